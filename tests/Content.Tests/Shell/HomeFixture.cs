using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

/// <summary>The real app from the logo to the home screen, with links set (or none), on a fresh or a given store.</summary>
public sealed class HomeFixture : IDisposable
{
    public static readonly LinkTargets Links = new("https://example.org/jejak", "https://example.org/review", "https://example.org/store");

    public readonly TestHost T;
    public readonly string Cache;

    public HomeFixture(LinkTargets? links = null, bool closeGreeting = true, JejakHuruf.Engine.Storage.PrefsStore? prefs = null)
    {
        T = new TestHost(SceneCatalog.Create(), prefs);
        SceneCatalog.RegisterServices(T.Host);
        T.Host.SetService(links ?? Links);
        Cache = Directory.CreateTempSubdirectory("jh-share-").FullName;
        T.Device.TemporaryCachePath = Cache;
        T.Load(IntroScenes.Logo);
        WaitForHome();
        if (closeGreeting) CloseGreeting();
    }

    public void WaitForHome()
    {
        for (var i = 0; i < 600 && T.Host.ActiveScene?.Name != SceneNames.Home; i++) T.Step();
        Assert.Equal(SceneNames.Home, T.Host.ActiveScene?.Name);
        T.Advance(1);
    }

    /// <summary>Goes to a map and back home, as a child would (one more start of the home screen).</summary>
    public void VisitAgain()
    {
        T.Load(MapScenes.Capital);
        T.Advance(0.5f);
        T.Load(SceneNames.Home);
        T.Advance(1);
    }

    /// <summary>Closes the makers' message and its rules if they show.</summary>
    public void CloseGreeting()
    {
        foreach (var name in new[] { "Panel Message", "Panel Rules" })
            if (T.Host.Find(name) is { } p) Tap(p.FindPath("Content/Button Close")!);
    }

    public PanelStack Stack => T.Host.FindObjectOfType<PanelStack>()!;

    public SceneObject? Find(string name) => T.Host.Find(name);

    /// <summary>Taps the middle of an object, a little off its centre as a finger does, and lets the tap's effects settle.</summary>
    public void Tap(SceneObject o, float settle = 0.5f)
    {
        var at = new Vector2(o.Position.X + 0.12f, o.Position.Y - 0.08f);
        T.Tap(at);
        T.Advance(settle);
    }

    public void Tap(string path, float settle = 0.5f)
    {
        var parts = path.Split('/', 2);
        var root = T.Find(parts[0]);
        Tap(parts.Length == 1 ? root : root.FindPath(parts[1]) ?? throw new InvalidOperationException("No " + path), settle);
    }

    public void Dispose()
    {
        T.Dispose();
        try { Directory.Delete(Cache, true); } catch (IOException) { }
    }
}
