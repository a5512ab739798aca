/*
 * Drives scene changes through a TestHost and checks which scene is current after a measured
 * stretch of simulated time. SceneFlowTests loads a "start" scene built by the test, lets a frame
 * pass so that LoadScene.Instance is available, then calls a load, restart or quit operation and
 * reads the scene name. A load that was asked for takes effect at the end of a frame, so the tests
 * check the state once after the call and again after the next step. TransitionTests covers a load
 * that is bound to the end of a tween.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class SceneFlowTests
{
    /// <summary>
    /// Registration order matters: "start" is build index 0, "home" 1 and "map" 2, so the
    /// LoadLevel(2) case expects "map". Scenes registered with null are empty and serve only as
    /// destinations.
    /// </summary>
    private static TestHost Host(Action<Scene> start) =>
        new(Registry(("start", start), ("home", null), ("map", null), ("level", null), ("elsewhere", null)));

    private static string Current(TestHost t) => t.Scene.Name;

    [Theory]
    [InlineData("home", 2f, "home")]
    [InlineData("", 2f, "start")]
    public void The_logo_moves_on_after_its_time_and_stays_without_a_next_scene(string next, float sleep, string after)
    {
        using var t = Host(s =>
        {
            var logo = s.Create("Logo").Add<Logo>();
            logo.nextSceneName = next;
            logo.sleepTime = sleep;
        });
        t.Load("start");
        // With a sleep time of 2 this stops at 1.9 s, just before the logo is due. The next
        // advance goes far past it, so an unwanted load in the row without a next scene would
        // show.
        t.Advance(sleep - 0.1f);
        Assert.Equal("start", Current(t));
        t.Advance(10);
        Assert.Equal(after, Current(t));
    }

    [Fact]
    public void The_preloader_loads_home_after_its_delay()
    {
        // Only the delay is set, so "home" has to come from the component itself. The checks fall
        // at 1.4 s and 1.6 s, on either side of 1.5.
        using var t = Host(s => s.Create("Preloader").Add<PreLoaderManager>().delay = 1.5f);
        t.Load("start");
        t.Advance(1.4f);
        Assert.Equal("start", Current(t));
        t.Advance(0.2f);
        Assert.Equal("home", Current(t));
    }

    /// <summary>
    /// Holds a label for the failure message, the call to make and the scene expected one frame
    /// later. "start" is expected both when the scene is reloaded and when the call does nothing;
    /// the test tells these apart.
    /// </summary>
    public static TheoryData<string, Action<LoadScene>, string> ImmediateLoads => new()
    {
        { "GoToScene", l => l.GoToScene("map"), "map" },
        { "LoadLevel(name)", l => l.LoadLevel("map"), "map" },
        { "SetSceneName then LoadLevel()", l => { l.SetSceneName("map"); l.LoadLevel(); }, "map" },
        { "LoadLevel(build index)", l => l.LoadLevel(2), "map" },
        { "LoadPreviousSetScene", l => l.LoadPreviousSetScene(), "level" },
        { "RestartLevel", l => l.RestartLevel(), "start" },
        { "LoadPreviousColoringMenu with nothing stored", l => l.LoadPreviousColoringMenu(), "start" },
        { "GoToScene of an unknown name", l => l.GoToScene("nowhere"), "start" },
    };

    [Theory]
    [MemberData(nameof(ImmediateLoads))]
    public void An_immediate_operation_changes_the_scene_at_the_end_of_the_frame(string operation, Action<LoadScene> call, string expected)
    {
        using var t = Host(s => s.Create("Loader").Add<LoadScene>());
        // Gives LoadPreviousSetScene its target. The coloring menu key is left unset on purpose,
        // for the row that expects no change.
        t.Prefs.SetString(PrefKeys.CurrentScene, "level");
        t.Load("start");
        // Taken before the call, because after a restart a lookup by name would find the new
        // scene's object instead.
        var loader = t.Find("Loader");
        t.Step();

        call(LoadScene.Instance!);
        Assert.Equal("start", Current(t));
        t.Step();

        // Uses a plain condition with a message so that a failing row names its operation.
        Assert.True(expected == Current(t), operation);
        // The scene name cannot show whether "start" was reloaded, but the old loader can: it is
        // destroyed by RestartLevel and survives the calls that had nothing to load.
        if (expected == "start") Assert.Equal(operation == "RestartLevel", loader.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_delayed_load_happens_on_a_later_frame_and_keeps_the_name_it_was_given(float delay)
    {
        using var t = Host(s =>
        {
            var o = s.Create("Loader");
            o.Add<LoadScene>().delayTime = delay;
            o.Add<InFrame>();
        });
        t.Load("start");
        t.Step();
        var loader = LoadScene.Instance!;
        // Runs the call from inside a frame. Only then can the test see that a delay of zero still
        // waits for a later frame rather than finishing in the same one.
        loader.Get<InFrame>()!.action = () =>
        {
            loader.SetSceneName("map");
            loader.LoadLevelWithDelay();
            // Changes the name after the request. Arriving at "map" shows that the delayed load
            // kept the name it had when called.
            loader.SetSceneName("elsewhere");
        };
        t.Step();
        Assert.Equal("start", Current(t));
        Assert.False(t.Host.IsLoadPending);

        // A zero delay has no earlier moment to check. For 0.5 the checks come at 0.45 s and 0.55
        // s after the calling frame.
        if (delay > 0)
        {
            t.Advance(delay - 0.05f);
            Assert.Equal("start", Current(t));
        }
        t.Advance(0.1f);
        Assert.Equal("map", Current(t));
    }

    [Fact]
    public void A_delayed_load_by_name_waits_the_delay_read_at_the_call()
    {
        using var t = Host(s => s.Create("Loader").Add<LoadScene>().delayTime = 1);
        t.Load("start");
        t.Step();
        LoadScene.Instance!.LoadLevelWithDelay("level");
        // If the delay were read while waiting, the load would be over before the check at 0.9 s.
        LoadScene.Instance.delayTime = 0;
        t.Advance(0.9f);
        Assert.Equal("start", Current(t));
        t.Advance(0.2f);
        Assert.Equal("level", Current(t));
    }

    [Fact]
    public void A_delayed_quit_happens_on_a_later_frame_even_without_a_delay()
    {
        using var t = Host(s =>
        {
            var o = s.Create("Loader");
            o.Add<LoadScene>();
            o.Add<InFrame>();
        });
        t.Load("start");
        t.Step();
        var loader = LoadScene.Instance!;
        // The quit is requested during the first step below and carried out in the second, so both
        // flags are checked one frame apart.
        loader.Get<InFrame>()!.action = loader.QuitApplicationWithDelay;
        t.Step();
        Assert.False(t.Device.QuitCalled);
        t.Step();
        Assert.True(t.Device.QuitCalled);
    }

    [Fact]
    public void Leaving_the_scene_cancels_a_pending_delayed_load_and_quit()
    {
        using var t = Host(s => s.Create("Loader").Add<LoadScene>().delayTime = 1);
        t.Load("start");
        t.Step();
        // Both requests are due after 1 s, but the immediate load of "map" removes their object
        // first. Advancing 2 s passes both due times without either taking effect.
        LoadScene.Instance!.LoadLevelWithDelay("level");
        LoadScene.Instance.QuitApplicationWithDelay();
        LoadScene.Instance.GoToScene("map");
        t.Advance(2);
        Assert.Equal("map", Current(t));
        Assert.False(t.Device.QuitCalled);
    }

    [Fact]
    public void Loading_from_a_routine_asks_for_the_scene_at_once_yields_zero_once_and_ignores_an_empty_name()
    {
        using var t = Host(_ => { });
        t.Load("start");

        // An empty name ends the routine on its first MoveNext, before a load is requested.
        var empty = SceneLoader.LoadSceneAsync("");
        Assert.False(empty.MoveNext());
        Assert.False(t.Host.IsLoadPending);

        var load = SceneLoader.LoadSceneAsync("map");
        // The request is made during this first MoveNext, which then yields 0. The second MoveNext
        // ends the routine, so a caller waits for one yield only.
        Assert.True(load.MoveNext());
        Assert.True(t.Host.IsLoadPending);
        Assert.Equal(0, load.Current);
        Assert.False(load.MoveNext());
        t.Step();
        Assert.Equal("map", Current(t));
    }
}

public class TransitionTests
{
    /// <summary>
    /// Builds a start scene with a loader and a hidden panel carrying two tweens: the transition,
    /// and a MoveIn tween that must stay idle. The caller owns the returned host and disposes it.
    /// </summary>
    private static (TestHost T, SceneObject Panel, Tween In, Tween Other) Map(bool loadAtEnd)
    {
        var t = new TestHost(Registry(("map", null), ("level", null)));
        SceneObject panel = null!;
        Tween tin = null!, other = null!;
        t.Scenes.Add("start", s =>
        {
            var loader = s.Create("Loader").Add<LoadScene>();
            panel = s.Create("Transition Panel");
            var tweens = TweenSet.Of(panel);
            tin = Tween.Move(TweenIds.TransitionIn, Vector3.Zero, 0.5f);
            tin.From = new Vector3(0, 10, 0);
            tweens.Add(tin);
            other = tweens.Add(Tween.Move(TweenIds.MoveIn, new Vector3(5, 0, 0), 0.5f));
            if (loadAtEnd) tin.WhenComplete(loader.LoadLevel); // what the map scene binds to the transition's end
            panel.SetActive(false);
        });
        t.Load("start");
        t.Step();
        return (t, panel, tin, other);
    }

    [Fact]
    public void The_transition_alone_shows_the_panel_and_restarts_only_its_transition_tweens_without_changing_the_scene()
    {
        var (t, panel, tin, other) = Map(loadAtEnd: false);
        using (t)
        {
            // A name is set although no load is expected, so staying in "start" cannot be put down
            // to a missing target.
            LoadScene.Instance!.SetSceneName("level");
            LoadScene.Instance.LoadLevelWithTransition(panel);
            Assert.True(panel.ActiveSelf);
            Assert.True(tin.IsPlaying);
            Assert.False(other.IsPlaying);
            // No frame has run since the call, so restarting the tween must itself put the panel
            // at the From position.
            Assert.Equal(new Vector3(0, 10, 0), panel.Position);
            t.Advance(3);
            Assert.Equal("start", t.Scene.Name);
            Assert.True(tin.IsComplete);
        }
    }

    [Fact]
    public void A_level_opened_from_a_map_loads_when_the_transition_bound_to_the_load_ends()
    {
        var (t, panel, _, _) = Map(loadAtEnd: true);
        using (t)
        {
            LoadScene.Instance!.SetSceneName("level");
            LoadScene.Instance.LoadLevelWithTransition(panel);
            // The tween lasts 0.5 s: at 0.4 s the scene is unchanged, and at 0.6 s the completion
            // callback has loaded "level".
            t.Advance(0.4f);
            Assert.Equal("start", t.Scene.Name);
            t.Advance(0.2f);
            Assert.Equal("level", t.Scene.Name);
        }
    }
}
