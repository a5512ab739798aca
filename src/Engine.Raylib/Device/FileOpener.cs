using System.Diagnostics;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// Opens a file with the desktop's opener (xdg-open), started directly without a shell and given the file's absolute
/// path as its only argument. Only existing regular files are opened; anything else is refused with a log line.
/// </summary>
public sealed class FileOpener : IFileOpener
{
    private readonly ILog log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>Creates an opener; the starter runs the process (by default <see cref="Process.Start(ProcessStartInfo)"/>).</summary>
    public FileOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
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
        var info = new ProcessStartInfo { FileName = "xdg-open", UseShellExecute = false };
        info.ArgumentList.Add(full);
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

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p != null;
    }
}
