using System.Numerics;

namespace JejakHuruf.Engine.Audio;

/// <summary>
/// Clips played once at a point, each on a voice of its own held by a child of a hidden object of the active scene.
/// A voice is stopped when its clip's length has passed and then serves a later sound, so the chime of every
/// finished stroke allocates nothing once the scene has had as many sounds at once as it ever needs. The voices
/// belong to their scene: leaving it silences them, as it does every other sound of the scene.
/// </summary>
public sealed class OneShotAudio : Behaviour
{
    /// <summary>The name of the object that holds the voices, and of each voice's object.</summary>
    public const string ObjectName = "one shot audio";

    private readonly List<Voice> voices = new();

    private sealed class Voice(SceneObject owner, AudioSource source)
    {
        public readonly SceneObject Owner = owner;
        public readonly AudioSource Source = source;
        public double Until;
        public bool Busy;
    }

    // The host's pool of the scene now running (forgotten when its object goes, so no gone scene is held).
    private sealed class Current
    {
        public OneShotAudio? Pool;
    }

    /// <summary>The number of voices still sounding.</summary>
    public int Sounding
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Count; i++)
                if (voices[i].Busy) n++;
            return n;
        }
    }

    /// <summary>The number of voices kept, sounding or not.</summary>
    public int Kept => voices.Count;

    /// <summary>The pool of the host's active scene, or null when no clip has been played once in it.</summary>
    public static OneShotAudio? Of(GameHost host)
    {
        var pool = host.GetService<Current>()?.Pool;
        return pool != null && !pool.IsDestroyed && pool.Owner.Scene == host.ActiveScene ? pool : null;
    }

    /// <summary>Plays a clip once at a point with a volume, in the host's active scene (nothing without one).</summary>
    public static void Play(GameHost host, SoundClip clip, Vector3 position, float volume)
    {
        var scene = host.ActiveScene;
        if (scene == null) return;
        var pool = Of(host);
        if (pool == null)
        {
            pool = scene.Create(ObjectName).Add<OneShotAudio>();
            var current = host.GetService<Current>();
            if (current == null)
            {
                current = new Current();
                host.SetService(current);
            }
            current.Pool = pool;
        }
        pool.Start(clip, position, volume);
    }

    private void Start(SoundClip clip, Vector3 position, float volume)
    {
        Voice? voice = null;
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Busy || voices[i].Owner.IsDestroyed) continue;
            voice = voices[i];
            break;
        }
        if (voice == null)
        {
            var o = Owner.Scene!.Create(ObjectName, Owner);
            voice = new Voice(o, o.AddComponent(new AudioSource { Loop = false, RollOff = RollOff.Linear }));
            voices.Add(voice);
        }
        voice.Owner.LocalPosition = position;
        voice.Source.Clip = clip;
        voice.Source.Volume = volume;
        voice.Source.Play();
        voice.Until = Clock.Time + clip.Length;
        voice.Busy = true;
    }

    /// <summary>Stops the voices whose clip has run its length.</summary>
    protected internal override void OnFrame()
    {
        var now = Clock.Time + 1e-9;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Busy || now < v.Until) continue;
            v.Busy = false;
            v.Source.Stop();
            v.Source.Clip = null;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        var current = Host.GetService<Current>();
        if (current != null && current.Pool == this) current.Pool = null;
    }
}
