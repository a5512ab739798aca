using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>The logo screen's timer: after <see cref="sleepTime"/> seconds it moves on to <see cref="nextSceneName"/>.</summary>
public class Logo : Behaviour
{
    /// <summary>Seconds the logo stays.</summary>
    public float sleepTime = 5.0f;
    /// <summary>The scene loaded after the logo; empty keeps the logo on screen.</summary>
    public string nextSceneName = "";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(nextSceneName)) Host.AnnounceScene(nextSceneName);
        CallLater(nameof(LoadScene), sleepTime);
    }

    /// <summary>Loads <see cref="nextSceneName"/> unless it is empty.</summary>
    public void LoadScene()
    {
        if (!string.IsNullOrEmpty(nextSceneName)) Host.LoadScene(nextSceneName);
    }
}
