/*
 * Measures the buttons of the home screen in world units and compares them with the part of the
 * world that the window shows. Size and Targets do the measuring for the tests, and each test
 * builds its own HomeFixture. The two tests that take a window size set it on the host and advance
 * half a second before they read any position. The last one opens the parent gate, answers wrongly
 * and measures the notice that follows.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Tests.Shell;

/// <summary>What a small finger meets on home, at a wide and at a 4:3 window.</summary>
public class HomeTargetTests
{
    /// <summary>
    /// World size of an object's box: a box 2 wide at scale -1.5 counts as 3, because the sign of a
    /// mirrored scale is dropped. The object must have a RectBox.
    /// </summary>
    private static Vector2 Size(SceneObject o)
    {
        var box = o.Get<RectBox>()!;
        return new Vector2(box.Width * MathF.Abs(o.LossyScale.X), box.Height * MathF.Abs(o.LossyScale.Y));
    }

    /// <summary>
    /// Buttons shrunk to a scale of 0.05 or less count as hidden, and a panel's backdrop is left
    /// out both by its own name and as a parent.
    /// </summary>
    private static List<SceneObject> Targets(HomeFixture h) =>
        h.T.Host.FindObjectsOfType<Button>().Select(b => b.Owner)
            .Where(o => o.ActiveInHierarchy && o.LossyScale.X > 0.05f && o.Get<RectBox>() != null && o.Name != "Panel Backdrop" && o.Parent?.Name != "Panel Backdrop").ToList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Every_button_a_child_taps_on_home_and_in_its_panels_is_a_tenth_of_the_window_high_or_more(int width, int height)
    {
        using var h = new HomeFixture();
        h.T.Host.Screen = new ScreenSize(width, height);
        h.T.Advance(0.5f);
        var (min, max) = Viewport.VisibleWorld(h.T.Host);
        var tenth = (max.Y - min.Y) / 10;

        void Check(string where)
        {
            foreach (var o in Targets(h))
            {
                var size = Size(o);
                // The smaller side decides, so a wide but flat button fails. With 10 world units
                // visible a tenth is 1, and the factor lets 0.999 pass, so float rounding does not
                // fail a button of exactly that size.
                Assert.True(MathF.Min(size.X, size.Y) >= tenth * 0.999f, $"{where}: \"{o.Name}\" is {MathF.Min(size.X, size.Y) / (max.Y - min.Y):P1} of the window high");
            }
        }

        Check("home");
        foreach (var (button, panel) in new[] { ("Button Open Shop", "Panel Shop"), ("Button Open Games", "Panel Mini Game"), ("Button Open Album", "Panel Second Modul"), ("Button Open Stars", "Panel Stars"), ("Button Open Settings", "Panel Settings") })
        {
            h.Tap(button);
            Check(panel);
            h.Tap(panel + "/Content/Button Close");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_door_stands_apart_from_the_buttons_a_child_plays_with_and_still_asks_before_quitting(int width, int height)
    {
        using var h = new HomeFixture();
        h.T.Host.Screen = new ScreenSize(width, height);
        h.T.Advance(0.5f);
        var door = h.T.Find("Button Open Quit");
        var doorAt = new Vector2(door.Position.X, door.Position.Y);
        var (min, max) = Viewport.VisibleWorld(h.T.Host);
        // Position is the middle of the door, so half its size is added or taken away to reach
        // each edge.
        Assert.True(doorAt.X - Size(door).X / 2 >= min.X && doorAt.X + Size(door).X / 2 <= max.X && doorAt.Y + Size(door).Y / 2 <= max.Y, "the door is off the screen");
        // Distances run from middle to middle in world units. The door itself must be left out, as
        // its distance of 0 would fail.
        foreach (var o in Targets(h).Where(o => o != door && o.Name != "Button Profiles"))
            Assert.True(Vector2.Distance(doorAt, new Vector2(o.Position.X, o.Position.Y)) >= 2.4f, $"the door stands next to \"{o.Name}\"");

        h.Tap(door);
        Assert.Same(h.T.Find("Panel Quit"), h.Stack.Top);
        Assert.False(h.T.Host.QuitRequested);
    }

    [Fact]
    public void The_gates_wrong_answer_notice_holds_its_tick_whole_inside_it()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Parent Corner");
        var gate = h.T.Host.FindObjectOfType<TracingPackage.ParentGate>()!;
        // Moves on to the next of three answers and wraps, so a correct index of 2 gives 0 and the
        // answer is wrong whatever the question.
        gate.Answer((gate.Current!.CorrectIndex + 1) % 3);
        h.T.Advance(0.5f);
        var notice = h.T.Find("Parent Gate Wrong");
        var tick = notice.FindChild("Button OK")!;
        var (n, t) = (Size(notice), Size(tick));
        // The panel's picture has a lip of about a fifteenth of its height below its face: the tick stays on the face.
        var rim = n.Y * 0.07f + 0.1f;
        // Y grows upwards: the tick's lower edge must lie above the notice's lower edge by the
        // rim, which is 0.38 for a notice 4 high.
        Assert.True(tick.Position.Y - t.Y / 2 >= notice.Position.Y - n.Y / 2 + rim, "the tick runs over the notice's lower rim");
        Assert.True(tick.Position.Y + t.Y / 2 <= notice.FindChild("Text")!.Position.Y - 0.3f, "the tick covers the text");
    }
}
