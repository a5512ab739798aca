using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Audio;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Tests.Audio;

/// <summary>
/// Plays through the real audio device when one opens (CI opens ALSA's null device through ALSA_CONFIG_PATH);
/// otherwise checks the silent fallback.
/// </summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test has its own folder, log and
    /// backend.
    /// </summary>
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("jh-audio-");
    private readonly CapturingLog log = new();
    private readonly IAudioBackend backend;

    public RaylibAudioBackendTests()
    {
        Directory.CreateDirectory(Path.Combine(content.FullName, "sounds"));
        // 24000 frames at 8000 per second last 3 seconds, the length the tests declare for this
        // clip.
        AudioFilesTests.WriteWav(Path.Combine(content.FullName, "sounds", "pop.wav"), 8000, 24000, 1);
        // Plain text under a wav name gives a file that exists but cannot be decoded, a different
        // failure from a missing one.
        File.WriteAllText(Path.Combine(content.FullName, "sounds", "noise.wav"), "not a sound");
        backend = RaylibAudioBackend.OpenOrSilent(content.FullName, log, () => 0);
    }

    [Fact]
    public void Without_a_device_the_app_runs_silent_after_one_log_line_and_with_one_clips_play_in_several_copies()
    {
        // Even the silent backend hands out a voice other than 0, so callers do not mistake
        // silence for a failed play.
        if (backend is RecordingAudioBackend)
        {
            Assert.Equal(new[] { "No audio device could be opened; running silent" }, log.Lines);
            Assert.NotEqual(0, backend.Play(new SoundClip("pop", "sounds/pop.wav", 3), 1, false));
            return;
        }
        var pop = new SoundClip("pop", "sounds/pop.wav", 3);
        // The same clip is started three times without stopping it, and each copy must get its own
        // voice so that it can be stopped alone.
        var voices = new[] { backend.Play(pop, 1, false), backend.Play(pop, 0.5f, false), backend.Play(pop, 0.2f, true) };
        Assert.DoesNotContain(0, voices);
        Assert.Equal(3, voices.Distinct().Count());
        // ALSA's null device plays faster than real time, so only a looping copy is sure to be sounding later on.
        backend.Update();
        Assert.True(backend.IsPlaying(voices[2]));
        backend.Stop(voices[2]);
        backend.Update();
        Assert.False(backend.IsPlaying(voices[2]));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_or_unreadable_clip_logs_one_line_per_clip_and_plays_nothing()
    {
        if (backend is RecordingAudioBackend) return;
        // The three clips take different ways to fail: a missing effect, an unreadable effect, and
        // a missing file long enough, at 60 seconds, to be streamed.
        var missing = new SoundClip("missing", "sounds/none.wav", 1);
        var broken = new SoundClip("noise", "sounds/noise.wav", 1);
        var music = new SoundClip("song", "sounds/none.ogg", 60);
        // Nine failed plays must leave three log lines, so a clip that is asked for repeatedly
        // does not flood the log.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, backend.Play(missing, 1, false));
            Assert.Equal(0, backend.Play(broken, 1, false));
            Assert.Equal(0, backend.Play(music, 1, true));
        }
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"missing\"") && l.Contains("not found"));
        Assert.Contains(log.Lines, l => l.Contains("\"noise\"") && l.Contains("cannot be read"));
        Assert.Contains(log.Lines, l => l.Contains("\"song\""));
    }

    [Fact]
    public void A_music_clip_gets_a_stream_of_its_own_and_stops_on_request()
    {
        if (backend is RecordingAudioBackend) return;
        // At 3 seconds this clip would be an ordinary effect; the music mark alone sends it to a
        // stream.
        var song = new SoundClip("song", "sounds/pop.wav", 3, isMusic: true);
        var voice = backend.Play(song, 0.8f, true);
        Assert.NotEqual(0, voice);
        backend.Update();
        backend.SetVolume(voice, 0.3f);
        backend.Stop(voice);
        // No Update comes between Stop and this check, so a stopped stream must count as silent at
        // once.
        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void A_long_session_of_different_voices_keeps_the_decoded_effects_within_the_budget_and_a_released_one_plays_again()
    {
        if (backend is not RaylibAudioBackend device) return;
        // Eight-second clips: a few of them decoded at the device's rate fill the budget.
        var clips = new List<SoundClip>();
        for (var i = 0; i < 6; i++)
        {
            AudioFilesTests.WriteWav(Path.Combine(content.FullName, "sounds", $"word-{i}.wav"), 8000, 8 * 8000, 1);
            clips.Add(new SoundClip($"word-{i}", $"sounds/word-{i}.wav", 8));
        }
        var looping = backend.Play(clips[0], 1, true);
        foreach (var clip in clips.Skip(1))
        {
            var voice = backend.Play(clip, 1, false);
            Assert.NotEqual(0, voice);
            Assert.True(device.EffectBytes <= RaylibAudioBackend.EffectBudgetBytes + 4_000_000, $"{device.EffectBytes} bytes kept");
            // Each word has been said before the next one (a paced mixer would still be playing an eight-second clip).
            backend.Stop(voice);
        }
        // The looping word was played first but is still sounding, so it was kept.
        Assert.True(backend.IsPlaying(looping));
        // A word released along the way plays again when asked.
        Assert.NotEqual(0, backend.Play(clips[1], 1, false));
        Assert.Equal("word-1", device.Started[^1].Clip);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The backend is closed before the folder is deleted, so that it no longer holds any of the
    /// files. The cast is there because the field has the interface type.
    /// </summary>
    public void Dispose()
    {
        (backend as IDisposable)?.Dispose();
        content.Delete(true);
    }
}
