namespace TracingPackage;

/// <summary>
/// One traced character: which one (its catalogue name, such as "A-capital" or "3-figure"), when it was finished,
/// how long it took, its mistakes by kind and the stars its mistakes are worth.
/// </summary>
/// <param name="Character">The character's catalogue name.</param>
/// <param name="TracedAt">When the character was finished (UTC).</param>
/// <param name="Duration">From the character's appearance to its last stroke.</param>
/// <param name="OffStroke">Times the finger left the stroke (each empties the stroke; these decide the stars).</param>
/// <param name="LiftedEarly">Times the finger was lifted before the stroke was full.</param>
/// <param name="WrongStart">Presses that began away from the start dot of the stroke due next.</param>
/// <param name="Stars">Stars the character's leaving-the-stroke mistakes are worth, 1 to 3.</param>
public readonly record struct TraceAttempt(string Character, DateTime TracedAt, TimeSpan Duration, int OffStroke, int LiftedEarly, int WrongStart, int Stars)
{
    /// <summary>Every mistake, whatever its kind.</summary>
    public int Mistakes => OffStroke + LiftedEarly + WrongStart;
}
