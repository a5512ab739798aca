using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A line drawn through points, in world space or in the object's local space.</summary>
public sealed class LineDrawing : Component, IColored
{
    /// <summary>The points in order.</summary>
    public List<Vector3> Points { get; set; } = new();

    /// <summary>Points are world positions when true, local positions otherwise.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <inheritdoc/>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn when true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawing order (higher on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Dash length in world units (0: solid).</summary>
    public float Dash { get; set; }

    /// <summary>Sets the point at an index, growing the list as needed.</summary>
    public void SetPosition(int index, Vector3 p)
    {
        while (Points.Count <= index) Points.Add(Vector3.Zero);
        Points[index] = p;
    }
}
