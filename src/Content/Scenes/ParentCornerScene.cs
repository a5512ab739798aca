/*
 * Builds the screen where an adult reviews a child's progress, and hands its changing widgets to
 * the ParentCorner behaviour. Build creates that behaviour early, and the helper methods then fill
 * its fields and lists while they lay out the child switcher, grid, chart and attempts. The lists
 * are matched by index, so creation order is part of the contract: a cell's number is also its
 * character's number. The attempts hang under the grid and scale with it, while the chart and
 * tools form a separate column at the right edge. The pop-ups come last, as they need the tools
 * and the notice.
 */
using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// The parent corner: child tabs, the mastery grid of the 72 characters, the 14-day chart, the tapped character's
/// latest attempts and the worksheet button. Opened from home behind a hold (an adult's long press).
/// </summary>
public static class ParentCornerScene
{
    /// <summary>Name of the scene.</summary>
    public const string Name = "parent-corner";

    /// <summary>Never tried, struggling, learning, mastered.</summary>
    public static readonly Color[] MasteryColours =
    {
        Color.FromBytes(224, 224, 230), Color.FromBytes(239, 154, 154), Color.FromBytes(255, 224, 130), Color.FromBytes(129, 199, 132),
    };

    /// <summary>
    /// Distance between cell centres; with a cell of 0.52 it leaves a gap of 0.06.
    /// </summary>
    private const float Step = 0.58f;
    private const float Cell = 0.52f;
    /// <summary>
    /// Half of 26, so an alphabet fills exactly two rows.
    /// </summary>
    private const int Columns = 13;
    /// <summary>
    /// Width of one day in the chart. The column width, bars, axis and minutes line all derive from
    /// it.
    /// </summary>
    private const float ChartStep = 0.3f;
    private const float ChartHeight = 2.4f;
    private static readonly Color Ink = Color.FromBytes(70, 70, 100);

    /// <summary>The 72 characters in grid order: capitals, smalls, digits, figures (catalogue names).</summary>
    public static IReadOnlyList<Glyph> GridGlyphs()
    {
        // The order is the catalogue's own, with no sorting here. GridCells starts a new row when
        // the family changes, so glyphs of one family must be adjacent there.
        var c = ShapeCatalogue.Default;
        return c.All.Select(e => e.Glyph).ToList();
    }

