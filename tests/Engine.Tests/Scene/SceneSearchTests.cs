/*
 * Checks which objects the host's lookups by name, tag and type return. One test marks an object
 * for destruction and expects it and its child to be passed over at once, before the frame that
 * removes them. The other mixes a child, an inactive object and a survivor to fix what can be
 * found and in what order.
 */
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Scene;

public class SceneSearchTests
{
    [Fact]
    public void Lookups_by_name_tag_and_type_pass_over_an_object_marked_for_destruction_and_find_the_one_that_stays()
    {
        using var t = new TestHost();
        SceneObject survivor = null!, leaving = null!;
        t.Build(s =>
        {
            // The copy made first in hierarchy order is the one that is leaving (as a single instance's later copy does).
            leaving = s.Create("Set", tag: "Sound");
            // Has the tag and a Probe of its own, so it would turn up in the results below if only
            // the marked object were skipped and not its children.
            s.Create("Inner", leaving, "Sound").Add<Probe>();
            leaving.Add<Probe>();
            survivor = s.Create("Set", tag: "Sound");
            survivor.Add<Probe>();
        });
        t.Host.Destroy(leaving); // pending until the end of the frame

        Assert.Same(survivor, t.Host.Find("Set"));
        Assert.Same(survivor, t.Host.FindWithTag("Sound"));
        Assert.Equal(new[] { survivor }, t.Host.FindAllWithTag("Sound"));
        Assert.Same(survivor, t.Host.FindObjectOfType<Probe>()!.Owner);
        Assert.Equal(new[] { survivor }, t.Host.FindObjectsOfType<Probe>().Select(p => p.Owner));
        Assert.Null(t.Host.Find("Inner"));

        t.Step();
        Assert.True(leaving.IsDestroyed);
        Assert.Same(survivor, t.Host.Find("Set"));
    }

    [Fact]
    public void Finding_covers_name_tag_all_by_tag_and_behaviour_type_across_scene_and_survivors()
    {
        using var t = new TestHost();
        t.Build(s =>
        {
            var root = s.Create("Root");
            s.Create("Star", root, "Number");
            var hidden = s.Create("Hidden", root, "Number");
            // Hidden shares its tag with Star and Other, so only being inactive keeps it out of
            // the results.
            hidden.SetActive(false);
            s.Create("Other", null, "Number").Add<Quiet>();
            s.Create("Carrier").Add<Probe>();
        });
        // Carrier must still be found by type after this call, which shows that lookups cover
        // survivors as well as the scene.
        t.Find("Carrier").KeepAcrossScenes();
        Assert.Equal("Star", t.Host.Find("Star")!.Name);
        Assert.Null(t.Host.Find("Hidden"));
        Assert.Equal("Star", t.Host.FindWithTag("Number")!.Name);
        // Star, a child of the first root, comes before Other, a root created later.
        Assert.Equal(new[] { "Star", "Other" }, t.Host.FindAllWithTag("Number").Select(o => o.Name));
        Assert.Equal("Other", t.Host.FindObjectOfType<Quiet>()!.Name);
        Assert.Equal("Carrier", t.Host.FindObjectOfType<Probe>()!.Name);
    }
}
