using System.Numerics;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes.MiniGames;

/// <summary>What every mini-game scene is built from: the shell, the home button, the progress text, the game-over panel, the flying star, the effects and the word pictures.</summary>
public static class MiniGameKit
{
    /// <summary>Sorting order of the game-over panel's plate; its content draws above it.</summary>
    public const int PanelOrder = 160;

    /// <summary>The praise voices.</summary>
    public static SoundClip?[] Compliments(Sounds sounds) =>
        new[] { sounds["voice-bagus"], sounds["voice-pandai"], sounds["voice-hebat"], sounds["voice-syabas"], sounds["voice-cantik"] };

    /// <summary>Camera, backdrop, sound, scene changer and star counter; returns the scene changer.</summary>
    public static LoadScene Shell(Scene s, Sounds sounds, string backdrop, Color background)
    {
        s.Background = background;
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, backdrop);
        var loader = ShellKit.Playing(s, sounds);
        ShellKit.StarCounter(s);
        // The counter stays above the game-over panel's shade, so the child sees the stars arrive.
        foreach (var o in s.RootObjects.Where(o => o.Name == "Star Counter"))
            o.Walk(c =>
            {
                if (c.Get<Image>() is { } i) i.SortingOrder += 130;
                if (c.Get<TextLabel>() is { } l) l.SortingOrder += 130;
            });
        return loader;
    }

    /// <summary>
    /// "Button Home" at the top left, also fired by the Back key: child 0 its plate, child 1 the plain look, child 2 the
    /// highlighted look (shown at game over), and an animator whose "Select" trigger sets it pulsing.
    /// </summary>
    public static SceneObject HomeButton(Scene s, LoadScene loader)
    {
        var o = s.Create(MiniGameFlow.HomeButtonName);
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 1), Offset = new Vector2(0.85f, -0.8f) });
        o.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        o.AddComponent(new Image { Color = Color.Clear, SortingOrder = 180 });
        var button = o.Add<Button>();
        button.PointerOrder = 20;
        button.onClick.Add(() => loader.GoToScene(SceneNames.Home));
        button.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        o.Add<EscapeEvent>().escapeEvent.Add(() => loader.GoToScene(SceneNames.Home));
        var plate = s.Create("Plate", o);
        plate.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = Color.FromBytes(255, 255, 255, 220), SortingOrder = 181, RaycastTarget = false });
        var plain = s.Create("Plain", o);
        plain.AddComponent(new RectBox { Width = 0.95f, Height = 0.95f });
        plain.AddComponent(new Image { Sprite = new Sprite("art/ui/home.svg"), SortingOrder = 183, RaycastTarget = false });
        var lit = s.Create("Highlighted", o);
        var glow = s.Create("Glow", lit);
        glow.AddComponent(new RectBox { Width = 1.9f, Height = 1.9f });
        glow.AddComponent(new Image { Sprite = new Sprite("art/ui/glow.svg"), Color = Color.FromBytes(255, 214, 90, 230), SortingOrder = 179, RaycastTarget = false });
        var ring = s.Create("Ring", lit);
        ring.AddComponent(new RectBox { Width = 1.4f, Height = 1.4f });
        ring.AddComponent(new Image { Sprite = new Sprite("art/ui/ring.svg"), Color = Color.FromBytes(255, 190, 40), SortingOrder = 182, RaycastTarget = false });
        var icon = s.Create(ObjectNames.Icon, lit);
        icon.AddComponent(new RectBox { Width = 1.05f, Height = 1.05f });
        icon.AddComponent(new Image { Sprite = new Sprite("art/ui/home.svg"), SortingOrder = 183, RaycastTarget = false });
        lit.SetActive(false);
        var animator = o.Add<Animator>();
        animator.OnTrigger(AnimatorParams.Select, Tween.Scale("", 1.25f, 0.5f, Ease.InOutSine).Looping(-1, LoopType.PingPong));
        return o;
    }

    /// <summary>The progress text at the top centre, on a plate.</summary>
    public static TextLabel ProgressText(Scene s)
    {
        var o = s.Create("Progress");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -0.75f) });
        var plate = s.Create("Plate", o);
        plate.AddComponent(new RectBox { Width = 2.6f, Height = 0.95f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 250, 230), SortingOrder = 63, RaycastTarget = false });
        var text = s.Create("Text", o);
        text.LocalPosition = new Vector3(0, 0.04f, 0); // centred on the plate's face
        return text.AddComponent(new TextLabel { Text = "", Size = 0.42f, Color = Color.FromBytes(90, 80, 130), SortingOrder = 65 });
    }

    /// <summary>
    /// The game-over panel ("move in") with three star slots ("rotate"), each holding a hidden star ("receive star"),
    /// the restart button (hidden until game over) and a home button; sets the flow's panel, stars, restart button and flying star.
    /// </summary>
    public static void GameOverPanel(Scene s, MiniGameFlow flow, LoadScene loader)
    {
        var panel = s.Create("Panel Game Over");
        panel.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(0, -0.2f) });
        var shade = s.Create("Shade", panel);
        shade.AddComponent(new RectBox { Width = 60, Height = 40 });
        shade.AddComponent(new Image { Color = Color.FromBytes(30, 40, 70, 110), SortingOrder = PanelOrder - 1, RaycastTarget = false });
        var plate = s.Create("Plate", panel);
        plate.AddComponent(new RectBox { Width = 7.4f, Height = 5.2f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 250, 235), SortingOrder = PanelOrder, RaycastTarget = false });
        var owl = s.Create("Owl", panel);
        owl.LocalPosition = new Vector3(-3.6f, 1.9f, 0);
        owl.AddComponent(new RectBox { Width = 2.0f, Height = 2.0f });
        owl.AddComponent(new Image { Sprite = new Sprite("art/owl/owl-cheer.svg"), SortingOrder = PanelOrder + 4, RaycastTarget = false });
        var stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = s.Create("Slot " + (i + 1), panel);
            slot.LocalPosition = new Vector3((i - 1) * 2.0f, i == 1 ? 1.0f : 0.75f, 0);
            slot.AddComponent(new RectBox { Width = 1.7f, Height = 1.7f });
            slot.AddComponent(new Image { Sprite = new Sprite("art/ui/star-empty.svg"), SortingOrder = PanelOrder + 1, RaycastTarget = false });
            TweenSet.Of(slot).Add(Tween.RotateBy(TweenIds.Rotate, 360, 0.6f, Ease.OutBack));
            var star = s.Create("Star " + (i + 1), slot);
            star.AddComponent(new RectBox { Width = 1.7f, Height = 1.7f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = PanelOrder + 2, RaycastTarget = false });
            TweenSet.Of(star).Add(Tween.Scale(TweenIds.ReceiveStar, 1f, 0.5f, Ease.OutElastic));
            star.LocalScale = new Vector3(0.1f, 0.1f, 1);
            star.SetActive(false);
            stars[i] = star;
        }
        var restart = PanelButton(s, panel, "Button Restart", "art/ui/reset.svg", Color.FromBytes(255, 201, 60), new Vector2(-1.3f, -1.35f), loader.RestartLevel);
        restart.SetActive(false);
        PanelButton(s, panel, "Button Home Panel", "art/ui/home.svg", Color.FromBytes(107, 203, 119), new Vector2(1.3f, -1.35f), () => loader.GoToScene(SceneNames.Home));
        TweenSet.Of(panel).Add(Tween.Scale(TweenIds.MoveIn, 1f, 0.45f, Ease.OutBack));
        panel.LocalScale = new Vector3(0.2f, 0.2f, 1);
        panel.SetActive(false);
        flow.panelGameOver = panel;
        flow.star = stars;
        flow.btnRestart = restart;
        flow.starTemplate = FlyingStar();
    }

    private static SceneObject PanelButton(Scene s, SceneObject panel, string name, string icon, Color tint, Vector2 at, Action click)
    {
        var o = s.Create(name, panel);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = 1.8f, Height = 1.8f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = tint, SortingOrder = PanelOrder + 5 });
        var b = o.Add<Button>();
        b.PointerOrder = 30;
        b.onClick.Add(click);
        b.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        o.Add<ButtonScaling>();
        var i = s.Create(ObjectNames.Icon, o);
        i.AddComponent(new RectBox { Width = 1.15f, Height = 1.15f });
        i.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = PanelOrder + 6, RaycastTarget = false });
        return o;
    }

    /// <summary>The small star that flies from the middle of the screen to the star counter.</summary>
    public static Template FlyingStar()
    {
        var t = new Template("Flying Star");
        t.Root.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/star.svg"), Size = new Vector2(0.7f, 0.7f), SortingOrder = 190 });
        return t;
    }

    /// <summary>The progress text the game counts on, the home button and the game-over panel, in that order.</summary>
    public static void ProgressHomeAndGameOver(Scene s, MiniGameFlow game, LoadScene loader)
    {
        game.textCurrentTotalQuestionAnswered = ProgressText(s);
        HomeButton(s, loader);
        GameOverPanel(s, game, loader);
    }

    /// <summary>The celebration effects of a game, by index: each a burst and an optional sound.</summary>
    public static PlayParticleEffect Effects(Scene s, params (Template Burst, float Lifetime, SoundClip? Sound)[] effects) => ShellKit.Effects(s, effects);

    /// <summary>A burst of golden sparkles.</summary>
    public static Template Sparkles(int count = 18, int order = 196) => ShellKit.SparklesBurst(count, order);

    /// <summary>A few bubbles rising from a point.</summary>
    public static Template Bubbles(int count = 10) => (EffectPresets.RisingBubbles with { Count = count }).ToTemplate();

    /// <summary>A soft grey puff.</summary>
    public static Template Puff() => EffectPresets.Puff.ToTemplate();

    /// <summary>A picture of the word book as a template: its image (tintable) and a collider the games switch off.</summary>
    public static Template Picture(WordEntry word, float size, int order, Vector2? pivot = null)
    {
        var t = new Template("Picture " + word.Word);
        t.Root.AddComponent(new RectBox { Width = size, Height = size, Pivot = pivot ?? new Vector2(0.5f, 0.5f) });
        t.Root.AddComponent(new Image { Sprite = word.Picture, SortingOrder = order, RaycastTarget = false, PreserveAspect = true });
        t.Root.AddComponent(new BoxCollider { Size = new Vector2(size, size) });
        return t;
    }

    /// <summary>The words of the book that have a spoken name, in book order.</summary>
    public static IReadOnlyList<WordEntry> SpokenWords(WordBook book) => book.All.Where(w => w.Clip != null).ToList();

    /// <summary>A card's tween that fades it and its children to a grey tint.</summary>
    public static Tween Greyed(string id) => new() { Id = id, Kind = TweenKind.Color, ToColor = Color.FromBytes(170, 170, 180, 200), Duration = 0.3f, IncludeChildren = true };
}
