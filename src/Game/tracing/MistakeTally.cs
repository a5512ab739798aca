namespace TracingPackage;

/// <summary>The kinds of tracing mistake a tip can be about.</summary>
public enum MistakeKind
{
    /// <summary>A press on a stroke away from its green start dot (or on a stroke that is not the current one).</summary>
    NotAtStart,
    /// <summary>The finger left the stroke just after its start: it went the wrong way.</summary>
    WrongWay,
    /// <summary>The finger left the stroke further along.</summary>
    OffTheLine,
}

/// <summary>How often each kind of mistake happened in a word, and on which stroke it happened last.</summary>
public sealed class MistakeTally
{
    private readonly int[] counts = new int[3];
    private readonly long[] lastSeen = new long[3];
    private readonly Path?[] lastStroke = new Path?[3];
    private long serial;

    /// <summary>Mistakes of every kind so far.</summary>
    public int Total => counts[0] + counts[1] + counts[2];

    /// <summary>How many mistakes of a kind.</summary>
    public int Count(MistakeKind kind) => counts[(int)kind];

    /// <summary>The stroke the last mistake of a kind was made on, or null.</summary>
    public Path? LastStroke(MistakeKind kind) => lastStroke[(int)kind];

    /// <summary>Counts a mistake made on a stroke.</summary>
    public void Record(MistakeKind kind, Path? stroke)
    {
        counts[(int)kind]++;
        lastSeen[(int)kind] = ++serial;
        if (stroke != null) lastStroke[(int)kind] = stroke;
    }

    /// <summary>The most frequent kind (between equals, the one met last), or null when there was none.</summary>
    public MistakeKind? MostFrequent()
    {
        MistakeKind? best = null;
        for (var k = 0; k < counts.Length; k++)
        {
            if (counts[k] == 0) continue;
            if (best == null || counts[k] > counts[(int)best] || (counts[k] == counts[(int)best] && lastSeen[k] > lastSeen[(int)best]))
                best = (MistakeKind)k;
        }
        return best;
    }
}
