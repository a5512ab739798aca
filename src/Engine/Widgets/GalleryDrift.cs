using System.Numerics;
using JejakHuruf.Engine.Effects;

namespace JejakHuruf.Engine.Widgets;

/// <summary>Keeps the gallery moving: re-emits a particle burst every second and slides the scroll view's content to and fro.</summary>
public sealed class GalleryDrift : Behaviour
{
    /// <summary>The burst to re-emit, if any.</summary>
    public ParticleBurst? burst;

    /// <summary>The scroll view whose content slides, if any.</summary>
    public ScrollView? view;

    /// <summary>Seconds between bursts.</summary>
    public float interval = 1f;

    private float next;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (burst != null && Clock.Time >= next)
        {
            next = (float)Clock.Time + interval;
            if (Clock.Time > 0.1) burst.Emit(new Vector2(Owner.Position.X, Owner.Position.Y));
        }
        if (view != null && !view.IsDragging)
            Owner.LocalPosition = Owner.LocalPosition with { X = -4.3f - 3.5f * (0.5f - 0.5f * MathF.Cos((float)Clock.Time * 0.6f)) };
    }
}
