using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// What the word game and the album's single-shape game trace with: the stroke in progress, its measurement
/// (<see cref="StrokeFill"/>), the hand-over from a stroke that runs on into the next without lifting, and the finger
/// cursor. Each game decides what a completed stroke leads to (<see cref="CheckPathComplete"/>).
/// </summary>
public abstract class StrokeTracingController : Behaviour
{
    /// <summary>Strokes are filled only while true.</summary>
    public bool isRunning = true;
    /// <summary>Colour given to a stroke's fill when tracing of it begins.</summary>
    public Pencil? currentPencil;
    /// <summary>Text that takes the pencil colour.</summary>
    public TextLabel? shapeOrder;
    /// <summary>The stroke being traced, or none.</summary>
    public Path? path;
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
    public float targetQuarter = StrokeFill.QuarterStart;
    /// <summary>Mistakes and time of the character being traced, recorded in the child's history when it is finished.</summary>
    public readonly CharacterTally tally = new();

    /// <summary>The effects source.</summary>
    public AudioSource? effectsAudioSource;
    /// <summary>Played when the finger leaves the strokes while tracing.</summary>
    public SoundClip? wrongSFX;
    /// <summary>The last hit test.</summary>
    public HitResult hit2d;

    /// <summary>The highest fill a straight stroke has read since it began.</summary>
    protected float farthestFill;
    /// <summary>Whether the finger has moved along the stroke being traced (a reading has filled some of it).</summary>
    protected bool begunAlong;
    /// <summary>Where the finger was last seen tracing the stroke (world): a move from here that is a jump measures nothing.</summary>
    protected Vector2 tracedAt;
    // The colliders a finger tracing the current stroke may be on: its own, and near the corners those of the
    // strokes it runs on from and into; and where those corners are.
    private readonly List<Collider> ownTrack = new(64), nextTrack = new(64), previousTrack = new(64);
    private Vector2 cornerAtStart, cornerAtEnd;
    /// <summary>A completed stroke that runs on into the next, while the finger has not yet come onto that one.</summary>
    protected Path? runOnFrom;
    /// <summary>Filled afresh wherever the strokes in the scene are looked up, so that a frame allocates no list.</summary>
    protected readonly List<Path> strokesFound = new();

    /// <summary>Completes the stroke when its fill has reached its threshold, and runs on into the next stroke.</summary>
    public abstract void CheckPathComplete();

    /// <summary>
    /// The tracing step of a frame: a press on a start dot begins its stroke, a lift drops the stroke, a finger that
    /// leaves the strokes drops it with the wrong sound, and a finger on the track fills the stroke (and hands over).
    /// </summary>
    protected void TraceStep()
    {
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
                    if (path == null) OnMistakenPress(hit2d);
                    shape.CancelDelayedCalls();
                    shape.DisableTracingHand();
                    EnableHand();
                }
                else if (hit2d.Tag == "Collider")
                {
                    tally.WrongStart++; // pressed on a stroke away from the start dot
                    OnMistakenPress(hit2d);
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
            OnStrokeDropped();
        }

        if (isRunning && path == null && runOnFrom != null && input.PointerHeld) TryBeginRunOn();
        if (!isRunning || path == null || pathFillImage == null || path.completed) return;

        var finger = GetCurrentPlatformClickPosition();
        hit2d = HitTest.At(Host, finger);
        // A stroke begun under a finger still going along the one before it (its start lies on that stroke) is not
        // left while the finger stays on that stroke and has not yet moved along this one.
        var onTrack = OnTrack(Flat(finger));
        if (!onTrack && hit2d.Hit && !begunAlong) return;
        // A finger that has left this stroke's track onto the next one it runs into has turned the corner, if it
        // came far enough along this one: the hand-over, not a slip.
        if (!onTrack && Holds(nextTrack, Flat(finger)) && TryRunOn()) return;
        if (!onTrack)
        {
            if (wrongSFX != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(wrongSFX, Vector3.Zero, effectsAudioSource.Volume);
            OnLeavingStroke(path, pathFillImage.FillAmount);
            runOnFrom = null;
            ResetPath();
            OnStrokeDropped();
            tally.OffStroke++;
            return;
        }

        MeasurePath();
    }

