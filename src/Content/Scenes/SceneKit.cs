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

    /// <summary>A soft glow under the pointer.</summary>
    public static SceneObject Glow(Scene s)
    {
        var glow = s.Create("Glow");
        glow.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/ui/glow.svg"), Size = new Vector2(1.4f, 1.4f), Color = Color.FromBytes(255, 236, 150, 150), SortingOrder = 1 });
        return glow;
    }

    /// <summary>The colour panel: eight pencils in a row at the bottom of the screen; returns them in order.</summary>
    public static List<Pencil> ColourPanel(Scene s, string name = "ColourPanel")
    {
        var panel = s.Create(name);
        var pencils = new List<Pencil>();
        for (var i = 0; i < TracingStyle.Pencils.Length; i++)
        {
            var o = s.Create("Pencil " + (i + 1), panel);
            o.AddComponent(new RectBox { Width = 0.75f, Height = 0.75f });
            o.AddComponent(new Image { Sprite = new Sprite("art/ui/pencil.svg"), Color = TracingStyle.Pencils[i], SortingOrder = 62 });
            o.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0), Offset = new Vector2((i - 3.5f) * 0.85f, 0.55f) });
            o.Add<Button>();
            var highlight = s.Create(ObjectNames.Selected, o);
            highlight.AddComponent(new RectBox { Width = 0.95f, Height = 0.95f });
            highlight.AddComponent(new Image { Sprite = new Sprite("art/ui/ring.svg"), Color = Color.FromBytes(255, 200, 60), SortingOrder = 61 });
            highlight.SetActive(false);
            pencils.Add(o.Add<Pencil>());
        }
        return pencils;
    }
}
