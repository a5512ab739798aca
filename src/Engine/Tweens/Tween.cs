using System.Numerics;

namespace JejakHuruf.Engine.Tweens;

/// <summary>What a tween changes.</summary>
public enum TweenKind
{
    /// <summary>World position, to <see cref="Tween.To"/> or to <see cref="Tween.ToObject"/>'s position.</summary>
    Move,
    /// <summary>Local position, to <see cref="Tween.To"/>.</summary>
    MoveLocal,
    /// <summary>World x only, to <see cref="Tween.ToValue"/> or to <see cref="Tween.ToObject"/>'s x; y and z are left alone.</summary>
    MoveX,
    /// <summary>World position along <see cref="Tween.Waypoints"/>, from the first to the last, at an even pace.</summary>
    MovePath,
    /// <summary>Local scale, to <see cref="Tween.To"/>.</summary>
    Scale,
    /// <summary>Local z rotation in degrees, to <see cref="Tween.ToValue"/> (or by it when <see cref="Tween.Relative"/>).</summary>
    Rotate,
    /// <summary>Colour of the object's first <see cref="IColored"/> (and its children's), to <see cref="Tween.ToColor"/>.</summary>
    Color,
    /// <summary>Alpha of the object's first <see cref="IColored"/> (and its children's), to <see cref="Tween.ToValue"/>.</summary>
    Fade,
}

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Every run starts again from the start value.</summary>
    Restart,
    /// <summary>Runs alternate forwards and backwards.</summary>
    PingPong,
}

/// <summary>
/// One animated change of an object: a kind, its target value, timing (delay, duration or speed, ease, loops) and a completion action.
/// Scene builders add tweens to an object's <see cref="TweenSet"/>; code starts them through <see cref="Tweens"/>.
/// The tween itself is the handle: <see cref="Play"/>, <see cref="Pause"/>, <see cref="Restart"/>, <see cref="IsPlaying"/>, <see cref="IsComplete"/>.
/// A tween without an explicit start value takes the object's current value when its delay first ends; a restart returns to that value.
/// </summary>
public sealed class Tween : ICopyable
{
    private const double EndTolerance = 1e-5;

    internal TweenSet? set;
    internal bool listed;
    internal bool detached;
    internal bool startedByCode;
    internal bool removeOnComplete;
    internal bool playing;
    private bool started;
    private bool complete;
    private bool captured;
    private double elapsed;
    private float duration;
    private Vector3 start;
    private Vector3 end;
    private float startValue;
    private float endValue;
    private List<IColored>? colorTargets;
    private List<Color>? colorStarts;

    /// <summary>The id that scene code addresses the tween by ("move in", "select", ...); empty for anonymous tweens.</summary>
    public string Id { get; set; } = "";

    /// <summary>What the tween changes.</summary>
    public TweenKind Kind { get; set; }

    /// <summary>Seconds to wait before the first run (not repeated between loops).</summary>
    public float Delay { get; set; }

    /// <summary>Seconds one run lasts (ignored when <see cref="Speed"/> is set).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>When above 0: units per second (degrees for rotation, alpha or colour channels for fades); the duration becomes distance / speed.</summary>
    public float Speed { get; set; }

    /// <summary>The shape of the progress.</summary>
    public Ease Ease { get; set; }

    /// <summary>Repetitions after the first run: 0 plays once, 2 three times, -1 without end.</summary>
    public int Loops { get; set; }

    /// <summary>How repetitions run.</summary>
    public LoopType LoopType { get; set; }

    /// <summary>
    /// Whether a tween without end (<see cref="Loops"/> -1) is an idle animation that may rest: while its tween system
    /// rests (<see cref="TweenSystem.Resting"/>) it plays on to the end of its cycle, back at its start, and holds there
    /// until the rest ends. Off for a loop the game's rules depend on (cards running along a belt).
    /// </summary>
    public bool RestsWhenIdle { get; set; } = true;

    /// <summary>Whether the tween starts when its object joins a running scene.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Called once when the last run ends; a method group on a behaviour of the copied tree follows template copies.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Target position or scale (Move, MoveLocal, Scale).</summary>
    public Vector3 To { get; set; }

    /// <summary>Explicit start position or scale; when null the current value is taken.</summary>
    public Vector3? From { get; set; }

    /// <summary>Target number: x (MoveX), degrees (Rotate) or alpha (Fade).</summary>
    public float ToValue { get; set; }

