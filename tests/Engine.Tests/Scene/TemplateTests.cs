/*
 * Checks what the host produces when it copies a Template. Card builds a small tree whose root
 * Probe refers both to objects inside the tree and to one outside it, and the tests compare a
 * copy's references with the template's. A template stays out of the scene and gets no hooks,
 * whereas a copy has been created and activated by the time Copy returns. The last test places a
 * bare template under a moved and scaled parent.
 */
using System.Numerics;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Scene;

public class TemplateTests
{
    /// <summary>
    /// The root's Probe points to Face, to Face's Probe and to a list of Face and the given object,
    /// so a copy has to redirect some references and leave one as it is.
    /// </summary>
    private static Template Card(SceneObject outside)
    {
        var t = new Template("Card", "Card");
        var face = new SceneObject("Face");
        face.SetParent(t.Root, false);
        face.LocalPosition = new Vector3(0, 1, 0);
        var p = t.Root.Add<Probe>();
        p.partner = face;
        p.friends = new List<SceneObject> { face, outside };
        p.partnerProbe = face.Add<Probe>();
        return t;
    }

    [Fact]
    public void A_copy_points_into_its_own_tree_and_keeps_references_outside_it()
    {
        using var t = new TestHost();
        SceneObject outside = null!;
        t.Build(s => outside = s.Create("Outside"));
        var template = Card(outside);

        var copy = t.Host.Copy(template);
        var probe = copy.Get<Probe>()!;
        var face = copy.FindChild("Face")!;

        Assert.Same(face, probe.partner);
        Assert.Same(face.Get<Probe>(), probe.partnerProbe);
        // The first entry now points to the copy's Face, while the second is still the very object
        // the template holds.
        Assert.Equal(new[] { face, outside }, probe.friends);
        Assert.NotSame(template.Root.Get<Probe>()!.friends, probe.friends);
        // Copying must leave the template's own references pointing into the template.
        Assert.Same(template.Root.FindChild("Face"), template.Root.Get<Probe>()!.partner);
        Assert.Equal("Card", copy.Name);
        Assert.Equal("Card", copy.Tag);
    }

    [Fact]
    public void A_template_is_readable_without_copying_and_never_gets_hooks()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.Build(_ => { });
        var template = Card(new SceneObject("x"));
        template.Root.Get<Probe>()!.journal = journal;
        t.Step(3);
        Assert.Empty(journal);
        Assert.Equal("Card", template.Name);
        Assert.NotNull(template.Get<Probe>());

        var copy = t.Host.Copy(template);
        var copied = copy.Get<Probe>()!.journal;
        Assert.NotSame(journal, copied);
        // Both lines were written inside Copy, before any step. Face's Probe writes to another
        // list, so only Card's lines appear here.
        Assert.Equal(new[] { "Card:create(partner=Face)", "Card:activate" }, copied);
        t.Step();
        Assert.Equal(new[] { "Card:start", "Card:frame" }, copied.Skip(2));
        Assert.Empty(journal);
    }

    [Fact]
    public void A_copy_under_a_parent_takes_local_values_or_keeps_world_values()
    {
        using var t = new TestHost();
        SceneObject row = null!;
        t.Build(s =>
        {
            row = s.Create("Row");
            row.LocalPosition = new Vector3(10, 0, 0);
            row.LocalScale = new Vector3(2, 2, 1);
        });
        var template = new Template("Letter");
        template.Root.LocalPosition = new Vector3(1, 2, 0);

        var local = t.Host.Copy(template, row, keepWorldValues: false);
        var world = t.Host.Copy(template, row, keepWorldValues: true);

        Assert.Equal(new Vector3(1, 2, 0), local.LocalPosition);
        // The row is at x = 10 with scale 2, so local (1, 2) lands at 10 + 2 * 1 = 12 and 0 + 2 *
        // 2 = 4.
        Assert.Equal(new Vector3(12, 4, 0), local.Position);
        Assert.Equal(new Vector3(1, 2, 0), world.Position);
        // Keeping world (1, 2) under the same row needs (1 - 10) / 2 = -4.5 and 2 / 2 = 1, and a
        // local scale of 1 / 2 to cancel the row's.
        Assert.Equal(new Vector3(-4.5f, 1, 0), world.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), world.LocalScale);
        Assert.Equal(new[] { "Letter", "Letter" }, row.Children.Select(c => c.Name));
    }
}
