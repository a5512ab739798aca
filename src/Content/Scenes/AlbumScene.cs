using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The album ("Album"): every character as a card of a page (12 cards in 3 columns), the pages side by side in a
/// scroll view that snaps to a page, dots and arrow buttons below and beside it, and the stars collected on top.
/// </summary>
public static class AlbumScene
{
    /// <summary>Width of the visible page area (the cards and a margin for the highlight).</summary>
    public const float PageWidth = 11.2f;
    /// <summary>Height of the visible page area.</summary>
    public const float PageHeight = 6.9f;
    /// <summary>Margin around the cards inside a page, where the highlight shows.</summary>
    public static readonly Vector2 PageMargin = new(0.2f, 0.15f);
    /// <summary>Size of one card.</summary>
    public static readonly Vector2 CardSize = new(3.4f, 1.5f);
    /// <summary>Space between cards.</summary>
    public static readonly Vector2 CardSpacing = new(0.3f, 0.2f);

    /// <summary>Builds "Album".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(226, 240, 255);
        SceneKit.Camera(s);
        var loader = ShellKit.Playing(s, sounds);

        var manager = s.Create("ShapesManager").Add<ShapesManager>();
        manager.shapes = AlbumCatalogue.Entries(ShapeCatalogue.Default);
        s.Create("UIEvents").Add<UIEvents>();

