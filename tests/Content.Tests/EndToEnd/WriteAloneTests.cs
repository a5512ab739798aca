/*
 * Writes letters freehand on the band of the writing scene and checks the verdicts, stars, drawn
 * lines, sounds and history that follow. Tests get there through the map, through the album, or by
 * storing the word and its set before loading the scene. Strokes are made by FreeHand in glyph
 * units under a WritingPlacement, turned into world points by the game, and played as press, moves
 * and lift. The judge's Expected index tells which movement of the current letter is due, so
 * strokes must follow that order unless a test wants a mistake. Random generators have fixed
 * seeds, which keeps the wobble the same on each run.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Writing alone, reached as a child reaches it: home, the capital map, a level traced, the pencil on its node.</summary>
public class WriteAloneTests
{
    // Home → capital map → level 1 traced like a child → back on the map → the pencil on the node → writing alone.
    private static (TestHost T, FreeWritingGame Game) OpenWriteAlone()
    {
        // The caller takes over this host and must dispose it, which is why the tests bind it to a
        // using variable.
        var t = CatalogueWalk.Start();
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        // The level has to be finished first, since the pencil is offered only on a finished node;
        // this also puts its stars in the bank and one traced attempt in the history.
        CatalogueWalk.TraceWord(t, gm);
        CatalogueWalk.BackToMap(t);
        t.Advance(1);
        var pencil = t.Find("Level 1").FindChild("Write Alone")!;
        Assert.True(pencil.ActiveInHierarchy, "a finished level offers writing alone");
        Assert.False(t.Find("Level 2").FindChild("Write Alone")!.ActiveSelf, "a level not finished offers nothing");
        CatalogueWalk.TapObject(t, pencil);
        CatalogueWalk.WaitFor(t, WriteAloneScene.Name);
        // Lets the new scene run two frames before the game object is looked up and used.
        t.Step(2);
        return (t, t.Host.FindObjectOfType<FreeWritingGame>()!);
    }

    // A stroke written on the band: its points in the glyph's units, pressed, moved through and lifted.
    private static void Write(TestHost t, FreeWritingGame game, Vector2[] glyphPoints)
    {
        // Needs at least one point. The lift repeats the last point, so the finger does not jump
        // as it leaves, and the closing step gives the game a frame before the caller reads the
        // verdict.
        t.Press(game.ToWorld(glyphPoints[0]));
        foreach (var p in glyphPoints.Skip(1)) t.MoveTo(game.ToWorld(p));
        t.Release(game.ToWorld(glyphPoints[^1]));
        t.Step();
    }

    /// <summary>
    /// Read before and after writing, so that a test checks the stars gained and not a total that
    /// depends on how it got here.
    /// </summary>
    private static int Bank(TestHost t) => t.Host.Prefs.GetInt(PrefKeys.TotalStarCollected);

    /// <summary>
    /// Follows one well-written letter from the band to the star bank, the history and the parent
    /// corner.
    /// </summary>
    [Fact]
    public void A_child_who_writes_the_letter_alone_gets_each_stroke_redrawn_neatly_three_stars_in_the_bank_and_a_free_row_in_the_history()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        Assert.Equal("A", game.Word);
        Assert.Contains("voice-tulis-sendiri", t.SoundsPlayed);
        // Model lines are named from 1 to 10; it is enough here that one of them shows.
        Assert.Contains(Enumerable.Range(1, 10), i => t.Find("Model " + i).Get<LineDrawing>() is { Visible: true });
        var before = Bank(t);

        // Written bigger than the model, slanted, further right along the band, wobbling and stopping short.
        var rng = new Random(11);
        // In order: size, slant, X and Y. The judge must accept the letter at a quarter over full
        // size and 0.6 to the right of its slot.
        var at = new WritingPlacement(1.25f, 0.15f, game.SlotX + 0.6f, 0f);
        var movements = game.Current!.Movements;
        foreach (var m in movements)
        {
            // Uses the movement itself when it is already an array and copies it into one
            // otherwise.
            Write(t, game, FreeHand.Write(m as Vector2[] ?? [.. m], at, rng));
            Assert.Equal(FreeStrokeVerdict.Accepted, game.LastVerdict);
        }
        t.Advance(0.5f);
        Assert.True(game.Finished);
        Assert.Equal(3, game.Stars);
        // Written lines are also numbered from 1. A missing object counts as not shown, so the
        // total is the number of strokes redrawn neatly.
        Assert.Equal(movements.Count, Enumerable.Range(1, WriteAloneScene.NeatLines).Count(i => t.Host.Find("Written " + i)?.Get<LineDrawing>() is { Visible: true }));
        Assert.Equal(movements.Count, t.SoundsPlayed.Count(s => s == "sfx-bubble"));
        Assert.Contains("voice-tahniah", t.SoundsPlayed);
        // The stars of the traced level were banked before the first reading, so these three come
        // from writing alone.
        Assert.Equal(before + 3, Bank(t));
        Assert.True(t.Find("Star 3").ActiveInHierarchy);
        // Single also proves that the finished letter left one row and not one for each stroke.
        var row = Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital"));
        Assert.True(row.Clean);
        Assert.Equal(3, row.Stars);

        // Back to the map it came from.
        CatalogueWalk.TapObject(t, t.Find("NextButton"));
        CatalogueWalk.WaitFor(t, MapScenes.Capital);

        // Home, the more panel, the parent corner behind the gate: A is mastered, with its writing alone on its own row.
        t.Host.LoadScene(SceneNames.Home);
        CatalogueWalk.WaitFor(t, SceneNames.Home);
        t.Advance(1);
        CatalogueWalk.ClosePopUps(t);
        TapPath(t, "Button Open More");
        TapPath(t, "Panel More Games/Content/Button Parent Corner");
        var gate = t.Find("Parent Gate").Get<ParentGate>()!;
        // The index of the right answer counts from zero and the buttons from one: index 0 is
        // "Answer 1".
        TapPath(t, $"Parent Gate/Content/Answer {gate.Current!.CorrectIndex + 1}");
        CatalogueWalk.WaitFor(t, ParentCornerScene.Name);
        t.Step(2);
        // The colour table is indexed by the enum's number, so the order of the colours has to
        // match the order of the mastery values.
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Mastered], t.Find("Cell A-capital").Get<Image>()!.Color);
        TapPath(t, "Mastery Grid/Cell A-capital");
        Assert.Contains("tiada silap, 3 bintang", t.Find("Attempts").FindChild("Free Writing")!.Get<TextLabel>()!.Text);
        Assert.Contains("1 cubaan terakhir", t.Find("Attempts").FindChild("Title")!.Get<TextLabel>()!.Text); // the traced level, apart
    }

    private static void TapPath(TestHost t, string path)
    {
        // Splits at the first slash only: "Panel More Games/Content/Button Parent Corner" looks up
        // "Panel More Games" by name and follows "Content/Button Parent Corner" below it. The
        // pause after the tap lets a panel open before the next lookup.
        var parts = path.Split('/', 2);
        var o = parts.Length == 1 ? t.Find(parts[0]) : t.Find(parts[0]).FindPath(parts[1])!;
        CatalogueWalk.TapObject(t, o);
        t.Advance(0.6f);
    }

    /// <summary>
    /// Each row holds the way to write wrongly, the voice tip expected and the verdict expected.
    /// The first text must match a case in the test's switch; one that matches none is written as
    /// "far start" is.
    /// </summary>
    public static TheoryData<string, string, FreeStrokeVerdict> Mistakes() => new()
    {
        { "backwards", "voice-tulis-arah", FreeStrokeVerdict.Backwards },
        { "wrong order", "voice-tulis-urutan", FreeStrokeVerdict.WrongOrder },
        { "dot", "voice-tulis-besar", FreeStrokeVerdict.TooSmall },
        { "high", "voice-tulis-garisan", FreeStrokeVerdict.OffTheLines },
        { "scribble", "voice-tulis-bentuk", FreeStrokeVerdict.WrongShape },
        { "far start", "voice-tulis-mula", FreeStrokeVerdict.WrongStart },
    };

    /// <summary>
    /// Makes one mistake, then finishes the letter well, so that any lost star comes from that
    /// single miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_stroke_written_wrong_fades_in_soft_red_with_a_tip_that_names_the_mistake_and_costs_a_star(string how, string tip, FreeStrokeVerdict kind)
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(5);
        // Model size, no slant and right on the slot, so the stroke departs from the model only by
        // the intended mistake and the wobble.
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        var model = game.Current!.Movements.Select(m => m as Vector2[] ?? [.. m]).ToList();
        // "far start" needs the first stroke in place: the second stem then begins far from where it should.
        if (how == "far start") Write(t, game, FreeHand.Write(model[0], at, rng));
        // With the first stroke due, "wrong order" writes the third one and "high" lifts the first
        // by 0.5. The last case is "far start": the second stroke, due by then, moved 0.5 to the
        // right.
        var wrong = how switch
        {
            "backwards" => FreeHand.Write(model[0], at, rng, reversed: true),
            "wrong order" => FreeHand.Write(model[2], at, rng),
            "dot" => FreeHand.Dot(at.Map(model[0][0]), rng),
            "high" => FreeHand.Write(model[0], at with { Y = 0.5f }, rng),
            "scribble" => FreeHand.Scribble(at, rng),
            _ => FreeHand.Write(model[1], at with { X = at.X + 0.5f }, rng),
        };
        Write(t, game, wrong);
        Assert.Equal(kind, game.LastVerdict);
        Assert.Contains(tip, t.SoundsPlayed);
        var line = t.Find("Mistake Line").Get<LineDrawing>()!;
        // More red than green tells the mistake colour apart without fixing its exact shade.
        Assert.True(line.Visible && line.Color.R > line.Color.G, "the stroke shows in soft red");
        Assert.True(t.Find("Mistake Owl").ActiveInHierarchy, "the owl shakes its head");
        t.Advance(1.5f);
        Assert.False(line.Visible, "the red stroke fades away");

        // The rest written well: two stars for the one miss.
        var before = Bank(t);
        while (!game.Finished)
        {
            // A miss leaves the same movement due, so asking the judge each time resumes at the
            // first stroke, or at the second after "far start".
            Write(t, game, FreeHand.Write(model[game.Judge.Expected], at, rng));
            t.Step();
        }
        // Three stars less one for the miss.
        Assert.Equal(2, game.Stars);
        Assert.Equal(before + 2, Bank(t));
        var row = Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital"));
        Assert.Equal(1, row.Misses);
        Assert.False(row.Clean);
    }

    /// <summary>
    /// Checks that the help counts as the stroke being done: the judge moves on, and the letter can
    /// still be finished.
    /// </summary>
    [Fact]
    public void After_three_misses_on_a_stroke_the_right_stroke_is_drawn_for_the_child()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(9);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        var model = game.Current!.Movements.Select(m => m as Vector2[] ?? [.. m]).ToList();
        for (var k = 0; k < 3; k++)
        {
            // Reversed strokes are sure misses on the stroke that is due; the pause lets the game
            // react to one before the next begins.
            Write(t, game, FreeHand.Write(model[0], at, rng, reversed: true));
            t.Advance(1.2f);
        }
        // The first stroke is settled without the child having written it, so the judge now waits
        // for the second.
        Assert.Equal(1, game.Judge.Expected);
        // Single requires exactly one neat line: the drawn stroke is there and the three misses
        // left none.
        var shown = Enumerable.Range(1, WriteAloneScene.NeatLines).Select(i => t.Host.Find("Written " + i)?.Get<LineDrawing>()).Single(l => l is { Visible: true })!;
        // Drawn where the stroke belongs: from the apex down to the left foot.
        Assert.True(Vector2.Distance(new Vector2(shown.Points[0].X, shown.Points[0].Y), game.ToWorld(at.Map(model[0][0]))) < 0.5f);
        Write(t, game, FreeHand.Write(model[1], at, rng));
        Write(t, game, FreeHand.Write(model[2], at, rng));
        Assert.True(game.Finished);
        // Three misses and a stroke drawn by the game still leave one star.
        Assert.Equal(1, game.Stars);
        Assert.Equal(1, Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital")).Shown);
    }

    /// <summary>
    /// Covers the tap that arrives during the help on the last stroke, where the end of the word
    /// depends on that drawing being completed.
    /// </summary>
    [Fact]
    public void Tunjuk_tapped_while_the_right_stroke_is_drawn_for_the_child_lets_it_finish_and_the_letter_ends()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(4);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        var model = game.Current!.Movements.Select(m => m as Vector2[] ?? [.. m]).ToList();
        Write(t, game, FreeHand.Write(model[0], at, rng));
        Write(t, game, FreeHand.Write(model[1], at, rng));
        // The bar missed three times: it is drawn for the child, and an impatient child taps "Tunjuk" meanwhile.
        for (var k = 0; k < 3; k++)
        {
            Write(t, game, FreeHand.Write(model[2], at, rng, reversed: true));
            // No pause after the third miss, because the tap below has to land while the bar is
            // still being drawn.
            if (k < 2) t.Advance(1.2f);
        }
        // A tenth of a second into the drawing; the two seconds after the tap give it time to
        // finish.
        t.Advance(0.1f);
        CatalogueWalk.TapObject(t, t.Find("Button Tunjuk"));
        t.Advance(2);
        // The bar is drawn whole, the letter is done and the word ends; a stroke written after it is no fault.
        Write(t, game, FreeHand.Write(model[2], at, rng));
        t.Advance(1);
        // A fault that was only written to the log would not fail the test by itself, so the log
        // is searched for one.
        Assert.DoesNotContain(t.Log, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(game.Finished, "the word ends once the bar is drawn for the child");
        Assert.True(t.Find("Star 1").ActiveInHierarchy);
        Assert.Equal(1, Assert.Single(TraceHistory.Of(t.Host).LatestFree("A-capital")).Shown);
    }

    /// <summary>
    /// Covers the other way in, and shows that the next button leads back to where the child came
    /// from and not always to the map.
    /// </summary>
    [Fact]
    public void An_album_card_with_stars_offers_writing_its_character_alone_and_leads_back_to_the_album()
    {
        // The child has traced the album's first two characters (A, B) with stars.
        using var t = Album.AlbumFlow.NewHost(p =>
        {
            // Shapes count from zero: 0 and 1 get stars, while 2 is unlocked without any. That
            // gives the test both a card with a pencil and an open card without one.
            DataManager.SaveShapeStars(p, 0, StarsNumber.THREE);
            DataManager.SaveShapeLockedStatus(p, 1, false);
            DataManager.SaveShapeStars(p, 1, StarsNumber.TWO);
            DataManager.SaveShapeLockedStatus(p, 2, false);
        });
        Album.AlbumFlow.OpenFromHome(t);
        var pencil = Album.AlbumFlow.Card(t, 1).FindChild(ObjectNames.WriteAlone)!;
        Assert.True(pencil.ActiveSelf, "a card with stars offers writing alone");
        Assert.False(Album.AlbumFlow.Card(t, 2).FindChild(ObjectNames.WriteAlone)!.ActiveSelf, "an open card without stars does not");

        Album.AlbumFlow.Tap(t, pencil);
        CatalogueWalk.WaitFor(t, WriteAloneScene.Name);
        t.Step(2);
        var game = t.Host.FindObjectOfType<FreeWritingGame>()!;
        Assert.Equal("B", game.Word);
        var rng = new Random(2);
        // Smaller than the model, slanted the other way and left of the slot, which must still
        // earn three stars.
        var at = new WritingPlacement(0.9f, -0.1f, game.SlotX - 0.4f, 0f);
        while (!game.Finished) Write(t, game, FreeHand.Write(game.Current!.Movements[game.Judge.Expected], at, rng));
        Assert.Equal(3, game.Stars);
        CatalogueWalk.TapObject(t, t.Find("NextButton"));
        CatalogueWalk.WaitFor(t, SceneNames.Album);
    }

    /// <summary>
    /// Starts the scene directly from the two stored values, with no map or album before it, as
    /// only the layout of a long word matters here.
    /// </summary>
    [Fact]
    public void A_long_word_is_written_letter_by_letter_in_sight_going_on_in_a_fresh_row_when_the_band_is_full()
    {
        using var t = CatalogueWalk.Start();
        t.Prefs.SetString(PrefKeys.WordToTrace, "rambutan");
        t.Prefs.SetString(PrefKeys.WriteAloneSet, "abc");
        t.Load(WriteAloneScene.Name);
        t.Step(2);
        var game = t.Host.FindObjectOfType<FreeWritingGame>()!;
        // Only the X range of the window is used, since the band runs sideways.
        var (min, max) = Viewport.VisibleWorld(t.Host);
        var rng = new Random(4);
        var rows = 0;
        var lastX = float.MinValue;
        // Eight rounds, one for each letter of "rambutan".
        for (var letter = 0; letter < 8; letter++)
        {
            // The model of the letter due stands wholly in the window.
            foreach (var line in Enumerable.Range(1, 10).Select(i => t.Find("Model " + i).Get<LineDrawing>()!).Where(l => l.Visible))
                Assert.All(line.Points, p => Assert.InRange(p.X, min.X, max.X));
            // Slots move right along a row, so a smaller X than the last means a fresh row. The
            // very low starting value keeps the first letter from counting as one.
            if (game.SlotX < lastX) rows++;
            lastX = game.SlotX;
            var at = new WritingPlacement(1f, 0.05f, game.SlotX, 0f);
            // Held before writing, because the game changes its current letter as soon as the last
            // stroke is accepted; the loop below ends on that change.
            var current = game.Current!;
            while (game.Current == current) Write(t, game, FreeHand.Write(current.Movements[game.Judge.Expected], at, rng));
        }
        Assert.True(game.Finished);
        Assert.Equal(3, game.Stars);
        Assert.True(rows >= 1, "the word went on in a fresh row");
    }

    /// <summary>
    /// Follows the model through fading and replay, and checks that the replay does not move the
    /// judge on.
    /// </summary>
    [Fact]
    public void The_model_fades_as_the_first_stroke_begins_and_Tunjuk_shows_it_again_replaying_each_movement()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var models = Enumerable.Range(1, 10).Select(i => t.Find("Model " + i).Get<LineDrawing>()!).ToList();
        // Collected while the model is visible, because it fades later. The list keeps the order
        // of the movements, so shown[1] belongs to the second stroke.
        var shown = models.Where(l => l.Visible).ToList();
        Assert.Equal(game.Current!.Movements.Count, shown.Count);
        var rng = new Random(8);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        Write(t, game, FreeHand.Write(game.Current.Movements[0], at, rng));
        t.Advance(1);
        // A line passes if it is hidden or has an alpha of 0.01 or less, so either way of fading
        // out is accepted.
        Assert.All(models, l => Assert.False(l.Visible && l.Color.A > 0.01f, "the model has faded"));

        CatalogueWalk.TapObject(t, t.Find("Button Tunjuk"));
        t.Advance(0.3f);
        // The movement due (the second stroke) is being drawn again, part way, over the faint whole.
        var replaying = shown[1];
        Assert.True(replaying.Visible);
        // The replay adds points to the line as it goes, so a larger count 0.4 seconds later shows
        // that it is moving.
        var partWay = replaying.Points.Count;
        t.Advance(0.4f);
        Assert.True(replaying.Points.Count > partWay, "the movement is replayed as it is made");
        t.Advance(2);
        Assert.True(shown[2].Visible, "every movement after it is replayed in turn");
        // Writing goes on where it was.
        Write(t, game, FreeHand.Write(game.Current.Movements[1], at, rng));
        // The second stroke is accepted, so the replay left the judge waiting for the same
        // movement as before.
        Assert.Equal(FreeStrokeVerdict.Accepted, game.LastVerdict);
    }

    [Fact]
    public void Writing_a_stroke_costs_no_allocation_frame_by_frame()
    {
        var (t, game) = OpenWriteAlone();
        using var _ = t;
        var rng = new Random(6);
        var at = new WritingPlacement(1f, 0f, game.SlotX, 0f);
        // Turned into world points ahead of time, so that building the stroke is not counted as
        // the game's allocation.
        var stroke = FreeHand.Write(game.Current!.Movements[0], at, rng).Select(game.ToWorld).ToArray();
        // A first stroke written and lifted makes what stays.
        Write(t, game, FreeHand.Write(game.Current.Movements[0], at, rng, reversed: true));
        // The warm-up stroke was reversed so that it is refused and the first movement stays due;
        // this pause outlasts its red line.
        t.Advance(1.5f);

        // The press comes before the first reading, so only the moves are measured.
        t.Press(stroke[0]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < stroke.Length; i++) t.MoveTo(stroke[i]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: a line that ignored the finger would cost nothing too.
        // A stroke of 40 points needs at least 21 in the ink.
        Assert.True(t.Find("Ink").Get<LineDrawing>()!.Points.Count > stroke.Length / 2, "the child's line follows the finger");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Sends random play into the scene again and again and stops at the first fault.
    /// </summary>
    [Fact]
    public void A_monkey_let_loose_on_writing_alone_reached_from_the_map_finds_no_fault()
    {
        using var t = CatalogueWalk.Start(seed: 9);
        // Level 1 finished with three stars, as the word game stores it.
        t.Prefs.SetString(PrefKeys.LevelCompleted(PrefKeys.GameplayLetters, 1), PrefKeys.CompletedValue);
        t.Prefs.SetInt(PrefKeys.LevelTotalStar(PrefKeys.GameplayLetters, 1), 3);
        t.Prefs.SetString(PrefKeys.Level(PrefKeys.GameplayLetters, 2), PrefKeys.UnlockValue);
        // The host and the monkey each have their own fixed seed, so a failing run can be
        // repeated.
        var monkey = new Monkey(t, 28);
        for (var round = 0; round < 14 && monkey.Fault == null; round++)
        {
            // Each round walks in again from home, since the monkey may have left the scene in the
            // round before.
            t.Load(SceneNames.Home);
            CatalogueWalk.WaitFor(t, SceneNames.Home);
            t.Advance(1);
            CatalogueWalk.ClosePopUps(t);
            CatalogueWalk.TapObject(t, t.Find("Button Capital"));
            CatalogueWalk.WaitFor(t, MapScenes.Capital);
            t.Advance(1.5f);
            CatalogueWalk.TapObject(t, t.Find("Level 1").FindChild(ObjectNames.WriteAlone)!);
            CatalogueWalk.WaitFor(t, WriteAloneScene.Name);
            t.Step(3);
            monkey.Run(600);
        }
        Assert.True(monkey.Fault == null, monkey.Fault + "\nlast log lines:\n" + string.Join("\n", t.Log.TakeLast(12)));
        // A run that soon wandered off would prove little, so the frames spent in this scene are
        // added up over the rounds and must pass 800. A scene never entered counts as 0.
        Assert.True(monkey.FramesIn.GetValueOrDefault(WriteAloneScene.Name) > 800, "the monkey stayed in tulis: " + string.Join(", ", monkey.FramesIn.Select(v => $"{v.Key} {v.Value}")));
    }

    /// <summary>
    /// The set decides what the word means: "5" in the shape set is the figure "5-figure", not a
    /// digit. The last value is the number of strokes and so of visible model lines.
    /// </summary>
    [Theory]
    [InlineData("5", "shape", "5-figure", 10)]  // the star: ten strokes, each lifted
    [InlineData("8", "number", "8-digit", 1)]
    [InlineData("g", "abc", "g-small", 2)]     // a descender
    [InlineData("i", "abc", "i-small", 2)]     // a dot
    public void Figures_digits_descenders_and_dots_are_written_alone_too(string word, string set, string name, int movements)
    {
        using var t = CatalogueWalk.Start();
        t.Prefs.SetString(PrefKeys.WordToTrace, word);
        t.Prefs.SetString(PrefKeys.WriteAloneSet, set);
        t.Load(WriteAloneScene.Name);
        t.Step(2);
        var game = t.Host.FindObjectOfType<FreeWritingGame>()!;
        Assert.Equal(name, game.Current!.Name);
        Assert.Equal(movements, Enumerable.Range(1, 10).Count(i => t.Find("Model " + i).Get<LineDrawing>()!.Visible));
        var rng = new Random(12);
        // Slightly large, slanted and off the slot, so these characters get the same tolerance as
        // the capitals.
        var at = new WritingPlacement(1.1f, 0.1f, game.SlotX + 0.3f, 0f);
        while (!game.Finished) Write(t, game, FreeHand.Write(game.Current!.Movements[game.Judge.Expected], at, rng));
        Assert.Equal(3, game.Stars);
        Assert.True(Assert.Single(TraceHistory.Of(t.Host).LatestFree(name)).Clean);
    }
}
