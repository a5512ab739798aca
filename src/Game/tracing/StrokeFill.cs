using System.Numerics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>What a radial measurement found.</summary>
/// <param name="Direction">Finger minus the stroke's centre.</param>
/// <param name="ClockwiseSign">+1 when the fill fills clockwise, -1 otherwise.</param>
/// <param name="AngleOffset">Offset of the fill origin, degrees.</param>
/// <param name="Angle">Measured angle from the stroke's start, degrees.</param>
/// <param name="TargetQuarter">The quarter allowance after this reading.</param>
/// <param name="Counted">False when the quarter rule shows the stroke empty (or the finger is at the centre): the fill is not measured.</param>
/// <param name="Fill">Fill of the stroke, 0..1 (0 when not counted).</param>
/// <param name="NearCentre">The finger is nearer the centre than the stroke's inner radius: nothing is measured and the stroke stays as it is.</param>
public readonly record struct RadialFillReading(Vector2 Direction, float ClockwiseSign, float AngleOffset, float Angle, float TargetQuarter, bool Counted, float Fill, bool NearCentre = false);

/// <summary>What a straight measurement found.</summary>
/// <param name="Start">Where the stroke begins.</param>
/// <param name="End">Where the stroke ends.</param>
/// <param name="Point">The finger brought onto the stroke: the point the fill is measured at.</param>
/// <param name="Fill">Fill of the stroke, 0..1.</param>
public readonly record struct LinearFillReading(Vector2 Start, Vector2 End, Vector2 Point, float Fill);

/// <summary>What any measurement of a stroke found.</summary>
/// <param name="Method">How the stroke was measured.</param>
/// <param name="Counted">False when the stroke shows empty and its fill is not measured (radial quarter rule).</param>
/// <param name="Fill">Fill of the stroke, 0..1.</param>
/// <param name="Radial">The radial reading (radial strokes).</param>
/// <param name="Linear">The straight reading (straight strokes).</param>
public readonly record struct StrokeFillReading(FillMethod Method, bool Counted, float Fill, RadialFillReading Radial, LinearFillReading Linear);

/// <summary>
/// How far along its stroke a finger is: by angle around the centre for curved strokes (under the quarter rule),
/// by distance from the start for straight strokes, at once for dots; and when a stroke is complete.
/// Pure arithmetic: nothing here changes a stroke or its fill.
/// </summary>
public static class StrokeFill
{
    /// <summary>Quarter allowance at rest, degrees.</summary>
    public const float QuarterStart = 90f;

    /// <summary>Angle from which a finger going round a ring is in its last quarter, degrees.</summary>
    public const float FullTurnLastQuarter = 270f;

    /// <summary>Fill of a dot: complete as soon as it is begun.</summary>
    public const float PointFill = 1f;

    /// <summary>Degrees per radian as the tracer uses it.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>Radians per degree as the tracer uses it.</summary>
    public const float DegToRad = 0.017453292f;

    /// <summary>True when a fill has reached a stroke's threshold.</summary>
    public static bool Completes(float fill, float completeOffset) => fill >= completeOffset;

    /// <summary>Offset of a radial fill's origin: bottom 0, right 90·s, top -180, left -90·s.</summary>
    public static float OriginOffset(int fillOrigin, float clockwiseSign) => fillOrigin switch
    {
        RadialOrigin.Bottom => 0,
        RadialOrigin.Right => 90 * clockwiseSign,
        RadialOrigin.Top => -180,
        RadialOrigin.Left => -90 * clockwiseSign,
        _ => 0,
    };

    /// <summary>The finger's angle from the fill origin's direction, counted in the fill direction, in [0, 360].</summary>
    public static float RawAngle(Vector2 direction, int fillOrigin, bool clockwise)
    {
        var s = clockwise ? 1f : -1f;
        var raw = MathF.Atan2(-s * direction.X, -direction.Y) * RadToDeg + OriginOffset(fillOrigin, s);
        if (raw < 0) raw += 360;
        return Math.Clamp(raw, 0, 360);
    }

