using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = TracingPackage.Path;

namespace JejakHuruf.Content.Tracing;

/// <summary>
/// Turns a glyph into a traceable shape template: the shape with its strokes, spoken name and hint animator;
/// children "TracingHand", "Collider", "Paths" (in that order), then the guide picture. Each stroke "Path-a-b"
/// (tag "Path") stands at its centre (arcs) or midpoint (lines) and has a "Start" child (tag "Start", a collider
/// that wins over the body), a "Numbers" child with its marker (tag "Number"), a "Fill" child (tag "Fill") and
/// a "Body" child (tag "Collider") with colliders all along the stroke.
/// </summary>
public static class ShapeTemplateBuilder
{
    /// <summary>Sorting orders of the parts of a character.</summary>
    public const int TrackOrder = 2, FillOrder = 3, StartOrder = 4, MarkerOrder = 5, HandOrder = 30;

    /// <summary>Seconds the hint hand takes per world unit of stroke (within 1.5 to 2 s a stroke).</summary>
    public const float HintSecondsPerUnit = 0.45f;

    /// <summary>The object name of a glyph's template: title, '-', family.</summary>
    public static string TemplateName(Glyph glyph) => glyph.Key + "-" + glyph.Family.ToString().ToLowerInvariant();

    /// <summary>Glyph box point to the template's local space (origin at the middle of the advance and half the capital height).</summary>
    public static Vector2 ToLocal(Glyph glyph, Vector2 p, float scale = TracingStyle.GlyphScale) =>
        new((p.X - glyph.Advance * 0.5f) * scale, (p.Y - 0.5f) * scale);

    /// <summary>Builds the traceable template of a glyph.</summary>
    public static Template Build(Glyph glyph, SoundClip? clip = null, Sprite? handSprite = null, float scale = TracingStyle.GlyphScale)
    {
        var template = new Template(TemplateName(glyph));
        var root = template.Root;
        var shape = root.Add<Shape>();
        shape.clip = clip;
        var animator = root.Add<Animator>();
        root.AddComponent(new RectBox { Width = glyph.Advance * scale, Height = 1.5f * scale, Pivot = new Vector2(0.5f, 1f / 1.5f) });
        root.Add<LetterOffset>().yPos = glyph.YPos * scale;

        var handRoot = Child(root, ObjectNames.TracingHand);
        var hand = Child(handRoot, ObjectNames.Hand);
        hand.AddComponent(new SpriteRenderer { Sprite = handSprite ?? new Sprite("art/ui/hand.svg"), Size = new Vector2(1.1f, 1.1f), SortingOrder = HandOrder, Color = new Color(1, 1, 1, 0.9f), Visible = false });
        hand.Add<HintHandView>();
        var trail = Child(handRoot, ObjectNames.Trail);
        trail.AddComponent(new LineDrawing { UseWorldSpace = false, Width = 0.2f, Color = TracingStyle.HintTrail, SortingOrder = StartOrder, Visible = false });
        root.Add<HintReplay>();
        Child(root, ObjectNames.Collider);
        var paths = Child(root, ObjectNames.Paths);

        var movements = Movements(glyph);
        var leads = new List<(Path Stroke, int Movement, Vector2 Start, Vector2 Along)>();
        for (var i = 0; i < glyph.Strokes.Count; i++)
        {
            var s = glyph.Strokes[i];
            var stroke = BuildStroke(glyph, s, i + 1, paths, scale);
            // The stroke that follows a combined one closes the combination.
            stroke.isNextCombinePath = !s.Combine && i > 0 && glyph.Strokes[i - 1].Combine;
            shape.paths.Add(stroke);
            if (movements[i] > 0) leads.Add((stroke, movements[i], ToLocal(glyph, s.Start, scale), StartDirection(glyph, s, scale)));
            // A hint shows the whole movement from this stroke on: strokes drawn without lifting are one gesture.
            AddHint(glyph, i, stroke, animator, handRoot, hand, scale);
        }
        StrokeMarkers.Place(leads);
        return template;
    }

