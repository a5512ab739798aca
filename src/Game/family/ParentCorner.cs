using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The parent corner: for the child whose tab is chosen, the 72 characters coloured by mastery, the stars and minutes
/// of the last 14 days, and the latest attempts of a tapped character; and a worksheet of the child's weak characters,
/// written as a PDF and opened with the desktop's opener. Reads the history once per child shown.
/// </summary>
public class ParentCorner : Behaviour
{
    /// <summary>The characters of the grid, by catalogue name, in cell order.</summary>
    public List<string> characters = new();
    /// <summary>How each character is written in the attempts panel, in cell order.</summary>
    public List<string> labels = new();
    /// <summary>The cells' backgrounds, in cell order.</summary>
    public List<Image> cells = new();
    /// <summary>Colours of never tried, struggling, learning and mastered.</summary>
    public Color[] masteryColours = new Color[4];
    /// <summary>The shown child's owl, in its colour.</summary>
    public Image? childOwl;
    /// <summary>The shown child's plate.</summary>
    public Image? childPlate;
    /// <summary>The shown child's name (or "Anak N" when it has none).</summary>
    public TextLabel? childName;
    /// <summary>The arrows to the child before and after (hidden with one child).</summary>
    public List<SceneObject> childArrows = new();
    /// <summary>The owl of each colour.</summary>
    public List<Sprite> owlArt = new();
    /// <summary>The plate of each colour.</summary>
    public Color[] plateColours = Array.Empty<Color>();
    /// <summary>The star bars of the chart, oldest day first.</summary>
    public List<RectBox> starBars = new();
    /// <summary>The minutes line of the chart (one point per day).</summary>
    public LineDrawing? minutesLine;
    /// <summary>Height of the chart in world units, and the bottom-left corner of its plot.</summary>
    public float chartHeight = 3f;
    /// <summary>Left end of the chart's plot, in the line's space.</summary>
    public Vector2 chartOrigin;
    /// <summary>Distance between two days of the chart.</summary>
    public float chartStep = 0.5f;
    /// <summary>Shows the highest stars and minutes of the chart.</summary>
    public TextLabel? chartScale;
    /// <summary>The title of the attempts panel.</summary>
    public TextLabel? attemptsTitle;
    /// <summary>The lines of the attempts panel, newest first.</summary>
    public List<TextLabel> attemptRows = new();
    /// <summary>Tells what the worksheet button did.</summary>
    public TextLabel? notice;
    /// <summary>The highlight around the tapped cell.</summary>
    public SceneObject? selection;
    /// <summary>The tapped character's writing alone, apart from its tracing (optional).</summary>
    public TextLabel? freeWritingRow;

    private ChildHistory? history;
    private int shownChild;
    private readonly Vector3[] linePoints = new Vector3[ChildHistory.ChartDays];

    /// <summary>Told the number of every child shown (the children's panel follows it).</summary>
    public event Action<int>? ChildShown;

    /// <summary>The child whose history is shown (profile number).</summary>
    public int ShownChild => shownChild;

