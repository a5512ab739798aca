using BenchmarkDotNet.Attributes;
using JejakHuruf.Content;
using JejakHuruf.Content.Testing;
using JejakHuruf.Content.Tracing;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Bench;

/// <summary>
/// Frames of the tracing step once the scene has settled: the letter "B" traced whole (presses, moves, every stroke
/// completed with its sound, the lifts that reset the joined strokes, the letter's completion) after two copies of it
/// have been traced before. The next copy is shown between iterations, outside the measurement. The sounds go to a
/// backend that keeps no record, so the figure is the game's own.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SettledTracingBenchmarks
{
    /// <summary>Frames in one whole trace of the letter.</summary>
    public const int Frames = 97;

    private TestHost host = null!;
    private TraceDemoController gm = null!;
    private CatalogueEntry entry = null!;
    private List<FingerStep> route = null!;

    private sealed class Silent : IAudioBackend
    {
        public int Play(SoundClip clip, float volume, bool loop) => 1;
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void SetVolume(int voice, float volume) { }
    }

    [GlobalSetup]
    public void Open()
    {
        entry = ShapeCatalogue.Default.Letters.First(e => e.Glyph.Key == "B");
        (host, gm) = SingleCharacterScene.Open(entry);
        host.Host.SetService<IAudioBackend>(new Silent());
        for (var i = 0; i < 2; i++)
        {
            Trace(StrokeRoute.For(entry.Glyph, gm.shape!.Owner));
            host.Advance(2);
        }
    }

    [IterationSetup]
    public void NextCopy()
    {
        host.Host.MakeCurrent();
        host.Advance(2); // the celebration ends and the next copy is shown and started
        if (gm.shape == null || gm.shape.completed) throw new InvalidOperationException("no fresh copy of the letter");
        route = StrokeRoute.For(entry.Glyph, gm.shape.Owner);
        if (route.Count != Frames) throw new InvalidOperationException($"the route has {route.Count} steps, not {Frames}");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void TraceFrameSettled() => Trace(route);

    [IterationCleanup]
    public void Check()
    {
        if (!gm.shape!.completed) throw new InvalidOperationException("the letter was not completed");
    }

    [GlobalCleanup]
    public void Close() => host.Dispose();

    private void Trace(List<FingerStep> steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Action == FingerAction.Press)
            {
                host.MoveTo(s.At);
                host.Press(s.At);
            }
            else if (s.Action == FingerAction.Move) host.MoveTo(s.At);
            else host.Release(s.At);
        }
    }
}
