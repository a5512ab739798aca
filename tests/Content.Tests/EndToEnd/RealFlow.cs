using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The app as a child reaches it: the real scene catalogue, from the logo through home and a map to a level.</summary>
internal static class RealFlow
{
    public static TestHost NewApp(Action<TestHost>? before = null)
    {
        var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        before?.Invoke(t);
        return t;
    }

    public static void WaitFor(TestHost t, string scene, float seconds = 10)
    {
        for (var i = 0; i < seconds * 60 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    public static void TapObject(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>Logo, home, then the map behind a home button.</summary>
    public static void OpenMap(TestHost t, string homeButton, string map)
    {
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        Popups.CloseAll(t);
        TapObject(t, t.Find(homeButton));
        WaitFor(t, map);
        t.Advance(1.5f);
    }

    /// <summary>Taps a level node of the open map and waits for its tracing scene.</summary>
    public static GameManagerSukuKata OpenLevel(TestHost t, string node, string tracingScene)
    {
        TapObject(t, t.Find(node));
        WaitFor(t, tracingScene);
        t.Step(3);
        return t.Host.FindObjectOfType<GameManagerSukuKata>()!;
    }

    /// <summary>Home, the own-word map, the typed word, its node.</summary>
    public static GameManagerSukuKata OpenOwnWord(TestHost t, string word)
    {
        OpenMap(t, "Button Own Word", MapScenes.OwnWord);
        t.Type(word);
        t.Step();
        return OpenLevel(t, "Level 401", TracingScene.Abc);
    }

    /// <summary>Logo, home, then the own-number map behind the modules panel.</summary>
    public static void OpenOwnNumberMap(TestHost t)
    {
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        Popups.CloseAll(t);
        TapObject(t, t.Find("Button Open Album"));
        t.Advance(1);
        TapObject(t, t.Find("Button Own Number"));
        WaitFor(t, MapScenes.OwnNumber);
        t.Advance(1.5f);
    }

    /// <summary>Home, the own-number map (behind the modules panel), the typed number, its node.</summary>
    public static GameManagerSukuKata OpenOwnNumber(TestHost t, string number)
    {
        OpenOwnNumberMap(t);
        t.Type(number);
        t.Step();
        return OpenLevel(t, "Level 101", TracingScene.Number);
    }

    public static CatalogueEntry EntryOf(Shape shape) => ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == shape.Owner.Name);

    /// <summary>Traces the character now current, as a careful child does.</summary>
    public static void TraceCurrent(TestHost t, GameManagerSukuKata gm) => RobotFinger.Trace(t, EntryOf(gm.shape!).Glyph, gm.shape!.Owner);
}
