using JejakHuruf.Engine;
using JejakHuruf.Engine.Text;

namespace JejakHuruf.Content.Scenes;

/// <summary>The app's scenes in build order (the first one opens at start) and the services content provides.</summary>
public static class SceneCatalog
{
    /// <summary>Registers every scene.</summary>
    public static SceneRegistry Create() => new SceneRegistry()
        .Add(GalleryScene.Name, GalleryScene.Build);

    /// <summary>Registers content's services on a new host (the stroke font, for one), before the first scene loads.</summary>
    public static void RegisterServices(GameHost host)
    {
        if (host.GetService<ITextGeometry>() == null) host.SetService<ITextGeometry>(new PlaceholderTextGeometry());
    }
}
