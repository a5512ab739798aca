namespace JejakHuruf.Engine.Storage;

public static partial class DataFolder
{
    /// <summary>
    /// The data folder on Windows, in place of the XDG folders (the --data-dir override still comes first):
    /// %LOCALAPPDATA%\NAME, where NAME is the app's name without its dashes, each part
    /// capitalised ("jejak-huruf" keeps its progress in %LOCALAPPDATA%\JejakHuruf). Null without a rooted
    /// <paramref name="localAppData"/> (a service account, say): the folder is then found as elsewhere.
    /// </summary>
    public static string? WindowsLocation(string appName, string? localAppData) =>
        string.IsNullOrEmpty(localAppData) || !Path.IsPathRooted(localAppData) ? null : Path.Combine(localAppData, WindowsName(appName));

    /// <summary>The app's name as Windows folders write it: "jejak-huruf" is "JejakHuruf".</summary>
    public static string WindowsName(string appName) =>
        string.Concat(appName.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(part => char.ToUpperInvariant(part[0]) + part[1..]));

    private static string? WindowsLocation(string appName) =>
        OperatingSystem.IsWindows() ? WindowsLocation(appName, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)) : null;
}
