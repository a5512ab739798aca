/*
 * Checks how much of a frame's draw list is left out when a plain opaque panel covers the window.
 * Both tests go through Shown, which builds a DrawList for the host as it stands and drops the
 * items before the index from OpaqueCover.FirstShown. One follows the real change from home to the
 * capital map, reading the list inside the draw step; the other builds a small scene and spoils
 * the curtain in one way per case.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using Image = JejakHuruf.Engine.Widgets.Image;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

/// <summary>Which part of a frame is drawn when a curtain covers the window.</summary>
public class OpaqueCoverTests
{
    /// <summary>
    /// First is 0 when nothing is left out; Names then lists the whole frame in list order.
    /// </summary>
    private static (int First, List<string> Names) Shown(GameHost host)
    {
        var view = ScreenTransform.Of(host);
        var list = new DrawList();
        list.Build(host, view);
        var first = OpaqueCover.FirstShown(list.Items, view);
        return (first, list.Items.Skip(first).Select(i => i.Component.Name).ToList());
    }

    [Fact]
    public void The_frame_that_ends_homes_closing_transition_draws_only_the_curtain_and_the_maps_first_frame_draws_everything()
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(TracingPackage.SceneNames.Home);
        t.Step(90);
        MakersMessage.Close(t, () => t.Step(60));
        // Home's complete list, taken after the message is closed, is the measure for the loading
        // frame below.
        var full = Shown(t.Host);
        Assert.Equal(0, full.First);

        var button = t.Find("Button Capital");
        t.Tap(new Vector2(button.Position.X, button.Position.Y));
        var fading = new List<int>();
        List<string>? loadingFrame = null;
        for (var i = 0; i < 60 && t.Host.ActiveScene?.Name == TracingPackage.SceneNames.Home; i++)
        {
            // The list is read inside the draw step because home is still the active scene there
            // while the load is pending; after the step the map may have replaced it.
            t.Host.Step(TestHost.FrameTime, () =>
            {
                var (first, names) = Shown(t.Host);
                if (t.Host.IsLoadPending) loadingFrame = names;
                else fading.Add(first);
            });
        }
        Assert.Equal(MapScenes.Capital, t.Host.ActiveScene?.Name);
        // While the curtain fades in, home shows through it: all of home is drawn.
        Assert.NotEmpty(fading);
        Assert.All(fading, first => Assert.Equal(0, first));
        // Once it is closed, the frame that loads the map draws the curtain and nothing of home beneath it.
        Assert.NotNull(loadingFrame);
        Assert.Equal("Transition", loadingFrame![0]);
        // Three items in the loading frame, for example, would need more than 30 in home's full
        // list.
        Assert.True(full.Names.Count > 10 * loadingFrame.Count, $"{loadingFrame.Count} of {full.Names.Count} items drawn");

        // The map's opening curtain starts fading in its first frame, so the map shows through it: nothing is left out.
        t.Host.Step(TestHost.FrameTime, () => Assert.Equal(0, Shown(t.Host).First));
    }

    [Theory]
    [InlineData("opaque", true)]
    [InlineData("see-through", false)]
    [InlineData("textured", false)]
    [InlineData("small", false)]
    [InlineData("turned", false)]
    [InlineData("filled", false)]
    public void Only_a_whole_plain_opaque_panel_over_the_whole_window_hides_what_is_under_it(string kind, bool covers)
    {
        using var t = new TestHost();
        t.Build(s =>
        {
            s.Create("Camera").Add<Camera>();
            var under = s.Create("Under");
            under.AddComponent(new RectBox { Width = 2, Height = 2 });
            under.AddComponent(new Image { SortingOrder = 0 });
            var curtain = s.Create("Curtain");
            // Only the small case uses 12 by 8, which leaves part of the window bare; 60 by 40
            // reaches past every edge.
            curtain.AddComponent(new RectBox { Width = kind == "small" ? 12 : 60, Height = kind == "small" ? 8 : 40 });
            var image = curtain.AddComponent(new Image { SortingOrder = 200, Color = Color.White });
            // Alpha 250 of 255 is already enough to keep the items beneath.
            if (kind == "see-through") image.Color = Color.FromBytes(255, 255, 255, 250);
            if (kind == "textured") image.Sprite = new Sprite("art/scenery/home.svg");
            if (kind == "turned") curtain.Rotation = 20;
            if (kind == "filled") image.FillMethod = ImageFill.Horizontal;
            var top = s.Create("On Top");
            top.AddComponent(new RectBox());
            top.AddComponent(new Image { SortingOrder = 201 });
        });
        var (_, names) = Shown(t.Host);
        // "On Top" stays in both results, because only items before the curtain may be dropped.
        Assert.Equal(covers ? new[] { "Curtain", "On Top" } : new[] { "Under", "Curtain", "On Top" }, names);
    }
}
