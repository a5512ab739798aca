using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>One card of memory pairs; a press turns it, unless it is already up or a pair is being judged.</summary>
public class FlashCardMemoryMatching : Behaviour
{
    /// <summary>Picture id of the card.</summary>
    public int id;
    /// <summary>The card's index among the level's cards.</summary>
    public int childIndex;
    /// <summary>The card is turned up and ignores presses.</summary>
    public bool flagSelected;

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e)
    {
        var game = MiniGameMemoryMatching.Instance;
        if (flagSelected || game == null || game.flagIsChecking) return;
        flagSelected = true;
        game.CheckAnswer(id, childIndex);
    }
}
