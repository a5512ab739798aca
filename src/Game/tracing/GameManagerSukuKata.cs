using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The word tracing controller: moves the finger cursor, begins, fills, drops and completes strokes each frame.</summary>
public partial class GameManagerSukuKata : StrokeTracingController
{
    /// <summary>What a tracing scene traces.</summary>
    public enum GameplayType
    {
        /// <summary>Letters of a word.</summary>
        abc = 0,
        /// <summary>Digits.</summary>
        number = 1,
        /// <summary>Figures.</summary>
        shape = 2,
    }

    /// <summary>What the scene traces.</summary>
    public GameplayType gameplayType;
    /// <summary>Key prefix for saved level results: "", "number" or "shape".</summary>
    public string gameplayName = "";
    /// <summary>Instruction text, when present.</summary>
    public TextLabel? writeText;
    /// <summary>Parent of the characters of the word.</summary>
    public SceneObject? shapeParent;
    /// <summary>The glow that follows the pointer.</summary>
    public SceneObject? brightEffect;
    /// <summary>The stopwatch; reset whenever a character is created or reset.</summary>
    public Timer? timer;
    /// <summary>The result dialog; hidden whenever a character is created or reset.</summary>
    public WinDialog? winDialog;
    /// <summary>Must be present for the "correct" sound to play.</summary>
    public SoundClip? correctSFX;
    /// <summary>One is chosen at random for each completed stroke that has audio.</summary>
    public List<SoundClip> correctSFXTest = new();
    /// <summary>Word used in the instruction and dialog texts.</summary>
    public string shapeLabel = "Shape";
    /// <summary>Horizontal gap added between neighbouring characters.</summary>
    public float offsetLetterX;
    /// <summary>Subtracted from the gap to place the first character.</summary>
    public float letterSpacingX;
    /// <summary>Number of traceable characters created so far.</summary>
    public int countLetter;
    /// <summary>Number of characters finished so far.</summary>
    public int countLetterComplete;
    /// <summary>Placeholder templates, indexed like the character string of the gameplay type.</summary>
    public List<Template> dummyLetterGO = new();
    /// <summary>Number of row entries made so far.</summary>
    public int countDummyLetter = 1;
    /// <summary>Character string for letters.</summary>
    public string alphabets = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    /// <summary>Character string for digits and figures.</summary>
    public string numbers = "0123456789";
    /// <summary>Level being played.</summary>
    public int currentLevelId;
    /// <summary>The word, digit or figure id traced.</summary>
    public string word = "";
    /// <summary>The scene's own word list.</summary>
    public List<string> words = new();
    /// <summary>Word counter.</summary>
    public int wordsIndex;
    /// <summary>Picture panel for a word.</summary>
    public SceneObject? goSpriteWord;
    /// <summary>How many times the finger left the strokes during the word.</summary>
    public int totalError;
    /// <summary>End panel (tween "move in").</summary>
    public SceneObject? panelGameOver;
    /// <summary>The three award stars (tween "receive star"; their parents "rotate").</summary>
    public List<SceneObject> star = new();
    /// <summary>Compliment banners (tweens "move in" and "move out").</summary>
    public List<SceneObject> goComplimentAnimation = new();
    /// <summary>Which banners are on screen.</summary>
    public List<bool> flagComplimentIsPlaying = new();
    /// <summary>Played with all banners at the end.</summary>
    public SoundClip? clipAllCompliment;
    /// <summary>The voices of the compliment banners, in the same order: the end screen says one word per star, one at a time (all banners at once when empty).</summary>
    public List<SoundClip?> praiseVoices = new();
    /// <summary>Word picture panel: child 0 holds a vector image to colour, child 1 receives the picture, child 2 shows the word.</summary>
    public SceneObject? wordImageParent;
    /// <summary>Transition panel, activated at start.</summary>
    public SceneObject? gopanelTransition;
    /// <summary>Scenery sets; one is activated at start.</summary>
    public List<SceneObject> goPropsEnvironment = new();
    /// <summary>Button that repeats the word.</summary>
    public SceneObject? goAudioButton;
    /// <summary>Button shown when the word is finished.</summary>
    public SceneObject? goCloseViewButton;
    /// <summary>Title line for digits and figures.</summary>
    public TextLabel? textTitle;
    /// <summary>Digit names.</summary>
    public NumbersManager? numbersManager;
    /// <summary>Figure names.</summary>
    public ShapesCollectionManager? shapesCollectionManager;
    /// <summary>Camera of the fit test.</summary>
    public Camera? camera;
    /// <summary>Test image of the fit test.</summary>
    public Image? img;
    /// <summary>Container of the fit test.</summary>
    public SceneObject? goShapeCheckVisible;
    /// <summary>Stars paid into the star bank for this word.</summary>
    public int additionalStarReceive;
    /// <summary>Small star that flies to the star counter.</summary>
    public Template? starTemplate;
    /// <summary>The colour panel with the pencils.</summary>
    public SceneObject? goPanelColor;
    /// <summary>The colour panel is shown.</summary>
    public bool flagColorPanel;
    /// <summary>Spoken word, set when the word is finished.</summary>
    public SoundClip? clipWord;
    /// <summary>Notes the word's mistakes and speaks a tip after the stars when stars were lost; optional.</summary>
    public SpokenTips? spokenTips;
    /// <summary>Room kept free below the row of letters when it is fitted (the crayon tray), in world units.</summary>
    public float rowBottomMargin;
    /// <summary>Room kept free above the row of letters when it is fitted (the top row of buttons), in world units.</summary>
    public float rowTopMargin;

    /// <summary>Room kept free at each side of the screen when the row is fitted.</summary>
    private const float RowSideMargin = 0.5f;
    /// <summary>How far a start point or stroke-order badge stays from the picture card.</summary>
    private const float BadgeClearance = 0.35f;
    private ScreenSize laidOutFor;
    private bool rowLaidOut;
    private bool starResultSaved;
    private int bestBeforeWord;

    /// <summary>Lowest scale the row is shrunk to when fitting it on the screen.</summary>
    private const float MinimumFitScale = 0.2f;
}
