using System.Diagnostics;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// Opens web links and folders with the desktop's opener (<see cref="DesktopOpen"/>: the Windows shell, or xdg-open
/// started directly without a shell), the link or
/// folder as its one argument. Only absolute http and https links and existing folders are opened; anything else is
/// refused with a log line.
/// </summary>
public sealed class UrlOpener
{
    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>Creates an opener; the starter runs the process (by default <see cref="DesktopOpen.Start"/>).</summary>
    public UrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? DesktopOpen.Start;
    }

    /// <summary>The link in the form handed to the opener, or null when it is not an absolute http or https link.</summary>
    public static string? Accept(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
    }

    /// <summary>Opens a link; false when it was refused or could not be started.</summary>
    public bool Open(string url)
    {
        var accepted = Accept(url);
        if (accepted == null)
        {
            log.Write($"Refused to open \"{url}\": only http and https links are opened");
            return false;
        }
        var info = DesktopOpen.For(accepted);
        try
        {
            return start(info);
        }
        catch (Exception e)
        {
            log.Write($"Opening \"{accepted}\" failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Shows an existing folder in the desktop's file viewer; false when it is missing or could not be started.</summary>
    public bool OpenFolder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Write($"Refused to open folder \"{path}\": {e.Message}");
            return false;
        }
        if (!Directory.Exists(full))
        {
            log.Write($"Refused to open folder \"{path}\": it does not exist");
            return false;
        }
        var info = DesktopOpen.For(full);
        try
        {
            return start(info);
        }
        catch (Exception e)
        {
            log.Write($"Opening folder \"{full}\" failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
