/*
 * Traces every template in the catalogue with a simulated finger, once correctly and once leaving
 * a stroke unfinished. AllTemplates feeds the template names to both theories, and Scene turns a
 * name back into its catalogue entry and an open scene with that one character. The finger follows
 * the glyph's stroke data, so these tests also show that the data and the tracing rules agree.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Tracing;

public class TraceEveryGlyphTests
{
    public static TheoryData<string> AllTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var e in ShapeCatalogue.Default.All) data.Add(e.Traceable.Name);
        return data;
    }

    private static (TestHost Host, TraceDemoController Controller, CatalogueEntry Entry) Scene(string templateName)
    {
        // Single throws when no entry or more than one has the name, so template names must be
        // unique in the catalogue.
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == templateName);
        var (t, gm) = SingleCharacterScene.Open(entry);
        return (t, gm, entry);
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Following_the_stroke_data_completes_the_character_without_an_error(string template)
    {
        var (t, gm, entry) = Scene(template);
        // The host arrives inside a tuple, so it is bound to a using variable here to be disposed
        // when the test ends.
        using var _ = t;
        RobotFinger.Trace(t, entry.Glyph, gm.shape!.Owner);
        Assert.Equal(0, gm.totalError);
        Assert.All(gm.shape!.paths, p => Assert.True(p.completed, p.Name + " is not completed"));
        Assert.True(gm.shape.completed);
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Leaving_any_stroke_halfway_counts_one_error_and_empties_it(string template)
    {
        var entry = ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == template);
        for (var i = 0; i < entry.Glyph.Strokes.Count; i++)
        {
            if (entry.Glyph.Strokes[i].Kind == StrokeKind.Dot) continue; // a dot completes on the press
            // Each stroke gets a fresh scene. With a shared one the errors would add up and the
            // expected count of exactly 1 would hold for the first stroke only.
            var (t, gm, _) = Scene(template);
            using var _t = t;
            RobotFinger.LeaveHalfway(t, entry.Glyph, gm.shape!.Owner, i, new Vector2(40, 40));
            // Index i picks the same stroke in both lists, so paths must keep the order of the
            // glyph's strokes.
            var stroke = gm.shape!.paths[i];
            Assert.True(gm.totalError == 1, $"{stroke.Name}: {gm.totalError} errors");
            Assert.False(stroke.completed, stroke.Name + " completed");
            Assert.Equal(0, stroke.FillImage()!.FillAmount);
        }
    }
}
