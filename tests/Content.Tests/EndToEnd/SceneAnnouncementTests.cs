using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The scene that comes next is announced before it opens, early enough to make its pictures ahead.</summary>
public class SceneAnnouncementTests
{
    // Each announcement with the scene shown when it came, and whether that scene had already asked for the load.
    private static List<(string Announced, string? Shown, bool Loading)> Listen(TestHost t)
    {
        var heard = new List<(string, string?, bool)>();
        t.Host.SceneAnnounced += name => heard.Add((name, t.Host.ActiveScene?.Name, t.Host.IsLoadPending));
        return heard;
    }

    [Fact]
    public void From_the_logo_to_a_level_each_next_scene_is_announced_while_the_one_before_still_shows()
    {
        using var t = CatalogueWalk.Start();
        var heard = Listen(t);
        CatalogueWalk.OpenCapitalLevel(t, 1);

        // The logo names the picker, the preloader names home as soon as it shows (it waits before loading it), home's
        // closing transition names the map and the level node's names the tracing scene: each while the scene before shows.
        // Before the load is asked for, not only by the load itself.
        Assert.Contains((ProfileScene.Name, IntroScenes.Logo, false), heard);
        Assert.Contains((SceneNames.Home, IntroScenes.Preloader, false), heard);
        Assert.Contains((MapScenes.Capital, SceneNames.Home, false), heard);
        Assert.Contains((TracingScene.Abc, MapScenes.Capital, false), heard);
        // A load asked for straight away is announced too.
        Assert.Contains((IntroScenes.Preloader, ProfileScene.Name, true), heard);
    }

    [Fact]
    public void An_announcement_of_an_unknown_scene_is_ignored_and_a_failing_listener_only_logs_a_line()
    {
        using var t = CatalogueWalk.Start();
        var heard = Listen(t);
        t.Host.AnnounceScene("no-such-scene");
        t.Host.AnnounceScene(null);
        Assert.Empty(heard);

        t.Host.SceneAnnounced += _ => throw new InvalidOperationException("broken");
        t.Host.AnnounceScene(SceneNames.Home);
        Assert.Equal(new[] { (SceneNames.Home, (string?)IntroScenes.Logo, false) }, heard);
        Assert.Contains(t.Log, l => l.Contains("scene announcement", StringComparison.Ordinal) && l.Contains("broken", StringComparison.Ordinal));
        // The announcement opened nothing.
        t.Step();
        Assert.Equal(IntroScenes.Logo, t.Host.ActiveScene?.Name);
    }
}
