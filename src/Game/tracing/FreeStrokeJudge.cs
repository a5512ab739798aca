using System.Numerics;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>
/// Judges a character written alone, one lifted stroke at a time, against its model movements (the strokes a
/// child makes without lifting, in teaching order, as point lists in the glyph's units: baseline at y = 0, cap
/// height 1). A stroke is measured on where it starts and ends, how far it runs from the model, its direction
/// along the way, its shape (a Fréchet distance with both curves brought to one place and size, tried at a few
/// small turns) and its length. The first stroke also fixes where the child writes: anywhere along the band, at
/// 0.6 to 1.4 of the model's size, slanted up to about 12°, but standing on the baseline. Later strokes are
/// measured where that placement puts them. Nothing here allocates once a character has begun.
/// </summary>
public sealed class FreeStrokeJudge
{
    /// <summary>Points every stroke is resampled to, evenly along its length.</summary>
    public const int Points = 64;

    /// <summary>Misses on one stroke after which the game draws it for the child.</summary>
    public const int MissesBeforeShown = 3;

    /// <summary>Smallest and largest size against the model that still sits within the lines.</summary>
    public const float MinScale = 0.52f, MaxScale = 1.55f;

    // Limits, in units of the written character's cap height (its "box").
    // Start and end each within a quarter of the box, a little more on a long stroke (a child stops short of both ends).
    private const float EndsLimit = 0.25f;
    private const float EndsLimitPerLength = 0.05f;
    private const float DistanceLimit = 0.15f;
    private const float ShapeLimit = 0.36f;
    private const float MinShapeSize = 0.2f;
    private const float LineDriftLimit = 0.22f;
    private const float MaxSlant = 0.27f;
    private const float DotSize = 0.12f;
    private const float DotReach = 0.3f;
    private const float TooShortShare = 1f / 3f;
    // A stroke that suits a later stroke better is held to this share of every limit.
    private const float Strict = 0.6f;

    private static readonly float[] Turns = [0f, 6f, -6f, 11f, -11f];

    // Model points a stroke may leave out at either end and still have the model's shape (a child stops short).
    private const int LooseEnds = 5;

    private Vector2[] model = [];
    private float[] modelLength = [];
    private bool[] modelDot = [];
    private int count;
    private int expected;
    private int misses;
    private float guessX;

    private readonly Vector2[] drawn = new Vector2[Points];
    private float drawnLength;
    private readonly Vector2[] mapped = new Vector2[Points];
    private readonly Vector2[] shapeA = new Vector2[Points];
    private readonly Vector2[] shapeB = new Vector2[Points];
    private readonly float[] rowA = new float[Points];
    private readonly float[] rowB = new float[Points];

    // Normal equations of the placement fit over the accepted strokes: 4×4 and the right-hand side.
    private readonly double[] normal = new double[20];
    private readonly double[] trial = new double[20];
    private int fittedStrokes;
    private WritingPlacement lastTry;
    private bool hasLastTry;

    /// <summary>Movements of the character being written.</summary>
    public int MovementCount => count;

    /// <summary>The movement due next (equal to <see cref="MovementCount"/> once the character is done).</summary>
    public int Expected => expected;

    /// <summary>Every movement is accepted or was shown.</summary>
    public bool IsComplete => expected >= count;

    /// <summary>Misses on the movement due next.</summary>
    public int MissesOnExpected => misses;

    /// <summary>At least one stroke placed the character on the band.</summary>
    public bool HasPlacement => fittedStrokes > 0;

    /// <summary>Where the character stands: fitted to the strokes so far, else where the child last tried, else the guess given at the start.</summary>
    public WritingPlacement Placement { get; private set; } = WritingPlacement.Model;

    /// <summary>Reading of the last stroke judged (for the closing tip and for tests).</summary>
    public FreeStrokeVerdict LastVerdict { get; private set; }

    /// <summary>Stars for a character or word written alone: no miss 3, one or two 2, more 1.</summary>
    public static int StarsFor(int misses) => misses <= 0 ? 3 : misses <= 2 ? 2 : 1;

