/*
 * Lays out a test page at hand-set world coordinates, so that fills, texts, widgets, sprites,
 * lines and particles can be compared on one screen. Build adds the camera and then calls one
 * method per group; each creates its own scene objects and hands nothing on to the next. The
 * groups share the palette below and the Label helper, and only their coordinates keep them apart,
 * so moving or enlarging one can cover another. Sprites also reads SVG files from the content
 * folder beside the program. The scroll view and the two particle bursts are each handed to a
 * GalleryDrift component.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// A scene for looking at the drawing backend by eye: fills at 0, 0.25, 0.5, 0.85 and 1, texts from 12 to 120 pixels
/// (at 720 pixels of height), sprites with tints, every widget, lines (one see-through and crossing itself), and a burst of particles every second.
/// </summary>
public static class GalleryScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "gallery";

    /// <summary>
    /// One column of Fills per entry. A sixth would stand at x = -0.75 and run into the texts,
    /// which start at x = -0.3.
    /// </summary>
    private static readonly float[] Amounts = { 0f, 0.25f, 0.5f, 0.85f, 1f };
    /// <summary>
    /// Paired with Amounts by index: an amount without a text here would throw in Fills.
    /// </summary>
    private static readonly string[] AmountTexts = { "0", "0.25", "0.5", "0.85", "1" };
    private static readonly Color Ink = Color.FromBytes(60, 60, 80);
    /// <summary>
    /// Drawn at full size behind each fill, so the part left unfilled stays visible.
    /// </summary>
    private static readonly Color Track = Color.FromBytes(225, 220, 205);
    private static readonly Color Sun = Color.FromBytes(255, 196, 61);
    private static readonly Color Sky = Color.FromBytes(86, 170, 232);
    private static readonly Color Leaf = Color.FromBytes(110, 196, 120);
    private static readonly Color Berry = Color.FromBytes(232, 96, 120);
    private static readonly Color Plum = Color.FromBytes(150, 110, 200);

    /// <summary>Where the see-through figure of eight crosses itself (world units).</summary>
    public static readonly Vector2 EightCentre = new(-0.35f, -3.7f);

    /// <summary>Builds the gallery.</summary>
    public static void Build(Scene s)
    {
        s.Create("Camera").Add<Camera>();
        Fills(s);
        Texts(s);
        Widgets(s);
        Sprites(s);
        LinesAndParticles(s);
    }

    /// <summary>
    /// A column holds one amount and a row one fill method, so reading down compares the methods at
    /// the same amount. The columns stand 1.45 apart, from x = -8 to x = -2.2.
    /// </summary>
    private static void Fills(Scene s)
    {
        for (var i = 0; i < Amounts.Length; i++)
        {
            var x = -8f + i * 1.45f;
            FillImage(s, $"RadialBottomCw{i}", new Vector2(x, 3.9f), new Vector2(1.1f, 1.1f), Sprite.Circle, Sun,
                ImageFill.Radial360, RadialOrigin.Bottom, true, Amounts[i]);
            FillImage(s, $"RadialLeftCcw{i}", new Vector2(x, 2.2f), new Vector2(1.1f, 1.1f), Sprite.Rounded, Sky,
                ImageFill.Radial360, RadialOrigin.Left, false, Amounts[i]);
            // Filled from the far end: at 0.25 the rightmost 0.3 of the 1.2 width is coloured.
            FillImage(s, $"RightToLeft{i}", new Vector2(x, 0.75f), new Vector2(1.2f, 0.45f), Sprite.Rounded, Leaf,
                ImageFill.Horizontal, LinearOrigin.End, true, Amounts[i]);
            FillImage(s, $"BottomUp{i}", new Vector2(x, -0.65f), new Vector2(0.5f, 1.0f), Sprite.Rounded, Berry,
                ImageFill.Vertical, LinearOrigin.Start, true, Amounts[i]);
            Label(s, $"Amount{i}", new Vector2(x, -1.55f), AmountTexts[i], 0.22f, TextAlign.Centre);
        }
    }

    /// <summary>
    /// Draws the same sprite twice at the same size: a full one in the track colour, and as its
    /// child the partly filled one, sorted above it. At 0 only the track should show, and at 1 the
    /// fill should cover it completely.
    /// </summary>
    private static void FillImage(Scene s, string name, Vector2 at, Vector2 size, Sprite sprite, Color color,
        ImageFill method, int origin, bool clockwise, float amount)
    {
        var back = s.Create(name + "Back");
        back.LocalPosition = new Vector3(at, 0);
        back.AddComponent(new RectBox { Size = size });
        back.AddComponent(new Image { Sprite = sprite, Color = Track });
        var o = s.Create(name, back);
        o.AddComponent(new RectBox { Size = size });
        o.AddComponent(new Image
        {
            Sprite = sprite,
            Color = color,
            FillMethod = method,
            FillOrigin = origin,
            FillClockwise = clockwise,
            FillAmount = amount,
            SortingOrder = 1,
        });
    }

    /// <summary>
    /// With a parent, the position is relative to it, so zero puts the text at the parent's own
    /// origin, as on the buttons and tiles. The label is returned so that callers can change its
    /// colour, outline or sorting order.
    /// </summary>
    private static TextLabel Label(Scene s, string name, Vector2 at, string text, float size, TextAlign align, SceneObject? parent = null)
    {
        var o = s.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new TextLabel { Text = text, Size = size, Align = align, Color = Ink });
    }

    private static void Texts(Scene s)
    {
        // At 720 pixels of height one world unit is 72 pixels.
        var x = -0.3f;
        foreach (var px in new[] { 12, 24, 48, 72, 120 })
        {
            // Pixels to world units: 12 pixels give about 0.17, 72 give 1 and 120 give about 1.67.
            var size = px / 72f;
            Label(s, $"Text{px}", new Vector2(x, 3.9f), px.ToString(System.Globalization.CultureInfo.InvariantCulture), size, TextAlign.Left);
            // Steps right by an estimated 0.8 of the size per digit plus a gap of 0.25, without
            // measuring the text. For 72 that is 1 * 2 * 0.8 + 0.25 = 1.85, so the 120 starts near
            // x = 4.17.
            x += size * (px.ToString(System.Globalization.CultureInfo.InvariantCulture).Length * 0.8f) + 0.25f;
        }
        // A dashed upright line at x = 3.2, the same x as the next three labels: the first should
        // begin at it, the second straddle it and the third end at it.
        var guide = s.Create("AlignGuide").AddComponent(new LineDrawing { Width = 0.03f, Color = Berry, Dash = 0.08f });
        guide.Points.Add(new Vector3(3.2f, 1.2f, 0));
        guide.Points.Add(new Vector3(3.2f, 2.9f, 0));
        Label(s, "Left", new Vector2(3.2f, 2.6f), "123 ab", 0.3f, TextAlign.Left);
        Label(s, "Centre", new Vector2(3.2f, 2.05f), "123 ab", 0.3f, TextAlign.Centre);
        Label(s, "Right", new Vector2(3.2f, 1.5f), "123 ab", 0.3f, TextAlign.Right);
        // Lines of one, two and three digits, so that centring each line by its own width can be
        // told from centring the block as a whole.
        Label(s, "Lines", new Vector2(5.6f, 2.05f), "1\n22\n333", 0.3f, TextAlign.Centre);
        // The same outlined text solid and half faded: the faded one must not show darker joints or its outline through.
        for (var i = 0; i < 2; i++)
        {
            var outlined = Label(s, $"Outlined{i}", new Vector2(6.9f + i * 1.25f, 2.05f), "85", 0.6f, TextAlign.Centre);
            outlined.Color = i == 0 ? Color.White : Color.White.WithAlpha(0.5f);
            outlined.Outline = Ink;
            outlined.Weight = 0.16f;
        }
    }

    private static void Widgets(Scene s)
    {
        var slider = s.Create("Slider");
        slider.LocalPosition = new Vector3(2.3f, 0.55f, 0);
        slider.AddComponent(new RectBox { Width = 3.2f, Height = 0.45f });
        slider.Add<Slider>().SetValueWithoutNotify(0.6f);

        for (var i = 0; i < 2; i++)
        {
            var b = s.Create($"Button{i}");
            b.LocalPosition = new Vector3(4.9f + i * 1.9f, 0.55f, 0);
            b.AddComponent(new RectBox { Width = 1.6f, Height = 0.8f });
            b.AddComponent(new Image { Sprite = Sprite.Rounded, Color = i == 0 ? Sun : Plum });
            b.Add<Button>();
            var t = Label(s, $"ButtonText{i}", Vector2.Zero, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.35f, TextAlign.Centre, b);
            t.Color = Color.White;
            t.Outline = Ink;
        }

        var field = s.Create("Field");
        field.LocalPosition = new Vector3(2.3f, -0.65f, 0);
        field.AddComponent(new RectBox { Width = 3.2f, Height = 0.75f });
        field.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.White });
        field.Add<InputField>().Placeholder = "Nama";
        var typed = s.Create("TypedField");
        typed.LocalPosition = new Vector3(6.2f, -0.65f, 0);
        typed.AddComponent(new RectBox { Width = 3.6f, Height = 0.75f });
        typed.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Color.White });
        // Holds text and the focus, while the field before it stays empty with its placeholder, so
        // both states are on screen together.
        var input = typed.Add<InputField>();
        input.Text = "2024";
        input.Focus();

        var view = s.Create("ScrollView");
        view.LocalPosition = new Vector3(4.6f, -2.1f, 0);
        view.AddComponent(new RectBox { Width = 7.6f, Height = 1.3f });
        view.AddComponent(new Image { Sprite = Sprite.Rounded, Color = Track });
        var scroll = view.Add<ScrollView>();
        var content = s.Create(TracingPackage.ObjectNames.Content, view);
        content.LocalPosition = new Vector3(-4.3f, 0.55f, 0);
        scroll.content = content;
        // Twelve columns make a single row 12 * 1.0 + 11 * 0.25 = 14.75 wide, nearly twice the
        // view's 7.6, so there is content to scroll to and to clip.
        var grid = content.Add<GridLayout>();
        grid.ColumnCount = 12;
        grid.CellSize = new Vector2(1.0f, 1.0f);
        grid.Spacing = new Vector2(0.25f, 0.25f);
        Color[] tiles = { Sun, Sky, Leaf, Berry, Plum };
        for (var i = 0; i < 12; i++)
        {
            var tile = s.Create($"Tile{i}", content);
            tile.AddComponent(new RectBox { Width = 1.0f, Height = 1.0f });
            // Shapes alternate and the five colours repeat, so a pairing comes back only after ten
            // tiles: the eleventh looks like the first.
            tile.AddComponent(new Image { Sprite = i % 2 == 0 ? Sprite.Rounded : Sprite.Circle, Color = tiles[i % tiles.Length], SortingOrder = 2 });
            Label(s, $"TileText{i}", Vector2.Zero, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.3f, TextAlign.Centre, tile).SortingOrder = 3;
        }
        // Called once the tiles exist, since the grid can only place children it already has.
        grid.Apply();
        content.Add<GalleryDrift>().view = scroll;
    }

    private static void Sprites(Scene s)
    {
        Sprite[] shapes = { Sprite.Rect, Sprite.Circle, Sprite.Rounded };
        Color[] tints = { Sun, Sky, Leaf, Berry, Plum, Color.FromBytes(60, 60, 80, 140) };
        // The shapes repeat after three while each sprite has its own tint, the last one
        // see-through. The turned one (i = 2) is a rounded box, where a rotation can be seen, and
        // the stretched one (i = 4) is a circle, which becomes an ellipse 1.17 wide and 0.63 high.
        for (var i = 0; i < 6; i++)
        {
            var o = s.Create($"Sprite{i}");
            o.LocalPosition = new Vector3(-8f + i * 1.2f, -2.8f, 0);
            o.LocalRotation = i == 2 ? 20 : 0;
            o.LocalScale = i == 4 ? new Vector3(1.3f, 0.7f, 1) : Vector3.One;
            o.AddComponent(new SpriteRenderer { Sprite = shapes[i % shapes.Length], Color = tints[i], Size = new Vector2(0.9f, 0.9f), SortingOrder = i });
        }
        var artDir = Path.Combine(AppContext.BaseDirectory, "content", "art");
        // Enumerating a missing folder would throw, so without one the list is empty and no art is
        // drawn. Ordinal sorting before taking twelve keeps the choice the same whatever order the
        // file system returns.
        var art = Directory.Exists(artDir)
            ? Directory.EnumerateFiles(artDir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Take(12).ToList()
            : new List<string>();
        for (var i = 0; i < art.Count; i++)
        {
            var o = s.Create($"Art{i}");
            o.LocalPosition = new Vector3(-8f + (i % 6) * 1.2f, i < 6 ? -4.0f : -4.6f, 0);
            // Sprite paths are relative to the content folder with forward slashes, such as
            // art/ui/star.svg, so the separators Windows gives are replaced.
            var source = Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content"), art[i]).Replace('\\', '/');
            o.AddComponent(new RectBox { Width = 1.0f, Height = i < 6 ? 1.0f : 0.5f });
            // Every third picture is tinted black and the others white.
            o.AddComponent(new Image { Sprite = new Sprite(source, SvgAspect(art[i])), PreserveAspect = true, Color = i % 3 == 2 ? Color.Black : Color.White });
        }
    }

    // Width over height of an SVG's view box (1 when it has none that reads).
    private static float SvgAspect(string path)
    {
        // The third and fourth numbers of the view box are its width and height: "0 0 512 384"
        // gives 512 / 384 = 1.33. They are parsed with the invariant culture because SVG writes a
        // decimal point whatever the system's language. A missing box, one without four parts, or
        // a size that is not above zero falls through to 1, as does malformed XML; a file that
        // cannot be opened still throws.
        try
        {
            var root = System.Xml.Linq.XDocument.Load(path).Root;
            var box = root?.Attribute("viewBox")?.Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (box is { Length: 4 }
                && float.TryParse(box[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var w)
                && float.TryParse(box[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var h)
                && w > 0 && h > 0)
                return w / h;
        }
        catch (System.Xml.XmlException)
        {
        }
        return 1;
    }

    private static void LinesAndParticles(Scene s)
    {
        var zigzag = s.Create("Zigzag").AddComponent(new LineDrawing { Width = 0.14f, Color = Sky.WithAlpha(0.6f) });
        // Seven points from x = 0.9 to 4.2, alternating between y = -3.25 and y = -3.95, so the
        // see-through line has sharp corners where its segments meet.
        for (var i = 0; i < 7; i++) zigzag.Points.Add(new Vector3(0.9f + i * 0.55f, -3.6f + (i % 2 == 0 ? 0.35f : -0.35f), 0));
        // A see-through figure of eight crossing itself at its centre: the crossing must not show darker.
        var eight = s.Create("Eight").AddComponent(new LineDrawing { Width = 0.14f, Color = Plum.WithAlpha(0.6f) });
        // The sine of t sideways and of 2t upwards trace the eight. It passes the centre at i = 0,
        // 24 and 48; the last step, included by <=, closes the loop.
        for (var i = 0; i <= 48; i++)
        {
            var t = i / 48f * MathF.PI * 2;
            eight.Points.Add(new Vector3(EightCentre.X + MathF.Sin(t) * 0.55f, EightCentre.Y + MathF.Sin(2 * t) * 0.3f, 0));
        }
        var dashed = s.Create("Dashed").AddComponent(new LineDrawing { Width = 0.08f, Color = Berry, Dash = 0.2f });
        // One full sine wave in 24 short segments, so the dashes have to follow a curve and not
        // just a straight line.
        for (var i = 0; i <= 24; i++)
        {
            var a = i / 24f * MathF.PI * 2;
            dashed.Points.Add(new Vector3(0.9f + i * 0.14f, -4.5f + MathF.Sin(a) * 0.25f, 0));
        }
        var burst = s.Create("Burst");
        burst.LocalPosition = new Vector3(7.4f, -3.9f, 0);
        var p = burst.Add<ParticleBurst>();
        p.colors = new[] { Sun, Sky, Leaf, Berry, Plum };
        p.count = 30;
        p.gravity = 2;
        p.speedMin = 0.8f;
        p.speedMax = 2.2f;
        // This burst has no sprite, while the second one at the same spot uses the rounded box, so
        // both ways of drawing particles appear together.
        p.sprite = null;
        burst.Add<GalleryDrift>().burst = p;
        var star = s.Create("BurstStars");
        star.LocalPosition = new Vector3(7.4f, -3.9f, 0);
        var q = star.Add<ParticleBurst>();
        q.colors = new[] { Sun, Berry };
        q.count = 12;
        q.gravity = 1;
        q.sprite = Sprite.Rounded;
        q.sizeMin = 0.2f;
        q.sizeMax = 0.35f;
        star.Add<GalleryDrift>().burst = q;
    }
}
