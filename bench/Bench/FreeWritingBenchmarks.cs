using System.Numerics;
using BenchmarkDotNet.Attributes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using TracingPackage;

/// <summary>Judging one lifted stroke of 200 points written alone: well under a millisecond, nothing allocated once warmed.</summary>
[MemoryDiagnoser]
public class FreeWritingBenchmarks
{
    private readonly FreeStrokeJudge judge = new();
    private List<Vector2[]> eModel = null!;
    private List<Vector2[]> gModel = null!;
    private Vector2[] stem = null!;
    private Vector2[] ring = null!;
    private Vector2[] scribble = null!;

    [GlobalSetup]
    public void Setup()
    {
        var book = ShapeCatalogue.Default.Book;
        eModel = GlyphMovements.Of(book.GetCharacter('E'));
        gModel = GlyphMovements.Of(book.GetCharacter('G'));
        var rng = new Random(1);
        var at = new WritingPlacement(1.2f, 0.1f, 2f, 0f);
        stem = To200(FreeHand.Write(eModel[0], at, rng));
        ring = To200(FreeHand.Write(gModel[0], at, rng));
        scribble = To200(FreeHand.Scribble(at, rng));
        judge.Begin(eModel);
    }

    /// <summary>The first stroke of a four-stroke letter: the placement is fitted and every later stroke is tried too.</summary>
    [Benchmark]
    public FreeStrokeVerdict FirstStrokeOfE()
    {
        judge.Begin(eModel);
        return judge.Judge(stem);
    }

    /// <summary>A long curved first stroke.</summary>
    [Benchmark]
    public FreeStrokeVerdict FirstStrokeOfG()
    {
        judge.Begin(gModel);
        return judge.Judge(ring);
    }

    /// <summary>A scribble: rejected after every comparison, the backwards one included.</summary>
    [Benchmark]
    public FreeStrokeVerdict Scribble()
    {
        judge.Begin(eModel);
        return judge.Judge(scribble);
    }

    private static Vector2[] To200(Vector2[] points)
    {
        var result = new Vector2[200];
        for (var i = 0; i < result.Length; i++)
        {
            var f = i * (points.Length - 1) / 199f;
            var k = Math.Min((int)f, points.Length - 2);
            result[i] = Vector2.Lerp(points[k], points[k + 1], f - k);
        }
        return result;
    }
}
