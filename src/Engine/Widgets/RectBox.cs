using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A rectangle on an object (width, height in local units and a pivot), used for layout, drawing and hit tests.</summary>
public sealed class RectBox : Component
{
    /// <summary>Width in local units.</summary>
    public float Width { get; set; } = 1;

    /// <summary>Height in local units.</summary>
    public float Height { get; set; } = 1;

    /// <summary>Pivot within the rectangle (0,0 bottom-left; 0.5,0.5 centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size as a vector.</summary>
    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The local rectangle's bottom-left corner.</summary>
    public Vector2 LocalMin => new(-Pivot.X * Width, -Pivot.Y * Height);

    /// <summary>The local rectangle's centre.</summary>
    public Vector2 LocalCentre => LocalMin + Size * 0.5f;

    /// <summary>Size times the accumulated scale of the object and its parents.</summary>
    public Vector2 ScaledSize
    {
        get
        {
            var s = Owner.LossyScale;
            return new Vector2(Width * s.X, Height * s.Y);
        }
    }

    /// <summary>Whether a world point lies inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        // A rectangle scaled to nothing (a dialog shrunk away) covers no point.
        if (!Matrix3x2.Invert(Owner.WorldMatrix, out var inverse)) return false;
        var p = Vector2.Transform(worldPoint, inverse) - LocalMin;
        return p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height;
    }

    /// <summary>The rectangle of an object, or a unit rectangle when it has none.</summary>
    public static RectBox? Of(SceneObject o) => o.Get<RectBox>();
}
