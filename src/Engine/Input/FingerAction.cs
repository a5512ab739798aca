namespace JejakHuruf.Engine.Input;

/// <summary>What the finger does.</summary>
public enum FingerAction
{
    /// <summary>Touch down.</summary>
    Press,
    /// <summary>Move while touching.</summary>
    Move,
    /// <summary>Lift.</summary>
    Release,
}
