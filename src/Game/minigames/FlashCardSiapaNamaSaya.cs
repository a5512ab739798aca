using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>
/// One name card of what's my name. A finger resting on it has its name said; the card under the finger when it is
/// lifted is the one chosen, said and handed to the game to judge.
/// </summary>
public class FlashCardSiapaNamaSaya : Behaviour
{
    /// <summary>Id of the picture whose name the card bears.</summary>
    public int id;
    /// <summary>The card's spawn index, equal to its index among the answer cards.</summary>
    public int childIndex;

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e) => MiniGameSiapaNamaSaya.Instance?.HoldOver(this);

    /// <inheritdoc/>
    protected override void OnPointerOver(PointerEvent e)
    {
        if (Host.Input.PointerHeld && !Host.Input.PointerWentUp) MiniGameSiapaNamaSaya.Instance?.HoldOver(this);
    }

    /// <inheritdoc/>
    protected override void OnPointerUp(PointerEvent e) => MiniGameSiapaNamaSaya.Instance?.ReleaseOver(e.WorldPosition);
}
