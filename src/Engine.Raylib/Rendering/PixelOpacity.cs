using System.Numerics;
using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>Whether a picture's pixels hide whatever lies behind them: every pixel fully opaque.</summary>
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
}
