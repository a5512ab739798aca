/*
 * Plays two clips through the real audio backend and checks which were started and how loudly. The
 * attribute probes for a device when the test is discovered and sets a skip reason if none opens.
 * The test then opens the backend itself, puts it into a test host and reads its list of started
 * clips.
 */
using JejakHuruf.Content;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Audio;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.App.Tests;

/// <summary>
/// A test that needs an audio device: reported as skipped when none opens here, except on CI (CI=true), where it
/// runs and fails.
/// </summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    /// <summary>Opens and closes the audio device once to see whether there is one.</summary>
    public AudioDeviceFactAttribute()
    {
        // Returning early leaves Skip unset, so on CI a missing device shows up as a failed test.
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitAudioDevice();
        var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        // The probe has to release the device, because the test opens it again through the
        // backend.
        if (ready) Raylib_cs.Raylib.CloseAudioDevice();
        else Skip = "no audio device could be opened (ALSA_CONFIG_PATH=.ci/asound.conf gives a null device)";
    }
}

public class RealAudioTests
{
    [AudioDeviceFact]
    public void The_sound_player_starts_clips_on_the_real_audio_device_at_the_stored_effects_volume()
    {
        var log = new CapturingLog();
        var backend = RaylibAudioBackend.OpenOrSilent(Sounds.ContentDirectory, log, () => 0);
        // OpenOrSilent can return a different backend, so the type is checked first and the log
        // lines explain a failure.
        Assert.True(backend is RaylibAudioBackend, "no audio device opened: " + string.Join(" | ", log.Lines));
        var real = (RaylibAudioBackend)backend;
        try
        {
            using var t = new TestHost();
            t.Host.SetService<IAudioBackend>(real);
            t.Prefs.SetFloat(PrefKeys.SfxVolume, 0.6f);
            PlayAudio player = null!;
            t.Build(s => player = ShellKit.SoundPlayer(s, Sounds.Default));
            player.PlayAudioClipButton();
            player.PlayAudioClip(Sounds.Default["voice-letter-a"]);
            t.Step();
            Assert.Equal(new[] { ("sfx-click", 0.6f), ("voice-letter-a", 0.6f) }, real.Started.Select(p => (p.Clip, MathF.Round(p.Volume, 3))));
            Assert.DoesNotContain(log.Lines, l => l.Contains("not played"));
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before the backend it uses,
            // even when an assertion fails.
            real.Dispose();
        }
    }
}
