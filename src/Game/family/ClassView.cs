using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The teacher's view in the parent corner: every child in pages of rows (owl, name, stars, minutes this week, the
/// weakest five characters), a class worksheet of the letters the class finds hardest, and the CSV report written
/// into the data folder's "laporan" folder and opened. Each child's history is read once when the view opens.
/// </summary>
public class ClassView : Behaviour
{
    /// <summary>The folder, inside the data folder, where reports go.</summary>
    public const string ReportFolder = "laporan";
    /// <summary>Characters on the class worksheet.</summary>
    public const int WorksheetCharacters = 8;

    /// <summary>The corner (its characters, their labels and the worksheet machinery).</summary>
    public ParentCorner? corner;
    /// <summary>One row per child of a page.</summary>
    public List<SceneObject> rows = new();
    /// <summary>Each row's owl.</summary>
    public List<Image?> rowOwls = new();
    /// <summary>Each row's columns: name, stars, minutes this week, weakest five.</summary>
    public List<TextLabel?[]> rowTexts = new();
    /// <summary>The owl of each colour.</summary>
    public List<Sprite> owlArt = new();
    /// <summary>The page arrows.</summary>
    public SceneObject? previousPage;
    /// <summary>The arrow to the next page.</summary>
    public SceneObject? nextPage;
    /// <summary>"page of pages".</summary>
    public TextLabel? pageText;
    /// <summary>Says what the buttons did.</summary>
    public TextLabel? notice;

    private readonly List<(int Number, ChildHistory History)> children = new();
    private int page;

    /// <summary>The children read when the view opened, with their histories.</summary>
    public IReadOnlyList<(int Number, ChildHistory History)> Children => children;

    private int Pages => Math.Max(1, (children.Count + rows.Count - 1) / Math.Max(1, rows.Count));

    /// <summary>Reads every child's history and shows the first page.</summary>
    public void Open()
    {
        Owner.SetActive(true);
        children.Clear();
        var shelf = Host.GetService<ProfileShelf>();
        var now = Host.WallClock.UtcNow;
        foreach (var n in shelf?.Numbers ?? new[] { 1 })
            children.Add((n, shelf == null ? TraceHistory.Of(Host).Read(now) : TraceHistory.ReadFile(shelf.PathOf(n), n, now, Log)));
        page = 0;
        Say("");
        ShowPage();
    }

    /// <summary>Hides the view.</summary>
    public void Close() => Owner.SetActive(false);

    /// <summary>Row i was tapped: the corner shows that child (to name it, or to see its letters) and the view closes.</summary>
    public void ShowRow(int row)
    {
        var index = page * rows.Count + row;
        if (row < 0 || row >= rows.Count || index >= children.Count) return;
        corner?.ShowChild(children[index].Number);
        Close();
    }

    /// <summary>The page after (or, with -1, before).</summary>
    public void TurnPage(int by)
    {
        page = Math.Clamp(page + by, 0, Pages - 1);
        ShowPage();
    }

    private void ShowPage()
    {
        var shelf = Host.GetService<ProfileShelf>();
        var characters = corner?.characters ?? new List<string>();
        for (var i = 0; i < rows.Count; i++)
        {
            var index = page * rows.Count + i;
            rows[i].SetActive(index < children.Count);
            if (index >= children.Count) continue;
            var (n, history) = children[index];
            if (i < rowOwls.Count && rowOwls[i] is { } owl && (shelf?.ColourOf(n) ?? 0) is var c && c < owlArt.Count) owl.Sprite = owlArt[c];
            if (i < rowTexts.Count)
            {
                var cells = Cells(shelf, n, history, characters);
                for (var k = 0; k < rowTexts[i].Length && k < cells.Length; k++)
                    if (rowTexts[i][k] is { } cell) cell.Text = cells[k];
            }
        }
        previousPage?.SetActive(page > 0);
        nextPage?.SetActive(page < Pages - 1);
        if (pageText != null) pageText.Text = Pages > 1 ? $"{page + 1} / {Pages}" : "";
    }

