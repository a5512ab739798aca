// glyph-sheet: draws every glyph of the glyph files on handwriting lines, with stroke order, start points and
// directions, plus sample text in the stroke font, into PNG contact sheets.
//   dotnet run --project tools/glyph-sheet -- [output-folder=/tmp] [glyph-folder-or-file]
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine.Text;
using SkiaSharp;

// Loads a glyph book and writes one PNG for each glyph family that has glyphs, then one PNG of
// sample text in a stroke font built from the same book. Both drawing methods of Sheet work out
// the full image size first, draw on a surface of that size and finish in Save. Glyph coordinates
// run upwards from the baseline while canvas coordinates run downwards, so y is negated wherever a
// glyph point or direction reaches the canvas.
var outDir = args.Length > 0 ? args[0] : "/tmp";
var book = args.Length > 1 ? GlyphBook.Load(args[1]) : GlyphBook.LoadDefault();
Directory.CreateDirectory(outDir);

foreach (var family in Enum.GetValues<GlyphFamily>())
{
    var glyphs = book.Family(family);
    // An empty family has to be skipped here, because Max in DrawGlyphs throws on an empty list.
    if (glyphs.Count == 0)
        continue;
    var path = Path.Combine(outDir, $"glyphs-{family.ToString().ToLowerInvariant()}.png");
    Sheet.DrawGlyphs(glyphs, path);
    Console.WriteLine(path);
}

var font = StrokeFontBuilder.FromGlyphBook(book);
var textPath = Path.Combine(outDir, "glyphs-text.png");
Sheet.DrawText(font, textPath);
Console.WriteLine(textPath);

internal static class Sheet
{
    private const float Scale = 110f;          // pixels per box unit in a glyph cell
    /// <summary>
    /// Vertical extent of a cell in box units, measured from the baseline with up positive.
    /// Together they span 1.75 units, or 192.5 pixels at Scale.
    /// </summary>
    private const float Top = 1.15f, Bottom = -0.6f;
    private const int Columns = 7;

