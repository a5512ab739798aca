using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// A picture's pixels with every smaller level of detail below them, halved in turn down to one pixel, in one block
/// as the GPU upload takes them (premultiplied RGBA). Made on the CPU, so a worker thread can do it. The block lives
/// outside the managed heap and is freed on <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class MipChain : IDisposable
{
    private byte* data;

    private MipChain(byte* data, long bytes, int width, int height, int levels)
    {
        this.data = data;
        Bytes = bytes;
        Width = width;
        Height = height;
        Levels = levels;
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

    /// <summary>The size of a level below another: each side halved (rounding down), never below one pixel.</summary>
    public static (int Width, int Height) Next(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Builds the chain of a premultiplied RGBA bitmap, each level filtered down from the one above.</summary>
    public static MipChain Of(SKBitmap bitmap)
    {
        var (w, h) = (bitmap.Width, bitmap.Height);
        var levels = 1;
        long total = (long)w * h * 4;
        for (var (lw, lh) = (w, h); lw > 1 || lh > 1; levels++)
        {
            (lw, lh) = Next(lw, lh);
            total += (long)lw * lh * 4;
        }
        var data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)total);
        bitmap.GetPixelSpan().CopyTo(new Span<byte>(data, w * h * 4));
        long offset = (long)w * h * 4;
        var above = bitmap;
        try
        {
            for (var level = 1; level < levels; level++)
            {
                var (lw, lh) = Next(above.Width, above.Height);
                var below = new SKBitmap(new SKImageInfo(lw, lh, SKColorType.Rgba8888, SKAlphaType.Premul));
                above.ScalePixels(below, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                below.GetPixelSpan().CopyTo(new Span<byte>(data + offset, lw * lh * 4));
                offset += lw * lh * 4;
                if (!ReferenceEquals(above, bitmap)) above.Dispose();
                above = below;
            }
        }
        finally
        {
            if (!ReferenceEquals(above, bitmap)) above.Dispose();
        }
        return new MipChain(data, total, w, h, levels);
    }

    /// <summary>Frees the block.</summary>
    public void Dispose()
    {
        if (data == null) return;
        System.Runtime.InteropServices.NativeMemory.Free(data);
        data = null;
    }
}
