/*
 * Checks the parent corner from the gate to the printed worksheet, on histories written straight
 * into the stores instead of traced by hand. The first test fills two children's histories, fixes
 * the wall clock, goes through the gate and compares the mastery grid, star chart, attempt list
 * and worksheet with what was recorded. The second opens the corner on an empty store. Later
 * checks build on earlier taps, because the selected cell and child stay as the last tap left
 * them.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class ParentCornerTests
{
    /// <summary>
    /// Mid-afternoon in local time, so taking off whole days or a few minutes does not slip over
    /// midnight into another chart day, whatever the machine's time zone.
    /// </summary>
    private static readonly DateTime Now = new DateTime(2026, 12, 20, 15, 0, 0, DateTimeKind.Local).ToUniversalTime();

    /// <summary>
    /// The slides off also set the minutes before Now, which gives attempts with different counts
    /// different times: off 5 today falls at 14:55 local time, off 6 yesterday at 14:54.
    /// </summary>
    private static TraceAttempt A(string c, int daysAgo, int off, int stars, int lifted = 0) =>
        new(c, Now.AddDays(-daysAgo).AddMinutes(-off), TimeSpan.FromSeconds(30), off, lifted, 0, stars);

    private static void Settle(FamilyWalk w, float seconds = 0.6f) => w.T.Advance(seconds);

    private static void TapPath(FamilyWalk w, string path)
    {
        // Splits at the first slash only. "Parent Gate/Content/Answer 1" looks up "Parent Gate" in
        // the scene, then follows "Content/Answer 1" below it.
        var parts = path.Split('/', 2);
        var o = parts.Length == 1 ? w.T.Find(parts[0]) : w.T.Find(parts[0]).FindPath(parts[1])!;
        w.Tap(o);
        Settle(w);
    }

    /// <summary>Home, the more panel, the parent corner's button, the gate.</summary>
    private static void OpenCorner(FamilyWalk w, bool rightAnswer)
    {
        TapPath(w, "Button Open More");
        TapPath(w, "Panel More Games/Content/Button Parent Corner");
        var gate = w.T.Find("Parent Gate").Get<ParentGate>()!;
        var q = gate.Current!;
        // Answers are named from 1 but indexed from 0. For a wrong one the next index is taken,
        // wrapping at three: with CorrectIndex 2, (2 + 1) % 3 = 0 gives "Answer 1".
        TapPath(w, $"Parent Gate/Content/Answer {(rightAnswer ? q.CorrectIndex : (q.CorrectIndex + 1) % 3) + 1}");
        w.T.Step(3);
    }

    private static Color CellColour(FamilyWalk w, string character) => w.T.Find("Cell " + character).Get<Image>()!.Color;

    [Fact]
    public void Behind_the_gate_the_corner_shows_each_childs_mastery_chart_and_attempts_and_prints_the_weak_letters()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        w.Shelf.Add();
        // Child 2's history is written and closed before the app starts. It shares no character
        // with child 1, so a mix-up between the two would show in the grid.
        using (var other = TraceHistory.Open(w.Shelf.PathOf(2), 2, new ListLog()))
            other.Record(A("z-small", 0, 0, 3));
        w.ToHome();

        var history = TraceHistory.Of(w.T.Host);
        // Fixed before the corner opens, so that "today" in the chart is the day the attempts were
        // made for.
        w.T.Host.WallClock = WallClock.Fixed(Now);
        foreach (var a in new[] { A("A-capital", 3, 0, 3), A("A-capital", 2, 1, 3, lifted: 0), A("A-capital", 0, 0, 3) }) history.Record(a);
        foreach (var a in new[] { A("B-capital", 1, 6, 1), A("B-capital", 0, 5, 1) }) history.Record(a);
        history.Record(A("3-figure", 0, 2, 2));
        // A written alone once, cleanly: only that makes it mastered. C written alone with misses.
        history.RecordFree(new FreeAttempt("A-capital", Now, TimeSpan.FromSeconds(20), 0, 0, 0, 0, 0, 0, 0, 3));
        history.RecordFree(new FreeAttempt("C-capital", Now, TimeSpan.FromSeconds(40), 0, 2, 0, 0, 1, 0, 0, 1));

        OpenCorner(w, rightAnswer: false);
        Assert.Equal(SceneNames.Home, w.T.Host.ActiveScene!.Name); // a child's guess opens nothing
        // The wrong answer leaves a pop-up, which has to go before the same buttons can be tapped
        // again.
        JejakHuruf.Content.Testing.Popups.CloseAll(w.T);
        OpenCorner(w, rightAnswer: true);
        w.WaitFor(ParentCornerScene.Name);
        w.T.Step(2);

        Assert.Equal(72, w.T.Find("Mastery Grid").Children.Count(c => c.Name.StartsWith("Cell ")));
        // One cell for each outcome: A has clean tracing and clean free writing, B only one-star
        // attempts, the figure a single two-star one, C only free writing with misses, and D
        // nothing.
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Mastered], CellColour(w, "A-capital"));
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Struggling], CellColour(w, "B-capital"));
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Learning], CellColour(w, "3-figure"));
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Learning], CellColour(w, "C-capital"));
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.NeverTried], CellColour(w, "D-capital"));

        // Today has 3 + 1 + 2 stars, the most of the fortnight: its bar is the full height; 13 days ago nothing.
        var chart = w.T.Find("Chart");
        var corner = w.T.Host.FindObjectOfType<ParentCorner>()!;
        Assert.Equal(corner.chartHeight, chart.FindChild("Day 14")!.Get<RectBox>()!.Height, 3);
        // Day 14 is today, so day 11 is three days ago, when A earned 3 stars: 3 of 6 is half the
        // height. The stars of free writing are left out, or today's total would be 10.
        Assert.Equal(corner.chartHeight * 3 / 6, chart.FindChild("Day 11")!.Get<RectBox>()!.Height, 3);
        Assert.True(chart.FindChild("Day 1")!.Get<RectBox>()!.Height < 0.05f);

        TapPath(w, "Mastery Grid/Cell B-capital");
        // Copies the texts at once, because the next tap on a cell fills the same labels again. B
        // has two attempts, so the third row must be empty.
        var rows = Enumerable.Range(1, 5).Select(i => w.T.Find("Attempts").FindChild("Attempt " + i)!.Get<TextLabel>()!.Text).ToList();
        Assert.Equal("B: sukar, 2 cubaan terakhir", w.T.Find("Attempts").FindChild("Title")!.Get<TextLabel>()!.Text);
        Assert.Contains("keluar 5", rows[0]);   // newest first
        Assert.Contains("keluar 6", rows[1]);
        Assert.Contains("1 bintang", rows[0]);
        Assert.Equal("", rows[2]);
        Assert.True(w.T.Find("Mastery Grid").FindChild("Selection")!.ActiveSelf);
        // The label object is kept, not its text, so the checks after the next taps read what it
        // shows by then.
        var free = w.T.Find("Attempts").FindChild("Free Writing")!.Get<TextLabel>()!;
        Assert.Equal("Tulis sendiri: belum dicuba", free.Text);
        TapPath(w, "Mastery Grid/Cell C-capital");
        Assert.StartsWith("C: sedang belajar", w.T.Find("Attempts").FindChild("Title")!.Get<TextLabel>()!.Text);
        Assert.Contains("terbalik 2, luar garisan 1, 1 bintang", free.Text);
        TapPath(w, "Mastery Grid/Cell A-capital");
        Assert.Contains("(1 kali)", free.Text);
        Assert.Contains("tiada silap, 3 bintang", free.Text);

        // The weak letters of child 1: B (struggling), then C (written alone with misses) and the figure (learning), on one page.
        TapPath(w, "Button Worksheet");
        // The recording opener stands in for a real viewer, so the path can be read back without
        // opening anything.
        var sheet = Assert.Single(w.Opener.Opened);
        Assert.Equal(Path.Combine(folder.Path, "worksheets"), Path.GetDirectoryName(sheet));
        var pdf = PdfProbe.Read(sheet);
        Assert.Equal(1, pdf.Pages);
        // A is mastered and D was never tried, so neither is printed. The order runs from
        // struggling to learning.
        Assert.Equal(["B", "C", "segi empat tepat"], pdf.Keywords); // the figure 3 by its Malay name
        Assert.StartsWith("Lembaran dibuka", w.T.Find("Notice").Get<TextLabel>()!.Text);

        // Child 2's tab shows child 2's own history, read from its own file.
        TapPath(w, "Child/Button Child Next");
        Assert.Equal("Anak 2", w.T.Find("Child").FindChild("Label")!.Get<TextLabel>()!.Text);
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.NeverTried], CellColour(w, "A-capital"));
        // Green light for a single clean tracing is not given here either: without free writing it
        // stays at learning.
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Learning], CellColour(w, "z-small"));
        TapPath(w, "Child/Button Child Next"); // two children: round to child 1 again
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Mastered], CellColour(w, "A-capital"));

        w.T.PressKey(Key.Back);
        w.WaitFor(SceneNames.Home);
    }

    /// <summary>
    /// Loads the corner directly, without the gate, on a store with no attempts. Characters never
    /// tried do not count as weak, so no sheet is made, and not even its folder may appear.
    /// </summary>
    [Fact]
    public void With_no_weak_letters_the_worksheet_button_says_so_and_writes_nothing()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        w.T.Load(ParentCornerScene.Name);
        w.T.Step(3);
        TapPath(w, "Button Worksheet");
        Assert.Empty(w.Opener.Opened);
        Assert.Equal("Tiada huruf lemah lagi", w.T.Find("Notice").Get<TextLabel>()!.Text);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "worksheets")));
    }
}
