using JejakHuruf.Engine.Physics;

namespace JejakHuruf.Engine.Widgets;

/// <summary>A horizontal slider from 0 to 1 on its object's rectangle; dragging sets the value and runs the change actions.</summary>
public sealed class Slider : PointerTarget
{
    private float value;

    /// <summary>Actions run with the new value whenever it changes.</summary>
    public List<Action<float>> onValueChanged = new();

    /// <summary>The value, 0..1.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Sets the value without running the change actions.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Whether the slider takes presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <inheritdoc/>
    public override bool AcceptsPointer => Interactable;

    /// <inheritdoc/>
    public override void PointerPressed(PointerEvent e) => DragTo(e);

    /// <inheritdoc/>
    public override void PointerDragged(PointerEvent e) => DragTo(e);

    private void DragTo(PointerEvent e)
    {
        var rect = Owner.Get<RectBox>();
        if (rect == null || rect.Width <= 0) return;
        var local = Owner.InverseTransformPoint(e.WorldPosition);
        Value = (local.X - rect.LocalMin.X) / rect.Width;
    }

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);
        if (v == value) return;
        value = v;
        if (!notify) return;
        for (var i = 0; i < onValueChanged.Count; i++) onValueChanged[i](v);
    }
}
