using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The single-shape tracing game the album opens: one catalogue entry traced on its own against the time-band star bar.
/// Strokes are begun, filled and completed as in the word game (the same <see cref="StrokeFill"/> measurement), without
/// an error count or combined strokes. When the shape is finished its stars, the unlocking of the next shape and the
/// colour of every stroke are stored at once, and the result dialog fades in the stars.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Strokes are filled only while true.</summary>
    public bool isRunning = true;
    /// <summary>Colour given to a stroke when tracing of it begins.</summary>
    public Pencil? currentPencil;
    /// <summary>Shows the shape's place in the catalogue; takes the pencil colour.</summary>
    public TextLabel? shapeOrder;
    /// <summary>Instruction text, when present.</summary>
    public TextLabel? writeText;
    private Path? path;
    /// <summary>Parent of the shape copy.</summary>
    public SceneObject? shapeParent;
    /// <summary>The shape being traced.</summary>
    public Shape? shape;
    /// <summary>Mistakes and time of the shape being traced, recorded in the child's history when it is finished.</summary>
    public readonly CharacterTally tally = new();
    private Image? pathFillImage;
    private Vector3 clickPostion;
    private Vector2 direction;
    private float angle;
    private float angleOffset;
    private float fillAmount;
    private float clockWiseSign;
    /// <summary>The finger cursor.</summary>
    public SceneObject? hand;
    private Vector3 cursorDefaultSize = Vector3.One;
    private Vector3 cursorClickSize = Vector3.One / 1.2f;
    private float targetQuarter = StrokeFill.QuarterStart;
    private AudioSource? effectsAudioSource;
    /// <summary>Celebration shown when the shape is finished.</summary>
    public SceneObject? winEffect;
    /// <summary>The stopwatch, fed into the star bar.</summary>
    public Timer? timer;
    /// <summary>The result dialog.</summary>
    public WinDialog? winDialog;
    /// <summary>Played when the shape is finished.</summary>
    public SoundClip? completedSFX;
    /// <summary>Played when a stroke is finished.</summary>
    public SoundClip? correctSFX;
    /// <summary>Played when the finger leaves the strokes.</summary>
    public SoundClip? wrongSFX;
    /// <summary>Played when a next or previous shape cannot be opened.</summary>
    public SoundClip? lockedSFX;
    /// <summary>Word used in the instruction and dialog texts.</summary>
    public string shapeLabel = "Shape";
    private HitResult hit2d;
    private Path? runOnFrom;
    // Filled afresh wherever the strokes in the scene are looked up, so that a frame allocates no list.
    private readonly List<Path> strokesFound = new();

    /// <summary>The first controller created.</summary>
    public static GameManager? instance => SingleInstance.Get<GameManager>();

    /// <summary>The stroke being traced, or null.</summary>
    public Path? CurrentPath => path;

    /// <summary>The last measured fill of the stroke being traced.</summary>
    public float FillAmount => fillAmount;

    /// <summary>The last radial reading: finger minus centre, angle, origin offset and fill direction sign.</summary>
    public (Vector2 Direction, float Angle, float AngleOffset, float ClockwiseSign) LastRadial => (direction, angle, angleOffset, clockWiseSign);

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.RegisterIfNone(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (hand != null)
        {
            cursorDefaultSize = hand.LocalScale;
            cursorClickSize = cursorDefaultSize / 1.2f;
        }
        if (effectsAudioSource == null)
        {
            effectsAudioSource = AudioSources.EffectsSource();
            // The effects play at the stored effects volume, also when the album was opened straight from home.
            if (effectsAudioSource != null && Prefs.HasKey(PrefKeys.SfxVolume)) effectsAudioSource.Volume = Prefs.GetFloat(PrefKeys.SfxVolume);
        }
        currentPencil?.EnableSelection();
        winEffect?.SetActive(false);
        targetQuarter = StrokeFill.QuarterStart;
        SetShapeOrderColor();
        CreateShape();
    }

    // ---- the per-frame tracing step ----

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        DrawHand(GetCurrentPlatformClickPosition());
        if (shape == null || shape.completed) return;

        var input = Host.Input;
        if (input.PointerWentDown)
        {
            hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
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
                    tally.WrongStart++; // pressed on a stroke away from the start dot
                    shape.DisableTracingHand();
                    EnableHand();
                }
            }
        }
        else if (input.PointerWentUp)
        {
            if (path != null && !path.completed && pathFillImage != null && pathFillImage.FillAmount > 0) tally.LiftedEarly++;
            DisableHand();
            shape.CallLater(nameof(Shape.EnableTracingHand), 1);
            runOnFrom = null;
            ResetPath();
        }

        if (isRunning && path == null && runOnFrom != null && input.PointerHeld) TryBeginRunOn();
        if (!isRunning || path == null || pathFillImage == null || path.completed) return;

        hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
        if (!hit2d.Hit)
        {
            if (wrongSFX != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(wrongSFX, Vector3.Zero, effectsAudioSource.Volume);
            runOnFrom = null;
            ResetPath();
            tally.OffStroke++;
            return;
        }

        MeasurePath();
    }

    private void MeasurePath()
    {
        if (path == null) return;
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
        TryRunOn();
    }

    /// <summary>
    /// A stroke drawn into the next one without lifting hands over once the finger has turned the corner inside the
    /// track, as in the word game: it completes and the next stroke begins under the finger.
    /// </summary>
    private void TryRunOn()
    {
        if (path == null || shape == null || !path.combineWithNextPath) return;
        if (fillAmount < path.completeOffset * StrokeFill.RunOnFloor) return;
        var next = NextStroke(path);
        var nextFill = next?.FillImage();
        if (next == null || nextFill == null || next.completed) return;
        if (!StrokeFill.HasTurnedOnto(path, next, nextFill, FillPoint())) return;
        fillAmount = MathF.Max(fillAmount, path.completeOffset);
        CheckPathComplete();
        if (path == null && runOnFrom != null) TryBeginRunOn();
    }

    /// <summary>After a stroke that runs on has completed, begins the next stroke once the finger (still down) has come onto it.</summary>
    private void TryBeginRunOn()
    {
        if (runOnFrom == null || shape == null) return;
        var next = NextStroke(runOnFrom);
        var nextFill = next?.FillImage();
        if (next == null || nextFill == null || next.completed || !shape.IsCurrentPath(next))
        {
            runOnFrom = null;
            return;
        }
        if (!StrokeFill.HasTurnedOnto(runOnFrom, next, nextFill, FillPoint())) return;
        runOnFrom = null;
        path = next;
        pathFillImage = nextFill;
        path.StopAllRoutines();
        if (currentPencil != null) pathFillImage.Color = currentPencil.value;
        targetQuarter = StrokeFill.QuarterStart;
        MeasurePath();
    }

    private Path? NextStroke(Path stroke)
    {
        if (shape == null) return null;
        var i = shape.paths.IndexOf(stroke);
        return i >= 0 && i + 1 < shape.paths.Count ? shape.paths[i + 1] : null;
    }

    /// <summary>The pointer as a world point with z 0 (the first touch on a mobile device, else the mouse).</summary>
    public Vector3 GetCurrentPlatformClickPosition()
    {
        var input = Host.Input;
        var screen = Host.Device.IsMobile && input.TouchCount == 0 ? Vector2.Zero : input.PointerPosition;
        return Viewport.ScreenToWorld(Host, screen) with { Z = 0 };
    }

    private Vector2 FillPoint()
    {
        clickPostion = Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);
        return new Vector2(clickPostion.X, clickPostion.Y);
    }

    /// <summary>Begins tracing the stroke whose start point was hit, if it may be traced now.</summary>
    public void OnStartHitCollider(HitResult hit)
    {
        runOnFrom = null;
        path = hit.Object?.GetInParent<Path>();
        pathFillImage = path == null ? null : CommonUtil.FindChildByTag(path.Owner, "Fill")?.Get<Image>();
        if (path != null && !path.completed && shape != null && shape.IsCurrentPath(path))
        {
            path.StopAllRoutines();
            if (pathFillImage != null && currentPencil != null) pathFillImage.Color = currentPencil.value;
            // Each stroke starts with its own quarter allowance.
            targetQuarter = StrokeFill.QuarterStart;
            return;
        }
        if (path != null && !path.completed) tally.WrongStart++;
        path = null;
        pathFillImage = null;
    }

    /// <summary>Measures a curved stroke by the angle around its centre, under the quarter rule.</summary>
    public void RadialFill()
    {
        if (path == null || pathFillImage == null) return;
        var r = StrokeFill.Measure(path, pathFillImage, FillPoint(), targetQuarter).Radial;
        direction = r.Direction;
        // A finger at the ring's centre tells nothing about how far round it is: the stroke stays as it is.
        if (r.NearCentre) return;
        clockWiseSign = r.ClockwiseSign;
        angleOffset = r.AngleOffset;
        angle = r.Angle;
        targetQuarter = r.TargetQuarter;
        if (!r.Counted)
        {
            pathFillImage.FillAmount = 0;
            return;
        }
        fillAmount = r.Fill;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>Measures a straight stroke by the distance from its start.</summary>
    public void LinearFill()
    {
        if (path == null || pathFillImage == null) return;
        var r = StrokeFill.Measure(path, pathFillImage, FillPoint(), targetQuarter).Linear;
        clickPostion = new Vector3(r.Point, clickPostion.Z);
        fillAmount = r.Fill;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>A dot completes as soon as tracing of it begins.</summary>
    public void PointFill()
    {
        if (pathFillImage == null) return;
        fillAmount = StrokeFill.PointFill;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>Completes the stroke at its threshold; finishes the shape after its last stroke, or runs on into the next.</summary>
    public void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (!StrokeFill.Completes(fillAmount, path.completeOffset)) return;

        path.completed = true;
        path.AutoFill();
        path.SetNumbersVisibility(false);
        runOnFrom = path.combineWithNextPath ? path : null;
        path = null;
        pathFillImage = null;

        if (CheckShapeComplete())
        {
            shape.completed = true;
            OnShapeComplete();
        }
        else if (correctSFX != null && effectsAudioSource != null)
        {
            CommonUtil.PlayOneShotClipAt(correctSFX, Vector3.Zero, effectsAudioSource.Volume);
        }

        shape.ShowPathNumbers(shape.GetCurrentPathIndex());

        hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
        if (hit2d.Hit && hit2d.Tag == "Start" && shape.IsCurrentPath(hit2d.Object?.GetInParent<Path>()))
        {
            ResetPath();
            OnStartHitCollider(hit2d);
        }
    }

    /// <summary>True when every active stroke in the scene is completed (also when there are none).</summary>
    public bool CheckShapeComplete()
    {
        Host.FindObjectsOfType(strokesFound);
        foreach (var p in strokesFound)
            if (!p.completed) return false;
        return true;
    }

    /// <summary>Empties the stroke being traced and drops it.</summary>
    public void ResetPath()
    {
        path?.Reset();
        path = null;
        pathFillImage = null;
        targetQuarter = StrokeFill.QuarterStart;
    }

    /// <summary>Drops the stroke being traced without touching it.</summary>
    public void ReleasePath()
    {
        path = null;
        pathFillImage = null;
    }

    /// <summary>Sets the quarter allowance back to 90 degrees.</summary>
    public void ResetTargetQuarter() => targetQuarter = StrokeFill.QuarterStart;

    /// <summary>Moves the cursor to a point.</summary>
    public void DrawHand(Vector3 point)
    {
        if (hand != null) hand.Position = point;
    }

    /// <summary>Does nothing: this game has no glow.</summary>
    public void DrawBrightEffect(Vector3 point) { }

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

    /// <summary>Recolours the shape's order text with the current pencil's colour.</summary>
    public void SetShapeOrderColor()
    {
        if (shapeOrder != null && currentPencil != null) shapeOrder.Color = currentPencil.value;
    }

    // ---- the shape ----

    /// <summary>Shows the catalogue entry at the selected index, with the stopwatch from zero and the star bar full.</summary>
    public void CreateShape()
    {
        timer?.Reset();
        tally.Begin(Host.Clock.Time);
        winEffect?.SetActive(false);
        Host.Find(ObjectNames.ResetConfirmDialog)?.Get<Dialog>()?.Hide();
        Area.Hide();
        winDialog?.Hide();
        NextButtonAnimator()?.SetBool(AnimatorParams.Select, false);

        var old = Host.FindObjectOfType<Shape>();
        if (old != null)
        {
            // Hidden at once, so that its strokes no longer count; destroyed at the end of the frame.
            old.Owner.SetActive(false);
            Destroy(old.Owner);
        }
        path = null;
        pathFillImage = null;
        shape = null;

        var catalogue = ShapesManager.instance;
        var count = catalogue?.shapes.Count ?? 0;
        if (shapeOrder != null)
            shapeOrder.Text = (ShapesManager.Shape.selectedShapeID + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);

        try
        {
            var template = catalogue!.GetCurrentShape()!.gameTemplate!;
            var copy = Host.Copy(template, Vector3.Zero, 0);
            if (shapeParent != null) copy.SetParent(shapeParent, false);
            copy.LocalPosition = template.Root.LocalPosition;
            copy.Name = template.Name;
            copy.LocalScale = template.Root.LocalScale;
            shape = copy.Get<Shape>();
        }
        catch (NullReferenceException)
        {
            Log.Write("Shape " + ShapesManager.Shape.selectedShapeID + " has no template");
        }
        if (shape == null) return;
        TraceTolerance.ApplyTo(shape, TraceTolerance.Factor(TraceTolerance.Read(Prefs, Log)));

        Spell();
        if (writeText != null) writeText.Text = "Write the " + shapeLabel.ToLowerInvariant() + " '" + shape.GetTitle() + "'";
        var message = CommonUtil.FindChildByTag(Host.Find(ObjectNames.ResetConfirmDialog), "Message")?.Get<TextLabel>();
        if (message != null) message.Text = "Reset " + shapeLabel + " " + shape.GetTitle() + " ?";
        isRunning = true;
    }

    /// <summary>Finishes the shape: stores its stars, unlocks the next shape, stores every stroke's colour, shows the result.</summary>
    public void OnShapeComplete()
    {
        DisableHand();
        if (shape == null) return;
        var animator = shape.Get<Animator>();
        animator?.SetBool(shape.Owner.Name, false);
        animator?.SetTrigger(AnimatorParams.Completed);

        var id = ShapesManager.Shape.selectedShapeID;
        var count = ShapesManager.instance?.shapes.Count ?? 0;
        var bar = timer?.progress ?? Progress.instance;
        if (bar != null) DataManager.SaveShapeStars(id, bar.starsNumber);
        else Log.Write("No star bar; the stars of shape " + id + " are not stored");
        var history = TraceHistory.Of(Host);
        history.Record(tally.Finish(shape.Owner.Name, history.Now(), Host.Clock.Time, bar == null ? 1 : (int)bar.starsNumber));
        if (id + 1 < count) DataManager.SaveShapeLockedStatus(id + 1, false);

        foreach (var stroke in CommonUtil.FindChildrenByTag(shape.Owner.FindChild(ObjectNames.Paths), "Path"))
        {
            if (!ShapesTable.TryStrokeNumbers(stroke.Name, out var from, out var to)) continue;
            var fill = CommonUtil.FindChildByTag(stroke, "Fill")?.Get<Image>();
            if (fill != null) DataManager.SaveShapePathColor(id, from, to, fill.Color);
        }

        timer?.Stop();
        Area.Show();
        winDialog?.Show();
        NextButtonAnimator()?.SetTrigger(AnimatorParams.Select);
        winEffect?.SetActive(true);
        if (completedSFX != null && effectsAudioSource != null)
            CommonUtil.PlayOneShotClipAt(completedSFX, Vector3.Zero, effectsAudioSource.Volume);
    }

    private Animator? NextButtonAnimator() => Host.Find(ObjectNames.NextButton)?.Get<Animator>();

    /// <summary>The next shape; a locked one plays the locked sound; after the last shape, back to the album.</summary>
    public void NextShape()
    {
        var n = ShapesManager.instance?.shapes.Count ?? 0;
        var i = ShapesManager.Shape.selectedShapeID;
        if (i >= 0 && i < n - 1)
        {
            if (DataManager.IsShapeLocked(i + 1))
            {
                PlayLockedSound();
                return;
            }
            ShapesManager.Shape.selectedShapeID = i + 1;
            CreateShape();
        }
        else if (i == n - 1)
        {
            UIEvents.Instance?.LoadAlbumScene();
        }
        else
        {
            PlayLockedSound();
        }
    }

    /// <summary>The previous shape (never refused); before the first, the locked sound.</summary>
    public void PreviousShape()
    {
        var n = ShapesManager.instance?.shapes.Count ?? 0;
        var i = ShapesManager.Shape.selectedShapeID;
        if (i >= 1 && i < n)
        {
            ShapesManager.Shape.selectedShapeID = i - 1;
            CreateShape();
        }
        else
        {
            PlayLockedSound();
        }
    }

    private void PlayLockedSound()
    {
        if (lockedSFX != null && effectsAudioSource != null)
            CommonUtil.PlayOneShotClipAt(lockedSFX, Vector3.Zero, effectsAudioSource.Volume);
    }

    /// <summary>Starts the shape again: strokes emptied, the stopwatch from zero, the name spoken.</summary>
    public void ResetShape()
    {
        if (shape == null) return;
        winEffect?.SetActive(false);
        NextButtonAnimator()?.SetBool(AnimatorParams.Select, false);
        Area.Hide();
        winDialog?.Hide();
        shape.completed = false;
        shape.Get<Animator>()?.SetBool(AnimatorParams.Completed, false);
        shape.CancelDelayedCalls();
        shape.DisableTracingHand();
        path = null;
        pathFillImage = null;
        Host.FindObjectsOfType(strokesFound);
        foreach (var p in strokesFound) p.Reset();
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
        timer?.Reset();
        Spell();
    }

    /// <summary>Speaks the entry's name on the effects source, cutting off a name still playing.</summary>
    public void Spell()
    {
        var clip = ShapesManager.instance?.GetCurrentShape()?.clip;
        if (clip == null) return;
        var set = AudioSources.instance;
        if (set == null || set.audioSources.Length < 2) return;
        var source = set.audioSources[1];
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Lets strokes fill again.</summary>
    public void EnableGameManager() => isRunning = true;

    /// <summary>Stops strokes from filling.</summary>
    public void DisableGameManager() => isRunning = false;
}
