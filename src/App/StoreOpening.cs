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

    /// <summary>Prints the store's keys and values.</summary>
    public static void Print(PrefsStore store, TextWriter to) => store.PrintTo(to);
}
