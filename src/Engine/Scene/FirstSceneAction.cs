namespace JejakHuruf.Engine;

/// <summary>
/// Runs an action once, at the start of the first frame that has a scene: a way to put something into the first
/// scene from outside it (the self-playing demo, a word opened from the command line), before or after that scene
/// loads.
/// </summary>
public sealed class FirstSceneAction : IFrameSystem
{
    private readonly GameHost host;
    private readonly Action<Scene> action;
    private bool done;

    private FirstSceneAction(GameHost host, Action<Scene> action, FrameStage stage)
    {
        this.host = host;
        this.action = action;
        Stage = stage;
    }

    /// <summary>Adds the action to a host, to run in the given stage of the early systems.</summary>
    public static void Add(GameHost host, Action<Scene> action, FrameStage stage = FrameStage.Default) => host.AddSystem(new FirstSceneAction(host, action, stage));

    /// <inheritdoc/>
    public FrameStage Stage { get; }

    /// <inheritdoc/>
    public void EarlyFrame()
    {
        if (done || host.ActiveScene == null) return;
        done = true;
        action(host.ActiveScene);
    }
}
