using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;

namespace JejakHuruf.Content.Tests.Family;

/// <summary>
/// Reads just enough of a PDF to count its pages and the text objects (BT ... ET) of its content streams, and to give
/// its document keywords (what a file search finds it by), split at commas.
/// </summary>
public static class PdfProbe
{
    public static (int Pages, int TextObjects, List<string> Streams, List<string> Keywords) Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var text = Encoding.Latin1.GetString(bytes);
        Assert.StartsWith("%PDF-", text);
        var pages = Regex.Matches(text, @"/Type\s*/Page(?![a-zA-Z])").Count;
        var streams = new List<string>();
        foreach (Match m in Regex.Matches(text, @"stream\r?\n"))
        {
            var start = m.Index + m.Length;
            var end = text.IndexOf("endstream", start, StringComparison.Ordinal);
            if (end < 0) continue;
            var dict = text.LastIndexOf("<<", m.Index, StringComparison.Ordinal);
            var raw = bytes.AsSpan(start, end - start).ToArray();
            var header = dict >= 0 ? text[dict..m.Index] : "";
            // Font programs, pictures and character maps are not page content.
            if (header.Contains("/Length1") || header.Contains("/Subtype") || header.Contains("/Length2")) continue;
            var content = header.Contains("/FlateDecode") ? Inflate(raw) : Encoding.Latin1.GetString(raw);
            if (content.Contains("begincmap", StringComparison.Ordinal)) continue;
            streams.Add(content);
        }
        var textObjects = streams.Sum(s => Regex.Matches(s, @"(?<=^|\s)BT(?=\s)").Count);
        return (pages, textObjects, streams, Keywords(text));
    }

    // A literal string "(…)" with its escapes, or a UTF-16 hex string "<FEFF…>".
    private static List<string> Keywords(string text)
    {
        var m = Regex.Match(text, @"/Keywords\s*(?:\((?<lit>(?:\\.|[^\\)])*)\)|<(?<hex>[0-9A-Fa-f]*)>)");
        if (!m.Success) return new List<string>();
        var value = m.Groups["hex"].Success
            ? Encoding.BigEndianUnicode.GetString(Convert.FromHexString(m.Groups["hex"].Value)).TrimStart('\uFEFF')
            : Regex.Replace(m.Groups["lit"].Value, @"\\(.)", "$1");
        return value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static string Inflate(byte[] raw)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(raw), CompressionMode.Decompress);
            using var o = new MemoryStream();
            z.CopyTo(o);
            return Encoding.Latin1.GetString(o.ToArray());
        }
        catch (InvalidDataException)
        {
            return ""; // a font program or picture, not page content
        }
    }
}