    /// <summary>
    /// Measures a curved stroke around <paramref name="centre"/>. Under the quarter rule the finger may reach at most
    /// <paramref name="targetQuarter"/> degrees; past half of it the next quarter opens, below 45 degrees it closes to 90 again.
    /// Under the quarter rule the angle is counted on past the fill origin (up to a full turn), so a ring that starts
    /// past its origin can be traced all the way round; a finger just behind the start still reads as a jump.
    /// A finger nearer the centre than <paramref name="innerRadius"/> measures nothing (small loops there do not trace a ring).
    /// A finger that had come round the last quarter (<paramref name="previousAngle"/> at least 270 degrees) and reads
    /// a small angle again has gone past the end of a full turn between two readings: it reads the full turn, so a
    /// ring traced fast closes however far apart its readings lie.
    /// </summary>
    public static RadialFillReading Radial(Vector2 centre, Vector2 finger, int fillOrigin, bool clockwise, float radialAngleOffset,
        bool quarterRestriction, float targetQuarter, float innerRadius = 0, float previousAngle = -1)
    {
        var d = finger - centre;
        var s = clockwise ? 1f : -1f;
        var angleOffset = OriginOffset(fillOrigin, s);
        var angle = RawAngle(d, fillOrigin, clockwise) - radialAngleOffset;
        if (innerRadius > 0 && d.LengthSquared() < innerRadius * innerRadius)
            return new RadialFillReading(d, s, angleOffset, angle, targetQuarter, false, 0, true);
        if (quarterRestriction)
        {
            if (angle < 0) angle += 360;
            if (previousAngle >= FullTurnLastQuarter && targetQuarter >= 360 && angle < QuarterStart)
                return new RadialFillReading(d, s, angleOffset, 360, 360, true, 1);
            if (angle > targetQuarter)
                return new RadialFillReading(d, s, angleOffset, angle, targetQuarter, false, 0);
            if (angle >= targetQuarter / 2) targetQuarter += 90;
            else if (angle < 45) targetQuarter = QuarterStart;
            targetQuarter = Math.Clamp(targetQuarter, QuarterStart, 360);
        }
        return new RadialFillReading(d, s, angleOffset, angle, targetQuarter, true, MathF.Abs(angle / 360));
    }

    /// <summary>
    /// The two ends of a straight stroke whose object stands at its midpoint <paramref name="centre"/> with z rotation
    /// <paramref name="rotation"/>: the direction is rotation minus <paramref name="offset"/>, the length the rectangle's
    /// height (Vertical) or width (Horizontal); <paramref name="flip"/> swaps them.
    /// </summary>
    public static (Vector2 Start, Vector2 End) LinearEnds(Vector2 centre, float rotation, float offset, ShapeType type, Vector2 size, bool flip)
    {
        var theta = (rotation - offset) * DegToRad;
        var half = type == ShapeType.Vertical
            ? new Vector2(MathF.Cos(theta) * size.Y * 0.5f, MathF.Sin(theta) * size.Y * 0.5f)
            : new Vector2(MathF.Sin(theta) * size.X * 0.5f, MathF.Cos(theta) * size.X * 0.5f);
        var start = centre - half;
        var end = centre + half;
        return flip ? (end, start) : (start, end);
    }

