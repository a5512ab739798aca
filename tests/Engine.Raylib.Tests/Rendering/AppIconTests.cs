/*
 * Checks the window icon drawn from the repository's SVG art, by looking at single pixels of a 64
 * by 64 bitmap, and checks that unusable art gives null instead of an exception.
 */
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class AppIconTests
{
    private static string RepoIconArt()
    {
        // Walks up from the test's output folder to the one holding the solution file, so the art
        // is found whatever the build configuration's folder depth.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "JejakHuruf.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Content", "art", "icon", "app-icon.svg");
    }

    [Fact]
    public void The_icon_shows_the_owl_art_on_an_opaque_tile_with_clear_corners_and_straight_alpha()
    {
        using var icon = AppIcon.Draw(RepoIconArt(), 64);
        Assert.NotNull(icon);
        Assert.Equal((64, 64, SKAlphaType.Unpremul), (icon!.Width, icon.Height, icon.AlphaType));
        Assert.Equal(0, icon.GetPixel(1, 1).Alpha);
        // The owl's white eye sits left of the centre, on the fully opaque tile.
        var eye = icon.GetPixel(22, 28);
        Assert.Equal(255, eye.Alpha);
        Assert.True(eye.Red > 200 && eye.Green > 200 && eye.Blue > 200, $"the eye is {eye}");
        var colours = new HashSet<SKColor>();
        // Every second pixel each way gives 1024 samples; more than 30 colours among them shows
        // that art was drawn and not just a flat tile.
        for (var y = 0; y < 64; y += 2)
            for (var x = 0; x < 64; x += 2)
                colours.Add(icon.GetPixel(x, y));
        Assert.True(colours.Count > 30, $"only {colours.Count} colours");
    }

    [Fact]
    public void Without_readable_icon_art_there_is_no_icon_and_the_window_keeps_the_desktops_own()
    {
        var dir = Directory.CreateTempSubdirectory("jh-icon-");
        try
        {
            var art = Path.Combine(dir.FullName, "app-icon.svg");
            // Three kinds of unusable art follow: a file that does not exist, a file that is not
            // SVG, and a path that is a folder.
            Assert.Null(AppIcon.Draw(art, 64));
            File.WriteAllText(art, "not an svg");
            Assert.Null(AppIcon.Draw(art, 64));
            Assert.Null(AppIcon.Draw(dir.FullName, 64));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
