/*
 * Checks the glyph text format from parsing to the fill numbers drawn from it. One well-formed
 * sample is parsed and read back field by field, and a table of broken texts must each fail with
 * the file name, line and problem. A temporary folder then shows that loading goes through the
 * same format and keeps line numbers per file. The last two theories skip the text and build arcs
 * directly, checking the radial setup that measures an arc and the completion threshold suggested
 * for it. The tests share just the constant sample, so they can run in any order.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tests.Glyphs;

public class GlyphFormatTests
{
    private const string Good = """
        # a comment
        family small
        glyph c advance 0.56   # trailing comment
            arc  1-2  centre 0.32,0.25  radius 0.25  start 45  sweep 270  audio

        glyph i advance 0.14
            line 1-2  0.07,0.5  0.07,0  combine
            dot  3-3  0.07,0.76  complete 0.5  audio
        family figure
        glyph 4 advance 1.24 name bujur telur
            arc  1-2  centre 0.62,0.5  radius 0.56,0.38  start 90  sweep 360  audio
        """;

    [Fact]
    public void Glyph_text_reads_into_strokes_with_their_settings()
    {
        var book = GlyphBook.Parse(Good, "good.glyphs");
        var c = book.GetCharacter('c');
        var arc = Assert.Single(c.Strokes);
        Assert.Equal((GlyphFamily.Small, 0.56f, 0f), (c.Family, c.Advance, c.YPos));
        // The stroke name is built from the point pair, 1-2 giving Path-1-2, and a single radius
        // fills both Rx and Ry.
        Assert.Equal((StrokeKind.Arc, "Path-1-2", 45f, 270f, 0.25f, 0.25f), (arc.Kind, arc.Name, arc.StartAngle, arc.Sweep, arc.Rx, arc.Ry));
        Assert.True(arc.Audio);
        Assert.Equal(4, arc.SourceLine);

        var i = book.GetCharacter('i').Strokes;
        Assert.True(i[0].Combine);
        // A stroke without a 'complete' option keeps null here, so a written threshold can be told
        // from a suggested one.
        Assert.Null(i[0].CompleteThreshold);
        Assert.Equal(0.5f, i[1].CompleteThreshold);
        Assert.Equal(new Vector2(0.07f, 0.76f), i[1].Start);

        var oval = book.GetFigure("4");
        Assert.Equal("bujur telur", oval.Name);
        Assert.Equal((0.56f, 0.38f), (oval.Strokes[0].Rx, oval.Strokes[0].Ry));
        // Characters and figures are looked up separately: the 4 defined under 'family figure' is
        // not found as a character, nor c as a figure.
        Assert.False(book.TryGetCharacter('4', out _));
        Assert.False(book.TryGetFigure("c", out _));
        Assert.Throws<KeyNotFoundException>(() => book.GetCharacter('x'));
    }

    [Theory]
    [InlineData("glyph a advance 0.5", 1, "before any 'family'")]
    [InlineData("family small\n    line 1-2 0,0 1,0", 2, "before any 'glyph'")]
    [InlineData("family small\nglyph a advance 0.5\n    curve 1-2", 3, "unknown keyword 'curve'")]
    [InlineData("family small\nglyph a\n    dot 1-1 0,0", 2, "positive 'advance'")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,0 0.5", 3, "'0.5' is not a point")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,0 0,0.5 wobble", 3, "unknown option 'wobble'")]
    [InlineData("family small\nglyph a advance 0.5\n    line 12 0,0 0,0.5", 3, "not a pair of point numbers")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,1 0,0\n    line 1-2 0,1 0,0.5", 4, "already has a stroke named Path-1-2")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,1 0,0\n    line 2-3 0.2,0 0.4,0", 4, "point 2 is at (0.2, 0) here but at (0, 0) on line 3")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,1 0,0  combine  audio", 3, "last stroke of 'a' cannot combine")]
    [InlineData("family small\nglyph a advance 0.5\n    arc 1-2 centre 0,0 radius 1 start 45 sweep 270 complete 0.8", 3, "can never be reached")]
    [InlineData("family small\nglyph a advance 0.5\n    arc 1-2 centre 0,0 radius 1 start 45 sweep 400", 3, "at most 360")]
    [InlineData("family small\nglyph a advance 0.5\n    arc 1-2 centre 0,0 radius 1 start 45", 3, "missing 'sweep'")]
    [InlineData("family small\nglyph a advance 0.5\n    line 1-2 0,1 0,0 complete 1.5", 3, "at most 1")]
    [InlineData("family small\nglyph A advance 0.5\n    dot 1-1 0,0", 2, "does not belong to the small family")]
    [InlineData("family small\nglyph a advance 0.5\n    dot 1-1 0,0\nglyph a advance 0.5\n    dot 1-1 0,0", 4, "defined twice")]
    [InlineData("family small\nglyph a advance 0.5\n\nglyph b advance 0.5\n    dot 1-1 0,0", 2, "'a' has no strokes")]
    [InlineData("family cursive", 1, "unknown family 'cursive'")]
    public void A_mistake_in_a_glyph_file_names_the_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<GlyphFormatException>(() => GlyphBook.Parse(text, "broken.glyphs"));
        Assert.Equal(("broken.glyphs", line), (error.FileName, error.LineNumber));
        Assert.Contains(problem, error.Problem);
        // The message must open with file and line, so it can be located without reading the
        // exception's properties.
        Assert.StartsWith($"broken.glyphs:{line}: ", error.Message);
    }

    [Fact]
    public void Loading_a_folder_reads_every_glyph_file_in_it_and_reports_the_file_at_fault()
    {
        var dir = Directory.CreateTempSubdirectory("glyphs-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "a.glyphs"), "family small\nglyph l advance 0.14\n  line 1-2 0.07,1 0.07,0 audio\n");
            File.WriteAllText(Path.Combine(dir.FullName, "b.glyphs"), "family capital\nglyph L advance 0.6\n  line 1-2 0.07,1 0.07,0\n  line 2-3 0.07,0 0.55,0 audio\n");
            File.WriteAllText(Path.Combine(dir.FullName, "notes.txt"), "not glyphs");
            var book = GlyphBook.Load(dir.FullName);
            // The order is checked too: the glyph of a.glyphs comes before that of b.glyphs, and
            // notes.txt adds nothing, although its text would not parse.
            Assert.Equal(["l", "L"], book.Glyphs.Select(g => g.Key));

            var bad = Path.Combine(dir.FullName, "c.glyphs");
            File.WriteAllText(bad, "family digit\nglyph 1 advance 0.4\n  line 1-2 0.2,1 0.2,0 bounce\n");
            var error = Assert.Throws<GlyphFormatException>(() => GlyphBook.Load(dir.FullName));
            Assert.Equal((bad, 3), (error.FileName, error.LineNumber));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    // The worked examples of the tracing notes, and the other origins.
    [InlineData(45f, 270f, 1f, 1f, FillOrigin.Right, false, 45f, 0.75f)]
    [InlineData(60f, 360f, 1f, 1f, FillOrigin.Right, false, 60f, 1f)]     // counted on past the origin: the whole ring
    [InlineData(90f, 360f, 1f, 1f, FillOrigin.Top, false, 0f, 1f)]
    [InlineData(180f, -360f, 1f, 1f, FillOrigin.Left, true, 0f, 1f)]
    [InlineData(150f, -240f, 1f, 1f, FillOrigin.Left, true, 30f, 0.6667f)]
    [InlineData(270f, 120f, 1f, 1f, FillOrigin.Bottom, false, 0f, 0.3333f)]
    [InlineData(-30f, -90f, 1f, 1f, FillOrigin.Right, true, 30f, 0.25f)]
    // An ellipse is measured by the true angle of its points: parameter 60 on a 0.27 x 0.7 ellipse sits at about 77.
    [InlineData(60f, 120f, 0.27f, 0.7f, FillOrigin.Right, false, 77.4f, 0.2849f)]
    public void An_arc_derives_the_radial_fill_that_measures_it(float start, float sweep, float rx, float ry,
        FillOrigin origin, bool clockwise, float offset, float maxFill)
    {
        // The offset is the gap between the fill origin and the start of the arc, and the largest
        // fill is the sweep over 360. Starting at 150 and running clockwise for 240 degrees, the
        // origin is Left at 180, the offset 30 and the fill 240 / 360 = 0.6667. For the ellipse,
        // the true angles run from 77.4 to 180, which gives 102.6 / 360, about 0.285.
        var setup = GlyphStroke.Arc(1, 2, Vector2.Zero, rx, ry, start, sweep).Radial!.Value;
        Assert.Equal((origin, clockwise), (setup.Origin, setup.Clockwise));
        Assert.Equal(offset, setup.AngleOffset, 0.1f);
        Assert.Equal(maxFill, setup.MaxFill, 0.001f);
    }

    [Theory]
    [InlineData(45f, 270f, false, 0.67f)]   // "c": 0.70 completes it, 0.85 never does
    [InlineData(60f, 360f, false, 0.9f)]    // "o": a closed round needs nine tenths of its ring
    [InlineData(90f, 360f, false, 0.9f)]    // the same from the top
    [InlineData(45f, 310f, false, 0.78f)]   // "e" and "G": nine tenths of 310 degrees
    [InlineData(90f, -360f, true, 0.97f)]   // a ring run on into the next stroke completes near its end
    [InlineData(0f, -160f, false, 0.4f)]    // a short hook: nine tenths of its 160 degrees
    [InlineData(25f, 245f, true, 0.66f)]    // combined: completes close to its end
    public void An_arc_suggests_a_threshold_it_can_reach(float start, float sweep, bool combine, float expected)
    {
        // A plain arc expects nine tenths of its largest fill and a combined one 0.97 of it, at
        // two decimals: 0.9 x 160 / 360 = 0.4, and 0.97 x 245 / 360 = 0.66. The narrow tolerance
        // pins the rounding as well, with 0.775 expected as 0.78 and 0.675 as 0.67.
        var arc = GlyphStroke.Arc(1, 2, Vector2.Zero, 1f, 1f, start, sweep, combine);
        Assert.Equal(expected, arc.SuggestedCompleteThreshold, 0.001f);
        // A threshold at or above the largest fill would leave no room to finish the stroke.
        Assert.True(arc.SuggestedCompleteThreshold < arc.Radial!.Value.MaxFill);
    }
}
