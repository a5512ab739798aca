using System.Numerics;

namespace JejakHuruf.Engine.Text;

/// <summary>Polylines of a text line, in units of the capital letter height (baseline at y 0, y up, starting at x 0).</summary>
public sealed class StrokeBuffer
{
    /// <summary>All points, polyline after polyline.</summary>
    public readonly List<Vector2> Points = new();

    /// <summary>Index in <see cref="Points"/> where each polyline starts.</summary>
    public readonly List<int> Starts = new();

    /// <summary>Width of the laid-out line in the same units.</summary>
    public float Width;

    /// <summary>Empties the buffer, keeping its storage.</summary>
    public void Clear()
    {
        Points.Clear();
        Starts.Clear();
        Width = 0;
    }

    /// <summary>Number of polylines.</summary>
    public int Count => Starts.Count;

    /// <summary>The points of polyline i.</summary>
    public ReadOnlySpan<Vector2> Polyline(int i)
    {
        var start = Starts[i];
        var end = i + 1 < Starts.Count ? Starts[i + 1] : Points.Count;
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Points)[start..end];
    }
}

/// <summary>Turns a line of text into stroke polylines (the stroke font); the renderer draws them with round caps.</summary>
public interface ITextGeometry
{
    /// <summary>Width of a line of text in capital-height units.</summary>
    float Measure(string line);

    /// <summary>Lays out one line (no '\n') into the buffer, which is cleared first.</summary>
    void Build(string line, StrokeBuffer into);
}
