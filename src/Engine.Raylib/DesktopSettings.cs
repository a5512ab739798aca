namespace JejakHuruf.Engine.Raylib;

/// <summary>How the desktop app runs: window, start scene, frame limit, screenshot and frame-time files.</summary>
public sealed class DesktopSettings
{
    /// <summary>The app's name, window title and icon art.</summary>
    public required AppIdentity Identity { get; init; }

    /// <summary>The screen width of a headless run, in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>The screen height of a headless run, in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The window size asked for this run (null: as remembered, else fitted to the monitor).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Open the window fullscreen for this run.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Keep the window's size, position and fullscreen in the store for the next start (off when this run overrides them).</summary>
    public bool RememberWindow { get; init; } = true;

    /// <summary>Smallest window width.</summary>
    public int MinWidth { get; init; } = 800;

    /// <summary>Smallest window height.</summary>
    public int MinHeight { get; init; } = 450;

    /// <summary>No window and silent audio; frames follow each other at a fixed 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Write every frame's duration in milliseconds here when quitting.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>
    /// Whether a window paces its frames and draws only new pictures (<see cref="FramePacer"/>); a window whose frame
    /// times are written draws every frame back to back, so that each is measured, and a headless run never waits.
    /// </summary>
    public bool Paced => !Headless && FrameTimesPath == null;

    /// <summary>
    /// Which texts and lines that stay as they are are drawn from copies on the graphics card, one call each (none:
    /// every corner goes through the batch each frame, as a comparison for screenshots and benchmarks).
    /// </summary>
    public Rendering.MeshCopying MeshCopying { get; init; } = Rendering.MeshCopying.Large;

    /// <summary>The scene to start in (null: the first registered one).</summary>
    public string? StartScene { get; init; }

    /// <summary>Whether the mouse, touch and keys drive the game (false when the game plays itself).</summary>
    public bool ReadDeviceInput { get; init; } = true;

    /// <summary>Where the pictures each scene asks for are kept between starts (null: only the list that comes with the game).</summary>
    public string? ScenePicturesPath { get; init; }

    /// <summary>
    /// Registers what a scene needs on a host (its services); when given, a windowed run rehearses each scene before
    /// it first opens (see <see cref="SceneRehearsal"/>) in a host given these services.
    /// </summary>
    public Action<GameHost>? RehearsalServices { get; init; }

    /// <summary>The folder holding the content files (art, sounds, glyphs, words).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
