namespace JejakHuruf.Content.Glyphs;

/// <summary>All glyphs the app can trace and draw: letters, digits, punctuation and figures, read from the glyph files.</summary>
public sealed class GlyphBook
{
    /// <summary>File extension of glyph files.</summary>
    public const string Extension = ".glyphs";

    private readonly Dictionary<char, Glyph> characters = [];
    private readonly Dictionary<string, Glyph> figures = new(StringComparer.Ordinal);

    /// <summary>Creates a book from glyphs already built; a later duplicate key replaces an earlier one.</summary>
    public GlyphBook(IEnumerable<Glyph> glyphs)
    {
        var all = new List<Glyph>();
        foreach (var g in glyphs)
        {
            all.Add(g);
            if (g.Family == GlyphFamily.Figure)
                figures[g.Key] = g;
            else if (g.Key.Length == 1)
                characters[g.Key[0]] = g;
        }
        Glyphs = all;
    }

    /// <summary>Folder of the shipped glyph files: content/glyphs under the app's base directory.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "glyphs");

    /// <summary>Every glyph in file order.</summary>
    public IReadOnlyList<Glyph> Glyphs { get; }

    /// <summary>Loads one glyph file, or every *.glyphs file of a folder in name order; throws <see cref="GlyphFormatException"/> naming the file and line of any mistake.</summary>
    public static GlyphBook Load(string path)
    {
        if (!Directory.Exists(path) && !File.Exists(path))
            throw new FileNotFoundException($"no glyph file or folder at {path}", path);
        var files = Directory.Exists(path)
            ? Directory.GetFiles(path, "*" + Extension).OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [path];
        if (files.Length == 0)
            throw new FileNotFoundException($"no {Extension} files in {path}", path);
        var glyphs = new List<Glyph>();
        foreach (var file in files)
            GlyphParser.Parse(file, File.ReadAllText(file), glyphs);
        return new GlyphBook(glyphs);
    }

    /// <summary>Parses glyph text that is not in a file; <paramref name="fileName"/> only names it in errors.</summary>
    public static GlyphBook Parse(string text, string fileName = "(text)")
    {
        var glyphs = new List<Glyph>();
        GlyphParser.Parse(fileName, text, glyphs);
        return new GlyphBook(glyphs);
    }

    /// <summary>Loads the shipped glyphs from <see cref="DefaultDirectory"/>.</summary>
    public static GlyphBook LoadDefault() => Load(DefaultDirectory);

    /// <summary>The letter, digit or punctuation glyph for <paramref name="c"/>; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public Glyph GetCharacter(char c) =>
        characters.TryGetValue(c, out var g) ? g : throw new KeyNotFoundException($"no glyph for '{c}' (U+{(int)c:X4})");

    /// <summary>The letter, digit or punctuation glyph for <paramref name="c"/>, if any.</summary>
    public bool TryGetCharacter(char c, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Glyph glyph) =>
        characters.TryGetValue(c, out glyph);

    /// <summary>The figure with id <paramref name="id"/> ("0".."9"); throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public Glyph GetFigure(string id) =>
        figures.TryGetValue(id, out var g) ? g : throw new KeyNotFoundException($"no figure '{id}'");

    /// <summary>The figure with id <paramref name="id"/>, if any.</summary>
    public bool TryGetFigure(string id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Glyph glyph) =>
        figures.TryGetValue(id, out glyph);

    /// <summary>The glyphs of one family in file order.</summary>
    public IReadOnlyList<Glyph> Family(GlyphFamily family) => Glyphs.Where(g => g.Family == family).ToArray();
}
