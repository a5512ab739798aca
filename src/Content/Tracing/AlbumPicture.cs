using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Tracing;

/// <summary>
/// An album picture of a traceable template: the same objects, names, tags and places for everything that is drawn
/// (strokes with their fill, track and stroke-order numbers), without the hint hand, the colliders, the start points
/// and any behaviour. The album makes 72 of them in one frame, so they carry only what a picture needs.
/// </summary>
public static class AlbumPicture
{
    private static readonly Dictionary<Template, Template> made = new();
    private static readonly object gate = new();

    /// <summary>The picture of a template, made once.</summary>
    public static Template Of(Template traceable)
    {
        lock (gate)
        {
            if (!made.TryGetValue(traceable, out var picture))
            {
                picture = new Template(CopyDrawn(traceable.Root)!);
                made[traceable] = picture;
            }
            return picture;
        }
    }

    private static SceneObject? CopyDrawn(SceneObject source)
    {
        if (source.Name is TracingPackage.ObjectNames.TracingHand or TracingPackage.ObjectNames.Start || source.Tag == "Collider") return null;
        var o = new SceneObject(source.Name, source.Tag);
        o.LocalPosition = source.LocalPosition;
        o.LocalRotation = source.LocalRotation;
        o.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) o.SetActive(false);
        foreach (var c in source.Components)
        {
            switch (c)
            {
                case RectBox r:
                    o.AddComponent(new RectBox { Width = r.Width, Height = r.Height, Pivot = r.Pivot });
                    break;
                case Image i:
                    o.AddComponent(new Image
                    {
                        Sprite = i.Sprite,
                        Color = i.Color,
                        Visible = i.Visible,
                        SortingOrder = i.SortingOrder,
                        FillMethod = i.FillMethod,
                        FillAmount = i.FillAmount,
                        FillOrigin = i.FillOrigin,
                        FillClockwise = i.FillClockwise,
                        PreserveAspect = i.PreserveAspect,
                        RaycastTarget = false,
                    });
                    break;
                case TextLabel t:
                    o.AddComponent(new TextLabel
                    {
                        Text = t.Text,
                        Size = t.Size,
                        Align = t.Align,
                        Color = t.Color,
                        Visible = t.Visible,
                        SortingOrder = t.SortingOrder,
                        Weight = t.Weight,
                        IsWorldText = t.IsWorldText,
                        Outline = t.Outline,
                    });
                    break;
                case SpriteRenderer s:
                    o.AddComponent(new SpriteRenderer { Sprite = s.Sprite, Color = s.Color, Visible = s.Visible, SortingOrder = s.SortingOrder, Size = s.Size, FlipX = s.FlipX });
                    break;
            }
        }
        foreach (var child in source.Children)
        {
            var copy = CopyDrawn(child);
            copy?.SetParent(o, false);
        }
        return o;
    }
}
