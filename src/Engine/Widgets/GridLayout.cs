using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>Lays out the active children in rows of a fixed column count, from the top-left, every frame.</summary>
public sealed class GridLayout : Behaviour
{
    /// <summary>Cell size in local units.</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Number of columns (at least 1).</summary>
    public int ColumnCount { get; set; } = 3;

    /// <summary>Top-left corner of the first cell in local units.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>The local centre of cell i.</summary>
    public Vector2 CellCentre(int i)
    {
        var cols = Math.Max(1, ColumnCount);
        var col = i % cols;
        var row = i / cols;
        return new Vector2(
            Origin.X + col * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
            Origin.Y - row * (CellSize.Y + Spacing.Y) - CellSize.Y * 0.5f);
    }

    /// <summary>Places the active children now.</summary>
    public void Apply()
    {
        var k = 0;
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var c = Owner.GetChild(i);
            if (!c.ActiveSelf || c.IsDestroyPending) continue;
            var p = CellCentre(k++);
            c.LocalPosition = new Vector3(p.X, p.Y, c.LocalPosition.Z);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame() => Apply();
}
