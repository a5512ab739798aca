/*
 * Checks how SetActive shows and hides scene objects at once, after a delay, through a parent or
 * together with tweens. Each test builds a small scene, steps one frame, calls the operations and
 * reads ActiveSelf, with simulated time advanced where a delay or tween is involved. A pending
 * delayed show belongs to the object that carries SetActive, not to the object being shown, so
 * hiding the carrier drops it.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class SetActiveTests
{
    [Fact]
    public void A_delayed_show_waits_its_delay_and_is_dropped_when_its_own_object_is_hidden_first()
    {
        using var t = new TestHost();
        SetActive shower = null!, dropped = null!;
        SceneObject a = null!, b = null!;
        t.Build(s =>
        {
            shower = s.Create("Shower").Add<SetActive>();
            dropped = s.Create("Dropped").Add<SetActive>();
            a = s.Create("A");
            b = s.Create("B");
        });
        a.SetActive(false);
        b.SetActive(false);
        t.Step();

        // Both waits use the component's default delay, which the checks at 0.9 s and 1.1 s place
        // close to one second.
        shower.SetActiveTrueWithDelay(a);
        dropped.SetActiveTrueWithDelay(b);
        shower.delay = 5; // read at the call
        dropped.SetThisActiveFalse();
        t.Advance(0.9f);
        Assert.False(a.ActiveSelf);
        t.Advance(0.2f);
        Assert.True(a.ActiveSelf);
        // Showing the carrier again does not revive the dropped wait: b is still hidden 2 s later.
        dropped.SetThisActiveTrue();
        t.Advance(2);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Parent_operations_act_on_the_parent_and_do_nothing_for_a_root()
    {
        using var t = new TestHost();
        SetActive setter = null!;
        SceneObject panel = null!, child = null!;
        t.Build(s =>
        {
            panel = s.Create("Panel");
            child = s.Create("Child", panel);
            setter = child.Add<SetActive>();
        });
        t.Step();
        setter.SetParentActiveFalse(child);
        Assert.False(panel.ActiveSelf);
        // The setter sits on the child of the hidden panel, so this call has to work while its own
        // parent is inactive.
        setter.SetThisParentActiveTrue();
        Assert.True(panel.ActiveSelf);
        // The panel has no parent and the next call has no target; both must return without
        // throwing or changing anything.
        setter.SetParentActiveFalse(panel);
        setter.SetActiveTrue(null);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_sliding_show_activates_and_restarts_move_in_and_a_sliding_hide_only_restarts_move_out()
    {
        using var t = new TestHost();
        SetActive setter = null!;
        SceneObject panel = null!;
        Tween moveIn = null!, moveOut = null!;
        t.Build(s =>
        {
            setter = s.Create("Setter").Add<SetActive>();
            panel = s.Create("Panel");
            moveIn = Tween.Move(TweenIds.MoveIn, Vector3.Zero, 0.5f);
            moveIn.From = new Vector3(-10, 0, 0);
            moveOut = Tween.Move(TweenIds.MoveOut, new Vector3(10, 0, 0), 0.5f);
            TweenSet.Of(panel).Add(moveIn);
            TweenSet.Of(panel).Add(moveOut);
            panel.SetActive(false);
        });
        t.Step();

        setter.SetActiveTrueWithTransition(panel);
        Assert.True(panel.ActiveSelf);
        // The panel is already at the From position before a frame runs, so it does not flash at
        // its old place.
        Assert.Equal(new Vector3(-10, 0, 0), panel.Position);
        Assert.True(moveIn.IsPlaying);
        Assert.False(moveOut.IsPlaying);
        t.Advance(1);

        setter.SetActiveFalseWithTransition(panel);
        Assert.True(moveOut.IsPlaying);
        t.Advance(1);
        // The hide only plays the tween: long after its 0.5 s the panel is off to the side but
        // still active.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), panel.Position);
    }
}
