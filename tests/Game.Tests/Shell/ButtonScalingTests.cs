/*
 * Tests that ButtonScaling enlarges a button while it is pressed and undoes that on release.
 * ScalingButton builds a one-unit button and runs a frame, and the tests drive it with simulated
 * pointer input.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class ButtonScalingTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using block in each test.
    /// </summary>
    private static (TestHost T, SceneObject Button) ScalingButton()
    {
        var t = new TestHost();
        SceneObject o = null!;
        t.Build(s =>
        {
            o = s.Create("Play Button");
            o.AddComponent(new RectBox { Width = 1, Height = 1 });
            o.Add<Button>();
            o.Add<ButtonScaling>();
        });
        t.Step();
        return (t, o);
    }

    [Fact]
    public void A_scaling_button_grows_while_pressed_and_shrinks_back_on_release_even_after_sliding_off()
    {
        var (t, button) = ScalingButton();
        using (t)
        {
            t.Press(Vector2.Zero);
            Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.LocalScale);
            // The button is one unit wide, so x = 3 is well outside it; the enlarged scale must
            // still last until the release.
            t.MoveTo(new Vector2(3, 0));
            Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.LocalScale);
            t.Release();
            Assert.Equal(1, button.LocalScale.X, 5);
            Assert.Equal(1, button.LocalScale.Y, 5);
        }
    }

    [Fact]
    public void A_scale_change_made_during_the_press_is_kept_after_release()
    {
        var (t, button) = ScalingButton();
        using (t)
        {
            t.Press(Vector2.Zero);
            // Release takes away the 0.1 that the press added instead of restoring the old scale:
            // 2.1 becomes 2, not 1.
            button.LocalScale = new Vector3(2.1f, 2.1f, 1);
            t.Release();
            Assert.Equal(2, button.LocalScale.X, 5);
        }
    }
}