    /// <summary>Explicit start number for MoveX, Rotate and Fade; when null the current value is taken.</summary>
    public float? FromValue { get; set; }

    /// <summary>Target colour (Color).</summary>
    public Color ToColor { get; set; } = Color.White;

    /// <summary>Explicit start colour (Color); when null each target's current colour is taken.</summary>
    public Color? FromColor { get; set; }

    /// <summary>The target is an amount added to the start value instead of an absolute value.</summary>
    public bool Relative { get; set; }

    /// <summary>For Move and MoveX: move to this object's world position (read when the run starts) instead of <see cref="To"/>.</summary>
    public SceneObject? ToObject { get; set; }

    /// <summary>For MovePath: the points passed through, in order; their current world positions are followed.</summary>
    public List<SceneObject>? Waypoints { get; set; }

    /// <summary>For Color and Fade: also change the first <see cref="IColored"/> of every descendant.</summary>
    public bool IncludeChildren { get; set; }

    /// <summary>The object the tween belongs to, or null before it is added to one.</summary>
    public SceneObject? Owner => set?.Owner;

    /// <summary>Running (also while waiting for its delay) and not paused, finished or on a destroyed object.</summary>
    public bool IsPlaying => playing && LiveOwner != null;

    /// <summary>The last run has ended.</summary>
    public bool IsComplete => complete;

    private SceneObject? LiveOwner => set is { IsDestroyed: false, Owner: { IsDestroyed: false } o } ? o : null;

    // ---- building ----

    /// <summary>A world move to a point over some seconds.</summary>
    public static Tween Move(string id, Vector3 to, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Move, To = to, Duration = seconds, Ease = ease };

    /// <summary>A local move to a point over some seconds.</summary>
    public static Tween MoveLocal(string id, Vector3 to, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.MoveLocal, To = to, Duration = seconds, Ease = ease };

    /// <summary>A move of the world x to a value over some seconds.</summary>
    public static Tween MoveX(string id, float x, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.MoveX, ToValue = x, Duration = seconds, Ease = ease };

    /// <summary>A move through points (objects) in order, over some seconds in all.</summary>
    public static Tween Path(string id, IEnumerable<SceneObject> waypoints, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.MovePath, Waypoints = new List<SceneObject>(waypoints), Duration = seconds, Ease = ease };

    /// <summary>A uniform local scale to a value over some seconds.</summary>
    public static Tween Scale(string id, float scale, float seconds, Ease ease = Ease.Linear) =>
        Scale(id, new Vector3(scale), seconds, ease);

    /// <summary>A per-axis local scale to a value over some seconds.</summary>
    public static Tween Scale(string id, Vector3 scale, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Scale, To = scale, Duration = seconds, Ease = ease };

    /// <summary>A z rotation by some degrees over some seconds.</summary>
    public static Tween RotateBy(string id, float degrees, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Rotate, ToValue = degrees, Relative = true, Duration = seconds, Ease = ease };

    /// <summary>A z rotation to an angle in degrees over some seconds.</summary>
    public static Tween RotateTo(string id, float degrees, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Rotate, ToValue = degrees, Duration = seconds, Ease = ease };

    /// <summary>A colour change over some seconds.</summary>
    public static Tween ColorTo(string id, Color color, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Color, ToColor = color, Duration = seconds, Ease = ease };

    /// <summary>An alpha fade over some seconds.</summary>
    public static Tween FadeTo(string id, float alpha, float seconds, Ease ease = Ease.Linear) =>
        new() { Id = id, Kind = TweenKind.Fade, ToValue = alpha, Duration = seconds, Ease = ease };

