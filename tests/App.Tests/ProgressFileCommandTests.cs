/*
 * Runs the app's --export, --import and --class-report commands on folders filled by Family, which
 * writes them through the engine's own stores and closes those before the app starts. Results are
 * read back in three ways: Prefs asks the app to print a child's settings, Snapshot hashes the
 * files to show that nothing changed, and TraceHistory and ChildRoster are opened directly for the
 * history and the names.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.App.Tests;

/// <summary>
/// The import's exit codes checked here are 0 when the children came in, 2 when the file is
/// refused, and 3 when it would replace children already in the folder. With 2 and 3 standard
/// output stays empty and the folder must hash the same as before.
/// </summary>
public class ProgressFileCommandTests
{
    /// <summary>
    /// Fixed and in UTC, so the recorded times are the same on each run; the class report shows
    /// local time, and its test converts before comparing.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 14, 9, 0, 0, DateTimeKind.Utc);

    private sealed class NoLog : ILog
    {
        public void Write(string line) { }
    }

    /// <summary>A folder as a family leaves it: children with stars, levels, names and traced characters (some folded).</summary>
    private static void Family(string folder, params (int Number, string Name, int Stars, int Traces)[] children)
    {
        var log = new NoLog();
        // This store is child 1's file, prefs.db; other children get a file with their number,
        // such as prefs-2.db. The shelf is declared later and so is disposed before the store it
        // was given.
        using var first = PrefsStore.Open(Path.Combine(folder, "prefs.db"), log);
        using var shelf = new ProfileShelf(folder, first);
        foreach (var (number, name, stars, traces) in children)
        {
            var store = shelf.Store(number);
            store.SetInt("Total Star Collected", stars);
            store.SetString("Level 1", "unlock");
            // The value follows the child's number (0.25 for child 1, 0.5 for child 2, 1.25 for
            // child 5), so settings that land with the wrong child show up when printouts are
            // compared.
            store.SetFloat("Music Volume", 0.25f * number);
            store.SetString("Uppercase-Shape-0-Path-0-1", "0.5,1,0,1");
            store.Save();
            shelf.Roster.Put(shelf.Roster.Of(number) with { Name = name, Colour = number % 6 });
            using var history = TraceHistory.Open(store.FilePath, number, log);
            // Every third trace is of A and the rest are of b, and every fourth carries a 1 where
            // the others carry 0. With 130 traces that makes 44 of A (0, 3, up to 129) and 86 of
            // b; with a single trace it is one A carrying the 1.
            for (var i = 0; i < traces; i++)
                history.Record(new TraceAttempt(i % 3 == 0 ? "A-capital" : "b-small", Day.AddMinutes(i), TimeSpan.FromSeconds(20), i % 4 == 0 ? 1 : 0, 0, 0, 2));
            // Written alone too: A (after the traces) and q, which was never traced.
            if (traces > 100)
            {
                history.RecordFree(new FreeAttempt("A-capital", Day.AddHours(5), TimeSpan.FromSeconds(30), 1, 0, 0, 0, 0, 0, 0, 2));
                history.RecordFree(new FreeAttempt("q-small", Day.AddHours(4), TimeSpan.FromSeconds(30), 0, 0, 0, 0, 0, 0, 0, 3));
            }
        }
    }

    /// <summary>
    /// Returns standard output only; the exit code and the error text are dropped.
    /// </summary>
    private static string Prefs(string folder, int n) => AppProcess.App("--print-prefs", "--profile", n.ToString(), "--data-dir", folder).Out;

    /// <summary>
    /// Keyed by relative path with a hash of the content, so added, removed, renamed and altered
    /// files all show. Lock files are left out because running the app on a folder leaves one
    /// there, which is no change to anyone's progress.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void A_family_exported_and_imported_into_an_empty_folder_has_every_childs_progress_name_and_history()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        // The numbers leave a gap at 3 and 4, and the trace counts cover a long history, a short
        // one and none at all.
        Family(a.Path, (1, "Aisyah", 120, 130), (2, "Ali", 103, 7), (5, "Mei Ling", 100, 0));
        var file = Path.Combine(a.Path, "keluarga.jejak");

        var export = AppProcess.App("--export", file, "--data-dir", a.Path);
        Assert.Equal((0, ""), (export.Code, export.Err));
        Assert.Equal($"{file}: 3 child(ren) written", export.Out.Trim());
        // This folder does not exist yet, so the import has to make it.
        var empty = Path.Combine(b.Path, "baru");
        var import = AppProcess.App("--import", file, "--data-dir", empty);
        Assert.Equal(0, import.Code);
        Assert.Equal(new[] { "child 1 \"Aisyah\": added as child 1", "child 2 \"Ali\": added as child 2", "child 5 \"Mei Ling\": added as child 5" },
            import.Out.Trim().Split('\n'));

        foreach (var n in new[] { 1, 2, 5 })
        {
            // Two runs that printed nothing would compare equal, so the printout must first hold a
            // known key.
            Assert.Contains("\"Total Star Collected\"", Prefs(a.Path, n));
            Assert.Equal(Prefs(a.Path, n), Prefs(empty, n));
            Assert.Equal(TraceHistory.Totals(Path.Combine(a.Path, ProfileShelf.FileName(n)), n, new NoLog()),
                TraceHistory.Totals(Path.Combine(empty, ProfileShelf.FileName(n)), n, new NoLog()));
        }
        // 130 traces of two characters: beyond 50 each they were folded, and they all came over, with what was written alone.
        var aisyah = TraceHistory.Totals(Path.Combine(empty, "prefs.db"), 1, new NoLog());
        // 44 tries of A and 86 of b; the two attempts written alone are not counted as tries.
        Assert.Equal(130, aisyah.Sum(t => t.Tries));
        Assert.Equal(3, aisyah.Single(t => t.Character == "q-small").FreeStars);
        var roster = ChildRoster.Load(empty, new NoLog());
        Assert.Equal(("Aisyah", "Ali", "Mei Ling"), (roster.Of(1).Name, roster.Of(2).Name, roster.Of(5).Name));
        Assert.Equal(5 % 6, roster.Of(5).Colour);
    }

    /// <summary>
    /// The first value picks how the exported file is damaged and the second is a phrase the
    /// refusal must contain. "not a zip" has no case of its own and falls to the default, as would
    /// a misspelt name.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", "damaged or cut short" },
        { "altered", "does not match its checksum" },
        { "newer", "written by a newer game" },
        { "not a zip", "damaged or cut short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_truncated_altered_or_newer_file_is_refused_with_one_line_and_nothing_changed(string damage, string said)
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        Family(a.Path, (1, "Aisyah", 120, 5), (2, "Ali", 103, 3));
        Family(b.Path, (1, "Siti", 150, 4));
        var file = Path.Combine(a.Path, "keluarga.jejak");
        Assert.Equal(0, AppProcess.App("--export", file, "--data-dir", a.Path).Code);
        switch (damage)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(file);
                // A zip keeps its directory of entries at the end, so losing the last third takes
                // that directory away.
                File.WriteAllBytes(file, bytes[..(bytes.Length * 2 / 3)]);
                break;
            case "altered":
                using (var zip = ZipFile.Open(file, ZipArchiveMode.Update))
                {
                    var entry = zip.GetEntry("child-2.db")!;
                    byte[] db;
                    // The entry's stream has to be closed before Delete, which throws while the
                    // entry is still open.
                    using (var s = entry.Open())
                    using (var m = new MemoryStream())
                    {
                        s.CopyTo(m);
                        db = m.ToArray();
                    }
                    db[^10] ^= 0x5A; // one byte of a page, the size unchanged
                    // Deleted first, because creating an entry under a name in use would leave two
                    // of that name in the archive.
                    entry.Delete();
                    // Writing the entry anew gives it a correct zip checksum, so the changed byte
                    // can be caught only by a checksum of the game's own. Child 1's part stays
                    // intact, so an import that wrote children before checking them all would show
                    // in the snapshot.
                    using var w = zip.CreateEntry("child-2.db").Open();
                    w.Write(db);
                }
                break;
            case "newer":
                using (var zip = ZipFile.Open(file, ZipArchiveMode.Update))
                {
                    var entry = zip.GetEntry("manifest.json")!;
                    string text;
                    using (var r = new StreamReader(entry.Open())) text = r.ReadToEnd();
                    entry.Delete();
                    using var w = new StreamWriter(zip.CreateEntry("manifest.json").Open());
                    // This relies on the manifest's exact spacing. If the text were not found, the
                    // file would stay valid, the import would succeed and the check for status 2
                    // would fail.
                    w.Write(text.Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal));
                }
                break;
            default:
                File.WriteAllText(file, "PK this is not a zip at all");
                break;
        }
        // Taken of the receiving folder, after the file in the other folder has been damaged.
        var before = Snapshot(b.Path);

        var (code, stdout, stderr) = AppProcess.App("--import", file, "--data-dir", b.Path);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith($"jejak-huruf: --import refused \"{file}\": ", line);
        Assert.Contains(said, line);
        Assert.EndsWith("nothing was changed", line);
        Assert.Equal(before, Snapshot(b.Path));
    }

    [Fact]
    public void Importing_children_already_here_says_what_it_would_do_and_refuses_with_nothing_changed()
    {
        using var a = new ScratchFolder();
        Family(a.Path, (1, "Aisyah", 120, 5), (2, "Ali", 103, 3));
        var file = Path.Combine(a.Path, "keluarga.jejak");
        Assert.Equal(0, AppProcess.App("--export", file, "--data-dir", a.Path).Code);
        // Ali has 103 stars in the exported file and 140 here, so a replacement made without
        // asking would bring the number back to 103. The block closes the store before the
        // snapshot is taken and the app opens the folder.
        using (var store = PrefsStore.Open(Path.Combine(a.Path, "prefs-2.db"), new NoLog()))
        {
            store.SetInt("Total Star Collected", 140); // Ali played on after the export
            store.Save();
        }
        var before = Snapshot(a.Path);

        var (code, stdout, stderr) = AppProcess.App("--import", file, "--data-dir", a.Path);
        Assert.Equal(3, code);
        Assert.Equal("", stdout);
        // One line for each child in the file, then the refusal itself.
        var lines = stderr.Trim().Split('\n');
        Assert.Equal("child 1 \"Aisyah\": would replace child 1 \"Aisyah\" here", lines[0]);
        Assert.Equal("child 2 \"Ali\": would replace child 2 \"Ali\" here", lines[1]);
        Assert.Contains("nothing was changed", lines[2]);
        Assert.Equal(before, Snapshot(a.Path));
        Assert.Contains("\"Total Star Collected\" int 140", Prefs(a.Path, 2));
    }

    [Fact]
    public void Children_new_to_a_folder_whose_numbers_are_taken_come_in_at_free_numbers_with_their_history()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        Family(a.Path, (1, "Aisyah", 120, 5), (2, "Ali", 103, 3));
        Family(b.Path, (1, "Siti", 150, 4), (3, "Ravi", 101, 1));
        var file = Path.Combine(a.Path, "keluarga.jejak");
        Assert.Equal(0, AppProcess.App("--export", file, "--data-dir", a.Path).Code);

        var import = AppProcess.App("--import", file, "--data-dir", b.Path);
        Assert.Equal(0, import.Code);
        // Numbers 1 and 3 are taken by Siti and Ravi, so the two newcomers get the lowest free
        // ones in file order, 2 and then 4.
        Assert.Equal(new[] { "child 1 \"Aisyah\": added as child 2", "child 2 \"Ali\": added as child 4" }, import.Out.Trim().Split('\n'));
        Assert.Equal(Prefs(a.Path, 2), Prefs(b.Path, 4));
        // What was child 2's history is now read under number 4 and must still give Ali's three
        // tries.
        Assert.Equal(3, TraceHistory.Totals(Path.Combine(b.Path, "prefs-4.db"), 4, new NoLog()).Sum(t => t.Tries));
        Assert.Equal(5, TraceHistory.Totals(Path.Combine(b.Path, "prefs-2.db"), 2, new NoLog()).Sum(t => t.Tries));
        Assert.Contains("\"Total Star Collected\" int 150", Prefs(b.Path, 1)); // Siti and Ravi are as they were
        Assert.Contains("\"Total Star Collected\" int 101", Prefs(b.Path, 3));
        var roster = ChildRoster.Load(b.Path, new NoLog());
        Assert.Equal(("Siti", "Aisyah", "Ravi", "Ali"), (roster.Of(1).Name, roster.Of(2).Name, roster.Of(3).Name, roster.Of(4).Name));
    }

    [Fact]
    public void The_class_report_has_one_row_per_child_and_character_tried_and_opens_in_a_csv_reader()
    {
        using var a = new ScratchFolder();
        Family(a.Path, (1, "Aisyah", 120, 130), (2, "Ali", 103, 1), (3, "Tiada", 100, 0));
        var csv = Path.Combine(a.Path, "laporan.csv");
        var (code, stdout, stderr) = AppProcess.App("--class-report", csv, "--data-dir", a.Path);
        Assert.Equal((0, ""), (code, stderr));
        // Aisyah has rows for A, b and q, and Ali has one for A, which makes 4. Tiada tried
        // nothing and has no row, but is still counted among the 3 children.
        Assert.Equal($"{csv}: 4 row(s) for 3 child(ren)", stdout.Trim());
        // The UTF-8 byte order mark; the utf-8-sig codec in the script below strips it, so the
        // first heading compares equal.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, File.ReadAllBytes(csv)[..3]);

        // Python's csv reader, as a spreadsheet reads it.
        var script = "import csv,json,sys\nwith open(sys.argv[1], newline='', encoding='utf-8-sig') as f: print(json.dumps(list(csv.reader(f))))";
        var read = AppProcess.Run("python3", new[] { "-c", script, csv });
        Assert.Equal(0, read.Code);
        var rows = System.Text.Json.JsonSerializer.Deserialize<string[][]>(read.Out)!;
        Assert.Equal(ClassReport.Header, rows[0]);
        Assert.Equal(5, rows.Length);
        // Aisyah's A: every third of 130 traces (44), a mistake on every fourth overall; all of them counted, folded ones too.
        var aisyahA = rows.Single(r => r[0] == "1" && r[2] == "A");
        // The 1 falls on traces whose index divides by both 3 and 4, that is 0, 12, up to 120, so
        // 11 of A's 44 carry it. The 33 is the other tries, 44 less 11, and not a count of
        // mistakes. The 2 is the last value of the attempt at A written alone.
        Assert.Equal(("Aisyah", "44", "33", "2"), (aisyahA[1], aisyahA[3], aisyahA[4], aisyahA[5]));
        // The attempt written alone at 14:00 UTC is later than the last trace, 129 minutes after
        // 9:00, so it gives the time shown.
        Assert.Equal(Day.AddHours(5).ToLocalTime().ToString("yyyy-MM-dd HH:mm"), aisyahA[6]);
        var aisyahQ = rows.Single(r => r[0] == "1" && r[2] == "q");
        Assert.Equal(("0", "0", "3"), (aisyahQ[3], aisyahQ[4], aisyahQ[5])); // written alone only
        Assert.Equal(86, int.Parse(rows.Single(r => r[0] == "1" && r[2] == "b")[3]));
        var ali = Assert.Single(rows, r => r[0] == "2");
        // Ali's only trace carries the 1, so the fifth column is 0. He wrote nothing alone, and
        // that column is left empty rather than 0.
        Assert.Equal(("Ali", "A", "1", "0", ""), (ali[1], ali[2], ali[3], ali[4], ali[5]));
        Assert.DoesNotContain(rows, r => r[0] == "3");
    }
}
