namespace JejakHuruf.Engine.Tests.Tweens;

/// <summary>A coloured component standing in for sprites and images.</summary>
public sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Counts completions; its method group is what scene builders hand to tweens and animators.</summary>
public sealed class Counter : Behaviour
{
    public int done;
    public readonly List<object> seen = new();

    public void Done() => done++;

    public void Saw(JejakHuruf.Engine.Animation.Animator animator) => seen.Add(animator);
}
