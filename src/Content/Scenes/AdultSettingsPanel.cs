/*
 * Lays out the parent settings pop-up in code and connects its widgets to one AdultSettings
 * component, which holds the behaviour. Build creates the pop-up, adds the component, then places
 * a row of three tolerance plates, a left-hand switch and a row of three sound switches under the
 * pop-up's first child. Clicks go from each button to a method of the component, and the component
 * gets references to the plates and switches. The private helpers make one widget each and share
 * the Order base, so their layers stay in step.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The adult's settings panel of the home screen: tolerance, left hand, and the music, effects and voice switches.</summary>
public static class AdultSettingsPanel
{
    /// <summary>Name of the panel object.</summary>
    public const string Name = "Panel Adult Settings";

    /// <summary>Name of the button on the settings panel that asks the parent gate for this panel.</summary>
    public const string EntryName = "Button Adult Settings";

    private const int Order = 150; // the panel's frame; its widgets stay within the 16 orders of its layer

    /// <summary>Builds the panel (closed; a pop-up on the home screen's panel stack).</summary>
    public static AdultSettings Build(Scene s)
    {
        // The component is added before any widget because the click handlers below bind to its
        // methods. Widgets hang under the pop-up's first child, so this relies on Popup putting
        // the content object there.
        var panel = HomePopups.Popup(s, Name, 10.4f, 6.8f);
        var content = panel.GetChild(0);
        var settings = panel.Add<AdultSettings>();

        Label(s, content, "Tetapan ibu bapa", new Vector2(0, 2.6f), 0.42f);

        Label(s, content, "Ketepatan", new Vector2(-3.3f, 1.55f), 0.3f);
        (string Text, Color Tint)[] levels = { ("Lembut", Color.FromBytes(129, 199, 132)), ("Biasa", Color.FromBytes(79, 195, 247)), ("Ketat", Color.FromBytes(255, 138, 101)) };
        for (var i = 0; i < levels.Length; i++)
        {
            // A copy for each pass: the click lambda would otherwise share the loop variable and
            // every plate would pass 3, its value after the loop.
            var level = i;
            // Centres fall at x = -1.0, 1.3 and 3.6, the same columns as the sound switches below.
            var b = Plate(s, content, "Tolerance " + levels[i].Text, new Vector2(-1.0f + i * 2.3f, 1.55f), levels[i].Tint, () => settings.ChooseTolerance(level));
            Label(s, b, levels[i].Text, new Vector2(0, 0.04f), 0.27f, Color.White);
            // The ring is a child of the plate but sorts one order below it, so only its rim
            // shows: 2.3 by 1.12 behind 2.0 by 0.92 leaves 0.15 at each side and 0.1 above and
            // below.
            var ring = s.Create(ObjectNames.Selected, b);
            ring.AddComponent(new RectBox { Width = 2.3f, Height = 1.12f });
            ring.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = Color.FromBytes(255, 200, 60), SortingOrder = Order + 1, RaycastTarget = false });
            ring.SetActive(false);
            // Added in level order, so the list index equals the number passed to ChooseTolerance.
            settings.toleranceButtons.Add(b);
        }

        Label(s, content, "Tangan kiri", new Vector2(-3.3f, 0.1f), 0.3f);
        settings.leftHandSwitch = Switch(s, content, "Switch Left Hand", "art/ui/hand.svg", new Vector2(-1.0f, 0.1f), settings.ToggleLeftHand);

        Label(s, content, "Bunyi", new Vector2(-3.3f, -1.55f), 0.3f);
        settings.musicSwitch = Switch(s, content, "Switch Music", "art/ui/music.svg", new Vector2(-1.0f, -1.55f), settings.ToggleMusic);
        Label(s, content, "Muzik", new Vector2(-1.0f, -2.6f), 0.22f);
        settings.sfxSwitch = Switch(s, content, "Switch Sfx", "art/ui/sfx.svg", new Vector2(1.3f, -1.55f), settings.ToggleSfx);
        Label(s, content, "Kesan", new Vector2(1.3f, -2.6f), 0.22f);
        settings.voiceSwitch = Switch(s, content, "Switch Voice", "art/ui/audio.svg", new Vector2(3.6f, -1.55f), settings.ToggleVoice);
        Label(s, content, "Suara", new Vector2(3.6f, -2.6f), 0.22f);

        HomeScene.CloseButton(s, panel, settings.Close);
        return settings;
    }

    /// <summary>
    /// The colour is nullable because a Color.FromBytes result can't be a default parameter value;
    /// null gives the muted purple.
    /// </summary>
    private static void Label(Scene s, SceneObject parent, string text, Vector2 at, float size, Color? color = null)
    {
        var o = s.Create("Label " + text, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new TextLabel { Text = text, Size = size, Color = color ?? Color.FromBytes(90, 80, 130), SortingOrder = Order + 3 });
    }

    private static SceneObject Plate(Scene s, SceneObject parent, string name, Vector2 at, Color tint, Action click)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = 2.0f, Height = 0.92f }); // 66 px at 720 lines
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = tint, SortingOrder = Order + 2 });
        var b = o.Add<Button>();
        b.PointerOrder = 5;
        b.onClick.Add(click);
        return o;
    }

    private static SceneObject Switch(Scene s, SceneObject parent, string name, string icon, Vector2 at, Action click)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent(new RectBox { Width = 1.3f, Height = 1.3f });
        o.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = Order + 2 });
        var b = o.Add<Button>();
        b.PointerOrder = 5;
        b.onClick.Add(click);
        // Both marks share one position, size and order, so only one should be active at a time. A
        // new switch shows the check, as only the cross is deactivated here.
        var off = s.Create(ObjectNames.Off, o);
        off.LocalPosition = new Vector3(0.42f, -0.42f, 0);
        off.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
        off.AddComponent(new Image { Sprite = new Sprite("art/ui/close.svg"), SortingOrder = Order + 3, RaycastTarget = false });
        off.SetActive(false);
        var on = s.Create(ObjectNames.On, o);
        on.LocalPosition = new Vector3(0.42f, -0.42f, 0);
        on.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
        on.AddComponent(new Image { Sprite = new Sprite("art/ui/check.svg"), SortingOrder = Order + 3, RaycastTarget = false });
        return o;
    }
}
