using JejakHuruf.Engine.Services;
using Raylib_cs;
using SkiaSharp;
using Sprite = JejakHuruf.Engine.Widgets.Sprite;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// GPU textures of pictures, rasterised at the size they are shown (see <see cref="TextureBuckets"/>) and kept per
/// (picture, size). Textures not drawn for a while are released. SVG files are parsed once; a picture that cannot be
/// read logs one line and draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 120;

    private readonly string contentRoot;
    private readonly ILog log;
    private readonly Dictionary<Key, Entry> textures = new();
    private readonly Dictionary<string, SKPicture?> pictures = new();
    private readonly List<Key> scratch = new();
    private long frame;

    private readonly record struct Key(string Source, int Width, int Height);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    /// <summary>Creates a cache reading SVG files relative to a content folder.</summary>
    public TextureCache(string contentRoot, ILog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
    }

    /// <summary>Number of textures held.</summary>
    public int Count => textures.Count;

    /// <summary>
    /// The texture of a sprite shown at a size in pixels: false when it cannot be drawn. A null sprite and
    /// "builtin:rect" give the plain white texture.
    /// </summary>
    public bool TryGet(Sprite? sprite, float shownWidth, float shownHeight, out uint textureId)
    {
        textureId = Rlgl.GetTextureIdDefault();
        var source = sprite?.Source;
        if (source == null || source == "builtin:rect") return true;
        var (w, h) = TextureBuckets.Size(shownWidth, shownHeight);
        var key = new Key(source, w, h);
        if (!textures.TryGetValue(key, out var entry))
        {
            var bitmap = Rasterise(source, sprite!.Markup, w, h);
            if (bitmap == null) return false;
            entry = new Entry { Texture = Upload(bitmap) };
            bitmap.Dispose();
            textures[key] = entry;
        }
        entry.LastUsed = frame;
        textureId = entry.Texture.Id;
        return true;
    }

    /// <summary>Ends a frame; textures unused for a while are released now and then.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        scratch.Clear();
        foreach (var (key, entry) in textures)
            if (frame - entry.LastUsed > EvictAfterFrames) scratch.Add(key);
        foreach (var key in scratch)
        {
            Raylib_cs.Raylib.UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    private SKBitmap? Rasterise(string source, string? markup, int w, int h)
    {
        switch (source)
        {
            case "builtin:circle":
                return PictureRaster.Circle(w, h);
            case "builtin:rounded":
                return PictureRaster.Rounded(w, h);
        }
        if (!pictures.TryGetValue(source, out var picture))
        {
            if (markup != null)
            {
                picture = PictureRaster.FromSvgText(markup);
                if (picture == null) log.Write($"Picture \"{source}\" made by code cannot be read; it is not drawn");
            }
            else if (source.StartsWith("builtin:", StringComparison.Ordinal))
            {
                log.Write($"Picture \"{source}\" is not a built-in shape; it is not drawn");
                picture = null;
            }
            else
            {
                picture = PictureRaster.LoadSvg(Path.Combine(contentRoot, source), out var error);
                if (picture == null) log.Write($"Picture \"{source}\" cannot be read ({error}); it is not drawn");
            }
            pictures[source] = picture;
        }
        return picture == null ? null : PictureRaster.Rasterise(picture, w, h);
    }

    /// <summary>Uploads a premultiplied RGBA bitmap as a mipmapped, edge-clamped texture.</summary>
    internal static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Releases every texture and parsed picture.</summary>
    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
        foreach (var p in pictures.Values) p?.Dispose();
        pictures.Clear();
    }
}
