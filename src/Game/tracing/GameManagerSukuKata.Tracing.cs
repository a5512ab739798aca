using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The tracing step: the finger cursor, beginning, filling, dropping and completing strokes each frame.</summary>
public partial class GameManagerSukuKata
{
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (rowLaidOut && Host.Screen != laidOutFor) FitRow();
        DrawHand(GetCurrentPlatformClickPosition());
        DrawBrightEffect(GetCurrentPlatformClickPosition());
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
                    if (path == null) NoteMistakenPress(hit2d);
                    shape.CancelDelayedCalls();
                    shape.DisableTracingHand();
                    EnableHand();
                }
                else if (hit2d.Tag == "Collider")
                {
                    tally.WrongStart++; // pressed on a stroke away from the start dot
                    NoteMistakenPress(hit2d);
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
            ResetCombinationPath();
        }

        if (isRunning && path == null && runOnFrom != null && input.PointerHeld) TryBeginRunOn();
        if (!isRunning || path == null || pathFillImage == null || path.completed) return;

        hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
        if (!hit2d.Hit)
        {
            if (wrongSFX != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(wrongSFX, Vector3.Zero, effectsAudioSource.Volume);
            spokenTips?.LeftStroke(path, pathFillImage.FillAmount);
            runOnFrom = null;
            ResetPath();
            ResetCombinationPath();
            totalError++;
            tally.OffStroke++;
            return;
        }

        MeasurePath();
    }

    // A press on a stroke of the character being traced that begins nothing: away from the green start dot.
    private void NoteMistakenPress(HitResult hit)
    {
        if (spokenTips == null || shape == null) return;
        var stroke = hit.Object?.GetInParent<Path>();
        if (stroke != null && shape.paths.Contains(stroke)) spokenTips.PressedOffStart(stroke);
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
    /// A stroke traced into the next one without lifting hands over as soon as the finger has turned the corner
    /// inside the track (once it is filled at least half way to its threshold): it completes and the next stroke
    /// begins under the finger, so a child who cuts a corner is not left with strokes that never fill.
    /// </summary>
    private void TryRunOn()
    {
        if (path == null || shape == null || !path.combineWithNextPath) return;
        if (fillAmount < path.completeOffset * StrokeFill.RunOnFloor) return;
        var next = NextStroke(path);
        var nextFill = next?.FillImage();
        if (next == null || nextFill == null || next.completed) return;
        if (!StrokeFill.HasTurnedOnto(path, next, nextFill, Flat(FillPoint()))) return;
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
        if (!StrokeFill.HasTurnedOnto(runOnFrom, next, nextFill, Flat(FillPoint()))) return;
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
        var p = Viewport.ScreenToWorld(Host, screen);
        return p with { Z = 0 };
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
            // The quarter allowance belongs to the stroke being traced: a stroke begun straight after a ring
            // must not inherit the ring's full turn, or a finger resting just behind its start would complete it.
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
        clickPostion = FillPoint();
        var r = StrokeFill.Radial(Flat(path.Owner.Position), Flat(clickPostion), pathFillImage.FillOrigin, pathFillImage.FillClockwise,
            path.radialAngleOffset, path.quarterRestriction, targetQuarter, path.innerRadius * path.Owner.LossyScale.X);
        direction = r.Direction;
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
        clickPostion = FillPoint();
        var (_, _, w, h) = CommonUtil.RectTransformToScreenSpace(path.Owner);
        var r = StrokeFill.Linear(Flat(path.Owner.Position), path.Owner.Rotation, path.offset, path.type, new Vector2(w, h), path.flip, Flat(clickPostion));
        clickPostion = new Vector3(r.Point, clickPostion.Z);
        fillAmount = r.Fill;
        pathFillImage.FillAmount = fillAmount;
        CheckPathComplete();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A dot completes as soon as tracing of it begins.</summary>
    public void PointFill()
    {
        if (pathFillImage == null) return;
        fillAmount = StrokeFill.PointFill;
        pathFillImage.FillAmount = 1;
        CheckPathComplete();
    }

    /// <summary>Completes the stroke when its fill has reached its threshold, and runs on into the next stroke.</summary>
    public void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (!StrokeFill.Completes(fillAmount, path.completeOffset)) return;
        if (path.isNextCombinePath)
        {
            Host.FindObjectsOfType(strokesFound);
            foreach (var p in strokesFound) p.flagCombine = false;
        }

        path.completed = true;
        path.AutoFill();
        path.SetNumbersVisibility(false);
        var withAudio = path.audioPath;
        runOnFrom = path.combineWithNextPath ? path : null;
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

        hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
        if (hit2d.Hit && hit2d.Tag == "Start" && shape.IsCurrentPath(hit2d.Object!.GetInParent<Path>()))
            OnStartHitCollider(hit2d);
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
        targetQuarter = 90;
    }

    /// <summary>Resets every stroke of an open combination and schedules the hint again.</summary>
    public void ResetCombinationPath()
    {
        Host.FindObjectsOfType(strokesFound);
        var all = strokesFound;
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
}
