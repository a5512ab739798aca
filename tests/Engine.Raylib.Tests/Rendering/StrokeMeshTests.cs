/*
 * Compares the triangles of StrokeMesh with what a round pen would paint. The helpers lay a grid
 * of sample spots over a stroke, measure each spot's distance to the centre line and count the
 * triangles that contain it: near spots need at least one, far spots none, and two mean an
 * overlap. The tests feed them hand-made shapes, fine curves, dashes and the labels of real
 * scenes. A mesh that reports Overlaps may cover a spot twice, so that flag decides whether double
 * cover is checked.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Text;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class StrokeMeshTests
{
    // A round stroke covers exactly the spots within half its width of its centre line. The mesh's rounds are
    // polygons and dropped points move the line by a fifth of a pixel, so a thin band at the edge is left open.
    private static void AssertCoversRoundStroke(StrokeMesh mesh, IReadOnlyList<Vector2[]> lines, float width, float pixelsPerUnit, bool checkOverlap)
    {
        var r = width / 2;
        var slack = StrokeMesh.TolerancePixels / pixelsPerUnit;
        // A polygon edge spanning 36 degrees of the round comes as close as r * cos(18°), about
        // 0.951 r, to the centre. For width 0.1 at 120 pixels per unit, with a tolerance of a
        // fifth of a pixel, spots nearer than about 0.046 must be covered and spots beyond about
        // 0.052 must not.
        var inside = r * MathF.Cos(MathF.PI / 10) - slack;
        var outside = r + slack;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in lines.SelectMany(l => l))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // The margin of a full width on each side brings in spots that must stay open, and gives a
        // single dot an area to sample.
        min -= new Vector2(2 * r);
        max += new Vector2(2 * r);
        // Limits the grid to about 90 samples along each axis, and never samples finer than a
        // quarter of the half width.
        var step = MathF.Max((max.X - min.X) / 90, MathF.Max((max.Y - min.Y) / 90, r / 4));
        var tris = mesh.Vertices;
        // An odd offset keeps the samples off the triangles' shared edges.
        for (var y = min.Y + step * 0.3137f; y < max.Y; y += step)
            for (var x = min.X + step * 0.2719f; x < max.X; x += step)
            {
                var p = new Vector2(x, y);
                var d = lines.Min(l => Distance(l, p));
                var covered = 0;
                for (var i = 0; i < tris.Count; i += 3)
                    if (Inside(p, tris[i], tris[i + 1], tris[i + 2])) covered++;
                if (d < inside) Assert.True(covered > 0, $"({x:F3}, {y:F3}) at {d / r:F2} half-widths from the line is left open");
                if (d > outside) Assert.True(covered == 0, $"({x:F3}, {y:F3}) at {d / r:F2} half-widths from the line is covered");
                if (checkOverlap) Assert.True(covered <= 1, $"({x:F3}, {y:F3}) is covered {covered} times");
            }
    }

    /// <summary>
    /// Gives the distance to the nearest segment. A line of one point is measured as that point,
    /// which makes its expected shape a disc.
    /// </summary>
    private static float Distance(Vector2[] line, Vector2 p)
    {
        if (line.Length == 1) return Vector2.Distance(line[0], p);
        var best = float.MaxValue;
        for (var i = 1; i < line.Length; i++)
        {
            var ab = line[i] - line[i - 1];
            // Clamping to 0..1 keeps the nearest spot on the segment, which gives the round ends.
            // Repeated points make a segment of length zero, where t is set to 0 to avoid dividing
            // by zero.
            var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - line[i - 1], ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, line[i - 1] + ab * t));
        }
        return best;
    }

    /// <summary>
    /// The spot must lie strictly on the same side of all three edges, so either winding works. A
    /// spot exactly on an edge counts as outside, and a sample on a shared edge would look like a
    /// hole.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    /// <summary>
    /// Both ends of the sweep are included, hence the division by points - 1, which needs at least
    /// two points.
    /// </summary>
    private static Vector2[] Arc(Vector2 centre, float radius, float from, float sweep, int points) =>
        Enumerable.Range(0, points).Select(i => centre + radius * new Vector2(MathF.Cos(from + sweep * i / (points - 1)), MathF.Sin(from + sweep * i / (points - 1)))).ToArray();

    /// <summary>
    /// The finely sampled ring stops short of a full turn: its ends are about 0.133 apart, more
    /// than the pen width of 0.1, so their rounds do not meet.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Shapes => new()
    {
        // name, points, whether the mesh may cover a spot twice
        { "straight", new Vector2[] { new(0, 0), new(1, 0.2f) }, false },
        { "dot", new Vector2[] { new(0.3f, 0.3f) }, false },
        { "gentle bends", new Vector2[] { new(0, 0), new(0.5f, 0.1f), new(1, 0), new(1.4f, 0.3f) }, false },
        { "right angle both ways", new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(2, 1) }, false },
        { "sharp V", new Vector2[] { new(0, 1), new(0.25f, 0), new(0.5f, 1) }, false },
        { "hairpin", new Vector2[] { new(0, 1), new(0.05f, 0), new(0.1f, 1) }, true },
        { "turning back on itself", new Vector2[] { new(0, 0), new(1, 0), new(0.1f, 0.02f) }, true },
        { "finely sampled ring", Arc(new Vector2(0.5f), 0.35f, 0.3f, 5.9f, 300), false },
        { "tight hook with a short leg", new Vector2[] { new(0, 0), new(0.6f, 0), new(0.62f, 0.05f), new(0, 0.1f) }, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_stroke_covers_what_a_round_pen_covers_and_only_overlaps_where_it_says_so(string name, Vector2[] points, bool mayOverlap)
    {
        _ = name;
        var mesh = new StrokeMesh();
        mesh.AddPolyline(points, 0.1f, 120);
        // Double cover is checked only when the mesh claims to have none, so a missing Overlaps
        // flag fails here.
        AssertCoversRoundStroke(mesh, new[] { points }, 0.1f, 120, checkOverlap: !mesh.Overlaps);
        // The flag must stay off for simple shapes. Where overlap is allowed, the mesh may set it
        // or not.
        if (!mayOverlap) Assert.False(mesh.Overlaps);
    }

    [Fact]
    public void A_finely_sampled_curve_keeps_few_points_when_small_on_screen_and_more_when_large()
    {
        var ring = Arc(Vector2.Zero, 0.35f, 0, 6, 300);
        var small = new StrokeMesh();
        small.AddPolyline(ring, 0.09f, 40);
        var large = new StrokeMesh();
        large.AddPolyline(ring, 0.09f, 600);
        // Drawn as a disc at each of its 300 points, the ring took over 3,000 triangles at any size.
        Assert.True(small.Triangles < 120, $"{small.Triangles} triangles at 40 px per unit");
        // The tolerance is fixed in pixels, so a radius of 210 pixels needs more points than one
        // of 14 to stay within it.
        Assert.True(large.Triangles > small.Triangles * 2, $"{large.Triangles} at 600 px against {small.Triangles} at 40 px");
        AssertCoversRoundStroke(large, new[] { ring }, 0.09f, 600, checkOverlap: true);
    }

    [Fact]
    public void Dashes_are_pieces_with_round_ends_that_never_meet_when_the_gaps_are_wide_enough()
    {
        var wave = Enumerable.Range(0, 9).Select(i => new Vector2(i * 0.5f, (i % 2) * 0.4f)).ToArray();
        var mesh = new StrokeMesh();
        mesh.AddDashedPolyline(wave, 0.22f, 0.35f, 60);
        // The round ends reach 0.11 each into a gap, 0.22 together, which fits a gap of 0.35 but
        // not the gap of 0.1 used for the crowded mesh below.
        Assert.False(mesh.Overlaps);
        // Every dash is 0.35 long along the path, so the path's length gives the number of pieces.
        var length = wave.Zip(wave.Skip(1), Vector2.Distance).Sum();
        // Eight legs of about 0.64 make 5.12; divided by 0.7 for a dash and its gap that is 7.3,
        // so 7 or 8 pieces are accepted.
        Assert.InRange(mesh.Pieces.Count, (int)(length / 0.7f), (int)(length / 0.7f) + 1);
        AssertCoversDashes(mesh, wave, 0.22f, 0.35f);
        var crowded = new StrokeMesh();
        crowded.AddDashedPolyline(wave, 0.22f, 0.1f, 60);
        Assert.True(crowded.Overlaps);
    }

    // The middle of every dash is covered, the middle of every gap is not, and no spot twice.
    private static void AssertCoversDashes(StrokeMesh mesh, Vector2[] path, float width, float dash)
    {
        var tris = mesh.Vertices;
        int Count(Vector2 p)
        {
            var c = 0;
            for (var i = 0; i < tris.Count; i += 3)
                if (Inside(p, tris[i], tris[i + 1], tris[i + 2])) c++;
            return c;
        }
        var travelled = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            var len = Vector2.Distance(path[i - 1], path[i]);
            for (var at = 0.013f; at < len; at += 0.05f)
            {
                var p = Vector2.Lerp(path[i - 1], path[i], at / len);
                // Phase is the place within one dash and gap, counted from the start of the whole
                // path: with 0.35, values below 0.35 are dash and the rest up to 0.7 are gap.
                var phase = (travelled + at) % (2 * dash);
                var n = Count(p);
                Assert.True(n <= 1, $"a spot {travelled + at:F2} along the path is covered {n} times");
                // Away from the ends of dashes (whose rounds reach into the gaps) and from the bends (where a dash may start at the bend).
                var nearBend = MathF.Min(at, len - at) < width;
                // Slightly more than half the width, 0.121 here, so the dash is tested from 0.121
                // to 0.229 and the gap from 0.471 to 0.579.
                var reach = width * 0.55f;
                if (!nearBend && phase > reach && phase < dash - reach) Assert.Equal(1, n);
                if (!nearBend && phase > dash + reach && phase < 2 * dash - reach) Assert.Equal(0, n);
            }
            // Carries the length over the bend, so the dash pattern does not restart on each leg.
            travelled += len;
        }
    }

    [Fact]
    public void A_path_that_crosses_itself_is_drawn_through_the_layer()
    {
        // The last leg crosses the first near (0.67, 0). These two legs are not neighbours, so the
        // crossing is not a matter of one bend.
        var loop = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0.5f, -0.5f) };
        var mesh = new StrokeMesh();
        mesh.AddPolyline(loop, 0.05f, 100);
        mesh.CheckSelfOverlap(loop, 0.05f);
        Assert.True(mesh.Overlaps);
    }

    [Theory]
    [InlineData(SceneNames.Home, null)]
    [InlineData(MapScenes.Capital, null)]
    [InlineData(TracingScene.Abc, "BOLA")]
    public void Every_text_in_a_real_scene_is_covered_as_its_round_strokes_cover_it(string scene, string? word)
    {
        using var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Host.Screen = new ScreenSize(1280, 720);
        // The word is stored before the scene loads, so that it is there when the scene starts.
        if (word != null) t.Prefs.SetString("Word To Trace", word);
        t.Load(scene);
        t.Step(30);
        var view = ScreenTransform.Of(t.Host);
        var list = new DrawList();
        list.Build(t.Host, view);
        var font = t.Host.GetService<ITextGeometry>()!;
        var cache = new TextGeometryCache();
        var labels = list.Items.Where(i => i.Kind == DrawKind.Text).Select(i => (TextLabel)i.Component).ToList();
        // Without this, a scene with no labels would pass with nothing checked.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var m = view.ObjectToPixels(label.Owner);
            var scale = ScreenTransform.MeanScale(m);
            // A label shrunk to almost nothing is skipped: the slack divides by the scale and
            // would grow larger than the strokes.
            if (scale < 1e-3f) continue;
            var lines = cache.Get(label, label.Text, font);
            var width = label.Weight * label.Size;
            var mesh = cache.Mesh(lines, false, label.Align, label.Size, Vector2.Zero, width, scale);
            var strokes = new List<Vector2[]>();
            for (var l = 0; l < lines.Lines; l++)
            {
                var origin = TextLayout.LineOrigin(label.Align, lines.Buffers[l].Width, l, lines.Lines);
                // Rebuilds the centre lines apart from the mesh: each point is moved to its line's
                // origin in font units, then scaled by the label's size, the same space as the
                // mesh and its width.
                for (var p = 0; p < lines.Buffers[l].Count; p++)
                    strokes.Add(lines.Buffers[l].Polyline(p).ToArray().Select(q => (origin + q) * label.Size).ToArray());
            }
            // Only coverage is checked here, as separate strokes of a text may touch or cross.
            AssertCoversRoundStroke(mesh, strokes, width, scale, checkOverlap: false);
        }
    }
}
