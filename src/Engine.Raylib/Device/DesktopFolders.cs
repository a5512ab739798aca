namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>The desktop's per-user folders of the app, after the XDG base directory rules.</summary>
public static class DesktopFolders
{
    /// <summary>The temporary cache folder of the app named <paramref name="appName"/>: $XDG_CACHE_HOME/APP, else ~/.cache/APP.</summary>
    public static string CachePath(string appName, Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_CACHE_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, appName);
    }

    /// <summary>The cache folder of this user, created if missing (on Windows in the user's temporary folder, %TEMP%\NAME).</summary>
    public static string CreateCache(string appName)
    {
        var path = OperatingSystem.IsWindows()
            ? Path.Combine(Path.GetTempPath(), Storage.DataFolder.WindowsName(appName))
            : CachePath(appName, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(path);
        return path;
    }
}
