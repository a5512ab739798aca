using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Engine.Animation;

/// <summary>What an animator does when a parameter changes: play a tween recipe on an object, call back, or stop other reactions.</summary>
public sealed class AnimatorReaction : ICopyable
{
    private AnimatorReaction(Tween? recipe, SceneObject? target, Action<Animator>? callback, string? stopParameter, bool rewind)
    {
        Recipe = recipe;
        Target = target;
        Callback = callback;
        StopParameter = stopParameter;
        Rewind = rewind;
    }

    /// <summary>The tween played (a fresh copy per binding), or null.</summary>
    public Tween? Recipe { get; private set; }

    /// <summary>The object the recipe plays on; null for the animator's own object.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The callback run with the animator, or null.</summary>
    public Action<Animator>? Callback { get; private set; }

    /// <summary>The parameter whose reactions this one stops, or null.</summary>
    public string? StopParameter { get; }

    /// <summary>Whether stopping puts the stopped tweens' objects back at their start values.</summary>
    public bool Rewind { get; }

    /// <summary>Plays a tween recipe on the target (the animator's object when null), from its beginning each time.</summary>
    public static AnimatorReaction Play(Tween recipe, SceneObject? target = null) => new(recipe, target, null, null, false);

    /// <summary>Plays a move of the mover through the points in order, over some seconds in all (a stroke demonstration, say).</summary>
    public static AnimatorReaction Sequence(SceneObject mover, IEnumerable<SceneObject> points, float seconds, Ease ease = Ease.Linear) =>
        Play(Tween.Path("", points, seconds, ease), mover);

    /// <summary>Calls back with the animator; a method group on a behaviour of the copied tree follows template copies.</summary>
    public static AnimatorReaction Call(Action<Animator> callback) => new(null, null, callback, null, false);

    /// <summary>Stops the tweens that the reactions of another parameter started (pausing them, or rewinding them to their start).</summary>
    public static AnimatorReaction Stop(string parameter, bool rewind = false) => new(null, null, null, parameter, rewind);

    /// <inheritdoc/>
    public object CopyWith(CopyMap map) => new AnimatorReaction(
        Recipe?.CopyFor(map),
        Target == null ? null : map.Map(Target),
        CopyRebind.Rebind(Callback, map),
        StopParameter,
        Rewind);
}
