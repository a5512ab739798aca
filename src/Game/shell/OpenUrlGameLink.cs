using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Opens a store page set in the scene, for instance that of another app.</summary>
public class OpenUrlGameLink : Behaviour
{
    /// <summary>The Android store page.</summary>
    public string urlPlayStore = "";
    /// <summary>The iPhone store page (not used on Android or the desktop).</summary>
    public string urlAppStore = "";

    /// <summary>Opens the store page; an unset page, or one that is not an http or https link, is refused with a log line.</summary>
    public void OpenURL() => WebLink.Open(Host, urlPlayStore);
}
