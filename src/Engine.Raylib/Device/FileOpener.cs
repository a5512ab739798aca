using System.Diagnostics;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// Opens a file with the desktop's opener (<see cref="DesktopOpen"/>: the Windows shell, or xdg-open started directly
/// without a shell), given the file's absolute
/// path as its only argument. Only existing regular files are opened; anything else is refused with a log line.
/// </summary>
public sealed class FileOpener : IFileOpener
{
    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>Creates an opener; the starter runs the process (by default <see cref="DesktopOpen.Start"/>).</summary>
    public FileOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? DesktopOpen.Start;
    }

    /// <inheritdoc/>
    public bool Open(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Write($"Refused to open \"{path}\": {e.Message}");
            return false;
        }
        if (!File.Exists(full))
        {
            log.Write($"Refused to open \"{full}\": there is no such file");
            return false;
        }
        var info = DesktopOpen.For(full);
        try
        {
            var started = start(info);
            log.Write(started ? $"Opened {full}" : $"Opening {full} did not start");
            return started;
        }
        catch (Exception e)
        {
            log.Write($"Opening \"{full}\" failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
