using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>Enlarges the button on its object by <see cref="scaleOffset"/> while a press is held on it.</summary>
public class ButtonScaling : Behaviour
{
    /// <summary>Added to the x and y scale on press and taken off again on release.</summary>
    public float scaleOffset = 0.1f;

    private Button? button;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        button = Get<Button>();
        if (button == null) return;
        if (!button.onDown.Contains(OnButtonDown)) button.onDown.Add(OnButtonDown);
        if (!button.onUp.Contains(OnButtonUp)) button.onUp.Add(OnButtonUp);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (button == null) return;
        button.onDown.Remove(OnButtonDown);
        button.onUp.Remove(OnButtonUp);
    }

    private void OnButtonDown() => Grow(scaleOffset);

    private void OnButtonUp() => Grow(-scaleOffset);

    private void Grow(float by)
    {
        var s = Owner.LocalScale;
        Owner.LocalScale = new Vector3(s.X + by, s.Y + by, s.Z);
    }
}
