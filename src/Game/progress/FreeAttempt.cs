namespace TracingPackage;

/// <summary>
/// One character written alone: which one, when, how long it took, the strokes not accepted by kind, the strokes the
/// game had to show, and the stars its misses are worth.
/// </summary>
/// <param name="Character">The character's catalogue name ("A-capital").</param>
/// <param name="WrittenAt">When its last stroke was written (UTC).</param>
/// <param name="Duration">From its model's appearance to its last stroke.</param>
/// <param name="WrongStart">Strokes of the right shape begun in the wrong place.</param>
/// <param name="Backwards">Strokes written from end to start.</param>
/// <param name="WrongShape">Strokes of another shape.</param>
/// <param name="TooSmall">Strokes (or characters) much too small.</param>
/// <param name="OffTheLines">Strokes above or below the lines.</param>
/// <param name="WrongOrder">A later stroke written first.</param>
/// <param name="Shown">Strokes drawn for the child after three misses.</param>
/// <param name="Stars">Stars its misses are worth, 1 to 3.</param>
public readonly record struct FreeAttempt(string Character, DateTime WrittenAt, TimeSpan Duration,
    int WrongStart, int Backwards, int WrongShape, int TooSmall, int OffTheLines, int WrongOrder, int Shown, int Stars)
{
    /// <summary>Every stroke not accepted.</summary>
    public int Misses => WrongStart + Backwards + WrongShape + TooSmall + OffTheLines + WrongOrder;

    /// <summary>Written with no miss and nothing shown.</summary>
    public bool Clean => Misses == 0 && Shown == 0;
}
