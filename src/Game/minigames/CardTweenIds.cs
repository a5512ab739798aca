namespace TracingPackage;

/// <summary>Ids of the card and game-over tweens the mini-games play.</summary>
public static class CardTweenIds
{
    /// <summary>A card chosen rightly.</summary>
    public const string CorrectAnswer = "correct answer";
    /// <summary>A card that was not the answer, once the answer is found.</summary>
    public const string WrongAnswer = "wrong answer";
    /// <summary>A card pressed wrongly.</summary>
    public const string Select = "select";
    /// <summary>First half of a card's turn.</summary>
    public const string FlipIn = "flip in";
    /// <summary>Second half of a card's turn.</summary>
    public const string FlipOut = "flip out";
    /// <summary>A star of the game-over panel being earned.</summary>
    public const string ReceiveStar = "receive star";
    /// <summary>The slot under an earned star turning.</summary>
    public const string Rotate = "rotate";
    /// <summary>The game-over panel's entrance.</summary>
    public const string MoveIn = "move in";
}
