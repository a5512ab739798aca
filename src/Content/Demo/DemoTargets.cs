using JejakHuruf.Engine;
using TracingPackage;

namespace JejakHuruf.Content.Demo;

/// <summary>Where the demo taps on a level map.</summary>
public static class DemoTargets
{
    /// <summary>The node of the newest unlocked level, or null when the scene is not a map.</summary>
    public static SceneObject? NewestLevel(GameHost host)
    {
        foreach (var node in host.FindObjectsOfType<LevelUnlock>())
            if (node.isLatestUnlockLevel) return node.Owner;
        return null;
    }
}
