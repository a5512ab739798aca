using JejakHuruf.Engine.Effects;

namespace JejakHuruf.Engine.Widgets;

/// <summary>
/// The open pop-up panels of a screen, newest on top. Each panel shown is drawn whole above every panel before it:
/// its widgets keep their order among themselves and move to the panel's layer. A dim backdrop lies just under the
/// newest panel and takes the taps meant for whatever lies behind it; it goes when the last panel is hidden.
/// </summary>
public sealed class PanelStack : Behaviour
{
    /// <summary>Full-screen dim picture with a pointer target (a button without actions), inactive while no panel is open.</summary>
    public SceneObject? backdrop;

    /// <summary>Drawing order of the lowest panel's lowest widget (above the screen's own widgets and effects).</summary>
    public int baseOrder = 100;

    /// <summary>Drawing orders between one layer and the next; a panel's widgets span less than this (six layers stay under 199).</summary>
    public int layerStep = 16;

    /// <summary>Pointer order of the lowest panel's targets.</summary>
    public int basePointerOrder = 10;

    /// <summary>Pointer orders between one layer and the next.</summary>
    public int pointerStep = 10;

    private readonly List<SceneObject> open = new();
    private readonly Dictionary<SceneObject, Layout> layouts = new();

    /// <summary>The open panels, lowest first.</summary>
    public IReadOnlyList<SceneObject> Open => open;

    /// <summary>The newest open panel, or null.</summary>
    public SceneObject? Top => open.Count == 0 ? null : open[^1];

    /// <summary>The drawing order of the lowest widget of a layer.</summary>
    public int LayerOrder(int layer) => baseOrder + layer * layerStep;

    /// <summary>The pointer order of the targets of a layer.</summary>
    public int LayerPointerOrder(int layer) => basePointerOrder + layer * pointerStep;

    /// <summary>Puts a panel on top (also when it is open already) and the backdrop just under it.</summary>
    public void Show(SceneObject? panel)
    {
        if (panel == null || panel.IsDestroyed) return;
        open.Remove(panel);
        open.Add(panel);
        Arrange(panel, open.Count - 1);
        PlaceBackdrop();
    }

    /// <summary>Takes a panel off the stack; the backdrop moves under the panel below, or goes with the last one.</summary>
    public void Hide(SceneObject? panel)
    {
        if (panel == null || !open.Remove(panel)) return;
        PlaceBackdrop();
    }

    private void PlaceBackdrop()
    {
        open.RemoveAll(static p => p.IsDestroyed);
        if (backdrop == null || backdrop.IsDestroyed) return;
        if (open.Count == 0)
        {
            backdrop.SetActive(false);
            return;
        }
        var layer = open.Count - 1;
        var order = LayerOrder(layer) - 1;
        var pointer = LayerPointerOrder(layer) - 1;
        backdrop.Walk(o =>
        {
            foreach (var c in o.Components) SetOrder(c, order, pointer);
        });
        backdrop.SetActive(true);
    }

    private void Arrange(SceneObject panel, int layer)
    {
        if (!layouts.TryGetValue(panel, out var layout))
        {
            layout = new Layout();
            layouts[panel] = layout;
        }
        layout.Learn(panel);
        var order = LayerOrder(layer);
        var pointer = LayerPointerOrder(layer);
        foreach (var (c, offset) in layout.Orders) SetOrder(c, order + offset, null);
        foreach (var (t, offset) in layout.Pointers) t.PointerOrder = pointer + offset;
    }

    private static void SetOrder(Component c, int order, int? pointer)
    {
        switch (c)
        {
            case Image i: i.SortingOrder = order; break;
            case SpriteRenderer s: s.SortingOrder = order; break;
            case TextLabel t: t.SortingOrder = order; break;
            case LineDrawing l: l.SortingOrder = order; break;
            case ParticleBurst p: p.sortingOrder = order; break;
        }
        if (pointer is { } po && c is PointerTarget target) target.PointerOrder = po;
    }

    private static int? OrderOf(Component c) => c switch
    {
        Image i => i.SortingOrder,
        SpriteRenderer s => s.SortingOrder,
        TextLabel t => t.SortingOrder,
        LineDrawing l => l.SortingOrder,
        ParticleBurst p => p.sortingOrder,
        _ => null,
    };

    /// <summary>Each widget's order above the panel's lowest one, as the scene built it (learnt once per widget).</summary>
    private sealed class Layout
    {
        private int? minOrder;
        private int? minPointer;
        public readonly List<(Component, int)> Orders = new();
        public readonly List<(PointerTarget, int)> Pointers = new();
        private readonly HashSet<Component> known = new();

        public void Learn(SceneObject panel)
        {
            var fresh = new List<Component>();
            panel.Walk(o =>
            {
                foreach (var c in o.Components)
                    if (!c.IsDestroyed && known.Add(c)) fresh.Add(c);
            });
            foreach (var c in fresh)
            {
                if (OrderOf(c) is { } order) minOrder = Math.Min(minOrder ?? order, order);
                if (c is PointerTarget t) minPointer = Math.Min(minPointer ?? t.PointerOrder, t.PointerOrder);
            }
            foreach (var c in fresh)
            {
                if (OrderOf(c) is { } order) Orders.Add((c, Math.Max(0, order - minOrder!.Value)));
                if (c is PointerTarget t) Pointers.Add((t, Math.Max(0, t.PointerOrder - minPointer!.Value)));
            }
        }
    }
}
