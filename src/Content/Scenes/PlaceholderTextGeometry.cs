/*
 * Turns a line of text into polyline strokes and a matching width. Measure and Build both walk the
 * line character by character, moving a pen position x by Advance, so the width a caller measures
 * equals the width Build stores. Glyph picks the strokes of one character and Line appends them to
 * the buffer. The class holds no state of its own; a build clears the buffer it is handed, so one
 * buffer holds one line at a time.
 */
using System.Numerics;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// A stand-in stroke font until the real one is registered: digits, '.' and '-' as simple strokes, every other
/// character as a crossed box (lower case shorter), spaces blank.
/// </summary>
public sealed class PlaceholderTextGeometry : ITextGeometry
{
    private const float Cell = 0.55f;
    private const float Gap = 0.25f;
    private const float DotCell = 0.1f;

    /// <inheritdoc/>
    public float Measure(string line)
    {
        var x = 0f;
        foreach (var c in line) x += Advance(c);
        // The last character's gap is taken off again: "1.5" advances 0.8 + 0.35 + 0.8 = 1.95 and
        // measures 1.7. An empty line has no gap to remove, so it returns 0 instead of -0.25.
        return line.Length == 0 ? 0 : x - Gap;
    }

    /// <inheritdoc/>
    public void Build(string line, StrokeBuffer into)
    {
        into.Clear();
        var x = 0f;
        foreach (var c in line)
        {
            Glyph(c, x, into);
            x += Advance(c);
        }
        into.Width = line.Length == 0 ? 0 : x - Gap;
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.5f,
        '.' => DotCell + Gap,
        _ => Cell + Gap,
    };

    private static void Glyph(char c, float x, StrokeBuffer b)
    {
        const float w = Cell;
        switch (c)
        {
            case ' ': break;
            case '0': Line(b, x, (0, 0), (w, 0), (w, 1), (0, 1), (0, 0)); break;
            case '1': Line(b, x, (w * 0.2f, 0.8f), (w * 0.55f, 1), (w * 0.55f, 0)); break;
            case '2': Line(b, x, (0, 1), (w, 1), (w, 0.5f), (0, 0.5f), (0, 0), (w, 0)); break;
            case '3': Line(b, x, (0, 1), (w, 1), (w, 0), (0, 0)); Line(b, x, (0.15f, 0.5f), (w, 0.5f)); break;
            case '4': Line(b, x, (0, 1), (0, 0.5f), (w, 0.5f)); Line(b, x, (w, 1), (w, 0)); break;
            case '5': Line(b, x, (w, 1), (0, 1), (0, 0.5f), (w, 0.5f), (w, 0), (0, 0)); break;
            case '6': Line(b, x, (w, 1), (0, 1), (0, 0), (w, 0), (w, 0.5f), (0, 0.5f)); break;
            case '7': Line(b, x, (0, 1), (w, 1), (w * 0.3f, 0)); break;
            case '8': Line(b, x, (0, 0), (w, 0), (w, 1), (0, 1), (0, 0)); Line(b, x, (0, 0.5f), (w, 0.5f)); break;
            case '9': Line(b, x, (w, 0.5f), (0, 0.5f), (0, 1), (w, 1), (w, 0), (0, 0)); break;
            case '.': Line(b, x, (DotCell * 0.5f, 0)); break;
            case '-': Line(b, x, (0.05f, 0.5f), (w - 0.05f, 0.5f)); break;
            default:
                var h = char.IsLower(c) ? 0.7f : 1f;
                Line(b, x, (0, 0), (w, 0), (w, h), (0, h), (0, 0), (w, h));
                break;
        }
    }

    private static void Line(StrokeBuffer b, float x, params (float X, float Y)[] points)
    {
        // A stroke is known only by the index of its first point, so this must run before the
        // points are added.
        b.Starts.Add(b.Points.Count);
        foreach (var (px, py) in points) b.Points.Add(new Vector2(x + px, py));
    }
}
