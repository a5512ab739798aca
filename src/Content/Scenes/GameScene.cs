using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The single-shape game ("Game") the album opens: the character large on the writing lines, the star bar that empties
/// with time above it, pencils below, previous and next at the sides, and the result dialog that fades in the stars.
/// </summary>
public static class GameScene
{
    /// <summary>Where the character stands (half its capital height).</summary>
    public static readonly Vector3 ShapeAt = new(0, 0.4f, 0);

    /// <summary>Scale of the character and its lines, leaving room for the star bar above and the pencils below.</summary>
    public const float ShapeScale = 0.9f;

    /// <summary>Seconds between the last stroke and the result dialog.</summary>
    public const float ResultDelay = 1.2f;

    /// <summary>The star bar's colour while three stars are kept (the palette's soft green).</summary>
    public static readonly Color BarThreeStars = Color.FromBytes(110, 200, 120);

    /// <summary>Width of the star bar.</summary>
    public const float BarWidth = 6f;

    /// <summary>Builds "Game".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(236, 246, 255);
        SceneKit.Camera(s);
        ShellKit.Playing(s, sounds);
        // The kampung: its sun sits low at the right, clear of the star bar at the top.
        SceneKit.Backdrop(s, "art/scenery/scenery-2.svg", "Scenery").Get<Image>()!.Color = new Color(1, 1, 1, 0.45f);

        var manager = s.Create("ShapesManager").Add<ShapesManager>();
        manager.shapes = AlbumCatalogue.Entries(ShapeCatalogue.Default);
        var ui = s.Create("UIEvents").Add<UIEvents>();
        s.Create("LeftHandLayout").Add<LeftHandLayout>(); // the tools on the left for a left hand

