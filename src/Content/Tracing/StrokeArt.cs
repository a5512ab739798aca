using System.Globalization;
using System.Numerics;
using System.Text;
using JejakHuruf.Engine;

namespace JejakHuruf.Content.Tracing;

/// <summary>SVG markup for stroke tracks, fills and outlines, drawn in a local frame (world units, y up).</summary>
public static class StrokeArt
{
    private const float Unit = 100f; // SVG units per world unit

    /// <summary>A local rectangle (min corner and size) around points, grown by a margin.</summary>
    public static (Vector2 Min, Vector2 Size) Bounds(IEnumerable<Vector2[]> polylines, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in polylines)
            foreach (var p in line)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        if (min.X > max.X) (min, max) = (Vector2.Zero, Vector2.Zero);
        min -= new Vector2(margin);
        max += new Vector2(margin);
        return (min, max - min);
    }

    /// <summary>The track of a stroke: a dark outline, a light band, a dashed centre line and bold arrows along it.</summary>
    public static string Track(Vector2[] line, Vector2 min, Vector2 size, bool arrow)
    {
        var sb = Begin(size);
        Poly(sb, line, min, size, TracingStyle.TrackEdge, TracingStyle.TrackWidth + 0.1f, null);
        Poly(sb, line, min, size, TracingStyle.Track, TracingStyle.TrackWidth, null);
        if (line.Length > 1) Poly(sb, line, min, size, TracingStyle.Dash, 0.05f, "14 12");
        if (arrow && line.Length > 1) Arrows(sb, line, min, size);
        return End(sb);
    }

    /// <summary>The white fill shape of a stroke (tinted with the pencil colour when drawn).</summary>
    public static string Fill(Vector2[] line, Vector2 min, Vector2 size, float width)
    {
        var sb = Begin(size);
        Poly(sb, line, min, size, Color.White, width, null);
        return End(sb);
    }

    /// <summary>A dimmed outline of every stroke of a character (a placeholder).</summary>
    public static string Outline(IEnumerable<Vector2[]> lines, Vector2 min, Vector2 size, Color color, float width)
    {
        var sb = Begin(size);
        foreach (var line in lines) Poly(sb, line, min, size, color, width, null);
        return End(sb);
    }

    /// <summary>A filled circle with a darker ring.</summary>
    public static string Disc(Color fill, Color ring)
    {
        var sb = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\">");
        sb.Append("<circle cx=\"50\" cy=\"50\" r=\"44\" fill=\"").Append(Hex(fill)).Append("\" stroke=\"").Append(Hex(ring))
            .Append("\" stroke-width=\"8\"/>");
        return End(sb);
    }

    /// <summary>A filled disc with a darker ring and a thin outer outline, readable on light and dark backdrops.</summary>
    public static string Ring(Color fill, Color ring, Color outline)
    {
        var sb = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\">");
        sb.Append("<circle cx=\"50\" cy=\"50\" r=\"47\" fill=\"").Append(Hex(outline)).Append("\"/>");
        sb.Append("<circle cx=\"50\" cy=\"50\" r=\"38\" fill=\"").Append(Hex(fill)).Append("\" stroke=\"").Append(Hex(ring))
            .Append("\" stroke-width=\"8\"/>");
        return End(sb);
    }

    /// <summary>A bold arrow pointing right (+x), with a light outline.</summary>
    public static string BoldArrow(Color fill, Color outline)
    {
        const string points = "12,38 52,38 52,16 90,50 52,84 52,62 12,62";
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><polygon points=\"" + points + "\" fill=\"" + Hex(outline)
            + "\" stroke=\"" + Hex(outline) + "\" stroke-width=\"16\" stroke-linejoin=\"round\"/><polygon points=\"" + points + "\" fill=\"" + Hex(fill)
            + "\" stroke=\"" + Hex(fill) + "\" stroke-width=\"2\" stroke-linejoin=\"round\"/></svg>";
    }

    /// <summary>A white five-pointed star with rounded corners and a soft grey edge (tinted when drawn).</summary>
    public static string Star()
    {
        var sb = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><polygon stroke-linejoin=\"round\" fill=\"#ffffff\" stroke=\"#c8c8d2\" stroke-width=\"7\" points=\"");
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 44f : 19f;
            var a = (-90 + i * 36) * MathF.PI / 180f;
            sb.Append(F(50 + r * MathF.Cos(a))).Append(',').Append(F(54 + r * MathF.Sin(a))).Append(' ');
        }
        return End(sb.Append("\"/>"));
    }

    private static StringBuilder Begin(Vector2 size)
    {
        var sb = new StringBuilder();
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 ")
            .Append(F(size.X * Unit)).Append(' ').Append(F(size.Y * Unit)).Append("\">");
        return sb;
    }

    private static string End(StringBuilder sb) => sb.Append("</svg>").ToString();

    private static void Poly(StringBuilder sb, Vector2[] line, Vector2 min, Vector2 size, Color color, float width, string? dash)
    {
        if (line.Length == 1)
        {
            var c = ToSvg(line[0], min, size);
            sb.Append("<circle cx=\"").Append(F(c.X)).Append("\" cy=\"").Append(F(c.Y)).Append("\" r=\"").Append(F(width * Unit * 0.5f))
                .Append("\" fill=\"").Append(Hex(color)).Append("\" fill-opacity=\"").Append(F(color.A)).Append("\"/>");
            return;
        }
        sb.Append("<polyline fill=\"none\" stroke=\"").Append(Hex(color)).Append("\" stroke-opacity=\"").Append(F(color.A))
            .Append("\" stroke-width=\"").Append(F(width * Unit)).Append("\" stroke-linecap=\"round\" stroke-linejoin=\"round\"");
        if (dash != null) sb.Append(" stroke-dasharray=\"").Append(dash).Append('"');
        sb.Append(" points=\"");
        foreach (var p in line)
        {
            var s = ToSvg(p, min, size);
            sb.Append(F(s.X)).Append(',').Append(F(s.Y)).Append(' ');
        }
        sb.Append("\"/>");
    }

    private static void Arrows(StringBuilder sb, Vector2[] line, Vector2 min, Vector2 size)
    {
        // Bold chevrons along the stroke, pointing in its direction: one on a short stroke, one every 1.3 units on a long one.
        var total = 0f;
        for (var i = 1; i < line.Length; i++) total += Vector2.Distance(line[i - 1], line[i]);
        var count = Math.Max(1, (int)(total / 1.3f));
        for (var k = 0; k < count; k++) Chevron(sb, line, min, size, total * (k + 0.5f) / count);
    }

    private static void Chevron(StringBuilder sb, Vector2[] line, Vector2 min, Vector2 size, float at)
    {
        var walked = 0f;
        for (var i = 1; i < line.Length; i++)
        {
            var seg = Vector2.Distance(line[i - 1], line[i]);
            if (walked + seg < at || seg <= 0)
            {
                walked += seg;
                continue;
            }
            var t = (at - walked) / seg;
            var p = Vector2.Lerp(line[i - 1], line[i], t);
            var d = Vector2.Normalize(line[i] - line[i - 1]);
            var n = new Vector2(-d.Y, d.X);
            var tip = p + d * 0.12f;
            var a = p - d * 0.1f + n * 0.17f;
            var b = p - d * 0.1f - n * 0.17f;
            var sa = ToSvg(a, min, size);
            var st = ToSvg(tip, min, size);
            var sb2 = ToSvg(b, min, size);
            sb.Append("<polyline fill=\"none\" stroke=\"").Append(Hex(TracingStyle.Arrow))
                .Append("\" stroke-width=\"10\" stroke-linecap=\"round\" stroke-linejoin=\"round\" points=\"")
                .Append(F(sa.X)).Append(',').Append(F(sa.Y)).Append(' ')
                .Append(F(st.X)).Append(',').Append(F(st.Y)).Append(' ')
                .Append(F(sb2.X)).Append(',').Append(F(sb2.Y)).Append("\"/>");
            return;
        }
    }

    private static Vector2 ToSvg(Vector2 p, Vector2 min, Vector2 size) => new((p.X - min.X) * Unit, (size.Y - (p.Y - min.Y)) * Unit);

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>"#rrggbb" of a colour.</summary>
    public static string Hex(Color c) =>
        "#" + ((int)MathF.Round(c.R * 255)).ToString("x2", CultureInfo.InvariantCulture)
            + ((int)MathF.Round(c.G * 255)).ToString("x2", CultureInfo.InvariantCulture)
            + ((int)MathF.Round(c.B * 255)).ToString("x2", CultureInfo.InvariantCulture);
}
