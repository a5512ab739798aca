using JejakHuruf.Engine;

namespace TracingPackage;

/// <summary>The local y at which a character stands in the row of a word.</summary>
public class LetterOffset : Behaviour
{
    /// <summary>Local y in the row.</summary>
    public float yPos;
}