    /// <summary>Begins a character: its movements (each a point list; one point is a dot) and the x along the band where its model is first shown.</summary>
    public void Begin(IReadOnlyList<Vector2[]> movements, float startX = 0f)
    {
        ArgumentNullException.ThrowIfNull(movements);
        count = movements.Count;
        if (model.Length < count * Points) model = new Vector2[count * Points];
        if (modelLength.Length < count)
        {
            modelLength = new float[count];
            modelDot = new bool[count];
        }
        for (var m = 0; m < count; m++)
        {
            var points = movements[m];
            if (points == null || points.Length == 0)
                throw new ArgumentException($"movement {m} has no points", nameof(movements));
            modelLength[m] = Resample(points, model.AsSpan(m * Points, Points));
            modelDot[m] = modelLength[m] < 1e-4f;
        }
        expected = 0;
        misses = 0;
        fittedStrokes = 0;
        hasLastTry = false;
        guessX = startX;
        Array.Clear(normal);
        Placement = new WritingPlacement(1f, 0f, startX, 0f);
    }

    /// <summary>The model points of a movement (resampled), in the model's own place.</summary>
    public ReadOnlySpan<Vector2> Model(int movement) => model.AsSpan(movement * Points, modelDot[movement] ? 1 : Points);

    /// <summary>Judges one lifted stroke (its points in the glyph's units, in the order drawn) against the movement due.</summary>
    public FreeStrokeVerdict Judge(ReadOnlySpan<Vector2> stroke)
    {
        if (IsComplete) throw new InvalidOperationException("the character is already written");
        if (stroke.Length == 0) throw new ArgumentException("a stroke has at least one point", nameof(stroke));
        drawnLength = Resample(stroke, drawn);
        var verdict = Decide(out var fit);
        LastVerdict = verdict;
        if (verdict == FreeStrokeVerdict.Accepted)
        {
            AddToFit(expected, drawn);
            expected++;
            misses = 0;
        }
        else
        {
            misses++;
            if (!HasPlacement && SaneTry(fit))
            {
                lastTry = fit;
                hasLastTry = true;
                Placement = new WritingPlacement(Math.Clamp(fit.Scale, 0.6f, 1.4f), 0f, fit.X, 0f);
            }
        }
        return verdict;
    }

    /// <summary>Counts the movement due as shown to the child (after <see cref="MissesBeforeShown"/> misses), at <see cref="Placement"/>, and moves on.</summary>
    public void ShowExpected()
    {
        if (IsComplete) return;
        var at = Placement;
        Span<Vector2> shown = stackalloc Vector2[Points];
        var from = model.AsSpan(expected * Points, Points);
        for (var n = 0; n < Points; n++) shown[n] = at.Map(from[n]);
        if (!modelDot[expected]) AddToFit(expected, shown);
        expected++;
        misses = 0;
    }

    private static bool SaneTry(WritingPlacement p) =>
        p.Scale >= MinScale && p.Scale <= MaxScale && MathF.Abs(p.Y) <= LineDriftLimit && float.IsFinite(p.X);

    private FreeStrokeVerdict Decide(out WritingPlacement fit)
    {
        var i = expected;
        fit = PlacementFor(i, reversed: false);
        var box = Math.Clamp(fit.Scale, 0.3f, 2f);

        // The best later movement the stroke would pass for.
        var laterCost = float.MaxValue;
        for (var j = i + 1; j < count; j++)
        {
            if (modelDot[j] != (drawnLength < DotSize * box)) continue;
            var at = PlacementFor(j, reversed: false);
            if (!HasPlacement && !SaneTry(at)) continue;
            var m = modelDot[j] ? DotMatch(j, at) : Compare(j, at, reversed: false);
            if (m.Passes(1f) && m.Cost < laterCost) laterCost = m.Cost;
        }

        if (modelDot[i])
        {
            var d = DotMatch(i, fit);
            if (d.Passes(laterCost < d.Cost ? Strict : 1f)) return FreeStrokeVerdict.Accepted;
            if (laterCost < float.MaxValue) return FreeStrokeVerdict.WrongOrder;
            return drawnLength >= DotSize * box ? FreeStrokeVerdict.WrongShape : FreeStrokeVerdict.WrongStart;
        }

        if (drawnLength < DotSize * box * 0.5f || drawnLength < modelLength[i] * box * 0.15f)
            return laterCost < float.MaxValue ? FreeStrokeVerdict.WrongOrder : FreeStrokeVerdict.TooSmall;

        var own = Compare(i, fit, reversed: false);
        if (own.Passes(laterCost < own.Cost ? Strict : 1f))
        {
            if (!HasPlacement)
            {
                if (fit.Scale < MinScale) return FreeStrokeVerdict.TooSmall;
                if (fit.Scale > MaxScale || MathF.Abs(fit.Y) > LineDriftLimit) return FreeStrokeVerdict.OffTheLines;
            }
            return FreeStrokeVerdict.Accepted;
        }
        var backAt = PlacementFor(i, reversed: true);
        var back = Compare(i, backAt, reversed: true);
        if (back.Passes(1f) && (HasPlacement || SaneTry(backAt)) && back.Cost <= laterCost)
        {
            fit = backAt; // where the child wrote it, for showing it the right way round
            return FreeStrokeVerdict.Backwards;
        }
        if (laterCost < float.MaxValue) return FreeStrokeVerdict.WrongOrder;
        if (own.LengthShare < TooShortShare) return FreeStrokeVerdict.TooSmall;
        if (own.ShapeRight)
            return MathF.Abs(own.Drift) > LineDriftLimit * 0.6f ? FreeStrokeVerdict.OffTheLines : FreeStrokeVerdict.WrongStart;
        return FreeStrokeVerdict.WrongShape;
    }

