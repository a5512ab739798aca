using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>How a run takes its data folder for itself.</summary>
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
}
