using System.Numerics;
using JejakHuruf.Engine.Widgets;
using Image = JejakHuruf.Engine.Widgets.Image;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The pictures a host's frame would ask the texture cache for, each with the size it would be rasterised at,
/// found without drawing (no window is needed): what a rehearsed scene's first frame shows, so it can be made ahead.
/// </summary>
public static class FramePictures
{
    /// <summary>The pictures the host's current frame shows (sprites and images), each once.</summary>
    public static List<ScenePictures.Entry> Of(GameHost host)
    {
        var view = ScreenTransform.Of(host);
        var list = new DrawList();
        list.Build(host, view);
        var found = new List<ScenePictures.Entry>();
        var items = list.Items;
        for (var i = OpaqueCover.FirstShown(items, view); i < items.Count; i++)
        {
            Sprite? sprite = null;
            var px = Vector2.Zero;
            switch (items[i].Component)
            {
                case SpriteRenderer s when items[i].Kind == DrawKind.Sprite:
                    sprite = s.Sprite;
                    px = ScreenTransform.AxisScale(view.ObjectToPixels(s.Owner)) * s.Size;
                    break;
                case Image image when items[i].Kind == DrawKind.Image:
                    sprite = image.Sprite;
                    px = ScreenTransform.AxisScale(view.ObjectToPixels(image.Owner)) * ShownSize(image);
                    break;
            }
            if (sprite == null || sprite.Source == "builtin:rect") continue;
            var (w, h) = TextureBuckets.Size(px.X, px.Y);
            var entry = new ScenePictures.Entry(sprite.Source, sprite.Markup, w, h, view.Screen.Height);
            if (!found.Contains(entry)) found.Add(entry);
        }
        return found;
    }

    // The image's rectangle, fitted to the picture's proportions when it keeps them (as it is drawn).
    private static Vector2 ShownSize(Image image)
    {
        var size = image.Owner.Get<RectBox>()?.Size ?? Vector2.One;
        if (!image.PreserveAspect || image.Sprite == null || size.X <= 0 || size.Y <= 0) return size;
        var aspect = image.Sprite.Aspect;
        return size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
    }
}
