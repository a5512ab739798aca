using System.Numerics;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>World to window pixels through the main camera, with y pointing down as the window counts it.</summary>
public readonly struct ScreenTransform
{
    /// <summary>Creates the transform for a camera centre and half height on a screen.</summary>
    public ScreenTransform(Vector2 centre, float halfHeight, ScreenSize screen)
    {
        Screen = screen;
        PixelsPerUnit = screen.Height / (halfHeight * 2);
        WorldToPixels = Matrix3x2.CreateTranslation(-centre)
                        * Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit)
                        * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    /// <summary>The transform of a host's main camera (a camera at the origin, 10 units tall, when there is none).</summary>
    public static ScreenTransform Of(GameHost host)
    {
        var cam = Camera.MainOf(host);
        return new ScreenTransform(cam?.Centre ?? Vector2.Zero, cam?.OrthographicSize ?? 5f, host.Screen);
    }

    /// <summary>The screen size in pixels.</summary>
    public ScreenSize Screen { get; }

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>World point to window pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToPixels { get; }

    /// <summary>The transform from an object's local space to window pixels.</summary>
    public Matrix3x2 ObjectToPixels(SceneObject o) => o.WorldMatrix * WorldToPixels;

    /// <summary>How many pixels one local unit spans along a transform's x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>The mean pixel length of one local unit (for stroke widths).</summary>
    public static float MeanScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
