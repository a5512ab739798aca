using System.Numerics;
using JejakHuruf.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Input;

/// <summary>
/// Reports raylib's mouse, first touch, keys and typed characters to the engine's input state, once per frame.
/// Positions become pixels from the bottom-left corner, y up.
/// </summary>
public static class RaylibInput
{
    private static RawClickWatcher? clicks;
    private static bool clicksTried;

    /// <summary>Reports what happened since the last frame.</summary>
    public static void Poll(InputState input)
    {
        if (!clicksTried)
        {
            clicksTried = true;
            clicks = RawClickWatcher.TryOpen();
        }
        var touches = RL.GetTouchPointCount();
        var raw = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        var sw = Math.Max(1, RL.GetScreenWidth());
        var sh = Math.Max(1, RL.GetScreenHeight());
        var rh = RL.GetRenderHeight();
        var scale = new Vector2((float)RL.GetRenderWidth() / sw, (float)rh / sh);
        var p = new Vector2(raw.X * scale.X, rh - raw.Y * scale.Y);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        var released = RL.IsMouseButtonReleased(MouseButton.Left);
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        var (rawPresses, rawReleases) = clicks?.Drain() ?? (0, 0);
        if (pressed) input.ReportPress(p);
        if (released) input.ReportRelease(p);
        if (!pressed && !released && !held && rawPresses > 0 && rawReleases > 0 && RL.IsCursorOnScreen())
        {
            // Pressed and released between two frames: the window library saw nothing, but it is a tap.
            input.ReportPress(p);
            input.ReportRelease(p);
        }
        input.ReportPointer(p, held || touches > 0, touches);

        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.ReportKey(Key.Back);
        if (Pressed(KeyboardKey.Left)) input.ReportKey(Key.Left);
        if (Pressed(KeyboardKey.Right)) input.ReportKey(Key.Right);
        if (Pressed(KeyboardKey.Up)) input.ReportKey(Key.Up);
        if (Pressed(KeyboardKey.Down)) input.ReportKey(Key.Down);
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) input.ReportKey(Key.Enter);
        if (Pressed(KeyboardKey.Backspace)) input.ReportKey(Key.Backspace);

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= 0xFFFF)
            {
                input.ReportCharacter((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                var v = c - 0x10000;
                input.ReportCharacter((char)(0xD800 + (v >> 10)));
                input.ReportCharacter((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    /// <summary>Closes the connection that watches for clicks shorter than a frame (with the window).</summary>
    public static void Close()
    {
        clicks?.Dispose();
        clicks = null;
        clicksTried = false;
    }

    private static bool Pressed(KeyboardKey key) => RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key);
}
