using System.Globalization;

namespace TracingPackage;

/// <summary>
/// Every key the app saves, and the rules that build keys. Built keys are plain concatenations; numbers
/// inside them are written in invariant decimal digits. No other code spells a key by hand.
/// </summary>
public static class PrefKeys
{
    // ---- Gameplay names: the prefix of the level keys of each traced family ----

    /// <summary>Gameplay name of the letter and word maps.</summary>
    public const string GameplayLetters = "";
    /// <summary>Gameplay name of the digit map.</summary>
    public const string GameplayNumber = "number";
    /// <summary>Gameplay name of the figure map.</summary>
    public const string GameplayShape = "shape";

    // ---- Level progress ----

    /// <summary>Value the map writes under a Free level's unlock key.</summary>
    public const string UnlockValue = "unlock";
    /// <summary>Integer the tracing game writes under the next level's unlock key.</summary>
    public const int UnlockedByFinishValue = 1;
    /// <summary>Value written under a level's completion key.</summary>
    public const string CompletedValue = "true";

    /// <summary>Unlock key of level n: g + "Level " + n, e.g. "Level 5", "numberLevel 5" (presence only).</summary>
    public static string Level(string gameplayName, int n) => gameplayName + "Level " + Number(n);

    /// <summary>Completion key of level n: g + "Level " + n + " completed" (presence only).</summary>
    public static string LevelCompleted(string gameplayName, int n) => Level(gameplayName, n) + " completed";

    /// <summary>The word level n was last finished with: g + "Level " + n + " word" (string; read where the child types the word).</summary>
    public static string LevelWord(string gameplayName, int n) => Level(gameplayName, n) + " word";

    /// <summary>Best stars of a word written alone: "Write Alone " + set + " " + word (integer 1..3).</summary>
    public static string WriteAloneBest(string set, string word) => "Write Alone " + set + " " + word;

    /// <summary>Best-star key of level n: g + "Level " + n + " total star" (integer 0..3).</summary>
    public static string LevelTotalStar(string gameplayName, int n) => Level(gameplayName, n) + " total star";

    /// <summary>Id of the level chosen on a map (integer).</summary>
    public const string CurrentLevelId = "Current Level Id";
    /// <summary>The word, digit string or figure code chosen on a map (string).</summary>
    public const string WordToTrace = "Word To Trace";
    /// <summary>Which characters writing alone reads the word as: "abc" letters, "number" digits, "shape" figures (string).</summary>
    public const string WriteAloneSet = "Write Alone Set";
    /// <summary>Index into the tracing scene's own word list (integer).</summary>
    public const string WordsIndex = "Words Index";
    /// <summary>Decor set behind the tracing scene; 4 picks one at random (integer).</summary>
    public const string PropsEnvironmentId = "Props Environment Id";
    /// <summary>Value of <see cref="PropsEnvironmentId"/> that picks a decor set at random.</summary>
    public const int PropsEnvironmentRandom = 4;
    /// <summary>Name of the map scene opened last (string).</summary>
    public const string CurrentScene = "Current Scene";
    /// <summary>Name of a menu scene to return to (string; nothing writes it).</summary>
    public const string CurrentColoringMenu = "Current Coloring Menu";

    // ---- Stars and skins ----

    /// <summary>The star bank: stars owned and not yet spent (integer).</summary>
    public const string TotalStarCollected = "Total Star Collected";
    /// <summary>Level count a skin of unlock type Level is compared with (integer; nothing writes it).</summary>
    public const string HighestLevel = "Highest Level";
    /// <summary>Integer written under a skin's unlock key.</summary>
    public const int SkinUnlockedValue = 1;

    /// <summary>The enumerator name of an item type as it appears in keys: "Owl", "Hat" or "Hand".</summary>
    public static string ItemTypeName(ItemType type) => type switch
    {
        ItemType.Owl => "Owl",
        ItemType.Hat => "Hat",
        ItemType.Hand => "Hand",
        _ => ((int)type).ToString(CultureInfo.InvariantCulture), // what the enum's own name would be
    };

    /// <summary>Worn skin of an item type: "Current " + t + " Skin Id" (integer).</summary>
    public static string CurrentSkinId(ItemType type) => "Current " + ItemTypeName(type) + " Skin Id";

    /// <summary>Unlock key of skin n of an item type: t + " Skin Id " + n, e.g. "Owl Skin Id 3" (presence only).</summary>
    public static string SkinId(ItemType type, int n) => ItemTypeName(type) + " Skin Id " + Number(n);

