/*
 * Checks the game in which picture cards ride a belt and the player presses the one that matches a
 * silhouette. Start loads the scene with a chosen seed and stops just after the first question is
 * built, so the times in the tests count from about 0.05 s into the belt's run. The seed decides
 * which card is asked for, which is why one test searches through seeds and another relies on the
 * default.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.MiniGames.MiniGameFixture;

namespace JejakHuruf.Content.Tests.MiniGames;

public class SiapaSayaTests
{
    private static (TestHost T, MiniGameSiapaSayaController G) Start(int seed = 1234)
    {
        var t = Open(s => SiapaSayaScene.Build(s, MiniGameKit.SpokenWords(WordBook.Default)), seed);
        t.Advance(1.05f); // the first question is built at 1 s
        return (t, MiniGameSiapaSayaController.Instance!);
    }

    private static List<SceneObject> Cards(MiniGameSiapaSayaController g) => Children(g.parentAnswer);

    private static Color Tint(SceneObject picture) => picture.Get<Image>()!.Color;

    [Fact]
    public void Cards_leave_the_start_one_every_one_and_a_half_seconds_the_fifth_at_six_and_wrap_at_the_end()
    {
        var (t, g) = Start();
        using var _ = t;
        var startX = g.startPoint!.Position.X;
        var endX = g.endPoint!.Position.X;
        var cards = Cards(g);
        Assert.Equal(5, cards.Count);
        // The belt has now run for 5.95 s. The cards leave 1.5 s apart, so the fifth goes at 4 ×
        // 1.5 = 6 s and must still be at the start.
        t.Advance(5.9f);
        Assert.Equal(startX, cards[4].Position.X, 3);
        // The second card left at 1.5 s and has travelled for 4.45 s at 2 units a second, which is
        // 8.9 units.
        Assert.Equal(startX - 2 * 4.45f, cards[1].Position.X, 1);
        Assert.Equal(3f, cards[1].Position.X - cards[0].Position.X, 1); // 3 units apart on the belt
        // At 6.45 s the fifth card has moved for 0.45 s, about 0.9 units, which is clearly past
        // the 0.5 asked for.
        t.Advance(0.5f);
        Assert.True(cards[4].Position.X < startX - 0.5f);

        var lap = (startX - endX) / MiniGameSiapaSayaController.BeltSpeed;
        // Of the lap, 6.4 s have been spent since Start. With its 0.05 s the first card is 0.35 s
        // into its second lap, about 0.7 units from the start and inside the range of 1.5.
        t.Advance(lap - 6.4f + 0.3f); // the first card has just reached the end and started again
        Assert.InRange(cards[0].Position.X, startX - 1.5f, startX);
    }

    [Fact]
    public void A_right_press_on_a_waiting_card_stops_the_whole_belt_colours_the_silhouette_and_names_it_at_once()
    {
        var found = false;
        // The test needs a question whose answer is the fifth card, the last to leave, so it tries
        // seeds until one gives it. The check of found after the loop keeps the test from passing
        // when no seed fits.
        for (var seed = 1; seed < 60 && !found; seed++)
        {
            var (t, g) = Start(seed);
            using var _ = t;
            if (g.QuestionId != 4) continue;
            found = true;
            var cards = Cards(g);
            // Black as the tint turns the picture into a silhouette, and white after the right
            // press shows its own colours.
            Assert.Equal(new Color(0, 0, 0, 1), Tint(g.QuestionPicture!));
            t.Advance(2);
            // still waiting at the start: pressed where it lies
            t.Tap(cards[4].XY() + MiniGameRobot.OffCentre);
            var question = Children(g.parentQuestion)[0];
            Assert.Equal(g.questionNames[4], question.GetChild(2).Get<TextLabel>()!.Text);
            Assert.Equal(new Color(1, 1, 1, 1), Tint(g.QuestionPicture!));
            // The positions are noted straight after the press, before time moves on, and are
            // later compared without tolerance. The fifth card is left out because it travels to
            // the middle.
            var stopped = cards.Select(c => c.Position.X).ToList();
            t.Advance(1.1f);
            Assert.Equal(stopped.Take(4), cards.Take(4).Select(c => c.Position.X));
            t.Advance(0.3f);
            Assert.Equal(g.middlePoint!.Position.X, cards[4].Position.X, 2);
            t.Advance(1);
            Assert.Equal(stopped.Take(4), cards.Take(4).Select(c => c.Position.X)); // the belt stays stopped
            Assert.Contains("word-" + g.questionNames[4], t.SoundsPlayed);
        }
        Assert.True(found);
    }

    [Fact]
    public void The_same_wrong_card_pressed_twice_counts_twice()
    {
        var (t, g) = Start();
        using var _ = t;
        t.Advance(1);
        // Only the first card has left the start by now, about two units, and the distance check
        // rules out those still waiting. First throws if that card is the right answer, so the
        // test depends on the default seed.
        var wrong = Cards(g).First(c => c.Get<FlashCardSiapaSaya>()!.id != g.QuestionId && c.Position.X < g.startPoint!.Position.X - 1);
        t.Tap(wrong.XY() + MiniGameRobot.OffCentre);
        t.Tap(wrong.XY() + MiniGameRobot.OffCentre);
        Assert.Equal(2, g.TotalWrongAnswer);
    }

    [Fact]
    public void Every_question_of_a_game_asks_a_picture_that_rides_the_belt_and_there_is_no_eleventh()
    {
        var (t, g) = Start(seed: 99);
        using var _ = t;
        var robot = new MiniGameRobot();
        var asked = new List<(string Text, bool OnBelt)>();
        // The 2400 turns of a quarter second allow 600 simulated seconds for ten questions.
        for (var i = 0; i < 60 * 4 * 10 && !g.IsGameOver; i++)
        {
            var text = g.textCurrentTotalQuestionAnswered!.Text;
            // A changed progress text marks a new question, so each one is recorded once, with the
            // cards that are on the belt at that moment.
            if (asked.Count == 0 || asked[^1].Text != text)
            {
                var names = Cards(g).Select(c => c.GetChild(2).Get<TextLabel>()!.Text).ToList();
                asked.Add((text, names.Contains(g.questionNames[g.QuestionId])));
            }
            if (robot.NextTap(t.Host) is { } at) t.Tap(at);
            t.Advance(0.25f);
        }
        Assert.True(g.IsGameOver);
        // Comparing the whole list checks the order too, and an eleventh question would make it
        // too long.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => ($"{i} / 10", true)), asked);
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }
}
