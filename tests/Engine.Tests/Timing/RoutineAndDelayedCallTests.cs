using System.Collections;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tests.Scene;
using JejakHuruf.Engine.Timing;

namespace JejakHuruf.Engine.Tests.Timing;

public class RoutineAndDelayedCallTests
{
    private static (TestHost Host, Probe Probe, List<string> Journal) OneProbe()
    {
        var t = new TestHost();
        var journal = new List<string>();
        Probe p = null!;
        t.Build(s =>
        {
            p = s.Create("P").Add<Probe>();
            p.journal = journal;
        });
        t.Step();
        journal.Clear();
        return (t, p, journal);
    }

    private sealed class Steps : Behaviour
    {
        public readonly List<string> seen = new();

        public IEnumerator Body()
        {
            seen.Add($"begin@{Clock.FrameCount}");
            yield return null;
            seen.Add($"next@{Clock.FrameCount}");
            yield return new WaitSeconds(0);
            seen.Add($"zero@{Clock.FrameCount}");
            yield return Inner();
            seen.Add($"after-inner@{Clock.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            seen.Add($"end-of-frame@{Clock.FrameCount}");
            yield return new WaitSeconds(0.5f);
            seen.Add($"half@{Clock.FrameCount}");
        }

        private IEnumerator Inner()
        {
            seen.Add($"inner@{Clock.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Routines_resume_next_frame_after_a_zero_wait_run_nested_routines_and_wait_seconds()
    {
        using var t = new TestHost();
        Steps s = null!;
        t.Build(sc => s = sc.Create("S").Add<Steps>());
        t.Step(); // frame 1
        s.StartRoutine(s.Body());
        t.Step(40);
        Assert.Equal(new[]
        {
            "begin@1", "next@2", "zero@3", "inner@3", "after-inner@4", "end-of-frame@4", "half@34",
        }, s.seen);
    }

    [Fact]
    public void Routines_and_delayed_calls_end_with_their_object()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.StartRoutine(p.Ticker(0.1f));
        p.CallRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        t.Advance(0.25f);
        var before = journal.Count;
        Assert.True(before >= 4);
        t.Host.Destroy(p.Owner);
        t.Step();
        journal.Clear();
        t.Advance(1f);
        Assert.Empty(journal);
        Assert.Equal(0, t.Host.Routines.Count);
        Assert.Equal(0, t.Host.DelayedCalls.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.StartRoutine(p.Ticker(0));
        p.Owner.SetActive(false);
        journal.Clear();
        t.Step(3);
        Assert.DoesNotContain(journal, j => j.Contains("tick"));
    }

    [Fact]
    public void Cancelling_all_delayed_calls_of_a_behaviour_leaves_other_behaviours_alone()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Probe a = null!, b = null!;
        t.Build(s =>
        {
            a = s.Create("A").Add<Probe>();
            b = s.Create("B").Add<Probe>();
            a.journal = b.journal = journal;
        });
        a.CallLater(nameof(Probe.Ping), 0.2f);
        a.CallRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        b.CallLater(nameof(Probe.Ping), 0.2f);
        Assert.True(a.HasPendingCalls);
        a.CancelDelayedCalls();
        Assert.False(a.HasPendingCalls);
        t.Advance(0.5f);
        Assert.Single(journal, j => j.StartsWith("B:ping"));
        Assert.DoesNotContain(journal, j => j.StartsWith("A:ping"));
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_a_repeating_one_keeps_its_interval()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.CallLater(nameof(Probe.Ping), 0.5f);
        t.Advance(0.45f);
        Assert.DoesNotContain(journal, j => j.Contains("ping"));
        t.Advance(0.1f);
        Assert.Single(journal, j => j.Contains("ping"));

        journal.Clear();
        p.CallRepeating(nameof(Probe.Ping), 0, 0.25f);
        t.Advance(1.0f);
        Assert.InRange(journal.Count(j => j.Contains("ping")), 4, 5);
    }

    [Fact]
    public void A_repeating_call_shorter_than_a_frame_catches_up_so_a_stopwatch_keeps_time()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.CallRepeating(nameof(Probe.Ping), 0, 0.01f);
        t.Advance(1f);
        Assert.InRange(journal.Count(j => j.Contains("ping")), 99, 102);
    }

    private sealed class TwoCalls : Behaviour
    {
        public List<string> journal = new();
        public void Ping() => journal.Add($"{Name}:ping");
        public void Pong() => journal.Add($"{Name}:pong");
    }

    [Fact]
    public void Calls_scheduled_after_earlier_ones_fired_or_were_cancelled_reach_their_own_behaviour_operation_and_timing()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        TwoCalls a = null!, b = null!;
        t.Build(s =>
        {
            a = s.Create("A").Add<TwoCalls>();
            b = s.Create("B").Add<TwoCalls>();
            a.journal = b.journal = journal;
        });
        t.Step();

        b.CallRepeating(nameof(TwoCalls.Ping), 0, 0.1f);
        a.CallLater(nameof(TwoCalls.Pong), 0);
        t.Advance(0.35f);
        Assert.Single(journal, j => j == "A:pong");
        Assert.InRange(journal.Count(j => j == "B:ping"), 3, 5);

        b.CancelDelayedCalls();
        t.Step();
        journal.Clear();
        // A one-off after a repeating call fires once; each call reaches the behaviour and operation it names.
        a.CallLater(nameof(TwoCalls.Ping), 0.2f);
        b.CallLater(nameof(TwoCalls.Pong), 0.2f);
        a.CallLater(nameof(TwoCalls.Pong), 0.2f);
        a.CancelDelayedCalls(nameof(TwoCalls.Pong));
        t.Advance(1f);
        Assert.Equal(new[] { "A:ping", "B:pong" }, journal.OrderBy(j => j));

        journal.Clear();
        t.Host.Destroy(a.Owner);
        t.Step();
        b.CallLater(nameof(TwoCalls.Ping), 0);
        b.CallLater(nameof(TwoCalls.Pong), 0);
        t.Advance(0.5f);
        Assert.Equal(new[] { "B:ping", "B:pong" }, journal.OrderBy(j => j));
    }

    [Fact]
    public void A_delayed_call_of_an_unknown_operation_logs_and_does_nothing()
    {
        var (t, p, _) = OneProbe();
        using var _t = t;
        p.CallLater("NoSuchOperation", 0);
        t.Step();
        Assert.Contains(t.Log, l => l.Contains("NoSuchOperation"));
    }

    [Fact]
    public void A_message_reaches_every_behaviour_with_the_operation_and_nobody_is_fine()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.Owner.Add<Quiet>();
        p.Owner.SendMessage("Greet", "Ali");
        p.Owner.SendMessage("Nobody", 3);
        Assert.Equal(new[] { "P:greet Ali" }, journal);
    }
}