        var gm = Controller(s, sounds);
        ShapeOrderPlate(s, gm);
        TracingScene.MistakeAnswer(s, gm.Owner.Add<MistakeFeedback>()).shapeGame = gm;
        var pencils = SceneKit.ColourPanel(s);
        for (var i = 0; i < pencils.Count; i++) pencils[i].value = TracingStyle.Pencils[i];
        gm.currentPencil = pencils[0];
        Stopwatch(s, gm, StarBar(s));
        Buttons(s, gm, ui);
        TracingScene.ResetDialog(s, ui, shapeGame: gm);
        gm.winDialog = ResultDialog(s, gm, ui, sounds);
        gm.winEffect = Confetti(s);
    }

    // The character on the writing lines, and the controller that traces it with its sounds.
    private static GameManager Controller(Scene s, Sounds sounds)
    {
        var holder = s.Create("Shape Frame");
        holder.LocalPosition = ShapeAt;
        holder.LocalScale = new Vector3(ShapeScale, ShapeScale, 1);
        HandwritingLines.Add(s, Vector2.Zero, TracingStyle.GlyphScale).SetParent(holder, false);
        var shapeParent = s.Create("Shape Parent", holder);

        var gm = s.Create("GameManager").Add<GameManager>();
        gm.shapeParent = shapeParent;
        gm.hand = SceneKit.Cursor(s);
        gm.wrongSFX = sounds["sfx-wrong"];
        gm.correctSFX = sounds["sfx-correct"];
        gm.completedSFX = sounds["voice-tahniah"];
        gm.lockedSFX = sounds["sfx-locked"];
        gm.shapeLabel = "Shape";
        return gm;
    }

    // The place in the catalogue, in the pencil colour, bold on a white plate.
    private static void ShapeOrderPlate(Scene s, GameManager gm)
    {
        var plate = s.Create("Shape Order Plate");
        plate.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 1), Offset = new Vector2(1.15f, -1.95f) });
        plate.AddComponent(new RectBox { Width = 1.9f, Height = 0.85f });
        plate.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(255, 255, 255, 235), SortingOrder = 63, RaycastTarget = false });
        gm.shapeOrder = SceneKit.Text(s, "Shape Order", "", new Vector2(0, 1), new Vector2(1.15f, -1.95f), 0.52f, Color.White);
        gm.shapeOrder.Weight = 0.2f;
        gm.shapeOrder.Outline = Color.FromBytes(60, 60, 90, 160);
        gm.shapeOrder.SortingOrder = 64;
    }

    // The seconds run for the star bar, but a child cannot read them: they are not drawn.
    private static void Stopwatch(Scene s, GameManager gm, Progress progress)
    {
        var time = s.Create(ObjectNames.Time);
        time.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(BarWidth / 2 + 0.75f, -1.05f) });
        time.AddComponent(new TextLabel { Text = "0", Size = 0.36f, Color = Color.FromBytes(90, 100, 140), SortingOrder = 65, Visible = false });
        var timer = time.Add<TracingPackage.Timer>();
        timer.progress = progress;
        gm.timer = timer;
    }

    // Buttons: back to the album, reset, say the name, previous and next (which pulses when the shape is done).
    private static void Buttons(Scene s, GameManager gm, UIEvents ui)
    {
        var back = SceneKit.IconButton(s, ObjectNames.ButtonHome, "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.8f, -0.75f), 1.0f, ui.LoadAlbumScene);
        back.Owner.Add<EscapeEvent>().escapeEvent.Add(ui.LoadAlbumScene);
        SceneKit.IconButton(s, "Reset", "art/ui/reset.svg", new Vector2(1, 1), new Vector2(-0.75f, -0.75f), 1.0f, ui.ResetShape);
        SceneKit.IconButton(s, "Audio", "art/ui/audio.svg", new Vector2(1, 1), new Vector2(-0.75f, -1.95f), 1.0f, ui.SpeechClickEvent);
        var previous = SceneKit.IconButton(s, "PreviousButton", "art/ui/next.svg", new Vector2(0, 0.5f), new Vector2(0.8f, 0), 1.2f, gm.PreviousShape);
        previous.Owner.LocalRotation = 180;
        var next = SceneKit.IconButton(s, ObjectNames.NextButton, "art/ui/next.svg", new Vector2(1, 0.5f), new Vector2(-0.8f, 0), 1.2f, gm.NextShape);
        var nextAnimator = next.Owner.Add<Animator>();
        nextAnimator.OnTrigger(AnimatorParams.Select, Tween.Scale("", 1.2f, 0.5f, Engine.Tweens.Ease.InOutSine).Looping(-1, Engine.Tweens.LoopType.PingPong));
        nextAnimator.OnBool(AnimatorParams.Select, false, Tween.Scale("", 1f, 0.1f));
    }

    /// <summary>The star bar: a fill that empties over three star periods, with the three stars on it.</summary>
    private static Progress StarBar(Scene s)
    {
        var o = s.Create("Star Bar");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -0.85f) });
        var track = s.Create(ObjectNames.Track, o);
        track.AddComponent(new RectBox { Width = BarWidth + 0.2f, Height = 0.55f });
        track.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.FromBytes(214, 222, 238), SortingOrder = 61, RaycastTarget = false });
        var fill = s.Create("Fill", o);
        fill.AddComponent(new RectBox { Width = BarWidth, Height = 0.4f });
        var fillImage = fill.AddComponent(new Image { Sprite = Sprite.Rounded, Color = BarThreeStars, FillMethod = ImageFill.Horizontal, FillOrigin = LinearOrigin.Start, SortingOrder = 62, RaycastTarget = false });
        var bar = o.Add<Progress>();
        bar.colorThreeStars = BarThreeStars;
        bar.colorTwoStars = Color.FromBytes(255, 202, 40);
        bar.colorOneStar = Color.FromBytes(255, 138, 101);
        bar.progressImage = fillImage;
        bar.starOn = new Sprite("art/ui/star.svg");
        bar.starOff = new Sprite("art/ui/star-empty.svg");
        // Each star sits where the bar ends its band: the third at two thirds, the second at one third.
        var stars = new Image[3];
        float[] at = { -BarWidth / 2, -BarWidth / 2 + BarWidth / 3, -BarWidth / 2 + 2 * BarWidth / 3 };
        for (var i = 0; i < 3; i++)
        {
            var star = s.Create("Star " + (i + 1), o);
            star.LocalPosition = new Vector3(at[i], 0.05f, 0);
            star.AddComponent(new RectBox { Width = 0.8f, Height = 0.8f });
            stars[i] = star.AddComponent(new Image { Sprite = bar.starOn, SortingOrder = 63, RaycastTarget = false });
        }
        bar.levelStars = stars;
        return bar;
    }

    /// <summary>The result dialog: a title, three star places whose stars fade in one by one, and replay, album and next buttons.</summary>
    private static WinDialog ResultDialog(Scene s, GameManager gm, UIEvents ui, Sounds sounds)
    {
        var o = s.Create("WinDialog");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(0, 0.2f) });
        var dim = s.Create("Dim", o);
        dim.AddComponent(new RectBox { Width = 60, Height = 40 });
        dim.AddComponent(new Image { Color = Color.FromBytes(30, 40, 70, 90), SortingOrder = 139, RaycastTarget = false });
        var panel = s.Create("Panel", o);
        panel.AddComponent(new RectBox { Width = 7.4f, Height = 5.0f });
        panel.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), SortingOrder = 140, RaycastTarget = false });
        var title = s.Create(ObjectNames.Level, o);
        title.LocalPosition = new Vector3(0, 1.55f, 0);
        title.AddComponent(new TextLabel { Text = "Hebat!", Size = 0.6f, Color = Color.FromBytes(70, 80, 130), SortingOrder = 142 });

        var win = o.Add<WinDialog>();
        win.starSoundEffect = sounds["sfx-star"];
        FadingStars(s, o);

        (string Name, string Icon, float X, Action Click)[] buttons =
        {
            ("Replay", "art/ui/reset.svg", -2.0f, gm.ResetShape),
            ("Album", "art/ui/album.svg", 0, ui.LoadAlbumScene),
            ("Next", "art/ui/next.svg", 2.0f, gm.NextShape),
        };
        foreach (var (name, icon, x, click) in buttons)
        {
            var b = s.Create(name, o);
            b.LocalPosition = new Vector3(x, -1.6f, 0);
            b.AddComponent(new RectBox { Width = 1.2f, Height = 1.2f });
            b.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = 143 });
            var button = b.Add<Button>();
            button.PointerOrder = 10;
            button.onClick.Add(click);
        }

        // Shown by a scale-in; once on screen, the stars fade in.
        var animator = o.Add<Animator>();
        // A short pause first, so the child sees the finished character and the confetti.
        animator.OnTrigger(AnimatorParams.Running, Tween.Scale("", 1f, 0.4f, Engine.Tweens.Ease.OutBack).Delayed(ResultDelay).WhenComplete(() => win.StartRoutine(win.FadeStars())));
        animator.OnBool(AnimatorParams.Running, false, Tween.Scale("", 0f, 0.15f, Engine.Tweens.Ease.InQuad));
        win.WinDialogAnimator = animator;
        o.LocalScale = new Vector3(0, 0, 1);
        return win;
    }

    // Three empty star slots, and over them the stars that fade in one by one (scaled from nothing by their animators).
    private static void FadingStars(Scene s, SceneObject dialog)
    {
        var starRow = s.Create(ObjectNames.Stars, dialog);
        starRow.LocalPosition = new Vector3(0, 0.2f, 0);
        string[] names = { ObjectNames.FirstStarFading, ObjectNames.SecondStarFading, ObjectNames.ThirdStarFading };
        for (var i = 0; i < 3; i++)
        {
            var slot = s.Create("Slot " + (i + 1), starRow);
            slot.LocalPosition = new Vector3((i - 1) * 1.8f, i == 1 ? 0.3f : 0, 0);
            slot.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
            slot.AddComponent(new Image { Sprite = new Sprite("art/ui/star-empty.svg"), SortingOrder = 141, RaycastTarget = false });
            var star = s.Create(names[i], starRow);
            star.LocalPosition = slot.LocalPosition;
            star.AddComponent(new RectBox { Width = 1.5f, Height = 1.5f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 142, RaycastTarget = false });
            star.LocalScale = new Vector3(0, 0, 1);
            var fading = star.Add<Animator>();
            fading.OnTrigger(AnimatorParams.Running, Tween.Scale("", 1f, 0.35f, Engine.Tweens.Ease.OutBack));
            fading.OnBool(AnimatorParams.Running, false, Tween.Scale("", 0f, 0.01f));
        }
    }

    /// <summary>The celebration: a burst of confetti each time it is shown.</summary>
    private static SceneObject Confetti(Scene s)
    {
        var o = s.Create("Win Effect");
        o.LocalPosition = new Vector3(0, 5.2f, 0);
        var burst = EffectPresets.ResultConfetti.ApplyTo(o.Add<ParticleBurst>());
        burst.emitOnStart = false;
        burst.emitOnActivate = true;
        o.SetActive(false);
        return o;
    }
}
