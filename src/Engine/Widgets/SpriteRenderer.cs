using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A picture in the world: sprite, colour (tint), size in local units and sorting order.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <inheritdoc/>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn when true.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Higher orders are drawn later (on top); equal orders follow the hierarchy.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Size in local units (centred on the object).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }
}
