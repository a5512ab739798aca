using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// A gentle answer to a finger that slid off the stroke (the stroke was emptied while the finger is still down): the
/// emptied movement's track shakes softly and flashes a warm colour, and the start point pops once while it pulses.
/// The wrong sound is the controller's own.
/// </summary>
public sealed class MistakeFeedback : Behaviour
{
    /// <summary>The word tracing controller watched (or none).</summary>
    public GameManagerSukuKata? wordGame;
    /// <summary>The single-shape controller watched (or none).</summary>
    public GameManager? shapeGame;
    /// <summary>Seconds the shake and flash take.</summary>
    public float seconds = 0.5f;
    /// <summary>Sideways reach of the shake, in the stroke's own units.</summary>
    public float reach = 0.08f;
    /// <summary>Colour the track flashes to.</summary>
    public Color flash = Color.FromBytes(255, 200, 140);

    private readonly List<(SceneObject Track, Vector3 At)> shaking = new(8);
    private SceneObject? popping;
    private Path? traced;
    private float left;

    /// <summary>How many mistakes have been answered (for tests and the demo).</summary>
    public int Answered { get; private set; }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var now = wordGame != null ? wordGame.path : shapeGame?.CurrentPath;
        var shape = wordGame != null ? wordGame.shape : shapeGame?.shape;
        if (traced != null && now == null && !traced.completed && Host.Input.PointerHeld && !Host.Input.PointerWentDown && shape != null)
            Begin(shape);
        traced = now;
        if (left > 0) Animate();
    }

    private void Begin(Shape shape)
    {
        Stop();
        Answered++;
        var i = shape.GetCurrentPathIndex();
        for (var k = i; k >= 0 && k < shape.paths.Count; k++)
        {
            var track = shape.paths[k].Owner.FindChild(ObjectNames.Track);
            if (track != null && shaking.Count < 8) shaking.Add((track, track.LocalPosition));
            if (!shape.paths[k].combineWithNextPath) break;
        }
        popping = i >= 0 ? shape.paths[i].Owner.FindChild(ObjectNames.Numbers)?.GetChild(0) : null;
        left = seconds;
    }

    private void Animate()
    {
        left = MathF.Max(0, left - Host.Clock.DeltaTime);
        var t = 1 - left / seconds;
        var fade = 1 - t;
        var dx = MathF.Sin(t * MathF.PI * 6) * reach * fade;
        var colour = Lerp(Color.White, flash, fade);
        foreach (var (track, at) in shaking)
        {
            if (track.IsDestroyed) continue;
            track.LocalPosition = at + new Vector3(dx, 0, 0);
            if (track.Get<Image>() is { } image) image.Color = colour;
        }
        if (popping != null && !popping.IsDestroyed)
        {
            var s = 1 + 0.35f * MathF.Sin(MathF.Min(1, t * 2) * MathF.PI);
            popping.LocalScale = new Vector3(s, s, 1);
        }
        if (left <= 0) Stop();
    }

    private void Stop()
    {
        foreach (var (track, at) in shaking)
        {
            if (track.IsDestroyed) continue;
            track.LocalPosition = at;
            if (track.Get<Image>() is { } image) image.Color = Color.White;
        }
        shaking.Clear();
        if (popping != null && !popping.IsDestroyed) popping.LocalScale = Vector3.One;
        popping = null;
        left = 0;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
