using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;

namespace TracingPackage;

/// <summary>At start, shows and hides objects per platform; the desktop counts as Android.</summary>
public class UISetActiveAndroidIphoneFilter : Behaviour
{
    /// <summary>Activated on an iPhone.</summary>
    public SceneObject?[] goIOSSetTrue = Array.Empty<SceneObject?>();
    /// <summary>Deactivated on an iPhone.</summary>
    public SceneObject?[] goIOSSetFalse = Array.Empty<SceneObject?>();
    /// <summary>Activated on Android.</summary>
    public SceneObject?[] goAndroidSetTrue = Array.Empty<SceneObject?>();
    /// <summary>Deactivated on Android.</summary>
    public SceneObject?[] goAndroidSetFalse = Array.Empty<SceneObject?>();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (Host.Device.Platform == PlatformKind.IPhone)
        {
            SetAll(goIOSSetTrue, true);
            SetAll(goIOSSetFalse, false);
        }
        else
        {
            SetAll(goAndroidSetTrue, true);
            SetAll(goAndroidSetFalse, false);
        }
    }

    private static void SetAll(SceneObject?[]? objects, bool value)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed) o.SetActive(value);
    }
}
