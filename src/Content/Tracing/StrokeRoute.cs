using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;

namespace JejakHuruf.Content.Tracing;

/// <summary>The way a careful child traces a glyph: each stroke from its start in small moves, combined strokes without lifting.</summary>
public static class StrokeRoute
{
    /// <summary>World distance between two moves.</summary>
    public const float StepLength = 0.12f;

    /// <summary>The finger steps for a glyph whose template copy stands at <paramref name="shapeRoot"/>.</summary>
    public static List<FingerStep> For(Glyph glyph, SceneObject shapeRoot, int fromStroke = 0)
    {
        var steps = new List<FingerStep>();
        var lifted = true;
        for (var i = fromStroke; i < glyph.Strokes.Count; i++)
        {
            var s = glyph.Strokes[i];
            var points = s.Sample(0.02f).Select(p => World(glyph, shapeRoot, p)).ToArray();
            if (lifted) steps.Add(new FingerStep(FingerAction.Press, points[0], i));
            var last = points[0];
            for (var k = 1; k < points.Length; k++)
            {
                if (Vector2.Distance(last, points[k]) < StepLength && k < points.Length - 1) continue;
                steps.Add(new FingerStep(FingerAction.Move, points[k], i));
                last = points[k];
            }
            if (s.Kind != StrokeKind.Dot) steps.Add(new FingerStep(FingerAction.Move, points[^1], i));
            lifted = !s.Combine;
            if (lifted) steps.Add(new FingerStep(FingerAction.Release, points[^1], i));
        }
        return steps;
    }

    /// <summary>A glyph point in the world, through the template copy's transform.</summary>
    public static Vector2 World(Glyph glyph, SceneObject shapeRoot, Vector2 glyphPoint)
    {
        var local = ShapeTemplateBuilder.ToLocal(glyph, glyphPoint);
        return shapeRoot.TransformPoint(local);
    }
}
