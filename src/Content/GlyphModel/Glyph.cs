using System.Numerics;

namespace JejakHuruf.Content.Glyphs;

/// <summary>Which set a glyph belongs to.</summary>
public enum GlyphFamily
{
    /// <summary>Capital letters A-Z.</summary>
    Capital,
    /// <summary>Small letters a-z.</summary>
    Small,
    /// <summary>Digits 0-9.</summary>
    Digit,
    /// <summary>Space, punctuation and signs.</summary>
    Punctuation,
    /// <summary>Simple figures keyed "0".."9" (circle, triangle, ...).</summary>
    Figure,
}

/// <summary>A traceable character or figure: its strokes in teaching order, in a unit box with the baseline at y = 0 and y up.</summary>
public sealed class Glyph
{
    /// <summary>Creates a glyph; <paramref name="strokes"/> are kept in the given order.</summary>
    public Glyph(string key, GlyphFamily family, float advance, IReadOnlyList<GlyphStroke> strokes, float yPos = 0f, string? name = null, string? sourceFile = null, int sourceLine = 0)
    {
        Key = key;
        Family = family;
        Advance = advance;
        Strokes = strokes;
        YPos = yPos;
        Name = name;
        SourceFile = sourceFile;
        SourceLine = sourceLine;
        (BoundsMin, BoundsMax) = BoundsOf(strokes);
    }

    /// <summary>The character as a string ("A", "a", "7", "?"), or the figure id ("0".."9").</summary>
    public string Key { get; }
    /// <summary>The character a letter, digit or punctuation glyph stands for; '\0' for a figure.</summary>
    public char Character => Family == GlyphFamily.Figure || Key.Length != 1 ? '\0' : Key[0];
    /// <summary>Capital, small, digit, punctuation or figure.</summary>
    public GlyphFamily Family { get; }
    /// <summary>Horizontal room the glyph takes in a row, side bearings included, in box units.</summary>
    public float Advance { get; }
    /// <summary>Local y at which the glyph stands in a row, in box units: the offset of its box from the row's baseline. Coordinates are already baseline-relative, so this is 0 unless a glyph is drawn in other local coordinates.</summary>
    public float YPos { get; }
    /// <summary>Malay name of a figure ("bulatan"), or null.</summary>
    public string? Name { get; }
    /// <summary>The strokes in teaching order and direction; empty for a space.</summary>
    public IReadOnlyList<GlyphStroke> Strokes { get; }
    /// <summary>Lower-left corner of the strokes' centre lines (zero when there are none).</summary>
    public Vector2 BoundsMin { get; }
    /// <summary>Upper-right corner of the strokes' centre lines (zero when there are none).</summary>
    public Vector2 BoundsMax { get; }
    /// <summary>File the glyph came from, or null.</summary>
    public string? SourceFile { get; }
    /// <summary>Line of its "glyph" header, or 0.</summary>
    public int SourceLine { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Family} {Key}";

    private static (Vector2, Vector2) BoundsOf(IReadOnlyList<GlyphStroke> strokes)
    {
        if (strokes.Count == 0)
            return (Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in strokes)
            foreach (var p in s.Kind == StrokeKind.Arc ? s.Sample(0.01f) : [s.Start, s.End])
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min, max);
    }
}
