using System.Numerics;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Content.Glyphs;

/// <summary>Builds the app's stroke font from the same glyphs the child traces.</summary>
public static class StrokeFontBuilder
{
    /// <summary>Longest chord of a sampled arc in box units: about 2.4 px at 120 px, so curves stay round.</summary>
    public const float ArcSegmentLength = 0.02f;

    /// <summary>A font of every letter, digit and punctuation glyph of <paramref name="book"/> (figures are left out); unknown characters draw as '?'.</summary>
    public static StrokeFont FromGlyphBook(GlyphBook book)
    {
        var glyphs = new Dictionary<char, StrokeGlyph>();
        foreach (var g in book.Glyphs)
            if (g.Family != GlyphFamily.Figure && g.Key.Length == 1)
                glyphs[g.Key[0]] = ToStrokeGlyph(g);
        return new StrokeFont(glyphs, '?');
    }

    /// <summary>The polylines of one glyph: arcs sampled finely, lines as their two ends, dots as one point.</summary>
    public static StrokeGlyph ToStrokeGlyph(Glyph glyph)
    {
        var polylines = new Vector2[glyph.Strokes.Count][];
        for (var i = 0; i < polylines.Length; i++)
        {
            var s = glyph.Strokes[i];
            polylines[i] = s.Kind switch
            {
                StrokeKind.Line => [s.Start, s.End],
                StrokeKind.Arc => s.Sample(ArcSegmentLength),
                _ => [s.Start],
            };
        }
        return new StrokeGlyph(glyph.Advance, polylines);
    }
}
