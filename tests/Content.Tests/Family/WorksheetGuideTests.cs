using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Worksheets;

namespace JejakHuruf.Content.Tests.Family;

/// <summary>The printed model's start dots and arrows, for every character a worksheet can hold.</summary>
public class WorksheetGuideTests
{
    public static TheoryData<string> Every()
    {
        var all = new TheoryData<string>();
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789") all.Add(c.ToString());
        for (var i = 0; i < 10; i++) all.Add(i + "-figure");
        return all;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_start_dot_and_arrow_stays_off_the_ink_off_each_other_and_inside_the_writing_band(string name)
    {
        var book = GlyphBook.LoadDefault();
        var glyph = name.EndsWith("-figure", StringComparison.Ordinal) ? book.GetFigure(name[..1]) : book.GetCharacter(name[0]);
        var marks = WorksheetGuides.Place(glyph);
        var ink = WorksheetGuides.Ink(glyph);

        // One numbered dot per movement, numbered in order, and an arrow per stroke that is not a dot (a figure
        // crowded with movements may leave out an arrow or two; its numbered dots still give the order).
        var movements = 1 + glyph.Strokes.Take(glyph.Strokes.Count - 1).Count(s => !s.Combine);
        Assert.Equal(Enumerable.Range(1, movements), marks.Where(m => m.IsDot).Select(m => m.Number));
        var lines = glyph.Strokes.Count(s => s.Kind != StrokeKind.Dot);
        if (glyph.Family == GlyphFamily.Figure) Assert.InRange(marks.Count(m => !m.IsDot), lines * 2 / 3, lines);
        else Assert.Equal(lines, marks.Count(m => !m.IsDot));

        for (var i = 0; i < marks.Count; i++)
        {
            var clear = WorksheetGuides.Clearance(glyph, ink, marks.Where((_, j) => j != i), marks[i].At, marks[i].Radius);
            Assert.True(clear >= 0, $"{name}: the {(marks[i].IsDot ? "dot " + marks[i].Number : "arrow")} at {marks[i].At} covers the letter, another mark or the band's edge ({clear:0.000})");
        }

        // Each dot stands near where its movement's pencil goes down.
        var starts = new List<System.Numerics.Vector2>();
        var lifted = true;
        foreach (var s in glyph.Strokes)
        {
            if (lifted) starts.Add(s.Start);
            lifted = !s.Combine;
        }
        foreach (var dot in marks.Where(m => m.IsDot))
            Assert.True(System.Numerics.Vector2.Distance(dot.At, starts[dot.Number - 1]) <= 0.6f, $"{name}: dot {dot.Number} stands far from its start");
    }
}
