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
        var cameras = CameraSystem.For(host).cameras;
        Camera? any = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            if (c.IsMain) return c;
            any ??= c;
        }
        return any;
    }

    /// <summary>The visible world height.</summary>
    public float WorldHeight => OrthographicSize * 2;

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
        var cameras = CameraSystem.For(host).cameras;
        if (!cameras.Contains(this)) cameras.Add(this);
    }

    internal override void Detach(GameHost host) => CameraSystem.For(host).cameras.Remove(this);
}
