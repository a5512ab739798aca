/*
 * Plays whole words through the tracing scenes and checks saved progress, stars, layout, dialogs
 * and navigation. Most tests call Open, which stores the word and level and passes through a small
 * map scene, and then TraceWord, which traces each letter and waits for the completion to run.
 * Results are read from the host's preferences, log and played sounds. Preferences live as long as
 * the host, so a test that replays a level keeps one host and independent cases take a new one.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using GameplayType = TracingPackage.GameManagerSukuKata.GameplayType;

namespace JejakHuruf.Content.Tests.Tracing;

public class WordGameTests
{
    /// <summary>
    /// The map scene holds only the word carrier. DontDestroy lets the carrier outlive the change
    /// to the tracing scene, where its clip is played when the word is finished.
    /// </summary>
    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add("map", s =>
        {
            var carrier = s.Create("WordPassInfo");
            var info = carrier.Add<WordPassInfo>();
            info.clipWord = Sounds.Default["word-bola"];
            carrier.Add<DontDestroy>();
        })
        .Add(TracingScene.Abc, s => TracingScene.Build(s, GameplayType.abc))
        .Add(TracingScene.Number, s => TracingScene.Build(s, GameplayType.number))
        .Add(TracingScene.Shape, s => TracingScene.Build(s, GameplayType.shape));

    /// <summary>
    /// The order matters: preferences are stored before any scene loads, and the map comes first so
    /// that its carrier exists when the tracing scene opens. The three steps let the scene change
    /// and start-up finish before the manager is looked up.
    /// </summary>
    private static GameManagerSukuKata Open(TestHost t, string scene, string word, int level)
    {
        t.Prefs.SetString(PrefKeys.WordToTrace, word);
        t.Prefs.SetInt(PrefKeys.CurrentLevelId, level);
        t.Prefs.SetString(PrefKeys.CurrentScene, "map");
        t.Load("map");
        t.Host.LoadScene(scene);
        t.Step(3);
        return t.Host.FindObjectOfType<GameManagerSukuKata>()!;
    }

    /// <summary>
    /// Finds the glyph data behind a shape on screen by its owner's name, which must match exactly
    /// one catalogue entry.
    /// </summary>
    private static CatalogueEntry EntryOf(Shape shape) => ShapeCatalogue.Default.All.Single(e => e.Traceable.Name == shape.Owner.Name);

    /// <summary>
    /// Makes the wanted number of errors on the first stroke of the current letter, then traces the
    /// rest of the word properly. An abandoned stroke empties again, so the same stroke can be
    /// failed repeatedly.
    /// </summary>
    private static void TraceWord(TestHost t, GameManagerSukuKata gm, int errorsOnFirst = 0)
    {
        for (var e = 0; e < errorsOnFirst; e++)
        {
            var entry = EntryOf(gm.shape!);
            RobotFinger.LeaveHalfway(t, entry.Glyph, gm.shape!.Owner, 0, new Vector2(40, 40));
            t.Release(new Vector2(40, 40));
        }
        var guard = 0;
        // Both conditions are needed: the current shape may be complete while letters remain. The
        // guard ends the loop after 30 passes, so a word that never advances fails in the caller's
        // assertions and does not hang.
        while (!(gm.shape!.completed && gm.countLetterComplete >= gm.word.Length) && guard++ < 30)
        {
            // Tracing a letter moves gm.shape on to the next one, so it is kept here for the
            // assertion after the trace to check the letter just traced.
            var shape = gm.shape!;
            RobotFinger.Trace(t, EntryOf(shape).Glyph, shape.Owner);
            Assert.True(shape.completed, shape.Owner.Name + " was not completed");
        }
        // Progress is saved during the completion, so time has to pass before callers read the
        // preferences.
        t.Advance(14);
    }

    [Fact]
    public void A_four_letter_word_traced_without_error_finishes_the_level_with_three_stars()
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Abc, "BOLA", 3);
        Assert.Equal("B-capital", gm.shape!.Owner.Name);
        TraceWord(t, gm);

        Assert.Equal("true", t.Prefs.GetString("Level 3 completed"));
        // Finishing level 3 also writes a 1 under the key of level 4, the next one.
        Assert.Equal(1, t.Prefs.GetInt("Level 4"));
        Assert.Equal(3, t.Prefs.GetInt("Level 3 total star"));
        // The total is the 3 stars just earned on top of 100, the balance when nothing has been
        // stored yet.
        Assert.Equal(103, t.Prefs.GetInt("Total Star Collected"));
        Assert.Equal(0, gm.totalError);
        // The carrier survives the scene change but is gone once the word is finished.
        Assert.Null(t.Host.Find("WordPassInfo"));
        Assert.Contains("word-bola", t.SoundsPlayed);
        Assert.True(t.Find("NextButton").FindChild("Ready")!.ActiveSelf);
        Assert.Equal(3, gm.star.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void A_one_letter_word_goes_straight_to_the_completion_and_a_two_digit_number_uses_the_number_keys()
    {
        // Each half has its own host, so the absence of "Level 3 completed" at the end cannot be
        // affected by what the first half stored.
        using (var t = new TestHost(Scenes()))
        {
            var gm = Open(t, TracingScene.Abc, "a", 1);
            // A lone letter stands at the centre of the row, with no neighbours to make room for.
            Assert.Equal(Vector3.Zero, gm.shape!.Owner.LocalPosition);
            Assert.Single(gm.shapeParent!.Children);
            TraceWord(t, gm);
            Assert.Equal("true", t.Prefs.GetString("Level 1 completed"));
            Assert.Equal(1, t.Prefs.GetInt("Level 2"));
        }
        using (var t = new TestHost(Scenes()))
        {
            var gm = Open(t, TracingScene.Number, "12", 3);
            Assert.Equal("Nombor 12: Nombor", gm.textTitle!.Text);
            TraceWord(t, gm);
            Assert.Equal("true", t.Prefs.GetString("numberLevel 3 completed"));
            Assert.Equal(1, t.Prefs.GetInt("numberLevel 4"));
            Assert.Equal(3, t.Prefs.GetInt("numberLevel 3 total star"));
            // Number levels save under keys that start with "numberLevel", so level 3 of the
            // numbers leaves level 3 of the letters untouched.
            Assert.False(t.Prefs.HasKey("Level 3 completed"));
        }
    }

    /// <summary>
    /// The cases sit on both sides of a limit: three errors still earn two stars, while a fourth
    /// brings it down to one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    public void Errors_decide_the_stars(int errors, int stars)
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Abc, "L", 5);
        TraceWord(t, gm, errors);
        Assert.Equal(errors, gm.totalError);
        Assert.Equal(stars, t.Prefs.GetInt("Level 5 total star"));
    }

    /// <summary>
    /// One host serves all three rounds so that the saved best carries over. Two errors earn 2
    /// stars (100 + 2 = 102), a clean run raises the best to 3 and pays the one star of difference
    /// (103), and five errors pay nothing.
    /// </summary>
    [Fact]
    public void Replays_pay_only_the_improvement_and_never_lower_the_best()
    {
        using var t = new TestHost(Scenes());
        var bank = new List<int>();
        foreach (var errors in new[] { 2, 0, 5 })
        {
            var gm = Open(t, TracingScene.Abc, "L", 2);
            TraceWord(t, gm, errors);
            bank.Add(t.Prefs.GetInt("Total Star Collected"));
        }
        Assert.Equal(new[] { 102, 103, 103 }, bank);
        Assert.Equal(3, t.Prefs.GetInt("Level 2 total star"));
    }

    [Fact]
    public void Two_letters_are_centred_and_scaled_003_below_the_first_fit_that_keeps_the_band_clear_of_the_crayons_and_a_long_word_shrinks_until_its_first_letter_is_on_screen()
    {
        using (var t = new TestHost(Scenes()))
        {
            var gm = Open(t, TracingScene.Abc, "ba", 1);
            var row = gm.shapeParent!;
            Assert.Equal(2, row.ChildCount);
            var first = row.GetChild(0);
            var last = row.GetChild(1);
            // The outer edges of the row are the centres of the first and last letter moved out by
            // half their widths. Their midpoint must be 0 to three decimals, which holds for
            // letters of different widths too.
            var left = first.LocalPosition.X - first.Get<RectBox>()!.Width / 2;
            var right = last.LocalPosition.X + last.Get<RectBox>()!.Width / 2;
            Assert.Equal(0, (left + right) / 2, 3);
            // X ends up 0.02 smaller than Z, so Z 0.80 would go with X 0.78.
            Assert.Equal(row.LocalScale.Z - 0.02f, row.LocalScale.X, 3);
            // The band (descender to ascender) ends above the crayon tray and below the top row of buttons.
            var (min, max) = Viewport.VisibleWorld(t.Host);
            var rect = first.Get<RectBox>()!;
            // TransformPoint takes the corner to world space with the row's scale included, so it
            // can be compared with the visible area. The 0.01 in the assertions absorbs rounding.
            var bottom = first.TransformPoint(rect.LocalMin).Y;
            var top = first.TransformPoint(rect.LocalMin + rect.Size).Y;
            Assert.True(bottom >= min.Y + TracingScene.RowBottomMargin - 0.01f, $"band bottom {bottom}");
            Assert.True(top <= max.Y - TracingScene.RowTopMargin + 0.01f, $"band top {top}");
            // Two letters still stand large.
            Assert.True(row.LocalScale.Z > 0.5f);
        }
        using (var t = new TestHost(Scenes()))
        {
            var gm = Open(t, TracingScene.Abc, "XILOFONXILOFON", 1);
            var row = gm.shapeParent!;
            // Fourteen letters force the row to shrink, and the range also catches a scale that
            // collapses towards zero. Four visible corners mean that the first letter is entirely
            // on screen.
            Assert.InRange(row.LossyScale.X, 0.2f, 0.9f);
            Assert.Equal(4, row.GetChild(0).CountCornersVisibleFrom(gm.camera!));
        }
    }

    /// <summary>
    /// Leaves the second letter half traced, then resets it through the dialog. The reset must
    /// touch the current letter only, since the first one already counts towards the word.
    /// </summary>
    [Fact]
    public void Resetting_the_second_letter_keeps_the_first_complete_and_the_word_can_still_be_finished()
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Abc, "BOLA", 4);
        var first = gm.shape!;
        RobotFinger.Trace(t, EntryOf(first).Glyph, first.Owner);
        var second = gm.shape!;
        Assert.NotSame(first, second);
        var route = StrokeRoute.For(EntryOf(second).Glyph, second.Owner);
        // Half of the route leaves the letter unfinished, and the release ends the stroke in
        // progress.
        RobotFinger.Play(t, route.Take(route.Count / 2));
        t.Release();

        var ui = t.Host.FindObjectOfType<UIEvents>()!;
        // ResetShape only opens the question and stops the tracing. The strokes are cleared when
        // the Yes button is passed to the dialog event.
        ui.ResetShape();
        Assert.False(gm.isRunning);
        ui.ResetConfirmDialogEvent(t.Find("ResetConfirmDialog").FindChild("YesButton"));
        Assert.True(gm.isRunning);
        Assert.All(first.paths, p => Assert.True(p.completed));
        Assert.All(second.paths, p => Assert.False(p.completed));
        // TraceWord starts from the current shape, so it retraces the second letter and goes on
        // without touching the first.
        TraceWord(t, gm);
        Assert.Equal("true", t.Prefs.GetString("Level 4 completed"));
    }

    [Fact]
    public void The_reset_dialogs_no_button_hides_it_and_filling_resumes()
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Abc, "L", 1);
        var ui = t.Host.FindObjectOfType<UIEvents>()!;
        ui.ResetShape();
        // The steps give the dialog time to appear before its button is tapped.
        t.Step(30);
        var dialog = t.Find("ResetConfirmDialog");
        Assert.True(dialog.Get<Dialog>()!.visible);
        Assert.False(gm.isRunning);
        // This goes through a real tap at the button's position, unlike the Yes test, which calls
        // the handler directly.
        t.Tap(new Vector2(dialog.FindChild("NoButton")!.Position.X, dialog.FindChild("NoButton")!.Position.Y));
        Assert.True(gm.isRunning);
        Assert.False(dialog.Get<Dialog>()!.visible);
        Assert.Contains("Reset Confirm Dialog : No button clicked", t.Log);
    }

    /// <summary>
    /// The list has ten entries, so 5 is kept, 10 is the first index past the end and 99 is far
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    [InlineData(99, 0)]
    public void A_words_index_at_or_past_the_list_reads_as_zero(int stored, int expected)
    {
        using var t = new TestHost(Scenes());
        t.Prefs.SetInt(PrefKeys.WordsIndex, stored);
        var gm = Open(t, TracingScene.Number, "7", 1);
        Assert.Equal(10, gm.words.Count);
        Assert.Equal(expected, gm.wordsIndex);
        // The title is the same in all three cases because it follows the stored word, not the
        // index.
        Assert.Equal("Nombor 7: tujuh", gm.textTitle!.Text);
    }

    [Fact]
    public void The_figure_scene_uses_the_figure_of_the_stored_code_and_names_it()
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Shape, "3", 1);
        Assert.Equal("3-figure", gm.shape!.Owner.Name);
        // The title is the figure's name alone: its number in the catalogue means nothing to a child.
        Assert.Equal("segi empat tepat", gm.textTitle!.Text);
        Assert.DoesNotContain("3", gm.textTitle.Text);
    }

    [Fact]
    public void On_a_window_too_narrow_for_the_first_letter_the_fit_stops_at_its_lower_bound()
    {
        using var t = new TestHost(Scenes());
        // The screen size is set before the scene opens because the row is fitted while it starts.
        t.Host.Screen = new ScreenSize(45, 800);
        var gm = Open(t, TracingScene.Abc, "ZIRAFAH", 1);
        var scale = gm.shapeParent!.LocalScale.X;
        // The fit gives up shrinking near the bottom of this range, so the scale stays positive
        // even where the letter cannot fit.
        Assert.InRange(scale, 0.15f, 0.2f);
        Assert.True(gm.shape != null);
    }

    [Fact]
    public void A_random_compliment_wanted_while_every_banner_plays_shows_none()
    {
        using var t = new TestHost(Scenes());
        var gm = Open(t, TracingScene.Abc, "L", 1);
        // Marking every banner as playing leaves none to choose from, a case in which a random
        // pick must end without an error or an endless search.
        for (var i = 0; i < gm.flagComplimentIsPlaying.Count; i++) gm.flagComplimentIsPlaying[i] = true;
        gm.ShowRandomCompliment();
        t.Step(5);
        Assert.All(gm.goComplimentAnimation, b => Assert.False(b.ActiveSelf));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void Without_a_word_carrier_the_word_is_finished_without_its_sound_and_picture()
    {
        using var t = new TestHost(Scenes());
        // The preferences are set by hand and the scene loaded directly, since Open would pass
        // through the map and create the carrier.
        t.Prefs.SetString(PrefKeys.WordToTrace, "L");
        t.Prefs.SetInt(PrefKeys.CurrentLevelId, 6);
        t.Load(TracingScene.Abc);
        t.Step(3);
        var gm = t.Host.FindObjectOfType<GameManagerSukuKata>()!;
        TraceWord(t, gm);
        Assert.Equal(3, t.Prefs.GetInt("Level 6 total star"));
        Assert.Contains("WordPassInfo is missing; the word's sound and picture are skipped", t.Log);
        Assert.False(gm.wordImageParent!.ActiveSelf);
        Assert.DoesNotContain(t.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void The_back_key_returns_to_the_map_the_word_came_from()
    {
        using var t = new TestHost(Scenes());
        Open(t, TracingScene.Abc, "L", 1);
        // The target is the scene name that Open stored as the current scene, which is "map".
        t.PressKey(JejakHuruf.Engine.Input.Key.Back);
        t.Step();
        Assert.Equal("map", t.Host.ActiveScene!.Name);
    }
}
