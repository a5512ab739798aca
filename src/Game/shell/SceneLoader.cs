using System.Collections;
using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Loads a named scene from a routine.</summary>
public static class SceneLoader
{
    /// <summary>
    /// A routine for the caller to run: an empty name ends it at once; otherwise it asks for the scene straight away
    /// (the change takes effect at the end of the frame), yields 0 once and ends.
    /// </summary>
    public static IEnumerator LoadSceneAsync(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) yield break;
        GameHost.Current?.LoadScene(sceneName);
        yield return 0;
    }
}
