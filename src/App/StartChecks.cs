using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>What is checked before the first frame, so a run never fails at its end over a file it cannot write.</summary>
public static class StartChecks
{
    /// <summary>Null when the files asked for can be written; otherwise what is wrong.</summary>
    public static string? OutputFiles(AppOptions options)
    {
        if (options.Screenshot != null && CannotWrite(options.Screenshot) is { } shot)
            return $"--screenshot cannot write \"{options.Screenshot}\": {shot}";
        if (options.FrameTimes != null && CannotWrite(options.FrameTimes) is { } times)
            return $"--frame-times cannot write \"{options.FrameTimes}\": {times}";
        if (options.Out != null && OutputFile.CannotWrite(options.Out) is { } output)
            return $"--out cannot write \"{options.Out}\": {output}";
        return null;
    }

    /// <summary>
    /// Null when a file can be created or replaced at the path (its folder is created as the run would); a file
    /// made only for the check is removed again.
    /// </summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (OutputFile.Problem(full) is { } what) return what;
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Whether a window can be opened at all: on Linux an X or Wayland display must be named.</summary>
    public static bool DisplayNamed() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
