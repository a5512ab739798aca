namespace TracingPackage;

/// <summary>The names of the objects that code looks up by name (scenes name them with these), and their paths.</summary>
public static class ObjectNames
{
    /// <summary>The end panel's next button (its child "Ready" shows when it may be taken).</summary>
    public const string NextButton = "NextButton";
    /// <summary>The dialog that asks before a character is traced again.</summary>
    public const string ResetConfirmDialog = "ResetConfirmDialog";
    /// <summary>The carrier that takes a word from a map to the tracing scene.</summary>
    public const string WordPassInfo = "WordPassInfo";
    /// <summary>The scene's set of audio sources.</summary>
    public const string AudioSources = "AudioSources";
    /// <summary>The single-shape game's time text.</summary>
    public const string Time = "Time";
    /// <summary>A stroke's start marker.</summary>
    public const string Start = "Start";
    /// <summary>A stroke's order number.</summary>
    public const string Numbers = "Numbers";
    /// <summary>A character's strokes.</summary>
    public const string Paths = "Paths";
    /// <summary>A character's hint hand.</summary>
    public const string TracingHand = "TracingHand";
    /// <summary>The stars of a card or a result.</summary>
    public const string Stars = "Stars";
    /// <summary>A character's body collider.</summary>
    public const string Collider = "Collider";
    /// <summary>A pop-up's or a card's content.</summary>
    public const string Content = "Content";
    /// <summary>An album card's cover.</summary>
    public const string Cover = "Cover";
    /// <summary>A lock picture.</summary>
    public const string Lock = "Lock";
    /// <summary>A result's level text; a skin's level choice.</summary>
    public const string Level = "Level";
    /// <summary>A switch's off mark.</summary>
    public const string Off = "Off";
    /// <summary>A switch's on mark.</summary>
    public const string On = "On";
    /// <summary>A choice's highlight.</summary>
    public const string Selected = "Selected";
    /// <summary>The next button's ready look.</summary>
    public const string Ready = "Ready";
    /// <summary>A skin pip lit.</summary>
    public const string Lit = "Lit";
    /// <summary>A skin's pips.</summary>
    public const string Pips = "Pips";
    /// <summary>A skin button's pointing hand.</summary>
    public const string PointingHand = "Pointing Hand";
    /// <summary>A skin button's tick.</summary>
    public const string Tick = "Tick";
    /// <summary>The hint hand's picture.</summary>
    public const string Hand = "Hand";
    /// <summary>A button's label.</summary>
    public const string Label = "Label";
    /// <summary>A button's icon.</summary>
    public const string Icon = "Icon";
    /// <summary>A pop-up's close button.</summary>
    public const string ButtonClose = "Button Close";
    /// <summary>The first star of the result dialog.</summary>
    public const string FirstStarFading = "FirstStarFading";
    /// <summary>The second star of the result dialog.</summary>
    public const string SecondStarFading = "SecondStarFading";
    /// <summary>The third star of the result dialog.</summary>
    public const string ThirdStarFading = "ThirdStarFading";
    /// <summary>A dialog's backdrop.</summary>
    public const string WhiteArea = "WhiteArea";
    /// <summary>A one-shot sound's object.</summary>
    public const string TempAudio = "TempAudio";
    /// <summary>A scene's button home (or back).</summary>
    public const string ButtonHome = "Button Home";
    /// <summary>Home's capital-letter map button.</summary>
    public const string ButtonCapital = "Button Capital";
    /// <summary>Home's small-letter map button.</summary>
    public const string ButtonSmall = "Button Small";
    /// <summary>Home's vowel map button.</summary>
    public const string ButtonVowel = "Button Vowel";
    /// <summary>Home's syllable map button.</summary>
    public const string ButtonSyllable = "Button Syllable";
    /// <summary>Home's number map button.</summary>
    public const string ButtonDigit = "Button Digit";
    /// <summary>Home's figure map button.</summary>
    public const string ButtonFigure = "Button Figure";
    /// <summary>Home's own-word map button.</summary>
    public const string ButtonOwnWord = "Button Own Word";
    /// <summary>A stroke marker's face while its stroke is current (the big start dot).</summary>
    public const string Current = "Current";
    /// <summary>A stroke marker's direction arrow.</summary>
    public const string Arrow = "Arrow";
    /// <summary>A stroke marker's face while its stroke waits (the numbered badge).</summary>
    public const string Waiting = "Waiting";
    /// <summary>A stroke's visible track.</summary>
    public const string Track = "Track";
    /// <summary>A stroke's trail of the finger.</summary>
    public const string Trail = "Trail";

    /// <summary>The pencil on a finished map node or album card that opens writing alone.</summary>
    public const string WriteAlone = "Write Alone";
}
