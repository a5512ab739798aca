using System.Numerics;

namespace JejakHuruf.Content.Glyphs;

/// <summary>What a stroke is: a straight line, an arc of a circle or ellipse, or a dot.</summary>
public enum StrokeKind
{
    /// <summary>A straight line from one point to another (traced with a linear fill).</summary>
    Line,
    /// <summary>An arc around a centre (traced with a radial fill).</summary>
    Arc,
    /// <summary>A single point (completes on the press that begins it).</summary>
    Dot,
}

/// <summary>One stroke of a glyph, in teaching order and direction, in the glyph's unit box (y up, baseline 0).</summary>
public sealed class GlyphStroke
{
    /// <summary>Threshold used when nothing else applies; the tracer's own default.</summary>
    public const float DefaultCompleteThreshold = 0.85f;

    private const float Deg = MathF.PI / 180f;

    private GlyphStroke(StrokeKind kind, int from, int to, Vector2 start, Vector2 end, Vector2 centre,
        float rx, float ry, float startAngle, float sweep, bool combine, float? completeThreshold, bool audio, int line)
    {
        Kind = kind;
        From = from;
        To = to;
        Start = start;
        End = end;
        Centre = centre;
        Rx = rx;
        Ry = ry;
        StartAngle = startAngle;
        Sweep = sweep;
        Combine = combine;
        CompleteThreshold = completeThreshold;
        Audio = audio;
        SourceLine = line;
        Length = kind switch
        {
            StrokeKind.Line => Vector2.Distance(start, end),
            StrokeKind.Arc => ArcLength(),
            _ => 0f,
        };
        Radial = kind == StrokeKind.Arc ? Geometry.RadialSetupOf(this) : null;
    }

    /// <summary>A straight stroke from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static GlyphStroke Line(int from, int to, Vector2 start, Vector2 end, bool combine = false, float? complete = null, bool audio = false, int line = 0) =>
        new(StrokeKind.Line, from, to, start, end, (start + end) * 0.5f, 0, 0, 0, 0, combine, complete, audio, line);

    /// <summary>An arc around <paramref name="centre"/> from <paramref name="startAngle"/> over <paramref name="sweep"/> degrees (positive = anticlockwise).</summary>
    public static GlyphStroke Arc(int from, int to, Vector2 centre, float rx, float ry, float startAngle, float sweep,
        bool combine = false, float? complete = null, bool audio = false, int line = 0)
    {
        var start = Geometry.OnEllipse(centre, rx, ry, startAngle);
        var end = Geometry.OnEllipse(centre, rx, ry, startAngle + sweep);
        return new(StrokeKind.Arc, from, to, start, end, centre, rx, ry, startAngle, sweep, combine, complete, audio, line);
    }

    /// <summary>A dot at <paramref name="at"/>.</summary>
    public static GlyphStroke Dot(int from, int to, Vector2 at, bool combine = false, float? complete = null, bool audio = false, int line = 0) =>
        new(StrokeKind.Dot, from, to, at, at, at, 0, 0, 0, 0, combine, complete, audio, line);

    /// <summary>Line, arc or dot.</summary>
    public StrokeKind Kind { get; }
    /// <summary>Number of the point where the stroke begins.</summary>
    public int From { get; }
    /// <summary>Number of the point where the stroke ends.</summary>
    public int To { get; }
    /// <summary>The stroke object's name, "Path-&lt;from&gt;-&lt;to&gt;".</summary>
    public string Name => $"Path-{From}-{To}";
    /// <summary>Where the finger begins the stroke.</summary>
    public Vector2 Start { get; }
    /// <summary>Where the stroke ends.</summary>
    public Vector2 End { get; }
    /// <summary>Arc centre; the midpoint of a line; the point of a dot. This is where the stroke object stands.</summary>
    public Vector2 Centre { get; }
    /// <summary>Horizontal radius of an arc (0 otherwise).</summary>
    public float Rx { get; }
    /// <summary>Vertical radius of an arc (0 otherwise).</summary>
    public float Ry { get; }
    /// <summary>Arc start angle in degrees, anticlockwise from +x (the ellipse parameter angle; for a circle the true angle).</summary>
    public float StartAngle { get; }
    /// <summary>Signed arc sweep in degrees; positive is anticlockwise.</summary>
    public float Sweep { get; }
    /// <summary>Must be followed by the next stroke without lifting the finger.</summary>
    public bool Combine { get; }
    /// <summary>Completion threshold set in the data, or null to use <see cref="SuggestedCompleteThreshold"/>.</summary>
    public float? CompleteThreshold { get; }
    /// <summary>Completing this stroke plays the "correct" sound.</summary>
    public bool Audio { get; }
    /// <summary>Line of the glyph file that defined the stroke (0 when built in code).</summary>
    public int SourceLine { get; }
    /// <summary>Length of the stroke in box units (0 for a dot).</summary>
    public float Length { get; }
    /// <summary>How a radial fill must be set up to measure this arc; null for lines and dots.</summary>
    public RadialSetup? Radial { get; }

    /// <summary>Sweep from which an arc is a closed round (a ring) that must be traced nearly all the way round.</summary>
    public const float ClosedRoundSweep = 300f;

    /// <summary>Share of a closed round's sweep that must be traced before it completes.</summary>
    public const float ClosedRoundShare = 0.9f;

    /// <summary>An arc that sweeps at least <see cref="ClosedRoundSweep"/> degrees.</summary>
    public bool IsClosedRound => Kind == StrokeKind.Arc && MathF.Abs(Sweep) >= ClosedRoundSweep;

