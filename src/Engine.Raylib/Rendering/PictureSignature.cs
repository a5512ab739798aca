using System.Numerics;
using System.Runtime.CompilerServices;
using JejakHuruf.Engine.Effects;
using JejakHuruf.Engine.Widgets;
using Image = JejakHuruf.Engine.Widgets.Image;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// A fingerprint of the picture a frame would show: the window's size, the camera, the background and, for every item
/// of the draw list in order, what it is and everything the renderer reads to draw it (place, colour, picture, text,
/// points, fill, pressed look, live particles, caret). Two frames with the same fingerprint show the same picture, so a
/// window that rests draws only when it changes. It allocates nothing.
/// </summary>
public static class PictureSignature
{
    /// <summary>The fingerprint of a built draw list seen through a screen transform over a background colour.</summary>
    public static int Of(DrawList list, in ScreenTransform view, Color background)
    {
        var h = new HashCode();
        h.Add(view.Screen.Width);
        h.Add(view.Screen.Height);
        Add(ref h, view.WorldToPixels);
        Add(ref h, background);
        var clips = list.Clips;
        for (var i = 0; i < clips.Count; i++) h.Add(clips[i]);
        var items = list.Items;
        h.Add(items.Count);
        for (var i = 0; i < items.Count; i++) AddItem(ref h, items[i]);
        return h.ToHashCode();
    }

    /// <summary>Adds to a fingerprint what an item is and everything the renderer reads to draw it.</summary>
    internal static void AddItem(ref HashCode h, in DrawItem item)
    {
        var c = item.Component;
        h.Add(item.Kind);
        h.Add(item.Clip);
        h.Add(RuntimeHelpers.GetHashCode(c));
        Add(ref h, c.Owner.WorldMatrix);
        switch (c)
        {
            case SpriteRenderer s:
                h.Add(RuntimeHelpers.GetHashCode(s.Sprite));
                Add(ref h, s.Color);
                h.Add(s.Size);
                h.Add(s.FlipX);
                h.Add(Pressed(c));
                break;
            case Image image:
                h.Add(RuntimeHelpers.GetHashCode(image.Sprite));
                Add(ref h, image.Color);
                h.Add(image.FillMethod);
                h.Add(image.FillAmount);
                h.Add(image.FillOrigin);
                h.Add(image.FillClockwise);
                h.Add(image.PreserveAspect);
                AddRect(ref h, c.Owner);
                h.Add(Pressed(c));
                break;
            case TextLabel t:
                h.Add(t.Text.GetHashCode(StringComparison.Ordinal));
                h.Add(t.Size);
                h.Add(t.Align);
                Add(ref h, t.Color);
                h.Add(t.Weight);
                h.Add(t.IsWorldText);
                Add(ref h, t.Outline);
                break;
            case LineDrawing l:
                h.Add(l.UseWorldSpace);
                h.Add(l.Width);
                h.Add(l.Dash);
                Add(ref h, l.Color);
                var points = l.Points;
                h.Add(points.Count);
                for (var k = 0; k < points.Count; k++) h.Add(points[k]);
                break;
            case ParticleBurst p:
                h.Add(RuntimeHelpers.GetHashCode(p.sprite));
                var particles = p.Particles;
                for (var k = 0; k < particles.Length; k++)
                {
                    ref readonly var q = ref particles[k];
                    h.Add(q.Position);
                    h.Add(q.Age);
                    h.Add(q.Rotation);
                }
                break;
            case Slider slider:
                h.Add(slider.Value);
                AddRect(ref h, c.Owner);
                break;
            case InputField field:
                h.Add(field.Text.GetHashCode(StringComparison.Ordinal));
                h.Add(field.Placeholder.GetHashCode(StringComparison.Ordinal));
                h.Add(field.TextSize);
                Add(ref h, field.TextColor);
                h.Add(field.CaretVisible);
                AddRect(ref h, c.Owner);
                if (c.Owner.Get<Image>() is { } under)
                {
                    h.Add(under.Visible);
                    Add(ref h, under.Color);
                }
                break;
        }
    }

    private static bool Pressed(Component c) => c.Owner.Get<Button>() is { IsPressed: true };

    private static void AddRect(ref HashCode h, SceneObject o)
    {
        if (o.Get<RectBox>() is not { } r) return;
        h.Add(r.Width);
        h.Add(r.Height);
        h.Add(r.Pivot);
    }

    private static void Add(ref HashCode h, in Matrix3x2 m)
    {
        h.Add(m.M11);
        h.Add(m.M12);
        h.Add(m.M21);
        h.Add(m.M22);
        h.Add(m.M31);
        h.Add(m.M32);
    }

    private static void Add(ref HashCode h, Color c)
    {
        h.Add(c.R);
        h.Add(c.G);
        h.Add(c.B);
        h.Add(c.A);
    }
}
