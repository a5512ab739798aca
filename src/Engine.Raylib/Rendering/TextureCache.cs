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
/// draws nothing. A scene about to open has its pictures made ahead (<see cref="Prefetch"/>, from the list of what it asked
/// for before, <see cref="Pictures"/>): rasterised on the workers while the frames go on, uploaded a few a frame, and taken
/// as they land when a frame asks for one still being made, so no picture is made twice.
/// </summary>
public sealed class TextureCache : IDisposable, IPictureOpacity
{
    /// <summary>Frames after which a texture not drawn counts as idle.</summary>
    public const int IdleAfterFrames = 600;

    /// <summary>Bytes of idle textures kept; beyond it the least recently drawn are released.</summary>
    public const long IdleBudgetBytes = 8L << 20;

    /// <summary>Frames between two sweeps of the idle textures.</summary>
    public const int SweepEveryFrames = 120;

    /// <summary>Frames after a scene opens in which the pictures it asks for are noted in <see cref="Pictures"/>.</summary>
    public const int NoteFrames = 30;

    /// <summary>Pictures made ahead that are uploaded in one frame (more wait for the next frames, unless a frame asks for them).</summary>
    public const int UploadsPerFrame = 2;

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
    private readonly Dictionary<Key, Job> inFlight = new();
    private readonly List<Job> jobs = new();
    private readonly List<Task> batches = new();
    private readonly Func<MipChain, Texture2D> upload;
    private readonly Action<Texture2D> unload;
    private Task? warmUp;
    private volatile bool disposed;
    private long frame;
    private string? noting;
    private long noteUntil;
    private long openedAt;
    private int notingHeight;

    private readonly record struct Key(string Source, int Width, int Height);

