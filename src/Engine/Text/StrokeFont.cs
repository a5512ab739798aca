using System.Numerics;

namespace JejakHuruf.Engine.Text;

/// <summary>
/// Lays out text as line segments drawn with round caps. <c>size</c> is the cap height in pixels (the height of
/// "H" and of the unit box); strokes are <see cref="StrokeWidthRatio"/> × size wide. Output is in pixels with y
/// down, relative to an origin on the baseline of the first line. Laying out allocates nothing once the output
/// list has room.
/// </summary>
public sealed class StrokeFont
{
    /// <summary>Stroke width as a fraction of the size.</summary>
    public const float StrokeWidthRatio = 0.09f;

    /// <summary>Gap added between two glyphs, as a fraction of the size.</summary>
    public const float LetterSpacing = 0.05f;

    /// <summary>Distance between the baselines of two lines, as a multiple of the size.</summary>
    public const float LineSpacing = 1.75f;

    /// <summary>Advance of a space when the glyphs supply none, as a fraction of the size.</summary>
    public const float DefaultSpaceAdvance = 0.32f;

    private readonly Dictionary<char, Entry> glyphs = [];
    private readonly Entry fallback;

    /// <summary>Creates a font; characters it lacks draw as <paramref name="fallback"/>, or as a box when that is missing too.</summary>
    public StrokeFont(IReadOnlyDictionary<char, StrokeGlyph> glyphs, char fallback = '?')
    {
        foreach (var (c, g) in glyphs)
        {
            var lines = new List<Vector2[]>(g.Polylines.Count);
            foreach (var polyline in g.Polylines)
                if (polyline is { Length: > 0 })
                    lines.Add([.. polyline]);
            this.glyphs[c] = new Entry(float.IsFinite(g.Advance) && g.Advance > 0f ? g.Advance : 0f, [.. lines]);
        }
        if (!this.glyphs.ContainsKey(' '))
            this.glyphs[' '] = new Entry(DefaultSpaceAdvance, []);
        this.fallback = this.glyphs.TryGetValue(fallback, out var f) ? f : Box;
    }

    /// <summary>Whether the font has its own glyph for <paramref name="c"/>.</summary>
    public bool Contains(char c) => glyphs.ContainsKey(c);

    /// <summary>Stroke width in pixels at <paramref name="size"/>.</summary>
    public static float StrokeWidth(float size) => StrokeWidthRatio * size;

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/>; with several lines, the widest. Empty text is 0 wide.</summary>
    public float Measure(string? text, float size)
    {
        if (string.IsNullOrEmpty(text))
            return 0f;
        var widest = 0f;
        var span = text.AsSpan();
        while (true)
        {
            var cut = span.IndexOf('\n');
            widest = MathF.Max(widest, MeasureLine(cut < 0 ? span : span[..cut], size));
            if (cut < 0)
                return widest;
            span = span[(cut + 1)..];
        }
    }

    /// <summary>Width in pixels of one line at <paramref name="size"/>: the advances plus the gaps between glyphs. Control characters take no room; a surrogate pair counts as one unknown character.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        var count = 0;
        foreach (var c in line)
        {
            if (TakesNoRoom(c))
                continue;
            width += Find(c).Advance;
            count++;
        }
        return count == 0 ? 0f : (width + LetterSpacing * (count - 1)) * size;
    }

    /// <summary>Appends the segments of one line of <paramref name="text"/> to <paramref name="output"/>; the origin is on the baseline at the line's left end, centre or right end. Returns the number of segments added.</summary>
    public int Layout(string? text, Vector2 origin, float size, TextAlignment alignment, List<LineSegment> output) =>
        LayoutLine(text.AsSpan(), origin, size, alignment, output);

    /// <summary>Appends the segments of <paramref name="text"/> split at '\n', each line aligned on its own and each baseline <see cref="LineSpacing"/> × size below the one before. Returns the number of segments added.</summary>
    public int LayoutLines(string? text, Vector2 origin, float size, TextAlignment alignment, List<LineSegment> output)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var added = 0;
        var span = text.AsSpan();
        var baseline = origin;
        while (true)
        {
            var cut = span.IndexOf('\n');
            added += LayoutLine(cut < 0 ? span : span[..cut], baseline, size, alignment, output);
            if (cut < 0)
                return added;
            span = span[(cut + 1)..];
            baseline.Y += LineSpacing * size;
        }
    }

    private int LayoutLine(ReadOnlySpan<char> line, Vector2 origin, float size, TextAlignment alignment, List<LineSegment> output)
    {
        if (line.IsEmpty || !(size > 0f) || !float.IsFinite(size))
            return 0;
        var x = alignment switch
        {
            TextAlignment.Centre => origin.X - MeasureLine(line, size) * 0.5f,
            TextAlignment.Right => origin.X - MeasureLine(line, size),
            _ => origin.X,
        };
        var before = output.Count;
        foreach (var c in line)
        {
            if (TakesNoRoom(c))
                continue;
            var g = Find(c);
            foreach (var polyline in g.Lines)
            {
                var previous = Place(polyline[0], x, origin.Y, size);
                if (polyline.Length == 1)
                    output.Add(new LineSegment(previous, previous));
                for (var i = 1; i < polyline.Length; i++)
                {
                    var p = Place(polyline[i], x, origin.Y, size);
                    output.Add(new LineSegment(previous, p));
                    previous = p;
                }
            }
            x += (g.Advance + LetterSpacing) * size;
        }
        return output.Count - before;
    }

    // Control characters are invisible; the second half of a surrogate pair is skipped so that a character
    // outside the basic plane draws one fallback glyph, not two.
    private static bool TakesNoRoom(char c) => char.IsControl(c) || char.IsLowSurrogate(c);

    private static Vector2 Place(Vector2 p, float x, float baseline, float size) => new(x + p.X * size, baseline - p.Y * size);

    private Entry Find(char c) => glyphs.TryGetValue(c, out var g) ? g : fallback;

    private sealed record Entry(float Advance, Vector2[][] Lines);

    private static readonly Entry Box = new(0.6f,
    [
        [new(0.08f, 0f), new(0.52f, 0f), new(0.52f, 0.75f), new(0.08f, 0.75f), new(0.08f, 0f)],
    ]);
}
