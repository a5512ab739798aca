/*
 * Checks how StrokeFont turns text into line segments. The tests share a small hand-made font
 * whose glyphs are given in units of the text size, so expected pixels can be worked out by hand.
 * Measure gives a width, Layout appends segments to a list the caller owns and returns how many it
 * added, and LayoutLines places several lines below one another. Width, alignment, placement,
 * fallback and line spacing are tested in turn.
 */
using System.Numerics;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Engine.Tests.Text;

public class StrokeFontTests
{
    // "I" is a bar from x 0.1 to 0.5, "." a dot, "?" a short stroke; advances 0.6, 0.2 and 0.5.
    private static readonly StrokeFont Font = new(new Dictionary<char, StrokeGlyph>
    {
        ['I'] = new(0.6f, [[new(0.1f, 0f), new(0.1f, 1f)], [new(0.1f, 1f), new(0.5f, 1f)]]),
        ['.'] = new(0.2f, [[new(0.1f, 0f)]]),
        ['?'] = new(0.5f, [[new(0.25f, 0.8f), new(0.25f, 0.2f)]]),
    });

    /// <summary>
    /// Both ends of a segment are looked at, since a stroke may run right to left. The list must
    /// not be empty, or Min and Max throw.
    /// </summary>
    private static (float Min, float Max) Extent(List<LineSegment> segments) =>
        (segments.Min(s => MathF.Min(s.Start.X, s.End.X)), segments.Max(s => MathF.Max(s.Start.X, s.End.X)));

    /// <summary>
    /// The gap is 0.05 of the size. Text of several lines is as wide as its widest line: "I\nI.I"
    /// at size 10 gives 15 from the second line, and the 6 of the first is not added.
    /// </summary>
    [Theory]
    [InlineData("", 10f, 0f)]
    [InlineData(null, 10f, 0f)]
    [InlineData("I", 10f, 6f)]
    [InlineData("I.", 10f, 6f + 0.5f + 2f)]
    [InlineData("II", 100f, 60f + 5f + 60f)]
    [InlineData("I\nI.I", 10f, 6f + 0.5f + 2f + 0.5f + 6f)]
    public void Width_is_the_advances_plus_one_gap_between_each_pair(string? text, float size, float expected)
    {
        Assert.Equal(expected, Font.Measure(text, size), 0.001f);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Centre, -0.5f)]
    [InlineData(TextAlignment.Right, -1f)]
    public void Alignment_moves_the_line_by_its_width_from_the_origin(TextAlignment alignment, float shiftPerWidth)
    {
        var left = new List<LineSegment>();
        var aligned = new List<LineSegment>();
        Font.Layout("II.I", new Vector2(300, 50), 40, TextAlignment.Left, left);
        Font.Layout("II.I", new Vector2(300, 50), 40, alignment, aligned);
        // "II.I" is 3 * 0.6 + 0.2 + 3 * 0.05 = 2.15 wide, or 86 pixels at size 40, so centring
        // moves it 43 to the left and right alignment 86.
        var shift = Font.Measure("II.I", 40) * shiftPerWidth;
        Assert.Equal(left.Count, aligned.Count);
        for (var i = 0; i < left.Count; i++)
            Assert.Equal(left[i].Start.X + shift, aligned[i].Start.X, 0.001f);
    }

    [Fact]
    public void Centred_text_is_centred_on_the_origin()
    {
        var segments = new List<LineSegment>();
        Font.Layout("II", new Vector2(500, 0), 100, TextAlignment.Centre, segments);
        // Ink runs from the first bar (x 0.1) to the second bar's end (0.65 + 0.5), inside a 1.25 wide line.
        var (min, max) = Extent(segments);
        // The line is 125 pixels wide and starts at 437.5, which puts the ink from 447.5 to 552.5.
        Assert.Equal(500 - 62.5f + 10f, min, 0.01f);
        Assert.Equal(500 - 62.5f + 115f, max, 0.01f);
    }

    [Fact]
    public void Glyph_points_are_placed_in_pixels_with_y_down_from_the_baseline()
    {
        var segments = new List<LineSegment>();
        var added = Font.Layout("I.", new Vector2(20, 100), 50, TextAlignment.Left, segments);
        Assert.Equal(3, added);
        // x is 20 + 0.1 * 50 = 25, and the top of the bar is at y 100 - 1 * 50 = 50.
        Assert.Equal(new LineSegment(new Vector2(25, 100), new Vector2(25, 50)), segments[0]);
        Assert.Equal(new LineSegment(new Vector2(25, 50), new Vector2(45, 50)), segments[1]);
        // The dot is a zero-length segment, after the bar's advance and one gap: 20 + (0.6 + 0.05 + 0.1) * 50.
        Assert.Equal(new LineSegment(new Vector2(57.5f, 100), new Vector2(57.5f, 100)), segments[2]);
        Assert.Equal(4.5f, StrokeFont.StrokeWidth(50), 0.001f);
    }

    [Fact]
    public void An_unknown_character_draws_the_fallback_and_never_fails()
    {
        var unknown = new List<LineSegment>();
        var question = new List<LineSegment>();
        Font.Layout("é", Vector2.Zero, 10, TextAlignment.Left, unknown);
        Font.Layout("?", Vector2.Zero, 10, TextAlignment.Left, question);
        Assert.Equal(question, unknown);
        Assert.Equal(Font.Measure("?", 10), Font.Measure("é", 10));
        // This emoji is two chars in a string but must count as one unknown character: 5 wide, not
        // 5 + 0.5 + 5.
        Assert.Equal(Font.Measure("?", 10), Font.Measure("\U0001F600", 10));

        // Without a '?' glyph, an unknown character is a box; a missing space is still a plain gap.
        var bare = new StrokeFont(new Dictionary<char, StrokeGlyph>());
        var box = new List<LineSegment>();
        Assert.Equal(4, bare.Layout("~", Vector2.Zero, 10, TextAlignment.Centre, box));
        // The list still holds the four box segments, so the 0 counts only what this call added.
        Assert.Equal(0, bare.Layout(" ", Vector2.Zero, 10, TextAlignment.Left, box));
        Assert.True(bare.Measure(" ", 10) > 0f);
        Assert.Equal(0, bare.Layout(null, Vector2.Zero, 10, TextAlignment.Left, box));
        // A size that is not a number adds nothing, so no NaN points reach the list.
        Assert.Equal(0, bare.Layout("I", Vector2.Zero, float.NaN, TextAlignment.Left, box));
    }

    [Fact]
    public void Each_line_of_several_is_aligned_on_its_own_one_line_spacing_lower()
    {
        var segments = new List<LineSegment>();
        Font.LayoutLines("I\nII", new Vector2(100, 10), 20, TextAlignment.Centre, segments);
        Assert.Equal(6, segments.Count);
        var first = segments.Take(2).ToList();
        var second = segments.Skip(2).ToList();
        Assert.Equal(10f, first[0].Start.Y);
        Assert.Equal(10f + StrokeFont.LineSpacing * 20, second[0].Start.Y);
        // The widths are 12 and 25, so the lines start at 94 and 87.5; the first bar lies 0.1 * 20
        // = 2 further in.
        Assert.Equal(100 - Font.Measure("I", 20) / 2 + 2, first[0].Start.X, 0.001f);
        Assert.Equal(100 - Font.Measure("II", 20) / 2 + 2, second[0].Start.X, 0.001f);
    }
}
