/*
 * Plays the tracing screen as a child would and checks what is drawn at each stage: start dots,
 * waiting badges, the hint hand, mistake feedback and the end of a word. A test opens a word or
 * level through the RealFlow helpers, takes the current shape from the game manager and feeds
 * finger samples from ChildFinger to RobotFinger. It then reads scene objects back, finding them
 * by child name and index, so the helpers here depend on that object tree. What is read belongs to
 * the moment reached so far, so the order of playing, stepping and checking matters.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>What a child sees on the tracing screen, opened from home through a map.</summary>
public class TracingLookTests
{
    /// <summary>
    /// Shared by the routes that trace a shape properly, so those tests also require that an
    /// imprecise finger still completes strokes.
    /// </summary>
    private static readonly FingerStyle Child = new(0.6f, 0.5f, true);


    /// <summary>
    /// Only the first character decides: "8" opens as a number, "B" and "m" as words. An empty
    /// string would throw at the index.
    /// </summary>
    private static GameManagerSukuKata OpenCharacter(TestHost t, string c) => char.IsAsciiDigit(c[0]) ? OpenOwnNumber(t, c) : OpenOwnWord(t, c);

    /// <summary>
    /// Drops Z, so that distances compare positions on the screen plane only.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The start dots shown on the screen (the big pulsing ones) with their numbers.</summary>
    private static List<(Vector2 At, string Number, float Size)> StartDots(Shape shape) =>
        shape.paths.Select(p => p.Owner.FindChild("Numbers")!.GetChild(0))
            .Where(m => m.ActiveInHierarchy && m.FindChild("Current")?.ActiveSelf == true)
            .Select(m => m.FindChild("Current")!.FindChild("Dot")!)
            .Select(d => (Flat(d.Position), d.FindChild("Text")!.Get<TextLabel>()!.Text, d.Get<SpriteRenderer>()!.Size.X * d.LossyScale.X)).ToList();

    /// <summary>The numbered badges of movements to come.</summary>
    private static List<(Vector2 At, string Number, float Size, float Alpha)> Badges(Shape shape) =>
        shape.paths.Select(p => p.Owner.FindChild("Numbers")!.GetChild(0))
            .Where(m => m.ActiveInHierarchy && m.FindChild("Waiting")?.ActiveSelf == true)
            .Select(m => m.FindChild("Waiting")!)
            .Select(w => (Flat(w.Position), w.FindChild("Text")!.Get<TextLabel>()!.Text, w.Get<SpriteRenderer>()!.Size.X * w.LossyScale.X, w.Get<SpriteRenderer>()!.Color.A)).ToList();

    /// <summary>
    /// Marks count as circles. Centres must be at least 95% of the summed radii apart: marks 0.8
    /// and 0.4 wide need 0.6 × 0.95 = 0.57 between them.
    /// </summary>
    private static void AssertApart(Shape shape)
    {
        // Dots and badges go into one list, so a dot is also checked against the badges and not
        // just against its own kind.
        var marks = StartDots(shape).Select(d => (d.At, R: d.Size / 2)).Concat(Badges(shape).Select(b => (b.At, R: b.Size / 2))).ToList();
        // The inner loop starts after i, which visits each pair once and keeps a mark from being
        // compared with itself at distance zero.
        for (var i = 0; i < marks.Count; i++)
            for (var j = i + 1; j < marks.Count; j++)
                Assert.True(Vector2.Distance(marks[i].At, marks[j].At) >= (marks[i].R + marks[j].R) * 0.95f, $"{shape.Owner.Name}: marks at {marks[i].At} and {marks[j].At} pile on one another");
    }

    [Theory]
    [InlineData("B", 3)]
    [InlineData("8", 1)]
    [InlineData("m", 3)]
    public void Only_the_current_movement_shows_a_big_numbered_start_dot_and_each_movement_to_come_one_opaque_badge(string character, int movements)
    {
        using var t = NewApp();
        var gm = OpenCharacter(t, character);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        // Holds movement numbers by stroke index, so its maximum is the number of movements and a
        // lookup by value gives a stroke.
        var leads = ShapeTemplateBuilder.Movements(glyph);
        Assert.Equal(movements, leads.Max());

        // Each pass checks the marks and then traces just that movement, which sets up the state
        // the next pass expects.
        for (var movement = 1; movement <= movements; movement++)
        {
            // The first stroke carrying the movement's number, which is where its dot, arrow and
            // route begin.
            var first = Array.IndexOf(leads, movement);
            // Fails on no dot as well as on two, so a finished movement may not leave its dot
            // behind.
            var dot = Assert.Single(StartDots(shape));
            Assert.Equal(movement.ToString(System.Globalization.CultureInfo.InvariantCulture), dot.Number);
            // On the start point of the movement's first stroke, and clearly bigger than a fingertip.
            Assert.True(Vector2.Distance(dot.At, Flat(shape.paths[first].Owner.FindChild("Start")!.Position)) < 0.05f);
            Assert.True(dot.Size >= 0.75f, $"start dot {dot.Size} wide");
            var arrow = shape.paths[first].Owner.FindChild("Numbers")!.GetChild(0).FindChild("Arrow")!;
            Assert.True(arrow.ActiveInHierarchy);

            var badges = Badges(shape);
            // With three movements the badges must read 2, 3 in the first pass and 3 in the
            // second. In the last pass the range is empty, so no badge may remain.
            Assert.Equal(Enumerable.Range(movement + 1, movements - movement).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), badges.Select(b => b.Number));
            Assert.All(badges, b => Assert.Equal(1f, b.Alpha));
            AssertApart(shape);

            // The child traces this movement off the centre line, wobbling and cutting corners, then lifts.
            var route = ChildFinger.Route(glyph, shape.Owner, Child, first);
            // TakeWhile stops before the first release and leaves it out, so that release is
            // appended again. Without it the finger would stay down, and with the whole route
            // later movements would be traced before their marks were checked.
            RobotFinger.Play(t, route.TakeWhile(s => s.Action != FingerAction.Release).Append(route.First(s => s.Action == FingerAction.Release)));
            t.Step(2);
            // Finished strokes show no marks at all.
            for (var k = 0; k < shape.paths.Count && shape.paths[k].completed; k++)
                Assert.False(shape.paths[k].Owner.FindChild("Numbers")!.GetChild(0).ActiveInHierarchy);
        }
        // The loose tracing style must finish the shape without a single counted error.
        Assert.True(shape.completed);
        Assert.Equal(0, gm.totalError);
    }

    private static SpriteRenderer HintHand(Shape shape) => shape.Owner.FindChild("TracingHand")!.FindChild("Hand")!.Get<SpriteRenderer>()!;

    /// <summary>Steps until the hint hand shows (or the time runs out); returns the seconds waited.</summary>
    private static float UntilHintShows(TestHost t, Shape shape, float seconds)
    {
        // Counts frames of 1/60 second. A hand that already shows gives 0, and running out of time
        // gives at least the limit, which is why callers assert that the result is below the limit
        // they passed.
        var waited = 0f;
        while (!HintHand(shape).Visible && waited < seconds)
        {
            t.Step();
            waited += 1 / 60f;
        }
        return waited;
    }

    [Fact]
    public void The_hint_hand_shows_the_whole_movement_at_a_childs_pace_and_plays_again_after_idling_and_after_a_mistake()
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, "B");
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;

        // At the start: the stem, at about 1.5 to 2 seconds, leaving a trail behind the fingertip.
        Assert.True(UntilHintShows(t, shape, 1) < 1, "no hint at the start");
        // Fetched once and reused, while the hand is looked up again at each check.
        var trail = shape.Owner.FindChild("TracingHand")!.FindChild("Trail")!.Get<LineDrawing>()!;
        var shown = 0f;
        var longestTrail = 0;
        // The five-second cap ends the loop if the hand never hides, and the range check below
        // then fails instead of the test hanging.
        while (HintHand(shape).Visible && shown < 5)
        {
            t.Step();
            shown += 1 / 60f;
            // Keeps the longest length seen on any frame, so the check does not depend on how many
            // points are left once the hand has gone.
            longestTrail = Math.Max(longestTrail, trail.Points.Count);
        }
        Assert.InRange(shown, 1.4f, 2.2f);
        Assert.True(longestTrail > 5 && trail.Visible, "the hand leaves no trail");

        // Left alone, the hint plays again after about four seconds, and not before.
        t.Advance(3);
        // Still hidden after three seconds and back in less than two more, so the pause must lie
        // between three and five seconds.
        Assert.False(HintHand(shape).Visible);
        Assert.True(UntilHintShows(t, shape, 2) < 2, "the hint did not come back after idling");
        while (HintHand(shape).Visible) t.Step();

        // The stem traced, the next hint demonstrates bar and bowl as one movement: it ends where the bowl ends.
        var route = ChildFinger.Route(glyph, shape.Owner, Child);
        // Plays the stem alone: the samples up to the first release, then that release to lift the
        // finger.
        RobotFinger.Play(t, route.TakeWhile(s => s.Action != FingerAction.Release).Append(route.First(s => s.Action == FingerAction.Release)));
        Assert.True(shape.paths[0].completed);
        // The result needs no check here: if the hint never shows, the loop below is skipped,
        // nearest stays at float.MaxValue and the distance check fails.
        UntilHintShows(t, shape, 3);
        var hand = HintHand(shape).Owner;
        // Stroke 0 is the stem, 1 the bar and 2 the bowl. The end of stroke 2 goes from glyph to
        // shape coordinates here and to world coordinates on the next line.
        var bowlEnd = ShapeTemplateBuilder.ToLocal(glyph, glyph.Strokes[2].End);
        var end = shape.Owner.TransformPoint(bowlEnd);
        var nearest = float.MaxValue;
        while (HintHand(shape).Visible)
        {
            t.Step();
            // Takes the scaled tip offset off the hand's position, so the fingertip is measured
            // and not the middle of the picture. The minimum is kept over every frame the hand is
            // visible.
            nearest = MathF.Min(nearest, Vector2.Distance(Flat(hand.Position) - HintHandView.TipOffset * hand.LossyScale.X, end));
        }
        Assert.True(nearest < 0.3f, $"the hint stopped {nearest} short of the end of the movement");

        // A slide off the stroke: the wrong sound, one error, the track shakes and flashes, and the hint comes back.
        var before = t.Audio.Played.Count(p => p.Clip == "sfx-wrong");
        // The stem is already traced, so as many samples as it took are skipped, plus one for its
        // release: 40 samples before the release would mean skipping 41.
        RobotFinger.Play(t, ChildFinger.ScribbleOut(glyph, shape.Owner, 1, 0.6f, 4, 1).Skip(route.TakeWhile(s => s.Action != FingerAction.Release).Count() + 1));
        t.Step();
        Assert.Equal(before + 1, t.Audio.Played.Count(p => p.Clip == "sfx-wrong"));
        Assert.Equal(1, gm.totalError);
        var track = shape.paths[1].Owner.FindChild("Track")!;
        // A few frames let the flash begin. The colour has to be read now, because a second after
        // the hint returns it must be white again.
        t.Step(5);
        Assert.NotEqual(Color.White, track.Get<Image>()!.Color);
        Assert.Equal(1, gm.Owner.Get<MistakeFeedback>()!.Answered);
        // Lifts the finger before waiting, so the hint is awaited with nothing touching the
        // screen.
        t.Release();
        Assert.True(UntilHintShows(t, shape, 2.5f) < 2.5f, "no hint after the mistake");
        t.Advance(1);
        Assert.Equal(Color.White, track.Get<Image>()!.Color);
    }

    /// <summary>
    /// Turns two opposite corners into world space and sorts them per axis, so a mirrored object
    /// still gives a proper box. The box is exact for objects that are not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject o)
    {
        var rect = o.Get<RectBox>()!;
        var a = o.TransformPoint(rect.LocalMin);
        var b = o.TransformPoint(rect.LocalMin + rect.Size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static (Vector2 Min, Vector2 Max) WordBounds(GameManagerSukuKata gm)
    {
        // Joins the boxes of the active row entries. Aggregate throws on an empty list, so at
        // least one entry must be active.
        var all = gm.shapeParent!.Children.Where(c => c.ActiveSelf).Select(Bounds).ToList();
        return (all.Select(b => b.Min).Aggregate(Vector2.Min), all.Select(b => b.Max).Aggregate(Vector2.Max));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0 to 2 and 2 to 4 fail
    /// at 2 &lt; 2.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData("A", 1280, 720)]
    [InlineData("A", 1024, 768)]
    [InlineData("KUCING", 1280, 720)]
    [InlineData("KUCING", 1024, 768)]
    public void At_the_end_the_backdrop_dims_and_the_word_stays_in_view_beside_its_picture_clear_of_the_star_panel_and_the_banners(string word, int width, int height)
    {
        using var t = NewApp(a => a.Host.Screen = new ScreenSize(width, height));
        GameManagerSukuKata gm;
        // The single letter is opened from the map and is the case whose picture is checked at the
        // end. Longer words take the own-word way and skip those checks.
        if (word.Length == 1)
        {
            OpenMap(t, "Button Capital", MapScenes.Capital);
            gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        }
        else
        {
            gm = OpenOwnWord(t, word);
        }
        for (var i = 0; i < word.Length; i++)
        {
            // Read anew in each pass, because the manager holds the next letter once one is done.
            var shape = gm.shape!;
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, Child));
        }
        // Three stars: the celebration falls across the whole width.
        var widest = 0f;
        var most = 0;
        // Watches 720 frames, or 12 seconds, and keeps the highest burst count and widest spread
        // seen on one frame, since bursts need not still exist at the end.
        for (var f = 0; f < 12 * 60; f++)
        {
            t.Step();
            var bursts = t.Host.FindObjectsOfType<ParticleBurst>().Where(b => b.count > 100).Select(b => b.Owner.Position.X).ToList();
            // Max and Min throw on an empty list, so frames without a large burst are skipped.
            if (bursts.Count == 0) continue;
            most = Math.Max(most, bursts.Count);
            widest = MathF.Max(widest, bursts.Max() - bursts.Min());
        }

        Assert.Equal(3, gm.star.Count(s => s.ActiveSelf));
        Assert.True(t.Find("Dim").ActiveSelf);
        Assert.False(gm.goPanelColor!.ActiveSelf);
        var (min, max) = Viewport.VisibleWorld(t.Host);
        var letters = WordBounds(gm);
        Assert.True(letters.Min.X >= min.X && letters.Max.X <= max.X && letters.Min.Y >= min.Y && letters.Max.Y <= max.Y, $"the word {letters} is off screen");
        // Guards the check above, which a tiny word would also pass: in a view 10 high the word
        // must be more than 3 high.
        Assert.True(letters.Max.Y - letters.Min.Y > (max.Y - min.Y) * 0.3f, "the word shrank out of sight");
        Assert.False(Overlap(letters, Bounds(gm.panelGameOver!.FindChild("Plate")!)), "the star panel covers the word");
        foreach (var banner in gm.goComplimentAnimation)
            Assert.False(Overlap(letters, Bounds(banner.FindChild("Body")!)), $"{banner.Name} lies on the letters");
        if (word.Length == 1)
        {
            Assert.True(gm.wordImageParent!.ActiveSelf);
            var picture = Bounds(gm.wordImageParent.GetChild(0).GetChild(0));
            Assert.False(Overlap(letters, picture), "the picture covers the word");
            Assert.False(Overlap(picture, Bounds(gm.panelGameOver.FindChild("Plate")!)));
            Assert.False(Overlap(Bounds(gm.goAudioButton!), Bounds(gm.panelGameOver.FindChild("Plate")!)));
        }
        Assert.True(most >= 3, $"{most} bursts");
        // Compares the distance between the outermost bursts with the view, so many bursts in one
        // spot would not be enough.
        Assert.True(widest > (max.X - min.X) * 0.5f, $"the celebration is {widest} wide");
    }

    [Fact]
    public void A_word_with_mistakes_gets_a_smaller_celebration_and_its_stars_fly_into_the_panel_one_by_one()
    {
        using var t = NewApp();
        OpenMap(t, "Button Capital", MapScenes.Capital);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        // Each scribble leaves the first stroke, and the release and two steps end that attempt,
        // so four rounds give four separate errors.
        for (var i = 0; i < 4; i++)
        {
            RobotFinger.Play(t, ChildFinger.ScribbleOut(glyph, shape.Owner, 0, 0.5f, 4, 1));
            t.Release();
            t.Step(2);
        }
        Assert.Equal(4, gm.totalError);
        // The stroke can still be traced after the errors, and they bring the result down to one
        // star.
        RobotFinger.Play(t, ChildFinger.Route(glyph, shape.Owner, Child));
        Assert.True(shape.completed);

        // The star's parent serves as the fixed target its flight is measured against.
        var slot = gm.star[0].Parent!;
        // Negative means not arrived yet. It then keeps the time of the first frame within 0.01 of
        // the slot, so frame 90 gives 1.5.
        var arrived = -1f;
        var startedAway = false;
        var bigBursts = 0;
        var smallBursts = 0;
        for (var f = 0; f < 12 * 60; f++)
        {
            t.Step();
            bigBursts = Math.Max(bigBursts, t.Host.FindObjectsOfType<ParticleBurst>().Count(b => b.count > 100));
            // A small burst has 51 to 89 particles and a large one more than 100, so no burst
            // counts as both.
            smallBursts = Math.Max(smallBursts, t.Host.FindObjectsOfType<ParticleBurst>().Count(b => b.count is > 50 and < 90));
            // Stays true once the active star has been seen more than 0.5 from its slot, which
            // rules out a star that simply appears in place.
            if (gm.star[0].ActiveSelf && !startedAway) startedAway = Vector2.Distance(Flat(gm.star[0].Position), Flat(slot.Position)) > 0.5f;
            if (gm.star[0].ActiveSelf && arrived < 0 && Vector2.Distance(Flat(gm.star[0].Position), Flat(slot.Position)) < 0.01f) arrived = f / 60f;
        }
        Assert.True(startedAway, "the star did not fly in");
        Assert.True(arrived > 0, "the star never reached its slot");
        Assert.Equal(1, gm.star.Count(s => s.ActiveSelf));
        Assert.Contains(t.Audio.Played, p => p.Clip == "sfx-star");
        Assert.Equal(0, bigBursts);
        Assert.True(smallBursts >= 1, "no celebration for one star");
    }

    [Fact]
    public void Figures_and_numbers_are_named_without_an_index_pictured_at_the_end_and_the_reset_dialog_shows_the_character()
    {
        // The using block disposes the first app before the second one is created with its own
        // preferences.
        using (var t = NewApp())
        {
            OpenMap(t, "Button Figure", MapScenes.Figure);
            var gm = OpenLevel(t, "Level 1", TracingScene.Shape);
            Assert.Equal("bulatan", gm.textTitle!.Text);
            TapObject(t, t.Find("Reset"));
            // Half a second for the dialog to open before its contents are read.
            t.Step(30);
            var letter = t.Find("ResetConfirmDialog").FindChild("Letter")!;
            Assert.True(letter.Get<Image>()!.Visible && letter.Get<Image>()!.Sprite != null, "the dialog does not show the figure");
            // A figure appears as a sprite with empty text, whereas the digit further down is
            // checked through its text.
            Assert.Equal("", letter.Get<TextLabel>()!.Text);
            // Answering no closes the dialog, so the route that follows reaches the shape.
            TapObject(t, t.Find("NoButton"));
            t.Step(30);
            var shape = gm.shape!;
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, Child));
            t.Advance(10);
            var picture = gm.wordImageParent!.GetChild(1).GetChild(0).Get<Image>()!;
            Assert.Equal(FigurePictures.ForFigure(EntryOf(shape).Glyph, null).Picture.Source, picture.Sprite!.Source);
            Assert.False(gm.wordImageParent.GetChild(2).Get<TextLabel>()!.Visible, "the figure's number shows under its picture");
        }
        // The digit map with its level of seven open (the newest level, so the map shows it).
        using (var t = NewApp(a => a.Prefs.SetInt(PrefKeys.Level(PrefKeys.GameplayNumber, 8), 1)))
        {
            OpenMap(t, "Button Digit", MapScenes.Digit);
            var gm = OpenLevel(t, "Level 8", TracingScene.Number);
            // Level 8 holds the digit 7, so level number and digit differ by one here.
            Assert.Equal("7", gm.word);
            TapObject(t, t.Find("Reset"));
            t.Step(30);
            Assert.Equal("7", t.Find("ResetConfirmDialog").FindChild("Letter")!.Get<TextLabel>()!.Text);
            TapObject(t, t.Find("NoButton"));
            t.Step(30);
            var shape = gm.shape!;
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, Child));
            t.Advance(10);
            // Seven counting dots beside the traced seven.
            var picture = gm.wordImageParent!.GetChild(1).GetChild(0).Get<Image>()!;
            Assert.Equal(FigurePictures.Dots(7).Source, picture.Sprite!.Source);
            // Counts the circles in the picture's own markup, because equal sources alone would
            // not show that there are seven dots.
            Assert.Equal(7, System.Text.RegularExpressions.Regex.Count(FigurePictures.Dots(7).Markup!, "<circle"));
        }
    }
}
