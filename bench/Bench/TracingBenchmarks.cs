using BenchmarkDotNet.Attributes;
using JejakHuruf.Content;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Bench;

/// <summary>Frames of the tracing step while the robot finger traces a letter "B" (lines, arcs, combined strokes).</summary>
[MemoryDiagnoser]
public class TracingBenchmarks
{
    private TestHost host = null!;
    private TraceDemoController gm = null!;
    private List<FingerStep> route = null!;
    private CatalogueEntry entry = null!;

    /// <summary>Frames in one trace of the letter.</summary>
    public const int Frames = 64;

    [GlobalSetup]
    public void Prepare() => entry = ShapeCatalogue.Default.Letters.First(e => e.Glyph.Key == "B");

    [IterationSetup]
    public void Setup()
    {
        (host, gm) = SingleCharacterScene.Open(entry);
        route = StrokeRoute.For(entry.Glyph, gm.shape!.Owner);
        if (route.Count < Frames) throw new InvalidOperationException($"route has only {route.Count} steps");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TraceFrame() => RobotFinger.Play(host, route.Take(Frames));

    [IterationCleanup]
    public void Cleanup() => host.Dispose();
}
