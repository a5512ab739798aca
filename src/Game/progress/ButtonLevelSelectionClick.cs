using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The level button of a map node (on the object of its <see cref="LevelUnlock"/>, with a collider): grows while the
/// pointer is over it, and a press released on an open node stores the level, hands the word's clip, picture and
/// sprite to the word carrier, clicks and starts the map's closing transition.
/// </summary>
public class ButtonLevelSelectionClick : Behaviour
{
    private bool flagMouseDown;
    private bool flagMouseOver;
    /// <summary>Name of the tracing scene to load.</summary>
    public string levelName = "";
    /// <summary>The map's closing transition panel; the end of its transition loads the level's scene.</summary>
    public SceneObject? goPanelTransition;
    /// <summary>Added to the x scale while the pointer is over the node.</summary>
    public float scaleOffsetX;
    /// <summary>Added to the y scale while the pointer is over the node.</summary>
    public float scaleOffsetY;
    private float scaleX = 1;
    private float scaleY = 1;
    /// <summary>What the tracing scene traces: a word, a digit string or a figure code.</summary>
    public string word = "";
    /// <summary>The spoken word (optional).</summary>
    public SoundClip? clipWord;
    /// <summary>Picture of the word shown on completion (optional).</summary>
    public Template? imageWordTemplate;
    /// <summary>Tint of the backdrop of the picture panel.</summary>
    public Color imageWordColor = Color.White;
    /// <summary>Small picture of the word, for the tracing scene and the node (optional).</summary>
    public Sprite? spriteWord;
    /// <summary>The name of what the picture shows (optional; the word itself when none).</summary>
    public string? pictureWord;
    /// <summary>Shows <see cref="spriteWord"/> on the node (optional).</summary>
    public SceneObject? goSprite;
    /// <summary>Shows <see cref="word"/> on the node (optional).</summary>
    public TextLabel? textMeshWord;
    /// <summary>When true only an open level opens, and the pulse reacts to hovering; when false the node always opens.</summary>
    public bool checkLevelExist = true;

    private LevelUnlock? level;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var s = Owner.LocalScale;
        scaleX = s.X;
        scaleY = s.Y;
        if (goSprite != null)
        {
            if (goSprite.Get<SpriteRenderer>() is { } sr) sr.Sprite = spriteWord;
            if (goSprite.Get<Image>() is { } image) image.Sprite = spriteWord;
        }
        if (textMeshWord != null) textMeshWord.Text = word ?? "";
        if (Level == null) Log.Write($"ButtonLevelSelectionClick on \"{Name}\" has no LevelUnlock beside it");
    }

    /// <inheritdoc/>
    protected override void OnPointerDown(PointerEvent e) => flagMouseDown = true;

    /// <inheritdoc/>
    protected override void OnPointerOver(PointerEvent e)
    {
        if (checkLevelExist && IsLatest) TweenOps.PauseByIdInScene(Host, LevelUnlock.PulseTweenId);
        flagMouseOver = true;
        Enlarge();
    }

    /// <inheritdoc/>
    protected override void OnPointerExit(PointerEvent e)
    {
        if (checkLevelExist && IsLatest) TweenOps.RestartById(Owner, LevelUnlock.PulseTweenId);
        flagMouseOver = false;
        Owner.LocalScale = new Vector3(scaleX, scaleY, 1);
    }

    /// <inheritdoc/>
    protected override void OnPointerUp(PointerEvent e)
    {
        if (checkLevelExist && !(Level?.CheckLevelExist() ?? false)) return;
        if (flagMouseDown && flagMouseOver)
        {
            Open();
            return;
        }
        flagMouseDown = flagMouseOver = false;
        Enlarge();
    }

    private void Open()
    {
        Prefs.SetString(PrefKeys.WordToTrace, word ?? "");
        Prefs.SetInt(PrefKeys.CurrentLevelId, Level?.GetLevelId() ?? 0);
        var carrier = WordPassInfo.Instance;
        if (carrier != null)
        {
            if (clipWord != null) carrier.clipWord = clipWord;
            carrier.spriteWord = spriteWord;
        }
        PlayAudio.Instance?.PlayAudioClipButton();
        if (carrier != null && imageWordTemplate != null)
        {
            carrier.imageWordTemplate = imageWordTemplate;
            carrier.imageWordColor = imageWordColor;
        }
        if (carrier != null) carrier.pictureWord = imageWordTemplate != null ? pictureWord : null;
        var loader = LoadScene.Instance;
        if (loader == null)
        {
            Log.Write($"ButtonLevelSelectionClick on \"{Name}\": no LoadScene in the scene, \"{levelName}\" is not opened");
            return;
        }
        loader.SetSceneName(levelName);
        loader.LoadLevelWithTransition(goPanelTransition);
    }

    private LevelUnlock? Level => level is { IsDestroyed: false } ? level : level = Get<LevelUnlock>();

    private bool IsLatest => Level?.isLatestUnlockLevel ?? false;

    private void Enlarge() => Owner.LocalScale = new Vector3(scaleX + scaleOffsetX, scaleY + scaleOffsetY, 1);
}