    /// <summary>Sets the repetitions and how they run; returns the tween.</summary>
    public Tween Looping(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Sets the delay before the first run; returns the tween.</summary>
    public Tween Delayed(float seconds)
    {
        Delay = seconds;
        return this;
    }

    /// <summary>Makes the tween start when its object joins a running scene; returns the tween.</summary>
    public Tween PlayingOnStart()
    {
        PlayOnStart = true;
        return this;
    }

    /// <summary>Sets the completion action; returns the tween.</summary>
    public Tween WhenComplete(Action? onComplete)
    {
        OnComplete = onComplete;
        return this;
    }

    /// <summary>A fresh, stopped copy of the tween's settings, not attached to any object.</summary>
    public Tween Clone() => CopyFor(null);

    /// <inheritdoc/>
    public object CopyWith(CopyMap map) => CopyFor(map);

    internal Tween CopyFor(CopyMap? map)
    {
        var c = (Tween)MemberwiseClone();
        c.set = null;
        c.listed = c.detached = c.playing = c.started = c.complete = c.captured = false;
        c.elapsed = 0;
        c.colorTargets = null;
        c.colorStarts = null;
        if (Waypoints != null)
        {
            c.Waypoints = new List<SceneObject>(Waypoints.Count);
            foreach (var w in Waypoints) c.Waypoints.Add(map == null ? w : map.Map(w));
        }
        if (map != null)
        {
            if (ToObject != null) c.ToObject = map.Map(ToObject);
            c.OnComplete = CopyRebind.Rebind(OnComplete, map);
        }
        return c;
    }

    // ---- control ----

    /// <summary>Starts again from the beginning: back to the start value, waiting the delay again; also when finished or paused.</summary>
    public void Restart()
    {
        var owner = LiveOwner;
        if (owner == null) return;
        if (detached || !listed) set!.Insert(this);
        started = true;
        complete = false;
        playing = true;
        elapsed = 0;
        if (!captured && HasExplicitStart) Capture(owner);
        if (captured) Apply(owner, 0f);
    }

    /// <summary>Resumes a paused tween where it stopped; a tween that has not begun or has finished starts from the beginning.</summary>
    public void Play()
    {
        if (LiveOwner == null) return;
        if (!started || complete || detached) Restart();
        else playing = true;
    }

    /// <summary>Stops advancing; <see cref="Play"/> resumes.</summary>
    public void Pause() => playing = false;

    /// <summary>Stops and puts the object back at the start value; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Rewind()
    {
        playing = false;
        started = complete = false;
        elapsed = 0;
        var owner = LiveOwner;
        if (owner != null && captured) Apply(owner, 0f);
    }

    /// <summary>Stops for good; a tween started from code is also removed from its object.</summary>
    public void Kill()
    {
        playing = false;
        if (startedByCode) set?.Remove(this);
    }

    // ---- stepping ----

    internal void Advance(float dt, SceneObject owner, bool resting = false)
    {
        if (resting && Loops < 0 && RestsWhenIdle && captured && duration > 0)
        {
            // An idle loop plays on to the end of its cycle, where it is back at its start, and holds there.
            var cycle = LoopType == LoopType.PingPong ? 2.0 * duration : duration;
            var at = elapsed - Delay;
            var end = Math.Ceiling(at / cycle - EndTolerance) * cycle;
            if (at + dt >= end - EndTolerance)
            {
                if (at < end) elapsed = end + Delay;
                Apply(owner, Easing.Evaluate(Ease, 0f));
                return;
            }
        }
        elapsed += dt;
        var phase = elapsed - Delay;
        if (phase < 0) return;
        if (!captured) Capture(owner);
        if (duration <= 0 || (Loops >= 0 && phase >= (double)duration * (Loops + 1) - EndTolerance))
        {
            Finish(owner);
            return;
        }
        var runs = phase / duration;
        var loop = Math.Floor(runs);
        var local = (float)(runs - loop);
        if (LoopType == LoopType.PingPong && ((long)loop & 1) == 1) local = 1f - local;
        Apply(owner, Easing.Evaluate(Ease, local));
    }

    private void Finish(SceneObject owner)
    {
        Apply(owner, LoopType == LoopType.PingPong && Loops > 0 && Loops % 2 == 1 ? 0f : 1f);
        complete = true;
        playing = false;
        if (removeOnComplete) set!.Remove(this);
        var action = OnComplete;
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            owner.Scene?.Host.Device.Log.Write($"Error in tween \"{Id}\" completion on \"{owner.Name}\": {e.GetType().Name}: {e.Message}");
        }
    }

    private bool HasExplicitStart => Kind switch
    {
        TweenKind.Move or TweenKind.MoveLocal or TweenKind.Scale => From.HasValue,
        TweenKind.MoveX or TweenKind.Rotate or TweenKind.Fade => FromValue.HasValue,
        TweenKind.Color => FromColor.HasValue,
        TweenKind.MovePath => true,
        _ => false,
    };

