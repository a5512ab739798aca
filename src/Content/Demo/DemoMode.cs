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
        player.guide = new DemoGuide();
    });
}
