/*
 * Plays out finger movements on letter shapes built by TraceFixture and checks how strokes fill,
 * complete, reset and count errors. A press on the current stroke's start picks it up, moves along
 * it raise the fill, and the stroke completes shortly before its end; releasing early or sliding
 * off empties it. Results are read from each path's fill image and completed flag, from the
 * controller's current path and error count, and from the sounds played. The path variables are
 * assigned inside the builder passed to the fixture, so they are usable only once the fixture
 * exists.
 */
using System.Numerics;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = TracingPackage.Path;

namespace JejakHuruf.Game.Tests.Tracing;

public class TracingTests
{
    /// <summary>
    /// The angle is in degrees from the fill origin, growing in the fill direction. The default
    /// radius of 2 matches the arcs built here, which puts the finger on the ring, and World turns
    /// the path's own coordinates into those that presses use.
    /// </summary>
    private static Vector2 OnArc(Path p, int origin, bool clockwise, float measured, float radius = 2) =>
        TraceFixture.World(p, TraceFixture.PointOnArc(origin, clockwise, measured, radius));

    /// <summary>
    /// 306 degrees is 0.85 of a full turn. At 305 the fill is about 0.847 and the stroke stays
    /// open; at 306.5 it is about 0.851, so the stroke completes and its fill jumps to 1.
    /// </summary>
    [Fact]
    public void The_quarter_rule_lets_a_steady_sweep_fill_and_complete_at_306_degrees()
    {
        Path arc = null!;
        using var f = new TraceFixture(x => arc = x.Arc("Path-0-1", Vector2.Zero, 2, RadialOrigin.Bottom, clockwise: true));
        f.T.Press(OnArc(arc, RadialOrigin.Bottom, true, 0));
        var seen = new List<float>();
        var noted = new[] { 50f, 100f, 200f, 300f, 305f };
        // Round the ring in steps of 5 degrees: each move stays on the track.
        for (var a = 5f; a <= 305f; a += 5)
        {
            f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, a));
            // Exact matching of floats works because the angles are whole numbers built up in
            // steps of 5.
            if (noted.Contains(a)) seen.Add(f.FillOf(arc).FillAmount);
        }
        Assert.Equal(new[] { 50 / 360f, 100 / 360f, 200 / 360f, 300 / 360f, 305 / 360f }, seen, new Near());
        Assert.False(arc.completed);
        f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, 306.5f));
        Assert.True(arc.completed);
        Assert.Equal(1, f.FillOf(arc).FillAmount);
        Assert.Equal(0, f.Controller.totalError);
    }

    /// <summary>
    /// On a ring of radius 2, the straight line from 10 to 80 degrees passes about 1.64 from the
    /// centre, well inside the track. A 5 degree step dips only to about 1.998, so small moves stay
    /// on it.
    /// </summary>
    [Fact]
    public void A_move_across_the_inside_of_a_ring_measures_nothing_until_the_finger_comes_back_along_it()
    {
        Path arc = null!;
        using var f = new TraceFixture(x => arc = x.Arc("Path-0-1", Vector2.Zero, 2, RadialOrigin.Bottom, clockwise: true));
        f.T.Press(OnArc(arc, RadialOrigin.Bottom, true, 0));
        f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, 10));
        Assert.Equal(10 / 360f, f.FillOf(arc).FillAmount, 3);
        // Straight to 80 degrees: the chord between the two readings leaves the track.
        f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, 80));
        Assert.Equal(10 / 360f, f.FillOf(arc).FillAmount, 3);
        // This short move lies on the ring, yet it adds nothing because the fill still stands at
        // 10 degrees and resumes only from there.
        f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, 85));
        Assert.Equal(10 / 360f, f.FillOf(arc).FillAmount, 3);
        // Back where it left off and along the ring, it fills again; nothing counted as a slip.
        for (var a = 15f; a <= 60; a += 5) f.T.MoveTo(OnArc(arc, RadialOrigin.Bottom, true, a));
        Assert.Equal(60 / 360f, f.FillOf(arc).FillAmount, 3);
        Assert.Equal(0, f.Controller.totalError);
    }

    /// <summary>
    /// The stroke is 4 long. At (0, 0) half is filled, and at (0, -1.5) the share is 3.5 / 4 =
    /// 0.875, enough to complete it without reaching the end.
    /// </summary>
    [Fact]
    public void A_downward_stroke_fills_from_its_top_and_completes_near_its_end()
    {
        Path line = null!;
        using var f = new TraceFixture(t => line = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2)));
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, 0));
        Assert.Equal(0.5f, f.FillOf(line).FillAmount, 2);
        f.T.MoveTo(new Vector2(0, -1.5f));
        Assert.True(line.completed);
    }

    /// <summary>
    /// The dot needs no drag, but it must wait its turn: the same press does nothing while the line
    /// is current and completes the dot once the line is done.
    /// </summary>
    [Fact]
    public void A_dot_completes_on_the_press_that_begins_it()
    {
        Path line = null!, dot = null!;
        using var f = new TraceFixture(t =>
        {
            line = t.Line("Path-0-1", new Vector2(0, 1), new Vector2(0, -2));
            dot = t.Dot("Path-2-2", new Vector2(0, 2.5f));
        });
        f.T.Press(new Vector2(0, 2.5f));
        Assert.False(dot.completed); // not current yet
        f.T.Release();
        f.T.Press(new Vector2(0, 1));
        f.T.MoveTo(new Vector2(0, -2));
        f.T.Release();
        f.T.Press(new Vector2(0, 2.5f));
        Assert.True(dot.completed);
        Assert.True(f.Shape.completed);
    }

    [Fact]
    public void Finishing_a_stroke_on_the_next_strokes_start_runs_straight_on_into_it_in_the_same_frame()
    {
        Path first = null!, second = null!;
        using var f = new TraceFixture(t =>
        {
            first = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2));
            second = t.Line("Path-1-2", new Vector2(0, -2), new Vector2(3, -2));
        });
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, -2));
        Assert.True(first.completed);
        // The finger has not been lifted or pressed again, so the controller itself must have
        // moved on to the second path.
        Assert.Same(second, f.Controller.path);
        f.T.MoveTo(new Vector2(3, -2));
        Assert.True(second.completed);
        Assert.True(f.Shape.completed);
    }

    [Fact]
    public void Releasing_mid_stroke_empties_it_without_an_error_and_sliding_off_counts_one_error_with_the_wrong_sound()
    {
        Path line = null!;
        using var f = new TraceFixture(t => line = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2)));
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, 0));
        f.T.Release();
        Assert.Equal(0, f.FillOf(line).FillAmount);
        Assert.Equal(0, f.Controller.totalError);
        // The release only schedules the guiding hand, so the test looks for the pending call
        // instead of waiting for it.
        Assert.True(f.Shape.IsCallPending(nameof(Shape.EnableTracingHand)));
        Assert.DoesNotContain("sfx-wrong", f.T.SoundsPlayed);

        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, 0));
        // Two units sideways is off the vertical stroke while the finger is still down, which
        // makes this a slip and not a release.
        f.T.MoveTo(new Vector2(2, 0));
        Assert.Equal(0, f.FillOf(line).FillAmount);
        Assert.Null(f.Controller.path);
        Assert.Equal(1, f.Controller.totalError);
        Assert.Equal(new[] { "sfx-wrong" }, f.T.SoundsPlayed);
        // The slip left no current path, so moving further with the same press must not count a
        // second error.
        f.T.MoveTo(new Vector2(3, 0));
        Assert.Equal(1, f.Controller.totalError);
    }

    /// <summary>
    /// A release after the first stroke alone undoes it, although it was complete. Once the second,
    /// marked by isNextCombinePath as the closing one, is also done, a release keeps both and
    /// clears the first one's combine flag.
    /// </summary>
    [Fact]
    public void Combined_strokes_reset_on_release_until_the_closing_stroke_is_done()
    {
        Path first = null!, second = null!;
        using var f = new TraceFixture(t =>
        {
            first = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2));
            second = t.Line("Path-1-2", new Vector2(0, -2), new Vector2(3, -2));
        });
        first.flagCombine = true;
        second.flagCombine = true;
        second.isNextCombinePath = true;
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, -2));
        Assert.True(first.completed);
        f.T.Release();
        Assert.False(first.completed);
        Assert.Contains(f.T.Log, l => l.StartsWith("reset path ") && l.Contains("path name = Path-0-1"));

        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, -2));
        f.T.MoveTo(new Vector2(3, -2));
        f.T.Release();
        Assert.True(first.completed);
        Assert.True(second.completed);
        Assert.False(first.flagCombine);
    }

    [Fact]
    public void With_the_effects_volume_at_zero_no_one_shot_object_is_made()
    {
        Path line = null!;
        using var f = new TraceFixture(t => line = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2)), sfxVolume: 0);
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(2, 0));
        // The slip still counts as an error; zero volume suppresses the sound alone.
        Assert.Equal(1, f.Controller.totalError);
        Assert.False(f.HasOneShotVoices);
        Assert.Empty(f.T.SoundsPlayed);
    }

    [Fact]
    public void A_press_on_a_waiting_strokes_start_shows_the_cursor_but_fills_nothing()
    {
        Path first = null!, second = null!;
        using var f = new TraceFixture(t =>
        {
            first = t.Line("Path-0-1", new Vector2(-2, 2), new Vector2(-2, -2));
            second = t.Line("Path-2-3", new Vector2(2, 2), new Vector2(2, -2));
        });
        // Makes the second stroke's start respond to a press although the first is still the
        // current one, so the press shows the cursor but gives the controller no path.
        second.EnableStartCollider();
        f.T.Press(new Vector2(2, 2));
        f.T.MoveTo(new Vector2(2, 0));
        Assert.Null(f.Controller.path);
        Assert.Equal(0, f.FillOf(second).FillAmount);
        Assert.True(f.Controller.hand!.Get<SpriteRenderer>()!.Visible);
    }

    [Fact]
    public void A_completed_stroke_with_audio_plays_the_correct_sound()
    {
        Path line = null!;
        using var f = new TraceFixture(t => line = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2)));
        line.audioPath = true;
        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, -2));
        Assert.Equal(new[] { "sfx-correct" }, f.T.SoundsPlayed);
        Assert.Equal(1, f.OneShotsSounding);
        // Half a second is enough for the clip to run out, after which no one-shot may still be
        // sounding.
        f.T.Advance(0.5f);
        Assert.Equal(0, f.OneShotsSounding);
    }

    [Fact]
    public void A_pressed_pencil_becomes_current_moves_the_highlight_and_colours_the_next_stroke()
    {
        Path line = null!;
        using var f = new TraceFixture(t => line = t.Line("Path-0-1", new Vector2(0, 2), new Vector2(0, -2)));
        var first = f.Controller.currentPencil!;
        var green = f.T.Scene.Create("Green");
        green.AddComponent(new RectBox { Width = 1, Height = 1 });
        green.LocalPosition = new Vector3(6, -4, 0);
        green.AddComponent(new Image { Color = JejakHuruf.Engine.Color.FromHex("#34c759") });
        green.Add<Button>();
        // The highlight is the green object's child 0, which the checks below read. It starts off
        // here and on for the first pencil, so a tap has to swap both.
        f.T.Scene.Create("Highlight", green).SetActive(false);
        f.T.Scene.Create("Highlight", first.Owner).SetActive(true);
        // The pencil is added last, when its image, button and highlight already exist, and the
        // Step lets it start before the first tap.
        var second = green.Add<Pencil>();
        f.T.Step();

        f.T.Tap(new Vector2(6, -4));
        Assert.Same(second, f.Controller.currentPencil);
        Assert.False(first.Owner.GetChild(0).ActiveSelf);
        Assert.True(green.GetChild(0).ActiveSelf);
        // Tapping the pencil that is already current must leave its highlight on, not toggle it.
        f.T.Tap(new Vector2(6, -4));
        Assert.Same(second, f.Controller.currentPencil);
        Assert.True(green.GetChild(0).ActiveSelf);

        f.T.Press(new Vector2(0, 2));
        f.T.MoveTo(new Vector2(0, 1));
        Assert.Equal(JejakHuruf.Engine.Color.FromHex("#34c759"), f.FillOf(line).Color);
    }

    /// <summary>
    /// Compares fills with a tolerance of 0.001, about a third of a degree on a full ring.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Values that count as equal must share a hash code, and a constant is a simple way to
        /// keep that rule with a tolerance.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
