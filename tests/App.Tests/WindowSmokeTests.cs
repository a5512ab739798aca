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
        if (!AppProcess.OnPath("xvfb-run") && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window smoke test needs it";
    }
}

public class WindowSmokeTests
{
    [WindowFact]
    public void The_gallery_opens_a_1280_by_720_window_and_its_last_frame_shows_a_picture()
    {
        Assert.True(AppProcess.OnPath("xvfb-run"), "xvfb-run is not installed, and CI needs the window smoke test to run");
        using var data = new ScratchFolder();
        var shot = Path.Combine(data.Path, "gallery.png");
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", AppProcess.Executable,
            "--scene", "gallery", "--frames", "60", "--screenshot", shot, "--data-dir", data.Path,
        });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        // With the repo's ALSA configuration (as on CI) the real audio device opens.
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 })
            Assert.DoesNotContain("No audio device", stderr);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 7)
            for (var x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"the frame has only {colours.Count} colours");
    }
}
