using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>
/// Where the app keeps its data and how it opens the saved store. For now the store lives in memory; the SQLite
/// store replaces the three calls below when it lands.
/// </summary>
public static class StoreOpening
{
    /// <summary>The data folder: the given one, else $XDG_DATA_HOME/jejak-huruf, else ~/.local/share/jejak-huruf (created).</summary>
    public static string ResolveDataFolder(string? overrideDir)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            dir = Path.GetFullPath(overrideDir);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            dir = Path.Combine(root, "jejak-huruf");
        }
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Opens the store of a data folder (an in-memory store until the SQLite store lands).</summary>
    public static PrefsStore Open(string dataFolder, ILog log) => PrefsStore.InMemory();

    /// <summary>Prints the store's keys and values.</summary>
    public static void Print(PrefsStore store, TextWriter to) => to.WriteLine("# the store is kept in memory; nothing is saved yet");
}
