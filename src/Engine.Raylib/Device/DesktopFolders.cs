namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>The desktop's per-user folders of the app, after the XDG base directory rules.</summary>
public static class DesktopFolders
{
    /// <summary>The app's folder name.</summary>
    public const string AppName = "jejak-huruf";

    /// <summary>The temporary cache folder: $XDG_CACHE_HOME/jejak-huruf, else ~/.cache/jejak-huruf.</summary>
    public static string CachePath(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_CACHE_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache");
        return Path.Combine(root, AppName);
    }

    /// <summary>The cache folder of this user, created if missing.</summary>
    public static string CreateCache()
    {
        var path = CachePath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(path);
        return path;
    }
}
