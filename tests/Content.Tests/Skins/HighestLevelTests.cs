/*
 * Checks the stored "Highest Level" number, which counts finished levels rather than naming the
 * furthest one. The tests walk the real app from home to the capital map, trace a level's
 * character with a simulated unsteady finger and return to the map, then read the number from the
 * stored preferences. Each level played must start and end on that map, so plays can be chained.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Skins;

public class HighestLevelTests
{
    // A child's finger: a little off the centre line and wobbling around it.
    private static IEnumerable<FingerStep> Wobbly(IEnumerable<FingerStep> steps)
    {
        // The counter advances on presses and lifts too, but only moves are shifted. Sideways the
        // shift runs from -0.01 to 0.09, up and down from -0.05 to 0.05.
        var k = 0;
        foreach (var s in steps)
        {
            k++;
            yield return s.Action == FingerAction.Move
                ? s with { At = s.At + new Vector2(0.04f + 0.05f * MathF.Sin(k * 0.9f), 0.05f * MathF.Cos(k * 1.3f)) }
                : s;
        }
    }

    /// <summary>
    /// Expects the capital map to be showing and leaves it showing again, which lets the tests call
    /// it several times in a row.
    /// </summary>
    private static void PlayLevel(ShopWalk w, int level)
    {
        w.Tap(w.T.Find("Level " + level));
        w.WaitFor(TracingScene.Abc);
        w.T.Step(3);
        var gm = w.T.Host.FindObjectOfType<GameManagerSukuKata>()!;
        // The route needs the glyph's strokes, so the catalogue entry is looked up by the name of
        // the shape on screen. Single throws if no entry or more than one has that name.
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == gm.shape!.Owner.Name);
        RobotFinger.Play(w.T, Wobbly(StrokeRoute.For(entry.Glyph, gm.shape!.Owner)));
        // The next button is looked up only after this wait, as Find needs it to be there.
        w.T.Advance(12);
        w.Tap(w.T.Find("NextButton"));
        w.WaitFor(MapScenes.Capital);
        w.T.Advance(1.5f);
    }

    [Fact]
    public void Highest_Level_counts_the_distinct_levels_finished_and_a_replay_does_not_raise_it()
    {
        using var w = new ShopWalk();
        w.Tap(w.T.Find("Button Capital"));
        w.WaitFor(MapScenes.Capital);
        w.T.Advance(1.5f);

        PlayLevel(w, 1);
        Assert.True(w.T.Prefs.HasKey("Level 1 completed"));
        Assert.Equal(1, w.T.Prefs.GetInt("Highest Level"));

        PlayLevel(w, 1);
        Assert.Equal(1, w.T.Prefs.GetInt("Highest Level"));

        PlayLevel(w, 2);
        Assert.Equal(2, w.T.Prefs.GetInt("Highest Level"));
    }

    [Fact]
    public void Levels_finished_before_the_count_existed_are_counted_at_the_next_finish()
    {
        using var w = new ShopWalk(t =>
        {
            // An older save: digits and figures finished, no count stored.
            t.Prefs.SetString("numberLevel 1 completed", "true");
            t.Prefs.SetString("shapeLevel 3 completed", "true");
            t.Prefs.SetString("Level 101 completed", "true");
            // A star total is stored for level 5 without a completed key, so it must not add to
            // the count.
            t.Prefs.SetInt("Level 5 total star", 3);
        });
        w.Tap(w.T.Find("Button Capital"));
        w.WaitFor(MapScenes.Capital);
        w.T.Advance(1.5f);
        PlayLevel(w, 1);
        // Three stored completions, from three different key families, and the level just finished
        // make 3 + 1 = 4.
        Assert.Equal(4, w.T.Prefs.GetInt("Highest Level"));
    }
}
