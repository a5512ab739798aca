using System.Globalization;
using System.Text;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>
/// The teacher's report: one row per child and character tried (tries traced, clean tries, the stars of the latest
/// time it was written alone when it was, the last try), as CSV in UTF-8 with a header, which a spreadsheet opens. Written whole or not at all.
/// </summary>
public static class ClassReport
{
    /// <summary>The header row.</summary>
    public static readonly string[] Header = { "anak", "nama", "huruf", "cubaan", "cubaan_bersih", "tulisan_bebas", "cubaan_terakhir" };

    /// <summary>
    /// Writes the report of every child of a folder; <paramref name="label"/> says how a character is written for the
    /// teacher ("A-capital" → "A"). Returns the rows written (header aside); throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be written.
    /// </summary>
    public static int Write(string path, string folder, IReadOnlyList<int> numbers, ChildRoster roster, Func<string, string> label, ILog log)
    {
        var text = new StringBuilder();
        Line(text, Header);
        var rows = 0;
        foreach (var n in numbers)
        {
            var name = roster.Of(n).Name;
            foreach (var t in TraceHistory.Totals(System.IO.Path.Combine(folder, ProfileShelf.FileName(n)), n, log))
            {
                Line(text, n.ToString(CultureInfo.InvariantCulture), name, label(t.Character),
                    t.Tries.ToString(CultureInfo.InvariantCulture), t.CleanTries.ToString(CultureInfo.InvariantCulture),
                    t.FreeStars is { } free ? free.ToString(CultureInfo.InvariantCulture) : "",
                    t.LastTry.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
                rows++;
            }
        }
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true).GetPreamble().Concat(Encoding.UTF8.GetBytes(text.ToString())).ToArray();
        OutputFile.Write(path, bytes);
        return rows;
    }

    private static void Line(StringBuilder b, params string[] cells)
    {
        for (var i = 0; i < cells.Length; i++)
        {
            if (i > 0) b.Append(',');
            b.Append(Cell(cells[i]));
        }
        b.Append("\r\n");
    }

    /// <summary>One cell: quoted when it holds a comma, a quote or a line break; a leading = + - @ is made plain text.</summary>
    public static string Cell(string value)
    {
        if (value.Length > 0 && "=+-@\t\r".Contains(value[0], StringComparison.Ordinal)) value = "'" + value;
        return value.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}
