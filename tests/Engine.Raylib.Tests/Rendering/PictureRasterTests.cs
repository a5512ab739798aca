/*
 * Checks the bitmaps PictureRaster makes from SVG text and from its built-in shapes by reading
 * single pixels well away from soft edges, and checks that a file it cannot load gives null and a
 * reason.
 */
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class PictureRasterTests
{
    private const string HalfRed =
        """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10"><rect x="0" y="0" width="10" height="10" fill="#ff0000"/></svg>""";

    [Fact]
    public void An_svg_is_stretched_over_the_bitmap_with_its_colours_where_it_puts_them()
    {
        using var picture = PictureRaster.FromSvgText(HalfRed);
        Assert.NotNull(picture);
        using var bitmap = PictureRaster.Rasterise(picture, 64, 32);
        Assert.Equal((64, 32), (bitmap.Width, bitmap.Height));
        Assert.Equal(SKColorType.Rgba8888, bitmap.ColorType);
        // Both axes scale by 3.2, so the red half ends at x = 32: pixel 10 falls near 3 in the
        // drawing, and pixel 54 near 17, where nothing is painted.
        Assert.Equal(new SKColor(255, 0, 0, 255), bitmap.GetPixel(10, 16));
        Assert.Equal(0, bitmap.GetPixel(54, 16).Alpha);
    }

    [Fact]
    public void The_built_in_circle_is_opaque_in_the_middle_and_clear_in_the_corners()
    {
        using var circle = PictureRaster.Circle(64, 64);
        Assert.Equal(255, circle.GetPixel(32, 32).Alpha);
        // Pixel (1, 1) lies about 43 pixels from the centre, beyond a radius of 32.
        Assert.Equal(0, circle.GetPixel(1, 1).Alpha);
        using var rounded = PictureRaster.Rounded(64, 32);
        Assert.Equal(255, rounded.GetPixel(32, 2).Alpha);
        Assert.Equal(0, rounded.GetPixel(0, 0).Alpha);
    }

    [Fact]
    public void A_missing_or_broken_svg_file_gives_no_picture_and_says_why()
    {
        var dir = Directory.CreateTempSubdirectory("jh-svg-");
        try
        {
            Assert.Null(PictureRaster.LoadSvg(Path.Combine(dir.FullName, "none.svg"), out var missing));
            Assert.Equal("file not found", missing);
            var broken = Path.Combine(dir.FullName, "broken.svg");
            // The file exists but its tag is never closed, so this reaches the parsing failure;
            // only a non-empty reason is required.
            File.WriteAllText(broken, "<svg");
            Assert.Null(PictureRaster.LoadSvg(broken, out var error));
            Assert.False(string.IsNullOrEmpty(error));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
