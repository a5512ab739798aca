using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Engine.Timing;

/// <summary>
/// Lets a host rest while nobody plays: once nothing has come from the player for <see cref="RestAfterSeconds"/>
/// since the last input or the last scene opening, its idle animations rest (<see cref="TweenSystem.Resting"/>: the
/// endless loops play on to the end of their cycle and hold still) and the behaviours that animate by themselves now and
/// then (the owl's blinks, the spinner's spins, the hint shown again) wait (<see cref="IsRestingIn"/>); the next input
/// wakes them in the same frame. A window that draws only new pictures then draws nothing. Headless hosts and tests run
/// without it unless they add it.
/// </summary>
public sealed class IdleRest : IFrameSystem
{
    /// <summary>Seconds without input after which idle animations rest.</summary>
    public const float DefaultRestAfterSeconds = 8f;

    private readonly GameHost host;
    private float idle;

    private IdleRest(GameHost host) => this.host = host;

    /// <summary>The host's idle rest, added on first use.</summary>
    public static IdleRest For(GameHost host) => host.GetSystem<IdleRest>() ?? host.AddSystem(new IdleRest(host));

    /// <summary>Seconds without input after which idle animations rest.</summary>
    public float RestAfterSeconds { get; set; } = DefaultRestAfterSeconds;

    /// <summary>Whether the host rests now: nothing came from the player for <see cref="RestAfterSeconds"/>.</summary>
    public bool IsResting => idle >= RestAfterSeconds;

    /// <summary>Whether a host rests now (false for a host without an idle rest: headless runs and tests).</summary>
    public static bool IsRestingIn(GameHost host) => host.GetSystem<IdleRest>() is { IsResting: true };

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.IdleRest;

    /// <inheritdoc/>
    public void EarlyFrame()
    {
        if (host.Input.CameThisFrame) idle = 0;
        else idle += host.Clock.DeltaTime;
        TweenSystem.For(host).Resting = IsResting;
    }

    /// <inheritdoc/>
    public void SceneChanged() => idle = 0;
}
