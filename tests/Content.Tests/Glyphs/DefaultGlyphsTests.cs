/*
 * Checks the shipped glyph data against the rules that tracing and teaching put on it. Broad
 * theories run over the tables of the shared book and test what holds for whole groups of glyphs:
 * presence, stroke names, sound, joins, bounds and sampling. Narrower tests fix the stroke order,
 * direction and shape of particular letters, digits and figures. Coordinates have y pointing up,
 * with the baseline at 0 and the top line at 1, and a positive sweep runs anticlockwise. Stroke
 * order matters throughout, because strokes are looked up by index.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tests.Glyphs;

public class DefaultGlyphsTests
{
    /// <summary>
    /// The two tables differ: this one has the space but no figures, the next has the figures but
    /// not the space, which has no strokes to trace.
    /// </summary>
    public static IEnumerable<object[]> Characters() => DefaultBook.RequiredCharacters();
    public static IEnumerable<object[]> Traceable() => DefaultBook.AllWithStrokes();

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_letter_digit_and_sign_the_app_shows_is_in_the_default_book(GlyphFamily family, string key)
    {
        Assert.True(DefaultBook.Value.TryGetCharacter(key[0], out var glyph), $"no glyph for '{key}'");
        Assert.Equal(family, glyph.Family);
        Assert.True(glyph.Advance > 0f);
        // The space must have no strokes and everything else at least one; the space still needs
        // an advance, checked above.
        Assert.Equal(key == " ", glyph.Strokes.Count == 0);
    }

    /// <summary>
    /// Figure "0" and digit '0' share a key, so the last assert makes sure that the two lookups do
    /// not return the same glyph.
    /// </summary>
    [Theory]
    [InlineData("0", "bulatan")]
    [InlineData("1", "segi tiga")]
    [InlineData("2", "segi empat sama")]
    [InlineData("3", "segi empat tepat")]
    [InlineData("4", "bujur")]
    [InlineData("5", "bintang")]
    [InlineData("6", "hati")]
    [InlineData("7", "belah ketupat")]
    [InlineData("8", "pentagon")]
    [InlineData("9", "heksagon")]
    public void Each_figure_is_kept_apart_from_the_digits_under_its_malay_name(string id, string name)
    {
        var figure = DefaultBook.Value.GetFigure(id);
        Assert.Equal(GlyphFamily.Figure, figure.Family);
        Assert.Equal(name, figure.Name);
        Assert.NotSame(DefaultBook.Value.GetCharacter(id[0]), figure);
    }

    [Theory]
    [MemberData(nameof(Traceable))]
    public void Strokes_have_unique_names_meet_at_shared_points_and_the_last_one_plays_the_sound(GlyphFamily family, string key)
    {
        var glyph = DefaultBook.Get(family, key);
        Assert.Equal(glyph.Strokes.Count, glyph.Strokes.Select(s => s.Name).Distinct().Count());
        Assert.All(glyph.Strokes, s => Assert.Matches(@"^Path-\d+-\d+$", s.Name));
        // The sound belongs to the end of the whole glyph, so exactly the last stroke carries it.
        Assert.True(glyph.Strokes[^1].Audio, "the last stroke must play the \"correct\" sound");
        Assert.All(glyph.Strokes.SkipLast(1), s => Assert.False(s.Audio, $"{s.Name} plays the sound before the glyph is done"));
        // A combined stroke runs into the next without a lift, so a gap between them would leave
        // the finger away from the next start. The loop stops one short because the last stroke
        // has no next.
        for (var i = 0; i + 1 < glyph.Strokes.Count; i++)
            if (glyph.Strokes[i].Combine)
                Assert.True(Vector2.Distance(glyph.Strokes[i].End, glyph.Strokes[i + 1].Start) < 0.01f,
                    $"{glyph.Strokes[i].Name} is combined but the next stroke does not begin where it ends");
    }

    [Theory]
    [MemberData(nameof(Traceable))]
    public void A_finger_following_each_stroke_completes_it_and_a_combined_stroke_completes_on_the_next_start(GlyphFamily family, string key)
    {
        foreach (var stroke in DefaultBook.Get(family, key).Strokes)
        {
            // Follow yields the fill read at the stroke's start and the point where the stroke
            // counts as complete, which is null when the threshold is never reached.
            var (fillAtStart, completedAt) = FillMirror.Follow(stroke);
            // A stroke must read almost empty at its start, or it would be partly filled before
            // the finger moves. A dot is exempt.
            if (stroke.Kind != StrokeKind.Dot)
                Assert.True(fillAtStart < 0.02f, $"{stroke.Name} reads {fillAtStart} at its start");
            Assert.True(completedAt.HasValue, $"{stroke.Name} never reaches {stroke.EffectiveCompleteThreshold}");
            // The next stroke begins where this one ends, so completing much earlier would ask for
            // the next start while the finger is still some way from it.
            if (stroke.Combine)
                Assert.True(Vector2.Distance(completedAt!.Value, stroke.End) < 0.08f,
                    $"{stroke.Name} completes {Vector2.Distance(completedAt!.Value, stroke.End):0.000} before its end, away from the next start");
        }
    }

    [Theory]
    [MemberData(nameof(Traceable))]
    public void Glyphs_stay_between_the_descender_and_ascender_lines_and_inside_their_row_room(GlyphFamily family, string key)
    {
        var glyph = DefaultBook.Get(family, key);
        // The room runs from the descender line at -0.5 to the ascender line at 1; the extra
        // 0.0001 absorbs rounding.
        Assert.InRange(glyph.BoundsMin.Y, -0.5f, 1.0001f);
        Assert.InRange(glyph.BoundsMax.Y, -0.5f, 1.0001f);
        // A glyph may hang up to 0.1 over the left edge of its room but not past its advance on
        // the right, where it would run into the next glyph.
        Assert.InRange(glyph.BoundsMin.X, -0.1f, glyph.Advance);
        Assert.InRange(glyph.BoundsMax.X, 0f, glyph.Advance);
    }

    // Expectations: "down" a vertical drawn downward, "right" a horizontal drawn left to right,
    // "round" an arc going anticlockwise from the upper right (45-60 degrees), "dot" a dot.
    [Theory]
    [InlineData("c", 0, "round")]
    [InlineData("o", 0, "round")]
    [InlineData("a", 0, "round")]
    [InlineData("d", 0, "round")]
    [InlineData("g", 0, "round")]
    [InlineData("q", 0, "round")]
    [InlineData("C", 0, "round")]
    [InlineData("O", 0, "round")]
    [InlineData("G", 0, "round")]
    [InlineData("Q", 0, "round")]
    [InlineData("a", 1, "down")]
    [InlineData("d", 1, "down")]
    [InlineData("q", 1, "down")]
    [InlineData("b", 0, "down")]
    [InlineData("h", 0, "down")]
    [InlineData("k", 0, "down")]
    [InlineData("l", 0, "down")]
    [InlineData("p", 0, "down")]
    [InlineData("i", 0, "down")]
    [InlineData("i", 1, "dot")]
    [InlineData("j", 2, "dot")]
    [InlineData("t", 0, "down")]
    [InlineData("t", 1, "right")]
    [InlineData("e", 0, "right")]
    [InlineData("z", 0, "right")]
    [InlineData("A", 2, "right")]
    [InlineData("E", 0, "down")]
    [InlineData("E", 1, "right")]
    [InlineData("E", 3, "right")]
    [InlineData("F", 2, "right")]
    [InlineData("H", 0, "down")]
    [InlineData("H", 1, "down")]
    [InlineData("H", 2, "right")]
    [InlineData("L", 1, "right")]
    [InlineData("N", 2, "down")]
    [InlineData("T", 0, "down")]
    [InlineData("T", 1, "right")]
    [InlineData("Z", 2, "right")]
    [InlineData("1", 1, "down")]
    [InlineData("4", 2, "down")]
    [InlineData("7", 0, "right")]
    [InlineData("+", 0, "down")]
    [InlineData("+", 1, "right")]
    [InlineData("?", 2, "dot")]
    public void Strokes_go_the_way_children_are_taught(string key, int index, string expected)
    {
        // The index counts from 0, while the failure messages add 1 to name the stroke as a person
        // would count it.
        var s = DefaultBook.Value.GetCharacter(key[0]).Strokes[index];
        var d = s.End - s.Start;
        switch (expected)
        {
            case "down":
                Assert.Equal(StrokeKind.Line, s.Kind);
                // End minus start must point down with at most 0.01 of sideways drift, so a
                // slightly slanted stroke fails.
                Assert.True(d.Y < 0f && MathF.Abs(d.X) < 0.01f, $"{key} stroke {index + 1} is not a vertical going down: {s}");
                break;
            case "right":
                Assert.Equal(StrokeKind.Line, s.Kind);
                Assert.True(d.X > 0f && MathF.Abs(d.Y) < 0.01f, $"{key} stroke {index + 1} is not a horizontal going right: {s}");
                break;
            case "round":
                Assert.Equal(StrokeKind.Arc, s.Kind);
                Assert.True(s.Sweep > 0f, $"{key} goes clockwise");
                // Angles of 45 to 60 degrees put the start up and to the right of the centre; the
                // next assert checks the same on the coordinates themselves, so angle and start
                // point cannot disagree.
                Assert.InRange(s.StartAngle, 45f, 60f);
                Assert.True(s.Start.X > s.Centre.X && s.Start.Y > s.Centre.Y, $"{key} does not start in the upper right");
                break;
            // Other words also land here, so a misspelt expectation is tested as a dot.
            default:
                Assert.Equal(StrokeKind.Dot, s.Kind);
                break;
        }
    }

    [Theory]
    [InlineData('A')]
    [InlineData('M')]
    [InlineData('N')]
    [InlineData('X')]
    [InlineData('V')]
    [InlineData('W')]
    [InlineData('Y')]
    [InlineData('K')]
    [InlineData('k')]
    [InlineData('v')]
    [InlineData('w')]
    [InlineData('x')]
    [InlineData('y')]
    public void Slanted_letters_begin_each_lift_at_the_top(char key)
    {
        // A stroke that follows a lift begins at least as high as it ends (never drawn from the bottom up),
        // except a stroke that continues a combined one.
        var strokes = DefaultBook.Value.GetCharacter(key).Strokes;
        // Strokes that follow a combined one are skipped, since the finger is already down and may
        // go up. Equal heights pass, which lets through a level bar such as the third stroke of A.
        for (var i = 0; i < strokes.Count; i++)
            if (i == 0 || !strokes[i - 1].Combine)
                Assert.True(strokes[i].Start.Y >= strokes[i].End.Y, $"{key} stroke {i + 1} begins at the bottom");
    }

    [Fact]
    public void Bowl_letters_put_the_stem_on_the_right_side_of_the_order()
    {
        var book = DefaultBook.Value;
        // b and p: the stem first, then the bowl clockwise; d: the bowl anticlockwise, then the stem.
        Assert.Equal([StrokeKind.Line, StrokeKind.Arc], book.GetCharacter('b').Strokes.Select(s => s.Kind));
        // A negative sweep is clockwise, the opposite of the bowl of d below.
        Assert.True(book.GetCharacter('b').Strokes[1].Sweep < 0f);
        Assert.Equal([StrokeKind.Line, StrokeKind.Arc], book.GetCharacter('p').Strokes.Select(s => s.Kind));
        Assert.Equal([StrokeKind.Arc, StrokeKind.Line], book.GetCharacter('d').Strokes.Select(s => s.Kind));
        Assert.True(book.GetCharacter('d').Strokes[0].Sweep > 0f);
        // A: both slants begin at the apex.
        var a = book.GetCharacter('A').Strokes;
        // The points are compared exactly, so both slants must be given the very same apex.
        Assert.Equal(a[0].Start, a[1].Start);
        Assert.True(a[0].End.X < a[0].Start.X && a[1].End.X > a[1].Start.X);
        // k: the arm comes in to the stem, the leg goes out from it.
        var k = book.GetCharacter('k').Strokes;
        // Only x is compared, to three decimals: the arm may meet the stem at any height.
        Assert.Equal(k[0].Start.X, k[1].End.X, 3);
        // The leg must begin exactly where the arm ended, so the two meet in one point at the
        // stem.
        Assert.Equal(k[1].End, k[2].Start);
        Assert.True(k[2].End.X > k[2].Start.X);
    }

    [Fact]
    public void Figures_are_closed_outlines_drawn_edge_by_edge()
    {
        var book = DefaultBook.Value;
        // One full turn, and anticlockwise, because the sweep must be +360.
        var circle = Assert.Single(book.GetFigure("0").Strokes);
        Assert.Equal((StrokeKind.Arc, 360f), (circle.Kind, circle.Sweep));
        var oval = Assert.Single(book.GetFigure("4").Strokes);
        // The oval may turn either way; its two radii must differ, or it would be a second circle.
        Assert.True(oval.Kind == StrokeKind.Arc && MathF.Abs(oval.Sweep) == 360f && oval.Rx != oval.Ry);

        // Each pair is a figure and its number of straight edges, such as 10 for the star. The
        // circle, oval and heart have arcs and are checked apart.
        foreach (var (id, edges) in new[] { ("1", 3), ("2", 4), ("3", 4), ("5", 10), ("7", 4), ("8", 5), ("9", 6) })
        {
            var strokes = book.GetFigure(id).Strokes;
            Assert.Equal(edges, strokes.Count);
            Assert.All(strokes, s => Assert.Equal(StrokeKind.Line, s.Kind));
            // The remainder leads from the last edge back to the first: in the triangle, edge 2 is
            // compared with edge (2 + 1) % 3 = 0, which proves the outline closed.
            for (var i = 0; i < edges; i++)
                Assert.True(Vector2.Distance(strokes[i].End, strokes[(i + 1) % edges].Start) < 0.005f, $"figure {id} is open after edge {i + 1}");
        }

        var heart = book.GetFigure("6").Strokes;
        // Two halves, each an arc followed by a line, and both lines must end in the same point,
        // the tip.
        Assert.Equal([StrokeKind.Arc, StrokeKind.Line, StrokeKind.Arc, StrokeKind.Line], heart.Select(s => s.Kind));
        Assert.Equal(heart[1].End, heart[3].End);
    }

    [Theory]
    [MemberData(nameof(Traceable))]
    public void Points_along_a_stroke_run_from_its_start_to_its_end(GlyphFamily family, string key)
    {
        foreach (var s in DefaultBook.Get(family, key).Strokes)
        {
            // PointAt is computed and may be off by rounding, while the first and last points of a
            // sample must equal the stroke's ends exactly.
            Assert.True(Vector2.Distance(s.PointAt(0f), s.Start) < 1e-5f);
            Assert.True(Vector2.Distance(s.PointAt(1f), s.End) < 1e-5f);
            var polyline = s.Sample(0.05f);
            Assert.Equal(s.Start, polyline[0]);
            Assert.Equal(s.End, polyline[^1]);
            // Neighbouring points may lie no further apart than the step of 0.05 asked for, with a
            // little room for rounding.
            for (var i = 1; i < polyline.Length; i++)
                Assert.True(Vector2.Distance(polyline[i - 1], polyline[i]) <= 0.0501f);
        }
    }

    [Fact]
    public void Letter_forms_a_child_is_taught()
    {
        var book = DefaultBook.Value;
        // u: down, round and up in one movement, then down the right stem.
        var u = book.GetCharacter('u').Strokes;
        // Combined on strokes 0 and 1 means no lift until stroke 2 is done at the earliest.
        Assert.True(u[0].Combine && u[1].Combine, "u goes down and round without lifting");
        Assert.Equal(StrokeKind.Line, u[2].Kind);
        // Stroke 2 must rise and begin where the round ended, or the unbroken movement would have
        // a gap.
        Assert.True(u[2].End.Y > u[2].Start.Y && Vector2.Distance(u[1].End, u[2].Start) < 0.01f, "u's right stem goes up out of the round");
        // The last stroke comes back down and must end at exactly 0, with no tolerance.
        Assert.True(u[^1].End.Y < u[^1].Start.Y && u[^1].End.Y == 0, "u ends down its right stem to the baseline");
        // 8: one movement.
        Assert.All(book.GetCharacter('8').Strokes.SkipLast(1), s => Assert.True(s.Combine, "8 lifts after " + s.Name));
        // J: the hook sits on the baseline.
        Assert.Equal(0, book.GetCharacter('J').BoundsMin.Y, 3);
    }

    /// <summary>
    /// Top and bottom are compared to two decimals, so a digit that falls visibly short of either
    /// line fails. The start needs only 0.75, so a digit whose first stroke begins a little way
    /// down a curve still passes.
    /// </summary>
    [Theory]
    [InlineData('0')]
    [InlineData('1')]
    [InlineData('2')]
    [InlineData('3')]
    [InlineData('4')]
    [InlineData('5')]
    [InlineData('6')]
    [InlineData('7')]
    [InlineData('8')]
    [InlineData('9')]
    public void Every_digit_reaches_the_top_line_and_sits_on_the_baseline(char digit)
    {
        var glyph = DefaultBook.Value.GetCharacter(digit);
        Assert.Equal(1, glyph.BoundsMax.Y, 2);
        Assert.Equal(0, glyph.BoundsMin.Y, 2);
        // Begun near the top line: a child starts every digit at the top.
        Assert.True(glyph.Strokes[0].Start.Y >= 0.75f, $"{digit} begins at {glyph.Strokes[0].Start.Y}");
    }
}
