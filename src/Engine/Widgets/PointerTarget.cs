using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// A widget that receives pointer presses on its object's <see cref="RectBox"/> (buttons, sliders, scroll views, fields).
/// The topmost target under the pointer gets the press: highest <see cref="PointerOrder"/>, then the newest.
/// Down, drag and up go to the target on which the press began; enter and exit follow the pointer while pressed.
/// </summary>
public abstract class PointerTarget : Behaviour
{
    internal long serial;

    /// <summary>Whether presses are taken now.</summary>
    public virtual bool AcceptsPointer => true;

    /// <summary>Order among overlapping targets (higher wins).</summary>
    public int PointerOrder { get; set; }

    /// <summary>Whether the world point lies on the target.</summary>
    public virtual bool HitsPoint(System.Numerics.Vector2 world) => Owner.Get<RectBox>()?.Contains(world) ?? false;

    /// <summary>The press began on this target.</summary>
    public virtual void PointerPressed(PointerEvent e) { }

    /// <summary>The pointer moved while the press that began here is held.</summary>
    public virtual void PointerDragged(PointerEvent e) { }

    /// <summary>The press that began here ended; overTarget tells whether the pointer is still on the target (a click).</summary>
    public virtual void PointerReleased(PointerEvent e, bool overTarget) { }

    /// <summary>The held pointer came back onto the target.</summary>
    public virtual void PointerEntered(PointerEvent e) { }

    /// <summary>The held pointer left the target.</summary>
    public virtual void PointerExited(PointerEvent e) { }

    internal override void Attach(GameHost host)
    {
        var system = Input.PointerEventSystem.For(host);
        serial = ++system.targetSerial;
        if (!system.targets.Contains(this)) system.targets.Add(this);
    }

    internal override void Detach(GameHost host) => Input.PointerEventSystem.For(host).targets.Remove(this);
}
