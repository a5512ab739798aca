using System.Numerics;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using TracingPackage;

namespace JejakHuruf.Content.Demo;

/// <summary>The demo's knowledge of the content: the glyphs' strokes, traced like a careful child, and a mini-game robot that errs once a game.</summary>
public sealed class DemoGuide : IDemoGuide
{
    private MiniGameRobot miniGame = new(1);

    /// <inheritdoc/>
    public IEnumerable<FingerStep>? RouteOf(SceneObject shapeRoot)
    {
        var entry = ShapeCatalogue.Default.All.FirstOrDefault(e => e.Traceable.Name == shapeRoot.Name);
        return entry == null ? null : StrokeRoute.For(entry.Glyph, shapeRoot);
    }

    /// <inheritdoc/>
    public bool InMiniGame(GameHost host) => MiniGameRobot.IsPlaying(host);

    /// <inheritdoc/>
    public Vector2? NextMiniGameTap(GameHost host) => miniGame.NextTap(host);

    /// <inheritdoc/>
    public void SceneChanged() => miniGame = new MiniGameRobot(1);
}
