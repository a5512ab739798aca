using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>The result dialog: the word game only hides it; the single-shape game shows it and fades in the stars earned.</summary>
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
    /// <summary>The stopwatch of the scene; its star bar tells how many stars to show.</summary>
    public Timer? timer;
    /// <summary>Played as each star fades in.</summary>
    public SoundClip? starSoundEffect;
    private StarsNumber starsNumber;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        WinDialogAnimator ??= Get<Animator>();
        firstStarFading ??= Owner.FindPath(ObjectNames.Stars + "/" + ObjectNames.FirstStarFading)?.Get<Animator>();
        secondStarFading ??= Owner.FindPath(ObjectNames.Stars + "/" + ObjectNames.SecondStarFading)?.Get<Animator>();
        thirdStarFading ??= Owner.FindPath(ObjectNames.Stars + "/" + ObjectNames.ThirdStarFading)?.Get<Animator>();
        effectsAudioSource ??= AudioSources.EffectsSource();
        levelTitle ??= Owner.FindChild(ObjectNames.Level)?.Get<TextLabel>();
        timer ??= Host.Find(ObjectNames.Time)?.Get<Timer>();
    }

    /// <inheritdoc/>
    protected override void OnActivate() => Hide();

    /// <summary>Shows the dialog through its animator; its show animation starts <see cref="FadeStars"/>.</summary>
    public void Show()
    {
        if (WinDialogAnimator == null) return;
        visible = true;
        WinDialogAnimator.SetTrigger(AnimatorParams.Running);
    }

    /// <summary>Fades in the stars of the band reached, one every half second, each with its sound.</summary>
    public IEnumerator FadeStars()
    {
        if (!visible) yield break;
        starsNumber = timer?.progress?.starsNumber ?? StarsNumber.ZERO;
        var count = Math.Clamp((int)starsNumber, 0, 3);
        for (var i = 0; i < count; i++)
        {
            if (starSoundEffect != null && effectsAudioSource != null)
                CommonUtil.PlayOneShotClipAt(starSoundEffect, Vector3.Zero, effectsAudioSource.Volume);
            var star = i == 0 ? firstStarFading : i == 1 ? secondStarFading : thirdStarFading;
            star?.SetTrigger(AnimatorParams.Running);
            if (i < count - 1) yield return new WaitSeconds(0.5f);
        }
    }

    /// <summary>Shows a title when it is neither absent nor empty and the title text is set.</summary>
    public void SetLevelTitle(string? value)
    {
        if (!string.IsNullOrEmpty(value) && levelTitle != null) levelTitle.Text = value;
    }

    /// <summary>Hides the dialog.</summary>
    public void Hide()
    {
        visible = false;
        StopAllRoutines();
        WinDialogAnimator?.SetBool(AnimatorParams.Running, false);
        firstStarFading?.SetBool(AnimatorParams.Running, false);
        secondStarFading?.SetBool(AnimatorParams.Running, false);
        thirdStarFading?.SetBool(AnimatorParams.Running, false);
    }
}
