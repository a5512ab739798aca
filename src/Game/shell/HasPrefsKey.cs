using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>Every frame, shows and hides objects by whether a saved key exists.</summary>
public class HasPrefsKey : Behaviour
{
    /// <summary>The saved key tested.</summary>
    public string prefsKeyName = "";
    /// <summary>Activated while the key exists.</summary>
    public SceneObject?[] haveKeySetActiveTrue = Array.Empty<SceneObject?>();
    /// <summary>Deactivated while the key exists.</summary>
    public SceneObject?[] haveKeySetActiveFalse = Array.Empty<SceneObject?>();
    /// <summary>Activated while the key is absent.</summary>
    public SceneObject?[] noKeySetActiveTrue = Array.Empty<SceneObject?>();
    /// <summary>Deactivated while the key is absent.</summary>
    public SceneObject?[] noKeySetActiveFalse = Array.Empty<SceneObject?>();

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Prefs.HasKey(prefsKeyName ?? ""))
        {
            SetAll(haveKeySetActiveTrue, true);
            SetAll(haveKeySetActiveFalse, false);
        }
        else
        {
            SetAll(noKeySetActiveTrue, true);
            SetAll(noKeySetActiveFalse, false);
        }
    }

    private static void SetAll(SceneObject?[]? objects, bool value)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed) o.SetActive(value);
    }
}
