namespace JejakHuruf.Engine;

/// <summary>The cameras of a host, in the order they joined; <see cref="Camera.MainOf"/> picks the main one.</summary>
public sealed class CameraSystem : IFrameSystem
{
    internal readonly List<Camera> cameras = new();

    /// <summary>The host's camera system (every host has one from the start).</summary>
    public static CameraSystem For(GameHost host) => host.GetSystem<CameraSystem>() ?? host.AddSystem(new CameraSystem());
}
