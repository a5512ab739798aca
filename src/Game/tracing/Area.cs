using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;

namespace TracingPackage;

/// <summary>The dimming overlay of the tracing scene.</summary>
public class Area : Behaviour
{
    /// <summary>The overlay's animator, stored by the first overlay.</summary>
    public static Animator? AreaAnimator
    {
        get => SingleInstance.Get<Area>()?.Get<Animator>();
    }

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.RegisterIfNone(this);

    /// <inheritdoc/>
    protected override void OnActivate() => Owner.SetActive(false);

    /// <summary>Shows the overlay.</summary>
    public static void Show() => AreaAnimator?.SetTrigger(AnimatorParams.Running);

    /// <summary>Hides the overlay.</summary>
    public static void Hide() => AreaAnimator?.SetBool(AnimatorParams.Running, false);
}
