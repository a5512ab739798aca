using System.Numerics;
using JejakHuruf.Content.Glyphs;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Glyphs;

/// <summary>
/// A finger on the glyph data: the tracer's own fill measurement (<see cref="StrokeFill"/>) applied to a stroke
/// set up the way the template builder sets it up, in glyph units.
/// </summary>
internal sealed class FillMirror(GlyphStroke stroke)
{
    private float targetQuarter = StrokeFill.QuarterStart;

    /// <summary>Fill shown for the finger at <paramref name="p"/>; 0 when the quarter rule empties it.</summary>
    public float Measure(Vector2 p)
    {
        switch (stroke.Kind)
        {
            case StrokeKind.Dot:
                return StrokeFill.PointFill;
            case StrokeKind.Line:
                return StrokeFill.Linear(stroke.Start, stroke.End, p).Fill;
            default:
            {
                var setup = stroke.Radial!.Value;
                var r = StrokeFill.Radial(stroke.Centre, p, (int)setup.Origin, setup.Clockwise, setup.AngleOffset, true, targetQuarter, stroke.InnerRadius);
                targetQuarter = r.TargetQuarter;
                return r.Fill;
            }
        }
    }

    /// <summary>Follows the stroke from its start in small steps; returns the fill at the start and the point where it completes, or null.</summary>
    public static (float FillAtStart, Vector2? CompletedAt) Follow(GlyphStroke stroke)
    {
        var finger = new FillMirror(stroke);
        var path = stroke.Sample(0.004f);
        var atStart = finger.Measure(path[0]);
        foreach (var p in path)
            if (StrokeFill.Completes(finger.Measure(p), stroke.EffectiveCompleteThreshold))
                return (atStart, p);
        return (atStart, null);
    }
}
