using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>How a run takes its data folder for itself and opens the progress kept in it.</summary>
public static class StoreOpening
{
    /// <summary>As <see cref="LockDataFolder(string, out string?, out string?)"/> for a command that says nothing of oddities.</summary>
    public static IDisposable? LockDataFolder(string dataFolder, out string? message) => LockDataFolder(dataFolder, out message, out _);

    /// <summary>
    /// Takes the data folder for this run, so two copies never write one store; null and a message when another
    /// copy holds it. <paramref name="note"/> is a line for standard error when something odd was found on the way.
    /// </summary>
    public static IDisposable? LockDataFolder(string dataFolder, out string? message, out string? note)
    {
        var held = DataFolder.TryLock(dataFolder, AppInfo.Identity.LockFileName, out note);
        message = held != null ? null
            : note ?? $"another copy of the game is already running with the data folder {dataFolder}; close it first or choose another --data-dir";
        if (held == null) note = null;
        return held;
    }

    /// <summary>
    /// Opens the store of a locked data folder and its children's list (any thread may do it, once; the run then uses
    /// them from its main thread). A store that cannot save into its file is said once on <paramref name="error"/>.
    /// </summary>
    public static SavedProgress OpenProgress(string dataFolder, ILog log, TextWriter error)
    {
        var prefs = PrefsStore.Open(DataFolder.PrefsPath(dataFolder), log);
        if (prefs.CannotSaveReason is { } cannotSave)
            error.WriteLine($"{AppOptions.ProgramName}: progress cannot be saved in {dataFolder} ({cannotSave}); the game plays on and forgets this session's progress when it quits");
        return new SavedProgress(prefs, new ProfileShelf(dataFolder, prefs));
    }

    /// <summary>A run's store (child 1's) and the shelf of every child's store.</summary>
    public sealed record SavedProgress(PrefsStore Prefs, ProfileShelf Shelf) : IDisposable
    {
        /// <summary>Closes the store and the other children's stores the shelf opened.</summary>
        public void Dispose()
        {
            Prefs.Dispose();
            Shelf.Dispose();
        }
    }
}
