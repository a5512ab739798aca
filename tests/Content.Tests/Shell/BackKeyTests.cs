using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

/// <summary>The Back key on home: it closes what is on top, and the quit panel always lets the child back to the game.</summary>
public class BackKeyTests
{
    [Theory]
    [InlineData("Button Open Shop", "Panel Shop")]
    [InlineData("Button Open Album", "Panel Second Modul")]
    [InlineData("Button Open Games", "Panel Mini Game")]
    [InlineData("Button Open Settings", "Panel Settings")]
    [InlineData("Button Open More", "Panel More Games")]
    public void Back_closes_the_open_panel_first_then_asks_to_quit_and_No_gives_home_back(string button, string panel)
    {
        using var h = new HomeFixture();
        h.Tap(button);
        Assert.Same(h.T.Find(panel), h.Stack.Top);

        h.T.PressKey(Key.Back);
        h.T.Advance(0.5f);
        Assert.Empty(h.Stack.Open);
        var closed = h.T.Find(panel);
        Assert.True(!closed.GetChild(0).ActiveInHierarchy || closed.LocalScale.X < 0.01f, panel + " still shows");
        Assert.Null(h.Find("Panel Backdrop"));

        h.T.PressKey(Key.Back);
        h.T.Advance(0.5f);
        Assert.Same(h.T.Find("Panel Quit"), h.Stack.Top);
        h.Tap("Panel Quit/Content/Button Quit No");
        Assert.Empty(h.Stack.Open);
        Assert.Null(h.Find("Panel Backdrop"));
        Assert.False(h.T.Host.QuitRequested);

        // Home is the child's again: the same button opens its panel once more.
        h.Tap(button);
        Assert.Same(h.T.Find(panel), h.Stack.Top);
    }

    [Theory]
    [InlineData("Button Open Shop")]
    [InlineData("Button Open Album")]
    public void No_closes_the_quit_panel_opened_by_Back_over_another_panel(string button)
    {
        using var h = new HomeFixture();
        h.Tap(button);
        var under = h.Stack.Top;
        h.T.Host.FindObjectOfType<HomeSceneController>()!.OpenQuitPanel();
        h.T.Advance(0.5f);
        h.Tap("Panel Quit/Content/Button Quit No");
        Assert.NotSame(h.T.Find("Panel Quit"), h.Stack.Top);
        Assert.Same(under, h.Stack.Top);
    }

    [Fact]
    public void Back_on_the_quit_panel_closes_it_and_No_closes_it_whatever_lay_under_it()
    {
        using var h = new HomeFixture();
        h.T.PressKey(Key.Back);
        h.T.Advance(0.5f);
        Assert.Same(h.T.Find("Panel Quit"), h.Stack.Top);
        h.T.PressKey(Key.Back);
        h.T.Advance(0.5f);
        Assert.Empty(h.Stack.Open);
        Assert.False(h.T.Host.QuitRequested);

        // The quit panel opened from the bar while another panel is open (through its operation: the bar lies under the backdrop).
        h.Tap("Button Open Album");
        h.T.Host.FindObjectOfType<HomeSceneController>()!.OpenQuitPanel();
        h.T.Advance(0.5f);
        h.Tap("Panel Quit/Content/Button Quit No");
        Assert.NotSame(h.T.Find("Panel Quit"), h.Stack.Top);
        Assert.False(h.T.Find("Panel Quit").GetChild(0).ActiveInHierarchy);
        h.Tap("Panel Second Modul/Content/Button Close");
        Assert.Empty(h.Stack.Open);
        Assert.False(h.T.Host.QuitRequested);
    }
}
