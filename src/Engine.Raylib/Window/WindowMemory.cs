using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Raylib.Window;

/// <summary>The window's size, position and fullscreen flag kept in the store between starts.</summary>
public static class WindowMemory
{
    /// <summary>Stored key: the windowed width in screen pixels.</summary>
    public const string WidthKey = "Window Width";

    /// <summary>Stored key: the windowed height in screen pixels.</summary>
    public const string HeightKey = "Window Height";

    /// <summary>Stored key: the windowed left edge.</summary>
    public const string XKey = "Window X";

    /// <summary>Stored key: the windowed top edge.</summary>
    public const string YKey = "Window Y";

    /// <summary>Stored key: 1 when the window was fullscreen at the last exit.</summary>
    public const string FullscreenKey = "Window Fullscreen";

    /// <summary>Smallest remembered side that is believed; anything smaller is a damaged value.</summary>
    public const int SmallestSide = 200;

    /// <summary>What was remembered: the last windowed rectangle and whether the window was fullscreen.</summary>
    public readonly record struct Remembered(ScreenRect Window, bool Fullscreen);

    /// <summary>Reads the remembered window, or null on a first start or when the stored values make no window.</summary>
    public static Remembered? Read(PrefsStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var w = store.GetInt(WidthKey);
        var h = store.GetInt(HeightKey);
        if (w is < SmallestSide or > 16384 || h is < SmallestSide or > 16384) return null;
        return new Remembered(new ScreenRect(store.GetInt(XKey), store.GetInt(YKey), w, h), store.GetInt(FullscreenKey) == 1);
    }

    /// <summary>Stores the window for the next start.</summary>
    public static void Write(PrefsStore store, Remembered window)
    {
        store.SetInt(WidthKey, window.Window.Width);
        store.SetInt(HeightKey, window.Window.Height);
        store.SetInt(XKey, window.Window.X);
        store.SetInt(YKey, window.Window.Y);
        store.SetInt(FullscreenKey, window.Fullscreen ? 1 : 0);
    }
}
