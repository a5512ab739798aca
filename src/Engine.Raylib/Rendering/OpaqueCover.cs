using System.Numerics;
using JejakHuruf.Engine.Widgets;
using Image = JejakHuruf.Engine.Widgets.Image;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// Finds the topmost plain opaque panel that covers the whole window (a transition's curtain once it has closed):
/// what lies under it cannot be seen, so a frame draws from it upwards. The frame that ends a closing transition, and
/// loads the next scene, then costs little more than the curtain.
/// </summary>
public static class OpaqueCover
{
    /// <summary>The index of the first item to draw: the topmost covering panel, or 0 when none covers the window.</summary>
    public static int FirstShown(IReadOnlyList<DrawItem> items, in ScreenTransform view)
    {
        for (var i = items.Count - 1; i > 0; i--)
            if (Covers(items[i], view)) return i;
        return 0;
    }

    // A whole, untextured image of full opacity, not clipped and not turned, whose rectangle holds the window.
    private static bool Covers(in DrawItem item, in ScreenTransform view)
    {
        if (item.Kind != DrawKind.Image || item.Clip != 0 || item.Component is not Image image) return false;
        if (image.FillMethod != ImageFill.None || image.Sprite is { Source: not "builtin:rect" }) return false;
        if (Tint.Of(image.Color).A != 255) return false;
        var m = view.ObjectToPixels(image.Owner);
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false;
        var rect = image.Owner.Get<RectBox>();
        var min = rect?.LocalMin ?? new Vector2(-0.5f);
        var size = rect?.Size ?? Vector2.One;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        return MathF.Min(a.X, b.X) <= 0 && MathF.Min(a.Y, b.Y) <= 0
               && MathF.Max(a.X, b.X) >= view.Screen.Width && MathF.Max(a.Y, b.Y) >= view.Screen.Height;
    }
}
