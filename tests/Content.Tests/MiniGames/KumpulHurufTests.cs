/*
 * Plays the game in which a fish gathers the letters of a word in order. Start builds the scene
 * from given words, waits for the first word and hands back the host, the game and the fish. Most
 * rule tests put the fish straight onto a card with Touch and take it off with Away, while the
 * swimming tests tap the scene and let time pass. A letter is judged when the fish comes into
 * contact with its card, so touching the same card again needs the fish to leave it first.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.MiniGames.MiniGameFixture;

namespace JejakHuruf.Content.Tests.MiniGames;

public class KumpulHurufTests
{
    /// <summary>
    /// Runs past the frames in which the letters appear and cannot yet be taken. Tests about those
    /// first frames open the scene themselves.
    /// </summary>
    private static (TestHost T, MiniGameKumpulHuruf G, SceneObject Fish) Start(params string[] words)
    {
        var t = Open(s => KumpulHurufScene.Build(s, words));
        t.Advance(1.1f);
        t.Step(2);
        return (t, MiniGameKumpulHuruf.Instance!, t.Find("Fish"));
    }

    /// <summary>
    /// Picks among cards with the same letter by their order under parentAnswer, not by word
    /// position; fails if there are not more than nth of them.
    /// </summary>
    private static SceneObject Card(MiniGameKumpulHuruf g, string letter, int nth = 0) =>
        Children(g.parentAnswer).Where(c => c.Get<FlashCardKumpulHuruf>()!.letter == letter).ElementAt(nth);

    // The fish darts onto a card a little off its middle (no tap, so no other card is crossed on the way).
    private static void Touch(TestHost t, SceneObject fish, SceneObject card)
    {
        fish.Position = new Vector3(card.XY() + new Vector2(0.3f, -0.25f), 0);
        // The contact is noticed when a frame runs; moving the fish alone does nothing.
        t.Step();
    }

    /// <summary>
    /// Ends the contact, so that the next Touch counts as a new one even on the same card.
    /// </summary>
    private static void Away(TestHost t, SceneObject fish)
    {
        fish.Position = KumpulHurufScene.FishStart;
        t.Step();
    }

    private static void Near(Vector2 expected, SceneObject o)
    {
        Assert.Equal(expected.X, o.Position.X, 3);
        Assert.Equal(expected.Y, o.Position.Y, 3);
    }

    private static string SlotLetters(MiniGameKumpulHuruf g) => string.Concat(g.QuestionCards.Select(c => c!.GetChild(1).Get<TextLabel>()!.Text));

    [Fact]
    public void Repeated_letters_are_taken_by_either_card_once_each_and_fill_the_slots_in_word_order()
    {
        var (t, g, fish) = Start("kaki");
        using var _ = t;
        Assert.Equal("kaki", SlotLetters(g));
        Assert.All(g.QuestionCards, c => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), c!.GetChild(0).GetChild(0).Get<IColored>()!.Color));
        var secondK = Card(g, "k", 1);
        var firstK = Card(g, "k", 0);
        // Starts with the second "k" on purpose: it must land in slot 0 and leave slot 2 to the
        // first "k", since either card may serve either place.
        Touch(t, fish, secondK);
        Away(t, fish);
        Touch(t, fish, secondK); // already taken: nothing more
        Away(t, fish);
        Touch(t, fish, Card(g, "a"));
        Away(t, fish);
        Touch(t, fish, firstK);
        Away(t, fish);
        Touch(t, fish, Card(g, "i"));
        t.Advance(1.1f);

        Assert.Equal(4, t.Count("correct"));
        Assert.Equal(0, g.TotalWrongAnswer);
        var slots = g.QuestionCards.Select(c => c!.XY()).ToList();
        Near(slots[0], secondK);
        Near(slots[1], Card(g, "a"));
        Near(slots[2], firstK);
        Near(slots[3], Card(g, "i"));
        Assert.Equal(1.4f, slots[1].X - slots[0].X, 3);
        // Centred on the question point, moved right by half the room of the word's picture at their left.
        Assert.Equal(g.pictureRoom / 2, (slots[0].X + slots[3].X) / 2, 3);
        // The picture stands one pictureRoom left of the first slot. With even gaps of 1.4, the
        // four slots span 4.2, so the first is at pictureRoom / 2 - 2.1 and the picture at
        // -pictureRoom / 2 - 2.1.
        Assert.Equal(slots[0].X - g.pictureRoom, t.Find("Word Picture").Position.X, 3);
        Assert.Equal(4, t.SoundsPlayed.Count(c => c == "sfx-collect"));
        t.Advance(1.5f); // the praise follows the word said as the last letter lands
        // The game's own opening voice is left out of the count, so just the praise remains.
        Assert.Single(t.SoundsPlayed, c => c.StartsWith("voice-", StringComparison.Ordinal) && c != "voice-kumpul-huruf"); // one praise for the word
    }

    [Fact]
    public void A_card_touched_out_of_turn_only_counts_and_is_taken_when_the_fish_comes_back_in_its_turn()
    {
        var (t, g, fish) = Start("bola");
        using var _ = t;
        var o = Card(g, "o");
        var start = o.XY();
        // "o" is the second letter of "bola", so this counts as wrong and leaves the card where it
        // was.
        Touch(t, fish, o);
        t.Advance(1); // staying on the card is not a new contact
        Assert.Equal(1, g.TotalWrongAnswer);
        Assert.Equal(start, o.XY());
        Assert.DoesNotContain(t.SoundsPlayed, c => c == "sfx-collect");

        // Going to "b" also takes the fish off "o", which is why the touch after it is a fresh
        // contact and needs no Away.
        Touch(t, fish, Card(g, "b"));
        Assert.Equal("o", g.currentQuestionLetter);
        Touch(t, fish, o);
        Assert.Equal("l", g.currentQuestionLetter);
        Assert.Equal(1, g.TotalWrongAnswer);
        Assert.Contains("Collide ikan!", t.Log);
    }

    [Fact]
    public void Letters_cannot_be_taken_in_the_frame_they_appear_and_all_can_from_the_next()
    {
        var t = Open(s => KumpulHurufScene.Build(s, new[] { "ab" }));
        using var _ = t;
        // Start is not used here, as it would run past the single frame in which the colliders are
        // still off.
        var g = MiniGameKumpulHuruf.Instance!;
        while (g.parentAnswer!.ChildCount == 0) t.Step();
        Assert.All(Children(g.parentAnswer), c => Assert.False(c.Get<JejakHuruf.Engine.Physics.Collider>()!.Enabled));
        t.Step();
        Assert.All(Children(g.parentAnswer), c => Assert.True(c.Get<JejakHuruf.Engine.Physics.Collider>()!.Enabled));
        // A set, because the two letters may lie in either order on the first two places.
        var places = KumpulHurufScene.AnswerPlaces.Take(2).ToHashSet();
        Assert.All(Children(g.parentAnswer), c => Assert.Contains(c.XY(), places));
    }

    [Fact]
    public void Ten_words_read_1_of_10_to_10_of_10_and_the_tenth_ends_the_game_at_once_with_three_stars_despite_wrong_touches()
    {
        var (t, g, fish) = Start("ab");
        using var _ = t;
        var progress = new List<string>();
        for (var word = 1; word <= 10; word++)
        {
            progress.Add(g.textCurrentTotalQuestionAnswered!.Text);
            // "b" comes before its turn in "ab", giving one wrong touch per word and 10 over the
            // game; the stars must still be three.
            Touch(t, fish, Card(g, "b"));
            Away(t, fish);
            Touch(t, fish, Card(g, "a"));
            Away(t, fish);
            Touch(t, fish, Card(g, "b"));
            // After the tenth word no frame is run, so the check for the game over panel sees the
            // very frame of the last touch.
            if (word < 10)
            {
                Assert.False(g.panelGameOver!.ActiveSelf);
                Away(t, fish);
                t.Advance(2.1f);
                t.Step(2);
            }
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"{i} / 10"), progress);
        Assert.True(g.panelGameOver!.ActiveSelf); // in the frame of the last letter
        Assert.Equal(1, t.Count("Game Over"));
        Assert.Equal(10, g.TotalWrongAnswer);
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        t.Advance(5);
        Assert.Equal("10 / 10", g.textCurrentTotalQuestionAnswered!.Text);
        // The counter itself has gone on to 11, while the label stays at "10 / 10".
        Assert.Equal(10, g.TotalCurrentQuestion - 1);
        Assert.Equal(2, Children(g.parentAnswer).Count); // the last word stays behind the panel
    }

    /// <summary>
    /// The angle is the tap's direction in degrees, counted from the right: (3, 3) gives 45 and
    /// (-4, 0) gives 180. Swimming left also turns the fish by -180 about X, which keeps it from
    /// lying on its back.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, 180, -180, -180)]
    [InlineData(0, 3, 90, 0, 90)]
    [InlineData(0, -3, -90, 0, -90)]
    [InlineData(3, 3, 45, 0, 45)]
    public void The_fish_swims_to_the_tap_at_three_units_a_second_facing_its_way_top_up(float dx, float dy, float angle, float eulerX, float eulerZ)
    {
        var (t, g, fish) = Start("ayam");
        using var _ = t;
        var from = fish.XY();
        var target = from + new Vector2(dx, dy);
        t.Tap(target);
        var mover = t.Host.FindObjectOfType<PlayerMovePointClick>()!;
        Assert.Equal(angle, mover.Angle, 3);
        Assert.Equal(new Vector3(eulerX, 0, eulerZ), mover.Heading);
        // The fish's own X axis is its nose; turned into scene space, it must point along the way
        // to the tap.
        var nose = Vector2.Normalize(fish.TransformPoint(Vector2.UnitX) - fish.XY());
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)).X, nose.X, 3);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)).Y, nose.Y, 3);
        var top = fish.TransformPoint(Vector2.UnitY) - fish.XY();
        Assert.True(dx >= 0 || top.Y > 0, "a fish swimming left keeps its top side up");
        Assert.Contains(t.Scene.RootObjects, o => o.Name == "PE_Bubbles");

        var before = fish.XY();
        t.Advance(0.5f);
        // Half a second at 3 units a second is 1.5 units, compared to one decimal. The longest
        // case, (3, 3), is about 4.24 units and takes about 1.4 seconds, well within the time that
        // follows.
        Assert.Equal(1.5f, Vector2.Distance(before, fish.XY()), 1);
        t.Advance(3);
        Assert.Equal(target.X, fish.Position.X, 2);
        Assert.Equal(target.Y, fish.Position.Y, 2);
    }

    [Fact]
    public void A_new_tap_ends_the_running_swim_and_nothing_gathers_on_the_fish_over_many_taps()
    {
        var (t, g, fish) = Start("ayam");
        using var _ = t;
        for (var i = 0; i < 30; i++)
        {
            t.Tap(new Vector2(i % 2 == 0 ? -4 : 4, -1));
            t.Step(10);
        }
        var last = new Vector2(1, -1.5f);
        t.Tap(last);
        var mid = fish.XY();
        t.Advance(4);
        Assert.Equal(last.X, fish.Position.X, 2);
        Assert.Equal(last.Y, fish.Position.Y, 2);
        // At most one movement may remain on the fish after 31 taps; one kept per tap would pile
        // up here.
        Assert.True(fish.Get<TweenSet>()!.All.Count <= 1);
        t.Advance(2); // no paused swim wakes up later
        Assert.Equal(last.X, fish.Position.X, 2);
        Assert.NotEqual(mid, fish.XY());
    }

    [Fact]
    public void A_word_longer_than_the_answer_places_is_never_drawn_and_logged_once()
    {
        var (t, g, fish) = Start("ikan", "gajahgajah", "bola");
        using var _ = t;
        var drawn = new HashSet<string>();
        var robot = new JejakHuruf.Content.Testing.MiniGameRobot();
        // Ends at game over; the limit of 400 rounds stops a game that hangs, and the check after
        // the loop then fails.
        for (var i = 0; i < 400 && !g.IsGameOver; i++)
        {
            if (g.questionWord.Length > 0) drawn.Add(g.questionWord);
            // The robot may have nothing to tap, for instance between words; time still moves on.
            if (robot.NextTap(t.Host) is { } at) t.Tap(at);
            t.Advance(0.25f);
        }
        Assert.True(g.IsGameOver);
        Assert.DoesNotContain("gajahgajah", drawn);
        Assert.Single(t.Log, l => l.Contains("\"gajahgajah\""));
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }

    [Fact]
    public void With_no_word_that_fits_the_game_ends_at_once_with_its_three_stars()
    {
        var t = Open(s => KumpulHurufScene.Build(s, new[] { "gajahgajah", "" }));
        using var _ = t;
        t.Step();
        var g = MiniGameKumpulHuruf.Instance!;
        Assert.True(g.IsGameOver);
        Assert.True(g.panelGameOver!.ActiveSelf);
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        // The ten-letter word and the empty one are both refused, with a log line for each.
        Assert.Equal(2, t.Log.Count(l => l.Contains("it is never drawn")));
        t.Advance(5);
        Assert.Equal(3, g.star.Count(s => s.ActiveSelf));
        // No word was drawn, so no slots were laid out.
        Assert.Equal(0, g.parentQuestion!.ChildCount);
    }

    [Fact]
    public void The_slot_of_the_next_letter_pulses_and_none_does_between_words()
    {
        var (t, g, fish) = Start("bola");
        using var _ = t;
        t.Advance(0.3f);
        var slots = g.QuestionCards.Select(c => c!).ToList();
        // By 0.3 seconds the pulse has made the first slot visibly larger, while the waiting ones
        // keep a scale of exactly 1.
        Assert.True(slots[0].LocalScale.X > 1.01f);
        Assert.All(slots.Skip(1), c => Assert.Equal(1, c.LocalScale.X));
        foreach (var letter in new[] { "b", "o", "l" })
        {
            Touch(t, fish, Card(g, letter));
            Away(t, fish);
        }
        t.Advance(0.3f);
        // With three letters taken, the pulse has moved on to the fourth slot and the first is
        // back to its normal size.
        Assert.True(slots[3].LocalScale.X > 1.01f);
        Assert.Equal(1, slots[0].LocalScale.X);
        Touch(t, fish, Card(g, "a"));
        t.Advance(1);
        // The list still holds the finished word's slots, and all must be at rest after the last
        // letter.
        Assert.All(slots, c => Assert.Equal(1, c.LocalScale.X));
    }
}
