/*
 * Ties scene names to the methods that build them and gives the host its default text geometry and
 * worksheet maker. Create fills a registry whose order matters, because the first entry is the
 * opening scene. RegisterServices is a separate step on the host and leaves services that are
 * already set alone.
 */
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Text;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>The app's scenes in build order (the first one opens at start) and the services content provides.</summary>
public static class SceneCatalog
{
    /// <summary>Registers every scene.</summary>
    public static SceneRegistry Create()
    {
        // Logo must stay first to remain the opening scene. The names are the keys other scenes
        // navigate by, as the shop's back button does with SceneNames.Home.
        var registry = new SceneRegistry()
            .Add(IntroScenes.Logo, IntroScenes.BuildLogo)
            .Add(ProfileScene.Name, ProfileScene.Build)
            .Add(IntroScenes.Preloader, IntroScenes.BuildPreloader)
            .Add(SceneNames.Home, HomeScene.Build)
            .Add(ShopScene.Name, ShopScene.Build)
            .Add(ParentCornerScene.Name, ParentCornerScene.Build);
        // The result of AddAll is not used, so it has to add to this same registry; its scenes
        // land after the parent corner and before the tracing scenes.
        MapScenes.AddAll(registry);
        // Three tracing scenes share one builder, and each lambda fixes the gameplay type it is
        // called with.
        return registry
            .Add(TracingScene.Abc, s => TracingScene.Build(s, GameManagerSukuKata.GameplayType.abc))
            .Add(TracingScene.Number, s => TracingScene.Build(s, GameManagerSukuKata.GameplayType.number))
            .Add(TracingScene.Shape, s => TracingScene.Build(s, GameManagerSukuKata.GameplayType.shape))
            .Add(SceneNames.Album, AlbumScene.Build)
            .Add(SceneNames.Game, GameScene.Build)
            .Add(WriteAloneScene.Name, WriteAloneScene.Build)
            .Add(KumpulHurufScene.Name, KumpulHurufScene.Build)
            .Add(MemoryScene.Name, MemoryScene.Build)
            .Add(ApaNamaSayaScene.Name, ApaNamaSayaScene.Build)
            .Add(SiapaSayaScene.Name, SiapaSayaScene.Build)
            .Add(TraceDemoScene.Name, TraceDemoScene.Build)
            .Add(SoundBoardScene.Name, SoundBoardScene.Build)
            .Add(GalleryScene.Name, GalleryScene.Build);
    }

    /// <summary>Registers content's services on a new host (the stroke font), before the first scene loads.</summary>
    public static void RegisterServices(GameHost host)
    {
        // The null check lets a host bring its own implementation, and a second call keeps the
        // first one.
        if (host.GetService<ITextGeometry>() == null) host.SetService<ITextGeometry>(StrokeTextGeometry.Default);
        if (host.GetService<IWorksheetMaker>() == null) host.SetService<IWorksheetMaker>(new Worksheets.WorksheetMaker(host.Device.Log));
    }
}
