namespace TracingPackage;

/// <summary>Ids of the scene tweens the shell behaviours restart.</summary>
public static class TweenIds
{
    /// <summary>A panel's entrance.</summary>
    public const string MoveIn = "move in";
    /// <summary>A panel's exit.</summary>
    public const string MoveOut = "move out";
    /// <summary>The closing transition of a map before a level loads.</summary>
    public const string TransitionIn = "transition in";
}
