namespace JejakHuruf.Engine.Widgets;

/// <summary>Enlarges the object when its parents shrink it below a world scale, so a small row still shows readable marks.</summary>
public sealed class MinimumWorldScale : Behaviour
{
    /// <summary>The smallest world scale the object is drawn at.</summary>
    public float minimum = 0.8f;

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var parent = Owner.Parent;
        if (parent == null) return;
        var r = MathF.Abs(parent.LossyScale.X);
        var s = r > 1e-4f && r < minimum ? minimum / r : 1f;
        if (MathF.Abs(Owner.LocalScale.X - s) > 1e-4f) Owner.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}
