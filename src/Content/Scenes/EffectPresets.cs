using JejakHuruf.Engine;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Scenes;

/// <summary>
/// How one kind of particle burst looks: every field a <see cref="ParticleBurst"/> is given. A scene takes a preset as it
/// stands or changes a field or two with <c>with</c> (a bigger confetti, fewer sparkles).
/// </summary>
public sealed record EffectPreset(
    string Name, string SpritePath, Color[] Colors, int Count, int Order,
    float SpeedMin, float SpeedMax, float LifeMin, float LifeMax, float SizeMin, float SizeMax, float EndScale,
    float Gravity, float Drag = 0.6f, float Direction = 90, float Spread = 360)
{
    /// <summary>Gives a burst every field of the preset.</summary>
    public ParticleBurst ApplyTo(ParticleBurst b)
    {
        b.count = Count;
        b.colors = (Color[])Colors.Clone();
        b.direction = Direction;
        b.spread = Spread;
        b.speedMin = SpeedMin;
        b.speedMax = SpeedMax;
        b.gravity = Gravity;
        b.drag = Drag;
        b.lifeMin = LifeMin;
        b.lifeMax = LifeMax;
        b.sizeMin = SizeMin;
        b.sizeMax = SizeMax;
        b.endScale = EndScale;
        b.sprite = new Sprite(SpritePath);
        b.sortingOrder = Order;
        return b;
    }

    /// <summary>A template whose root bursts with the preset where it is copied.</summary>
    public Template ToTemplate()
    {
        var t = new Template(Name);
        ApplyTo(t.Root.Add<ParticleBurst>());
        return t;
    }
}

/// <summary>The particle bursts of every scene in one table: celebrations, the mini-games' small effects.</summary>
public static class EffectPresets
{
    private static readonly Color[] ConfettiColours =
        { Color.FromHex("#ff6b6b"), Color.FromHex("#ffd93d"), Color.FromHex("#6bcb77"), Color.FromHex("#4d96ff"), Color.FromHex("#c77dff"), Color.FromHex("#ff9f45") };

    /// <summary>Confetti thrown up and falling over the screen (a celebration).</summary>
    public static readonly EffectPreset Confetti = new("Confetti", "art/ui/confetti.svg", ConfettiColours, Count: 90, Order: 95,
        SpeedMin: 2, SpeedMax: 7, LifeMin: 2, LifeMax: 3, SizeMin: 0.18f, SizeMax: 0.3f, EndScale: 0.8f,
        Gravity: 3.5f, Direction: -90, Spread: 120);

    /// <summary>The album game's confetti when a shape is done: wider, in five colours, over its result dialog.</summary>
    public static readonly EffectPreset ResultConfetti = Confetti with { Colors = ConfettiColours[..5], Spread = 140, Order = 150 };

    /// <summary>The celebration's bubbles: two dozen big rings rising slowly over the screen.</summary>
    public static readonly EffectPreset CelebrationBubbles = new("Bubbles", "art/ui/ring.svg",
        new[] { Color.FromBytes(180, 225, 255, 220), Color.FromBytes(200, 240, 255, 220), Color.FromBytes(255, 220, 250, 220) }, Count: 24, Order: 95,
        SpeedMin: 1, SpeedMax: 2.5f, LifeMin: 2, LifeMax: 3.2f, SizeMin: 0.3f, SizeMax: 0.6f, EndScale: 1.2f,
        Gravity: -0.6f, Drag: 0.8f, Spread: 70);

    /// <summary>A few small bubbles rising from a point, under the game's pieces (the fish catching a letter).</summary>
    public static readonly EffectPreset RisingBubbles = new("Bubbles", "art/ui/ring.svg",
        new[] { Color.FromBytes(220, 245, 255, 230), Color.FromBytes(200, 235, 255, 220) }, Count: 10, Order: 40,
        SpeedMin: 0.8f, SpeedMax: 2f, LifeMin: 1.2f, LifeMax: 2f, SizeMin: 0.15f, SizeMax: 0.35f, EndScale: 1.2f,
        Gravity: -0.8f, Drag: 0.8f, Spread: 60);

    /// <summary>Golden sparkles all round (a star earned, a right answer).</summary>
    public static readonly EffectPreset Sparkles = new("Sparkles", "art/ui/sparkle.svg",
        new[] { Color.FromHex("#ffe066"), Color.FromHex("#fff3b0"), Color.White }, Count: 18, Order: 96,
        SpeedMin: 1.5f, SpeedMax: 3.5f, LifeMin: 0.6f, LifeMax: 1.1f, SizeMin: 0.2f, SizeMax: 0.4f, EndScale: 0.2f,
        Gravity: 0, Drag: 0.2f);

    /// <summary>A soft grey puff (a card that goes away).</summary>
    public static readonly EffectPreset Puff = new("Puff", "art/ui/dot.svg",
        new[] { Color.FromBytes(255, 255, 255, 200), Color.FromBytes(225, 230, 240, 200) }, Count: 12, Order: 96,
        SpeedMin: 0.8f, SpeedMax: 1.8f, LifeMin: 0.5f, LifeMax: 0.9f, SizeMin: 0.25f, SizeMax: 0.45f, EndScale: 1.4f,
        Gravity: -0.3f);
}
