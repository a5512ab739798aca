using System.Numerics;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tests.Tweens;
using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Engine.Tests.Animation;

/// <summary>
/// Drives an Animator through its parameters and checks what it records and what its reactions do
/// to scene objects. SetBool, SetTrigger and ResetTrigger write to a history stamped with the
/// frame, and reactions registered with OnTrigger, OnBool and WhileBool answer by running tweens or
/// callbacks. Reactions start inside the call that changes the parameter, while tweens move on as
/// the TestHost steps or advances, so a check right after a call sees the start of a reaction and
/// one after Advance sees its progress.
/// </summary>
public class AnimatorTests
{
    /// <summary>
    /// One leg from 1 to 1.15 takes 0.3 seconds and the way back another 0.3, repeated without end.
    /// Each call builds a new tween, so tests share no tween state.
    /// </summary>
    private static Tween Pulse() => Tween.Scale("", 1.15f, 0.3f, Ease.InOutSine).Looping(-1, LoopType.PingPong);

    [Fact]
    public void Parameter_changes_are_recorded_with_their_frame_also_for_names_nothing_reacts_to()
    {
        using var t = new TestHost();
        Animator a = null!;
        t.Build(s => a = s.Create("NextButton").Add<Animator>());
        // Two steps bring the frame counter to 2, the number expected on the first two changes;
        // the single step further down makes it 3 for the rest.
        t.Step(2);

        a.SetBool("Select", true);
        a.SetTrigger("Running");
        t.Step();
        a.SetTrigger("Running");
        a.SetBool("Select", false);
        a.ResetTrigger("Running");

        Assert.Equal(false, a.LastBool("Select"));
        // LastBool tells a parameter that was never set (null) from one set to false, while
        // GetBool gives false for both.
        Assert.Null(a.LastBool("Completed"));
        Assert.False(a.GetBool("Completed"));
        // The count covers how often the trigger was set; the reset adds a history entry with
        // value false but takes nothing off the count.
        Assert.Equal(2, a.TriggerCount("Running"));
        Assert.Equal(0, a.TriggerCount("On"));
        Assert.False(a.IsTriggerSet("Running"));
        Assert.Equal(new[]
        {
            new AnimatorChange(2, "Select", AnimatorParameter.Bool, true),
            new AnimatorChange(2, "Running", AnimatorParameter.Trigger, true),
            new AnimatorChange(3, "Running", AnimatorParameter.Trigger, true),
            new AnimatorChange(3, "Select", AnimatorParameter.Bool, false),
            new AnimatorChange(3, "Running", AnimatorParameter.Trigger, false),
        }, a.History);
        Assert.Empty(t.Log);
    }

    [Fact]
    public void A_trigger_without_reactions_stays_set_until_reset_and_one_with_reactions_is_consumed()
    {
        using var t = new TestHost();
        Animator a = null!;
        // An empty callback is enough to count as a reaction, so "On" is consumed within
        // SetTrigger itself, with no step in between.
        t.Build(s => a = s.Create("Dialog").Add<Animator>().OnTrigger("On", _ => { }));
        a.SetTrigger("Off");
        a.SetTrigger("On");
        Assert.True(a.IsTriggerSet("Off"));
        Assert.False(a.IsTriggerSet("On"));
        a.ResetTrigger("Off");
        Assert.False(a.IsTriggerSet("Off"));
    }

