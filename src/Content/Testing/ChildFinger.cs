using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;

namespace JejakHuruf.Content.Testing;

/// <summary>How a child's finger strays from the centre line, in half-widths of the visible track.</summary>
/// <param name="Offset">Constant offset to the left of the direction of travel (negative: to the right).</param>
/// <param name="Wobble">Amplitude of a side-to-side wobble.</param>
/// <param name="CutCorners">At a corner traced without lifting, the finger cuts across inside the track.</param>
/// <param name="CutDepth">How far the cut's middle comes from both centre lines (0.8: inside the track).</param>
/// <param name="FramesPerStroke">A fast finger: each stroke in this many frames (0: the small moves of a careful child).</param>
public readonly record struct FingerStyle(float Offset = 0, float Wobble = 0, bool CutCorners = false, float CutDepth = 0.8f, int FramesPerStroke = 0)
{
    /// <summary>A finger on the centre line.</summary>
    public static FingerStyle Careful => default;
}

/// <summary>
/// Traces characters the way children do: off the centre line, wobbling, cutting corners inside the track,
/// stopping short or scribbling outside it. Distances come from the track's width, so the finger stays inside
/// the visible track unless it is meant to leave it.
/// </summary>
public static class ChildFinger
{
    /// <summary>Half the visible track's width in glyph units (the glyph scale is the template's).</summary>
    public const float HalfTrack = TracingStyle.TrackWidth * 0.5f / TracingStyle.GlyphScale;

    /// <summary>Wavelength of the wobble in glyph units.</summary>
    public const float WobbleLength = 0.22f;

    private const float SampleStep = 0.01f;

    /// <summary>The finger steps for the whole glyph, from <paramref name="fromStroke"/> on.</summary>
    public static List<FingerStep> Route(Glyph glyph, SceneObject shapeRoot, FingerStyle style, int fromStroke = 0)
    {
        var steps = new List<FingerStep>();
        var i = fromStroke;
        while (i < glyph.Strokes.Count)
        {
            // One movement: strokes joined without lifting.
            var first = i;
            while (i < glyph.Strokes.Count - 1 && glyph.Strokes[i].Combine) i++;
            var points = Movement(glyph, first, i, style);
            Emit(glyph, shapeRoot, points, steps, lift: true, style.FramesPerStroke);
            i++;
        }
        return steps;
    }

    /// <summary>Traces the strokes before <paramref name="stroke"/> carefully, follows that stroke (in the same movement when it is joined to them) up to <paramref name="fraction"/> of it, then lifts.</summary>
    public static List<FingerStep> StopShort(Glyph glyph, SceneObject shapeRoot, int stroke, float fraction)
    {
        var steps = UpTo(glyph, shapeRoot, stroke, fraction, out var points);
        Emit(glyph, shapeRoot, points, steps, lift: true);
        return steps;
    }

    /// <summary>
    /// Traces the strokes before <paramref name="stroke"/> carefully, follows that stroke to the fraction <paramref name="at"/> of it and moves out
    /// sideways to <paramref name="halfWidths"/> half-widths of the track, on the given side (1 left, -1 right).
    /// </summary>
    public static List<FingerStep> ScribbleOut(Glyph glyph, SceneObject shapeRoot, int stroke, float at, float halfWidths, int side)
    {
        var steps = UpTo(glyph, shapeRoot, stroke, at, out var points);
        var end = ScribbleEnd(glyph.Strokes[stroke], at, halfWidths, side);
        var from = points[^1].At;
        for (var k = 1; k <= 10; k++) points.Add((Vector2.Lerp(from, end, k / 10f), stroke, 0.5f));
        Emit(glyph, shapeRoot, points, steps, lift: false);
        return steps;
    }

