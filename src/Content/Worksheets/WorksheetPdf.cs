using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Text;
using SkiaSharp;

namespace JejakHuruf.Content.Worksheets;

/// <summary>
/// A printable A4 worksheet in vector PDF: a line for the child's name and the date at the top of each page, then for
/// each character the four writing lines, the model with its numbered start dots and direction arrows beside its ink
/// (<see cref="WorksheetGuides"/>), a row of dotted copies that fade but stay dark enough for a toner-saving printer,
/// and a row of empty lines. Four characters to a page. Every word on the page is drawn in the stroke font, so a label has
/// the model's own shapes (a single-storey "a") and the file embeds no font. The document's subject and keywords list
/// the characters' labels in order, so a file search or a viewer's document properties find the sheet of a letter.
/// </summary>
public static class WorksheetPdf
{
    /// <summary>A4 width in points.</summary>
    public const float PageWidth = 595.28f;
    /// <summary>A4 height in points.</summary>
    public const float PageHeight = 841.89f;
    /// <summary>Characters on one page.</summary>
    public const int CharactersPerPage = 4;

    private const float Margin = 42f;
    private const float Unit = 38f;            // cap height in points
    private const float RowHeight = 74f;       // one set of writing lines and the gap below it
    private const float LabelHeight = 22f;
    private const float BlockGap = 10f;
    private const float BlockHeight = LabelHeight + 2 * RowHeight + BlockGap;
    private const float HeaderHeight = 30f;    // the name and date line

    /// <summary>Ink of the first and of the last dotted copy (of 255): the last stays dark enough to print in draft mode.</summary>
    public const byte FirstCopyAlpha = 220, LastCopyAlpha = 120;

    private static readonly SKColor LineBlue = new(120, 170, 220);
    private static readonly SKColor Ink = new(60, 60, 80);
    private static readonly SKColor StartGreen = new(67, 160, 71);
    private static readonly SKColor ArrowOrange = new(239, 108, 0);

    /// <summary>
    /// Writes the worksheet of the catalogue names (see <see cref="WorksheetCharacters"/>) to a PDF file and returns its
    /// page count (the file's folder is made when missing). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the file cannot be written, and then leaves what was at the path as it was and no partial file.
    /// </summary>
    public static int Write(string path, IReadOnlyList<string> names, GlyphBook book, ITextGeometry? strokeText = null)
    {
        if (names.Count == 0) throw new ArgumentException("a worksheet needs at least one character", nameof(names));
        var glyphs = names.Select(n => GlyphOf(book, n)).ToList();
        var pages = 0;
        // Made in memory, then written whole: a full disk or a bad path is an exception here, never a half-written file.
        using var pdf = new SKDynamicMemoryWStream();
        var text = strokeText ?? StrokeTextGeometry.Default;
        var labels = string.Join(", ", glyphs.Select(LabelOf));
        var meta = new SKDocumentPdfMetadata
        {
            Title = "Lembaran latihan",
            Subject = "Latihan menulis: " + labels,
            Keywords = labels,
            Creator = "Jejak Huruf",
            Producer = "Jejak Huruf",
            RasterDpi = 300,
        };
        using (var doc = SKDocument.CreatePdf(pdf, meta) ?? throw new IOException("no PDF document could be made"))
        {
            for (var first = 0; first < glyphs.Count; first += CharactersPerPage)
            {
                var canvas = doc.BeginPage(PageWidth, PageHeight);
                NameAndDate(canvas, text);
                for (var i = first; i < glyphs.Count && i < first + CharactersPerPage; i++)
                    DrawBlock(canvas, glyphs[i], Margin + HeaderHeight + (i - first) * BlockHeight, text);
                doc.EndPage();
                pages++;
            }
            doc.Close();
        }
        using var data = pdf.DetachAsData();
        OutputFile.Write(path, s => data.SaveTo(s));
        return pages;
    }

    private static Glyph GlyphOf(GlyphBook book, string name)
    {
        // The name must equal its own catalogue form, so "A" is refused because NameOf turns it
        // into "A-capital". After this check the first character alone is enough for the lookup:
        // "3-figure" fetches figure "3" and "3-digit" fetches character '3'.
        if (WorksheetCharacters.NameOf(name) != name) throw new ArgumentException($"\"{name}\" is not a character the worksheet can draw", nameof(name));
        return name.EndsWith("-figure", StringComparison.Ordinal) ? book.GetFigure(name[..1]) : book.GetCharacter(name[0]);
    }

