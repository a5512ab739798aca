namespace JejakHuruf.Engine.Physics;

/// <summary>A 2D collider; the concrete shapes hit-test world points.</summary>
public abstract class Collider : Component
{
    /// <summary>Whether the collider takes part in hit tests and contacts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Higher priority wins a hit test where several colliders overlap.</summary>
    public int Priority { get; set; }
}