    /// <summary>Rewarded adverts still needed for skin n: "Remaining Price - Owl Skin " + n, whatever the item type.</summary>
    public static string RemainingPriceOwlSkin(int n) => "Remaining Price - Owl Skin " + Number(n);

    // ---- Sound and settings ----

    /// <summary>The default sound settings have been stored (presence only).</summary>
    public const string FirstTime = "First Time";
    /// <summary>Music volume 0..1 (float).</summary>
    public const string MusicVolume = "Music Volume";
    /// <summary>Effects volume 0..1 (float).</summary>
    public const string SfxVolume = "Sfx Volume";
    /// <summary>Music on when 1 (integer).</summary>
    public const string MusicStatus = "Music Status";
    /// <summary>Effects on when 1 (integer).</summary>
    public const string SfxStatus = "Sfx Status";
    /// <summary>Index of the clip the sound player plays (integer).</summary>
    public const string AudioClipId = "Audio Clip Id";
    /// <summary>Voices (names, words, tips, praise) on when 1 (integer; absent or damaged reads as on).</summary>
    public const string VoiceStatus = "Voice Status";

    // ---- The adult's settings ----

    /// <summary>How far a finger may stray from a stroke's centre line: "gentle", "standard" or "strict" (string; anything else reads as "standard").</summary>
    public const string TraceTolerance = "Trace Tolerance";
    /// <summary>The tracing screen's tools on the left for a left-handed child when 1 (integer; anything else reads as off).</summary>
    public const string LeftHand = "Left Hand";

    // ---- Prompts and counters ----

    /// <summary>Home-screen visits, 1..15 (integer).</summary>
    public const string RateCounter = "Rate Counter";
    /// <summary>Counter of the studio message (integer).</summary>
    public const string MessageCounter = "Message Counter";
    /// <summary>Threshold of <see cref="MessageCounter"/> (integer).</summary>
    public const string TotalMessageCounter = "Total Message Counter";
    /// <summary>1 once the studio message has been shown (integer).</summary>
    public const string AlreadyShowMessage = "already show message";
    /// <summary>Counter of the review prompt (integer).</summary>
    public const string ReviewCounter = "Review Counter";
    /// <summary>Threshold of <see cref="ReviewCounter"/> (integer).</summary>
    public const string TotalReviewCounter = "Total Review Counter";
    /// <summary>The review page has been opened (presence only; value "Done").</summary>
    public const string ReviewClicked = "Review Clicked";
    /// <summary>Value written under <see cref="ReviewClicked"/>.</summary>
    public const string ReviewClickedValue = "Done";

    // ---- Letter layout of the tracing scene ----

    /// <summary>Half the width of the letter placed last (float).</summary>
    public const string LetterRadiusX = "Letter Radius X";
    /// <summary>Local x position of the letter placed last (float).</summary>
    public const string LetterPreviousXPos = "Letter Previous X Pos";
    /// <summary>Half the width of the outline letter placed last (float).</summary>
    public const string DummyLetterRadiusX = "Dummy Letter Radius X";
    /// <summary>Local x position of the outline letter placed last (float).</summary>
    public const string DummyLetterPreviousXPos = "Dummy Letter Previous X Pos";

    // ---- Shapes album ----

    /// <summary>Prefix of every album key (the shape catalogue's <c>shapePrefix</c>).</summary>
    public const string AlbumPrefix = "Uppercase";

    /// <summary>Stars of album shape id: "Uppercase-Shape-" + id + "-Stars" (integer).</summary>
    public static string ShapeStars(int id) => AlbumPrefix + "-Shape-" + Number(id) + "-Stars";

    /// <summary>Lock of album shape id: "Uppercase-Shape-" + id + "-isLocked" (integer 1 locked, 0 unlocked).</summary>
    public static string ShapeLocked(int id) => AlbumPrefix + "-Shape-" + Number(id) + "-isLocked";

    /// <summary>Colour of a stroke of album shape id: "Uppercase-Shape-" + id + "-Path-" + from + "-" + to (colour text).</summary>
    public static string ShapePath(int id, int from, int to) =>
        AlbumPrefix + "-Shape-" + Number(id) + "-Path-" + Number(from) + "-" + Number(to);

    /// <summary>A number as it is written inside keys: invariant decimal digits, "-" only when negative.</summary>
    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
