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
    /// <summary>One tab per profile slot (slot n-1 for profile n); the chosen one is raised.</summary>
    public List<SceneObject> childTabs = new();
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

    private ChildHistory? history;
    private int shownChild;
    private readonly Vector3[] linePoints = new Vector3[ChildHistory.ChartDays];

    /// <summary>The child whose history is shown (profile number).</summary>
    public int ShownChild => shownChild;

    /// <summary>The history shown.</summary>
    public ChildHistory? History => history;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var shelf = Host.GetService<ProfileShelf>();
        var numbers = shelf?.Numbers ?? new[] { 1 };
        for (var i = 0; i < childTabs.Count; i++) childTabs[i].SetActive(numbers.Contains(i + 1));
        ShowChild(shelf is { Chosen: > 0 } ? shelf.Chosen : numbers[0]);
    }

    /// <summary>Shows the history of child n: the grid, the chart, and an empty attempts panel.</summary>
    public void ShowChild(int number)
    {
        var shelf = Host.GetService<ProfileShelf>();
        var now = DateTime.UtcNow;
        var current = shelf is { Chosen: > 0 } ? shelf.Chosen : 1;
        if (number == current || shelf == null)
        {
            var own = TraceHistory.Of(Host);
            now = own.Now();
            history = own.Read(now);
        }
        else
        {
            history = TraceHistory.ReadFile(shelf.PathOf(number), number, now, Log);
        }
        shownChild = number;
        for (var i = 0; i < childTabs.Count; i++)
            childTabs[i].LocalScale = i + 1 == number ? new Vector3(1.15f, 1.15f, 1) : new Vector3(0.85f, 0.85f, 1);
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
    /// Writes a worksheet of the shown child's weak characters (struggling first, then learning) into the data folder's
    /// "worksheets" folder and opens it; the notice says what happened.
    /// </summary>
    public void MakeWeakWorksheet()
    {
        if (history == null) return;
        var weak = characters.Where(c => history.MasteryOf(c) == Mastery.Struggling)
            .Concat(characters.Where(c => history.MasteryOf(c) == Mastery.Learning)).ToList();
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
        var file = maker.Make(weak, folder, string.Format(CultureInfo.InvariantCulture, "lembaran-anak-{0}-{1:yyyyMMdd-HHmmss}", shownChild, DateTime.Now));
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
