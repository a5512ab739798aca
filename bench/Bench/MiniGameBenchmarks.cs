using BenchmarkDotNet.Attributes;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Scenes.MiniGames;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Bench;

/// <summary>One frame of a mini-game while it is being played: the fish swimming among its letters, five cards riding the belt.</summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks
{
    private TestHost collect = null!;
    private TestHost belt = null!;

    [GlobalSetup]
    public void Setup()
    {
        collect = new TestHost(SceneCatalog.Create());
        collect.Load(KumpulHurufScene.Name);
        collect.Advance(1.5f);
        belt = new TestHost(SceneCatalog.Create());
        belt.Load(SiapaSayaScene.Name);
        belt.Advance(8);
    }

    [Benchmark]
    public void CollectLettersFrame()
    {
        collect.Host.MakeCurrent();
        collect.Step();
    }

    [Benchmark]
    public void WhoAmIBeltFrame()
    {
        belt.Host.MakeCurrent();
        belt.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        collect.Dispose();
        belt.Dispose();
    }
}
