using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;

namespace TracingPackage;

/// <summary>On the Back key: quits, loads the scene stored under "Current Coloring Menu", or loads a named scene.</summary>
public class BackButton : Behaviour
{
    /// <summary>Loads the scene stored under "Current Coloring Menu".</summary>
    public bool previousePage;
    /// <summary>Ends the app (wins over the other modes).</summary>
    public bool quitApplication;
    /// <summary>The scene loaded when neither other mode is set.</summary>
    public string sceneNameToLoad = "";

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!Host.Input.KeyWentDown(Key.Back)) return;
        if (quitApplication) Host.Quit();
        else if (previousePage) Host.LoadScene(Prefs.GetString(PrefKeys.CurrentColoringMenu));
        else Host.LoadScene(sceneNameToLoad); // an empty or unknown name is refused with a log line: the scene stays
    }
}
