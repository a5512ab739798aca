/*
 * Checks the printed worksheet from typed list to finished PDF. WorksheetCharacters turns the list
 * into names or says what is wrong with it, WorksheetPdf.Write draws them and returns the page
 * count, and the tests read the file back, through PdfProbe or as raw text. Sheets go to a scratch
 * folder that is disposed with the test.
 */
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Worksheets;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class WorksheetTests
{
    /// <summary>
    /// Four characters fill a page and a remainder takes one more: 4 give 1 page, 5 give 2, 9 give
    /// 3. Extra spaces are ignored, and a long name such as A-capital is labelled just "A".
    /// </summary>
    [Theory]
    [InlineData("A a b 3", 1, "A, a, b, 3")]
    [InlineData("A B C D E", 2, "A, B, C, D, E")]
    [InlineData("  g  0-figure 9-figure A-capital  ", 1, "g, bulatan, heksagon, A")]
    [InlineData("a b c d e f g h i", 3, "a, b, c, d, e, f, g, h, i")]
    public void A_worksheet_has_a_page_per_four_characters_and_lists_them_in_order_in_its_keywords(string list, int pages, string labels)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "sheet.pdf");
        var names = WorksheetCharacters.Parse(list);

        Assert.Equal(pages, WorksheetPdf.Write(file, names, GlyphBook.LoadDefault()));

        var pdf = PdfProbe.Read(file);
        Assert.Equal(pages, pdf.Pages);
        // Searchable by its document keywords: the labels the sheet shows, figures by their Malay names.
        Assert.Equal(labels.Split(", "), pdf.Keywords);
        // Latin-1 turns each byte into one character, so the binary file can be searched as text
        // without decoding errors.
        var raw = File.ReadAllText(file, System.Text.Encoding.Latin1);
        Assert.DoesNotContain("/Subtype /Image", raw); // all vector
        Assert.DoesNotContain("/FontFile", raw);       // every word is drawn in the stroke font: no font embedded
        Assert.Equal(0, pdf.TextObjects);
        // No .part file may be left beside the finished sheet.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.part"));
    }

    /// <summary>
    /// Names are split at spaces, so "ab" is one unknown name rather than two letters. Case counts:
    /// "a-capital" is refused although "A-capital" is accepted. With several bad names, the message
    /// quotes them all.
    /// </summary>
    [Theory]
    [InlineData("", "at least one character")]
    [InlineData("   ", "at least one character")]
    [InlineData("A ? b", "\"?\"")]
    [InlineData("ab", "\"ab\"")]
    [InlineData("10-figure 3-figures", "\"10-figure\", \"3-figures\"")]
    [InlineData("é", "\"é\"")]
    [InlineData("a-capital", "\"a-capital\"")]
    public void A_list_with_something_that_cannot_be_drawn_says_what(string list, string named)
    {
        var problem = WorksheetCharacters.Problem(list);
        Assert.NotNull(problem);
        Assert.Contains(named, problem);
        Assert.Throws<FormatException>(() => WorksheetCharacters.Parse(list));
    }

    [Fact]
    public void A_worksheet_of_every_character_is_18_pages_of_the_72()
    {
        using var folder = new ScratchFolder();
        var all = string.Join(' ', "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789".Select(c => c.ToString())) +
                  " " + string.Join(' ', Enumerable.Range(0, 10).Select(i => i + "-figure"));
        var file = Path.Combine(folder.Path, "all.pdf");
        // 26 capitals, 26 small letters, 10 digits and 10 figures make 72 names, and 72 / 4 = 18
        // full pages.
        Assert.Equal(18, WorksheetPdf.Write(file, WorksheetCharacters.Parse(all), GlyphBook.LoadDefault()));
        var pdf = PdfProbe.Read(file);
        Assert.Equal(18, pdf.Pages);
        Assert.Equal(72, pdf.Keywords.Count);
        // Looks at the first and last of each group: capitals at 0 to 25, small letters at 26 to
        // 51, digits at 52 to 61, figures at 62 to 71.
        Assert.Equal(["A", "Z", "a", "z", "0", "9", "bulatan", "heksagon"], new[] { 0, 25, 26, 51, 52, 61, 62, 71 }.Select(i => pdf.Keywords[i]));
    }

    [Fact]
    public void The_copies_fade_row_by_row_yet_the_last_stays_dark_enough_for_a_toner_saving_printer()
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "sheet.pdf");
        WorksheetPdf.Write(file, WorksheetCharacters.Parse("a B g 8"), GlyphBook.LoadDefault());

        // The opacities the page is painted with.
        var ink = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file, System.Text.Encoding.Latin1), @"/(?:CA|ca) ([0-9.]+)")
            .Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .Where(a => a > 0.02f).Distinct().ToList();
        // Values are distinct and above 0.02, so one opacity used in many places counts once and
        // near-invisible paint cannot become the minimum below.
        Assert.True(ink.Count >= 5, $"the copies fade in steps: {string.Join(", ", ink)}");
        Assert.True(ink.Min() >= 0.45f, $"the faintest copy is painted at {ink.Min():0.00} opacity, too pale to print in draft");
    }
}
