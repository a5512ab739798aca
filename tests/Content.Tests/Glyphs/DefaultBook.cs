/*
 * Supplies the glyph tests with one shared book and with theory rows of family and key. The rows
 * are built from character ranges, not from the book, so a glyph missing from the book makes a
 * test fail instead of dropping out of the table.
 */
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tests.Glyphs;

/// <summary>The shipped glyph book, loaded once, and the table of every glyph in it.</summary>
internal static class DefaultBook
{
    private static readonly Lazy<GlyphBook> Book = new(GlyphBook.LoadDefault);

    public static GlyphBook Value => Book.Value;

    /// <summary>
    /// The leading space counts as a sign too; it is the one row the stroke table leaves out.
    /// </summary>
    public const string Punctuation = " .,:;?!'\"-/()+=×★";

    public static IEnumerable<object[]> RequiredCharacters()
    {
        for (var c = 'A'; c <= 'Z'; c++) yield return [GlyphFamily.Capital, c.ToString()];
        for (var c = 'a'; c <= 'z'; c++) yield return [GlyphFamily.Small, c.ToString()];
        for (var c = '0'; c <= '9'; c++) yield return [GlyphFamily.Digit, c.ToString()];
        foreach (var c in Punctuation) yield return [GlyphFamily.Punctuation, c.ToString()];
    }

    public static IEnumerable<object[]> RequiredFigures()
    {
        for (var c = '0'; c <= '9'; c++) yield return [GlyphFamily.Figure, c.ToString()];
    }

    /// <summary>Every glyph with strokes: 26 + 26 + 10 + 10 traceable ones and the punctuation.</summary>
    public static IEnumerable<object[]> AllWithStrokes() =>
        RequiredCharacters().Concat(RequiredFigures()).Where(row => (string)row[1] != " ");

    /// <summary>
    /// Figures use the same keys as digits, so "3" alone is ambiguous and the family decides which
    /// lookup is used.
    /// </summary>
    public static Glyph Get(GlyphFamily family, string key) =>
        family == GlyphFamily.Figure ? Value.GetFigure(key) : Value.GetCharacter(key[0]);
}
