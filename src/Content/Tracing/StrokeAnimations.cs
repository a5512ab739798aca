using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Content.Tracing;

/// <summary>Animator reactions of traceable characters: the pulsing marker of the current stroke and the hint hand.</summary>
public static class StrokeAnimations
{
    /// <summary>
    /// A movement marker: while "Select" is true the big start dot and the arrow show and the dot pulses; otherwise
    /// the numbered badge shows.
    /// </summary>
    public static void MarkerFaces(Animator animator, SceneObject dot, SceneObject arrow)
    {
        animator.OnBool(TracingPackage.AnimatorParams.Select, true, ShowCurrentFace);
        animator.OnBool(TracingPackage.AnimatorParams.Select, false, ShowWaitingFace);
        animator.WhileBool(TracingPackage.AnimatorParams.Select, Tween.Scale(TracingPackage.TweenIds.Select, StrokeMarkers.DotPulse, 0.5f, Ease.InOutSine).Looping(-1, LoopType.PingPong), dot);
        animator.OnBool(TracingPackage.AnimatorParams.Select, false, Tween.Scale(TracingPackage.TweenIds.Select, 1f, 0.15f, Ease.OutQuad), dot);
        animator.WhileBool(TracingPackage.AnimatorParams.Select, Tween.Scale(TracingPackage.TweenIds.Nudge, StrokeMarkers.ArrowPulse, 0.5f, Ease.InOutSine).Looping(-1, LoopType.PingPong), arrow);
    }

    private static void ShowCurrentFace(Animator a) => SetFaces(a.Owner, true);

    private static void ShowWaitingFace(Animator a) => SetFaces(a.Owner, false);

    private static void SetFaces(SceneObject marker, bool current)
    {
        marker.FindChild(TracingPackage.ObjectNames.Current)?.SetActive(current);
        marker.FindChild(TracingPackage.ObjectNames.Arrow)?.SetActive(current);
        marker.FindChild(TracingPackage.ObjectNames.Waiting)?.SetActive(!current);
    }

    /// <summary>The hint hand shows, follows the stroke from start to end and fades, when the stroke's trigger fires; its bool false stops it.</summary>
    public static void HandHint(Animator animator, string hintName, SceneObject hand, List<SceneObject> points, float seconds)
    {
        animator.OnTrigger(hintName, AnimatorReaction.Sequence(hand, points, seconds, Ease.InOutSine));
        animator.OnBool(hintName, false, AnimatorReaction.Stop(hintName));
    }
}
