using System.Numerics;

namespace JejakHuruf.Engine;

/// <summary>World-screen conversion through the host's main camera (a camera at the origin when the scene has none).</summary>
public static class Viewport
{
    /// <summary>World point to screen pixels.</summary>
    public static Vector2 WorldToScreen(GameHost host, Vector3 world)
    {
        var cam = Camera.MainOf(host);
        return cam != null ? cam.WorldToScreen(world, host.Screen) : Camera.Project(Vector2.Zero, 5, world, host.Screen);
    }

    /// <summary>Screen pixels to a world point with z 0.</summary>
    public static Vector3 ScreenToWorld(GameHost host, Vector2 screen)
    {
        var cam = Camera.MainOf(host);
        return cam != null ? cam.ScreenToWorld(screen, host.Screen) : Camera.Unproject(Vector2.Zero, 5, screen, host.Screen);
    }

    /// <summary>The visible world rectangle (min corner, max corner).</summary>
    public static (Vector2 Min, Vector2 Max) VisibleWorld(GameHost host)
    {
        var cam = Camera.MainOf(host);
        var c = cam?.Centre ?? Vector2.Zero;
        var h = cam?.OrthographicSize ?? 5;
        var w = h * host.Screen.Aspect;
        return (new Vector2(c.X - w, c.Y - h), new Vector2(c.X + w, c.Y + h));
    }
}
