using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>Pieces every scene is built from: camera, backdrop, buttons, the audio-source set, cursor and glow, the colour panel.</summary>
public static class SceneKit
{
    /// <summary>The main camera, 10 units tall, at the origin.</summary>
    public static Camera Camera(Scene s)
    {
        var o = s.Create("Main Camera");
        o.LocalPosition = new Vector3(0, 0, -10);
        return o.Add<Camera>();
    }

    /// <summary>A 16:9 backdrop picture that always covers the screen.</summary>
    public static SceneObject Backdrop(Scene s, string svg, string name = "Backdrop", SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.AddComponent(new RectBox { Width = 16 / 9f * 10, Height = 10 });
        o.AddComponent(new Image { Sprite = new Sprite(svg, 16 / 9f), SortingOrder = -100, RaycastTarget = false });
        o.Add<CoverScreen>();
        return o;
    }

    /// <summary>A round picture button kept at a place of the screen.</summary>
    public static Button IconButton(Scene s, string name, string icon, Vector2 anchor, Vector2 offset, float size, Action? onClick = null, SceneObject? parent = null, Color? tint = null)
    {
        var o = s.Create(name, parent);
        o.AddComponent(new RectBox { Width = size, Height = size });
        o.AddComponent(new Image { Sprite = new Sprite(icon), Color = tint ?? Color.White, SortingOrder = 60 });
        o.AddComponent(new ScreenAnchor { Anchor = anchor, Offset = offset });
        var b = o.Add<Button>();
        if (onClick != null) b.onClick.Add(onClick);
        return b;
    }

    /// <summary>A text kept at a place of the screen.</summary>
    public static TextLabel Text(Scene s, string name, string text, Vector2 anchor, Vector2 offset, float size, Color color, SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.AddComponent(new ScreenAnchor { Anchor = anchor, Offset = offset });
        return o.AddComponent(new TextLabel { Text = text, Size = size, Color = color, SortingOrder = 70, Outline = new Color(1, 1, 1, 0.9f) });
    }

    /// <summary>The surviving "AudioSources" object: source 0 for music, source 1 for effects and spoken names.</summary>
    public static AudioSources AudioSourceSet(Scene s, Sounds sounds)
    {
        var o = s.Create(ObjectNames.AudioSources);
        o.Add<AudioSource>().Loop = true;
        o.Add<AudioSource>();
        var set = o.Add<AudioSources>();
        set.bubbleSFX = sounds["sfx-bubble"];
        return set;
    }

    /// <summary>The finger cursor: its tip follows the pointer; hidden until the finger is on a stroke.</summary>
    public static SceneObject Cursor(Scene s)
    {
        var hand = s.Create(ObjectNames.Hand);
        var sprite = s.Create("Sprite", hand);
        const float size = 1.3f;
        sprite.LocalPosition = new Vector3((64 - 20) / 128f * size, -(64 - 12) / 128f * size, 0);
        sprite.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/hand.svg"), Size = new Vector2(size, size), SortingOrder = 90, Visible = false });
        return hand;
    }

    /// <summary>A soft glow under the finger, shown only while the finger is down.</summary>
    public static SceneObject Glow(Scene s)
    {
        var glow = s.Create("Glow");
        glow.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/glow.svg"), Size = new Vector2(1.4f, 1.4f), Color = Color.FromBytes(255, 236, 150, 150), SortingOrder = 1, Visible = false });
        glow.Add<ShowWhilePressed>();
        return glow;
    }

    /// <summary>Height of a crayon of the colour panel (at least a tenth of the screen).</summary>
    public const float CrayonSize = 1.25f;

    /// <summary>Distance between neighbouring crayons.</summary>
    public const float CrayonSpacing = 1.0f;

    /// <summary>
    /// The colour panel: eight crayons in their own tray at the bottom middle of the screen; the chosen one stands on
    /// a white card with a golden edge. Returns the pencils in order.
    /// </summary>
    public static List<Pencil> ColourPanel(Scene s, string name = "ColourPanel")
    {
        var panel = s.Create(name);
        var count = TracingStyle.Pencils.Length;
        var tray = s.Create("Tray", panel);
        tray.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2(0, 0.76f) });
        tray.AddComponent(new RectBox { Width = count * CrayonSpacing + 0.5f, Height = 1.45f });
        tray.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 248, 232, 235), SortingOrder = 58, RaycastTarget = false });
        var pencils = new List<Pencil>();
        for (var i = 0; i < count; i++)
        {
            var o = s.Create("Pencil " + (i + 1), panel);
            o.AddComponent(new RectBox { Width = CrayonSpacing, Height = CrayonSize });
            o.AddComponent(new Image { Sprite = new Sprite("art/ui/pencil.svg"), Color = TracingStyle.Pencils[i], SortingOrder = 62 });
            o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2((i - (count - 1) * 0.5f) * CrayonSpacing, 0.8f) });
            o.Add<Button>();
            var highlight = s.Create(ObjectNames.Selected, o);
            highlight.AddComponent(new RectBox { Width = 0.86f, Height = 1.36f });
            highlight.AddComponent(new Image { Sprite = SelectedCard, SortingOrder = 61, RaycastTarget = false });
            highlight.SetActive(false);
            pencils.Add(o.Add<Pencil>());
        }
        return pencils;
    }

    private static readonly Sprite SelectedCard = Sprite.FromMarkup("crayon-selected",
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 86 136\"><rect x=\"5\" y=\"5\" width=\"76\" height=\"126\" rx=\"18\" fill=\"#ffffff\" stroke=\"#f5a623\" stroke-width=\"9\"/></svg>", 86 / 136f);

    /// <summary>The palette button at the bottom left: a crayon drawn in the colour now chosen (tinted by its behaviour).</summary>
    public static Button PaletteButton(Scene s, Action onClick)
    {
        var b = IconButton(s, "Palette", "art/ui/pencil.svg", new Vector2(0, 0), new Vector2(0.8f, 0.78f), 1.25f, onClick, tint: TracingStyle.Pencils[0]);
        var disc = s.Create("Disc", b.Owner);
        disc.AddComponent(new RectBox { Width = 1.25f, Height = 1.25f });
        disc.AddComponent(new Image { Sprite = Sprite.Circle, Color = Color.FromBytes(255, 255, 255, 220), SortingOrder = 59, RaycastTarget = false });
        return b;
    }
}
