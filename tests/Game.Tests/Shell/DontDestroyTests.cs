/*
 * Loads the menu scene twice, with the map scene after each, to show that DontDestroy keeps its
 * object alive without replacing an earlier copy, so the kept objects pile up.
 */
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class DontDestroyTests
{
    [Fact]
    public void Every_load_of_a_scene_with_a_kept_object_adds_one_more_survivor()
    {
        // The map is registered with null instead of a build function, so a Keeper can come only
        // from the menu.
        using var t = new TestHost(Registry(("menu", s => s.Create("Keeper").Add<DontDestroy>()), ("map", null)));
        t.Load("menu");
        t.Step();
        t.Load("map");
        t.Step();
        Assert.Single(t.Host.Survivors.RootObjects, o => o.Name == "Keeper" && !o.IsDestroyed);
        t.Load("menu");
        t.Step();
        t.Load("map");
        Assert.Equal(2, t.Host.Survivors.RootObjects.Count(o => o.Name == "Keeper" && !o.IsDestroyed));
    }
}