    // One stroke: its path and measuring fields, its own shape and fill by kind, then the parts every stroke has.
    private static Path BuildStroke(Glyph glyph, GlyphStroke s, int order, SceneObject paths, float scale)
    {
        var o = Child(paths, s.Name, "Path");
        var path = o.Add<Path>();
        path.combineWithNextPath = s.Combine;
        path.audioPath = s.Audio;
        path.completeOffset = s.EffectiveCompleteThreshold;
        // A jump over half a short stroke is a jump too.
        path.stepReach = s.Kind == StrokeKind.Dot ? 0 : MathF.Min(TracingStyle.StepReach, 0.5f * s.Length * scale);
        path.cornerReach = TracingStyle.CornerReach;

        var world = s.Sample(0.05f).Select(p => ToLocal(glyph, p, scale)).ToArray();
        var local = s.Kind switch
        {
            StrokeKind.Line => LineStroke(glyph, s, o, path, world, scale),
            StrokeKind.Arc => ArcStroke(glyph, s, o, path, world, scale),
            _ => DotStroke(glyph, s, o, path, scale),
        };
        Track(glyph, s, o, local);
        BodyColliders(o, local);
        StartAndMarker(o, local[0], order);
        return path;
    }

    // A straight stroke: turned along its line, filled linearly end to end. Returns its points in its own space.
    private static Vector2[] LineStroke(Glyph glyph, GlyphStroke s, SceneObject o, Path path, Vector2[] world, float scale)
    {
        var a = ToLocal(glyph, s.Start, scale);
        var b = ToLocal(glyph, s.End, scale);
        var dir = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        o.LocalPosition = new Vector3((a + b) * 0.5f, 0);
        o.LocalRotation = dir + 90;
        var length = Vector2.Distance(a, b);
        o.AddComponent(new RectBox { Width = TracingStyle.TrackWidth, Height = length });
        path.fillMethod = FillMethod.Linear;
        path.type = ShapeType.Vertical;
        path.offset = 90;
        if (s.Combine) path.runOnReach = TracingStyle.RunOnReach;
        var local = world.Select(p => Rotate(p - (a + b) * 0.5f, -(dir + 90))).ToArray();
        var fill = Child(o, "Fill", "Fill");
        var size = new Vector2(TracingStyle.FillWidth, length + TracingStyle.FillWidth);
        fill.AddComponent(new RectBox { Size = size });
        fill.AddComponent(new Image
        {
            Sprite = Sprite.FromMarkup("fill-" + glyph.Family + glyph.Key + s.Name, StrokeArt.Fill(new[] { new Vector2(0, -length / 2), new Vector2(0, length / 2) }, -size / 2, size, TracingStyle.FillWidth), size.X / size.Y),
            FillMethod = ImageFill.Vertical,
            FillOrigin = LinearOrigin.End,
            FillAmount = 0,
            SortingOrder = FillOrder,
        });
        return local;
    }

    // A curved stroke: placed at its centre, filled radially under the quarter rule. Returns its points in its own space.
    private static Vector2[] ArcStroke(Glyph glyph, GlyphStroke s, SceneObject o, Path path, Vector2[] world, float scale)
    {
        var setup = s.Radial!.Value;
        var c = ToLocal(glyph, s.Centre, scale);
        o.LocalPosition = new Vector3(c, 0);
        path.fillMethod = FillMethod.Radial;
        path.quarterRestriction = true;
        path.radialAngleOffset = setup.AngleOffset;
        path.innerRadius = s.InnerRadius * scale;
        var local = world.Select(p => p - c).ToArray();
        var fill = Child(o, "Fill", "Fill");
        var fillRotation = setup.Clockwise ? -setup.AngleOffset : setup.AngleOffset;
        fill.LocalRotation = fillRotation;
        var reach = MathF.Max(s.Rx, s.Ry) * scale + TracingStyle.FillWidth;
        var size = new Vector2(reach * 2);
        var inFill = local.Select(p => Rotate(p, -fillRotation)).ToArray();
        fill.AddComponent(new RectBox { Size = size });
        fill.AddComponent(new Image
        {
            Sprite = Sprite.FromMarkup("fill-" + glyph.Family + glyph.Key + s.Name, StrokeArt.Fill(inFill, -size / 2, size, TracingStyle.FillWidth)),
            FillMethod = ImageFill.Radial360,
            FillOrigin = (int)setup.Origin,
            FillClockwise = setup.Clockwise,
            FillAmount = 0,
            SortingOrder = FillOrder,
        });
        return local;
    }

