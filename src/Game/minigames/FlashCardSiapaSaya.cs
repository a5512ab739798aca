using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>One picture card on the who-am-I belt; a press hands it to the game to judge.</summary>
public class FlashCardSiapaSaya : Behaviour
{
    /// <summary>The card's spawn index: its picture's place in the shuffled order and its index among the answer cards.</summary>
    public int id;

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e) => MiniGameSiapaSayaController.Instance?.CheckAnswer(id);
}