    /// <summary>
    /// Measures a straight stroke: the finger is brought onto the line at the foot of its perpendicular (kept
    /// between the ends) and the fill is that point's distance from the start over the length. A finger on either
    /// side of the centre line reads the same fill, so a slanted stroke traced off its centre, or a corner cut
    /// inside the track, fills as far as the finger has come.
    /// </summary>
    public static LinearFillReading Linear(Vector2 start, Vector2 end, Vector2 finger)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= 0) return new LinearFillReading(start, end, start, 1);
        var t = Math.Clamp(Vector2.Dot(finger - start, along) / lengthSquared, 0, 1);
        return new LinearFillReading(start, end, start + along * t, t);
    }

    /// <summary>How far along a straight stroke the foot of the finger's perpendicular lies, unclamped (negative before the start, above 1 past the end).</summary>
    public static float LinearProgress(Vector2 start, Vector2 end, Vector2 finger)
    {
        var along = end - start;
        var lengthSquared = along.LengthSquared();
        return lengthSquared <= 0 ? 1 : Vector2.Dot(finger - start, along) / lengthSquared;
    }

    /// <summary>Measures a straight stroke given by its object's place, rotation and rectangle.</summary>
    public static LinearFillReading Linear(Vector2 centre, float rotation, float offset, ShapeType type, Vector2 size, bool flip, Vector2 finger)
    {
        var (start, end) = LinearEnds(centre, rotation, offset, type, size, flip);
        return Linear(start, end, finger);
    }

    /// <summary>Measures a stroke of a character at a finger's world point, reading the stroke's object and its fill image (nothing is changed).</summary>
    public static StrokeFillReading Measure(Path path, Image fillImage, Vector2 finger, float targetQuarter)
    {
        switch (path.fillMethod)
        {
            case FillMethod.Point:
                return new StrokeFillReading(FillMethod.Point, true, PointFill, default, default);
            case FillMethod.Linear:
            {
                var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
                var centre = new Vector2(path.Owner.Position.X, path.Owner.Position.Y);
                var r = Linear(centre, path.Owner.Rotation, path.offset, path.type, new Vector2(w, h), path.flip, finger);
                return new StrokeFillReading(FillMethod.Linear, true, r.Fill, default, r);
            }
            default:
            {
                var centre = new Vector2(path.Owner.Position.X, path.Owner.Position.Y);
                var r = Radial(centre, finger, fillImage.FillOrigin, fillImage.FillClockwise, path.radialAngleOffset, path.quarterRestriction, targetQuarter, path.innerRadius * path.Owner.LossyScale.X);
                return new StrokeFillReading(FillMethod.Radial, r.Counted, r.Fill, r, default);
            }
        }
    }

    /// <summary>Fill from which a finger has begun to move along a stroke.</summary>
    public const float BegunFill = 0.02f;

    /// <summary>Spacing (world units at scale 1) of the points at which a move between two frames is checked to stay on the track.</summary>
    public const float TrackCheckStep = 0.15f;

    /// <summary>Share of a run-on stroke's threshold that must be filled before the finger may turn onto the next stroke.</summary>
    public const float RunOnFloor = 0.5f;

    /// <summary>
    /// True when a stroke that runs on is filled far enough for the finger to turn onto the next one: half its
    /// threshold now, or, on a straight stroke, to within its <see cref="Path.runOnReach"/> of its end at some time
    /// since it began (<paramref name="farthest"/>): a finger inside the corner of a short stroke turns before half
    /// of it is filled, and its first reading on the next stroke may lie a little behind.
    /// </summary>
    public static bool MayRunOn(Path path, float fill, float farthest)
    {
        if (fill >= path.completeOffset * RunOnFloor) return true;
        if (path.fillMethod != FillMethod.Linear || path.runOnReach <= 0) return false;
        var (a, b) = LinearEnds(path);
        return (1 - MathF.Max(fill, farthest)) * Vector2.Distance(a, b) <= path.runOnReach * path.Owner.LossyScale.X;
    }

    /// <summary>The ends of a straight stroke object (its midpoint, rotation and rectangle).</summary>
    public static (Vector2 Start, Vector2 End) LinearEnds(Path path)
    {
        var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
        return LinearEnds(Flat(path.Owner.Position), path.Owner.Rotation, path.offset, path.type, new Vector2(w, h), path.flip);
    }

    /// <summary>
    /// How far a finger is from a stroke's centre line: from a straight stroke's segment, from a curved stroke's ring
    /// (the circle through its start point around its centre), or from a dot.
    /// </summary>
    public static float DistanceFromLine(Path path, Vector2 finger)
    {
        var centre = Flat(path.Owner.Position);
        switch (path.fillMethod)
        {
            case FillMethod.Linear:
            {
                var (a, b) = LinearEnds(path);
                var along = b - a;
                var t = along.LengthSquared() <= 0 ? 0 : Math.Clamp(Vector2.Dot(finger - a, along) / along.LengthSquared(), 0, 1);
                return Vector2.Distance(finger, a + along * t);
            }
            case FillMethod.Radial:
            {
                var start = path.Owner.FindChild(ObjectNames.Start);
                var radius = start == null ? 0 : Vector2.Distance(Flat(start.Position), centre);
                return MathF.Abs(Vector2.Distance(finger, centre) - radius);
            }
            default:
                return Vector2.Distance(finger, centre);
        }
    }

    /// <summary>
    /// How far a finger has come along a stroke from its start: the unclamped share of a straight stroke, or for a
    /// curved stroke the share of a full turn when the finger is within the first quarter past the start (else -1).
    /// </summary>
    public static float ProgressFromStart(Path path, Image fillImage, Vector2 finger)
    {
        switch (path.fillMethod)
        {
            case FillMethod.Linear:
            {
                var (a, b) = LinearEnds(path);
                return LinearProgress(a, b, finger);
            }
            case FillMethod.Radial:
            {
                var angle = RawAngle(finger - Flat(path.Owner.Position), fillImage.FillOrigin, fillImage.FillClockwise) - path.radialAngleOffset;
                return angle > 0 && angle < QuarterStart ? angle / 360 : -1;
            }
            default:
                return -1;
        }
    }

    /// <summary>
    /// True when a finger tracing <paramref name="current"/> without lifting has turned onto <paramref name="next"/>:
    /// it has come forward on the next stroke and is at least as near its centre line as the current one's.
    /// </summary>
    public static bool HasTurnedOnto(Path current, Path next, Image nextFill, Vector2 finger) =>
        ProgressFromStart(next, nextFill, finger) > 0 && DistanceFromLine(next, finger) <= DistanceFromLine(current, finger);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
