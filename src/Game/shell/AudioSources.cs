using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>The app's long-lived audio sources on the surviving "AudioSources" object; index 1 is the effects source.</summary>
public class AudioSources : Behaviour
{
    /// <summary>The surviving instance.</summary>
    public static AudioSources? instance => SingleInstance.Get<AudioSources>();

    /// <summary>Every audio source of the object, in its own order, collected at creation.</summary>
    public AudioSource[] audioSources = Array.Empty<AudioSource>();

    /// <summary>The bubble sound.</summary>
    public SoundClip? bubbleSFX;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            Destroy(Owner);
            return;
        }
        SingleInstance.TakeLast(this);
        audioSources = Owner.GetAll<AudioSource>().ToArray();
        Owner.KeepAcrossScenes();
    }

    /// <summary>Plays the bubble sound at the effects source's volume.</summary>
    public void PlayBubbleSFX()
    {
        if (bubbleSFX == null || audioSources.Length < 2) return;
        CommonUtil.PlayOneShotClipAt(bubbleSFX, System.Numerics.Vector3.Zero, audioSources[1].Volume);
    }

    /// <summary>The effects source (index 1) of the scene's "AudioSources" object, or null.</summary>
    public static AudioSource? EffectsSource()
    {
        var o = GameHost.Current?.Find(ObjectNames.AudioSources);
        var set = o?.Get<AudioSources>();
        return set != null && set.audioSources.Length > 1 ? set.audioSources[1] : null;
    }
}