    /// <summary>
    /// The fill amount at which this stroke should complete when the data sets none: for a line 0.85 (0.95 when
    /// combined, so the finger is already on the next start); for a closed round the angle measured nine tenths of the
    /// way along its outline (0.97 of the way when combined), so an oval asks as much as a circle; for another arc nine tenths of its highest measurable fill (0.97 when combined),
    /// never above 0.85.
    /// </summary>
    public float SuggestedCompleteThreshold => Kind switch
    {
        StrokeKind.Line => Combine ? 0.95f : DefaultCompleteThreshold,
        StrokeKind.Arc when IsClosedRound => MathF.Ceiling(MeasuredAt(AtLength(Combine ? 0.97f : ClosedRoundShare)) / 360f * 100f - 1e-3f) / 100f,
        StrokeKind.Arc => MathF.Min(DefaultCompleteThreshold, MathF.Floor(Radial!.Value.MaxFill * (Combine ? 0.97f : 0.9f) * 100f + 1e-3f) / 100f),
        _ => DefaultCompleteThreshold,
    };

    /// <summary>
    /// The angle a radial fill measures (from the start, in the arc's direction, degrees) when the finger is at
    /// fraction <paramref name="t"/> of the arc: the true angle around the centre, which for an ellipse differs from
    /// the share of the sweep.
    /// </summary>
    public float MeasuredAt(float t)
    {
        if (Kind != StrokeKind.Arc) return 0f;
        var param = StartAngle + Sweep * Math.Clamp(t, 0f, 1f);
        var polarStart = Geometry.PolarAngle(Rx, Ry, StartAngle);
        var polar = Geometry.PolarAngle(Rx, Ry, param);
        return MathF.Abs(Sweep * t + Geometry.Wrap180(polar - param) - Geometry.Wrap180(polarStart - StartAngle));
    }

    /// <summary>
    /// Radius around an arc's centre inside which a finger does not move its fill: 0.45 of its smaller radius, so
    /// small loops around the centre (0.05 cap heights and less in the flattest bowl, the s) trace nothing while a
    /// finger on the inner edge of the track still counts (0 for lines and dots).
    /// </summary>
    public float InnerRadius => Kind == StrokeKind.Arc ? 0.45f * MathF.Min(Rx, Ry) : 0f;

    /// <summary>
    /// The fraction of the stroke (as <see cref="PointAt"/> takes it) at which <paramref name="share"/> of its length
    /// has been traced: the same for a line or a circle, further round an ellipse's flat sides.
    /// </summary>
    public float AtLength(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        if (Kind != StrokeKind.Arc || Rx == Ry || Length <= 0f) return share;
        const int steps = 1024;
        var wanted = share * Length;
        var walked = 0f;
        var previous = Start;
        for (var i = 1; i <= steps; i++)
        {
            var p = Geometry.OnEllipse(Centre, Rx, Ry, StartAngle + Sweep * i / steps);
            var d = Vector2.Distance(previous, p);
            if (walked + d >= wanted) return (i - 1 + (d > 0 ? (wanted - walked) / d : 0)) / steps;
            walked += d;
            previous = p;
        }
        return 1f;
    }

    /// <summary>The threshold to use: the data's override, else the suggestion.</summary>
    public float EffectiveCompleteThreshold => CompleteThreshold ?? SuggestedCompleteThreshold;

    /// <summary>The point at fraction <paramref name="t"/> (0..1) along the stroke in its direction; arcs advance evenly in angle.</summary>
    public Vector2 PointAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Kind switch
        {
            StrokeKind.Line => Vector2.Lerp(Start, End, t),
            StrokeKind.Arc => t == 1f ? End : Geometry.OnEllipse(Centre, Rx, Ry, StartAngle + Sweep * t),
            _ => Start,
        };
    }

    /// <summary>Unit direction of travel at fraction <paramref name="t"/>; zero for a dot.</summary>
    public Vector2 DirectionAt(float t)
    {
        switch (Kind)
        {
            case StrokeKind.Line:
                return Vector2.Normalize(End - Start);
            case StrokeKind.Arc:
                var a = (StartAngle + Sweep * Math.Clamp(t, 0f, 1f)) * Deg;
                var d = new Vector2(-Rx * MathF.Sin(a), Ry * MathF.Cos(a)) * MathF.Sign(Sweep);
                return Vector2.Normalize(d);
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>A polyline along the stroke in its direction whose segments are at most <paramref name="maxSegmentLength"/> long; a dot gives its one point.</summary>
    public Vector2[] Sample(float maxSegmentLength)
    {
        if (Kind == StrokeKind.Dot)
            return [Start];
        if (!(maxSegmentLength > 0f))
            throw new ArgumentOutOfRangeException(nameof(maxSegmentLength), maxSegmentLength, "must be positive");
        // For an arc, MathF.Max(Rx, Ry) bounds the speed per radian, so no chord is longer than the limit.
        var bound = Kind == StrokeKind.Line ? Length : MathF.Abs(Sweep) * Deg * MathF.Max(Rx, Ry);
        var n = Math.Max(1, (int)MathF.Ceiling(bound / maxSegmentLength - 1e-4f));
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
            points[i] = PointAt((float)i / n);
        return points;
    }

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        StrokeKind.Line => $"{Name} line {Start} -> {End}",
        StrokeKind.Arc => $"{Name} arc centre {Centre} r {Rx},{Ry} start {StartAngle} sweep {Sweep}",
        _ => $"{Name} dot {Start}",
    };

    private float ArcLength()
    {
        if (Rx == Ry)
            return MathF.Abs(Sweep) * Deg * Rx;
        const int steps = 256;
        var length = 0f;
        var previous = Start;
        for (var i = 1; i <= steps; i++)
        {
            var p = Geometry.OnEllipse(Centre, Rx, Ry, StartAngle + Sweep * i / steps);
            length += Vector2.Distance(previous, p);
            previous = p;
        }
        return length;
    }
}
