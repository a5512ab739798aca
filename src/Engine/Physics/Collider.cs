using System.Numerics;

namespace JejakHuruf.Engine.Physics;

/// <summary>
/// A 2D collider in its object's local space (so it moves, turns and scales with the object).
/// Where several colliders hold a point, the hit test reports the one with the highest <see cref="Priority"/>;
/// among equal priorities, the one that joined the scene last.
/// </summary>
public abstract class Collider : Component
{
    internal long order;

    /// <summary>Whether the collider takes part in hit tests and contacts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports contacts with bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A moving body: it enters triggers.</summary>
    public bool IsBody { get; set; }

    /// <summary>Higher priority wins a hit test where several colliders overlap.</summary>
    public int Priority { get; set; }

    /// <summary>Centre of the shape in local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether the collider counts now: enabled, not destroyed, its object active.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner != null && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool Contains(Vector2 worldPoint) => LocalDistance(Owner.InverseTransformPoint(worldPoint)) <= 0;

    /// <summary>How far a local point lies outside the shape (0 or less inside), in local units.</summary>
    public abstract float LocalDistance(Vector2 localPoint);

    /// <summary>A world-space circle around the shape (centre and radius), used for contacts.</summary>
    public abstract (Vector2 Centre, float Radius) WorldBounds();

    internal override void Attach(GameHost host)
    {
        var system = TriggerSystem.For(host);
        order = ++system.colliderSerial;
        if (!system.colliders.Contains(this)) system.colliders.Add(this);
    }

    internal override void Detach(GameHost host) => TriggerSystem.For(host).colliders.Remove(this);

    /// <summary>The largest absolute axis scale of the object.</summary>
    protected float MaxScale()
    {
        var s = Owner.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}

/// <summary>A circle collider.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    public override float LocalDistance(Vector2 localPoint) => Vector2.Distance(localPoint, Offset) - Radius;

    /// <inheritdoc/>
    public override (Vector2 Centre, float Radius) WorldBounds() => (Owner.TransformPoint(Offset), Radius * MaxScale());
}

/// <summary>An axis-aligned box in local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <inheritdoc/>
    public override float LocalDistance(Vector2 localPoint)
    {
        var d = Vector2.Abs(localPoint - Offset) - Size * 0.5f;
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside > 0 ? outside : MathF.Max(d.X, d.Y);
    }

    /// <inheritdoc/>
    public override (Vector2 Centre, float Radius) WorldBounds() => (Owner.TransformPoint(Offset), Size.Length() * 0.5f * MaxScale());
}

/// <summary>A segment with a radius (a capsule), the shape of a stroke's body.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>One end of the segment in local space.</summary>
    public Vector2 From { get; set; }

    /// <summary>The other end of the segment in local space.</summary>
    public Vector2 To { get; set; }

    /// <summary>Radius around the segment in local units.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <inheritdoc/>
    public override float LocalDistance(Vector2 localPoint) => SegmentDistance(localPoint, From + Offset, To + Offset) - Radius;

    /// <inheritdoc/>
    public override (Vector2 Centre, float Radius) WorldBounds() =>
        (Owner.TransformPoint((From + To) * 0.5f + Offset), (Vector2.Distance(From, To) * 0.5f + Radius) * MaxScale());

    /// <summary>Distance from a point to a segment.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
