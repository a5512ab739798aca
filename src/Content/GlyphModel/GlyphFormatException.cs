namespace JejakHuruf.Content.Glyphs;

/// <summary>A glyph file is wrong; the message starts with "file:line:".</summary>
public sealed class GlyphFormatException : FormatException
{
    /// <summary>Creates the error for <paramref name="file"/> at <paramref name="line"/>.</summary>
    public GlyphFormatException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        FileName = file;
        LineNumber = line;
        Problem = problem;
    }

    /// <summary>The file (as given to the loader).</summary>
    public string FileName { get; }
    /// <summary>1-based line number.</summary>
    public int LineNumber { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }
}