    /// <summary>A press on a stroke of the character that begins nothing (away from its start dot, or not its turn yet).</summary>
    protected virtual void OnMistakenPress(HitResult hit) { }

    /// <summary>The finger is leaving the strokes while tracing <paramref name="stroke"/>, filled to <paramref name="fill"/>; it is dropped next.</summary>
    protected virtual void OnLeavingStroke(Path stroke, float fill) { }

    /// <summary>The stroke being traced has been dropped: the finger was lifted or left the strokes.</summary>
    protected virtual void OnStrokeDropped() { }

    /// <summary>
    /// Marks the stroke being traced completed (filled, its numbers hidden) and drops it; a stroke that runs on is
    /// kept for the hand-over to the next. Returns the completed stroke.
    /// </summary>
    protected Path FinishStroke()
    {
        var done = path!;
        done.completed = true;
        done.AutoFill();
        done.SetNumbersVisibility(false);
        runOnFrom = done.combineWithNextPath ? done : null;
        path = null;
        pathFillImage = null;
        return done;
    }

    /// <summary>
    /// Measures the stroke being traced at the finger, then hands over to the next stroke if it runs on. A move that
    /// is a jump (longer than the stroke's <see cref="Path.stepReach"/> from where the finger was last seen tracing,
    /// or straight across ground off the track) measures nothing, until the finger comes back to where it left off.
    /// </summary>
    protected void MeasurePath()
    {
        if (path == null) return;
        var finger = Flat(FillPoint());
        if (!IsTracingMove(finger)) return;
        tracedAt = finger;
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
    /// A stroke traced into the next one without lifting hands over as soon as the finger has turned the corner
    /// inside the track (once it is filled at least half way to its threshold, or a short straight stroke to near its
    /// end): it completes and the next stroke begins under the finger, so a child who cuts a corner is not left with
    /// strokes that never fill.
    /// </summary>
    protected bool TryRunOn()
    {
        if (path == null || shape == null || !path.combineWithNextPath) return false;
        if (!StrokeFill.MayRunOn(path, fillAmount, farthestFill)) return false;
        var next = NextStroke(path);
        var nextFill = next?.FillImage();
        if (next == null || nextFill == null || next.completed) return false;
        if (!StrokeFill.HasTurnedOnto(path, next, nextFill, Flat(FillPoint()))) return false;
        fillAmount = MathF.Max(fillAmount, path.completeOffset);
        CheckPathComplete();
        if (path == null && runOnFrom != null) TryBeginRunOn();
        return true;
    }

    /// <summary>After a stroke that runs on has completed, begins the next stroke once the finger (still down) has come onto it.</summary>
    protected void TryBeginRunOn()
    {
        if (runOnFrom == null || shape == null) return;
        var next = NextStroke(runOnFrom);
        var nextFill = next?.FillImage();
        if (next == null || nextFill == null || next.completed || !shape.IsCurrentPath(next))
        {
            runOnFrom = null;
            return;
        }
        if (!StrokeFill.HasTurnedOnto(runOnFrom, next, nextFill, Flat(FillPoint()))) return;
        runOnFrom = null;
        path = next;
        pathFillImage = nextFill;
        path.StopAllRoutines();
        if (currentPencil != null) pathFillImage.Color = currentPencil.value;
        BeginReadings();
        MeasurePath();
    }

    // The move from where the finger was last seen tracing to here is short enough, and stays on the track all the way.
    private bool IsTracingMove(Vector2 finger)
    {
        if (path == null) return false;
        var move = finger - tracedAt;
        var length = move.Length();
        // The reach is a frame's at 60 frames a second: a slower frame lets a finger go further.
        var reach = path.stepReach * path.Owner.LossyScale.X * Math.Clamp(Host.Clock.DeltaTime * 60, 1, 3);
        if (reach > 0 && length > reach) return false;
        var pieces = (int)MathF.Ceiling(length / (StrokeFill.TrackCheckStep * path.Owner.LossyScale.X));
        for (var i = 1; i < pieces; i++)
            if (!OnTrack(tracedAt + move * ((float)i / pieces))) return false;
        return true;
    }

    /// <summary>
    /// Whether a point lies on the track of the stroke being traced: on its body or start colliders, or, near the
    /// corner where it runs on from or into another stroke without lifting, on that stroke's (a finger turning a
    /// corner is on both). Another stroke's body that crosses it, or comes near it away from a corner, does not count.
    /// </summary>
    protected bool OnTrack(Vector2 point)
    {
        if (Holds(ownTrack, point)) return true;
        var zone = path == null ? 0 : path.cornerReach * path.Owner.LossyScale.X;
        if (nextTrack.Count > 0 && Vector2.Distance(point, cornerAtEnd) <= zone && Holds(nextTrack, point)) return true;
        return previousTrack.Count > 0 && Vector2.Distance(point, cornerAtStart) <= zone && Holds(previousTrack, point);
    }

    private static bool Holds(List<Collider> colliders, Vector2 point)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsDestroyed && c.Owner != null && c.Owner.ActiveInHierarchy && c.Contains(point)) return true;
        }
        return false;
    }

    // The colliders of the stroke being traced and of the strokes it runs on from and into, with the corners where
    // they meet, gathered when it begins.
    private void GatherTrack()
    {
        ownTrack.Clear();
        nextTrack.Clear();
        previousTrack.Clear();
        if (path == null) return;
        AddTrack(path, ownTrack);
        if (path.combineWithNextPath && NextStroke(path) is { } next)
        {
            AddTrack(next, nextTrack);
            cornerAtEnd = StartOf(next);
        }
        if (PreviousStroke(path) is { combineWithNextPath: true } previous)
        {
            AddTrack(previous, previousTrack);
            cornerAtStart = StartOf(path);
        }
    }

    private static Vector2 StartOf(Path stroke)
    {
        var start = stroke.Owner.FindChild(ObjectNames.Start);
        return Flat(start != null ? start.Position : stroke.Owner.Position);
    }

    private static void AddTrack(Path stroke, List<Collider> into)
    {
        CommonUtil.FindChildByTag(stroke.Owner, "Collider")?.CollectInChildren(into, true);
        var start = stroke.Owner.FindChild(ObjectNames.Start)?.Get<Collider>();
        if (start != null) into.Add(start);
    }

    private Path? PreviousStroke(Path stroke)
    {
        if (shape == null) return null;
        var i = shape.paths.IndexOf(stroke);
        return i > 0 ? shape.paths[i - 1] : null;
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

    private Vector3 FillPoint() => Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);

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
            BeginReadings();
            return;
        }
        if (path != null && !path.completed) tally.WrongStart++;
        path = null;
        pathFillImage = null;
    }

    /// <summary>
    /// Every reading of the stroke being traced starts afresh when a stroke begins: a fill or a quarter allowance
    /// left from the stroke before (or the character before) would let the hand-over or the completion check accept
    /// a stroke the finger has not gone along, while a reading the quarter rule or the centre does not count keeps it.
    /// </summary>
    private void BeginReadings()
    {
        fillAmount = 0;
        farthestFill = 0;
        begunAlong = false;
        angle = 0;
        direction = Vector2.Zero;
        targetQuarter = StrokeFill.QuarterStart;
        tracedAt = Flat(FillPoint());
        GatherTrack();
    }

    /// <summary>Measures a curved stroke by the angle around its centre, under the quarter rule.</summary>
    public void RadialFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var r = StrokeFill.Radial(Flat(path.Owner.Position), Flat(clickPostion), pathFillImage.FillOrigin, pathFillImage.FillClockwise,
            path.radialAngleOffset, path.quarterRestriction, targetQuarter, path.innerRadius * path.Owner.LossyScale.X, fillAmount * 360);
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
        begunAlong |= fillAmount >= StrokeFill.BegunFill;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    /// <summary>Measures a straight stroke by the distance from its start.</summary>
    public void LinearFill()
    {
        if (path == null || pathFillImage == null) return;
        clickPostion = FillPoint();
        var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
        var r = StrokeFill.Linear(Flat(path.Owner.Position), path.Owner.Rotation, path.offset, path.type, new Vector2(w, h), path.flip, Flat(clickPostion));
        clickPostion = new Vector3(r.Point, clickPostion.Z);
        fillAmount = r.Fill;
        farthestFill = MathF.Max(farthestFill, fillAmount);
        begunAlong |= fillAmount >= StrokeFill.BegunFill;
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

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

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
}
