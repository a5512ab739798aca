/*
 * Checks how the home screen's panels stack: which one draws on top, where the backdrop lies and
 * which taps get through it. Each test starts its own HomeFixture, which runs from the logo to
 * home and closes the greeting. The panel stack tells what is open and what is on top, while
 * Orders gives the drawing numbers to compare with the backdrop's. Panels are opened by taps where
 * the button is free, and through HomeSceneController where the backdrop covers it.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

public class HomePanelTests
{
    /// <summary>The drawing orders of everything a panel shows (its visible widgets).</summary>
    private static List<int> Orders(SceneObject panel)
    {
        var orders = new List<int>();
        panel.Walk(o =>
        {
            // Leaves out this object's widgets, including when it is hidden only because a parent
            // is inactive.
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.Components)
            {
                if (c is Image { Visible: true } i) orders.Add(i.SortingOrder);
                if (c is TextLabel { Visible: true } t) orders.Add(t.SortingOrder);
            }
        });
        // Empty for a panel that shows nothing, and then Min and Max throw, so a blank panel
        // cannot pass a comparison by accident.
        return orders;
    }

    [Fact]
    public void The_newest_panel_draws_whole_above_the_one_before_over_a_backdrop_that_lies_between_them()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open Shop");
        h.T.Host.FindObjectOfType<HomeSceneController>()!.OpenMiniGamePanel(); // the bar lies under the backdrop now
        h.T.Advance(0.5f);
        var shop = h.T.Find("Panel Shop");
        var games = h.T.Find("Panel Mini Game");
        var backdrop = h.T.Find("Panel Backdrop");
        var dim = backdrop.Get<Image>()!.SortingOrder;
        // The highest widget of the lower panel is set against the backdrop, and the backdrop
        // against the lowest widget of the upper one. Both are strict: with a backdrop at 15 the
        // shop may reach 14 and the games panel must start at 16 or more.
        Assert.True(Orders(shop).Max() < dim, "the shop's \"Kedai\" and buttons lie under the backdrop");
        Assert.True(dim < Orders(games).Min(), "every widget of the games panel lies above the backdrop");
        Assert.True(Orders(games).Max() < 199, "the curtains of the scene changes (199, 200) still cover the panels");

        // Opening the shop again (from under the backdrop it cannot be tapped, so through its own operation) lifts it.
        h.T.Host.FindObjectOfType<HomeSceneController>()!.CloseMiniGamePanel();
        // Closing the games panel uncovers the shop, which was open all along. One frame is enough
        // for the stack and the drawing orders to follow.
        h.T.Step();
        Assert.Same(shop, h.Stack.Top);
        // The backdrop's order is read again because dim still holds the value from when it lay
        // above the shop.
        Assert.True(Orders(shop).Min() > backdrop.Get<Image>()!.SortingOrder);
        h.Tap("Panel Shop/Content/Button Close");
        Assert.Null(h.Find("Panel Backdrop"));
        Assert.Empty(h.Stack.Open);
    }

    [Fact]
    public void The_parent_gate_opened_from_the_more_panel_draws_above_it_and_closing_it_gives_the_more_panel_back()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Project Page");
        var more = h.T.Find("Panel More Games");
        var gate = h.T.Find("Parent Gate");
        // The stack lists its panels from the bottom up, and the comparison includes that order:
        // the more panel stays open under the gate.
        Assert.Equal(new[] { more, gate }, h.Stack.Open);
        Assert.True(Orders(more).Max() < h.T.Find("Panel Backdrop").Get<Image>()!.SortingOrder);
        Assert.True(h.T.Find("Panel Backdrop").Get<Image>()!.SortingOrder < Orders(gate).Min());

        h.Tap("Parent Gate/Content/Button Close");
        Assert.Equal(new[] { more }, h.Stack.Open);
        // The backdrop has moved down again, from between the two panels to beneath the one that
        // is left.
        Assert.True(h.T.Find("Panel Backdrop").Get<Image>()!.SortingOrder < Orders(more).Min());
        h.Tap("Panel More Games/Content/Button Project Page"); // the more panel takes taps again
        Assert.Same(h.T.Find("Parent Gate"), h.Stack.Top);
        // The project page button was tapped twice, and both times it led to the gate and not to
        // the link.
        Assert.Empty(h.T.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("Button Open Stars", "Panel Stars")]
    [InlineData("Button Open Quit", "Panel Quit")]
    [InlineData("Button Capital", null)]
    public void The_backdrop_takes_the_taps_meant_for_what_lies_behind_an_open_panel(string behind, string? wouldOpen)
    {
        // The fixture taps a position, not an object, so the tap lands on whatever lies on top
        // there. A null wouldOpen marks the map button, which would change the scene instead of
        // opening a panel.
        using var h = new HomeFixture();
        h.Tap("Button Open Settings");
        var target = h.T.Find(behind);
        h.Tap(target, settle: 1.5f);
        Assert.Equal(SceneNames.Home, h.T.Host.ActiveScene!.Name);
        if (wouldOpen != null) Assert.Null(h.Find(wouldOpen));
        Assert.Same(h.T.Find("Panel Settings"), h.Stack.Top);

        // With the panel closed, the same tap works again.
        h.Tap("Panel Settings/Content/Button Close");
        // This also proves the first half: the same spot does respond once uncovered, so the
        // earlier tap was stopped by the backdrop and did not simply miss.
        h.Tap(target, settle: 1.5f);
        if (wouldOpen != null) Assert.True(h.T.Find(wouldOpen).GetChild(0).ActiveSelf);
        else Assert.Equal(MapScenes.Capital, h.T.Host.ActiveScene!.Name);
    }

    [Fact]
    public void Without_links_the_buttons_that_need_them_are_hidden_and_the_rest_still_work()
    {
        // An empty LinkTargets, not null, since null would make the fixture use its own links.
        using var h = new HomeFixture(new LinkTargets());
        Assert.Null(h.Find("Button Open Rate"));
        Assert.Null(h.T.Host.FindObjectOfType<ReviewManager>());
        h.Tap("Button Open More");
        var content = h.T.Find("Panel More Games").GetChild(0);
        Assert.NotNull(content.FindChild("Button Share Picture"));
        Assert.Null(content.FindChild("Button Share Game"));
        Assert.Null(content.FindChild("Button Project Page"));
        Assert.Empty(h.T.Device.OpenedUrls);
    }

    [Fact]
    public void With_links_every_bar_button_opens_a_panel_with_something_in_it()
    {
        using var h = new HomeFixture();
        (string Button, string Panel)[] bar =
        {
            ("Button Open Shop", "Panel Shop"), ("Button Open Games", "Panel Mini Game"), ("Button Open Album", "Panel Second Modul"),
            ("Button Open Stars", "Panel Stars"), ("Button Open Message", "Panel Message"), ("Button Open More", "Panel More Games"),
            ("Button Open Settings", "Panel Settings"), ("Button Open Rate", "Panel Rate"), ("Button Open Quit", "Panel Quit"),
        };
        // All the panels are tried on one home screen, so each must close completely or its
        // backdrop would take the tap meant for the next button.
        foreach (var (button, panel) in bar)
        {
            h.Tap(button);
            var p = h.T.Find(panel);
            Assert.Same(p, h.Stack.Top);
            Assert.True(p.GetChild(0).ActiveInHierarchy, panel);
            // A child counts if it is a button other than the close button, or if it carries a
            // text or an image itself. Since && binds before ||, a close button with its own image
            // counts as well.
            Assert.True(p.GetChild(0).Children.Count(c => c.Name.StartsWith("Button") && c.Name != "Button Close" || c.Get<TextLabel>() != null || c.Get<Image>() != null) >= 2, panel);
            // The quit panel is closed by its "No" button, so that is the fallback when there is
            // no close button.
            var close = p.GetChild(0).FindChild("Button Close") ?? p.GetChild(0).FindChild("Button Quit No")!;
            h.Tap(close);
            Assert.Empty(h.Stack.Open);
        }
        Assert.Equal(SceneNames.Home, h.T.Host.ActiveScene!.Name);
        Assert.False(h.T.Host.QuitRequested);
    }
}
