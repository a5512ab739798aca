using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>
/// Shows the hint of the current stroke again after the child has done nothing for a while: no finger down and no
/// hint playing for <see cref="idleSeconds"/>. Sits on the shape object; a finished character stays quiet, and so does
/// the app while it rests (<see cref="IdleRest"/>: nobody has touched it for a while), until the child is back.
/// </summary>
public sealed class HintReplay : Behaviour
{
    /// <summary>Seconds of idling after which the hint plays again.</summary>
    public float idleSeconds = 4f;

    private Shape? shape;
    private HintHandView? hand;
    private float idle;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        shape = Get<Shape>();
        hand = Owner.GetInChildren<HintHandView>(true);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (shape == null || shape.completed || shape.paths.Count == 0)
        {
            idle = 0;
            return;
        }
        if (Host.Input.PointerHeld || (hand != null && hand.IsDemonstrating) || IdleRest.IsRestingIn(Host))
        {
            idle = 0;
            return;
        }
        idle += Host.Clock.DeltaTime;
        if (idle < idleSeconds) return;
        idle = 0;
        if (shape.GetCurrentPathIndex() >= 0) shape.EnableTracingHand();
    }
}
