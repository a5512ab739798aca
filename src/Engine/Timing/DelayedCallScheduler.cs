using System.Collections.Concurrent;
using System.Reflection;

namespace JejakHuruf.Engine.Timing;

/// <summary>Delayed and repeating calls of a behaviour's operations by name; the operation is looked up once per type and name.</summary>
public sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private const int MaxCatchUp = 100;
    private readonly List<Call> calls = new();
    // Finished calls kept for reuse with their delegate, so that a behaviour scheduling the same operation again
    // (a hint after every lift of the finger) allocates nothing. A kept call whose owner is destroyed forgets the
    // owner and its delegate (so it holds no gone scene) and serves another behaviour.
    private readonly List<Call> spare = new();
    private const int SpareLimit = 16;
    private readonly FrameClock clock;
    private readonly Action<string> log;

    private sealed class Call
    {
        public Behaviour Owner = null!;
        public string Operation = "";
        public Action Action = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    internal DelayedCallScheduler(FrameClock clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Number of pending calls.</summary>
    public int Count => calls.Count;

    internal void Schedule(Behaviour owner, string operation, float delay, float interval)
    {
        var method = Methods.GetOrAdd((owner.GetType(), operation), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            log($"Delayed call: {owner.GetType().Name} has no operation \"{operation}\"");
            return;
        }
        var call = Reuse(owner, operation) ?? new Call();
        if (call.Owner != owner || call.Operation != operation)
        {
            call.Owner = owner;
            call.Operation = operation;
            call.Action = KeptDelegate(owner, operation, method);
        }
        call.Due = clock.Time + Math.Max(0, delay);
        call.Interval = interval;
        call.Cancelled = false;
        calls.Add(call);
        owner.delayedCallCount++;
    }

    // The behaviour's delegate of the operation, made once while it schedules the same operation again and again
    // (the next letter's hint, rescheduled on a kept call of the letter before).
    private static Action KeptDelegate(Behaviour owner, string operation, MethodInfo method)
    {
        if (owner.keptCall != null && owner.keptCall.Target == owner && owner.keptCallOperation == operation) return owner.keptCall;
        var action = method.CreateDelegate<Action>(owner);
        owner.keptCall = action;
        owner.keptCallOperation = operation;
        return action;
    }

    internal void CancelAll(Behaviour owner)
    {
        for (var i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner) Cancel(calls[i]);
    }

    internal void Cancel(Behaviour owner, string operation)
    {
        for (var i = 0; i < calls.Count; i++)
            if (calls[i].Owner == owner && calls[i].Operation == operation) Cancel(calls[i]);
    }

    internal bool IsPending(Behaviour owner, string operation)
    {
        for (var i = 0; i < calls.Count; i++)
            if (!calls[i].Cancelled && calls[i].Owner == owner && calls[i].Operation == operation) return true;
        return false;
    }

    private static void Cancel(Call c)
    {
        if (c.Cancelled) return;
        c.Cancelled = true;
        c.Owner.delayedCallCount--;
    }

    internal void Run()
    {
        // Kept calls must not hold on to a scene that has gone.
        for (var i = 0; i < spare.Count; i++)
            if (spare[i].Owner is { IsDestroyed: true }) Forget(spare[i]);
        var n = calls.Count;
        for (var i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || clock.Time < c.Due - 1e-9) continue;
            if (c.Owner.IsDestroyed)
            {
                Cancel(c);
                continue;
            }
            // A repeating call catches up when its interval is shorter than the frame (at most MaxCatchUp times).
            var times = 1;
            if (c.Interval > 0)
            {
                c.Due += c.Interval;
                while (times < MaxCatchUp && clock.Time >= c.Due - 1e-9)
                {
                    c.Due += c.Interval;
                    times++;
                }
            }
            else Cancel(c);
            for (var k = 0; k < times && !c.Owner.IsDestroyed; k++)
            {
                if (k > 0 && c.Cancelled) break;
                try
                {
                    c.Action();
                }
                catch (Exception e)
                {
                    log($"Delayed call {c.Owner.GetType().Name}.{c.Operation} failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        var w = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) calls[w++] = c;
            else Keep(c);
        }
        if (w < calls.Count) calls.RemoveRange(w, calls.Count - w);
    }

    private void Keep(Call c)
    {
        if (spare.Count >= SpareLimit) return;
        if (c.Owner.IsDestroyed) Forget(c);
        spare.Add(c);
    }

    private static void Forget(Call c)
    {
        c.Owner = null!;
        c.Operation = "";
        c.Action = null!;
    }

    // A kept call of the same operation of the same owner (its delegate serves again), else any kept call, else null.
    private Call? Reuse(Behaviour owner, string operation)
    {
        if (spare.Count == 0) return null;
        var at = spare.Count - 1;
        for (var i = 0; i < spare.Count; i++)
        {
            if (spare[i].Owner != owner || spare[i].Operation != operation) continue;
            at = i;
            break;
        }
        var c = spare[at];
        spare.RemoveAt(at);
        return c;
    }
}
