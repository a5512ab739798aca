using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The word flow: reading the level, laying the word out in a row, creating each character, resets and the buttons.</summary>
public partial class GameManagerSukuKata
{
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

    /// <summary>
    /// Readies the tracing itself: the cursor's two sizes, the effects source at the stored volume, the selected
    /// pencil, the quarter rule's start and the colours of the stroke order.
    /// </summary>
    protected void SetUpTracing()
    {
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
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        gopanelTransition?.SetActive(true);
        ShowScenery();
        SetUpTracing();
        ReadLevel();
        ShowTitle();
        countLetter++;
        if (!CreateShape()) return;
        PlaceWaitingCharacters();
        if (word.Length == 1) FitRow();
        totalError = 0;
        flagComplimentIsPlaying = new List<bool>(new bool[goComplimentAnimation.Count]);
    }

    // One set of scenery: the stored one, a random one when so stored, the first when the stored one is out of range.
    private void ShowScenery()
    {
        var props = Prefs.GetInt(PrefKeys.PropsEnvironmentId);
        if (props == PrefKeys.PropsEnvironmentRandom) props = Host.Device.Random.Range(0, goPropsEnvironment.Count);
        if ((props < 0 || props >= goPropsEnvironment.Count) && goPropsEnvironment.Count > 0)
        {
            Log.Write("Props Environment Id " + props + " is out of range; showing scenery 0");
            props = 0;
        }
        if (props < goPropsEnvironment.Count) goPropsEnvironment[props].SetActive(true);
    }

    // The level being played and its word, as the map stored them.
    private void ReadLevel()
    {
        wordsIndex = StoredValues.Index(Prefs, PrefKeys.WordsIndex, words.Count);
        currentLevelId = Prefs.GetInt(PrefKeys.CurrentLevelId);
        Log.Write("current level id = " + currentLevelId);
        word = Prefs.GetString(PrefKeys.WordToTrace);
        goSpriteWord?.SetActive(false);
    }

    // What names the word for a child: a figure's Malay name, a digit's number and name, a word's picture card.
    private void ShowTitle()
    {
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
                // A child sees the figure's name; its number in the catalogue means nothing to them.
                if (textTitle != null) textTitle.Text = name;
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
    }

    // The characters after the first wait as placeholders until their turn (digits and letters; a figure is one).
    private void PlaceWaitingCharacters()
    {
        for (var i = 1; i < word.Length; i++)
        {
            if (gameplayType == GameplayType.number)
            {
                countDummyLetter++;
                CreateDummyShape(numbers.IndexOf(word[i], StringComparison.Ordinal));
            }
            else if (gameplayType == GameplayType.abc)
            {
                countDummyLetter++;
                CreateDummyShape(alphabets.IndexOf(word[i], StringComparison.Ordinal));
            }
        }
    }

    private WordPassInfo? WordInfo() => Host.Find(ObjectNames.WordPassInfo)?.Get<WordPassInfo>();

    private string CharacterSet => gameplayType == GameplayType.abc ? alphabets : numbers;

    /// <summary>Creates the traceable shape of the character now due; false when it has no template.</summary>
    public bool CreateShape()
    {
        ClearForNextCharacter();
        var template = NextTemplate();
        if (template == null)
        {
            Log.Write("No shape template for \"" + word + "\" at " + countLetterComplete);
            return false;
        }
        var copy = PlaceCopy(template);
        shape = copy.Get<Shape>();
        if (shape != null) TraceTolerance.ApplyTo(shape, TraceTolerance.Factor(TraceTolerance.Read(Prefs, Log)));
        ResetStrokes(copy);
        RememberPlace(copy);
        if (shape == null) return true;

        StartRoutine(SpellDelay(countLetter == 1 ? 0.5f : 1f));
        if (writeText != null) writeText.Text = "Write the " + shapeLabel.ToLowerInvariant() + " '" + shape.GetTitle() + "'";
        var message = CommonUtil.FindChildByTag(Host.Find(ObjectNames.ResetConfirmDialog), "Message")?.Get<TextLabel>();
        if (message != null) message.Text = "Reset " + shapeLabel + " " + shape.GetTitle() + " ?";
        KeepResetLines();
        isRunning = true;
        return true;
    }