    // The NoDependencies native build has no font lookup, so load a font file directly.
    private static readonly SKTypeface Typeface =
        File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") ? SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") : SKTypeface.Default;

    /// <summary>
    /// Indexed by stroke number modulo the ten entries, so an eleventh stroke gets the first colour
    /// again.
    /// </summary>
    private static readonly SKColor[] StrokeColours =
    [
        new(0x6C, 0xA6, 0xE0), new(0xF0, 0x9A, 0x5B), new(0xA3, 0x84, 0xD9), new(0xE0, 0x74, 0x8F),
        new(0x5F, 0xC0, 0xB5), new(0xD9, 0xB8, 0x4A), new(0x8F, 0xA8, 0x5E), new(0xB0, 0x7A, 0x5A),
        new(0x7A, 0x8F, 0xC9), new(0xC9, 0x7A, 0xB8),
    ];

    public static void DrawGlyphs(IReadOnlyList<Glyph> glyphs, string path)
    {
        var widest = glyphs.Max(g => g.Advance);
        // All cells share the width of the widest glyph, but never less than one unit: 1.0 * 110 +
        // 60 = 170 pixels.
        var cellW = (int)(Math.Max(1.0f, widest) * Scale + 60);
        // The extra 84 pixels leave room for the title above the glyph and the threshold rows
        // below it.
        var cellH = (int)((Top - Bottom) * Scale + 84);
        // Rounds up so a partly filled row still counts: 7 glyphs give 13 / 7 = 1 row, 8 give 14 /
        // 7 = 2.
        var rows = (glyphs.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(cellW * Columns, cellH * rows));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var label = new SKFont(Typeface, 16);
        using var small = new SKFont(Typeface, 13);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x44, 0x44, 0x44) };
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Fills row by row; with 7 columns, glyph 9 lands in column 2 of row 1.
            var cell = new SKPoint(i % Columns * cellW, i / Columns * cellH);
            var title = g.Name is null ? $"'{g.Key}'" : $"{g.Key} {g.Name}";
            canvas.DrawText(title, cell.X + 8, cell.Y + 18, label, ink);
            // Origin (x = 0, baseline) of the glyph inside its cell, glyph centred horizontally.
            var origin = new SKPoint(cell.X + (cellW - g.Advance * Scale) / 2, cell.Y + 24 + Top * Scale);
            DrawLines(canvas, cell.X + 4, cell.X + cellW - 4, origin.Y, Scale);
            // The box is as wide as the advance and reaches from one unit above the baseline to
            // half a unit below it.
            using (var box = new SKPaint { Color = new SKColor(0xE8, 0xD0, 0xD0), StrokeWidth = 1, IsStroke = true })
                canvas.DrawRect(origin.X, origin.Y - Scale, g.Advance * Scale, 1.5f * Scale, box);
            SKPoint At(Vector2 p) => new(origin.X + p.X * Scale, origin.Y - p.Y * Scale);

            for (var s = 0; s < g.Strokes.Count; s++)
            {
                var stroke = g.Strokes[s];
                using var paint = new SKPaint
                {
                    IsAntialias = true, IsStroke = true, StrokeWidth = 0.1f * Scale,
                    StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
                    Color = StrokeColours[s % StrokeColours.Length].WithAlpha(200),
                };
                var points = stroke.Sample(0.01f);
                // A path holding a single point has no segment to stroke, so such a stroke is
                // drawn as a point, which the round cap turns into a disc.
                if (points.Length == 1)
                    canvas.DrawPoint(At(points[0]), paint);
                else
                {
                    using var p = new SKPath();
                    p.MoveTo(At(points[0]));
                    foreach (var q in points.Skip(1)) p.LineTo(At(q));
                    canvas.DrawPath(p, paint);
                }
            }
            // Number positions already taken in this glyph; it starts empty for each glyph because
            // labels only compete within one cell.
            var placed = new List<SKPoint>();
            // Completion thresholds under the cell: the data's override, or the one derived from the geometry.
            var thresholds = g.Strokes.Select((st, n) => $"{n + 1}:{st.EffectiveCompleteThreshold:0.00}").Chunk(4).ToArray();
            // Four strokes to a row and at most three rows, so thresholds from the 13th stroke on
            // are not printed; a fourth row would run past the cell's bottom edge.
            for (var row = 0; row < thresholds.Length && row < 3; row++)
                canvas.DrawText(string.Join("  ", thresholds[row]), cell.X + 8, cell.Y + cellH - 40 + row * 15, small, ink);
            // Markers get a second pass, after all strokes are drawn, so that no later stroke
            // covers an arrow or number.
            for (var s = 0; s < g.Strokes.Count; s++)
            {
                var stroke = g.Strokes[s];
                // Dots get no arrow. Strokes longer than 1.2 get two, at 0.35 and 0.75; the rest
                // get one at 0.55.
                if (stroke.Kind != StrokeKind.Dot)
                    foreach (var t in stroke.Length > 1.2f ? new[] { 0.35f, 0.75f } : [0.55f])
                        DrawArrow(canvas, At(stroke.PointAt(t)), stroke.DirectionAt(t));
                using var start = new SKPaint { IsAntialias = true, Color = new SKColor(0x2E, 0xA0, 0x43) };
                canvas.DrawCircle(At(stroke.Start), 5, start);
                // Number beside the start, pushed away from the direction of travel.
                var dir = stroke.DirectionAt(0);
                // Mixes the reversed direction with a sideways part: a stroke going down, (0, -1),
                // gives (0.8, 1), so up and to the right. A zero direction is handled apart, since
                // normalising it would give NaN.
                var away = dir == Vector2.Zero ? new Vector2(-1, 1) : Vector2.Normalize(new Vector2(-dir.X - dir.Y * 0.8f, -dir.Y + dir.X * 0.8f));
                // Try spots around the start, beginning opposite the direction of travel, until one is free.
                var baseAngle = MathF.Atan2(-away.Y, away.X);
                var num = At(stroke.Start);
                for (var k = 0; k < 16; k++)
                {
                    // Swings to alternating sides in 45 degree steps: 0, -45, +45, -90 and so on.
                    // The first eight tries cover all eight directions at radius 16, the next
                    // eight repeat them at 28. If none is free, the last one tried is kept.
                    var a = baseAngle + (k % 2 == 0 ? 1 : -1) * ((k + 1) / 2) * MathF.PI / 4;
                    var r = k < 8 ? 16f : 28f;
                    num = At(stroke.Start) + new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
                    if (!placed.Any(q => SKPoint.Distance(q, num) < 17))
                        break;
                }
                placed.Add(num);
                var text = $"{s + 1}{(stroke.Combine ? "+" : "")}";
                using var bg = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(220) };
                canvas.DrawCircle(num.X, num.Y, 9, bg);
                canvas.DrawText(text, num.X - 4, num.Y + 5, small, ink);
            }
        }
        Save(surface, path);
    }

    public static void DrawText(StrokeFont font, string path)
    {
        string[] samples = ["Jejak Huruf", "BOLA bola 0123456789", "Nombor 7: tujuh", "Bentuk 3: segi empat tepat", "Bagus! Cuba lagi?",
            ". , : ; ? ! ' \" - / ( ) + = × ★", "abcdefghijklm nopqrstuvwxyz", "ABCDEFGHIJKLM NOPQRSTUVWXYZ", "Unknown: ~ # é"];
        float[] sizes = [12, 24, 48, 96];
        const int width = 2600;
        // The 1.75 must equal the 1.2 and 0.55 steps added to y in the loop, and the 30 its gap
        // after each size, or the text runs off the image. Nine samples at these sizes give 2975
        // pixels.
        var height = 20 + sizes.Sum(s => samples.Length * s * 1.75f + 30);
        using var surface = SKSurface.Create(new SKImageInfo(width, (int)height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        var segments = new List<LineSegment>();
        var y = 20f;
        foreach (var size in sizes)
        {
            foreach (var sample in samples)
            {
                y += size * 1.2f;
                var baseline = y;
                if (size >= 48)
                    DrawLines(canvas, 10, width - 10, baseline, size);
                // One list serves all samples, so it is emptied before Layout to keep the previous
                // sample's segments from being drawn again.
                segments.Clear();
                font.Layout(sample, new Vector2(20, baseline), size, TextAlignment.Left, segments);
                using var paint = new SKPaint
                {
                    IsAntialias = true, IsStroke = true, StrokeWidth = StrokeFont.StrokeWidth(size),
                    StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x33, 0x3A, 0x66),
                };
                foreach (var s in segments)
                    canvas.DrawLine(s.Start.X, s.Start.Y, s.End.X, s.End.Y, paint);
                // The red mark stands where Measure says the text ends, so a disagreement with
                // what Layout drew is visible.
                using var mark = new SKPaint { Color = SKColors.Red.WithAlpha(120), StrokeWidth = 1 };
                var w = font.Measure(sample, size);
                canvas.DrawLine(20 + w, baseline - size, 20 + w, baseline + 2, mark);
                y += size * 0.55f;
            }
            y += 30;
        }
        Save(surface, path);
    }

    /// <summary>
    /// Here scale is the pixel height of one box unit: Scale for glyph cells, the font size for
    /// sample text.
    /// </summary>
    private static void DrawLines(SKCanvas canvas, float x0, float x1, float baseline, float scale)
    {
        using var line = new SKPaint { IsAntialias = true, StrokeWidth = 1.5f, Color = new SKColor(0x9C, 0xB8, 0xD8) };
        using var dashed = new SKPaint { IsAntialias = true, StrokeWidth = 1.5f, Color = new SKColor(0x9C, 0xB8, 0xD8), PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        using var basePaint = new SKPaint { IsAntialias = true, StrokeWidth = 2f, Color = new SKColor(0xD0, 0x70, 0x70) };
        canvas.DrawLine(x0, baseline - scale, x1, baseline - scale, line);          // ascender / cap
        canvas.DrawLine(x0, baseline - 0.5f * scale, x1, baseline - 0.5f * scale, dashed); // x-height
        canvas.DrawLine(x0, baseline, x1, baseline, basePaint);                      // baseline
        canvas.DrawLine(x0, baseline + 0.5f * scale, x1, baseline + 0.5f * scale, line);   // descender
    }

    private static void DrawArrow(SKCanvas canvas, SKPoint at, Vector2 direction)
    {
        // Flips y for the canvas; n is the perpendicular. With a unit direction the tip lies 11
        // pixels ahead of the point and the base 6.6 behind, 7 to each side.
        var d = new SKPoint(direction.X, -direction.Y);
        var n = new SKPoint(-d.Y, d.X);
        const float len = 11, half = 7;
        using var path = new SKPath();
        path.MoveTo(at.X + d.X * len, at.Y + d.Y * len);
        path.LineTo(at.X - d.X * len * 0.6f + n.X * half, at.Y - d.Y * len * 0.6f + n.Y * half);
        path.LineTo(at.X - d.X * len * 0.6f - n.X * half, at.Y - d.Y * len * 0.6f - n.Y * half);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x30, 0x30) };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Replaces an existing file at the path, whose folder must already exist. PNG is lossless, so
    /// the 90 costs no image quality.
    /// </summary>
    private static void Save(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