    /// <summary>
    /// Traces the strokes before <paramref name="stroke"/> carefully, then slides straight from that stroke's start to
    /// its end (across the inside of a curve) and follows the rest of its movement, without lifting at the end. A
    /// stroke that begins a movement is pressed on its start dot half a track half-width behind the start.
    /// </summary>
    public static List<FingerStep> Shortcut(Glyph glyph, SceneObject shapeRoot, int stroke)
    {
        var steps = UpTo(glyph, shapeRoot, stroke, 0, out var points);
        var s = glyph.Strokes[stroke];
        if (points.Count == 1) points[0] = (s.Start - s.DirectionAt(0) * HalfTrack * 0.5f, stroke, 0);
        var from = points.Count > 0 ? points[^1].At : s.Start;
        var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, s.End) / SampleStep));
        for (var k = points.Count > 0 ? 1 : 0; k <= n; k++) points.Add((Vector2.Lerp(from, s.End, (float)k / n), stroke, 0));
        points.AddRange(RestOfMovement(glyph, stroke));
        Emit(glyph, shapeRoot, points, steps, lift: false);
        return steps;
    }

    /// <summary>
    /// Traces the strokes before the curve <paramref name="stroke"/> carefully, follows that curve <paramref name="halfWidths"/>
    /// half-widths of the track nearer its centre (a smaller curve inside it), then the rest of its movement on the
    /// centre line, without lifting at the end.
    /// </summary>
    public static List<FingerStep> InsideCurve(Glyph glyph, SceneObject shapeRoot, int stroke, float halfWidths)
    {
        var steps = UpTo(glyph, shapeRoot, stroke, 0, out var points);
        var s = glyph.Strokes[stroke];
        if (points.Count > 0) points.RemoveAt(points.Count - 1);
        points.AddRange(Movement(glyph, stroke, stroke, new FingerStyle(Offset: halfWidths * MathF.Sign(s.Sweep))));
        points.AddRange(RestOfMovement(glyph, stroke));
        Emit(glyph, shapeRoot, points, steps, lift: false);
        return steps;
    }

    /// <summary>
    /// Traces the strokes before <paramref name="stroke"/> carefully, comes onto that stroke's start, and then jumps
    /// to its end between two frames, where it stays down (a finger lifted and put down again too fast to be seen).
    /// </summary>
    public static List<FingerStep> Jump(Glyph glyph, SceneObject shapeRoot, int stroke)
    {
        var steps = UpTo(glyph, shapeRoot, stroke, 0, out var points);
        Emit(glyph, shapeRoot, points, steps, lift: false);
        steps.Add(new FingerStep(FingerAction.Move, StrokeRoute.World(glyph, shapeRoot, glyph.Strokes[stroke].End), stroke));
        return steps;
    }

    // The strokes after `stroke` that it runs on into, followed carefully.
    private static List<(Vector2 At, int Stroke, float T)> RestOfMovement(Glyph glyph, int stroke)
    {
        var last = stroke;
        while (last < glyph.Strokes.Count - 1 && glyph.Strokes[last].Combine) last++;
        return last > stroke ? Movement(glyph, stroke + 1, last, FingerStyle.Careful) : new();
    }

    // The finger steps of the movements before the one holding `stroke`, and the points of that movement up to `fraction` of the stroke.
    private static List<FingerStep> UpTo(Glyph glyph, SceneObject shapeRoot, int stroke, float fraction, out List<(Vector2 At, int Stroke, float T)> points)
    {
        var steps = new List<FingerStep>();
        var i = 0;
        while (true)
        {
            var first = i;
            while (i < glyph.Strokes.Count - 1 && glyph.Strokes[i].Combine) i++;
            var movement = Movement(glyph, first, i, FingerStyle.Careful);
            if (i >= stroke)
            {
                points = movement.Where(p => p.Stroke < stroke || (p.Stroke == stroke && p.T <= fraction + 1e-4f)).ToList();
                return steps;
            }
            Emit(glyph, shapeRoot, movement, steps, lift: true);
            i++;
        }
    }

    /// <summary>The glyph point where the scribble of <see cref="ScribbleOut"/> ends.</summary>
    public static Vector2 ScribbleEnd(GlyphStroke s, float at, float halfWidths, int side) => s.PointAt(at) + Left(s.DirectionAt(at)) * side * HalfTrack * halfWidths;

    private static List<(Vector2 At, int Stroke, float T)> Movement(Glyph glyph, int first, int last, FingerStyle style)
    {
        var strokes = Sampled(glyph, first, last);
        var (cut, cutEnd) = CornerCuts(glyph, first, strokes.Count, style);
        var (skipStart, skipEnd) = InsideCornerTurns(glyph, first, strokes, style);

        // The walk: each stroke's samples offset by the style, less what the corners cut off or turn short of.
        var result = new List<(Vector2, int, float)>();
        for (var j = 0; j < strokes.Count; j++)
        {
            if (j > 0 && result.Count > 0 && cut[j] > 0)
            {
                // Across the corner in small moves, so every frame on the way is seen.
                var from = result[^1].Item1;
                var line0 = strokes[j];
                var target = line0.First(p => p.Along >= line0[0].Along + cut[j] - 1e-5f);
                var to = Offset(target, style);
                var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / SampleStep));
                for (var k = 1; k < n; k++) result.Add((Vector2.Lerp(from, to, (float)k / n), first + j - 1, 1f));
            }
            var line = strokes[j];
            var start = line[0].Along + cut[j];
            var end = line[^1].Along - cutEnd[j];
            for (var p = skipStart[j]; p < line.Count - skipEnd[j]; p++)
            {
                var (at, along, normal, t) = line[p];
                if (line.Count > 1 && (along < start - 1e-5f || along > end + 1e-5f)) continue;
                result.Add((Offset(line[p], style), first + j, t));
            }
        }
        return result;
    }

    // Each stroke as a dense polyline with its length so far (across the movement), its left normal and its t.
    private static List<List<(Vector2 At, float Along, Vector2 Normal, float T)>> Sampled(Glyph glyph, int first, int last)
    {
        var strokes = new List<List<(Vector2 At, float Along, Vector2 Normal, float T)>>();
        var walked = 0f;
        for (var i = first; i <= last; i++)
        {
            var s = glyph.Strokes[i];
            var line = new List<(Vector2, float, Vector2, float)>();
            if (s.Kind == StrokeKind.Dot)
            {
                line.Add((s.Start, walked, Vector2.Zero, 0f));
            }
            else
            {
                var n = Math.Max(2, (int)MathF.Ceiling(s.Length / SampleStep));
                for (var k = 0; k <= n; k++)
                {
                    var t = (float)k / n;
                    line.Add((s.PointAt(t), walked + s.Length * t, Left(s.DirectionAt(t)), t));
                }
                walked += s.Length;
            }
            strokes.Add(line);
        }
        return strokes;
    }

    // With CutCorners, the length cut off at the end of each stroke and the start of the next, so that the chord's
    // middle stays CutDepth half-widths from both centre lines.
    private static (float[] Cut, float[] CutEnd) CornerCuts(Glyph glyph, int first, int count, FingerStyle style)
    {
        var cut = new float[count + 1]; // length cut off at the start and at the end of each stroke
        var cutEnd = new float[count];
        if (style.CutCorners)
            for (var j = 0; j + 1 < count; j++)
            {
                var a = glyph.Strokes[first + j];
                var b = glyph.Strokes[first + j + 1];
                if (a.Kind == StrokeKind.Dot || b.Kind == StrokeKind.Dot) continue;
                var inDir = -a.DirectionAt(1);
                var outDir = b.DirectionAt(0);
                var theta = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1, 1)); // angle between the two arms
                // A smooth join has nothing to cut, and a turn back on itself is retraced, not cut.
                if (theta > 150 * MathF.PI / 180 || theta < 20 * MathF.PI / 180) continue;
                // A chord whose middle stays CutDepth half-widths from both centre lines.
                var c = 2 * style.CutDepth * HalfTrack / MathF.Sin(theta);
                c = MathF.Min(c, MathF.Min(6 * HalfTrack, 0.9f * MathF.Min(a.Length, b.Length)));
                cutEnd[j] = c;
                cut[j + 1] = c;
            }
        return (cut, cutEnd);
    }

    // Off the centre line on the inside of a corner, a finger turns where its two paths meet instead of running on past
    // the next stroke and coming back: how many samples to leave off the end of each stroke and the start of the next.
    private static (int[] SkipStart, int[] SkipEnd) InsideCornerTurns(Glyph glyph, int first, List<List<(Vector2 At, float Along, Vector2 Normal, float T)>> strokes, FingerStyle style)
    {
        var skipEnd = new int[strokes.Count];
        var skipStart = new int[strokes.Count];
        if (!style.CutCorners)
            for (var j = 0; j + 1 < strokes.Count; j++)
            {
                if (glyph.Strokes[first + j].Kind == StrokeKind.Dot || glyph.Strokes[first + j + 1].Kind == StrokeKind.Dot) continue;
                skipEnd[j] = InsideCorner(strokes[j], strokes[j + 1], style, fromEnd: true);
                skipStart[j + 1] = InsideCorner(strokes[j + 1], strokes[j], style, fromEnd: false);
            }
        return (skipStart, skipEnd);
    }

    private static Vector2 Offset((Vector2 At, float Along, Vector2 Normal, float T) p, FingerStyle style) =>
        p.At + p.Normal * (style.Offset + style.Wobble * MathF.Sin(2 * MathF.PI * p.Along / WobbleLength)) * HalfTrack;

    // How many points at one end of a stroke's offset path lie nearer the other stroke's centre line than the
    // finger's own offset: past the point where the two offset paths meet on the inside of the corner.
    private static int InsideCorner(List<(Vector2 At, float Along, Vector2 Normal, float T)> line, List<(Vector2 At, float Along, Vector2 Normal, float T)> other, FingerStyle style, bool fromEnd)
    {
        var n = 0;
        for (var m = 0; m < line.Count - 1; m++)
        {
            var p = line[fromEnd ? line.Count - 1 - m : m];
            var k = MathF.Abs(style.Offset + style.Wobble * MathF.Sin(2 * MathF.PI * p.Along / WobbleLength)) * HalfTrack;
            if (k <= 0 || DistanceToLine(other, Offset(p, style)) >= 0.98f * k) break;
            n++;
        }
        return n;
    }

    private static float DistanceToLine(List<(Vector2 At, float Along, Vector2 Normal, float T)> line, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var a = line[i - 1].At;
            var ab = line[i].At - a;
            var t = ab.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return line.Count == 1 ? Vector2.Distance(p, line[0].At) : best;
    }

    // One move a frame: every StepLength, or with framesPerStroke each stroke's length over that many frames.
    private static void Emit(Glyph glyph, SceneObject shapeRoot, List<(Vector2 At, int Stroke, float T)> points, List<FingerStep> steps, bool lift, int framesPerStroke = 0)
    {
        if (points.Count == 0) return;
        var world = points.Select(p => (StrokeRoute.World(glyph, shapeRoot, p.At), p.Stroke)).ToList();
        var stepOf = new Dictionary<int, float>();
        for (var k = 1; k < world.Count; k++)
            stepOf[world[k].Stroke] = stepOf.GetValueOrDefault(world[k].Stroke) + Vector2.Distance(world[k - 1].Item1, world[k].Item1) / Math.Max(1, framesPerStroke);
        steps.Add(new FingerStep(FingerAction.Press, world[0].Item1, world[0].Stroke));
        var last = world[0].Item1;
        for (var k = 1; k < world.Count; k++)
        {
            var step = framesPerStroke > 0 ? stepOf[world[k].Stroke] : StrokeRoute.StepLength;
            if (Vector2.Distance(last, world[k].Item1) < step && k < world.Count - 1) continue;
            steps.Add(new FingerStep(FingerAction.Move, world[k].Item1, world[k].Stroke));
            last = world[k].Item1;
        }
        if (lift) steps.Add(new FingerStep(FingerAction.Release, world[^1].Item1, world[^1].Stroke));
    }

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);
}
