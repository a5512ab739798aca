using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A button: a click (press and release on it) runs its press actions while it is interactable.</summary>
public sealed class Button : PointerTarget
{
    /// <summary>Actions run on a click, in order.</summary>
    public List<Action> onClick = new();

    /// <summary>Actions run when a press begins on the button.</summary>
    public List<Action> onDown = new();

    /// <summary>Actions run when the press that began on the button ends (on it or not).</summary>
    public List<Action> onUp = new();

    /// <summary>Actions run when the held pointer leaves the button.</summary>
    public List<Action> onExit = new();

    /// <summary>Whether the button takes presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether a press is held on the button right now.</summary>
    public bool IsPressed { get; private set; }

    /// <inheritdoc/>
    public override bool AcceptsPointer => Interactable;

    /// <summary>Runs the click actions as if the button were clicked.</summary>
    public void Click()
    {
        if (!Interactable) return;
        Run(onClick);
    }

    /// <inheritdoc/>
    public override void PointerPressed(PointerEvent e)
    {
        IsPressed = true;
        Run(onDown);
    }

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget)
    {
        IsPressed = false;
        Run(onUp);
        if (overTarget && Interactable) Run(onClick);
    }

    /// <inheritdoc/>
    public override void PointerExited(PointerEvent e) => Run(onExit);

    private void Run(List<Action> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception ex)
            {
                Log.Write($"Button \"{Name}\" action failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
