/*
 * Checks the timing and lifetime of routines and delayed calls by advancing a TestHost through
 * simulated frames and comparing what the behaviours write to a journal. A test schedules work on
 * a behaviour, lets Step or Advance run the frames, then reads the journal. OneProbe supplies a
 * settled host with an empty journal; tests that need two behaviours or their own operations build
 * their scene themselves. The journal is cleared between phases, so each assertion sees just what
 * was written since. Sorted comparisons leave the firing order within a frame open.
 */
using System.Collections;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tests.Scene;
using JejakHuruf.Engine.Timing;

namespace JejakHuruf.Engine.Tests.Timing;

public class RoutineAndDelayedCallTests
{
    /// <summary>
    /// The frame stepped here lets the probe write its start-up entries, which are then dropped, so
    /// a test starts from an empty journal. The caller owns the returned host and has to dispose
    /// it.
    /// </summary>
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

    /// <summary>
    /// Notes the frame number after each kind of wait, so the test can tell a wait that costs a
    /// frame from one that resumes within the same frame.
    /// </summary>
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

        /// <summary>
        /// The single null yield makes the outer body wait one frame: entered in frame 3, it lets
        /// the outer body go on in frame 4.
        /// </summary>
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
        // The body runs up to its first yield inside this call, which is why its first entry
        // carries frame 1 and not 2.
        s.StartRoutine(s.Body());
        // Forty frames leave room for the longest wait: 0.5 s is 30 frames, so the wait begun in
        // frame 4 ends in frame 34. The end-of-frame wait costs no frame, as it resumes in frame 4
        // too.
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
        // Destruction is given a frame to finish. The journal is cleared only afterwards, so
        // entries from that frame don't count, and the second that follows must stay silent. The
        // two counts show that the schedulers dropped their entries too, rather than just skipping
        // them.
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
        // The ticker writes its first tick as soon as it is started, before the object is
        // deactivated. Without this clear that tick would fail the assertion.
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
        // Both of A's calls name the same operation as B's, so the cancellation has to go by
        // behaviour. Cancelling without a name drops the one-off and the repeating call together.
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

    /// <summary>
    /// The one-off is checked on both sides of its delay, at 0.45 s and at 0.55 s. The repeating
    /// call is due at 0, 0.25, 0.5, 0.75 and 1.0 s; the last falls on the edge of the advanced
    /// second, so 4 or 5 pings are accepted.
    /// </summary>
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

