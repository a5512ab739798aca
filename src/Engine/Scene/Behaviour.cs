using System.Collections;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;

namespace JejakHuruf.Engine;

/// <summary>
/// A component with lifecycle hooks. The host calls them in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in a running scene (for a scene being built: after every object of it exists);</item>
/// <item><see cref="OnActivate"/> right after creation and every time the object becomes active again (<see cref="OnDeactivate"/> when it stops being active);</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame in which the behaviour is active, after every object of its scene has been created;</item>
/// <item><see cref="OnFrame"/> once per frame while active and enabled (only for behaviours that override it);</item>
/// <item>pointer hooks (<see cref="OnPointerDown"/>, <see cref="OnPointerOver"/>, <see cref="OnPointerExit"/>, <see cref="OnPointerUp"/>) at the beginning of the frame, before the start and frame hooks; <see cref="OnTriggerEnter"/> after the routines;</item>
/// <item><see cref="OnDestroyed"/> when the object or the behaviour is destroyed, at the end of the frame that asked for it.</item>
/// </list>
/// Routines and delayed calls belong to the behaviour: they end when it is destroyed; routines also end when its object becomes inactive.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool inFrameList;
    internal int routineCount;
    internal int delayedCallCount;
    // The delegate of the operation last scheduled by name on this behaviour (checked against its target, so a
    // copied behaviour never calls its original).
    internal Action? keptCall;
    internal string? keptCallOperation;
    private bool enabled = true;

    /// <summary>Whether the behaviour takes part in frames; a disabled behaviour gets no frame or start hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.Scene?.Host?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner != null && Owner.ActiveInHierarchy;

    internal void ResetLifecycle()
    {
        created = started = startQueued = inFrameList = false;
        routineCount = delayedCallCount = 0;
    }

    internal bool IsActiveAndEnabledForRoutines() => !IsDestroyed && Owner != null && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>At creation.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Every time the object becomes active.</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Every time the object stops being active.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>Once, before the first frame in which the behaviour is active.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Once per frame while active.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>When destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The pointer went down over the object's collider.</summary>
    protected internal virtual void OnPointerDown(PointerEvent e) { }

    /// <summary>The pointer is over the object's collider (every frame).</summary>
    protected internal virtual void OnPointerOver(PointerEvent e) { }

    /// <summary>The pointer left the object's collider.</summary>
    protected internal virtual void OnPointerExit(PointerEvent e) { }

    /// <summary>The pointer went up after a press that began on the object's collider.</summary>
    protected internal virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>A collider of this object entered a trigger, or a collider entered this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, body);

    /// <summary>
    /// Starts a routine again on a routine object of this behaviour that has ended (a new one when it has not ended,
    /// belongs to another behaviour or is null), so a routine started over and over allocates no new routine; the
    /// body may be a reused enumerator too. Returns the routine that runs the body.
    /// </summary>
    public Routine StartRoutine(Routine? ended, IEnumerator body) =>
        ended != null && ended.IsDone && ended.Owner == this ? Host.Routines.Restart(ended, body) : StartRoutine(body);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (routineCount > 0) Owner?.Scene?.Host?.Routines.StopAll(this);
    }

    /// <summary>Calls the named operation of this behaviour once after a delay in seconds.</summary>
    public void CallLater(string operation, float delay) => Host.DelayedCalls.Schedule(this, operation, delay, -1);

    /// <summary>Calls the named operation after a delay and then every interval seconds.</summary>
    public void CallRepeating(string operation, float delay, float interval) =>
        Host.DelayedCalls.Schedule(this, operation, delay, interval);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelDelayedCalls()
    {
        if (delayedCallCount > 0) Owner?.Scene?.Host?.DelayedCalls.CancelAll(this);
    }

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelDelayedCalls(string operation) => Owner?.Scene?.Host?.DelayedCalls.Cancel(this, operation);

    /// <summary>Whether a delayed call of the operation is pending.</summary>
    public bool IsCallPending(string operation) => Owner?.Scene?.Host?.DelayedCalls.IsPending(this, operation) ?? false;

    /// <summary>Whether any delayed call of this behaviour is pending.</summary>
    public bool HasPendingCalls => delayedCallCount > 0;

    /// <summary>Asks for an object's destruction at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject? target, float delay = 0) => Host.Destroy(target, delay);

    /// <summary>Asks for a component's destruction at the end of the frame.</summary>
    public void Destroy(Component? target) => Host.Destroy(target);
}
