using JejakHuruf.Content.Testing;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>What the tracing step allocates in a level opened from the map, once the level has settled.</summary>
public class TracingAllocationTests
{
    // One frame per step, as the robot finger plays them, without the enumerator the robot's helper would allocate.
    private static void Play(TestHost t, List<FingerStep> steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            if (s.Action == FingerAction.Press)
            {
                t.MoveTo(s.At);
                t.Press(s.At);
            }
            else if (s.Action == FingerAction.Move) t.MoveTo(s.At);
            else t.Release(s.At);
        }
    }

    [Fact]
    public void A_child_who_starts_the_first_stroke_and_lifts_halfway_again_and_again_costs_no_allocation_once_the_level_has_settled()
    {
        using var t = CatalogueWalk.Start();
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        var attempt = CatalogueWalk.Wobbly(ChildFinger.StopShort(glyph, shape.Owner, 0, 0.5f), new Random(3), 0.04f).ToList();
        Assert.Contains(attempt, s => s.Action == FingerAction.Move);

        // The first attempts make what stays: hint names, tweens of the markers, the lists that hold them.
        for (var i = 0; i < 40; i++) Play(t, attempt);
        t.Advance(3); // the hint comes back after each lift

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Play(t, attempt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // What the child sees: the stroke is begun and emptied each time, never completed, with its markers shown.
        Assert.False(shape.paths[0].completed);
        Assert.Equal(0, shape.paths[0].FillImage()!.FillAmount);
        Assert.Equal(0, gm.totalError);
        Assert.Equal(0, allocated);
    }
}
