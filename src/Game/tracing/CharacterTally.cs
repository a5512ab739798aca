namespace TracingPackage;

/// <summary>The mistakes and time of the character being traced, for its record in the child's history.</summary>
public sealed class CharacterTally
{
    /// <summary>Times the finger left the stroke.</summary>
    public int OffStroke;
    /// <summary>Times the finger was lifted from a stroke it had begun filling.</summary>
    public int LiftedEarly;
    /// <summary>Presses that began away from the start dot of the stroke due next (another stroke's dot, or on a stroke).</summary>
    public int WrongStart;
    /// <summary>Clock time at which the character appeared.</summary>
    public double StartedAt;

    /// <summary>Starts counting for a new character.</summary>
    public void Begin(double now)
    {
        OffStroke = LiftedEarly = WrongStart = 0;
        StartedAt = now;
    }

    /// <summary>The finished character's record; its stars follow the word's star rule applied to its own mistakes.</summary>
    public TraceAttempt Finish(string character, DateTime tracedAt, double now) =>
        Finish(character, tracedAt, now, GameManagerSukuKata.StarsForErrors(OffStroke));

    /// <summary>The finished character's record with the stars its game gave it (1 to 3; none counts as 1).</summary>
    public TraceAttempt Finish(string character, DateTime tracedAt, double now, int stars) =>
        new(character, tracedAt, TimeSpan.FromSeconds(Math.Max(0, now - StartedAt)), OffStroke, LiftedEarly, WrongStart,
            Math.Clamp(stars, 1, 3));
}
