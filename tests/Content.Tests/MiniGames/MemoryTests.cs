/*
 * Plays the picture-pairs memory game with simulated taps and simulated time, and checks its
 * layout, its judging of pairs and its end. Start or Open loads a scene with chosen words, and the
 * running game is then reached through its static Instance, so a scene has to be loaded first.
 * Tests of a whole game let MiniGameRobot pick a tap every quarter second, while the others press
 * chosen cards and advance the clock by exact amounts, so their order of presses and waits
 * matters.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.MiniGames.MiniGameFixture;

namespace JejakHuruf.Content.Tests.MiniGames;

public class MemoryTests
{
    /// <summary>
    /// The defaults give levels of two, three and four pairs. The second of simulated time lets the
    /// cards appear before a caller presses one. The caller owns the host and must dispose it.
    /// </summary>
    private static (TestHost T, MiniGameMemoryMatching G) Start(int pictures = 33, int firstPairs = 2, int levels = 3)
    {
        var words = WordBook.Default.All.Take(pictures).ToList();
        var t = Open(s => MemoryScene.Build(s, words, firstPairs, levels));
        t.Advance(1);
        return (t, MiniGameMemoryMatching.Instance!);
    }

    /// <summary>
    /// The list is a snapshot: the game lays out new cards for each level, so a test that crosses
    /// into the next level has to call this again.
    /// </summary>
    private static List<SceneObject> Cards(MiniGameMemoryMatching g) => g.Cards.Select(c => c!).ToList();

    private static int Id(SceneObject card) => card.Get<FlashCardMemoryMatching>()!.id;

    private static void Press(TestHost t, SceneObject card) => t.Tap(card.XY() + MiniGameRobot.OffCentre);

    /// <summary>
    /// The cover is the card's fourth child, so a card is face up when that child is switched off.
    /// This depends on the order in which the scene builder adds the children.
    /// </summary>
    private static bool FaceUp(SceneObject card) => !card.GetChild(3).ActiveSelf;

    [Fact]
    public void Three_levels_lay_out_two_three_and_four_pairs_in_two_rows_reading_1_of_3_to_3_of_3()
    {
        var (t, g) = Start();
        using var _ = t;
        var robot = new MiniGameRobot();
        var seen = new List<(int Cards, string Text)>();
        // The bound of 2000 turns of 0.25 s gives the robot 500 simulated seconds, so a game that
        // gets stuck fails the checks below instead of hanging.
        for (var i = 0; i < 2000 && !g.IsGameOver; i++)
        {
            // A new entry is made when the card count or the progress text changes. Matched cards
            // must therefore stay in g.Cards, or the count would fall during a level and add
            // entries to seen.
            var level = (Cards(g).Count, g.textCurrentTotalQuestionAnswered!.Text);
            if (seen.Count == 0 || seen[^1] != level)
            {
                seen.Add(level);
                var cards = Cards(g);
                Assert.All(cards.GroupBy(Id), pair => Assert.Equal(2, pair.Count()));
                // Rounding to two decimals lets tiny float differences count as the same row or
                // column. Six cards, for example, must give two heights and three columns, with a
                // mean X of zero because the grid is centred.
                Assert.Equal(2, cards.Select(c => MathF.Round(c.Position.Y, 2)).Distinct().Count());
                Assert.Equal(cards.Count / 2, cards.Select(c => MathF.Round(c.Position.X, 2)).Distinct().Count());
                Assert.Equal(0, cards.Average(c => c.Position.X), 2);
            }
            if (robot.NextTap(t.Host) is { } at) t.Tap(at);
            t.Advance(0.25f);
        }
        Assert.Equal(new[] { (4, "1 / 3"), (6, "2 / 3"), (8, "3 / 3") }, seen);
        Assert.True(g.IsGameOver);
        Assert.Contains("The winner is you!", t.Log);
        Assert.Equal("3 / 3", g.textCurrentTotalQuestionAnswered!.Text);
        // A game without mistakes pays three stars on top of the starting 100.
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }

    [Fact]
    public void Cards_pop_in_one_by_one_after_0_3_to_0_7_seconds_and_end_at_scale_0_6()
    {
        var t = Open(s => MemoryScene.Build(s, WordBook.Default.All));
        using var _ = t;
        var g = MiniGameMemoryMatching.Instance!;
        // Start is not used here because its second of waiting would already have let the cards
        // grow. At 0.25 s the earliest delay of 0.3 s has not run out, and at 1.05 s the latest
        // one and its growth are over.
        t.Step();
        t.Advance(0.25f);
        Assert.All(Cards(g), c => Assert.Equal(0, c.LocalScale.X));
        t.Advance(0.8f);
        Assert.All(Cards(g), c => Assert.Equal(0.6f, c.LocalScale.X, 3));
    }

    [Fact]
    public void A_second_press_on_a_turned_card_and_a_third_card_while_judging_do_nothing()
    {
        var (t, g) = Start();
        using var _ = t;
        var cards = Cards(g);
        var first = cards[0];
        var other = cards.First(c => Id(c) != Id(first));
        // With two pairs on the table, this card is the partner of either the first or the other
        // card.
        var third = cards.First(c => c != first && c != other);
        Press(t, first);
        t.Advance(0.5f);
        Assert.True(FaceUp(first));
        Press(t, first);
        Assert.Equal(1, t.Count("First Card Selected"));
        Assert.False(g.flagIsChecking);

        Press(t, other);
        Assert.True(g.flagIsChecking);
        Press(t, third);
        // At 0.4 s the pair is still being judged, and the further 0.7 s brings the total to 1.1
        // s, when the verdict is in.
        t.Advance(0.4f);
        Assert.False(FaceUp(third));
        Assert.False(third.Get<FlashCardMemoryMatching>()!.flagSelected);

        t.Advance(0.7f);
        Assert.Contains("Not Matching", t.Log);
        Assert.Equal(1, g.TotalWrongAnswer);
        Assert.Contains("voice-cuba-lagi", t.SoundsPlayed);
        Press(t, other); // accepted again at once, while still turning back
        Assert.Equal(2, t.Count("First Card Selected"));
        t.Advance(0.5f);
        Assert.True(FaceUp(other));
    }

    [Fact]
    public void A_matching_pair_disappears_with_its_sounds()
    {
        var (t, g) = Start();
        using var _ = t;
        var first = Cards(g)[0];
        var partner = Cards(g).First(c => c != first && Id(c) == Id(first));
        Press(t, first);
        Press(t, partner);
        // No time passes between the two presses, so the second card is accepted while the first
        // is still turning. The wait covers the turn, the judging and the removal.
        t.Advance(1.1f);
        Assert.Contains("Matching", t.Log);
        Assert.False(first.ActiveSelf);
        Assert.False(partner.ActiveSelf);
        Assert.Contains("sfx-correct", t.SoundsPlayed);
    }

    [Fact]
    public void A_level_asking_for_more_pairs_than_pictures_uses_each_picture_once_and_the_game_still_ends()
    {
        var (t, g) = Start(pictures: 2, firstPairs: 2, levels: 3);
        using var _ = t;
        var robot = new MiniGameRobot();
        var sizes = new List<int>();
        for (var i = 0; i < 1000 && !g.IsGameOver; i++)
        {
            // The two counts are equal only while the current level has no entry yet, which gives
            // one size per level: 0 and 0 at the start, then 1 and 1 once the first level is
            // completed.
            if (sizes.Count == g.TotalLevelCompleted) sizes.Add(Cards(g).Count);
            if (robot.NextTap(t.Host) is { } at) t.Tap(at);
            t.Advance(0.25f);
        }
        Assert.True(g.IsGameOver);
        // The levels ask for two, three and four pairs, but two pictures can make only four cards
        // each time.
        Assert.Equal(new[] { 4, 4, 4 }, sizes);
        Assert.Equal(3, g.TotalLevelCompleted);
        Assert.Contains(t.Log, l => l.Contains("has only 2 pictures"));
        Assert.Equal(103, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }
}
