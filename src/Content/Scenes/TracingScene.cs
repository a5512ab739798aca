using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The three tracing scenes: letters and words ("abc"), digits ("number"), figures ("shape").</summary>
public static class TracingScene
{
    /// <summary>Scene of letters and words.</summary>
    public const string Abc = "abc";
    /// <summary>Scene of digits.</summary>
    public const string Number = "number";
    /// <summary>Scene of figures.</summary>
    public const string Shape = "shape";

    /// <summary>Malay names of the digits.</summary>
    public static readonly string[] DigitNames = { "sifar", "satu", "dua", "tiga", "empat", "lima", "enam", "tujuh", "lapan", "sembilan" };

    /// <summary>Malay names of the figures.</summary>
    public static readonly string[] FigureNames = { "bulatan", "segi tiga", "segi empat sama", "segi empat tepat", "bujur", "bintang", "hati", "belah ketupat", "pentagon", "heksagon" };

    /// <summary>English names of the digits.</summary>
    public static readonly string[] DigitEnglish = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    /// <summary>English names of the figures.</summary>
    public static readonly string[] FigureEnglish = { "circle", "triangle", "square", "rectangle", "oval", "star", "heart", "rhombus", "pentagon", "hexagon" };

    /// <summary>
    /// Null when the tracing scene of that name can trace the word; otherwise what it can trace. Scenes that are not
    /// tracing scenes take any word.
    /// </summary>
    public static string? WhatCanBeTraced(string scene, string word)
    {
        var (set, what, single) = scene switch
        {
            Abc => (ShapeCatalogue.LetterOrder, "the letters a to z and A to Z", false),
            Number => (ShapeCatalogue.NumberOrder, "the digits 0 to 9", false),
            Shape => (ShapeCatalogue.NumberOrder, "one figure number from 0 to 9", true),
            WriteAloneScene.Name => (ShapeCatalogue.LetterOrder + ShapeCatalogue.NumberOrder, "the letters a to z and A to Z and the digits 0 to 9", false),
            _ => ((string?)null, "", false),
        };
        if (set == null) return null;
        var fits = word.Length > 0 && (!single || word.Length == 1);
        foreach (var c in word)
            if (set.IndexOf(c, StringComparison.Ordinal) < 0) fits = false;
        return fits ? null : what;
    }

    /// <summary>Free place in the top-right row, left of the reset button, for a "show me" button (anchor (1, 1)).</summary>
    public static readonly Vector2 ShowMeSlot = new(-4.65f, -0.75f);

    /// <summary>Where the row of letters stands: high enough that descenders stay clear of the crayon tray.</summary>
    public static readonly Vector3 RowAt = new(0, 1.0f, 0);

    /// <summary>Room kept free below the writing band (the crayon tray) and above it (the top row of buttons).</summary>
    public const float RowBottomMargin = 1.6f, RowTopMargin = 1.3f;

    /// <summary>Builds a tracing scene of a gameplay type.</summary>
    public static void Build(Scene s, GameManagerSukuKata.GameplayType type)
    {
        var sounds = Sounds.Default;
        var (camera, loader) = Shell(s, sounds);
        var scenery = Scenery(s);
        var entries = type switch
        {
            GameManagerSukuKata.GameplayType.number => ShapeCatalogue.Default.Digits,
            GameManagerSukuKata.GameplayType.shape => ShapeCatalogue.Default.Figures,
            _ => ShapeCatalogue.Default.Letters,
        };
        Characters(s, entries);
        var (frame, row, fit, img) = Row(s, entries);
        var (gmObject, gm) = Controller(s, type, sounds, entries, camera, scenery, row, fit, img);
        TitleNames(s, gm, type);
        var picture = WordPicture(s, gm);
        // The word in the pencil colour at the top.
        gm.shapeOrder = SceneKit.Text(s, "Shape Order", "", new Vector2(0.5f, 1), new Vector2(0, -1.5f), 0.01f, Color.White);
        var palette = Pencils(s, gm);
        Buttons(s, gm, loader);
        Stopwatch(s, gm);
        WordEnd(s, gm, type);
        var owl = Help(s, gm, sounds);
        MistakeAnswer(s, gmObject.Add<MistakeFeedback>()).wordGame = gm;
        EndScreen(s, gm, frame, new List<SceneObject> { gm.goPanelColor!, palette.Owner, picture }, owl);
    }

