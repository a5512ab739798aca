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

    /// <summary>Places on a page of the picker: two rows of five.</summary>
    public const int PlacesPerPage = 10;

    // An arrow at a side of the screen that turns the picker's page.
    private static SceneObject PageArrow(Scene s, string name, int side, Action turn)
    {
        var b = SceneKit.IconButton(s, name, "art/ui/next.svg", new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(-side * 1.1f, 0.45f), 1.3f, turn);
        if (side < 0) b.Owner.LocalScale = new Vector3(-1, 1, 1);
        b.Owner.Add<ButtonScaling>();
        b.Owner.SetActive(false);
        return b.Owner;
    }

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
        row.AddComponent(new ScreenAnchor { Anchor = new Vector2(0.5f, 0.5f), Offset = new Vector2(0, 0.45f) });
        picker.owlArt = OwlArt.Select(a => new Sprite(a)).ToList();
        picker.plateColours = PlateColours;
        for (var i = 0; i < PlacesPerPage; i++)
        {
            var place = i;
            var owl = s.Create("Place " + (i + 1), row);
            owl.AddComponent(new RectBox { Width = 2.3f, Height = 2.3f });
            picker.plates.Add(owl.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = PlateColours[i % PlateColours.Length], SortingOrder = 40 }));
            owl.Add<Button>().onClick.Add(() => picker.PickPlace(place));
            owl.Add<ButtonScaling>();
            var picture = s.Create("Owl", owl);
            picture.LocalPosition = new Vector3(0, 0.1f, 0);
            picture.AddComponent(new RectBox { Width = 2.0f, Height = 2.0f });
            picker.owlPictures.Add(picture.AddComponent(new Image { Sprite = new Sprite(OwlArt[i % OwlArt.Length]), SortingOrder = 41, RaycastTarget = false }));
            var name = s.Create(ObjectNames.Label, owl);
            name.LocalPosition = new Vector3(0, -1.5f, 0);
            picker.nameTexts.Add(name.AddComponent(new TextLabel { Text = "", Size = 0.4f, Color = Color.FromBytes(60, 70, 130), SortingOrder = 42, Outline = Color.White, Weight = 0.14f }));
            var star = s.Create("Star", owl);
            star.LocalPosition = new Vector3(-0.45f, -2.05f, 0);
            star.AddComponent(new RectBox { Width = 0.5f, Height = 0.5f });
            star.AddComponent(new Image { Sprite = new Sprite("art/ui/star.svg"), SortingOrder = 41, RaycastTarget = false });
            var count = s.Create(ObjectNames.Stars, owl);
            count.LocalPosition = new Vector3(0.3f, -2.07f, 0);
            picker.starTexts.Add(count.AddComponent(new TextLabel { Text = "", Size = 0.36f, Color = Color.FromBytes(150, 100, 20), SortingOrder = 42, Outline = Color.White }));
            TweenSet.Of(picture).Add(Tween.MoveLocal(TweenIds.Idle, new Vector3(0, 0.22f, 0), 0.9f + 0.1f * (i % 6), Ease.InOutSine).Looping(-1, LoopType.PingPong).PlayingOnStart());
            picker.owls.Add(owl);
        }
        picker.previousPage = PageArrow(s, "Button Page Previous", -1, () => picker.TurnPage(-1));
        picker.nextPage = PageArrow(s, "Button Page Next", 1, () => picker.TurnPage(1));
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
