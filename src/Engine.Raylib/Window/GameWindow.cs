using System.Runtime.InteropServices;
using JejakHuruf.Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Window;

/// <summary>
/// The app's window: resizable with a minimum size, vsync and 4x multisampling, the app icon, F11 for fullscreen
/// and Escape kept for the app (it does not close the window).
/// </summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <summary>Opens the window; null when no display or no OpenGL could be had.</summary>
    public static unsafe GameWindow? Open(string title, int width, int height, int minWidth, int minHeight)
    {
        if (!DisplayReachable()) return null;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) return null; // every later window call would touch a window that is not there
        RL.SetWindowMinSize(minWidth, minHeight);
        RL.SetExitKey(KeyboardKey.Null);
        using (var icon = PictureRaster.Icon(64))
        {
            RL.SetWindowIcon(new Image
            {
                Data = (void*)icon.GetPixels(),
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        // Mirrored sprites and clockwise fills turn triangles over; every face is drawn.
        Rlgl.DisableBackfaceCulling();
        return new GameWindow();
    }

    /// <summary>
    /// Whether an X display answers and OpenGL can be loaded. Raylib carries on after a failed start and crashes in
    /// its first OpenGL call, so this is asked before.
    /// </summary>
    public static unsafe bool DisplayReachable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
            return false;
        var open = (delegate* unmanaged<nint, nint>)openAddress;
        var close = (delegate* unmanaged<nint, int>)closeAddress;
        var display = open(0); // the display named by DISPLAY
        if (display == 0) return false;
        close(display);
        return true;
    }

    /// <summary>Whether the window was asked to close.</summary>
    public bool ShouldClose => RL.WindowShouldClose();

    /// <summary>The drawable size in pixels.</summary>
    public ScreenSize RenderSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    /// <summary>Handles the window's own keys (F11: fullscreen on and off).</summary>
    public void HandleKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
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
