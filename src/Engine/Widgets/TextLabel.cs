namespace JejakHuruf.Engine.Widgets;

/// <summary>Horizontal alignment of text.</summary>
public enum TextAlign
{
    /// <summary>Starts at the object.</summary>
    Left,
    /// <summary>Centred on the object.</summary>
    Centre,
    /// <summary>Ends at the object.</summary>
    Right,
}

/// <summary>Text drawn with the stroke font: string, letter height in local units, alignment and colour.</summary>
public sealed class TextLabel : Component, IColored
{
    /// <summary>The text; '\n' starts a new line.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of a capital letter in local units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>Alignment around the object's position.</summary>
    public TextAlign Align { get; set; } = TextAlign.Centre;

    /// <inheritdoc/>
    public Color Color { get; set; } = Color.FromBytes(60, 60, 80);

    /// <summary>Drawn when true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing order (higher on top).</summary>
    public int SortingOrder { get; set; } = 10;

    /// <summary>Stroke thickness as a fraction of <see cref="Size"/>.</summary>
    public float Weight { get; set; } = 0.13f;

    /// <summary>A world-space text (the "3D text" of a scene) rather than a panel text; drawn alike.</summary>
    public bool IsWorldText { get; set; }

    /// <summary>An outline colour drawn under the text (transparent: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}
