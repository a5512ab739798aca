using JejakHuruf.Engine.Services;
using Raylib_cs;
using SkiaSharp;
using Sprite = JejakHuruf.Engine.Widgets.Sprite;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// GPU textures of pictures, rasterised at the size they are shown (see <see cref="TextureBuckets"/>) and kept per
/// (picture, size). The pictures a frame needs are asked for first (<see cref="Request"/>) and made together
/// (<see cref="Realise"/>): rasterised with their mipmaps on a few worker threads, then uploaded. Textures not drawn for a
/// while stay as long as the idle ones fit a memory budget, so a scene opened again finds its pictures ready. SVG
/// files are parsed once (the reader is started early by <see cref="WarmUp"/>); a picture that cannot be read logs one line and
/// draws nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames after which a texture not drawn counts as idle.</summary>
    public const int IdleAfterFrames = 600;

    /// <summary>Bytes of idle textures kept; beyond it the least recently drawn are released.</summary>
    public const long IdleBudgetBytes = 8L << 20;

    private const int SweepEveryFrames = 120;

    // Pictures rasterised at once; more threads add little and keep more memory.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private readonly string contentRoot;
    private readonly ILog log;
    private readonly Dictionary<Key, Entry> textures = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<PictureSlot>> pictures = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    // Svg parsing is kept to one thread at a time, whichever thread asks.
    private readonly object parseLock = new();
    private readonly List<Pending> pending = new();
    private readonly HashSet<Key> pendingKeys = new();
    private readonly HashSet<Key> unreadable = new();
    private readonly List<(Key Key, Entry Entry)> idle = new();
    private Task? warmUp;
    private volatile bool disposed;
    private long frame;

    private readonly record struct Key(string Source, int Width, int Height);

    private readonly record struct Pending(Key Key, string? Markup);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
        public long Bytes;
    }

    private sealed class PictureSlot
    {
        public SKPicture? Picture;
        public string? Error;
        public bool Reported;
    }

    /// <summary>Creates a cache reading SVG files relative to a content folder.</summary>
    public TextureCache(string contentRoot, ILog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
    }

    /// <summary>Number of textures held.</summary>
    public int Count => textures.Count;

    /// <summary>Bytes of every texture held, mipmaps included.</summary>
    public long Bytes { get; private set; }

    /// <summary>
    /// Starts the SVG reader on a worker thread by parsing one picture of the content folder (the reader's first use
    /// is slow), while the window opens.
    /// </summary>
    public void WarmUp()
    {
        if (warmUp != null || !Directory.Exists(contentRoot)) return;
        warmUp = Task.Run(() =>
        {
            try
            {
                // Parsing every file ahead costs more memory than it saves time; the reader's first use is the slow part.
                var first = Directory.EnumerateFiles(contentRoot, "*.svg", SearchOption.AllDirectories).FirstOrDefault();
                if (first != null && !disposed) Picture(Path.GetRelativePath(contentRoot, first).Replace('\\', '/'), null);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        });
    }

    /// <summary>Asks for the texture of a sprite shown at a size in pixels, made at the next <see cref="Realise"/>.</summary>
    public void Request(Sprite? sprite, float shownWidth, float shownHeight)
    {
        var source = sprite?.Source;
        if (source == null || source == "builtin:rect") return;
        var (w, h) = TextureBuckets.Size(shownWidth, shownHeight);
        var key = new Key(source, w, h);
        if (textures.ContainsKey(key) || unreadable.Contains(key) || !pendingKeys.Add(key)) return;
        pending.Add(new Pending(key, sprite!.Markup));
    }

    /// <summary>Makes the textures asked for: rasterised side by side on worker threads, then uploaded.</summary>
    public void Realise()
    {
        if (pending.Count > 0) RealisePending();
    }

    // Kept apart from Realise so that a frame with nothing to make allocates nothing (the worker's closure).
    private void RealisePending()
    {
        var count = pending.Count;
        var pics = new SKPicture?[count];
        for (var i = 0; i < count; i++)
            pics[i] = BuiltIn(pending[i].Key.Source) ? null : Picture(pending[i].Key.Source, pending[i].Markup);
        // Blocks are taken here, on the main thread, and drawn into by the workers.
        var made = new MipChain?[count];
        var failures = new string?[count];
        for (var i = 0; i < count; i++)
            if (BuiltIn(pending[i].Key.Source) || pics[i] != null) made[i] = new MipChain(pending[i].Key.Width, pending[i].Key.Height);
        void Make(int i)
        {
            if (made[i] is not { } chain) return;
            var source = pending[i].Key.Source;
            var picture = pics[i];
            try
            {
                chain.Draw((canvas, w, h) =>
                {
                    if (source == "builtin:circle") PictureRaster.DrawCircle(canvas, w, h);
                    else if (source == "builtin:rounded") PictureRaster.DrawRounded(canvas, w, h);
                    else PictureRaster.Draw(canvas, picture!, w, h);
                });
            }
            catch (Exception e)
            {
                failures[i] = $"{e.GetType().Name}: {e.Message}";
            }
        }
        if (count == 1) Make(0);
        else Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Workers }, Make);
        for (var i = 0; i < count; i++)
        {
            var key = pending[i].Key;
            if (failures[i] is { } failure)
            {
                log.Write($"Picture \"{key.Source}\" cannot be drawn at {key.Width}x{key.Height} ({failure}); it is not drawn");
                made[i]?.Dispose();
                made[i] = null;
            }
            if (made[i] is not { } chain)
            {
                unreadable.Add(key);
                continue;
            }
            if (disposed)
            {
                chain.Dispose();
                continue;
            }
            var entry = new Entry { Texture = Upload(chain), LastUsed = frame, Bytes = chain.Bytes };
            chain.Dispose();
            textures[key] = entry;
            Bytes += entry.Bytes;
        }
        pending.Clear();
        pendingKeys.Clear();
    }

    /// <summary>
    /// The texture of a sprite shown at a size in pixels: false when it cannot be drawn. A null sprite and
    /// "builtin:rect" give the plain white texture. A texture not asked for beforehand is made at once.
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
            if (unreadable.Contains(key)) return false;
            Request(sprite, shownWidth, shownHeight);
            Realise();
            if (!textures.TryGetValue(key, out entry)) return false;
        }
        entry.LastUsed = frame;
        textureId = entry.Texture.Id;
        return true;
    }

    /// <summary>Ends a frame; now and then idle textures beyond the budget are released, least recently drawn first.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        idle.Clear();
        long idleBytes = 0;
        foreach (var (key, entry) in textures)
        {
            if (frame - entry.LastUsed <= IdleAfterFrames) continue;
            idle.Add((key, entry));
            idleBytes += entry.Bytes;
        }
        if (idleBytes <= IdleBudgetBytes) return;
        idle.Sort(static (a, b) => a.Entry.LastUsed.CompareTo(b.Entry.LastUsed));
        foreach (var (key, entry) in idle)
        {
            if (idleBytes <= IdleBudgetBytes) break;
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            textures.Remove(key);
            Bytes -= entry.Bytes;
            idleBytes -= entry.Bytes;
        }
    }

    private static bool BuiltIn(string source) => source is "builtin:circle" or "builtin:rounded";


    // The parsed picture of a source, made once by whichever thread asks first; errors are logged on the main thread.
    private SKPicture? Picture(string source, string? markup)
    {
        var slot = pictures.GetOrAdd(source, s => new Lazy<PictureSlot>(() => Parse(s, markup))).Value;
        if (slot.Picture == null && slot.Error != null && !slot.Reported && Environment.CurrentManagedThreadId == mainThread)
        {
            slot.Reported = true;
            log.Write(slot.Error);
        }
        return slot.Picture;
    }

    private PictureSlot Parse(string source, string? markup)
    {
        var slot = new PictureSlot();
        lock (parseLock)
        {
            if (disposed) return slot;
            if (markup != null)
            {
                slot.Picture = PictureRaster.FromSvgText(markup);
                if (slot.Picture == null) slot.Error = $"Picture \"{source}\" made by code cannot be read; it is not drawn";
            }
            else if (source.StartsWith("builtin:", StringComparison.Ordinal))
            {
                slot.Error = $"Picture \"{source}\" is not a built-in shape; it is not drawn";
            }
            else
            {
                slot.Picture = PictureRaster.LoadSvg(Path.Combine(contentRoot, source), out var error);
                if (slot.Picture == null) slot.Error = $"Picture \"{source}\" cannot be read ({error}); it is not drawn";
            }
        }
        return slot;
    }

    /// <summary>Uploads a premultiplied RGBA mip chain as a mipmapped, edge-clamped texture.</summary>
    private static unsafe Texture2D Upload(MipChain chain)
    {
        var image = new Raylib_cs.Image
        {
            Data = chain.Pointer,
            Width = chain.Width,
            Height = chain.Height,
            Mipmaps = chain.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Releases every texture and parsed picture.</summary>
    public void Dispose()
    {
        disposed = true;
        try
        {
            warmUp?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        foreach (var entry in textures.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        textures.Clear();
        Bytes = 0;
        foreach (var p in pictures.Values)
            if (p.IsValueCreated) p.Value.Picture?.Dispose();
        pictures.Clear();
    }
}
