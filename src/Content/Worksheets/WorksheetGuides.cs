using System.Numerics;
using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Worksheets;

/// <summary>
/// Where the printed model's numbered start dots and direction arrows go, in glyph units (cap height 1, baseline 0):
/// each dot just off the point where the pencil goes down, each arrow beside its stroke, none on the letter's ink, none
/// on another mark, all inside the writing lines' band and the model's own room.
/// </summary>
public static class WorksheetGuides
{
    /// <summary>Radius of a start dot.</summary>
    public const float DotRadius = 0.14f;
    /// <summary>Radius of the smaller start dot where many movements crowd (a star's points).</summary>
    public const float SmallDotRadius = 0.11f;
    /// <summary>Radius of the circle an arrow head fits in.</summary>
    public const float ArrowRadius = 0.12f;
    /// <summary>Radius of the smaller arrow head of a stroke with no room for the usual one.</summary>
    public const float SmallArrowRadius = 0.085f;
    /// <summary>Half the width of the model's ink.</summary>
    public const float InkHalfWidth = 0.045f;
    /// <summary>The writing lines' band, bottom and top.</summary>
    public const float BandBottom = -0.56f, BandTop = 1.06f;
    /// <summary>How far above the band a start dot may reach (a stroke that starts on the top line has its dot there).</summary>
    public const float DotAboveBand = 0.1f;
    /// <summary>Room the model's marks may take left of its box and right of its advance.</summary>
    public const float LeftRoom = 0.45f, RightRoom = 0.5f;
    /// <summary>Clearance wanted between a mark and the ink or another mark.</summary>
    public const float Clear = 0.03f;

    /// <summary>A start dot (with its movement's number) or an arrow head (pointing along <see cref="Direction"/>).</summary>
    public readonly record struct Mark(bool IsDot, int Number, Vector2 At, Vector2 Direction, float Radius);

    /// <summary>The marks of a glyph: its start dots in movement order, then an arrow for each stroke that is not a dot and has room for one.</summary>
    public static List<Mark> Place(Glyph glyph)
    {
        var ink = Ink(glyph);
        var marks = new List<Mark>();
        var number = 0;
        var lifted = true;
        foreach (var stroke in glyph.Strokes)
        {
            if (lifted)
            {
                number++;
                var dir = stroke.Kind == StrokeKind.Dot ? new Vector2(0, -1) : Vector2.Normalize(stroke.DirectionAt(0));
                // Outside the letter when there is room, so that its counters stay open; smaller where it is crowded.
                var candidates = DotCandidates(stroke.Start, dir).ToList();
                var outside = candidates.Where(c => OutsideBox(glyph, c.At, DotRadius)).ToList();
                var radius = DotRadius;
                var at = Best(glyph, ink, marks, radius, outside, out _, strict: true) ?? Best(glyph, ink, marks, radius, candidates, out _, strict: true);
                if (at == null)
                {
                    radius = SmallDotRadius;
                    at = Best(glyph, ink, marks, radius, candidates);
                }
                marks.Add(new Mark(true, number, at.Value, dir, radius));
            }
            lifted = !stroke.Combine;
        }
        foreach (var stroke in glyph.Strokes)
        {
            if (stroke.Kind == StrokeKind.Dot) continue;
            var first = stroke.Kind == StrokeKind.Arc ? 0.4f : 0.5f;
            // A cramped stroke (a bar inside a bowl) gets a smaller arrow rather than one on the ink; in a figure
            // crowded with movements (the star's ten points) a stroke with no room at all keeps its dot alone.
            foreach (var radius in new[] { ArrowRadius, SmallArrowRadius })
                if (Best(glyph, ink, marks, radius, ArrowCandidates(stroke, first), out var dir, strict: true) is { } clear)
                {
                    marks.Add(new Mark(false, 0, clear, dir, radius));
                    break;
                }
        }
        return marks;
    }

    /// <summary>The ink of a glyph as points (strokes sampled finely, dots as their points).</summary>
    public static Vector2[] Ink(Glyph glyph) =>
        glyph.Strokes.SelectMany(s => s.Kind == StrokeKind.Dot ? new[] { s.Start } : s.Sample(0.02f)).ToArray();

