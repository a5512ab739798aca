namespace JejakHuruf.Engine.Text;

/// <summary>Where a line of text stands relative to its origin.</summary>
public enum TextAlignment
{
    /// <summary>The text begins at the origin.</summary>
    Left,
    /// <summary>The text is centred on the origin.</summary>
    Centre,
    /// <summary>The text ends at the origin.</summary>
    Right,
}
