using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>
/// Plays a random animation of its object's animator (a trigger drawn from <see cref="animationName"/>) first after
/// <see cref="delay"/> seconds and then every <see cref="repeat"/> seconds, for as long as the object lives; none while
/// the app rests (<see cref="IdleRest"/>).
/// </summary>
public class DefaultAnimationController : Behaviour
{
    /// <summary>Seconds before the first random animation.</summary>
    public float delay = 2f;
    /// <summary>Seconds between random animations.</summary>
    public float repeat = 4f;
    /// <summary>Animator trigger names among which the random choice is made.</summary>
    public string[] animationName = Array.Empty<string>();

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (repeat <= 0)
        {
            Log.Write($"Animations of \"{Name}\" need a positive repeat; they play once");
            CallLater(nameof(PlayRandomAnimationClip), delay);
            return;
        }
        CallRepeating(nameof(PlayRandomAnimationClip), delay, repeat);
    }

    /// <summary>Fires a trigger drawn from <see cref="animationName"/>.</summary>
    public void PlayRandomAnimationClip()
    {
        if (animationName == null || animationName.Length == 0 || IdleRest.IsRestingIn(Host)) return;
        PlayAnimationClip(animationName[Host.Device.Random.Range(0, animationName.Length)]);
    }

    /// <summary>Fires the trigger with the name.</summary>
    public void PlayAnimationClip(string clipName) => Owner.Get<Animator>()?.SetTrigger(clipName);
}
