using System.Numerics;

namespace JejakHuruf.Engine.Input;

/// <summary>Keys the app reads.</summary>
public enum Key
{
    /// <summary>Back (Escape on the desktop).</summary>
    Back,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Backspace.</summary>
    Backspace,
}

/// <summary>
/// Pointer, touch and key state of one frame. The backend (or the test harness) reports what happened since the last
/// frame; <see cref="BeginFrame"/> turns it into this frame's state. Screen positions are pixels from the bottom-left
/// corner, y up.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 7;
    private readonly bool[] keysPending = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly List<char> charsPending = new();
    private readonly List<char> chars = new();
    private Vector2 pendingPosition;
    private bool pendingDown;
    private bool pendingPress;
    private bool pendingRelease;
    private bool wasDown;
    private Vector2 lastPosition;

    /// <summary>Pointer position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Number of touches (0 on a mouse-only desktop; the pointer reports the primary touch).</summary>
    public int TouchCount { get; private set; }

    /// <summary>
    /// Whether anything came from the player in this frame: the pointer moved, went down or up, or is held, a key went
    /// down or a character was typed.
    /// </summary>
    public bool CameThisFrame { get; private set; }

    /// <summary>Characters typed in this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => chars;

    /// <summary>Whether a key went down in this frame.</summary>
    public bool KeyWentDown(Key key) => keysDown[(int)key];

    /// <summary>Reports the pointer position and whether the button is held now.</summary>
    public void ReportPointer(Vector2 screenPosition, bool held, int touches = 0)
    {
        pendingPosition = screenPosition;
        if (held && !pendingDown && !wasDown) pendingPress = true;
        if (!held && (pendingDown || wasDown)) pendingRelease = true;
        pendingDown = held;
        TouchCount = touches;
    }

    /// <summary>Reports a press edge (also when press and release fall between two frames).</summary>
    public void ReportPress(Vector2 screenPosition)
    {
        pendingPosition = screenPosition;
        pendingPress = true;
        pendingDown = true;
    }

    /// <summary>Reports a release edge.</summary>
    public void ReportRelease(Vector2 screenPosition)
    {
        pendingPosition = screenPosition;
        pendingRelease = true;
        pendingDown = false;
    }

    /// <summary>Reports a pointer move without a button change.</summary>
    public void ReportMove(Vector2 screenPosition) => pendingPosition = screenPosition;

    /// <summary>Reports a key press.</summary>
    public void ReportKey(Key key) => keysPending[(int)key] = true;

    /// <summary>Reports a typed character.</summary>
    public void ReportCharacter(char c) => charsPending.Add(c);

    internal void BeginFrame()
    {
        PointerPosition = pendingPosition;
        PointerWentDown = pendingPress;
        PointerWentUp = pendingRelease;
        PointerHeld = pendingDown;
        wasDown = pendingDown;
        pendingPress = pendingRelease = false;
        for (var i = 0; i < KeyCount; i++)
        {
            keysDown[i] = keysPending[i];
            keysPending[i] = false;
        }
        chars.Clear();
        chars.AddRange(charsPending);
        charsPending.Clear();
        var came = PointerPosition != lastPosition || PointerWentDown || PointerWentUp || PointerHeld || chars.Count > 0;
        for (var i = 0; i < KeyCount && !came; i++) came = keysDown[i];
        CameThisFrame = came;
        lastPosition = PointerPosition;
    }

    internal void EndFrame() { }
}
