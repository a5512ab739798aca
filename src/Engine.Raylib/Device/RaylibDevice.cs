using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// Device services on the desktop: the log, a random source, links through <see cref="UrlOpener"/>, quitting, screen
/// captures of the last drawn frame and the cache folder. The desktop reports itself as Android, not mobile.
/// </summary>
public sealed class RaylibDevice : IDeviceServices
{
    private readonly UrlOpener links;
    private readonly string appName;
    private string? cachePath;

    /// <summary>Creates the services with a log, the app's name (for its cache folder) and an optional link opener (for tests).</summary>
    public RaylibDevice(ILog log, string appName, UrlOpener? links = null, IRandomSource? random = null)
    {
        Log = log;
        this.appName = appName;
        this.links = links ?? new UrlOpener(log);
        Random = random ?? new SeededRandom(Environment.TickCount);
    }

    /// <inheritdoc/>
    public ILog Log { get; }

    /// <inheritdoc/>
    public IRandomSource Random { get; }

    /// <inheritdoc/>
    public PlatformKind Platform => PlatformKind.Android;

    /// <inheritdoc/>
    public bool IsMobile => false;

    /// <summary>True once quitting was asked for; the frame loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Takes the PNG of the last drawn frame (set by the window; null without one).</summary>
    public Func<byte[]?>? Capture { get; set; }

    /// <inheritdoc/>
    public string TemporaryCachePath => cachePath ??= DesktopFolders.CreateCache(appName);

    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;

    /// <inheritdoc/>
    public bool OpenUrl(string url) => links.Open(url);

    /// <inheritdoc/>
    public byte[]? CaptureScreenPng()
    {
        if (Capture == null)
        {
            Log.Write("No window to capture");
            return null;
        }
        return Capture();
    }
}
