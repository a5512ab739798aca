/*
 * Checks that effects are spawned by index as root copies named "PE_" plus the template's name,
 * with their place, rotation, sound and lifetime. Each test builds a Celebration, whose
 * constructor sets the volume, makes the templates, builds the scene and steps it once. The test
 * then spawns through Spawner, or through a routine started by Caller, moves time on with Step or
 * Advance, and reads Copies and SoundsPlayed.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Game.Tests.Shell;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Skins;

public class ParticleEffectTests
{
    private sealed class Celebration : IDisposable
    {
        public readonly TestHost T = new();
        public PlayParticleEffect Spawner = null!;
        public InFrame Caller = null!;

        public Celebration()
        {
            // Full volume, so an empty SoundsPlayed speaks for the missing clip and not for a
            // muted setting.
            T.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
            var sparkle = new SceneObject("Sparkle");
            // Any angle but 0 would do: it shows that the copy keeps the template's rotation.
            sparkle.LocalRotation = 30;
            sparkle.Add<ParticleBurst>();
            var stars = new SceneObject("Stars");
            T.Build(s =>
            {
                s.Create("Sound Player").Add<PlayAudio>();
                var o = s.Create("Effects");
                Spawner = o.Add<PlayParticleEffect>();
                // The arrays share one index: 0 stays and sounds, 1 lives for 1 and is silent, 2
                // has no entry in the two shorter arrays. The tests pass these numbers, so keep
                // the order.
                Spawner.ParticleEffectTemplates = new Template?[] { new(sparkle), new(stars), new Template("Unlisted") };
                Spawner.ParticleEffectLifetimes = new[] { 0f, 1f };
                Spawner.ParticleEffectClip = new[] { Clip("sparkle-sfx"), null };
                Caller = s.Create("Caller").Add<InFrame>();
            });
            T.Step();
        }

        public List<SceneObject> Copies(string name) => T.Scene.RootObjects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void An_effect_is_copied_as_a_root_at_the_point_with_its_own_rotation_plays_its_sound_and_with_lifetime_0_stays()
    {
        using var c = new Celebration();
        c.Spawner.SpawnParticleEffect(new Vector3(1, 2, 0), 0);
        var copy = Assert.Single(c.Copies("PE_Sparkle"));
        Assert.Null(copy.Parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.Position);
        Assert.Equal(30, copy.Rotation);
        Assert.Equal(new[] { "sparkle-sfx" }, c.T.SoundsPlayed);
        c.T.Advance(30);
        Assert.Single(c.Copies("PE_Sparkle"));
    }

    [Fact]
    public void Two_spawns_in_one_frame_give_two_independent_copies_that_go_after_their_lifetime_silently()
    {
        using var c = new Celebration();
        c.Spawner.SpawnParticleEffect(new Vector3(-1, 0, 0), 1);
        c.Spawner.SpawnParticleEffect(new Vector3(4, 0, 0), 1);
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(4, 0, 0) }, c.Copies("PE_Stars").Select(o => o.Position));
        // 0.9 and then 1.1 in all fall on either side of the lifetime of 1.
        c.T.Advance(0.9f);
        Assert.Equal(2, c.Copies("PE_Stars").Count);
        c.T.Advance(0.2f);
        Assert.Empty(c.Copies("PE_Stars"));
        Assert.Empty(c.T.SoundsPlayed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_delayed_spawn_waits_at_least_until_a_later_frame(float delay)
    {
        using var c = new Celebration();
        // Started from inside a frame, so the Step below covers that very frame; even a delay of 0
        // must not spawn in it.
        c.Caller.action = () => c.Caller.StartRoutine(c.Spawner.IESpawnParticleEffect(new Vector3(0, 5, 0), delay, 0));
        c.T.Step();
        Assert.Empty(c.Copies("PE_Sparkle"));
        c.T.Advance(delay + TestHost.FrameTime);
        Assert.Equal(new Vector3(0, 5, 0), Assert.Single(c.Copies("PE_Sparkle")).Position);
    }

    /// <summary>
    /// Just outside the three templates on either side, as 0 to 2 are filled.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_without_an_effect_spawns_nothing(int index)
    {
        using var c = new Celebration();
        c.Spawner.SpawnParticleEffect(Vector3.Zero, index);
        Assert.DoesNotContain(c.T.Scene.RootObjects, o => o.Name.StartsWith("PE_"));
        Assert.Empty(c.T.SoundsPlayed);
    }

    [Fact]
    public void An_effect_past_the_end_of_the_lifetimes_stays_like_lifetime_0()
    {
        using var c = new Celebration();
        c.Spawner.SpawnParticleEffect(Vector3.Zero, 2);
        c.T.Advance(5);
        Assert.Single(c.Copies("PE_Unlisted"));
    }
}
