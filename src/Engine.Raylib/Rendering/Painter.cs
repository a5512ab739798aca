using System.Numerics;
using Raylib_cs;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>A colour ready for drawing: 8-bit components premultiplied by alpha.</summary>
public readonly record struct Tint(byte R, byte G, byte B, byte A)
{
    /// <summary>The premultiplied form of an engine colour.</summary>
    public static Tint Of(Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Tint(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>Nothing would show.</summary>
    public bool IsInvisible => A == 0;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// Low-level drawing through rlgl in window pixels: textured convex polygons with matching texture coordinates,
/// discs, and thick polylines with round caps and joins. Colours are premultiplied (see <see cref="Tint"/>).
/// </summary>
public static class Painter
{
    /// <summary>
    /// Draws a convex polygon given in a picture's unit square (u right, v up), mapped through a rectangle
    /// (min corner and size in local units) and a local-to-pixel transform, with the picture's texture.
    /// </summary>
    public static void TexturedPolygon(uint texture, ReadOnlySpan<Vector2> uv, Vector2 localMin, Vector2 localSize,
        in Matrix3x2 toPixels, Tint tint, bool flipX = false)
    {
        if (uv.Length < 3 || tint.IsInvisible) return;
        // rlgl keeps a texture only for quads (a change of mode resets it), so each triangle of the fan goes out
        // as a quad whose last corner repeats.
        Rlgl.CheckRenderBatchLimit((uv.Length - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < uv.Length; i++)
        {
            Vertex(uv[0], localMin, localSize, toPixels, flipX);
            Vertex(uv[i], localMin, localSize, toPixels, flipX);
            Vertex(uv[i + 1], localMin, localSize, toPixels, flipX);
            Vertex(uv[i + 1], localMin, localSize, toPixels, flipX);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Vector2 localMin, Vector2 localSize, in Matrix3x2 toPixels, bool flipX)
    {
        var p = Vector2.Transform(localMin + uv * localSize, toPixels);
        Rlgl.TexCoord2f(flipX ? 1 - uv.X : uv.X, 1 - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Draws a stroke mesh through a local-to-pixel transform, skipping the pieces that fall outside an area of the
    /// window. Returns the number of triangles drawn.
    /// </summary>
    public static int Mesh(StrokeMesh mesh, in Matrix3x2 toPixels, Tint tint, ClipRect area)
    {
        if (tint.IsInvisible) return 0;
        var vertices = mesh.VertexSpan;
        var pieces = mesh.Pieces;
        var drawn = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!Shows(piece.Min, piece.Max, toPixels, area)) continue;
            Rlgl.CheckRenderBatchLimit(piece.Count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            var end = piece.Start + piece.Count;
            for (var k = piece.Start; k < end; k++)
            {
                var p = Vector2.Transform(vertices[k], toPixels);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
            drawn += piece.Count / 3;
        }
        return drawn;
    }

    /// <summary>Whether a local box, seen through a transform, reaches into an area of the window.</summary>
    public static bool Shows(Vector2 min, Vector2 max, in Matrix3x2 toPixels, ClipRect area)
    {
        var a = Vector2.Transform(min, toPixels);
        var b = Vector2.Transform(max, toPixels);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toPixels);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toPixels);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 >= area.X && x0 <= area.X + area.Width && y1 >= area.Y && y0 <= area.Y + area.Height;
    }

    /// <summary>Draws a filled disc in pixels.</summary>
    public static void Disc(Vector2 centre, float radius, Tint tint)
    {
        if (radius <= 0 || tint.IsInvisible) return;
        var segments = Math.Clamp((int)(MathF.Sqrt(radius) * 6), 10, 72);
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var step = MathF.Tau / segments;
        var prev = centre + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var a = i * step;
            var next = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>Draws a straight piece of a given width in pixels without caps.</summary>
    public static void Segment(Vector2 a, Vector2 b, float width, Tint tint)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f || width <= 0 || tint.IsInvisible) return;
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f / len);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
        Rlgl.Vertex2f(b.X + n.X, b.Y + n.Y);
        Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
        Rlgl.Vertex2f(a.X + n.X, a.Y + n.Y);
        Rlgl.Vertex2f(b.X - n.X, b.Y - n.Y);
        Rlgl.Vertex2f(a.X - n.X, a.Y - n.Y);
        Rlgl.End();
    }

    /// <summary>Draws a thick polyline in pixels with round caps and round joins.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float width, Tint tint)
    {
        if (points.Length == 0 || width <= 0 || tint.IsInvisible) return;
        var r = width * 0.5f;
        Disc(points[0], r, tint);
        for (var i = 1; i < points.Length; i++)
        {
            Segment(points[i - 1], points[i], width, tint);
            Disc(points[i], r, tint);
        }
    }

}
