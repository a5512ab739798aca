namespace JejakHuruf.Content.Glyphs;

/// <summary>Cardinal direction from which a radial fill image starts filling, in the image's own numbering.</summary>
public enum FillOrigin
{
    /// <summary>Straight below the centre.</summary>
    Bottom = 0,
    /// <summary>To the right of the centre.</summary>
    Right = 1,
    /// <summary>Straight above the centre.</summary>
    Top = 2,
    /// <summary>To the left of the centre.</summary>
    Left = 3,
}

/// <summary>How a radial fill measures an arc: fill origin and direction, the angle offset that makes the start read 0, and the highest fill the finger can reach (0..1).</summary>
/// <param name="Origin">The cardinal direction at, or just before, the arc's start in its direction.</param>
/// <param name="Clockwise">The fill runs clockwise (the arc's sweep is negative).</param>
/// <param name="AngleOffset">Angle of the start past <paramref name="Origin"/>, degrees in [0, 90); the stroke's radial angle offset.</param>
/// <param name="MeasuredSweep">The arc's sweep as the finger's angle around the centre sees it, degrees, positive.</param>
/// <param name="MaxFill">min(<paramref name="MeasuredSweep"/>, 360) / 360: the highest fill the finger can reach (the tracer counts on past the fill origin); a completion threshold above it can never be reached.</param>
public readonly record struct RadialSetup(FillOrigin Origin, bool Clockwise, float AngleOffset, float MeasuredSweep, float MaxFill);
