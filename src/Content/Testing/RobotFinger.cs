using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Content.Testing;

/// <summary>Traces characters in a headless host by following their stroke data, one frame per move.</summary>
public static class RobotFinger
{
    /// <summary>Traces the whole glyph whose copy stands at shapeRoot.</summary>
    public static void Trace(TestHost host, Glyph glyph, SceneObject shapeRoot) => Play(host, StrokeRoute.For(glyph, shapeRoot));

    /// <summary>Plays finger steps, one frame each.</summary>
    public static void Play(TestHost host, IEnumerable<FingerStep> steps)
    {
        foreach (var step in steps)
        {
            switch (step.Action)
            {
                case FingerAction.Press:
                    host.MoveTo(step.At);
                    host.Press(step.At);
                    break;
                case FingerAction.Move:
                    host.MoveTo(step.At);
                    break;
                default:
                    host.Release(step.At);
                    break;
            }
        }
    }

    /// <summary>Traces the strokes before <paramref name="stroke"/>, follows that stroke halfway and slides off to a point on no stroke.</summary>
    public static void LeaveHalfway(TestHost host, Glyph glyph, SceneObject shapeRoot, int stroke, Vector2 offStroke)
    {
        var all = StrokeRoute.For(glyph, shapeRoot);
        var before = all.TakeWhile(s => s.Stroke < stroke).ToList();
        Play(host, before);
        var mine = all.Where(s => s.Stroke == stroke).ToList();
        // After a combined stroke the finger is already on this one; otherwise it presses on its start.
        var moves = mine.Where(s => s.Action == FingerAction.Move).ToList();
        if (mine.Count > 0 && mine[0].Action == FingerAction.Press) Play(host, mine.Take(1));
        Play(host, moves.Take(Math.Max(1, moves.Count / 2)));
        host.MoveTo(offStroke);
    }
}
