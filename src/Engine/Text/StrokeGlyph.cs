using System.Numerics;

namespace JejakHuruf.Engine.Text;

/// <summary>One character of a stroke font: its advance and centre-line polylines in a unit box (baseline y = 0, cap height y = 1, y up).</summary>
public sealed class StrokeGlyph
{
    /// <summary>Creates a glyph; a polyline of one point is a dot.</summary>
    public StrokeGlyph(float advance, IReadOnlyList<Vector2[]> polylines)
    {
        Advance = advance;
        Polylines = polylines;
    }

    /// <summary>Horizontal room the glyph takes, side bearings included, as a fraction of the font size.</summary>
    public float Advance { get; }

    /// <summary>Centre lines of the strokes in box units; a single-point polyline is a dot.</summary>
    public IReadOnlyList<Vector2[]> Polylines { get; }
}
