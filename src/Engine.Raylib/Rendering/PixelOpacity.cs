using System.Numerics;
using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>Whether a picture's pixels hide whatever lies behind them: every pixel, or a rectangle of them, fully opaque.</summary>
public static class PixelOpacity
{
    /// <summary>Whether every pixel of RGBA bytes (four per pixel, alpha last) has full alpha; false when empty.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4) return false;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length / 4 * 4)]);
        // Alpha is the last byte of each pixel, the top byte of a little-endian word.
        var mask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var i = 0;
        if (Vector.IsHardwareAccelerated && pixels.Length >= Vector<uint>.Count)
        {
            var alpha = new Vector<uint>(mask);
            var words = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
            foreach (var w in words)
                if (!Vector.EqualsAll(w & alpha, alpha)) return false;
            i = words.Length * Vector<uint>.Count;
        }
        for (; i < pixels.Length; i++)
            if ((pixels[i] & mask) != mask) return false;
        return true;
    }

    /// <summary>
    /// A rectangle of fully opaque pixels around the middle of a picture (RGBA bytes, rows top to bottom): from the
    /// opaque run through the middle row and the one through the middle column, narrowed towards the middle until
    /// every pixel in it is opaque. As fractions of the picture (left, top, right, bottom); false when the middle
    /// pixel is see-through or no sizeable rectangle is found.
    /// </summary>
    public static bool OpaqueCore(ReadOnlySpan<byte> rgba, int width, int height, out Vector4 core)
    {
        core = default;
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return false;
        var (cx, cy) = (width / 2, height / 2);
        if (!Opaque(rgba, width, cx, cy)) return false;
        var (x0, x1, y0, y1) = (cx, cx + 1, cy, cy + 1);
        while (x0 > 0 && Opaque(rgba, width, x0 - 1, cy)) x0--;
        while (x1 < width && Opaque(rgba, width, x1, cy)) x1++;
        while (y0 > 0 && Opaque(rgba, width, cx, y0 - 1)) y0--;
        while (y1 < height && Opaque(rgba, width, cx, y1)) y1++;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            if (x1 - x0 < 2 || y1 - y0 < 2) return false;
            if (AllOpaque(rgba, width, x0, y0, x1, y1))
            {
                core = new Vector4(x0 / (float)width, y0 / (float)height, x1 / (float)width, y1 / (float)height);
                return true;
            }
            // Corners (rounded, or a shadow) are see-through: step each side a sixteenth of the way in.
            var dx = Math.Max(1, (x1 - x0) / 16);
            var dy = Math.Max(1, (y1 - y0) / 16);
            (x0, x1, y0, y1) = (Math.Min(x0 + dx, cx), Math.Max(x1 - dx, cx + 1), Math.Min(y0 + dy, cy), Math.Max(y1 - dy, cy + 1));
        }
        return false;
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3] == 255;

    private static bool AllOpaque(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
            if (!AllOpaque(rgba.Slice((y * width + x0) * 4, (x1 - x0) * 4))) return false;
        return true;
    }
}
