using JejakHuruf.Content.Glyphs;

namespace JejakHuruf.Content.Tracing;

/// <summary>How a character is written for grown-ups: "A-capital" is "A", "3-digit" is "3", a figure its Malay name.</summary>
public static class CharacterLabels
{
    private static readonly Lazy<Dictionary<string, string>> labels = new(() =>
        ShapeCatalogue.Default.All.ToDictionary(e => ShapeTemplateBuilder.TemplateName(e.Glyph),
            e => e.Glyph.Family == GlyphFamily.Figure ? e.Glyph.Name ?? e.Glyph.Key : e.Glyph.Key, StringComparer.Ordinal));

    /// <summary>The label of a catalogue name; a name the catalogue does not know is shown as it is.</summary>
    public static string Of(string catalogueName) => labels.Value.TryGetValue(catalogueName, out var l) ? l : catalogueName;
}
