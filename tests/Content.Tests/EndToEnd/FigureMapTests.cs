/*
 * Follows a child from the figure map into the first figure and back, checking what the map nodes
 * show before and after. The level is traced with an offset, wobbling finger, and its completion
 * must unlock the second node.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class FigureMapTests
{
    /// <summary>
    /// Gives null when the node has no figure object or no renderer on it, so callers can test for
    /// presence and visibility in one pattern.
    /// </summary>
    private static SpriteRenderer? FigureOn(JejakHuruf.Engine.SceneObject node) => node.FindPath("Face/Figure")?.Get<SpriteRenderer>();

    [Fact]
    public void The_figure_map_shows_each_figure_on_its_node_and_no_code_and_a_wobbling_child_finishes_the_circle()
    {
        using var t = NewApp();
        OpenMap(t, "Button Figure", MapScenes.Figure);

        // Ten nodes, ten different outlines, and not one of the codes "0" to "9" written on them.
        var sprites = new HashSet<string>();
        // The set keeps one entry for each distinct sprite source, so ten nodes sharing a picture
        // would leave fewer than ten entries.
        for (var level = 1; level <= 10; level++)
        {
            var node = t.Find("Level " + level);
            var figure = FigureOn(node);
            Assert.True(figure is { Visible: true, Sprite: not null }, $"Level {level} shows no figure");
            sprites.Add(figure!.Sprite!.Source);
            Assert.Equal("", node.FindPath("Face/Word")!.Get<TextLabel>()!.Text);
        }
        Assert.Equal(10, sprites.Count);

        var gm = OpenLevel(t, "Level 1", TracingScene.Shape);
        // The code still exists behind the node, counted from zero: level 1 traces "0".
        Assert.Equal("0", t.Prefs.GetString("Word To Trace"));
        var shape = gm.shape!;
        RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, new FingerStyle(0.6f, 0.5f, true)));
        Assert.True(shape.completed);
        // Waits out the celebration before the next button is tapped.
        t.Advance(12);
        TapObject(t, t.Find("NextButton"));
        WaitFor(t, MapScenes.Figure);
        t.Advance(2);

        Assert.Equal("true", t.Prefs.GetString("shapeLevel 1 completed"));
        var next = t.Find("Level 2");
        // Finishing level 1 must move the newest-level mark to level 2.
        Assert.True(next.Get<LevelUnlock>()!.isLatestUnlockLevel);
        Assert.True(FigureOn(next) is { Visible: true });
        Assert.Equal("", next.FindPath("Face/Word")!.Get<TextLabel>()!.Text);
    }
}
