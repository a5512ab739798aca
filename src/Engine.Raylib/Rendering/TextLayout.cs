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

    /// <summary>
    /// The window pixels a text's strokes (of a width in pixels) can reach through a transform: each line's box from a
    /// little below the baseline to above the capitals.
    /// </summary>
    public static ClipRect Bounds(TextGeometryCache.Entry lines, TextLabel label, in Matrix3x2 m, float strokeWidth)
    {
        var bounds = new PixelBounds();
        for (var l = 0; l < lines.Lines; l++)
        {
            var origin = LineOrigin(label.Align, lines.Buffers[l].Width, l, lines.Lines);
            var min = (origin + new Vector2(0, -0.4f)) * label.Size;
            var max = (origin + new Vector2(lines.Buffers[l].Width, 1.3f)) * label.Size;
            bounds.AddBox(min, max, m);
        }
        return bounds.Rect(strokeWidth);
    }
}

/// <summary>
/// The stroke geometry of the texts on screen, built when a text (or the stroke font) changes and reused from frame
/// to frame, with the triangles of its strokes and outline, built again only when the text, its layout or its size on
/// screen changes markedly; entries of texts no longer drawn are dropped.
/// </summary>
public sealed class TextGeometryCache
{
    private readonly KeptEntries<Component, Entry> entries;

    /// <summary>Keeps the texts drawn from frame to frame.</summary>
    public TextGeometryCache() => entries = new KeptEntries<Component, Entry>(Forget);

    /// <summary>Called with each mesh of a text that is forgotten.</summary>
    public Action<StrokeMesh>? Forgotten { get; set; }

    /// <summary>Number of texts kept.</summary>
    public int Count => entries.Count;

    /// <summary>The laid-out lines of one text.</summary>
    public sealed class Entry
    {
        internal string? Text;
        internal ITextGeometry? Font;
        internal int LineCount;
        internal int Version;
        internal readonly TextMesh Fill = new();
        internal readonly TextMesh Outline = new();

        /// <summary>One stroke buffer per line; only the first <see cref="Lines"/> are in use.</summary>
        public readonly List<StrokeBuffer> Buffers = new();

        /// <summary>Number of lines.</summary>
        public int Lines => LineCount;
    }

    /// <summary>The lines of a component's text through a stroke font, built anew when the text changed.</summary>
    public Entry Get(Component owner, string text, ITextGeometry font)
    {
        var e = entries.Use(owner);
        if (ReferenceEquals(e.Text, text) && ReferenceEquals(e.Font, font)) return e;
        e.Text = text;
        e.Font = font;
        e.Version++;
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

    /// <summary>A change of the shown size by this factor (or its inverse) builds a text's triangles again.</summary>
    public const float RebuildScale = 1.25f;

    internal sealed class TextMesh
    {
        public readonly StrokeMesh Mesh = new();
        public int Version = -1;
        public TextAlign Align;
        public float Size;
        public float Width;
        public float Scale;
        public Vector2 Offset;
    }

    private Vector2[] placed = new Vector2[64];

    /// <summary>
    /// The triangles of a text's strokes (or of its outline) in the text object's local units: lines laid out by an
    /// alignment at a capital height, moved by an offset, strokes of a width, for a size on screen in pixels per unit.
    /// </summary>
    public StrokeMesh Mesh(Entry e, bool outline, TextAlign align, float size, Vector2 offset, float width, float pixelsPerUnit)
    {
        var t = outline ? e.Outline : e.Fill;
        var scaleChange = t.Scale > 0 ? pixelsPerUnit / t.Scale : float.PositiveInfinity;
        if (t.Version == e.Version && t.Align == align && t.Size == size && t.Offset == offset && t.Width == width &&
            scaleChange < RebuildScale && scaleChange > 1 / RebuildScale)
            return t.Mesh;
        t.Version = e.Version;
        t.Align = align;
        t.Size = size;
        t.Offset = offset;
        t.Width = width;
        t.Scale = pixelsPerUnit;
        t.Mesh.Clear();
        for (var l = 0; l < e.Lines; l++)
        {
            var buffer = e.Buffers[l];
            var origin = TextLayout.LineOrigin(align, buffer.Width, l, e.Lines);
            for (var p = 0; p < buffer.Count; p++)
            {
                var poly = buffer.Polyline(p);
                if (placed.Length < poly.Length) placed = new Vector2[Math.Max(poly.Length, placed.Length * 2)];
                for (var k = 0; k < poly.Length; k++) placed[k] = offset + (origin + poly[k]) * size;
                t.Mesh.AddPolyline(placed.AsSpan(0, poly.Length), width, pixelsPerUnit);
            }
        }
        return t.Mesh;
    }

    /// <summary>
    /// Ends a frame that showed a scene: texts not drawn for a few seconds are forgotten, and on the first frame of
    /// another scene every text that frame did not draw.
    /// </summary>
    public void EndFrame(object? scene = null) => entries.EndFrame(scene);

    private void Forget(Entry e)
    {
        Forgotten?.Invoke(e.Fill.Mesh);
        Forgotten?.Invoke(e.Outline.Mesh);
    }
}
