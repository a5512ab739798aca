using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>Shell pieces of every scene: sound player, scene changer, star bank with its counter, celebration effects, transitions.</summary>
public static class ShellKit
{
    /// <summary>Index of the confetti burst.</summary>
    public const int Confetti = 0;
    /// <summary>Index of the bubbles.</summary>
    public const int Bubbles = 1;
    /// <summary>Index of the star sparkles.</summary>
    public const int Sparkles = 2;

    /// <summary>
    /// What every scene a child plays in starts with: the audio sources, the sound controller, the sound player and
    /// the scene changer (returned).
    /// </summary>
    public static LoadScene Playing(Scene s, Sounds sounds)
    {
        SceneKit.AudioSourceSet(s, sounds);
        Sound(s, sounds);
        SoundPlayer(s, sounds);
        return SceneChanger(s);
    }

    /// <summary>The sound player of the scene, with its compliments, jingle and click.</summary>
    public static PlayAudio SoundPlayer(Scene s, Sounds sounds)
    {
        var p = s.Create("PlayAudio").Add<PlayAudio>();
        p.audioJinggle = sounds["sfx-jingle"];
        p.audioCompliment = new[] { sounds["voice-bagus"], sounds["voice-pandai"], sounds["voice-hebat"], sounds["voice-syabas"], sounds["voice-cantik"] };
        p.audioCubaLagi = sounds["voice-cuba-lagi"];
        p.clipButton = sounds["sfx-click"];
        return p;
    }

    /// <summary>The scene changer.</summary>
    public static LoadScene SceneChanger(Scene s, float delay = 0.5f)
    {
        var l = s.Create("LoadScene").Add<LoadScene>();
        l.delayTime = delay;
        return l;
    }

    /// <summary>The music and effects settings, kept across scenes (the first one stays).</summary>
    public static SoundController Sound(Scene s, Sounds sounds)
    {
        var o = s.Create("SoundController");
        var music = o.Add<Engine.Audio.AudioSource>();
        music.Clip = sounds["music-calm"];
        music.Loop = true;
        var sc = o.Add<SoundController>();
        sc.audioSourceMusic = music;
        sc.flagDestroyOtherWhenExist = false;
        sc.flagDontDestroy = true;
        s.Create("Music").Add<MusicStarter>();
        return sc;
    }

    /// <summary>The star counter at the top right: a star icon and the number of stars in the bank.</summary>
    public static StarManager StarCounter(Scene s, Vector2? anchor = null, Vector2? offset = null)
    {
        var o = s.Create("Star Counter");
        o.AddComponent(new ScreenAnchor { Anchor = anchor ?? new Vector2(1, 1), Offset = offset ?? new Vector2(-1.6f, -0.7f) });
        var plate = s.Create("Plate", o);
        plate.AddComponent(new RectBox { Width = 2.3f, Height = 0.9f });
        plate.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 250, 230), SortingOrder = 63, RaycastTarget = false });
        var icon = s.Create(ObjectNames.Icon, o);
        icon.LocalPosition = new Vector3(-0.7f, 0, 0);
        icon.AddComponent(new RectBox { Width = 0.8f, Height = 0.8f });
        icon.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 64, RaycastTarget = false });
        var number = s.Create("Number", o);
        number.LocalPosition = new Vector3(0.35f, 0.04f, 0); // a text is centred on its object; the plate's face sits a little above its middle
        var text = number.AddComponent(new TextLabel { Text = "0", Size = 0.42f, Color = Color.FromBytes(120, 80, 20), SortingOrder = 65 });
        var bank = s.Create("StarManager").Add<StarManager>();
        bank.textStar = text;
        return bank;
    }

    /// <summary>The celebration effects by index: confetti, bubbles and star sparkles, each with its sound.</summary>
    public static PlayParticleEffect Celebrations(Scene s, Sounds sounds) =>
        Effects(s, (EffectPresets.Confetti.ToTemplate(), 3f, sounds["sfx-fanfare"]), (EffectPresets.CelebrationBubbles.ToTemplate(), 3.5f, sounds["sfx-bubble"]), (SparklesBurst(), 1.5f, sounds["sfx-star"]));

    /// <summary>Celebration effects by index: each a burst, how long it lives and an optional sound.</summary>
    public static PlayParticleEffect Effects(Scene s, params (Template Burst, float Lifetime, SoundClip? Sound)[] effects)
    {
        var p = s.Create("PlayParticleEffect").Add<PlayParticleEffect>();
        p.ParticleEffectTemplates = effects.Select(e => (Template?)e.Burst).ToArray();
        p.ParticleEffectLifetimes = effects.Select(e => e.Lifetime).ToArray();
        p.ParticleEffectClip = effects.Select(e => e.Sound).ToArray();
        return p;
    }

    /// <summary>A confetti burst falling from where it is copied, with no sound of its own (the end screen's celebration).</summary>
    public static Template ConfettiBurst(int count, float spread, float speedMin, float speedMax) =>
        (EffectPresets.Confetti with { Count = count, Spread = spread, SpeedMin = speedMin, SpeedMax = speedMax, LifeMin = 2.5f, LifeMax = 3.5f }).ToTemplate();

    /// <summary>A burst of golden sparkles.</summary>
    public static Template SparklesBurst(int count = 18, int order = 96) => (EffectPresets.Sparkles with { Count = count, Order = order }).ToTemplate();

    /// <summary>
    /// A full-screen curtain that fades in when its "transition in" tween restarts and then loads the scene the
    /// scene changer was given; inactive until a transition starts.
    /// </summary>
    public static SceneObject ClosingTransition(Scene s, string name = "Transition")
    {
        var o = s.Create(name);
        o.AddComponent(new RectBox { Width = 60, Height = 40 });
        o.AddComponent(new Image { Color = Color.FromBytes(255, 255, 255, 0), SortingOrder = 200 });
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        TweenSet.Of(o).Add(Tween.FadeTo(TweenIds.TransitionIn, 1, 0.35f, Ease.InQuad).WhenComplete(() => LoadScene.Instance?.LoadLevel()));
        o.SetActive(false);
        return o;
    }

    /// <summary>A full-screen curtain that fades out when the scene opens.</summary>
    public static SceneObject OpeningTransition(Scene s, string name = "Opening")
    {
        var o = s.Create(name);
        o.AddComponent(new RectBox { Width = 60, Height = 40 });
        o.AddComponent(new Image { Color = Color.FromBytes(255, 255, 255, 255), SortingOrder = 199, RaycastTarget = false });
        o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f) });
        TweenSet.Of(o).Add(Tween.FadeTo(TweenIds.Open, 0, 0.4f, Ease.OutQuad).PlayingOnStart().WhenComplete(() => o.SetActive(false)));
        o.SetActive(false);
        return o;
    }
}