    // A dot: one point, filled at once.
    private static Vector2[] DotStroke(Glyph glyph, GlyphStroke s, SceneObject o, Path path, float scale)
    {
        var p = ToLocal(glyph, s.Start, scale);
        o.LocalPosition = new Vector3(p, 0);
        path.fillMethod = FillMethod.Point;
        var local = new[] { Vector2.Zero };
        var fill = Child(o, "Fill", "Fill");
        var size = new Vector2(TracingStyle.FillWidth * 1.5f);
        fill.AddComponent(new RectBox { Size = size });
        fill.AddComponent(new Image { Sprite = Sprite.Circle, FillMethod = ImageFill.Radial360, FillOrigin = RadialOrigin.Top, FillAmount = 0, SortingOrder = FillOrder });
        return local;
    }

    // The soft track with its dashed centre line and direction arrow.
    private static void Track(Glyph glyph, GlyphStroke s, SceneObject o, Vector2[] local)
    {
        var (min, boxSize) = StrokeArt.Bounds(new[] { local }, TracingStyle.TrackWidth);
        var track = Child(o, ObjectNames.Track);
        track.AddComponent(new RectBox { Size = boxSize, Pivot = new Vector2(-min.X / boxSize.X, -min.Y / boxSize.Y) });
        track.AddComponent(new Image
        {
            Sprite = Sprite.FromMarkup("track-" + glyph.Family + glyph.Key + s.Name, StrokeArt.Track(local, min, boxSize, s.Kind != StrokeKind.Dot), boxSize.X / boxSize.Y),
            SortingOrder = TrackOrder,
            RaycastTarget = false,
        });
    }

    // Body colliders all along the stroke: one circle for a dot, capsules a body segment long for the rest.
    private static void BodyColliders(SceneObject o, Vector2[] local)
    {
        var body = Child(o, "Body", "Collider");
        if (local.Length == 1)
        {
            body.AddComponent(new CircleCollider { Offset = local[0], Radius = TracingStyle.BodyRadius });
        }
        else
        {
            var from = local[0];
            var walked = 0f;
            for (var i = 1; i < local.Length; i++)
            {
                walked += Vector2.Distance(local[i - 1], local[i]);
                if (walked < TracingStyle.BodySegment && i < local.Length - 1) continue;
                body.AddComponent(new CapsuleCollider { From = from, To = local[i], Radius = TracingStyle.BodyRadius });
                from = local[i];
                walked = 0;
            }
        }
    }

    // The start point: a collider that wins the hit test over the body (its dot is the movement marker). Every stroke
    // keeps one marker (it switches the start collider); only the first stroke of each movement shows one, placed by
    // StrokeMarkers once every start of the character is known.
    private static void StartAndMarker(SceneObject o, Vector2 startAt, int order)
    {
        var start = Child(o, ObjectNames.Start, "Start");
        start.LocalPosition = new Vector3(startAt, 0);
        start.AddComponent(new CircleCollider { Radius = TracingStyle.StartRadius, Priority = 10, Enabled = false });

        var numbers = Child(o, ObjectNames.Numbers);
        var marker = Child(numbers, order.ToString(System.Globalization.CultureInfo.InvariantCulture), "Number");
        marker.LocalPosition = new Vector3(startAt, 0);
        marker.LocalRotation = -o.LocalRotation;
    }

