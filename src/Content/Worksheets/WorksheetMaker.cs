/*
 * Turns catalogue names into a PDF in the given folder and returns its path, or logs the reason
 * and returns null when no name is usable or a file or argument error stops the writing.
 */
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine.Services;
using TracingPackage;

namespace JejakHuruf.Content.Worksheets;

/// <summary>The parent corner's worksheets: PDFs written with the shipped glyphs.</summary>
public sealed class WorksheetMaker : IWorksheetMaker
{
    private readonly ILog log;

    /// <summary>A maker that logs what it could not write.</summary>
    public WorksheetMaker(ILog log) => this.log = log;

    /// <inheritdoc/>
    public string? Make(IReadOnlyList<string> characters, string folder, string fileStem)
    {
        // Only full catalogue names pass: "A-capital" maps to itself, while a bare "A" maps to
        // "A-capital" and is dropped.
        var names = characters.Where(c => WorksheetCharacters.NameOf(c) == c).Take(WorksheetCharacters.MaxCharacters).ToList();
        if (names.Count == 0)
        {
            log.Write("No worksheet written: no characters to practise");
            return null;
        }
        // Separators and dots become dashes too, so "set 1/2" gives "set-1-2" and the file stays
        // directly in the folder.
        var safeStem = new string(fileStem.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '-').ToArray());
        // Qualified in full because TracingPackage has its own Path type.
        var path = System.IO.Path.Combine(folder, safeStem + ".pdf");
        try
        {
            Directory.CreateDirectory(folder);
            var pages = WorksheetPdf.Write(path, names, GlyphBook.LoadDefault());
            log.Write($"Worksheet of {names.Count} character(s) on {pages} page(s) written to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Write($"The worksheet could not be written to {path} ({e.Message})");
            return null;
        }
    }
}