    // A new character starts with the clock, the tally and every dialog closed.
    private void ClearForNextCharacter()
    {
        timer?.Reset();
        tally.Begin(Host.Clock.Time);
        Host.Find(ObjectNames.ResetConfirmDialog)?.Get<Dialog>()?.Hide();
        Area.Hide();
        winDialog?.Hide();
        Host.Find(ObjectNames.NextButton)?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool(AnimatorParams.Select, false);
    }

    // The template of the word's next character, or null when the catalogue has none for it.
    private Template? NextTemplate()
    {
        var index = countLetterComplete < word.Length ? CharacterSet.IndexOf(word[countLetterComplete], StringComparison.Ordinal) : -1;
        var catalogue = ShapesManager.instance;
        return index >= 0 && catalogue != null && index < catalogue.shapes.Count ? catalogue.shapes[index].gameTemplate : null;
    }

    // The character's copy in the row, after the one before it (a single character stands in the middle).
    private SceneObject PlaceCopy(Template template)
    {
        var r = Prefs.GetFloat(PrefKeys.LetterRadiusX);
        var p = Prefs.GetFloat(PrefKeys.LetterPreviousXPos);
        var w = template.Root.Get<RectBox>()?.Width ?? 0;
        var x = offsetLetterX + (r + p + w * 0.5f);

        // Taken in the row's own space, so a traced letter has the row's one scale like its placeholders.
        var copy = Host.Copy(template, shapeParent, keepWorldValues: false);
        copy.LocalRotation = 0;
        var yPos = copy.Get<LetterOffset>()?.yPos ?? 0;
        if (word.Length == 1) copy.LocalPosition = Vector3.Zero;
        else copy.LocalPosition = new Vector3(countLetter == 1 ? offsetLetterX * countLetter - letterSpacingX : x, yPos, 0);
        copy.Name = template.Name;
        return copy;
    }

    // Every stroke of the copy empty, and combined with the next where its glyph says so.
    private static void ResetStrokes(SceneObject copy)
    {
        if (copy.ChildCount <= 2) return;
        var strokes = copy.GetChild(2);
        for (var i = 0; i < strokes.ChildCount; i++)
        {
            var stroke = strokes.GetChild(i).Get<Path>();
            if (stroke == null) continue;
            stroke.Reset();
            stroke.flagCombine = stroke.combineWithNextPath;
        }
    }

    // Where this character ends, for the next one (and, for the first, for the placeholders).
    private void RememberPlace(SceneObject copy)
    {
        var half = (copy.Get<RectBox>()?.Width ?? 0) * 0.5f;
        Prefs.SetFloat(PrefKeys.LetterRadiusX, half);
        Prefs.SetFloat(PrefKeys.LetterPreviousXPos, copy.LocalPosition.X);
        if (countLetter == 1)
        {
            Prefs.SetFloat(PrefKeys.DummyLetterRadiusX, half);
            Prefs.SetFloat(PrefKeys.DummyLetterPreviousXPos, copy.LocalPosition.X);
        }
    }

    // The combination reset's log lines of the new character's strokes, made while it is set up rather than at the
    // child's first lift (the strokes are found in the same order then, so the kept lines serve).
    protected void KeepResetLines()
    {
        if (shape == null) return;
        Host.FindObjectsOfType(strokesFound);
        for (var i = 0; i < strokesFound.Count; i++)
            if (strokesFound[i].flagCombine && shape.paths.Contains(strokesFound[i])) strokesFound[i].ResetLogLine(i);
    }

    /// <summary>Appends the placeholder of entry pos of the placeholder templates; the last one centres and fits the row.</summary>
    public void CreateDummyShape(int pos)
    {
        if (pos < 0 || pos >= dummyLetterGO.Count || dummyLetterGO[pos] is not { } template || Host.ActiveScene == null)
        {
            Log.Write("Placeholder " + pos + " skipped: no template of that number or no scene to place it in");
            return;
        }
        var r = Prefs.GetFloat(PrefKeys.DummyLetterRadiusX);
        var p = Prefs.GetFloat(PrefKeys.DummyLetterPreviousXPos);
        var w = template.Root.Get<RectBox>()?.Width ?? 0;
        var copy = Host.Copy(template, Vector3.Zero, 0, shapeParent);
        copy.LocalPosition = new Vector3(r + p + w * 0.5f + offsetLetterX, copy.Get<LetterOffset>()?.yPos ?? 0, 0);
        copy.Name = template.Name;
        copy.LocalScale = Vector3.One;
        Prefs.SetFloat(PrefKeys.DummyLetterRadiusX, (copy.Get<RectBox>()?.Width ?? 0) * 0.5f);
        Prefs.SetFloat(PrefKeys.DummyLetterPreviousXPos, copy.LocalPosition.X);
        if (countDummyLetter == word.Length) CentreAndFitRow();
    }

