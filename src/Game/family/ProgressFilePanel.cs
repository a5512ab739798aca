using System.Globalization;
using System.Reflection;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Moving progress from the parent corner. "Simpan ke fail" writes every child into a new ".jejak" file in the data
/// folder's "simpanan" folder (to copy onto a stick). "Buka dari fail" lists the newest ".jejak" files found there and
/// in the user's Downloads and Desktop folders; the one tapped is checked whole (a damaged, cut or newer file is
/// refused with one line, nothing changed) and its children are brought in one by one, each asked: a new child is
/// added or skipped, a child already here is replaced (the one here kept aside, to bring back) or skipped.
/// </summary>
public class ProgressFilePanel : Behaviour
{
    /// <summary>The folder, inside the data folder, where saved files go.</summary>
    public const string SavedFolder = "simpanan";

    /// <summary>The corner, shown again once children came in.</summary>
    public ParentCorner? corner;
    /// <summary>The rows of the file list, and their texts.</summary>
    public List<SceneObject> fileRows = new();
    /// <summary>The texts of the file rows.</summary>
    public List<TextLabel?> fileTexts = new();
    /// <summary>The question about one child, its text and its yes button's word.</summary>
    public SceneObject? question;
    /// <summary>The question's text.</summary>
    public TextLabel? questionText;
    /// <summary>The word on the question's yes button ("Tambah" or "Ganti").</summary>
    public TextLabel? yesText;
    /// <summary>Says what happened in the panel.</summary>
    public TextLabel? notice;
    /// <summary>Says where the progress was saved (the panel is closed then).</summary>
    public TextLabel? saveNotice;
    /// <summary>Extra folders searched for files (tests give their own); the user's Downloads and Desktop when empty.</summary>
    public List<string> searchFolders = new();

    private readonly List<string> files = new();
    private ProgressFile? incoming;
    private List<ImportStep> plan = new();
    private int step;
    private int brought;

    private ProfileShelf? Shelf => Host.GetService<ProfileShelf>();

    /// <summary>The folder saved files go into.</summary>
    public string SavedFolderPath => System.IO.Path.Combine(Shelf?.Folder ?? Host.Device.TemporaryCachePath, SavedFolder);

    /// <summary>Writes every child into a new file in the "simpanan" folder; the notice says where.</summary>
    public void SaveToFile()
    {
        var shelf = Shelf;
        if (shelf == null) return;
        var name = string.Format(CultureInfo.InvariantCulture, "jejak-huruf-{0:yyyyMMdd-HHmmss}{1}", Host.WallClock.Now, ProgressFile.Extension);
        var path = System.IO.Path.Combine(SavedFolderPath, name);
        try
        {
            var count = ProgressFile.Export(shelf, path, AppVersion(), Host.WallClock.UtcNow);
            Log.Write($"Progress of {count} child(ren) written to {path}");
            SaySaved($"Disimpan: {SavedFolder}/{name}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Progress could not be written to {path} ({e.Message})");
            SaySaved("Fail tidak dapat disimpan");
        }
    }

    /// <summary>Shows the panel with the newest progress files found.</summary>
    public void Open()
    {
        Owner.SetActive(true);
        Forget();
        Say("");
        files.Clear();
        var folders = new List<string> { SavedFolderPath };
        if (searchFolders.Count > 0) folders.AddRange(searchFolders);
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            folders.AddRange(new[] { "Downloads", "Muat turun", "Desktop" }.Select(f => System.IO.Path.Combine(home, f)));
        }
        foreach (var folder in folders.Distinct())
        {
            try
            {
                if (Directory.Exists(folder)) files.AddRange(Directory.EnumerateFiles(folder, "*" + ProgressFile.Extension));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Progress files in {folder} cannot be listed ({e.Message})");
            }
        }
        files.Sort((a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
        for (var i = 0; i < fileRows.Count; i++)
        {
            fileRows[i].SetActive(i < files.Count);
            if (i < files.Count && i < fileTexts.Count && fileTexts[i] is { } text)
                text.Text = System.IO.Path.GetFileName(files[i]) + File.GetLastWriteTime(files[i]).ToString("  (dd/MM HH:mm)", CultureInfo.InvariantCulture);
        }
        if (files.Count == 0) Say("Tiada fail .jejak dalam simpanan, Downloads atau Desktop");
    }

    /// <summary>Hides the panel; children not yet asked about are not brought in.</summary>
    public void Close()
    {
        Forget();
        Owner.SetActive(false);
    }

    /// <summary>File row i was tapped: the file is checked, then its first child asked about.</summary>
    public void Choose(int row)
    {
        if (row < 0 || row >= files.Count || Shelf is not { } shelf) return;
        Forget();
        incoming = ProgressFile.Open(files[row], out var problem);
        if (incoming == null)
        {
            Log.Write($"Progress file {files[row]} refused: {problem}; nothing was changed");
            Say(problem.Contains("newer", StringComparison.Ordinal)
                ? "Fail ini dari versi permainan yang lebih baru; tiada yang berubah"
                : "Fail ini rosak atau tidak lengkap; tiada yang berubah");
            return;
        }
        plan = incoming.Plan(shelf.Folder, shelf.Numbers, shelf.Roster, shelf.Capacity);
        step = 0;
        brought = 0;
        AskNext();
    }

    private void AskNext()
    {
        while (step < plan.Count && plan[step].Target == null)
        {
            Log.Write(ProgressFile.Describe(plan[step]));
            step++;
        }
        if (step >= plan.Count)
        {
            Say(brought == 0 ? "Tiada anak dibawa masuk" : $"{brought} anak dibawa masuk");
            Forget();
            corner?.ShowChild(corner.ShownChild);
            return;
        }
        var s = plan[step];
        var who = s.Child.Info.Name.Length > 0 ? s.Child.Info.Name : "Anak " + s.Child.Info.Number.ToString(CultureInfo.InvariantCulture);
        if (questionText != null)
            questionText.Text = s.Replaces is { } old
                ? $"{who} sudah ada di sini. Ganti dengan yang dari fail? ({ParentCorner.ChildLabel(Shelf, old.Number)} disimpan dahulu)"
                : $"{who}: tambah sebagai anak {s.Target}?";
        if (yesText != null) yesText.Text = s.Replaces != null ? "Ganti" : "Tambah";
        question?.SetActive(true);
    }

    /// <summary>Yes to the child asked about: brought in.</summary>
    public void Accept()
    {
        if (incoming == null || Shelf is not { } shelf || step >= plan.Count) return;
        try
        {
            incoming.Apply(shelf, plan[step], Host.WallClock.UtcNow);
            brought++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"A child could not be brought in ({e.Message})");
        }
        step++;
        AskNext();
    }

    /// <summary>No to the child asked about: left out, nothing of it changed here.</summary>
    public void Skip()
    {
        if (incoming == null) return;
        step++;
        AskNext();
    }

    private void Forget()
    {
        incoming?.Dispose();
        incoming = null;
        plan = new List<ImportStep>();
        question?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDeactivate() => Forget();

    /// <inheritdoc/>
    protected override void OnDestroyed() => incoming?.Dispose();

    private void SaySaved(string text)
    {
        if (saveNotice != null) saveNotice.Text = text;
        Log.Write("Progress file: " + text);
    }

    private static string AppVersion() =>
        (Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown").Split('+')[0];

    private void Say(string text)
    {
        if (notice != null) notice.Text = text;
        if (text.Length > 0) Log.Write("Progress file: " + text);
    }
}
