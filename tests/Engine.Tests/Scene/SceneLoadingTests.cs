/*
 * Tests how the host swaps scenes and orders per-frame work, driving a test host one frame at a
 * time. A load request is only recorded; the swap comes at the end of the next stepped frame, so
 * the tests check state both before and after a step. Probes on the scene objects write
 * "name:event" lines to a shared journal, which is cleared once setup is over so that later checks
 * see only what the load caused.
 */
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Scene;

public class SceneLoadingTests
{
    /// <summary>
    /// Registration order gives the build index: "first" is 0 and "second" is 1, so any other index
    /// is out of range.
    /// </summary>
    private static SceneRegistry TwoScenes(List<string> journal) => new SceneRegistry()
        .Add("first", s =>
        {
            s.Create("Keeper").Add<Probe>().journal = journal;
            s.Create("Local").Add<Probe>().journal = journal;
        })
        .Add("second", s => s.Create("Fresh").Add<Probe>().journal = journal);

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_survivors_carry_over()
    {
        var journal = new List<string>();
        using var t = new TestHost(TwoScenes(journal));
        t.Load("first");
        t.Find("Keeper").KeepAcrossScenes();
        t.Step();
        journal.Clear();

        Assert.True(t.Host.LoadScene("second"));
        // An accepted load changes nothing yet: the old scene and its objects stay until the frame
        // ends.
        Assert.Equal("first", t.Scene.Name);
        Assert.NotNull(t.Host.Find("Local"));
        t.Step();

        Assert.Equal("second", t.Scene.Name);
        Assert.Equal(1, t.Scene.BuildIndex);
        Assert.Null(t.Host.Find("Local"));
        Assert.NotNull(t.Host.Find("Keeper"));
        Assert.NotNull(t.Host.Find("Fresh"));
        Assert.Contains("Local:destroy", journal);
        Assert.DoesNotContain("Keeper:destroy", journal);
        // The swap came at the end of the previous step, so the new scene needs this further frame
        // to show its objects running beside the survivor.
        t.Step();
        Assert.Contains("Keeper:frame", journal);
        Assert.Contains("Fresh:start", journal);
    }

    /// <summary>
    /// A null name is refused like an empty one and gives the same log line.
    /// </summary>
    [Theory]
    [InlineData("nowhere", "Scene \"nowhere\" is not registered; staying in \"first\"")]
    [InlineData("", "Scene \"\" is not registered; staying in \"first\"")]
    [InlineData(null, "Scene \"\" is not registered; staying in \"first\"")]
    public void A_refused_load_logs_what_was_asked_and_leaves_the_scene_its_objects_and_no_pending_load(string? name, string line)
    {
        var journal = new List<string>();
        using var t = new TestHost(TwoScenes(journal));
        t.Load("first");
        t.Step();
        journal.Clear();

        Assert.False(t.Host.LoadScene(name));
        Assert.False(t.Host.IsLoadPending);
        t.Step(2);

        Assert.Equal(("first", 0), (t.Scene.Name, t.Scene.BuildIndex));
        // Comparing the whole filtered array also proves that the refusal is logged once and not
        // repeated in the two frames that follow.
        Assert.Equal(new[] { line }, t.Log.Where(l => l.Contains("not registered")).ToArray());
        Assert.NotNull(t.Host.Find("Local"));
        // No destroy and no start together show that the scene was not torn down and rebuilt under
        // the same name.
        Assert.DoesNotContain(journal, j => j.EndsWith(":destroy", StringComparison.Ordinal) || j.EndsWith(":start", StringComparison.Ordinal));
        Assert.Contains("Local:frame", journal);
    }

    [Fact]
    public void A_build_index_out_of_range_is_refused_with_a_log_line_and_does_not_cancel_a_load_already_asked_for()
    {
        using var t = new TestHost(TwoScenes(new List<string>()));
        t.Load("first");
        Assert.False(t.Host.LoadScene(7));
        Assert.False(t.Host.LoadScene(-1));
        Assert.False(t.Host.IsLoadPending);
        Assert.Contains("Scene index 7 is not registered; staying in \"first\"", t.Log);
        Assert.Contains("Scene index -1 is not registered; staying in \"first\"", t.Log);

        Assert.True(t.Host.LoadScene(1));
        // A refused request must leave the pending one alone, so index 1 still opens in the next
        // step.
        Assert.False(t.Host.LoadScene("nowhere"));
        Assert.True(t.Host.IsLoadPending);
        t.Step();
        Assert.Equal("second", t.Scene.Name);
        Assert.NotNull(t.Host.Find("Fresh"));
    }

    [Fact]
    public void An_action_for_the_first_scene_runs_once_when_a_scene_is_there_even_if_added_before_any_load()
    {
        using var t = new TestHost(TwoScenes(new List<string>()));
        var ran = new List<string>();
        // The recorded flag tells whether the scene's objects were already built when the action
        // ran, hence "first:True" below.
        FirstSceneAction.Add(t.Host, scene => ran.Add(scene.Name + ":" + (t.Host.Find("Local") != null)));
        // With no scene loaded, a frame must neither run the action nor use it up.
        t.Step();
        Assert.Empty(ran);

        t.Load("first");
        t.Step();
        t.Host.LoadScene("second");
        t.Step(3);
        Assert.Equal(new[] { "first:True" }, ran);
    }

    private sealed class StageProbe(FrameStage stage, string name, List<string> journal) : IFrameSystem
    {
        public FrameStage Stage => stage;
        public void EarlyFrame() => journal.Add("early " + name);
        public void LateFrame() => journal.Add("late " + name);
    }

    [Fact]
    public void Frame_systems_run_by_stage_whatever_order_they_were_added_in_and_those_of_a_stage_in_the_order_added()
    {
        using var t = new TestHost(TwoScenes(new List<string>()));
        t.Load("first");
        var journal = new List<string>();
        // Added first yet expected last, so insertion order alone would fail the test.
        t.Host.AddSystem(new StageProbe(FrameStage.Layout, "layout", journal));
        t.Host.AddSystem(new StageProbe(FrameStage.Default, "default 1", journal));
        t.Host.AddSystem(new StageProbe(FrameStage.SceneSetup, "setup", journal));
        t.Host.AddSystem(new StageProbe(FrameStage.Default, "default 2", journal));
        // Added last but in the setup stage, so it runs right after "setup" and ahead of both
        // defaults. It writes only from its action, so the late half has no entry for it.
        FirstSceneAction.Add(t.Host, _ => journal.Add("early carrier"), FrameStage.SceneSetup);

        t.Step();

        Assert.Equal(
            ["early setup", "early carrier", "early default 1", "early default 2", "early layout",
             "late setup", "late default 1", "late default 2", "late layout"], journal);
    }
}