    // "Nama" and "Tarikh", each with a line to write on, across the top of the page.
    private static void NameAndDate(SKCanvas canvas, ITextGeometry strokeText)
    {
        const float size = 11f;
        var baseline = Margin + 16;
        using var line = new SKPaint { Color = Ink, StrokeWidth = 0.8f, IsStroke = true, IsAntialias = true };
        var x = Margin;
        foreach (var (word, width) in new[] { ("Nama", 250f), ("Tarikh", 120f) })
        {
            DrawStrokeText(canvas, strokeText, word, new Vector2(x, baseline), size, Ink, 1.1f);
            var from = x + strokeText.Measure(word) * size + 6;
            canvas.DrawLine(from, baseline + 1, from + width, baseline + 1, line);
            x = from + width + 24;
        }
    }

    // What the sheet calls a character: a letter or digit itself, a figure by its Malay name.
    private static string LabelOf(Glyph glyph) => glyph.Family == GlyphFamily.Figure ? glyph.Name ?? glyph.Key : glyph.Key;

    private static void DrawBlock(SKCanvas canvas, Glyph glyph, float top, ITextGeometry strokeText)
    {
        DrawStrokeText(canvas, strokeText, LabelOf(glyph), new Vector2(Margin, top + 15), 13, Ink, 1.6f);

        var row1 = top + LabelHeight + RowHeight * 0.72f; // baseline of the model row
        var row2 = row1 + RowHeight;
        WritingLines(canvas, row1);
        WritingLines(canvas, row2);

        var width = Math.Max(glyph.Advance, 0.5f) * Unit;
        // The model, with room at its left and right for its start dots and arrows.
        var x = Margin + Unit * WorksheetGuides.LeftRoom;
        DrawGlyph(canvas, glyph, x, row1, Ink, 255, dotted: false);
        Guides(canvas, glyph, x, row1, strokeText);
        x += width + Unit * (WorksheetGuides.RightRoom + 0.15f);
        var copies = (int)((PageWidth - Margin - x) / (width + Unit * 0.3f));
        for (var i = 0; i < copies; i++)
        {
            var alpha = (byte)(FirstCopyAlpha - (FirstCopyAlpha - LastCopyAlpha) * (copies <= 1 ? 0 : i / (float)(copies - 1)));
            DrawGlyph(canvas, glyph, x, row1, Ink, alpha, dotted: true);
            x += width + Unit * 0.3f;
        }
    }

