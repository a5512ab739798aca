namespace JejakHuruf.Engine.Storage;

/// <summary>Where the app keeps its saved progress: the user's data folder, or the --data-dir override.</summary>
public static class DataFolder
{
    /// <summary>Name of the app's folder inside the user's data folder.</summary>
    public const string AppFolderName = "jejak-huruf";

    /// <summary>File name of the preferences database inside the data folder.</summary>
    public const string PrefsFileName = "prefs.db";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/jejak-huruf, else
    /// ~/.local/share/jejak-huruf; created owner-only (0700) when missing. Never throws for a folder that
    /// cannot be created (opening the store then falls back to memory and logs it).
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>Where the data folder is (as <see cref="Resolve(string?)"/>) without creating it.</summary>
    public static string Locate(string? overrideDir) =>
        Locate(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>As <see cref="Locate(string?)"/> with the environment given explicitly.</summary>
    public static string Locate(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) // a relative value is ignored, as XDG says
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>As <see cref="Resolve(string?)"/> with the environment given explicitly.</summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        var folder = Locate(overrideDir, xdgDataHome, home);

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

    /// <summary>File name of the lock a running copy holds on its data folder.</summary>
    public const string LockFileName = "jejak-huruf.lock";

    /// <summary>
    /// Takes the data folder for this process: null (and the reason) when another running copy holds it. The lock
    /// ends with the returned handle, or with the process however it ends. A folder where no lock file can be made
    /// is taken without one (the store then cannot write there either).
    /// </summary>
    public static IDisposable? TryLock(string folder, out string? heldBy)
    {
        heldBy = null;
        var path = Path.Combine(folder, LockFileName);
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
