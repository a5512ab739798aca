using System.Numerics;

namespace JejakHuruf.Engine;

/// <summary>An orthographic camera 10 world units tall (by default), centred on its object's position, y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether this is the main camera (the first active camera otherwise).</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of a host: the first active main camera, or null.</summary>
    public static Camera? MainOf(GameHost host)
    {
        Camera? any = null;
        foreach (var c in host.Cameras)
        {
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            if (c.IsMain) return c;
            any ??= c;
        }
        return any;
    }

    /// <summary>The visible world height.</summary>
    public float WorldHeight => OrthographicSize * 2;

    /// <summary>The visible world width for a screen.</summary>
    public float WorldWidth(ScreenSize screen) => WorldHeight * screen.Aspect;

    /// <summary>The camera's centre.</summary>
    public Vector2 Centre => Owner == null ? Vector2.Zero : new Vector2(Owner.Position.X, Owner.Position.Y);

    /// <summary>Turns a world point into screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world, ScreenSize screen) => Project(Centre, OrthographicSize, world, screen);

    /// <summary>Turns screen pixels (origin bottom-left, y up) into a world point with z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, ScreenSize screen) => Unproject(Centre, OrthographicSize, screenPoint, screen);

    /// <summary>Projection for a camera at a centre with a half height.</summary>
    public static Vector2 Project(Vector2 centre, float halfHeight, Vector3 world, ScreenSize screen)
    {
        var ppu = screen.Height / (halfHeight * 2);
        return new Vector2((world.X - centre.X) * ppu + screen.Width * 0.5f, (world.Y - centre.Y) * ppu + screen.Height * 0.5f);
    }

    /// <summary>Inverse of <see cref="Project"/>.</summary>
    public static Vector3 Unproject(Vector2 centre, float halfHeight, Vector2 screenPoint, ScreenSize screen)
    {
        var ppu = screen.Height / (halfHeight * 2);
        return new Vector3((screenPoint.X - screen.Width * 0.5f) / ppu + centre.X, (screenPoint.Y - screen.Height * 0.5f) / ppu + centre.Y, 0);
    }

    internal override void Attach(GameHost host)
    {
        if (!host.Cameras.Contains(this)) host.Cameras.Add(this);
    }

    internal override void Detach(GameHost host) => host.Cameras.Remove(this);
}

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