    /// <summary>Builds "parent-corner".</summary>
    public static void Build(Scene s)
    {
        var sounds = Sounds.Default;
        s.Background = Color.FromBytes(250, 246, 236);
        SceneKit.Camera(s);
        SceneKit.AudioSourceSet(s, sounds);
        ShellKit.SoundPlayer(s, sounds);
        var loader = ShellKit.SceneChanger(s);
        // Created before the layout, because the helpers below write their widgets into it.
        var corner = s.Create("ParentCorner").Add<ParentCorner>();
        corner.masteryColours = MasteryColours;

        var stack = HomePopups.Stack(s);
        // A click on this button goes straight home, while the escape event added below deals with
        // an open pop-up first.
        var back = SceneKit.IconButton(s, "Button Back", "art/ui/back.svg", new Vector2(0, 1), new Vector2(0.7f, -0.65f), 0.95f, () => loader.GoToScene(SceneNames.Home));
        back.Owner.Add<ButtonScaling>();
        // Back closes the pop-up on top first, and leaves the corner only when none is open.
        back.Owner.Add<EscapeEvent>().escapeEvent.Add(() =>
        {
            if (stack.Top is { } top) top.SetActive(false);
            else loader.GoToScene(SceneNames.Home);
        });
        var title = SceneKit.Text(s, "Title", "Sudut Ibu Bapa", new Vector2(0, 1), new Vector2(1.4f, -0.85f), 0.42f, Ink);
        title.Align = TextAlign.Left;

        ShownChild(s, corner);

        // The grid comes before the attempts because they are placed as its children.
        var grid = BuildGrid(s, corner);
        BuildChart(s, corner);
        BuildAttempts(s, corner, grid);

        var tools = BuildTools(s);
        ToolButton(s, tools, "Button Worksheet", "art/ui/pencil.svg", "Lembaran", Color.FromBytes(79, 195, 247), 0, corner.MakeWeakWorksheet);
        // Must exist before ParentCornerPanels.Build, which passes corner.notice on to the file
        // panel.
        var notice = s.Create("Notice");
        notice.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0), Offset = new Vector2(-0.5f, 0.45f) });
        corner.notice = notice.AddComponent(new TextLabel { Text = "", Size = 0.2f, Color = Ink, SortingOrder = 42, Align = TextAlign.Right });
        ParentCornerPanels.Build(s, corner, tools);
    }

    /// <summary>Width of the right-hand column (the chart's frame and the tools under it).</summary>
    private const float ColumnWidth = ChildHistory.ChartDays * ChartStep + 0.5f;

    /// <summary>The tools under the chart: two pills a row, filled in order by <see cref="ToolButton"/>.</summary>
    public static SceneObject BuildTools(Scene s)
    {
        var tools = s.Create("Tools");
        // Puts the origin at the left edge of the chart's frame. With 14 days the column is 14 *
        // 0.3 + 0.5 = 4.7 wide, so the tools start 5.15 from the right screen edge, as the frame
        // does.
        tools.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0.5f), Offset = new Vector2(-0.45f - ColumnWidth, -0.95f) });
        return tools;
    }

    /// <summary>A pill of the tools, place <paramref name="place"/> (two a row, left first): an icon and a word.</summary>
    public static Button ToolButton(Scene s, SceneObject tools, string name, string icon, string word, Color tint, int place, Action onClick)
    {
        // Two pills and a gap of 0.2 fill the column: with 14 days, 4.7 / 2 - 0.1 = 2.25 each, and
        // 2.25 + 0.2 + 2.25 = 4.7.
        const float width = ColumnWidth / 2 - 0.1f;
        var o = s.Create(name, tools);
        // The remainder picks the column and the integer division picks the row. Place 3 gives x =
        // 2.45 + 1.125 = 3.575 and y = -1; place 4 starts the third row at x = 1.125, y = -2.
        o.LocalPosition = new Vector3((place % 2) * (width + 0.2f) + width / 2, -(place / 2) * 1.0f, 0);
        o.AddComponent(new RectBox { Width = width, Height = 0.85f });
        o.AddComponent(new Image { Sprite = new Sprite("art/ui/button.svg", 256 / 96f), Color = tint, SortingOrder = 40 });
        var b = o.Add<Button>();
        b.onClick.Add(onClick);
        o.Add<ButtonScaling>();
        var picture = s.Create(ObjectNames.Icon, o);
        picture.LocalPosition = new Vector3(-width / 2 + 0.42f, 0.02f, 0);
        picture.AddComponent(new RectBox { Width = 0.55f, Height = 0.55f });
        picture.AddComponent(new Image { Sprite = new Sprite(icon), SortingOrder = 41, RaycastTarget = false });
        var label = s.Create(ObjectNames.Label, o);
        label.LocalPosition = new Vector3(0.35f, 0.02f, 0);
        // Longer words get smaller letters to fit beside the icon: "Simpan ke fail" has 14
        // characters and uses 0.17, "Lembaran" has 8 and uses 0.2.
        label.AddComponent(new TextLabel { Text = word, Size = word.Length > 10 ? 0.17f : 0.2f, Color = Color.White, Outline = Color.FromBytes(40, 60, 110, 160), SortingOrder = 42, Weight = 0.16f });
        return b;
    }

    /// <summary>
    /// Builds the cells, the selection ring and the legend under one anchored object, which is
    /// returned so the attempts can join it.
    /// </summary>
    private static SceneObject BuildGrid(Scene s, ParentCorner corner)
    {
        var grid = s.Create("Mastery Grid");
        grid.AddComponent(new ScreenAnchor { Anchor = new Vector2(0, 0.5f), Offset = new Vector2(0.45f, 3.7f) });
        // A wide window gives the grid and the attempts under it the width the chart's column leaves.
        var fit = grid.Add<FitFreeWidth>();
        // The unscaled grid is 13 * 0.58 = 7.54 wide. The reserved width is the left margin, the
        // chart's column, the right margin and a gap of 0.4 between them: 6.0 with 14 days.
        fit.naturalWidth = Columns * Step;
        fit.reservedWidth = 0.45f + ColumnWidth + 0.45f + 0.4f;
        fit.maxScale = 1.15f;
        var rows = GridCells(s, corner, grid);
        var ring = s.Create("Selection", grid);
        // About 0.75 wide against a cell of 0.52, so it surrounds the cell. It draws above the
        // cell and its letter, and with RaycastTarget off it leaves taps to the cell.
        ring.AddComponent(new RectBox { Width = Cell * 1.45f, Height = Cell * 1.45f });
        ring.AddComponent(new Image { Sprite = new Sprite("art/ui/ring.svg"), Color = Color.FromBytes(90, 130, 220), SortingOrder = 22, RaycastTarget = false });
        ring.SetActive(false);
        corner.selection = ring;
        // Uses the counted rows, so the legend follows the grid's real height: six rows put it at
        // -3.83.
        Legend(s, grid, -rows * Step - 0.35f);
        return grid;
    }

    // One cell per character, a family starting a new row (capitals and smalls take two rows each, digits and figures
    // one each), each a button showing that character's attempts. Returns the rows used.
    private static int GridCells(Scene s, ParentCorner corner, SceneObject grid)
    {
        var glyphs = GridGlyphs();
        var row = 0;
        var col = 0;
        GlyphFamily? family = null;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // The null test keeps the first glyph in row 0. A full row and a new family may
            // coincide, as after 26 capitals, and being one condition they still advance a single
            // row.
            if (family != null && (g.Family != family || col == Columns))
            {
                row++;
                col = 0;
            }
            family = g.Family;
            var name = ShapeTemplateBuilder.TemplateName(g);
            var cell = s.Create("Cell " + name, grid);
            // The grid's origin is its top-left corner, so half a step moves from a corner to the
            // cell's centre: row 0, column 0 lies at (0.29, -0.29).
            cell.LocalPosition = new Vector3(col * Step + Step / 2, -row * Step - Step / 2, 0);
            cell.AddComponent(new RectBox { Width = Cell, Height = Cell });
            // Cells, characters and labels each gain one entry per glyph, in the same round.
            // ShowCharacter receives that shared index, so skipping an entry in one list would
            // shift the ones after it.
            corner.cells.Add(cell.AddComponent(new Image { Color = MasteryColours[0], SortingOrder = 20 }));
            // A copy for the click handler, which would otherwise see the loop variable's final
            // value.
            var index = i;
            cell.Add<Button>().onClick.Add(() => corner.ShowCharacter(index));
            corner.characters.Add(name);
            if (g.Family == GlyphFamily.Figure)
            {
                // Figures have no letter to print, so their strokes are drawn in the cell, and the
                // label falls back to the template name when the glyph has no name.
                corner.labels.Add(g.Name ?? name);
                FigureDrawing(s, cell, g);
            }
            else
            {
                corner.labels.Add(g.Key);
                var label = s.Create(ObjectNames.Label, cell);
                // Centred on the capital height: descenders (g j p q y) stay inside the cell, capitals clear its top.
                label.LocalPosition = new Vector3(0, 0.01f, 0);
                label.AddComponent(new TextLabel { Text = g.Key, Size = 0.24f, Color = Ink, SortingOrder = 21, Weight = 0.15f });
            }
            col++;
        }
        // row is the last row's index, so the count is one more.
        return row + 1;
    }

    // The legend under the grid: a swatch of each mastery colour with its word.
    private static void Legend(Scene s, SceneObject grid, float legendTop)
    {
        // Must stay in the order of MasteryColours, since the same index picks the colour.
        string[] words = { "belum dicuba", "sukar", "sedang belajar", "mahir" };
        var x = 0.1f;
        for (var i = 0; i < words.Length; i++)
        {
            var swatch = s.Create("Legend " + words[i], grid);
            swatch.LocalPosition = new Vector3(x + 0.15f, legendTop, 0);
            swatch.AddComponent(new RectBox { Width = 0.3f, Height = 0.3f });
            swatch.AddComponent(new Image { Color = MasteryColours[i], SortingOrder = 20, RaycastTarget = false });
            var text = s.Create("Text", swatch);
            text.LocalPosition = new Vector3(0.25f, -0.1f, 0);
            text.AddComponent(new TextLabel { Text = words[i], Size = 0.2f, Color = Ink, SortingOrder = 21, Align = TextAlign.Left });
            // Estimates the text's width from its length rather than measuring it: "belum dicuba"
            // has 12 characters and moves x by 0.55 + 1.5 = 2.05, from 0.1 to 2.15. A larger text
            // size needs a larger factor.
            x += 0.55f + words[i].Length * 0.125f;
        }
    }

    // The shown child, with arrows to the others, in the top-right corner.
    private static void ShownChild(Scene s, ParentCorner corner)
    {
        var who = s.Create("Child");
        who.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 1), Offset = new Vector2(-3.6f, -0.7f) });
        var plate = s.Create("Plate", who);
        plate.LocalPosition = new Vector3(-1.2f, 0, 0);
        plate.AddComponent(new RectBox { Width = 0.95f, Height = 0.95f });
        // The first colour and owl are only a starting look; the corner keeps both images, and the
        // full sets of colours and owls, to show another child.
        corner.childPlate = plate.AddComponent(new Image { Sprite = new Sprite("art/ui/dot.svg"), Color = ProfileScene.PlateColours[0], SortingOrder = 40, RaycastTarget = false });
        var owl = s.Create("Owl", plate);
        owl.AddComponent(new RectBox { Width = 0.85f, Height = 0.85f });
        corner.childOwl = owl.AddComponent(new Image { Sprite = new Sprite(ProfileScene.OwlArt[0]), SortingOrder = 41, RaycastTarget = false });
        var name = s.Create(ObjectNames.Label, who);
        name.LocalPosition = new Vector3(-0.55f, -0.02f, 0);
        corner.childName = name.AddComponent(new TextLabel { Text = "", Size = 0.3f, Color = Ink, SortingOrder = 42, Align = TextAlign.Left, Weight = 0.14f });
        corner.owlArt = ProfileScene.OwlArt.Select(a => new Sprite(a)).ToList();
        corner.plateColours = ProfileScene.PlateColours;
        // side does double duty: as horizontal scale it mirrors the picture for "previous", and as
        // an argument it tells ShowNextChild which way to step.
        foreach (var (arrowName, side, x) in new[] { ("Button Child Previous", -1, -2.15f), ("Button Child Next", 1, 2.95f) })
        {
            var arrow = s.Create(arrowName, who);
            arrow.LocalPosition = new Vector3(x, 0, 0);
            arrow.LocalScale = new Vector3(side, 1, 1);
            arrow.AddComponent(new RectBox { Width = 0.8f, Height = 0.8f });
            arrow.AddComponent(new Image { Sprite = new Sprite("art/ui/next.svg"), SortingOrder = 40 });
            var by = side;
            arrow.Add<Button>().onClick.Add(() => corner.ShowNextChild(by));
            arrow.Add<ButtonScaling>();
            corner.childArrows.Add(arrow);
        }
    }

    /// <summary>
    /// Draws a figure's strokes as thin lines inside its cell, one line object per stroke so that
    /// separate strokes are not joined.
    /// </summary>
    private static void FigureDrawing(Scene s, SceneObject cell, Glyph g)
    {
        var size = Cell * 0.62f;
        foreach (var stroke in g.Strokes)
        {
            var line = s.Create("Stroke", cell);
            // Moves the glyph's middle to the cell's centre, then scales. A point at half the
            // advance and height 0.5 lands on (0, 0), and one at height 1 lands at 0.5 * 0.52 *
            // 0.62 = 0.16, inside the cell's half of 0.26.
            var points = stroke.Sample(0.08f).Select(p => new Vector3((p.X - g.Advance / 2) * size, (p.Y - 0.5f) * size, 0)).ToList();
            line.AddComponent(new LineDrawing { Points = points, UseWorldSpace = false, Width = 0.035f, Color = Ink, SortingOrder = 21 });
        }
    }

    /// <summary>
    /// Lays out the chart around an origin at the left end of its axis. The bars and the minutes
    /// line start without data; the corner receives them along with the measurements needed to draw
    /// to the same scale.
    /// </summary>
    private static void BuildChart(Scene s, ParentCorner corner)
    {
        var chart = s.Create("Chart");
        chart.AddComponent(new ScreenAnchor { Anchor = new Vector2(1, 0.5f), Offset = new Vector2(-0.7f - ChildHistory.ChartDays * ChartStep, 0.45f) });
        corner.chartHeight = ChartHeight;
        corner.chartStep = ChartStep;
        // The middle of the first day, matching the bars' x, so points spaced by chartStep fall on
        // the bars' centres.
        corner.chartOrigin = new Vector2(ChartStep / 2, 0);
        var frame = s.Create("Frame", chart);
        // Centred on the axis and wider than it by 0.5, which leaves a margin of 0.25 at each end.
        frame.LocalPosition = new Vector3(ChildHistory.ChartDays * ChartStep / 2, ChartHeight / 2 + 0.05f, 0);
        frame.AddComponent(new RectBox { Width = ColumnWidth, Height = ChartHeight + 1.7f });
        frame.AddComponent(new Image { Sprite = new Sprite("art/ui/panel.svg", 512 / 384f), Color = Color.FromBytes(255, 255, 255), SortingOrder = 10, RaycastTarget = false });
        var axis = s.Create("Axis", chart);
        axis.AddComponent(new LineDrawing { Points = { new Vector3(0, 0, 0), new Vector3(ChildHistory.ChartDays * ChartStep, 0, 0) }, UseWorldSpace = false, Width = 0.03f, Color = Ink, SortingOrder = 12 });
        for (var i = 0; i < ChildHistory.ChartDays; i++)
        {
            var bar = s.Create("Day " + (i + 1), chart);
            bar.LocalPosition = new Vector3(i * ChartStep + ChartStep / 2, 0, 0);
            // The pivot at the bottom middle makes a bar grow upward from the axis when its height
            // changes. The starting height of 0.02 leaves a thin line.
            corner.starBars.Add(bar.AddComponent(new RectBox { Width = ChartStep * 0.62f, Height = 0.02f, Pivot = new Vector2(0.5f, 0) }));
            bar.AddComponent(new Image { Color = Color.FromBytes(255, 202, 40), SortingOrder = 13, RaycastTarget = false });
        }
        var minutes = s.Create("Minutes", chart);
        // Has no points yet, and its order of 14 puts it in front of the bars at 13.
        corner.minutesLine = minutes.AddComponent(new LineDrawing { UseWorldSpace = false, Width = 0.05f, Color = Color.FromBytes(66, 133, 244), SortingOrder = 14 });
        var caption = s.Create("Caption", chart);
        caption.LocalPosition = new Vector3(0.05f, ChartHeight + 0.45f, 0);
        caption.AddComponent(new TextLabel { Text = "14 hari: bintang (kuning), minit (biru)", Size = 0.2f, Color = Ink, SortingOrder = 15, Align = TextAlign.Left });
        var scale = s.Create("Scale", chart);
        scale.LocalPosition = new Vector3(0.05f, ChartHeight + 0.1f, 0);
        corner.chartScale = scale.AddComponent(new TextLabel { Text = "", Size = 0.17f, Color = Color.FromBytes(120, 120, 140), SortingOrder = 15, Align = TextAlign.Left });
        var days = s.Create("Days", chart);
        days.LocalPosition = new Vector3(0.1f, -0.3f, 0);
        // The leftmost bar is the oldest day and the rightmost is today. The 13 here and the 14 in
        // the caption are plain text, so they must be edited along with ChildHistory.ChartDays.
        days.AddComponent(new TextLabel { Text = "13 hari lalu", Size = 0.15f, Color = Color.FromBytes(120, 120, 140), SortingOrder = 15, Align = TextAlign.Left });
        var today = s.Create("Today", chart);
        today.LocalPosition = new Vector3(ChildHistory.ChartDays * ChartStep - 0.1f, -0.3f, 0);
        today.AddComponent(new TextLabel { Text = "hari ini", Size = 0.15f, Color = Color.FromBytes(120, 120, 140), SortingOrder = 15, Align = TextAlign.Right });
    }

    /// <summary>
    /// Creates the title and five empty rows for the tapped character, then the free-writing row.
    /// </summary>
    private static void BuildAttempts(Scene s, ParentCorner corner, SceneObject grid)
    {
        var panel = s.Create("Attempts", grid);
        // Starts below six grid rows, at -3.48 - 1.05 = -4.53, which is 0.7 under the legend. The
        // 6 is written out here while the legend uses the counted rows, so a change in the number
        // of rows must be made here too.
        panel.LocalPosition = new Vector3(0.05f, -6 * Step - 1.05f, 0);
        var titleObject = s.Create("Title", panel);
        corner.attemptsTitle = titleObject.AddComponent(new TextLabel { Text = "", Size = 0.24f, Color = Ink, SortingOrder = 31, Align = TextAlign.Left, Weight = 0.15f });
        for (var i = 0; i < 5; i++)
        {
            var row = s.Create("Attempt " + (i + 1), panel);
            row.LocalPosition = new Vector3(0.1f, -0.5f - i * 0.42f, 0);
            corner.attemptRows.Add(row.AddComponent(new TextLabel { Text = "", Size = 0.21f, Color = Ink, SortingOrder = 31, Align = TextAlign.Left }));
        }
        FreeWritingRow(s, corner, panel);
    }

    // Writing alone, apart from the traced attempts: one row under them.
    private static void FreeWritingRow(Scene s, ParentCorner corner, SceneObject panel)
    {
        var row = s.Create("Free Writing", panel);
        // Takes the place a sixth attempt would have, plus 0.1 to set it apart: the fifth row is
        // at -2.18 and this one at -2.7. The 5 must match the number of attempt rows.
        row.LocalPosition = new Vector3(0.1f, -0.5f - 5 * 0.42f - 0.1f, 0);
        corner.freeWritingRow = row.AddComponent(new TextLabel { Text = "", Size = 0.21f, Color = Color.FromBytes(88, 86, 214), SortingOrder = 31, Align = TextAlign.Left, Weight = 0.13f });
    }
}
