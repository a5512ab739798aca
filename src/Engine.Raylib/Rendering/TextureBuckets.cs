namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The sizes pictures are rasterised at: the larger side is the next power of two of the shown size (32 to 2048
/// pixels), the smaller side follows the shown proportions in steps of 1/32, so a picture is drawn again only when
/// its shown size changes a lot.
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
        var side = MinSide;
        while (side < shownPixels) side <<= 1;
        return side;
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
