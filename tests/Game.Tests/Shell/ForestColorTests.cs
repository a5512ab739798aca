/*
 * Pins how ForestColor picks its tints: one random index serves both lists, color1 for the picture
 * on its own object and color2 for the picture on its first child. FixedRandom(1) makes that index
 * known, and the cases use SpriteRenderer in one scene and Image in the other.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class ForestColorTests
{
    [Fact]
    public void The_forest_tint_takes_one_random_pair_for_its_picture_and_its_first_child()
    {
        using var t = new TestHost();
        t.UseRandom(new FixedRandom(1));
        SpriteRenderer tree = null!, leaves = null!;
        t.Build(s =>
        {
            var o = s.Create("Tree");
            tree = o.AddComponent(new SpriteRenderer());
            leaves = s.Create("Leaves", o).AddComponent(new SpriteRenderer());
            var f = o.Add<ForestColor>();
            f.color1 = new[] { Color.FromBytes(10, 0, 0), Color.FromBytes(20, 0, 0) };
            // Index 1 gives (20, 0, 0) for the tree and (0, 20, 0) for the leaves; the longer
            // second list does not change the draw.
            f.color2 = new[] { Color.FromBytes(0, 10, 0), Color.FromBytes(0, 20, 0), Color.FromBytes(0, 30, 0) };
        });
        t.Step();
        Assert.Equal(Color.FromBytes(20, 0, 0), tree.Color);
        Assert.Equal(Color.FromBytes(0, 20, 0), leaves.Color);
    }

    [Fact]
    public void The_forest_tint_without_colours_or_with_a_short_second_list_leaves_the_missing_tints_alone()
    {
        using var t = new TestHost();
        t.UseRandom(new FixedRandom(1));
        Image empty = null!, tree = null!, leaves = null!;
        t.Build(s =>
        {
            empty = s.Create("Bare").AddComponent(new Image());
            // No colour lists are set here, so the image has to keep its white.
            empty.Owner.Add<ForestColor>();
            var o = s.Create("Tree");
            tree = o.AddComponent(new Image());
            leaves = s.Create("Leaves", o).AddComponent(new Image());
            var f = o.Add<ForestColor>();
            f.color1 = new[] { Color.Black, Color.FromBytes(20, 0, 0) };
            // Index 1 exists in color1 but not in this list of one entry, so the tree is tinted
            // while the leaves stay white.
            f.color2 = new[] { Color.Black };
        });
        t.Step();
        Assert.Equal(Color.White, empty.Color);
        Assert.Equal(Color.FromBytes(20, 0, 0), tree.Color);
        Assert.Equal(Color.White, leaves.Color);
    }
}
