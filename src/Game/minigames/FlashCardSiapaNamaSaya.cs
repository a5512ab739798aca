using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>One name card of what's my name; a press hands it to the game to judge.</summary>
public class FlashCardSiapaNamaSaya : Behaviour
{
    /// <summary>Id of the picture whose name the card bears.</summary>
    public int id;
    /// <summary>The card's spawn index, equal to its index among the answer cards.</summary>
    public int childIndex;

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e) => MiniGameSiapaNamaSaya.Instance?.CheckAnswer(id, childIndex);
}
