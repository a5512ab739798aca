using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The logo screen and the preloader that lead to the home screen.</summary>
public static class IntroScenes
{
    /// <summary>Name of the logo scene (the first scene of the app).</summary>
    public const string Logo = "logo";

    /// <summary>Name of the preloader scene.</summary>
    public const string Preloader = "preloader";

    /// <summary>The logo: the owl and the app's name for a few seconds, then the preloader.</summary>
    public static void BuildLogo(Scene s)
    {
        s.Background = Color.FromBytes(214, 236, 255);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/logo.svg");
        var owl = s.Create("Owl");
        owl.LocalPosition = new Vector3(0, 0.9f, 0);
        owl.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/owl/owl-wave.svg"), Size = new Vector2(4.2f, 4.2f), SortingOrder = 5 });
        owl.LocalScale = new Vector3(0.3f, 0.3f, 1);
        TweenSet.Of(owl).Add(Tween.Scale(TweenIds.ScaleIn, 1f, 0.8f, Ease.OutElastic).PlayingOnStart());
        var title = s.Create("Title");
        title.LocalPosition = new Vector3(0, -2.4f, 0);
        title.AddComponent(new TextLabel { Text = "Jejak Huruf", Size = 0.95f, Color = Color.FromBytes(60, 90, 170), Outline = Color.White, SortingOrder = 6, Weight = 0.15f });
        var logo = s.Create("Logo").Add<Logo>();
        logo.sleepTime = 2.5f;
        logo.nextSceneName = ProfileScene.Name; // the children's picker (it goes straight on without a profile shelf)
        var player = ShellKit.SoundPlayer(s, Sounds.Default);
        player.audioClipList = new[] { Sounds.Default["sfx-jingle"] };
        player.playAudioAtStart = true;
        ShellKit.Sound(s, Sounds.Default);
    }

    /// <summary>The preloader: a short bouncing row of dots, then "home".</summary>
    public static void BuildPreloader(Scene s)
    {
        s.Background = Color.FromBytes(214, 236, 255);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/logo.svg");
        for (var i = 0; i < 3; i++)
        {
            var dot = s.Create("Dot " + (i + 1));
            dot.LocalPosition = new Vector3((i - 1) * 0.9f, 0, 0);
            dot.AddComponent(new SpriteRenderer { Sprite = Sprite.Circle, Size = new Vector2(0.5f, 0.5f), Color = Color.FromHex(new[] { "#ff8a65", "#ffd54f", "#81c784" }[i]), SortingOrder = 5 });
            TweenSet.Of(dot).Add(Tween.MoveLocal(TweenIds.Bounce, new Vector3((i - 1) * 0.9f, 0.6f, 0), 0.35f, Ease.OutQuad).Looping(-1, LoopType.PingPong).Delayed(i * 0.15f).PlayingOnStart());
        }
        var pre = s.Create("PreLoader").Add<PreLoaderManager>();
        pre.delay = 1.2f;
    }
}
