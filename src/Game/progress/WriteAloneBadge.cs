using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>
/// The pencil on a map node whose level is finished with stars: tapping it opens writing the node's word alone
/// ("tulis"), and the way back leads to the map. Hidden on a level not yet finished. On a node whose word the child
/// types, the word written is the one the level was last finished with, since the field is empty again on the way back;
/// with no such word stored, the pencil is hidden (the map hides it too while the node shows another word).
/// </summary>
public sealed class WriteAloneBadge : Behaviour
{
    /// <summary>The scene that writes alone.</summary>
    public string sceneName = "tulis";
    /// <summary>How the word is read there: "abc", "number" or "shape".</summary>
    public string set = "abc";
    /// <summary>The node's level.</summary>
    public LevelUnlock? level;
    /// <summary>The node's button, whose word is written.</summary>
    public ButtonLevelSelectionClick? node;
    /// <summary>The node's word is typed by the child: the word written is the one the level was last finished with.</summary>
    public bool typedWord;

    private bool pressed;
    private string tracedWord = "";

    /// <summary>The level is finished with at least one star, so the pencil shows.</summary>
    public bool Offered { get; private set; }

    /// <summary>The word a tap writes alone.</summary>
    public string WordWritten => typedWord ? tracedWord : node?.word ?? "";

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var gameplay = level != null ? LevelUnlock.NameOf(level.gameplayType) : "";
        Offered = level != null && Prefs.HasKey(PrefKeys.LevelCompleted(gameplay, level.levelId))
            && StoredValues.LevelStars(Prefs, PrefKeys.LevelTotalStar(gameplay, level.levelId)) > 0;
        if (Offered && typedWord)
        {
            tracedWord = Prefs.GetString(PrefKeys.LevelWord(gameplay, level!.levelId)).Trim();
            Offered = tracedWord.Length > 0;
        }
        Owner.SetActive(Offered);
    }

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e) => pressed = true;

    /// <inheritdoc/>
    protected override void OnPointerExit(PointerEvent e) => pressed = false;

    /// <inheritdoc/>
    protected override void OnPointerUp(PointerEvent e)
    {
        if (!pressed || !Offered || node == null) return;
        pressed = false;
        var word = WordWritten;
        Prefs.SetString(PrefKeys.WordToTrace, word);
        Prefs.SetString(PrefKeys.WriteAloneSet, set);
        PlayAudio.Instance?.PlayAudioClipButton();
        Log.Write($"Write alone: \"{word}\" from {Host.ActiveScene?.Name}");
        Host.LoadScene(sceneName);
    }
}
