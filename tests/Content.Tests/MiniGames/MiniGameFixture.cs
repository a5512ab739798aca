using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.MiniGames;

/// <summary>A mini-game scene built by its real builder with chosen words, next to an empty "home".</summary>
public static class MiniGameFixture
{
    public static TestHost Open(Action<Scene> build, int seed = 1234)
    {
        var t = new TestHost(new SceneRegistry().Add(SceneNames.Home, _ => { }).Add("game", build), seed: seed);
        t.Load("game");
        return t;
    }

    public static Vector2 XY(this SceneObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>Home, the games panel, a game's button, as a child goes; waits for the game's scene.</summary>
    public static void WalkFromHome(TestHost t, string scene)
    {
        t.Load(SceneNames.Home);
        t.Advance(1.5f);
        JejakHuruf.Content.Testing.Popups.CloseAll(t);
        t.Tap(t.Find("Button Open Games").XY());
        t.Advance(1);
        t.Tap(t.Find("Button " + scene).XY());
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    public static List<SceneObject> Children(SceneObject? parent) =>
        parent == null ? new() : parent.Children.Where(c => !c.IsDestroyPending).ToList();

    public static int Count(this TestHost t, string line) => t.Log.Count(l => l == line);
}
