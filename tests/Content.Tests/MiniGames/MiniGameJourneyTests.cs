/*
 * Plays the mini-games from start to finish against the full scene catalogue and checks what they
 * pay, show and say, and how the child gets out again. The long test walks in from home, lets a
 * robot tap until play stops, and reads the star total from a second store opened on the same
 * file. The two shorter tests cover the pictures on the games panel, and restart with the Back
 * key. Time moves only as the host is stepped, sixty frames to the second, so waits are counted in
 * frames and capped.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.MiniGames;

/// <summary>Each game as a child reaches it: home, the games panel, the game played to its end, and home again.</summary>
public sealed class MiniGameJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps one case's stored
    /// stars out of another's total.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jh-mini-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Keyed by scene name: a new scene in the theory below needs its entry here, or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, string> Prompts = new()
    {
        ["MiniGameKumpulHuruf"] = "voice-kumpul-huruf",
        ["MiniGameMemory"] = "voice-cari-pasangan",
        ["MiniGameApaNamaSaya"] = "voice-apa-nama-saya",
        ["MiniGameSiapaSaya"] = "voice-siapa-saya",
    };

    public MiniGameJourneyTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The host and store are disposed when the test method ends, before this runs. An
        // IOException, as from a file still in use, does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// A row gives the wrong presses to make, the stars still earned and a clip name, or the start
    /// of one, that must be heard. In MiniGameApaNamaSaya 0 wrong presses leave 3 stars, 2 leave 2
    /// and 3 leave 1.
    /// </summary>
    [Theory]
    [InlineData("MiniGameKumpulHuruf", 0, 3, "sfx-collect")]
    [InlineData("MiniGameKumpulHuruf", 4, 3, "sfx-collect")]
    [InlineData("MiniGameMemory", 2, 3, "sfx-correct")]
    [InlineData("MiniGameApaNamaSaya", 0, 3, "word-")]
    [InlineData("MiniGameApaNamaSaya", 2, 2, "voice-cuba-lagi")]
    [InlineData("MiniGameApaNamaSaya", 3, 1, "word-")]
    [InlineData("MiniGameSiapaSaya", 1, 2, "word-")]
    [InlineData("MiniGameSiapaSaya", 3, 1, "voice-cuba-lagi")]
    public void A_game_from_the_home_panel_pays_its_stars_before_the_presentation_and_its_home_button_leads_home(string scene, int wrong, int stars, string heard)
    {
        var db = Path.Combine(folder, "prefs.db");
        using var prefs = PrefsStore.Open(db, new CapturingLog());
        using var t = new TestHost(SceneCatalog.Create(), prefs, seed: 7 + wrong);
        SceneCatalog.RegisterServices(t.Host);
        MiniGameFixture.WalkFromHome(t, scene);
        // Two looks pin the prompt's start: still silent 0.3 seconds after the scene is reached,
        // begun by 0.6.
        t.Advance(0.3f);
        Assert.DoesNotContain(Prompts[scene], t.SoundsPlayed);
        t.Advance(0.3f);
        Assert.Contains(Prompts[scene], t.SoundsPlayed); // what to do, spoken

        var flow = t.Host.FindObjectOfType<MiniGameFlow>()!;
        var robot = new MiniGameRobot(wrong);
        int? savedWhenPanelShown = null;
        var starsShownThen = -1;
        void Watch()
        {
            // Acts once, at the first sight of the panel; a null panel counts as not shown. The
            // fresh reader sees what has reached the file, not what the running game holds in
            // memory.
            if (savedWhenPanelShown != null || flow.panelGameOver is not { ActiveSelf: true }) return;
            using var reader = PrefsStore.Open(db, new CapturingLog());
            savedWhenPanelShown = reader.GetInt(PrefKeys.TotalStarCollected);
            starsShownThen = flow.star.Count(s => s.ActiveSelf);
        }
        // A tap is tried every 15 frames, a quarter second, for at most 18000 frames or five
        // minutes. Watch follows each press, release and step, so that the panel is caught before
        // later frames can add stars.
        for (var frames = 0; frames < 60 * 300 && MiniGameRobot.IsPlaying(t.Host); frames += 15)
        {
            if (robot.NextTap(t.Host) is { } at)
            {
                t.Press(at);
                Watch();
                t.Release(at);
                Watch();
            }
            for (var i = 0; i < 15; i++)
            {
                t.Step();
                Watch();
            }
        }

        Assert.True(flow.IsGameOver, $"{scene} did not end: " + string.Join(" | ", t.Log.TakeLast(8)));
        // The total is 100 before the game, so 3 stars must already be stored as 103. Had the
        // panel never been seen, the value would be null and fail here.
        Assert.Equal(100 + stars, savedWhenPanelShown);
        Assert.Equal(0, starsShownThen);
        Assert.Equal(0, robot.WrongPressesLeft);
        if (scene != "MiniGameKumpulHuruf") Assert.Equal(wrong, flow.TotalWrongAnswer);
        else Assert.True(flow.TotalWrongAnswer >= wrong);
        Assert.Contains(t.SoundsPlayed, c => c.StartsWith(heard, StringComparison.Ordinal));

        // The wait grows with the stars to be shown: 5 seconds for three, 3 for one.
        t.Advance(stars + 2);
        Assert.Equal(stars, flow.star.Count(s => s.ActiveSelf));
        Assert.Equal((100 + stars).ToString(), StarManager.Instance!.textStar!.Text);
        Assert.DoesNotContain(t.Scene.RootObjects, o => o.Name == "Flying Star");
        var home = t.Find("Button Home");
        Assert.False(home.GetChild(1).ActiveSelf);
        Assert.True(home.GetChild(2).ActiveSelf);
        Assert.True(flow.btnRestart!.ActiveSelf);

        Tap(t, home);
        WaitFor(t, SceneNames.Home);
        // Still the same total after the walk home, so leaving pays nothing more.
        Assert.Equal(100 + stars, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }

    [Fact]
    public void The_games_panel_shows_a_picture_of_each_game_and_no_number()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(SceneNames.Home);
        t.Advance(1.5f);
        Popups.CloseAll(t);
        Tap(t, t.Find("Button Open Games"));
        t.Advance(1);
        foreach (var scene in new[] { "MiniGameKumpulHuruf", "MiniGameMemory", "MiniGameApaNamaSaya", "MiniGameSiapaSaya" })
        {
            var button = t.Find("Button " + scene);
            Assert.Null(button.FindChild("Label"));
            var icon = button.FindChild("Icon")!.Get<Image>()!.Sprite!.Source;
            Assert.StartsWith("art/ui/game-", icon);
            // The sprite's source is a path relative to the content directory; the picture must
            // exist there, not just be named.
            Assert.True(File.Exists(Path.Combine(Sounds.ContentDirectory, icon)), icon);
        }
    }

    [Fact]
    public void Restart_plays_the_game_again_without_paying_twice_and_the_Back_key_leads_home()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load("MiniGameApaNamaSaya");
        var first = t.Host.FindObjectOfType<MiniGameFlow>()!;
        // A robot with no wrong presses earns 3 stars, which makes the 103 expected after the
        // restart: 100 and one payment.
        Assert.True(new MiniGameRobot().PlayToGameOver(t));
        t.Advance(5);
        Tap(t, first.btnRestart!);
        t.Step(2);
        var again = t.Host.FindObjectOfType<MiniGameFlow>()!;
        Assert.NotSame(first, again);
        t.Advance(1.2f);
        Assert.Equal("1 / 10", again.textCurrentTotalQuestionAnswered!.Text);
        Assert.False(again.panelGameOver!.ActiveSelf);
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));

        t.PressKey(JejakHuruf.Engine.Input.Key.Back);
        WaitFor(t, SceneNames.Home);
    }

    private static void Tap(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    private static void WaitFor(TestHost t, string scene, float seconds = 10)
    {
        // Stops as soon as the scene is reached; the default 10 seconds allow 600 frames.
        for (var i = 0; i < seconds * 60 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }
}
