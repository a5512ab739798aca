using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>One letter on the play field of collect letters; reports the fish swimming into it.</summary>
public class FlashCardKumpulHuruf : Behaviour
{
    /// <summary>Tag of the player character.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The letter on the card.</summary>
    public string letter = "";
    /// <summary>The card's spawn index, equal to its index among the answer cards.</summary>
    public int childIndex;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("Collide!");
        if (other.Owner.Tag != PlayerTag) return;
        Log.Write("Collide ikan!");
        MiniGameKumpulHuruf.Instance?.CheckAnswer(letter, childIndex);
    }
}
