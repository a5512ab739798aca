using TracingPackage;

namespace JejakHuruf.Game.Tests.MiniGames;

/// <summary>The mini-games' pure rules, case by case; the games themselves are played through the catalogue in Content.Tests.</summary>
public sealed class MiniGameRulesTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(12, 1)]
    [InlineData(-1, 3)] // a count that went below zero is no wrong answer
    public void The_naming_games_pay_three_stars_without_a_wrong_answer_two_for_one_or_two_and_one_after_that(int wrong, int stars) =>
        Assert.Equal(stars, MiniGameFlow.StarsForWrongAnswers(wrong));

    [Theory]
    [InlineData("bola", 4, true)]
    [InlineData("bola", 6, true)]
    [InlineData("kucing", 5, false)] // more letters than letter places: never asked
    [InlineData("", 6, false)]
    [InlineData(null, 6, false)]
    [InlineData("a", 0, false)]
    public void Collect_the_letters_asks_only_words_whose_letters_all_have_a_place(string? word, int places, bool asked) =>
        Assert.Equal(asked, MiniGameKumpulHuruf.WordFits(word, places));

    [Theory]
    [InlineData(2, 33, 2)]
    [InlineData(4, 33, 4)]
    [InlineData(4, 3, 3)] // fewer pictures than pairs asked: every picture once
    [InlineData(4, 0, 0)]
    [InlineData(-2, 33, 0)]
    public void A_memory_level_lays_out_the_pairs_asked_but_never_more_than_there_are_pictures(int asked, int pictures, int pairs) =>
        Assert.Equal(pairs, MiniGameMemoryMatching.PairsInLevel(asked, pictures));
}
