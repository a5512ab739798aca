/*
 * Plays the game in which a name is asked and the matching picture card must be pressed. Start
 * builds the scene from chosen words and runs it until the first question is laid out; the tests
 * then press cards, move the clock on and read the counters, labels, sounds and log. The host
 * returned by Start is disposed by the test that called it.
 */
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.MiniGames.MiniGameFixture;

namespace JejakHuruf.Content.Tests.MiniGames;

public class ApaNamaSayaTests
{
    /// <summary>
    /// The time and the two extra frames let the cards appear first; the helpers below read them
    /// from the running game and would find none earlier.
    /// </summary>
    private static (TestHost T, MiniGameSiapaNamaSaya G) Start(IReadOnlyList<WordEntry> words, int cards = 3)
    {
        var t = Open(s => ApaNamaSayaScene.Build(s, words, cards));
        t.Advance(1.1f);
        t.Step(2);
        return (t, MiniGameSiapaNamaSaya.Instance!);
    }

    private static IReadOnlyList<WordEntry> Words(params string[] words) => words.Select(w => WordBook.Default.Find(w)!).ToList();

    private static List<SceneObject> Cards(MiniGameSiapaNamaSaya g) => Children(g.parentAnswer);

    /// <summary>
    /// Relies on the order of a card's children: the name label is second here, but third on the
    /// question card.
    /// </summary>
    private static string Name(SceneObject card) => card.GetChild(1).Get<TextLabel>()!.Text;

    private static string QuestionText(MiniGameSiapaNamaSaya g) => Children(g.parentQuestion)[0].GetChild(2).Get<TextLabel>()!.Text;

    private static void Press(TestHost t, SceneObject card) => t.Tap(card.XY() + MiniGameRobot.OffCentre);

    [Fact]
    public void Wrong_presses_count_before_and_after_the_right_one_and_the_right_one_shows_and_speaks_the_name()
    {
        var (t, g) = Start(Words("ayam", "bola", "cawan", "durian", "epal"));
        using var _ = t;
        var cards = Cards(g);
        Assert.Equal(3, cards.Count);
        Assert.Equal("?", QuestionText(g));
        // Only one card may carry the asked id, or there would be two right answers.
        Assert.Single(cards, c => c.Get<FlashCardSiapaNamaSaya>()!.id == g.QuestionId);
        var right = cards.Single(c => c.Get<FlashCardSiapaNamaSaya>()!.id == g.QuestionId);
        var wrong = cards.First(c => c != right);
        Press(t, wrong);
        Press(t, wrong);
        Assert.Equal(2, g.TotalWrongAnswer);
        t.Advance(1.2f); // "try again" waits for the card's name, once for two quick presses
        Assert.Equal(1, t.SoundsPlayed.Count(c => c == "voice-cuba-lagi"));

        // Read before the right press, because QuestionId may belong to another question by the
        // time the spoken word is checked.
        var asked = g.questionNames[g.QuestionId];
        Press(t, right);
        Assert.Equal(asked, QuestionText(g));
        Assert.False(right.Get<Collider>()!.Enabled);
        Assert.Equal(2, t.Scene.RootObjects.Count(o => o.Name == "PE_Puff")); // at each card that was not the answer
        Press(t, right); // no second judging
        Assert.Equal(1, t.Count("correct"));
        Press(t, wrong); // still counts before the next question
        // Two wrong presses before the right one and one after it make 3; the second press on the
        // right card adds nothing.
        Assert.Equal(3, g.TotalWrongAnswer);
        t.Advance(1.1f);
        Assert.Contains("word-" + asked, t.SoundsPlayed);
        t.Advance(0.4f);
        // 1.5 seconds after the last press the right card has reached the middle point, compared
        // to two decimals.
        Assert.Equal(g.middlePoint!.Position.X, right.Position.X, 2);
        Assert.Equal(g.middlePoint!.Position.Y, right.Position.Y, 2);
        t.Advance(2.1f);
        // The next question is up 3.6 seconds after that press (1.1 + 0.4 + 2.1), with its name
        // hidden again.
        Assert.Equal("2 / 10", g.textCurrentTotalQuestionAnswered!.Text);
        Assert.Equal("?", QuestionText(g));
    }

    /// <summary>
    /// The number of cards is the smaller of names and cards asked for: one word with 3 asked gives
    /// 1 card, which leaves no wrong card to press.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ayam" }, 3, 1)]
    [InlineData(new[] { "ayam", "bola" }, 3, 2)]
    [InlineData(new[] { "ayam", "bola", "cawan" }, 3, 3)]
    public void With_fewer_different_names_than_cards_only_as_many_cards_as_names_are_laid_out_and_the_game_goes_on(string[] words, int asked, int laid)
    {
        var (t, g) = Start(Words(words), asked);
        using var _ = t;
        Assert.Equal(laid, Cards(g).Count);
        Assert.Equal(laid, Cards(g).Select(Name).Distinct().Count());
        Assert.True(new MiniGameRobot().PlayToGameOver(t, 120));
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }
}
