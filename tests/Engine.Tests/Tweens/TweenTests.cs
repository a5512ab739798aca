/*
 * Drives tweens through a TestHost and checks their values, completions and lifetimes. Tweens come
 * in two ways: TweenSet.Of(o).Add keeps one on the object, to be played by id or on start, while
 * calls such as TweenOps.MoveTo start one from code and return a handle. The tests move time on
 * with Advance or Step and compare with the value due at that moment, mostly half-way or at the
 * end. The last class covers the Resting switch of TweenSystem, which lets idle loops come to a
 * stop.
 */
using System.Numerics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using EngineScene = JejakHuruf.Engine.Scene;

namespace JejakHuruf.Engine.Tests.Tweens;

// Inside JejakHuruf.Engine.* the bare name Tweens means the namespace; this alias picks the operations class.

public class TweenTests
{
    /// <summary>
    /// Tight enough to catch a late frame in the 10-unit moves: at 10 units a second and 60 frames
    /// a second, one frame covers about 0.17.
    /// </summary>
    private const float Near = 0.02f;

    /// <summary>
    /// The object can only be made inside the scene callback, so it is captured in a local and
    /// returned afterwards. This relies on Build having run the callback by the time it returns.
    /// </summary>
    private static SceneObject Build(TestHost t, Action<EngineScene, SceneObject> setUp, string name = "O")
    {
        SceneObject o = null!;
        t.Build(s =>
        {
            o = s.Create(name);
            setUp(s, o);
        });
        return o;
    }

