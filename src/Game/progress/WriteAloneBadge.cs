using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>
/// The pencil on a map node whose level is finished with stars: tapping it opens writing the node's word alone
/// ("tulis"), and the way back leads to the map. Hidden on a level not yet finished.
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

    private bool pressed;

    /// <summary>The level is finished with at least one star, so the pencil shows.</summary>
    public bool Offered { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var gameplay = level != null ? LevelUnlock.NameOf(level.gameplayType) : "";
        Offered = level != null && Prefs.HasKey(PrefKeys.LevelCompleted(gameplay, level.levelId))
            && StoredValues.LevelStars(Prefs, PrefKeys.LevelTotalStar(gameplay, level.levelId)) > 0;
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
        Prefs.SetString(PrefKeys.WordToTrace, node.word);
        Prefs.SetString(PrefKeys.WriteAloneSet, set);
        PlayAudio.Instance?.PlayAudioClipButton();
        Log.Write($"Write alone: \"{node.word}\" from {Host.ActiveScene?.Name}");
        Host.LoadScene(sceneName);
    }
}
