/*
 * Builds a row of three, one or no dots and checks the points that LineBetweenTwoObject gives its
 * LineDrawing after one step.
 */
using System.Numerics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class LineBetweenTwoObjectTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_line_runs_through_the_children_in_order_and_needs_two_of_them(int children)
    {
        using var t = new TestHost();
        LineDrawing line = null!;
        t.Build(s =>
        {
            var row = s.Create("Row");
            // The row is shifted by 1 on x, so a dot at local (2, 1, 0) is expected at (3, 1, 0):
            // the line uses world positions.
            row.LocalPosition = new Vector3(1, 0, 0);
            for (var i = 0; i < children; i++) s.Create("Dot" + i, row).LocalPosition = new Vector3(i * 2, i, 0);
            line = s.Create("Line").AddComponent(new LineDrawing());
            var b = s.Create("Joiner").Add<LineBetweenTwoObject>();
            b.lineRenderer = line;
            b.parent = row;
        });
        t.Step();
        // A single child still yields one point, left at zero and not at the dot's (1, 0, 0); no
        // children yield an empty list.
        var expected = children switch
        {
            3 => new[] { new Vector3(1, 0, 0), new Vector3(3, 1, 0), new Vector3(5, 2, 0) },
            1 => new[] { Vector3.Zero },
            _ => Array.Empty<Vector3>(),
        };
        Assert.Equal(expected, line.Points);
    }
}
