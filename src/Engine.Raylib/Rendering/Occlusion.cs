using System.Numerics;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>Whether a picture drawn on screen hides the whole window.</summary>
public static class Occlusion
{
    // A corner this close to an edge (in pixels) still counts as covered, against rounding in the transforms.
    private const float Slack = 0.01f;

    /// <summary>
    /// Whether a convex quadrilateral (corners in window pixels, in order round it either way) contains every corner
    /// of a window of a size, so that nothing drawn before it shows.
    /// </summary>
    public static bool CoversWindow(ReadOnlySpan<Vector2> corners, ScreenSize window)
    {
        if (corners.Length != 4 || window.Width <= 0 || window.Height <= 0) return false;
        Span<Vector2> screen = stackalloc Vector2[4];
        screen[0] = Vector2.Zero;
        screen[1] = new Vector2(window.Width, 0);
        screen[2] = new Vector2(window.Width, window.Height);
        screen[3] = new Vector2(0, window.Height);
        var area = 0f;
        for (var i = 0; i < 4; i++) area += Cross(corners[i], corners[(i + 1) % 4]);
        if (!(MathF.Abs(area) > 0)) return false; // degenerate, or not a number
        var turn = area > 0 ? 1f : -1f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var edge = b - a;
            var length = edge.Length();
            if (!(length > 0)) return false;
            foreach (var p in screen)
                if (turn * Cross(edge, p - a) / length < -Slack) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether an upright rectangle (corners in window pixels) reaches from the top of a window to its bottom, giving
    /// the columns it covers, or from its left to its right (across), giving the rows.
    /// </summary>
    public static bool Band(ReadOnlySpan<Vector2> corners, ScreenSize window, out float from, out float to, out bool across)
    {
        from = to = 0;
        across = false;
        if (!Upright(corners, out var min, out var max)) return false;
        if (min.Y <= Slack && max.Y >= window.Height - Slack)
        {
            (from, to) = (min.X, max.X);
            return true;
        }
        if (min.X <= Slack && max.X >= window.Width - Slack)
        {
            (from, to, across) = (min.Y, max.Y, true);
            return true;
        }
        return false;
    }

    /// <summary>Whether four corners make an upright rectangle (every corner on the box around them), and that box.</summary>
    public static bool Upright(ReadOnlySpan<Vector2> corners, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (corners.Length != 4) return false;
        min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        foreach (var c in corners)
            if (!(MathF.Abs(c.X - min.X) <= Slack || MathF.Abs(c.X - max.X) <= Slack) || !(MathF.Abs(c.Y - min.Y) <= Slack || MathF.Abs(c.Y - max.Y) <= Slack))
                return false;
        return max.X - min.X > 0 && max.Y - min.Y > 0;
    }

    /// <summary>Whether intervals together cover 0 to a length without a gap.</summary>
    public static bool Spans(IReadOnlyList<(float From, float To)> intervals, float length)
    {
        var covered = 0f;
        while (covered < length - Slack)
        {
            var reach = covered;
            for (var i = 0; i < intervals.Count; i++)
                if (intervals[i].From <= covered + Slack && intervals[i].To > reach) reach = intervals[i].To;
            if (reach <= covered) return false;
            covered = reach;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
