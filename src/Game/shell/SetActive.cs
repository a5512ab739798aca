using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>Shows and hides objects, now or after <see cref="delay"/> seconds; delayed changes stop with this object.</summary>
public class SetActive : Behaviour
{
    /// <summary>Seconds the delayed operations wait.</summary>
    public float delay = 1.0f;

    /// <summary>Activates an object.</summary>
    public void SetActiveTrue(SceneObject? go) => go?.SetActive(true);

    /// <summary>Deactivates an object.</summary>
    public void SetActiveFalse(SceneObject? go) => go?.SetActive(false);

    /// <summary>Activates an object after <see cref="delay"/> seconds.</summary>
    public void SetActiveTrueWithDelay(SceneObject? go) => StartRoutine(SetAfterDelay(go, true, delay));

    /// <summary>Deactivates an object after <see cref="delay"/> seconds.</summary>
    public void SetActiveFalseWithDelay(SceneObject? go) => StartRoutine(SetAfterDelay(go, false, delay));

    /// <summary>Activates the parent of an object.</summary>
    public void SetParentActiveTrue(SceneObject? go) => go?.Parent?.SetActive(true);

    /// <summary>Deactivates the parent of an object.</summary>
    public void SetParentActiveFalse(SceneObject? go) => go?.Parent?.SetActive(false);

    /// <summary>Activates this object.</summary>
    public void SetThisActiveTrue() => Owner.SetActive(true);

    /// <summary>Deactivates this object.</summary>
    public void SetThisActiveFalse() => Owner.SetActive(false);

    /// <summary>Activates this object's parent.</summary>
    public void SetThisParentActiveTrue() => Owner.Parent?.SetActive(true);

    /// <summary>Deactivates this object's parent.</summary>
    public void SetThisParentActiveFalse() => Owner.Parent?.SetActive(false);

    /// <summary>Activates an object and restarts its "move in" tweens.</summary>
    public void SetActiveTrueWithTransition(SceneObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.SetActive(true);
        TweenOps.RestartById(go, TweenIds.MoveIn);
    }

    /// <summary>Restarts an object's "move out" tweens; the object stays active.</summary>
    public void SetActiveFalseWithTransition(SceneObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        TweenOps.RestartById(go, TweenIds.MoveOut);
    }

    private static IEnumerator SetAfterDelay(SceneObject? go, bool value, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (go != null && !go.IsDestroyed) go.SetActive(value);
    }
}
