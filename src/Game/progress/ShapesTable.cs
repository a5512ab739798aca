using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// Builds the album: every shape of the catalogue as a cell (a picture of the shape in the colours the child traced it
/// in, its stars or a lock), in pages of <see cref="shapesPerGroup"/> cells, with a page dot per page; then opens the
/// pager on the page of the newest open shape. A highlight marks that shape's cell.
/// </summary>
public class ShapesTable : Behaviour
{
    /// <summary>Create a page dot for every page.</summary>
    public bool createGroupsPointers = true;
    /// <summary>Record the page shown on the shape catalogue when the page changes.</summary>
    public bool saveLastSelectedGroup = true;
    /// <summary>Container of the pages (the scroll view's content).</summary>
    public SceneObject? groupsParent;
    /// <summary>Container of the page dots.</summary>
    public SceneObject? pointersParent;
    /// <summary>Shows the stars collected and the stars possible, separated by "/".</summary>
    public TextLabel? collectedStarsText;
    /// <summary>Shown while the table is built.</summary>
    public SceneObject? loading;
    /// <summary>Highlight on the cell of the shape to trace next.</summary>
    public SceneObject? shapeBright;
    /// <summary>Earned star.</summary>
    public Sprite? starOn;
    /// <summary>Star not earned.</summary>
    public Sprite? starOff;
    /// <summary>One cell: a button with the children "Cover", "Lock", "Stars" and "Content".</summary>
    public Template? shapeTemplate;
    /// <summary>One page, with a grid layout.</summary>
    public Template? shapesGroupTemplate;
    /// <summary>One page dot, with a button and an image.</summary>
    public Template? pointerTemplate;
    private SceneObject? tempTransform;
    /// <summary>Cells per page.</summary>
    public int shapesPerGroup = 12;
    /// <summary>Columns of a page's grid.</summary>
    public int columnsPerGroup = 3;
    /// <summary>When false, a page's grid layout is switched off after creation.</summary>
    public bool EnableGroupGridLayout = true;
    private SceneObject? lastShape;
    private int collectedStars;

