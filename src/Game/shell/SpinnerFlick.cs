using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Lets a child flick the spinner: a tap spins it fast, a quick swipe very fast, a slow drag at medium speed. A while
/// after the flick the spinner goes back to its random spins.
/// </summary>
public sealed class SpinnerFlick : PointerTarget
{
    /// <summary>Swipe speed (world units per second) above which the spin is very fast.</summary>
    public const float VeryFastSwipe = 12f;
    /// <summary>A press that moves less than this (world units) is a tap.</summary>
    public const float TapDistance = 0.3f;

    /// <summary>The spinner flicked.</summary>
    public FidgetSpinner? spinner;
    /// <summary>Seconds after a flick before the random spins resume.</summary>
    public float resumeAfter = 3f;

    private System.Numerics.Vector2 pressedAt;
    private double pressedTime;

    /// <inheritdoc/>
    public override void PointerPressed(PointerEvent e)
    {
        pressedAt = e.WorldPosition;
        pressedTime = Clock.Time;
    }

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget)
    {
        if (spinner == null) return;
        var distance = System.Numerics.Vector2.Distance(pressedAt, e.WorldPosition);
        var seconds = Math.Max(1f / 60f, (float)(Clock.Time - pressedTime));
        if (distance < TapDistance) spinner.PlayFastSpin();
        else if (distance / seconds > VeryFastSwipe) spinner.PlayVeryFastSpin();
        else spinner.PlayMediumSpin();
        spinner.CallLater(nameof(FidgetSpinner.PlayContinuousSpin), resumeAfter);
        PlayAudio.Instance?.PlayAudioClipButton();
    }
}
