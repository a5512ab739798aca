using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Shows a lock on a map node while its level is locked.</summary>
public sealed class LockBadge : Behaviour
{
    /// <summary>The lock picture.</summary>
    public SceneObject? badge;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var unlock = Get<LevelUnlock>();
        badge?.SetActive(unlock != null && !unlock.CheckLevelExist());
    }
}
