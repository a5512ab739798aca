using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameter
{
    /// <summary>A bool that keeps its value.</summary>
    Bool,
    /// <summary>A trigger that fires once per set.</summary>
    Trigger,
}

/// <summary>One recorded parameter change: the frame, the name, the kind and the value (true for a fired trigger, false for a reset one).</summary>
public readonly record struct AnimatorChange(long Frame, string Name, AnimatorParameter Kind, bool Value);

/// <summary>
/// Bool and trigger parameters whose changes drive visuals set up by the scene builder: tween recipes played on
/// the animator's object or another one, callbacks, and stops. Any parameter name may be used; every change is recorded.
/// A disabled animator still records its parameters but runs no reactions, and pauses the tweens it started.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>How many changes <see cref="History"/> keeps; older ones are dropped.</summary>
    public const int HistoryLimit = 1000;

    private List<Binding> bindings = new();
    private Dictionary<string, bool> bools = new();
    private Dictionary<string, (int Count, bool Pending)> triggers = new();
    private List<AnimatorChange> history = new();

    /// <summary>The recorded changes, oldest first.</summary>
    public IReadOnlyList<AnimatorChange> History => history;

    // ---- parameters ----

    /// <summary>Sets a bool parameter and runs the reactions bound to it.</summary>
    public void SetBool(string name, bool value)
    {
        var had = bools.TryGetValue(name, out var old);
        bools[name] = value;
        Record(name, AnimatorParameter.Bool, value);
        if (!Enabled) return;
        var changed = (had && old) != value;
        var n = bindings.Count;
        for (var i = 0; i < n; i++)
        {
            var b = bindings[i];
            if (!string.Equals(b.Name, name, StringComparison.Ordinal)) continue;
            if (b.Condition == Condition.While)
            {
                if (!changed) continue;
                if (value) b.Run(this);
                else b.StopTween(rewind: true);
            }
            else if (b.Condition == Condition.BoolIs && b.Value == value)
            {
                b.Run(this);
            }
        }
    }

    /// <summary>A bool parameter's value; false when it was never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>The last value a bool parameter was set to, or null when it never was.</summary>
    public bool? LastBool(string name) => bools.TryGetValue(name, out var v) ? v : null;

    /// <summary>Fires a trigger: its reactions run and consume it; without reactions it stays set until reset.</summary>
    public void SetTrigger(string name)
    {
        triggers.TryGetValue(name, out var state);
        Record(name, AnimatorParameter.Trigger, true);
        var consumed = false;
        if (Enabled)
        {
            var n = bindings.Count;
            for (var i = 0; i < n; i++)
            {
                var b = bindings[i];
                if (b.Condition != Condition.Trigger || !string.Equals(b.Name, name, StringComparison.Ordinal)) continue;
                b.Run(this);
                consumed = true;
            }
        }
        triggers[name] = (state.Count + 1, !consumed);
    }

    /// <summary>Clears a trigger that is still set.</summary>
    public void ResetTrigger(string name)
    {
        if (!triggers.TryGetValue(name, out var state)) return;
        triggers[name] = (state.Count, false);
        Record(name, AnimatorParameter.Trigger, false);
    }

    /// <summary>Whether a trigger was fired and neither consumed by a reaction nor reset.</summary>
    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var s) && s.Pending;

    /// <summary>How many times a trigger has been fired.</summary>
    public int TriggerCount(string name) => triggers.TryGetValue(name, out var s) ? s.Count : 0;

    /// <summary>Stops the tweens started by the reactions bound to a parameter, pausing them or rewinding them to their start.</summary>
    public void StopReactions(string name, bool rewind = false)
    {
        foreach (var b in bindings)
            if (string.Equals(b.Name, name, StringComparison.Ordinal)) b.StopTween(rewind);
    }

    /// <summary>Changes the history has room for before its first growth once <see cref="Prepare"/> has run.</summary>
    public const int PreparedHistory = 32;

    /// <summary>
    /// Makes ahead what the first changes of the parameters would otherwise make as they come: the live copy of every
    /// tween a reaction plays and room for it on its object, room in the parameter tables for
    /// every bound name and some more, and room in the history. An object copied anew (the next letter of a word)
    /// calls it while it is set up, so that tracing it allocates nothing. What the parameters do is unchanged.
    /// </summary>
    public void Prepare()
    {
        var names = 4;
        for (var i = 0; i < bindings.Count; i++)
        {
            names++;
            bindings[i].Prepare(this);
        }
        bools.EnsureCapacity(names);
        triggers.EnsureCapacity(names);
        if (history.Capacity < PreparedHistory) history.Capacity = PreparedHistory;
    }

    // ---- building ----

    /// <summary>While the bool is true the recipe plays (from its beginning when the bool turns true); turning false rewinds it to its start.</summary>
    public Animator WhileBool(string name, Tween recipe, SceneObject? target = null) =>
        Bind(name, Condition.While, true, AnimatorReaction.Play(recipe, target));

    /// <summary>Runs the reaction every time the bool is set to the value.</summary>
    public Animator OnBool(string name, bool value, AnimatorReaction reaction) => Bind(name, Condition.BoolIs, value, reaction);

    /// <summary>Plays the recipe every time the bool is set to the value.</summary>
    public Animator OnBool(string name, bool value, Tween recipe, SceneObject? target = null) =>
        OnBool(name, value, AnimatorReaction.Play(recipe, target));

    /// <summary>Calls back every time the bool is set to the value.</summary>
    public Animator OnBool(string name, bool value, Action<Animator> callback) => OnBool(name, value, AnimatorReaction.Call(callback));

    /// <summary>Runs the reaction every time the trigger fires.</summary>
    public Animator OnTrigger(string name, AnimatorReaction reaction) => Bind(name, Condition.Trigger, true, reaction);

    /// <summary>Plays the recipe from its beginning every time the trigger fires.</summary>
    public Animator OnTrigger(string name, Tween recipe, SceneObject? target = null) =>
        OnTrigger(name, AnimatorReaction.Play(recipe, target));

    /// <summary>Calls back every time the trigger fires.</summary>
    public Animator OnTrigger(string name, Action<Animator> callback) => OnTrigger(name, AnimatorReaction.Call(callback));

    private Animator Bind(string name, Condition condition, bool value, AnimatorReaction reaction)
    {
        bindings.Add(new Binding(name, condition, value, reaction));
        return this;
    }

    private void Record(string name, AnimatorParameter kind, bool value)
    {
        if (history.Count >= HistoryLimit) history.RemoveAt(0);
        var frame = Owner?.Scene?.Host.Clock.FrameCount ?? GameHost.Current?.Clock.FrameCount ?? 0;
        history.Add(new AnimatorChange(frame, name, kind, value));
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate()
    {
        if (Enabled) return;
        foreach (var b in bindings) b.StopTween(rewind: false);
    }

    internal override void ResetEngineState()
    {
        bools = new Dictionary<string, bool>(bools);
        triggers = new Dictionary<string, (int Count, bool Pending)>();
        history = new List<AnimatorChange>();
    }

    internal void ReportError(string what, Exception e) =>
        Owner?.Scene?.Host.Device.Log.Write($"Error in animator {what} on \"{Name}\": {e.GetType().Name}: {e.Message}");

    private enum Condition
    {
        While,
        BoolIs,
        Trigger,
    }

    /// <summary>A reaction bound to a parameter, with the live tween it plays.</summary>
    private sealed class Binding : ICopyable
    {
        private Tween? live;
        private SceneObject? preparedFor;

        public Binding(string name, Condition condition, bool value, AnimatorReaction reaction)
        {
            Name = name;
            Condition = condition;
            Value = value;
            Reaction = reaction;
        }

        public string Name { get; }
        public Condition Condition { get; }
        public bool Value { get; }
        public AnimatorReaction Reaction { get; }

        public void Run(Animator animator)
        {
            var r = Reaction;
            if (r.StopParameter != null) animator.StopReactions(r.StopParameter, r.Rewind);
            if (r.Callback != null)
            {
                try
                {
                    r.Callback(animator);
                }
                catch (Exception e)
                {
                    animator.ReportError($"reaction to \"{Name}\"", e);
                }
            }
            if (r.Recipe == null) return;
            var target = r.Target ?? animator.Owner;
            if (target.IsDestroyed) return;
            if (live != null && live.Owner == null && preparedFor == target)
            {
                // Made ahead; joins its object at its first run, in the order the tweens would have been made.
                TweenSet.Of(target).Add(live);
            }
            else if (live == null || live.Owner != target || live.Owner.IsDestroyed)
            {
                live = r.Recipe.Clone();
                live.startedByCode = true;
                TweenSet.Of(target).Add(live);
            }
            preparedFor = null;
            live.Restart();
        }

        // The live copy of the recipe, made before the first run, and room for it on its object; it is added there
        // at the first run, so the object's tweens keep the order in which they step.
        public void Prepare(Animator animator)
        {
            var r = Reaction;
            if (r.Recipe == null || live != null) return;
            var target = r.Target ?? animator.Owner;
            if (target == null || target.IsDestroyed) return;
            live = r.Recipe.Clone();
            live.startedByCode = true;
            preparedFor = target;
            TweenSet.Of(target).Reserve(4);
        }

        public void StopTween(bool rewind)
        {
            if (live == null) return;
            if (rewind) live.Rewind();
            else live.Pause();
        }

        public object CopyWith(CopyMap map) => new Binding(Name, Condition, Value, (AnimatorReaction)Reaction.CopyWith(map));
    }
}
