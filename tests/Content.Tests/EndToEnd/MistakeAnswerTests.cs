/*
 * Opens a word through the own-word map, lets a robot finger leave a stroke, and checks the
 * answer: a red line, an owl, a pulsing start dot and a voice. The counterpart presses away from
 * the start dot and expects none of these. Both take counts of the sounds before the movement and
 * compare them afterwards, because the walk to the level may already have played some.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>What a child sees and hears when the finger slides off a stroke, on a word opened from home through the own-word map.</summary>
public class MistakeAnswerTests
{
    /// <summary>
    /// Matches by prefix, so the count covers every variant of the voice, whichever is chosen.
    /// </summary>
    private static int Voices(TestHost t) => t.Audio.Played.Count(p => p.Clip.StartsWith("voice-cuba-lagi", StringComparison.Ordinal));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Goes from glyph coordinates to the shape's local ones and then to the world, so the results
    /// can be compared with finger and line positions.
    /// </summary>
    private static Vector2 World(Shape shape, Glyph glyph, Vector2 glyphPoint) => shape.Owner.TransformPoint(ShapeTemplateBuilder.ToLocal(glyph, glyphPoint));

    [Theory]
    [InlineData("c", 0, 0.6f)]
    [InlineData("b", 1, 0.5f)]
    public void A_slide_off_leaves_the_drawn_line_soft_red_for_a_while_the_owl_shakes_its_head_the_dot_pulses_and_a_voice_says_try_again(string word, int stroke, float at)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, word);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        var line = t.Find("Mistake Line").Get<LineDrawing>()!;
        Assert.False(line.Visible);
        var voices = Voices(t);

        RobotFinger.Play(t, ChildFinger.ScribbleOut(glyph, shape.Owner, stroke, at, 4, 1));
        t.Step();
        Assert.Equal(1, gm.totalError);
        Assert.Equal(voices + 1, Voices(t));

        // Seen in any still frame of the next 0.6 s: the line, red, from the stroke's start to where the finger left it.
        var movements = ShapeTemplateBuilder.Movements(glyph);
        // IndexOf returns the first stroke with an equal movement entry, so strokes drawn in one
        // movement share the start of the first. If strokes 0 and 1 have equal entries, stroke 1
        // is measured from the start of stroke 0.
        var start = World(shape, glyph, glyph.Strokes[Array.IndexOf(movements, movements[stroke])].Start);
        var marker = shape.paths[shape.GetCurrentPathIndex()].Owner.FindChild("Numbers")!.GetChild(0);
        var owl = t.Find("Mistake Owl");
        // Shaking and pulsing pass through their rest values, so a single frame could miss them;
        // the largest value over the whole span is judged instead.
        float maxTurn = 0, maxPulse = 0;
        // 36 frames are 0.6 s. The step comes last in the loop, so the first check sees the frame
        // right after the slide.
        for (var i = 0; i < 36; i++)
        {
            Assert.True(line.Visible, $"the red line is gone after {i} frames");
            Assert.True(line.Color.R > line.Color.G + 0.25f && line.Color.A > 0.3f, $"the line is not a clear soft red after {i} frames: {line.Color}");
            Assert.True(owl.ActiveInHierarchy, $"the owl left after {i} frames");
            maxTurn = MathF.Max(maxTurn, MathF.Abs(owl.LocalRotation));
            maxPulse = MathF.Max(maxPulse, marker.LocalScale.X);
            t.Step();
        }
        Assert.True(maxTurn > 8, "the owl does not shake its head");
        Assert.True(maxPulse > 1.2f, "the start dot does not pulse");
        Assert.True(Vector2.Distance(Flat(line.Points[0]), start) < 0.35f, $"the line begins at {line.Points[0]}, not at the stroke's start {start}");
        // Takes the farthest point rather than the last, so the test doesn't depend on where the
        // scribble happens to end.
        var reached = line.Points.Max(p => Vector2.Distance(Flat(p), start));
        Assert.True(reached > 0.8f, "the line does not show the way the finger went");
        Assert.Equal(0f, shape.paths[stroke].FillImage()!.FillAmount); // the stroke itself is emptied

        // Then it all goes, and the next slide off (some seconds later) says another of the voices.
        t.Release();
        t.Advance(1);
        Assert.False(line.Visible);
        Assert.False(owl.ActiveInHierarchy);
        Assert.Equal(1f, marker.LocalScale.X);
        // Remembered before the second slide, because afterwards Last would return the new clip.
        var first = t.Audio.Played.Last(p => p.Clip.StartsWith("voice-cuba-lagi", StringComparison.Ordinal)).Clip;
        t.Advance(2);
        RobotFinger.Play(t, ChildFinger.ScribbleOut(glyph, shape.Owner, stroke, at, 4, -1));
        t.Step();
        Assert.Equal(voices + 2, Voices(t));
        Assert.NotEqual(first, t.Audio.Played.Last(p => p.Clip.StartsWith("voice-cuba-lagi", StringComparison.Ordinal)).Clip);
        Assert.True(line.Visible);
    }

    [Fact]
    public void A_press_away_from_the_start_dot_costs_no_star_and_gets_no_answer()
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, "c");
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        var voices = Voices(t);
        var wrong = t.Audio.Played.Count(p => p.Clip == "sfx-wrong");

        // Pressed in the middle of the stroke, held, wobbled along it and off it, lifted.
        var middle = World(shape, glyph, glyph.Strokes[0].PointAt(0.5f));
        t.MoveTo(middle);
        t.Press(middle);
        // Small moves first: x grows to 0.6 while y cycles through 0.02, 0.04 and 0. The jump of 3
        // units that follows takes the finger clearly away from where it pressed.
        for (var i = 1; i <= 20; i++) t.MoveTo(middle + new Vector2(0.03f * i, 0.02f * (i % 3)));
        t.MoveTo(middle + new Vector2(3, 0));
        t.Step(5);
        t.Release();
        t.Step(30);

        Assert.Equal(0, gm.totalError);
        Assert.Equal(voices, Voices(t));
        Assert.Equal(wrong, t.Audio.Played.Count(p => p.Clip == "sfx-wrong"));
        // The line object is there from the start of the level but hidden, so its visibility is
        // tested and not its presence.
        Assert.False(t.Find("Mistake Line").Get<LineDrawing>()!.Visible);
        Assert.Null(t.Host.Find("Mistake Owl"));
        Assert.Equal(0, gm.Owner.Get<MistakeFeedback>()!.Answered);
    }
}
