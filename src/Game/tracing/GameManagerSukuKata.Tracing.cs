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
        TraceStep();
    }

    /// <inheritdoc/>
    protected override void OnMistakenPress(HitResult hit) => NoteMistakenPress(hit);

    /// <inheritdoc/>
    protected override void OnLeavingStroke(Path stroke, float fill)
    {
        spokenTips?.LeftStroke(stroke, fill);
        totalError++;
    }

    /// <inheritdoc/>
    protected override void OnStrokeDropped() => ResetCombinationPath();

    // A press on a stroke of the character being traced that begins nothing: away from the green start dot.
    private void NoteMistakenPress(HitResult hit)
    {
        if (spokenTips == null || shape == null) return;
        var stroke = hit.Object?.GetInParent<Path>();
        if (stroke != null && shape.paths.Contains(stroke)) spokenTips.PressedOffStart(stroke);
    }

    /// <summary>Completes the stroke when its fill has reached its threshold, and runs on into the next stroke.</summary>
    public override void CheckPathComplete()
    {
        if (path == null || shape == null) return;
        if (!StrokeFill.Completes(fillAmount, path.completeOffset)) return;
        if (path.isNextCombinePath)
        {
            Host.FindObjectsOfType(strokesFound);
            foreach (var p in strokesFound) p.flagCombine = false;
        }

        var withAudio = FinishStroke().audioPath;

        if (CheckShapeComplete())
        {
            shape.completed = true;
            OnShapeComplete();
        }

        if (correctSFX != null && effectsAudioSource != null && withAudio && correctSFXTest.Count > 0)
        {
            var clip = correctSFXTest[Host.Device.Random.Range(0, correctSFXTest.Count)];
            CommonUtil.PlayOneShotClipAt(clip, Vector3.Zero, effectsAudioSource.Volume);
            ShowRandomCompliment();
        }

        shape.ShowPathNumbers(shape.GetCurrentPathIndex());

        hit2d = HitTest.At(Host, GetCurrentPlatformClickPosition());
        if (hit2d.Hit && hit2d.Tag == "Start" && shape.IsCurrentPath(hit2d.Object!.GetInParent<Path>()))
            OnStartHitCollider(hit2d);
    }

    /// <summary>Resets every stroke of an open combination and schedules the hint again.</summary>
    public void ResetCombinationPath()
    {
        Host.FindObjectsOfType(strokesFound);
        var all = strokesFound;
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].flagCombine) continue;
            Log.Write(all[i].ResetLogLine(i));
            all[i].Reset();
        }
        if (shape == null) return;
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
    }

    /// <summary>Moves the glow to a point (z 0).</summary>
    public void DrawBrightEffect(Vector3 point)
    {
        if (brightEffect != null) brightEffect.Position = new Vector3(point.X, point.Y, 0);
    }
}
