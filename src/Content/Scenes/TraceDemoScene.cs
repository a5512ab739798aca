/*
 * Wires a TraceDemoController to what it steps through and shows: the demo form of each catalogue
 * entry, the row they hang under, the sounds, the pencils and a caption. The controller is made
 * before the Previous and Next buttons, because they call its methods directly.
 */
using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>"trace-demo": every traceable character in turn, with arrows, the colour panel, the cursor and the glow.</summary>
public static class TraceDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "trace-demo";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        var catalogue = ShapeCatalogue.Default;
        s.Background = Color.FromBytes(236, 246, 255);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/scenery-0.svg");
        SceneKit.AudioSourceSet(s, sounds);
        HandwritingLines.Add(s, new Vector2(0, 1.2f), TracingStyle.GlyphScale);

        var row = s.Create("Letters");
        // The same point as the handwriting lines above, (0, 1.2), so the characters stand on
        // them; change both together.
        row.LocalPosition = new Vector3(0, 1.2f, 0);

        var gm = s.Create("GameManager").Add<TraceDemoController>();
        gm.entries = catalogue.All.Select(e => e.ForDemo).ToList();
        gm.shapeParent = row;
        gm.hand = SceneKit.Cursor(s);
        gm.brightEffect = SceneKit.Glow(s);
        gm.wrongSFX = sounds["sfx-wrong"];
        gm.correctSFX = sounds["sfx-correct"];
        // Without a correct clip the list is left as the controller has it, instead of holding a
        // null.
        if (gm.correctSFX != null) gm.correctSFXTest = new List<Engine.Audio.SoundClip> { gm.correctSFX };
        var pencils = SceneKit.ColourPanel(s);
        // The panel must hold at least one pencil, or this index throws.
        gm.currentPencil = pencils[0];
        gm.caption = SceneKit.Text(s, "Caption", "", new Vector2(0.5f, 1), new Vector2(0, -0.55f), 0.42f, Color.FromBytes(70, 80, 120));
        SceneKit.IconButton(s, "Previous", "art/ui/back.svg", new Vector2(0, 0.5f), new Vector2(0.9f, 0), 1.1f, gm.Previous);
        SceneKit.IconButton(s, "Next", "art/ui/next.svg", new Vector2(1, 0.5f), new Vector2(-0.9f, 0), 1.1f, gm.Next);
    }
}
