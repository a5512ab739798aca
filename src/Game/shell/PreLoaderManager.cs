using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>The preloader's timer: after <see cref="delay"/> seconds it loads the home screen.</summary>
public class PreLoaderManager : Behaviour
{
    /// <summary>Seconds the preloader stays.</summary>
    public float delay;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // The home screen comes next: what it needs can be made ready while the preloader shows.
        Host.AnnounceScene(SceneNames.Home);
        StartRoutine(LoadHomeAfterDelay());
    }

    private IEnumerator LoadHomeAfterDelay()
    {
        yield return new WaitSeconds(delay);
        Host.LoadScene(SceneNames.Home);
    }
}
