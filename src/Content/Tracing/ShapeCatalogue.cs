using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using TracingPackage;

namespace JejakHuruf.Content.Tracing;

/// <summary>One traceable character: its glyph, traceable template, placeholder template and spoken name.</summary>
public sealed record CatalogueEntry(Glyph Glyph, Template Traceable, Template Placeholder, SoundClip? Clip)
{
    /// <summary>The character as the trace demo shows it: captioned with its name, else its key.</summary>
    public TraceDemoEntry ForDemo => new(Traceable, Glyph.Key, Glyph.Name ?? Glyph.Key);
}

/// <summary>The traceable templates of every letter, digit and figure, built once from the glyph data.</summary>
public sealed class ShapeCatalogue
{
    /// <summary>Letters in the order of the tracing scene's alphabet string.</summary>
    public const string LetterOrder = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Digits and figure ids in catalogue order.</summary>
    public const string NumberOrder = "0123456789";

    private static readonly Lazy<ShapeCatalogue> shared = new(() => new ShapeCatalogue(GlyphBook.LoadDefault(), Sounds.Default));

    /// <summary>The catalogue of the shipped glyphs and sounds.</summary>
    public static ShapeCatalogue Default => shared.Value;

    /// <summary>Builds every template from a glyph book.</summary>
    public ShapeCatalogue(GlyphBook book, Sounds sounds)
    {
        Book = book;
        Letters = LetterOrder.Select(c => Make(book.GetCharacter(c), sounds.NameOf(GlyphModelKind.Letter, c.ToString()))).ToList();
        Digits = NumberOrder.Select(c => Make(book.GetCharacter(c), sounds.NameOf(GlyphModelKind.Digit, c.ToString()))).ToList();
        Figures = NumberOrder.Select(c => Make(book.GetFigure(c.ToString()), sounds.NameOf(GlyphModelKind.Figure, c.ToString()))).ToList();
    }

    /// <summary>The glyph data.</summary>
    public GlyphBook Book { get; }

    /// <summary>a..z then A..Z.</summary>
    public IReadOnlyList<CatalogueEntry> Letters { get; }

    /// <summary>0..9.</summary>
    public IReadOnlyList<CatalogueEntry> Digits { get; }

    /// <summary>The ten figures.</summary>
    public IReadOnlyList<CatalogueEntry> Figures { get; }

    /// <summary>All 72 traceable entries: capitals, smalls, digits, figures.</summary>
    public IEnumerable<CatalogueEntry> All => Letters.Skip(26).Concat(Letters.Take(26)).Concat(Digits).Concat(Figures);

    private static CatalogueEntry Make(Glyph glyph, SoundClip? clip) =>
        new(glyph, ShapeTemplateBuilder.Build(glyph, clip), ShapeTemplateBuilder.BuildPlaceholder(glyph), clip);
}
