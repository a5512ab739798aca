/*
 * Checks the transform arithmetic of SceneObject on bare objects, without a host or a scene. A
 * local position is scaled, then rotated, then moved by the parent to give the world position;
 * rotations are in degrees and add up, and scales multiply. The tests read world values, write a
 * world position and change parents in both ways.
 */
using System.Numerics;

namespace JejakHuruf.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void World_values_compose_position_rotation_and_scale_of_the_parents()
    {
        var parent = new SceneObject("P") { LocalPosition = new Vector3(1, 1, 0), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var child = new SceneObject("C") { LocalPosition = new Vector3(1, 0, 0), LocalRotation = 10 };
        child.SetParent(parent, false);

        // (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by (1, 1) to (1,
        // 3).
        AssertNear(new Vector3(1, 3, 0), child.Position);
        Assert.Equal(100, child.Rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_world_values_or_takes_the_values_as_local()
    {
        var a = new SceneObject("A") { LocalPosition = new Vector3(5, 0, 0) };
        var kept = new SceneObject("K") { LocalPosition = new Vector3(1, 1, 0) };
        var taken = new SceneObject("T") { LocalPosition = new Vector3(1, 1, 0) };

        kept.SetParent(a, true);
        taken.SetParent(a, false);

        AssertNear(new Vector3(1, 1, 0), kept.Position);
        // Staying at world x = 1 under a parent at 5 needs a local x of 1 - 5 = -4; the other
        // object keeps local 1 and moves to 6.
        AssertNear(new Vector3(-4, 1, 0), kept.LocalPosition);
        AssertNear(new Vector3(6, 1, 0), taken.Position);
        Assert.Equal(new[] { kept, taken }, a.Children);
        Assert.Equal(1, taken.SiblingIndex);
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_moves_it_there()
    {
        var p = new SceneObject("P") { LocalPosition = new Vector3(2, 3, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) };
        var c = new SceneObject("C");
        c.SetParent(p, false);
        c.Position = new Vector3(4, 4, 0);
        AssertNear(new Vector3(4, 4, 0), c.Position);
        // Undoing the parent gives (4 - 2) / 0.5 = 4 and (4 - 3) / 0.5 = 2.
        AssertNear(new Vector3(4, 2, 0), c.LocalPosition);
        p.LocalPosition = new Vector3(0, 0, 0);
        // The child keeps its local (4, 2) and follows its parent to the origin: 4 * 0.5 = 2 and 2
        // * 0.5 = 1.
        AssertNear(new Vector3(2, 1, 0), c.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        b.SetParent(a);
        // b already hangs under a, so accepting this would close the parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Rotation and division leave small rounding errors, so positions match when they are less
    /// than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
