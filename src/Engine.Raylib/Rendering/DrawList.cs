using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>What a draw item draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A <see cref="SpriteRenderer"/>.</summary>
    Sprite,
    /// <summary>An <see cref="Widgets.Image"/>, whole or filled.</summary>
    Image,
    /// <summary>A <see cref="TextLabel"/>.</summary>
    Text,
    /// <summary>A <see cref="LineDrawing"/>.</summary>
    Line,
    /// <summary>The particles of a <see cref="ParticleBurst"/>.</summary>
    Particles,
    /// <summary>The track, fill and knob of a <see cref="Slider"/> without children.</summary>
    Slider,
    /// <summary>The text, placeholder and caret of an <see cref="InputField"/>.</summary>
    InputField,
}

/// <summary>One thing to draw: its kind, component, sorting order, place in the hierarchy and clip rectangle.</summary>
public struct DrawItem
{
    /// <summary>Sorting order (higher on top).</summary>
    public int Order;
    /// <summary>Place in hierarchy order (later on top among equal orders).</summary>
    public int Sequence;
    /// <summary>What is drawn.</summary>
    public DrawKind Kind;
    /// <summary>Index into <see cref="DrawList.Clips"/>; 0 is no clip.</summary>
    public int Clip;
    /// <summary>The component drawn.</summary>
    public Component Component;
}

/// <summary>Whether a picture shown at a size has no see-through pixel.</summary>
public interface IPictureOpacity
{
    /// <summary>Whether the picture of a sprite, shown at a size in pixels, is opaque in every pixel.</summary>
    bool IsOpaque(Sprite? sprite, float shownWidth, float shownHeight);

    /// <summary>
    /// A rectangle of the picture of a sprite, shown at a size in pixels, that is opaque in every pixel, as fractions
    /// of the picture (left, top, right, bottom, rows counted from the top); false when it has none.
    /// </summary>
    bool OpaqueCore(Sprite? sprite, float shownWidth, float shownHeight, out System.Numerics.Vector4 core);
}

/// <summary>The part of the window an item hides when it is drawn: an upright box in window pixels.</summary>
public readonly record struct Occluder(int Index, System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)
{
    /// <summary>Whether a box in window pixels lies wholly inside.</summary>
    public bool Hides(System.Numerics.Vector2 min, System.Numerics.Vector2 max) =>
        min.X >= Min.X && min.Y >= Min.Y && max.X <= Max.X && max.Y <= Max.Y;
}

