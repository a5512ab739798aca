using System.Numerics;

namespace JejakHuruf.Engine.Tweens;

/// <summary>Tween operations for scene code: by id on one object or in the whole scene, and tweens started from code.</summary>
public static class TweenOps
{
    /// <summary>Restarts, from their beginning and with their delays, the object's tweens with the id; returns how many.</summary>
    public static int RestartById(SceneObject? o, string id) => o?.Get<TweenSet>()?.RestartById(id) ?? 0;

    /// <summary>Plays the object's tweens with the id (paused ones resume, finished ones start again); returns how many.</summary>
    public static int PlayById(SceneObject? o, string id) => o?.Get<TweenSet>()?.PlayById(id) ?? 0;

    /// <summary>Pauses the object's tweens with the id; returns how many.</summary>
    public static int PauseById(SceneObject? o, string id) => o?.Get<TweenSet>()?.PauseById(id) ?? 0;

    /// <summary>Pauses every tween of the object, code-started ones included; returns how many were playing.</summary>
    public static int PauseAll(SceneObject? o) => o?.Get<TweenSet>()?.PauseAll() ?? 0;

    /// <summary>Pauses every tween with the id on any live object of the host; returns how many.</summary>
    public static int PauseByIdInScene(GameHost host, string id) => host.GetSystem<TweenSystem>()?.PauseById(id) ?? 0;

    /// <summary>Stops every tween of the object: code-started ones are removed, the scene's are paused.</summary>
    public static void Kill(SceneObject? o) => o?.Get<TweenSet>()?.KillAll();

    /// <summary>Starts a tween from code on the object; it is removed from the object when it finishes.</summary>
    public static Tween Start(SceneObject o, Tween tween)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return tween;
        tween.startedByCode = true;
        tween.removeOnComplete = true;
        TweenSet.Of(o).Add(tween);
        tween.Restart();
        return tween;
    }

    /// <summary>Moves the object to a world point over some seconds.</summary>
    public static Tween MoveTo(SceneObject o, Vector3 target, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Move, To = target, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Moves the object to another object's world position (read when the move begins) over some seconds.</summary>
    public static Tween MoveTo(SceneObject o, SceneObject target, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Move, ToObject = target, To = target.Position, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Moves the object to a world point at a speed in units per second.</summary>
    public static Tween MoveAtSpeed(SceneObject o, Vector3 target, float unitsPerSecond, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Move, To = target, Speed = unitsPerSecond, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Moves the object to a local point over some seconds.</summary>
    public static Tween MoveLocal(SceneObject o, Vector3 target, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.MoveLocal, To = target, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Moves the object's world x to a value over some seconds, optionally looping.</summary>
    public static Tween MoveX(SceneObject o, float x, float seconds, Ease ease = Ease.Linear, int loops = 0, LoopType loopType = LoopType.Restart, float delay = 0, Action? onComplete = null) =>
        Start(o, new Tween { Kind = TweenKind.MoveX, ToValue = x, Duration = seconds, Ease = ease, Loops = loops, LoopType = loopType, Delay = delay, OnComplete = onComplete });

    /// <summary>Moves the object's world x to a value at a speed in units per second, optionally looping.</summary>
    public static Tween MoveXAtSpeed(SceneObject o, float x, float unitsPerSecond, Ease ease = Ease.Linear, int loops = 0, LoopType loopType = LoopType.Restart, float delay = 0, Action? onComplete = null) =>
        Start(o, new Tween { Kind = TweenKind.MoveX, ToValue = x, Speed = unitsPerSecond, Ease = ease, Loops = loops, LoopType = loopType, Delay = delay, OnComplete = onComplete });

    /// <summary>Scales the object uniformly to a value over some seconds.</summary>
    public static Tween ScaleTo(SceneObject o, float scale, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        ScaleTo(o, new Vector3(scale), seconds, ease, onComplete, delay);

    /// <summary>Scales the object per axis to a value over some seconds.</summary>
    public static Tween ScaleTo(SceneObject o, Vector3 scale, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Scale, To = scale, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Rotates the object about z by some degrees over some seconds.</summary>
    public static Tween RotateBy(SceneObject o, float degrees, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Rotate, ToValue = degrees, Relative = true, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Rotates the object about z to an angle in degrees over some seconds.</summary>
    public static Tween RotateTo(SceneObject o, float degrees, float seconds, Ease ease = Ease.Linear, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Rotate, ToValue = degrees, Duration = seconds, Ease = ease, OnComplete = onComplete, Delay = delay });

    /// <summary>Fades the alpha of the object's first coloured component (and its children's) over some seconds.</summary>
    public static Tween FadeTo(SceneObject o, float alpha, float seconds, Ease ease = Ease.Linear, bool includeChildren = false, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Fade, ToValue = alpha, Duration = seconds, Ease = ease, IncludeChildren = includeChildren, OnComplete = onComplete, Delay = delay });

    /// <summary>Changes the colour of the object's first coloured component (and its children's) over some seconds.</summary>
    public static Tween ColorTo(SceneObject o, Color color, float seconds, Ease ease = Ease.Linear, bool includeChildren = false, Action? onComplete = null, float delay = 0) =>
        Start(o, new Tween { Kind = TweenKind.Color, ToColor = color, Duration = seconds, Ease = ease, IncludeChildren = includeChildren, OnComplete = onComplete, Delay = delay });
}
