using JejakHuruf.Engine.Audio;

namespace JejakHuruf.Engine.Tests.Audio;

/// <summary>
/// Checks how much RecordingAudioBackend remembers: with a limit it drops old records and finished
/// voices, without one it keeps the whole list.
/// </summary>
public class SilentBackendTests
{
    [Fact]
    public void A_bounded_silent_backend_keeps_only_its_latest_sounds_and_forgets_voices_that_ran_out()
    {
        double time = 0;
        var backend = new RecordingAudioBackend(() => time, keep: 256);
        var click = new SoundClip("sfx-click", "sfx-click.ogg", 0.2f);
        var music = new SoundClip("music", "music.ogg", 30f, isMusic: true);
        var loop = backend.Play(music, 0.4f, loop: true);
        int last = 0;
        for (var i = 0; i < 100_000; i++)
        {
            // The backend reads this variable as its clock. At 60 clicks a second of 0.2 seconds
            // each, about 12 sound together, so a voice count of up to 80 leaves room for finished
            // ones not yet cleared.
            time += 1 / 60.0;
            last = backend.Play(click, 1f, loop: false);
        }

        Assert.Equal(256, backend.Played.Count);
        Assert.All(backend.Played, p => Assert.Equal("sfx-click", p.Clip));
        Assert.InRange(backend.VoiceCount, 1, 80);
        // The music's record has long left the list, yet its voice still plays: records and voices
        // are dropped separately.
        Assert.True(backend.IsPlaying(loop), "a looping voice is never forgotten");
        Assert.True(backend.IsPlaying(last));
        time += 1;
        Assert.False(backend.IsPlaying(last));
    }

    [Fact]
    public void An_unbounded_backend_as_tests_use_keeps_every_sound_in_order()
    {
        var backend = new RecordingAudioBackend(() => 0);
        for (var i = 0; i < 1000; i++) backend.Play(new SoundClip("clip " + i, "clip.ogg", 0.1f), 1f, false);
        Assert.Equal(1000, backend.Played.Count);
        Assert.Equal("clip 0", backend.Played[0].Clip);
    }
}
