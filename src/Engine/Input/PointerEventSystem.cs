using System.Numerics;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Input;

/// <summary>
/// Turns the pointer into events, before the frame hooks. Widgets (<see cref="PointerTarget"/>) get press, drag, release,
/// enter and exit. Colliders' behaviours get down, over (every frame while over), exit, and up — up always goes to the
/// object on which the press began.
/// </summary>
public sealed class PointerEventSystem : IFrameSystem
{
    internal readonly List<PointerTarget> targets = new();
    internal long targetSerial;
    private readonly GameHost host;
    private SceneObject? hovered;
    private SceneObject? pressed;
    private PointerTarget? pressedTarget;
    private bool targetOver;
    private Vector2 pressWorld;

    /// <summary>How far (world units) a press on a widget inside a scroll view moves before the scroll view takes it over.</summary>
    public const float DragHandoff = 0.3f;

    internal PointerEventSystem(GameHost host) => this.host = host;

    /// <summary>The host's pointer event system (every host has one from the start).</summary>
    public static PointerEventSystem For(GameHost host) => host.GetSystem<PointerEventSystem>() ?? host.AddSystem(new PointerEventSystem(host));

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.PointerEvents;

    /// <summary>The widget holding the current press, or null.</summary>
    public PointerTarget? PressedWidget => pressedTarget;

    /// <inheritdoc/>
    public void EarlyFrame()
    {
        var input = host.Input;
        var world3 = Viewport.ScreenToWorld(host, input.PointerPosition);
        var world = new Vector2(world3.X, world3.Y);
        var e = new PointerEvent(world, input.PointerPosition);
        Widgets(input, e);
        Colliders(input, e);
    }

    private void Widgets(InputState input, PointerEvent e)
    {
        if (input.PointerWentDown)
        {
            pressedTarget = TopTargetAt(e.WorldPosition);
            targetOver = pressedTarget != null;
            pressWorld = e.WorldPosition;
            if (pressedTarget != null) Call(pressedTarget, Op.Press, e, false);
        }
        if (pressedTarget == null) return;
        if (pressedTarget.IsDestroyed || !pressedTarget.Owner.ActiveInHierarchy)
        {
            pressedTarget = null;
            return;
        }
        if (input.PointerHeld && pressedTarget is not ScrollView && Vector2.Distance(pressWorld, e.WorldPosition) > DragHandoff)
        {
            var view = pressedTarget.Owner.Parent?.GetInParent<ScrollView>();
            if (view != null && view.IsActiveAndEnabled)
            {
                // The drag belongs to the scroll view: the widget's press ends without a click.
                var t0 = pressedTarget;
                pressedTarget = view;
                Call(t0, Op.Release, e, false);
                Call(view, Op.Press, new PointerEvent(pressWorld, e.ScreenPosition), false);
                targetOver = view.HitsPoint(e.WorldPosition);
            }
        }
        var over = pressedTarget.HitsPoint(e.WorldPosition);
        if (over != targetOver)
        {
            targetOver = over;
            Call(pressedTarget, over ? Op.Enter : Op.Exit, e, false);
        }
        if (input.PointerHeld && !input.PointerWentDown) Call(pressedTarget, Op.Drag, e, false);
        if (input.PointerWentUp)
        {
            var t0 = pressedTarget;
            pressedTarget = null;
            Call(t0, Op.Release, e, over);
        }
    }

    /// <summary>The topmost widget accepting the pointer at a world point, or null.</summary>
    public PointerTarget? TopTargetAt(Vector2 world)
    {
        PointerTarget? best = null;
        var list = targets;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsDestroyed || !t.IsActiveAndEnabled || !t.AcceptsPointer) continue;
            if (best != null && (t.PointerOrder < best.PointerOrder || (t.PointerOrder == best.PointerOrder && t.serial < best.serial))) continue;
            if (t.HitsPoint(world)) best = t;
        }
        return best;
    }

    private void Colliders(InputState input, PointerEvent e)
    {
        var hit = HitTest.At(host, e.WorldPosition).Object;
        if (hovered != null && hovered.IsDestroyed) hovered = null;
        if (pressed != null && pressed.IsDestroyed) pressed = null;
        if (hit != hovered)
        {
            var old = hovered;
            hovered = hit;
            if (old != null) Deliver(old, static (b, ev) => b.OnPointerExit(ev), e);
        }
        if (input.PointerWentDown && hovered != null)
        {
            pressed = hovered;
            Deliver(hovered, static (b, ev) => b.OnPointerDown(ev), e);
        }
        if (hovered != null) Deliver(hovered, static (b, ev) => b.OnPointerOver(ev), e);
        if (input.PointerWentUp && pressed != null)
        {
            var p = pressed;
            pressed = null;
            Deliver(p, static (b, ev) => b.OnPointerUp(ev), e);
        }
    }

    private void Deliver(SceneObject o, Action<Behaviour, PointerEvent> call, PointerEvent e)
    {
        var cs = o.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                call(b, e);
            }
            catch (Exception ex)
            {
                host.Device.Log.Write($"Error in pointer event of {b.GetType().Name} on \"{b.Name}\": {ex.Message}");
            }
        }
    }

    private enum Op
    {
        Press,
        Drag,
        Release,
        Enter,
        Exit,
    }

    // No lambdas here: a closure over the event would be allocated on every frame.
    private void Call(PointerTarget t, Op op, PointerEvent e, bool over)
    {
        try
        {
            switch (op)
            {
                case Op.Press:
                    t.PointerPressed(e);
                    break;
                case Op.Drag:
                    t.PointerDragged(e);
                    break;
                case Op.Release:
                    t.PointerReleased(e, over);
                    break;
                case Op.Enter:
                    t.PointerEntered(e);
                    break;
                default:
                    t.PointerExited(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            host.Device.Log.Write($"Error in pointer event of {t.GetType().Name} on \"{t.Name}\": {ex.Message}");
        }
    }

    /// <inheritdoc/>
    public void SceneChanged()
    {
        hovered = pressed = null;
        pressedTarget = null;
    }
}
