using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Album;

/// <summary>The album as a child reaches it: home, the album button of the modules panel, the album; then a card, "Game".</summary>
public static class AlbumFlow
{
    /// <summary>A host with the app's scenes; progress may be stored before the home screen opens.</summary>
    public static TestHost NewHost(Action<PrefsStore>? progress = null, PrefsStore? store = null)
    {
        var t = new TestHost(SceneCatalog.Create(), store);
        SceneCatalog.RegisterServices(t.Host);
        progress?.Invoke(t.Prefs);
        return t;
    }

    /// <summary>From the home screen to the built album.</summary>
    public static void OpenFromHome(TestHost t)
    {
        t.Load(SceneNames.Home);
        t.Advance(1);
        Popups.CloseAll(t);
        Tap(t, t.Find("Button Open Album"));
        t.Advance(1.5f);
        Tap(t, t.Find("Button Album"));
        WaitFor(t, SceneNames.Album);
        // The table is built one frame after the album opens; the first glide is practically a jump.
        t.Step(3);
    }

    /// <summary>Taps the card of a shape and waits for "Game".</summary>
    public static GameManager OpenShape(TestHost t, int id)
    {
        Tap(t, Card(t, id));
        WaitFor(t, SceneNames.Game);
        t.Step(2);
        return GameManager.instance!;
    }

    /// <summary>Runs frames until the scene is loaded (or fails).</summary>
    public static void WaitFor(TestHost t, string scene, float seconds = 5)
    {
        for (var i = 0; i < seconds * 60 && t.Host.ActiveScene?.Name != scene; i++) t.Step();
        Assert.Equal(scene, t.Host.ActiveScene?.Name);
    }

    /// <summary>Taps the middle of an object.</summary>
    public static void Tap(TestHost t, SceneObject o) => t.Tap(new Vector2(o.Position.X, o.Position.Y));

    /// <summary>The card of shape id (on any page, active or not).</summary>
    public static SceneObject Card(TestHost t, int id)
    {
        SceneObject? found = null;
        foreach (var page in t.Host.FindAllWithTag("Group"))
            foreach (var cell in page.Children)
                if (cell.Name == "Shape-" + id) found = cell;
        return found ?? throw new Xunit.Sdk.XunitException("no card Shape-" + id);
    }

    /// <summary>The sprites of a card's three stars.</summary>
    public static string[] StarSprites(SceneObject card) =>
        new[] { "FirstStar", "SecondStar", "ThirdStar" }.Select(n => card.FindPath("Stars/" + n)!.Get<Image>()!.Sprite!.Source).ToArray();

    /// <summary>Star sprite names as "on" and "off".</summary>
    public static string[] Stars(SceneObject card) => StarSprites(card).Select(s => s.EndsWith("star.svg") ? "on" : "off").ToArray();

    /// <summary>The catalogue entry of the shape being traced.</summary>
    public static CatalogueEntry Entry(GameManager gm) => ShapeCatalogue.Default.All.ElementAt(ShapesManager.Shape.selectedShapeID);

    /// <summary>How the children of these tests trace: off the centre line, wobbling, cutting the corners of joined strokes.</summary>
    public static readonly FingerStyle Child = new(Offset: 0.5f, Wobble: 0.5f, CutCorners: true);

    /// <summary>A child's route over the whole character.</summary>
    public static List<FingerStep> ChildRoute(CatalogueEntry entry, SceneObject shapeRoot) => ChildFinger.Route(entry.Glyph, shapeRoot, Child);

    /// <summary>Plays a route, pausing with the finger up for some seconds before one stroke.</summary>
    public static void Trace(TestHost t, List<FingerStep> route, int pauseBeforeStroke = -1, float pauseSeconds = 0)
    {
        var paused = false;
        foreach (var step in route)
        {
            if (!paused && step.Stroke == pauseBeforeStroke && step.Action == FingerAction.Press)
            {
                t.Advance(pauseSeconds);
                paused = true;
            }
            RobotFinger.Play(t, new[] { step });
        }
    }

    /// <summary>A log that keeps its lines (for the store's own diagnostics).</summary>
    public sealed class ListLog : JejakHuruf.Engine.Services.ILog
    {
        /// <summary>The lines written.</summary>
        public readonly List<string> Lines = new();

        /// <inheritdoc/>
        public void Write(string line) => Lines.Add(line);
    }
}
