using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>At start, draws a line through the world positions of the children of <see cref="parent"/>, in child order.</summary>
public class LineBetweenTwoObject : Behaviour
{
    /// <summary>The line drawn.</summary>
    public LineDrawing? lineRenderer;
    /// <summary>The object whose children the line joins.</summary>
    public SceneObject? parent;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (lineRenderer == null || parent == null) return;
        var n = parent.ChildCount;
        var points = lineRenderer.Points;
        if (points.Count > n) points.RemoveRange(n, points.Count - n);
        while (points.Count < n) points.Add(Vector3.Zero);
        if (n < 2) return;
        for (var i = 0; i < n; i++) lineRenderer.SetPosition(i, parent.GetChild(i).Position);
    }
}
