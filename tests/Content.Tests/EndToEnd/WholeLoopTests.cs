/*
 * Drives the game through a simulated host, by taps or by the demo player, and judges it by the
 * scene it reaches and the preferences it stores. A run creates a host, starts the demo if it is
 * wanted, loads or waits for a scene, then steps frames until a scene or a stored key appears.
 * Each wait has a frame limit, so a stalled game ends in a failed assertion instead of a hang.
 * Progress lives in the host's preferences under literal keys such as "Level 1 completed", so
 * renaming a key breaks these checks.
 */
using System.Numerics;
using JejakHuruf.Content.Demo;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class WholeLoopTests
{
    /// <summary>
    /// Checks the scene before each step, so it costs no frame when the scene is already active.
    /// The limit counts 60 steps to a second: the default 10 allows 600. The assertion after the
    /// loop names the scene the game was stuck in.
    /// </summary>
    private static void WaitFor(TestHost t, string scene, float seconds = 10)
    {
        for (var i = 0; i < seconds * 60 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    private static void TapObject(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>
    /// One hand-driven round: the saved values are checked first, then how the map draws them.
    /// </summary>
    [Fact]
    public void From_the_logo_to_the_first_capital_letter_and_back_to_the_map_with_three_stars()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(IntroScenes.Logo);
        WaitFor(t, SceneNames.Home);
        t.Advance(1);
        // A fresh install greets the parent with the makers' message (the guide opens from it); it closes like any pop-up.
        TapObject(t, t.Find("Panel Message").FindPath("Content/Button Close")!);
        Assert.Null(t.Host.Find("Panel Rules"));
        TapObject(t, t.Find("Button Capital"));
        WaitFor(t, MapScenes.Capital);
        t.Advance(1.5f);
        TapObject(t, t.Find("Level 1"));
        WaitFor(t, TracingScene.Abc);
        t.Step(3);

        var gm = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
        Assert.Equal("A", gm.word);
        // Single fails the test unless exactly one catalogue entry carries the name of the shape
        // on screen, so the robot can't trace the wrong glyph.
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == gm.shape!.Owner.Name);
        RobotFinger.Trace(t, entry.Glyph, gm.shape!.Owner);
        t.Advance(12);
        Assert.True(t.Find("NextButton").FindChild("Ready")!.ActiveSelf);
        TapObject(t, t.Find("NextButton"));
        WaitFor(t, MapScenes.Capital);
        t.Advance(2);

        Assert.Equal("unlock", t.Prefs.GetString("Level 1"));
        Assert.Equal("true", t.Prefs.GetString("Level 1 completed"));
        Assert.Equal(3, t.Prefs.GetInt("Level 1 total star"));
        // The level just finished holds the word "unlock", while the one it opens holds the number
        // 1, hence the two different getters.
        Assert.Equal(1, t.Prefs.GetInt("Level 2"));
        // The hundred stars a child starts with plus the three just earned.
        Assert.Equal(103, t.Prefs.GetInt("Total Star Collected"));
        Assert.Equal(MapScenes.Capital, t.Prefs.GetString("Current Scene"));

        var node1 = t.Find("Level 1");
        Assert.Equal(LevelUnlock.CompletedColor, node1.GetChild(0).Get<IColored>()!.Color);
        // The third child of a node holds its stars, and the colour sits on the first child of
        // each star.
        Assert.All(node1.GetChild(2).Children, star => Assert.Equal(LevelUnlock.StarColor, star.GetChild(0).Get<IColored>()!.Color));
        var node2 = t.Find("Level 2");
        Assert.True(node2.Get<LevelUnlock>()!.isLatestUnlockLevel);
        Assert.True(node2.Get<JejakHuruf.Engine.Tweens.TweenSet>()!.Find(LevelUnlock.PulseTweenId)!.IsPlaying);
        Assert.False(node1.Get<JejakHuruf.Engine.Tweens.TweenSet>()!.Find(LevelUnlock.PulseTweenId)!.IsPlaying);
        Assert.False(t.Find("Level 1").Get<LevelUnlock>()!.isLatestUnlockLevel);
        // The camera has moved on to the newly opened level; X is compared to one decimal.
        Assert.Equal(node2.Position.X, Camera.MainOf(t.Host)!.Owner.Position.X, 1);
    }

    [Fact]
    public void The_demo_plays_several_capital_letters_on_its_own()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        DemoMode.Start(t.Host);
        t.Load(IntroScenes.Logo);
        // Stops at the third completed level or after 9000 steps, which is 150 seconds at 60 a
        // second.
        for (var i = 0; i < 9000 && !t.Prefs.HasKey("Level 3 completed"); i++) t.Step();
        // The first level is checked with the scene and the last log lines in its message, to show
        // where a stalled demo stopped.
        Assert.True(t.Prefs.HasKey("Level 1 completed"), t.Host.ActiveScene?.Name + " " + string.Join("|", t.Log.TakeLast(15)));
        Assert.Equal("true", t.Prefs.GetString("Level 1 completed"));
        Assert.Equal("true", t.Prefs.GetString("Level 2 completed"));
        Assert.Equal("true", t.Prefs.GetString("Level 3 completed"));
        Assert.Equal(3, t.Prefs.GetInt("Level 2 total star"));
    }

    [Fact]
    public void The_demo_looking_every_frame_for_something_to_tap_on_the_logo_allocates_nothing_and_then_opens_the_capital_map()
    {
        using var t = CatalogueWalk.Start();
        DemoMode.Start(t.Host);
        // Past the pause the demo takes on a new screen: from then on it searches the logo for a button each frame.
        t.Advance(1.7f);
        // Only the thirty steps lie between the two readings; the assertions wait until the second
        // one is taken, as they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) t.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured frames were all spent before the logo gave way to home.
        Assert.Equal(IntroScenes.Logo, t.Host.ActiveScene?.Name);
        Assert.Equal(0, allocated);
        CatalogueWalk.WaitFor(t, SceneNames.Home);
        CatalogueWalk.WaitFor(t, MapScenes.Capital, 15);
    }

    [Fact]
    public void The_demo_opened_in_the_album_traces_the_card_to_trace_next_then_the_next_shape()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        DemoMode.Start(t.Host);
        t.Load(SceneNames.Album);
        // Shape keys count from zero, so the key for shape 1 marks the second shape traced.
        for (var i = 0; i < 9000 && !t.Prefs.HasKey("Uppercase-Shape-1-Stars"); i++) t.Step();

        Assert.Equal(SceneNames.Game, t.Host.ActiveScene?.Name);
        Assert.Equal(3, t.Prefs.GetInt("Uppercase-Shape-0-Stars"));
        Assert.Equal(3, t.Prefs.GetInt("Uppercase-Shape-1-Stars"));
    }
}

