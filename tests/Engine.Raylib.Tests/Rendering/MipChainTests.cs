/*
 * Checks the chain of ever smaller copies of a bitmap: its level count, its total size in bytes
 * and the colours of its levels.
 */
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class MipChainTests
{
    private static SKBitmap Solid(int w, int h, SKColor colour)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(colour);
        return b;
    }

    [Theory]
    [InlineData(2048, 1152, 12)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 64, 7)]
    [InlineData(1, 1, 1)]
    public void A_chain_halves_each_side_down_to_one_pixel_as_the_upload_reads_it(int w, int h, int levels)
    {
        using var bitmap = Solid(w, h, SKColors.White);
        using var chain = MipChain.Of(bitmap);
        Assert.Equal(levels, chain.Levels);
        long expected = 0;
        // Adds up four bytes a pixel over all levels. Halving rounds down but stops at 1: 5x3,
        // 2x1, 1x1 is 15 + 2 + 1 = 18 pixels, or 72 bytes.
        for (var (lw, lh, i) = (w, h, 0); i < levels; i++, (lw, lh) = MipChain.Next(lw, lh)) expected += (long)lw * lh * 4;
        Assert.Equal(expected, chain.Bytes);
    }

    [Fact]
    public void Every_level_of_a_see_through_colour_keeps_the_colour_without_dark_fringes()
    {
        // Premultiplied half-transparent orange: every smaller level must hold the same premultiplied value.
        using var bitmap = Solid(64, 32, new SKColor(255, 128, 0, 128));
        var top = bitmap.GetPixelSpan()[..4].ToArray();
        using var chain = MipChain.Of(bitmap);
        var data = chain.Data;
        var offset = 0;
        for (var (w, h, level) = (64, 32, 0); level < chain.Levels; level++, (w, h) = MipChain.Next(w, h))
        {
            // One step of rounding is allowed per channel. The bounds are computed as int, so a
            // zero channel gets -1 as its lower bound and does not wrap round.
            for (var k = 0; k < 4; k++) Assert.InRange(data[offset + k], top[k] - 1, top[k] + 1);
            // Levels lie back to back in Data, largest first, so the next one starts right after
            // this one's pixels.
            offset += w * h * 4;
        }
    }
}
