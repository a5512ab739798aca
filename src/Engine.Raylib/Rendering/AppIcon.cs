using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>The app's icon drawn from its SVG art, for the window.</summary>
public static class AppIcon
{
    /// <summary>
    /// The icon art at <paramref name="svgPath"/> drawn at size by size pixels with straight alpha (as window icons
    /// need); null when that art cannot be read or drawn.
    /// </summary>
    public static SKBitmap? Draw(string svgPath, int size)
    {
        try
        {
            if (!File.Exists(svgPath)) return null;
            using var picture = PictureRaster.FromSvgText(File.ReadAllText(svgPath));
            if (picture == null) return null;
            using var premultiplied = PictureRaster.Rasterise(picture, size, size);
            var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var source = premultiplied.PeekPixels()) source.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
            return straight;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or System.Xml.XmlException)
        {
            return null;
        }
    }
}
