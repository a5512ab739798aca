using System.Numerics;
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tracing;

/// <summary>A glyph's movements for writing alone: its strokes joined where they are made without lifting, as point lists in the glyph's units.</summary>
public static class GlyphMovements
{
    /// <summary>Longest step between two points of a movement, in glyph units.</summary>
    public const float Step = 0.02f;

    /// <summary>The movements of a glyph in teaching order; a dot is a list of one point.</summary>
    public static List<Vector2[]> Of(Glyph glyph)
    {
        var movements = new List<Vector2[]>();
        foreach (var (first, last) in Ranges(glyph))
        {
            var points = new List<Vector2>();
            for (var i = first; i <= last; i++)
            {
                var sampled = glyph.Strokes[i].Sample(Step);
                foreach (var p in sampled)
                    if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-8f)
                        points.Add(p);
            }
            movements.Add([.. points]);
        }
        return movements;
    }

    /// <summary>The first and last stroke of each movement.</summary>
    public static List<(int First, int Last)> Ranges(Glyph glyph)
    {
        var ranges = new List<(int, int)>();
        var i = 0;
        while (i < glyph.Strokes.Count)
        {
            var first = i;
            while (i < glyph.Strokes.Count - 1 && glyph.Strokes[i].Combine) i++;
            ranges.Add((first, i));
            i++;
        }
        return ranges;
    }
}
