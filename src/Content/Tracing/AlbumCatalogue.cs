using TracingPackage;

namespace JejakHuruf.Content.Tracing;

/// <summary>The album's shape catalogue: all 72 characters in teaching order, each with a star period for its strokes.</summary>
public static class AlbumCatalogue
{
    /// <summary>Seconds of the three-star band before the first stroke.</summary>
    public const int BaseSeconds = 6;

    /// <summary>Seconds of the three-star band added per stroke.</summary>
    public const int SecondsPerStroke = 3;

    /// <summary>The star period of a character with the given number of strokes ("A", three strokes: 15 seconds).</summary>
    public static int StarsTimePeriod(int strokes) => BaseSeconds + SecondsPerStroke * Math.Max(1, strokes);

    /// <summary>Fresh catalogue entries (capitals, small letters, digits, figures) for one scene.</summary>
    public static List<ShapesManager.Shape> Entries(ShapeCatalogue catalogue) =>
        catalogue.All.Select(e => new ShapesManager.Shape
        {
            gameTemplate = e.Traceable,
            albumTemplate = AlbumPicture.Of(e.Traceable),
            clip = e.Clip,
            starsTimePeriod = StarsTimePeriod(e.Glyph.Strokes.Count),
        }).ToList();
}
