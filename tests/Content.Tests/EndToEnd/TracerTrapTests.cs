/*
 * Plays awkward finger routes on levels opened from home and checks which strokes count as traced,
 * which count as mistakes and how many stars are stored. ChildFinger builds a route from the glyph
 * and the shape's owner, RobotFinger plays it on the host, and the tests then read the shape's
 * paths, the manager's totalError and the prefs. Several tests first play a route that must not
 * complete the stroke, then trace the same shape properly, to show that the failed attempt left
 * the level playable.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Words opened from home and traced the way a probing child does: across curves, fast, in jumps.</summary>
public class TracerTrapTests
{
    /// <summary>
    /// The first character alone picks the map, so the word must not be empty, and a word that
    /// starts with a digit goes to the number map.
    /// </summary>
    private static GameManagerSukuKata Open(TestHost t, string word) =>
        char.IsAsciiDigit(word[0]) ? OpenOwnNumber(t, word) : OpenOwnWord(t, word);

    /// <summary>
    /// The way the finger avoids going round the curve: straight across it, or round a smaller
    /// curve inside the track.
    /// </summary>
    public enum Across { Shortcut, SmallCurve }

    /// <summary>
    /// Letter and stroke count from zero: "susu" with letter 2 traces "s" and "u" first and then
    /// tries the second "s".
    /// </summary>
    [Theory]
    [InlineData("susu", 2, 0, Across.Shortcut)]
    [InlineData("18", 1, 0, Across.Shortcut)]
    [InlineData("m", 0, 1, Across.SmallCurve)]
    [InlineData("m", 0, 3, Across.SmallCurve)]
    public void A_curve_slid_across_or_traced_small_inside_after_another_stroke_stays_open(string word, int letter, int stroke, Across finger)
    {
        using var t = NewApp();
        var gm = Open(t, word);
        for (var i = 0; i < letter; i++) TraceCurrent(t, gm);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        if (finger == Across.Shortcut)
        {
            RobotFinger.Play(t, ChildFinger.Shortcut(glyph, shape.Owner, stroke));
        }
        else
        {
            // The stroke before it, as a child traces it, then the curve drawn small inside the track.
            RobotFinger.Play(t, ChildFinger.InsideCurve(glyph, shape.Owner, stroke, 1.5f));
        }

        Assert.False(shape.paths[stroke].completed, $"{shape.Owner.Name}: {shape.paths[stroke].Name} completed without being gone round");
        Assert.False(shape.completed);
        // Lifting the finger and waiting a second must not complete the stroke late.
        t.Release();
        t.Advance(1);
        Assert.False(shape.paths[stroke].completed);
        // The same letter traced properly afterwards finishes the word.
        TraceCurrent(t, gm);
        // Traces what is left of the word; for "18" with letter 1 nothing is left and the loop
        // does not run.
        for (var i = letter + 1; i < word.Length; i++) TraceCurrent(t, gm);
        t.Advance(12);
        Assert.Equal("true", t.Prefs.GetString((char.IsAsciiDigit(word[0]) ? "numberLevel 101" : "Level 401") + " completed"));
    }

    [Theory]
    [InlineData(ToleranceLevel.gentle)]
    [InlineData(ToleranceLevel.standard)]
    [InlineData(ToleranceLevel.strict)]
    public void A_1_traced_inside_its_flag_corner_is_finished_at_every_tolerance(ToleranceLevel tolerance)
    {
        // The tolerance is written before the first scene loads, so it is in the prefs when the
        // level opens.
        using var t = NewApp(t => TraceTolerance.Write(t.Prefs, tolerance));
        var gm = OpenOwnNumber(t, "1");
        var shape = gm.shape!;
        // Offset to the right of the way the finger goes: below the flag and left of the stem, inside the corner.
        RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, new FingerStyle(Offset: -0.8f)));

        Assert.True(shape.completed, string.Join(" | ", t.Log.TakeLast(6)));
        Assert.Equal(0, gm.totalError);
        t.Advance(12);
        Assert.Equal("true", t.Prefs.GetString("numberLevel 101 completed"));
        // Three stars go with the zero mistakes checked above.
        Assert.Equal(3, t.Prefs.GetInt("numberLevel 101 total star"));
    }

    [Fact]
    public void The_oval_from_the_figure_map_stays_open_at_89_percent_of_its_outline_and_closes_at_92()
    {
        // The first four figures done before: the oval is open.
        using var t = NewApp(t =>
        {
            // Level 5 is unlocked but not marked completed, so the completed flag checked at the
            // end can only come from this trace.
            for (var level = 1; level <= 5; level++) t.Prefs.SetString("shapeLevel " + level, "unlock");
            for (var level = 1; level <= 4; level++) t.Prefs.SetString("shapeLevel " + level + " completed", "true");
        });
        OpenMap(t, "Button Figure", MapScenes.Figure);
        var gm = OpenLevel(t, "Level 5", TracingScene.Shape);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        Assert.Equal("bujur", glyph.Name);
        var ring = glyph.Strokes[0];

        // AtLength takes a share of the outline's length, so the two attempts put the closing
        // point between 0.89 and 0.92.
        RobotFinger.Play(t, ChildFinger.StopShort(glyph, shape.Owner, 0, ring.AtLength(0.89f)));
        Assert.False(shape.paths[0].completed);
        Assert.Equal(0f, shape.paths[0].FillImage()!.FillAmount); // lifting empties it
        RobotFinger.Play(t, ChildFinger.StopShort(glyph, shape.Owner, 0, ring.AtLength(0.92f)));
        Assert.True(shape.completed);
        // Stopping short at 0.89 was not counted as a mistake either.
        Assert.Equal(0, gm.totalError);
        t.Advance(12);
        Assert.Equal("true", t.Prefs.GetString("shapeLevel 5 completed"));
    }

    [Theory]
    [InlineData("f", 2, 1)]
    [InlineData("f", 2, -1)]
    [InlineData("Q", 1, 1)]
    [InlineData("Q", 1, -1)]
    [InlineData("e", 1, 1)]
    public void A_finger_that_swings_out_past_the_body_onto_another_stroke_is_a_mistake(string word, int stroke, int side)
    {
        using var t = NewApp();
        var gm = Open(t, word);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        RobotFinger.Play(t, ChildFinger.ScribbleOut(glyph, shape.Owner, stroke, 0.5f, 2.2f, side));

        // The swing counts once, however long the finger stays outside, and it empties the stroke.
        Assert.Equal(1, gm.totalError);
        Assert.Contains("sfx-wrong", t.SoundsPlayed);
        Assert.False(shape.paths[stroke].completed);
        Assert.Equal(0f, shape.paths[stroke].FillImage()!.FillAmount);
        // The movement again from its start, the child finishes the letter, one star short.
        t.Release();
        // Steps back to the stroke where the movement begins, since a stroke marked Combine runs
        // on into the next. For stroke 2, if only stroke 1 has Combine set, the result is 1.
        var movement = stroke;
        while (movement > 0 && glyph.Strokes[movement - 1].Combine) movement--;
        RobotFinger.Play(t, ChildFinger.Route(glyph, shape.Owner, FingerStyle.Careful, movement));
        Assert.True(shape.completed);
        t.Advance(12);
        // One mistake costs one star: 2 instead of 3.
        Assert.Equal(2, t.Prefs.GetInt("Level 401 total star"));
    }

    [Fact]
    public void A_stroke_jumped_from_its_start_to_its_end_between_two_frames_is_not_traced()
    {
        using var t = NewApp();
        var gm = Open(t, "l");
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        RobotFinger.Play(t, ChildFinger.Jump(glyph, shape.Owner, 0));
        // Time passes before the release, so the stroke must also stay open while nothing more is
        // drawn.
        t.Step(30);

        Assert.False(shape.paths[0].completed);
        Assert.Equal(0f, shape.paths[0].FillImage()!.FillAmount);
        t.Release();
        t.Advance(12);
        // The key must be missing altogether: the level stored no result, even after twelve
        // seconds.
        Assert.False(t.Prefs.HasKey("Level 401 completed"));
        // The jump is ignored, not punished, so the proper trace below can still earn three stars.
        Assert.Equal(0, gm.totalError);
        // Traced along, it is finished.
        TraceCurrent(t, gm);
        t.Advance(12);
        Assert.Equal(3, t.Prefs.GetInt("Level 401 total star"));
    }

    /// <summary>
    /// Fewer frames mean a faster finger: 20 frames a stroke is a third of a second at 60 steps a
    /// second.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(35)]
    [InlineData(40)]
    public void An_8_traced_fast_closes_its_bottom_loop_and_is_finished(int framesPerStroke)
    {
        using var t = NewApp();
        var gm = Open(t, "8");
        var shape = gm.shape!;
        foreach (var offset in new[] { 0f, 0.5f })
        {
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, new FingerStyle(Offset: offset, FramesPerStroke: framesPerStroke)));
            if (shape.completed) continue;
            Assert.Fail($"{framesPerStroke} frames a stroke, {offset} off the line: strokes done {string.Join(",", shape.paths.Select(p => p.completed))}");
        }

        Assert.True(shape.completed);
        Assert.Equal(0, gm.totalError);
        t.Advance(12);
        Assert.Equal(3, t.Prefs.GetInt("numberLevel 101 total star"));
    }

    [Fact]
    public void The_hints_fading_trail_over_the_O_after_B_follows_the_hands_path_and_draws_no_chord()
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, "BOLA");
        TraceCurrent(t, gm);
        var o = gm.shape!;
        Assert.Equal("O", o.GetTitle());
        var glyph = EntryOf(o).Glyph;
        // The O's centre line in the character's own units, where the trail is drawn.
        var line = glyph.Strokes[0].Sample(0.01f).Select(p => ShapeTemplateBuilder.ToLocal(glyph, p)).ToArray();
        var trail = o.Owner.FindChild("TracingHand")!.FindChild("Trail")!.Get<LineDrawing>()!;

        var farthest = 0f;
        var drawn = 0;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            t.Step();
            // Frames in which the trail is hidden or fully transparent show nothing and are not
            // measured.
            if (!trail.Visible || trail.Color.A <= 0) continue;
            var points = trail.Points;
            for (var i = 1; i < points.Count; i++)
            {
                // Middles are measured because a chord can have both ends on the line: across a
                // circle of radius 1, a chord through the centre has its middle 1 away from the
                // line.
                var middle = new Vector2(points[i - 1].X + points[i].X, points[i - 1].Y + points[i].Y) * 0.5f;
                farthest = MathF.Max(farthest, line.Min(q => Vector2.Distance(q, middle)));
                drawn++;
            }
        }

        // Without this check a trail that never appeared would pass, as farthest would still be 0.
        Assert.True(drawn > 0, "no trail shown over the O");
        Assert.True(farthest < 0.05f, $"a piece of the trail lies {farthest:0.00} from the O's line");
    }

    // A machine that draws only 20 frames a second.
    private sealed class SlowMachine() : TestHost(SceneCatalog.Create())
    {
        /// <summary>
        /// Each step moves the game on by 50 ms. WaitFor counts steps, so its 600 steps last 30
        /// game seconds here.
        /// </summary>
        public override void Step() => Host.Step(1 / 20f);
    }

    [Fact]
    public void On_a_machine_at_20_frames_a_second_an_O_traced_in_half_a_second_is_finished()
    {
        // NewApp would build a plain TestHost, so the slow host is made here and its services are
        // registered by hand.
        using var t = new SlowMachine();
        SceneCatalog.RegisterServices(t.Host);
        var gm = Open(t, "O");
        var shape = gm.shape!;
        // Ten frames at 20 a second make the half second for the stroke, which leaves the tracer
        // few finger positions to follow.
        RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, new FingerStyle(Offset: -0.5f, FramesPerStroke: 10)));

        Assert.True(shape.completed);
        Assert.Equal(0, gm.totalError);
    }
}
