namespace JejakHuruf.Engine;

/// <summary>
/// A system that runs at fixed points of every frame (pointer events, triggers, tweens, layout) and keeps the host's
/// list of the components it serves (pointer targets, colliders, tween sets, anchors, cameras).
/// </summary>
public interface IFrameSystem
{
    /// <summary>Before the start and frame hooks (pointer events, first-scene actions).</summary>
    void EarlyFrame() { }

    /// <summary>After the frame hooks, delayed calls and routines (triggers, tweens, layout).</summary>
    void LateFrame() { }

    /// <summary>When the active scene is replaced.</summary>
    void SceneChanged() { }

    /// <summary>
    /// Systems run in ascending order, equal orders in the order added: the word carrier of --word -200, pointer events
    /// -50, triggers -40, tweens, cameras and the demo's start 0, layout 100.
    /// </summary>
    int Order => 0;
}
