using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// A pop-up shown by activating its object: when it becomes active it goes on top of the screen's
/// <see cref="PanelStack"/> and restarts its "move in" tweens; when it stops being active it leaves the stack.
/// </summary>
public sealed class StackedPanel : Behaviour
{
    /// <summary>Id of the entrance tweens restarted when the panel is shown.</summary>
    public const string EntranceId = "move in";

    /// <summary>The stack (the scene's first one when unset).</summary>
    public PanelStack? stack;

    /// <inheritdoc/>
    protected internal override void OnActivate()
    {
        stack ??= Host.FindObjectOfType<PanelStack>();
        stack?.Show(Owner);
        TweenOps.RestartById(Owner, EntranceId);
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate() => stack?.Hide(Owner);

    /// <summary>Hides the panel (for its close button).</summary>
    public void Close() => Owner.SetActive(false);
}
