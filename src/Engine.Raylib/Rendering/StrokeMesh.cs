using System.Numerics;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Thick polylines with round caps and round joins as a triangle list, built once and drawn every frame through any
/// transform. Straight pieces are quads; a joint's inner side meets at the point where the two edges cross, its outer
/// side is a wedge of the joint's round; only the ends get half discs, and a single point a whole disc. Points that
/// lie within a fraction of a pixel of the line through their neighbours are dropped first, so curves cost triangles
/// in proportion to their size on screen. Each polyline (or dash) is a piece with its bounds, so pieces off screen
/// are skipped. When no two triangles cover the same spot, a see-through colour can be drawn straight onto the
/// frame (see <see cref="Overlaps"/>).
/// </summary>
public sealed class StrokeMesh
{
    /// <summary>How far, in pixels, a dropped point may lie from the line kept in its place.</summary>
    public const float TolerancePixels = 0.2f;

    // Sharper turns than this, or joints whose inner corner would pass half a neighbouring segment, fall back to
    // plain ends on both sides (the inner side then covers some pixels twice).
    private const float MaxMiterTurn = 3.0f;

    private readonly List<Vector2> vertices = new();
    private readonly List<Piece> pieces = new();
    private Vector2[] simplified = new Vector2[64];
    private Vector2[] dash = new Vector2[64];

    /// <summary>One polyline's triangles: a range of <see cref="Vertices"/> and the box they cover.</summary>
    public readonly record struct Piece(int Start, int Count, Vector2 Min, Vector2 Max);

    /// <summary>Triangle corners, three per triangle.</summary>
    public IReadOnlyList<Vector2> Vertices => vertices;

    /// <summary>The pieces in the order they were added.</summary>
    public IReadOnlyList<Piece> Pieces => pieces;

    /// <summary>Whether some spot is covered by two triangles (a see-through colour would show darker there).</summary>
    public bool Overlaps { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int Triangles => vertices.Count / 3;

    /// <summary>Counts the changes of the mesh: it moves on whenever triangles are added or the mesh is emptied.</summary>
    public int Version { get; private set; }

    /// <summary>Empties the mesh, keeping its storage.</summary>
    public void Clear()
    {
        vertices.Clear();
        pieces.Clear();
        Overlaps = false;
        Version++;
    }

    /// <summary>The box around every piece (false when the mesh is empty).</summary>
    public bool Bounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (pieces.Count == 0) return false;
        min = pieces[0].Min;
        max = pieces[0].Max;
        for (var i = 1; i < pieces.Count; i++)
        {
            min = Vector2.Min(min, pieces[i].Min);
            max = Vector2.Max(max, pieces[i].Max);
        }
        return true;
    }

