/*
 * Drives the home scene's controller through a test host, with panels reduced to bare objects and
 * tweens. The nested Home class registers a scene builder, prepares the stored visit counter and
 * the random draw, then loads the scene and runs one frame, so each test starts just after the
 * opening. Tests call the controller's public operations by name or press a key, advance time, and
 * read panel positions, playing tweens, preferences or played sounds. Since a slide covers 10
 * units in one second, a position tells whether a tween was restarted or left running.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class HomeSceneTests
{
    /// <summary>
    /// The home scene: every panel slides in from y -10 to 0 ("move in") and out from 0 to -10 ("move out"), each over
    /// one second, and has a first child that starts inactive. The panels start inactive, as in the scene.
    /// </summary>
    private sealed class Home : IDisposable
    {
        public readonly TestHost T;
        public HomeSceneController Controller = null!;
        public readonly Dictionary<string, SceneObject> Panels = new();
        public SceneObject Transition = null!;

        /// <summary>
        /// Preferences, random source and clip count must be in place before the load, because the
        /// builder and the controller read them as the scene starts. A null visit count leaves the
        /// key unset, which is a different case from a stored 0.
        /// </summary>
        public Home(int? storedVisits = null, int introClips = 3, int drawn = 2)
        {
            T = new TestHost(Registry((SceneNames.Home, Build), ("map", null)));
            T.UseRandom(new FixedRandom(drawn));
            if (storedVisits is { } v) T.Prefs.SetInt(PrefKeys.RateCounter, v);
            this.introClips = introClips;
            T.Load(SceneNames.Home);
            T.Step();
        }

        private readonly int introClips;

        private void Build(Scene s)
        {
            s.Create("Sound Player").Add<PlayAudio>();
            Transition = s.Create("Transition");
            Transition.SetActive(false);
            Controller = s.Create("Home").Add<HomeSceneController>();
            Controller.gopanelTransition = Transition;
            Controller.clipIntro = Enumerable.Range(0, introClips).Select(i => (SoundClip?)Clip("intro-" + i, 2)).ToArray();
            // Reflection gives each public field whose name starts with goPanel its own panel, so
            // a newly added panel field is covered without a change here. The match is
            // case-sensitive, which keeps gopanelTransition out of the loop.
            foreach (var field in typeof(HomeSceneController).GetFields().Where(f => f.Name.StartsWith("goPanel")))
            {
                var panel = s.Create(field.Name);
                panel.SetActive(false);
                s.Create("content", panel).SetActive(false);
                TweenSet.Of(panel).Add(new Tween { Id = TweenIds.MoveIn, Kind = TweenKind.MoveLocal, From = new Vector3(0, -10, 0), To = Vector3.Zero, Duration = 1 });
                TweenSet.Of(panel).Add(new Tween { Id = TweenIds.MoveOut, Kind = TweenKind.MoveLocal, From = Vector3.Zero, To = new Vector3(0, -10, 0), Duration = 1 });
                field.SetValue(Controller, panel);
                // The key is the field name without its prefix, so goPanelModul becomes Modul. The
                // tests build operation names such as OpenShopPanel from the same keys.
                Panels[field.Name["goPanel".Length..]] = panel;
            }
        }

        /// <summary>
        /// The operation is looked up by name, so renaming it in the controller breaks these tests
        /// at run time, not when compiling. The frame afterwards lets the started tween place its
        /// panel, which is why positions are checked as ranges.
        /// </summary>
        public void Call(string operation)
        {
            typeof(HomeSceneController).GetMethod(operation)!.Invoke(Controller, null);
            T.Step();
        }

        public float Y(string panel) => Panels[panel].LocalPosition.Y;

        public bool Playing(string panel, string id) => Panels[panel].Get<TweenSet>()!.Find(id)!.IsPlaying;

        public bool ContentShown(string panel) => Panels[panel].GetChild(0).ActiveSelf;

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void The_home_screen_opens_with_the_transition_and_the_modules_panel_sliding_in_and_nothing_else()
    {
        using var h = new Home();
        Assert.True(h.Transition.ActiveSelf);
        Assert.True(h.Panels["Modul"].ActiveSelf);
        Assert.True(h.Playing("Modul", TweenIds.MoveIn));
        Assert.InRange(h.Y("Modul"), -10, -9);
        Assert.All(h.Panels.Where(p => p.Key != "Modul"), p => Assert.False(p.Value.ActiveSelf));
        Assert.All(h.Panels.Values, p => Assert.False(p.GetChild(0).ActiveSelf));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(14, 15)]
    [InlineData(15, 1)]
    [InlineData(30, 1)]
    public void Each_visit_counts_on_from_the_stored_value_and_starts_again_at_1_after_a_multiple_of_15(int? stored, int expected)
    {
        using var h = new Home(stored);
        // A stored 14 becomes 15, but 15 and 30 are multiples of 15 and go back to 1. For 0 both
        // rules give the same result, 0 + 1 = 1.
        Assert.Equal(expected, h.T.Prefs.GetInt(PrefKeys.RateCounter));
        Assert.False(h.Panels["Rate"].ActiveSelf);
    }

    [Fact]
    public void Fifteen_visits_in_a_row_run_the_counter_up_to_15_and_the_sixteenth_starts_again()
    {
        using var h = new Home();
        // The constructor has already made the first visit, so the loop adds fifteen more and the
        // list holds sixteen values: 1 to 15, then 1.
        var seen = new List<int> { h.T.Prefs.GetInt(PrefKeys.RateCounter) };
        for (var i = 0; i < 15; i++)
        {
            h.T.Load(SceneNames.Home);
            h.T.Step();
            seen.Add(h.T.Prefs.GetInt(PrefKeys.RateCounter));
        }
        Assert.Equal(Enumerable.Range(1, 15).Append(1), seen);
    }

    [Fact]
    public void A_drawn_greeting_plays_once_a_second_after_the_start()
    {
        using var h = new Home(drawn: 2);
        // Two checks bracket the one-second delay: nothing at 0.9 seconds, the clip by 1.1. The
        // three seconds after that would reveal a repeating greeting.
        h.T.Advance(0.9f);
        Assert.Empty(h.T.SoundsPlayed);
        h.T.Advance(0.2f);
        Assert.Equal(new[] { "intro-2" }, h.T.SoundsPlayed);
        h.T.Advance(3);
        Assert.Single(h.T.SoundsPlayed);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void No_greeting_plays_after_leaving_within_the_first_second_or_without_greeting_clips(int clips, bool leave)
    {
        using var h = new Home(introClips: clips);
        h.T.Advance(0.5f);
        // Leaving at half a second must cancel the pending greeting. The case without clips stays
        // in the scene instead, so the delay runs out there and must neither play nor log an
        // error.
        if (leave) h.T.Load("map");
        h.T.Advance(2);
        Assert.Empty(h.T.SoundsPlayed);
        Assert.DoesNotContain(h.T.Log, l => l.StartsWith("Error") || l.Contains(" failed: "));
    }

    [Fact]
    public void Pressing_Back_twice_slides_the_quit_panel_in_twice_and_does_not_quit()
    {
        using var h = new Home();
        h.T.PressKey(Key.Back);
        Assert.True(h.Panels["Quit"].ActiveSelf);
        Assert.InRange(h.Y("Quit"), -10, -9);

        h.T.Advance(0.5f);
        // Halfway through the one-second slide the panel is near -5, clearly apart from a fresh
        // start at -10, so the second press can be seen to restart it.
        Assert.InRange(h.Y("Quit"), -6, -4);
        h.T.PressKey(Key.Back);
        Assert.InRange(h.Y("Quit"), -10, -9); // back at the start of its entrance
        h.T.Advance(1);
        Assert.Equal(0, h.Y("Quit"), 3);
        Assert.False(h.T.Host.QuitRequested);
    }

    [Theory]
    [InlineData("Shop", true)]
    [InlineData("MiniGame", true)]
    [InlineData("MoreGames", true)]
    [InlineData("Settings", true)]
    [InlineData("Stars", true)]
    [InlineData("SecondModul", false)]
    public void A_panel_with_a_flag_slides_in_and_out_once_and_ignores_a_repeated_call(string panel, bool content)
    {
        using var h = new Home();
        h.Call($"Open{panel}Panel");
        Assert.True(h.Panels[panel].ActiveSelf);
        Assert.InRange(h.Y(panel), -10, -9);
        Assert.Equal(content, h.ContentShown(panel));

        h.T.Advance(0.5f);
        h.Call($"Open{panel}Panel"); // already open: the entrance goes on
        // A restarted entrance would be back near -10 here; a position around -5 shows that the
        // second call changed nothing.
        Assert.InRange(h.Y(panel), -6, -4);

        h.T.Advance(1);
        h.Call($"Close{panel}Panel");
        Assert.True(h.Playing(panel, TweenIds.MoveOut));
        Assert.InRange(h.Y(panel), -1, 0);
        Assert.True(h.Panels[panel].ActiveSelf); // closing never deactivates the panel itself
        Assert.False(h.ContentShown(panel));

        h.T.Advance(0.5f);
        h.Call($"Close{panel}Panel"); // already closed: the exit goes on
        // The exit runs from 0 to -10, so its midpoint is again near -5, while a restarted exit
        // would be near 0.
        Assert.InRange(h.Y(panel), -6, -4);

        h.T.Advance(1);
        h.Call($"Open{panel}Panel");
        Assert.True(h.Playing(panel, TweenIds.MoveIn));
        Assert.Equal(content, h.ContentShown(panel));
        Assert.True(h.Panels["Modul"].ActiveSelf); // opening one panel closes no other
    }

    [Fact]
    public void Closing_and_reopening_the_modules_panel_slides_the_still_active_panel_in_again()
    {
        using var h = new Home();
        // One and a half seconds let the one-second slide finish, so the next call starts from a
        // panel at rest.
        h.T.Advance(1.5f);
        h.Call("CloseModulPanel");
        Assert.True(h.Playing("Modul", TweenIds.MoveOut));
        Assert.True(h.Panels["Modul"].ActiveSelf);

        h.T.Advance(1.5f);
        h.Call("OpenModulPanel");
        Assert.True(h.Playing("Modul", TweenIds.MoveIn));
        Assert.InRange(h.Y("Modul"), -10, -9);
    }

    [Theory]
    [InlineData("Rate")]
    [InlineData("Quit")]
    public void The_rate_and_quit_panels_slide_again_on_every_call_and_closing_hides_their_content(string panel)
    {
        using var h = new Home();
        // Content is switched on by hand, so the check after closing has something to see hidden
        // whether or not opening shows it.
        h.Panels[panel].GetChild(0).SetActive(true);
        h.Call($"Open{panel}Panel");
        h.T.Advance(0.5f);
        h.Call($"Open{panel}Panel");
        Assert.InRange(h.Y(panel), -10, -9);

        h.T.Advance(1.5f);
        h.Call($"Close{panel}Panel");
        Assert.False(h.ContentShown(panel));
        h.T.Advance(0.5f);
        h.Call($"Close{panel}Panel");
        // Half a second into the exit the panel would be near -5; being close to 0 shows that the
        // second close started the slide over, unlike the panels that ignore a repeated call.
        Assert.InRange(h.Y(panel), -1, 0);
        Assert.True(h.Panels[panel].ActiveSelf);

        // Opened again after a close, the panel shows its content again (the quit buttons are inside it).
        h.Call($"Open{panel}Panel");
        Assert.True(h.ContentShown(panel));
    }
}
