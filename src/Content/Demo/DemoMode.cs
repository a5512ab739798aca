using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using TracingPackage;

namespace JejakHuruf.Content.Demo;

/// <summary>Puts the self-playing demo into a host: the player is created in the first scene and survives the rest.</summary>
public static class DemoMode
{
    /// <summary>Starts the demo on a host (before or after its first scene loads); it quits the app when done if so asked.</summary>
    public static void Start(GameHost host, bool quitWhenDone = false) => FirstSceneAction.Add(host, scene =>
    {
        var player = scene.Create("Demo Player").Add<DemoPlayer>();
        player.quitWhenDone = quitWhenDone;
        player.routeOf = RouteOf;
    });

    // The strokes of the character whose copy stands at shapeRoot, traced like a careful child; null when unknown.
    private static IEnumerable<Engine.Input.FingerStep>? RouteOf(SceneObject shapeRoot)
    {
        var entry = ShapeCatalogue.Default.All.FirstOrDefault(e => e.Traceable.Name == shapeRoot.Name);
        return entry == null ? null : StrokeRoute.For(entry.Glyph, shapeRoot);
    }
}
