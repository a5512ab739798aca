namespace JejakHuruf.Engine.Storage;

/// <summary>Where the app keeps its saved progress: the user's data folder, or the --data-dir override.</summary>
public static partial class DataFolder
{
    /// <summary>File name of the preferences database inside the data folder.</summary>
    public const string PrefsFileName = "prefs.db";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The data folder of the app named <paramref name="appName"/>: <paramref name="overrideDir"/> when given, else
    /// $XDG_DATA_HOME/APP, else ~/.local/share/APP; created owner-only (0700) when missing. Never throws for a folder
    /// that cannot be created (opening the store then falls back to memory and logs it).
    /// </summary>
    public static string Resolve(string appName, string? overrideDir) =>
        Resolve(appName, overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>Where the data folder is (as <see cref="Resolve(string, string?)"/>) without creating it.</summary>
    public static string Locate(string appName, string? overrideDir) =>
        Locate(appName, overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>As <see cref="Locate(string, string?)"/> with the environment given explicitly.</summary>
    public static string Locate(string appName, string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        if (WindowsLocation(appName) is { } windows) return windows;
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) // a relative value is ignored, as XDG says
            return Path.Combine(xdgDataHome, appName);
        return Path.Combine(home, ".local", "share", appName);
    }

    /// <summary>As <see cref="Resolve(string, string?)"/> with the environment given explicitly.</summary>
    public static string Resolve(string appName, string? overrideDir, string? xdgDataHome, string home)
    {
        var folder = Locate(appName, overrideDir, xdgDataHome, home);

        try
        {
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, OwnerOnly);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Left to PrefsStore.Open, which logs and keeps progress in memory.
        }
        return folder;
    }

    /// <summary>
    /// Takes the data folder for this process through the lock file <paramref name="lockFileName"/> in it: null (and the reason) when another running copy holds it. The lock
    /// ends with the returned handle, or with the process however it ends. A folder where no lock file can be made
    /// is taken without one (the store then cannot write there either).
    /// </summary>
    public static IDisposable? TryLock(string folder, string lockFileName, out string? heldBy)
    {
        heldBy = null;
        var path = Path.Combine(folder, lockFileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, released by the kernel when the process dies.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new FileStream(path, options);
        }
        catch (IOException e) when (File.Exists(path) && !IsMissingFolder(e))
        {
            heldBy = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NoLock.Instance;
        }
    }

    private static bool IsMissingFolder(IOException e) => e is DirectoryNotFoundException;

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }

    /// <summary>The preferences file inside a data folder.</summary>
    public static string PrefsPath(string folder) => Path.Combine(folder, PrefsFileName);

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
