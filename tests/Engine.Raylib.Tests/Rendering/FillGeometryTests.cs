/*
 * Checks the shapes that partly filled images are cut to: a triangle fan for radial fills and a
 * rectangle for straight ones. Both are given in fractions of the picture, from 0 to 1 with y up.
 * The radial tests work out independently which points the sweep should cover and compare that
 * with a point-in-fan test built from InFan and InTriangle. The other tests check end points,
 * corners and band edges against fixed numbers.
 */
using System.Numerics;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class FillGeometryTests
{
    private static readonly float[] Amounts = { 0f, 0.25f, 0.5f, 0.85f, 1f };

    // Where each origin points from the picture's centre, as the child sees it.
    private static Vector2 OriginDirection(int origin) => origin switch
    {
        RadialOrigin.Bottom => new Vector2(0, -1),
        RadialOrigin.Right => new Vector2(1, 0),
        RadialOrigin.Top => new Vector2(0, 1),
        _ => new Vector2(-1, 0),
    };

    /// <summary>
    /// Four origins, two directions and five amounts give 40 cases, among them the empty and the
    /// full fill.
    /// </summary>
    public static TheoryData<int, bool, float> RadialCases()
    {
        var data = new TheoryData<int, bool, float>();
        foreach (var origin in new[] { RadialOrigin.Bottom, RadialOrigin.Right, RadialOrigin.Top, RadialOrigin.Left })
            foreach (var clockwise in new[] { true, false })
                foreach (var amount in Amounts)
                    data.Add(origin, clockwise, amount);
        return data;
    }

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fan_covers_exactly_the_points_swept_from_the_origin_in_the_fill_direction(int origin, bool clockwise, float amount)
    {
        var image = new Image { FillMethod = ImageFill.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        var fan = new Vector2[FillGeometry.MaxFanPoints];
        // The fan is written into the caller's buffer and n says how many points are valid, so
        // just the first n may be read.
        var n = FillGeometry.RadialFan(image, fan);
        var from = OriginDirection(origin);
        var wrong = new List<string>();
        const int grid = 24;
        for (var i = 0; i < grid; i++)
            for (var j = 0; j < grid; j++)
            {
                // Samples sit at cell centres. With an even grid none falls on the picture's
                // centre, where the angle would be undefined.
                var p = new Vector2((i + 0.5f) / grid, (j + 0.5f) / grid);
                var d = p - new Vector2(0.5f);
                // The angle from the origin's direction to the point, counted in the fill direction, 0..360.
                var cross = from.X * d.Y - from.Y * d.X;
                // Atan2 of cross and dot gives the signed angle from the origin's direction,
                // positive counter-clockwise. Clockwise fills flip the sign, and negative angles
                // get a full turn added: a point 90 degrees counter-clockwise of the origin is at
                // 270 in a clockwise fill.
                var angle = MathF.Atan2(cross, Vector2.Dot(from, d)) * 180 / MathF.PI;
                if (clockwise) angle = -angle;
                if (angle < 0) angle += 360;
                var swept = amount * 360;
                // Points within 2 degrees of the fan's start or end edge are skipped, because
                // rounding could put them on either side.
                if (MathF.Abs(angle - swept) < 2 || angle < 2 || angle > 358) continue;
                var expected = angle < swept;
                if (InFan(fan.AsSpan(0, n), p) != expected) wrong.Add($"{p} at {angle:F0} degrees");
            }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData(RadialOrigin.Bottom, true, 0.25f, 0f, 0.5f)]
    [InlineData(RadialOrigin.Bottom, false, 0.25f, 1f, 0.5f)]
    [InlineData(RadialOrigin.Right, true, 0.5f, 0f, 0.5f)]
    [InlineData(RadialOrigin.Top, true, 0.25f, 1f, 0.5f)]
    [InlineData(RadialOrigin.Left, false, 0.5f, 1f, 0.5f)]
    [InlineData(RadialOrigin.Bottom, true, 0.85f, 1f, 0.1367f)]
    public void A_radial_fan_starts_at_the_origin_edge_and_ends_where_the_amount_points(int origin, bool clockwise, float amount, float endX, float endY)
    {
        var image = new Image { FillMethod = ImageFill.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        var fan = new Vector2[FillGeometry.MaxFanPoints];
        var n = FillGeometry.RadialFan(image, fan);
        // Point 0 is the centre and point 1 the middle of the edge the origin names. For the 0.85
        // case the sweep is 306 degrees clockwise from the bottom, 36 past the right edge's
        // middle, so it ends on that edge at 0.5 - 0.5 * tan(36°) = 0.1367.
        var start = new Vector2(0.5f) + OriginDirection(origin) * 0.5f;
        Assert.Equal(new Vector2(0.5f), fan[0]);
        Assert.Equal(start.X, fan[1].X, 3);
        Assert.Equal(start.Y, fan[1].Y, 3);
        Assert.Equal(endX, fan[n - 1].X, 3);
        Assert.Equal(endY, fan[n - 1].Y, 3);
    }

    [Fact]
    public void An_empty_radial_fill_has_no_fan_and_a_full_one_passes_all_four_corners()
    {
        var fan = new Vector2[FillGeometry.MaxFanPoints];
        Assert.Equal(0, FillGeometry.RadialFan(270, 0, fan));
        // This overload takes a start angle and a signed sweep in degrees, so -360 is a full turn.
        var n = FillGeometry.RadialFan(270, -360, fan);
        // The centre is left out, and rounding to four places lets points that miss a corner by a
        // float error still count. Edge middles such as (0.5, 0) drop out because both coordinates
        // must be 0 or 1.
        var corners = fan.AsSpan(1, n - 1).ToArray()
            .Select(p => (MathF.Round(p.X, 4), MathF.Round(p.Y, 4)))
            .Where(p => p.Item1 is 0 or 1 && p.Item2 is 0 or 1).Distinct().Count();
        Assert.Equal(4, corners);
        Assert.True(n <= FillGeometry.MaxFanPoints);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, LinearOrigin.Start, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(ImageFill.Horizontal, LinearOrigin.Start, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFill.Horizontal, LinearOrigin.End, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(ImageFill.Horizontal, LinearOrigin.End, 0.5f, 0.5f, 0f, 1f, 1f)]
    [InlineData(ImageFill.Horizontal, LinearOrigin.End, 0.85f, 0.15f, 0f, 1f, 1f)]
    [InlineData(ImageFill.Horizontal, LinearOrigin.End, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(ImageFill.Vertical, LinearOrigin.Start, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(ImageFill.Vertical, LinearOrigin.Start, 0.85f, 0f, 0f, 1f, 0.85f)]
    [InlineData(ImageFill.Vertical, LinearOrigin.End, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(ImageFill.Vertical, LinearOrigin.End, 0f, 0f, 1f, 1f, 1f)]
    public void A_straight_fill_is_the_band_growing_from_its_origin_end(ImageFill method, int origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        // A fill from the End side keeps its maximum at 1 and moves its minimum: 0.25 gives 0.75
        // to 1. At amount 0 both lie at 1, a band without area.
        var (min, max) = FillGeometry.Band(image);
        Assert.Equal(minX, min.X, 4);
        Assert.Equal(minY, min.Y, 4);
        Assert.Equal(maxX, max.X, 4);
        Assert.Equal(maxY, max.Y, 4);
    }

    private static bool InFan(ReadOnlySpan<Vector2> fan, Vector2 p)
    {
        // Each pair of neighbouring rim points makes a triangle with the centre. Fewer than three
        // points make none, so an empty fan covers nothing.
        for (var i = 1; i + 1 < fan.Length; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        // The point is inside unless it lies left of one side and right of another. This holds for
        // either winding, which matters as fans run both ways, and a point on an edge counts as
        // inside.
        return !(neg && pos);
    }
}
