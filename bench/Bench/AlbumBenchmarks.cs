using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Bench;

/// <summary>
/// The album's build: the frame after its one-frame wait, in which all 72 cards, their pictures, the pages and the dots
/// are made and the pager opens. It must fit in one 60 Hz frame (16.7 ms).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class AlbumBenchmarks
{
    private TestHost host = null!;

    [IterationSetup]
    public void Open()
    {
        host = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(host.Host);
        host.Load(SceneNames.Album);
        // The first frame starts the build routine, which waits one frame.
        host.Step();
    }

    [Benchmark]
    public void BuildFrame() => host.Step();

    [IterationCleanup]
    public void Close()
    {
        if (host.Host.FindAllWithTag("Group").Count != 6) throw new InvalidOperationException("the album was not built");
        host.Dispose();
    }
}

/// <summary>A frame of the built album at rest (the current page and its neighbours live): time and bytes allocated.</summary>
[MemoryDiagnoser]
public class AlbumFrameBenchmarks
{
    private TestHost host = null!;

    [GlobalSetup]
    public void Open()
    {
        host = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(host.Host);
        host.Load(SceneNames.Album);
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Close() => host.Dispose();
}
