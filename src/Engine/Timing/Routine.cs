using System.Collections;

namespace JejakHuruf.Engine.Timing;

/// <summary>A running routine: a C# iterator resumed by the host between frames.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal double resumeAt;
    internal long resumeFrame;
    internal bool endOfFrame;
    internal Routine? waitingFor;
    // In the scheduler's list (a routine that has ended stays there until the list is compacted).
    internal bool listed;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.routineCount--;
    }

    internal void Finish() => Stop();

    // Makes an ended routine run a new body from its beginning.
    internal void Rearm(IEnumerator body)
    {
        stack.Clear();
        stack.Push(body);
        resumeAt = 0;
        resumeFrame = 0;
        endOfFrame = false;
        waitingFor = null;
        IsDone = false;
    }
}
