/*
 * Measures a frame in which one pointer position is tested against a fixed grid of colliders.
 * Setup builds the scene with a camera, 500 colliders and one Prober; each benchmark call then
 * reports a new pointer position and steps the host, and the Prober does the hit test inside that
 * step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Bench;

/// <summary>One frame of a scene whose 500 colliders are hit-tested every frame (and whose pointer moves over them).</summary>
[MemoryDiagnoser]
public class HitTestBenchmarks
{
    private TestHost host = null!;
    private int frame;

    /// <summary>Hit-tests the pointer against every collider each frame, like the tracing controller does.</summary>
    public sealed class Prober : Behaviour
    {
        public int hits;

        protected override void OnFrame()
        {
            var p = Viewport.ScreenToWorld(Host, Host.Input.PointerPosition);
            if (HitTest.At(Host, p).Hit) hits++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.Build(s =>
        {
            s.Create("Camera").Add<Camera>();
            for (var i = 0; i < 500; i++)
            {
                var o = s.Create("C" + i);
                // Lays out 25 columns by 20 rows, one unit apart: x runs from -12 to 12 and y from
                // -10 to 9, so i = 499 lands at (12, 9).
                o.LocalPosition = new Vector3(i % 25 - 12, i / 25 - 10, 0);
                if (i % 2 == 0) o.AddComponent(new CircleCollider { Radius = 0.4f });
                else o.AddComponent(new CapsuleCollider { From = new Vector2(-0.3f, 0), To = new Vector2(0.3f, 0), Radius = 0.3f });
            }
            s.Create("Prober").Add<Prober>();
        });
        host.Step(5);
    }

    [Benchmark]
    public void Frame500Colliders()
    {
        frame++;
        // Moves 7 pixels across and 3 down per call, wrapping at 1280 and 720, so the same
        // position returns only after 3840 calls.
        host.Host.Input.ReportMove(new Vector2(frame * 7 % 1280, frame * 3 % 720));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