    // Ascender (cap) 1.0, x-height 0.5 (dashed), baseline 0, descender -0.5.
    private static void WritingLines(SKCanvas canvas, float baseline)
    {
        using var band = new SKPaint { Color = new SKColor(236, 244, 252), Style = SKPaintStyle.Fill };
        // The band reaches 0.08 units beyond the cap line and the descender line, and is painted
        // first so that the lines lie on top of it.
        canvas.DrawRect(Margin, baseline - Unit * 1.08f, PageWidth - 2 * Margin, Unit * 1.66f, band);
        using var solid = new SKPaint { Color = LineBlue, StrokeWidth = 0.8f, IsStroke = true, IsAntialias = true };
        using var strong = new SKPaint { Color = LineBlue.WithAlpha(255), StrokeWidth = 1.4f, IsStroke = true, IsAntialias = true };
        using var dashed = new SKPaint { Color = LineBlue, StrokeWidth = 0.8f, IsStroke = true, IsAntialias = true, PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0) };
        float left = Margin, right = PageWidth - Margin;
        canvas.DrawLine(left, baseline - Unit, right, baseline - Unit, solid);
        canvas.DrawLine(left, baseline - Unit * 0.5f, right, baseline - Unit * 0.5f, dashed);
        canvas.DrawLine(left, baseline, right, baseline, strong);
        canvas.DrawLine(left, baseline + Unit * 0.5f, right, baseline + Unit * 0.5f, solid);
    }

    /// <summary>
    /// With x = 48 and a baseline of 117.28, the glyph point (0.5, 1) lands at (67, 79.28), on the
    /// cap line.
    /// </summary>
    private static SKPoint ToPage(Vector2 p, float x, float baseline) => new(x + p.X * Unit, baseline - p.Y * Unit);

    private const float DotSpacing = Unit * 0.12f; // between the dots of a dotted copy, along its strokes

    private static void DrawGlyph(SKCanvas canvas, Glyph glyph, float x, float baseline, SKColor colour, byte alpha, bool dotted)
    {
        using var paint = new SKPaint
        {
            Color = colour.WithAlpha(alpha),
            StrokeWidth = dotted ? Unit * 0.07f : Unit * 0.09f,
            IsStroke = true,
            IsAntialias = true,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        var dots = dotted ? new List<SKPoint>() : null;
        foreach (var stroke in glyph.Strokes)
        {
            if (stroke.Kind == StrokeKind.Dot)
            {
                using var dot = new SKPaint { Color = colour.WithAlpha(alpha), IsAntialias = true, Style = SKPaintStyle.Fill };
                canvas.DrawCircle(ToPage(stroke.Start, x, baseline), Unit * (dotted ? 0.06f : 0.08f), dot);
                continue;
            }
            var points = stroke.Sample(0.04f).Select(p => ToPage(p, x, baseline)).ToArray();
            if (dots != null)
            {
                DotsAlong(points, dots);
                continue;
            }
            using var builder = new SKPathBuilder();
            builder.MoveTo(points[0]);
            for (var i = 1; i < points.Length; i++) builder.LineTo(points[i]);
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        }
        // Round-capped points: the PDF keeps each as one zero-length stroke, where a dashed path would become a
        // filled outline per dot (a page of copies was a megabyte of curves).
        if (dots is { Count: > 0 }) canvas.DrawPoints(SKPointMode.Points, dots.ToArray(), paint);
    }

    // A dot where the stroke starts and then one every DotSpacing along it.
    private static void DotsAlong(SKPoint[] line, List<SKPoint> dots)
    {
        dots.Add(line[0]);
        var toNext = DotSpacing;
        for (var i = 1; i < line.Length; i++)
        {
            var from = line[i - 1];
            var length = SKPoint.Distance(from, line[i]);
            var along = 0f;
            while (length - along >= toNext)
            {
                along += toNext;
                var t = along / length;
                dots.Add(new SKPoint(from.X + (line[i].X - from.X) * t, from.Y + (line[i].Y - from.Y) * t));
                toNext = DotSpacing;
            }
            toNext -= length - along;
        }
    }

    // Numbered start dots just off where the pencil goes down, and an arrow beside each stroke, clear of the ink.
    private static void Guides(SKCanvas canvas, Glyph glyph, float x, float baseline, ITextGeometry strokeText)
    {
        using var arrow = new SKPaint { Color = ArrowOrange, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var start = new SKPaint { Color = StartGreen, IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var mark in WorksheetGuides.Place(glyph))
        {
            var p = ToPage(mark.At, x, baseline);
            if (mark.IsDot)
            {
                canvas.DrawCircle(p, Unit * mark.Radius, start);
                var digits = mark.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var size = Unit * mark.Radius * (digits.Length > 1 ? 0.85f : 1.07f);
                var w = strokeText.Measure(digits) * size;
                DrawStrokeText(canvas, strokeText, digits, new Vector2(p.X - w * 0.5f, p.Y + size * 0.5f), size, SKColors.White, 1.1f);
                continue;
            }
            var dir = Vector2.Normalize(new Vector2(mark.Direction.X, -mark.Direction.Y));
            var side = new Vector2(-dir.Y, dir.X);
            var reach = Unit * mark.Radius;
            var at = new Vector2(p.X, p.Y);
            var tip = at + dir * reach;
            var back = at - dir * reach * 0.6f;
            using var builder = new SKPathBuilder();
            builder.MoveTo(tip.X, tip.Y);
            builder.LineTo(back.X + side.X * reach * 0.7f, back.Y + side.Y * reach * 0.7f);
            builder.LineTo(back.X - side.X * reach * 0.7f, back.Y - side.Y * reach * 0.7f);
            builder.Close();
            using var head = builder.Detach();
            canvas.DrawPath(head, arrow);
        }
    }

    /// <summary>
    /// Draws text as stroked polylines, with baselineLeft in page points and size as the points per
    /// text unit. The weight is the pen width in points and does not scale with size, so small text
    /// needs a thinner one.
    /// </summary>
    private static void DrawStrokeText(SKCanvas canvas, ITextGeometry geometry, string text, Vector2 baselineLeft, float size, SKColor colour, float weight)
    {
        var buffer = new StrokeBuffer();
        geometry.Build(text, buffer);
        using var paint = new SKPaint { Color = colour, StrokeWidth = weight, IsStroke = true, IsAntialias = true, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var builder = new SKPathBuilder();
        for (var i = 0; i < buffer.Count; i++)
        {
            var line = buffer.Polyline(i);
            // An empty polyline has no first point to move to. The others join one path, each
            // opened by its own MoveTo so that no line connects separate strokes.
            if (line.Length == 0) continue;
            builder.MoveTo(baselineLeft.X + line[0].X * size, baselineLeft.Y - line[0].Y * size);
            for (var j = 1; j < line.Length; j++) builder.LineTo(baselineLeft.X + line[j].X * size, baselineLeft.Y - line[j].Y * size);
        }
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
