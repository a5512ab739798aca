/*
 * Checks that printing saved progress leaves the disk unchanged and that two running copies cannot
 * share a data folder. The printing tests compare the folder before and after the run. The
 * two-copy test first plays a demo alone for a reference star count, then starts the same demo in
 * a second folder, tries another copy there while it plays, and compares the stars once the first
 * copy has ended.
 */
using System.Diagnostics;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace JejakHuruf.App.Tests;

/// <summary>What the app does with the saved progress when it is printed, or when two copies share a folder.</summary>
public class SavedProgressTests
{
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void Printing_a_damaged_store_shows_what_can_be_read_reports_the_damage_and_changes_nothing()
    {
        using var data = new ScratchFolder();
        var db = Path.Combine(data.Path, "prefs.db");
        // With pooling off, leaving this block really closes the file, so the snapshot is taken of
        // a finished database that no connection holds.
        using (var c = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value column has no declared type, so SQLite keeps 57 as an integer and 'three'
            // as text. The second row claims to be an int but is not, which is the damage the app
            // must report.
            cmd.CommandText = "PRAGMA application_id = 1246253138; PRAGMA user_version = 1; CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value);" +
                              "INSERT INTO prefs VALUES ('Total Star Collected', 'int', 57), ('Level 2 total star', 'int', 'three');";
            cmd.ExecuteNonQuery();
        }
        var before = Snapshot(data.Path);

        var (code, stdout, stderr) = AppProcess.App("--print-prefs", "--data-dir", data.Path);

        Assert.Equal(0, code);
        Assert.Equal("\"Total Star Collected\" int 57", stdout.Trim());
        Assert.Contains("damaged", stderr);
        Assert.Contains("left as it is", stderr);
        var after = Snapshot(data.Path);
        // Comparing the names first catches side files left by opening the database, which the
        // byte comparison below would miss.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    [Fact]
    public void Printing_a_folder_that_does_not_exist_creates_nothing()
    {
        using var data = new ScratchFolder();
        var missing = Path.Combine(data.Path, "never-played");
        var (code, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", missing);
        Assert.Equal(0, code);
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_to_start_and_no_star_of_the_first_is_lost()
    {
        using var alone = new ScratchFolder();
        using var shared = new ScratchFolder();
        var frames = "30000";
        // This undisturbed run gives the expected star count; the comparison relies on the demo
        // earning the same stars for the same number of frames.
        Assert.Equal(0, AppProcess.App("--headless", "--demo", "--frames", frames, "--data-dir", alone.Path).Code);

        var info = new ProcessStartInfo(AppProcess.Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--headless", "--demo", "--frames", frames, "--data-dir", shared.Path }) info.ArgumentList.Add(a);
        using var first = Process.Start(info)!;
        // Both pipes are drained in the background, since a full pipe would block the child.
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(shared.Path, "jejak-huruf.log");
        var clock = Stopwatch.StartNew();
        // The second copy must not start until the first is running, which its log shows; the wait
        // gives up after 60 seconds.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("First frame shown")) && clock.Elapsed < TimeSpan.FromSeconds(60))
            Thread.Sleep(20);
        // Had the first copy already finished, the folder would be free and the refusal below
        // would not be tested.
        Assert.False(first.HasExited, "the first copy is still playing when the second starts");

        var (code, _, stderr) = AppProcess.App("--headless", "--demo", "--frames", frames, "--data-dir", shared.Path);
        Assert.Equal(1, code);
        Assert.Contains("another copy of the game is already running with the data folder", stderr);

        Assert.True(first.WaitForExit(120_000));
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(Stars(alone.Path), Stars(shared.Path));
        // Guards against a hollow match, where both demos earned nothing and the totals were equal
        // anyway.
        Assert.True(Stars(shared.Path) > 100, "the demo earned stars");
    }

    private static int Stars(string folder)
    {
        using var store = PrefsStore.OpenToRead(Path.Combine(folder, "prefs.db"), new CapturingLog());
        return store.GetInt("Total Star Collected");
    }
}