/// <summary>A clip rectangle in window pixels (origin top-left).</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public ClipRect Intersect(ClipRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// The frame's draw list: every visible widget of the active scene and the survivors, in sorting order and then
/// hierarchy order (a parent before its children, components in their order, pictures of an object before its
/// texts and overlays). Descendants of a scroll view carry the view's screen rectangle as their clip. Pictures wholly
/// outside the window or their clip are left out (texts and lines skip their own pieces off screen). The lists are
/// reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = new();
    private DrawItem[] scratch = new DrawItem[64];
    private readonly List<ClipRect> clips = new();
    private int sequence;

    /// <summary>The items of the last build, in drawing order.</summary>
    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>Clip rectangles; index 0 stands for no clip.</summary>
    public IReadOnlyList<ClipRect> Clips => clips;

    /// <summary>Collects and sorts what a host shows through a screen transform.</summary>
    public void Build(GameHost host, in ScreenTransform view)
    {
        items.Clear();
        clips.Clear();
        clips.Add(new ClipRect(0, 0, view.Screen.Width, view.Screen.Height));
        sequence = 0;
        if (host.ActiveScene != null) AddScene(host.ActiveScene, view);
        AddScene(host.Survivors, view);
        SortStable();
    }

    // A bottom-up merge sort on a reused buffer: stable and free of allocations once the buffer is large enough.
    private void SortStable()
    {
        var n = items.Count;
        if (n < 2) return;
        if (scratch.Length < n) scratch = new DrawItem[Math.Max(n, scratch.Length * 2)];
        var a = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        var b = scratch.AsSpan(0, n);
        var sorted = true;
        for (var i = 1; i < n && sorted; i++) sorted = a[i - 1].Order <= a[i].Order;
        if (sorted) return;
        var fromA = true;
        for (var width = 1; width < n; width *= 2)
        {
            var src = fromA ? a : b;
            var dst = fromA ? b : a;
            for (var lo = 0; lo < n; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, n);
                var hi = Math.Min(lo + 2 * width, n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi) dst[k++] = src[j].Order < src[i].Order ? src[j++] : src[i++];
                while (i < mid) dst[k++] = src[i++];
                while (j < hi) dst[k++] = src[j++];
            }
            fromA = !fromA;
        }
        if (!fromA) b.CopyTo(a);
    }

    private void AddScene(Scene scene, in ScreenTransform view)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) AddObject(roots[i], 0, view);
    }

    private void AddObject(SceneObject o, int clip, in ScreenTransform view)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        ScrollView? scroll = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case SpriteRenderer s when s.Visible && s.Sprite != null:
                    if (Shows(o, -s.Size * 0.5f, s.Size, clip, view)) Add(DrawKind.Sprite, s.SortingOrder, c, clip);
                    break;
                case Image image when image.Visible:
                    if (ImageShows(image, clip, view)) Add(DrawKind.Image, image.SortingOrder, c, clip);
                    break;
                case ScrollView sv when sv.Enabled:
                    scroll = sv;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case TextLabel t when t.Visible && t.Text.Length > 0:
                    Add(DrawKind.Text, t.SortingOrder, c, clip);
                    break;
                case LineDrawing l when l.Visible && l.Points.Count > 0:
                    Add(DrawKind.Line, l.SortingOrder, c, clip);
                    break;
                case ParticleBurst p when p.Enabled && p.AliveCount > 0:
                    Add(DrawKind.Particles, p.sortingOrder, c, clip);
                    break;
                case Slider when o.ChildCount == 0 && o.Get<RectBox>() != null:
                    Add(DrawKind.Slider, o.Get<Image>()?.SortingOrder ?? 0, c, clip);
                    break;
                case InputField when o.Get<RectBox>() != null:
                    Add(DrawKind.InputField, o.Get<Image>()?.SortingOrder ?? 0, c, clip);
                    break;
            }
        }
        var childClip = clip;
        if (scroll != null && o.Get<RectBox>() is { } rect)
        {
            clips.Add(clips[clip].Intersect(ScreenRect(rect, view)));
            childClip = clips.Count - 1;
        }
        for (var i = 0; i < o.ChildCount; i++) AddObject(o.GetChild(i), childClip, view);
    }

    private bool ImageShows(Image image, int clip, in ScreenTransform view)
    {
        var rect = image.Owner.Get<RectBox>();
        return Shows(image.Owner, rect?.LocalMin ?? new System.Numerics.Vector2(-0.5f), rect?.Size ?? System.Numerics.Vector2.One, clip, view);
    }

    // Pictures entirely outside the window (or their scroll view) are left out of the frame.
    private bool Shows(SceneObject o, System.Numerics.Vector2 min, System.Numerics.Vector2 size, int clip, in ScreenTransform view)
    {
        var area = clips[clip];
        return area.Width > 0 && area.Height > 0 && Painter.Shows(min, min + size, view.ObjectToPixels(o), area);
    }

    private void Add(DrawKind kind, int order, Component c, int clip) =>
        items.Add(new DrawItem { Kind = kind, Order = order, Sequence = sequence++, Component = c, Clip = clip });

    /// <summary>
    /// The last item that hides the whole window, so that nothing before it (nor the clear) needs drawing: a whole
    /// picture outside any scroll view, in an opaque colour, without a see-through pixel, whose corners reach round the
    /// window; -1 when there is none. The window also counts as covered (no clear needed) when such pictures side by
    /// side, each from the top of the window to its bottom (or from its left to its right), fill it together.
    /// </summary>
    public int LastCover(in ScreenTransform view, IPictureOpacity pictures, out bool windowCovered)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        columns.Clear();
        rows.Clear();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!OpaqueCorners(items[i], view, corners)) continue;
            var whole = Occlusion.CoversWindow(corners, view.Screen);
            var from = 0f;
            var to = 0f;
            var across = false;
            if (!whole && !Occlusion.Band(corners, view.Screen, out from, out to, out across)) continue;
            if (!PictureOf(items[i], view, out var sprite, out var px) || !pictures.IsOpaque(sprite, px.X, px.Y)) continue;
            if (whole)
            {
                windowCovered = true;
                return i;
            }
            (across ? rows : columns).Add((from, to));
        }
        windowCovered = Occlusion.Spans(columns, view.Screen.Width) || Occlusion.Spans(rows, view.Screen.Height);
        return -1;
    }

    /// <summary>Sheets smaller than this part of the window are blended as they are.</summary>
    public const float MinVeilShare = 1 / 8f;

    /// <summary>
    /// The largest see-through sheet after an item (the last of equals): a plain colour without a texture, upright,
    /// outside any scroll view, covering at least <see cref="MinVeilShare"/> of the window, with the corners of the
    /// part of the window it covers (pixels, origin top-left); -1 when there is none.
    /// </summary>
    public int LargestVeil(int after, in ScreenTransform view, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        var window = new System.Numerics.Vector2(view.Screen.Width, view.Screen.Height);
        var best = -1;
        var bestArea = MinVeilShare * window.X * window.Y;
        min = max = default;
        for (var i = items.Count - 1; i > after; i--)
        {
            var item = items[i];
            if (item.Clip != 0) continue;
            System.Numerics.Vector2 lo, size;
            Color color;
            switch (item.Component)
            {
                case SpriteRenderer s when s.Sprite?.Source == "builtin:rect":
                    (lo, size, color) = (-s.Size * 0.5f, s.Size, s.Color);
                    break;
                case Image image when image.FillMethod == ImageFill.None && image.Sprite?.Source is null or "builtin:rect":
                    ImageRect(image, out lo, out size);
                    color = image.Color;
                    break;
                default:
                    continue;
            }
            var a = Tint.Of(color).A;
            if (a is 0 or 255) continue;
            var m = view.ObjectToPixels(item.Component.Owner);
            corners[0] = System.Numerics.Vector2.Transform(lo, m);
            corners[1] = System.Numerics.Vector2.Transform(lo + new System.Numerics.Vector2(size.X, 0), m);
            corners[2] = System.Numerics.Vector2.Transform(lo + size, m);
            corners[3] = System.Numerics.Vector2.Transform(lo + new System.Numerics.Vector2(0, size.Y), m);
            if (!Occlusion.Upright(corners, out var cmin, out var cmax)) continue;
            cmin = System.Numerics.Vector2.Clamp(cmin, System.Numerics.Vector2.Zero, window);
            cmax = System.Numerics.Vector2.Clamp(cmax, System.Numerics.Vector2.Zero, window);
            var area = (cmax.X - cmin.X) * (cmax.Y - cmin.Y);
            if (!(area > bestArea)) continue;
            (best, bestArea, min, max) = (i, area, cmin, cmax);
        }
        return best;
    }

    private readonly List<(float From, float To)> columns = new();
    private readonly List<(float From, float To)> rows = new();

    // The window corners of a whole picture outside any scroll view in an opaque colour; false for other items.
    private static bool OpaqueCorners(in DrawItem item, in ScreenTransform view, Span<System.Numerics.Vector2> corners)
    {
        if (item.Clip != 0) return false;
        System.Numerics.Vector2 min, size;
        Color color;
        switch (item.Component)
        {
            case SpriteRenderer s:
                (min, size, color) = (-s.Size * 0.5f, s.Size, s.Color);
                break;
            case Image image when image.FillMethod == ImageFill.None:
                ImageRect(image, out min, out size);
                color = image.Color;
                break;
            default:
                return false;
        }
        if (Tint.Of(color).A < 255) return false;
        var m = view.ObjectToPixels(item.Component.Owner);
        corners[0] = System.Numerics.Vector2.Transform(min, m);
        corners[1] = System.Numerics.Vector2.Transform(min + new System.Numerics.Vector2(size.X, 0), m);
        corners[2] = System.Numerics.Vector2.Transform(min + size, m);
        corners[3] = System.Numerics.Vector2.Transform(min + new System.Numerics.Vector2(0, size.Y), m);
        return true;
    }

    /// <summary>
    /// The opaque parts of the pictures from an item on (outside scroll views, upright, in an opaque colour), in
    /// drawing order: whatever lies wholly inside one of them and is drawn before it does not show.
    /// </summary>
    public void FindOccluders(int from, in ScreenTransform view, IPictureOpacity pictures, List<Occluder> into)
    {
        into.Clear();
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        for (var i = Math.Max(0, from); i < items.Count; i++)
        {
            if (!OpaqueCorners(items[i], view, corners)) continue;
            if (!Occlusion.Upright(corners, out _, out _)) continue;
            if (!PictureOf(items[i], view, out var sprite, out var px) || !pictures.OpaqueCore(sprite, px.X, px.Y, out var core)) continue;
            // Corners run from the local rectangle's lower left anticlockwise; picture rows count from its top.
            var flip = items[i].Component is SpriteRenderer { FlipX: true };
            var (u0, u1) = flip ? (1 - core.Z, 1 - core.X) : (core.X, core.Z);
            var (v0, v1) = (1 - core.W, 1 - core.Y);
            var a = Lerp(corners, u0, v0);
            var b = Lerp(corners, u1, v1);
            into.Add(new Occluder(i, System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b)));
        }
    }

    // The point at fractions (u right, v up) of a rectangle given by its corners (lower left, lower right, upper right, upper left).
    private static System.Numerics.Vector2 Lerp(ReadOnlySpan<System.Numerics.Vector2> c, float u, float v) =>
        c[0] + (c[1] - c[0]) * u + (c[3] - c[0]) * v;

    /// <summary>The picture of a sprite or image item and its shown size in pixels; false for other items.</summary>
    public static bool PictureOf(in DrawItem item, in ScreenTransform view, out Sprite? sprite, out System.Numerics.Vector2 shown)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
            {
                var s = (SpriteRenderer)item.Component;
                sprite = s.Sprite;
                shown = ScreenTransform.AxisScale(view.ObjectToPixels(s.Owner)) * s.Size;
                return true;
            }
            case DrawKind.Image:
            {
                var image = (Image)item.Component;
                ImageRect(image, out _, out var size);
                sprite = image.Sprite;
                shown = ScreenTransform.AxisScale(view.ObjectToPixels(image.Owner)) * size;
                return true;
            }
            default:
                sprite = null;
                shown = default;
                return false;
        }
    }

    /// <summary>The local rectangle an image's picture fills: its box, narrowed to the picture's proportions when it keeps them.</summary>
    public static void ImageRect(Image image, out System.Numerics.Vector2 min, out System.Numerics.Vector2 size)
    {
        var rect = image.Owner.Get<RectBox>();
        min = rect?.LocalMin ?? new System.Numerics.Vector2(-0.5f);
        size = rect?.Size ?? System.Numerics.Vector2.One;
        if (image.PreserveAspect && image.Sprite != null && size.X > 0 && size.Y > 0)
        {
            var aspect = image.Sprite.Aspect;
            var fitted = size.X / size.Y > aspect ? new System.Numerics.Vector2(size.Y * aspect, size.Y) : new System.Numerics.Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
    }

    /// <summary>The pixel rectangle around a rectangle's four corners on screen.</summary>
    public static ClipRect ScreenRect(RectBox rect, in ScreenTransform view)
    {
        var m = view.ObjectToPixels(rect.Owner);
        var min = rect.LocalMin;
        var max = min + rect.Size;
        var a = System.Numerics.Vector2.Transform(min, m);
        var b = System.Numerics.Vector2.Transform(max, m);
        var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(min.X, max.Y), m);
        var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(max.X, min.Y), m);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var ix = (int)MathF.Floor(x0);
        var iy = (int)MathF.Floor(y0);
        return new ClipRect(ix, iy, (int)MathF.Ceiling(x1) - ix, (int)MathF.Ceiling(y1) - iy);
    }
}
