using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// On the own-word map's node: while nothing typed is shown on it, shows faintly the word the node opens with, so the
/// child never taps an empty circle and is surprised by the word that comes.
/// </summary>
public sealed class OwnWordHint : Behaviour
{
    /// <summary>The node's text of the typed word.</summary>
    public TextLabel? textShown;
    /// <summary>The faint text of the word the node opens with.</summary>
    public TextLabel? textHint;
    /// <summary>The node's level button, whose word is the one opened.</summary>
    public ButtonLevelSelectionClick? button;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (textHint == null) return;
        var empty = textShown == null || textShown.Text.Length == 0;
        textHint.Visible = empty;
        var word = button?.word ?? "";
        if (empty && !ReferenceEquals(textHint.Text, word)) textHint.Text = word;
    }
}
