/*
 * Checks what PrefsStore.Open does with a file it cannot use as its database. A test puts the
 * damage in place, opens a store on it, and expects the old bytes under a "damaged" name beside
 * it, one log line and a working store on disk. Damage makes each kind by name, some of them by
 * spoiling the sound database that WriteGoodFile leaves behind. An empty file is the exception and
 * counts as new.
 */
using System.Text.RegularExpressions;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

public sealed class PrefsStoreDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A good store file with enough keys to span many pages, closed (so its log is folded in).</summary>
    private void WriteGoodFile(int keys = 3000)
    {
        using var store = PrefsStore.Open(folder.Db, log);
        for (int i = 0; i < keys; i++)
            store.SetString("key " + i, "value number " + i);
        store.Save();
        // Callers count log lines, so they must start from an empty log once the damage is done.
        log.Lines.Clear();
    }

    /// <summary>
    /// FileMode.Open keeps the existing content, so only the given bytes change and the rest stays
    /// as it was.
    /// </summary>
    private static void Overwrite(string path, long offset, byte[] bytes)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
        f.Seek(offset, SeekOrigin.Begin);
        f.Write(bytes);
    }

    /// <summary>
    /// Each name needs a matching case in Damage; without one no file is written, and reading it at
    /// the start of the test fails.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage", "a few bytes", "garbage header", "truncated", "corrupt page", "another program's database",
    };

    private void Damage(string kind)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(folder.Db, bytes);
                break;
            case "a few bytes":
                File.WriteAllText(folder.Db, "hello");
                break;
            case "garbage header":
                WriteGoodFile();
                // These 16 bytes cover exactly the string by which SQLite recognises its files;
                // the pages behind it stay intact.
                Overwrite(folder.Db, 0, "NOT A DATABASE!!"u8.ToArray());
                break;
            case "truncated":
                WriteGoodFile();
                // Cuts off the second half of the pages and leaves the header whole.
                using (var f = new FileStream(folder.Db, FileMode.Open, FileAccess.Write))
                    f.SetLength(f.Length / 2);
                break;
            case "corrupt page":
                WriteGoodFile();
                var length = new FileInfo(folder.Db).Length;
                // Integer division rounds the middle down to a multiple of 4096, so that one
                // aligned block is hit: a length of 102400 gives 51200 / 4096 = 12 and an offset
                // of 49152.
                Overwrite(folder.Db, length / 2 / 4096 * 4096, Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                break;
            case "another program's database":
                // A sound SQLite database, but without the store's own table; it has to be set
                // aside like the broken ones.
                using (var c = Sqlite.Connect(folder.Db))
                    Sqlite.Execute(c, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1)");
                break;
        }
    }

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_whole_and_a_fresh_store_starts_with_one_log_line(string kind)
    {
        Damage(kind);
        // Read before Open, which moves the file, so that the copy set aside can be compared byte
        // for byte.
        var original = File.ReadAllBytes(folder.Db);

        using (var store = PrefsStore.Open(folder.Db, log))
        {
            // The store must work on disk again. It may be empty, as the check on its entries
            // passes when there are none.
            Assert.False(store.IsInMemory);
            // Whatever could still be read came over unchanged; nothing else.
            Assert.All(store.Entries(), e => Assert.Equal("value number " + e.Key["key ".Length..], e.Value));
            store.SetInt("Total Star Collected", 100);
            store.Save();
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        var damaged = Assert.Single(folder.DamagedFiles());
        // The name ends right after the time stamp here, since nothing else has taken that name.
        Assert.Matches(new Regex(@"^prefs\.db\.damaged-\d{8}T\d{6}Z$"), damaged);
        Assert.Contains(damaged, line);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(folder.Path, damaged)));

        // The replacement must open cleanly, which is why the log still has its single line
        // afterwards.
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(100, reopened.GetInt("Total Star Collected"));
        Assert.Single(log.Lines);
        Assert.Equal("ok", Sqlite.IntegrityCheck(folder.Db));
    }

    [Fact]
    public void The_log_files_of_a_damaged_file_go_aside_with_it()
    {
        var garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(folder.Db, garbage);
        // SQLite looks for its log and shared memory under these two suffixes, so files left
        // behind would sit beside the fresh database as if they belonged to it.
        File.WriteAllText(folder.Db + "-wal", "not a log either");
        File.WriteAllText(folder.Db + "-shm", "nor shared memory");

        using (var fresh = PrefsStore.Open(folder.Db, log))
        {
            Assert.Empty(fresh.Entries());
            fresh.SetInt("new", 1);
            fresh.Save();
        }

        Assert.Single(log.Lines);
        var files = folder.DamagedFiles();
        Assert.Equal(3, files.Length);
        // The names are expected in sorted order: the bare name first, then "-shm", then "-wal",
        // which makes files[2] the old log.
        Assert.Equal(new[] { files[0] + "-shm", files[0] + "-wal" }, files[1..]);
        Assert.Equal(garbage, File.ReadAllBytes(Path.Combine(folder.Path, files[0])));
        Assert.Equal("not a log either", File.ReadAllText(Path.Combine(folder.Path, files[2])));
        using var reopened = PrefsStore.Open(folder.Db, log);
        Assert.Equal(new[] { ("new", "int", "1") }, reopened.Entries());
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_damaged_file()
    {
        File.WriteAllText(folder.Db, "first damage, first damage, first damage, first damage, first damage, first damage, first damage");
        using (PrefsStore.Open(folder.Db, log)) { }
        File.WriteAllText(folder.Db, "second damage, second damage, second damage, second damage, second damage, second damage");
        // Both opens normally fall within one second and so want the same name; should the clock
        // tick over between them, the test still holds.
        using (PrefsStore.Open(folder.Db, log)) { }

        // Sorted by content, so the check does not depend on how the second name was made
        // different.
        var contents = folder.DamagedFiles().Select(f => File.ReadAllText(Path.Combine(folder.Path, f))).Order().ToArray();
        Assert.Equal(2, contents.Length);
        Assert.StartsWith("first", contents[0]);
        Assert.StartsWith("second", contents[1]);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_a_damaged_one()
    {
        // SQLite itself takes a file of zero length for a new database.
        File.WriteAllBytes(folder.Db, []);
        using var store = PrefsStore.Open(folder.Db, log);
        Assert.False(store.IsInMemory);
        Assert.Empty(log.Lines);
        Assert.Empty(folder.DamagedFiles());
    }
}
