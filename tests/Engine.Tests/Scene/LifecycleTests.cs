/*
 * Pins the order and timing of behaviour hooks while a scene is built, stepped, switched on and
 * off, and destroyed. Each test builds its scene in a TestHost, moves time on with Step or
 * Advance, and then looks at what happened. Most of them give their Probes one shared journal, so
 * that the order of hooks across objects can be compared line by line. Builders assign fields
 * after Add, so these tests rely on creation hooks running only once the build callback is done.
 */
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_creation_for_the_whole_scene_before_any_start_and_starts_before_frames()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(s =>
        {
            var a = s.Create("A").Add<Probe>();
            var b = s.Create("B").Add<Probe>();
            // If creation ran inside Add, its lines would land in the Probe's own default list and
            // be missing from the comparison below.
            a.journal = journal;
            b.journal = journal;
            a.partner = b.Owner; // set after Add: creation still sees it
        });
        // Create and activate come as a pair per object, in creation order, so A has both before B
        // has either.
        Assert.Equal(new[] { "A:create(partner=B)", "A:activate", "B:create(partner=-)", "B:activate" }, journal);
        t.Step();
        // Skip(4) drops the four lines written during the build. Both starts precede the first
        // frame line.
        Assert.Equal(new[] { "A:start", "B:start", "A:frame", "B:frame" }, journal.Skip(4));
    }

    [Fact]
    public void Inactive_objects_are_created_when_first_activated_and_get_no_frames_while_inactive()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Probe p = null!;
        t.Build(s =>
        {
            var parent = s.Create("Parent");
            // Switched off before C exists, so C is inactive only through its parent.
            parent.SetActive(false);
            p = s.Create("C", parent).Add<Probe>();
            p.journal = journal;
        });
        t.Step(2);
        Assert.Empty(journal);
        p.Owner.Parent!.SetActive(true);
        Assert.Equal(new[] { "C:create(partner=-)", "C:activate" }, journal);
        t.Step();
        p.Owner.Parent!.SetActive(false);
        p.Owner.Parent!.SetActive(true);
        t.Step();
        // The second activation brings no further create or start: those two run once, while
        // activate and deactivate follow each switch.
        Assert.Equal(new[] { "C:create(partner=-)", "C:activate", "C:start", "C:frame", "C:deactivate", "C:activate", "C:frame" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_child_indices_close_up()
    {
        using var t = new TestHost();
        SceneObject parent = null!;
        t.Build(s =>
        {
            parent = s.Create("Row");
            for (var i = 0; i < 3; i++) s.Create("Card" + i, parent).Add<Quiet>();
        });
        var counted = -1;
        t.Host.Destroy(parent.GetChild(0));
        counted = t.Host.FindObjectsOfType<Quiet>().Count;
        Assert.Equal(2, counted); // lookups already pass over it...
        Assert.Equal("Card0", parent.GetChild(0).Name); // ...but it keeps its place until the end of the frame
        t.Step();
        Assert.Equal(2, parent.ChildCount);
        // Card1 moves from index 1 to 0 once Card0 is really gone.
        Assert.Equal("Card1", parent.GetChild(0).Name);
        Assert.Equal(2, t.Host.FindObjectsOfType<Quiet>().Count);
    }

    [Fact]
    public void Destroy_after_a_delay_runs_the_destroy_hook_once_the_delay_has_passed()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Probe p = null!;
        t.Build(s =>
        {
            p = s.Create("D").Add<Probe>();
            p.journal = journal;
        });
        t.Host.Destroy(p.Owner, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the 0.2 s after it makes 0.6 s and passes it.
        t.Advance(0.4f);
        Assert.DoesNotContain("D:destroy", journal);
        t.Advance(0.2f);
        Assert.Contains("D:destroy", journal);
        Assert.Null(t.Host.Find("D"));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(s =>
        {
            s.Create("Bad").Add<Thrower>();
            // Created after Bad, so its frame hook is due after the one that throws.
            s.Create("Good").Add<Probe>().journal = journal;
        });
        t.Step();
        Assert.Contains(t.Log, l => l.Contains("Thrower.OnFrame") && l.Contains("boom"));
        Assert.Contains("Good:frame", journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    // Shows or hides another object whenever it is shown or hidden itself (a marker showing its current face, say).
    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// While this is null, both hooks do nothing.
        /// </summary>
        public SceneObject? other;
        protected override void OnActivate() => other?.SetActive(true);
        protected override void OnDeactivate() => other?.SetActive(false);
    }

    [Fact]
    public void An_object_shown_or_hidden_by_a_hook_while_another_is_being_shown_or_hidden_leaves_neither_half_done()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject group = null!;
        t.Build(s =>
        {
            group = s.Create("Group");
            group.SetActive(false);
            var elsewhere = s.Create("Elsewhere");
            elsewhere.SetActive(false);
            elsewhere.Add<Probe>().journal = journal;
            s.Create("First", group).Add<Follower>().other = elsewhere;
            s.Create("Second", group).Add<Probe>().journal = journal;
        });
        t.Step();

        // The walk reaches First before Second, and First's Follower switches Elsewhere on in the
        // middle of it. Elsewhere's lines therefore come first, and Second must still get both of
        // its hooks afterwards.
        group.SetActive(true);
        Assert.Equal(new[] { "Elsewhere:create(partner=-)", "Elsewhere:activate", "Second:create(partner=-)", "Second:activate" }, journal);
        journal.Clear();
        group.SetActive(false);
        Assert.Equal(new[] { "Elsewhere:deactivate", "Second:deactivate" }, journal);
    }
}
