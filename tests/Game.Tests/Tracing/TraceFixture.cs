/*
 * Builds a scene in which strokes can be traced by simulated presses and moves. The constructor
 * makes the camera, sound sources and shape, calls the test's callback to add strokes, then wires
 * up the controller and steps once. Arc, Line and Dot each start with NewStroke and add a fill, a
 * start circle and a marker; Arc and Line also add a body of capsules to follow. Shape, Paths and
 * the host's scene are shared by these builders, so they work only once the constructor has set
 * them.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = TracingPackage.Path;

namespace JejakHuruf.Game.Tests.Tracing;

/// <summary>A small tracing scene built by hand: one shape whose strokes are added by the test.</summary>
public sealed class TraceFixture : IDisposable
{
    public readonly TestHost T = new();
    public GameManagerSukuKata Controller = null!;
    public Shape Shape = null!;
    public SceneObject Paths = null!;
    public AudioSource Effects = null!;
    public readonly SoundClip Wrong = new("sfx-wrong", "sounds/sfx-wrong.ogg", 0.3f);
    public readonly SoundClip Correct = new("sfx-correct", "sounds/sfx-correct.ogg", 0.4f);

    public TraceFixture(Action<TraceFixture> strokes, float sfxVolume = 1)
    {
        T.Build(s =>
        {
            s.Create("Main Camera").Add<Camera>();
            var audio = s.Create("AudioSources");
            audio.Add<AudioSource>();
            // The second source on the object is the one the controller gets for effects, so
            // sfxVolume acts on this one alone.
            Effects = audio.Add<AudioSource>();
            Effects.Volume = sfxVolume;
            audio.Add<AudioSources>();

            var shapeObject = s.Create("A-shape");
            Shape = shapeObject.Add<Shape>();
            shapeObject.Add<Animator>();
            s.Create("TracingHand", shapeObject);
            s.Create("Collider", shapeObject);
            Paths = s.Create("Paths", shapeObject);
            // Must come after Shape and Paths are set, since NewStroke uses both. Controller is
            // still null here, so flags that depend on it belong after construction.
            strokes(this);

            var pencil = s.Create("Pencil");
            pencil.AddComponent(new Image { Color = Color.FromHex("#e94f64") });
            pencil.Add<Button>();
            var gm = s.Create("GameManager");
            Controller = gm.Add<GameManagerSukuKata>();
            Controller.shape = Shape;
            Controller.currentPencil = pencil.Add<Pencil>();
            Controller.effectsAudioSource = Effects;
            Controller.wrongSFX = Wrong;
            Controller.correctSFX = Correct;
            Controller.correctSFXTest = new List<SoundClip> { Correct };
            Controller.hand = s.Create("Hand");
            // Starts hidden, so a test can tell that a press made it visible.
            Controller.hand.AddComponent(new SpriteRenderer { Visible = false });
        });
        // Gives the new components one frame before the test sends its first press.
        T.Step();
    }

    public void Dispose() => T.Dispose();

    private Path NewStroke(string name, Vector2 at, float rotation)
    {
        var o = T.Scene.Create(name, Paths, "Path");
        // A local position, which equals the world point only while Paths and the shape above it
        // stay unmoved and unturned.
        o.LocalPosition = new Vector3(at, 0);
        o.LocalRotation = rotation;
        var p = o.Add<Path>();
        // Strokes join the list in call order, so a test adds them in the order it expects them to
        // be traced.
        Shape.paths.Add(p);
        return p;
    }

    private static void Markers(Path p, Vector2 localAt)
    {
        var numbers = p.Owner.Scene!.Create("Numbers", p.Owner);
        var marker = p.Owner.Scene.Create("1", numbers, "Number");
        marker.LocalPosition = new Vector3(localAt, 0);
        marker.Add<Animator>();
        marker.AddComponent(new Image());
    }

    private static void Start(Path p, Vector2 localAt)
    {
        var start = p.Owner.Scene!.Create("Start", p.Owner, "Start");
        start.LocalPosition = new Vector3(localAt, 0);
        // The circle overlaps the beginning of the body capsules, which set no Priority of their
        // own.
        start.AddComponent(new CircleCollider { Radius = 0.35f, Priority = 10 });
    }

    private static Image Fill(Path p, ImageFill method, int origin, bool clockwise, float rotation = 0)
    {
        var fill = p.Owner.Scene!.Create("Fill", p.Owner, "Fill");
        fill.LocalRotation = rotation;
        fill.AddComponent(new RectBox());
        return fill.AddComponent(new Image { FillMethod = method, FillOrigin = origin, FillClockwise = clockwise, FillAmount = 0 });
    }

    /// <summary>A full-circle arc stroke around a centre, measured from an origin in a direction.</summary>
    public Path Arc(string name, Vector2 centre, float radius, int origin, bool clockwise, float startOffset = 0, float sweep = 360)
    {
        var p = NewStroke(name, centre, 0);
        p.fillMethod = FillMethod.Radial;
        p.radialAngleOffset = startOffset;
        Fill(p, ImageFill.Radial360, origin, clockwise);
        // With an offset the start moves along the ring: 60 puts it 60 degrees past the origin in
        // the fill direction, and the body below begins there too.
        var startLocal = PointOnArc(origin, clockwise, startOffset, radius);
        Start(p, startLocal);
        Markers(p, startLocal);
        var body = T.Scene.Create("Body", p.Owner, "Collider");
        // A full sweep gives 15 degrees a capsule. At radius 2 the straight pieces stray less than
        // 0.02 from the true arc, well inside their own radius of 0.3.
        const int segments = 24;
        for (var i = 0; i < segments; i++)
        {
            var a = startOffset + sweep * i / segments;
            var b = startOffset + sweep * (i + 1) / segments;
            body.AddComponent(new CapsuleCollider { From = PointOnArc(origin, clockwise, a, radius), To = PointOnArc(origin, clockwise, b, radius), Radius = 0.3f });
        }
        return p;
    }

    /// <summary>The local point at a measured angle of an arc (0 at the origin, growing in the fill direction).</summary>
    public static Vector2 PointOnArc(int origin, bool clockwise, float measured, float radius)
    {
        // Turns the origin into a standard angle, anticlockwise from the right. Bottom, clockwise,
        // 60 gives 270 - 60 = 210 degrees, which at radius 2 is about (-1.73, -1). Values other
        // than the three named count as the bottom.
        float baseDeg = origin switch { RadialOrigin.Right => 0, RadialOrigin.Top => 90, RadialOrigin.Left => 180, _ => 270 };
        var deg = baseDeg + (clockwise ? -measured : measured);
        var rad = deg * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
    }

    /// <summary>A straight stroke from one world point to another.</summary>
    public Path Line(string name, Vector2 from, Vector2 to)
    {
        var dir = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        // Adding 90 turns the object's local down along the stroke: a downward stroke has
        // direction -90 and so rotation 0, one to the right gets 90. The start is thus the local
        // top, which the vertical fill from the End origin relies on.
        var p = NewStroke(name, (from + to) / 2, dir + 90);
        p.fillMethod = FillMethod.Linear;
        p.Owner.AddComponent(new RectBox { Width = 0.5f, Height = Vector2.Distance(from, to) });
        Fill(p, ImageFill.Vertical, LinearOrigin.End, false);
        // Needs the position and rotation set by NewStroke. A stroke from (0, 2) to (0, -2) gives
        // (0, 2) here and (0, -2) for the end.
        var startLocal = p.Owner.InverseTransformPoint(from);
        var endLocal = p.Owner.InverseTransformPoint(to);
        Start(p, startLocal);
        Markers(p, startLocal);
        T.Scene.Create("Body", p.Owner, "Collider").AddComponent(new CapsuleCollider { From = startLocal, To = endLocal, Radius = 0.3f });
        return p;
    }

    /// <summary>A dot stroke.</summary>
    public Path Dot(string name, Vector2 at)
    {
        var p = NewStroke(name, at, 0);
        p.fillMethod = FillMethod.Point;
        Fill(p, ImageFill.Radial360, RadialOrigin.Top, true);
        // The start circle at the centre is the dot's only collider; with no body there is nothing
        // to follow after the press.
        Start(p, Vector2.Zero);
        Markers(p, Vector2.Zero);
        return p;
    }

    public static Vector2 World(Path p, Vector2 local) => p.Owner.TransformPoint(local);

    public Image FillOf(Path p) => p.FillImage()!;

    /// <summary>One-shot sounds still sounding in the scene.</summary>
    public int OneShotsSounding => OneShotAudio.Of(T.Host)?.Sounding ?? 0;

    /// <summary>Whether the scene holds anything for one-shot sounds.</summary>
    public bool HasOneShotVoices => T.Scene.RootObjects.Any(o => o.Name == OneShotAudio.ObjectName);
}
