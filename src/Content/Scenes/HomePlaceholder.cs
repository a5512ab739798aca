using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Scenes;

/// <summary>A plain home screen: the owl and the app's name, until the full home screen is built.</summary>
public static class HomePlaceholder
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene s)
    {
        s.Background = Color.FromBytes(214, 236, 255);
        SceneKit.Camera(s);
        SceneKit.Backdrop(s, "art/scenery/home.svg");
        var owl = s.Create("Owl");
        owl.AddComponent(new SpriteRenderer { Sprite = new Sprite("art/owl/owl.svg"), Size = new Vector2(3, 3), SortingOrder = 5 });
        ShellKit.Sound(s, Sounds.Default);
    }
}
