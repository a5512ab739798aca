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
            if (!DrawList.PictureOf(items[i], view, out var sprite, out var px) || sprite == null || sprite.Source == "builtin:rect") continue;
            var (w, h) = TextureBuckets.Size(px.X, px.Y);
            var entry = new ScenePictures.Entry(sprite.Source, sprite.Markup, w, h, view.Screen.Height);
            if (!found.Contains(entry)) found.Add(entry);
        }
        return found;
    }
}
