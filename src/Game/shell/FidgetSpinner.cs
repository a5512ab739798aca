using JejakHuruf.Engine;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>
/// A spinner toy. By itself it plays a spin drawn from <see cref="spinName"/> every 3 seconds (first after 1 second);
/// the named spins stop that and play one fixed spin, until <see cref="PlayContinuousSpin"/> is called again. While the
/// app rests (<see cref="IdleRest"/>) it spins by itself no more.
/// Spins are the tweens of its object, addressed by id; each spin pauses every other tween first.
/// </summary>
public class FidgetSpinner : Behaviour
{
    /// <summary>Seconds before the first random spin.</summary>
    public const float FirstSpinDelay = 1f;
    /// <summary>Seconds between random spins.</summary>
    public const float SpinInterval = 3f;

    /// <summary>Tween ids among which the random spin chooses.</summary>
    public string[] spinName = Array.Empty<string>();

    /// <inheritdoc/>
    protected override void OnStart() => PlayContinuousSpin();

    /// <summary>Plays a random spin after 1 second and then every 3 seconds (a second call adds a second schedule).</summary>
    public void PlayContinuousSpin() => CallRepeating(nameof(PlayRandomSpin), FirstSpinDelay, SpinInterval);

    /// <summary>Plays a spin drawn from <see cref="spinName"/>; it may be the one already running, which starts again.</summary>
    public void PlayRandomSpin()
    {
        if (spinName == null || spinName.Length == 0 || IdleRest.IsRestingIn(Host)) return;
        PlaySpin(spinName[Host.Device.Random.Range(0, spinName.Length)]);
    }

    /// <summary>Pauses every tween of the spinner and restarts the spin with the id.</summary>
    public void PlaySpin(string name)
    {
        TweenOps.PauseAll(Owner);
        TweenOps.RestartById(Owner, name);
    }

    /// <summary>Stops the random spins and idles.</summary>
    public void PlayIdle() => Fixed(TweenIds.Idle);
    /// <summary>Stops the random spins and spins slowly.</summary>
    public void PlaySlowSpin() => Fixed(TweenIds.SpinSlow);
    /// <summary>Stops the random spins and spins at medium speed.</summary>
    public void PlayMediumSpin() => Fixed(TweenIds.SpinMedium);
    /// <summary>Stops the random spins and spins fast.</summary>
    public void PlayFastSpin() => Fixed(TweenIds.SpinFast);
    /// <summary>Stops the random spins and spins very fast.</summary>
    public void PlayVeryFastSpin() => Fixed(TweenIds.SpinVeryFast);

    private void Fixed(string name)
    {
        CancelDelayedCalls();
        PlaySpin(name);
    }
}