    // The placement a movement is measured at: the fit of the strokes so far, or, for a first stroke, the fit of this stroke alone.
    private WritingPlacement PlacementFor(int movement, bool reversed)
    {
        if (HasPlacement) return Placement;
        if (modelDot[movement]) return hasLastTry ? lastTry : new WritingPlacement(1f, 0f, guessX, 0f);
        Array.Clear(trial);
        Accumulate(trial, model.AsSpan(movement * Points, Points), drawn, reversed);
        var fit = Solve(trial, 1);
        // A stroke written the other way fits the model turned inside out (a scale below zero): measure it at its
        // length's size instead, so that it reads as the right stroke written backwards.
        var bySize = modelLength[movement] > 1e-6f ? drawnLength / modelLength[movement] : 1f;
        return fit.Scale >= 0.5f * bySize ? fit : Solve(trial, 1, scaleTarget: bySize);
    }

    private void AddToFit(int movement, ReadOnlySpan<Vector2> written)
    {
        if (modelDot[movement]) return;
        Accumulate(normal, model.AsSpan(movement * Points, Points), written, reversed: false);
        fittedStrokes++;
        Placement = Solve(normal, fittedStrokes);
    }

    // Adds the equations x' = s·x + m·y + tx and y' = s·y + ty of every point pair.
    private static void Accumulate(double[] eq, ReadOnlySpan<Vector2> from, ReadOnlySpan<Vector2> to, bool reversed)
    {
        for (var n = 0; n < Points; n++)
        {
            var p = from[reversed ? Points - 1 - n : n];
            var q = to[n];
            double px = p.X, py = p.Y;
            // Row (px, py, 1, 0) = q.x
            eq[0 * 5 + 0] += px * px; eq[0 * 5 + 1] += px * py; eq[0 * 5 + 2] += px;
            eq[1 * 5 + 1] += py * py; eq[1 * 5 + 2] += py;
            eq[2 * 5 + 2] += 1;
            eq[0 * 5 + 4] += px * q.X; eq[1 * 5 + 4] += py * q.X; eq[2 * 5 + 4] += q.X;
            // Row (py, 0, 0, 1) = q.y
            eq[0 * 5 + 0] += py * py; eq[0 * 5 + 3] += py;
            eq[3 * 5 + 3] += 1;
            eq[0 * 5 + 4] += py * q.Y; eq[3 * 5 + 4] += q.Y;
        }
    }

    // Solves x' = s·x + m·y + tx, y' = s·y + ty (the slant is m / s) with faint pulls toward full size, upright and on
    // the baseline that only settle what the strokes leave open (the slant of a lone bar), the slant kept in bounds.
    private static WritingPlacement Solve(double[] eq, int strokes, float scaleTarget = float.NaN)
    {
        Span<double> a = stackalloc double[20];
        var scalePull = float.IsNaN(scaleTarget) ? 1 : 1e6;
        var scale = float.IsNaN(scaleTarget) ? 1 : scaleTarget;
        var p = SolveWithPull(eq, strokes, a, scalePull, scale, slantPull: 1, slantTarget: 0);
        if (MathF.Abs(p.Slant) > MaxSlant)
            p = SolveWithPull(eq, strokes, a, scalePull, scale, slantPull: 1e6, slantTarget: MathF.CopySign(MaxSlant, p.Slant) * p.Scale);
        return p;
    }