    [Fact]
    public void A_restart_mid_way_returns_to_the_start_value_and_waits_the_delay_again()
    {
        using var t = new TestHost();
        var panel = Build(t, (_, o) =>
        {
            o.LocalPosition = new Vector3(0, 2, 0);
            TweenSet.Of(o).Add(Tween.MoveLocal("move in", new Vector3(10, 2, 0), 1f).Delayed(0.5f));
        });
        t.Advance(1f);
        Assert.Equal(Vector3.Zero with { Y = 2 }, panel.LocalPosition); // not played yet

        TweenOps.PlayById(panel, "move in");
        // One second is 0.5 s of delay and half of the 1 s run, so x is 5 of 10.
        t.Advance(1f);
        Assert.Equal(5f, panel.LocalPosition.X, Near);

        // The return value is the number of tweens that matched the id. The start value must be
        // back at once, before another frame runs.
        Assert.Equal(1, TweenOps.RestartById(panel, "move in"));
        Assert.Equal(new Vector3(0, 2, 0), panel.LocalPosition);
        // Still inside the renewed 0.5 s delay, so x is compared without a tolerance. The next
        // 0.55 s bring the total to 1 s, which is half-way again.
        t.Advance(0.45f);
        Assert.Equal(0f, panel.LocalPosition.X);
        t.Advance(0.55f);
        Assert.Equal(5f, panel.LocalPosition.X, Near);

        t.Advance(1f);
        // A finished tween that was added to the set stays there, so it can be found and restarted
        // by id. Tweens started from code leave the set when they end.
        var tween = panel.Get<TweenSet>()!.Find("move in")!;
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10, 2, 0), panel.LocalPosition);

        TweenOps.RestartById(panel, "move in");
        Assert.Equal(new Vector3(0, 2, 0), panel.LocalPosition);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Pausing_an_id_in_the_scene_pauses_it_on_every_object_and_leaves_other_ids_running()
    {
        using var t = new TestHost();
        SceneObject a = null!, b = null!, c = null!;
        t.Build(s =>
        {
            a = s.Create("A");
            b = s.Create("B");
            c = s.Create("C");
            TweenSet.Of(a).Add(Tween.Scale("in out", 1.2f, 0.5f).Looping(-1, LoopType.PingPong).PlayingOnStart());
            TweenSet.Of(b).Add(Tween.Scale("in out", 1.2f, 0.5f).Looping(-1, LoopType.PingPong).PlayingOnStart());
            TweenSet.Of(c).Add(Tween.RotateBy("rotate", 360, 2f).Looping(-1).PlayingOnStart());
        });
        t.Advance(0.25f);

        Assert.Equal(2, TweenOps.PauseByIdInScene(t.Host, "in out"));
        var (sa, sb, rc) = (a.LocalScale, b.LocalScale, c.LocalRotation);
        // After 0.25 s of a 0.5 s run from 1 to 1.2 the scale is near 1.1. The check proves that
        // both had really started, since a tween that never ran would also look paused.
        Assert.True(sa.X > 1.05f && sb.X > 1.05f);
        t.Advance(0.5f);

        Assert.Equal(sa, a.LocalScale);
        Assert.Equal(sb, b.LocalScale);
        // 360 degrees in 2 s is 180 a second, so another 0.5 s adds 90. The angle goes from about
        // 45 to 135 and stays clear of a full turn.
        Assert.Equal(rc + 90f, c.LocalRotation, 0.5f);
    }

    [Fact]
    public void Pausing_all_tweens_of_one_object_freezes_it_and_play_resumes_where_it_stopped()
    {
        using var t = new TestHost();
        SceneObject fish = null!, other = null!;
        t.Build(s =>
        {
            fish = s.Create("Fish");
            other = s.Create("Other");
            TweenSet.Of(fish).Add(Tween.RotateBy("rotate", 90, 1f).PlayingOnStart());
            TweenSet.Of(other).Add(Tween.RotateBy("rotate", 90, 1f).PlayingOnStart());
        });
        var move = TweenOps.MoveTo(fish, new Vector3(10, 0, 0), 1f);
        t.Advance(0.5f);

        // Counts both the tween kept under an id and the move started from code.
        Assert.Equal(2, TweenOps.PauseAll(fish));
        var (p, r) = (fish.Position, fish.LocalRotation);
        t.Advance(0.25f);
        Assert.Equal((p, r), (fish.Position, fish.LocalRotation));
        Assert.False(move.IsPlaying);
        // The other object has run 0.75 s of its 1 s turn: 0.75 × 90 = 67.5. The fish reaches the
        // same angle only after its own 0.25 s more, so paused time does not count as played time.
        Assert.Equal(67.5f, other.LocalRotation, 0.5f);

        TweenOps.PlayById(fish, "rotate");
        t.Advance(0.25f);
        Assert.Equal(67.5f, fish.LocalRotation, 0.5f);
        Assert.Equal(p, fish.Position); // the move stays paused
    }

    [Fact]
    public void An_endless_x_loop_restarts_from_the_start_x_and_waits_its_delay_only_once()
    {
        using var t = new TestHost();
        var card = Build(t, (_, o) => o.Position = new Vector3(-3, 1.5f, 0));
        TweenOps.MoveXAtSpeed(card, 1f, 2f, loops: -1, delay: 1.5f); // 4 units at 2 u/s: 2 s a run

        var xs = new List<float>();
        // The 1.5 s delay and two and a half runs of 2 s make 6.5 s. If the delay came back with
        // each loop, the second run would not start before 5 s and only one jump back would be
        // seen.
        var frames = (int)Math.Round((1.5f + 2.5f * 2f) / TestHost.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            t.Step();
            xs.Add(card.Position.X);
            Assert.Equal(1.5f, card.Position.Y);
        }

        Assert.All(xs, x => Assert.InRange(x, -3f, 1f));
        Assert.Equal(-3f, xs[(int)(1.4f / TestHost.FrameTime)]);
        // Within a run x only grows, and a loop throws it back by nearly 4 units, so a fall of
        // more than 1 between two frames marks a restart.
        var jumpsBack = xs.Zip(xs.Skip(1)).Count(p => p.Second < p.First - 1f);
        Assert.Equal(2, jumpsBack);
        Assert.Equal(-1f, card.Position.X, Near); // half-way through the third run
    }

    [Fact]
    public void A_move_at_speed_arrives_after_distance_over_speed_and_completes_once()
    {
        using var t = new TestHost();
        var fish = Build(t, (_, _) => { });
        var completions = 0;
        var move = TweenOps.MoveAtSpeed(fish, new Vector3(3, 4, 0), 2.5f, onComplete: () => completions++); // 5 units: 2 s

        t.Advance(1.9f);
        Assert.False(move.IsComplete);
        // With 0.1 s left at 2.5 units a second, 0.25 units remain.
        Assert.Equal(0.25f, Vector3.Distance(fish.Position, new Vector3(3, 4, 0)), Near);

        t.Advance(0.1f);
        Assert.True(move.IsComplete);
        Assert.Equal(new Vector3(3, 4, 0), fish.Position);
        // The extra second would show a second completion. By then the tween, having been started
        // from code, has also left the object's set.
        t.Advance(1f);
        Assert.Equal(1, completions);
        Assert.Empty(fish.Get<TweenSet>()!.All);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    public void Completion_runs_once_after_the_last_loop_and_a_ping_pong_ends_where_its_last_run_ends(int loops, float finalScale)
    {
        using var t = new TestHost();
        Counter counter = null!;
        var o = Build(t, (_, o) =>
        {
            counter = o.Add<Counter>();
            TweenSet.Of(o).Add(Tween.Scale("pop", 2f, 0.5f).Looping(loops, LoopType.PingPong).WhenComplete(counter.Done).PlayingOnStart());
        });

        // Loops counts the runs after the first: 0 is one run, 1 is there and back (1 s, ending at
        // scale 1), 2 is three runs (1.5 s, ending at 2). This stops 0.1 s before the end to show
        // that the callback does not come early.
        t.Advance(0.5f * (loops + 1) - 0.1f);
        Assert.Equal(0, counter.done);
        t.Advance(0.1f);
        t.Advance(1f);

        Assert.Equal(1, counter.done);
        Assert.Equal(new Vector3(finalScale), o.LocalScale);
    }

    [Fact]
    public void Every_kind_is_half_way_at_half_time_and_exactly_at_its_target_at_the_end()
    {
        using var t = new TestHost();
        SceneObject parent = null!, o = null!;
        SceneObject[] points = null!;
        t.Build(s =>
        {
            parent = s.Create("Parent");
            // The offset parent sets world and local positions apart. Move goes from world x 100
            // to 10 and is at 55 half-way, while MoveLocal starts from 0.
            parent.LocalPosition = new Vector3(100, 0, 0);
            o = s.Create("O", parent);
            points = new[] { s.Create("P0"), s.Create("P1"), s.Create("P2") };
            points[1].Position = new Vector3(4, 0, 0);
            points[2].Position = new Vector3(4, 4, 0);
        });
        // The order of the cases matters. Position and scale are reset after each one but rotation
        // is not, so RotateBy starts from the 90 that RotateTo left: 75 half-way, 60 at the end.
        // The path has two legs of 4 units, so half-time falls on its corner, P1.
        var cases = new (Tween Tween, Func<object> Read, object Half, object End)[]
        {
            (Tween.Move("", new Vector3(10, 20, 0), 1f), () => o.Position, new Vector3(55, 10, 0), new Vector3(10, 20, 0)),
            (Tween.MoveLocal("", new Vector3(2, 4, 0), 1f), () => o.LocalPosition, new Vector3(1, 2, 0), new Vector3(2, 4, 0)),
            (Tween.MoveX("", 10, 1f), () => o.Position, new Vector3(55, 0, 0), new Vector3(10, 0, 0)),
            (Tween.Path("", points, 1f), () => o.Position, new Vector3(4, 0, 0), new Vector3(4, 4, 0)),
            (Tween.Scale("", new Vector3(3, 5, 1), 1f), () => o.LocalScale, new Vector3(2, 3, 1), new Vector3(3, 5, 1)),
            (Tween.RotateTo("", 90, 1f), () => o.LocalRotation, 45f, 90f),
            (Tween.RotateBy("", -30, 1f), () => o.LocalRotation, 75f, 60f),
        };
        foreach (var (tween, read, half, end) in cases)
        {
            TweenOps.Start(o, tween);
            t.Advance(0.5f);
            AssertNear(half, read(), tween.Kind);
            t.Advance(0.5f);
            // The end value is compared exactly: a tween must land on its target, not merely near
            // it.
            Assert.Equal(end, read());
            o.LocalPosition = Vector3.Zero;
            o.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Compares boxed values by distance or absolute difference. A pair of different or unknown
    /// types gets the largest gap, so it fails instead of passing unnoticed.
    /// </summary>
    private static void AssertNear(object expected, object actual, TweenKind kind)
    {
        var gap = (expected, actual) switch
        {
            (Vector3 e, Vector3 a) => Vector3.Distance(e, a),
            (float e, float a) => MathF.Abs(e - a),
            _ => float.MaxValue,
        };
        Assert.True(gap < 0.05f, $"{kind}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void A_fade_changes_only_alpha_on_the_first_coloured_component_and_on_children_when_asked(bool includeChildren, float childAlpha)
    {
        using var t = new TestHost();
        Tint own = null!, second = null!, child = null!;
        var o = Build(t, (s, o) =>
        {
            own = o.Add<Tint>();
            own.Color = new Color(1, 0, 0, 1);
            second = o.Add<Tint>();
            child = s.Create("Child", o).Add<Tint>();
            // A child without a coloured component: fading the children must pass over it without
            // an error.
            s.Create("Bare", o);
        });
        TweenOps.FadeTo(o, 0f, 1f, includeChildren: includeChildren);
        t.Advance(0.5f);

        // Only alpha is rounded, to absorb the error of summed frames; red, green and blue must
        // stay exactly as they were.
        Assert.Equal(new Color(1, 0, 0, 0.5f), own.Color with { A = MathF.Round(own.Color.A, 2) });
        Assert.Equal(Color.White, second.Color);
        Assert.Equal(childAlpha, child.Color.A, Near);
        Assert.Equal((1f, 1f, 1f), (child.Color.R, child.Color.G, child.Color.B));
    }

    [Fact]
    public void A_colour_tween_blends_from_its_current_colour_to_the_target()
    {
        using var t = new TestHost();
        Tint tint = null!;
        // Black starts opaque, so alpha blends from 1 to 0 along with the channels and is 0.5
        // half-way.
        var o = Build(t, (_, o) => (tint = o.Add<Tint>()).Color = Color.Black);
        TweenOps.ColorTo(o, new Color(1, 0.5f, 0, 0), 1f);
        t.Advance(0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), Round(tint.Color));
        t.Advance(0.5f);
        Assert.Equal(new Color(1, 0.5f, 0, 0), tint.Color);
    }

    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));

    [Fact]
    public void A_code_started_tween_is_paused_resumed_restarted_and_killed_through_its_handle()
    {
        using var t = new TestHost();
        var o = Build(t, (_, _) => { });
        var done = 0;
        var spin = TweenOps.RotateBy(o, 100, 1f, onComplete: () => done++);
        t.Advance(0.5f);

        spin.Pause();
        t.Advance(0.5f);
        Assert.Equal(50f, o.LocalRotation, 0.5f);
        Assert.False(spin.IsPlaying);

        spin.Play();
        t.Advance(0.25f);
        Assert.Equal(75f, o.LocalRotation, 0.5f);

        // Restart resets the value straight away, so the angle is 0 before any frame has run; 0.25
        // s later it is 25, counted from the new start.
        spin.Restart();
        Assert.Equal(0f, o.LocalRotation);
        t.Advance(0.25f);
        Assert.Equal(25f, o.LocalRotation, 0.5f);

        // Kill leaves the object where it is, at 25 degrees, does not run the completion callback
        // and empties the set.
        TweenOps.Kill(o);
        t.Advance(1f);
        Assert.Equal(25f, o.LocalRotation, 0.5f);
        Assert.Equal(0, done);
        Assert.Empty(o.Get<TweenSet>()!.All);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_error()
    {
        using var t = new TestHost();
        var o = Build(t, (_, o) => TweenSet.Of(o).Add(Tween.Scale("scale in", 2f, 1f)));
        var done = 0;
        var move = TweenOps.MoveTo(o, new Vector3(5, 0, 0), 1f, onComplete: () => done++);
        TweenOps.PlayById(o, "scale in");
        t.Advance(0.5f);

        // A tween from the set and one started from code are both running when the object goes.
        // Later calls through the old handle or the id must do nothing: no completion, no set left
        // in the system, no log line.
        t.Host.Destroy(o);
        t.Step();
        t.Advance(1f);
        move.Restart();
        TweenOps.RestartById(o, "scale in");
        TweenOps.PauseByIdInScene(t.Host, "scale in");
        t.Advance(1f);

        Assert.Equal(0, done);
        Assert.False(move.IsPlaying);
        Assert.Equal(0, TweenSystem.For(t.Host).SetCount);
        Assert.Empty(t.Log);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_waits_until_the_object_is_active()
    {
        using var t = new TestHost();
        SceneObject group = null!, star = null!;
        t.Build(s =>
        {
            group = s.Create("Group");
            star = s.Create("Star", group);
            TweenSet.Of(star).Add(Tween.MoveLocal("receive star", new Vector3(0, 4, 0), 1f).PlayingOnStart());
            group.SetActive(false);
        });
        // The 2 s spent inactive do not count, even for a tween that plays on start: 0.5 s after
        // activation the star is at 2 of 4, not at the end.
        t.Advance(2f);
        Assert.Equal(Vector3.Zero, star.LocalPosition);

        group.SetActive(true);
        t.Advance(0.5f);
        Assert.Equal(2f, star.LocalPosition.Y, Near);
    }

    /// <summary>
    /// Builds a template whose tween points at two things inside it: the Goal object it moves to
    /// and the method of the Counter on Face. Both references have to be redirected to the copy's
    /// own objects when the template is copied.
    /// </summary>
    private static Template Card()
    {
        var template = new Template("Card");
        var face = new SceneObject("Face");
        face.SetParent(template.Root, false);
        var goal = new SceneObject("Goal");
        goal.SetParent(template.Root, false);
        goal.LocalPosition = new Vector3(5, 0, 0);
        var counter = face.Add<Counter>();
        TweenSet.Of(face).Add(new Tween { Id = "flip in", Kind = TweenKind.Move, ToObject = goal, Duration = 1f, OnComplete = counter.Done });
        return template;
    }

    [Fact]
    public void Template_copies_get_their_own_tweens_aimed_at_their_own_objects()
    {
        using var t = new TestHost();
        t.Build(_ => { });
        var template = Card();
        var a = t.Host.Copy(template);
        // The second copy stands 100 units away, so its goal lies at x 105. A tween still aimed at
        // the template's or the first copy's goal would end at 5.
        var b = t.Host.Copy(template, new Vector3(100, 0, 0), 0);
        var (faceA, faceB) = (a.FindChild("Face")!, b.FindChild("Face")!);
        Assert.NotSame(template.Root.FindChild("Face")!.Get<TweenSet>()!.All[0], faceA.Get<TweenSet>()!.All[0]);

        TweenOps.RestartById(faceA, "flip in");
        t.Advance(1.1f);
        Assert.Equal(new Vector3(5, 0, 0), faceA.Position);
        Assert.Equal(new Vector3(100, 0, 0), faceB.Position);

        TweenOps.RestartById(faceB, "flip in");
        t.Advance(1.1f);
        Assert.Equal(new Vector3(105, 0, 0), faceB.Position);
        // One completion for each copy and none for the template shows that the callback was
        // redirected too.
        Assert.Equal((1, 1, 0), (faceA.Get<Counter>()!.done, faceB.Get<Counter>()!.done, template.Root.FindChild("Face")!.Get<Counter>()!.done));
        Assert.Equal(Vector3.Zero, template.Root.FindChild("Face")!.Position);
    }

    [Fact]
    public void A_copy_of_a_live_object_leaves_the_code_started_tweens_behind()
    {
        using var t = new TestHost();
        var fish = Build(t, (_, o) => TweenSet.Of(o).Add(Tween.RotateBy("rotate", 90, 1f)));
        TweenOps.MoveTo(fish, new Vector3(10, 0, 0), 1f);
        t.Advance(0.5f);

        var copy = t.Host.Copy(fish);
        t.Advance(0.25f);

        // Only the tween that was added to the set is copied. The copy stays near x 5, where the
        // fish was at that moment, while the fish moves on to 7.5.
        Assert.Equal(new[] { "rotate" }, copy.Get<TweenSet>()!.All.Select(x => x.Id));
        Assert.Equal(5f, copy.Position.X, 0.2f);
        Assert.Equal(7.5f, fish.Position.X, 0.2f);
    }
}

public class TweenRestTests
{
    [Theory]
    // endless ping-pong of 1 s runs: rests at its start, after going there and back (2.0 s), and goes on from there
    [InlineData(-1, LoopType.PingPong, true, 2.0f, true)]
    // endless restart loop of 1 s: rests at its start when the run ends (2.0 s)
    [InlineData(-1, LoopType.Restart, true, 2.0f, true)]
    // a loop the game depends on, and a tween with an end, do not rest
    [InlineData(-1, LoopType.Restart, false, 0, false)]
    [InlineData(5, LoopType.PingPong, true, 0, false)]
    public void An_idle_loop_plays_to_the_end_of_its_cycle_while_resting_and_holds_at_its_start(int loops, LoopType type, bool rests, float heldAt, bool holds)
    {
        using var t = new TestHost();
        SceneObject o = null!;
        t.Build(s =>
        {
            o = s.Create("Owl");
            TweenSet.Of(o).Add(new Tween { Kind = TweenKind.MoveLocal, From = Vector3.Zero, To = new Vector3(10, 0, 0), Duration = 1, Loops = loops, LoopType = type, RestsWhenIdle = rests }.PlayingOnStart());
        });
        t.Advance(1.5f);
        // At 1.5 s both loop types are at x 5 in the middle of a run, so a tween that froze at
        // once would be caught by the check that it still moves.
        TweenSystem.For(t.Host).Resting = true;
        var xs = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            t.Step();
            xs.Add(o.LocalPosition.X);
        }
        if (holds)
        {
            // moving until the cycle ends at heldAt seconds, then still at the start
            Assert.True(xs[5] > 1);
            // Skips (2.0 - 1.5) × 60 = 30 frames to the end of the cycle and one more as slack;
            // from then on x must be 0 to three decimals.
            Assert.All(xs.Skip((int)((heldAt - 1.5f) * 60) + 1), x => Assert.Equal(0, x, 3));
        }
        else
        {
            // The ping-pong with 5 loops has six runs and lasts 6 s, so it is still under way
            // during the 2 s watched here.
            Assert.True(xs.Distinct().Count() > 60, "still moving");
        }
        TweenSystem.For(t.Host).Resting = false;
        var before = o.LocalPosition.X;
        t.Advance(0.25f);
        Assert.NotEqual(before, o.LocalPosition.X, 1); // goes on when the rest ends
    }
}
