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
    /// Takes the data folder for this process: null when another running copy holds it. On Linux the folder itself is
    /// locked, and the lock file <paramref name="lockFileName"/> in it as well where it can be opened (read-only when the
    /// folder is); elsewhere the lock file alone. The lock ends with the returned handle, or with the process however it
    /// ends. <paramref name="note"/> says what was odd on the way (a folder where the lock file belongs), or null. A
    /// folder that does not exist is taken without a lock (the store then cannot write there either).
    /// </summary>
    public static IDisposable? TryLock(string folder, string lockFileName, out string? note)
    {
        note = null;
        var path = Path.Combine(folder, lockFileName);
        IDisposable? folderLock = null;
        if (OperatingSystem.IsLinux())
        {
            switch (FolderLock.Take(folder, out folderLock))
            {
                case FolderLock.Outcome.Held: return null;
                case FolderLock.Outcome.NoFolder: return NoLock.Instance;
            }
        }

        if (Directory.Exists(path))
        {
            note = $"{path} is a folder, not the game's lock file; it is left as it is" +
                   (folderLock != null ? "" : ", and two copies cannot be kept apart until it is removed");
            if (folderLock == null) return null;
            return folderLock;
        }
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                // FileShare.None is an exclusive advisory lock on Unix, released by the kernel when the process dies;
                // it takes a file opened for reading alone too (a read-only folder).
                var options = new FileStreamOptions { Mode = access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, Access = access, Share = FileShare.None };
                if (!OperatingSystem.IsWindows() && access != FileAccess.Read) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                var file = new FileStream(path, options);
                return folderLock == null ? file : new Both(folderLock, file);
            }
            catch (IOException e) when (IsHeld(e))
            {
                folderLock?.Dispose();
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Cannot be made or opened this way (a read-only folder, another user's file): try reading, then do without.
            }
        }
        return folderLock ?? NoLock.Instance;
    }

    // Another process holds the lock (a sharing violation, as .NET reports a lock taken elsewhere).
    private static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) == 32 || e.Message.Contains("being used by another process", StringComparison.Ordinal);

    private sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            second.Dispose();
            first.Dispose();
        }
    }

    /// <summary>
    /// Why a folder that should exist does not and cannot be made, in a few words: a file stands where a folder of the
    /// path belongs, or the folder above may not be written ("permission denied", "the disk is read-only").
    /// </summary>
    public static string WhyMissing(string folder)
    {
        for (var above = folder; !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) break;
            if (File.Exists(above)) return $"{above} is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return "the folder was missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return OutputFile.Reason(e);
        }
    }

    /// <summary>The preferences file inside a data folder.</summary>
    public static string PrefsPath(string folder) => Path.Combine(folder, PrefsFileName);

    /// <summary>
    /// Null when there is a data folder to use; otherwise why not: no --data-dir, no absolute XDG_DATA_HOME and no home
    /// folder (HOME unset or empty, and none known for the user). The shared temporary folder is never used instead,
    /// since every user of the machine can reach it.
    /// </summary>
    public static string? NoPlaceReason(string? overrideDir) =>
        NoPlaceReason(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), UserHome());

    /// <summary>As <see cref="NoPlaceReason(string?)"/> with the environment given explicitly.</summary>
    public static string? NoPlaceReason(string? overrideDir, string? xdgDataHome, string? home) =>
        !string.IsNullOrWhiteSpace(overrideDir) || (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) || !string.IsNullOrEmpty(home)
            ? null
            : "no home folder is known (HOME is not set); set HOME, or choose a folder with --data-dir";

    // HOME, else the user's home from the system's user list; null when neither is known.
    private static string? UserHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home;
    }

    private static string HomeFolder() =>
        UserHome() ?? throw new InvalidOperationException(NoPlaceReason(null, null, null)); // callers ask NoPlaceReason first
}
