namespace TracingPackage;

/// <summary>What a stroke written alone turned out to be, measured against the stroke that was due.</summary>
public enum FreeStrokeVerdict
{
    /// <summary>The stroke that was due, written well enough.</summary>
    Accepted,
    /// <summary>The right shape, begun in the wrong place.</summary>
    WrongStart,
    /// <summary>The stroke that was due, written from its end to its start.</summary>
    Backwards,
    /// <summary>Not the shape of the stroke that was due (a scribble, another letter's stroke).</summary>
    WrongShape,
    /// <summary>Much smaller than the letter (a dot for a line, a letter far under the lines).</summary>
    TooSmall,
    /// <summary>Above or below where the writing lines want it, or far bigger than the lines.</summary>
    OffTheLines,
    /// <summary>A stroke of the letter that comes later, written before the one that was due.</summary>
    WrongOrder,
}
