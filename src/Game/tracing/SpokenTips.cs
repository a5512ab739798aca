using System.Collections;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Timing;
using JejakHuruf.Engine.Tweens;
using TweenRecipe = JejakHuruf.Engine.Tweens.Tween;

namespace TracingPackage;

/// <summary>
/// Notes where the child went wrong during a word and, when the word ends with fewer than three stars, speaks one
/// short tip for the most frequent kind of mistake after the stars, while the stroke concerned pulses. One tip per
/// word at most; none after three stars.
/// </summary>
public class SpokenTips : Behaviour
{
    /// <summary>"Mula di titik hijau": start on the green dot.</summary>
    public SoundClip? clipStartOnDot;
    /// <summary>"Ikut anak panah": follow the arrow.</summary>
    public SoundClip? clipFollowArrow;
    /// <summary>"Jangan keluar dari garisan": stay inside the line.</summary>
    public SoundClip? clipStayInside;
    /// <summary>A slide off a stroke filled less than this counts as going the wrong way from the start.</summary>
    public float nearStartFill = 0.2f;
    /// <summary>Seconds between the end of the stars (and the praise said with them) and the tip.</summary>
    public float pause = 0.4f;
    /// <summary>How much the stroke concerned grows at each pulse.</summary>
    public float pulseScale = 1.2f;
    /// <summary>Seconds of one pulse, out or back.</summary>
    public float pulseSeconds = 0.3f;

    /// <summary>The owl that pops up while it speaks the tip (inactive until then); optional.</summary>
    public SceneObject? owl;

    /// <summary>The mistakes of the word so far.</summary>
    public readonly MistakeTally tally = new();

    /// <summary>The kind the tip was about, once it has been spoken.</summary>
    public MistakeKind? spokenKind;

    private bool due;

    /// <summary>A press landed on a stroke's body instead of the current stroke's green start dot.</summary>
    public void PressedOffStart(Path? stroke) => tally.Record(MistakeKind.NotAtStart, stroke);

    /// <summary>The finger left a stroke filled to <paramref name="fill"/>.</summary>
    public void LeftStroke(Path stroke, float fill) =>
        tally.Record(fill < nearStartFill ? MistakeKind.WrongWay : MistakeKind.OffTheLine, stroke);

    /// <summary>The clip of a kind of mistake.</summary>
    public SoundClip? ClipFor(MistakeKind kind) => kind switch
    {
        MistakeKind.NotAtStart => clipStartOnDot,
        MistakeKind.WrongWay => clipFollowArrow,
        _ => clipStayInside,
    };

    /// <summary>The stars of the word have been shown (and praise lasting <paramref name="praiseSeconds"/> has begun): a tip follows when stars were lost.</summary>
    public void AfterStars(int stars, float praiseSeconds)
    {
        if (stars >= 3 || due || spokenKind != null) return;
        var kind = tally.MostFrequent();
        if (kind == null) return;
        due = true;
        StartRoutine(Speak(kind.Value, MathF.Max(0, praiseSeconds) + pause));
    }

    /// <summary>Sends the owl away after its tip.</summary>
    public void HideOwl() => owl?.SetActive(false);

    private IEnumerator Speak(MistakeKind kind, float wait)
    {
        yield return new WaitSeconds(wait);
        spokenKind = kind;
        var clip = ClipFor(kind);
        PlayAudio.Instance?.PlayAudioClip(clip);
        if (owl != null)
        {
            owl.SetActive(true);
            TweenOps.RestartById(owl, TweenIds.MoveIn);
            CallLater(nameof(HideOwl), MathF.Max(pulseSeconds * 6, clip?.Length ?? 0) + 0.6f);
        }
        var stroke = tally.LastStroke(kind);
        if (stroke == null || stroke.IsDestroyed || stroke.Owner.IsDestroyed) yield break;
        // Three pulses out and back, ending at the stroke's own size.
        var rest = stroke.Owner.LocalScale;
        var pulse = TweenOps.Start(stroke.Owner, TweenRecipe.Scale("tip pulse", rest * pulseScale, pulseSeconds, Ease.InOutSine).Looping(-1, LoopType.PingPong));
        yield return new WaitSeconds(pulseSeconds * 6);
        pulse.Pause();
        if (!stroke.Owner.IsDestroyed) stroke.Owner.LocalScale = rest;
    }
}
