using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>
/// What every level map does when it opens: remembers itself under "Current Scene" (the tracing scene returns to
/// it), stores the decor set of the tracing scene and shows its opening transition. Nothing per frame.
/// </summary>
public abstract class MapSceneController : Behaviour
{
    /// <summary>The map's opening transition panel, activated when the map starts.</summary>
    public SceneObject? gopanelTransition;
    /// <summary>Decor set of the tracing scene; 4 picks one at random.</summary>
    public int propsEnvironmentId;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Prefs.SetString(PrefKeys.CurrentScene, Host.ActiveScene?.Name ?? "");
        Prefs.SetInt(PrefKeys.PropsEnvironmentId, propsEnvironmentId);
        gopanelTransition?.SetActive(true);
    }
}
