/*
 * Checks what PrefsStore does when the file system stands in its way. In the first class the file
 * can be read but not written: the store shows the saved values, holds new ones in memory and
 * writes them when a later Save or Dispose succeeds. In the second the file may not be read, and
 * the store must leave it in place and say so in the log. The order of steps is strict: save
 * first, then lock, then open, and unlock before the file is checked for the last time.
 */
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

/// <summary>A saved file that cannot be written is still shown, and one that may not be read is left untouched.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnwritableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Closing the store here puts the values on disk, so the file is complete before a test locks
    /// it.
    /// </summary>
    private void SaveProgress(int stars)
    {
        using var store = PrefsStore.Open(folder.Db, log);
        store.SetInt("Total Star Collected", stars);
        store.SetString("Level 1 completed", "true");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_good_file_that_cannot_be_written_shows_its_progress_and_saves_new_progress_once_it_can(bool lockFolder)
    {
        SaveProgress(57);
        log.Lines.Clear();
        var before = File.ReadAllBytes(folder.Db);
        // Declared outside the using block because the same store must outlive the lock and save
        // once it is gone.
        PrefsStore store;
        // Locking only the folder stops writes too, since SQLite has to create its journal beside
        // the database.
        using (ReadOnlyPlace.Make(lockFolder ? folder.Path : folder.Db))
        {
            store = PrefsStore.Open(folder.Db, log);
            Assert.Equal(57, store.GetInt("Total Star Collected"));
            Assert.Equal("true", store.GetString("Level 1 completed"));
            Assert.True(store.IsWaitingForFile);
            var line = Assert.Single(log.Lines);
            Assert.Contains("cannot be written", line);

            // With no wait between tries, both Saves below attempt the write at once, and neither
            // may add a log line.
            store.WriteRetrySeconds = 0;
            store.SetInt("Total Star Collected", 60);
            store.Save();
            store.Save();
            Assert.True(store.IsDirty, "the new total waits in memory");
            Assert.Single(log.Lines);
            Assert.Equal(before, File.ReadAllBytes(folder.Db));
            Assert.Empty(folder.DamagedFiles());
        }

        store.Save();
        Assert.False(store.IsDirty);
        Assert.False(store.IsWaitingForFile);
        store.Dispose();
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(60, reopened.GetInt("Total Star Collected"));
        Assert.Equal("true", reopened.GetString("Level 1 completed"));
    }

    [Fact]
    public void Values_still_waiting_when_the_store_closes_are_tried_once_more()
    {
        SaveProgress(57);
        // Not a using block, because the lock must go while the store is still open. The finally
        // also frees the folder when opening throws, or it could not be deleted afterwards.
        var folderLock = ReadOnlyPlace.Make(folder.Path);
        PrefsStore store;
        try
        {
            store = PrefsStore.Open(folder.Db, log);
            store.SetInt("Total Star Collected", 61);
            store.Save();
        }
        finally
        {
            folderLock.Dispose();
        }
        store.Dispose(); // the retry interval has not passed, but closing tries anyway
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(61, reopened.GetInt("Total Star Collected"));
    }
}

/// <summary>A file another user owns is opened by a separate process (as another user when the tests run as root).</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OtherUsersFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_that_may_not_be_read_is_left_where_it_is_untouched_with_a_clear_log_line()
    {
        using (var store = PrefsStore.Open(folder.Db, new ListLog()))
            store.SetInt("Total Star Collected", 57);
        var before = File.ReadAllBytes(folder.Db);

        var writer = Path.Combine(AppContext.BaseDirectory, "PrefsCrashWriter", "PrefsCrashWriter.dll");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; when that is unset
        // or empty, "dotnet" is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string output;
        // Permission bits do not stop root, so as root the writer has to run under another user.
        // Otherwise taking away the file's bits is enough.
        if (ReadOnlyPlace.IsRoot())
        {
            // The folder is nobody's, the file stays root's (0600): the process runs as "nobody", who could move
            // the file aside but may not read it.
            ReadOnlyPlace.Run("chown", "65534:65534", folder.Path);
            // The test's own folder may be one "nobody" cannot reach (a checkout in a private folder), so the writer
            // runs from a copy that everyone may read.
            var reachable = Directory.CreateTempSubdirectory("jh-writer-");
            try
            {
                ReadOnlyPlace.Run("cp", "-r", Path.GetDirectoryName(writer)!, reachable.FullName);
                // The temporary folder is created for its owner only, so it has to be opened up as
                // well. Capital X adds the execute bit to folders, and to files only if they
                // already have one.
                ReadOnlyPlace.Run("chmod", "-R", "a+rX", reachable.FullName);
                var copied = Path.Combine(reachable.FullName, "PrefsCrashWriter", "PrefsCrashWriter.dll");
                // HOME and DOTNET_CLI_HOME point to /tmp because "nobody" cannot write to root's
                // home. Run throws on a non-zero exit, so the writer must also end normally.
                output = ReadOnlyPlace.Run("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp",
                    dotnet, copied, "--open", folder.Db, "Total Star Collected", "100");
            }
            finally
            {
                reachable.Delete(true);
            }
        }
        else
        {
            File.SetUnixFileMode(folder.Db, UnixFileMode.None);
            try
            {
                output = ReadOnlyPlace.Run(dotnet, writer, "--open", folder.Db, "Total Star Collected", "100");
            }
            finally
            {
                // Gives the owner access again, which the test needs to read the bytes back below.
                File.SetUnixFileMode(folder.Db, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }

        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("log: ", StringComparison.Ordinal));
        Assert.Contains("may not be read", line);
        Assert.Contains("left as it is", line);
        Assert.Empty(folder.DamagedFiles());
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
        // Still 57: the 100 given to the writer never reached the file.
        using var mine = PrefsStore.Open(folder.Db, new ListLog());
        Assert.Equal(57, mine.GetInt("Total Star Collected"));
    }
}
