using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// What a renderer keeps from frame to frame for the things it draws, one entry per thing: an entry not used for a
/// few seconds of drawn frames is forgotten, and on the first frame of another scene every entry that frame did not use.
/// </summary>
internal sealed class KeptEntries<TKey, TEntry> where TKey : class where TEntry : class, new()
{
    private const int SweepEvery = 120;
    private const int KeptFrames = 300;

    private readonly Dictionary<TKey, Slot> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> scratch = new();
    private readonly Action<TEntry>? forgotten;
    private long frame;
    private object? scene;

    private struct Slot
    {
        public TEntry Entry;
        public long Used;
    }

    /// <summary>Keeps entries, handing each one forgotten to a callback.</summary>
    public KeptEntries(Action<TEntry>? forgotten = null) => this.forgotten = forgotten;

    /// <summary>Number of entries kept.</summary>
    public int Count => entries.Count;

    /// <summary>The entry of a thing drawn this frame (made when it has none).</summary>
    public TEntry Use(TKey key)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out var existed);
        if (!existed) slot.Entry = new TEntry();
        slot.Used = frame;
        return slot.Entry;
    }

    /// <summary>Ends a frame that showed a scene (any object that stands for it, the same from frame to frame).</summary>
    public void EndFrame(object? shown)
    {
        var changed = shown != null && !ReferenceEquals(shown, scene);
        if (shown != null) scene = shown;
        var ended = frame++;
        if (!changed && frame % SweepEvery != 0) return;
        scratch.Clear();
        foreach (var (key, slot) in entries)
            if (changed ? slot.Used != ended : frame - slot.Used > KeptFrames) scratch.Add(key);
        foreach (var key in scratch)
        {
            entries.Remove(key, out var slot);
            forgotten?.Invoke(slot.Entry);
        }
    }
}
