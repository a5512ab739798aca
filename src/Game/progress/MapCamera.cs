using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Physics;

namespace TracingPackage;

/// <summary>
/// The panning camera of a level map, on the camera's object: it glides along x towards its target (the object the
/// newest open node moves to itself), and the child can drag the map sideways by pressing anywhere that is not a node
/// or a widget. A drag moves the target along, so the camera stays where it was let go. It never goes past
/// <see cref="minX"/> or <see cref="maxX"/>. The target must not be a child of the camera.
/// </summary>
public class MapCamera : Behaviour
{
    /// <summary>The object the camera follows along x.</summary>
    public SceneObject? target;
    /// <summary>Smallest x the camera may show at its centre (the map's left end).</summary>
    public float minX = float.NegativeInfinity;
    /// <summary>Largest x the camera may show at its centre (the map's right end).</summary>
    public float maxX = float.PositiveInfinity;
    /// <summary>How quickly the camera closes in on its target, per second (0 or less: at once).</summary>
    public float followRate = 5f;
    /// <summary>Sideways travel in world units below which a press is not a drag.</summary>
    public float dragThreshold = 0.2f;

    private bool pressOffNodes;
    private bool dragging;
    private Vector2 pressScreen;
    private float pressCameraX;

    /// <summary>True while the child is dragging the map.</summary>
    public bool IsDragging => dragging;

    /// <summary>The target of the scene's map camera, or null when the scene has none.</summary>
    public static SceneObject? TargetIn(GameHost host)
    {
        var cam = host.FindObjectOfType<MapCamera>();
        return cam?.target is { IsDestroyed: false } t ? t : null;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.PointerWentDown)
        {
            pressOffNodes = !PressIsOnNodeOrWidget(input.PointerPosition);
            dragging = false;
            pressScreen = input.PointerPosition;
            pressCameraX = Owner.Position.X;
        }
        if (pressOffNodes && input.PointerHeld) Drag(input.PointerPosition);
        if (!input.PointerHeld) pressOffNodes = dragging = false;

        var p = Owner.Position;
        var x = p.X;
        if (!dragging && target is { IsDestroyed: false })
        {
            var tx = target.Position.X;
            x = followRate <= 0 ? tx : x + (tx - x) * (1 - MathF.Exp(-followRate * Clock.DeltaTime));
        }
        x = Clamp(x);
        if (x != p.X) Owner.Position = p with { X = x };
    }

    private void Drag(Vector2 screen)
    {
        var dx = Viewport.ScreenToWorld(Host, screen).X - Viewport.ScreenToWorld(Host, pressScreen).X;
        if (!dragging && MathF.Abs(dx) < dragThreshold) return;
        dragging = true;
        var x = Clamp(pressCameraX - dx);
        Owner.Position = Owner.Position with { X = x };
        if (target is { IsDestroyed: false }) target.Position = target.Position with { X = x };
    }

    private bool PressIsOnNodeOrWidget(Vector2 screen)
    {
        if (Host.GetSystem<PointerEventSystem>()?.PressedWidget != null) return true;
        var hit = HitTest.At(Host, Viewport.ScreenToWorld(Host, screen)).Object;
        return hit != null && (hit.Has<ButtonLevelSelectionClick>() || hit.Has<LevelUnlock>());
    }

    private float Clamp(float x)
    {
        var lo = MathF.Min(minX, maxX);
        var hi = MathF.Max(minX, maxX);
        return float.IsNaN(x) ? Owner.Position.X : Math.Clamp(x, lo, hi);
    }
}