        // Back to the home screen, by the button or the Back key.
        var back = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.0f, () => loader.GoToScene(SceneNames.Home));
        back.Owner.Add<EscapeEvent>().escapeEvent.Add(() => loader.GoToScene(SceneNames.Home));

        var countText = Header(s);
        var (slider, groups) = Pager(s);
        var dots = PageDots(s, slider);
        PageButtons(s, slider);
        var bright = NextCardGlow(s);
        var loading = s.Create("Loading");
        loading.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        loading.AddComponent(new RectBox { Width = 2, Height = 2 });
        loading.AddComponent(new Image { Sprite = new Sprite("art/owl/owl.svg"), SortingOrder = 90, RaycastTarget = false });

        var table = s.Create("ShapesTable").Add<ShapesTable>();
        table.groupsParent = groups;
        table.pointersParent = dots;
        table.collectedStarsText = countText;
        table.loading = loading;
        table.shapeBright = bright;
        table.starOn = new Sprite("art/ui/star.svg");
        table.starOff = new Sprite("art/ui/star-empty.svg");
        table.shapeTemplate = CardTemplate();
        table.shapesGroupTemplate = PageTemplate();
        table.pointerTemplate = DotTemplate();
        slider.callBackHolder = table.Owner;
    }

    // Header: a star and the stars collected out of those possible (the text returned).
    private static TextLabel Header(Scene s)
    {
        var header = s.Create("Header");
        header.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -0.75f) });
        var plate = s.Create("Plate", header);
        plate.AddComponent(new RectBox { Width = 3.6f, Height = 1.0f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 250, 230), SortingOrder = 63, RaycastTarget = false });
        var icon = s.Create(ObjectNames.Icon, header);
        icon.LocalPosition = new Vector3(-1.15f, 0, 0);
        icon.AddComponent(new RectBox { Width = 0.85f, Height = 0.85f });
        icon.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 64, RaycastTarget = false });
        var count = s.Create("Collected Stars", header);
        count.LocalPosition = new Vector3(0.35f, 0.04f, 0);
        var countText = count.AddComponent(new TextLabel { Text = "", Size = 0.42f, Color = Color.FromBytes(120, 80, 20), SortingOrder = 65 });
        return countText;
    }

    // The pager: a scroll view whose content holds the pages in one row.
    private static (ScrollSlider Slider, SceneObject Groups) Pager(Scene s)
    {
        var sliderObject = s.Create("ScrollSlider");
        sliderObject.LocalPosition = new Vector3(0, -0.15f, 0);
        sliderObject.AddComponent(new RectBox { Width = PageWidth, Height = PageHeight });
        var view = sliderObject.Add<ScrollView>();
        var groups = s.Create("Groups", sliderObject);
        var content = groups.AddComponent(new RectBox { Width = PageWidth, Height = PageHeight });
        var groupsGrid = groups.Add<GridLayout>();
        view.content = groups;
        var slider = sliderObject.Add<ScrollSlider>();
        view.onDragBegin.Add(slider.OnDragBegin);
        view.onDragEnd.Add(slider.OnDragEnd);
        slider.groupsGridLayout = groupsGrid;
        slider.scrollContent = content;
        slider.pointerEnabled = new Sprite("art/ui/dot.svg");
        slider.pointerDisabled = new Sprite("art/ui/dot.svg");
        return (slider, groups);
    }

    // Page dots under the pages.
    private static SceneObject PageDots(Scene s, ScrollSlider slider)
    {
        var dots = s.Create("Pointers");
        dots.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 0.6f) });
        dots.AddComponent(new RectBox { Width = 6, Height = 0.6f });
        slider.pointersGridLayout = dots.Add<GridLayout>();
        slider.pointersWidthRatio = 0.6f / 6;
        slider.pointersSpacingRatio = 0.25f / 6;
        return dots;
    }

    // Page buttons at the sides.
    private static void PageButtons(Scene s, ScrollSlider slider)
    {
        var previous = SceneKit.IconButton(s, "Previous Group", "art/ui/next.svg", new Vector2(0, 0.5f), new Vector2(0.75f, -0.15f), 1.1f, slider.PreviousGroup);
        previous.Owner.LocalRotation = 180;
        var next = SceneKit.IconButton(s, "Next Group", "art/ui/next.svg", new Vector2(1, 0.5f), new Vector2(-0.75f, -0.15f), 1.1f, slider.NextGroup);
        slider.previousButton = previous.Owner;
        slider.nextButton = next.Owner;
    }

    // The highlight of the card to trace next: a warm glow behind it that breathes.
    private static SceneObject NextCardGlow(Scene s)
    {
        var bright = s.Create("Shape Bright");
        bright.AddComponent(new RectBox { Width = CardSize.X + 0.3f, Height = CardSize.Y + 0.3f });
        bright.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(255, 201, 60, 210), SortingOrder = 0, RaycastTarget = false });
        TweenSet.Of(bright).Add(Tween.Scale(TweenIds.Breathe, 1.06f, 0.7f, Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart());
        bright.SetActive(false);
        return bright;
    }

    /// <summary>One page: a grid of 3 columns from its top-left corner.</summary>
    private static Template PageTemplate()
    {
        var t = new Template("Group", "Group");
        t.Root.AddComponent(new RectBox { Width = PageWidth, Height = PageHeight });
        t.Root.Add<Group>();
        var grid = t.Root.Add<GridLayout>();
        grid.CellSize = CardSize;
        grid.Spacing = CardSpacing;
        grid.Origin = new Vector2(-PageWidth / 2 + PageMargin.X, PageHeight / 2 - PageMargin.Y);
        return t;
    }

    /// <summary>One card: the character on the left, its three stars on the right, a cover and a lock while locked.</summary>
    private static Template CardTemplate()
    {
        var t = new Template("Shape");
        var root = t.Root;
        root.AddComponent(new RectBox { Size = CardSize });
        root.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(255, 255, 255, 245), SortingOrder = 1 });
        root.Add<Button>();
        root.Add<TableShape>();

        var cover = Child(root, ObjectNames.Cover);
        cover.AddComponent(new RectBox { Size = CardSize });
        cover.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(205, 214, 232, 200), SortingOrder = 8, RaycastTarget = false });
        var padlock = Child(root, ObjectNames.Lock);
        padlock.LocalPosition = new Vector3(0.75f, 0, 0);
        padlock.AddComponent(new RectBox { Width = 0.9f, Height = 0.9f });
        padlock.AddComponent(new Image { Sprite = new Sprite("art/ui/lock.svg"), SortingOrder = 9, RaycastTarget = false });

        var stars = Child(root, ObjectNames.Stars);
        stars.LocalPosition = new Vector3(0.75f, 0, 0);
        string[] names = { "FirstStar", "SecondStar", "ThirdStar" };
        for (var i = 0; i < names.Length; i++)
        {
            var star = Child(stars, names[i]);
            star.LocalPosition = new Vector3((i - 1) * 0.58f, i == 1 ? 0.12f : 0, 0);
            star.AddComponent(new RectBox { Width = 0.55f, Height = 0.55f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star-empty.svg"), SortingOrder = 6, RaycastTarget = false });
        }

        // The pencil: write this character alone (shown on a card with stars).
        var pencil = Child(root, ObjectNames.WriteAlone);
        pencil.LocalPosition = new Vector3(1.5f, -0.52f, 0); // the bottom-right corner, under the stars
        pencil.AddComponent(new RectBox { Width = 0.7f, Height = 0.7f });
        pencil.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 236, 180), SortingOrder = 10 });
        var icon = Child(pencil, "Pencil");
        icon.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
        icon.AddComponent(new Image { Sprite = new Sprite("art/ui/pencil.svg"), Color = TracingStyle.Pencils[5], SortingOrder = 11, RaycastTarget = false });
        pencil.Add<AlbumWriteAlone>().PointerOrder = 10;
        pencil.SetActive(false);

        var content = Child(root, ObjectNames.Content);
        content.LocalPosition = new Vector3(-0.9f, 0, 0);
        content.AddComponent(new RectBox { Width = 1.45f, Height = 1.4f });
        return t;
    }

    /// <summary>One page dot.</summary>
    private static Template DotTemplate()
    {
        var t = new Template("Pointer", "Pointer");
        t.Root.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
        t.Root.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = Color.FromBytes(255, 149, 0, 77), SortingOrder = 60 });
        t.Root.Add<Button>();
        t.Root.Add<Pointer>();
        return t;
    }

    private static SceneObject Child(SceneObject parent, string name, string tag = "Untagged")
    {
        var o = new SceneObject(name, tag);
        o.SetParent(parent, false);
        return o;
    }
}
