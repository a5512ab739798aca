using System.Numerics;

namespace JejakHuruf.Engine.Physics;

/// <summary>The result of a hit test: the collider found at a point, or none.</summary>
public readonly record struct HitResult(Collider? Collider, Vector2 Point)
{
    /// <summary>Whether something was hit.</summary>
    public bool Hit => Collider != null;

    /// <summary>The object of the collider hit, or null.</summary>
    public SceneObject? Object => Collider?.Owner;

    /// <summary>The tag of the object hit, or null.</summary>
    public string? Tag => Collider?.Owner.Tag;
}

/// <summary>Hit tests at world points ("a ray cast with a zero direction").</summary>
public static class HitTest
{
    /// <summary>The collider at a world point: the highest priority, then the newest; none when no live collider holds it.</summary>
    public static HitResult At(GameHost host, Vector2 worldPoint)
    {
        Collider? best = null;
        var list = TriggerSystem.For(host).colliders;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsLive) continue;
            if (best != null && (c.Priority < best.Priority || (c.Priority == best.Priority && c.order < best.order))) continue;
            if (c.Contains(worldPoint)) best = c;
        }
        return new HitResult(best, worldPoint);
    }

    /// <summary>The hit test at a world point of three floats (z ignored).</summary>
    public static HitResult At(GameHost host, Vector3 worldPoint) => At(host, new Vector2(worldPoint.X, worldPoint.Y));
}
