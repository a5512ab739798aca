using System.Numerics;

namespace TracingPackage;

/// <summary>
/// Where and how a child wrote a character on the band, in the glyph's own units: its size against the lines
/// (1 = the model's size), its slant (x shift per unit of height), and how far it stands from the model's place.
/// </summary>
/// <param name="Scale">Size against the model (1: the cap height is one line-space).</param>
/// <param name="Slant">Shift to the right per unit of height (the tangent of the slant angle).</param>
/// <param name="X">Where along the band the character stands.</param>
/// <param name="Y">How far above the baseline it stands (0 on the baseline).</param>
public readonly record struct WritingPlacement(float Scale, float Slant, float X, float Y)
{
    /// <summary>The model's own place: full size, upright, at x = 0 on the baseline.</summary>
    public static WritingPlacement Model => new(1f, 0f, 0f, 0f);

    /// <summary>A point of the model as the child's character would have it.</summary>
    public Vector2 Map(Vector2 p) => new(Scale * (p.X + Slant * p.Y) + X, Scale * p.Y + Y);
}
