/*
 * Checks how SingleInstance settles which behaviour of a type is the registered one when several
 * are created, and when the registration lapses. Each nested behaviour registers itself in
 * OnCreate under one rule, and the tests read the winner back through SingleInstance.Get. The
 * registry is static, yet must not carry over from one host to the next.
 */
using JejakHuruf.Engine.Testing;

namespace JejakHuruf.Engine.Tests.Timing;

public class SingleInstanceTests
{
    private sealed class LastWins : Behaviour
    {
        protected override void OnCreate() => SingleInstance.TakeLast(this);
    }

    private sealed class FirstWins : Behaviour
    {
        protected override void OnCreate() => SingleInstance.KeepFirst(this);
    }

    private sealed class Flagged : Behaviour
    {
        public bool flagDestroyOtherWhenExist = true;
        protected override void OnCreate() => SingleInstance.ReplaceOrYield(this, flagDestroyOtherWhenExist);
    }

    [Fact]
    public void The_three_registration_rules()
    {
        using var t = new TestHost();
        SceneObject l1 = null!, l2 = null!, f1 = null!, f2 = null!, r1 = null!, r2 = null!, r3 = null!;
        t.Build(s =>
        {
            l1 = s.Create("L1"); l1.Add<LastWins>();
            l2 = s.Create("L2"); l2.Add<LastWins>();
            f1 = s.Create("F1"); f1.Add<FirstWins>();
            f2 = s.Create("F2"); f2.Add<FirstWins>();
            r1 = s.Create("R1"); r1.Add<Flagged>();
            r2 = s.Create("R2"); r2.Add<Flagged>();
            // The flag is set after Add returns but still counts, so OnCreate runs later, once the
            // build action is through. With the flag off R3 gives way to R2 and is itself
            // destroyed.
            r3 = s.Create("R3"); r3.Add<Flagged>().flagDestroyOtherWhenExist = false;
        });
        t.Step();
        Assert.Equal("L2", SingleInstance.Get<LastWins>()!.Name);
        Assert.Equal("F1", SingleInstance.Get<FirstWins>()!.Name);
        Assert.True(f2.IsDestroyed);
        Assert.Equal("R2", SingleInstance.Get<Flagged>()!.Name);
        Assert.True(r1.IsDestroyed);
        Assert.True(r3.IsDestroyed);
    }

    [Fact]
    public void A_new_host_starts_with_no_instances_and_a_destroyed_instance_reads_as_none()
    {
        using (var t = new TestHost())
        {
            SceneObject o = null!;
            t.Build(s => { o = s.Create("L"); o.Add<LastWins>(); });
            Assert.NotNull(SingleInstance.Get<LastWins>());
            t.Host.Destroy(o);
            t.Step();
            Assert.Null(SingleInstance.Get<LastWins>());
            // Leaves an instance registered when the host is disposed, so the new host has
            // something to forget.
            t.Build(s => s.Create("L").Add<LastWins>(), "again");
        }
        using var fresh = new TestHost();
        Assert.Null(SingleInstance.Get<LastWins>());
    }
}