    private void Capture(SceneObject owner)
    {
        captured = true;
        float distance;
        switch (Kind)
        {
            case TweenKind.Move:
                start = From ?? owner.Position;
                end = ToObject is { IsDestroyed: false } target ? target.Position : Relative ? start + To : To;
                distance = Vector3.Distance(start, end);
                break;
            case TweenKind.MoveLocal:
                start = From ?? owner.LocalPosition;
                end = Relative ? start + To : To;
                distance = Vector3.Distance(start, end);
                break;
            case TweenKind.Scale:
                start = From ?? owner.LocalScale;
                end = Relative ? start + To : To;
                distance = Vector3.Distance(start, end);
                break;
            case TweenKind.MoveX:
                startValue = FromValue ?? owner.Position.X;
                endValue = ToObject is { IsDestroyed: false } x ? x.Position.X : Relative ? startValue + ToValue : ToValue;
                distance = MathF.Abs(endValue - startValue);
                break;
            case TweenKind.Rotate:
                startValue = FromValue ?? owner.LocalRotation;
                endValue = Relative ? startValue + ToValue : ToValue;
                distance = MathF.Abs(endValue - startValue);
                break;
            case TweenKind.MovePath:
                distance = PathLength();
                break;
            default:
                distance = CaptureColors(owner);
                break;
        }
        duration = Speed > 0 ? distance / Speed : Duration;
    }

    private float CaptureColors(SceneObject owner)
    {
        colorTargets ??= new List<IColored>();
        colorStarts ??= new List<Color>();
        colorTargets.Clear();
        colorStarts.Clear();
        CollectColored(owner, IncludeChildren);
        var distance = 0f;
        for (var i = 0; i < colorTargets.Count; i++)
        {
            var c = colorTargets[i].Color;
            if (Kind == TweenKind.Fade)
            {
                var a = FromValue ?? c.A;
                colorStarts.Add(c with { A = a });
                distance = MathF.Max(distance, MathF.Abs(ToValue - a));
            }
            else
            {
                var s = FromColor ?? c;
                colorStarts.Add(s);
                distance = MathF.Max(distance, MaxChannelGap(s, ToColor));
            }
        }
        return distance;
    }

    private void CollectColored(SceneObject o, bool deep)
    {
        var c = o.Get<IColored>();
        if (c != null) colorTargets!.Add(c);
        if (!deep) return;
        for (var i = 0; i < o.ChildCount; i++) CollectColored(o.GetChild(i), true);
    }

    private static float MaxChannelGap(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));

    private void Apply(SceneObject owner, float e)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                owner.Position = start + (end - start) * e;
                break;
            case TweenKind.MoveLocal:
                owner.LocalPosition = start + (end - start) * e;
                break;
            case TweenKind.Scale:
                owner.LocalScale = start + (end - start) * e;
                break;
            case TweenKind.MoveX:
            {
                var p = owner.Position;
                owner.Position = new Vector3(startValue + (endValue - startValue) * e, p.Y, p.Z);
                break;
            }
            case TweenKind.Rotate:
                owner.LocalRotation = startValue + (endValue - startValue) * e;
                break;
            case TweenKind.MovePath:
                if (Waypoints is { Count: > 0 }) owner.Position = PointOnPath(e);
                break;
            case TweenKind.Color:
                for (var i = 0; i < colorTargets!.Count; i++)
                    if (colorTargets[i] is not Component { IsDestroyed: true })
                        colorTargets[i].Color = Color.Lerp(colorStarts![i], ToColor, e);
                break;
            case TweenKind.Fade:
                for (var i = 0; i < colorTargets!.Count; i++)
                {
                    var target = colorTargets[i];
                    if (target is Component { IsDestroyed: true }) continue;
                    var a = colorStarts![i].A;
                    target.Color = target.Color with { A = a + (ToValue - a) * e };
                }
                break;
        }
    }

    private float PathLength()
    {
        var points = Waypoints;
        if (points == null) return 0;
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1].Position, points[i].Position);
        return length;
    }

    private Vector3 PointOnPath(float e)
    {
        var points = Waypoints!;
        var total = PathLength();
        if (points.Count == 1 || total <= 0) return points[0].Position;
        var left = Math.Clamp(e, 0f, 1f) * total;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1].Position;
            var b = points[i].Position;
            var d = Vector3.Distance(a, b);
            if (left <= d) return d <= 0 ? b : Vector3.Lerp(a, b, left / d);
            left -= d;
        }
        return points[^1].Position;
    }
}
