using System.Numerics;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Audio;

/// <summary>
/// Checks the pool of voices behind OneShotAudio.Play, which plays overlapping sounds and keeps its
/// voices for later ones. The pool belongs to the current scene: the first Play makes it,
/// OneShotAudio.Of finds it, and loading another scene stops its sounds and leaves none until the
/// next Play.
/// </summary>
public class OneShotAudioTests
{
    private static readonly SoundClip Chime = new("sfx-correct", "sfx-correct.ogg", 0.5f);
    private static readonly SoundClip Buzz = new("sfx-wrong", "sfx-wrong.ogg", 0.3f);

    [Fact]
    public void Sounds_at_once_each_play_to_their_own_end_and_later_ones_reuse_the_voices()
    {
        using var t = new TestHost();
        t.Build(s => s.Create("Camera"));
        t.Step();

        OneShotAudio.Play(t.Host, Chime, Vector3.Zero, 0.7f);
        t.Advance(0.1f);
        OneShotAudio.Play(t.Host, Buzz, Vector3.Zero, 0.4f);
        var pool = OneShotAudio.Of(t.Host)!;
        Assert.Equal(2, pool.Sounding);
        Assert.Equal(new[] { ("sfx-correct", 0.7f), ("sfx-wrong", 0.4f) }, t.Audio.Played.Select(p => (p.Clip, p.Volume)));

        // Each voice stops when its own clip has run, not when the other one starts or stops.
        var chimeStart = t.Audio.Played[0].Time;
        var buzzStart = t.Audio.Played[1].Time;
        // The chime began about 0.1 seconds before the buzz, so they end near 0.5 and 0.4; at
        // about 0.45 the buzz is over and the chime still sounds.
        t.Advance(0.35f);
        Assert.Equal(buzzStart + Buzz.Length, t.Audio.Played[1].StoppedAt!.Value, 1);
        Assert.Null(t.Audio.Played[0].StoppedAt);
        Assert.Equal(1, pool.Sounding);
        t.Advance(0.1f);
        Assert.Equal(chimeStart + Chime.Length, t.Audio.Played[0].StoppedAt!.Value, 1);
        Assert.Equal(0, pool.Sounding);

        // Later sounds, one at a time, are played on the voices already there.
        for (var i = 0; i < 10; i++)
        {
            OneShotAudio.Play(t.Host, Buzz, Vector3.Zero, 1);
            // Longer than the 0.3 second buzz, so its voice is free again before the next Play and
            // the pool need not grow past 2.
            t.Advance(0.5f);
        }
        Assert.Equal(12, t.Audio.Played.Count);
        Assert.Equal(2, pool.Kept);
        Assert.Single(t.Scene.RootObjects, o => o.Name == OneShotAudio.ObjectName);
    }

    [Fact]
    public void Leaving_the_scene_silences_its_one_shot_sounds_and_the_next_scene_has_voices_of_its_own()
    {
        var scenes = new SceneRegistry().Add("First", s => s.Create("Camera")).Add("Second", s => s.Create("Camera"));
        using var t = new TestHost(scenes);
        t.Load("First");
        OneShotAudio.Play(t.Host, Chime, Vector3.Zero, 1);
        var first = OneShotAudio.Of(t.Host);
        t.Load("Second");
        Assert.NotNull(t.Audio.Played[0].StoppedAt);
        // Of only looks up the pool and does not create one, so it is null here until the new
        // scene plays a sound.
        Assert.Null(OneShotAudio.Of(t.Host));

        OneShotAudio.Play(t.Host, Chime, Vector3.Zero, 1);
        Assert.NotSame(first, OneShotAudio.Of(t.Host));
        Assert.Equal(1, OneShotAudio.Of(t.Host)!.Sounding);
    }
}