    /// <summary>The cell of the shape to trace next, once the table is built.</summary>
    public SceneObject? LastShape => lastShape;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        collectedStars = 0;
        StartRoutine(CreateShapes());
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // The highlight rides on the cell of the shape to trace next, so it glides and hides with its page.
        if (shapeBright == null || lastShape == null || shapeBright.Parent == lastShape) return;
        shapeBright.SetParent(lastShape, false);
        shapeBright.LocalPosition = Vector3.Zero;
        shapeBright.SetActive(true);
    }

    /// <summary>Builds the whole table one frame after the album opens (the loading cover is up meanwhile).</summary>
    public IEnumerator CreateShapes()
    {
        yield return null;
        pointersParent?.SetActive(false);
        groupsParent?.SetActive(false);

        var catalogue = ShapesManager.instance;
        var count = catalogue?.shapes.Count ?? 0;
        var perPage = Math.Max(1, shapesPerGroup);
        SceneObject? page = null;
        var pageNumber = 0;
        for (var i = 0; i < count; i++)
        {
            if (i % perPage == 0 && shapesGroupTemplate != null)
            {
                pageNumber = i / perPage;
                page = Group.CreateGroup(shapesGroupTemplate, groupsParent, pageNumber, columnsPerGroup);
                if (!EnableGroupGridLayout)
                {
                    var grid = page.Get<GridLayout>();
                    if (grid != null) grid.Enabled = false;
                }
                if (createGroupsPointers) Pointer.CreatePointer(pageNumber, page, pointerTemplate, pointersParent);
            }
            if (shapeTemplate == null || page == null) continue;

            var cell = Host.Copy(shapeTemplate, Vector3.Zero, 0);
            cell.SetParent(page, true);
            var tableShape = cell.Get<TableShape>() ?? cell.Add<TableShape>();
            tableShape.ID = i;
            cell.Name = "Shape-" + i.ToString(CultureInfo.InvariantCulture);
            cell.LocalScale = Vector3.One;
            cell.LocalPosition = Vector3.Zero;

            var entry = catalogue!.shapes[i];
            AddPicture(cell, entry, i);
            cell.Get<Button>()?.onClick.Add(() => UIEvents.Instance?.AlbumShapeEvent(tableShape));
            SettingUpTableShape(entry, tableShape, i, pageNumber);
        }

        if (collectedStarsText != null)
            collectedStarsText.Text = collectedStars.ToString(CultureInfo.InvariantCulture) + "/" + (count * 3).ToString(CultureInfo.InvariantCulture);
        Log.Write(count > 0 ? "New shapes have been created" : "There are no Shapes found");

        loading?.SetActive(false);
        pointersParent?.SetActive(true);
        groupsParent?.SetActive(true);
        ScrollSlider.instance?.Init();
    }

    /// <summary>Puts an inert picture of the entry's shape into the cell's "Content", strokes in their stored colours.</summary>
    private void AddPicture(SceneObject cell, ShapesManager.Shape entry, int id)
    {
        var content = cell.FindChild(ObjectNames.Content);
        var template = entry.albumTemplate ?? entry.gameTemplate;
        if (content == null || template == null) return;
        var copy = Host.Copy(template, Vector3.Zero, 0);
        copy.SetParent(content, true);
        FitInto(copy, template, content);

        // A picture only: no hint, no animation, nothing to hit.
        var shape = copy.Get<Shape>();
        if (shape != null) shape.Enabled = false;
        foreach (var animator in copy.GetAllInChildren<Animator>(true)) animator.Enabled = false;
        foreach (var collider in copy.GetAllInChildren<Collider>(true)) collider.Enabled = false;
        copy.FindChild(ObjectNames.TracingHand)?.SetActive(false);
        copy.FindChild(ObjectNames.Collider)?.SetActive(false);

        var strokes = copy.FindChild(ObjectNames.Paths);
        if (strokes == null) return;
        var store = Prefs;
        for (var k = 0; k < strokes.ChildCount; k++)
        {
            var stroke = strokes.GetChild(k);
            if (stroke.Tag != "Path") continue;
            stroke.FindChild(ObjectNames.Start)?.SetActive(false);
            HideMarkerFaces(stroke.FindChild(ObjectNames.Numbers));
            if (!TryStrokeNumbers(stroke.Name, out var from, out var to))
            {
                Log.Write("Stroke \"" + stroke.Name + "\" of shape " + id + " has no point numbers");
                continue;
            }
            if (!store.HasKey(DataManager.GetPathStrKey(id, from, to))) continue;
            var color = DataManager.GetShapePathColor(Prefs, id, from, to);
            // A colour that could not be read (logged) leaves the stroke as not yet traced rather than invisible.
            if (color.A <= 0) continue;
            foreach (var number in CommonUtil.FindChildrenByTag(stroke.FindChild(ObjectNames.Numbers), "Number")) number.SetActive(false);
            var fill = CommonUtil.FindChildByTag(stroke, "Fill")?.Get<Image>();
            if (fill == null) continue;
            fill.FillAmount = 1;
            fill.Color = color;
        }
    }

    // A card is a picture of the character: the stroke-order badges, kept readable at any size, would stand past the
    // card's edges, so their faces are not drawn (the markers themselves stay as the stroke's state has them).
    private static void HideMarkerFaces(SceneObject? numbers)
    {
        if (numbers == null) return;
        for (var n = 0; n < numbers.ChildCount; n++)
        {
            var marker = numbers.GetChild(n);
            marker.FindChild(ObjectNames.Waiting)?.SetActive(false);
            marker.FindChild(ObjectNames.Current)?.SetActive(false);
            marker.FindChild(ObjectNames.Arrow)?.SetActive(false);
        }
    }

    /// <summary>
    /// Scales the picture to fit the content's box, never larger than a capital that fills the box's height would be,
    /// and centres its drawn strokes there.
    /// </summary>
    private static void FitInto(SceneObject copy, Template template, SceneObject content)
    {
        var box = copy.Get<RectBox>();
        var area = content.Get<RectBox>();
        copy.LocalScale = Vector3.One;
        copy.LocalPosition = Vector3.Zero;
        if (box == null || area == null || box.Width <= 0 || box.Height <= 0) return;
        var (min, max) = InkBounds(template);
        var ink = max - min;
        if (ink.X <= 0 || ink.Y <= 0) return;
        // The character box is one and a half capital heights tall (descender included).
        var capital = box.Height / 1.5f;
        var s = MathF.Min(MathF.Min(area.Width / ink.X, area.Height / ink.Y), area.Height / (capital * 1.1f));
        var centre = (min + max) * 0.5f * s;
        copy.LocalScale = new Vector3(s, s, 1);
        copy.LocalPosition = new Vector3(area.LocalCentre.X - centre.X, area.LocalCentre.Y - centre.Y, 0);
    }

    private static readonly ConditionalWeakTable<Template, StrongBox<(Vector2, Vector2)>> inkBounds = new();

    /// <summary>The box, in the template's own space, of every drawn part of its strokes (numbers left out); worked out once per template.</summary>
    private static (Vector2 Min, Vector2 Max) InkBounds(Template template) =>
        inkBounds.GetValue(template, static t => new StrongBox<(Vector2, Vector2)>(MeasureInk(t.Root))).Value;

    private static (Vector2 Min, Vector2 Max) MeasureInk(SceneObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var strokes = root.FindChild(ObjectNames.Paths);
        if (strokes == null) return (Vector2.Zero, Vector2.Zero);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var rect in strokes.GetAllInChildren<RectBox>(true))
        {
            if (rect.Owner.Get<Image>() == null || rect.Owner.Tag == "Number") continue;
            var lo = rect.LocalMin;
            var hi = lo + rect.Size;
            corners[0] = lo;
            corners[1] = hi;
            corners[2] = new Vector2(lo.X, hi.Y);
            corners[3] = new Vector2(hi.X, lo.Y);
            foreach (var corner in corners)
            {
                // The template's root stands at its own origin, so world points of the template are its own points.
                var p = root.InverseTransformPoint(rect.Owner.TransformPoint(corner));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    /// <summary>The two point numbers of a stroke named "Path-from-to".</summary>
    public static bool TryStrokeNumbers(string name, out int from, out int to)
    {
        from = to = 0;
        var pieces = name.Split('-');
        return pieces.Length >= 3 &&
            int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out from) &&
            int.TryParse(pieces[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out to);
    }

    /// <summary>Shows one cell's lock or stars from the stored progress, counts its stars, and marks the newest open cell.</summary>
    public void SettingUpTableShape(ShapesManager.Shape? shape, TableShape? tableShape, int ID, int groupIndex)
    {
        if (tableShape == null || shape == null) return;
        shape.isLocked = DataManager.IsShapeLocked(Prefs, ID);
        shape.starsNumber = DataManager.GetShapeStars(Prefs, ID);
        // The first shape is always open.
        if (tableShape.ID == 0) shape.isLocked = false;

        var cell = tableShape.Owner;
        if (!shape.isLocked)
        {
            cell.FindChild(ObjectNames.Cover)?.SetActive(false);
            cell.FindChild(ObjectNames.Lock)?.SetActive(false);
        }
        else
        {
            cell.FindChild(ObjectNames.Stars)?.SetActive(false);
        }

        var store = Prefs;
        var nextKey = DataManager.GetLockedStrKey(ID + 1);
        var nextLocked = store.HasKey(nextKey) && DataManager.IsShapeLocked(Prefs, ID + 1);
        var untouched = !store.HasKey(nextKey) && !store.HasKey(DataManager.GetStarsStrKey(ID));
        if (!shape.isLocked && (nextLocked || untouched))
        {
            SetSelectedGroup(groupIndex);
            lastShape = cell;
        }

        tempTransform = cell.FindChild(ObjectNames.Stars);
        var earned = shape.starsNumber switch
        {
            StarsNumber.THREE => 3,
            StarsNumber.TWO => 2,
            StarsNumber.ONE => 1,
            _ => 0,
        };
        SetStar("FirstStar", earned >= 1);
        SetStar("SecondStar", earned >= 2);
        SetStar("ThirdStar", earned >= 3);
        collectedStars += earned;
        // A character traced with stars may also be written alone.
        cell.FindChild(ObjectNames.WriteAlone)?.Get<AlbumWriteAlone>()?.Offer(!shape.isLocked && earned > 0 ? shape.gameTemplate?.Name : null);
    }

    private void SetStar(string name, bool on)
    {
        var image = tempTransform?.FindChild(name)?.Get<Image>();
        if (image != null) image.Sprite = on ? starOn : starOff;
    }

    /// <summary>Sets the page the pager shows.</summary>
    public void SetSelectedGroup(int groupIndex)
    {
        var slider = ScrollSlider.instance;
        if (slider != null) slider.currentGroupIndex = groupIndex;
    }

    /// <summary>Page-change message: remembers the page on the shape catalogue.</summary>
    public void OnChangeGroup(int currentGroup)
    {
        if (!saveLastSelectedGroup) return;
        var catalogue = ShapesManager.instance;
        if (catalogue != null) catalogue.lastSelectedGroup = currentGroup;
    }
}
