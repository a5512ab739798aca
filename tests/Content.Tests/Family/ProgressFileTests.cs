/*
 * Drives the family screens the way a parent would: saving children's progress to a .jejak file,
 * opening it in another folder, refusing a half file, and reading the class view and its reports.
 * FamilyWalk runs the game on one scratch folder, so two folders stand for two computers, and the
 * file copied between them is the only link. SavedFamily builds the first folder and returns the
 * saved file's path; the two file tests start from it, while the class test makes its own
 * children. Taps go by scene path, so a panel must be opened before its buttons are tapped.
 */
using System.Security.Cryptography;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class ProgressFileTests
{
    private static readonly DateTime Now = DateTime.UtcNow;

    /// <summary>
    /// Maps relative path to SHA-256 of the content, so two snapshots are equal only when no file
    /// was added, removed or altered. Files ending in .log are left out and may grow freely.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>A family of two who played: Aisyah (child 1) and Ali (child 2, with a traced z).</summary>
    private static string SavedFamily(ScratchFolder a)
    {
        // Disposed as the method returns, after the file path has been found, so the first family
        // is closed before a test copies or reads its files.
        using var w = new FamilyWalk(a.Path);
        w.Shelf.Add();
        w.Shelf.Roster.Put(w.Shelf.Roster.Of(1) with { Name = "Aisyah" });
        w.Shelf.Roster.Put(w.Shelf.Roster.Of(2) with { Name = "Ali", Colour = 3 });
        var ali = w.Shelf.Store(2);
        ali.SetInt("Total Star Collected", 133);
        ali.SetString("Level 1 completed", "true");
        ali.Save();
        // The block closes child 2's history before the corner is opened and the file saved.
        using (var history = TraceHistory.Open(w.Shelf.PathOf(2), 2, new ListLog()))
            history.Record(new TraceAttempt("z-small", Now, TimeSpan.FromSeconds(9), 1, 0, 0, 2));
        w.ToHome(1);
        // Goes to the prefs of child 1, who is now playing, with no Save call here. The 121
        // expected in the other folder therefore shows that the file takes in the running child's
        // values too.
        w.T.Prefs.SetInt("Total Star Collected", 121);
        w.OpenCorner();
        w.TapPath("Button Save File");
        Assert.StartsWith("Disimpan: simpanan/jejak-huruf-", w.TextAt("Notice"));
        return Assert.Single(Directory.GetFiles(Path.Combine(a.Path, "simpanan"), "*.jejak"));
    }

    [Fact]
    public void Progress_saved_in_one_corner_opens_in_another_child_by_child_and_a_child_here_is_replaced_only_when_asked()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        var file = SavedFamily(a);
        Directory.CreateDirectory(Path.Combine(b.Path, "simpanan"));
        File.Copy(file, Path.Combine(b.Path, "simpanan", Path.GetFileName(file)));

        using var w = new FamilyWalk(b.Path);
        w.ToHome(1); // a new computer: one child who never played
        w.OpenCorner();
        w.TapPath("Button Open File");
        Assert.StartsWith(Path.GetFileName(file), w.TextAt("Panel Open File/Content/File 1/Text"));
        w.TapPath("Panel Open File/Content/File 1");
        // Children are asked about one at a time in number order. The same Yes button answers for
        // Aisyah first, and the question text then changes to Ali.
        Assert.Equal("Aisyah: tambah sebagai anak 1?", w.TextAt("Panel Open File/Content/Question/Text"));
        w.TapPath("Panel Open File/Content/Question/Button Yes");
        Assert.Equal("Ali: tambah sebagai anak 2?", w.TextAt("Panel Open File/Content/Question/Text"));
        w.TapPath("Panel Open File/Content/Question/Button Yes");
        Assert.Equal("2 anak dibawa masuk", w.TextAt("Panel Open File/Content/Notice"));

        // Compares the whole store, not just the stars: an entry lost, added or changed on the way
        // for child 2 fails here.
        using (var from = PrefsStore.OpenToRead(Path.Combine(a.Path, "prefs-2.db"), new ListLog()))
            Assert.Equal(from.Entries(), w.Shelf.Store(2).Entries());
        Assert.Equal(121, w.T.Prefs.GetInt("Total Star Collected")); // child 1 plays on with what came in
        Assert.Equal(("Aisyah", "Ali", 3), (w.Shelf.NameOf(1), w.Shelf.NameOf(2), w.Shelf.ColourOf(2)));
        // Exactly one attempt must come back for z-small; an import that dropped the history or
        // recorded it twice would fail.
        Assert.Single(TraceHistory.ReadFile(w.Shelf.PathOf(2), 2, Now, new ListLog()).Latest("z-small"));

        // The same file again: both are here now. Aisyah is skipped and stays as she is; Ali is replaced after asking.
        w.T.Prefs.SetInt("Total Star Collected", 150);
        w.T.Step();
        w.TapPath("Panel Open File/Content/File 1");
        Assert.StartsWith("Aisyah sudah ada di sini. Ganti", w.TextAt("Panel Open File/Content/Question/Text"));
        Assert.Equal("Ganti", w.TextAt("Panel Open File/Content/Question/Button Yes/Label"));
        w.TapPath("Panel Open File/Content/Question/Button Skip");
        // Skip has moved the question on to Ali, so this Yes replaces him alone and the notice
        // counts 1, not 2.
        w.TapPath("Panel Open File/Content/Question/Button Yes");
        Assert.Equal("1 anak dibawa masuk", w.TextAt("Panel Open File/Content/Notice"));
        // The file holds 121 for Aisyah, so 150 proves that skipping left her progress alone.
        Assert.Equal(150, w.T.Prefs.GetInt("Total Star Collected"));
        // Replacing reuses the number: Ali stays child 2 and no child 3 appears.
        Assert.Equal(new[] { 1, 2 }, w.Shelf.Numbers);
        // The Ali who was here is kept aside and can be brought back from the children's panel.
        Assert.Equal("Ali", Assert.Single(w.Shelf.Roster.SetAside).Name);
    }

    [Fact]
    public void A_damaged_file_in_the_list_is_refused_with_one_line_and_nothing_changes()
    {
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        var file = SavedFamily(a);
        var bytes = File.ReadAllBytes(file);
        Directory.CreateDirectory(Path.Combine(b.Path, "simpanan"));
        // Keeps the first half of the bytes. The .jejak ending stays, so the file is still listed,
        // as File 1 because it is alone in the folder.
        File.WriteAllBytes(Path.Combine(b.Path, "simpanan", "terpotong.jejak"), bytes[..(bytes.Length / 2)]);

        using var w = new FamilyWalk(b.Path);
        w.ToHome(1);
        w.OpenCorner();
        // Pending prefs are written before the snapshot; written later, they could change a hash
        // and look like damage done by the refused file.
        w.T.Prefs.Save();
        var before = Snapshot(b.Path);
        w.TapPath("Button Open File");
        w.TapPath("Panel Open File/Content/File 1");
        Assert.Equal("Fail ini rosak atau tidak lengkap; tiada yang berubah", w.TextAt("Panel Open File/Content/Notice"));
        // The refusal comes before any child is offered, so the question row stays hidden.
        Assert.False(w.T.Find("Panel Open File").FindPath("Content/Question")!.ActiveSelf);
        Assert.Contains(w.T.Log, l => l.Contains("terpotong.jejak refused: it is damaged or cut short"));
        // Two more frames give a late write the chance to show up in the second snapshot.
        w.T.Step(2);
        Assert.Equal(before, Snapshot(b.Path));
    }

    [Fact]
    public void The_class_view_lists_each_child_and_writes_the_class_worksheet_and_the_csv_report()
    {
        using var a = new ScratchFolder();
        using var w = new FamilyWalk(a.Path);
        w.Shelf.Add();
        w.Shelf.Roster.Put(w.Shelf.Roster.Of(2) with { Name = "Ali" });
        // Two attempts at B-capital (i = 0 and 1) and one at q-small (i = 2), 30 minutes apart
        // going back. At 2 minutes apiece they make the 6 minutes in Ali's row and the counts 2
        // and 1 in the report.
        using (var history = TraceHistory.Open(w.Shelf.PathOf(2), 2, new ListLog()))
            for (var i = 0; i < 3; i++)
                history.Record(new TraceAttempt(i == 2 ? "q-small" : "B-capital", Now.AddMinutes(-i * 30), TimeSpan.FromMinutes(2), 5, 0, 0, 1));
        w.ToHome(1);
        w.OpenCorner();
        w.TapPath("Button Class");
        string Row(int r) => string.Join(" | ", new[] { "Name", "Stars", "Minutes", "Weakest" }.Select(c => w.TextAt($"Panel Class/Content/Row {r}/{c}")));
        // A child without a name is shown as "Anak" and the number; one who never traced has 0
        // minutes and "-" for the weakest letters.
        Assert.Equal("Anak 1 | 100 | 0 | -", Row(1));
        Assert.Equal("Ali | 100 | 6 | B q", Row(2));
        Assert.False(w.T.Find("Panel Class").FindPath("Content/Row 3")!.ActiveSelf);

        w.TapPath("Panel Class/Content/Button Class Report");
        var csv = Assert.Single(w.Opener.Opened);
        Assert.Equal(Path.Combine(a.Path, "laporan"), Path.GetDirectoryName(csv));
        var lines = File.ReadAllLines(csv);
        Assert.Equal(string.Join(",", ClassReport.Header), lines[0].TrimStart('\uFEFF'));
        // Text after the last comma is cut off before comparing, so the final column may hold
        // anything. Child 1 has no attempts and gets no line.
        Assert.Equal(new[] { "2,Ali,B,2,0,,", "2,Ali,q,1,0,," }, lines.Skip(1).Select(l => l[..(l.LastIndexOf(',') + 1)]));

        w.TapPath("Panel Class/Content/Button Class Worksheet");
        Assert.Equal(2, w.Opener.Opened.Count);
        Assert.EndsWith(".pdf", w.Opener.Opened[1]);
        Assert.StartsWith("Lembaran kelas dibuka", w.TextAt("Panel Class/Content/Notice"));

        // A tapped row shows that child in the corner.
        w.TapPath("Panel Class/Content/Row 2");
        // The panel must be gone from the scene, not merely hidden.
        Assert.Null(JejakHuruf.Engine.SceneSearch.Find(w.T.Host, "Panel Class"));
        Assert.Equal("Ali", w.TextAt("Child/Label"));
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Struggling], w.T.Find("Cell B-capital").Get<JejakHuruf.Engine.Widgets.Image>()!.Color);
    }
}
