using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The home screen's pop-ups and toys: the panel stack with its dim backdrop, the parent gate with its wrong-answer
/// notice, the links behind it, the share panel and the "Disalin!" notice, the review prompt, the makers' message with
/// its rules, the fidget spinner and the owl's idle animations.
/// </summary>
public static class HomePopups
{
    private static readonly Color Ink = Color.FromBytes(90, 80, 130);

    /// <summary>The stack that keeps the pop-ups drawn whole, newest on top, over a dim backdrop that takes taps.</summary>
    public static PanelStack Stack(Scene s)
    {
        var backdrop = s.Create("Panel Backdrop");
        backdrop.AddComponent(new RectBox { Width = 60, Height = 40 });
        backdrop.AddComponent(new Image { Color = Color.FromBytes(30, 30, 60, 110) });
        backdrop.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        backdrop.Add<Button>(); // takes the taps meant for what lies behind the panels
        backdrop.SetActive(false);
        var stack = s.Create("Panel Stack").Add<PanelStack>();
        stack.backdrop = backdrop;
        return stack;
    }

    /// <summary>A pop-up shown by activating it: a framed content child, growing in when shown.</summary>
    public static SceneObject Popup(Scene s, string name, float w, float h, bool framed = true)
    {
        var root = s.Create(name);
        root.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        var content = s.Create(ObjectNames.Content, root);
        if (framed)
        {
            content.AddComponent(new RectBox { Width = w, Height = h });
            content.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 252, 244), SortingOrder = 150, RaycastTarget = false });
        }
        var grow = Tween.Scale(StackedPanel.EntranceId, 1f, 0.3f, Ease.OutBack);
        grow.From = new Vector3(0.6f, 0.6f, 1);
        TweenSet.Of(root).Add(grow);
        root.Add<StackedPanel>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A text on a panel.</summary>
    public static TextLabel Text(Scene s, SceneObject parent, string name, string text, Vector2 at, float size, Color? color = null)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new TextLabel { Text = text, Size = size, Color = color ?? Ink, SortingOrder = 156 });
    }

    /// <summary>A picture on a panel.</summary>
    public static SceneObject Picture(Scene s, SceneObject parent, string name, string svg, Vector2 at, float size)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = size, Height = size });
        o.AddComponent(new Image { Sprite = new Sprite(svg), SortingOrder = 152, RaycastTarget = false });
        return o;
    }

    /// <summary>The parent gate: a question for an adult, three answers and a close button; a wrong answer shows the notice over its backdrop.</summary>
    public static ParentGate Gate(Scene s)
    {
        var root = Popup(s, "Parent Gate", 9, 5.8f);
        var content = root.GetChild(0);
        var gate = root.Add<ParentGate>();
        Text(s, content, "Title", "Untuk ibu bapa", new Vector2(0, 2.0f), 0.42f);
        gate.question = Text(s, content, "Question", "?", new Vector2(0, 0.75f), 0.62f, Color.FromBytes(60, 50, 100));
        Color[] tints = { Color.FromBytes(79, 195, 247), Color.FromBytes(255, 138, 101), Color.FromBytes(129, 199, 132) };
        gate.answerTexts = new TextLabel?[3];
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            var name = "Answer " + (i + 1);
            HomeScene.BigButton(s, content, name, "00", null, tints[i], new Vector2((i - 1) * 2.5f, -1.2f), () => gate.Answer(index), 1.9f);
            gate.answerTexts[i] = content.FindChild(name)!.FindChild(ObjectNames.Label)!.Get<TextLabel>();
        }
        HomeScene.CloseButton(s, root, gate.Close);

        // The wrong-answer notice lies on its own backdrop, which closes both when tapped.
        var backdrop = Popup(s, "Parent Gate Backdrop", 0, 0, framed: false);
        backdrop.AddComponent(new RectBox { Width = 60, Height = 40 });
        backdrop.AddComponent(new Image { Color = Color.Clear, SortingOrder = 150 });
        backdrop.Add<Button>().onClick.Add(gate.CloseWrongNotice);
        var notice = s.Create("Parent Gate Wrong", backdrop.GetChild(0));
        notice.AddComponent(new RectBox { Width = 6.6f, Height = 4.8f });
        notice.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 244, 240), SortingOrder = 151, RaycastTarget = false });
        Picture(s, notice, ObjectNames.Lock, "art/ui/lock.svg", new Vector2(0, 1.35f), 1.3f);
        Text(s, notice, "Text", "Minta ibu bapa\nmenjawab", new Vector2(0, 0.05f), 0.4f);
        var ok = s.Create("Button OK", notice);
        ok.LocalPosition = new Vector3(0, -1.35f, 0);
        ok.AddComponent(new RectBox { Width = 1.1f, Height = 1.1f });
        ok.AddComponent(new Image { Sprite = new Sprite("art/ui/check.svg"), SortingOrder = 156 });
        var okButton = ok.Add<Button>();
        okButton.PointerOrder = 1;
        okButton.onClick.Add(gate.CloseWrongNotice);
        ok.Add<ButtonScaling>();
        notice.SetActive(false);
        gate.wrongBackdrop = backdrop;
        gate.wrongNotice = notice;
        return gate;
    }

    /// <summary>A link behind the gate.</summary>
    public static OpenUrlLink Link(Scene s, string name, string url, ParentGate gate)
    {
        var link = s.Create(name).Add<OpenUrlLink>();
        link.urlLink = url;
        link.panelParentGate = gate.Owner;
        link.panelParentGuardWrongAnswer = gate.wrongNotice;
        link.backdropParentGate = gate.wrongBackdrop;
        return link;
    }

    /// <summary>The "Disalin!" notice at the top of the screen, shown for two seconds.</summary>
    public static TimedNotice CopiedNotice(Scene s)
    {
        var o = s.Create("Notice Copied");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 1), Offset = new Vector2(0, -0.85f) }); // above the share panel's frame
        o.AddComponent(new RectBox { Width = 3.8f, Height = 1.2f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(220, 245, 225), SortingOrder = 195, RaycastTarget = false });
        var t = s.Create("Text", o);
        t.LocalPosition = new Vector3(0, 0.06f, 0); // centred on the plate's face
        t.AddComponent(new TextLabel { Text = "Disalin!", Size = 0.48f, Color = Color.FromBytes(40, 110, 60), SortingOrder = 196 });
        var notice = o.Add<TimedNotice>();
        o.SetActive(false);
        return notice;
    }

    /// <summary>The share behaviour and the desktop's share panel: the screenshot and buttons to copy its path, open its folder and close.</summary>
    public static ShareScreen Share(Scene s, LinkTargets links, TimedNotice copied)
    {
        var root = Popup(s, "Panel Share", 10, 7);
        var content = root.GetChild(0);
        var panel = root.Add<SharePanel>();
        var pic = s.Create("Picture", content);
        pic.LocalPosition = new Vector3(0, 0.85f, 0);
        pic.AddComponent(new RectBox { Width = 7.2f, Height = 4.05f });
        panel.picture = pic.AddComponent(new Image { Color = Color.White, SortingOrder = 152, PreserveAspect = true, RaycastTarget = false });
        panel.copiedNotice = copied;
        HomeScene.BigButton(s, content, "Button Copy Path", "", "art/ui/copy.svg", Color.FromBytes(255, 224, 178), new Vector2(-2.6f, -2.35f), panel.CopyPath, 1.6f);
        HomeScene.BigButton(s, content, "Button Open Folder", "", "art/ui/folder.svg", Color.FromBytes(255, 241, 180), new Vector2(0, -2.35f), panel.OpenFolder, 1.6f);
        HomeScene.BigButton(s, content, "Button Share Close", "", "art/ui/close.svg", Color.FromBytes(255, 214, 214), new Vector2(2.6f, -2.35f), panel.Close, 1.6f);

        var share = s.Create("Share").Add<ShareScreen>();
        share.urlGameAndroid = links.StorePage;
        share.sharePanel = panel;
        share.copiedNotice = copied;
        return share;
    }

    /// <summary>The review prompt shown by the review manager: the heart and a button that asks the parent, through the gate, to rate the app.</summary>
    public static ReviewManager Review(Scene s, Action askToRate)
    {
        var root = Popup(s, "Panel Review", 6.4f, 4.8f);
        var content = root.GetChild(0);
        HomeScene.Caption(s, content, "Suka? Nilai kami", 1.55f);
        Picture(s, content, "Heart", "art/ui/rate.svg", new Vector2(0, 0.35f), 1.5f);
        HomeScene.BigButton(s, content, "Button Review", "", "art/ui/star.svg", Color.FromBytes(255, 183, 77), new Vector2(0, -1.35f), askToRate, 1.5f);
        HomeScene.CloseButton(s, root, root.Get<StackedPanel>()!.Close);
        var review = s.Create("Review").Add<ReviewManager>();
        review.panelReview = root;
        return review;
    }

    /// <summary>The makers' message with the owl, and the parents' guide that opens from it: due on the first start and again after 20 counted starts.</summary>
    public static MakerMessage Message(Scene s)
    {
        var rules = Popup(s, "Panel Rules", 9.4f, 5.6f);
        var rc = rules.GetChild(0);
        Text(s, rc, "Title", "Panduan ibu bapa", new Vector2(0, 1.8f), 0.46f);
        Text(s, rc, "Rules", "1. Duduk bersama anak.\n2. Main 10 hingga 15 minit sehari.\n3. Puji setiap usaha.", new Vector2(0, 0.0f), 0.36f, Color.FromBytes(70, 60, 100));
        HomeScene.CloseButton(s, rules, rules.Get<StackedPanel>()!.Close);

        var message = Popup(s, "Panel Message", 9.4f, 5.6f);
        var mc = message.GetChild(0);
        Picture(s, mc, "Owl", "art/owl/owl-cheer.svg", new Vector2(-3.0f, -0.2f), 2.6f);
        Text(s, mc, "Title", "Salam dari kami!", new Vector2(1.2f, 1.6f), 0.46f);
        Text(s, mc, "Text", "Terima kasih kerana\nmemilih aplikasi ini\nuntuk anak anda.", new Vector2(1.2f, 0.35f), 0.34f, Color.FromBytes(70, 60, 100));
        HomeScene.CloseButton(s, message, message.Get<StackedPanel>()!.Close);

        var counting = s.Create("Maker Message Counter").Add<MakerMessage>();
        counting.flagReset = true;
        counting.totalCounterNeeded = 20;
        var showing = s.Create("Maker Message").Add<MakerMessage>();
        showing.panelMessages = message;
        showing.panelRules = rules;
        showing.clipGreeting = Sounds.Default["voice-greeting-1"];
        GuideButton(s, mc, showing.ShowRules);
        return showing;
    }

    // The parents' guide, on demand: a pill with a book and its name, under the message's text.
    private static void GuideButton(Scene s, SceneObject content, Action open)
    {
        var o = s.Create("Button Guide", content);
        o.LocalPosition = new Vector3(1.2f, -1.55f, 0);
        o.AddComponent(new RectBox { Width = 4.2f, Height = 1.1f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(187, 222, 251), SortingOrder = 154 });
        var b = o.Add<Button>();
        b.PointerOrder = 5;
        b.onClick.Add(open);
        b.onClick.Add(() => PlayAudio.Instance?.PlayAudioClipButton());
        o.Add<ButtonScaling>();
        Picture(s, o, ObjectNames.Icon, "art/ui/album.svg", new Vector2(-1.45f, 0.03f), 0.75f).Get<Image>()!.SortingOrder = 155;
        Text(s, o, ObjectNames.Label, "Panduan ibu bapa", new Vector2(0.35f, 0.04f), 0.3f);
    }

    /// <summary>The fidget spinner on the grass at the right: random spins by itself, a tap or a swipe flicks it.</summary>
    public static FidgetSpinner Spinner(Scene s)
    {
        var o = s.Create("Fidget Spinner");
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0), Offset = new Vector2(-1.5f, 2.3f) });
        o.AddComponent(new RectBox { Width = 1.9f, Height = 1.9f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/spinner.svg"), SortingOrder = 55 });
        // Every spin turns a whole number of thirds, so the spinner always comes to rest looking the same.
        var spins = TweenSet.Of(o);
        spins.Add(Tween.RotateBy(TweenIds.Idle, -120, 6f).Looping(-1));
        spins.Add(Tween.RotateBy(TweenIds.SpinSlow, -360, 2f, Ease.OutCubic));
        spins.Add(Tween.RotateBy(TweenIds.SpinMedium, -720, 2.5f, Ease.OutCubic));
        spins.Add(Tween.RotateBy(TweenIds.SpinFast, -1440, 3f, Ease.OutCubic));
        spins.Add(Tween.RotateBy(TweenIds.SpinVeryFast, -2880, 3.5f, Ease.OutCubic));
        var spinner = o.Add<FidgetSpinner>();
        spinner.spinName = new[] { TweenIds.Idle, TweenIds.SpinSlow, TweenIds.SpinMedium };
        o.Add<SpinnerFlick>().spinner = spinner;
        return spinner;
    }

    /// <summary>The owl's idle animations, played at random: blinking, waving and looking around.</summary>
    public static DefaultAnimationController OwlIdle(Scene s, SceneObject owl)
    {
        var size = owl.Get<RectBox>()?.Size ?? new Vector2(2.37f);
        SceneObject Overlay(string name, string svg)
        {
            var o = s.Create(name, owl);
            o.AddComponent(new RectBox { Width = size.X, Height = size.Y });
            o.AddComponent(new Image { Sprite = new Sprite(svg), Color = new Color(1, 1, 1, 0), SortingOrder = -89, RaycastTarget = false });
            return o;
        }
        var lids = Overlay("Eyelids", "art/owl/owl-eyelids.svg");
        var look = Overlay("Look", "art/owl/owl-look.svg");
        var blink = Tween.FadeTo(TweenIds.Blink, 1, 0.08f).Looping(1, LoopType.PingPong);
        blink.FromValue = 0;
        var glance = Tween.FadeTo(TweenIds.Look, 1, 0.9f, Ease.OutCubic).Looping(1, LoopType.PingPong);
        glance.FromValue = 0;
        var sway = Tween.RotateTo(TweenIds.Wave, 7, 0.3f, Ease.InOutSine).Looping(3, LoopType.PingPong);
        sway.FromValue = 0;
        var animator = owl.Add<Animator>();
        animator.OnTrigger(OwlAnimations.Blink, blink, lids)
            .OnTrigger(OwlAnimations.Look, glance, look)
            .OnTrigger(OwlAnimations.Wave, sway);
        var idle = owl.Add<DefaultAnimationController>();
        idle.delay = 2.5f;
        idle.repeat = 3.5f;
        idle.animationName = new[] { OwlAnimations.Blink, OwlAnimations.Blink, OwlAnimations.Wave, OwlAnimations.Look };
        return idle;
    }
}

/// <summary>The owl's animator triggers on the home screen.</summary>
public static class OwlAnimations
{
    /// <summary>Closes and opens the eyes.</summary>
    public const string Blink = TweenIds.Blink;
    /// <summary>Sways as it waves.</summary>
    public const string Wave = TweenIds.Wave;
    /// <summary>Looks to the side and back.</summary>
    public const string Look = TweenIds.Look;
}
