using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The result dialog; the word game only hides it.</summary>
public class WinDialog : Behaviour
{
    /// <summary>The dialog's animator.</summary>
    public Animator? WinDialogAnimator;
    /// <summary>Animator of the first star.</summary>
    public Animator? firstStarFading;
    /// <summary>Animator of the second star.</summary>
    public Animator? secondStarFading;
    /// <summary>Animator of the third star.</summary>
    public Animator? thirdStarFading;
    /// <summary>The dialog is shown.</summary>
    public bool visible;
    /// <summary>The effects source.</summary>
    public AudioSource? effectsAudioSource;
    /// <summary>The level title text.</summary>
    public TextLabel? levelTitle;
    /// <summary>The stopwatch of the scene.</summary>
    public Timer? timer;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        WinDialogAnimator ??= Get<Animator>();
        firstStarFading ??= Owner.FindPath("Stars/FirstStarFading")?.Get<Animator>();
        secondStarFading ??= Owner.FindPath("Stars/SecondStarFading")?.Get<Animator>();
        thirdStarFading ??= Owner.FindPath("Stars/ThirdStarFading")?.Get<Animator>();
        effectsAudioSource ??= AudioSources.EffectsSource();
        levelTitle ??= Owner.FindChild("Level")?.Get<TextLabel>();
        timer ??= Host.Find("Time")?.Get<Timer>();
    }

    /// <inheritdoc/>
    protected override void OnActivate() => Hide();

    /// <summary>Hides the dialog.</summary>
    public void Hide()
    {
        visible = false;
        StopAllRoutines();
        WinDialogAnimator?.SetBool("Running", false);
        firstStarFading?.SetBool("Running", false);
        secondStarFading?.SetBool("Running", false);
        thirdStarFading?.SetBool("Running", false);
    }
}
