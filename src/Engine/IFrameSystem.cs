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

    /// <summary>The stage the system runs in: stages in their order, the systems of one stage in the order added.</summary>
    FrameStage Stage => FrameStage.Default;
}

/// <summary>The stages of a frame's systems, in the order they run (in the early part and in the late part alike).</summary>
public enum FrameStage
{
    /// <summary>What is put into the first scene from outside it before anything of the frame looks (the word carrier of --word).</summary>
    SceneSetup,

    /// <summary>Whether the player is idle, which the pointer events and the tweens after it read.</summary>
    IdleRest,

    /// <summary>Pointer events: presses, drags and releases reach their targets.</summary>
    PointerEvents,

    /// <summary>Triggers: colliders that touch or part are told.</summary>
    Triggers,

    /// <summary>Most systems: tweens, cameras, the self-playing demo's start.</summary>
    Default,

    /// <summary>Layout: screen anchors place what everything before has moved or sized.</summary>
    Layout,
}
