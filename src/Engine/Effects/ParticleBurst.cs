using System.Numerics;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Effects;

/// <summary>One particle of a burst.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector2 Position;
    /// <summary>Velocity in world units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Seconds lived.</summary>
    public float Age;
    /// <summary>Seconds to live.</summary>
    public float Life;
    /// <summary>Size at birth in world units.</summary>
    public float Size;
    /// <summary>Rotation in degrees.</summary>
    public float Rotation;
    /// <summary>Spin in degrees per second.</summary>
    public float Spin;
    /// <summary>Colour.</summary>
    public Color Color;

    /// <summary>Whether the particle is still alive.</summary>
    public readonly bool Alive => Age < Life;
}

/// <summary>An effect that emits a burst of coloured particles at its position and updates them each frame.</summary>
public sealed class ParticleBurst : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private int alive;

    /// <summary>Particles per burst.</summary>
    public int count = 40;
    /// <summary>Colours picked at random per particle.</summary>
    public Color[] colors = { Color.White };
    /// <summary>Lowest start speed.</summary>
    public float speedMin = 2;
    /// <summary>Highest start speed.</summary>
    public float speedMax = 5;
    /// <summary>Shortest particle life in seconds.</summary>
    public float lifeMin = 0.8f;
    /// <summary>Longest particle life in seconds.</summary>
    public float lifeMax = 1.4f;
    /// <summary>Downward acceleration (negative floats up).</summary>
    public float gravity = 6;
    /// <summary>Smallest particle size.</summary>
    public float sizeMin = 0.12f;
    /// <summary>Largest particle size.</summary>
    public float sizeMax = 0.25f;
    /// <summary>Size at the end of life as a fraction of the start.</summary>
    public float endScale = 0.4f;
    /// <summary>Central emission direction in degrees (90 = up).</summary>
    public float direction = 90;
    /// <summary>Spread around the direction in degrees (360 = all around).</summary>
    public float spread = 360;
    /// <summary>Velocity kept per second (air drag).</summary>
    public float drag = 0.6f;
    /// <summary>The particle picture (null: a dot).</summary>
    public Sprite? sprite;
    /// <summary>Emits once when the effect starts.</summary>
    public bool emitOnStart = true;
    /// <summary>Emits each time the effect's object becomes active again (a celebration shown more than once).</summary>
    public bool emitOnActivate;
    /// <summary>Drawing order.</summary>
    public int sortingOrder = 50;

    /// <summary>The particle buffer; entries below <see cref="AliveCount"/> may be alive.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Number of slots in use.</summary>
    public int AliveCount => alive;

    /// <summary>Whether any particle is still alive.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < alive; i++)
                if (particles[i].Alive) return true;
            return false;
        }
    }

    /// <summary>Emits a burst at a world point.</summary>
    public void Emit(Vector2 at)
    {
        var rnd = Host.Device.Random;
        if (particles.Length < alive + count) Array.Resize(ref particles, alive + count);
        for (var i = 0; i < count; i++)
        {
            var angle = (direction + rnd.Range(-spread * 0.5f, spread * 0.5f)) * (MathF.PI / 180f);
            var speed = rnd.Range(speedMin, speedMax);
            particles[alive++] = new Particle
            {
                Position = at,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = rnd.Range(lifeMin, lifeMax),
                Size = rnd.Range(sizeMin, sizeMax),
                Rotation = rnd.Range(0f, 360f),
                Spin = rnd.Range(-360f, 360f),
                Color = colors.Length == 0 ? Color.White : colors[rnd.Range(0, colors.Length)],
            };
        }
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * (1 + (endScale - 1) * Math.Clamp(p.Age / p.Life, 0, 1));

    /// <summary>The alpha of a particle now (fades out over the last third of its life).</summary>
    public static float AlphaOf(in Particle p)
    {
        var t = p.Life <= 0 ? 1 : p.Age / p.Life;
        return t < 0.66f ? 1 : Math.Clamp((1 - t) / 0.34f, 0, 1);
    }

    /// <inheritdoc/>
    protected internal override void OnActivate()
    {
        if (emitOnActivate) Emit(new Vector2(Owner.Position.X, Owner.Position.Y));
    }

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        if (emitOnStart) Emit(new Vector2(Owner.Position.X, Owner.Position.Y));
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        var keep = MathF.Pow(drag, dt);
        var w = 0;
        for (var i = 0; i < alive; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (!p.Alive) continue;
            p.Velocity = new Vector2(p.Velocity.X * keep, p.Velocity.Y * keep - gravity * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[w++] = p;
        }
        alive = w;
    }

    /// <inheritdoc/>
    protected internal override void OnCopied(CopyMap map)
    {
        particles = Array.Empty<Particle>();
        alive = 0;
    }
}
