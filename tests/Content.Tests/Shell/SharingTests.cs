/*
 * Exercises sharing from the home screen through a fixture with a recording device, so a result is
 * read from what the device noted: clipboard entries, shares, opened folders and log lines. The
 * first class covers recommending the game as text. The second feeds a fake screenshot in as the
 * device's capture result, taps the share button, then follows the picture to a file in the cache
 * folder and on to the share panel. The capture result must be set before the tap that takes the
 * picture.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Shell;

public class SharingTests
{
    [Fact]
    public void Recommending_the_game_copies_the_text_and_store_link_and_says_Disalin_for_two_seconds()
    {
        using var h = new HomeFixture();
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Share Game", settle: 0.1f);

        var share = h.T.Host.FindObjectOfType<ShareScreen>()!;
        // The clipboard must hold exactly one entry, the text directly followed by the link.
        // Nothing is put between them, which is why the text itself has to end in a space.
        Assert.Equal(new[] { share.descriptions + HomeFixture.Links.StorePage }, h.T.Device.Clipboard);
        Assert.EndsWith(" ", share.descriptions);
        Assert.Contains("Share result: Copied, selected app: clipboard", h.T.Log);
        Assert.True(h.Find("Notice Copied")!.ActiveSelf);
        // The notice is still there after 1.5 s and gone at 1.5 + 0.6 = 2.1 s, which brackets the
        // two seconds from both sides.
        h.T.Advance(1.5f);
        Assert.NotNull(h.Find("Notice Copied"));
        h.T.Advance(0.6f);
        Assert.Null(h.Find("Notice Copied"));
    }
}

public class ScreenshotShareTests
{
    /// <summary>
    /// Builds only the start of a PNG: signature, IHDR header and size, with no image data. Width
    /// and height go in big-endian, so 1280 becomes 0, 0, 5, 0 in bytes 16 to 19. The mark sits in
    /// the last byte, where a test can read it back to tell one picture from another.
    /// </summary>
    private static byte[] Png(int w, int h, byte mark)
    {
        var b = new byte[40];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        b[16] = (byte)(w >> 24); b[17] = (byte)(w >> 16); b[18] = (byte)(w >> 8); b[19] = (byte)w;
        b[20] = (byte)(h >> 24); b[21] = (byte)(h >> 16); b[22] = (byte)(h >> 8); b[23] = (byte)h;
        b[39] = mark;
        return b;
    }

    [Fact]
    public void Two_screenshot_shares_write_the_same_file_the_second_replacing_the_first_and_show_the_share_panel()
    {
        using var h = new HomeFixture();
        var file = System.IO.Path.Combine(h.Cache, "shared img.png");
        foreach (var mark in new byte[] { 1, 2 })
        {
            h.T.Device.CaptureResult = Png(1280, 720, mark);
            h.Tap("Button Open More");
            h.Tap("Panel More Games/Content/Button Share Picture");
            // The mark read back is 1 in the first round and 2 in the second, so the second share
            // really overwrote the file.
            Assert.Equal(mark, File.ReadAllBytes(file)[39]);
            var panel = h.T.Find("Panel Share");
            Assert.Same(panel, h.Stack.Top);
            Assert.NotNull(panel.FindPath("Content/Picture")!.Get<Image>()!.Sprite);
            Assert.Equal(file, panel.Get<SharePanel>()!.FilePath);
            h.Tap("Panel Share/Content/Button Share Close");
            Assert.Null(h.Find("Panel Share"));
        }
        // One file after two shares shows that no numbered or temporary copies pile up in the
        // cache.
        Assert.Single(Directory.GetFiles(h.Cache));
        Assert.Equal(2, h.T.Log.Count(l => l == "Share result: Saved, selected app: share panel"));
        Assert.Equal(new[] { file, file }, h.T.Device.Shares.Select(s => s.FilePath).ToArray());
        Assert.All(h.T.Device.Shares, s => Assert.Equal(s.Subject, s.Title));
    }

    [Fact]
    public void The_share_panel_copies_the_picture_path_and_opens_its_folder()
    {
        using var h = new HomeFixture();
        h.T.Device.CaptureResult = Png(640, 360, 7);
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Share Picture");
        h.Tap("Panel Share/Content/Button Copy Path");
        Assert.Equal(new[] { System.IO.Path.Combine(h.Cache, "shared img.png") }, h.T.Device.Clipboard);
        Assert.True(h.T.Find("Notice Copied").ActiveSelf);
        h.Tap("Panel Share/Content/Button Open Folder");
        Assert.Equal(new[] { h.Cache }, h.T.Device.OpenedFolders);
        Assert.Empty(h.T.Device.OpenedUrls);
    }

    [Fact]
    public void A_screen_that_cannot_be_captured_or_a_cache_that_cannot_be_written_shares_nothing_and_says_so()
    {
        using var h = new HomeFixture();
        h.T.Device.CaptureResult = null;
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Share Picture");
        // The log is searched for a whole entry, so nothing may follow the colon: a failed share
        // names no app.
        Assert.Contains("Share result: Failed, selected app: ", h.T.Log);

        h.T.Device.CaptureResult = Png(10, 10, 1);
        // The capture works this time, so the failure can only come from writing: a plain file
        // cannot hold "shared img.png" beneath it.
        File.WriteAllText(System.IO.Path.Combine(h.Cache, "blocker"), "");
        h.T.Device.TemporaryCachePath = System.IO.Path.Combine(h.Cache, "blocker"); // a file where the folder should be
        h.Tap("Button Open More");
        h.Tap("Panel More Games/Content/Button Share Picture");
        // The log keeps the entry from the first failure, hence 2 and not 1.
        Assert.Equal(2, h.T.Log.Count(l => l.StartsWith("Share result: Failed")));
        Assert.Empty(h.T.Device.Shares);
        Assert.Null(h.Find("Panel Share"));
    }
}
