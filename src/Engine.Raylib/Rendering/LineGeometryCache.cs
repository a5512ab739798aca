using System.Numerics;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The triangles of the line drawings on screen, in the space their points are given in, built again only when the
/// points, width or dashes change or the line's size on screen changes markedly; lines no longer drawn are dropped.
/// </summary>
public sealed class LineGeometryCache
{
    private readonly KeptEntries<LineDrawing, Entry> entries;

    /// <summary>Keeps the lines drawn from frame to frame.</summary>
    public LineGeometryCache() => entries = new KeptEntries<LineDrawing, Entry>(e => Forgotten?.Invoke(e.Mesh));

    /// <summary>Called with the mesh of each line that is forgotten.</summary>
    public Action<StrokeMesh>? Forgotten { get; set; }

    /// <summary>Number of lines kept.</summary>
    public int Count => entries.Count;

    private sealed class Entry
    {
        public readonly StrokeMesh Mesh = new();
        public Vector2[] Points = new Vector2[8];
        public int Count = -1;
        public float Width;
        public float Dash;
        public float Scale;
    }

    /// <summary>The mesh of a line with a width and dash length in the units of its points, drawn at a number of pixels per unit.</summary>
    public StrokeMesh Get(LineDrawing line, float width, float dash, float pixelsPerUnit)
    {
        var e = entries.Use(line);
        var scaleChange = e.Scale > 0 ? pixelsPerUnit / e.Scale : float.PositiveInfinity;
        if (Same(e, line) && e.Width == width && e.Dash == dash &&
            scaleChange < TextGeometryCache.RebuildScale && scaleChange > 1 / TextGeometryCache.RebuildScale)
            return e.Mesh;
        var src = line.Points;
        if (e.Points.Length < src.Count) e.Points = new Vector2[Math.Max(src.Count, e.Points.Length * 2)];
        for (var i = 0; i < src.Count; i++) e.Points[i] = new Vector2(src[i].X, src[i].Y);
        e.Count = src.Count;
        e.Width = width;
        e.Dash = dash;
        e.Scale = pixelsPerUnit;
        e.Mesh.Clear();
        var pts = e.Points.AsSpan(0, e.Count);
        if (dash * pixelsPerUnit > 0.5f)
        {
            e.Mesh.AddDashedPolyline(pts, width, dash, pixelsPerUnit);
        }
        else
        {
            e.Mesh.AddPolyline(pts, width, pixelsPerUnit);
            e.Mesh.CheckSelfOverlap(pts, width);
        }
        return e.Mesh;
    }

    private static bool Same(Entry e, LineDrawing line)
    {
        var src = line.Points;
        if (e.Count != src.Count) return false;
        for (var i = 0; i < src.Count; i++)
            if (e.Points[i].X != src[i].X || e.Points[i].Y != src[i].Y) return false;
        return true;
    }

    /// <summary>
    /// Ends a frame that showed a scene: lines not drawn for a few seconds are forgotten, and on the first frame of
    /// another scene every line that frame did not draw.
    /// </summary>
    public void EndFrame(object? scene = null) => entries.EndFrame(scene);
}
