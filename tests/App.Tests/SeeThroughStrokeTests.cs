using SkiaSharp;

namespace JejakHuruf.App.Tests;

/// <summary>The gallery's last frame in a real window at 1280x720, shot once for the tests beside it.</summary>
public sealed class GalleryShot : IDisposable
{
    private readonly ScratchFolder data = new();

    /// <summary>Opens the gallery from the catalogue under Xvfb and keeps its screenshot (null where no window can open).</summary>
    public GalleryShot()
    {
        if (!AppProcess.OnPath("xvfb-run")) return;
        var shot = Path.Combine(data.Path, "gallery.png");
        var (code, stdout, stderr) = AppProcess.Run("xvfb-run", new[]
        {
            "-a", "-s", "-screen 0 1280x720x24", AppProcess.Executable,
            "--scene", "gallery", "--frames", "30", "--screenshot", shot, "--data-dir", data.Path, "--window", "1280x720",
        });
        Failure = code == 0 ? null : $"exit {code}\n{stdout}\n{stderr}";
        if (Failure == null) Picture = SKBitmap.Decode(shot);
    }

    /// <summary>The screenshot.</summary>
    public SKBitmap? Picture { get; }

    /// <summary>Why the run failed, if it did.</summary>
    public string? Failure { get; }

    /// <summary>The window pixel of a world point (the gallery's camera: 72 pixels a unit, origin at the centre).</summary>
    public static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round(640 + x * 72), (int)MathF.Round(360 - y * 72));

    /// <inheritdoc/>
    public void Dispose()
    {
        Picture?.Dispose();
        data.Dispose();
    }
}

public class SeeThroughStrokeTests : IClassFixture<GalleryShot>
{
    private readonly GalleryShot gallery;

    public SeeThroughStrokeTests(GalleryShot gallery) => this.gallery = gallery;

    private SKBitmap Picture()
    {
        Assert.True(AppProcess.OnPath("xvfb-run"), "xvfb-run is not installed, and CI needs the window tests to run");
        Assert.True(gallery.Failure == null, gallery.Failure);
        Assert.NotNull(gallery.Picture);
        return gallery.Picture!;
    }

    private static int[] Rgb(SKColor c) => new int[] { c.Red, c.Green, c.Blue };

    [WindowFact]
    public void A_see_through_line_crossing_itself_is_no_darker_where_it_crosses_than_where_it_covers_once()
    {
        var picture = Picture();
        // The figure of eight: plum at 0.6 on the gallery's plain background, 0.55 by 0.3 units around its crossing.
        var (cx, cy) = GalleryShot.Pixel(-0.35f, -3.7f);
        var bg = Rgb(picture.GetPixel(cx, cy - 40));
        var plum = new[] { 150, 110, 200 };
        var once = bg.Select((b, i) => b * 0.4f + plum[i] * 0.6f).ToArray();

        var crossing = Rgb(picture.GetPixel(cx, cy));
        for (var i = 0; i < 3; i++)
            Assert.True(MathF.Abs(crossing[i] - once[i]) <= 3,
                $"the crossing shows ({string.Join(", ", crossing)}); one cover of the line is ({string.Join(", ", once.Select(o => o.ToString("F0")))})");
        var covered = 0;
        for (var y = cy - 30; y <= cy + 30; y++)
            for (var x = cx - 48; x <= cx + 48; x++)
            {
                var p = Rgb(picture.GetPixel(x, y));
                // Each pixel lies between the background and one cover of the line (red and green fall as it covers).
                Assert.True(p[0] >= once[0] - 3 && p[1] >= once[1] - 3,
                    $"({x}, {y}) shows ({string.Join(", ", p)}), darker than one cover ({string.Join(", ", once.Select(o => o.ToString("F0")))})");
                if (Math.Abs(p[1] - once[1]) <= 3) covered++;
            }
        Assert.True(covered > 1000, $"only {covered} pixels show the line");
    }

    [WindowFact]
    public void A_half_faded_outlined_text_shows_the_solid_one_half_over_the_background_with_no_outline_through_it()
    {
        var picture = Picture();
        // The same outlined "85" solid and at half, 1.25 units (90 pixels) apart.
        var (sx, sy) = GalleryShot.Pixel(6.9f, 2.05f);
        var bg = Rgb(picture.GetPixel(sx - 45, sy - 50));
        int ink = 0, white = 0;
        for (var y = sy - 50; y <= sy + 50; y++)
            for (var x = sx - 44; x <= sx + 44; x++)
            {
                var solid = Rgb(picture.GetPixel(x, y));
                var faded = Rgb(picture.GetPixel(x + 90, y));
                if (solid[0] < 100) ink++;
                if (solid.All(c => c == 255)) white++;
                for (var i = 0; i < 3; i++)
                    Assert.True(Math.Abs(faded[i] - (solid[i] + bg[i]) / 2f) <= 3,
                        $"({x + 90}, {y}) of the faded text shows ({string.Join(", ", faded)}) where the solid one shows ({string.Join(", ", solid)}) over ({string.Join(", ", bg)})");
            }
        Assert.True(ink > 300 && white > 300, $"the solid text shows {ink} outline and {white} white pixels");
    }
}
