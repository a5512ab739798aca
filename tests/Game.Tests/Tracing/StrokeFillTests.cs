using System.Numerics;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Tracing;

public class StrokeFillTests
{
    [Theory]
    // A slanted stroke from (0, 4) to (2, 0): a finger across the line reads the same fill on either side.
    [InlineData(1.0f, 2.0f, 0.5f)]
    [InlineData(1.4f, 2.2f, 0.5f)]   // off the line, one side
    [InlineData(0.6f, 1.8f, 0.5f)]   // off the line, the other side
    [InlineData(2.1f, 0.3f, 0.95f)]  // inside a corner near the end
    [InlineData(-1f, 6f, 0f)]        // before the start
    [InlineData(3f, -2f, 1f)]        // past the end
    public void A_straight_fill_is_the_share_of_the_line_at_the_foot_of_the_fingers_perpendicular(float x, float y, float expected)
    {
        var r = StrokeFill.Linear(new Vector2(0, 4), new Vector2(2, 0), new Vector2(x, y));
        Assert.Equal(expected, r.Fill, 2);
        Assert.Equal(0, Vector2.Distance(r.Point, Vector2.Lerp(new Vector2(0, 4), new Vector2(2, 0), r.Fill)), 3);
    }

    [Fact]
    public void A_ring_starting_past_its_origin_is_measured_all_the_way_round_under_the_quarter_rule()
    {
        // Anticlockwise from 60 degrees past the right-hand origin, as an "o" is traced.
        var quarter = StrokeFill.QuarterStart;
        var fills = new List<float>();
        for (var a = 60f; a <= 60 + 355; a += 10)
        {
            var rad = a * MathF.PI / 180;
            var r = StrokeFill.Radial(Vector2.Zero, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), RadialOrigin.Right, false, 60, true, quarter);
            Assert.True(r.Counted, $"not counted at {a}");
            quarter = r.TargetQuarter;
            fills.Add(r.Fill);
        }
        Assert.Equal(350 / 360f, fills[^1], 2); // past the origin (at 360 degrees) the angle goes on
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second > p.First));
    }

    [Theory]
    // Anticlockwise from 60 degrees past the right-hand origin; the finger now 5 degrees past the start.
    [InlineData(345f, 360f, true, 1f)]    // came round the last quarter: past the end of the full turn
    [InlineData(275f, 360f, true, 1f)]
    [InlineData(200f, 360f, true, 5 / 360f)] // from the middle of the ring: back near the start, five degrees
    [InlineData(30f, 90f, true, 5 / 360f)]
    public void A_finger_that_passes_the_end_of_a_full_turn_between_two_readings_reads_the_full_turn(float previous, float quarter, bool counted, float fill)
    {
        var rad = 65 * MathF.PI / 180;
        var r = StrokeFill.Radial(Vector2.Zero, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), RadialOrigin.Right, false, 60, true, quarter, previousAngle: previous);
        Assert.Equal(counted, r.Counted);
        Assert.Equal(fill, r.Fill, 3);
    }

    [Fact]
    public void Just_behind_the_start_reads_as_a_jump_and_the_centre_reads_nothing()
    {
        var behind = StrokeFill.Radial(Vector2.Zero, new Vector2(MathF.Cos(1), MathF.Sin(1)), RadialOrigin.Right, false, 60, true, StrokeFill.QuarterStart);
        Assert.False(behind.Counted); // 59 degrees: 359 past the start, beyond the allowance
        var centre = StrokeFill.Radial(Vector2.Zero, new Vector2(0.1f, 0.1f), RadialOrigin.Right, false, 60, true, 270, innerRadius: 0.45f);
        Assert.True(centre.NearCentre);
        Assert.Equal(270, centre.TargetQuarter);
    }

    [Theory]
    // A level stroke from (-3, 0) to (3, 0), the finger a little above it.
    [InlineData(-3.25f, 0f)]   // before the start, still on the stroke
    [InlineData(0.5f, 0.583f)]
    [InlineData(3.25f, 1f)]    // beyond the end, still on the stroke
    public void A_straight_fill_measures_from_the_start_and_stays_within_zero_and_one(float x, float expected) =>
        Assert.Equal(expected, StrokeFill.Linear(new Vector2(-3, 0), new Vector2(3, 0), new Vector2(x, 0.1f)).Fill, 2);

    [Theory]
    [InlineData(RadialOrigin.Right, true)]
    [InlineData(RadialOrigin.Left, false)]
    [InlineData(RadialOrigin.Top, true)]
    [InlineData(RadialOrigin.Bottom, false)]
    public void The_angle_is_zero_towards_the_fill_origin_and_grows_in_the_fill_direction(int origin, bool clockwise)
    {
        var atOrigin = StrokeFill.Radial(Vector2.Zero, TraceFixture.PointOnArc(origin, clockwise, 0.01f, 2), origin, clockwise, 0, false, 90);
        Assert.InRange(atOrigin.Angle, 0, 0.1f);
        var on = StrokeFill.Radial(Vector2.Zero, TraceFixture.PointOnArc(origin, clockwise, 60, 2), origin, clockwise, 0, false, 90);
        Assert.Equal(60, on.Angle, 1);
        Assert.Equal(60 / 360f, on.Fill, 3);
    }

    [Fact]
    public void A_jump_beyond_the_quarter_allowance_reads_nothing_until_the_finger_comes_back()
    {
        var quarter = StrokeFill.QuarterStart;
        RadialFillReading At(float measured)
        {
            var r = StrokeFill.Radial(Vector2.Zero, TraceFixture.PointOnArc(RadialOrigin.Bottom, true, measured, 2), RadialOrigin.Bottom, true, 0, true, quarter);
            quarter = r.TargetQuarter;
            return r;
        }

        Assert.True(At(1).Counted);
        Assert.Equal(20 / 360f, At(20).Fill, 3);
        var jump = At(200);
        Assert.Equal((false, 0f, 90f), (jump.Counted, jump.Fill, jump.TargetQuarter));
        Assert.Equal(60 / 360f, At(60).Fill, 3);
        Assert.Equal(180, quarter); // past half of the first quarter the next one opens
    }
}
