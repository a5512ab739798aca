using System.Numerics;

namespace JejakHuruf.Content.Glyphs;

/// <summary>Arc geometry shared by the stroke model and the parser.</summary>
internal static class Geometry
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>The point of an ellipse at parameter angle <paramref name="degrees"/>.</summary>
    public static Vector2 OnEllipse(Vector2 centre, float rx, float ry, float degrees)
    {
        var a = degrees * Deg;
        return new Vector2(centre.X + rx * MathF.Cos(a), centre.Y + ry * MathF.Sin(a));
    }

    /// <summary>The true angle, seen from the centre, of the ellipse point at parameter angle <paramref name="degrees"/>.</summary>
    public static float PolarAngle(float rx, float ry, float degrees)
    {
        var a = degrees * Deg;
        return MathF.Atan2(ry * MathF.Sin(a), rx * MathF.Cos(a)) / Deg;
    }

    /// <summary>Normalises an angle into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Normalises an angle into [-180, 180).</summary>
    public static float Wrap180(float degrees) => Wrap360(degrees + 180f) - 180f;

    public static RadialSetup RadialSetupOf(GlyphStroke arc)
    {
        var polarStart = PolarAngle(arc.Rx, arc.Ry, arc.StartAngle);
        var polarEnd = PolarAngle(arc.Rx, arc.Ry, arc.StartAngle + arc.Sweep);
        // A point and its parameter angle lie in the same quadrant, so their difference is within ±90°.
        var measured = MathF.Abs(arc.Sweep
            + Wrap180(polarEnd - (arc.StartAngle + arc.Sweep))
            - Wrap180(polarStart - arc.StartAngle));
        var clockwise = arc.Sweep < 0f;
        // Rounded so that a start written as 90 is seen as exactly on the cardinal.
        var start = MathF.Round(Wrap360(polarStart) * 1000f) / 1000f;
        var cardinal = clockwise ? MathF.Ceiling(start / 90f) * 90f : MathF.Floor(start / 90f) * 90f;
        var offset = clockwise ? cardinal - start : start - cardinal;
        var origin = (int)Wrap360(cardinal) switch
        {
            0 => FillOrigin.Right,
            90 => FillOrigin.Top,
            180 => FillOrigin.Left,
            _ => FillOrigin.Bottom,
        };
        // The tracer counts the angle on past the fill origin, so the whole sweep (up to a full turn) can be measured.
        return new RadialSetup(origin, clockwise, offset, measured, MathF.Min(measured, 360f) / 360f);
    }
}
