using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Testing;

/// <summary>A headless scene with one traceable character, ready for the robot finger.</summary>
public static class SingleCharacterScene
{
    /// <summary>
    /// Builds the scene, shows the character and runs the frames that make its first stroke current; with
    /// <paramref name="after"/>, that character is shown first and <paramref name="entry"/> once it is traced.
    /// </summary>
    public static (TestHost Host, TraceDemoController Controller) Open(CatalogueEntry entry, CatalogueEntry? after = null)
    {
        var t = new TestHost();
        TraceDemoController gm = null!;
        t.Build(s =>
        {
            SceneKit.Camera(s);
            SceneKit.AudioSourceSet(s, Sounds.Default);
            var row = s.Create("Letters");
            gm = s.Create("GameManager").Add<TraceDemoController>();
            gm.entries = after == null ? new List<TraceDemoEntry> { entry.ForDemo } : new List<TraceDemoEntry> { after.ForDemo, entry.ForDemo };
            gm.shapeParent = row;
            gm.wrongSFX = Sounds.Default["sfx-wrong"];
        });
        t.Step(2);
        return (t, gm);
    }
}
