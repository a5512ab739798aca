using SkiaSharp;

namespace JejakHuruf.App.Tests;

public class DimSheetTests
{
    private static SKBitmap Home(ScratchFolder data, string name)
    {
        Assert.True(AppProcess.OnPath("xvfb-run"), "xvfb-run is not installed, and CI needs the window smoke test to run");
        var shot = Path.Combine(data.Path, name);
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", AppProcess.Executable,
            "--scene", "home", "--frames", "30", "--screenshot", shot, "--data-dir", data.Path, "--window", "1280x720",
        });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return SKBitmap.Decode(shot);
    }

    [WindowFact]
    public void The_makers_message_dims_the_home_screen_behind_it_as_its_see_through_backdrop_would()
    {
        using var data = new ScratchFolder();
        // The first start shows the makers' message over the dim backdrop; the next start opens home without it.
        using var dimmed = Home(data, "first.png");
        using var plain = Home(data, "second.png");
        // The backdrop's colour: (30, 30, 60) at 110 of 255.
        const float alpha = 110 / 255f;
        var sheet = new[] { 30f, 30f, 60f };
        // Sky, grass and the tree's trunk, away from the panels, the owl and the spinner.
        foreach (var (x, y) in new[] { (700, 10), (640, 30), (1000, 600), (150, 500), (20, 700) })
        {
            var p = plain.GetPixel(x, y);
            var d = dimmed.GetPixel(x, y);
            var expected = new[] { p.Red, p.Green, p.Blue }.Select((c, i) => c * (1 - alpha) + sheet[i] * alpha).ToArray();
            var seen = new float[] { d.Red, d.Green, d.Blue };
            for (var i = 0; i < 3; i++)
                Assert.True(MathF.Abs(seen[i] - expected[i]) <= 2.5f,
                    $"at ({x}, {y}) the dimmed home shows {d} where {p} under the backdrop should show ({string.Join(", ", expected.Select(e => e.ToString("F0")))})");
        }
    }
}
