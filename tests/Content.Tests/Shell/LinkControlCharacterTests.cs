/*
 * Feeds links with control characters to WebLink.Open directly, and to the home screen through
 * LinkTargets. A refused link must leave the device's list of opened addresses empty; called
 * directly, it must also leave one log line, and on home its button must be missing.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

/// <summary>Links with a control character inside never reach the program that opens links.</summary>
public class LinkControlCharacterTests
{
    public static TheoryData<string> Broken => new()
    {
        "https://example.org/a\nxterm",
        "https://example.org/a\rxterm",
        "https://example.org/a\txterm",
        "https://example.org/\u0000a",
        "https://example.org/a\u007f",
        "https://example.org/a\u0085b",
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_link_with_a_control_character_is_refused_with_one_log_line(string link)
    {
        using var t = new TestHost();
        t.Build(_ => { });
        Assert.False(WebLink.Open(t.Host, link));
        Assert.Empty(t.Device.OpenedUrls);
        var line = Assert.Single(t.Log, l => l.StartsWith("Refused to open link", StringComparison.Ordinal));
        // The refusal may not repeat the raw control character, or a line break in a link would
        // split the log entry in two.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void Home_shows_no_button_for_a_link_with_a_line_break_and_the_parent_gate_opens_nothing()
    {
        // Only the third link is free of control characters, so the Share Game button stays while
        // the Project Page and Rate buttons are missing.
        using var h = new HomeFixture(new LinkTargets("https://example.org/a\nxterm", "https://example.org/review\r\nx", "https://example.org/store"));
        h.Tap("Button Open More");
        var more = h.T.Find("Panel More Games");
        Assert.Null(more.FindPath("Content/Button Project Page"));
        Assert.NotNull(more.FindPath("Content/Button Share Game"));
        Assert.Null(h.T.Host.Find("Button Open Rate"));
        Assert.Empty(h.T.Device.OpenedUrls);
        Assert.True(WebLink.IsWebLink(" https://example.org/a "), "spaces around a link are trimmed, not refused");
    }
}
