namespace JejakHuruf.Engine.Services;

/// <summary>
/// A log for what is loaded before the app's log exists: it keeps its first lines until a log to pass them to is
/// given, then passes those and every later line on. Without one, lines past the first hundred are dropped.
/// </summary>
public sealed class PendingLog : ILog
{
    /// <summary>Lines kept while no log is given.</summary>
    public const int KeptLines = 100;

    private readonly Lock gate = new();
    private readonly List<string> kept = [];
    private ILog? target;

    /// <summary>Lines kept so far while no log is given.</summary>
    public IReadOnlyList<string> Kept
    {
        get
        {
            lock (gate) return kept.ToArray();
        }
    }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            if (target != null) target.Write(line);
            else if (kept.Count < KeptLines) kept.Add(line);
        }
    }

    /// <summary>Passes the kept lines, then every later one, to a log.</summary>
    public void PassTo(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (gate)
        {
            foreach (var line in kept) log.Write(line);
            kept.Clear();
            target = log;
        }
    }
}
