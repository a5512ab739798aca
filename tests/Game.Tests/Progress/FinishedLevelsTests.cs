/*
 * Checks that finished levels are counted from the names of stored keys, and that writing the
 * highest level keeps a larger stored number.
 */
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Progress;

public sealed class FinishedLevelsTests
{
    /// <summary>
    /// A key counts only when the whole name matches, number included: "Level 12 total star" and
    /// "Level 1 completedx" add nothing, so the third row gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1 completed")]
    [InlineData(3, "Level 1 completed", "numberLevel 1 completed", "shapeLevel 1 completed")]
    [InlineData(1, "Level 12 completed", "Level 12 total star", "Level 13", "Level 12")]
    [InlineData(0, "Uppercase-Shape-1-Stars", "Level 1 completedx", "xLevel 1 completed", "Level  completed")]
    [InlineData(2, "Level 101 completed", "numberLevel 101 completed")]
    public void Only_completion_keys_of_the_three_gameplays_count(int expected, params string[] keys)
    {
        using var prefs = PrefsStore.InMemory();
        foreach (var k in keys) prefs.SetString(k, "true");
        Assert.Equal(expected, FinishedLevels.Count(prefs));
    }

    [Fact]
    public void The_stored_count_is_never_lowered()
    {
        using var prefs = PrefsStore.InMemory();
        // One completed key counts as 1, which is below 9, so the stored 9 is both returned and
        // kept.
        prefs.SetInt(PrefKeys.HighestLevel, 9);
        prefs.SetString("Level 1 completed", "true");
        Assert.Equal(9, FinishedLevels.WriteHighestLevel(prefs));
        Assert.Equal(9, prefs.GetInt(PrefKeys.HighestLevel));
    }
}