    [Fact]
    public void While_select_is_true_the_marker_pulses_and_turning_it_false_returns_the_scale_to_1()
    {
        using var t = new TestHost();
        SceneObject marker = null!;
        Animator a = null!;
        t.Build(s =>
        {
            marker = s.Create("Number", tag: "Number");
            a = marker.Add<Animator>().WhileBool("Select", Pulse());
        });
        t.Step();
        // Registering the reaction must not start it: the parameter has not been set yet.
        Assert.Equal(Vector3.One, marker.LocalScale);

        a.SetBool("Select", true);
        var scales = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            t.Step();
            scales.Add(marker.LocalScale.X);
        }
        // The small margin above 1.15 allows for float rounding at the peak.
        Assert.All(scales, x => Assert.InRange(x, 1f, 1.15f + 1e-4f));
        Assert.True(scales.Max() > 1.14f);
        // Checks neighbouring frames so that a restart from 1 instead of a turn at the peak would
        // show up. The sine ease moves at most about 0.15 * (pi / 2) / 0.3 = 0.79 units a second,
        // so the limit of 0.02 holds for steps shorter than about 0.025 seconds.
        Assert.All(scales.Zip(scales.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) < 0.02f, "the pulse jumps"));
        // The last sample has to be away from 1, or the later checks could not tell a pulse that
        // carries on or returns from one that never moved.
        Assert.True(scales[^1] > 1.01f);

        var mid = marker.LocalScale;
        a.SetBool("Select", true); // already on: the pulse carries on
        Assert.Equal(mid, marker.LocalScale);
        t.Step();
        Assert.NotEqual(mid, marker.LocalScale);

        a.SetBool("Select", false);
        // The scale is back at once, without a step; the check after Advance shows that no
        // leftover tween writes to it again.
        Assert.Equal(Vector3.One, marker.LocalScale);
        t.Advance(1f);
        Assert.Equal(Vector3.One, marker.LocalScale);
    }

    [Fact]
    public void A_stroke_trigger_moves_the_hand_along_its_points_and_setting_the_stroke_bool_false_stops_it()
    {
        using var t = new TestHost();
        SceneObject hand = null!;
        Animator a = null!;
        t.Build(s =>
        {
            var shape = s.Create("A-upper");
            hand = s.Create("TracingHand", shape);
            var points = new[] { s.Create("H0", shape), s.Create("H1", shape), s.Create("H2", shape) };
            points[0].LocalPosition = new Vector3(0, 0, 0);
            points[1].LocalPosition = new Vector3(2, 0, 0);
            points[2].LocalPosition = new Vector3(2, 2, 0);
            // The trigger and the bool share the name "A1" but have their own reactions: the
            // trigger starts the movement and the bool, when set to false, stops it.
            a = shape.Add<Animator>()
                .OnTrigger("A1", AnimatorReaction.Sequence(hand, points, 2f))
                .OnBool("A1", false, AnimatorReaction.Stop("A1"));
            // Parks the hand away from the path, so that its jump to the first point when the
            // trigger is set can be seen.
            hand.LocalPosition = new Vector3(9, 9, 0);
        });

        a.SetTrigger("A1");
        Assert.Equal(Vector3.Zero, hand.Position);
        // The path is 4 units long and the hand covers 2 units a second: after 1 second it is at
        // the corner (2, 0), after 1.5 seconds at (2, 1).
        t.Advance(1f);
        AssertNear(new Vector3(2, 0, 0), hand.Position);
        t.Advance(0.5f);
        AssertNear(new Vector3(2, 1, 0), hand.Position);

        a.SetTrigger("A1"); // a fresh hint starts over
        Assert.Equal(Vector3.Zero, hand.Position);
        t.Advance(0.5f);
        // This bool was never true before; setting it to false for the first time still counts as
        // a change and runs the reaction.
        a.SetBool("A1", false);
        var stopped = hand.Position;
        t.Advance(1f);

        // Half a second after the restart the hand is 1 unit along the first leg. The next check
        // is exact, because a stopped hand must not move at all.
        Assert.Equal(1f, stopped.X, 0.02f);
        Assert.Equal(stopped, hand.Position);
        Assert.Equal(2, a.TriggerCount("A1"));
    }

    /// <summary>
    /// Allows 0.02 units, since positions reached by stepping a tween can miss the ideal point
    /// slightly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a template whose reactions point at objects inside it: a tween aimed at the child
    /// Body, and a callback bound to the Counter on the root. A copy must have both redirected to
    /// its own Body and Counter, or it would act on the template.
    /// </summary>
    private static Template Shape()
    {
        var template = new Template("B-upper");
        var body = new SceneObject("Body");
        body.SetParent(template.Root, false);
        var counter = template.Root.Add<Counter>();
        template.Root.Add<Animator>()
            .OnTrigger("Completed", Tween.Scale("", 1.5f, 0.5f), body)
            .OnTrigger("Completed", counter.Saw);
        return template;
    }

    [Fact]
    public void Copies_of_a_template_animator_react_on_their_own_objects()
    {
        using var t = new TestHost();
        t.Build(_ => { });
        var template = Shape();
        var a = t.Host.Copy(template);
        var b = t.Host.Copy(template);

        a.Get<Animator>()!.SetTrigger("Completed");
        // Outlasts the 0.5 second tween, so the copy's Body rests at exactly 1.5.
        t.Advance(0.6f);

        Assert.Equal(new Vector3(1.5f), a.FindChild("Body")!.LocalScale);
        Assert.Equal(Vector3.One, b.FindChild("Body")!.LocalScale);
        Assert.Equal(Vector3.One, template.Root.FindChild("Body")!.LocalScale);
        // The callback receives the animator that fired, which must be the copy's and not the
        // template's.
        Assert.Equal(new object[] { a.Get<Animator>()! }, a.Get<Counter>()!.seen);
        Assert.Empty(b.Get<Counter>()!.seen);
        Assert.Empty(template.Root.Get<Counter>()!.seen);
        Assert.Empty(template.Root.Get<Animator>()!.History);
    }

    [Fact]
    public void A_switched_off_animator_records_changes_but_moves_nothing()
    {
        using var t = new TestHost();
        SceneObject marker = null!;
        Animator a = null!;
        t.Build(s =>
        {
            marker = s.Create("Number");
            a = marker.Add<Animator>().WhileBool("Select", Pulse()).OnTrigger("Completed", Tween.RotateBy("", 90, 0.5f));
        });
        a.SetBool("Select", true);
        // Half of the first leg, where the scale is about 1.075, clearly away from 1.
        t.Advance(0.15f);
        var scale = marker.LocalScale;
        Assert.True(scale.X > 1.01f);

        a.Enabled = false;
        a.SetTrigger("Completed");
        t.Advance(1f);
        a.SetBool("Select", false);

        // Switching off freezes the pulse where it stood: setting the bool to false no longer
        // returns the scale to 1, though the change is still recorded.
        Assert.Equal(scale, marker.LocalScale);
        Assert.Equal(0f, marker.LocalRotation);
        Assert.Equal(1, a.TriggerCount("Completed"));
        Assert.Equal(false, a.LastBool("Select"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_reactions_still_run()
    {
        using var t = new TestHost();
        SceneObject o = null!;
        Animator a = null!;
        t.Build(s =>
        {
            o = s.Create("Button Home");
            // The throwing callback is registered first, so the rotation can reach 45 only if the
            // exception is caught for that one reaction and the next still runs.
            a = o.Add<Animator>()
                .OnTrigger("Select", _ => throw new InvalidOperationException("boom"))
                .OnTrigger("Select", Tween.RotateTo("", 45, 0.1f));
        });
        a.SetTrigger("Select");
        t.Advance(0.2f);
        Assert.Equal(45f, o.LocalRotation);
        Assert.Contains(t.Log, l => l.Contains("boom"));
    }

    [Fact]
    public void A_prepared_animator_changes_nothing_until_its_parameters_change_and_then_plays_as_before()
    {
        using var t = new TestHost();
        Animator a = null!;
        SceneObject dot = null!;
        t.Build(s =>
        {
            dot = s.Create("Dot");
            a = s.Create("Marker").Add<Animator>();
            // A waiting marker's face: the pulse while selected, a settle back to size when not.
            a.WhileBool("Select", Pulse(), dot);
            // Turning the bool false now has two effects on the same object: the pulse ends and
            // this settle starts.
            a.OnBool("Select", false, Tween.Scale("", 1f, 0.15f), dot);
            a.OnTrigger("Hint", Tween.Move("", new Vector3(2, 0, 0), 0.5f), dot);
        });
        t.Step();
        a.Prepare();
        a.Prepare(); // twice is the same as once
        t.Step(30);

        // Nothing has moved and no parameter exists yet.
        Assert.Equal(Vector3.One, dot.LocalScale);
        Assert.Equal(Vector3.Zero, dot.LocalPosition);
        Assert.Null(a.LastBool("Select"));
        Assert.Empty(a.History);
        // Preparing has already put a TweenSet on the dot, but it stays empty until a reaction
        // plays.
        Assert.Empty(dot.Get<TweenSet>()!.All);

        // Not selected while its face is hidden (the settle cannot run there), then shown and selected: it pulses.
        dot.SetActive(false);
        // The first change to false is real, as the bool was unset, so the settle is asked for on
        // an inactive object. It must not linger and hold the scale at 1 once the pulse starts.
        a.SetBool("Select", false);
        dot.SetActive(true);
        a.SetBool("Select", true);
        t.Step(10);
        Assert.True(dot.LocalScale.X > 1.01f, $"scale {dot.LocalScale.X}");
        a.SetBool("Select", false);
        Assert.Equal(Vector3.One, dot.LocalScale);
        a.SetTrigger("Hint");
        t.Advance(1);
        Assert.Equal(2, dot.LocalPosition.X, 3);
        // Pulse, settle and move appear once each, so neither the second Prepare nor the repeated
        // changes of the bool left duplicates.
        Assert.Equal(3, dot.Get<TweenSet>()!.All.Count);
    }
}
