using JejakHuruf.Content;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Audio;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.App.Tests;

public class RealAudioTests
{
    [Fact]
    public void The_sound_player_starts_clips_on_the_real_audio_device_at_the_stored_effects_volume()
    {
        var log = new CapturingLog();
        var backend = RaylibAudioBackend.OpenOrSilent(Sounds.ContentDirectory, log, () => 0);
        if (backend is not RaylibAudioBackend real)
        {
            // Without a sound device (and without the CI's null device) there is nothing real to start.
            Assert.NotEqual("true", Environment.GetEnvironmentVariable("CI"));
            return;
        }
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
            real.Dispose();
        }
    }
}
