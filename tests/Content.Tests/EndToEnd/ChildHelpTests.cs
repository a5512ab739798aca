/*
 * Plays the app through taps and finger movements and checks the help around tracing: spoken tips,
 * the demonstration, the tolerance and the mirrored tools. ChildHelpFlow supplies the walks
 * through the screens and the faulty finger movements; Make picks one of those by Slip, and
 * Celebrate records what happens in the frames after a word is finished. A test that needs a
 * setting changes it before it opens the level. Results are read back from the stored keys, the
 * sounds played and the objects on screen.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.ChildHelpFlow;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;
using Path = TracingPackage.Path;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The owl's tips, "Tunjuk", the tolerance and the left-hand layout, reached the way a family reaches them.</summary>
public class ChildHelpTests
{
    /// <summary>
    /// The order carries no meaning here; the array only tells tips from other sounds, so a new tip
    /// clip must be added or the "no tip" and "one tip" checks miss it.
    /// </summary>
    private static readonly string[] Tips = { "voice-tip-mula", "voice-tip-panah", "voice-tip-garisan" };

    public enum Slip { PressOffStart, WrongWay, SlideOff }

    /// <summary>
    /// Acts on the first stroke whatever the shape, so it suits a word whose first stroke is still
    /// to be traced. A slip must not complete that stroke, or the next one would land on a finished
    /// path.
    /// </summary>
    private static void Make(TestHost t, GameManagerSukuKata gm, Slip slip)
    {
        var stroke = gm.shape!.paths[0];
        switch (slip)
        {
            case Slip.PressOffStart:
                PressMiddle(t, stroke);
                break;
            case Slip.WrongWay:
                GoTheWrongWay(t, stroke);
                break;
            default:
                SlideOffHalfway(t, stroke);
                break;
        }
        // Gives the game a few frames to answer this slip before the next press begins.
        t.Step(5);
    }

    // Runs the celebration frame by frame: when each star showed, the largest scale the stroke reached.
    private static (double LastStar, float LargestScale, bool OwlShown) Celebrate(TestHost t, GameManagerSukuKata gm, Path stroke)
    {
        double lastStar = 0;
        var largest = 0f;
        var owl = false;
        var shown = 0;
        // 960 frames are 16 s at 60 frames a second. The loop never stops early, so callers can
        // check afterwards that the owl has gone and the stroke is back at scale 1.
        for (var i = 0; i < 16 * 60; i++)
        {
            t.Step();
            var now = gm.star.Count(s => s.ActiveSelf);
            // Compares with the highest count so far, so a star that hides and shows again doesn't
            // move lastStar. Counts of 1, 2, 1, 2 set it twice, not three times.
            if (now > shown)
            {
                shown = now;
                lastStar = t.Host.Clock.Time;
            }
            largest = MathF.Max(largest, stroke.Owner.LocalScale.X);
            owl |= t.Host.Find("Tip Owl") != null;
        }
        return (lastStar, largest, owl);
    }

    /// <summary>
    /// Each row makes one mistake twice and another once, so the expected tip is the one for the
    /// pair. The first row has two presses off the start against one slide, though only the slide
    /// counts as an error.
    /// </summary>
    [Theory]
    [InlineData(new[] { Slip.PressOffStart, Slip.PressOffStart, Slip.SlideOff }, "voice-tip-mula")]
    [InlineData(new[] { Slip.WrongWay, Slip.SlideOff, Slip.WrongWay }, "voice-tip-panah")]
    [InlineData(new[] { Slip.SlideOff, Slip.PressOffStart, Slip.SlideOff }, "voice-tip-garisan")]
    public void A_word_with_lost_stars_ends_with_the_tip_for_its_most_frequent_mistake_once_after_the_stars_while_the_stroke_pulses(Slip[] slips, string tip)
    {
        using var t = NewApp();
        Home(t);
        var gm = OwnWordLevel(t, "l");
        var stroke = gm.shape!.paths[0];
        foreach (var slip in slips) Make(t, gm, slip);
        // Presses away from the start are left out of totalError, so the rows give 1, 3 and 2
        // errors. All three still earn two stars.
        Assert.Equal(slips.Count(s => s != Slip.PressOffStart), gm.totalError);

        TraceCurrent(t, gm);
        var (lastStar, largest, owlShown) = Celebrate(t, gm, stroke);

        Assert.Equal(2, t.Prefs.GetInt("Level 401 total star"));
        // Assert.Single fails on no tip as well as on a second one, which covers the "once" in the
        // test's name.
        var spoken = Assert.Single(t.Audio.Played, p => Tips.Contains(p.Clip));
        Assert.Equal(tip, spoken.Clip);
        Assert.True(spoken.Time > lastStar, $"tip at {spoken.Time:0.00} s, last star at {lastStar:0.00} s");
        var praise = t.Audio.Played.Last(p => p.Clip is "voice-bagus" or "voice-pandai" or "voice-hebat");
        // Measured from the start of the last praise: praise at 10.0 s allows the tip from 10.8 s
        // on.
        Assert.True(spoken.Time >= praise.Time + 0.8, "the tip waits for the praise said with the stars");
        Assert.True(largest > 1.1f, "the stroke concerned pulses");
        Assert.True(owlShown, "the owl pops up to say it");
        Assert.Null(t.Host.Find("Tip Owl"));
        Assert.Equal(1f, stroke.Owner.LocalScale.X, 3);
    }

    [Fact]
    public void Three_stars_speak_no_tip_even_after_presses_away_from_the_start()
    {
        using var t = NewApp();
        Home(t);
        var gm = OwnWordLevel(t, "l");
        // Two equal mistakes would be enough to choose a tip, but neither costs a star, so the
        // word must end without one.
        Make(t, gm, Slip.PressOffStart);
        Make(t, gm, Slip.PressOffStart);
        TraceCurrent(t, gm);
        var (_, largest, owlShown) = Celebrate(t, gm, gm.shape!.paths[0]);

        Assert.Equal(3, t.Prefs.GetInt("Level 401 total star"));
        Assert.DoesNotContain(t.SoundsPlayed, Tips.Contains);
        Assert.False(owlShown);
        Assert.Equal(1f, largest, 3);
    }

    [Fact]
    public void Tunjuk_shows_every_movement_of_the_character_in_order_with_the_fill_following_and_counts_nothing()
    {
        using var t = NewApp();
        OpenMap(t, "Button Capital", MapScenes.Capital);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        t.Advance(1);
        var shape = gm.shape!;
        Assert.Equal("A", shape.GetTitle());
        // One slip first: the demonstration must leave it counted.
        SlideOffHalfway(t, shape.paths[0]);
        t.Step(5);
        Assert.Equal(1, gm.totalError);
        // Taken after the slip, which may have made this sound itself; only a rise during the
        // demonstration would be a failure.
        var wrongSounds = t.SoundsPlayed.Count(c => c == "sfx-wrong");

        var show = t.Find("Button Tunjuk");
        TapObject(t, show);
        var strokes = shape.paths;
        // Holds the first frame at which each stroke was full, with 0 for "not yet". That is why
        // the frame counter below starts at 1.
        var full = new int[strokes.Count];
        var halfway = new bool[strokes.Count];
        var handSeen = false;
        var hand = shape.Owner.FindChild("TracingHand")!.FindChild("Hand")!.Get<SpriteRenderer>()!;
        var demo = t.Host.FindObjectOfType<ShowMe>()!;
        Assert.True(demo.isShowing);
        // Ends with the demonstration or after 1199 frames, just under 20 s, so one that never
        // finishes fails the assertion below instead of hanging the test.
        for (var frame = 1; frame < 20 * 60 && demo.isShowing; frame++)
        {
            t.Step();
            handSeen |= hand.Visible;
            for (var i = 0; i < strokes.Count; i++)
            {
                var fill = strokes[i].FillImage()!.FillAmount;
                // A fill that jumped straight from 0 to 1 would never be seen in this band, so a
                // hit proves that it grew over several frames.
                if (fill > 0.25f && fill < 0.75f) halfway[i] = true;
                if (fill >= 0.999f && full[i] == 0) full[i] = frame;
            }
        }

        Assert.False(demo.isShowing);
        Assert.True(handSeen, "the hint hand shows the movements");
        Assert.All(full, f => Assert.True(f > 0, "every stroke was shown filled"));
        // Equal to its own sorted copy means the frames never decrease: 40, 95, 150 passes, while
        // 95, 40, 150 fails.
        Assert.Equal(full.OrderBy(f => f), full); // in tracing order
        Assert.All(halfway, h => Assert.True(h, "the fill follows the hand"));
        Assert.Equal(strokes, demo.shown);
        // Nothing is counted and the letter looks as before.
        Assert.All(strokes, s => Assert.False(s.completed));
        Assert.All(strokes, s => Assert.Equal(0f, s.FillImage()!.FillAmount));
        Assert.Equal(1, gm.totalError);
        Assert.Equal(wrongSounds, t.SoundsPlayed.Count(c => c == "sfx-wrong"));
        Assert.False(t.Prefs.HasKey("Level 1 completed"));

        // The child traces the letter afterwards and is paid for the one slip, as before.
        TraceCurrent(t, gm);
        t.Advance(14);
        Assert.Equal(2, t.Prefs.GetInt("Level 1 total star"));
        Assert.Equal(102, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        Assert.False(show.ActiveSelf, "Tunjuk goes away once the word is finished");
    }

    [Fact]
    public void A_press_during_Tunjuk_ends_it_and_the_child_traces_at_once()
    {
        using var t = NewApp();
        Home(t);
        var gm = OwnWordLevel(t, "l");
        TapObject(t, t.Find("Button Tunjuk"));
        t.Advance(0.3f);
        var demo = t.Host.FindObjectOfType<ShowMe>()!;
        Assert.True(demo.isShowing);

        // Nothing stops the demonstration beforehand: the finger's own press has to end it and
        // still count as the start of the stroke.
        TraceCurrent(t, gm);
        Assert.False(demo.isShowing);
        Assert.True(gm.shape!.completed);
        t.Advance(14);
        Assert.Equal(3, t.Prefs.GetInt("Level 401 total star"));
    }

    /// <summary>
    /// The reach is a multiple of StandardReach. 1.3 lies outside the standard limit but inside the
    /// gentle one, and 0.8 inside the standard but outside the strict one, so each distance is
    /// tried on both sides of a limit.
    /// </summary>
    [Theory]
    [InlineData("Tolerance Biasa", 1.3f, false)]
    [InlineData("Tolerance Lembut", 1.3f, true)]
    [InlineData("Tolerance Biasa", 0.8f, true)]
    [InlineData("Tolerance Ketat", 0.8f, false)]
    public void The_adults_tolerance_decides_how_far_from_the_centre_line_a_finger_may_trace(string choice, float reach, bool accepted)
    {
        using var t = NewApp();
        Home(t);
        OpenAdultSettings(t);
        TapSetting(t, choice);
        CloseAdultSettings(t);
        var gm = OwnWordLevel(t, "l");
        var stroke = gm.shape!.paths[0];

        // The press itself is on the start dot in every row, so only the sideways distance can
        // decide the outcome.
        TraceBeside(t, stroke, StandardReach(stroke) * reach);
        t.Advance(14);

        Assert.Equal(accepted, stroke.completed);
        // A refused trace must count one error in all, although the finger goes on beside the
        // stroke for many more moves.
        Assert.Equal(accepted ? 0 : 1, gm.totalError);
        Assert.Equal(accepted, t.Prefs.HasKey("Level 401 completed"));
        Assert.Equal(!accepted, t.SoundsPlayed.Contains("sfx-wrong"));
        // The tolerance is a setting of its own: no progress key changes meaning.
        Assert.Equal(choice switch { "Tolerance Lembut" => "gentle", "Tolerance Ketat" => "strict", _ => "standard" }, t.Prefs.GetString(PrefKeys.TraceTolerance));
    }

    [Fact]
    public void The_adults_settings_sit_behind_the_parent_gate_and_a_wrong_answer_leaves_them_closed()
    {
        using var t = NewApp();
        Home(t);
        TapObject(t, t.Find("Button Open Settings"));
        t.Advance(0.5f);
        TapObject(t, t.Find(AdultSettingsPanel.EntryName));
        t.Advance(0.5f);
        var gate = t.Host.FindObjectOfType<ParentGate>()!;
        // Picks the answer after the right one, wrapping round. With CorrectIndex 0 it taps
        // "Answer 2" while "Answer 1" is right; with CorrectIndex 2 it taps "Answer 1" while
        // "Answer 3" is right.
        TapObject(t, t.Find("Answer " + ((gate.Current!.CorrectIndex + 1) % 3 + 1)));
        t.Advance(0.5f);
        Assert.Null(t.Host.Find(AdultSettingsPanel.Name));

        // Starts again from the gear button, so this also shows that a wrong answer doesn't block
        // a second try.
        var panel = OpenAdultSettings(t);
        Assert.Same(panel.Owner, t.Host.FindObjectOfType<PanelStack>()!.Top);
        // The panel shows what is stored: standard tolerance chosen, every switch on.
        Assert.True(t.Find("Tolerance Biasa").FindChild("Selected")!.ActiveSelf);
        Assert.False(t.Find("Tolerance Lembut").FindChild("Selected")!.ActiveSelf);
        Assert.All(new[] { "Switch Music", "Switch Sfx", "Switch Voice" }, n => Assert.True(t.Find(n).FindChild("On")!.ActiveSelf && !t.Find(n).FindChild("Off")!.ActiveSelf));
        // The left-hand switch is the exception: it starts off.
        Assert.True(t.Find("Switch Left Hand").FindChild("Off")!.ActiveSelf);
        Assert.False(t.Find("Switch Left Hand").FindChild("On")!.ActiveSelf);
    }

    /// <summary>
    /// Names of objects that must all be found in the tracing scene of level 1. They become
    /// dictionary keys, so a name listed twice would throw.
    /// </summary>
    private static readonly string[] Tools = { "Button Home", "Reset", "Button Tunjuk", "Palette", "NextButton", "Word Picture", "Star Counter", "Time", "Pencil 1", "Pencil 8" };

    /// <summary>
    /// Runs one whole visit in its own host, which is disposed on return, so it hands back plain
    /// positions rather than scene objects. Letter holds the shape's position first and then the
    /// start dot of each stroke; Centre is the middle of the visible world in x.
    /// </summary>
    private static (Dictionary<string, Vector2> Tools, List<Vector2> Letter, float Centre) TracingScreen(bool leftHand)
    {
        using var t = NewApp();
        Home(t);
        if (leftHand)
        {
            OpenAdultSettings(t);
            TapSetting(t, "Switch Left Hand");
            CloseAdultSettings(t);
            Assert.Equal(1, t.Prefs.GetInt(PrefKeys.LeftHand));
        }
        TapObject(t, t.Find("Button Capital"));
        WaitFor(t, MapScenes.Capital);
        t.Advance(1.5f);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        t.Advance(1);
        var tools = Tools.ToDictionary(n => n, n => Flat(t.Find(n).Position));
        var letter = new List<Vector2> { Flat(gm.shape!.Owner.Position) };
        letter.AddRange(gm.shape.paths.Select(p => Flat(p.Owner.FindChild("Start")!.Position)));
        var (min, max) = Viewport.VisibleWorld(t.Host);
        return (tools, letter, (min.X + max.X) / 2);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Left_hand_mirrors_the_tools_across_the_screen_and_leaves_the_letters_where_they_are()
    {
        var right = TracingScreen(leftHand: false);
        var left = TracingScreen(leftHand: true);

        foreach (var name in Tools)
        {
            // Mirroring across the centre c takes x to 2c - x: with the centre at 1, a tool at -4
            // must appear at 6. Heights stay as they were.
            Assert.Equal(2 * right.Centre - right.Tools[name].X, left.Tools[name].X, 3);
            Assert.Equal(right.Tools[name].Y, left.Tools[name].Y, 3);
        }
        // The formula would also hold for tools standing on the centre line, so this pins down
        // that one really changes sides.
        Assert.True(left.Tools["Word Picture"].X > left.Centre && right.Tools["Word Picture"].X < right.Centre);
        Assert.Equal(right.Letter.Count, left.Letter.Count);
        for (var i = 0; i < right.Letter.Count; i++)
        {
            Assert.Equal(right.Letter[i].X, left.Letter[i].X, 3);
            Assert.Equal(right.Letter[i].Y, left.Letter[i].Y, 3);
        }
    }

    [Fact]
    public void The_albums_single_shape_game_takes_the_same_tolerance_and_left_hand()
    {
        // Reads the collider of the first stroke's body, where the tolerance shows up as a wider
        // or narrower radius.
        float Radius(GameManager gm) => gm.shape!.paths[0].Owner.FindChild("Body")!.Get<JejakHuruf.Engine.Physics.CapsuleCollider>()!.Radius;
        using var standard = Album.AlbumFlow.NewHost();
        Album.AlbumFlow.OpenFromHome(standard);
        var plain = Album.AlbumFlow.OpenShape(standard, 0);
        var plainReset = standard.Find("Reset").Position.X;

        // Here the settings are written straight into the store before the game starts, without
        // going through the adult's panel.
        using var t = Album.AlbumFlow.NewHost(p =>
        {
            TraceTolerance.Write(p, ToleranceLevel.gentle);
            p.SetInt(PrefKeys.LeftHand, 1);
        });
        Album.AlbumFlow.OpenFromHome(t);
        var gm = Album.AlbumFlow.OpenShape(t, 0);

        Assert.Equal(Radius(plain) * TraceTolerance.GentleFactor, Radius(gm), 4);
        var (min, max) = Viewport.VisibleWorld(t.Host);
        // min.X + max.X is twice the centre, so this is the same mirror rule: with edges at -9 and
        // 9, a button at 5 must move to -5.
        Assert.Equal(min.X + max.X - plainReset, t.Find("Reset").Position.X, 3);
    }
}
