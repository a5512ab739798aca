/*
 * Builds the shop where a child previews, unlocks and wears owl skins, hats and hand items. Build
 * creates the dressed owl first, since its three catalogues feed the pages, then a tab and a page
 * for each item type, and last the reward show. All pages share one button template, whose clicks
 * go to its UnlockSkinButton, while a SkinShopController on each page receives the catalogue, grid
 * and template. Sorting orders decide what is drawn on top and pointer orders decide which of
 * several overlapping buttons gets a tap, so new pieces must fit into both scales.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The skin shop "Shop": the dressed owl large on the left, three pages (owl, hat, hand item) picked with picture
/// tabs, the star counter, the way back home, and the owl's reward show for the watch-the-show skins.
/// </summary>
public static class ShopScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Shop";

    /// <summary>
    /// Page layers count up from PageOrder: frame 20, card 21, picture 22, plate 23, name 24,
    /// choice texts and icons 25, lit pips 26. The tabs at 60 and the reward show from 180 lie
    /// above them.
    /// </summary>
    private const int OwlOrder = 10;
    private const int PageOrder = 20;
    private const float CellWidth = 2.1f;
    private const float CellHeight = 2.85f;
    private const int Columns = 4;

    /// <summary>Tint of a worn skin's plate.</summary>
    public static readonly Color UsedColor = Color.FromBytes(120, 205, 110);
    /// <summary>Tint of an unlocked skin's plate.</summary>
    public static readonly Color AvailableColor = Color.FromBytes(255, 205, 80);
    /// <summary>Tint of a locked skin's plate.</summary>
    public static readonly Color LockColor = Color.FromBytes(232, 236, 244);

    /// <summary>Builds "Shop".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(255, 240, 246);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/map-own.svg");
        var loader = ShellKit.Playing(s, sounds);
        ShellKit.StarCounter(s);

        var back = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.1f, () => loader.GoToScene(SceneNames.Home));
        back.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        back.Owner.Add<ButtonScaling>();
        // Holds the same destination as the click handler above, so change both together. The
        // reference is kept because the reward show receives it at the end of Build.
        var backKey = back.Owner.Add<BackButton>();
        backKey.sceneNameToLoad = SceneNames.Home;

        // The owl on a little stage at the left.
        var stage = s.Create("Owl Stage");
        stage.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 0.5f), Offset = new Vector2(1.9f, -0.9f) });
        var rug = s.Create("Rug", stage);
        rug.LocalPosition = new Vector3(0, -1.75f, 0);
        rug.AddComponent(new RectBox { Width = 3.2f, Height = 0.7f });
        rug.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(210, 120, 160, 90), SortingOrder = OwlOrder - 1, RaycastTarget = false });
        // Needed before the page table below, which takes its catalogues from this owl's Owl, Hat
        // and Hand parts.
        var mascot = Wardrobe.Mascot(s, stage, Vector3.Zero, 1.35f, OwlOrder);

        // The pages and their tabs.
        var tabs = s.Create("Tabs").Add<ShopTabs>();
        tabs.colorOpen = Color.FromBytes(255, 255, 255);
        // The row order here is the index in both goTabs and goPages, so each Open action must
        // belong to the page at its own position. The first row is the page that starts open.
        tabs.colorClosed = Color.FromBytes(214, 200, 226);
        (string Name, string Icon, ItemType Type, PlayerSkin Catalogue, Action Open)[] pages =
        {
            ("Owl", "art/owl/owl.svg", ItemType.Owl, mascot.Owl, tabs.OpenOwlPage),
            ("Hat", "art/owl/hats/songkok.svg", ItemType.Hat, mascot.Hat, tabs.OpenHatPage),
            ("Hand", "art/owl/items/belon.svg", ItemType.Hand, mascot.Hand, tabs.OpenHandPage),
        };
        // One template serves the three pages, so a change to it shows on all of them.
        var button = ButtonTemplate();
        tabs.goPages = new SceneObject?[pages.Length];
        tabs.goTabs = new SceneObject?[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var p = pages[i];
            // Offsets are measured from the top right corner: i = 0, 1, 2 gives x = -7.5, -5.6,
            // -3.7, so the middle tab sits at -5.6.
            tabs.goTabs[i] = Tab(s, "Tab " + p.Name, p.Icon, new Vector2(-5.6f + (i - 1) * 1.9f, -0.95f), p.Open);
            tabs.goPages[i] = Page(s, "Page " + p.Name, p.Type, p.Catalogue, button, active: i == 0);
        }

        // Built last and given the back key component, which ties the show to the way out of the
        // shop.
        RewardShow(s, sounds).backKey = backKey;
    }

    private static SceneObject Tab(Scene s, string name, string icon, Vector2 offset, Action open)
    {
        var o = s.Create(name);
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 1), Offset = offset });
        o.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), SortingOrder = 60 });
        var b = o.Add<Button>();
        b.onClick.Add(open);
        b.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        var pic = s.Create(ObjectNames.Icon, o);
        pic.AddComponent(new RectBox { Width = 1.15f, Height = 1.15f });
        pic.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = 61, RaycastTarget = false });
        return o;
    }

    private static SceneObject Page(Scene s, string name, ItemType type, PlayerSkin catalogue, Template button, bool active)
    {
        var page = s.Create(name);
        page.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0.5f), Offset = new Vector2(-4.95f, -0.6f) });
        // Rounds up to whole rows with integer division: 8 skins give 11 / 4 = 2 rows, 9 skins
        // give 12 / 4 = 3.
        var rows = (catalogue.skin.Length + Columns - 1) / Columns;
        // Four cells and three gaps: 8.4 + 0.45 = 8.85. The 0.15 here and the 0.2 in the height
        // repeat the grid's Spacing below and must change with it, or the frame no longer fits the
        // cells.
        var width = Columns * CellWidth + (Columns - 1) * 0.15f;
        var height = rows * CellHeight + (rows - 1) * 0.2f;
        var frame = s.Create("Frame", page);
        // The extra 0.6 leaves a margin of 0.3 on each side of the grid.
        frame.AddComponent(new RectBox { Width = width + 0.6f, Height = height + 0.6f });
        frame.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 252, 244), SortingOrder = PageOrder, RaycastTarget = false });
        var grid = s.Create("Grid", page);
        var layout = grid.Add<GridLayout>();
        layout.ColumnCount = Columns;
        layout.CellSize = new Vector2(CellWidth, CellHeight);
        layout.Spacing = new Vector2(0.15f, 0.2f);
        // Half the size to the left and up puts the origin at the grid's top left corner, so the
        // block is centred on the page. With two rows, 5.9 high, that is (-4.425, 2.95).
        layout.Origin = new Vector2(-width / 2, height / 2);
        var shop = page.Add<SkinShopController>();
        shop.itemType = type;
        shop.parentGoSkin = grid;
        shop.btnSkin = button;
        shop.playerSkin = catalogue;
        page.SetActive(active);
        return page;
    }

    // The skin button: 0 card, 1 picture, 2 name, 3 plate with the unlock buttons and the status.
    private static Template ButtonTemplate()
    {
        // The parts are made with new SceneObject and parented by hand, not with s.Create, because
        // they belong to the template and not to the scene. The order in which they are added
        // fixes their child indices.
        var t = new Template("Skin Button");
        var root = t.Root;
        var unlock = root.Add<UnlockSkinButton>();
        unlock.colorUsed = UsedColor;
        unlock.colorAvailable = AvailableColor;
        unlock.colorLock = LockColor;

        var card = Child(root, "Card", Vector2.Zero, CellWidth - 0.05f, CellHeight - 0.05f, new Sprite("art/ui/panel.svg", 512 / 384f), Color.White, PageOrder + 1);
        var preview = card.Add<Button>();
        preview.onClick.Add(unlock.PreviewSkin);
        preview.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());

        // Starts without a sprite; UnlockSkinButton holds this object in skinGo. PreserveAspect
        // keeps a picture of another shape from being stretched into the square box.
        var picture = Child(root, "Picture", new Vector2(0, 0.58f), 1.4f, 1.4f, null, Color.White, PageOrder + 2);
        picture.Get<Image>()!.PreserveAspect = true;
        unlock.skinGo = picture;

        var nameObject = new SceneObject("Name") { LocalPosition = new Vector3(0, -0.32f, 0) };
        nameObject.SetParent(root, false);
        unlock.textSkinName = nameObject.AddComponent(new TextLabel { Text = "", Size = 0.2f, Color = Color.FromBytes(90, 80, 130), SortingOrder = PageOrder + 4 });

        // The plate is what a child taps to pick or get a skin: as tall as a finger is wide.
        var plate = Child(root, "Plate", new Vector2(0, -0.95f), 1.9f, 0.9f, new Sprite("art/ui/button.svg", 256 / 96f), LockColor, PageOrder + 3);
        var select = plate.Add<Button>();
        // The plate covers y from -0.5 to -1.4, inside the card, which has a preview button of its
        // own. The higher pointer order makes a tap there select the skin and not preview it.
        select.PointerOrder = 1;
        select.onClick.Add(unlock.SelectSkin);
        select.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        plate.Add<ButtonScaling>();

        unlock.btnFree = Choice(plate, "Free", null);
        unlock.btnStar = Choice(plate, "Star", "art/ui/star.svg");
        unlock.btnLevel = Choice(plate, ObjectNames.Level, "art/ui/node.svg");
        unlock.btnFree.SetActive(false);

        // Despite its name, btnWatchAds receives the owl's show choice.
        unlock.btnWatchAds = OwlShowChoice(plate, unlock);

        var status = Choice(plate, "Status", null);
        // Tick and pointing hand occupy the same spot at the plate's left, so they are
        // alternatives and would overlap if shown together.
        Child(status, ObjectNames.Tick, new Vector2(-0.62f, 0), 0.48f, 0.48f, new Sprite("art/ui/check.svg"), Color.White, PageOrder + 5);
        var hand = Child(status, ObjectNames.PointingHand, new Vector2(-0.62f, 0), 0.52f, 0.52f, new Sprite("art/ui/hand.svg"), Color.White, PageOrder + 5);
        hand.LocalRotation = -45;
        // Child 0 is the text that Choice adds first. With no icon it was placed at x = 0, so it
        // moves right to clear the tick and hand, which stay separate from Choice's own icon.
        status.GetChild(0).LocalPosition = new Vector3(0.18f, 0.04f, 0);
        unlock.btnUnlockStatus = status;
        return t;
    }

    // The owl's show: the owl dancing on the plate, with a pip for each show to watch.
    private static SceneObject OwlShowChoice(SceneObject plate, UnlockSkinButton unlock)
    {
        var watch = Choice(plate, "Watch", "art/owl/owl.svg");
        // The icon exists only because a picture was passed to Choice just above; with null there,
        // this lookup would find nothing and the next line would fail.
        var dancer = watch.FindChild(ObjectNames.Icon)!;
        dancer.Get<RectBox>()!.Size = new Vector2(0.62f, 0.62f);
        var dance = Tween.RotateTo(OfflineRewardShow.DanceTweenId, 14, 0.4f, Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart();
        // An explicit start makes the swing run evenly from -14 to 14 degrees instead of starting
        // from the upright pose.
        dance.FromValue = -14;
        TweenSet.Of(dancer).Add(dance);
        watch.AddComponent(new RectBox { Width = 1.9f, Height = 0.9f });
        var ask = watch.Add<Button>();
        // Sits above the plate's pointer order of 1, since this button covers the same 1.9 by 0.9
        // area; a tap asks for the show and does not reach SelectSkin.
        ask.PointerOrder = 2;
        ask.onClick.Add(unlock.ShowOwlSkinRewardedAd);
        ask.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        var pips = new SceneObject(ObjectNames.Pips) { LocalPosition = new Vector3(0.25f, 0, 0) };
        pips.SetParent(watch, false);
        for (var i = 0; i < 5; i++)
        {
            var pip = Child(pips, "Pip " + (i + 1), new Vector2(-0.3f + i * 0.3f, 0), 0.22f, 0.22f, new Sprite("art/ui/ring.svg"), Color.FromBytes(167, 139, 250), PageOrder + 5);
            // The lit dot has the ring's size and lies one layer higher, so switching it on covers
            // the ring. It starts hidden.
            Child(pip, ObjectNames.Lit, Vector2.Zero, 0.22f, 0.22f, new Sprite("art/ui/dot.svg"), Color.FromBytes(255, 143, 177), PageOrder + 6).SetActive(false);
        }
        return watch;
    }

    // An unlock choice on the plate: child 0 is its text, child 1 its icon at the left.
    private static SceneObject Choice(SceneObject plate, string name, string? icon)
    {
        var o = new SceneObject(name);
        o.SetParent(plate, false);
        // Without an icon the text is centred; with one it shifts right by 0.2 to leave room for
        // the picture at x = -0.6.
        var text = new SceneObject("Text") { LocalPosition = new Vector3(icon == null ? 0 : 0.2f, 0.04f, 0) }; // centred on the plate's face
        text.SetParent(o, false);
        text.AddComponent(new TextLabel { Text = "", Size = 0.24f, Color = Color.FromBytes(80, 60, 40), SortingOrder = PageOrder + 5, Weight = 0.16f });
        if (icon != null) Child(o, ObjectNames.Icon, new Vector2(-0.6f, 0), 0.5f, 0.5f, new Sprite(icon), Color.White, PageOrder + 5);
        return o;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 at, float w, float h, Sprite? sprite, Color color, int order)
    {
        var o = new SceneObject(name) { LocalPosition = new Vector3(at, 0) };
        o.SetParent(parent, false);
        o.AddComponent(new RectBox { Width = w, Height = h });
        // Only a child named exactly "Card" that has a sprite becomes a raycast target, so
        // renaming the card in ButtonTemplate also changes this flag.
        o.AddComponent(new Image { Sprite = sprite, Color = color, SortingOrder = order, RaycastTarget = sprite != null && name == "Card" });
        return o;
    }

    // The owl's show: a dimmed screen, the owl dancing on a card, a bar running down, and a close button.
    private static OfflineRewardShow RewardShow(Scene s, Sounds sounds)
    {
        // Above the shop's own layers, yet below the scene transitions, which use 199 and 200.
        const int order = 180;
        var root = s.Create("Reward Show");
        root.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        // Sits on the root and not on the panel, so the component stays on an active object while
        // the panel is hidden.
        var show = root.Add<OfflineRewardShow>();
        var panel = s.Create("Show Panel", root);
        var dim = s.Create("Dim", panel);
        dim.AddComponent(new RectBox { Width = 60, Height = 40 });
        dim.AddComponent(new Image { Color = Color.FromBytes(40, 30, 60, 150), SortingOrder = order });
        dim.Add<Button>().PointerOrder = 20; // holds every tap away from the shop while the show runs
        var card = s.Create("Card", panel);
        card.AddComponent(new RectBox { Width = 8, Height = 6.4f });
        card.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 250, 236), SortingOrder = order + 1, RaycastTarget = false });
        var dancer = s.Create("Dancer", panel);
        dancer.LocalPosition = new Vector3(0, 0.3f, 0);
        dancer.LocalRotation = -10;
        dancer.AddComponent(new RectBox { Width = 3.6f, Height = 3.6f });
        dancer.AddComponent(new Image { Sprite = new Sprite("art/owl/owl-cheer.svg"), SortingOrder = order + 3, RaycastTarget = false });
        // Unlike the small owl on the plate, these two tweens do not play on start. They share one
        // id, so the swing and the hop can be started together. A hop up and down takes 2 x 0.225
        // = 0.45, exactly one swing from side to side.
        TweenSet.Of(dancer).Add(Tween.RotateTo(OfflineRewardShow.DanceTweenId, 10, 0.45f, Ease.InOutSine).Looping(-1, LoopType.PingPong));
        TweenSet.Of(dancer).Add(Tween.MoveLocal(OfflineRewardShow.DanceTweenId, new Vector3(0, 0.75f, 0), 0.225f, Ease.OutQuad).Looping(-1, LoopType.PingPong));
        for (var i = 0; i < 4; i++)
        {
            var note = s.Create("Sparkle " + (i + 1), panel);
            // Two sparkles stand on each side of the owl at staggered heights: (-2.6, 1.6) and
            // (-2.1, 0.3) on the left, (2.1, 1.6) and (2.6, 0.3) on the right.
            note.LocalPosition = new Vector3(i < 2 ? -2.6f + i * 0.5f : 2.1f + (i - 2) * 0.5f, 1.6f - (i % 2) * 1.3f, 0);
            note.AddComponent(new RectBox { Width = 0.55f, Height = 0.55f });
            note.AddComponent(new Image { Sprite = new Sprite("art/ui/sparkle.svg"), Color = Color.FromHex(i % 2 == 0 ? "#FFD93D" : "#FF8FB1"), SortingOrder = order + 2, RaycastTarget = false });
            TweenSet.Of(note).Add(Tween.Scale(TweenIds.Twinkle, 0.4f, 0.3f + i * 0.07f, Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart());
        }
        var track = s.Create("Time Track", panel);
        track.LocalPosition = new Vector3(0, -2.35f, 0);
        track.AddComponent(new RectBox { Width = 5.6f, Height = 0.42f });
        track.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(225, 215, 240), SortingOrder = order + 2, RaycastTarget = false });
        var bar = s.Create("Time Left", track);
        // Slightly smaller than the track, so a rim of 0.05 stays visible all round.
        bar.AddComponent(new RectBox { Width = 5.5f, Height = 0.32f });
        var fill = bar.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(167, 139, 250), SortingOrder = order + 3, RaycastTarget = false, FillMethod = ImageFill.Horizontal });
        var close = s.Create("Button Close Show", panel);
        close.LocalPosition = new Vector3(3.55f, 2.75f, 0);
        close.AddComponent(new RectBox { Width = 0.95f, Height = 0.95f });
        close.AddComponent(new Image { Sprite = new Sprite("art/ui/close.svg"), SortingOrder = order + 4 });
        var b = close.Add<Button>();
        // Must exceed the dim layer's 20, or that layer would take the tap and the show could not
        // be closed here.
        b.PointerOrder = 30;
        b.onClick.Add(show.Close);
        show.goPanel = panel;
        show.goDancer = dancer;
        show.imageTimeLeft = fill;
        show.duration = 5;
        show.clipStart = sounds["sfx-jingle"];
        show.clipDone = sounds["sfx-fanfare"];
        // The panel starts hidden; the show keeps it in goPanel.
        panel.SetActive(false);
        return show;
    }
}
