/*
 * Carries a rectangle's corners from local space through world space to screen coordinates and
 * counts those that land on the screen.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Screen visibility of a rectangle.</summary>
public static class RendererExtensions
{
    /// <summary>How many of the rectangle's four world corners the camera puts inside the screen (0..4).</summary>
    public static int CountCornersVisibleFrom(this SceneObject rectObject, Camera camera)
    {
        var rect = rectObject.Get<RectBox>();
        // A missing box or host also gives 0, so 0 alone does not prove the rectangle is off
        // screen.
        if (rect == null) return 0;
        var host = rectObject.Scene?.Host ?? GameHost.Current;
        if (host == null) return 0;
        var min = rect.LocalMin;
        var max = min + rect.Size;
        Span<Vector2> corners = stackalloc Vector2[4] { min, new(max.X, min.Y), max, new(min.X, max.Y) };
        var screen = host.Screen;
        var count = 0;
        foreach (var c in corners)
        {
            var w = rectObject.TransformPoint(c);
            var s = camera.WorldToScreen(new Vector3(w, 0), screen);
            // The far edges are exclusive: with a width of 1920, x = 0 counts but x = 1920 does
            // not.
            if (s.X >= 0 && s.X < screen.Width && s.Y >= 0 && s.Y < screen.Height) count++;
        }
        return count;
    }
}
