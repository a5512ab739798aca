namespace JejakHuruf.Engine.Widgets;

/// <summary>A picture: an SVG asset (path relative to the content folder) or a plain built-in shape.</summary>
public sealed class Sprite
{
    /// <summary>A sprite from an SVG asset; aspect is width divided by height of its view box.</summary>
    public Sprite(string source, float aspect = 1f)
    {
        Source = source;
        Aspect = aspect;
    }

    /// <summary>The asset path (e.g. "art/ui/star.svg"), or a built-in shape name ("builtin:rect", "builtin:circle", "builtin:rounded"), or a unique key for generated markup.</summary>
    public string Source { get; }

    /// <summary>SVG markup drawn by code (stroke tracks and fills), or null for a file or built-in sprite.</summary>
    public string? Markup { get; private init; }

    /// <summary>A sprite from SVG markup made by code; the key must be unique per picture (it names the cache entry).</summary>
    public static Sprite FromMarkup(string key, string svg, float aspect = 1f) => new("markup:" + key, aspect) { Markup = svg };

    /// <summary>Width divided by height.</summary>
    public float Aspect { get; }

    /// <summary>A filled rectangle.</summary>
    public static readonly Sprite Rect = new("builtin:rect");

    /// <summary>A filled circle.</summary>
    public static readonly Sprite Circle = new("builtin:circle");

    /// <summary>A filled rectangle with rounded corners.</summary>
    public static readonly Sprite Rounded = new("builtin:rounded");

    /// <inheritdoc/>
    public override string ToString() => Source;
}
