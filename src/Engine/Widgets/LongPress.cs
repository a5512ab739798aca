namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// Turns a press held on a <see cref="Button"/> of the same object into a long press: after <see cref="seconds"/>
/// of holding (on the button) its actions run once, and the click that the release would give is dropped.
/// </summary>
public sealed class LongPress : Behaviour
{
    /// <summary>How long the press must be held, in seconds.</summary>
    public float seconds = 2f;

    /// <summary>Actions run when the press has been held long enough.</summary>
    public List<Action> onLongPress = new();

    private float held;
    private bool fired;
    private bool wasInteractable;

    /// <summary>Whether the press now held has already run the long-press actions.</summary>
    public bool Fired => fired;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var button = Get<Button>();
        if (button == null) return;
        if (!button.IsPressed)
        {
            if (fired) button.Interactable = wasInteractable;
            fired = false;
            held = 0;
            return;
        }
        if (fired) return;
        var box = Get<RectBox>();
        var world = Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);
        if (box != null && !box.Contains(new System.Numerics.Vector2(world.X, world.Y)))
        {
            held = 0;
            return;
        }
        held += Time.DeltaTime;
        if (held < seconds) return;
        fired = true;
        wasInteractable = button.Interactable;
        button.Interactable = false; // the release that ends this press is not a click
        for (var i = 0; i < onLongPress.Count; i++)
        {
            try
            {
                onLongPress[i]();
            }
            catch (Exception ex)
            {
                Log.Write($"Long press on \"{Name}\" failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
