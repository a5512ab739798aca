/*
 * Checks the bookkeeping that decides which decoded effects to release when they exceed a byte
 * budget. The budget only names candidates and leaves the release to its caller, so the first test
 * can put several questions to the same state.
 */
using JejakHuruf.Engine.Raylib.Audio;

namespace JejakHuruf.Engine.Raylib.Tests.Audio;

public sealed class ClipBudgetTests
{
    [Fact]
    public void Over_the_budget_the_least_recently_played_go_first_but_never_one_sounding_nor_the_one_just_loaded()
    {
        var budget = new ClipBudget(300);
        var into = new List<string>();
        budget.Add("a", 100);
        budget.Add("b", 100);
        budget.Add("c", 100);
        // Three clips of 100 fill the budget of 300 exactly, which is not yet over it.
        budget.ToRelease("c", _ => false, into);
        Assert.Empty(into);

        budget.Played("a"); // now b is the oldest
        budget.Add("d", 150);
        budget.ToRelease("d", _ => false, into);
        // Releasing b brings 450 down to 350, still over, and c brings it to 250, so a may stay.
        Assert.Equal(new[] { "b", "c" }, into);

        // b is sounding: c and then a go instead.
        budget.ToRelease("d", s => s == "b", into);
        Assert.Equal(new[] { "c", "a" }, into);

        // Everything else sounding: nothing can go, the newest stays.
        budget.ToRelease("d", _ => true, into);
        Assert.Empty(into);
        // The total is still 450 because ToRelease subtracts nothing; that happens in Remove.
        Assert.Equal(450, budget.Bytes);
    }

    [Fact]
    public void Released_and_reloaded_effects_are_counted_once()
    {
        var budget = new ClipBudget(1000);
        budget.Add("a", 400);
        budget.Add("a", 400);
        Assert.Equal(400, budget.Bytes);
        budget.Remove("a");
        budget.Remove("a");
        Assert.Equal(0, budget.Bytes);
        Assert.Equal(0, budget.Count);
    }
}
