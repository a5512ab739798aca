using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Skins;

/// <summary>
/// The app as a child uses it: the real scene catalogue from the home screen, the shop opened through its panel,
/// and every choice made by tapping what is on the screen.
/// </summary>
public sealed class ShopWalk : IDisposable
{
    public readonly TestHost T;

    public ShopWalk(Action<TestHost>? stored = null, PrefsStore? prefs = null)
    {
        T = new TestHost(SceneCatalog.Create(), prefs);
        SceneCatalog.RegisterServices(T.Host);
        stored?.Invoke(T);
        T.Load(SceneNames.Home);
        T.Advance(1);
        Popups.CloseAll(T);
    }

    /// <summary>From home: the shop button of the bar, then the shop panel's big button.</summary>
    public ShopWalk OpenShop()
    {
        Tap(T.Find("Button Open Shop"));
        T.Advance(0.6f);
        Tap(T.Find("Button Shop"));
        WaitFor(ShopScene.Name);
        T.Advance(0.5f);
        return this;
    }

    /// <summary>Back home through the shop's back button.</summary>
    public void BackHome()
    {
        Tap(T.Find("Button Home"));
        WaitFor(SceneNames.Home);
        T.Advance(0.5f);
    }

    public void WaitFor(string scene, float seconds = 5)
    {
        for (var i = 0; i < seconds * 60 && T.Host.ActiveScene?.Name != scene; i++) T.Step();
        Assert.Equal(scene, T.Host.ActiveScene?.Name);
        T.Step(2);
    }

    public void Tap(SceneObject o)
    {
        T.Tap(new Vector2(o.Position.X, o.Position.Y));
        T.Step();
    }

    /// <summary>Taps a tab of the shop ("Owl", "Hat", "Hand").</summary>
    public void OpenPage(string page)
    {
        Tap(T.Find("Tab " + page));
        T.Step(2);
    }

    /// <summary>The skin buttons of a page, in catalogue order.</summary>
    public IReadOnlyList<SceneObject> Buttons(string page) => T.Find("Page " + page).FindChild("Grid")!.Children;

    public SceneObject Button(string page, int skin) => Buttons(page)[skin];

    /// <summary>Taps a skin's picture (tries it on).</summary>
    public void TapPicture(string page, int skin) => Tap(Button(page, skin).FindChild("Picture")!);

    /// <summary>Taps a skin's plate (picks, buys or unlocks it).</summary>
    public void TapPlate(string page, int skin) => Tap(Button(page, skin).FindChild("Plate")!);

    /// <summary>What the plate of a skin shows: the name of the shown choice and its text.</summary>
    public (string Choice, string Text) Plate(string page, int skin)
    {
        var plate = Button(page, skin).FindChild("Plate")!;
        var shown = plate.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Single(shown);
        return (shown[0].Name, shown[0].GetChild(0).Get<TextLabel>()!.Text);
    }

    /// <summary>Which status icons a skin's plate shows.</summary>
    public (bool Tick, bool Hand) StatusIcons(string page, int skin)
    {
        var status = Button(page, skin).FindChild("Plate")!.FindChild("Status")!;
        return (status.FindChild("Tick")!.ActiveSelf, status.FindChild("Pointing Hand")!.ActiveSelf);
    }

    /// <summary>Shows lit on a watch-the-show skin's pips.</summary>
    public int LitPips(string page, int skin) =>
        Button(page, skin).FindPath("Plate/Watch/Pips")!.Children.Count(p => p.ActiveSelf && p.FindChild("Lit")!.ActiveSelf);

    public PlayerSkinController Dresser => PlayerSkinController.Instance!;

    public string? WornOwl => Dresser.WornOwl?.Name;
    public string? WornHat => Dresser.WornHat?.Name;
    public string? WornItem => Dresser.WornHandItem?.Name;

    /// <summary>Pictures of the scene whose object name starts with a prefix ("Hat ", "Item ", "Owl "): the pieces worn or waiting to be.</summary>
    public int Count(string prefix)
    {
        var n = 0;
        foreach (var root in T.Scene.RootObjects) root.Walk(o => { if (!o.IsDestroyPending && o.Has<Image>() && o.Name.StartsWith(prefix, StringComparison.Ordinal)) n++; });
        return n;
    }

    public string StarCounterText => T.Find("Star Counter").FindChild("Number")!.Get<TextLabel>()!.Text;

    /// <summary>Every stored key with its value, for before-and-after comparisons.</summary>
    public List<string> Stored() => T.Prefs.Entries().Select(e => e.Key + "=" + e.Value).ToList();

    public void Dispose() => T.Dispose();
}
