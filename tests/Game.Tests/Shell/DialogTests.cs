/*
 * Drives Dialog through Show and Hide and reads the result from its visible flag and from the
 * triggers and booleans of two animators. One case puts an animator on the dialog's own object and
 * another on an object named WhiteArea; the other case has neither, so the flag is all that is
 * left to check.
 */
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class DialogTests
{
    [Fact]
    public void A_dialog_drives_its_own_animator_and_the_white_area_and_works_before_its_first_frame()
    {
        using var t = new TestHost();
        Dialog dialog = null!;
        Animator own = null!, white = null!;
        t.Build(s =>
        {
            var d = s.Create("ResetConfirmDialog");
            own = d.Add<Animator>();
            dialog = d.Add<Dialog>();
            white = s.Create("WhiteArea").Add<Animator>();
        });
        // No Step has run yet, so Hide must reach its animator without a started frame; this is
        // the first of the two Off triggers counted.
        dialog.Hide(); // e.g. from a controller that starts first
        Assert.Equal(1, own.TriggerCount("Off"));

        t.Step();
        dialog.Show();
        Assert.True(dialog.visible);
        Assert.Equal(1, own.TriggerCount("On"));
        Assert.Equal(1, white.TriggerCount("Running"));
        Assert.False(own.GetBool("Off"));

        // Both booleans are set by hand so that the false values read after Hide come from Hide
        // clearing them.
        white.SetBool("Running", true);
        own.SetBool("On", true);
        dialog.Hide();
        Assert.False(dialog.visible);
        Assert.False(own.GetBool("On"));
        Assert.False(white.GetBool("Running"));
        Assert.Equal(2, own.TriggerCount("Off"));
    }

    [Fact]
    public void A_dialog_without_animators_still_tracks_its_visibility()
    {
        using var t = new TestHost();
        Dialog dialog = null!;
        t.Build(s => dialog = s.Create("Dialog").Add<Dialog>());
        t.Step();
        dialog.Show();
        Assert.True(dialog.visible);
        dialog.Hide();
        Assert.False(dialog.visible);
    }
}
