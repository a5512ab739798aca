using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>Where the app keeps its data and how it opens the saved store.</summary>
public static class StoreOpening
{
    /// <summary>The data folder: the given one, else $XDG_DATA_HOME/jejak-huruf, else ~/.local/share/jejak-huruf (created).</summary>
    public static string ResolveDataFolder(string? overrideDir) => DataFolder.Resolve(overrideDir);

    /// <summary>Opens the store of a data folder; a damaged file is moved aside and a fresh store started.</summary>
    public static PrefsStore Open(string dataFolder, ILog log) => PrefsStore.Open(DataFolder.PrefsPath(dataFolder), log);

    /// <summary>The data folder, without creating it (for reading only).</summary>
    public static string LocateDataFolder(string? overrideDir) => DataFolder.Locate(overrideDir);

    /// <summary>Reads the store of a data folder without changing anything there; damage is logged, nothing is moved.</summary>
    public static PrefsStore OpenToRead(string dataFolder, ILog log) => PrefsStore.OpenToRead(DataFolder.PrefsPath(dataFolder), log);

    /// <summary>
    /// Takes the data folder for this run, so two copies never write one store; null and a message when another
    /// copy holds it.
    /// </summary>
    public static IDisposable? LockDataFolder(string dataFolder, out string? message)
    {
        var held = DataFolder.TryLock(dataFolder, out var reason);
        message = held == null ? $"another copy of the game is already running with the data folder {dataFolder}; close it first or choose another --data-dir" : null;
        _ = reason;
        return held;
    }

    /// <summary>Prints the store's keys and values.</summary>
    public static void Print(PrefsStore store, TextWriter to) => store.PrintTo(to);
}