    private void CentreAndFitRow()
    {
        // A row missing a skipped placeholder is left where it was placed.
        if (shapeParent == null || countDummyLetter < 1 || countDummyLetter > shapeParent.ChildCount) return;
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

        FitRow();
    }

    /// <summary>
    /// Fits the row on the screen as it is now: from full size in steps of 0.01 until every letter of the row lies
    /// inside the screen's side margins and the current letter's start points and stroke-order badges are clear of
    /// the word's picture card; then 0.02 smaller in x and y. Runs when the row is first laid out and again whenever
    /// the window's size or aspect changes.
    /// </summary>
    public void FitRow()
    {
        if (shapeParent == null) return;
        laidOutFor = Host.Screen;
        rowLaidOut = true;
        // A single letter keeps its full size unless the screen is too small for it.
        if (word.Length == 1 && RowFits()) return;
        var f = 1f;
        bool fits;
        do
        {
            shapeParent.LocalScale = new Vector3(f, f, f);
            if (goShapeCheckVisible != null) goShapeCheckVisible.LocalScale = shapeParent.LocalScale;
            fits = RowFits();
            f -= 0.01f;
        }
        while (!fits && f > MinimumFitScale);
        shapeParent.LocalScale = new Vector3(f - 0.02f, f - 0.02f, f);
        img?.Owner.SetActive(false);
    }

    private bool RowFits()
    {
        if (shapeParent == null) return true;
        var (min, max) = Viewport.VisibleWorld(Host);
        min.X += RowSideMargin;
        max.X -= RowSideMargin;
        min.Y += rowBottomMargin;
        max.Y -= rowTopMargin;
        for (var i = 0; i < shapeParent.ChildCount; i++)
        {
            var entry = shapeParent.GetChild(i);
            if (!entry.ActiveSelf) continue;
            var rect = entry.Get<RectBox>();
            if (rect == null) continue;
            var a = entry.TransformPoint(rect.LocalMin);
            var b = entry.TransformPoint(rect.LocalMin + rect.Size);
            if (MathF.Min(a.X, b.X) < min.X || MathF.Max(a.X, b.X) > max.X || MathF.Min(a.Y, b.Y) < min.Y || MathF.Max(a.Y, b.Y) > max.Y) return false;
        }
        return StartsClearOfPicture();
    }

    private bool StartsClearOfPicture()
    {
        if (shape == null || goSpriteWord == null || !goSpriteWord.ActiveInHierarchy) return true;
        var rect = goSpriteWord.Get<RectBox>();
        if (rect == null) return true;
        goSpriteWord.Get<ScreenAnchor>()?.Apply(Host);
        var a = goSpriteWord.TransformPoint(rect.LocalMin);
        var b = goSpriteWord.TransformPoint(rect.LocalMin + rect.Size);
        var lo = Vector2.Min(a, b) - new Vector2(BadgeClearance);
        var hi = Vector2.Max(a, b) + new Vector2(BadgeClearance);
        foreach (var p in shape.paths)
        {
            if (Covered(p.Owner.FindChild(ObjectNames.Start), lo, hi)) return false;
            var numbers = p.Owner.FindChild(ObjectNames.Numbers);
            if (numbers != null)
                for (var i = 0; i < numbers.ChildCount; i++)
                    if (Covered(numbers.GetChild(i), lo, hi)) return false;
        }
        return true;
    }

    private static bool Covered(SceneObject? o, Vector2 lo, Vector2 hi)
    {
        if (o == null) return false;
        var p = o.Position;
        return p.X > lo.X && p.X < hi.X && p.Y > lo.Y && p.Y < hi.Y;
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
        Host.Find(ObjectNames.NextButton)?.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool(AnimatorParams.Select, false);
        Area.Hide();
        winDialog?.Hide();
        shape!.completed = false;
        shape.Get<JejakHuruf.Engine.Animation.Animator>()?.SetBool(AnimatorParams.Completed, false);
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
}
