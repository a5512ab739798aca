using BenchmarkDotNet.Attributes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Bench;

/// <summary>One frame of a scene of 2,000 objects, each with one per-frame behaviour.</summary>
[MemoryDiagnoser]
public class SceneStepBenchmarks
{
    private TestHost host = null!;

    /// <summary>A behaviour that does a little work each frame.</summary>
    public sealed class Spinner : Behaviour
    {
        public float speed = 30;

        protected override void OnFrame() => Owner.LocalRotation += speed * Clock.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.Build(s =>
        {
            var root = s.Create("Root");
            for (var i = 0; i < 2000; i++) s.Create("O" + i, root).Add<Spinner>();
        });
        host.Step(10);
    }

    [Benchmark]
    public void Step2000Objects() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
