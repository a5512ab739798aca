using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Worksheets;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class WorksheetTests
{
    [Theory]
    [InlineData("A a b 3", 1, 4)]
    [InlineData("A B C D E", 2, 5)]
    [InlineData("  g  0-figure 9-figure A-capital  ", 1, 4)]
    [InlineData("a b c d e f g h i", 3, 9)]
    public void A_worksheet_has_a_page_per_four_characters_and_one_text_object_per_character(string list, int pages, int characters)
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "sheet.pdf");
        var names = WorksheetCharacters.Parse(list);
        Assert.Equal(characters, names.Count);

        Assert.Equal(pages, WorksheetPdf.Write(file, names, GlyphBook.LoadDefault()));

        var pdf = PdfProbe.Read(file);
        Assert.Equal(pages, pdf.Pages);
        // The names are real text when the machine has a sans font to embed; otherwise they are drawn as strokes.
        Assert.Equal(WorksheetPdf.FindFont() == null ? 0 : characters, pdf.TextObjects);
        Assert.DoesNotContain("/Subtype /Image", File.ReadAllText(file, System.Text.Encoding.Latin1)); // all vector
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.part"));
    }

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
        Assert.Equal(18, WorksheetPdf.Write(file, WorksheetCharacters.Parse(all), GlyphBook.LoadDefault()));
        Assert.Equal(18, PdfProbe.Read(file).Pages);
    }

    [Fact]
    public void The_copies_fade_row_by_row_yet_the_last_stays_dark_enough_for_a_toner_saving_printer()
    {
        using var folder = new ScratchFolder();
        var file = Path.Combine(folder.Path, "sheet.pdf");
        WorksheetPdf.Write(file, WorksheetCharacters.Parse("a B g 8"), GlyphBook.LoadDefault());

        // The opacities the page is painted with; the name kept as invisible text (for search) is not ink.
        var ink = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file, System.Text.Encoding.Latin1), @"/(?:CA|ca) ([0-9.]+)")
            .Select(m => float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .Where(a => a > 0.02f).Distinct().ToList();
        Assert.True(ink.Count >= 5, $"the copies fade in steps: {string.Join(", ", ink)}");
        Assert.True(ink.Min() >= 0.45f, $"the faintest copy is painted at {ink.Min():0.00} opacity, too pale to print in draft");
    }
}
