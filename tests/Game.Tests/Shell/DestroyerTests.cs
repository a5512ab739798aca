/*
 * Checks that Destroyer removes its owner once a short delay has run, and that hiding the owner
 * during that delay cancels the removal.
 */
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class DestroyerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyer_removes_its_object_after_its_delay_unless_the_object_is_hidden_first(bool hide)
    {
        using var t = new TestHost();
        Destroyer d = null!;
        t.Build(s => d = s.Create("Toast").Add<Destroyer>());
        t.Step();
        d.DestroyerItselfAfterFewSecond();
        // Still inside the delay; the further 0.1 s brings the total to 0.35 s, past it.
        t.Advance(0.25f);
        Assert.False(d.Owner.IsDestroyed);
        if (hide) d.Owner.SetActive(false);
        t.Advance(0.1f);
        Assert.Equal(!hide, d.Owner.IsDestroyed);
    }
}
