using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Walks the real scene catalogue the way a child does: logo, home, a map, a level, and back.</summary>
public static class CatalogueWalk
{
    /// <summary>A host on the whole catalogue, at the logo.</summary>
    public static TestHost Start(PrefsStore? prefs = null, int seed = 1234)
    {
        var t = new TestHost(SceneCatalog.Create(), prefs, seed);
        SceneCatalog.RegisterServices(t.Host);
        t.Load(IntroScenes.Logo);
        return t;
    }

    public static void WaitFor(TestHost t, string scene, float seconds = 10)
    {
        for (var i = 0; i < seconds * 60 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    public static void TapObject(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>Closes the pop-ups on top (the makers' message and its rules on a fresh install), as a parent would.</summary>
    public static void ClosePopUps(TestHost t)
    {
        for (var i = 0; i < 5 && t.Host.FindObjectOfType<JejakHuruf.Engine.Widgets.PanelStack>()?.Top?.FindPath("Content/Button Close") is { ActiveInHierarchy: true } close; i++)
        {
            TapObject(t, close);
            t.Advance(1);
        }
    }

    /// <summary>From the logo (or home) through the capital-letter map into a level's tracing scene.</summary>
    public static GameManagerSukuKata OpenCapitalLevel(TestHost t, int level)
    {
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        ClosePopUps(t);
        TapObject(t, t.Find("Button Capital"));
        WaitFor(t, MapScenes.Capital);
        t.Advance(1.5f);
        TapObject(t, t.Find("Level " + level));
        WaitFor(t, TracingScene.Abc);
        t.Step(3);
        return t.Host.FindObjectOfType<GameManagerSukuKata>()!;
    }

    /// <summary>Traces every character of the word like a child: a little off the line and wobbling, without leaving it.</summary>
    public static void TraceWord(TestHost t, GameManagerSukuKata gm, int seed = 5)
    {
        var random = new Random(seed);
        for (var guard = 0; guard < 20 && gm.shape is { completed: false }; guard++)
        {
            var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == gm.shape.Owner.Name);
            RobotFinger.Play(t, Wobbly(StrokeRoute.For(entry.Glyph, gm.shape.Owner), random, 0.04f));
            t.Advance(1.5f);
        }
    }

    /// <summary>The steps moved off the centre line by a small, slowly wandering offset.</summary>
    public static IEnumerable<FingerStep> Wobbly(IEnumerable<FingerStep> steps, Random random, float amount)
    {
        var drift = Vector2.Zero;
        foreach (var s in steps)
        {
            drift = Vector2.Clamp(drift + new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * amount,
                new Vector2(-amount), new Vector2(amount));
            yield return s with { At = s.At + drift };
        }
    }

    /// <summary>Waits for the end panel and takes the next button back to the map.</summary>
    public static void BackToMap(TestHost t)
    {
        for (var i = 0; i < 20 * 60 && !(t.Host.Find("NextButton")?.FindChild("Ready")?.ActiveSelf ?? false); i++) t.Step();
        TapObject(t, t.Find("NextButton"));
        WaitFor(t, MapScenes.Capital);
    }
}