    private static WritingPlacement SolveWithPull(double[] eq, int strokes, Span<double> a, double scalePull, double scaleTarget, double slantPull, double slantTarget)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++) a[r * 5 + c] = c >= r ? eq[r * 5 + c] : eq[c * 5 + r];
            a[r * 5 + 4] = eq[r * 5 + 4];
        }
        var w = Points * 0.001 * strokes;
        a[0 * 5 + 0] += w * scalePull; a[0 * 5 + 4] += w * scalePull * scaleTarget;
        a[1 * 5 + 1] += w * slantPull; a[1 * 5 + 4] += w * slantPull * slantTarget;
        a[3 * 5 + 3] += w;
        for (var c = 0; c < 4; c++)
        {
            var pivot = c;
            for (var r = c + 1; r < 4; r++)
                if (Math.Abs(a[r * 5 + c]) > Math.Abs(a[pivot * 5 + c])) pivot = r;
            if (Math.Abs(a[pivot * 5 + c]) < 1e-12) return WritingPlacement.Model;
            if (pivot != c)
                for (var k = 0; k < 5; k++) (a[c * 5 + k], a[pivot * 5 + k]) = (a[pivot * 5 + k], a[c * 5 + k]);
            for (var r = 0; r < 4; r++)
            {
                if (r == c) continue;
                var f = a[r * 5 + c] / a[c * 5 + c];
                if (f == 0) continue;
                for (var k = c; k < 5; k++) a[r * 5 + k] -= f * a[c * 5 + k];
            }
        }
        var scale = a[0 * 5 + 4] / a[0 * 5 + 0];
        var m = a[1 * 5 + 4] / a[1 * 5 + 1];
        return new WritingPlacement(
            (float)scale,
            Math.Abs(scale) > 1e-6 ? (float)(m / scale) : 0f,
            (float)(a[2 * 5 + 4] / a[2 * 5 + 2]),
            (float)(a[3 * 5 + 4] / a[3 * 5 + 3]));
    }

    private readonly struct Match(bool shapeRight, float start, float end, float endsLimit, float distance, float shape, float lengthShare, float drift)
    {
        public bool ShapeRight { get; } = shapeRight;
        public float LengthShare { get; } = lengthShare;
        public float Drift { get; } = drift;
        public float Cost => distance + 0.5f * shape + 0.25f * (start + end);

        public bool Passes(float leniency) =>
            ShapeRight && shape < ShapeLimit * leniency && start < endsLimit * leniency && end < endsLimit * leniency
            && distance < DistanceLimit * leniency && LengthShare >= TooShortShare;
    }

    private Match DotMatch(int movement, WritingPlacement at)
    {
        var box = Math.Clamp(at.Scale, 0.3f, 2f);
        var target = at.Map(model[movement * Points]);
        var centre = Centre(drawn);
        // Before anything is written, a dot may stand anywhere along the band.
        var off = HasPlacement ? Vector2.Distance(centre, target) / box : 0f;
        var small = drawnLength < DotSize * box;
        // A dot passes on where it is; a stroke longer than a dot never passes for one.
        return new Match(small, off, off, DotReach, 0f, 0f, 1f, (centre.Y - target.Y) / box);
    }

    private Match Compare(int movement, WritingPlacement at, bool reversed)
    {
        var box = Math.Clamp(at.Scale, 0.3f, 2f);
        var from = model.AsSpan(movement * Points, Points);
        for (var n = 0; n < Points; n++) mapped[n] = at.Map(from[reversed ? Points - 1 - n : n]);
        var mappedLength = 0f;
        var cosine = 0f;
        var drift = 0f;
        for (var n = 0; n < Points - 1; n++)
        {
            var dm = mapped[n + 1] - mapped[n];
            var dd = drawn[n + 1] - drawn[n];
            mappedLength += dm.Length();
            var lm = dm.Length();
            var ld = dd.Length();
            if (lm > 1e-6f && ld > 1e-6f) cosine += Vector2.Dot(dm, dd) / (lm * ld);
        }
        cosine /= Points - 1;
        for (var n = 0; n < Points; n++) drift += drawn[n].Y - mapped[n].Y;
        drift /= Points * box;
        var start = Vector2.Distance(drawn[0], mapped[0]) / box;
        var end = Vector2.Distance(drawn[Points - 1], mapped[Points - 1]) / box;
        var distance = MathF.Max(MeanDistance(drawn, mapped), MeanDistance(mapped, drawn)) / box;
        var shape = ShapeDistance(box);
        var lengthShare = mappedLength > 1e-6f ? drawnLength / mappedLength : 0f;
        var endsLimit = EndsLimit + EndsLimitPerLength * mappedLength / box;
        return new Match(cosine > 0f && shape < ShapeLimit, start, end, endsLimit, distance, shape, lengthShare, drift);
    }

    // Mean distance from each point of one polyline to the other polyline.
    private static float MeanDistance(Vector2[] points, Vector2[] line)
    {
        var sum = 0f;
        for (var n = 0; n < Points; n++)
        {
            var best = float.MaxValue;
            for (var s = 0; s < Points - 1; s++) best = MathF.Min(best, CapsuleCollider.SegmentDistance(points[n], line[s], line[s + 1]));
            sum += best;
        }
        return sum / Points;
    }

    // Fréchet distance between the drawn stroke and the mapped model, each moved to its centroid and brought to unit
    // size (a size never under a fifth of the box, so a short bar's wobble does not count as its shape), at the best
    // of a few small turns.
    private float ShapeDistance(float box)
    {
        Normalise(drawn, shapeA, 1f / MathF.Max(Spread(drawn), MinShapeSize * box));
        Normalise(mapped, shapeB, 1f / MathF.Max(Spread(mapped), MinShapeSize * box));
        var best = float.MaxValue;
        foreach (var turn in Turns)
        {
            var f = Frechet(turn * MathF.PI / 180f);
            if (f < best) best = f;
        }
        return best;
    }

    private static Vector2 Centre(Vector2[] points)
    {
        var centre = Vector2.Zero;
        for (var n = 0; n < Points; n++) centre += points[n];
        return centre / Points;
    }

    private static float Spread(Vector2[] points)
    {
        var centre = Centre(points);
        var spread = 0f;
        for (var n = 0; n < Points; n++) spread += Vector2.DistanceSquared(points[n], centre);
        return MathF.Sqrt(spread / Points);
    }

    private static void Normalise(Vector2[] from, Vector2[] to, float k)
    {
        var centre = Centre(from);
        for (var n = 0; n < Points; n++) to[n] = (from[n] - centre) * k;
    }

    // The model's first and last few points may be left out (see LooseEnds); the drawn stroke is followed whole.
    private float Frechet(float turn)
    {
        var (sin, cos) = MathF.SinCos(turn);
        var prev = rowA;
        var cur = rowB;
        for (var i = 0; i < Points; i++)
        {
            var a = shapeA[i];
            var p = new Vector2(a.X * cos - a.Y * sin, a.X * sin + a.Y * cos);
            for (var j = 0; j < Points; j++)
            {
                var d = Vector2.Distance(p, shapeB[j]);
                float reach;
                if (i == 0) reach = j <= LooseEnds ? d : MathF.Max(cur[j - 1], d);
                else if (j == 0) reach = MathF.Max(prev[0], d);
                else reach = MathF.Max(MathF.Min(prev[j], MathF.Min(prev[j - 1], cur[j - 1])), d);
                cur[j] = reach;
            }
            (prev, cur) = (cur, prev);
        }
        var best = float.MaxValue;
        for (var j = Points - 1 - LooseEnds; j < Points; j++)
            if (prev[j] < best) best = prev[j];
        return best;
    }

    // Resamples a polyline to evenly spaced points along its length; returns its length.
    private static float Resample(ReadOnlySpan<Vector2> from, Span<Vector2> to)
    {
        var total = 0f;
        for (var n = 1; n < from.Length; n++) total += Vector2.Distance(from[n - 1], from[n]);
        if (total < 1e-6f)
        {
            to.Fill(from[0]);
            return 0f;
        }
        var step = total / (to.Length - 1);
        to[0] = from[0];
        var k = 1;
        var walked = 0f;
        var next = step;
        for (var n = 1; n < from.Length && k < to.Length - 1; n++)
        {
            var a = from[n - 1];
            var b = from[n];
            var seg = Vector2.Distance(a, b);
            while (seg > 0f && walked + seg >= next && k < to.Length - 1)
            {
                to[k++] = Vector2.Lerp(a, b, (next - walked) / seg);
                next += step;
            }
            walked += seg;
        }
        while (k < to.Length) to[k++] = from[^1];
        return total;
    }
}
