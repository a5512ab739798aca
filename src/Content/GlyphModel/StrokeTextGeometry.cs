using System.Numerics;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Content.Glyphs;

/// <summary>The text geometry of the stroke font: the app writes with the same strokes the child traces.</summary>
public sealed class StrokeTextGeometry : ITextGeometry
{
    private readonly StrokeFont font;
    // The shared font serves every host, and hosts may run on several threads at once: each thread lays out into
    // its own list.
    [ThreadStatic]
    private static List<LineSegment>? segmentsOfThread;

    /// <summary>Wraps a stroke font.</summary>
    public StrokeTextGeometry(StrokeFont font) => this.font = font;

    /// <summary>The stroke font of the shipped glyphs.</summary>
    public static StrokeTextGeometry Default => shared.Value;

    private static readonly Lazy<StrokeTextGeometry> shared = new(() => new StrokeTextGeometry(StrokeFontBuilder.FromGlyphBook(GlyphBook.LoadDefault())));

    /// <inheritdoc/>
    public float Measure(string line) => font.MeasureLine(line, 1f);

    /// <inheritdoc/>
    public void Build(string line, StrokeBuffer into)
    {
        into.Clear();
        var segments = segmentsOfThread ??= new List<LineSegment>();
        segments.Clear();
        // The font lays out in pixels with y down from the baseline; at size 1 that is capital-height units.
        font.Layout(line, Vector2.Zero, 1f, TextAlignment.Left, segments);
        Vector2? last = null;
        foreach (var s in segments)
        {
            var a = new Vector2(s.Start.X, -s.Start.Y);
            var b = new Vector2(s.End.X, -s.End.Y);
            if (last == null || Vector2.DistanceSquared(last.Value, a) > 1e-10f)
            {
                into.Starts.Add(into.Points.Count);
                into.Points.Add(a);
            }
            if (a != b || last == null || Vector2.DistanceSquared(last.Value, a) > 1e-10f) into.Points.Add(b);
            last = b;
        }
        into.Width = font.MeasureLine(line, 1f);
    }
}
