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
public class GameManager : StrokeTracingController
{
    /// <summary>Instruction text, when present.</summary>
    public TextLabel? writeText;
    /// <summary>Parent of the shape copy.</summary>
    public SceneObject? shapeParent;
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
    /// <summary>Played when a next or previous shape cannot be opened.</summary>
    public SoundClip? lockedSFX;
    /// <summary>Word used in the instruction and dialog texts.</summary>
    public string shapeLabel = "Shape";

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
        TraceStep();
    }

    /// <summary>Completes the stroke at its threshold; finishes the shape after its last stroke, or runs on into the next.</summary>
    public override void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (!StrokeFill.Completes(fillAmount, path.completeOffset)) return;

        FinishStroke();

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

    /// <summary>Does nothing: this game has no glow.</summary>
    public void DrawBrightEffect(Vector3 point) { }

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

        if (catalogue?.GetCurrentShape()?.gameTemplate is not { } template)
        {
            Log.Write("Shape " + ShapesManager.Shape.selectedShapeID + " has no template");
            return;
        }
        var copy = Host.Copy(template, Vector3.Zero, 0);
        if (shapeParent != null) copy.SetParent(shapeParent, false);
        copy.LocalPosition = template.Root.LocalPosition;
        copy.Name = template.Name;
        copy.LocalScale = template.Root.LocalScale;
        shape = copy.Get<Shape>();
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
        if (bar != null)
        {
            // A slower replay shows the stars of its own time band but keeps the best stored, as a word level does.
            var best = DataManager.GetShapeStars(Prefs, id);
            DataManager.SaveShapeStars(Prefs, id, (int)bar.starsNumber > (int)best ? bar.starsNumber : best);
        }
        else Log.Write("No star bar; the stars of shape " + id + " are not stored");
        var history = TraceHistory.Of(Host);
        history.Record(tally.Finish(shape.Owner.Name, history.Now(), Host.Clock.Time, bar == null ? 1 : (int)bar.starsNumber));
        if (id + 1 < count) DataManager.SaveShapeLockedStatus(Prefs, id + 1, false);

        foreach (var stroke in CommonUtil.FindChildrenByTag(shape.Owner.FindChild(ObjectNames.Paths), "Path"))
        {
            if (!ShapesTable.TryStrokeNumbers(stroke.Name, out var from, out var to)) continue;
            var fill = CommonUtil.FindChildByTag(stroke, "Fill")?.Get<Image>();
            if (fill != null) DataManager.SaveShapePathColor(Prefs, id, from, to, fill.Color);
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
            if (DataManager.IsShapeLocked(Prefs, i + 1))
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
