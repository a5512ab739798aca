namespace JejakHuruf.Engine.Audio;

/// <summary>How a sound fades with distance (kept for scene data; the desktop plays every sound at full presence).</summary>
public enum RollOff
{
    /// <summary>Logarithmic roll-off.</summary>
    Logarithmic,
    /// <summary>Linear roll-off.</summary>
    Linear,
}

/// <summary>A sound player on an object: clip, volume 0..1, looping; play and stop.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1;

    /// <summary>The clip played by <see cref="Play"/>.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Volume 0..1; changes apply to the sound playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (voice != 0 && Owner?.Scene != null) HostAudio.Backend(Host).SetVolume(voice, volume);
        }
    }

    /// <summary>Whether the clip loops.</summary>
    public bool Loop { get; set; }

    /// <summary>Distance roll-off.</summary>
    public RollOff RollOff { get; set; }

    /// <summary>Plays the clip when the source joins its scene.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the source's clip is sounding.</summary>
    public bool IsPlaying => voice != 0 && Owner?.Scene != null && HostAudio.Backend(Host).IsPlaying(voice);

    /// <summary>Plays the clip from its start (stopping what this source played before).</summary>
    public void Play()
    {
        Stop();
        if (Clip == null) return;
        voice = HostAudio.Start(Host, Clip, volume, Loop);
    }

    /// <summary>Stops the sound of this source.</summary>
    public void Stop()
    {
        if (voice == 0) return;
        if (Owner?.Scene != null) HostAudio.Backend(Host).Stop(voice);
        voice = 0;
    }

    /// <summary>Plays a clip once over whatever the source plays, at volume × scale.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1)
    {
        if (clip == null) return;
        HostAudio.Start(Host, clip, Math.Clamp(volume * volumeScale, 0, 1), false);
    }

    internal override void Attach(GameHost host)
    {
        if (PlayOnAwake && Clip != null && voice == 0) voice = HostAudio.Start(host, Clip, volume, Loop);
    }

    internal override void Detach(GameHost host)
    {
        if (voice != 0) HostAudio.Backend(host).Stop(voice);
        voice = 0;
    }

    internal override void ResetEngineState() => voice = 0;
}

/// <summary>The audio backend of a host (a silent recorder until a real one is set).</summary>
public static class HostAudio
{
    /// <summary>The backend of the host, created as a silent recorder when none was set.</summary>
    public static IAudioBackend Backend(GameHost host)
    {
        return host.GetService<IAudioBackend>() ?? NewRecorder(host);
    }

    // Apart, so that the clock's closure is made only when a recorder is: in the method above it would be made at
    // every call, for every sound started, stopped or turned up.
    private static RecordingAudioBackend NewRecorder(GameHost host)
    {
        var rec = new RecordingAudioBackend(() => host.Clock.Time);
        host.SetService<IAudioBackend>(rec);
        return rec;
    }

    /// <summary>The host's sound switches (every kind on until a switch is turned off).</summary>
    public static SoundSwitches Switches(GameHost host)
    {
        var s = host.GetService<SoundSwitches>();
        if (s != null) return s;
        s = new SoundSwitches();
        host.SetService(s);
        return s;
    }

    /// <summary>Starts a clip on the host's backend unless its kind is switched off (then nothing plays and 0 is returned).</summary>
    public static int Start(GameHost host, SoundClip clip, float volume, bool loop) =>
        Switches(host).IsOn(clip.Kind) ? Backend(host).Play(clip, volume, loop) : 0;
}

/// <summary>One on/off switch per kind of sound; a sound of a kind switched off is never started.</summary>
public sealed class SoundSwitches
{
    private bool effectsOff, voicesOff, musicOff;

    /// <summary>Whether sounds of a kind may play.</summary>
    public bool IsOn(SoundKind kind) => kind switch
    {
        SoundKind.Voice => !voicesOff,
        SoundKind.Music => !musicOff,
        _ => !effectsOff,
    };

    /// <summary>Switches a kind of sound on or off (sounds already playing are left to their owners).</summary>
    public void Set(SoundKind kind, bool on)
    {
        switch (kind)
        {
            case SoundKind.Voice:
                voicesOff = !on;
                break;
            case SoundKind.Music:
                musicOff = !on;
                break;
            default:
                effectsOff = !on;
                break;
        }
    }
}
