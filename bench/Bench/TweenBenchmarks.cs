/*
 * Measures stepping a scene in which every one of 500 objects carries a tween that plays without
 * end. Setup creates the objects under one root, gives each a tween chosen by its index and runs a
 * few frames; the benchmark then times single steps of that same host, so the tweens' state
 * carries on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;

namespace JejakHuruf.Bench;

/// <summary>One frame of a scene with 500 endless tweens of mixed kinds (moves, rotations, pulses, fades).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private TestHost host = null!;

    /// <summary>A coloured component for the fades.</summary>
    public sealed class Swatch : Component, IColored
    {
        /// <inheritdoc/>
        public Color Color { get; set; } = Color.White;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.Build(s =>
        {
            var root = s.Create("Belt");
            for (var i = 0; i < 500; i++)
            {
                var o = s.Create("Card" + i, root);
                o.LocalPosition = new Vector3(i % 25, i / 25, 0);
                o.Add<Swatch>();
                // The index picks the kind, so each gets 125 objects: card 0 moves, card 1
                // rotates, card 2 pulses, card 3 fades and card 4 moves again.
                var tween = (i % 4) switch
                {
                    0 => new Tween { Id = "belt", Kind = TweenKind.MoveX, ToValue = 30, Speed = 2, Loops = -1 },
                    1 => Tween.RotateBy("rotate", 360, 1.5f).Looping(-1),
                    2 => Tween.Scale("in out", 1.15f, 0.3f, Ease.InOutSine).Looping(-1, LoopType.PingPong),
                    _ => Tween.FadeTo("fade", 0.2f, 0.8f, Ease.OutQuad).Looping(-1, LoopType.PingPong),
                };
                TweenSet.Of(o).Add(tween.PlayingOnStart());
            }
        });
        // Runs ten frames first, so that the start of the tweens stays out of the measurement.
        host.Step(10);
    }

    [Benchmark]
    public void Step500Tweens() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