public class WholeDemoTests
{
    [Fact]
    public void The_demo_plays_every_map_then_stays_home_and_asks_to_quit()
    {
        using var t = CatalogueWalk.Start();
        DemoMode.Start(t.Host, quitWhenDone: true);
        var frames = 0;
        // The counter is declared outside the loop so that the failure message can tell how far
        // the demo got.
        for (; frames < 600_000 && !t.Device.QuitCalled; frames++) t.Step();

        Assert.True(t.Device.QuitCalled, $"still playing after {frames} frames in {t.Host.ActiveScene?.Name}");
        Assert.Equal(SceneNames.Home, t.Host.ActiveScene?.Name);
        foreach (var map in MapScenes.Definitions)
        {
            // Selects the key family the map's levels are saved under; any type other than number
            // and shape uses the letters family.
            var prefix = map.Gameplay switch
            {
                LevelUnlock.GameplayType.number => PrefKeys.GameplayNumber,
                LevelUnlock.GameplayType.shape => PrefKeys.GameplayShape,
                _ => PrefKeys.GameplayLetters,
            };
            // Ids run on from the map's first: a first id of 5 with 3 levels checks 5, 6 and 7.
            for (var id = map.FirstLevelId; id < map.FirstLevelId + map.Levels.Count; id++)
                Assert.True(t.Prefs.HasKey(PrefKeys.LevelCompleted(prefix, id)), $"{map.Scene} level {id}");
        }
        // Every completed level must have paid three stars: 10 completed keys would need a total
        // of 130. The leading space and the ordinal match keep keys such as "Level 1 total star"
        // out of the count.
        Assert.Equal(100 + 3 * t.Prefs.Entries().Count(e => e.Key.EndsWith(" completed", StringComparison.Ordinal)), t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }
}
