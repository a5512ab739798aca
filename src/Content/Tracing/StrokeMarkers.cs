using System.Globalization;
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = TracingPackage.Path;

namespace JejakHuruf.Content.Tracing;

/// <summary>
/// The look of the stroke-order markers: the first stroke of each movement carries one marker with two faces.
/// "Current" is a big pulsing start dot with the movement's number and a bold arrow, drawn on the start point;
/// "Waiting" is an opaque numbered badge beside the start, kept clear of every other badge, dot and arrow.
/// The marker's "Select" bool switches the faces; a finished stroke hides its marker.
/// </summary>
public static class StrokeMarkers
{
    /// <summary>Diameter of the current movement's start dot (clearly bigger than a fingertip).</summary>
    public const float DotSize = 1.0f;
    /// <summary>Diameter of a waiting badge.</summary>
    public const float BadgeSize = 0.6f;
    /// <summary>How far ahead of the start the arrow stands.</summary>
    public const float ArrowAhead = 0.78f;
    /// <summary>World scale below which the markers are drawn larger than the row (a long word's small letters).</summary>
    public const float MinimumScale = 0.8f;
    /// <summary>Length of the arrow.</summary>
    public const float ArrowSize = 0.62f;
    /// <summary>How much the start dot and the arrow grow at the height of their pulse.</summary>
    public const float DotPulse = 1.22f, ArrowPulse = 1.15f;
    /// <summary>Gap kept between a waiting badge and any other mark.</summary>
    public const float Gap = 0.12f;

    private static readonly Sprite DotSprite = Sprite.FromMarkup("marker-dot", StrokeArt.Ring(TracingStyle.Start, Color.FromBytes(30, 120, 60), Color.White));
    private static readonly Sprite BadgeSprite = Sprite.FromMarkup("marker-badge", StrokeArt.Ring(TracingStyle.Marker, Color.FromBytes(170, 80, 10), Color.White));
    private static readonly Sprite ArrowSprite = Sprite.FromMarkup("marker-arrow", StrokeArt.BoldArrow(Color.FromBytes(30, 120, 60), Color.White));

    /// <summary>Gives each movement's first stroke its two faces and places the badges apart.</summary>
    public static void Place(IReadOnlyList<(Path Stroke, int Movement, Vector2 Start, Vector2 Along)> leads)
    {
        var badges = new Vector2[leads.Count];
        for (var i = 0; i < leads.Count; i++)
        {
            var along = leads[i].Along;
            var side = new Vector2(along.Y, -along.X);
            badges[i] = leads[i].Start - along * 0.6f + side * 0.55f;
        }
        Spread(leads, badges);
        for (var i = 0; i < leads.Count; i++) Build(leads[i].Stroke, leads[i].Movement, leads[i].Start, leads[i].Along, badges[i]);
    }

    /// <summary>Pushes badges apart from each other, from every start dot and from every arrow.</summary>
    private static void Spread(IReadOnlyList<(Path Stroke, int Movement, Vector2 Start, Vector2 Along)> leads, Vector2[] badges)
    {
        // Clear of the dot and the arrow at the height of their pulse, with a gap a child can see.
        var obstacles = new List<(Vector2 At, float Clear)>();
        foreach (var l in leads)
        {
            obstacles.Add((l.Start, (DotSize * DotPulse + BadgeSize) * 0.5f + Gap));
            obstacles.Add((l.Start + l.Along * ArrowAhead, (ArrowSize * ArrowPulse + BadgeSize) * 0.5f + Gap));
        }
        for (var round = 0; round < 60; round++)
        {
            var moved = false;
            for (var i = 0; i < badges.Length; i++)
            {
                foreach (var (at, clear) in obstacles) moved |= PushAway(ref badges[i], at, clear, leads[i].Along);
                for (var j = 0; j < badges.Length; j++)
                    if (j != i) moved |= PushAway(ref badges[i], badges[j], BadgeSize + Gap, leads[i].Along);
            }
            if (!moved) break;
        }
    }

    private static bool PushAway(ref Vector2 p, Vector2 from, float clear, Vector2 along)
    {
        var d = p - from;
        var len = d.Length();
        if (len >= clear) return false;
        var dir = len > 1e-4f ? d / len : new Vector2(along.Y, -along.X);
        p = from + dir * (clear + 0.01f);
        return true;
    }

    private static void Build(Path stroke, int movement, Vector2 start, Vector2 along, Vector2 badgeAt)
    {
        var o = stroke.Owner;
        var marker = o.FindChild(ObjectNames.Numbers)!.GetChild(0);
        // The marker stands at its badge, upright in the character's frame.
        marker.LocalPosition = new Vector3(ToStroke(o, badgeAt), 0);
        var number = movement.ToString(CultureInfo.InvariantCulture);

        var waiting = Child(marker, ObjectNames.Waiting);
        waiting.AddComponent(new SpriteRenderer { Sprite = BadgeSprite, Size = new Vector2(BadgeSize), SortingOrder = ShapeTemplateBuilder.MarkerOrder });
        waiting.Add<MinimumWorldScale>().minimum = MinimumScale;
        var badgeText = Child(waiting, "Text");
        badgeText.AddComponent(new TextLabel { Text = number, Size = 0.34f, Color = Color.White, SortingOrder = ShapeTemplateBuilder.MarkerOrder + 1, Weight = 0.22f });

        // The current face pulses; its drawing keeps a readable size however small the row is.
        var current = Child(marker, ObjectNames.Current);
        current.LocalPosition = new Vector3(start - badgeAt, 0);
        var dot = Child(current, "Dot");
        dot.Add<MinimumWorldScale>().minimum = MinimumScale;
        dot.AddComponent(new SpriteRenderer { Sprite = DotSprite, Size = new Vector2(DotSize), SortingOrder = ShapeTemplateBuilder.MarkerOrder + 2 });
        var dotText = Child(dot, "Text");
        dotText.AddComponent(new TextLabel { Text = number, Size = 0.46f, Color = Color.White, SortingOrder = ShapeTemplateBuilder.MarkerOrder + 3, Weight = 0.22f });
        var arrow = Child(marker, ObjectNames.Arrow);
        arrow.LocalPosition = new Vector3(start + along * ArrowAhead - badgeAt, 0);
        arrow.LocalRotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        var arrowArt = Child(arrow, "Art");
        arrowArt.Add<MinimumWorldScale>().minimum = MinimumScale;
        arrowArt.AddComponent(new SpriteRenderer { Sprite = ArrowSprite, Size = new Vector2(ArrowSize), SortingOrder = ShapeTemplateBuilder.MarkerOrder + 2 });
        current.SetActive(false);
        arrow.SetActive(false);

        var animator = marker.Add<Animator>();
        StrokeAnimations.MarkerFaces(animator, current, arrow);
    }

    private static Vector2 ToStroke(SceneObject stroke, Vector2 glyphLocal)
    {
        var d = glyphLocal - new Vector2(stroke.LocalPosition.X, stroke.LocalPosition.Y);
        var r = -stroke.LocalRotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        return o;
    }
}
