using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Tweens;

namespace TracingPackage;

/// <summary>Collect letters: the slot of the letter to gather next pulses gently, so a child who cannot read sees where the word goes on.</summary>
public class NextLetterHint : Behaviour
{
    /// <summary>How far the slot swells.</summary>
    public float pulseScale = 1.15f;

    private SceneObject? slot;
    private Tween? pulse;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var next = MiniGameKumpulHuruf.Instance?.NextSlot;
        if (next == slot) return;
        pulse?.Kill();
        if (slot is { IsDestroyed: false }) slot.LocalScale = Vector3.One;
        slot = next;
        pulse = next == null ? null : TweenOps.Start(next, Tween.Scale("", pulseScale, 0.45f, Ease.InOutSine).Looping(-1, LoopType.PingPong));
    }
}
