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
    private readonly DirectoryInfo content = Directory.CreateTempSubdirectory("jh-audio-");
    private readonly CapturingLog log = new();
    private readonly IAudioBackend backend;

    public RaylibAudioBackendTests()
    {
        Directory.CreateDirectory(Path.Combine(content.FullName, "sounds"));
        AudioFilesTests.WriteWav(Path.Combine(content.FullName, "sounds", "pop.wav"), 8000, 24000, 1);
        File.WriteAllText(Path.Combine(content.FullName, "sounds", "noise.wav"), "not a sound");
        backend = RaylibAudioBackend.OpenOrSilent(content.FullName, log, () => 0);
    }

    [Fact]
    public void Without_a_device_the_app_runs_silent_after_one_log_line_and_with_one_clips_play_in_several_copies()
    {
        if (backend is RecordingAudioBackend)
        {
            Assert.Equal(new[] { "No audio device could be opened; running silent" }, log.Lines);
            Assert.NotEqual(0, backend.Play(new SoundClip("pop", "sounds/pop.wav", 3), 1, false));
            return;
        }
        var pop = new SoundClip("pop", "sounds/pop.wav", 3);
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
        var missing = new SoundClip("missing", "sounds/none.wav", 1);
        var broken = new SoundClip("noise", "sounds/noise.wav", 1);
        var music = new SoundClip("song", "sounds/none.ogg", 60);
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
        var song = new SoundClip("song", "sounds/pop.wav", 3, isMusic: true);
        var voice = backend.Play(song, 0.8f, true);
        Assert.NotEqual(0, voice);
        backend.Update();
        backend.SetVolume(voice, 0.3f);
        backend.Stop(voice);
        Assert.False(backend.IsPlaying(voice));
    }

    public void Dispose()
    {
        (backend as IDisposable)?.Dispose();
        content.Delete(true);
    }
}
