using BenchmarkDotNet.Attributes;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Bench;

/// <summary>One frame of the skin shop at rest (seven skin buttons updating their plates) and of home with the dressed owl.</summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private TestHost shop = null!;
    private TestHost home = null!;

    [GlobalSetup]
    public void Setup()
    {
        shop = Open(ShopScene.Name);
        home = Open(TracingPackage.SceneNames.Home);
    }

    private static TestHost Open(string scene)
    {
        var t = new TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(scene);
        t.Advance(2);
        return t;
    }

    [Benchmark]
    public void ShopFrame()
    {
        shop.Host.MakeCurrent();
        shop.Step();
    }

    [Benchmark]
    public void HomeFrame()
    {
        home.Host.MakeCurrent();
        home.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        shop.Dispose();
        home.Dispose();
    }
}
