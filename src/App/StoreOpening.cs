using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>How a run takes its data folder for itself.</summary>
public static class StoreOpening
{
    /// <summary>
    /// Takes the data folder for this run, so two copies never write one store; null and a message when another
    /// copy holds it.
    /// </summary>
    public static IDisposable? LockDataFolder(string dataFolder, out string? message)
    {
        var held = DataFolder.TryLock(dataFolder, AppInfo.Identity.LockFileName, out var reason);
        message = held == null ? $"another copy of the game is already running with the data folder {dataFolder}; close it first or choose another --data-dir" : null;
        _ = reason;
        return held;
    }
}
