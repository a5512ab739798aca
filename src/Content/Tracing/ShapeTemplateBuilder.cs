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

    /// <summary>Where the hint hand stands relative to the point of the stroke it shows (so its fingertip is on the stroke).</summary>
    public static readonly Vector2 HintHandOffset = new(0.3f, -0.45f);

    /// <summary>Seconds the hint hand takes per world unit of stroke.</summary>
    public const float HintSecondsPerUnit = 0.28f;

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
        Child(root, ObjectNames.Collider);
        var paths = Child(root, ObjectNames.Paths);

        for (var i = 0; i < glyph.Strokes.Count; i++)
        {
            var s = glyph.Strokes[i];
            var stroke = BuildStroke(glyph, s, i + 1, paths, scale);
            // The stroke that follows a combined one closes the combination.
            stroke.isNextCombinePath = !s.Combine && i > 0 && glyph.Strokes[i - 1].Combine;
            shape.paths.Add(stroke);
            AddHint(glyph, s, stroke, animator, handRoot, hand, scale);
        }
        return template;
    }

    private static Path BuildStroke(Glyph glyph, GlyphStroke s, int order, SceneObject paths, float scale)
    {
        var o = Child(paths, s.Name, "Path");
        var path = o.Add<Path>();
        path.combineWithNextPath = s.Combine;
        path.audioPath = s.Audio;
        path.completeOffset = s.EffectiveCompleteThreshold;

        var world = s.Sample(0.05f).Select(p => ToLocal(glyph, p, scale)).ToArray();
        Vector2[] local;
        switch (s.Kind)
        {
            case StrokeKind.Line:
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
                local = world.Select(p => Rotate(p - (a + b) * 0.5f, -(dir + 90))).ToArray();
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
                break;
            }
            case StrokeKind.Arc:
            {
                var setup = s.Radial!.Value;
                var c = ToLocal(glyph, s.Centre, scale);
                o.LocalPosition = new Vector3(c, 0);
                path.fillMethod = FillMethod.Radial;
                path.quarterRestriction = true;
                path.radialAngleOffset = setup.AngleOffset;
                path.innerRadius = s.InnerRadius * scale;
                local = world.Select(p => p - c).ToArray();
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
                break;
            }
            default:
            {
                var p = ToLocal(glyph, s.Start, scale);
                o.LocalPosition = new Vector3(p, 0);
                path.fillMethod = FillMethod.Point;
                local = new[] { Vector2.Zero };
                var fill = Child(o, "Fill", "Fill");
                var size = new Vector2(TracingStyle.FillWidth * 1.5f);
                fill.AddComponent(new RectBox { Size = size });
                fill.AddComponent(new Image { Sprite = Sprite.Circle, FillMethod = ImageFill.Radial360, FillOrigin = RadialOrigin.Top, FillAmount = 0, SortingOrder = FillOrder });
                break;
            }
        }

        // The soft track with its dashed centre line and direction arrow.
        var (min, boxSize) = StrokeArt.Bounds(new[] { local }, TracingStyle.TrackWidth);
        var track = Child(o, "Track");
        track.AddComponent(new RectBox { Size = boxSize, Pivot = new Vector2(-min.X / boxSize.X, -min.Y / boxSize.Y) });
        track.AddComponent(new Image
        {
            Sprite = Sprite.FromMarkup("track-" + glyph.Family + glyph.Key + s.Name, StrokeArt.Track(local, min, boxSize, s.Kind != StrokeKind.Dot), boxSize.X / boxSize.Y),
            SortingOrder = TrackOrder,
            RaycastTarget = false,
        });

        // Body colliders all along the stroke.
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

        // The start point: a green dot whose collider wins the hit test over the body.
        var startAt = local[0];
        var start = Child(o, ObjectNames.Start, "Start");
        start.LocalPosition = new Vector3(startAt, 0);
        start.AddComponent(new CircleCollider { Radius = TracingStyle.StartRadius, Priority = 10, Enabled = false });
        start.AddComponent(new SpriteRenderer { Sprite = Sprite.FromMarkup("start-dot", StrokeArt.Disc(TracingStyle.Start, Color.FromBytes(46, 150, 80))), Size = new Vector2(0.46f, 0.46f), SortingOrder = StartOrder });

        // The stroke-order marker beside the start, away from the stroke.
        var numbers = Child(o, ObjectNames.Numbers);
        var marker = Child(numbers, order.ToString(System.Globalization.CultureInfo.InvariantCulture), "Number");
        var along = local.Length > 1 ? Vector2.Normalize(local[Math.Min(3, local.Length - 1)] - local[0]) : Vector2.UnitY;
        var side = new Vector2(along.Y, -along.X);
        marker.LocalPosition = new Vector3(startAt - along * 0.55f + side * 0.5f, 0);
        marker.AddComponent(new RectBox { Width = 0.52f, Height = 0.52f });
        marker.AddComponent(new Image { Sprite = Sprite.FromMarkup("marker", StrokeArt.Disc(TracingStyle.Marker, Color.FromBytes(220, 120, 30))), SortingOrder = MarkerOrder, RaycastTarget = false });
        marker.AddComponent(new TextLabel { Text = order.ToString(System.Globalization.CultureInfo.InvariantCulture), Size = 0.3f, Color = Color.White, SortingOrder = MarkerOrder + 1, Weight = 0.2f });
        var markerAnimator = marker.Add<Animator>();
        StrokeAnimations.PulseWhileSelected(markerAnimator, marker);
        // The marker is drawn upright whatever the stroke's rotation.
        marker.LocalRotation = -o.LocalRotation;
        return path;
    }

    private static void AddHint(Glyph glyph, GlyphStroke s, Path stroke, Animator animator, SceneObject handRoot, SceneObject hand, float scale)
    {
        var points = s.Sample(0.25f).Select(p => ToLocal(glyph, p, scale)).ToArray();
        var waypoints = Child(handRoot, "Hint-" + stroke.Owner.Name);
        var list = new List<SceneObject>();
        foreach (var p in points)
        {
            var w = Child(waypoints, "Point");
            w.LocalPosition = new Vector3(p + HintHandOffset, 0);
            list.Add(w);
        }
        var seconds = MathF.Max(0.4f, s.Length * scale * HintSecondsPerUnit);
        var title = TemplateName(glyph);
        var dash = title.IndexOf('-', StringComparison.Ordinal);
        var hintName = stroke.Owner.Name.Replace("Path", dash < 0 ? title : title[..dash], StringComparison.Ordinal);
        StrokeAnimations.HandHint(animator, hintName, hand, list, seconds);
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
