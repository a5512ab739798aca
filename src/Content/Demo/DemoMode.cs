using JejakHuruf.Engine;

namespace JejakHuruf.Content.Demo;

/// <summary>Puts the self-playing demo into a host: the player is created in the first scene and survives the rest.</summary>
public static class DemoMode
{
    /// <summary>Starts the demo on a host (before or after its first scene loads).</summary>
    public static void Start(GameHost host) => host.AddSystem(new Bootstrap());

    private sealed class Bootstrap : IFrameSystem
    {
        private bool done;

        public void EarlyFrame()
        {
            if (done) return;
            var host = GameHost.Current;
            if (host?.ActiveScene == null) return;
            done = true;
            host.ActiveScene.Create("Demo Player").Add<DemoPlayer>();
        }
    }
}
