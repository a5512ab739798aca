/*
 * Checks what ShareScreen hands to the device when the game or a screenshot is shared. A helper
 * builds the component with two different links, and the tests read back the shares, clipboard and
 * log recorded by the host's device.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class ShareScreenTests
{
    /// <summary>
    /// The host is returned undisposed, so each test takes it over with a using declaration.
    /// </summary>
    private static (TestHost T, ShareScreen Share) Scene()
    {
        var t = new TestHost();
        ShareScreen share = null!;
        t.Build(s =>
        {
            share = s.Create("Share").Add<ShareScreen>();
            share.urlGameAndroid = "https://example.org/android";
            share.urlGameIOS = "https://example.org/iphone";
        });
        t.Step();
        return (t, share);
    }

    [Fact]
    public void The_recommendation_always_sends_the_android_link_never_the_iphone_one()
    {
        var (t, share) = Scene();
        using var _ = t;
        share.ShareThisGame();
        t.Step();
        var sent = Assert.Single(t.Device.Shares);
        Assert.Equal("https://example.org/android", sent.Url);
        Assert.Equal(share.descriptions, sent.Text);
        Assert.Equal(share.subject, sent.Subject);
        // Looks at the clipboard too, so the other link cannot slip out by that route.
        Assert.DoesNotContain(t.Device.Clipboard, c => c.Contains("iphone"));
    }

    [Theory]
    [InlineData(ShareResult.Completed, "Share result: Completed, selected app: Pesanan")]
    [InlineData(ShareResult.Cancelled, "Share result: Cancelled, selected app: ")]
    public void A_device_with_a_share_sheet_only_logs_its_result(ShareResult result, string line)
    {
        var (t, share) = Scene();
        using var _ = t;
        // Sets the answer of the share sheet. A completed share names an app and a cancelled one
        // leaves it empty, which gives the two expected log lines.
        t.Device.ShareOutcome = _ => (result, result == ShareResult.Completed ? "Pesanan" : "");
        t.Device.CaptureResult = new byte[] { 1, 2, 3 };
        // Gives the screenshot share a folder of its own, deleted with its contents at the end.
        t.Device.TemporaryCachePath = Directory.CreateTempSubdirectory("jh-sheet-").FullName;
        share.ShareThisGame();
        share.ShareScreenshot();
        t.Step();
        // One line is expected from each of the two share calls.
        Assert.Equal(2, t.Log.Count(l => l == line));
        Assert.Empty(t.Device.Clipboard);
        Directory.Delete(t.Device.TemporaryCachePath, true);
    }
}
