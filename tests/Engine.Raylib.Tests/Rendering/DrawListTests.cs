/*
 * Checks which components of a scene become draw items, in what order and under which clip
 * rectangle. Each test describes its objects in a callback; Draw builds them in a test host behind
 * a camera, then fills a DrawList through the host's screen transform. The results are compared as
 * "name:kind" strings, so both the order and the kind of each item count.
 */
using System.Numerics;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// The host is handed back still alive because the list's items refer to its components. The
    /// caller owns it and disposes it, which is what the "using var _ = t" lines are for.
    /// </summary>
    private static (TestHost Host, DrawList List) Draw(Action<Scene> build)
    {
        var t = new TestHost();
        t.Build(s =>
        {
            s.Create("Camera").Add<Camera>();
            build(s);
        });
        var list = new DrawList();
        list.Build(t.Host, ScreenTransform.Of(t.Host));
        return (t, list);
    }

    private static List<string> Names(DrawList list) => list.Items.Select(i => $"{i.Component.Name}:{i.Kind}").ToList();

    private static SceneObject Sprite(Scene s, string name, int order, SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.AddComponent(new SpriteRenderer { Sprite = Widgets.Sprite.Rect, SortingOrder = order });
        return o;
    }

    [Fact]
    public void Items_are_drawn_by_sorting_order_and_then_in_hierarchy_order()
    {
        var (t, list) = Draw(s =>
        {
            var a = Sprite(s, "A", 0);
            Sprite(s, "A1", 0, a);
            Sprite(s, "Top", 5);
            Sprite(s, "B", 0);
            Sprite(s, "Under", -1, a);
        });
        using var _ = t;
        // Sorting order outranks the hierarchy: Under is a child of A, yet its -1 puts it before
        // its parent. The three items at 0 keep tree order, so the child A1 comes before A's later
        // sibling B.
        Assert.Equal(new[] { "Under:Sprite", "A:Sprite", "A1:Sprite", "B:Sprite", "Top:Sprite" }, Names(list));
    }

    [Fact]
    public void An_objects_picture_comes_before_its_text_and_hidden_or_inactive_things_are_left_out()
    {
        var (t, list) = Draw(s =>
        {
            var label = s.Create("Label");
            // The text is added before the image and still has to be drawn after it, so the order
            // of adding components does not decide.
            label.AddComponent(new TextLabel { Text = "1", SortingOrder = 0 });
            label.AddComponent(new RectBox());
            label.AddComponent(new Image());
            s.Create("Hidden").AddComponent(new Image { Visible = false });
            s.Create("Empty").AddComponent(new TextLabel { Text = "" });
            var off = Sprite(s, "Off", 0);
            Sprite(s, "OffChild", 0, off);
            // Only the parent is switched off, and OffChild must vanish with it.
            off.SetActive(false);
        });
        using var _ = t;
        Assert.Equal(new[] { "Label:Image", "Label:Text" }, Names(list));
    }

    [Fact]
    public void The_content_of_a_scroll_view_is_clipped_to_the_views_screen_rectangle()
    {
        var (t, list) = Draw(s =>
        {
            var view = s.Create("View");
            view.LocalPosition = new Vector3(1, 0, 0);
            view.AddComponent(new RectBox { Width = 4, Height = 2 });
            view.AddComponent(new Image());
            view.Add<ScrollView>();
            var content = s.Create("Content", view);
            Sprite(s, "Tile", 0, content);
            Sprite(s, "Outside", 0);
        });
        using var _ = t;
        var byName = list.Items.ToDictionary(i => i.Component.Name);
        // Clip 0 stands for no clipping. The view's own picture has it too, since a scroll view
        // clips its content and not itself.
        Assert.Equal(0, byName["View"].Clip);
        Assert.Equal(0, byName["Outside"].Clip);
        // 1280x720 shows 10 units of height: 72 pixels a unit, the origin at the centre, y down.
        Assert.Equal(new ClipRect(640 + 72 - 144, 360 - 72, 288, 144), list.Clips[byName["Tile"].Clip]);
    }

    [Fact]
    public void A_slider_draws_its_own_track_only_when_it_has_no_children()
    {
        var (t, list) = Draw(s =>
        {
            var plain = s.Create("Plain");
            plain.AddComponent(new RectBox());
            plain.Add<Slider>();
            var dressed = s.Create("Dressed");
            dressed.AddComponent(new RectBox());
            dressed.Add<Slider>();
            Sprite(s, "Knob", 0, dressed);
        });
        using var _ = t;
        // Both sliders have the same components; the child Knob alone makes Dressed lose its own
        // item.
        Assert.Equal(new[] { "Plain:Slider", "Knob:Sprite" }, Names(list));
    }
}
