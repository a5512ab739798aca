using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>What an input field accepts.</summary>
public enum InputContent
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Letters only.</summary>
    Alphabetic,
    /// <summary>Digits only.</summary>
    IntegerNumber,
}

/// <summary>A one-line text field: a click focuses it, typed characters edit it, Enter ends the edit.</summary>
public sealed class InputField : PointerTarget
{
    private string text = "";

    /// <summary>Actions run with the text after every change.</summary>
    public List<Action<string>> onValueChanged = new();

    /// <summary>Actions run with the text when the edit ends.</summary>
    public List<Action<string>> onEndEdit = new();

    /// <summary>The text.</summary>
    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == text) return;
            text = v;
            foreach (var a in onValueChanged) a(text);
        }
    }

    /// <summary>Shown dimmed while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>What the field accepts.</summary>
    public InputContent ContentType { get; set; }

    /// <summary>When not empty, the only characters the field takes (whatever the content type allows).</summary>
    public string AllowedCharacters { get; set; } = "";

    /// <summary>Letter height in local units.</summary>
    public float TextSize { get; set; } = 0.5f;

    /// <summary>Text colour.</summary>
    public Color TextColor { get; set; } = Color.FromBytes(60, 60, 80);

    /// <summary>Whether the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Whether the caret is drawn in this frame (it blinks while focused).</summary>
    public bool CaretVisible => IsFocused && ((int)(Clock.Time * 2) % 2 == 0);

    /// <summary>Whether a character is accepted.</summary>
    public bool Accepts(char c) => AllowedCharacters.Length > 0 ? AllowedCharacters.Contains(c, StringComparison.Ordinal) : ContentType switch
    {
        InputContent.Alphabetic => char.IsLetter(c),
        InputContent.IntegerNumber => char.IsAsciiDigit(c),
        _ => !char.IsControl(c),
    };

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus() => IsFocused = true;

    /// <summary>Ends the edit and runs the end actions.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        foreach (var a in onEndEdit) a(text);
    }

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget)
    {
        if (overTarget) Focus();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var input = Host.Input;
        var pointer = Viewport.ScreenToWorld(Host, input.PointerPosition);
        if (IsFocused && input.PointerWentDown && !HitsPoint(new System.Numerics.Vector2(pointer.X, pointer.Y)))
        {
            EndEdit();
            return;
        }
        if (!IsFocused) return;
        var chars = input.TypedCharacters;
        for (var i = 0; i < chars.Count; i++)
            if (Accepts(chars[i])) Text = text + chars[i];
        if (input.KeyWentDown(Key.Backspace) && text.Length > 0) Text = text[..^1];
        if (input.KeyWentDown(Key.Enter)) EndEdit();
    }
}
