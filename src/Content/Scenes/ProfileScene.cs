/*
 * Builds the picker where a child chooses an owl: one disc per profile with an owl, a star and a
 * star count, plus a button for adding a child. Build sets up camera, backdrop and sound, then
 * creates a ProfilePicker and wires the owl, add and escape actions to it. The picker receives the
 * owls, star labels and add button through its lists and fields, so it has to exist before the
 * loop that fills them. A tap on an owl passes its number to Pick, and nextSceneName holds the
 * preloader's name.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The children's picker between the logo and the preloader: an owl of its own colour per child, and "+".</summary>
public static class ProfileScene
{
    /// <summary>Name of the picker scene.</summary>
    public const string Name = "profiles";

    /// <summary>The owl of each profile, profile 1 first (the owl bodies of the wardrobe, so each child has a colour).</summary>
    public static readonly string[] OwlArt =
    {
        "art/owl/bodies/coklat.svg", "art/owl/bodies/biru.svg", "art/owl/bodies/merah-jambu.svg",
        "art/owl/bodies/hijau.svg", "art/owl/bodies/ungu.svg", "art/owl/bodies/emas.svg",
    };

    /// <summary>The plate behind each profile's owl.</summary>
    public static readonly Color[] PlateColours =
    {
        Color.FromBytes(255, 224, 178), Color.FromBytes(179, 229, 252), Color.FromBytes(248, 187, 208),
        Color.FromBytes(200, 230, 201), Color.FromBytes(225, 190, 231), Color.FromBytes(255, 236, 179),
    };

    /// <summary>Builds "profiles".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(214, 236, 255);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/logo.svg");
        SceneKit.AudioSourceSet(s, sounds);
        ShellKit.SoundPlayer(s, sounds);

        var picker = s.Create("ProfilePicker").Add<ProfilePicker>();
        picker.nextSceneName = IntroScenes.Preloader;
        picker.Owner.Add<EscapeEvent>().escapeEvent.Add(picker.Back);
        HomePopups.Stack(s);
        picker.gate = HomePopups.Gate(s);
        var row = s.Create("Owls");
        row.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(0, 0.2f) });
        // OwlArt sets the number of profiles and PlateColours is read with the same index, so both
        // arrays must grow together; a seventh owl without a seventh colour would throw here.
        for (var i = 0; i < OwlArt.Length; i++)
        {
            // A fresh local per pass gives each click handler its own profile number, 1 to 6.
            // Capturing i instead would make all owls pass the loop's final value.
            var number = i + 1;
            var owl = s.Create("Profile " + number, row);
            owl.AddComponent(new RectBox { Width = 2.3f, Height = 2.3f });
            owl.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = PlateColours[i], SortingOrder = 40 });
            owl.Add<Button>().onClick.Add(() => picker.Pick(number));
            owl.Add<ButtonScaling>();
            var picture = s.Create("Owl", owl);
            picture.LocalPosition = new Vector3(0, 0.1f, 0);
            picture.AddComponent(new RectBox { Width = 2.0f, Height = 2.0f });
            picture.AddComponent(new Image { Sprite = new Sprite(OwlArt[i]), SortingOrder = 41, RaycastTarget = false });
            var star = s.Create("Star", owl);
            star.LocalPosition = new Vector3(-0.45f, -1.65f, 0);
            star.AddComponent(new RectBox { Width = 0.6f, Height = 0.6f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 41, RaycastTarget = false });
            var count = s.Create(ObjectNames.Stars, owl);
            count.LocalPosition = new Vector3(0.35f, -1.85f, 0);
            // The label joins starTexts in the same pass that adds the owl to owls, so index i
            // means profile i + 1 in both lists. Its text starts empty.
            picker.starTexts.Add(count.AddComponent(new TextLabel { Text = "", Size = 0.42f, Color = Color.FromBytes(150, 100, 20), SortingOrder = 42, Outline = Color.White }));
            // Durations grow from 0.9 for the first owl to 1.4 for the sixth, so the owls bob out
            // of step.
            TweenSet.Of(picture).Add(Tween.MoveLocal(TweenIds.Idle, new Vector3(0, 0.22f, 0), 0.9f + 0.1f * i, Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart());
            picker.owls.Add(owl);
        }
        // The add button shares the row but stays out of picker.owls, which keeps that list to
        // profiles only.
        var add = s.Create("Button Add Profile", row);
        add.AddComponent(new RectBox { Width = 1.6f, Height = 1.6f });
        add.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = Color.FromBytes(255, 255, 255, 200), SortingOrder = 40 });
        add.Add<Button>().onClick.Add(picker.AskToAddChild);
        add.Add<ButtonScaling>();
        var plus = s.Create("Plus", add);
        plus.LocalPosition = new Vector3(0, 0.05f, 0);
        plus.AddComponent(new TextLabel { Text = "+", Size = 1.0f, Color = Color.FromBytes(90, 130, 200), SortingOrder = 41, Weight = 0.2f });
        picker.addButton = add;
    }
}
