using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// A button that acts only after being held: a press kept on it for <see cref="HoldSeconds"/> runs its held actions
/// once. Lifting or sliding off earlier does nothing, so a quick tap by a child never opens it. An optional ring
/// image fills as the press is held.
/// </summary>
public sealed class HoldButton : PointerTarget
{
    /// <summary>Actions run once the press has been held long enough.</summary>
    public List<Action> onHeld = new();

    /// <summary>Seconds the press must be held.</summary>
    public float HoldSeconds { get; set; } = 2f;

    /// <summary>Filled from 0 to 1 while the press is held (optional).</summary>
    public Image? Progress { get; set; }

    private double pressedAt = -1;

    /// <summary>Whether a press is being held on the button now.</summary>
    public bool IsHeld => pressedAt >= 0;

    /// <inheritdoc/>
    public override void PointerPressed(PointerEvent e) => pressedAt = Host.Clock.Time;

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget) => Cancel();

    /// <inheritdoc/>
    public override void PointerExited(PointerEvent e) => Cancel();

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (pressedAt < 0) return;
        var held = (float)(Host.Clock.Time - pressedAt);
        if (Progress != null) Progress.FillAmount = Math.Clamp(held / HoldSeconds, 0, 1);
        if (held < HoldSeconds) return;
        Cancel();
        for (var i = 0; i < onHeld.Count; i++)
        {
            try
            {
                onHeld[i]();
            }
            catch (Exception ex)
            {
                Log.Write($"HoldButton action failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void Cancel()
    {
        pressedAt = -1;
        if (Progress != null) Progress.FillAmount = 0;
    }
}
