using JejakHuruf.Engine;

namespace JejakHuruf.Content.Tracing;

/// <summary>Sizes and colours of traceable characters (world units: the screen is 10 units tall).</summary>
public static class TracingStyle
{
    /// <summary>World units per glyph unit (the capital height of a character traced on its own).</summary>
    public const float GlyphScale = 4.6f;

    /// <summary>Width of the soft track under a stroke.</summary>
    public const float TrackWidth = 0.62f;

    /// <summary>Width of the coloured fill.</summary>
    public const float FillWidth = 0.5f;

    /// <summary>Radius of a stroke's body colliders: a finger a little off the line is still on it.</summary>
    public const float BodyRadius = 0.55f;

    /// <summary>
    /// How near the end of a straight stroke that runs on a finger may turn onto the next one however short the
    /// stroke: three half-widths of the track, where a finger at the inner edge of the track turns a corner as sharp
    /// as the 1's flag.
    /// </summary>
    public const float RunOnReach = 3f * TrackWidth * 0.5f;

    /// <summary>
    /// The longest move between two frames that still traces a stroke: two track widths (half the stroke when it is
    /// shorter), far beyond a child's finger that traces a whole stroke in half a second.
    /// </summary>
    public const float StepReach = 2f * TrackWidth;

    /// <summary>
    /// How far from a corner traced without lifting the finger may be on the other stroke's track: two track widths,
    /// room for a wobble or a cut corner, but not for a swing into a bowl onto the bar it began from (the e).
    /// </summary>
    public const float CornerReach = 2f * TrackWidth;

    /// <summary>Radius of the start point's collider.</summary>
    public const float StartRadius = 0.6f;

    /// <summary>Longest body-collider segment along a stroke.</summary>
    public const float BodySegment = 0.35f;

    /// <summary>Soft track colour.</summary>
    public static readonly Color Track = Color.FromBytes(246, 248, 253);

    /// <summary>Track outline colour.</summary>
    public static readonly Color TrackEdge = Color.FromBytes(96, 112, 160);

    /// <summary>Dashed centre line colour.</summary>
    public static readonly Color Dash = Color.FromBytes(160, 172, 200);

    /// <summary>Direction arrow colour.</summary>
    public static readonly Color Arrow = Color.FromBytes(60, 74, 130);

    /// <summary>The soft trail the hint hand leaves behind its fingertip.</summary>
    public static readonly Color HintTrail = Color.FromBytes(255, 176, 40, 170);

    /// <summary>Start point colour.</summary>
    public static readonly Color Start = Color.FromBytes(76, 190, 110);

    /// <summary>Stroke-order marker colour.</summary>
    public static readonly Color Marker = Color.FromBytes(255, 170, 60);

    /// <summary>Placeholder (not yet traced character) colour.</summary>
    public static readonly Color Placeholder = Color.FromBytes(200, 206, 220, 150);

    /// <summary>The eight pencil colours of the colour panel.</summary>
    public static readonly Color[] Pencils =
    {
        Color.FromBytes(233, 79, 100),   // red
        Color.FromBytes(255, 149, 0),    // orange
        Color.FromBytes(250, 204, 21),   // yellow
        Color.FromBytes(52, 199, 89),    // green
        Color.FromBytes(0, 170, 220),    // sky blue
        Color.FromBytes(88, 86, 214),    // indigo
        Color.FromBytes(175, 82, 222),   // purple
        Color.FromBytes(255, 105, 180),  // pink
    };
}
