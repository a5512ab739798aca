using System.Numerics;
using JejakHuruf.Engine.Text;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Where the lines of a text stand, in capital-height units around the text's object: each line aligned left
/// (starting at the object), centred or right (ending at it), and the block of lines centred vertically on the
/// object (from the top of the first line's capitals to the last line's baseline).
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between baselines in capital heights.</summary>
    public const float LineSpacing = 1.6f;

    /// <summary>Where line i (of a block of lineCount lines) starts its baseline.</summary>
    public static Vector2 LineOrigin(TextAlign align, float lineWidth, int line, int lineCount)
    {
        var x = align switch
        {
            TextAlign.Centre => -lineWidth * 0.5f,
            TextAlign.Right => -lineWidth,
            _ => 0f,
        };
        var blockHeight = 1 + (Math.Max(1, lineCount) - 1) * LineSpacing;
        return new Vector2(x, blockHeight * 0.5f - 1 - line * LineSpacing);
    }
}

/// <summary>
/// The stroke geometry of the texts on screen, built when a text (or the stroke font) changes and reused from frame
/// to frame; entries of texts no longer drawn are dropped.
/// </summary>
public sealed class TextGeometryCache
{
    private readonly Dictionary<Component, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> scratch = new();
    private long frame;

    /// <summary>The laid-out lines of one text.</summary>
    public sealed class Entry
    {
        internal string? Text;
        internal ITextGeometry? Font;
        internal long LastUsed;
        internal int LineCount;

        /// <summary>One stroke buffer per line; only the first <see cref="Lines"/> are in use.</summary>
        public readonly List<StrokeBuffer> Buffers = new();

        /// <summary>Number of lines.</summary>
        public int Lines => LineCount;
    }

    /// <summary>The lines of a component's text through a stroke font, built anew when the text changed.</summary>
    public Entry Get(Component owner, string text, ITextGeometry font)
    {
        if (!entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            entries[owner] = e;
        }
        e.LastUsed = frame;
        if (ReferenceEquals(e.Text, text) && ReferenceEquals(e.Font, font)) return e;
        e.Text = text;
        e.Font = font;
        e.LineCount = 0;
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var line = nl < 0 ? text[start..] : text[start..nl];
            if (e.Buffers.Count <= e.LineCount) e.Buffers.Add(new StrokeBuffer());
            var buffer = e.Buffers[e.LineCount++];
            buffer.Clear();
            font.Build(line, buffer);
            if (nl < 0) break;
            start = nl + 1;
        }
        return e;
    }

    /// <summary>Ends a frame; texts not drawn for a few seconds are forgotten.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        scratch.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.LastUsed > 300) scratch.Add(key);
        foreach (var key in scratch) entries.Remove(key);
    }
}
