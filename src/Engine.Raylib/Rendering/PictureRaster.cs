using SkiaSharp;
using Svg.Skia;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Rasterises pictures with Skia into RGBA bitmaps (row 0 at the top): SVG files and the built-in circle and rounded
/// rectangle. Pixels are premultiplied so that filtering and mipmaps leave no dark fringes; the renderer blends them
/// with the premultiplied blend mode.
/// </summary>
public static class PictureRaster
{
    /// <summary>Corner radius of the built-in rounded rectangle as a fraction of its smaller side.</summary>
    public const float RoundedCorner = 0.25f;

    // SVG is parsed on one thread at a time, whichever thread asks: the texture workers and the window's icon, drawn
    // on a worker while the window opens, may ask at once.
    private static readonly object parseGate = new();

    /// <summary>Parses an SVG file into a picture; null (and the reason) when it cannot be read.</summary>
    public static SKPicture? LoadSvg(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file not found";
            return null;
        }
        try
        {
            lock (parseGate)
            {
                using var svg = new SKSvg();
                var picture = svg.Load(path);
                if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                {
                    error = "no drawable content";
                    return null;
                }
                // The picture outlives the SKSvg that made it.
                return SKPicture.Deserialize(picture.Serialize());
            }
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>Parses SVG text into a picture, or null.</summary>
    public static SKPicture? FromSvgText(string svgText)
    {
        try
        {
            lock (parseGate)
            {
                using var svg = new SKSvg();
                var picture = svg.FromSvg(svgText);
                return picture == null ? null : SKPicture.Deserialize(picture.Serialize());
            }
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Draws a picture stretched over a bitmap of the given size.</summary>
    public static SKBitmap Rasterise(SKPicture picture, int width, int height)
    {
        var bitmap = NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, picture, width, height);
        return bitmap;
    }

    /// <summary>Draws a picture stretched over a cleared canvas of the given size.</summary>
    public static void Draw(SKCanvas canvas, SKPicture picture, int width, int height)
    {
        canvas.Clear(SKColors.Transparent);
        var r = picture.CullRect;
        canvas.Scale(width / r.Width, height / r.Height);
        canvas.Translate(-r.Left, -r.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    /// <summary>A white ellipse filling a bitmap of the given size, with smooth edges.</summary>
    public static SKBitmap Circle(int width, int height) => Drawn(width, height, DrawCircle);

    /// <summary>Draws the white ellipse over a cleared canvas of the given size.</summary>
    public static void DrawCircle(SKCanvas canvas, int width, int height) =>
        DrawWhite(canvas, width, height, 0, static (c, box, _, paint) => c.DrawOval(box, paint));

    /// <summary>A white rounded rectangle filling a bitmap of the given size.</summary>
    public static SKBitmap Rounded(int width, int height) => Drawn(width, height, DrawRounded);

    /// <summary>Draws the white rounded rectangle over a cleared canvas of the given size.</summary>
    public static void DrawRounded(SKCanvas canvas, int width, int height) =>
        DrawWhite(canvas, width, height, RoundedCorner * Math.Min(width, height), static (c, box, radius, paint) => c.DrawRoundRect(box, radius, radius, paint));

    // A new bitmap of the size with one of the white shapes drawn on it.
    private static SKBitmap Drawn(int width, int height, Action<SKCanvas, int, int> draw)
    {
        var bitmap = NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        draw(canvas, width, height);
        return bitmap;
    }

    // Clears the canvas and fills one white shape, smooth-edged, inside its pixel box (half a pixel in from each side).
    private static void DrawWhite(SKCanvas canvas, int width, int height, float radius, Action<SKCanvas, SKRect, float, SKPaint> shape)
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        shape(canvas, new SKRect(0.5f, 0.5f, width - 0.5f, height - 0.5f), radius, paint);
        canvas.Flush();
    }

    private static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
}
