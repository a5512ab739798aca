namespace JejakHuruf.Engine;

/// <summary>A system that runs at fixed points of every frame (input, physics, tweens, particles).</summary>
public interface IFrameSystem
{
    /// <summary>Before the start and frame hooks (input, pointer events).</summary>
    void EarlyFrame() { }

    /// <summary>After the frame hooks, delayed calls and routines (tweens, animators, particles, cameras).</summary>
    void LateFrame() { }

    /// <summary>When the active scene is replaced.</summary>
    void SceneChanged() { }

    /// <summary>Systems run in ascending order (input -100, pointer events -50, tweens 0, animators 10, particles 20, layout 100).</summary>
    int Order => 0;
}
