using System.Text.RegularExpressions;
using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>The app's icon: the owl mascot's art on a rounded sky tile, for the window, the menu entry and the package.</summary>
public static class AppIcon
{
    /// <summary>The owl's art inside the content folder.</summary>
    public const string OwlArt = "art/owl/owl.svg";

    /// <summary>The icon as SVG text, built around the owl's SVG; null when the text holds no svg element.</summary>
    public static string? Svg(string owlSvg)
    {
        var body = Regex.Match(owlSvg, @"<svg\b[^>]*>(?<inner>.*)</svg>", RegexOptions.Singleline);
        if (!body.Success) return null;
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!-- Jejak Huruf app icon: the owl mascot (art/owl/owl.svg) on a rounded sky tile. -->
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256" width="256" height="256">
              <rect x="8" y="8" width="240" height="240" rx="56" fill="#BFE6FA" stroke="#7CB8D9" stroke-width="6"/>
              <ellipse cx="128" cy="222" rx="84" ry="14" fill="#A6D98A"/>
              <g transform="translate(128 134) scale(0.84) translate(-128 -136)">{body.Groups["inner"].Value}</g>
            </svg>

            """;
    }

    /// <summary>
    /// The icon drawn at size by size pixels with straight alpha (as window icons need), from the owl art of a content
    /// folder; null when that art cannot be read.
    /// </summary>
    public static SKBitmap? Draw(string contentRoot, int size)
    {
        try
        {
            var path = Path.Combine(contentRoot, OwlArt);
            if (!File.Exists(path) || Svg(File.ReadAllText(path)) is not { } svg) return null;
            using var picture = PictureRaster.FromSvgText(svg);
            if (picture == null) return null;
            using var premultiplied = PictureRaster.Rasterise(picture, size, size);
            var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var source = premultiplied.PeekPixels()) source.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
            return straight;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }
}
