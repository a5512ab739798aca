/*
 * Checks how PrefsStore opens a database whose contents differ from what it writes itself. The
 * tests shape such a file through raw SQLite connections, open it with the store, then open it
 * again to see what was kept on disk. Three outcomes are told apart: a bad row leads to a salvage
 * with the found file kept aside, harmless additions change nothing, and a table without a key is
 * rebuilt with no file put aside. The log and the list of damaged files show which one happened,
 * so their counts matter as much as the values.
 */
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

/// <summary>A file with something wrong in it keeps every value that can still be read.</summary>
public sealed class PrefsStoreSalvageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A file in this store's format but without its constraints, so any row can be written into it.</summary>
    private void WriteLooseFile(string table, params string[] inserts)
    {
        // Connecting creates the file if it does not exist yet. The three good rows go in before
        // the ones passed in, so an insert for the same key comes later in the table.
        using var c = Sqlite.Connect(folder.Db);
        Sqlite.Execute(c, "PRAGMA application_id = 1246253138; PRAGMA user_version = 1; " + table);
        // Floats are stored as their bit pattern in an integer: 1061997773 is 0x3F4CCCCD, which is
        // 0.8f.
        Sqlite.Execute(c, "INSERT INTO prefs VALUES ('Total Star Collected', 'int', 57), ('Level 1 completed', 'string', 'true'), ('Sfx Volume', 'float', 1061997773)");
        foreach (var insert in inserts) Sqlite.Execute(c, insert);
    }

    /// <summary>
    /// The value column has no declared type, so SQLite keeps a value as it was inserted: 'three'
    /// stays text and 57 stays an integer.
    /// </summary>
    private const string KeyedTable = "CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value)";

    private static void AssertGoodRowsCameOver(PrefsStore store)
    {
        Assert.Equal(57, store.GetInt("Total Star Collected"));
        Assert.Equal("true", store.GetString("Level 1 completed"));
        Assert.Equal(0.8f, store.GetFloat("Sfx Volume"));
    }

    [Theory]
    [InlineData("an integer stored as text", "INSERT INTO prefs VALUES ('Level 2 total star', 'int', 'three')")]
    [InlineData("an unknown type name", "INSERT INTO prefs VALUES ('Level 2 total star', 'double', 3)")]
    [InlineData("a NULL value", "INSERT INTO prefs VALUES ('Level 2 total star', 'int', NULL)")]
    [InlineData("a NULL type", "INSERT INTO prefs VALUES ('Level 2 total star', NULL, 3)")]
    [InlineData("a number past 32 bits", "INSERT INTO prefs VALUES ('Level 2 total star', 'int', 5000000000)")]
    [InlineData("a key that is not text", "INSERT INTO prefs VALUES (x'00ff', 'int', 3)")]
    public void One_bad_row_costs_only_its_own_key_and_the_file_is_kept_aside_as_found(string what, string insert)
    {
        WriteLooseFile(KeyedTable, insert);
        // Taken before the store opens the file, to prove below that the copy set aside is the
        // same byte for byte.
        var original = File.ReadAllBytes(folder.Db);

        using (var store = PrefsStore.Open(folder.Db, log))
        {
            AssertGoodRowsCameOver(store);
            Assert.False(store.HasKey("Level 2 total star"), what);
            Assert.Equal(0, store.GetInt("Level 2 total star"));
            Assert.False(store.IsInMemory);
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        // The three rows from WriteLooseFile; the bad fourth one is not counted.
        Assert.Contains("3 value(s) that could still be read", line);
        var aside = Assert.Single(folder.DamagedFiles());
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        using var reopened = PrefsStore.Open(folder.Db, log);
        AssertGoodRowsCameOver(reopened);
        // Still one line, so the second open had nothing left to salvage.
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("an extra column", "ALTER TABLE prefs ADD COLUMN note TEXT")]
    [InlineData("an extra table", "CREATE TABLE album_notes (id INTEGER, text TEXT)")]
    [InlineData("an extra index", "CREATE INDEX prefs_by_type ON prefs(type)")]
    [InlineData("a newer version number", "PRAGMA user_version = 2")]
    public void Extra_columns_tables_indexes_and_a_newer_version_are_left_alone(string what, string change)
    {
        using (var first = PrefsStore.Open(folder.Db, log))
        {
            first.SetInt("Total Star Collected", 57);
            first.SetString("Level 1 completed", "true");
            first.SetFloat("Sfx Volume", 0.8f);
        }
        using (var c = Sqlite.Connect(folder.Db))
            Sqlite.Execute(c, change);

        using (var store = PrefsStore.Open(folder.Db, log))
        {
            AssertGoodRowsCameOver(store);
            // Writing matters as well as reading: with the extra note column, an INSERT that named
            // no columns would fail in SQLite for want of a value.
            store.SetInt("Total Star Collected", 60);
        }
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(60, reopened.GetInt("Total Star Collected"));
        Assert.Empty(log.Lines);
        Assert.Empty(folder.DamagedFiles());
        _ = what;
    }

    [Fact]
    public void A_table_without_a_key_is_rebuilt_with_one_keeping_the_last_row_of_each_key_and_saves_work_again()
    {
        // With no primary key the table holds three rows for the same key, 57, 64 and 71 in that
        // order, and the last one must win.
        WriteLooseFile("CREATE TABLE prefs (key TEXT, type TEXT, value)",
            "INSERT INTO prefs VALUES ('Total Star Collected', 'int', 64)",
            "INSERT INTO prefs VALUES ('Total Star Collected', 'int', 71)");

        using (var store = PrefsStore.Open(folder.Db, log))
        {
            Assert.Equal(71, store.GetInt("Total Star Collected"));
            Assert.Contains(log.Lines, l => l.Contains("rebuilt"));
            store.IncreaseForTest("Total Star Collected", 3);
            store.Save();
            Assert.False(store.IsDirty);
        }

        using (var c = Sqlite.Connect(folder.Db))
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT count(*) FROM prefs WHERE key = 'Total Star Collected'";
            // One row is left of the three; count(*) comes back as a long, hence 1L.
            Assert.Equal(1L, cmd.ExecuteScalar());
        }
        using var reopened = PrefsStore.Open(folder.Db, log);
        // 71 + 3, so the increase was saved into the rebuilt table.
        Assert.Equal(74, reopened.GetInt("Total Star Collected"));
        Assert.Equal("true", reopened.GetString("Level 1 completed"));
        Assert.Single(log.Lines);
        Assert.Empty(folder.DamagedFiles());
    }
}

/// <summary>
/// An absent key reads as 0, so increasing it stores the amount itself.
/// </summary>
internal static class StoreTestExtensions
{
    public static void IncreaseForTest(this PrefsStore store, string key, int by) => store.SetInt(key, store.GetInt(key) + by);
}
