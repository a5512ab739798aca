/*
 * Runs iterators as cooperative routines, resuming each when the wait it last yielded is over.
 * Start and Restart run a body at once up to its first wait; later the two phase methods pick the
 * due routines for Advance, which steps the body and records its next wait on the Routine. Ended
 * routines stay listed until Compact follows a phase, so indexes hold while bodies start or stop
 * others.
 */
using System.Collections;

namespace JejakHuruf.Engine.Timing;

/// <summary>Resumes routines after the frame hooks and at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly FrameClock clock;
    private readonly Action<string> log;

    internal RoutineScheduler(FrameClock clock, Action<string> log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Number of live routines.</summary>
    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        owner.routineCount++;
        r.listed = true;
        routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Expects an ended routine: Stop has already lowered the owner's count, which is raised again
    /// here.
    /// </summary>
    internal Routine Restart(Routine r, IEnumerator body)
    {
        r.Rearm(body);
        r.Owner.routineCount++;
        // A routine that ended since the last compaction is still listed and must not get a second
        // entry.
        if (!r.listed)
        {
            r.listed = true;
            routines.Add(r);
        }
        Advance(r);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
    }

    internal void RunFramePhase()
    {
        // Routines started during the loop land past n, having already run to their first wait.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.endOfFrame) continue;
            if (r.waitingFor != null)
            {
                if (!r.waitingFor.IsDone) continue;
                r.waitingFor = null;
            }
            else if (clock.FrameCount < r.resumeFrame || clock.Time < r.resumeAt - 1e-9) continue;
            Advance(r);
        }
        Compact();
    }

    internal void RunEndOfFramePhase()
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || !r.endOfFrame) continue;
            // Cleared before the step, because the body may yield the same wait again and set it
            // anew.
            r.endOfFrame = false;
            Advance(r);
        }
        Compact();
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // An inactive owner ends the routine rather than pausing it.
            if (!r.Owner.IsActiveAndEnabledForRoutines())
            {
                r.Stop();
                return;
            }
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log($"Routine of {r.Owner.GetType().Name} on \"{r.Owner.Name}\" failed: {e.GetType().Name}: {e.Message}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so Pop would
            // throw.
            if (r.IsDone) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.Finish();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.resumeFrame = clock.FrameCount + 1;
                    r.resumeAt = 0;
                    return;
                case WaitSeconds w:
                    // Both limits must pass: a 0.5 s wait yielded in frame 10 at time 2.0 resumes
                    // in frame 11 or later, once time reaches 2.5.
                    r.resumeFrame = clock.FrameCount + 1;
                    r.resumeAt = clock.Time + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    r.endOfFrame = true;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitingFor = other;
                    return;
                default:
                    r.resumeFrame = clock.FrameCount + 1;
                    r.resumeAt = 0;
                    return;
            }
        }
    }

    private void Compact()
    {
        // Live routines move down in order: with B ended, A, B, C becomes A, C and the tail is
        // cut.
        var w = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            if (!routines[i].IsDone) routines[w++] = routines[i];
            else routines[i].listed = false;
        }
        if (w < routines.Count) routines.RemoveRange(w, routines.Count - w);
    }
}
