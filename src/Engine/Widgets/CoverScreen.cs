namespace JejakHuruf.Engine.Widgets;

/// <summary>Scales a backdrop so that it always covers the visible screen, centred on the camera.</summary>
public sealed class CoverScreen : Behaviour
{
    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        var rect = Get<RectBox>();
        if (rect == null || rect.Width <= 0 || rect.Height <= 0) return;
        var (min, max) = Viewport.VisibleWorld(Host);
        var size = max - min;
        var s = MathF.Max(size.X / rect.Width, size.Y / rect.Height);
        Owner.LocalScale = new System.Numerics.Vector3(s, s, 1);
        var c = (min + max) * 0.5f;
        Owner.Position = new System.Numerics.Vector3(c, Owner.Position.Z);
    }
}
