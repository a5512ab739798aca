using System.Numerics;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine;
using TracingPackage;

namespace JejakHuruf.Content.Scenes;

/// <summary>Sizes the frame of the letter row for the stored word, so a long word is written smaller than a single letter.</summary>
public sealed class RowFrame : Behaviour
{
    /// <summary>The characters of the scene, to measure the word.</summary>
    public List<CatalogueEntry> entries = new();

    /// <summary>Width of the screen the word may take, in world units.</summary>
    public float usableWidth = 13.5f;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var word = Prefs.GetString(PrefKeys.WordToTrace);
        var width = 0f;
        foreach (var c in word)
        {
            var e = entries.Find(x => x.Glyph.Key == c.ToString());
            width += (e?.Glyph.Advance ?? 0.7f) * TracingStyle.GlyphScale + 0.35f;
        }
        var scale = width <= 0 ? 1 : Math.Clamp(usableWidth / width, 0.35f, 1f);
        Owner.LocalScale = new Vector3(scale, scale, 1);
    }
}