    // The backdrop colour, the camera, sound, the scene changer, the celebrations and the star counter.
    private static (Camera Camera, LoadScene Loader) Shell(Scene s, Sounds sounds)
    {
        s.Background = Color.FromBytes(236, 246, 255);
        var camera = SceneKit.Camera(s);
        var loader = ShellKit.Playing(s, sounds);
        ShellKit.Celebrations(s, sounds);
        ShellKit.StarCounter(s);
        return (camera, loader);
    }

    // Four sets of scenery, all hidden: the controller shows one at start.
    private static List<SceneObject> Scenery(Scene s)
    {
        var scenery = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var set = SceneKit.Backdrop(s, $"art/scenery/scenery-{i}.svg", "Scenery " + i);
            set.SetActive(false);
            scenery.Add(set);
        }
        return scenery;
    }

    // The catalogue of traceable templates of this scene's characters, with their voices.
    private static void Characters(Scene s, IReadOnlyList<CatalogueEntry> entries)
    {
        var manager = s.Create("ShapesManager").Add<ShapesManager>();
        manager.shapes = entries.Select(e => new ShapesManager.Shape { gameTemplate = e.Traceable, clip = e.Clip }).ToList();
    }

    // The row: its frame with each character's advance, the writing lines on paper, the letters' parent and the fit check.
    private static (SceneObject Frame, SceneObject Row, SceneObject Fit, Image FitImage) Row(Scene s, IReadOnlyList<CatalogueEntry> entries)
    {
        var frame = s.Create("Row Frame");
        frame.LocalPosition = RowAt;
        var rowFrame = frame.Add<RowFrame>();
        foreach (var e in entries) rowFrame.advances.TryAdd(e.Glyph.Key, e.Glyph.Advance * TracingStyle.GlyphScale);
        rowFrame.unknownAdvance = 0.7f * TracingStyle.GlyphScale;
        var lines = HandwritingLines.Add(s, Vector2.Zero, TracingStyle.GlyphScale, paper: true);
        lines.SetParent(frame, false);
        var row = s.Create("Letters", frame);
        lines.Add<MatchScale>().source = row;
        var fit = s.Create("Fit Check", frame);
        var fitImage = s.Create("Fit Image");
        fitImage.AddComponent(new RectBox());
        var img = fitImage.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        return (frame, row, fit, img);
    }

    // The word game's controller: where the row goes, the placeholders, the cursor and glow, its sounds and its words.
    private static (SceneObject Owner, GameManagerSukuKata Controller) Controller(Scene s, GameManagerSukuKata.GameplayType type, Sounds sounds,
        IReadOnlyList<CatalogueEntry> entries, Camera camera, List<SceneObject> scenery, SceneObject row, SceneObject fit, Image img)
    {
        var gmObject = s.Create("GameManager");
        var gm = gmObject.Add<GameManagerSukuKata>();
        gm.gameplayType = type;
        gm.shapeParent = row;
        gm.camera = camera;
        gm.img = img;
        gm.goShapeCheckVisible = fit;
        gm.offsetLetterX = 0.35f;
        gm.rowBottomMargin = RowBottomMargin;
        gm.rowTopMargin = RowTopMargin;
        gm.letterSpacingX = 0.35f;
        gm.dummyLetterGO = entries.Select(e => e.Placeholder).ToList();
        gm.goPropsEnvironment = scenery;
        gm.hand = SceneKit.Cursor(s);
        gm.brightEffect = SceneKit.Glow(s);
        gm.wrongSFX = sounds["sfx-wrong"];
        gm.correctSFX = sounds["sfx-correct"];
        gm.correctSFXTest = new[] { "sfx-correct", "voice-bagus", "voice-pandai", "voice-hebat" }.Select(id => sounds[id]).OfType<SoundClip>().ToList();
        gm.clipAllCompliment = sounds["voice-tahniah"];
        gm.praiseVoices = new[] { "voice-bagus", "voice-pandai", "voice-hebat" }.Select(id => sounds[id]).ToList();
        gm.words = type == GameManagerSukuKata.GameplayType.abc ? WordBook.Default.All.Select(w => w.Word).ToList() : ShapeCatalogue.NumberOrder.Select(c => c.ToString()).ToList();
        gm.shapeLabel = type switch
        {
            GameManagerSukuKata.GameplayType.number => "Number",
            GameManagerSukuKata.GameplayType.shape => "Shape",
            _ => "Letter",
        };
        gm.gopanelTransition = ShellKit.OpeningTransition(s);

        return (gmObject, gm);
    }

    // Catalogues of names for the title line, and the title itself for digits and figures (a word has its picture card).
    private static void TitleNames(Scene s, GameManagerSukuKata gm, GameManagerSukuKata.GameplayType type)
    {
        var numbers = s.Create("NumbersManager").Add<NumbersManager>();
        numbers.numbers = Enumerable.Range(0, 10).Select(i => new NumbersManager.Number { number = i.ToString(System.Globalization.CultureInfo.InvariantCulture), numberBahasa = DigitNames[i], numberEnglish = DigitEnglish[i] }).ToArray();
        var figures = s.Create("ShapesCollectionManager").Add<ShapesCollectionManager>();
        figures.shape = Enumerable.Range(0, 10).Select(i => new ShapesCollectionManager.Shape { shapeId = i.ToString(System.Globalization.CultureInfo.InvariantCulture), shapeBahasa = FigureNames[i], shapeEnglish = FigureEnglish[i] }).ToArray();
        gm.numbersManager = numbers;
        gm.shapesCollectionManager = figures;
        if (type != GameManagerSukuKata.GameplayType.abc)
        {
            // The name, after the back button where a word's picture card would be.
            gm.textTitle = SceneKit.Text(s, "Title", "", new Vector2(0, 1), new Vector2(1.6f, -0.75f), 0.45f, Color.FromBytes(70, 80, 130));
            gm.textTitle.Align = TextAlign.Left;
        }
    }

    // The word's picture card while tracing (letters and words).
    private static SceneObject WordPicture(Scene s, GameManagerSukuKata gm)
    {
        var picture = s.Create("Word Picture");
        picture.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 1), Offset = new Vector2(2.4f, -0.9f) });
        picture.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
        picture.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 255, 255, 235), SortingOrder = 55, RaycastTarget = false });
        var pictureImage = s.Create("Picture", picture);
        pictureImage.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
        pictureImage.AddComponent(new Image { SortingOrder = 56, RaycastTarget = false, PreserveAspect = true });
        TweenSet.Of(picture).Add(Tween.Scale(TweenIds.ScaleIn, 1.2f, 0.3f, Ease.OutBack).Looping(1, LoopType.PingPong));
        TweenSet.Of(picture).Add(Tween.MoveX(TweenIds.MoveIn, 0, 0.01f));
        gm.goSpriteWord = picture;

        return picture;
    }

    // The crayon tray and the palette button that opens and closes it.
    private static Button Pencils(Scene s, GameManagerSukuKata gm)
    {
        var pencils = SceneKit.ColourPanel(s);
        gm.goPanelColor = pencils[0].Owner.Parent;
        gm.flagColorPanel = true;
        for (var i = 0; i < pencils.Count; i++) pencils[i].value = TracingStyle.Pencils[i];
        gm.currentPencil = pencils[0];
        var palette = SceneKit.PaletteButton(s, gm.ShowHideColorPanel);
        palette.Owner.Add<PaletteColour>().wordGame = gm;

        return palette;
    }

    // Buttons: home (back to the map), reset, word audio, close view, next; the reset dialog and the overlay.
    private static void Buttons(Scene s, GameManagerSukuKata gm, LoadScene loader)
    {
        var ui = s.Create("UIEvents").Add<UIEvents>();
        var back = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.0f);
        back.onClick.Add(loader.LoadPreviousSetScene);
        // The Back key returns to the map the word came from.
        back.Owner.Add<EscapeEvent>().escapeEvent.Add(loader.LoadPreviousSetScene);
        SceneKit.IconButton(s, "Reset", "art/ui/reset.svg", new Vector2(1, 1), new Vector2(-3.45f, -0.75f), 1.0f, ui.ResetShape);
        // The speaker shows with the finished word, beside its picture (placed by the end screen).
        var audio = SceneKit.IconButton(s, "Audio", "art/ui/audio.svg", new Vector2(1, 1), new Vector2(-2.3f, -5.55f), 1.1f, gm.PlayAudioWord);
        audio.Owner.SetActive(false);
        gm.goAudioButton = audio.Owner;
        var close = SceneKit.IconButton(s, "Close View", "art/ui/home.svg", new Vector2(0, 0), new Vector2(2.1f, 0.8f), 1.05f, loader.LoadPreviousSetScene);
        // On a white disc, as the mini-games' home button: among the meadow's flowers the house alone reads as one of them.
        var closeDisc = s.Create("Disc", close.Owner);
        closeDisc.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        closeDisc.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 255, 255, 225), SortingOrder = 59, RaycastTarget = false });
        close.Owner.SetActive(false);
        gm.goCloseViewButton = close.Owner;
        NextButton(s, loader);

        // The reset dialog with its message and two buttons.
        ResetDialog(s, ui, gm);
        Overlay(s);
    }

    // Stopwatch: it runs, but a child cannot read it, so it is not drawn; and the win dialog.
    private static void Stopwatch(Scene s, GameManagerSukuKata gm)
    {
        var time = s.Create(ObjectNames.Time);
        time.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 1), Offset = new Vector2(-3.6f, -0.75f) });
        time.AddComponent(new TextLabel { Text = "0", Size = 0.36f, Color = Color.FromBytes(90, 100, 140), SortingOrder = 65, Visible = false });
        gm.timer = time.Add<TracingPackage.Timer>();

        var win = s.Create("WinDialog");
        gm.winDialog = win.Add<WinDialog>();
    }

    // End of the word: the end panel with three stars, the compliments, the word picture panel, the flying star.
    private static void WordEnd(Scene s, GameManagerSukuKata gm, GameManagerSukuKata.GameplayType type)
    {
        EndPanel(s, gm);
        gm.goComplimentAnimation = new[] { ("Bagus!", Color.FromBytes(255, 120, 120)), ("Pandai!", Color.FromBytes(90, 180, 255)), ("Hebat!", Color.FromBytes(110, 200, 120)) }
            .Select((c, i) => Banner(s, c.Item1, c.Item2, i)).ToList();
        gm.wordImageParent = WordImagePanel(s);
        // A figure's "word" is its number in the catalogue: the picture of the figure says it all.
        if (type == GameManagerSukuKata.GameplayType.shape) gm.wordImageParent.GetChild(2).Get<TextLabel>()!.Visible = false;
        gm.starTemplate = FlyingStar();
    }

    // The owl's tip after a word with lost stars, "Tunjuk" (show me), and the tools on the left for a left hand.
    // Returns the tip's owl, which the end screen hides.
    private static SceneObject Help(Scene s, GameManagerSukuKata gm, Sounds sounds)
    {
        var tips = s.Create("SpokenTips").Add<SpokenTips>();
        tips.clipStartOnDot = sounds["voice-tip-mula"];
        tips.clipFollowArrow = sounds["voice-tip-panah"];
        tips.clipStayInside = sounds["voice-tip-garisan"];
        gm.spokenTips = tips;
        var owl = s.Create("Tip Owl");
        owl.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(-4.4f, 1.7f) });
        owl.AddComponent(new RectBox { Width = 2.0f, Height = 2.0f });
        owl.AddComponent(new Image { Sprite = new Sprite("art/owl/owl-wave.svg"), SortingOrder = 104, RaycastTarget = false });
        TweenSet.Of(owl).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.35f, Ease.OutBack));
        owl.LocalScale = new Vector3(0.2f, 0.2f, 1);
        owl.SetActive(false);
        tips.owl = owl;
        var showMe = s.Create("ShowMe").Add<ShowMe>();
        showMe.controller = gm;
        showMe.fingertipOffset = HintHandView.TipOffset;
        showMe.button = SceneKit.IconButton(s, "Button Tunjuk", "art/ui/show-me.svg", new Vector2(1, 1), ShowMeSlot, 1.0f, showMe.Show).Owner;
        s.Create("LeftHandLayout").Add<LeftHandLayout>();
        return owl;
    }

    // The end screen: the finished word beside its picture, the dim backdrop, the cheering owl and the confetti.
    private static void EndScreen(Scene s, GameManagerSukuKata gm, SceneObject frame, List<SceneObject> hideAtEnd, SceneObject tipOwl)
    {
        var end = s.Create("End Screen").Add<EndScreenLayout>();
        end.controller = gm;
        end.rowFrame = frame;
        end.dim = Dim(s);
        // The small picture card makes way for the big picture beside the finished word.
        end.hideAtEnd = hideAtEnd;
        end.cheeringOwl = CheeringOwl(s);
        end.tipOwl = tipOwl;
        end.bigCelebration = ShellKit.ConfettiBurst(260, 170, 3f, 9f);
        end.smallCelebration = ShellKit.ConfettiBurst(70, 80, 2f, 6f);
    }

    /// <summary>The mistake answer's soft red line, its head-shaking owl (bottom left) and its voices.</summary>
    internal static MistakeFeedback MistakeAnswer(Scene s, MistakeFeedback answer)
    {
        var sounds = Sounds.Default;
        var line = s.Create("Mistake Line");
        answer.line = line.AddComponent(new LineDrawing { Width = TracingStyle.FillWidth, Color = Color.Clear, SortingOrder = ShapeTemplateBuilder.FillOrder, Visible = false });
        answer.lineWidth = TracingStyle.FillWidth * 0.8f;
        var owl = s.Create("Mistake Owl");
        owl.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 0.5f), Offset = new Vector2(1.45f, -0.4f) });
        owl.AddComponent(new RectBox { Width = 2.1f, Height = 2.1f });
        owl.AddComponent(new Image { Sprite = new Sprite("art/owl/owl.svg"), SortingOrder = 104, RaycastTarget = false });
        owl.SetActive(false);
        answer.owl = owl;
        answer.speaker = s.Create("Mistake Voice").AddComponent(new AudioSource { Loop = false });
        answer.voices = new[] { "voice-cuba-lagi", "voice-cuba-lagi-2", "voice-cuba-lagi-3", "voice-cuba-lagi-4" }.Select(id => sounds[id]).ToList();
        return answer;
    }

    // The owl that pops up beside the stars at the end of a word and hops while they come in.
    private static SceneObject CheeringOwl(Scene s)
    {
        var owl = s.Create("Cheering Owl");
        owl.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(-4.55f, 2.75f) });
        owl.AddComponent(new RectBox { Width = 2.3f, Height = 2.3f });
        owl.AddComponent(new Image { Sprite = new Sprite("art/owl/owl-cheer.svg"), SortingOrder = 103, RaycastTarget = false });
        TweenSet.Of(owl).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.4f, Ease.OutBack));
        // It rocks from foot to foot (its place is kept by the screen anchor).
        var rock = Tween.RotateTo(TweenIds.Idle, 9, 0.3f, Ease.InOutSine).Looping(-1, LoopType.PingPong);
        rock.FromValue = -9;
        TweenSet.Of(owl).Add(rock);
        owl.LocalScale = new Vector3(0.2f, 0.2f, 1);
        owl.SetActive(false);
        return owl;
    }

    /// <summary>
    /// A sheet for darkening what lies behind the finished word. Its order of -40 keeps it under
    /// the other items built here, and it starts with alpha 0, so activating it alone shows nothing
    /// until the alpha is raised.
    /// </summary>
    private static SceneObject Dim(Scene s)
    {
        var o = s.Create("Dim");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        o.AddComponent(new RectBox { Width = 60, Height = 40 });
        o.AddComponent(new Image { Color = Color.FromBytes(20, 28, 60, 0), SortingOrder = -40, RaycastTarget = false });
        o.SetActive(false);
        return o;
    }

    private static void NextButton(Scene s, LoadScene loader)
    {
        var o = s.Create(ObjectNames.NextButton);
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0), Offset = new Vector2(-1.05f, 1.05f) });
        o.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        o.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 255, 255, 0), SortingOrder = 58 });
        var button = o.Add<Button>();
        button.onClick.Add(loader.LoadPreviousSetScene);
        var body = s.Create("Body", o);
        body.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        body.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 255, 255, 200), SortingOrder = 59, RaycastTarget = false });
        var dim = s.Create(ObjectNames.Waiting, o);
        dim.AddComponent(new RectBox { Width = 0.9f, Height = 0.9f });
        dim.AddComponent(new Image { Sprite = new Sprite("art/ui/next.svg"), Color = new Color(0.6f, 0.6f, 0.6f, 0.6f), SortingOrder = 60, RaycastTarget = false });
        // Ready: a bright disc with the arrow, bigger than the waiting face, pulsing (the animator below).
        var ready = s.Create(ObjectNames.Ready, o);
        ready.AddComponent(new RectBox { Width = 1.6f, Height = 1.6f });
        ready.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 206, 64), SortingOrder = 59, RaycastTarget = false });
        var arrow = s.Create(ObjectNames.Icon, ready);
        arrow.LocalPosition = new Vector3(0.06f, 0, 0);
        arrow.AddComponent(new RectBox { Width = 1.15f, Height = 1.15f });
        arrow.AddComponent(new Image { Sprite = new Sprite("art/ui/next.svg"), SortingOrder = 60, RaycastTarget = false });
        ready.SetActive(false);
        var animator = o.Add<Animator>();
        animator.OnTrigger(AnimatorParams.Select, Tween.Scale("", 1.15f, 0.5f, Ease.InOutSine).Looping(-1, LoopType.PingPong));
        animator.OnBool(AnimatorParams.Select, false, Tween.Scale("", 1f, 0.1f));
    }

    internal static void ResetDialog(Scene s, UIEvents ui, GameManagerSukuKata? gm = null, GameManager? shapeGame = null)
    {
        var o = s.Create(ObjectNames.ResetConfirmDialog);
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        o.AddComponent(new RectBox { Width = 6.4f, Height = 5.2f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), SortingOrder = 150 });
        var dialog = o.Add<Dialog>();
        var animator = o.Add<Animator>();
        animator.OnTrigger(AnimatorParams.On, Tween.Scale("", 1f, 0.3f, Ease.OutBack));
        animator.OnTrigger(AnimatorParams.Off, Tween.Scale("", 0f, 0.2f, Ease.InQuad));
        dialog.animator = animator;
        // The composed message ("Reset Letter b ?") is the dialog's own text but is not drawn: a child who cannot read
        // English sees the character, the reset icon and the two answers.
        var message = s.Create("Message", o, "Message");
        message.LocalPosition = new Vector3(0, -2.15f, 0);
        message.AddComponent(new TextLabel { Size = 0.2f, Color = Color.FromBytes(150, 150, 170), SortingOrder = 152, Visible = false });
        var letter = s.Create("Letter", o);
        letter.LocalPosition = new Vector3(0.55f, 0.75f, 0);
        letter.AddComponent(new RectBox { Width = 2.4f, Height = 2.4f });
        letter.AddComponent(new Image { SortingOrder = 152, RaycastTarget = false, PreserveAspect = true, Color = Color.FromBytes(70, 80, 130) });
        letter.AddComponent(new TextLabel { Size = 1.7f, Color = Color.FromBytes(70, 80, 130), SortingOrder = 152, Weight = 0.16f });
        var picture = letter.Add<ResetDialogLetter>();
        picture.controller = gm;
        picture.shapeGame = shapeGame;
        picture.pictures = ShapeCatalogue.Default.Figures.ToDictionary(e => e.Glyph.Key, e => ResetFigureSprite(e));
        var icon = s.Create(ObjectNames.Icon, o);
        icon.LocalPosition = new Vector3(-1.75f, 0.75f, 0);
        icon.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
        icon.AddComponent(new Image { Sprite = new Sprite("art/ui/reset.svg"), SortingOrder = 151, RaycastTarget = false });
        foreach (var (name, iconPath, x, tint) in new[] { ("YesButton", "art/ui/check.svg", -1.4f, Color.FromBytes(110, 210, 120)), ("NoButton", "art/ui/close.svg", 1.4f, Color.FromBytes(255, 130, 130)) })
        {
            var b = s.Create(name, o);
            b.LocalPosition = new Vector3(x, -1.1f, 0);
            b.AddComponent(new RectBox { Width = 1.4f, Height = 1.4f });
            b.AddComponent(new Image { Sprite = new Sprite(iconPath), SortingOrder = 152 });
            var button = b.Add<Button>();
            button.PointerOrder = 10;
            var target = b;
            button.onClick.Add(() => ui.ResetConfirmDialogEvent(target));
        }
        o.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Uses the same colour as the letter label in the dialog, so figures and characters look alike
    /// there.
    /// </summary>
    private static Sprite ResetFigureSprite(CatalogueEntry e) => FigurePictures.Outline(e.Glyph, Color.FromBytes(70, 80, 130));

    /// <summary>
    /// Adds the dark sheet that lies behind the reset dialog. It is not a raycast target, so the
    /// image itself does not stop touches from reaching what is below.
    /// </summary>
    internal static void Overlay(Scene s)
    {
        var o = s.Create("Area");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        o.AddComponent(new RectBox { Width = 60, Height = 40 });
        o.AddComponent(new Image { Color = Color.FromBytes(30, 40, 70, 90), SortingOrder = 140, RaycastTarget = false });
        o.Add<Animator>();
        o.Add<Area>();
    }

    /// <summary>
    /// Builds the plate with three slots and puts one hidden star in each. The stars are added to
    /// gm.star from left to right, so index 0 is the left one; a second call on the same controller
    /// would add three more.
    /// </summary>
    private static void EndPanel(Scene s, GameManagerSukuKata gm)
    {
        var panel = s.Create("Panel Game Over");
        panel.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 2.8f) });
        var plate = s.Create("Plate", panel);
        plate.AddComponent(new RectBox { Width = 6.2f, Height = 2.3f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 250, 235, 245), SortingOrder = 100, RaycastTarget = false });
        for (var i = 0; i < 3; i++)
        {
            var slot = s.Create("Slot " + (i + 1), panel);
            // Gives x = -1.9, 0 and 1.9, with the middle slot raised by 0.25 so that the three
            // form a shallow arc.
            slot.LocalPosition = new Vector3((i - 1) * 1.9f, i == 1 ? 0.25f : 0, 0);
            slot.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
            slot.AddComponent(new Image { Sprite = new Sprite("art/ui/star-empty.svg"), SortingOrder = 101, RaycastTarget = false });
            // The star is a child of the slot, so this turn carries it round as well.
            TweenSet.Of(slot).Add(Tween.RotateBy(TweenIds.Rotate, 360, 0.6f, Ease.OutBack));
            var star = s.Create("Star " + (i + 1), slot);
            star.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 102, RaycastTarget = false });
            // Each star flies down into its slot as it grows.
            TweenSet.Of(star).Add(Tween.Scale(TweenIds.ReceiveStar, 1f, 0.5f, Ease.OutElastic));
            TweenSet.Of(star).Add(Tween.MoveLocal(TweenIds.ReceiveStar, Vector3.Zero, 0.45f, Ease.OutQuad));
            // Start state for the two ReceiveStar tweens, which share one id: 2.4 above the slot
            // and a tenth of full size. The move ends at zero, the slot's own centre.
            star.LocalPosition = new Vector3(0, 2.4f, 0);
            star.LocalScale = new Vector3(0.1f, 0.1f, 1);
            star.SetActive(false);
            gm.star.Add(star);
        }
        TweenSet.Of(panel).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.45f, Ease.OutBack));
        panel.LocalScale = new Vector3(0.2f, 0.2f, 1);
        // Switched off last, with everything inside already in its start state; activating the
        // panel still leaves the stars hidden, as each has its own switch.
        panel.SetActive(false);
        gm.panelGameOver = panel;
    }

    /// <summary>
    /// Makes one compliment as an empty root with a plate and a text below it. The tweens work on
    /// the root, so plate and text grow and shrink together.
    /// </summary>
    private static SceneObject Banner(Scene s, string text, Color color, int index)
    {
        // While tracing a compliment shows in the top row between the corners; the end screen lines them up at the bottom.
        var o = s.Create("Compliment " + (index + 1));
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(-0.6f, -0.75f) });
        var body = s.Create("Body", o);
        body.AddComponent(new RectBox { Width = 2.75f, Height = 1.2f });
        body.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = color, SortingOrder = 110, RaycastTarget = false });
        var label = s.Create("Text", o);
        // The outline is the plate's colour at 70 per cent of its red, green and blue with the
        // alpha unchanged, which keeps white text readable on the tint.
        label.AddComponent(new TextLabel { Text = text, Size = 0.56f, Color = Color.White, SortingOrder = 111, Weight = 0.17f, Outline = color with { R = color.R * 0.7f, G = color.G * 0.7f, B = color.B * 0.7f } });
        TweenSet.Of(o).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.35f, Ease.OutBack));
        // Waits 0.2 seconds before shrinking to 0, the same scale the banner starts from, so
        // MoveIn can be played again afterwards.
        TweenSet.Of(o).Add(Tween.Scale(TweenIds.MoveOut, 0f, 0.3f, Ease.InQuad).Delayed(0.2f));
        o.LocalScale = new Vector3(0, 0, 1);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Builds the large card for the finished word, with its picture and text left empty. The order
    /// of the children is fixed: Backdrop is 0, Picture 1 and Word 2, and Build reaches the label
    /// through GetChild(2), so a new child must go after them.
    /// </summary>
    private static SceneObject WordImagePanel(Scene s)
    {
        var o = s.Create("Word Image");
        // The card's centre is 3.05 below the top and its backdrop 3.5 high, so it ends at 4.8.
        // The speaker, centred at 5.55 on the same x, starts just below that.
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 1), Offset = new Vector2(-2.3f, -3.05f) });
        var backdropHolder = s.Create("Backdrop", o);
        var backdrop = s.Create("Tint", backdropHolder);
        backdrop.AddComponent(new RectBox { Width = 3.9f, Height = 3.5f });
        backdrop.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), SortingOrder = 80, RaycastTarget = false });
        var pictureHolder = s.Create("Picture", o);
        pictureHolder.LocalPosition = new Vector3(0, 0.25f, 0);
        var word = s.Create("Word", o);
        // Places the text low on the card, while the picture holder is raised by 0.25 to leave
        // room for it.
        word.LocalPosition = new Vector3(0, -1.35f, 0);
        word.AddComponent(new TextLabel { Size = 0.5f, Color = Color.FromBytes(70, 80, 130), SortingOrder = 83 });
        TweenSet.Of(o).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.45f, Ease.OutBack));
        o.LocalScale = new Vector3(0.2f, 0.2f, 1);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Returns the model for the star that flies, drawn at order 120 so that it passes over the end
    /// panel's stars at 102 and the banners at 111. The root starts at y = -2.6.
    /// </summary>
    private static Template FlyingStar()
    {
        var t = new Template("Flying Star");
        t.Root.LocalPosition = new Vector3(0, -2.6f, 0);
        t.Root.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/star.svg"), Size = new Vector2(0.6f, 0.6f), SortingOrder = 120 });
        return t;
    }
}
