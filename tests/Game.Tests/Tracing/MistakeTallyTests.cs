/*
 * Feeds lists of mistakes to a fresh MistakeTally and checks the winning kind and the total, with
 * null as the winner of an empty list.
 */
using TracingPackage;

namespace JejakHuruf.Game.Tests.Tracing;

public class MistakeTallyTests
{
    /// <summary>
    /// In the last row both kinds reach 2, and WrongWay wins because it was recorded last, not
    /// because it came first.
    /// </summary>
    [Theory]
    [InlineData(new MistakeKind[0], null)]
    [InlineData(new[] { MistakeKind.OffTheLine }, MistakeKind.OffTheLine)]
    [InlineData(new[] { MistakeKind.NotAtStart, MistakeKind.WrongWay, MistakeKind.NotAtStart }, MistakeKind.NotAtStart)]
    [InlineData(new[] { MistakeKind.OffTheLine, MistakeKind.WrongWay }, MistakeKind.WrongWay)] // equal: the later one
    [InlineData(new[] { MistakeKind.WrongWay, MistakeKind.OffTheLine, MistakeKind.OffTheLine, MistakeKind.WrongWay }, MistakeKind.WrongWay)]
    public void The_most_frequent_kind_wins_and_between_equals_the_one_met_last(MistakeKind[] mistakes, MistakeKind? expected)
    {
        var tally = new MistakeTally();
        foreach (var m in mistakes) tally.Record(m, null);
        Assert.Equal(expected, tally.MostFrequent());
        Assert.Equal(mistakes.Length, tally.Total);
    }
}
