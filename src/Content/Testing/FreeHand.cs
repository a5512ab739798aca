using System.Numerics;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Tracing;
using TracingPackage;

namespace JejakHuruf.Content.Testing;

/// <summary>
/// Writes characters alone the way children do, as point lists in the glyph's units: at their own size, slant and
/// place along the band, wobbling, at changing speed, stopping a little short of both ends; and the ways they
/// get it wrong (backwards, out of order, a scribble, a dot for a line).
/// </summary>
public static class FreeHand
{
    /// <summary>Sideways wobble, in cap heights of the written character.</summary>
    public const float Wobble = 0.03f;

    /// <summary>Most a stroke's ends fall short, as a share of its length (each end).</summary>
    public const float ShortBy = 0.08f;

    /// <summary>A child's own placement: 0.6 to 1.4 of the model's size, slanted up to 12° either way, anywhere along the band.</summary>
    public static WritingPlacement RandomPlacement(Random rng, float bandHalfWidth = 3f) =>
        new(0.6f + 0.8f * rng.NextSingle(),
            MathF.Tan((rng.NextSingle() * 24f - 12f) * MathF.PI / 180f),
            (rng.NextSingle() * 2f - 1f) * bandHalfWidth,
            0f);

    /// <summary>Every movement of a glyph written honestly at one placement.</summary>
    public static List<Vector2[]> Honest(Glyph glyph, WritingPlacement at, Random rng) =>
        GlyphMovements.Of(glyph).Select(m => Write(m, at, rng)).ToList();

    /// <summary>One movement written by a child at a placement: wobbling, at changing speed, both ends up to 8% short.</summary>
    public static Vector2[] Write(Vector2[] movement, WritingPlacement at, Random rng, bool reversed = false)
    {
        if (movement.Length == 1) return Dot(at.Map(movement[0]), rng);
        var model = reversed ? movement.Reverse().ToArray() : movement;
        var cumulative = new float[model.Length];
        for (var n = 1; n < model.Length; n++) cumulative[n] = cumulative[n - 1] + Vector2.Distance(model[n - 1], model[n]);
        var length = cumulative[^1];
        var from = rng.NextSingle() * ShortBy * length;
        var to = length - rng.NextSingle() * ShortBy * length;
        var wave = 0.2f + 0.3f * rng.NextSingle();
        var phase = rng.NextSingle() * MathF.Tau;
        var amplitude = Wobble * at.Scale;
        // A small shift of the whole stroke: a child's strokes never meet exactly.
        var shift = new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) * 0.02f * at.Scale;
        var points = new List<Vector2>();
        var s = from;
        var speedPhase = rng.NextSingle() * MathF.Tau;
        while (true)
        {
            var (p, dir) = Along(model, cumulative, s);
            var q = at.Map(p);
            var d = at.Map(p + dir) - at.Map(p);
            var side = d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.Zero;
            points.Add(q + shift + side * (amplitude * MathF.Sin(s / wave * MathF.Tau + phase)));
            if (s >= to) break;
            // Speed changes: steps of 0.004 to 0.03 cap heights, slow and fast in turn.
            var step = 0.004f + 0.026f * (0.5f + 0.5f * MathF.Sin(s * 5f + speedPhase));
            s = MathF.Min(to, s + step);
        }
        return [.. points];
    }

    /// <summary>A dot as a finger makes one: a press and a tiny wriggle.</summary>
    public static Vector2[] Dot(Vector2 at, Random rng)
    {
        var n = 1 + rng.Next(3);
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
            points[i] = at + new Vector2(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1) * 0.01f;
        return points;
    }

    /// <summary>A scribble over the character's box: back and forth across it.</summary>
    public static Vector2[] Scribble(WritingPlacement at, Random rng)
    {
        var points = new List<Vector2>();
        var turns = 4 + rng.Next(5);
        for (var k = 0; k <= turns; k++)
        {
            var p = new Vector2(0.1f + 0.6f * rng.NextSingle(), 0.1f + 0.8f * rng.NextSingle());
            if (points.Count > 0)
            {
                var last = points[^1];
                for (var t = 1; t <= 8; t++) points.Add(Vector2.Lerp(last, at.Map(p), t / 8f));
            }
            else points.Add(at.Map(p));
        }
        return [.. points];
    }

    /// <summary>The glyph mirrored left for right within its advance, each stroke keeping its mirrored direction.</summary>
    public static List<Vector2[]> Mirrored(Glyph glyph) =>
        GlyphMovements.Of(glyph).Select(m => m.Select(p => new Vector2(glyph.Advance - p.X, p.Y)).ToArray()).ToList();

    private static (Vector2 Point, Vector2 Direction) Along(Vector2[] model, float[] cumulative, float s)
    {
        var n = 1;
        while (n < model.Length - 1 && cumulative[n] < s) n++;
        var seg = cumulative[n] - cumulative[n - 1];
        var t = seg > 0 ? Math.Clamp((s - cumulative[n - 1]) / seg, 0f, 1f) : 0f;
        var dir = model[n] - model[n - 1];
        return (Vector2.Lerp(model[n - 1], model[n], t), dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : Vector2.UnitX);
    }
}
