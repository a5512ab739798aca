using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace JejakHuruf.Engine.Raylib.Audio;

/// <summary>
/// Plays WAV and OGG clips through raylib's audio device. Effects are loaded whole and played through aliases, so
/// several copies of one clip can sound at once; music (clips marked as music or longer than
/// <see cref="MusicThreshold"/> seconds) is streamed and fed in <see cref="Update"/>. A clip whose file is missing or
/// unreadable logs one line and plays nothing. The device keeps an effect decoded as 32-bit stereo at its own rate
/// (a second of a child's voice takes about 380 KB), so the effects kept stay within <see cref="EffectBudgetBytes"/>:
/// those played least recently are released and loaded again when they next play.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this many seconds are streamed as music.</summary>
    public const float MusicThreshold = 10f;

    /// <summary>Most copies of one effect sounding at once; a further play takes over the oldest.</summary>
    public const int CopiesPerClip = 8;

    /// <summary>Bytes of decoded effects kept (about 20 seconds of sound); every voice and effect of the game is 150 seconds.</summary>
    public const long EffectBudgetBytes = 8L << 20;

    private readonly string contentRoot;
    private readonly ILog log;
    private readonly Dictionary<string, Effect?> effects = new();
    private readonly HashSet<string> badMusic = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly ClipBudget budget = new(EffectBudgetBytes);
    private readonly List<string> released = new();
    private readonly Func<string, bool> isSounding;
    private int nextVoice;

    private sealed class Effect
    {
        public Sound Source;
        public readonly List<Copy> Copies = new();
    }

    private sealed class Copy
    {
        public Sound Sound;
        public int Voice;
        public long Started;
    }

    private sealed class Voice
    {
        public Copy? Copy;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
    }

    private long plays;

    private RaylibAudioBackend(string contentRoot, ILog log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        isSounding = IsSounding;
    }

    /// <summary>Bytes of the decoded effects kept.</summary>
    public long EffectBytes => budget.Bytes;

    /// <summary>
    /// Opens the audio device and returns a backend playing through it; when no device can be opened, logs one line
    /// and returns the silent recording backend instead.
    /// </summary>
    public static IAudioBackend OpenOrSilent(string contentRoot, ILog log, Func<double> clock)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            var rate = DeviceRate();
            // Music streams hold two quarter seconds, so that they need feeding only a few times a second.
            RL.SetAudioStreamBufferSizeDefault(Math.Max(1, rate / 4));
            MixerPace.Attach(rate);
            return new RaylibAudioBackend(contentRoot, log);
        }
        log.Write("No audio device could be opened; running silent");
        return new RecordingAudioBackend(clock, DesktopRunner.SilentRecordKept);
    }

    // The device's own rate, which every sound is converted to: that of a sound made from one silent frame.
    private static unsafe int DeviceRate()
    {
        short silence = 0;
        var sound = RL.LoadSoundFromWave(new Wave { SampleCount = 1, SampleRate = 8000, SampleSize = 16, Channels = 1, Data = &silence });
        var rate = (int)sound.Stream.SampleRate;
        RL.UnloadSound(sound);
        return rate;
    }

    private readonly List<(string Clip, float Volume)> started = new();

    /// <summary>Clips that really started on the device, with their volume, in order (the most recent 256).</summary>
    public IReadOnlyList<(string Clip, float Volume)> Started => started;

    private void Record(SoundClip clip, float volume)
    {
        if (started.Count == 256) started.RemoveAt(0);
        started.Add((clip.Name, volume));
    }

    /// <summary>Whether a clip is streamed as music.</summary>
    public static bool IsMusicClip(SoundClip clip) => clip.IsMusic || clip.Length > MusicThreshold;

    /// <inheritdoc/>
    public int Play(SoundClip clip, float volume, bool loop)
    {
        using var hold = MixerPace.Hold();
        volume = Math.Clamp(volume, 0, 1);
        return IsMusicClip(clip) ? PlayMusic(clip, volume, loop) : PlayEffect(clip, volume, loop);
    }

    private int PlayEffect(SoundClip clip, float volume, bool loop)
    {
        var effect = EffectOf(clip);
        if (effect == null) return 0;
        Copy? copy = null;
        foreach (var c in effect.Copies)
        {
            if (c.Voice == 0 || !voices.TryGetValue(c.Voice, out var playing) || (!RL.IsSoundPlaying(c.Sound) && !playing.Loop))
            {
                copy = c;
                break;
            }
        }
        if (copy == null && effect.Copies.Count < CopiesPerClip)
        {
            copy = new Copy { Sound = RL.LoadSoundAlias(effect.Source) };
            effect.Copies.Add(copy);
        }
        if (copy == null)
        {
            copy = effect.Copies[0];
            foreach (var c in effect.Copies)
                if (c.Started < copy.Started) copy = c;
        }
        if (copy.Voice != 0) voices.Remove(copy.Voice);
        var id = ++nextVoice;
        copy.Voice = id;
        copy.Started = ++plays;
        budget.Played(clip.Source);
        voices[id] = new Voice { Copy = copy, Loop = loop };
        RL.SetSoundVolume(copy.Sound, volume);
        RL.PlaySound(copy.Sound);
        Record(clip, volume);
        return id;
    }

    private Effect? EffectOf(SoundClip clip)
    {
        if (effects.TryGetValue(clip.Source, out var effect)) return effect;
        var path = Path.Combine(contentRoot, clip.Source);
        if (!File.Exists(path))
        {
            log.Write($"Sound \"{clip.Name}\": file not found ({clip.Source}); it is not played");
        }
        else
        {
            var sound = RL.LoadSound(path);
            if (RL.IsSoundValid(sound)) effect = new Effect { Source = sound };
            else log.Write($"Sound \"{clip.Name}\": the file cannot be read ({clip.Source}); it is not played");
        }
        effects[clip.Source] = effect;
        if (effect != null)
        {
            budget.Add(clip.Source, (long)effect.Source.FrameCount * effect.Source.Stream.Channels * (effect.Source.Stream.SampleSize / 8));
            budget.ToRelease(clip.Source, isSounding, released);
            foreach (var source in released) Release(source);
        }
        return effect;
    }

    // Whether any copy of a kept effect is sounding (or looping) for a voice.
    private bool IsSounding(string source)
    {
        if (!effects.TryGetValue(source, out var effect) || effect == null) return false;
        foreach (var c in effect.Copies)
            if (c.Voice != 0 && voices.TryGetValue(c.Voice, out var v) && (v.Loop || RL.IsSoundPlaying(c.Sound)))
                return true;
        return false;
    }

    // Unloads an effect that is not sounding; the next play loads it again.
    private void Release(string source)
    {
        if (!effects.Remove(source, out var effect) || effect == null) return;
        foreach (var c in effect.Copies)
        {
            if (c.Voice != 0) voices.Remove(c.Voice);
            RL.UnloadSoundAlias(c.Sound);
        }
        RL.UnloadSound(effect.Source);
        budget.Remove(source);
    }

    private int PlayMusic(SoundClip clip, float volume, bool loop)
    {
        if (badMusic.Contains(clip.Source)) return 0;
        var path = Path.Combine(contentRoot, clip.Source);
        Music music = default;
        var ok = File.Exists(path);
        if (ok)
        {
            music = RL.LoadMusicStream(path);
            ok = RL.IsMusicValid(music);
        }
        if (!ok)
        {
            badMusic.Add(clip.Source);
            log.Write($"Music \"{clip.Name}\": the file is missing or cannot be read ({clip.Source}); it is not played");
            return 0;
        }
        music.Looping = loop;
        var id = ++nextVoice;
        voices[id] = new Voice { Music = music, IsMusic = true, Loop = loop };
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        Record(clip, volume);
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        using var hold = MixerPace.Hold();
        if (!voices.Remove(voice, out var v)) return;
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }
        else if (v.Copy != null)
        {
            RL.StopSound(v.Copy.Sound);
            v.Copy.Voice = 0;
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice)
    {
        using var hold = MixerPace.Hold();
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.IsMusic) return RL.IsMusicStreamPlaying(v.Music);
        return v.Loop || (v.Copy != null && RL.IsSoundPlaying(v.Copy.Sound));
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        using var hold = MixerPace.Hold();
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0, 1);
        if (v.IsMusic) RL.SetMusicVolume(v.Music, volume);
        else if (v.Copy != null) RL.SetSoundVolume(v.Copy.Sound, volume);
    }

    /// <summary>Feeds the music streams, restarts looping effects and forgets voices that ended.</summary>
    public void Update()
    {
        using var hold = MixerPace.Hold();
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
            {
                RL.UpdateMusicStream(v.Music);
                if (!RL.IsMusicStreamPlaying(v.Music)) finished.Add(id);
            }
            else if (v.Copy != null && !RL.IsSoundPlaying(v.Copy.Sound))
            {
                if (v.Loop) RL.PlaySound(v.Copy.Sound);
                else finished.Add(id);
            }
        }
        foreach (var id in finished) Stop(id);
    }

    /// <summary>The length in seconds of a sound file, read from its samples (0 when it cannot be read).</summary>
    public static float LengthOf(string path)
    {
        if (!File.Exists(path)) return 0;
        var wave = RL.LoadWave(path);
        try
        {
            return wave.SampleRate == 0 ? 0 : (float)wave.SampleCount / wave.SampleRate;
        }
        finally
        {
            RL.UnloadWave(wave);
        }
    }

    /// <summary>Stops everything, releases the sounds and closes the device.</summary>
    public void Dispose()
    {
        MixerPace.Detach();
        using var hold = MixerPace.Hold();
        finished.Clear();
        finished.AddRange(voices.Keys);
        foreach (var id in finished) Stop(id);
        foreach (var e in effects.Values)
        {
            if (e == null) continue;
            foreach (var c in e.Copies) RL.UnloadSoundAlias(c.Sound);
            RL.UnloadSound(e.Source);
        }
        effects.Clear();
        RL.CloseAudioDevice();
    }
}
