/*
 * Times text layout and measuring with a font built once from the default glyph book, outside the
 * measurement; both layout benchmarks share one output list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using JejakHuruf.Content.Glyphs;
using JejakHuruf.Engine.Text;

/// <summary>Laying out a title every frame: should allocate nothing once the output list has grown.</summary>
[MemoryDiagnoser]
public class StrokeFontBenchmarks
{
    private readonly List<LineSegment> output = new(4096);
    private StrokeFont font = null!;

    [GlobalSetup]
    public void Setup() => font = StrokeFontBuilder.FromGlyphBook(GlyphBook.LoadDefault());

    [Benchmark]
    public int LayoutTitle()
    {
        // Clear keeps the list's capacity, so later calls reuse the same storage; without it the
        // segments of every call would pile up.
        output.Clear();
        return font.Layout("Bentuk 3: segi empat tepat", new Vector2(640, 100), 48, TextAlignment.Centre, output);
    }

    [Benchmark]
    public int LayoutTwoLines()
    {
        output.Clear();
        return font.LayoutLines("Bagus!\nCuba lagi?", new Vector2(640, 100), 48, TextAlignment.Centre, output);
    }

    [Benchmark]
    public float Measure() => font.Measure("Nombor 7: tujuh", 24);
}
