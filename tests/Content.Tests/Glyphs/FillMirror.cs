using System.Numerics;
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tests.Glyphs;

/// <summary>
/// A robot finger: the tracer's fill measurements (radial with the quarter rule, linear with the box clamp,
/// point) applied to a stroke set up the way the tracing notes derive from its data.
/// </summary>
internal sealed class FillMirror(GlyphStroke stroke)
{
    private float targetQuarter = 90f;

    /// <summary>Fill shown for the finger at <paramref name="p"/>; 0 when the quarter rule empties it.</summary>
    public float Measure(Vector2 p)
    {
        switch (stroke.Kind)
        {
            case StrokeKind.Dot:
                return 1f;
            case StrokeKind.Line:
            {
                var s = stroke.Start;
                var e = stroke.End;
                var clamped = new Vector2(
                    Math.Clamp(p.X, MathF.Min(s.X, e.X), MathF.Max(s.X, e.X)),
                    Math.Clamp(p.Y, MathF.Min(s.Y, e.Y), MathF.Max(s.Y, e.Y)));
                return Vector2.Distance(clamped, s) / Vector2.Distance(e, s);
            }
            default:
            {
                var setup = stroke.Radial!.Value;
                var sign = setup.Clockwise ? 1f : -1f;
                var offset = setup.Origin switch
                {
                    FillOrigin.Bottom => 0f,
                    FillOrigin.Right => 90f * sign,
                    FillOrigin.Top => -180f,
                    _ => -90f * sign,
                };
                var d = p - stroke.Centre;
                var raw = MathF.Atan2(-sign * d.X, -d.Y) * 57.29578f + offset;
                if (raw < 0f) raw += 360f;
                raw = Math.Clamp(raw, 0f, 360f);
                var angle = raw - setup.AngleOffset;
                if (angle < 0f || angle > targetQuarter)
                    return 0f;
                if (angle >= targetQuarter / 2f) targetQuarter += 90f;
                else if (angle < 45f) targetQuarter = 90f;
                targetQuarter = Math.Clamp(targetQuarter, 90f, 360f);
                return MathF.Abs(angle / 360f);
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
            if (finger.Measure(p) >= stroke.EffectiveCompleteThreshold)
                return (atStart, p);
        return (atStart, null);
    }
}
