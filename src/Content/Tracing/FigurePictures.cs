using System.Globalization;
using System.Numerics;
using System.Text;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Words;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Tracing;

/// <summary>Pictures for numbers and figures, shown with the finished number or figure: counting dots, the figure itself.</summary>
public static class FigurePictures
{
    private static readonly Color[] DotColours =
    {
        Color.FromHex("#ff6b6b"), Color.FromHex("#ffb347"), Color.FromHex("#4d96ff"), Color.FromHex("#6bcb77"), Color.FromHex("#c77dff"),
    };

    /// <summary>A figure drawn as a thick line in one colour, in a square picture.</summary>
    public static Sprite Outline(Glyph glyph, Color colour)
    {
        var lines = glyph.Strokes.Select(s => s.Sample(0.02f).Select(p => new Vector2(p.X - glyph.Advance * 0.5f, p.Y - 0.5f)).ToArray()).ToArray();
        var (min, size) = StrokeArt.Bounds(lines, 0.08f);
        var side = MathF.Max(size.X, size.Y);
        min -= (new Vector2(side) - size) * 0.5f;
        return Sprite.FromMarkup("figure-picture-" + glyph.Key + StrokeArt.Hex(colour), StrokeArt.Outline(lines, min, new Vector2(side), colour, 0.09f));
    }

    /// <summary>Counting dots for a number: rows of five, each row in its own colour; zero is an empty plate.</summary>
    public static Sprite Dots(int n)
    {
        n = Math.Clamp(n, 0, 20);
        var rows = Math.Max(1, (n + 4) / 5);
        var sb = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\">");
        if (n == 0)
            sb.Append("<circle cx=\"50\" cy=\"50\" r=\"30\" fill=\"none\" stroke=\"#9aa3c0\" stroke-width=\"6\" stroke-dasharray=\"10 8\"/>");
        var r = rows <= 2 ? 8.5f : 7f;
        var gap = r * 2.4f;
        for (var i = 0; i < n; i++)
        {
            var row = i / 5;
            var col = i % 5;
            var inRow = Math.Min(5, n - row * 5);
            var x = 50 + (col - (inRow - 1) * 0.5f) * gap;
            var y = 50 + (row - (rows - 1) * 0.5f) * gap;
            sb.Append("<circle cx=\"").Append(F(x)).Append("\" cy=\"").Append(F(y)).Append("\" r=\"").Append(F(r)).Append("\" fill=\"")
                .Append(StrokeArt.Hex(DotColours[row % DotColours.Length])).Append("\" stroke=\"#3c4670\" stroke-width=\"2\"/>");
        }
        return Sprite.FromMarkup("number-dots-" + n, sb.Append("</svg>").ToString());
    }

    /// <summary>The picture entry of a number (its word, dots, a soft tint and its clip).</summary>
    public static WordEntry ForNumber(string number, SoundClip? clip)
    {
        var n = int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return Entry(number, Dots(n), Color.FromBytes(255, 244, 214), clip);
    }

    /// <summary>The picture entry of a figure: the figure itself.</summary>
    public static WordEntry ForFigure(Glyph glyph, SoundClip? clip) =>
        Entry(glyph.Key, Outline(glyph, Color.FromBytes(88, 86, 214)), Color.FromBytes(226, 240, 255), clip);

    private static WordEntry Entry(string word, Sprite picture, Color tint, SoundClip? clip)
    {
        var template = new Template("Picture " + word);
        template.Root.AddComponent(new RectBox { Width = WordBook.PictureSize.X, Height = WordBook.PictureSize.Y });
        template.Root.AddComponent(new Image { Sprite = picture, SortingOrder = 82, RaycastTarget = false, PreserveAspect = true });
        return new WordEntry(word, picture, tint, clip, template);
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
