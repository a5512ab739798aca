/*
 * Plays single characters in the tracing scene with a scripted finger and checks what is drawn,
 * said and stored, and what the album shows afterwards. The usual path is NewHost, OpenFromHome,
 * OpenShape, then a route built from the shape's catalogue entry and played by Trace; TraceWhole
 * joins the last two. Some tests load the game scene directly instead and skip the album. Stars
 * depend on the seconds the stopwatch counted, so pauses are put in on purpose to land in a chosen
 * band. Shape ids start at 0, while the counter on screen and the pencil names start at 1.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.Album.AlbumFlow;

namespace JejakHuruf.Content.Tests.Album;

public class SingleShapeGameTests
{
    /// <summary>
    /// Spells the key out instead of asking DataManager for it, so a changed key format, which
    /// would orphan saved progress, fails here.
    /// </summary>
    private static int StoredStars(TestHost t, int id) => t.Prefs.GetInt("Uppercase-Shape-" + id + "-Stars");

    /// <summary>
    /// Builds the route from the shape present at the moment of the call, so call it again after a
    /// replay or a move to another shape. Strokes count from 0; the default of -1 matches none and
    /// so gives no pause.
    /// </summary>
    private static void TraceWhole(TestHost t, GameManager gm, int pauseBeforeStroke = -1, float pauseSeconds = 0) =>
        Trace(t, ChildRoute(Entry(gm), gm.shape!.Owner), pauseBeforeStroke, pauseSeconds);

    [Fact]
    public void A_shape_whose_template_is_missing_opens_empty_with_a_log_line_and_back_still_leads_to_the_album()
    {
        // Shape 1 must be open, or the next button would refuse it before its template is looked
        // for.
        using var t = NewHost(p => DataManager.SaveShapeLockedStatus(p, 1, false));
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        ShapesManager.instance!.shapes[1].gameTemplate = null; // a catalogue entry that lost its template

        Tap(t, t.Find(ObjectNames.NextButton));
        t.Step(2);

        Assert.Contains("Shape 1 has no template", t.Log);
        Assert.Null(gm.shape);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Error in", StringComparison.Ordinal));
        t.PressKey(Key.Back);
        WaitFor(t, SceneNames.Album);
    }

    [Fact]
    public void Finishing_the_first_shape_in_time_stores_three_stars_and_opens_the_second_in_the_album()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var route = ChildRoute(Entry(gm), gm.shape!.Owner);

        // A first try that stops short of the end of the first stroke and lifts: nothing is kept.
        var firstStroke = route.TakeWhile(s => s.Stroke == 0 && s.Action != FingerAction.Release).ToList();
        // The release was left out of the steps, so the finger is still down after two thirds of
        // them and is lifted by hand; with 30 steps, 20 are played.
        Trace(t, firstStroke.Take(firstStroke.Count * 2 / 3).ToList());
        t.Release();
        Assert.False(gm.shape.paths[0].completed);
        Assert.Equal(0f, gm.shape.paths[0].FillImage()!.FillAmount);
        Assert.False(t.Prefs.HasKey("Uppercase-Shape-0-Stars"));

        Trace(t, route);
        Assert.True(gm.shape.completed);
        Assert.Equal(3, StoredStars(t, 0));
        Assert.Equal(0, t.Prefs.GetInt("Uppercase-Shape-1-isLocked"));
        Assert.Contains("voice-tahniah", t.SoundsPlayed);

        // The dialog scales in, then its three stars fade in one by one, each with its sound.
        t.Advance(3.5f);
        var dialog = t.Find("WinDialog");
        Assert.True(dialog.Get<WinDialog>()!.visible);
        Assert.Equal(1f, dialog.LocalScale.X, 2);
        Assert.Equal(3, t.SoundsPlayed.Count(s => s == "sfx-star"));
        Assert.All(new[] { "FirstStarFading", "SecondStarFading", "ThirdStarFading" }, n => Assert.Equal(1f, dialog.FindPath("Stars/" + n)!.LocalScale.X, 2));
        Assert.True(t.Find("Win Effect").ActiveSelf);

        Tap(t, t.Find("Button Home"));
        WaitFor(t, SceneNames.Album);
        t.Step(5);
        Assert.Equal(new[] { "on", "on", "on" }, Stars(Card(t, 0)));
        Assert.False(Card(t, 1).FindChild("Lock")!.ActiveSelf);
        Assert.True(Card(t, 2).FindChild("Lock")!.ActiveSelf);
        Assert.Equal("3/216", t.Find("Collected Stars").Get<TextLabel>()!.Text);
        Assert.Same(Card(t, 1), t.Find("Shape Bright").Parent);
    }

    [Fact]
    public void Scribbling_out_of_the_track_mid_stroke_plays_the_wrong_sound_empties_the_stroke_and_the_shape_can_still_be_finished()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var entry = Entry(gm);

        var scribble = ChildFinger.ScribbleOut(entry.Glyph, gm.shape!.Owner, 0, 0.5f, 4, 1);
        RobotFinger.Play(t, scribble);
        // Leaving the track takes the stroke away from the finger: CurrentPath becomes null, the
        // fill drops to 0 and the sound plays once.
        Assert.Single(t.SoundsPlayed, s => s == "sfx-wrong");
        Assert.False(gm.shape.paths[0].completed);
        Assert.Equal(0f, gm.shape.paths[0].FillImage()!.FillAmount);
        Assert.Null(gm.CurrentPath);

        // Still held and brought back onto the stroke: nothing fills until the child starts again at the dot.
        t.MoveTo(scribble[scribble.Count / 3].At);
        t.Step(3);
        Assert.Equal(0f, gm.shape.paths[0].FillImage()!.FillAmount);
        t.Release();
        TraceWhole(t, gm);
        Assert.True(gm.shape.completed);
        // Still one: neither holding the finger down after the slip nor the clean trace added
        // another.
        Assert.Single(t.SoundsPlayed, s => s == "sfx-wrong");
        Assert.Equal(3, StoredStars(t, 0));
    }

    [Fact]
    public void A_replay_shows_the_stars_of_its_time_band_and_the_album_keeps_the_best()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var period = ShapesManager.instance!.GetCurrentShape()!.starsTimePeriod;
        // The pauses below are worked out from this period, so a changed catalogue value is caught
        // before the star counts go wrong.
        Assert.Equal(15, period);

        // The child dawdles past the first band before the last stroke: two stars.
        TraceWhole(t, gm, pauseBeforeStroke: 2, pauseSeconds: period + 1);
        // A pause of 16 seconds passes the first limit of 15, and with the tracing time added it
        // still ends by 30.
        Assert.Equal(2, StoredStars(t, 0));
        t.Advance(3.5f);
        Assert.Equal(2, t.SoundsPlayed.Count(s => s == "sfx-star"));

        // Replayed quickly: three, stored.
        Tap(t, t.Find("Replay"));
        t.Step(2);
        Assert.False(gm.shape!.completed);
        TraceWhole(t, gm);
        Assert.Equal(3, StoredStars(t, 0));
        t.Advance(3.5f);
        // The host's list of sounds keeps growing through the test, so the counts add up: 2, then
        // 2 + 3 = 5, then 6.
        Assert.Equal(5, t.SoundsPlayed.Count(s => s == "sfx-star"));

        // Replayed slowly: the dialog shows its one star, the album keeps three.
        Tap(t, t.Find("Replay"));
        t.Step(2);
        // 31 seconds of pause go past the second limit of 30, which leaves one star.
        TraceWhole(t, gm, pauseBeforeStroke: 1, pauseSeconds: 2 * period + 1);
        t.Advance(3.5f);
        Assert.Equal(6, t.SoundsPlayed.Count(s => s == "sfx-star"));
        // Storing keeps the higher count: one star now does not overwrite the three from before.
        Assert.Equal(3, StoredStars(t, 0));

        Tap(t, t.Find("Button Home"));
        WaitFor(t, SceneNames.Album);
        t.Step(5);
        Assert.Equal(new[] { "on", "on", "on" }, Stars(Card(t, 0)));
    }

    [Fact]
    public void Next_and_previous_refuse_a_locked_shape_and_the_first_with_the_locked_sound()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);

        // Shape 1 is locked on a fresh save and shape 0 has none before it; both refusals play the
        // same sound and leave the shape as it is.
        Tap(t, t.Find("NextButton"));
        Assert.Equal(1, t.SoundsPlayed.Count(s => s == "sfx-locked"));
        Tap(t, t.Find("PreviousButton"));
        Assert.Equal(2, t.SoundsPlayed.Count(s => s == "sfx-locked"));
        t.Step(2);
        Assert.Equal(0, ShapesManager.Shape.selectedShapeID);
        Assert.Equal("A-capital", gm.shape!.Owner.Name);
        Assert.Equal(SceneNames.Game, t.Host.ActiveScene!.Name);

        // Once finished, the next shape opens.
        TraceWhole(t, gm);
        t.Advance(1);
        Tap(t, t.Find("NextButton"));
        t.Step(2);
        Assert.Equal(1, ShapesManager.Shape.selectedShapeID);
        Assert.Equal("B-capital", gm.shape!.Owner.Name);
        // Only the new shape may be left in the scene; one left over from before would be counted
        // here.
        Assert.Single(t.Host.FindObjectsOfType<Shape>());
        Assert.Equal("2/72", t.Find("Shape Order").Get<TextLabel>()!.Text);
        Assert.False(t.Find("WinDialog").Get<WinDialog>()!.visible);
        Assert.Equal(2, t.SoundsPlayed.Count(s => s == "sfx-locked"));
    }

    [Fact]
    public void Next_on_the_last_shape_goes_back_to_the_album_and_previous_is_never_refused()
    {
        using var t = NewHost(p =>
        {
            // Opens every shape after the first, so no stars are needed; the album then opens on
            // page 71 / 12 = 5.
            for (var i = 1; i < 72; i++) DataManager.SaveShapeLockedStatus(p, i, false);
        });
        OpenFromHome(t);
        Assert.Equal(5, t.Find("ScrollSlider").Get<ScrollSlider>()!.currentGroupIndex);
        var gm = OpenShape(t, 71);
        Assert.Equal("72/72", t.Find("Shape Order").Get<TextLabel>()!.Text);

        Tap(t, t.Find("PreviousButton"));
        t.Step(2);
        // The counter shows the id plus one: previous leads from 71 to 70, shown as 71/72.
        Assert.Equal("71/72", t.Find("Shape Order").Get<TextLabel>()!.Text);
        Tap(t, t.Find("NextButton"));
        t.Step(2);
        Assert.Equal(71, ShapesManager.Shape.selectedShapeID);

        // There is no id 72, so the same button now leaves for the album instead of playing the
        // locked sound.
        Tap(t, t.Find("NextButton"));
        WaitFor(t, SceneNames.Album);
        Assert.DoesNotContain("sfx-locked", t.SoundsPlayed);
        _ = gm;
    }

    [Fact]
    public void Every_stroke_keeps_the_colour_it_was_traced_in_also_after_a_pencil_change_midway()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var route = ChildRoute(Entry(gm), gm.shape!.Owner);
        var first = TracingStyle.Pencils[0];
        // Pencils counts from 0 and the buttons from 1, so index 3 is Pencil 4.
        var green = TracingStyle.Pencils[3];

        Trace(t, route.Where(s => s.Stroke == 0).ToList());
        Tap(t, t.Find("Pencil 4"));
        Assert.True(t.Find("Pencil 4").FindChild("Selected")!.ActiveSelf);
        Assert.False(t.Find("Pencil 1").FindChild("Selected")!.ActiveSelf);
        Trace(t, route.Where(s => s.Stroke > 0).ToList());

        Assert.True(gm.shape.completed);
        // The two numbers at the end of the key are those in the stroke's name, so Path-1-2 has
        // its own entry with its own colour.
        Assert.Equal(DataManager.FormatColor(first), t.Prefs.GetString("Uppercase-Shape-0-Path-1-2"));
        Assert.Equal(DataManager.FormatColor(green), t.Prefs.GetString("Uppercase-Shape-0-Path-1-3"));
        Assert.Equal(DataManager.FormatColor(green), t.Prefs.GetString("Uppercase-Shape-0-Path-4-5"));

        Tap(t, t.Find("Button Home"));
        WaitFor(t, SceneNames.Album);
        t.Step(5);
        var strokes = Card(t, 0).FindPath("Content/A-capital/Paths")!;
        Assert.Equal(first, strokes.FindPath("Path-1-2/Fill")!.Get<Image>()!.Color);
        Assert.Equal(green, strokes.FindPath("Path-4-5/Fill")!.Get<Image>()!.Color);
        Assert.All(new[] { "Path-1-2", "Path-1-3", "Path-4-5" }, n => Assert.Equal(1f, strokes.FindPath(n + "/Fill")!.Get<Image>()!.FillAmount));
    }

    /// <summary>
    /// The fill is the share of three periods left: 1 - seconds / 45. At 15.01 that is 0.6664. Each
    /// limit still belongs to the better band: 15 gives three stars and 15.01 gives two.
    /// </summary>
    [Theory]
    // Seconds, stars of the band, bar colour, bar fill; the first shape's period is 15 seconds.
    [InlineData(0f, 3, "green", 1f)]
    [InlineData(15f, 3, "green", 2 / 3f)]
    [InlineData(15.01f, 2, "yellow", 0.6664f)]
    [InlineData(30f, 2, "yellow", 1 / 3f)]
    [InlineData(30.01f, 1, "red", 0.3331f)]
    [InlineData(45f, 1, "red", 0f)]
    public void The_star_bar_holds_three_stars_for_one_period_two_for_the_next_and_empties_at_three(float seconds, int stars, string colour, float fill)
    {
        using var t = NewHost();
        t.Load(SceneNames.Game);
        t.Step(2);
        var bar = t.Find("Star Bar").Get<Progress>()!;
        bar.SetProgress(seconds);

        // Read at once, with no step in between, because the running stopwatch sets the bar as
        // well.
        Assert.Equal((StarsNumber)stars, bar.starsNumber);
        // The palette's own soft colours, never the pure screen green, yellow and red.
        var expected = colour switch { "green" => bar.colorThreeStars, "yellow" => bar.colorTwoStars, _ => bar.colorOneStar };
        Assert.DoesNotContain(expected, new[] { Progress.Green, Progress.Yellow, Progress.Red });
        // One condition for the three bands: more green than blue, and red and green together
        // bright enough to rule out a dark bar.
        Assert.True(expected.G > expected.B && expected.R + expected.G > 1, $"the bar is {colour} as {expected}");
        Assert.Equal(expected, bar.progressImage!.Color);
        Assert.Equal(fill, bar.progressImage.FillAmount, 3);
        // A lit star is known by its picture's file name, so renaming star.svg breaks this count.
        var on = bar.levelStars.Count(i => i.Sprite!.Source.EndsWith("/star.svg"));
        Assert.Equal(stars, on);
    }

    [Fact]
    public void The_stopwatch_moves_the_star_bar_while_the_child_thinks()
    {
        using var t = NewHost();
        t.Load(SceneNames.Game);
        t.Step(2);
        var bar = t.Find("Star Bar").Get<Progress>()!;
        // 14 seconds stay under the period of 15 and 2 more go past it. The label drops the
        // fraction that the opening steps add, so it reads 16.
        t.Advance(14);
        Assert.Equal(StarsNumber.THREE, bar.starsNumber);
        t.Advance(2);
        Assert.Equal(StarsNumber.TWO, bar.starsNumber);
        Assert.Equal("16", t.Find("Time").Get<TextLabel>()!.Text);
    }

    [Fact]
    public void Reset_asks_first_mid_trace_and_starts_the_shape_again_on_yes()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        var route = ChildRoute(Entry(gm), gm.shape!.Owner);
        // One finished stroke makes the shape begun but not complete, the state in which Reset
        // asks first.
        Trace(t, route.Where(s => s.Stroke == 0).ToList());
        Assert.True(gm.shape.paths[0].completed);

        Tap(t, t.Find("Reset"));
        t.Advance(0.5f);
        var dialog = t.Find("ResetConfirmDialog");
        Assert.True(dialog.Get<Dialog>()!.visible);
        Assert.Equal("Reset Shape A ?", dialog.FindChild("Message")!.Get<TextLabel>()!.Text);
        Tap(t, dialog.FindChild("NoButton")!);
        Assert.False(dialog.Get<Dialog>()!.visible);
        Assert.True(gm.shape.paths[0].completed);

        t.Advance(2);
        var spoken = t.SoundsPlayed.Count(s => s == "voice-letter-a");
        Tap(t, t.Find("Reset"));
        t.Advance(0.5f);
        Tap(t, dialog.FindChild("YesButton")!);
        t.Step();
        Assert.All(gm.shape.paths, p => Assert.False(p.completed));
        Assert.Equal(0f, gm.shape.paths[0].FillImage()!.FillAmount);
        Assert.Equal("0", t.Find("Time").Get<TextLabel>()!.Text);
        Assert.Equal(spoken + 1, t.SoundsPlayed.Count(s => s == "voice-letter-a"));

        // Tracing goes on after the dialog, and a finished shape resets without asking.
        TraceWhole(t, gm);
        Assert.True(gm.shape.completed);
        Tap(t, t.Find("Reset"));
        t.Step();
        Assert.False(gm.shape.completed);
        Assert.False(dialog.Get<Dialog>()!.visible);
    }

    [Fact]
    public void The_back_key_leads_from_the_game_to_the_album_and_from_the_album_home()
    {
        using var t = NewHost();
        OpenFromHome(t);
        OpenShape(t, 0);
        t.PressKey(JejakHuruf.Engine.Input.Key.Back);
        WaitFor(t, SceneNames.Album);
        t.Step(3);
        t.PressKey(JejakHuruf.Engine.Input.Key.Back);
        WaitFor(t, SceneNames.Home);
    }

    public static TheoryData<int> EveryShape()
    {
        // One test case for each id from 0 to 71, so a character that cannot be traced is reported
        // by its own number.
        var data = new TheoryData<int>();
        for (var i = 0; i < 72; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void Every_album_character_can_be_finished_by_a_child_in_the_game(int id)
    {
        using var t = NewHost(p =>
        {
            DataManager.SaveShapeLockedStatus(p, id, false);
        });
        // The host is made current before the static selection is written, and the selection
        // before the game loads, because the game opens the shape selected at that time.
        t.Host.MakeCurrent();
        ShapesManager.Shape.selectedShapeID = id;
        t.Load(SceneNames.Game);
        t.Step(2);
        var gm = GameManager.instance!;
        Assert.Equal(ShapeCatalogue.Default.All.ElementAt(id).Traceable.Name, gm.shape!.Owner.Name);

        TraceWhole(t, gm);

        Assert.True(gm.shape.completed, gm.shape.Owner.Name + " was not finished");
        Assert.Equal(3, StoredStars(t, id));
        if (id < 71) Assert.Equal(0, t.Prefs.GetInt("Uppercase-Shape-" + (id + 1) + "-isLocked"));
        foreach (var stroke in gm.shape.paths)
        {
            // Path-1-3 splits into 1 and 3, which with the id make up the key of the stored
            // colour.
            Assert.True(ShapesTable.TryStrokeNumbers(stroke.Name, out var from, out var to));
            Assert.True(t.Prefs.HasKey(DataManager.GetPathStrKey(id, from, to)), stroke.Name + " has no stored colour");
        }
    }
}
