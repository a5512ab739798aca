namespace TracingPackage;

/// <summary>How well a child knows a character, from its last attempts.</summary>
public enum Mastery
{
    /// <summary>Never traced.</summary>
    NeverTried,
    /// <summary>The last attempts were mostly poor.</summary>
    Struggling,
    /// <summary>Traced, not yet steady.</summary>
    Learning,
    /// <summary>The last three attempts were clean.</summary>
    Mastered,
}

/// <summary>The rule that turns a character's last attempts into its mastery.</summary>
public static class MasteryRule
{
    /// <summary>How many of the latest attempts are looked at.</summary>
    public const int RecentCount = 5;

    /// <summary>Clean attempts in a row that make a character mastered.</summary>
    public const int CleanRunForMastered = 3;

    /// <summary>
    /// Attempts newest first. Mastered: the last three each earned three stars with at most one mistake of any kind.
    /// Struggling: over the last five, fewer than two stars on average or four or more mistakes on average, or the
    /// last two both earned one star. Learning: anything else that was traced. Never tried: no attempts.
    /// </summary>
    public static Mastery Classify(IReadOnlyList<TraceAttempt> newestFirst)
    {
        if (newestFirst.Count == 0) return Mastery.NeverTried;
        var clean = 0;
        while (clean < newestFirst.Count && clean < CleanRunForMastered && IsClean(newestFirst[clean])) clean++;
        if (clean == CleanRunForMastered) return Mastery.Mastered;

        var n = Math.Min(RecentCount, newestFirst.Count);
        int stars = 0, mistakes = 0;
        for (var i = 0; i < n; i++)
        {
            stars += newestFirst[i].Stars;
            mistakes += newestFirst[i].Mistakes;
        }
        var lastTwoPoor = newestFirst.Count >= 2 && newestFirst[0].Stars <= 1 && newestFirst[1].Stars <= 1;
        if (stars < 2 * n || mistakes >= 4 * n || lastTwoPoor) return Mastery.Struggling;
        return Mastery.Learning;
    }

    /// <summary>
    /// With writing alone (both newest first): a character is mastered only once its latest free writing was clean (no
    /// miss, nothing shown) and its tracing is not struggling; never written alone, tracing can make it no more than
    /// learning. Struggling: the last two free writings both earned one star, or the tracing is struggling.
    /// </summary>
    public static Mastery Classify(IReadOnlyList<TraceAttempt> traced, IReadOnlyList<FreeAttempt> free)
    {
        var byTracing = Classify(traced);
        if (free.Count == 0) return byTracing == Mastery.Mastered ? Mastery.Learning : byTracing;
        if (free[0].Clean && byTracing != Mastery.Struggling) return Mastery.Mastered;
        var lastTwoPoor = free.Count >= 2 && free[0].Stars <= 1 && free[1].Stars <= 1;
        return lastTwoPoor || byTracing == Mastery.Struggling ? Mastery.Struggling : Mastery.Learning;
    }

    private static bool IsClean(TraceAttempt a) => a.Stars >= 3 && a.Mistakes <= 1;
}
