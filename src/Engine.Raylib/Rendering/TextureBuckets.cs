namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The sizes pictures are rasterised at: the larger side is the next step at or above the shown size, in steps of
/// √2 from 32 to 2048 pixels (rounded up to a multiple of 4, so every other step is a power of two), the smaller
/// side follows the shown proportions in steps of 1/32, so a picture is drawn again only when its shown size changes
/// a lot, and a picture is never rasterised at more than twice the pixels it covers.
/// </summary>
public static class TextureBuckets
{
    /// <summary>Smallest rasterised side in pixels.</summary>
    public const int MinSide = 32;

    /// <summary>Largest rasterised side in pixels.</summary>
    public const int MaxSide = 2048;

    /// <summary>Proportion steps of the smaller side.</summary>
    public const int AspectSteps = 32;

    /// <summary>The rasterised side for a shown side in pixels.</summary>
    public static int Side(float shownPixels)
    {
        if (float.IsNaN(shownPixels) || shownPixels <= MinSide) return MinSide;
        if (shownPixels >= MaxSide) return MaxSide;
        for (var step = 1; ; step++)
        {
            var side = StepSide(step);
            if (side >= shownPixels) return side;
        }
    }

    // 32 × √2^step, rounded up to a multiple of 4 (exact at the powers of two).
    private static int StepSide(int step)
    {
        var exact = MinSide * Math.Pow(2, step / 2.0);
        return Math.Min(MaxSide, (int)Math.Ceiling(exact / 4 - 1e-9) * 4);
    }

    /// <summary>The rasterised width and height for a picture shown at a size in pixels.</summary>
    public static (int Width, int Height) Size(float shownWidth, float shownHeight)
    {
        var w = float.IsNaN(shownWidth) ? 0 : MathF.Abs(shownWidth);
        var h = float.IsNaN(shownHeight) ? 0 : MathF.Abs(shownHeight);
        var large = Side(MathF.Max(w, h));
        var ratio = MathF.Max(w, h) <= 0 ? 1 : MathF.Min(w, h) / MathF.Max(w, h);
        var steps = Math.Clamp((int)MathF.Round(ratio * AspectSteps), 1, AspectSteps);
        var small = Math.Max(1, (large * steps + AspectSteps - 1) / AspectSteps);
        return w >= h ? (large, small) : (small, large);
    }
}
