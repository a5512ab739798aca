using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Content.Tracing;

/// <summary>Animator reactions of traceable characters: the pulsing marker of the current stroke and the hint hand.</summary>
public static class StrokeAnimations
{
    /// <summary>The marker pulses while its "Select" bool is true and rests at its size otherwise.</summary>
    public static void PulseWhileSelected(Animator animator, SceneObject marker)
    {
        animator.WhileBool(TracingPackage.AnimatorParams.Select, Tween.Scale(TracingPackage.TweenIds.Select, 1.25f, 0.45f, Ease.InOutSine).Looping(-1, LoopType.PingPong), marker);
        animator.OnBool(TracingPackage.AnimatorParams.Select, false, Tween.Scale(TracingPackage.TweenIds.Select, 1f, 0.15f, Ease.OutQuad), marker);
    }

    /// <summary>The hint hand shows, follows the stroke from start to end and fades, when the stroke's trigger fires; its bool false stops it.</summary>
    public static void HandHint(Animator animator, string hintName, SceneObject hand, List<SceneObject> points, float seconds)
    {
        animator.OnTrigger(hintName, AnimatorReaction.Sequence(hand, points, seconds, Ease.InOutSine));
        animator.OnBool(hintName, false, AnimatorReaction.Stop(hintName));
    }
}
