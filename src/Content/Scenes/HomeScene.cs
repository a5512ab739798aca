/*
 * Builds the home screen out of scene objects and wires its buttons to the behaviour behind them.
 * Build makes the owl, then Shell, whose Builder record carries the scene, the
 * HomeSceneController, the scene loader, the closing curtain and the link targets through the
 * later steps. A panel step makes its panel hidden, fills it, and stores it in a field of the
 * controller, whose open and close methods the bar and the close buttons call. The parent gate is
 * made before the steps that ask through it, and the bar comes last because it needs the message
 * and the outcome of RatePanel. The internal helpers at the end also build the buttons of
 * HomePopups.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The home screen: the owl on its branch, the map buttons, the spinner, and the shop, games, more, settings, stars, rating and quit panels with the pop-ups behind them.</summary>
public static class HomeScene
{
    /// <summary>Builds "home".</summary>
    public static void Build(Scene s)
    {
        // The holder is kept because OwlIdle, near the end of the build, adds its eyelid and look
        // overlays as children of it and its animator on it.
        var owl = OwlOnItsBranch(s);
        var b = Shell(s, Sounds.Default);
        MapButtons(b);
        SecondModules(b);
        ShopPanel(b);
        GamesPanel(b);
        // The gate has to exist before the more, settings, rate and save trouble steps, since
        // their buttons capture it in callbacks or copy its notice objects into links.
        var gate = HomePopups.Gate(s);
        MorePanel(b, gate);
        SettingsPanel(b, gate);
        StarsPanel(b);
        // The one check of the review page is made inside RatePanel and handed on to PanelBar, so
        // the rate button in the panel and its entry in the bar appear or stay out together.
        var hasReviewPage = RatePanel(b, gate);
        QuitPanel(b);
        FamilyCorner(s);
        SaveTrouble(s, gate);
        var message = HomePopups.Message(s);
        HomePopups.Spinner(s);
        HomePopups.OwlIdle(s, owl);
        PanelBar(b, message, hasReviewPage);
    }

    // What the steps of the build share: the scene, its controller, the scene changer and the closing curtain.
    private sealed record Builder(Scene S, HomeSceneController Home, LoadScene Loader, SceneObject Closing, LinkTargets Links)
    {
        // Opens a map behind the closing curtain.
        public void Open(string scene)
        {
            // The name has to be set first: the transition call receives only the curtain, so the
            // loader takes its destination from what was set here.
            Loader.SetSceneName(scene);
            Loader.LoadLevelWithTransition(Closing);
        }
    }

    // The sky and hills, and the owl dressed as the child chose, hopping on its branch.
    private static SceneObject OwlOnItsBranch(Scene s)
    {
        s.Background = Color.FromBytes(214, 236, 255);
        SceneKit.Camera(s);
        var backdrop = SceneKit.Backdrop(s, "art/scenery/home.svg");
        var owl = Wardrobe.Mascot(s, backdrop, new Vector3(-4.54f, 0.44f, 0), 2.37f / Wardrobe.OwlSize, -90).Holder;
        // The hop ends 0.12 units above the owl's starting height (0.44 to 0.56) and ping-pongs
        // back. The x of -4.54 is repeated from the line above; change one without the other and
        // the owl slides sideways as it hops.
        var hop = Tween.MoveLocal(TweenIds.Idle, new Vector3(-4.54f, 0.56f, 0), 0.7f, Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart();
        TweenSet.Of(owl).Add(hop);
        return owl;
    }

    // Sound, the scene changer, the star counter, the curtains and the home controller with its pop-up stack.
    private static Builder Shell(Scene s, Sounds sounds)
    {
        var loader = ShellKit.Playing(s, sounds);
        ShellKit.StarCounter(s);
        var closing = ShellKit.ClosingTransition(s);
        s.Create(ObjectNames.WordPassInfo).Add<WordPassInfo>().Owner.Add<DontDestroy>();

        // These targets decide later which buttons exist at all: MorePanel and RatePanel leave a
        // button out when its address fails WebLink.IsWebLink.
        var links = LinkTargets.For(s.Host);
        var home = s.Create("Home").Add<HomeSceneController>();
        home.gopanelTransition = ShellKit.OpeningTransition(s);
        home.panelStack = HomePopups.Stack(s);
        home.clipIntro = new[] { sounds["voice-greeting-1"], sounds["voice-greeting-2"] };
        return new Builder(s, home, loader, closing, links);
    }

    // The modules: one big button per map, four in the top row and three under them.
    private static void MapButtons(Builder b)
    {
        var (s, home) = (b.S, b.Home);
        // Unframed, so its content has no RectBox. BigButton reads that absence and draws these
        // buttons at order 40, well under the framed panels at 150, which can then open over the
        // map buttons.
        var modules = Panel(s, "Panel Modul", new Vector2(0.62f, 0.5f), new Vector2(0, 0.3f), 9.4f, 5.6f, framed: false);
        (string Name, string Label, string? Icon, Color Tint, string Map)[] maps =
        {
            (ObjectNames.ButtonCapital, "ABC", null, Color.FromBytes(255, 138, 101), MapScenes.Capital),
            (ObjectNames.ButtonSmall, "abc", null, Color.FromBytes(79, 195, 247), MapScenes.Small),
            (ObjectNames.ButtonVowel, "aeiou", null, Color.FromBytes(255, 202, 40), MapScenes.Vowel),
            (ObjectNames.ButtonSyllable, "ba bi", null, Color.FromBytes(186, 104, 200), MapScenes.Syllable),
            (ObjectNames.ButtonDigit, "123", null, Color.FromBytes(77, 208, 225), MapScenes.Digit),
            (ObjectNames.ButtonFigure, "", "art/ui/star.svg", Color.FromBytes(255, 183, 77), MapScenes.Figure),
            (ObjectNames.ButtonOwnWord, "", "art/ui/pencil.svg", Color.FromBytes(240, 98, 146), MapScenes.OwnWord),
        };
        for (var i = 0; i < maps.Length; i++)
        {
            var m = maps[i];
            // The first four entries fill the top row at x = -3.45, -1.15, 1.15 and 3.45; the
            // other three go below at -2.3, 0 and 2.3. The 1.5 and 1 are half of each row's last
            // column index, so they must change with the number of buttons in a row or it goes off
            // centre.
            var row = i < 4 ? 0 : 1;
            var col = row == 0 ? i : i - 4;
            var x = row == 0 ? (col - 1.5f) * 2.3f : (col - 1f) * 2.3f;
            var y = row == 0 ? 1.25f : -1.25f;
            // The callback runs on a tap, after the loop has ended, so it holds a copy made in
            // this pass. Reading maps[i] there would fail, because i has reached maps.Length by
            // then.
            var map = m.Map;
            BigButton(s, modules.GetChild(0), m.Name, m.Label, m.Icon, m.Tint, new Vector2(x, y), () => b.Open(map));
        }
        home.goPanelModul = modules;
    }

    // The second modules panel: the album and the own word.
    private static void SecondModules(Builder b)
    {
        var (s, home, loader) = (b.S, b.Home, b.Loader);
        var secondModules = Panel(s, "Panel Second Modul", new Vector2(0.5f, 0.5f), new Vector2(0, 0.3f), 8.4f, 3.8f);
        // The album is reached with GoToScene directly, while the two map buttons beside it go
        // through b.Open and so pass behind the closing curtain.
        BigButton(s, secondModules.GetChild(0), "Button Album", "", "art/ui/album.svg", Color.FromBytes(129, 199, 132), new Vector2(-2.2f, 0), () => loader.GoToScene(SceneNames.Album));
        BigButton(s, secondModules.GetChild(0), "Button Own Word 2", "", "art/ui/pencil.svg", Color.FromBytes(240, 98, 146), new Vector2(0, 0), () => b.Open(MapScenes.OwnWord));
        BigButton(s, secondModules.GetChild(0), "Button Own Number", "12", null, Color.FromBytes(77, 208, 225), new Vector2(2.2f, 0), () => b.Open(MapScenes.OwnNumber));
        CloseButton(s, secondModules, home.CloseSecondModulPanel);
        home.goPanelSecondModul = secondModules;
    }

    /// <summary>
    /// The shop's panel holds a single button that loads the scene named by ShopScene.Name. Closing
    /// is left to the controller, which finds the panel through goPanelShop.
    /// </summary>
    private static void ShopPanel(Builder b)
    {
        var (s, home) = (b.S, b.Home);
        var shop = Panel(s, "Panel Shop", new Vector2(0.5f, 0.5f), Vector2.Zero, 7, 4.6f);
        Caption(s, shop.GetChild(0), "Kedai", 1.5f);
        BigButton(s, shop.GetChild(0), "Button Shop", "", "art/ui/shop.svg", Color.FromBytes(255, 183, 77), new Vector2(0, -0.3f), () => b.Loader.GoToScene(ShopScene.Name));
        CloseButton(s, shop, home.CloseShopPanel);
        home.goPanelShop = shop;
    }

    // The four mini-games, each button filled by a picture of its game.
    private static void GamesPanel(Builder b)
    {
        var (s, home) = (b.S, b.Home);
        var games = Panel(s, "Panel Mini Game", new Vector2(0.5f, 0.5f), Vector2.Zero, 9, 4.6f);
        Caption(s, games.GetChild(0), "Permainan", 1.5f);
        // The three arrays run in parallel, so a new game needs an entry in each at the same
        // index; a missing icon or tint throws while the scene is built. The name does double
        // duty, as the scene to load and as part of the button's object name. Four buttons land at
        // x = -3, -1, 1 and 3.
        string[] gameScenes = { "MiniGameKumpulHuruf", "MiniGameMemory", "MiniGameApaNamaSaya", "MiniGameSiapaSaya" };
        string[] gameIcons = { "art/ui/game-letters.svg", "art/ui/game-memory.svg", "art/ui/game-name.svg", "art/ui/game-who.svg" };
        Color[] gameTints = { Color.FromBytes(79, 195, 247), Color.FromBytes(255, 138, 101), Color.FromBytes(129, 199, 132), Color.FromBytes(186, 104, 200) };
        for (var i = 0; i < gameScenes.Length; i++)
        {
            var scene = gameScenes[i];
            BigButton(s, games.GetChild(0), "Button " + scene, "", gameIcons[i], gameTints[i], new Vector2((i - 1.5f) * 2.0f, -0.3f), () => b.Loader.GoToScene(scene), 1.7f);
            // BigButton makes its icon 0.6 of the button, here 1.02 units, and returns nothing.
            // The icon is therefore found again by name and enlarged to 1.4, so that the picture
            // nearly fills the 1.7 button. The lookup relies on an icon having been passed, or
            // there would be no such child.
            games.GetChild(0).FindChild("Button " + scene)!.FindChild(ObjectNames.Icon)!.Get<RectBox>()!.Size = new Vector2(1.4f, 1.4f);
        }
        CloseButton(s, games, home.CloseMiniGamePanel);
        home.goPanelMiniGame = games;
    }

    // The more panel: the share buttons, the project's page and the parent corner (both behind the parent gate).
    private static void MorePanel(Builder b, ParentGate gate)
    {
        var (s, home, links) = (b.S, b.Home, b.Links);
        var copied = HomePopups.CopiedNotice(s);
        var share = HomePopups.Share(s, links, copied);
        var moreButtons = new List<(string Name, string Icon, Color Tint, Action Click)>
        {
            ("Button Share Picture", "art/ui/camera.svg", Color.FromBytes(187, 222, 251), () =>
            {
                home.CloseMoreGamesPanel(); // the picture shows the home screen, not this panel
                share.ShareScreenshot();
            }),
        };
        if (WebLink.IsWebLink(links.StorePage))
            moreButtons.Add(("Button Share Game", "art/ui/share.svg", Color.FromBytes(200, 230, 201), share.ShareThisGame));
        if (WebLink.IsWebLink(links.ProjectPage))
            moreButtons.Add(("Button Project Page", "art/ui/globe.svg", Color.FromBytes(178, 235, 242), HomePopups.Link(s, "Link Project Page", links.ProjectPage, gate).AskParent));
        // The tap only hands the scene change to the gate as the action to run; it doesn't load
        // the parent corner itself.
        moreButtons.Add(("Button Parent Corner", "art/ui/lock.svg", Color.FromBytes(255, 224, 178), () => gate.Ask(() => b.Loader.GoToScene(ParentCornerScene.Name))));
        // The panel is made after the list is complete because its width follows the count: two
        // buttons give 6.8 units and four give 11.2.
        var more = Panel(s, "Panel More Games", new Vector2(0.5f, 0.5f), Vector2.Zero, Math.Max(6.4f, 2.2f * moreButtons.Count + 2.4f), 4.6f);
        Caption(s, more.GetChild(0), "Lagi!", 1.5f);
        for (var i = 0; i < moreButtons.Count; i++)
        {
            var m = moreButtons[i];
            // Centres the row for an even or odd count: two buttons sit at -1.1 and 1.1, three at
            // -2.2, 0 and 2.2. Dividing by 2f matters, since whole-number division would put two
            // buttons at 0 and 2.2.
            BigButton(s, more.GetChild(0), m.Name, "", m.Icon, m.Tint, new Vector2((i - (moreButtons.Count - 1) / 2f) * 2.2f, -0.3f), m.Click, 1.8f);
        }
        CloseButton(s, more, home.CloseMoreGamesPanel);
        home.goPanelMoreGames = more;
    }

    // The music and effects sliders, and the lock that opens the adult's settings behind the parent gate.
    private static void SettingsPanel(Builder b, ParentGate gate)
    {
        var (s, home) = (b.S, b.Home);
        var settings = Panel(s, "Panel Settings", new Vector2(0.5f, 0.5f), Vector2.Zero, 8, 5);
        var music = SliderRow(s, settings.GetChild(0), "Music", "art/ui/music.svg", 0.8f);
        var sfx = SliderRow(s, settings.GetChild(0), "Sfx", "art/ui/sfx.svg", -0.9f);
        // SliderRow attaches no callback to the sliders it returns, so the binder on the panel has
        // to be given both.
        var binder = settings.Add<SettingsBinder>();
        binder.music = music;
        binder.sfx = sfx;
        CloseButton(s, settings, home.CloseSettingsPanel);
        home.goPanelSettings = settings;
        var adult = AdultSettingsPanel.Build(s);
        SmallButton(s, settings, AdultSettingsPanel.EntryName, "art/ui/lock.svg", new Vector2(3.2f, -1.8f), () => gate.Ask(adult.Open));
        // SmallButton returns nothing, so the button is looked up by name in the content. The
        // scale brings its 1.3 units down to 1.04, the same as a close button.
        settings.GetChild(0).FindChild(AdultSettingsPanel.EntryName)!.LocalScale = new Vector3(0.8f, 0.8f, 1);
    }

    // One big star over the child's total.
    private static void StarsPanel(Builder b)
    {
        var (s, home) = (b.S, b.Home);
        var stars = Panel(s, "Panel Stars", new Vector2(0.5f, 0.5f), Vector2.Zero, 6, 4.4f);
        var bigStar = s.Create("Star", stars.GetChild(0));
        bigStar.LocalPosition = new Vector3(0, 0.5f, 0);
        bigStar.AddComponent(new RectBox { Width = 2, Height = 2 });
        bigStar.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 152, RaycastTarget = false });
        var total = s.Create("Total", stars.GetChild(0));
        total.LocalPosition = new Vector3(0, -1.3f, 0);
        var totalText = total.AddComponent(new TextLabel { Text = "0", Size = 0.7f, Color = Color.FromBytes(150, 100, 20), SortingOrder = 153 });
        // The view sits on the panel's root, not on the label, so it has to be handed the label it
        // works with. The label reads 0 as built.
        stars.Add<StarTotalView>().text = totalText;
        CloseButton(s, stars, home.CloseStarsPanel);
        home.goPanelStars = stars;
    }

    // Rating: the rate panel and the review prompt ask the parent, through the gate, to rate the app. Returns whether
    // there is a page to rate on (without one the panel has no button and the bar no entry to it).
    private static bool RatePanel(Builder b, ParentGate gate)
    {
        var (s, home, links) = (b.S, b.Home, b.Links);
        var hasReviewPage = WebLink.IsWebLink(links.ReviewPage);
        var rate = Panel(s, "Panel Rate", new Vector2(0.5f, 0.5f), Vector2.Zero, 6.4f, 4.8f);
        Caption(s, rate.GetChild(0), "Nilai kami", 1.55f);
        var heart = s.Create("Heart", rate.GetChild(0));
        heart.LocalPosition = new Vector3(0, 0.35f, 0);
        heart.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
        heart.AddComponent(new Image { Sprite = new Sprite("art/ui/rate.svg"), SortingOrder = 152, RaycastTarget = false });
        CloseButton(s, rate, home.CloseRatePanel);
        home.goPanelRate = rate;
        // The panel is already stored in the controller at this point, so goPanelRate is set even
        // without a review page. Only the link, the button and the review prompt are left out.
        if (!hasReviewPage) return false;

        var reviewLink = HomePopups.Link(s, "Link Review Page", links.ReviewPage, gate);
        // These start as null to break a circle: the review prompt needs AskToRate for its button,
        // and AskToRate needs the prompt. The local function captures the variables, not their
        // values, so it sees what is assigned further down.
        ReviewManager? review = null;
        SceneObject? prompt = null;
        // Shared by the rate panel's button and the review prompt's, so the accepted action closes
        // both, whichever was showing, before it passes on to the link. The second argument gives
        // the gate the link's own handling of a wrong answer.
        void AskToRate() => gate.Ask(() =>
        {
            review?.ReviewClicked();
            home.CloseRatePanel();
            prompt?.SetActive(false);
            reviewLink.CorrectAnswerParentGate();
        }, reviewLink.WrongAnswerParentGate);
        BigButton(s, rate.GetChild(0), "Button Rate Now", "", "art/ui/star.svg", Color.FromBytes(255, 183, 77), new Vector2(0, -1.35f), AskToRate, 1.5f);
        review = HomePopups.Review(s, AskToRate);
        prompt = review.panelReview;
        return true;
    }

    // The door and yes or no.
    private static void QuitPanel(Builder b)
    {
        var (s, home) = (b.S, b.Home);
        var quit = Panel(s, "Panel Quit", new Vector2(0.5f, 0.5f), Vector2.Zero, 6.4f, 4.2f);
        var door = s.Create("Door", quit.GetChild(0));
        door.LocalPosition = new Vector3(0, 0.6f, 0);
        door.AddComponent(new RectBox { Width = 1.6f, Height = 1.6f });
        door.AddComponent(new Image { Sprite = new Sprite("art/ui/quit.svg"), SortingOrder = 152, RaycastTarget = false });
        SmallButton(s, quit, "Button Quit Yes", "art/ui/check.svg", new Vector2(-1.3f, -1.1f), home.QuitApplication);
        SmallButton(s, quit, "Button Quit No", "art/ui/close.svg", new Vector2(1.3f, -1.1f), home.CloseQuitPanel);
        home.goPanelQuit = quit;
    }

    // The bar of panel buttons along the bottom (the rate button only when there is a page to rate on), and the door
    // apart, at the top beside the star counter, away from what a child taps to play.
    private static void PanelBar(Builder b, MakerMessage message, bool hasReviewPage)
    {
        var (s, home) = (b.S, b.Home);
        var bar = new List<(string Name, string Icon, Action Click)>
        {
            ("Button Open Shop", "art/ui/shop.svg", home.OpenShopPanel),
            ("Button Open Games", "art/ui/games.svg", home.OpenMiniGamePanel),
            ("Button Open Album", "art/ui/album.svg", home.OpenSecondModulPanel),
            ("Button Open Stars", "art/ui/star.svg", home.OpenStarsPanel),
            ("Button Open Message", "art/ui/bubble.svg", message.ShowMessage),
            ("Button Open More", "art/ui/more.svg", home.OpenMoreGamesPanel),
            ("Button Open Settings", "art/ui/settings.svg", home.OpenSettingsPanel),
        };
        // Added before the loop because the positions depend on the final count: seven buttons run
        // from x = -3.96 to 3.96 around the bottom centre, eight from -4.62 to 4.62.
        if (hasReviewPage) bar.Add(("Button Open Rate", "art/ui/rate.svg", home.OpenRatePanel));
        for (var i = 0; i < bar.Count; i++)
        {
            var button = SceneKit.IconButton(s, bar[i].Name, bar[i].Icon, new Vector2(0.5f, 0), new Vector2((i - (bar.Count - 1) / 2f) * BarSpacing, 0.75f), BarButtonSize, bar[i].Click);
            button.Owner.Add<ButtonScaling>();
        }
        SceneKit.IconButton(s, "Button Open Quit", "art/ui/quit.svg", new Vector2(1, 1), new Vector2(-3.45f, -0.72f), BarButtonSize, home.OpenQuitPanel).Owner.Add<ButtonScaling>();
    }

    /// <summary>Size of the bar's buttons and the door: a little over a tenth of the screen's height (10 units).</summary>
    public const float BarButtonSize = 1.05f;
    /// <summary>
    /// Distance between button centres; with buttons of 1.05 it leaves a gap of 0.27. It has to
    /// stay above BarButtonSize or neighbouring buttons overlap.
    /// </summary>
    private const float BarSpacing = 1.32f;

    // Top left: the chosen child's owl, which leads back to the children's picker.
    private static void FamilyCorner(Scene s)
    {
        // No click action is given here because the handler belongs to the ProfileBadge, which is
        // added to this button's own object below; it is attached once that exists.
        var badge = SceneKit.IconButton(s, "Button Profiles", "art/ui/dot.svg", new Vector2(0, 1), new Vector2(0.75f, -0.7f), 1.05f, tint: Color.FromBytes(255, 255, 255, 220));
        var owl = s.Create("Owl", badge.Owner);
        owl.AddComponent(new RectBox { Width = 0.9f, Height = 0.9f });
        var who = badge.Owner.Add<ProfileBadge>();
        // The first picture shown is entry 0, so OwlArt must not be empty. The list on the next
        // line keeps OwlArt's order.
        who.picture = owl.AddComponent(new Image { Sprite = new Sprite(ProfileScene.OwlArt[0]), SortingOrder = 61, RaycastTarget = false });
        who.owls = ProfileScene.OwlArt.Select(a => new Sprite(a)).ToList();
        who.pickerSceneName = ProfileScene.Name;
        badge.onClick.Add(who.ChooseAgain);
        badge.Owner.Add<ButtonScaling>();
    }

    // Beside the child's owl, only while progress cannot be saved: a sign for the parent, and the reason behind the gate.
    private static void SaveTrouble(Scene s, ParentGate gate)
    {
        // Made before the sign, whose button needs notice.Open, and then given its sign, labels
        // and panel as they are built. It lives on an object of its own, which stays active while
        // the sign is hidden at the end.
        var notice = s.Create("Save Trouble").Add<SaveTroubleNotice>();
        notice.gate = gate;
        // At x = 1.95 and 0.9 wide, the sign's left edge is at 1.5, clear of the child's badge,
        // which ends at 1.275. The parts laid over it use orders 61 to 63, so the red dot covers
        // the folder and the mark covers the dot.
        var sign = SceneKit.IconButton(s, "Button Save Trouble", "art/ui/dot.svg", new Vector2(0, 1), new Vector2(1.95f, -0.7f), 0.9f,
            notice.Open, tint: Color.FromBytes(255, 183, 77));
        var mark = s.Create(ObjectNames.Icon, sign.Owner);
        mark.AddComponent(new RectBox { Width = 0.55f, Height = 0.55f });
        mark.AddComponent(new Image { Sprite = new Sprite("art/ui/folder.svg"), SortingOrder = 61, RaycastTarget = false });
        var badge = s.Create("Badge", sign.Owner);
        badge.LocalPosition = new Vector3(0.3f, 0.3f, 0);
        badge.AddComponent(new RectBox { Width = 0.4f, Height = 0.4f });
        badge.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = Color.FromBytes(229, 57, 53), SortingOrder = 62, RaycastTarget = false });
        var bang = s.Create(ObjectNames.Label, badge);
        bang.AddComponent(new TextLabel { Text = "!", Size = 0.28f, Color = Color.White, SortingOrder = 63, Weight = 0.2f });
        sign.Owner.Add<ButtonScaling>();
        notice.sign = sign.Owner;

        var panel = HomePopups.Popup(s, "Panel Save Trouble", 10, 5.4f);
        var content = panel.GetChild(0);
        HomePopups.Picture(s, content, ObjectNames.Icon, "art/ui/folder.svg", new Vector2(0, 1.65f), 1.1f);
        HomePopups.Text(s, content, "Title", "Kemajuan tidak disimpan", new Vector2(0, 0.75f), 0.46f);
        notice.reasonText = HomePopups.Text(s, content, "Reason", "", new Vector2(0, -0.05f), 0.36f);
        notice.whereText = HomePopups.Text(s, content, "Where", "", new Vector2(0, -0.75f), 0.24f, Color.FromBytes(120, 110, 150));
        HomePopups.Text(s, content, "Advice", "Permainan boleh diteruskan, tetapi bintang hari ini\nakan hilang apabila permainan ditutup.", new Vector2(0, -1.65f), 0.26f);
        // This pop-up isn't stored in the home controller, so the notice itself closes it.
        CloseButton(s, panel, notice.Close);
        notice.panel = panel;
        sign.Owner.SetActive(false);
    }

    /// <summary>
    /// Makes a hidden panel and returns its root; the caller fills it and hands it to the
    /// controller. The content must stay the root's first child, because callers and the button
    /// helpers reach it with GetChild(0). Width and height apply only when framed.
    /// </summary>
    private static SceneObject Panel(Scene s, string name, Vector2 anchor, Vector2 offset, float w, float h, bool framed = true)
    {
        var panel = s.Create(name);
        panel.AddComponent(new ScreenAnchor { Anchor = anchor, Offset = offset });
        var content = s.Create(ObjectNames.Content, panel);
        if (framed)
        {
            content.AddComponent(new RectBox { Width = w, Height = h });
            content.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 252, 244), SortingOrder = 150, RaycastTarget = false });
        }
        TweenSet.Of(panel).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.35f, Ease.OutBack));
        TweenSet.Of(panel).Add(Tween.Scale(TweenIds.MoveOut, 0f, 0.2f, Ease.InQuad));
        // The root starts at zero scale as well as inactive, so activating it isn't enough to make
        // it visible: the MoveIn tween has to play to bring it to full size. MoveOut takes it back
        // to zero.
        panel.LocalScale = new Vector3(0, 0, 1);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a round button with an optional icon and label, directly under the given parent. For a
    /// panel, pass its content and not its root: the RectBox looked for below is on the content,
    /// and without it the button would draw at order 40, behind the panel's frame.
    /// </summary>
    internal static void BigButton(Scene s, SceneObject parent, string name, string label, string? icon, Color tint, Vector2 at, Action click, float size = 2.0f)
    {
        // Buttons inside a framed panel draw above every map button of the modules panel.
        var order = parent.Get<RectBox>() == null ? 40 : 154;
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = size, Height = size });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = tint, SortingOrder = order });
        var b = o.Add<Button>();
        if (order > 100) b.PointerOrder = 5;
        b.onClick.Add(click);
        // A listener of its own, so callers get the click sound without asking for it; when there
        // is no PlayAudio instance it does nothing.
        b.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        o.Add<ButtonScaling>();
        if (icon != null)
        {
            var i = s.Create(ObjectNames.Icon, o);
            i.AddComponent(new RectBox { Width = size * 0.6f, Height = size * 0.6f });
            i.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = order + 1, RaycastTarget = false });
        }
        // An empty label creates no child, so code that looks the label up later, as the parent
        // gate does for its answers, must pass some text. The size is fixed here from that text:
        // on a 2.0 button "abc" gets 0.52 and "aeiou" 0.38.
        if (label.Length > 0)
        {
            var t = s.Create(ObjectNames.Label, o);
            var textSize = size * (label.Length <= 3 ? 0.26f : 0.19f);
            t.LocalPosition = Vector3.Zero; // a text is centred on its object
            t.AddComponent(new TextLabel { Text = label, Size = textSize, Color = Color.White, SortingOrder = order + 2, Weight = 0.17f, Outline = Color.FromBytes(0, 0, 0, 40) });
        }
    }

    /// <summary>
    /// Takes the panel's root and goes to the content itself, unlike BigButton, and adds no click
    /// sound. Order 156 keeps it above the frame at 150.
    /// </summary>
    internal static void SmallButton(Scene s, SceneObject panel, string name, string icon, Vector2 at, Action click)
    {
        var o = s.Create(name, panel.GetChild(0));
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        o.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = 156 });
        o.Add<Button>().onClick.Add(click);
        o.Get<Button>()!.PointerOrder = 5;
        o.Add<ButtonScaling>();
    }

    /// <summary>
    /// Works for panels made here and for those of HomePopups, as both keep their content as first
    /// child. The button sits 0.35 in from the top right corner: a 7 by 4.6 panel puts it at (3.15,
    /// 1.95). Content without a box gets the fixed spot (3, 2).
    /// </summary>
    internal static void CloseButton(Scene s, SceneObject panel, Action close)
    {
        var content = panel.GetChild(0);
        var box = content.Get<RectBox>();
        var at = box == null ? new Vector2(3, 2) : new Vector2(box.Width / 2 - 0.35f, box.Height / 2 - 0.35f);
        SmallButton(s, panel, ObjectNames.ButtonClose, "art/ui/close.svg", at, close);
        content.FindChild(ObjectNames.ButtonClose)!.LocalScale = new Vector3(0.8f, 0.8f, 1); // still a tenth of the screen

    }

    internal static void Caption(Scene s, SceneObject parent, string text, float y)
    {
        var o = s.Create("Caption", parent);
        o.LocalPosition = new Vector3(0, y, 0);
        o.AddComponent(new TextLabel { Text = text, Size = 0.5f, Color = Color.FromBytes(90, 80, 130), SortingOrder = 156 });
    }

    /// <summary>
    /// Lays out one row, with the icon ending at x = -2.0 and the slider running from -1.7 to 2.9,
    /// which fits the settings panel's half width of 4. The caller connects the returned slider.
    /// </summary>
    private static Slider SliderRow(Scene s, SceneObject parent, string name, string icon, float y)
    {
        var i = s.Create(name + " Icon", parent);
        i.LocalPosition = new Vector3(-2.6f, y, 0);
        i.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
        i.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = 155, RaycastTarget = false });
        var o = s.Create(name + " Slider", parent);
        o.LocalPosition = new Vector3(0.6f, y, 0);
        o.AddComponent(new RectBox { Width = 4.6f, Height = 0.8f });
        o.AddComponent(new Image { Color = Color.Clear, SortingOrder = 156, RaycastTarget = false }); // draws the slider above the panel
        var slider = o.Add<Slider>();
        slider.PointerOrder = 5;
        return slider;
    }
}
