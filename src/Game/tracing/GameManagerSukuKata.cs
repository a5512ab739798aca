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
public class GameManagerSukuKata : Behaviour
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
    /// <summary>Strokes are filled only while true.</summary>
    public bool isRunning = true;
    /// <summary>Colour given to a stroke's fill when tracing of it begins.</summary>
    public Pencil? currentPencil;
    /// <summary>Text that takes the pencil colour.</summary>
    public TextLabel? shapeOrder;
    /// <summary>Instruction text, when present.</summary>
    public TextLabel? writeText;
    /// <summary>The stroke being traced, or none.</summary>
    public Path? path;
    /// <summary>Parent of the characters of the word.</summary>
    public SceneObject? shapeParent;
    /// <summary>The character being traced.</summary>
    public Shape? shape;
    /// <summary>The fill image of <see cref="path"/>.</summary>
    public Image? pathFillImage;
    /// <summary>The pointer's world point used by the last fill measurement.</summary>
    public Vector3 clickPostion;
    /// <summary>Pointer minus stroke centre (radial fill).</summary>
    public Vector2 direction;
    /// <summary>Last radial angle, degrees.</summary>
    public float angle;
    /// <summary>Offset for the fill image's origin, degrees.</summary>
    public float angleOffset;
    /// <summary>Last measured fill of the stroke being traced.</summary>
    public float fillAmount;
    /// <summary>+1 when the fill image fills clockwise, -1 otherwise.</summary>
    public float clockWiseSign;
    /// <summary>The finger cursor; its sprite is shown only while the finger is on a stroke.</summary>
    public SceneObject? hand;
    /// <summary>The cursor's local scale at scene start.</summary>
    public Vector3 cursorDefaultSize = Vector3.One;
    /// <summary>The cursor's scale while pressed.</summary>
    public Vector3 cursorClickSize = Vector3.One / 1.2f;
    /// <summary>Highest radial angle the finger may reach in this frame under the quarter rule.</summary>
    public float targetQuarter = 90;
    /// <summary>The effects source.</summary>
    public AudioSource? effectsAudioSource;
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
    /// <summary>Played when the finger leaves the strokes while tracing.</summary>
    public SoundClip? wrongSFX;
    /// <summary>Word used in the instruction and dialog texts.</summary>
    public string shapeLabel = "Shape";
    /// <summary>The last hit test.</summary>
    public HitResult hit2d;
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

    /// <summary>Lowest scale the row is shrunk to when fitting it on the screen.</summary>
    private const float MinimumFitScale = 0.2f;

    // ---- the per-frame tracing step ----

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        DrawHand(GetCurrentPlatformClickPosition());
        DrawBrightEffect(GetCurrentPlatformClickPosition());
        if (shape == null || shape.completed) return;

        var input = Host.Input;
        if (input.PointerWentDown)
        {
            hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
            if (hit2d.Hit)
            {
                if (hit2d.Tag == "Start")
                {
                    OnStartHitCollider(hit2d);
                    shape.CancelDelayedCalls();
                    shape.DisableTracingHand();
                    EnableHand();
                }
                else if (hit2d.Tag == "Collider")
                {
                    shape.DisableTracingHand();
                    EnableHand();
                }
            }
        }
        else if (input.PointerWentUp)
        {
            DisableHand();
            shape.CallLater(nameof(Shape.EnableTracingHand), 1);
            ResetPath();
            ResetCombinationPath();
        }

        if (!isRunning || path == null || pathFillImage == null || path.completed) return;

        hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
        if (!hit2d.Hit)
        {
            if (wrongSFX != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(wrongSFX, Vector3.Zero, effectsAudioSource.Volume);
            ResetPath();
            ResetCombinationPath();
            totalError++;
            return;
        }

        switch (path.fillMethod)
        {
            case FillMethod.Point:
                PointFill();
                break;
            case FillMethod.Linear:
                LinearFill();
                break;
            default:
                RadialFill();
                break;
        }
    }

    /// <summary>The pointer as a world point with z 0 (the first touch on a mobile device, else the mouse).</summary>
    public Vector3 GetCurrentPlatformClickPosition()
    {
        var input = Host.Input;
        var screen = Host.Device.IsMobile && input.TouchCount == 0 ? Vector2.Zero : input.PointerPosition;
        var p = Viewport.ScreenToWorld(Host, screen);
        return p with { Z = 0 };
    }

    private Vector3 FillPoint() => Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);

    /// <summary>Begins tracing the stroke whose start point was hit, if it may be traced now.</summary>
    public void OnStartHitCollider(HitResult hit)
    {
        path = hit.Object?.GetInParent<Path>();
        pathFillImage = path == null ? null : CommonUtil.FindChildByTag(path.Owner, "Fill")?.Get<Image>();
        if (path != null && !path.completed && shape != null && shape.IsCurrentPath(path))
        {
            path.StopAllRoutines();
            if (pathFillImage != null && currentPencil != null) pathFillImage.Color = currentPencil.value;
            return;
        }
        path = null;
        pathFillImage = null;
    }

    /// <summary>Measures a curved stroke by the angle around its centre, under the quarter rule.</summary>
    public void RadialFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var centre = path.Owner.Position;
        direction = new Vector2(clickPostion.X - centre.X, clickPostion.Y - centre.Y);
        clockWiseSign = pathFillImage.FillClockwise ? 1 : -1;
        angleOffset = pathFillImage.FillOrigin switch
        {
            RadialOrigin.Bottom => 0,
            RadialOrigin.Right => 90 * clockWiseSign,
            RadialOrigin.Top => -180,
            RadialOrigin.Left => -90 * clockWiseSign,
            _ => 0,
        };
        var raw = MathF.Atan2(-clockWiseSign * direction.X, -direction.Y) * 57.29578f + angleOffset;
        if (raw < 0) raw += 360;
        raw = Math.Clamp(raw, 0, 360);
        angle = raw - path.radialAngleOffset;

        if (path.quarterRestriction)
        {
            if (angle < 0 || angle > targetQuarter)
            {
                pathFillImage.FillAmount = 0;
                return;
            }
            if (angle >= targetQuarter / 2) targetQuarter += 90;
            else if (angle < 45) targetQuarter = 90;
            targetQuarter = Math.Clamp(targetQuarter, 90, 360);
        }

        fillAmount = MathF.Abs(angle / 360);
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>Measures a straight stroke by the distance from its start.</summary>
    public void LinearFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var theta = (path.Owner.Rotation - path.offset) * 0.017453292f;
        var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
        var half = path.type == ShapeType.Vertical
            ? new Vector2(MathF.Cos(theta) * h * 0.5f, MathF.Sin(theta) * h * 0.5f)
            : new Vector2(MathF.Sin(theta) * w * 0.5f, MathF.Cos(theta) * w * 0.5f);
        var c = new Vector2(path.Owner.Position.X, path.Owner.Position.Y);
        var start = c - half;
        var end = c + half;
        if (path.flip) (start, end) = (end, start);
        var x = Math.Clamp(clickPostion.X, MathF.Min(start.X, end.X), MathF.Max(start.X, end.X));
        var y = Math.Clamp(clickPostion.Y, MathF.Min(start.Y, end.Y), MathF.Max(start.Y, end.Y));
        clickPostion = new Vector3(x, y, clickPostion.Z);
        var length = Vector2.Distance(end, start);
        fillAmount = length <= 0 ? 1 : Vector2.Distance(new Vector2(x, y), start) / length;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>A dot completes as soon as tracing of it begins.</summary>
    public void PointFill()
    {
        if (pathFillImage == null) return;
        fillAmount = 1;
        pathFillImage.FillAmount = 1;
        CheckPathComplete();
    }

    /// <summary>Completes the stroke when its fill has reached its threshold, and runs on into the next stroke.</summary>
    public void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (fillAmount < path.completeOffset) return;
        if (path.isNextCombinePath)
            foreach (var p in Host.FindObjectsOfType<Path>()) p.flagCombine = false;

        path.completed = true;
        path.AutoFill();
        path.SetNumbersVisibility(false);
        var withAudio = path.audioPath;
        path = null;
        pathFillImage = null;

        if (CheckShapeComplete())
        {
            shape.completed = true;
            OnShapeComplete();
        }

        if (correctSFX != null && effectsAudioSource != null && withAudio && correctSFXTest.Count > 0)
        {
            var clip = correctSFXTest[Host.Device.Random.Range(0, correctSFXTest.Count)];
            CommonUtil.PlayOneShotClipAt(clip, Vector3.Zero, effectsAudioSource.Volume);
            StartRoutine(IEShowRandomCompliment());
        }

        shape.ShowPathNumbers(shape.GetCurrentPathIndex());

        hit2d = Physics2D.HitTest(Host, GetCurrentPlatformClickPosition());
        if (hit2d.Hit && hit2d.Tag == "Start" && shape.IsCurrentPath(hit2d.Object!.GetInParent<Path>()))
            OnStartHitCollider(hit2d);
    }

    /// <summary>True when every active stroke in the scene is completed (also when there are none).</summary>
    public bool CheckShapeComplete()
    {
        foreach (var p in Host.FindObjectsOfType<Path>())
            if (!p.completed) return false;
        return true;
    }

    /// <summary>Empties the stroke being traced and drops it.</summary>
    public void ResetPath()
    {
        path?.Reset();
        path = null;
        pathFillImage = null;
        targetQuarter = 90;
    }

    /// <summary>Resets every stroke of an open combination and schedules the hint again.</summary>
    public void ResetCombinationPath()
    {
        var all = Host.FindObjectsOfType<Path>();
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].flagCombine) continue;
            Log.Write("reset path " + i + " path name = " + all[i].Name);
            all[i].Reset();
        }
        if (shape == null) return;
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
    }

    /// <summary>Drops the stroke being traced without touching it.</summary>
    public void ReleasePath()
    {
        path = null;
        pathFillImage = null;
    }

    /// <summary>Sets the quarter allowance back to 90 degrees.</summary>
    public void ResetTargetQuarter() => targetQuarter = 90;

    /// <summary>Moves the cursor to a point.</summary>
    public void DrawHand(Vector3 point)
    {
        if (hand != null) hand.Position = point;
    }

    /// <summary>Moves the glow to a point (z 0).</summary>
    public void DrawBrightEffect(Vector3 point)
    {
        if (brightEffect != null) brightEffect.Position = new Vector3(point.X, point.Y, 0);
    }

    /// <summary>Shows the cursor sprite.</summary>
    public void EnableHand() => SetHandVisible(true);

    /// <summary>Hides the cursor sprite.</summary>
    public void DisableHand() => SetHandVisible(false);

    private void SetHandVisible(bool visible)
    {
        var sprite = hand?.Get<SpriteRenderer>() ?? hand?.GetInChildren<SpriteRenderer>(true);
        if (sprite != null) sprite.Visible = visible;
    }

    /// <summary>Sets the cursor to its default size.</summary>
    public void SetHandDefaultSize()
    {
        if (hand != null) hand.LocalScale = cursorDefaultSize;
    }

    /// <summary>Sets the cursor to its pressed size.</summary>
    public void SetHandClickSize()
    {
        if (hand != null) hand.LocalScale = cursorClickSize;
    }

    /// <summary>Recolours the stroke-order text with the current pencil's colour.</summary>
    public void SetShapeOrderColor()
    {
        if (shapeOrder != null && currentPencil != null) shapeOrder.Color = currentPencil.value;
    }

    // ---- setting up the word ----

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        gameplayName = gameplayType switch
        {
            GameplayType.number => PrefKeys.GameplayNumber,
            GameplayType.shape => PrefKeys.GameplayShape,
            _ => PrefKeys.GameplayLetters,
        };
        Log.Write("gameplayType = " + gameplayType);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        gopanelTransition?.SetActive(true);

        var props = Prefs.GetInt(PrefKeys.PropsEnvironmentId);
        if (props == PrefKeys.PropsEnvironmentRandom) props = Host.Device.Random.Range(0, goPropsEnvironment.Count);
        if ((props < 0 || props >= goPropsEnvironment.Count) && goPropsEnvironment.Count > 0)
        {
            Log.Write("Props Environment Id " + props + " is out of range; showing scenery 0");
            props = 0;
        }
        if (props < goPropsEnvironment.Count) goPropsEnvironment[props].SetActive(true);

        if (hand != null)
        {
            cursorDefaultSize = hand.LocalScale;
            cursorClickSize = cursorDefaultSize / 1.2f;
        }
        if (effectsAudioSource == null)
        {
            effectsAudioSource = AudioSources.EffectsSource();
            if (effectsAudioSource != null) effectsAudioSource.Volume = StoredValues.Volume(Prefs, PrefKeys.SfxVolume);
        }
        currentPencil?.EnableSelection();
        targetQuarter = 90;
        SetShapeOrderColor();

        wordsIndex = StoredValues.Index(Prefs, PrefKeys.WordsIndex, words.Count);
        currentLevelId = Prefs.GetInt(PrefKeys.CurrentLevelId);
        Log.Write("current level id = " + currentLevelId);
        word = Prefs.GetString(PrefKeys.WordToTrace);
        goSpriteWord?.SetActive(false);

        switch (gameplayType)
        {
            case GameplayType.shape:
            {
                var name = "Bentuk";
                if (shapesCollectionManager != null)
                    foreach (var entry in shapesCollectionManager.shape)
                        if (entry.shapeId == word)
                        {
                            name = entry.shapeBahasa;
                            break;
                        }
                if (textTitle != null) textTitle.Text = "Bentuk " + word + ": " + name;
                break;
            }
            case GameplayType.number:
            {
                var name = "Nombor";
                if (numbersManager != null)
                    foreach (var entry in numbersManager.numbers)
                        if (entry.number == word)
                        {
                            name = entry.numberBahasa;
                            break;
                        }
                if (textTitle != null) textTitle.Text = "Nombor " + word + ": " + name;
                break;
            }
            default:
            {
                var sprite = WordInfo()?.spriteWord;
                if (sprite != null && goSpriteWord != null)
                {
                    goSpriteWord.SetActive(true);
                    if (goSpriteWord.ChildCount > 0 && goSpriteWord.GetChild(0).Get<Image>() is { } image) image.Sprite = sprite;
                }
                break;
            }
        }

        countLetter++;
        if (!CreateShape()) return;

        for (var i = 1; i < word.Length; i++)
        {
            if (gameplayType == GameplayType.number)
            {
                countDummyLetter++;
                CreateDummyShape(numbers.IndexOf(word[i]));
            }
            else if (gameplayType == GameplayType.abc)
            {
                countDummyLetter++;
                CreateDummyShape(alphabets.IndexOf(word[i]));
            }
        }

        totalError = 0;
        flagComplimentIsPlaying = new List<bool>(new bool[goComplimentAnimation.Count]);
    }

    private WordPassInfo? WordInfo() => Host.Find("WordPassInfo")?.Get<WordPassInfo>();

    private string CharacterSet => gameplayType == GameplayType.abc ? alphabets : numbers;

    /// <summary>Creates the traceable shape of the character now due; false when it has no template.</summary>
    public bool CreateShape()
    {
        timer?.Reset();
        Host.Find("ResetConfirmDialog")?.Get<Dialog>()?.Hide();
        Area.Hide();
        winDialog?.Hide();
        Host.Find("NextButton")?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool("Select", false);

        var r = Prefs.GetFloat(PrefKeys.LetterRadiusX);
        var p = Prefs.GetFloat(PrefKeys.LetterPreviousXPos);
        var index = countLetterComplete < word.Length ? CharacterSet.IndexOf(word[countLetterComplete]) : -1;
        var catalogue = ShapesManager.instance;
        var template = index >= 0 && catalogue != null && index < catalogue.shapes.Count ? catalogue.shapes[index].gameTemplate : null;
        if (template == null)
        {
            Log.Write("No shape template for \"" + word + "\" at " + countLetterComplete);
            return false;
        }
        var w = template.Root.Get<RectBox>()?.Width ?? 0;
        var x = offsetLetterX + (r + p + w * 0.5f);

        var copy = Host.Copy(template, Vector3.Zero, 0, shapeParent);
        var yPos = copy.Get<LetterOffset>()?.yPos ?? 0;
        if (word.Length == 1) copy.LocalPosition = Vector3.Zero;
        else copy.LocalPosition = new Vector3(countLetter == 1 ? offsetLetterX * countLetter - letterSpacingX : x, yPos, 0);
        copy.Name = template.Name;
        shape = copy.Get<Shape>();

        if (copy.ChildCount > 2)
        {
            var strokes = copy.GetChild(2);
            for (var i = 0; i < strokes.ChildCount; i++)
            {
                var stroke = strokes.GetChild(i).Get<Path>();
                if (stroke == null) continue;
                stroke.Reset();
                stroke.flagCombine = stroke.combineWithNextPath;
            }
        }

        var half = (copy.Get<RectBox>()?.Width ?? 0) * 0.5f;
        Prefs.SetFloat(PrefKeys.LetterRadiusX, half);
        Prefs.SetFloat(PrefKeys.LetterPreviousXPos, copy.LocalPosition.X);
        if (countLetter == 1)
        {
            Prefs.SetFloat(PrefKeys.DummyLetterRadiusX, half);
            Prefs.SetFloat(PrefKeys.DummyLetterPreviousXPos, copy.LocalPosition.X);
        }
        if (shape == null) return true;

        StartRoutine(SpellDelay(countLetter == 1 ? 0.5f : 1f));
        if (writeText != null) writeText.Text = "Write the " + shapeLabel.ToLowerInvariant() + " '" + shape.GetTitle() + "'";
        var message = CommonUtil.FindChildByTag(Host.Find("ResetConfirmDialog"), "Message")?.Get<TextLabel>();
        if (message != null) message.Text = "Reset " + shapeLabel + " " + shape.GetTitle() + " ?";
        isRunning = true;
        return true;
    }

    /// <summary>Appends the placeholder of entry pos of the placeholder templates; the last one centres and fits the row.</summary>
    public void CreateDummyShape(int pos)
    {
        try
        {
            var r = Prefs.GetFloat(PrefKeys.DummyLetterRadiusX);
            var p = Prefs.GetFloat(PrefKeys.DummyLetterPreviousXPos);
            var template = dummyLetterGO[pos];
            var w = template.Root.Get<RectBox>()?.Width ?? 0;
            var copy = Host.Copy(template, Vector3.Zero, 0, shapeParent);
            copy.LocalPosition = new Vector3(r + p + w * 0.5f + offsetLetterX, copy.Get<LetterOffset>()?.yPos ?? 0, 0);
            copy.Name = template.Name;
            copy.LocalScale = Vector3.One;
            Prefs.SetFloat(PrefKeys.DummyLetterRadiusX, (copy.Get<RectBox>()?.Width ?? 0) * 0.5f);
            Prefs.SetFloat(PrefKeys.DummyLetterPreviousXPos, copy.LocalPosition.X);
            if (countDummyLetter == word.Length) CentreAndFitRow();
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or NullReferenceException or InvalidOperationException)
        {
            Log.Write("Placeholder " + pos + " skipped: " + e.Message);
        }
    }

    private void CentreAndFitRow()
    {
        if (shapeParent == null) return;
        var first = shapeParent.GetChild(0);
        var last = shapeParent.GetChild(countDummyLetter - 1);
        var w0 = first.Get<RectBox>()?.Width ?? 0;
        var wn = last.Get<RectBox>()?.Width ?? 0;
        var c = (first.LocalPosition.X - w0 * 0.5f + (last.LocalPosition.X + wn * 0.5f)) * 0.5f;
        for (var i = 0; i < word.Length && i < shapeParent.ChildCount; i++)
        {
            var entry = shapeParent.GetChild(i);
            entry.LocalPosition = new Vector3(entry.LocalPosition.X - c, entry.Get<LetterOffset>()?.yPos ?? 0, 0);
            if (i == 0) Prefs.SetFloat(PrefKeys.LetterPreviousXPos, entry.LocalPosition.X);
        }

        if (img == null || goShapeCheckVisible == null || camera == null) return;
        var f = 1f;
        int visible;
        var firstRect = first.Get<RectBox>();
        var imgRect = img.Owner.Get<RectBox>() ?? img.Owner.AddComponent(new RectBox());
        do
        {
            shapeParent.LocalScale = new Vector3(f, f, f);
            img.Owner.SetParent(goShapeCheckVisible, true);
            img.Sprite = first.Get<Image>()?.Sprite;
            img.Owner.LocalPosition = first.LocalPosition;
            if (firstRect != null) imgRect.Size = firstRect.Size;
            goShapeCheckVisible.LocalScale = shapeParent.LocalScale;
            visible = img.Owner.CountCornersVisibleFrom(camera);
            f -= 0.01f;
        }
        while (visible < 4 && f > MinimumFitScale);
        shapeParent.LocalScale = new Vector3(f - 0.02f, f - 0.02f, f);
        img.Owner.SetActive(false);
    }

    /// <summary>Hides the next placeholder and creates the traceable shape of its character.</summary>
    public void NextShapeLetter()
    {
        if (shapeParent != null && countLetterComplete < shapeParent.ChildCount) shapeParent.GetChild(countLetterComplete).SetActive(false);
        CreateShape();
    }

    /// <summary>Creates the traceable shape of the current character.</summary>
    public void NextShape() => CreateShape();

    /// <summary>Does nothing.</summary>
    public void PreviousShape() { }

    /// <summary>Speaks the current character after a delay.</summary>
    public IEnumerator SpellDelay(float delay)
    {
        yield return new WaitSeconds(delay);
        shape?.Spell();
    }

    /// <summary>Goes on to the next word by reloading the scene.</summary>
    public void NextWords()
    {
        wordsIndex++;
        Prefs.SetInt(PrefKeys.WordsIndex, wordsIndex);
        Host.LoadScene(Host.ActiveScene?.BuildIndex ?? 0);
    }

    /// <summary>Resets the character being traced.</summary>
    public void ResetShape()
    {
        if (shape == null) return;
        ResetShapeStrokes();
        timer?.Reset();
        shape.Spell();
    }

    /// <summary>Drops and empties the stroke being traced and resets the character (without stopwatch or speech).</summary>
    public void ResetPath(int unused)
    {
        path?.Reset();
        path = null;
        pathFillImage = null;
        targetQuarter = 90;
        if (shape != null) ResetShapeStrokes();
    }

    private void ResetShapeStrokes()
    {
        Host.Find("NextButton")?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool("Select", false);
        Area.Hide();
        winDialog?.Hide();
        shape!.completed = false;
        shape.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool("Completed", false);
        shape.CancelDelayedCalls();
        shape.DisableTracingHand();
        foreach (var p in shape.paths) p.Reset();
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
    }

    /// <summary>Speaks the word again.</summary>
    public void PlayAudioWord()
    {
        if (clipWord != null) PlayAudio.Instance?.PlayAudioClip(clipWord);
    }

    /// <summary>Shows or hides the colour panel.</summary>
    public void ShowHideColorPanel()
    {
        goPanelColor?.SetActive(!flagColorPanel);
        flagColorPanel = !flagColorPanel;
    }

    /// <summary>Lets strokes fill again.</summary>
    public void EnableGameManager() => isRunning = true;

    /// <summary>Stops strokes from filling.</summary>
    public void DisableGameManager() => isRunning = false;

    // ---- finishing characters and the word ----

    /// <summary>Runs when the character being traced is finished: the next character, or the word's completion.</summary>
    public virtual void OnShapeComplete()
    {
        Log.Write("Enter OnShapeComplete()");
        DisableHand();
        if (shape != null)
        {
            var animator = shape.Get<JejakHuruf.Engine.Animation.Animator>();
            animator?.SetBool(shape.Owner.Name, false);
            animator?.SetTrigger("Completed");
        }
        countLetterComplete++;
        if (countLetterComplete < word.Length)
        {
            Log.Write("Shape Complete");
            countLetter++;
            NextShapeLetter();
            return;
        }
        Log.Write("Continue OnShapeComplete() without return;");
        Prefs.SetString(PrefKeys.LevelCompleted(gameplayName, currentLevelId), PrefKeys.CompletedValue);
        FinishedLevels.WriteHighestLevel(Prefs);
        Prefs.SetInt(PrefKeys.Level(gameplayName, currentLevelId + 1), PrefKeys.UnlockedByFinishValue);
        StartRoutine(CompleteAndWin());
    }

    /// <summary>Finishes the word: speaks it, shows its picture, celebrates and awards the stars.</summary>
    public IEnumerator CompleteAndWin()
    {
        timer?.Stop();
        yield return new WaitSeconds(1);
        goCloseViewButton?.SetActive(true);
        var info = WordInfo();
        if (info == null) Log.Write("WordPassInfo is missing; the word's sound and picture are skipped");
        if (info?.clipWord != null)
        {
            clipWord = info.clipWord;
            PlayAudio.Instance?.PlayAudioClip(clipWord);
            goAudioButton?.SetActive(true);
            yield return new WaitSeconds(clipWord.Length + 0.05f);
        }
        if (info?.imageWordTemplate != null && wordImageParent != null)
        {
            wordImageParent.SetActive(true);
            var backdrop = wordImageParent.ChildCount > 0 && wordImageParent.GetChild(0).ChildCount > 0 ? wordImageParent.GetChild(0).GetChild(0) : null;
            var tinted = backdrop?.Get<IColored>();
            if (tinted != null) tinted.Color = info.imageWordColor;
            Tweens.PlayById(wordImageParent, "move in");
            if (wordImageParent.ChildCount > 1)
            {
                var picture = Host.Copy(info.imageWordTemplate, Vector3.Zero, info.imageWordTemplate.Root.Rotation);
                picture.SetParent(wordImageParent.GetChild(1), false);
            }
            if (wordImageParent.ChildCount > 2 && wordImageParent.GetChild(2).Get<TextLabel>() is { } label) label.Text = word;
        }
        if (info?.spriteWord != null && goSpriteWord != null)
        {
            Tweens.PlayById(goSpriteWord, "move in");
            Tweens.PlayById(goSpriteWord, "scale in");
        }
        if (info != null) Destroy(info.Owner);
        PlayParticleEffect.Instance?.SpawnParticleEffect(new Vector3(0, 5, 0), 0);
        CalculateStarCollected();
    }

    /// <summary>Turns the errors into stars, keeps the level's best and pays the improvement.</summary>
    public void CalculateStarCollected()
    {
        var key = PrefKeys.LevelTotalStar(gameplayName, currentLevelId);
        var best = StoredValues.LevelStars(Prefs, key);
        Log.Write("total star " + best);
        Log.Write("total error " + totalError);
        var earned = StarsForErrors(totalError);
        StartRoutine(AnimateStarCollected(earned));
        if (best > earned)
        {
            additionalStarReceive = 0;
        }
        else
        {
            Prefs.SetInt(key, earned);
            additionalStarReceive = earned - best;
        }
        Log.Write("get additional star = " + additionalStarReceive);
        StarManager.Instance?.IncreaseStar(additionalStarReceive);
    }

    /// <summary>Stars for a number of errors: none 3, one to three 2, more 1.</summary>
    public static int StarsForErrors(int errors) => errors <= 0 ? 3 : errors <= 3 ? 2 : 1;

    /// <summary>Shows the end panel, the earned stars and the stars flying to the counter.</summary>
    public IEnumerator AnimateStarCollected(int totalStar)
    {
        yield return new WaitSeconds(1);
        if (panelGameOver != null)
        {
            panelGameOver.SetActive(true);
            Tweens.PlayById(panelGameOver, "move in");
        }
        yield return new WaitSeconds(1);
        for (var i = 0; i < totalStar && i < star.Count; i++)
        {
            star[i].SetActive(true);
            Tweens.PlayById(star[i], "receive star");
            Tweens.PlayById(star[i].Parent, "rotate");
            PlayParticleEffect.Instance?.SpawnParticleEffect(star[i].Position, 2);
            yield return new WaitSeconds(1);
        }
        var bank = StarManager.Instance;
        bank?.UpdateTextStar();
        for (var i = 0; i < additionalStarReceive && starTemplate != null; i++)
        {
            var flying = Host.Copy(starTemplate, starTemplate.Root.Position, starTemplate.Root.Rotation);
            if (bank?.textStar != null) Tweens.MoveTo(flying, bank.textStar.Owner.Position, 0.3f);
            Destroy(flying, 0.3f);
            yield return new WaitSeconds(0.1f);
        }
        yield return new WaitSeconds(0.5f);
        ShowAllCompliment();
        var next = Host.Find("NextButton");
        next?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetTrigger("Select");
        if (next != null && next.ChildCount > 2)
        {
            next.GetChild(1).SetActive(false);
            next.GetChild(2).SetActive(true);
        }
    }

    /// <summary>Starts the routine that shows one random compliment.</summary>
    public void ShowRandomCompliment() => StartRoutine(IEShowRandomCompliment());

    /// <summary>Shows one banner chosen at random among those not playing (none when all are playing).</summary>
    public IEnumerator IEShowRandomCompliment()
    {
        var free = new List<int>();
        for (var i = 0; i < goComplimentAnimation.Count; i++)
            if (i >= flagComplimentIsPlaying.Count || !flagComplimentIsPlaying[i]) free.Add(i);
        if (free.Count == 0) yield break;
        var id = free[Host.Device.Random.Range(0, free.Count)];
        while (flagComplimentIsPlaying.Count <= id) flagComplimentIsPlaying.Add(false);
        flagComplimentIsPlaying[id] = true;
        var banner = goComplimentAnimation[id];
        banner.SetActive(true);
        Tweens.RestartById(banner, "move in");
        yield return new WaitSeconds(1);
        Tweens.RestartById(banner, "move out");
        yield return new WaitSeconds(0.5f);
        flagComplimentIsPlaying[id] = false;
    }

    /// <summary>Moves banner id out.</summary>
    public void CloseCompliment(int id)
    {
        if (id >= 0 && id < goComplimentAnimation.Count) Tweens.RestartById(goComplimentAnimation[id], "move out");
    }

    /// <summary>Shows every banner and plays the all-compliments sound.</summary>
    public void ShowAllCompliment()
    {
        foreach (var banner in goComplimentAnimation)
        {
            banner.SetActive(true);
            Tweens.RestartById(banner, "move in");
        }
        if (clipAllCompliment != null) PlayAudio.Instance?.PlayAudioClip(clipAllCompliment);
    }
}
