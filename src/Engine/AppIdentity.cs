namespace JejakHuruf.Engine;

/// <summary>
/// Who the app is, given once by the program: the name its folders, log and messages go by, the window's title and
/// the icon's art.
/// </summary>
/// <param name="Name">The program's name; the data and cache folders and the log file are named after it.</param>
/// <param name="Title">The window's title.</param>
/// <param name="IconArt">The icon's SVG, relative to the content folder.</param>
public sealed record AppIdentity(string Name, string Title, string IconArt)
{
    /// <summary>The log's file name inside the data folder.</summary>
    public string LogFileName => Name + ".log";

    /// <summary>The lock file's name inside the data folder, held by the running copy.</summary>
    public string LockFileName => Name + ".lock";
}
