using JejakHuruf.Engine;

namespace JejakHuruf.Content.Demo;

/// <summary>Puts the self-playing demo into a host: the player is created in the first scene and survives the rest.</summary>
public static class DemoMode
{
    /// <summary>Starts the demo on a host (before or after its first scene loads); it quits the app when done if so asked.</summary>
    public static void Start(GameHost host, bool quitWhenDone = false) => host.AddSystem(new Bootstrap(quitWhenDone));

    private sealed class Bootstrap(bool quitWhenDone) : IFrameSystem
    {
        private bool done;

        public void EarlyFrame()
        {
            if (done) return;
            var host = GameHost.Current;
            if (host?.ActiveScene == null) return;
            done = true;
            host.ActiveScene.Create("Demo Player").Add<DemoPlayer>().quitWhenDone = quitWhenDone;
        }
    }
}
