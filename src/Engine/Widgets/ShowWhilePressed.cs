namespace JejakHuruf.Engine.Widgets;

/// <summary>Shows the object's sprite only while the pointer is held down (a glow under the finger, say).</summary>
public sealed class ShowWhilePressed : Behaviour
{
    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (Get<SpriteRenderer>() is { } sprite) sprite.Visible = Host.Input.PointerHeld;
    }
}
