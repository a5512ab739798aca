using System.Numerics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// Scales its object so that content <see cref="naturalWidth"/> wide fills the screen's width less
/// <see cref="reservedWidth"/> (what other parts of the screen take), within <see cref="minScale"/> and
/// <see cref="maxScale"/>; laid out again when the window changes. The world is 10 units high.
/// </summary>
public sealed class FitFreeWidth : Behaviour
{
    /// <summary>Width of the content at scale 1, in world units.</summary>
    public float naturalWidth = 1;
    /// <summary>World units of the screen's width left to other parts.</summary>
    public float reservedWidth;
    /// <summary>Smallest scale.</summary>
    public float minScale = 0.5f;
    /// <summary>Largest scale.</summary>
    public float maxScale = 1;

    private ScreenSize fittedFor;

    /// <summary>The scale for a screen.</summary>
    public float ScaleFor(ScreenSize screen)
    {
        var width = 10f * screen.Aspect;
        return Math.Clamp((width - reservedWidth) / naturalWidth, minScale, maxScale);
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (Host.Screen == fittedFor) return;
        fittedFor = Host.Screen;
        var k = ScaleFor(Host.Screen);
        Owner.LocalScale = new Vector3(k, k, 1);
    }
}
