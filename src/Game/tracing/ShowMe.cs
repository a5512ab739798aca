using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// "Tunjuk" (show me): the hint hand demonstrates the whole character being traced, stroke by stroke in tracing
/// order, and each stroke's fill follows the hand. Nothing is counted: no error, no completed stroke, no star;
/// afterwards every stroke looks as it did before. A press anywhere else ends the demonstration at once, so the
/// child can start tracing straight away.
/// </summary>
public class ShowMe : Behaviour
{
    /// <summary>The tracing controller whose current character is demonstrated.</summary>
    public GameManagerSukuKata? controller;
    /// <summary>The "Tunjuk" button; hidden once the word is finished, and a press on it does not end a demonstration.</summary>
    public SceneObject? button;
    /// <summary>Where the fingertip is relative to the hint hand's place, in the character's own units.</summary>
    public Vector2 fingertipOffset;
    /// <summary>Seconds the finished stroke rests before the next one is shown, and the whole before it is put back.</summary>
    public float pause = 0.35f;

    /// <summary>Whether a demonstration is running.</summary>
    public bool isShowing;

    /// <summary>The strokes demonstrated so far in the running or last demonstration, in order.</summary>
    public readonly List<Path> shown = new();

    private Shape? demonstrated;
    private readonly List<(Path Stroke, float Fill, bool Completed)> before = new();
    private bool wasRunning;
    private int routine;

    /// <summary>Starts the demonstration of the character now being traced (nothing when there is none or one is running).</summary>
    public void Show()
    {
        var shape = controller?.shape;
        if (isShowing || controller == null || shape == null || shape.completed || shape.paths.Count == 0) return;
        isShowing = true;
        demonstrated = shape;
        shown.Clear();
        before.Clear();
        foreach (var p in shape.paths) before.Add((p, p.FillImage()?.FillAmount ?? 0, p.completed));
        wasRunning = controller.isRunning;
        controller.isRunning = false;
        controller.ResetPath();
        StartRoutine(Demonstrate(shape, ++routine));
    }

    /// <summary>Ends a running demonstration and puts every stroke back as it was.</summary>
    public void Stop()
    {
        if (!isShowing) return;
        isShowing = false;
        routine++;
        var shape = demonstrated;
        demonstrated = null;
        foreach (var (stroke, fill, _) in before)
        {
            if (stroke.IsDestroyed) continue;
            var image = stroke.FillImage();
            if (image != null) image.FillAmount = fill;
        }
        if (controller != null) controller.isRunning = wasRunning;
        if (shape == null || shape.IsDestroyed) return;
        var animator = shape.Get<Animator>();
        foreach (var p in shape.paths) animator?.SetBool(shape.HintName(p), false);
        shape.CallLater(nameof(Shape.EnableTracingHand), 2);
        shape.ShowPathNumbers(shape.GetCurrentPathIndex());
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (button != null && controller != null)
        {
            var finished = controller.shape == null || (controller.shape.completed && controller.countLetterComplete >= controller.word.Length);
            if (button.ActiveSelf == finished) button.SetActive(!finished);
        }
        if (!isShowing) return;
        if (demonstrated == null || demonstrated.IsDestroyed || demonstrated != controller?.shape)
        {
            Stop();
            return;
        }
        if (Host.Input.PointerWentDown && !OnButton()) Stop();
    }

    private bool OnButton()
    {
        var box = button?.Get<RectBox>();
        if (box == null) return false;
        var p = Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);
        return box.Contains(new Vector2(p.X, p.Y));
    }

    private IEnumerator Demonstrate(Shape shape, int id)
    {
        // The click that started this also schedules the stroke hint; begin on the next frame and cancel it.
        yield return null;
        if (id != routine) yield break;
        shape.CancelDelayedCalls();
        shape.DisableTracingHand();
        foreach (var p in shape.paths)
        {
            var image = p.FillImage();
            if (image != null) image.FillAmount = 0;
        }
        var animator = shape.Get<Animator>();
        var hand = HintHand(shape);
        foreach (var stroke in shape.paths)
        {
            if (id != routine) yield break;
            var fill = stroke.FillImage();
            if (fill != null && controller?.currentPencil != null && !stroke.completed) fill.Color = controller.currentPencil.value;
            shown.Add(stroke);
            if (animator == null || hand == null)
            {
                if (fill != null) fill.FillAmount = 1;
            }
            else
            {
                animator.SetTrigger(shape.HintName(stroke));
                var quarter = StrokeFill.QuarterStart;
                var started = false;
                for (var frames = 0; frames < 60 * 30; frames++)
                {
                    yield return null;
                    if (id != routine) yield break;
                    var moving = IsMoving(hand);
                    if (!moving && started) break;
                    if (!moving && frames > 2) break;
                    started |= moving;
                    if (fill == null) continue;
                    var tip = Fingertip(hand);
                    var r = StrokeFill.Measure(stroke, fill, tip, quarter);
                    if (r.Method == FillMethod.Radial)
                    {
                        if (r.Radial.NearCentre) continue;
                        quarter = r.Radial.TargetQuarter;
                    }
                    if (r.Counted) fill.FillAmount = MathF.Max(fill.FillAmount, r.Fill);
                }
                if (fill != null) fill.FillAmount = 1;
            }
            yield return new JejakHuruf.Engine.Timing.WaitSeconds(pause);
        }
        yield return new JejakHuruf.Engine.Timing.WaitSeconds(pause);
        if (id == routine) Stop();
    }

    private static SceneObject? HintHand(Shape shape) => shape.Owner.FindChild(ObjectNames.TracingHand)?.FindChild(ObjectNames.Hand);

    private static bool IsMoving(SceneObject hand)
    {
        var set = hand.Get<TweenSet>();
        if (set == null) return false;
        var all = set.All;
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsPlaying) return true;
        return false;
    }

    private Vector2 Fingertip(SceneObject hand)
    {
        var local = new Vector2(hand.LocalPosition.X - fingertipOffset.X, hand.LocalPosition.Y - fingertipOffset.Y);
        return hand.Parent != null ? hand.Parent.TransformPoint(local) : local;
    }
}
