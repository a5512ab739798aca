/*
 * Opens the app in real windows on virtual X screens and judges them by the screenshot of the last
 * frame and by the window values kept in the store. The two attributes decide, when a test is
 * discovered, whether it is skipped on a machine without xvfb-run. The window tests share one
 * pattern: Seed stores a remembered window, ShotSize runs the app once and measures its picture,
 * and Prefs reads back what that run stored. Each store is closed before the next run starts on
 * the same folder.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using SkiaSharp;

namespace JejakHuruf.App.Tests;

/// <summary>
/// A test that needs a real window under Xvfb: skipped when xvfb-run is missing, except on CI (CI=true), where it
/// runs and fails.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Marks the test as skipped when no X server can be started here.</summary>
    public WindowFactAttribute()
    {
        // Leaving Skip null is what makes the test run, so on CI a missing xvfb-run ends in a
        // failed assertion, not a quiet skip.
        if (!AppProcess.OnPath("xvfb-run") && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it";
    }
}

/// <summary>A theory that needs xvfb-run: skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Marks the theory as skipped when no X server can be started here.</summary>
    public WindowTheoryAttribute()
    {
        if (!AppProcess.OnPath("xvfb-run") && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it";
    }
}

public class WindowSmokeTests
{
    [WindowFact]
    public void The_gallery_opens_at_the_size_asked_for_and_its_last_frame_shows_a_picture()
    {
        Assert.True(AppProcess.OnPath("xvfb-run"), "xvfb-run is not installed, and CI needs the window smoke test to run");
        using var data = new ScratchFolder();
        var shot = Path.Combine(data.Path, "gallery.png");
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", AppProcess.Executable,
            "--scene", "gallery", "--frames", "60", "--screenshot", shot, "--data-dir", data.Path, "--window", "1280x720", "--verbose",
        });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // With the repo's ALSA configuration (as on CI) the real audio device opens.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 })
            Assert.DoesNotContain("No audio device", stderr);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        // Every seventh pixel each way gives 183 x 103 = 18849 samples, enough to tell a drawn
        // scene from a blank one without reading the full frame.
        for (var y = 0; y < bitmap.Height; y += 7)
            for (var x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"the frame has only {colours.Count} colours");
    }

    [WindowFact]
    public void The_first_start_fits_the_screen_and_the_next_start_opens_as_the_window_was_left()
    {
        using var data = new ScratchFolder();
        Assert.Equal((1152, 648), ShotSize(data, "1366x768"));
        var stored = Prefs(data);
        // The position is that of a centred window: (1366 - 1152) / 2 = 107 and (768 - 648) / 2 =
        // 60.
        Assert.Equal((1152, 648, 107, 60, 0), (stored.GetInt("Window Width"), stored.GetInt("Window Height"),
            stored.GetInt("Window X"), stored.GetInt("Window Y"), stored.GetInt("Window Fullscreen")));
        // Closed by hand, since a using declaration would hold the store open through the seeding
        // and runs below.
        stored.Dispose();

        // A window the child made smaller opens at that size; a window left fullscreen opens fullscreen.
        Seed(data, 1000, 600, 0);
        Assert.Equal((1000, 600), ShotSize(data, "1366x768"));
        // Seeded again so that this run differs from the last only in the fullscreen flag,
        // whatever the last one stored.
        Seed(data, 1000, 600, 1);
        Assert.Equal((1366, 768), ShotSize(data, "1366x768"));
        using var after = Prefs(data);
        // The fullscreen run filled 1366x768, yet the stored size must still be the windowed
        // 1000x600, so that leaving fullscreen has a size to return to.
        Assert.Equal((1000, 600, 1), (after.GetInt("Window Width"), after.GetInt("Window Height"), after.GetInt("Window Fullscreen")));
    }

    [WindowFact]
    public void Window_and_fullscreen_options_hold_for_one_run_and_leave_the_remembered_window_alone()
    {
        using var data = new ScratchFolder();
        Seed(data, 1000, 600, 0);
        Assert.Equal((1366, 768), ShotSize(data, "1366x768", "--fullscreen"));
        Assert.Equal((800, 500), ShotSize(data, "1366x768", "--window", "800x500"));
        using var stored = Prefs(data);
        // Checked after both runs, so neither 1366x768 with the flag set nor 800x500 may have
        // reached the store.
        Assert.Equal((1000, 600, 0), (stored.GetInt("Window Width"), stored.GetInt("Window Height"), stored.GetInt("Window Fullscreen")));
    }

    /// <summary>
    /// Takes the picture's size as the window's. The caller's folder is reused from run to run,
    /// which is how one start sees what the last one stored, and the new Guid gives each run its
    /// own picture file. The extra options go at the end of the app's arguments.
    /// </summary>
    private static (int, int) ShotSize(ScratchFolder data, string screen, params string[] extra)
    {
        Assert.True(AppProcess.OnPath("xvfb-run"), "xvfb-run is not installed, and CI needs the window smoke test to run");
        var shot = Path.Combine(data.Path, $"home-{Guid.NewGuid():N}.png");
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", $"-screen 0 {screen}x24", AppProcess.Executable,
            "--scene", "home", "--frames", "10", "--screenshot", shot, "--data-dir", data.Path,
        }.Concat(extra));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using var bitmap = SKBitmap.Decode(shot);
        return (bitmap.Width, bitmap.Height);
    }

    /// <summary>
    /// The caller owns the store returned and must dispose it before the app is started on the
    /// folder.
    /// </summary>
    private static PrefsStore Prefs(ScratchFolder data) => PrefsStore.Open(DataFolder.PrefsPath(data.Path), new CapturingLog());

    /// <summary>
    /// Writes all five window values, so nothing from an earlier run is left among them, and closes
    /// the store on return, ready for the app to open.
    /// </summary>
    private static void Seed(ScratchFolder data, int width, int height, int fullscreen)
    {
        using var store = Prefs(data);
        store.SetInt("Window Width", width);
        store.SetInt("Window Height", height);
        store.SetInt("Window X", 50);
        store.SetInt("Window Y", 40);
        store.SetInt("Window Fullscreen", fullscreen);
        store.Save();
    }
}