    /// <summary>The vertex storage (for drawing without copies).</summary>
    internal ReadOnlySpan<Vector2> VertexSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices);

    /// <summary>
    /// Adds a polyline of a width, in local units, drawn at a number of pixels per local unit (which sets how finely
    /// curves and rounds are kept).
    /// </summary>
    public void AddPolyline(ReadOnlySpan<Vector2> points, float width, float pixelsPerUnit)
    {
        if (points.Length == 0 || !(width > 0) || !(pixelsPerUnit > 0)) return;
        var pts = Simplify(points, TolerancePixels / pixelsPerUnit);
        AddPiece(pts, width * 0.5f, pixelsPerUnit);
    }

    /// <summary>
    /// Adds a polyline cut into dashes of a length with gaps as long (each dash with round ends); a dash of half a
    /// pixel or less draws the line solid.
    /// </summary>
    public void AddDashedPolyline(ReadOnlySpan<Vector2> points, float width, float dashLength, float pixelsPerUnit)
    {
        if (dashLength * pixelsPerUnit <= 0.5f)
        {
            AddPolyline(points, width, pixelsPerUnit);
            return;
        }
        if (points.Length < 2 || !(width > 0) || !(pixelsPerUnit > 0)) return;
        var pts = Simplify(points, TolerancePixels / pixelsPerUnit);
        // Round ends reach half a width into each gap; narrower gaps let neighbouring dashes meet.
        if (dashLength < width) Overlaps = true;
        var r = width * 0.5f;
        var n = 0;
        var on = true;
        var left = dashLength;
        Push(ref n, pts[0]);
        for (var i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            var len = Vector2.Distance(a, b);
            var at = 0f;
            while (len - at > 1e-6f)
            {
                var step = MathF.Min(left, len - at);
                at += step;
                left -= step;
                var p = Vector2.Lerp(a, b, at / len);
                if (on) Push(ref n, p);
                if (left <= 1e-6f)
                {
                    if (on) AddPiece(Trimmed(dash.AsSpan(0, n), r), r, pixelsPerUnit);
                    on = !on;
                    left = dashLength;
                    n = 0;
                    if (on) Push(ref n, p);
                }
            }
        }
        if (on && n > 0) AddPiece(Trimmed(dash.AsSpan(0, n), r), r, pixelsPerUnit);
        if (!Overlaps) Overlaps = CrossesItself(pts, width);
    }

    /// <summary>Also marks the mesh as overlapping when the polyline comes back within a width of itself.</summary>
    public void CheckSelfOverlap(ReadOnlySpan<Vector2> points, float width)
    {
        if (!Overlaps) Overlaps = CrossesItself(points, width);
    }

    // A dash that begins or ends just short of a bend starts (or stops) at the bend instead, so that its round end
    // does not reach over the next leg.
    private static ReadOnlySpan<Vector2> Trimmed(ReadOnlySpan<Vector2> q, float r)
    {
        if (q.Length >= 3 && Vector2.Distance(q[0], q[1]) < r) q = q[1..];
        if (q.Length >= 3 && Vector2.Distance(q[^1], q[^2]) < r) q = q[..^1];
        return q;
    }

    private void Push(ref int n, Vector2 p)
    {
        if (n == dash.Length) Array.Resize(ref dash, n * 2);
        dash[n++] = p;
    }

    // Keeps the points a line must pass through so that every dropped point lies within the tolerance of it.
    private ReadOnlySpan<Vector2> Simplify(ReadOnlySpan<Vector2> points, float tolerance)
    {
        if (simplified.Length < points.Length) simplified = new Vector2[Math.Max(points.Length, simplified.Length * 2)];
        var n = 0;
        var minGap = tolerance * 0.05f;
        simplified[n++] = points[0];
        var anchor = 0;
        for (var i = 1; i < points.Length; i++)
        {
            if (Vector2.DistanceSquared(points[i], simplified[n - 1]) <= minGap * minGap) continue;
            if (i == points.Length - 1)
            {
                simplified[n++] = points[i];
                break;
            }
            // Can the chord from the anchor reach the point after this one with everything in between close to it?
            var next = points[i + 1];
            var fits = true;
            for (var k = anchor + 1; k <= i && fits; k++) fits = DistanceToSegment(points[k], points[anchor], next) <= tolerance;
            if (fits) continue;
            simplified[n++] = points[i];
            anchor = i;
        }
        return simplified.AsSpan(0, n);
    }

    private void AddPiece(ReadOnlySpan<Vector2> q, float r, float ppu)
    {
        var start = vertices.Count;
        var rPx = r * ppu;
        var discSegments = Math.Clamp((int)(MathF.Sqrt(rPx) * 6), 10, 72);
        if (q.Length == 1 || (q.Length == 2 && Vector2.DistanceSquared(q[0], q[1]) < 1e-12f))
        {
            Fan(q[0], q[0], new Vector2(r, 0), MathF.Tau, discSegments);
            Finish(start, q[0] - new Vector2(r), q[0] + new Vector2(r));
            return;
        }
        var d0 = Vector2.Normalize(q[1] - q[0]);
        var n0 = Normal(d0);
        // Start cap: half a disc behind the first point, from its left side round to its right.
        Fan(q[0], q[0], n0 * r, MathF.PI, (discSegments + 1) / 2);
        var startLeft = q[0] + n0 * r;
        var startRight = q[0] - n0 * r;
        for (var i = 1; i < q.Length; i++)
        {
            var a = q[i - 1];
            var b = q[i];
            var d = Vector2.Normalize(b - a);
            var n = Normal(d);
            Vector2 endLeft, endRight, nextLeft, nextRight;
            if (i == q.Length - 1)
            {
                endLeft = b + n * r;
                endRight = b - n * r;
                nextLeft = nextRight = default;
                Quad(startLeft, startRight, endRight, endLeft);
                // End cap: half a disc beyond the last point, from its right side round to its left.
                Fan(b, b, -n * r, MathF.PI, (discSegments + 1) / 2);
                break;
            }
            var c = q[i + 1];
            var d2 = Vector2.Normalize(c - b);
            var n2 = Normal(d2);
            var cross = Cross(d, d2);
            var dot = Vector2.Dot(d, d2);
            var turn = MathF.Atan2(MathF.Abs(cross), dot);
            if (turn < 1e-4f)
            {
                endLeft = nextLeft = b + n * r;
                endRight = nextRight = b - n * r;
            }
            else
            {
                var side = cross > 0 ? 1f : -1f; // +1: the line turns left, so the left side is the inner one
                var outerFrom = b - side * n * r;
                var outerTo = b - side * n2 * r;
                var pull = r * MathF.Tan(turn * 0.5f);
                var shorter = MathF.Min(Vector2.Distance(a, b), Vector2.Distance(b, c));
                var sweep = MathF.Atan2(Cross(outerFrom - b, outerTo - b), Vector2.Dot(outerFrom - b, outerTo - b));
                var segments = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Tau * discSegments));
                if (turn <= MaxMiterTurn && pull <= shorter * 0.5f)
                {
                    var inner = b + side * (n + n2) * (r / (1 + dot));
                    Fan(inner, b, outerFrom - b, sweep, segments);
                    if (side > 0)
                    {
                        endLeft = nextLeft = inner;
                        endRight = outerFrom;
                        nextRight = outerTo;
                    }
                    else
                    {
                        endRight = nextRight = inner;
                        endLeft = outerFrom;
                        nextLeft = outerTo;
                    }
                }
                else
                {
                    Overlaps = true;
                    endLeft = b + n * r;
                    endRight = b - n * r;
                    nextLeft = b + n2 * r;
                    nextRight = b - n2 * r;
                    Fan(b, b, outerFrom - b, sweep, segments);
                }
            }
            Quad(startLeft, startRight, endRight, endLeft);
            startLeft = nextLeft;
            startRight = nextRight;
        }
        var min = q[0];
        var max = q[0];
        foreach (var p in q)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Finish(start, min - new Vector2(r), max + new Vector2(r));
    }

    private void Finish(int start, Vector2 min, Vector2 max)
    {
        if (vertices.Count <= start) return;
        pieces.Add(new Piece(start, vertices.Count - start, min, max));
        Version++;
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(a);
        vertices.Add(c);
        vertices.Add(d);
    }

    // Triangles from a hub to an arc around a centre, starting at an offset from the centre and turning by a sweep.
    private void Fan(Vector2 hub, Vector2 centre, Vector2 from, float sweep, int segments)
    {
        var step = sweep / segments;
        var (sin, cos) = MathF.SinCos(step);
        var prev = from;
        for (var k = 0; k < segments; k++)
        {
            var next = new Vector2(prev.X * cos - prev.Y * sin, prev.X * sin + prev.Y * cos);
            vertices.Add(hub);
            vertices.Add(centre + prev);
            vertices.Add(centre + next);
            prev = next;
        }
    }

    private static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    // Whether two segments that do not share a point come within a width of each other.
    private static bool CrossesItself(ReadOnlySpan<Vector2> pts, float width)
    {
        for (var i = 0; i + 1 < pts.Length; i++)
            for (var j = i + 2; j + 1 < pts.Length; j++)
                if (SegmentDistance(pts[i], pts[i + 1], pts[j], pts[j + 1]) < width) return true;
        return false;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var abc = Cross(b - a, c - a);
        var abd = Cross(b - a, d - a);
        var cda = Cross(d - c, a - c);
        var cdb = Cross(d - c, b - c);
        if (abc * abd < 0 && cda * cdb < 0) return 0;
        return MathF.Min(MathF.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
            MathF.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }
}
