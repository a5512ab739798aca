using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The own-word map: a single node whose word the child types. Each frame the typed text is shown on the node
/// (for a word, without leading and trailing digits) and, when not empty, becomes the word the node opens with.
/// Until one is typed, the node opens the word the child last finished here, or the default word on a first visit;
/// the node's pencil (writing alone) shows only while the node's word is that finished word.
/// </summary>
public class PetaPerkataanSendiri : MapSceneController
{
    /// <summary>What the map takes.</summary>
    public enum GameplayType
    {
        /// <summary>A word of letters.</summary>
        abc = 0,
        /// <summary>A number.</summary>
        number = 1,
    }

    /// <summary>The word the node opens with until the child types one.</summary>
    public const string DefaultWord = "saya";

    /// <summary>The number the own-number map's node opens with until the child types one (its scene traces digits only).</summary>
    public const string DefaultNumber = "123";

    private static readonly char[] Digits = { '1', '2', '3', '4', '5', '6', '7', '8', '9', '0' };

    /// <summary>Whether the map takes a word or a number.</summary>
    public GameplayType gameplayType;
    /// <summary>The map's single level node, with its level button and level state.</summary>
    public SceneObject? goButtonWord;
    /// <summary>Shows the word on the node.</summary>
    public TextLabel? textMeshWord;
    /// <summary>The on-screen field in which the child types.</summary>
    public InputField? textInput;
    /// <summary>The node's pencil, which writes alone the word last finished here.</summary>
    public WriteAloneBadge? writeAlone;
    private string word = "";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        base.OnStart();
        var button = Button;
        var traced = TracedWord();
        if (traced != null && textInput != null) textInput.Placeholder = traced; // the empty field hints at the node's word
        if (button != null) button.word = traced ?? (gameplayType == GameplayType.number ? DefaultNumber : DefaultWord);
        else Log.Write($"PetaPerkataanSendiri on \"{Name}\" has no level button to pass the word to");
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        word = textInput?.Text ?? "";
        var shown = gameplayType == GameplayType.number ? word : word.Trim(Digits);
        if (textMeshWord != null) textMeshWord.Text = shown;
        var button = Button;
        if (button == null) return;
        if (shown.Length > 0) button.word = shown;
        // A word typed anew is not finished yet: no writing it alone before it is traced.
        if (writeAlone == null) return;
        var offered = writeAlone.Offered && string.Equals(button.word, writeAlone.WordWritten, StringComparison.Ordinal);
        if (writeAlone.Owner.ActiveSelf != offered) writeAlone.Owner.SetActive(offered);
    }

    // The word the node's level was last finished with, when the field could have produced it.
    private string? TracedWord()
    {
        var level = goButtonWord?.Get<LevelUnlock>();
        if (level == null) return null;
        var key = PrefKeys.LevelWord(LevelUnlock.NameOf(level.gameplayType), level.levelId);
        var stored = Prefs.GetString(key);
        if (stored.Length == 0) return null;
        var fits = textInput == null
            || ((textInput.CharacterLimit <= 0 || stored.Length <= textInput.CharacterLimit) && stored.All(textInput.Accepts));
        if (fits) return stored;
        Log.Write($"\"{key}\" holds \"{stored}\", which the field cannot give; the node opens its default word");
        return null;
    }

    private ButtonLevelSelectionClick? Button => goButtonWord?.Get<ButtonLevelSelectionClick>();
}
