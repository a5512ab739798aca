/*
 * Compares the font built from the glyph book with the strokes that are traced, by laying out
 * single letters and inspecting the resulting line segments.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Content.Tests.Glyphs;

public class StrokeFontBuilderTests
{
    [Fact]
    public void The_font_draws_every_character_from_the_traced_strokes()
    {
        var book = DefaultBook.Value;
        var font = StrokeFontBuilder.FromGlyphBook(book);
        foreach (var row in DefaultBook.RequiredCharacters())
            Assert.True(font.Contains(((string)row[1])[0]), $"font lacks '{row[1]}'");

        // "b" at 100 px: a stem and a bowl whose points lie on the traced circle, 100 px per box unit, y down.
        var segments = new List<LineSegment>();
        // The y passed in is the baseline: a stem of height 1 at 100 px runs from 200 up to 100.
        font.Layout("b", new Vector2(0, 200), 100, TextAlignment.Left, segments);
        var bowl = book.GetCharacter('b').Strokes[1];
        Assert.Contains(new LineSegment(new Vector2(7, 100), new Vector2(7, 200)), segments);
        // The stem is the first segment, so it is skipped; both axes scale by 100, but y is
        // subtracted from the baseline because the screen counts downwards.
        Assert.All(segments.Skip(1), s =>
            Assert.Equal(bowl.Rx * 100, Vector2.Distance(s.Start, new Vector2(bowl.Centre.X * 100, 200 - bowl.Centre.Y * 100)), 0.01f));
    }

    [Fact]
    public void Curves_are_sampled_finely_enough_to_look_round_at_120_px()
    {
        var font = StrokeFontBuilder.FromGlyphBook(DefaultBook.Value);
        var segments = new List<LineSegment>();
        font.Layout("O", Vector2.Zero, 120, TextAlignment.Left, segments);
        Assert.True(segments.Count >= 60);
        Assert.All(segments, s => Assert.True(Vector2.Distance(s.Start, s.End) <= 3f));
    }
}
