namespace JejakHuruf.Engine.Widgets;

/// <summary>Keeps an object's scale equal to another's (the handwriting lines follow the row of letters).</summary>
public sealed class MatchScale : Behaviour
{
    /// <summary>The object whose scale is copied.</summary>
    public SceneObject? source;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (source != null) Owner.LocalScale = source.LocalScale;
    }
}