    /// <summary>How far a mark of a radius at a point stands clear of the ink, of other marks and of the room's edges (negative: it overlaps).</summary>
    public static float Clearance(Glyph glyph, Vector2[] ink, IEnumerable<Mark> others, Vector2 at, float radius)
    {
        var clear = float.MaxValue;
        foreach (var p in ink) clear = MathF.Min(clear, Vector2.Distance(p, at) - radius - InkHalfWidth);
        foreach (var m in others) clear = MathF.Min(clear, Vector2.Distance(m.At, at) - radius - m.Radius);
        clear = MathF.Min(clear, at.Y - radius - BandBottom);
        clear = MathF.Min(clear, BandTop + (radius >= SmallDotRadius ? DotAboveBand : 0) - radius - at.Y);
        clear = MathF.Min(clear, at.X - radius + LeftRoom);
        clear = MathF.Min(clear, glyph.Advance + RightRoom - radius - at.X);
        return clear;
    }

    // Just behind the start first, then round it, a little further out each time.
    private static IEnumerable<(Vector2 At, Vector2 Along)> DotCandidates(Vector2 start, Vector2 dir)
    {
        for (var reach = 0.24f; reach <= 0.57f; reach += 0.03f)
            for (var k = 0; k < 24; k++)
            {
                // 180, 165, 195, 150, 210, ... round to 0: behind the start first.
                var turn = 180 + (k % 2 == 0 ? 1 : -1) * 15 * ((k + 1) / 2);
                yield return (start + Rotate(dir, turn) * reach, dir);
            }
    }

    // Beside the stroke near its middle, on either side, then further along and further out.
    private static IEnumerable<(Vector2 At, Vector2 Along)> ArrowCandidates(GlyphStroke stroke, float first)
    {
        for (var reach = 0.19f; reach <= 0.5f; reach += 0.03f)
            for (var k = 0; k <= 12; k++)
            {
                var t = first + (k % 2 == 0 ? 1 : -1) * 0.06f * ((k + 1) / 2);
                if (t is < 0.08f or > 0.92f) continue;
                var p = stroke.PointAt(t);
                var d = Vector2.Normalize(stroke.DirectionAt(t));
                var side = new Vector2(-d.Y, d.X);
                yield return (p + side * reach, d);
                yield return (p - side * reach, d);
            }
    }

    private static bool OutsideBox(Glyph glyph, Vector2 at, float radius) =>
        at.X + radius < glyph.BoundsMin.X || at.X - radius > glyph.BoundsMax.X || at.Y + radius < glyph.BoundsMin.Y || at.Y - radius > glyph.BoundsMax.Y;

    private static Vector2 Best(Glyph glyph, Vector2[] ink, List<Mark> marks, float radius, IEnumerable<(Vector2 At, Vector2 Along)> candidates) =>
        Best(glyph, ink, marks, radius, candidates, out _, strict: false)!.Value;

    private static Vector2 Best(Glyph glyph, Vector2[] ink, List<Mark> marks, float radius, IEnumerable<(Vector2 At, Vector2 Along)> candidates, out Vector2 along) =>
        Best(glyph, ink, marks, radius, candidates, out along, strict: false)!.Value;

    // The first candidate clear of everything by the wanted gap; otherwise the clearest of them all (when `strict`,
    // only if it touches nothing).
    private static Vector2? Best(Glyph glyph, Vector2[] ink, List<Mark> marks, float radius, IEnumerable<(Vector2 At, Vector2 Along)> candidates, out Vector2 along, bool strict)
    {
        var best = (At: Vector2.Zero, Along: Vector2.UnitX, Clear: float.MinValue);
        foreach (var (at, dir) in candidates)
        {
            var clear = Clearance(glyph, ink, marks, at, radius);
            if (clear >= Clear)
            {
                along = dir;
                return at;
            }
            if (clear > best.Clear) best = (at, dir, clear);
        }
        along = best.Along;
        return strict && best.Clear < 0 ? null : best.At;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
