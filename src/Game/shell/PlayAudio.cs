using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>
/// The voice and effect player of a scene: every sound is a short-lived "TempAudio" object that plays one clip
/// at the saved effects volume and removes itself when the clip has run its length.
/// </summary>
public class PlayAudio : Behaviour
{
    /// <summary>Name of the sound objects this player creates.</summary>
    public const string TempAudioName = ObjectNames.TempAudio;

    /// <summary>The jingle.</summary>
    public SoundClip? audioJinggle;
    /// <summary>Praise voices; one is drawn at random.</summary>
    public SoundClip?[] audioCompliment = Array.Empty<SoundClip?>();
    /// <summary>The try-again voice.</summary>
    public SoundClip? audioCubaLagi;
    /// <summary>The button click.</summary>
    public SoundClip? clipButton;
    /// <summary>Clips addressed by id.</summary>
    public SoundClip?[] audioClipList = Array.Empty<SoundClip?>();
    private int clipId;
    /// <summary>Plays the clip at the stored id as soon as the scene starts.</summary>
    public bool playAudioAtStart;

    /// <summary>The player of the current scene (the one created last).</summary>
    public static PlayAudio? Instance => SingleInstance.Get<PlayAudio>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        clipId = Prefs.GetInt(PrefKeys.AudioClipId);
        if (playAudioAtStart) PlayAudioClipId();
    }

    /// <summary>Plays a clip at the player's position; nothing for a missing clip.</summary>
    public void PlayAudioClip(SoundClip? clip)
    {
        if (clip == null) return;
        PlaySound(clip, Owner.Position, false);
    }

    /// <summary>Plays the jingle.</summary>
    public void PlayAudioClipJingle() => PlayAudioClip(audioJinggle);

    /// <summary>Plays one praise voice drawn at random; nothing when there are none.</summary>
    public void PlayAudioClipCompliment()
    {
        if (audioCompliment == null || audioCompliment.Length == 0) return;
        var i = Host.Device.Random.Range(0, audioCompliment.Length);
        if (i < 0 || i >= audioCompliment.Length) return;
        PlayAudioClip(audioCompliment[i]);
    }

    /// <summary>Plays the try-again voice.</summary>
    public void PlayAudioClipCubaLagi() => PlayAudioClip(audioCubaLagi);

    /// <summary>Plays the button click when it is set.</summary>
    public void PlayAudioClipButton()
    {
        if (clipButton != null) PlayAudioClip(clipButton);
    }

    /// <summary>Stores the id under "Audio Clip Id" and makes it the current id.</summary>
    public void SetAudioClipId(int id)
    {
        Prefs.SetInt(PrefKeys.AudioClipId, id);
        clipId = id;
    }

    /// <summary>Plays the clip at the current id; a negative id plays nothing.</summary>
    public void PlayAudioClipId() => PlayClipAt(clipId);

    /// <summary>Plays the clip at an id without changing the current id; a negative id plays nothing.</summary>
    public void PlayAudioClipId(int id) => PlayClipAt(id);

    private void PlayClipAt(int id)
    {
        if (id < 0) return;
        var count = audioClipList?.Length ?? 0;
        if (id >= count)
        {
            Log.Write($"PlayAudio on \"{Name}\": no clip at id {id} (the list has {count})");
            return;
        }
        PlayAudioClip(audioClipList![id]);
    }

    /// <summary>
    /// Creates a "TempAudio" object at a point that plays a clip at the stored "Sfx Volume"; unless looping it is removed
    /// after the clip's length. Returns its audio source (a looping caller owns the object), or null for a missing clip.
    /// </summary>
    public virtual AudioSource? PlaySound(SoundClip? sfx, Vector3 location, bool loop) => PlayTempSound(Host, sfx, location, loop);

    /// <summary>The sound-object primitive shared by the sound players.</summary>
    internal static AudioSource? PlayTempSound(GameHost host, SoundClip? sfx, Vector3 location, bool loop)
    {
        if (sfx == null || host.ActiveScene == null) return null;
        var o = host.ActiveScene.Create(TempAudioName);
        o.LocalPosition = location;
        var source = o.AddComponent(new AudioSource { Clip = sfx, Loop = loop });
        source.Volume = StoredValues.Volume(host.Prefs, PrefKeys.SfxVolume);
        source.Play();
        if (!loop) host.Destroy(o, sfx.Length);
        return source;
    }
}
