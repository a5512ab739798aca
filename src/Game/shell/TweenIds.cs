namespace TracingPackage;

/// <summary>The ids of the tweens that scenes give their objects and that code plays, restarts or pauses by id.</summary>
public static class TweenIds
{
    /// <summary>A panel's, banner's or picture's entrance.</summary>
    public const string MoveIn = JejakHuruf.Engine.Widgets.StackedPanel.EntranceId;
    /// <summary>A panel's or banner's exit.</summary>
    public const string MoveOut = "move out";
    /// <summary>The closing transition of a map before a level loads.</summary>
    public const string TransitionIn = "transition in";
    /// <summary>A picture growing in.</summary>
    public const string ScaleIn = "scale in";
    /// <summary>A star of an end panel being earned.</summary>
    public const string ReceiveStar = "receive star";
    /// <summary>The slot under an earned star turning.</summary>
    public const string Rotate = "rotate";
    /// <summary>A marker or card pulsing while chosen.</summary>
    public const string Select = "select";
    /// <summary>First half of a card's turn.</summary>
    public const string FlipIn = "flip in";
    /// <summary>Second half of a card's turn.</summary>
    public const string FlipOut = "flip out";
    /// <summary>A card chosen rightly.</summary>
    public const string CorrectAnswer = "correct answer";
    /// <summary>A card that was not the answer, once the answer is found.</summary>
    public const string WrongAnswer = "wrong answer";
    /// <summary>The owl's reward dance.</summary>
    public const string Dance = "dance";
    /// <summary>The newest level's node pulsing.</summary>
    public const string Pulse = "in out";
    /// <summary>The owl's or a picture's idle bob.</summary>
    public const string Idle = "idle";
    /// <summary>The owl's blink.</summary>
    public const string Blink = "blink";
    /// <summary>The owl's wave.</summary>
    public const string Wave = "wave";
    /// <summary>The owl's glance.</summary>
    public const string Look = "look";
    /// <summary>The album highlight breathing.</summary>
    public const string Breathe = "breathe";
    /// <summary>A curtain fading open.</summary>
    public const string Open = "open";
    /// <summary>The loading dots bouncing.</summary>
    public const string Bounce = "bounce";
    /// <summary>The shop's notes twinkling.</summary>
    public const string Twinkle = "twinkle";
    /// <summary>The fish's swim wiggle.</summary>
    public const string Swim = "swim";
    /// <summary>A bubble's float.</summary>
    public const string Float = "float";
    /// <summary>A stroke's arrow nudging while its stroke is current.</summary>
    public const string Nudge = "nudge";
    /// <summary>The spinner's slow spin.</summary>
    public const string SpinSlow = "slow";
    /// <summary>The spinner's medium spin.</summary>
    public const string SpinMedium = "medium";
    /// <summary>The spinner's fast spin.</summary>
    public const string SpinFast = "fast";
    /// <summary>The spinner's very fast spin.</summary>
    public const string SpinVeryFast = "very fast";
}
