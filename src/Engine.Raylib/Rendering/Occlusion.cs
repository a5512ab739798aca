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

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
