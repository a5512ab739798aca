/*
 * Pins down how the opening window is chosen and how it is remembered. WindowPlacement.Choose
 * takes the monitors, the index of the one to open on, an optional remembered window, an optional
 * requested size and a fullscreen request, and gives back a rectangle with a fullscreen flag.
 * WindowMemory writes the remembered window to a PrefsStore and reads it back, with null standing
 * for a first start.
 */
using JejakHuruf.Engine.Raylib.Window;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Raylib.Tests.Window;

public class WindowPlacementTests
{
    private static readonly ScreenRect Laptop = new(0, 0, 1366, 768);

    /// <summary>
    /// On 1366 by 768 the limits are 1161.1 and 652.8, so 72 steps of 16 by 9 give 1152 by 648; a
    /// 73rd would be 1168 wide.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 1152, 648)]
    [InlineData(1920, 1080, 1632, 918)]
    [InlineData(3840, 2160, 3264, 1836)]
    [InlineData(1280, 1024, 1088, 612)]
    [InlineData(800, 480, 672, 378)]
    public void A_first_start_opens_the_largest_16_by_9_window_inside_85_percent_of_the_monitor_centred(int sw, int sh, int w, int h)
    {
        var p = WindowPlacement.Choose(new[] { new ScreenRect(0, 0, sw, sh) }, 0, null, null, false);
        Assert.Equal(new ScreenRect((sw - w) / 2, (sh - h) / 2, w, h), p.Window);
        Assert.False(p.Fullscreen);
        Assert.Equal(w * 9, h * 16);
        Assert.True(w <= sw * 0.85 && h <= sh * 0.85);
        // One step of 16 by 9 larger would no longer fit.
        Assert.True(w + 16 > sw * 0.85 || h + 9 > sh * 0.85);
    }

    [Fact]
    public void A_first_start_on_the_second_monitor_is_centred_on_that_monitor()
    {
        var monitors = new[] { Laptop, new ScreenRect(1366, 0, 1920, 1080) };
        var p = WindowPlacement.Choose(monitors, 1, null, null, false);
        // The margins are (1920 - 1632) / 2 = 144 and (1080 - 918) / 2 = 81, and the monitor's own
        // left edge of 1366 is added to the first.
        Assert.Equal(new ScreenRect(1366 + 144, 81, 1632, 918), p.Window);
    }

    public static TheoryData<string, ScreenRect, ScreenRect> RememberedCases => new()
    {
        { "kept as it was", new ScreenRect(40, 30, 1000, 600), new ScreenRect(40, 30, 1000, 600) },
        { "larger than this monitor: shrunk to it", new ScreenRect(0, 0, 2560, 1440), new ScreenRect(0, 0, 1366, 768) },
        { "half off the right and bottom: moved back on", new ScreenRect(900, 500, 800, 450), new ScreenRect(566, 318, 800, 450) },
        { "on a monitor that is gone: brought onto this one", new ScreenRect(-3000, -2000, 900, 500), new ScreenRect(0, 0, 900, 500) },
        { "on the second monitor: stays there", new ScreenRect(1500, 100, 1200, 700), new ScreenRect(1500, 100, 1200, 700) },
    };

    [Theory]
    [MemberData(nameof(RememberedCases))]
    public void A_remembered_window_opens_where_it_was_and_never_beyond_a_monitor(string why, ScreenRect stored, ScreenRect expected)
    {
        var monitors = new[] { Laptop, new ScreenRect(1366, 0, 1920, 1080) };
        // Index 0 is passed for every case, yet the window stored on the second monitor stays
        // there: the stored position decides before the index does.
        var p = WindowPlacement.Choose(monitors, 0, new WindowMemory.Remembered(stored, false), null, false);
        Assert.True(expected == p.Window, $"{why}: {p.Window}");
    }

    [Fact]
    public void Fullscreen_is_remembered_and_the_options_override_what_was_remembered()
    {
        var monitors = new[] { Laptop };
        var remembered = new WindowMemory.Remembered(new ScreenRect(10, 10, 1000, 600), true);
        Assert.True(WindowPlacement.Choose(monitors, 0, remembered, null, false).Fullscreen);
        Assert.True(WindowPlacement.Choose(monitors, 0, null, null, fullscreenRequested: true).Fullscreen);

        var sized = WindowPlacement.Choose(monitors, 0, remembered, (1024, 768), false);
        // The requested size drops both the remembered position and the remembered fullscreen: the
        // window is centred at (1366 - 1024) / 2 = 171 and fills the height, so Y is 0.
        Assert.Equal(new WindowPlacement(new ScreenRect(171, 0, 1024, 768), false), sized);
    }

    [Fact]
    public void The_store_keeps_the_window_between_starts_and_a_damaged_size_counts_as_a_first_start()
    {
        using var store = PrefsStore.InMemory();
        Assert.Null(WindowMemory.Read(store));
        // A negative position is valid and must survive the round trip; the size is what gets
        // rejected below.
        var placed = new WindowMemory.Remembered(new ScreenRect(-20, 35, 1152, 648), true);
        WindowMemory.Write(store, placed);
        Assert.Equal(placed, WindowMemory.Read(store));
        Assert.Equal(1, store.GetInt("Window Fullscreen"));

        // One bad side is enough for null: zero, negative, too small or too large, even beside a
        // good value.
        foreach (var (w, h) in new[] { (0, 648), (1152, -5), (50, 40), (100000, 648) })
        {
            store.SetInt("Window Width", w);
            store.SetInt("Window Height", h);
            Assert.Null(WindowMemory.Read(store));
        }
    }
}