    /// <summary>A child's row: name, stars, minutes of the last seven days, the weakest five characters ("-" for none).</summary>
    private string[] Cells(ProfileShelf? shelf, int n, ChildHistory history, List<string> characters)
    {
        var stars = shelf == null ? StarManager.StoredTotal(Prefs) : StarsOf(shelf, n);
        var weak = string.Join(" ", history.Weakest(characters, 5).Select(Label));
        return new[]
        {
            ParentCorner.ChildLabel(shelf, n), stars.ToString(CultureInfo.InvariantCulture),
            history.MinutesOfLast(7).ToString("0", CultureInfo.InvariantCulture), weak.Length > 0 ? weak : "-",
        };
    }

    private static int StarsOf(ProfileShelf shelf, int n)
    {
        if (shelf.IsOpen(n)) return StarManager.StoredTotal(shelf.Store(n));
        if (!File.Exists(shelf.PathOf(n))) return StarManager.StartingGift;
        using var store = PrefsStore.OpenToRead(shelf.PathOf(n), new ConsoleLog(TextWriter.Null));
        return StarManager.StoredTotal(store);
    }

    private string Label(string character)
    {
        var i = corner?.characters.IndexOf(character) ?? -1;
        return i >= 0 && i < corner!.labels.Count ? corner.labels[i] : character;
    }

    /// <summary>The class's hardest characters: each child struggling counts two, learning one; the most first.</summary>
    public List<string> ClassWeakest(int count)
    {
        var characters = corner?.characters ?? new List<string>();
        return characters
            .Select((c, i) => (c, i, score: children.Sum(k => k.History.MasteryOf(c) switch { Mastery.Struggling => 2, Mastery.Learning => 1, _ => 0 })))
            .Where(x => x.score > 0).OrderByDescending(x => x.score).ThenBy(x => x.i).Take(count).Select(x => x.c).ToList();
    }

    /// <summary>Writes and opens a worksheet of the class's hardest characters.</summary>
    public void MakeClassWorksheet()
    {
        var weak = ClassWeakest(WorksheetCharacters);
        if (weak.Count == 0)
        {
            Say("Tiada huruf lemah lagi");
            return;
        }
        var maker = Host.GetService<IWorksheetMaker>();
        var folder = Host.GetService<ProfileShelf>() is { } shelf ? System.IO.Path.Combine(shelf.Folder, "worksheets") : Host.Device.TemporaryCachePath;
        var file = maker?.Make(weak, folder, string.Format(CultureInfo.InvariantCulture, "lembaran-kelas-{0:yyyyMMdd-HHmmss}", Host.WallClock.Now));
        if (file == null)
        {
            Say("Lembaran tidak dapat dibuat");
            return;
        }
        var opened = Host.GetService<IFileOpener>()?.Open(file) ?? false;
        Say((opened ? "Lembaran kelas dibuka: " : "Lembaran kelas disimpan: ") + System.IO.Path.GetFileName(file));
    }

    /// <summary>Writes the CSV report of the class into "laporan" and opens it.</summary>
    public void WriteReport()
    {
        var shelf = Host.GetService<ProfileShelf>();
        if (shelf == null) return;
        shelf.Store(shelf.Chosen > 0 ? shelf.Chosen : 1).Save();
        var file = System.IO.Path.Combine(shelf.Folder, ReportFolder, string.Format(CultureInfo.InvariantCulture, "kelas-{0:yyyyMMdd-HHmmss}.csv", Host.WallClock.Now));
        try
        {
            var written = ClassReport.Write(file, shelf.Folder, shelf.Numbers, shelf.Roster, Label, Log);
            Log.Write($"Class report of {written} row(s) written to {file}");
            var opened = Host.GetService<IFileOpener>()?.Open(file) ?? false;
            Say((opened ? "Laporan dibuka: " : "Laporan disimpan: ") + System.IO.Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The class report could not be written to {file} ({e.Message})");
            Say("Laporan tidak dapat disimpan");
        }
    }

    private void Say(string text)
    {
        if (notice != null) notice.Text = text;
        if (text.Length > 0) Log.Write("Class view: " + text);
    }
}
