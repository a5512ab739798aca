using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A horizontal scroll view: dragging moves its content; on release the content glides on and slows down.</summary>
public sealed class ScrollView : PointerTarget
{
    private float lastX;
    private bool dragging;

    /// <summary>The object that moves (usually a child holding a grid).</summary>
    public SceneObject? content;

    /// <summary>Lowest local x of the content.</summary>
    public float MinX { get; set; } = float.NegativeInfinity;

    /// <summary>Highest local x of the content.</summary>
    public float MaxX { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the content glides on after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Horizontal velocity of the content in local units per second.</summary>
    public float Velocity { get; private set; }

    /// <summary>Whether a drag is held.</summary>
    public bool IsDragging => dragging;

    /// <summary>Actions run when a drag begins (the press on the view, or a press handed over by a widget inside it).</summary>
    public List<Action> onDragBegin = new();

    /// <summary>Actions run when the drag ends, after the release velocity is known.</summary>
    public List<Action> onDragEnd = new();

    /// <summary>Stops the glide after a release.</summary>
    public void StopMovement() => Velocity = 0;

    /// <inheritdoc/>
    public override void PointerPressed(PointerEvent e)
    {
        dragging = true;
        Velocity = 0;
        lastX = Owner.InverseTransformPoint(e.WorldPosition).X;
        for (var i = 0; i < onDragBegin.Count; i++) onDragBegin[i]();
    }

    /// <inheritdoc/>
    public override void PointerDragged(PointerEvent e)
    {
        if (!dragging || content == null) return;
        var x = Owner.InverseTransformPoint(e.WorldPosition).X;
        var dx = x - lastX;
        lastX = x;
        MoveContent(dx);
        var dt = Clock.DeltaTime;
        if (dt > 0) Velocity += (dx / dt - Velocity) * Math.Min(1, dt * 10);
    }

    /// <inheritdoc/>
    public override void PointerReleased(PointerEvent e, bool overTarget)
    {
        dragging = false;
        if (!Inertia) Velocity = 0;
        for (var i = 0; i < onDragEnd.Count; i++) onDragEnd[i]();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (dragging || content == null || Velocity == 0) return;
        var dt = Clock.DeltaTime;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(Velocity) < 0.01f) Velocity = 0;
        MoveContent(Velocity * dt);
    }

    /// <summary>Moves the content by dx, within its limits.</summary>
    public void MoveContent(float dx)
    {
        if (content == null) return;
        var p = content.LocalPosition;
        var nx = Math.Clamp(p.X + dx, MinX, MaxX);
        if (nx != p.X + dx) Velocity = 0;
        content.LocalPosition = p with { X = nx };
    }
}
