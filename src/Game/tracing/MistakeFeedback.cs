using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// A gentle answer to a finger that slid off the stroke (the stroke was emptied while the finger is still down), long
/// enough to be seen in a still frame: the line the finger drew stays as a soft red line that fades, the movement's
/// track shakes softly and flashes a warm colour, its start dot pulses, the owl shakes its head and a "cuba lagi" voice
/// is said (the voices in turn). A press away from the start dot costs nothing and gets no answer. The wrong sound is
/// the controller's own. Other screens that judge a drawn line call <see cref="Answer"/> themselves.
/// </summary>
public sealed class MistakeFeedback : Behaviour
{
    /// <summary>Longest line the finger may draw that is kept for the answer, in points.</summary>
    public const int MaxLinePoints = 512;

    /// <summary>The word tracing controller watched (or none).</summary>
    public GameManagerSukuKata? wordGame;
    /// <summary>The single-shape controller watched (or none).</summary>
    public GameManager? shapeGame;
    /// <summary>Seconds the whole answer lasts.</summary>
    public float seconds = 1.0f;
    /// <summary>Sideways reach of the shake, in the stroke's own units.</summary>
    public float reach = 0.08f;
    /// <summary>Colour the track flashes to.</summary>
    public Color flash = Color.FromBytes(255, 200, 140);
    /// <summary>The soft red line of the finger's way (world points; inactive until a mistake); optional.</summary>
    public LineDrawing? line;
    /// <summary>Colour the finger's line is drawn in when it is answered.</summary>
    public Color lineColour = Color.FromBytes(236, 96, 96, 210);
    /// <summary>Width of the finger's line at the character's own size (world units at scale 1).</summary>
    public float lineWidth = 0.4f;
    /// <summary>Part of <see cref="seconds"/> the line stays whole before it fades.</summary>
    public float lineHold = 0.45f;
    /// <summary>The owl that shakes its head (inactive until a mistake); optional.</summary>
    public SceneObject? owl;
    /// <summary>How far the owl turns each way while it shakes its head, degrees.</summary>
    public float owlTurn = 14f;
    /// <summary>The voices said in turn ("cuba lagi" and its kin).</summary>
    public List<SoundClip?> voices = new();
    /// <summary>What says the voices (its own, so that a mistake in a settled level allocates nothing); optional.</summary>
    public AudioSource? speaker;
    /// <summary>No voice is said again before this many seconds have passed since the last one.</summary>
    public float voiceGap = 2.5f;

    private readonly List<(SceneObject Track, Vector3 At)> shaking = new(8);
    private readonly List<Vector3> drawn = new(MaxLinePoints);
    private SceneObject? popping;
    private Path? traced;
    private float left;
    private double lastVoiceAt = double.NegativeInfinity;
    private int nextVoice;

    /// <summary>How many mistakes have been answered (for tests and the demo).</summary>
    public int Answered { get; private set; }

    /// <summary>Whether an answer is showing now.</summary>
    public bool Showing => left > 0;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (line != null && line.Points.Capacity < MaxLinePoints) line.Points.Capacity = MaxLinePoints;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var now = wordGame != null ? wordGame.path : shapeGame?.CurrentPath;
        var shape = wordGame != null ? wordGame.shape : shapeGame?.shape;
        var input = Host.Input;
        if (input.PointerWentDown) drawn.Clear();
        if (traced != null && now == null && !traced.completed && input.PointerHeld && !input.PointerWentDown && shape != null)
        {
            Record(Pointer());
            Answer(shape, null);
        }
        else if (now != null && input.PointerHeld) Record(Pointer());
        traced = now;
        if (left > 0) Animate();
    }

    /// <summary>
    /// Answers a mistake: the drawn line (or the finger's way along the movement just emptied, when none is given)
    /// in soft red fading out, the owl shaking its head and a voice; with a shape, its current movement's track shakes
    /// and flashes and its start dot pulses.
    /// </summary>
    public void Answer(Shape? shape, IReadOnlyList<Vector3>? drawnLine)
    {
        Stop();
        Answered++;
        if (shape != null) Gather(shape);
        ShowLine(drawnLine ?? drawn, shape != null ? shape.Owner.LossyScale.X : 1);
        if (owl != null && !owl.IsDestroyed) owl.SetActive(true);
        Speak();
        left = seconds;
        Animate();
    }

    private void Gather(Shape shape)
    {
        var i = shape.GetCurrentPathIndex();
        for (var k = i; k >= 0 && k < shape.paths.Count; k++)
        {
            var track = shape.paths[k].Owner.FindChild(ObjectNames.Track);
            if (track != null && shaking.Count < shaking.Capacity) shaking.Add((track, track.LocalPosition));
            if (!shape.paths[k].combineWithNextPath) break;
        }
        popping = i >= 0 ? shape.paths[i].Owner.FindChild(ObjectNames.Numbers)?.GetChild(0) : null;
    }

    private void ShowLine(IReadOnlyList<Vector3> points, float scale)
    {
        if (line == null || line.IsDestroyed || points.Count < 2) return;
        if (!ReferenceEquals(points, line.Points))
        {
            line.Points.Clear();
            for (var i = 0; i < points.Count; i++) line.Points.Add(points[i]);
        }
        line.UseWorldSpace = true;
        line.Width = lineWidth * MathF.Abs(scale);
        line.Color = lineColour;
        line.Visible = true;
    }

    private void Speak()
    {
        if (speaker == null || voices.Count == 0 || Host.Clock.Time - lastVoiceAt < voiceGap) return;
        var clip = voices[nextVoice % voices.Count];
        nextVoice = (nextVoice + 1) % voices.Count;
        if (clip == null) return;
        lastVoiceAt = Host.Clock.Time;
        StrokeTracingController? controller = wordGame != null ? wordGame : shapeGame;
        speaker.Stop();
        speaker.Clip = clip;
        speaker.Volume = controller?.effectsAudioSource?.Volume ?? 1;
        speaker.Play();
    }

    private void Record(Vector3 p)
    {
        if (drawn.Count > 0 && Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(drawn[^1].X, drawn[^1].Y)) < 0.03f) return;
        if (drawn.Count < MaxLinePoints) drawn.Add(p with { Z = 0 });
    }

    private Vector3 Pointer() => Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);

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
            // Three pulses, the last one smaller.
            var s = 1 + 0.35f * MathF.Abs(MathF.Sin(t * MathF.PI * 3)) * (1 - 0.5f * t);
            popping.LocalScale = new Vector3(s, s, 1);
        }
        if (line != null && !line.IsDestroyed && line.Visible)
        {
            var a = t <= lineHold ? 1 : 1 - (t - lineHold) / (1 - lineHold);
            line.Color = lineColour with { A = lineColour.A * a };
        }
        if (owl != null && !owl.IsDestroyed && owl.ActiveSelf)
        {
            var grow = MathF.Min(1, t * 6);
            owl.LocalScale = new Vector3(0.4f + 0.6f * grow, 0.4f + 0.6f * grow, 1);
            owl.LocalRotation = owlTurn * MathF.Sin(t * MathF.PI * 6) * MathF.Min(1, 2.2f * fade);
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
        if (line != null && !line.IsDestroyed) line.Visible = false;
        if (owl != null && !owl.IsDestroyed)
        {
            owl.LocalRotation = 0;
            owl.SetActive(false);
        }
        left = 0;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
