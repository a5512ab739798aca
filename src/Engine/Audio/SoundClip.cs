namespace JejakHuruf.Engine.Audio;

/// <summary>What a sound is, for the switches that silence one kind of sound.</summary>
public enum SoundKind
{
    /// <summary>A sound effect (clicks, chimes, the wrong-stroke sound).</summary>
    Effect,
    /// <summary>A recorded voice (names, words, tips, praise).</summary>
    Voice,
    /// <summary>Background music.</summary>
    Music,
}

/// <summary>A sound: its name, asset path, length in seconds and kind.</summary>
public sealed class SoundClip
{
    /// <summary>Creates a clip description; a music clip is of kind <see cref="SoundKind.Music"/> whatever <paramref name="kind"/> says.</summary>
    public SoundClip(string name, string source, float length, bool isMusic = false, SoundKind kind = SoundKind.Effect)
    {
        Name = name;
        Source = source;
        Length = length;
        IsMusic = isMusic;
        Kind = isMusic ? SoundKind.Music : kind;
    }

    /// <summary>Whether the clip is an effect, a voice or music.</summary>
    public SoundKind Kind { get; }

    /// <summary>The clip's name (its id).</summary>
    public string Name { get; }

    /// <summary>The asset path relative to the content folder.</summary>
    public string Source { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Streamed as music rather than loaded whole.</summary>
    public bool IsMusic { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

/// <summary>What an audio backend plays.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns a voice handle (0 when nothing could be played).</summary>
    int Play(SoundClip clip, float volume, bool loop);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a voice's volume.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (streams are fed here).</summary>
    void Update() { }
}

/// <summary>A sound started on an audio backend, as recorded by the headless backend.</summary>
public sealed record PlayedSound(string Clip, double Time, float Volume, bool Loop)
{
    /// <summary>When it was stopped, or null while it plays or ran out.</summary>
    public double? StoppedAt { get; internal set; }
}

/// <summary>
/// A silent backend that records what played, when and at which volume; voices end after their clip's length. The
/// record keeps every sound (tests read it whole) unless a bound is given, as it is for a long silent run.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Func<double> now;
    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, (PlayedSound Sound, double End)> voices = new();
    private readonly int keep;
    private int next;

    /// <summary>Creates a recorder reading time from a clock, keeping every sound, or only the most recent <paramref name="keep"/>.</summary>
    public RecordingAudioBackend(Func<double> now, int keep = int.MaxValue)
    {
        this.now = now;
        this.keep = Math.Max(1, keep);
    }

    /// <summary>Every sound started so far (or the most recent ones, when bounded), in order.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices still known (playing, or ended and not yet forgotten).</summary>
    public int VoiceCount => voices.Count;

    /// <inheritdoc/>
    public int Play(SoundClip clip, float volume, bool loop)
    {
        var t = now();
        var s = new PlayedSound(clip.Name, t, volume, loop);
        if (played.Count >= keep) played.RemoveRange(0, played.Count - keep + 1);
        played.Add(s);
        if (voices.Count >= 64) ForgetEnded(t);
        voices[++next] = (s, loop ? double.PositiveInfinity : t + clip.Length);
        return next;
    }

    // A voice that ran out is not playing whether it is known or not; forgetting it keeps the table small.
    private void ForgetEnded(double t)
    {
        foreach (var (id, v) in voices)
            if (t >= v.End) voices.Remove(id);
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Sound.StoppedAt = now();
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && now() < v.End;

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume) { }

    /// <summary>Forgets the record.</summary>
    public void Clear() => played.Clear();
}
