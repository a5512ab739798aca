/*
 * Tests StarManager, the star total that is kept in the preferences and shown on a text label. Two
 * of the registered scenes build their own bank, so moving between them shows what passes through
 * the store and what lives only in the current instance. Tests seed the stored total before
 * loading a scene, because a bank that finds none starts from the gift of 100.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Progress;

public class StarManagerTests
{
    private static void Bank(Scene s)
    {
        var counter = s.Create("Star Counter");
        var bank = counter.Add<StarManager>();
        bank.textStar = counter.AddComponent(new TextLabel());
    }

    private static TestHost Host() => new(Registry(("map", Bank), ("shop", Bank), ("plain", null)));

    private static string Shown() => StarManager.Instance!.textStar!.Text;

    [Fact]
    public void A_fresh_installation_starts_with_a_gift_of_100_stars()
    {
        using var t = Host();
        t.Load("map");
        t.Step();
        Assert.Equal(100, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        Assert.Equal("100", Shown());
    }

    /// <summary>
    /// Columns are the starting total, the change, the stored value and the shown value. Taking 30
    /// from 20 stops at 0. SaveStar(7) writes 7 but leaves the running total and label at 12.
    /// Subtracting int.MinValue from 5 would overflow, as would adding 5 to int.MaxValue - 1, and
    /// both end at int.MaxValue.
    /// </summary>
    public static TheoryData<int, Action<StarManager>, int, int> Changes => new()
    {
        { 20, b => b.DecreaseStar(30), 0, 0 },
        { 20, b => b.DecreaseStar(5), 15, 15 },
        { 20, b => b.IncreaseStar(0), 20, 20 },
        { 20, b => b.IncreaseStar(3), 23, 23 },
        { 12, b => b.SaveStar(7), 7, 12 },
        { 5, b => b.DecreaseStar(int.MinValue), int.MaxValue, int.MaxValue },
        { int.MaxValue - 1, b => b.IncreaseStar(5), int.MaxValue, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_stored_flushed_and_shown_at_once(int start, Action<StarManager> change, int stored, int shown)
    {
        using var t = Host();
        t.Prefs.SetInt(PrefKeys.TotalStarCollected, start);
        t.Load("shop");
        t.Step();
        // Overwriting the label proves that the change itself redraws it, even for
        // IncreaseStar(0), where the number stays 20.
        StarManager.Instance!.textStar!.Text = "stale";

        change(StarManager.Instance);

        Assert.Equal(stored, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        Assert.False(t.Prefs.IsDirty);
        Assert.Equal(shown, StarManager.Instance.totalStar);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown());
    }

    [Fact]
    public void The_next_scenes_bank_shows_what_the_last_one_stored()
    {
        using var t = Host();
        t.Prefs.SetInt(PrefKeys.TotalStarCollected, 12);
        t.Load("map");
        t.Step();
        StarManager.Instance!.IncreaseStar(3);
        t.Load("shop");
        t.Step();
        Assert.Equal("15", Shown());

        // SaveStar leaves the visible 15 alone; only the bank of the next loaded scene reads the
        // stored 7.
        StarManager.Instance!.SaveStar(7);
        Assert.Equal("15", Shown());
        t.Load("map");
        t.Step();
        Assert.Equal("7", Shown());
    }

    [Fact]
    public void Stars_added_before_the_banks_first_frame_are_added_to_the_saved_total()
    {
        using var t = Host();
        t.Prefs.SetInt(PrefKeys.TotalStarCollected, 50);
        t.Load("map");
        // No frame has run since the load, so the bank must take in the saved 50 before adding.
        // Otherwise the 3 would be lost or would replace the total.
        StarManager.Instance!.IncreaseStar(3);
        t.Step();
        Assert.Equal(53, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
        Assert.Equal("53", Shown());
    }

    [Fact]
    public void A_bank_without_a_counter_text_still_keeps_the_total()
    {
        using var t = new TestHost();
        StarManager bank = null!;
        // Nothing is stored and textStar stays null, so the total starts at the gift: 100 - 40 =
        // 60.
        t.Build(s => bank = s.Create("Bank").Add<StarManager>());
        t.Step();
        bank.DecreaseStar(40);
        Assert.Equal(60, t.Prefs.GetInt(PrefKeys.TotalStarCollected));
    }

    [Fact]
    public void The_bank_of_the_scene_is_the_one_created_last_and_none_remains_after_leaving()
    {
        using var t = Host();
        t.Load("map");
        var first = StarManager.Instance;
        t.Load("shop");
        Assert.NotSame(first, StarManager.Instance);
        t.Load("plain");
        Assert.Null(StarManager.Instance);
    }
}
