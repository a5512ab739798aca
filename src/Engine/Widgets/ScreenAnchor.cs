using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>Keeps an object at a place of the visible screen (0,0 bottom-left; 1,1 top-right) plus an offset in world units.</summary>
public sealed class ScreenAnchor : Component
{
    /// <summary>Where on the visible screen, as fractions.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor in world units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Moves the object to its anchor now.</summary>
    public void Apply(GameHost host)
    {
        var (min, max) = Viewport.VisibleWorld(host);
        var p = min + (max - min) * Anchor + Offset;
        var z = Owner.Position.Z;
        Owner.Position = new Vector3(p.X, p.Y, z);
    }

    internal override void Attach(GameHost host) => host.System<LayoutSystem>().anchors.Add(this);

    internal override void Detach(GameHost host) => host.GetSystem<LayoutSystem>()?.anchors.Remove(this);
}

/// <summary>Places anchored objects after everything else has moved in the frame.</summary>
public sealed class LayoutSystem : IFrameSystem
{
    internal readonly List<ScreenAnchor> anchors = new();

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.Layout;

    /// <inheritdoc/>
    public void LateFrame()
    {
        var host = GameHost.Current;
        if (host == null) return;
        for (var i = 0; i < anchors.Count; i++)
        {
            var a = anchors[i];
            if (!a.IsDestroyed && a.Owner.ActiveInHierarchy) a.Apply(host);
        }
    }

    /// <summary>Applies every anchor at once (e.g. right after building a scene).</summary>
    public void ApplyAll() => LateFrame();
}
