namespace JejakHuruf.Engine.Widgets;

/// <summary>How an image is filled.</summary>
public enum ImageFill
{
    /// <summary>Drawn whole.</summary>
    None,
    /// <summary>A full-circle radial fill from an origin, clockwise or not.</summary>
    Radial360,
    /// <summary>A straight fill along the image's width.</summary>
    Horizontal,
    /// <summary>A straight fill along the image's height.</summary>
    Vertical,
}

/// <summary>Origins of a radial fill.</summary>
public static class RadialOrigin
{
    /// <summary>Bottom.</summary>
    public const int Bottom = 0;
    /// <summary>Right.</summary>
    public const int Right = 1;
    /// <summary>Top.</summary>
    public const int Top = 2;
    /// <summary>Left.</summary>
    public const int Left = 3;
}

/// <summary>Origins of a straight fill.</summary>
public static class LinearOrigin
{
    /// <summary>Left (horizontal) or bottom (vertical).</summary>
    public const int Start = 0;
    /// <summary>Right (horizontal) or top (vertical).</summary>
    public const int End = 1;
}

/// <summary>
/// An image widget on the object's <see cref="RectBox"/>: colour, sprite and fill amount. A radial fill starts at its origin
/// (bottom 0, right 1, top 2, left 3) and grows clockwise or anticlockwise; a straight fill grows from its origin end.
/// </summary>
public sealed class Image : Component, IColored
{
    private float fillAmount = 1;

    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <inheritdoc/>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn when true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing order among widgets (higher on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>How the image is filled.</summary>
    public ImageFill FillMethod { get; set; }

    /// <summary>Filled part, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Fill origin: <see cref="RadialOrigin"/> for radial fills, <see cref="LinearOrigin"/> for straight ones.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills grow clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Receives pointer presses (for buttons) when true.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The filled part of a radial fill as a start angle and a signed sweep, in degrees measured anticlockwise from +x
    /// (negative sweep: clockwise).
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSector()
    {
        float start = FillOrigin switch
        {
            RadialOrigin.Bottom => 270,
            RadialOrigin.Right => 0,
            RadialOrigin.Top => 90,
            RadialOrigin.Left => 180,
            _ => 270,
        };
        var sweep = 360 * fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }

    /// <summary>The filled band of a straight fill as fractions (from, to) of the width or height.</summary>
    public (float From, float To) LinearBand() => FillOrigin == LinearOrigin.End ? (1 - fillAmount, 1) : (0, fillAmount);
}