    private readonly record struct Pending(Key Key, string? Markup);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
        public long Bytes;
        public bool Opaque;
        public bool HasCore;
        public System.Numerics.Vector4 Core;
    }

    // A picture being made ahead: its block is taken on the main thread, drawn by a worker, uploaded on the main thread.
    private sealed class Job(Key key, string? markup, MipChain chain)
    {
        public readonly Key Key = key;
        public readonly string? Markup = markup;
        public MipChain? Chain = chain;
        public string? Failure;
        public bool Unreadable;
        private bool done;

        public bool IsDone => Volatile.Read(ref done);

        public void Finish()
        {
            lock (this)
            {
                done = true;
                Monitor.PulseAll(this);
            }
        }

        public void Wait()
        {
            lock (this)
                while (!done) Monitor.Wait(this);
        }
    }

    private sealed class PictureSlot
    {
        public SKPicture? Picture;
        public string? Error;
        public bool Reported;
    }

    /// <summary>Creates a cache reading SVG files relative to a content folder.</summary>
    public TextureCache(string contentRoot, ILog log) : this(contentRoot, log, Upload, Raylib_cs.Raylib.UnloadTexture)
    {
    }

    /// <summary>Creates a cache that hands its mip chains to an uploader of its own (tests run without a GPU).</summary>
    internal TextureCache(string contentRoot, ILog log, Func<MipChain, Texture2D> upload, Action<Texture2D> unload)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>The pictures each scene asked for in its first frames (what <see cref="Prefetch"/> makes ahead).</summary>
    public ScenePictures Pictures { get; } = new();

    /// <summary>
    /// Raised when a picture made ahead is uploaded before any frame asked for it: its texture, and whether none of its
    /// pixels is see-through.
    /// </summary>
    public event Action<uint, bool>? UploadedAhead;

    /// <summary>Pictures being made ahead and not yet uploaded.</summary>
    public int InFlight => inFlight.Count;

    /// <summary>Pictures rasterised so far (made ahead or at once), each counted once.</summary>
    public int Rasterised { get; private set; }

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
        if (noting != null && frame < noteUntil) Pictures.Note(noting, new ScenePictures.Entry(source, sprite!.Markup, w, h, notingHeight));
        if (textures.ContainsKey(key) || unreadable.Contains(key) || !pendingKeys.Add(key)) return;
        pending.Add(new Pending(key, sprite!.Markup));
    }

    /// <summary>
    /// Makes the textures asked for: those being made ahead are taken as they land, the others rasterised side by side
    /// on worker threads; then uploaded. A few pictures made ahead that no frame asked for yet are uploaded too.
    /// </summary>
    public void Realise()
    {
        if (pending.Count > 0) RealisePending();
        if (jobs.Count > 0) UploadFinished(UploadsPerFrame);
    }

    /// <summary>
    /// Notes that a scene has opened in a window of a height: the pictures it asks for in its next
    /// <see cref="NoteFrames"/> frames become its list in <see cref="Pictures"/>. Once those frames have passed, what
    /// the scene before it drew and this one has not counts as idle at once, so the idle budget, not the idle time,
    /// decides how much of a left scene stays.
    /// </summary>
    public void SceneOpened(string scene, int screenHeight)
    {
        openedAt = frame;
        Pictures.Begin(scene);
        noting = scene;
        notingHeight = screenHeight;
        noteUntil = frame + NoteFrames;
    }

    /// <summary>
    /// Starts making a scene's pictures ahead, for a window of a height, on worker threads, from its list in
    /// <see cref="Pictures"/>; returns how many were started. Pictures already held are kept from the idle sweep a
    /// while longer. What is made but never drawn is released by the idle sweep like any other texture.
    /// </summary>
    public int Prefetch(string scene, int screenHeight) => Prefetch(Pictures.For(scene), screenHeight);

    /// <summary>Starts making pictures ahead, as <see cref="Prefetch(string, int)"/> does for a scene's list; returns how many were started.</summary>
    public int Prefetch(IReadOnlyList<ScenePictures.Entry> entries, int screenHeight)
    {
        if (disposed) return 0;
        batches.RemoveAll(static t => t.IsCompleted);
        List<Job>? batch = null;
        foreach (var entry in entries)
        {
            if (entry.Source.StartsWith("builtin:", StringComparison.Ordinal) && !BuiltIn(entry.Source)) continue;
            var (w, h) = ScenePictures.SizeFor(entry, screenHeight);
            var key = new Key(entry.Source, w, h);
            if (textures.TryGetValue(key, out var held))
            {
                held.LastUsed = frame;
                continue;
            }
            if (unreadable.Contains(key) || inFlight.ContainsKey(key) || pendingKeys.Contains(key)) continue;
            // Blocks are taken here, on the main thread, and drawn into by the workers.
            var job = new Job(key, entry.Markup, new MipChain(w, h, NeedsSmallerLevels(w, h)));
            inFlight[key] = job;
            jobs.Add(job);
            (batch ??= new List<Job>()).Add(job);
        }
        if (batch == null) return 0;
        Rasterised += batch.Count;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        batches.Add(Task.Run(() => Parallel.For(0, batch.Count, options, i => MakeAhead(batch[i]))));
        return batch.Count;
    }

    // On a worker: parses the picture (errors are logged later, on the main thread) and draws it into its block.
    private void MakeAhead(Job job)
    {
        try
        {
            if (disposed) return;
            var source = job.Key.Source;
            var picture = BuiltIn(source) ? null : Picture(source, job.Markup);
            if (!BuiltIn(source) && picture == null)
            {
                job.Unreadable = true;
                return;
            }
            DrawInto(job.Chain!, source, picture);
        }
        catch (Exception e)
        {
            job.Failure = $"{e.GetType().Name}: {e.Message}";
        }
        finally
        {
            job.Finish();
        }
    }

    // Draws a picture into its chain and notes, while the pixels are at hand, how much of it is opaque.
    private static void DrawInto(MipChain chain, string source, SKPicture? picture)
    {
        chain.Draw((canvas, w, h) => DrawSource(canvas, source, picture, w, h));
        var top = chain.Data[..(chain.Width * chain.Height * 4)];
        chain.Opaque = PixelOpacity.AllOpaque(top);
        chain.HasCore = PixelOpacity.OpaqueCore(top, chain.Width, chain.Height, out var core);
        chain.Core = core;
    }

    private static void DrawSource(SKCanvas canvas, string source, SKPicture? picture, int w, int h)
    {
        if (source == "builtin:circle") PictureRaster.DrawCircle(canvas, w, h);
        else if (source == "builtin:rounded") PictureRaster.DrawRounded(canvas, w, h);
        else PictureRaster.Draw(canvas, picture!, w, h);
    }

    // Uploads pictures made ahead whose workers are done, at most a number of them, oldest first.
    private void UploadFinished(int most)
    {
        for (var i = 0; i < jobs.Count && most > 0;)
        {
            var job = jobs[i];
            if (!job.IsDone)
            {
                i++;
                continue;
            }
            if (Take(job) && UploadedAhead is { } uploaded && textures.TryGetValue(job.Key, out var kept)) uploaded(kept.Texture.Id, kept.Opaque);
            most--;
        }
    }

    // Takes a picture made ahead, waiting for its worker: uploaded, or a drawing failure logged. False when the picture
    // could not be read: the ordinary path then reads it again on the main thread and says why.
    private bool Take(Job job)
    {
        job.Wait();
        inFlight.Remove(job.Key);
        jobs.Remove(job);
        var chain = job.Chain;
        job.Chain = null;
        if (job.Failure != null)
        {
            log.Write($"Picture \"{job.Key.Source}\" cannot be drawn at {job.Key.Width}x{job.Key.Height} ({job.Failure}); it is not drawn");
            chain?.Dispose();
            unreadable.Add(job.Key);
            return true;
        }
        if (job.Unreadable || chain == null || disposed)
        {
            chain?.Dispose();
            if (job.Unreadable) Rasterised--;
            return false;
        }
        Keep(job.Key, chain);
        return true;
    }

    private void Keep(Key key, MipChain chain)
    {
        var entry = new Entry { Texture = upload(chain), LastUsed = frame, Bytes = chain.Bytes, Opaque = chain.Opaque, HasCore = chain.HasCore, Core = chain.Core };
        chain.Dispose();
        textures[key] = entry;
        Bytes += entry.Bytes;
    }

    // Kept apart from Realise so that a frame with nothing to make allocates nothing (the worker's closure).
    private void RealisePending()
    {
        // Pictures already being made ahead are waited for, not made again.
        if (inFlight.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                if (inFlight.TryGetValue(p.Key, out var job) && Take(job)) continue;
                pending[kept++] = p;
            }
            pending.RemoveRange(kept, pending.Count - kept);
            if (kept == 0)
            {
                pendingKeys.Clear();
                return;
            }
        }
        var count = pending.Count;
        Rasterised += count;
        var pics = new SKPicture?[count];
        for (var i = 0; i < count; i++)
            pics[i] = BuiltIn(pending[i].Key.Source) ? null : Picture(pending[i].Key.Source, pending[i].Markup);
        // Blocks are taken here, on the main thread, and drawn into by the workers.
        var made = new MipChain?[count];
        var failures = new string?[count];
        for (var i = 0; i < count; i++)
        {
            var (w, h) = (pending[i].Key.Width, pending[i].Key.Height);
            if (BuiltIn(pending[i].Key.Source) || pics[i] != null) made[i] = new MipChain(w, h, NeedsSmallerLevels(w, h));
        }
        void Make(int i)
        {
            if (made[i] is not { } chain) return;
            var source = pending[i].Key.Source;
            var picture = pics[i];
            try
            {
                DrawInto(chain, source, picture);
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
            Keep(key, chain);
        }
        pending.Clear();
        pendingKeys.Clear();
    }

    /// <summary>
    /// The texture of a sprite shown at a size in pixels: false when it cannot be drawn. A null sprite and
    /// "builtin:rect" give the plain white texture. A texture not asked for beforehand is made at once.
    /// </summary>
    public bool TryGet(Sprite? sprite, float shownWidth, float shownHeight, out uint textureId) =>
        TryGet(sprite, shownWidth, shownHeight, out textureId, out _);

    /// <summary>
    /// The texture of a sprite shown at a size in pixels, and whether every one of its pixels is opaque (the plain
    /// white texture is); false when it cannot be drawn.
    /// </summary>
    public bool TryGet(Sprite? sprite, float shownWidth, float shownHeight, out uint textureId, out bool opaque)
    {
        textureId = Rlgl.GetTextureIdDefault();
        opaque = true;
        var source = sprite?.Source;
        if (source == null || source == "builtin:rect") return true;
        opaque = false;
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
        opaque = entry.Opaque;
        return true;
    }

    /// <inheritdoc/>
    public bool OpaqueCore(Sprite? sprite, float shownWidth, float shownHeight, out System.Numerics.Vector4 core)
    {
        core = new System.Numerics.Vector4(0, 0, 1, 1);
        var source = sprite?.Source;
        if (source == null || source == "builtin:rect") return true;
        var (w, h) = TextureBuckets.Size(shownWidth, shownHeight);
        if (!TryGet(sprite, shownWidth, shownHeight, out _) || !textures.TryGetValue(new Key(source, w, h), out var entry) || !entry.HasCore)
            return false;
        core = entry.Core;
        return true;
    }

    /// <inheritdoc/>
    public bool IsOpaque(Sprite? sprite, float shownWidth, float shownHeight) => TryGet(sprite, shownWidth, shownHeight, out _, out var opaque) && opaque;

    /// <summary>Ends a frame; now and then idle textures beyond the budget are released, least recently drawn first.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        idle.Clear();
        long idleBytes = 0;
        var left = frame - openedAt > NoteFrames;
        foreach (var (key, entry) in textures)
        {
            if (frame - entry.LastUsed <= IdleAfterFrames && !(left && entry.LastUsed < openedAt)) continue;
            idle.Add((key, entry));
            idleBytes += entry.Bytes;
        }
        if (idleBytes <= IdleBudgetBytes) return;
        idle.Sort(static (a, b) => a.Entry.LastUsed.CompareTo(b.Entry.LastUsed));
        foreach (var (key, entry) in idle)
        {
            if (idleBytes <= IdleBudgetBytes) break;
            unload(entry.Texture);
            textures.Remove(key);
            Bytes -= entry.Bytes;
            idleBytes -= entry.Bytes;
        }
    }

    private static bool BuiltIn(string source) => source is "builtin:circle" or "builtin:rounded";

    /// <summary>
    /// Whether a texture of a size needs its smaller levels of detail. A picture is rasterised within a step of √2 of
    /// its shown size, so one level, filtered bilinearly, shows it sharp and smooth; only the smallest size is also
    /// used for pictures shown much smaller than it, which would shimmer without its smaller levels.
    /// </summary>
    public static bool NeedsSmallerLevels(int width, int height) => Math.Max(width, height) <= TextureBuckets.MinSide;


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

    /// <summary>Uploads a premultiplied RGBA mip chain as an edge-clamped texture, filtered across its levels when it has more than one.</summary>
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
        Raylib_cs.Raylib.SetTextureFilter(texture, chain.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Releases every texture and parsed picture. Workers still making pictures ahead stop before their next picture
    /// and are waited for; should one not finish in time, its block and the parsed pictures are left to the process's
    /// end rather than freed under it.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var finished = true;
        try
        {
            finished &= warmUp?.Wait(TimeSpan.FromSeconds(5)) ?? true;
            foreach (var batch in batches) finished &= batch.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        foreach (var job in jobs)
        {
            if (!job.IsDone) continue;
            job.Chain?.Dispose();
            job.Chain = null;
        }
        if (finished)
        {
            jobs.Clear();
            inFlight.Clear();
        }
        foreach (var entry in textures.Values) unload(entry.Texture);
        textures.Clear();
        Bytes = 0;
        if (!finished) return;
        foreach (var p in pictures.Values)
            if (p.IsValueCreated) p.Value.Picture?.Dispose();
        pictures.Clear();
    }
}