    /// <summary>
    /// At 60 frames per second a frame lasts about 0.017 s, longer than the 0.01 s interval. One
    /// call a frame would give about 60 pings in a second; running each call that has fallen due
    /// gives about 100.
    /// </summary>
    [Fact]
    public void A_repeating_call_shorter_than_a_frame_catches_up_so_a_stopwatch_keeps_time()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        p.CallRepeating(nameof(Probe.Ping), 0, 0.01f);
        t.Advance(1f);
        Assert.InRange(journal.Count(j => j.Contains("ping")), 99, 102);
    }

    /// <summary>
    /// Offers two operations, so an entry shows both which behaviour and which operation a
    /// scheduled call reached.
    /// </summary>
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

        // B's repeating call is due at 0, 0.1, 0.2 and 0.3 s within the 0.35 s, about 4 pings,
        // while A's one-off must show up once in the same stretch.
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
        // Cancelling by name removes A's Pong and leaves its Ping, which has the same delay. B's
        // Pong stays too, because the cancellation covers A alone.
        a.CancelDelayedCalls(nameof(TwoCalls.Pong));
        t.Advance(1f);
        Assert.Equal(new[] { "A:ping", "B:pong" }, journal.OrderBy(j => j));

        journal.Clear();
        t.Host.Destroy(a.Owner);
        t.Step();
        // These are scheduled after A and its calls are gone, so a leftover of A's would show as a
        // wrong or missing entry.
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
        // The unknown name surfaces when the call is handled, as a log line containing it, and the
        // step doesn't throw.
        Assert.Contains(t.Log, l => l.Contains("NoSuchOperation"));
    }

    [Fact]
    public void A_message_reaches_every_behaviour_with_the_operation_and_nobody_is_fine()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        // Quiet contributes no entry for Greet, so the journal holds the probe's answer alone. No
        // frame is stepped before the check, so messages are delivered within SendMessage.
        p.Owner.Add<Quiet>();
        p.Owner.SendMessage("Greet", "Ali");
        p.Owner.SendMessage("Nobody", 3);
        Assert.Equal(new[] { "P:greet Ali" }, journal);
    }

    // Steps a frame apart, noted with their frame, written out by hand so that one object can run again.
    private sealed class FrameSteps(List<string> journal, Func<long> frame) : IEnumerator
    {
        private int step;
        public string name = "";
        public int count = 2;

        /// <summary>
        /// A null Current makes the scheduler wait one frame, as `yield return null` does.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// Rewinds the position only; a caller that wants another name or length sets those fields
        /// itself before running it again.
        /// </summary>
        public void Reset() => step = 0;

        /// <summary>
        /// Writes its entry before counting on, so the call that writes the last entry also reports
        /// the end. With count 2 the first call writes step 0 and returns true, the second writes
        /// step 1 and returns false.
        /// </summary>
        public bool MoveNext()
        {
            journal.Add($"{name}{step}@{frame()}");
            return ++step < count;
        }
    }

    private static IEnumerator AfterAFrame(Action then)
    {
        yield return null;
        then();
    }

    [Fact]
    public void An_ended_routine_started_again_runs_its_new_body_once_a_frame_and_one_still_running_is_left_alone()
    {
        var (t, p, _) = OneProbe();
        using var _t = t;
        var journal = new List<string>();
        p.Enabled = false; // its frames would fill the journal; routines run all the same
        p.journal = journal;
        var body = new FrameSteps(journal, () => t.Host.Clock.FrameCount) { name = "a" };
        var first = p.StartRoutine(body);
        var f = t.Host.Clock.FrameCount;
        Routine? again = null;
        // A later routine starts it again in the very frame it ends, while it is still in the scheduler's list.
        p.StartRoutine(AfterAFrame(() =>
        {
            Assert.True(first.IsDone);
            body.Reset();
            body.name = "b";
            body.count = 3;
            again = p.StartRoutine(first, body);
        }));
        t.Step(2);
        Assert.Equal(1, t.Host.Routines.Count); // listed once
        t.Step(2);
        Assert.Same(first, again);
        Assert.Equal(new[] { $"a0@{f}", $"a1@{f + 1}", $"b0@{f + 1}", $"b1@{f + 2}", $"b2@{f + 3}" }, journal);

        // A routine that is still running is not taken over: the body runs on a new routine beside it.
        journal.Clear();
        var ticker = p.StartRoutine(p.Ticker(10));
        var beside = p.StartRoutine(ticker, new FrameSteps(journal, () => 0) { name = "c" });
        Assert.NotSame(ticker, beside);
        t.Step(2);
        Assert.False(ticker.IsDone);
        Assert.Equal(new[] { "P:tick@" + (t.Host.Clock.FrameCount - 2), "c0@0", "c1@0" }, journal);

        // Nor is another behaviour's.
        var other = t.Scene.Create("Q").Add<Probe>();
        // The first routine has ended by now, so being busy can't be the reason it isn't reused;
        // what rules it out is that it belongs to the other probe.
        t.Step();
        Assert.NotSame(first, other.StartRoutine(first, new FrameSteps(journal, () => 0)));
    }

    [Fact]
    public void A_copied_behaviour_schedules_its_own_operation_not_its_originals()
    {
        var (t, p, journal) = OneProbe();
        using var _ = t;
        // The original makes a call before it is copied, so whatever it keeps for that operation
        // already exists when the copy is made. The copy's later call must still land on the copy.
        p.CallLater(nameof(Probe.Ping), 0);
        t.Step();
        var copy = t.Host.Copy(p.Owner).Get<Probe>()!;
        copy.Owner.Name = "Copy";
        copy.journal = journal;
        t.Step();
        journal.Clear();
        copy.CallLater(nameof(Probe.Ping), 0);
        p.CallLater(nameof(Probe.Ping), 0);
        t.Step();
        // Entries end in a part from '@' on that varies, so it is cut off before the names are
        // compared.
        Assert.Equal(new[] { "Copy:ping", "P:ping" }, journal.Where(j => j.Contains("ping")).Select(j => j[..j.IndexOf('@')]).OrderBy(j => j));
    }
}