    /// <summary>
    /// The movement number of each stroke (1 for the first), or 0 for a stroke that runs on from the one before it
    /// without lifting: B has three movements, 8 two and m three.
    /// </summary>
    public static int[] Movements(Glyph glyph)
    {
        var result = new int[glyph.Strokes.Count];
        var n = 0;
        for (var i = 0; i < result.Length; i++)
            result[i] = i == 0 || !glyph.Strokes[i - 1].Combine ? ++n : 0;
        return result;
    }

    private static Vector2 StartDirection(Glyph glyph, GlyphStroke s, float scale)
    {
        if (s.Kind == StrokeKind.Dot) return -Vector2.UnitY;
        var d = ToLocal(glyph, s.PointAt(0.08f), scale) - ToLocal(glyph, s.Start, scale);
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : -Vector2.UnitY;
    }

    /// <summary>Seconds the hint hand takes for a movement of a length in world units: a child's pace, 1.5 to 2 s a stroke.</summary>
    public static float HintSeconds(float length, int strokes) =>
        Math.Clamp(length * HintSecondsPerUnit, 1.5f, 2f) + (strokes - 1) * 0.35f;

    private static void AddHint(Glyph glyph, int index, Path stroke, Animator animator, SceneObject handRoot, SceneObject hand, float scale)
    {
        var points = new List<Vector2>();
        var length = 0f;
        var count = 0;
        for (var i = index; i < glyph.Strokes.Count; i++)
        {
            var s = glyph.Strokes[i];
            foreach (var p in s.Sample(0.06f).Select(p => ToLocal(glyph, p, scale)))
                if (points.Count == 0 || Vector2.Distance(points[^1], p) > 1e-3f) points.Add(p);
            length += s.Length * scale;
            count++;
            if (!s.Combine) break;
        }
        var waypoints = Child(handRoot, "Hint-" + stroke.Owner.Name);
        var list = new List<SceneObject>();
        foreach (var p in points)
        {
            var w = Child(waypoints, "Point");
            w.LocalPosition = new Vector3(p + HintHandView.TipOffset, 0);
            list.Add(w);
        }
        var title = TemplateName(glyph);
        var dash = title.IndexOf('-', StringComparison.Ordinal);
        var hintName = stroke.Owner.Name.Replace("Path", dash < 0 ? title : title[..dash], StringComparison.Ordinal);
        StrokeAnimations.HandHint(animator, hintName, hand, list, HintSeconds(length, count));
    }

    /// <summary>A dimmed outline of a glyph used as a placeholder for a character not yet traced.</summary>
    public static Template BuildPlaceholder(Glyph glyph, float scale = TracingStyle.GlyphScale)
    {
        var template = new Template(TemplateName(glyph) + "-placeholder");
        var root = template.Root;
        root.AddComponent(new RectBox { Width = glyph.Advance * scale, Height = 1.5f * scale, Pivot = new Vector2(0.5f, 1f / 1.5f) });
        root.Add<LetterOffset>().yPos = glyph.YPos * scale;
        var lines = glyph.Strokes.Select(s => s.Sample(0.05f).Select(p => ToLocal(glyph, p, scale)).ToArray()).ToArray();
        var (min, size) = StrokeArt.Bounds(lines, TracingStyle.TrackWidth);
        var outline = Child(root, "Outline");
        outline.AddComponent(new RectBox { Size = size, Pivot = new Vector2(-min.X / size.X, -min.Y / size.Y) });
        outline.AddComponent(new Image
        {
            Sprite = Sprite.FromMarkup("placeholder-" + glyph.Family + glyph.Key, StrokeArt.Outline(lines, min, size, TracingStyle.Placeholder, TracingStyle.TrackWidth * 0.8f), size.X / size.Y),
            SortingOrder = TrackOrder,
            RaycastTarget = false,
        });
        return template;
    }

    private static SceneObject Child(SceneObject parent, string name, string tag = "Untagged")
    {
        var o = new SceneObject(name, tag);
        o.SetParent(parent, false);
        return o;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
