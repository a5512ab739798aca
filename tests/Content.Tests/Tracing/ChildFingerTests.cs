/*
 * Plays scripted finger movements over the characters of the shape catalogue and checks which ones
 * the tracing controller accepts. The data methods filter the catalogue into template names with a
 * stroke index or a side. Open or OpenAfterAnL then builds a host for the case, ChildFinger works
 * out the steps, RobotFinger plays them, and the asserts read the error count and the completed
 * flags. A stroke's index in Glyph.Strokes is also used as its index in shape.paths, so the two
 * lists must keep the same order.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Tracing;

/// <summary>Every traceable character, traced by fingers that behave like children's.</summary>
public class ChildFingerTests
{
    public static TheoryData<string> All()
    {
        var data = new TheoryData<string>();
        foreach (var e in ShapeCatalogue.Default.All) data.Add(e.Traceable.Name);
        return data;
    }

    /// <summary>
    /// The 1 or -1 is multiplied into the finger's offset by the tests, so each character is run
    /// once on either side of its centre line: 0.8 * 1 = 0.8 and 0.8 * -1 = -0.8.
    /// </summary>
    public static TheoryData<string, int> AllBothSides()
    {
        var data = new TheoryData<string, int>();
        foreach (var e in ShapeCatalogue.Default.All)
        {
            data.Add(e.Traceable.Name, 1);
            data.Add(e.Traceable.Name, -1);
        }
        return data;
    }

    /// <summary>Closed rounds: arcs that sweep at least 300 degrees.</summary>
    public static TheoryData<string, int> Rings()
    {
        var data = new TheoryData<string, int>();
        foreach (var e in ShapeCatalogue.Default.All)
            for (var i = 0; i < e.Glyph.Strokes.Count; i++)
                if (IsRing(e.Glyph.Strokes[i])) data.Add(e.Traceable.Name, i);
        return data;
    }

    /// <summary>Arcs that run on into the next stroke and whose straight chord leaves the visible track: a slide along it does not follow the curve.</summary>
    public static TheoryData<string, int> CurvesWithAShortcut()
    {
        var data = new TheoryData<string, int>();
        foreach (var e in ShapeCatalogue.Default.All)
            for (var i = 0; i < e.Glyph.Strokes.Count; i++)
            {
                var s = e.Glyph.Strokes[i];
                // Without Combine the arc does not lead into a next stroke, so there is nothing to
                // slide across to.
                if (s.Kind != StrokeKind.Arc || !s.Combine) continue;
                var curve = s.Sample(0.005f);
                // Takes 51 points of the chord (k / 50 runs from 0 to 1), finds the distance from
                // each to the nearest sample of the curve, and keeps the largest. An arc whose
                // start and end coincide has a chord of one point lying on the curve, so its
                // distance is about 0 and it is left out.
                var farthest = Enumerable.Range(0, 51).Max(k => curve.Min(p => Vector2.Distance(p, Vector2.Lerp(s.Start, s.End, k / 50f))));
                if (farthest > ChildFinger.HalfTrack) data.Add(e.Traceable.Name, i);
            }
        return data;
    }

    /// <summary>
    /// The sign of Sweep gives the direction of the arc, so the size is compared: -360 counts as a
    /// ring just as 360 does, while 270 does not.
    /// </summary>
    private static bool IsRing(GlyphStroke s) => s.Kind == StrokeKind.Arc && MathF.Abs(s.Sweep) >= 300;

    private static (TestHost Host, TraceDemoController Controller, CatalogueEntry Entry) Open(string template)
    {
        // Single throws when the name is missing or occurs twice, so the tests depend on names
        // being unique in the catalogue.
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == template);
        var (t, gm) = SingleCharacterScene.Open(entry);
        return (t, gm, entry);
    }

    /// <summary>
    /// Common check for the fingers that stay inside the track. It opens its own host, so a caller
    /// may run it several times in one test. The controller must report no error, every path must
    /// be completed, and so must the shape as a whole.
    /// </summary>
    private static void AssertTracedWithoutError(string template, FingerStyle style)
    {
        var (t, gm, entry) = Open(template);
        // Disposes the host when the method ends, also when one of the asserts below throws.
        using var _ = t;
        RobotFinger.Play(t, ChildFinger.Route(entry.Glyph, gm.shape!.Owner, style));
        Assert.Equal(0, gm.totalError);
        Assert.All(gm.shape!.paths, p => Assert.True(p.completed, $"{template}: {p.Name} is not completed ({style})"));
        Assert.True(gm.shape.completed);
    }

    [Theory]
    [MemberData(nameof(AllBothSides))]
    public void A_finger_off_the_centre_line_inside_the_track_completes_every_character(string template, int side) =>
        AssertTracedWithoutError(template, new FingerStyle(Offset: 0.8f * side));

    [Theory]
    [MemberData(nameof(All))]
    public void A_wobbling_finger_inside_the_track_completes_every_character(string template) =>
        AssertTracedWithoutError(template, new FingerStyle(Wobble: 0.8f));

    /// <summary>
    /// The smaller offset of 0.3 goes together with cut corners, so the finger strays in both ways
    /// at once. Both signs are run because a corner is cut differently from its inner and its outer
    /// side.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllBothSides))]
    public void A_finger_that_cuts_corners_inside_the_track_completes_every_character(string template, int side) =>
        AssertTracedWithoutError(template, new FingerStyle(Offset: 0.3f * side, CutCorners: true));

    /// <summary>
    /// At 60 frames a second, 20 frames are 0.33 s and 40 frames are 0.67 s, which are the bounds
    /// in the test's name. Every pace starts over on a new host, so fill or errors from one pace
    /// cannot reach the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllBothSides))]
    public void A_fast_finger_that_traces_each_stroke_in_a_third_to_two_thirds_of_a_second_completes_every_character(string template, int side)
    {
        // Several paces, so that the readings fall at different places along each stroke.
        foreach (var frames in new[] { 20, 25, 30, 35, 40 })
            AssertTracedWithoutError(template, new FingerStyle(Offset: 0.5f * side, FramesPerStroke: frames));
    }

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_stopped_at_89_percent_of_its_outline_is_not_complete_and_at_95_percent_it_is(string template, int ring)
    {
        // The shares close in on the limit from both sides: a ring must still be open at 0.89 and
        // closed at 0.95. A change that moves the limit out of that gap fails here.
        foreach (var (share, complete) in new[] { (0.85f, false), (0.89f, false), (0.95f, true) })
        {
            var (t, gm, entry) = Open(template);
            using var _ = t;
            // The shares are parts of the outline's length, whereas StopShort takes a fraction of
            // the stroke, so AtLength converts one into the other.
            var fraction = entry.Glyph.Strokes[ring].AtLength(share);
            RobotFinger.Play(t, ChildFinger.StopShort(entry.Glyph, gm.shape!.Owner, ring, fraction));
            // A ring that runs on into the next stroke is emptied on the lift whatever its fill; judge the fill before it.
            Assert.Equal(0, gm.totalError);
            // For such a ring only the error count is checked at 0.95. At 0.85 and 0.89 the path
            // must be incomplete in any case, so those shares are still judged below.
            if (entry.Glyph.Strokes[ring].Combine && complete) continue;
            Assert.True(gm.shape!.paths[ring].completed == complete, $"{template} ring {ring + 1} at {share:P0} of its outline: completed {gm.shape.paths[ring].completed}");
        }
    }

    /// <summary>Every stroke of every character that is not a dot.</summary>
    public static TheoryData<string, int> Strokes()
    {
        var data = new TheoryData<string, int>();
        foreach (var e in ShapeCatalogue.Default.All)
            for (var i = 0; i < e.Glyph.Strokes.Count; i++)
                if (e.Glyph.Strokes[i].Kind != StrokeKind.Dot) data.Add(e.Traceable.Name, i);
        return data;
    }

    /// <summary>
    /// Dots are left out of the data because a press alone completes them. For the other strokes,
    /// touching the start and then the end must not be enough: the way between has to be traced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_finger_that_jumps_from_a_strokes_start_to_its_end_between_two_frames_does_not_complete_it(string template, int stroke)
    {
        var (t, gm, entry) = Open(template);
        using var _ = t;
        RobotFinger.Play(t, ChildFinger.Jump(entry.Glyph, gm.shape!.Owner, stroke));
        // Ten more frames give a late completion the chance to show, so the asserts do not pass
        // merely because they came too early.
        t.Step(10); // and rests there
        Assert.False(gm.shape!.paths[stroke].completed, $"{template}: {gm.shape.paths[stroke].Name} completed by a jump");
        Assert.False(gm.shape.completed);
    }

    /// <summary>
    /// For each stroke that is not a dot, up to six ways out are considered (three places, two
    /// sides), and the first whose end lies clear of the stroke and its joined neighbours is
    /// played. If both sides at 0.5 are blocked, for example, 0.3 is tried next.
    /// </summary>
    [Theory]
    [MemberData(nameof(All))]
    public void A_finger_that_scribbles_out_of_the_track_is_caught(string template)
    {
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == template);
        var tested = 0;
        for (var i = 0; i < entry.Glyph.Strokes.Count; i++)
        {
            var s = entry.Glyph.Strokes[i];
            if (s.Kind == StrokeKind.Dot) continue; // a dot completes on the press
            var done = false;
            foreach (var at in new[] { 0.5f, 0.3f, 0.7f })
                foreach (var side in new[] { 1, -1 })
                {
                    // This leaves only the loop over the sides. The loop over the places goes on,
                    // but breaks here at once each time, so a stroke is played no more than once.
                    if (done) break;
                    // Out to 2.2 half-widths, past the body; onto another stroke crossing there too, but not back
                    // onto this stroke, nor onto one it runs on from or into (a corner cut that far is a hand-over).
                    var end = ChildFinger.ScribbleEnd(s, at, 2.2f, side);
                    // Looking up stroke i + 1 relies on Combine being set only on strokes that
                    // have a successor. The i > 0 test does the same job for the stroke before.
                    if (Near(s, end) || (s.Combine && Near(entry.Glyph.Strokes[i + 1], end)) || (i > 0 && entry.Glyph.Strokes[i - 1].Combine && Near(entry.Glyph.Strokes[i - 1], end))) continue;
                    var (t, gm, _) = Open(template);
                    using var _t = t;
                    RobotFinger.Play(t, ChildFinger.ScribbleOut(entry.Glyph, gm.shape!.Owner, i, at, 2.2f, side));
                    // Exactly one error is wanted: none means the finger was not caught, two or
                    // more that a single way out was counted repeatedly. The last 12 log lines go
                    // into the message to show what led up to it.
                    Assert.True(gm.totalError == 1, $"{template} {s.Name} at {at} side {side}: {gm.totalError} errors " + string.Join(" | ", t.Log.TakeLast(12)));
                    Assert.False(gm.shape!.paths[i].completed);
                    // Being caught also empties the stroke, so the child starts it afresh and does
                    // not continue from the old fill.
                    Assert.Equal(0, gm.shape.paths[i].FillImage()!.FillAmount);
                    tested++;
                    done = true;
                }
        }
        // Keeps the test from passing without having checked anything when every stroke of a
        // character was skipped.
        Assert.True(tested > 0, template + ": no stroke could be left");
    }

    /// <summary>Curves so small that a finger 1.5 track half-widths inside them is nearer the centre than their inner radius.</summary>
    public static TheoryData<string, int> SmallCurves()
    {
        var data = new TheoryData<string, int>();
        foreach (var e in ShapeCatalogue.Default.All)
            for (var i = 0; i < e.Glyph.Strokes.Count; i++)
            {
                var s = e.Glyph.Strokes[i];
                // Selects by the tighter radius of an ellipse. With Rx 0.3, Ry 0.25 and a
                // HalfTrack of 0.05, say, the inner finger runs at 0.25 - 0.075 = 0.175, so the
                // arc is taken if its InnerRadius is larger than that. The factor 1.5 must match
                // the one passed to InsideCurve in the test that uses this data.
                if (s.Kind == StrokeKind.Arc && s.Combine && MathF.Min(s.Rx, s.Ry) - 1.5f * ChildFinger.HalfTrack < s.InnerRadius) data.Add(e.Traceable.Name, i);
            }
        return data;
    }

    // The character comes after an "l": the stroke traced last left a full fill behind.
    private static (TestHost Host, TraceDemoController Controller, CatalogueEntry Entry) OpenAfterAnL(string template)
    {
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == template);
        var l = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == "l-small");
        var (t, gm) = SingleCharacterScene.Open(entry, after: l);
        RobotFinger.Trace(t, l.Glyph, gm.shape!.Owner);
        // Leaves time for the scene to move on from the "l" to the character under test. The next
        // line confirms that it did; otherwise the finger would be played on the wrong shape.
        // gm.shape changes on the way, so it has to be read again after this point.
        t.Advance(2);
        Assert.Equal(template, gm.shape!.Owner.Name);
        return (t, gm, entry);
    }

    /// <summary>
    /// Starting after an "l" matters here, since a fill left over from the earlier stroke could
    /// make the curve count as done.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurvesWithAShortcut))]
    public void A_finger_that_slides_across_a_curve_into_the_next_stroke_does_not_complete_the_curve(string template, int arc)
    {
        var (t, gm, entry) = OpenAfterAnL(template);
        using var _ = t;
        RobotFinger.Play(t, ChildFinger.Shortcut(entry.Glyph, gm.shape!.Owner, arc));
        Assert.False(gm.shape.paths[arc].completed, $"{template}: {gm.shape.paths[arc].Name} completed without being gone round");
        Assert.False(gm.shape.completed);
    }

    [Theory]
    [MemberData(nameof(SmallCurves))]
    public void A_small_curve_traced_inside_a_curve_that_runs_on_does_not_complete_it(string template, int arc)
    {
        var (t, gm, entry) = OpenAfterAnL(template);
        using var _ = t;
        RobotFinger.Play(t, ChildFinger.InsideCurve(entry.Glyph, gm.shape!.Owner, arc, 1.5f));
        Assert.False(gm.shape.paths[arc].completed, $"{template}: {gm.shape.paths[arc].Name} completed from a curve 1.5 half-widths inside it");
    }

    // Within the body's reach of a stroke's centre line (a dot: of its point).
    private static bool Near(GlyphStroke s, Vector2 p) =>
        s.Sample(0.005f).Min(q => Vector2.Distance(q, p)) < TracingStyle.BodyRadius / TracingStyle.GlyphScale;

    [Fact]
    public void A_finger_resting_just_behind_the_start_of_the_stroke_after_a_ring_does_not_complete_it()
    {
        // The 8's lower ring runs on into the upper arc: the ring's full quarter allowance must not carry over.
        var (t, gm, entry) = Open("8-digit");
        using var _ = t;
        var steps = ChildFinger.StopShort(entry.Glyph, gm.shape!.Owner, 1, 0.985f);
        // The last step is the lift, and it is left out because a ring that runs on into the next
        // stroke is emptied when the finger lifts. With the lift, the check that the ring is
        // completed could not hold.
        RobotFinger.Play(t, steps.Take(steps.Count - 1)); // still down
        t.Step(10);
        Assert.True(gm.shape!.paths[1].completed);
        Assert.False(gm.shape.paths[2].completed);
        // The controller has already moved on to the upper arc, so the arc is open while being the
        // stroke in hand, not because its turn has yet to come.
        Assert.Same(gm.shape.paths[2], gm.path);
    }

    [Theory]
    [InlineData("e-small", 1)]
    [InlineData("s-small", 0)]
    [InlineData("s-small", 1)]
    [InlineData("o-small", 0)]
    [InlineData("O-capital", 0)]
    public void Small_loops_around_the_centre_of_a_bowl_do_not_trace_it(string template, int arc)
    {
        foreach (var radius in new[] { 0.04f, 0.05f })
        {
            var (t, gm, entry) = Open(template);
            using var _ = t;
            // The strokes before it, traced, and the arc begun on its start...
            var steps = ChildFinger.StopShort(entry.Glyph, gm.shape!.Owner, arc, 0.02f);
            RobotFinger.Play(t, steps.Take(steps.Count - 1));
            // Makes sure the arc is the stroke being traced before the loops begin. If it were
            // not, the final assert would hold for the wrong reason.
            Assert.Same(gm.shape!.paths[arc], gm.path);
            // ...then the finger slides to the centre and circles it three times.
            var s = entry.Glyph.Strokes[arc];
            // Steps of 10 degrees, 36 to a turn, make three full turns: k runs from 0 to 108, or 0
            // to 1080 degrees. The sign of Sweep makes the finger circle in the arc's own
            // direction, which is the case most likely to be taken for tracing it.
            for (var k = 0; k <= 3 * 36; k++)
            {
                var a = k * 10 * MathF.PI / 180 * MathF.Sign(s.Sweep);
                var p = s.Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                t.MoveTo(StrokeRoute.World(entry.Glyph, gm.shape!.Owner, p));
            }
            Assert.False(gm.shape!.paths[arc].completed, $"{template}: loops of {radius} at the centre completed {s.Name}");
        }
    }
}
