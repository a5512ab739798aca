using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// A picture's pixels with every smaller level of detail below them, halved in turn down to one pixel, in one block
/// as the GPU upload takes them (premultiplied RGBA). The block is taken on the thread that makes the chain (so big
/// blocks come from the main thread's heap), drawn into in place by any thread, and freed on <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private byte* data;

    /// <summary>
    /// Takes a block for a chain whose largest level has a size (contents undefined until drawn); without smaller
    /// levels the chain is that level alone.
    /// </summary>
    public MipChain(int width, int height, bool smallerLevels = true)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var levels = 1;
        var total = (long)Width * Height * 4;
        for (var (w, h) = (Width, Height); smallerLevels && (w > 1 || h > 1); levels++)
        {
            (w, h) = Next(w, h);
            total += (long)w * h * 4;
        }
        Levels = levels;
        Bytes = total;
        data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)total);
    }

    /// <summary>All levels, largest first, rows top to bottom.</summary>
    public ReadOnlySpan<byte> Data => data == null ? default : new ReadOnlySpan<byte>(data, checked((int)Bytes));

    /// <summary>The block's address, for the upload.</summary>
    internal byte* Pointer => data;

    /// <summary>Width of the largest level.</summary>
    public int Width { get; }

    /// <summary>Height of the largest level.</summary>
    public int Height { get; }

    /// <summary>Number of levels.</summary>
    public int Levels { get; }

    /// <summary>Bytes of all levels.</summary>
    public long Bytes { get; }

    /// <summary>True when every pixel of the largest level is opaque (noted once it is drawn).</summary>
    public bool Opaque { get; set; }

    /// <summary>True when the largest level has an opaque middle, <see cref="Core"/> (noted once it is drawn).</summary>
    public bool HasCore { get; set; }

    /// <summary>The opaque middle of the largest level, as parts of its width and height (left, top, right, bottom).</summary>
    public System.Numerics.Vector4 Core { get; set; }

    /// <summary>The size of a level below another: each side halved (rounding down), never below one pixel.</summary>
    public static (int Width, int Height) Next(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Draws the largest level in place through a canvas, then filters each smaller level down from the one above.</summary>
    public void Draw(Action<SKCanvas, int, int> draw)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var top = new SKBitmap())
        {
            top.InstallPixels(info, (nint)data, Width * 4);
            using var canvas = new SKCanvas(top);
            draw(canvas, Width, Height);
        }
        FilterLevels();
    }

    private void FilterLevels()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var above = new SKPixmap(info, (nint)data, Width * 4);
        var offset = (long)Width * Height * 4;
        try
        {
            for (var level = 1; level < Levels; level++)
            {
                var (w, h) = Next(above.Width, above.Height);
                var below = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), (nint)(data + offset), w * 4);
                above.ScalePixels(below, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                offset += (long)w * h * 4;
                above.Dispose();
                above = below;
            }
        }
        finally
        {
            above.Dispose();
        }
    }

    /// <summary>A chain of a premultiplied RGBA bitmap's pixels.</summary>
    public static MipChain Of(SKBitmap bitmap)
    {
        var chain = new MipChain(bitmap.Width, bitmap.Height);
        bitmap.GetPixelSpan().CopyTo(new Span<byte>(chain.data, bitmap.Width * bitmap.Height * 4));
        chain.FilterLevels();
        return chain;
    }

    /// <summary>Frees the block.</summary>
    public void Dispose()
    {
        if (data == null) return;
        System.Runtime.InteropServices.NativeMemory.Free(data);
        data = null;
    }
}
