using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// Device services on the desktop: the log, a random source, links and folders through <see cref="UrlOpener"/>,
/// quitting, screen captures of the last drawn frame, the clipboard, shares and the cache folder. The desktop reports itself as Android, not mobile.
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

    /// <summary>Puts a text on the window's clipboard (set by the window; null without one).</summary>
    public Action<string>? Clipboard { get; set; }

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

    /// <summary>
    /// The desktop has no share sheet: a text and its link go to the clipboard ("Copied"); a file stays where it was
    /// written for the app to show ("Saved").
    /// </summary>
    public void Share(ShareRequest request, Action<ShareResult, string> onResult)
    {
        if (request.FilePath != null)
        {
            onResult(File.Exists(request.FilePath) ? ShareResult.Saved : ShareResult.Failed, "share panel");
            return;
        }
        onResult(CopyToClipboard(request.TextWithLink) ? ShareResult.Copied : ShareResult.Failed, "clipboard");
    }

    /// <inheritdoc/>
    public bool CopyToClipboard(string text)
    {
        if (Clipboard == null)
        {
            Log.Write("No window: nothing was put on the clipboard");
            return false;
        }
        try
        {
            Clipboard(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Write($"Copying to the clipboard failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <inheritdoc/>
    public bool OpenFolder(string path) => links.OpenFolder(path);
}
