using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;

namespace TracingPackage;

/// <summary>Shows and hides a dialog through animator parameters ("On", "Off") and the "Running" parameter of the "WhiteArea" backdrop.</summary>
public class Dialog : Behaviour
{
    /// <summary>Name of the backdrop object whose animator is used when <see cref="whiteAreaAnimator"/> is unset.</summary>
    public const string WhiteAreaName = ObjectNames.WhiteArea;

    /// <summary>The dialog's animator; its own when unset.</summary>
    public Animator? animator;
    /// <summary>Whether the dialog is shown.</summary>
    public bool visible;
    /// <summary>The backdrop's animator; that of "WhiteArea" when unset.</summary>
    public Animator? whiteAreaAnimator;

    private bool resolved;

    /// <inheritdoc/>
    protected override void OnStart() => Resolve();

    /// <summary>Shows the dialog.</summary>
    public void Show()
    {
        Resolve();
        visible = true;
        whiteAreaAnimator?.SetTrigger(AnimatorParams.Running);
        animator?.SetBool(AnimatorParams.Off, false);
        animator?.SetTrigger(AnimatorParams.On);
    }

    /// <summary>Hides the dialog.</summary>
    public void Hide()
    {
        Resolve();
        visible = false;
        whiteAreaAnimator?.SetBool(AnimatorParams.Running, false);
        animator?.SetBool(AnimatorParams.On, false);
        animator?.SetTrigger(AnimatorParams.Off);
    }

    // Fills the unset animators once; a Show or Hide that comes before this dialog's first frame does it early.
    private void Resolve()
    {
        if (resolved) return;
        resolved = true;
        animator ??= Get<Animator>();
        whiteAreaAnimator ??= Host.Find(WhiteAreaName)?.Get<Animator>();
    }
}
