/*
 * Plays the stroke demonstration for letters, digits and figures, and checks that it fills the
 * strokes in order and leaves no trace on the attempt. Characters supplies a scene name and a
 * stored character for each case, and Scenes supplies the builders the host loads from. The
 * character is stored before the scene is loaded, then the host is stepped frame by frame until
 * the demonstration ends.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using GameplayType = TracingPackage.GameManagerSukuKata.GameplayType;

namespace JejakHuruf.Content.Tests.Tracing;

public class ShowMeTests
{
    public static IEnumerable<object[]> Characters()
    {
        foreach (var c in ShapeCatalogue.LetterOrder) yield return new object[] { TracingScene.Abc, c.ToString() };
        foreach (var c in ShapeCatalogue.NumberOrder) yield return new object[] { TracingScene.Number, c.ToString() };
        // Figures are stored under the same codes as the digits, so the number order serves for
        // both scenes.
        foreach (var c in ShapeCatalogue.NumberOrder) yield return new object[] { TracingScene.Shape, c.ToString() };
    }

    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add(TracingScene.Abc, s => TracingScene.Build(s, GameplayType.abc))
        .Add(TracingScene.Number, s => TracingScene.Build(s, GameplayType.number))
        .Add(TracingScene.Shape, s => TracingScene.Build(s, GameplayType.shape));

    [Theory]
    [MemberData(nameof(Characters))]
    public void Tunjuk_fills_every_stroke_of_every_character_in_order_and_puts_it_back(string scene, string character)
    {
        using var t = new TestHost(Scenes());
        t.Prefs.SetString(PrefKeys.WordToTrace, character);
        t.Load(scene);
        t.Step(3);
        var gm = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
        var strokes = gm.shape!.paths;
        var demo = t.Host.FindObjectOfType<ShowMe>()!;
        demo.Show();

        var full = new int[strokes.Count];
        // Frames count from 1 so that 0 in full can mean "not filled yet". The cap of 3599 steps
        // ends a demonstration that hangs, and the isShowing assertion then fails.
        for (var frame = 1; frame < 60 * 60 && demo.isShowing; frame++)
        {
            t.Step();
            // The first full frame has to be caught while the demonstration runs, because the
            // fills are back at 0 when it ends.
            for (var i = 0; i < strokes.Count; i++)
                if (full[i] == 0 && strokes[i].FillImage()!.FillAmount >= 0.999f) full[i] = frame;
        }

        Assert.False(demo.isShowing);
        Assert.All(full, f => Assert.True(f > 0));
        // A list equal to its own sorted copy never goes down: frames 40, 90, 90 pass and 90, 40
        // fail.
        Assert.Equal(full.OrderBy(f => f), full);
        Assert.All(strokes, s => Assert.Equal(0f, s.FillImage()!.FillAmount));
        Assert.All(strokes, s => Assert.False(s.completed));
        Assert.Equal(0, gm.totalError);
        Assert.True(gm.isRunning);
    }
}
