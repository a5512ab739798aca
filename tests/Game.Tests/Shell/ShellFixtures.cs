using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Game.Tests.Shell;

/// <summary>Small helpers shared by the shell, progress and skins tests.</summary>
public static class ShellFixtures
{
    /// <summary>A clip with a name and a length in seconds.</summary>
    public static SoundClip Clip(string name, float length = 0.5f) => new(name, $"sounds/{name}.ogg", length);

    /// <summary>A registry of scenes; a scene without a builder is empty.</summary>
    public static SceneRegistry Registry(params (string Name, Action<Scene>? Build)[] scenes)
    {
        var r = new SceneRegistry();
        foreach (var (name, build) in scenes) r.Add(name, build ?? (_ => { }));
        return r;
    }
}

/// <summary>Runs an action from inside the next frame, once.</summary>
public sealed class InFrame : Behaviour
{
    public Action? action;

    protected override void OnFrame()
    {
        var a = action;
        action = null;
        a?.Invoke();
    }
}

/// <summary>A random source that always returns the same index (clamped into the range asked for).</summary>
public sealed class FixedRandom(int index) : IRandomSource
{
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Math.Clamp(index, minInclusive, maxExclusive - 1);

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
