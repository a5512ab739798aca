using System.Collections;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Timing;

namespace TracingPackage;

/// <summary>The celebration spawner of a scene: copies effect templates by index, removes them after their lifetime and plays their sound.</summary>
public class PlayParticleEffect : Behaviour
{
    /// <summary>Prefix of the name of every spawned copy.</summary>
    public const string CopyPrefix = "PE_";

    /// <summary>The effects, by index.</summary>
    public Template?[] ParticleEffectTemplates = Array.Empty<Template?>();
    /// <summary>Lifetime of each effect's copy in seconds; 0 leaves the copy until the scene ends.</summary>
    public float[] ParticleEffectLifetimes = Array.Empty<float>();
    /// <summary>Sound of each effect; an empty entry spawns silently.</summary>
    public SoundClip?[] ParticleEffectClip = Array.Empty<SoundClip?>();
    private Vector3 spawnPosition;

    /// <summary>The spawner of the current scene (the one created last).</summary>
    public static PlayParticleEffect? Instance => SingleInstance.Get<PlayParticleEffect>();

    /// <inheritdoc/>
    protected override void OnCreate() => SingleInstance.TakeLast(this);

    /// <summary>Spawns effect <paramref name="particleIndex"/> at a world position; an index without a template spawns nothing.</summary>
    public void SpawnParticleEffect(Vector3 positionInWorldToSpawn, int particleIndex)
    {
        if (IsDestroyed || Host.ActiveScene == null) return;
        spawnPosition = positionInWorldToSpawn;
        var template = At(ParticleEffectTemplates, particleIndex);
        if (template == null) return;
        var copy = Host.Copy(template, spawnPosition, template.Root.LocalRotation);
        copy.Name = CopyPrefix + template.Name;
        var lifetime = particleIndex < (ParticleEffectLifetimes?.Length ?? 0) ? ParticleEffectLifetimes![particleIndex] : 0;
        if (lifetime != 0) Host.Destroy(copy, lifetime);
        var clip = At(ParticleEffectClip, particleIndex);
        if (clip != null) PlayAudio.Instance?.PlayAudioClip(clip);
    }

    /// <summary>A routine for the caller to run: waits <paramref name="delay"/> seconds (at least until the next frame), then spawns as <see cref="SpawnParticleEffect"/> does.</summary>
    public IEnumerator IESpawnParticleEffect(Vector3 positionInWorldToSpawn, float delay, int particleIndex)
    {
        yield return new WaitSeconds(delay);
        SpawnParticleEffect(positionInWorldToSpawn, particleIndex);
    }

    private static T? At<T>(T?[]? items, int index) where T : class =>
        items != null && index >= 0 && index < items.Length ? items[index] : null;
}
