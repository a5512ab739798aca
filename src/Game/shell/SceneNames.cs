namespace TracingPackage;

/// <summary>The scene names the app itself relies on; every other scene name comes from scene data.</summary>
public static class SceneNames
{
    /// <summary>The home screen.</summary>
    public const string Home = "home";
    /// <summary>The shapes album.</summary>
    public const string Album = "Album";
    /// <summary>The single-shape tracing game opened from the album.</summary>
    public const string Game = "Game";
}
