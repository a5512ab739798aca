namespace JejakHuruf.Engine.Raylib.Audio;

/// <summary>
/// The decoded effects an audio device keeps, by source, within a budget of bytes. When a newly loaded effect takes
/// the total over the budget, the effects played least recently are the ones to release, never one still sounding
/// and never the one just loaded; an effect released is loaded again the next time it plays.
/// </summary>
public sealed class ClipBudget
{
    private readonly Dictionary<string, (long Bytes, long Played)> kept = new();
    private readonly List<(long Played, string Source)> candidates = new();
    private long stamp;

    /// <summary>Creates a budget of a number of bytes.</summary>
    public ClipBudget(long budgetBytes) => BudgetBytes = budgetBytes;

    /// <summary>Bytes that may be kept.</summary>
    public long BudgetBytes { get; }

    /// <summary>Bytes of the effects kept.</summary>
    public long Bytes { get; private set; }

    /// <summary>Number of effects kept.</summary>
    public int Count => kept.Count;

    /// <summary>Notes an effect just loaded (it counts as just played).</summary>
    public void Add(string source, long bytes)
    {
        Remove(source);
        kept[source] = (bytes, ++stamp);
        Bytes += bytes;
    }

    /// <summary>Notes that an effect kept has started to play.</summary>
    public void Played(string source)
    {
        if (kept.TryGetValue(source, out var e)) kept[source] = (e.Bytes, ++stamp);
    }

    /// <summary>Forgets an effect that was released.</summary>
    public void Remove(string source)
    {
        if (kept.Remove(source, out var e)) Bytes -= e.Bytes;
    }

    /// <summary>
    /// Fills a list with the effects to release to come back within the budget, least recently played first, leaving
    /// out <paramref name="keep"/> and every effect that is sounding. The list is empty when all fits (or nothing can go).
    /// </summary>
    public void ToRelease(string keep, Func<string, bool> isSounding, List<string> into)
    {
        into.Clear();
        if (Bytes <= BudgetBytes) return;
        candidates.Clear();
        foreach (var (source, e) in kept)
            if (source != keep) candidates.Add((e.Played, source));
        candidates.Sort(static (a, b) => a.Played.CompareTo(b.Played));
        var bytes = Bytes;
        foreach (var (_, source) in candidates)
        {
            if (bytes <= BudgetBytes) break;
            if (isSounding(source)) continue;
            into.Add(source);
            bytes -= kept[source].Bytes;
        }
    }
}
