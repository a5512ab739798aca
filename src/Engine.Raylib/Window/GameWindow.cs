using System.Runtime.InteropServices;
using JejakHuruf.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Window;

/// <summary>
/// The app's window: resizable with a minimum size, vsync and 4x multisampling, the app icon, F11 for fullscreen
/// and Escape kept for the app (it does not close the window). It opens where <see cref="WindowPlacement.Choose"/>
/// says and knows its last windowed rectangle, so the placement can be remembered.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private ScreenRect windowed;

    private GameWindow(ScreenRect windowed) => this.windowed = windowed;

    /// <summary>
    /// Opens the window: at the requested size, else as remembered, else at the first-start size for the monitor;
    /// null when no display or no OpenGL could be had. What was remembered is asked for once the window exists
    /// (the store can be opening on another thread meanwhile).
    /// </summary>
    public static unsafe GameWindow? Open(string title, string iconArt, int minWidth, int minHeight, Func<WindowMemory.Remembered?> remembered,
        (int Width, int Height)? requested, bool fullscreenRequested)
    {
        if (!DisplayReachable()) return null;
        // The icon is drawn on a worker while the window opens.
        var icon = Task.Run(() => AppIcon.Draw(iconArt, 64));
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden: the monitors can only be asked once a window exists.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        RL.InitWindow(requested?.Width ?? 1280, requested?.Height ?? 720, title);
        if (!RL.IsWindowReady())
        {
            ReleaseProbe();
            icon.GetAwaiter().GetResult()?.Dispose();
            return null; // every later window call would touch a window that is not there
        }
        ReleaseProbe();
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            var (w, h) = (RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        var placement = WindowPlacement.Choose(monitors, RL.GetCurrentMonitor(), remembered(), requested, fullscreenRequested);
        var rect = placement.Window;
        RL.SetWindowMinSize(Math.Min(minWidth, rect.Width), Math.Min(minHeight, rect.Height));
        RL.SetWindowSize(rect.Width, rect.Height);
        RL.SetWindowPosition(rect.X, rect.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen) RL.ToggleBorderlessWindowed();
        RL.SetExitKey(KeyboardKey.Null);
        using (var drawn = icon.GetAwaiter().GetResult())
        {
            // Without readable icon art the window keeps the desktop's own icon.
            if (drawn != null)
            {
                RL.SetWindowIcon(new Image
                {
                    Data = (void*)drawn.GetPixels(),
                    Width = drawn.Width,
                    Height = drawn.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
        }
        // Mirrored sprites and clockwise fills turn triangles over; every face is drawn.
        Rlgl.DisableBackfaceCulling();
        return new GameWindow(rect);
    }

    /// <summary>Whether the window fills its monitor.</summary>
    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window as it should be remembered: its last windowed rectangle and whether it is fullscreen now.</summary>
    public WindowMemory.Remembered Placement
    {
        get
        {
            if (!IsFullscreen) windowed = CurrentRect();
            return new WindowMemory.Remembered(windowed, IsFullscreen);
        }
    }

    /// <summary>
    /// Whether an X display answers and OpenGL can be loaded. Raylib carries on after a failed start and crashes in
    /// its first OpenGL call, so this is asked before. The connection is held until the window is open: an X server
    /// whose last client leaves resets, and the window's own connection would then fail.
    /// </summary>
    public static unsafe bool DisplayReachable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (probe != 0) return true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
            return false;
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        closeProbe = closeAddress;
        probe = open(0); // the display named by DISPLAY
        return probe != 0;
    }

    private static nint probe;
    private static nint closeProbe;

    private static unsafe void ReleaseProbe()
    {
        if (probe == 0) return;
        ((delegate* unmanaged<nint, int>)closeProbe)(probe);
        probe = 0;
    }

    private bool wasShown = true;

    /// <summary>The refresh rate of the window's monitor, frames a second (0 when it cannot be known).</summary>
    public int RefreshRate => RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());

    /// <summary>
    /// Whether the window has just come back into view (focused again, or restored from its icon) since the last call:
    /// what it showed may have been covered, so the next frame is drawn even when the picture has not changed.
    /// </summary>
    public bool ShownAgain()
    {
        var shown = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        var again = shown && !wasShown;
        wasShown = shown;
        return again;
    }

    /// <summary>Whether the window was asked to close.</summary>
    public bool ShouldClose => RL.WindowShouldClose();

    /// <summary>The drawable size in pixels.</summary>
    public ScreenSize RenderSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>Handles the window's own keys (F11: fullscreen on and off).</summary>
    public void HandleKeys()
    {
        if (!RL.IsKeyPressed(KeyboardKey.F11)) return;
        if (!IsFullscreen) windowed = CurrentRect();
        RL.ToggleBorderlessWindowed();
    }

    private static ScreenRect CurrentRect()
    {
        var at = RL.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Reads the frame drawn so far (before it is shown) as PNG bytes.</summary>
    public unsafe byte[]? CapturePng()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            RL.MemFree(png);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        Input.RaylibInput.Close();
        RL.CloseWindow();
    }
}
