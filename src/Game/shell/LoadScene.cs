using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>
/// The scene-change operations of a scene, bound to buttons. Loads take effect at the end of the frame; the delayed
/// operations run a routine on this object, so leaving the scene first cancels them.
/// </summary>
public class LoadScene : Behaviour
{
    private string sceneName = "";
    /// <summary>Seconds the delayed operations wait.</summary>
    public float delayTime;

    /// <summary>The scene changer of the current scene (the one created last).</summary>
    public static LoadScene? Instance => SingleInstance.Get<LoadScene>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <summary>Loads a scene by name.</summary>
    public void GoToScene(string name) => Host.LoadScene(name);

    /// <summary>Sets the target of <see cref="LoadLevel()"/> and <see cref="LoadLevelWithDelay()"/>.</summary>
    public void SetSceneName(string levelName) => sceneName = levelName ?? "";

    /// <summary>Loads the set scene name.</summary>
    public void LoadLevel() => Host.LoadScene(sceneName);

    /// <summary>Loads a scene by build index.</summary>
    public void LoadLevel(int levelID) => Host.LoadScene(levelID);

    /// <summary>Sets the scene name and loads it.</summary>
    public void LoadLevel(string levelName)
    {
        SetSceneName(levelName);
        Host.LoadScene(levelName);
    }

    /// <summary>Reloads the current scene by its name.</summary>
    public void RestartLevel() => Host.LoadScene(Host.ActiveScene?.Name);

    /// <summary>After <see cref="delayTime"/> seconds, loads the scene name as it is now.</summary>
    public void LoadLevelWithDelay() => LoadLevelWithDelay(sceneName);

    /// <summary>After <see cref="delayTime"/> seconds, loads the named scene.</summary>
    public void LoadLevelWithDelay(string levelID)
    {
        Host.AnnounceScene(levelID);
        StartRoutine(LoadAfter(levelID, delayTime));
    }

    /// <summary>
    /// Activates a transition panel and restarts its "transition in" tweens; loads nothing itself, but announces the
    /// set scene name, which the panel's tweens load when they end.
    /// </summary>
    public void LoadLevelWithTransition(SceneObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        Host.AnnounceScene(sceneName);
        go.SetActive(true);
        TweenOps.RestartById(go, TweenIds.TransitionIn);
    }

    /// <summary>Ends the app.</summary>
    public void QuitApplication() => Host.Quit();

    /// <summary>Ends the app after <see cref="delayTime"/> seconds.</summary>
    public void QuitApplicationWithDelay() => StartRoutine(QuitAfter(delayTime));

    /// <summary>Loads the map scene stored under "Current Scene".</summary>
    public void LoadPreviousSetScene() => Host.LoadScene(Prefs.GetString(PrefKeys.CurrentScene));

    /// <summary>Loads the scene stored under "Current Coloring Menu".</summary>
    public void LoadPreviousColoringMenu() => Host.LoadScene(Prefs.GetString(PrefKeys.CurrentColoringMenu));

    private IEnumerator LoadAfter(string? target, float seconds)
    {
        yield return new WaitSeconds(seconds);
        Host.LoadScene(target);
    }

    private IEnumerator QuitAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Host.Quit();
    }
}
