using System.Numerics;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The filled part of an image in its unit square (u to the right, v up, both 0..1): a radial sector as a fan of
/// points around the centre, a straight fill as a band. Pictures are drawn clipped to these shapes.
/// </summary>
public static class FillGeometry
{
    /// <summary>Room a radial fan needs: the centre, both ends and up to five corners in between.</summary>
    public const int MaxFanPoints = 8;

    private const float Epsilon = 1e-3f;

    /// <summary>
    /// Writes the fan of a sector (the centre first, then points on the square's edge from the start angle to the
    /// start plus the sweep, the corners passed on the way included). Angles are degrees anticlockwise from +x; a
    /// negative sweep runs clockwise. Returns the number of points, 0 when nothing is filled.
    /// </summary>
    public static int RadialFan(float startDegrees, float sweepDegrees, Span<Vector2> into)
    {
        if (float.IsNaN(sweepDegrees) || MathF.Abs(sweepDegrees) < Epsilon) return 0;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        var end = startDegrees + sweep;
        var n = 0;
        into[n++] = new Vector2(0.5f, 0.5f);
        into[n++] = OnEdge(startDegrees);
        if (sweep > 0)
        {
            var corner = MathF.Floor((startDegrees - 45f) / 90f + 1f) * 90f + 45f;
            if (corner - startDegrees < Epsilon) corner += 90f;
            for (; corner < end - Epsilon; corner += 90f) into[n++] = OnEdge(corner);
        }
        else
        {
            var corner = MathF.Ceiling((startDegrees - 45f) / 90f - 1f) * 90f + 45f;
            if (startDegrees - corner < Epsilon) corner -= 90f;
            for (; corner > end + Epsilon; corner -= 90f) into[n++] = OnEdge(corner);
        }
        into[n++] = OnEdge(end);
        return n;
    }

    /// <summary>The fan of an image's radial fill (see <see cref="Image.RadialSector"/>).</summary>
    public static int RadialFan(Image image, Span<Vector2> into)
    {
        var (start, sweep) = image.RadialSector();
        return RadialFan(start, sweep, into);
    }

    /// <summary>The point where a ray from the square's centre at an angle leaves the unit square.</summary>
    public static Vector2 OnEdge(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f, 0.5f) + d * (0.5f / m);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    /// <summary>The filled band of a straight fill as its lower-left and upper-right corners; empty bands have no area.</summary>
    public static (Vector2 Min, Vector2 Max) Band(ImageFill method, (float From, float To) band) => method switch
    {
        ImageFill.Horizontal => (new Vector2(band.From, 0), new Vector2(band.To, 1)),
        ImageFill.Vertical => (new Vector2(0, band.From), new Vector2(1, band.To)),
        _ => (Vector2.Zero, Vector2.One),
    };

    /// <summary>The band of an image's straight fill (see <see cref="Image.LinearBand"/>).</summary>
    public static (Vector2 Min, Vector2 Max) Band(Image image) => Band(image.FillMethod, image.LinearBand());
}
