/*
 * Checks how PrefsStore exchanges values with its database: when writes reach it, how two stores
 * share it, what a blocked save does and who may read it. Setters change only the store's own
 * values and mark it dirty; Save, SaveIfDirty or Dispose write them out. Many tests therefore open
 * another store on the same path to see what has really been written. Others use a plain SQLite
 * connection to play a second program or to read settings.
 */
using JejakHuruf.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace JejakHuruf.Engine.Tests.Storage;

public sealed class PrefsStoreFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_reach_the_file_only_at_Save_and_a_reopened_store_sees_them()
    {
        using var store = PrefsStore.Open(folder.Db, log);
        store.SetInt("Total Star Collected", 103);
        store.SetFloat("Music Volume", 0.4f);
        Assert.True(store.IsDirty);

        // Opened while the first store is still dirty, so the missing key shows that the value has
        // not left memory.
        using (var before = PrefsStore.Open(folder.Db, log))
            Assert.False(before.HasKey("Total Star Collected"));

        store.SaveIfDirty();
        Assert.False(store.IsDirty);

        using var after = PrefsStore.Open(folder.Db, log);
        Assert.Equal(103, after.GetInt("Total Star Collected"));
        Assert.Equal(0.4f, after.GetFloat("Music Volume"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Dispose_saves_what_is_dirty()
    {
        // There is no Save here; leaving the using statement disposes the store, and that alone
        // has to write the value.
        using (var store = PrefsStore.Open(folder.Db, log))
            store.SetString("Current Scene", "PetaAbcBesar");

        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal("PetaAbcBesar", reopened.GetString("Current Scene"));
    }

    [Fact]
    public void Writing_the_value_a_key_already_holds_leaves_the_store_clean()
    {
        using var store = PrefsStore.Open(folder.Db, log);
        store.SetFloat("Sfx Volume", 1f);
        store.SetString("Level 1", "unlock");
        store.Save();

        // Repeats the saved values exactly, so there is nothing new to write and the store must
        // stay clean.
        store.SetFloat("Sfx Volume", 1f);
        store.SetString("Level 1", "unlock");
        Assert.False(store.IsDirty);

        store.SetInt("Sfx Volume", 1); // same bits, other type: a change
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void DeleteAll_is_durable_after_reopening()
    {
        using (var store = PrefsStore.Open(folder.Db, log))
        {
            store.SetInt("Total Star Collected", 100);
            store.SetString("Uppercase-Shape-0-Path-0-1", "1,0,0,1");
            store.Save();
            // Only marks the store dirty; the rows leave the file with the Save that follows.
            store.DeleteAll();
            Assert.True(store.IsDirty);
            store.Save();
        }

        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Empty(reopened.Entries());
    }

    [Fact]
    public void Two_copies_on_one_file_keep_each_others_keys()
    {
        // Disposal saves both keys, so the two stores below start from the same values.
        using (var seed = PrefsStore.Open(folder.Db, log))
        {
            seed.SetInt("x", 1);
            seed.SetInt("shared", 1);
        }

        // Both are opened before either writes, so neither has seen the other's changes.
        using var a = PrefsStore.Open(folder.Db, log);
        using var b = PrefsStore.Open(folder.Db, log);
        a.SetInt("x", 10);
        a.SetString("only a", "A");
        a.Save();

        // B's view is stale now (x = 1, no "only a"); its save must neither bring back x = 1 nor drop A's keys.
        b.SetInt("y", 20);
        b.SetInt("shared", 2);
        b.Save();

        using var c = PrefsStore.Open(folder.Db, log);
        // Entries come in key order. x = 10 and "only a" were saved by a, while y and shared were
        // saved by b, which wrote only the keys it had changed.
        Assert.Equal(new[] { ("only a", "string", "A"), ("shared", "int", "2"), ("x", "int", "10"), ("y", "int", "20") }, c.Entries());
        Assert.Equal(1, b.GetInt("x")); // a copy sees the other's saves only when it is next opened
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_DeleteAll_in_one_copy_removes_the_other_copys_saved_keys_too()
    {
        using var a = PrefsStore.Open(folder.Db, log);
        using var b = PrefsStore.Open(folder.Db, log);
        a.SetInt("a", 1);
        a.Save();
        // b was opened before a saved and does not know the key "a", so the deletion must clear
        // the table and not just the keys b has read. The value set after it has to survive the
        // same save.
        b.DeleteAll();
        b.SetInt("b", 2);
        b.Save();

        using var c = PrefsStore.Open(folder.Db, log);
        Assert.Equal(new[] { ("b", "int", "2") }, c.Entries());
    }

    [Fact]
    public void A_save_blocked_by_another_writer_logs_once_keeps_the_values_dirty_and_succeeds_later()
    {
        using var store = PrefsStore.Open(folder.Db, log);
        store.SetInt("before", 1);
        store.Save();

        var blocker = Sqlite.Connect(folder.Db);
        // Applies to the blocker's own connection; the store's waiting time is not affected.
        Sqlite.Execute(blocker, "PRAGMA busy_timeout = 0");
        // Takes SQLite's write lock at once and holds it until COMMIT, so no other connection can
        // write in between.
        Sqlite.Execute(blocker, "BEGIN IMMEDIATE");
        Sqlite.Execute(blocker, "INSERT INTO prefs(key, type, value) VALUES ('other', 'int', 5)");

        store.SetInt("n", 7);
        store.Save();
        // A second attempt that also fails; the log must still hold one line, so repeated failures
        // are reported once.
        store.SaveIfDirty();
        Assert.True(store.IsDirty);
        Assert.Equal(7, store.GetInt("n"));
        Assert.Single(log.Lines);
        Assert.Contains("could not be saved", log.Lines[0]);

        Sqlite.Execute(blocker, "COMMIT");
        blocker.Dispose();
        // The lock is gone, so the value that stayed dirty is written now. The blocker's own row
        // must remain beside it.
        store.SaveIfDirty();
        Assert.False(store.IsDirty);

        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(7, reopened.GetInt("n"));
        Assert.Equal(5, reopened.GetInt("other"));
    }

    [Fact]
    public void The_file_is_owner_only_and_in_write_ahead_log_mode()
    {
        if (OperatingSystem.IsWindows()) return; // Unix permissions only
        using var store = PrefsStore.Open(folder.Db, log);
        store.SetInt("k", 1);
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.Db));
        // SQLite may have removed these companions, so they are checked only where they exist. The
        // log can hold saved values, so it needs the same mode as the database.
        foreach (var companion in new[] { folder.Db + "-wal", folder.Db + "-shm" })
            if (File.Exists(companion))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(companion));

        using var c = Sqlite.Connect(folder.Db);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        // Write-ahead mode is recorded in the database itself, so a new connection reports what
        // the store has set.
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void An_existing_file_readable_by_others_is_made_owner_only()
    {
        if (OperatingSystem.IsWindows()) return; // Unix permissions only
        // Creates the database first, so that there is something whose mode can be loosened.
        using (PrefsStore.Open(folder.Db, log)) { }
        File.SetUnixFileMode(folder.Db, (UnixFileMode)0b110_100_100); // 0644

        // Opening alone must tighten the mode from 0644 to 0600, without any save.
        using var store = PrefsStore.Open(folder.Db, log);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.Db));
    }

    [Fact]
    public void A_folder_that_does_not_exist_gives_an_in_memory_store_and_a_log_line()
    {
        // The folder "missing" is not created, so no database can be opened there.
        var path = Path.Combine(folder.Path, "missing", "prefs.db");
        using var store = PrefsStore.Open(path, log);
        Assert.True(store.IsInMemory);
        store.SetInt("k", 1);
        // With no file behind the store, saving must neither add a second log line nor lose the
        // value.
        store.Save();
        Assert.Equal(1, store.GetInt("k"));
        Assert.Single(log.Lines);
        Assert.False(File.Exists(path));
    }
}