    /// <summary>The history shown.</summary>
    public ChildHistory? History => history;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var shelf = Host.GetService<ProfileShelf>();
        var numbers = shelf?.Numbers ?? new[] { 1 };
        ShowChild(shelf is { Chosen: > 0 } ? shelf.Chosen : numbers[0]);
    }

    /// <summary>Shows the child after (or, with -1, before) the one shown, round the list.</summary>
    public void ShowNextChild(int by)
    {
        var numbers = Host.GetService<ProfileShelf>()?.Numbers ?? new[] { 1 };
        var at = Math.Max(0, numbers.ToList().IndexOf(shownChild));
        ShowChild(numbers[((at + by) % numbers.Count + numbers.Count) % numbers.Count]);
    }

    /// <summary>The name a grown-up reads for child n: its name, or "Anak n".</summary>
    public static string ChildLabel(ProfileShelf? shelf, int number) =>
        shelf?.NameOf(number) is { Length: > 0 } name ? name : "Anak " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the history of child n: the grid, the chart, and an empty attempts panel.</summary>
    public void ShowChild(int number)
    {
        var shelf = Host.GetService<ProfileShelf>();
        var now = Host.WallClock.UtcNow;
        var current = shelf is { Chosen: > 0 } ? shelf.Chosen : 1;
        if (number == current || shelf == null)
        {
            history = TraceHistory.Of(Host).Read(now);
        }
        else
        {
            history = TraceHistory.ReadFile(shelf.PathOf(number), number, now, Log);
        }
        shownChild = number;
        var colour = shelf?.ColourOf(number) ?? 0;
        if (childOwl != null && colour < owlArt.Count) childOwl.Sprite = owlArt[colour];
        if (childPlate != null && colour < plateColours.Length) childPlate.Color = plateColours[colour];
        if (childName != null) childName.Text = ChildLabel(shelf, number);
        foreach (var arrow in childArrows) arrow.SetActive((shelf?.Numbers.Count ?? 1) > 1);
        ChildShown?.Invoke(number);
        for (var i = 0; i < cells.Count && i < characters.Count; i++)
            cells[i].Color = masteryColours[(int)history.MasteryOf(characters[i])];
        ShowChart(history.Days);
        // The first character the child struggles with is shown at once, so the corner opens on something to do.
        ShowCharacter(characters.FindIndex(c => history.MasteryOf(c) == Mastery.Struggling));
        if (notice != null) notice.Text = "";
    }

    private void ShowChart(IReadOnlyList<PracticeDay> days)
    {
        var bestStars = 0;
        var bestMinutes = 0.0;
        foreach (var d in days)
        {
            bestStars = Math.Max(bestStars, d.Stars);
            bestMinutes = Math.Max(bestMinutes, d.Minutes);
        }
        // A quiet fortnight is not drawn as full bars: the chart's height is at least 3 stars and 5 minutes.
        var maxStars = Math.Max(3, bestStars);
        var maxMinutes = Math.Max(5.0, bestMinutes);
        for (var i = 0; i < starBars.Count && i < days.Count; i++)
            starBars[i].Height = Math.Max(0.02f, chartHeight * days[i].Stars / maxStars);
        if (minutesLine != null)
        {
            for (var i = 0; i < days.Count && i < linePoints.Length; i++)
                linePoints[i] = new Vector3(chartOrigin.X + i * chartStep, chartOrigin.Y + (float)(chartHeight * days[i].Minutes / maxMinutes), 0);
            minutesLine.Points.Clear();
            minutesLine.Points.AddRange(linePoints);
        }
        if (chartScale != null)
            chartScale.Text = string.Format(CultureInfo.InvariantCulture, "hari tertinggi: {0} bintang, {1:0.#} minit", bestStars, bestMinutes);
    }

    /// <summary>Cell i was tapped: its latest attempts (or none), newest first; -1 clears the panel.</summary>
    public void ShowCharacter(int index)
    {
        var attempts = index >= 0 && index < characters.Count && history != null ? history.Latest(characters[index]) : Array.Empty<TraceAttempt>();
        if (selection != null)
        {
            selection.SetActive(index >= 0 && index < cells.Count);
            if (index >= 0 && index < cells.Count) selection.Position = cells[index].Owner.Position;
        }
        if (attemptsTitle != null)
        {
            attemptsTitle.Text = index < 0 || index >= characters.Count
                ? "Sentuh huruf untuk melihat cubaan"
                : $"{LabelOf(index)}: {MasteryWord(history!.MasteryOf(characters[index]))}" + (attempts.Count == 0 ? "" : $", {Math.Min(attempts.Count, attemptRows.Count)} cubaan terakhir");
        }
        for (var i = 0; i < attemptRows.Count; i++)
            attemptRows[i].Text = i < attempts.Count ? Describe(attempts[i]) : "";
        ShowFreeWriting(index);
    }

    // The tapped character's writing alone, on its own row under the traced attempts.
    private void ShowFreeWriting(int index)
    {
        if (freeWritingRow == null) return;
        var free = index >= 0 && index < characters.Count && history != null ? history.LatestFree(characters[index]) : Array.Empty<FreeAttempt>();
        freeWritingRow.Text = index < 0 || index >= characters.Count ? "" : DescribeFree(free);
    }

    /// <summary>A character's writing alone as the corner writes it: how often, and the latest with its misses by kind.</summary>
    public static string DescribeFree(IReadOnlyList<FreeAttempt> newestFirst)
    {
        if (newestFirst.Count == 0) return "Tulis sendiri: belum dicuba";
        var a = newestFirst[0];
        var misses = new List<string>();
        void Add(int n, string word)
        {
            if (n > 0) misses.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1}", word, n));
        }
        Add(a.WrongStart, "salah mula");
        Add(a.Backwards, "terbalik");
        Add(a.WrongShape, "bentuk lain");
        Add(a.TooSmall, "terlalu kecil");
        Add(a.OffTheLines, "luar garisan");
        Add(a.WrongOrder, "salah urutan");
        Add(a.Shown, "ditunjukkan");
        return string.Format(CultureInfo.InvariantCulture, "Tulis sendiri ({0} kali), terakhir {1:dd/MM HH:mm}: {2}, {3} bintang",
            newestFirst.Count, a.WrittenAt.ToLocalTime(), misses.Count == 0 ? "tiada silap" : string.Join(", ", misses), a.Stars);
    }

    private string LabelOf(int index) => index < labels.Count ? labels[index] : characters[index];

    /// <summary>One attempt as the panel writes it: when, how long, mistakes by kind, stars.</summary>
    public static string Describe(TraceAttempt a)
    {
        var local = a.TracedAt.ToLocalTime();
        return string.Format(CultureInfo.InvariantCulture, "{0:dd/MM HH:mm}  {1:0}s  keluar {2}  angkat {3}  salah mula {4}  {5} bintang",
            local, a.Duration.TotalSeconds, a.OffStroke, a.LiftedEarly, a.WrongStart, a.Stars);
    }

    /// <summary>The Malay word shown for a mastery.</summary>
    public static string MasteryWord(Mastery m) => m switch
    {
        Mastery.Struggling => "sukar",
        Mastery.Learning => "sedang belajar",
        Mastery.Mastered => "mahir",
        _ => "belum dicuba",
    };

    /// <summary>
    /// Writes a worksheet of the shown child's weak characters (struggling first, then learning; from writing alone
    /// where there is some) into the data folder's
    /// "worksheets" folder and opens it; the notice says what happened.
    /// </summary>
    public void MakeWeakWorksheet()
    {
        if (history == null) return;
        var weak = history.WeakForWorksheet(characters);
        if (weak.Count == 0)
        {
            Say("Tiada huruf lemah lagi");
            return;
        }
        var maker = Host.GetService<IWorksheetMaker>();
        if (maker == null)
        {
            Log.Write("No worksheet maker is registered");
            Say("Lembaran tidak dapat dibuat");
            return;
        }
        var folder = Host.GetService<ProfileShelf>() is { } shelf ? System.IO.Path.Combine(shelf.Folder, "worksheets") : Host.Device.TemporaryCachePath;
        var file = maker.Make(weak, folder, string.Format(CultureInfo.InvariantCulture, "lembaran-anak-{0}-{1:yyyyMMdd-HHmmss}", shownChild, Host.WallClock.Now));
        if (file == null)
        {
            Say("Lembaran tidak dapat dibuat");
            return;
        }
        var opened = Host.GetService<IFileOpener>()?.Open(file) ?? false;
        Log.Write("Parent corner: worksheet written to " + file);
        Say((opened ? "Lembaran dibuka: " : "Lembaran disimpan: ") + System.IO.Path.GetFileName(file));
    }

    private void Say(string text)
    {
        if (notice != null) notice.Text = text;
        Log.Write("Parent corner: " + text);
    }
}
