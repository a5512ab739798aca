using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Scenes;

/// <summary>The four handwriting lines of an exercise book behind the traced characters.</summary>
public static class HandwritingLines
{
    /// <summary>Adds the ascender, x-height (dashed), baseline and descender lines for characters centred at a point.</summary>
    public static SceneObject Add(Scene s, Vector2 centre, float scale, float halfWidth = 30, bool paper = false)
    {
        var lines = s.Create("Handwriting Lines");
        lines.LocalPosition = new Vector3(centre, 0);
        if (paper)
        {
            // A quiet paper strip behind the writing band, so the scenery does not run through the letters.
            var strip = s.Create("Paper", lines);
            strip.LocalPosition = new Vector3(0, -0.25f * scale, 0);
            strip.AddComponent(new RectBox { Width = halfWidth * 2, Height = 1.5f * scale + 0.5f });
            strip.AddComponent(new Image { Color = Color.FromBytes(255, 253, 246, 200), SortingOrder = -60, RaycastTarget = false });
        }
        // Glyph heights: ascender 1, x-height 0.5, baseline 0, descender -0.5 (the character's box centre is at 0.5).
        (string Name, float Y, Color C, float Dash)[] rows =
        {
            ("Ascender", 1f, Color.FromBytes(150, 180, 230, 150), 0),
            ("X-height", 0.5f, Color.FromBytes(150, 180, 230, 150), 0.25f),
            ("Baseline", 0f, Color.FromBytes(235, 120, 120, 170), 0),
            ("Descender", -0.5f, Color.FromBytes(150, 180, 230, 150), 0),
        };
        foreach (var (name, y, c, dash) in rows)
        {
            var o = s.Create(name, lines);
            var ly = (y - 0.5f) * scale;
            o.AddComponent(new LineDrawing
            {
                UseWorldSpace = false,
                Points = new List<Vector3> { new(-halfWidth, ly, 0), new(halfWidth, ly, 0) },
                Width = 0.05f,
                Color = c,
                Dash = dash,
                SortingOrder = 0,
            });
        }
        return lines;
    }
}
