using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;

namespace TracingPackage;

/// <summary>Canvas and camera sizes for iPhone builds; on Android (and the desktop) it only writes one line to the log.</summary>
public class IphoneCanvasScaler : Behaviour
{
    /// <summary>The line written at creation on Android.</summary>
    public const string AndroidLine = "Aplikasi sedang berjalan di Android";

    /// <summary>The canvas object scaled on iPhone builds.</summary>
    public SceneObject? canvas;
    /// <summary>Canvas scale on ordinary screens.</summary>
    public float normalScale;
    /// <summary>Canvas scale on tall iPhone screens.</summary>
    public float iphoneXScale;
    /// <summary>Whether the camera size is adjusted on tall iPhone screens.</summary>
    public bool adjustIphoneXCameraSize;
    /// <summary>The main camera.</summary>
    public Camera? cameraMain;
    /// <summary>Camera size on tall iPhone screens.</summary>
    public float iphoneXCameraSize;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (Host.Device.Platform != PlatformKind.IPhone) Log.Write(AndroidLine);
    }
}
