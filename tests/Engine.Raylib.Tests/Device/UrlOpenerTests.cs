/*
 * Checks how links, files and folders are handed to the operating system, and what sharing does
 * without a window. Openers built here get a delegate in place of a real process start, so tests
 * inspect the recorded start info and the captured log instead of launching anything. DesktopOpen
 * is tested directly for both operating systems, since it only builds the start info.
 */
using System.Diagnostics;
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Tests.Device;

public class UrlOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the list below
    /// start empty each time.
    /// </summary>
    private readonly CapturingLog log = new();
    private readonly List<ProcessStartInfo> started = new();

    private UrlOpener Opener(bool fail = false) => new(log, info =>
    {
        // Throws before recording, so a failed start never appears in the started list.
        if (fail) throw new System.ComponentModel.Win32Exception("xdg-open not found");
        started.Add(info);
        return true;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/home/child/secret")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_link_is_refused_with_a_log_line(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
        Assert.Single(log.Lines);
        Assert.Contains("Refused", log.Lines[0]);
    }

    /// <summary>
    /// In the last case the space becomes %20 and the quote %22, while the semicolon and tilde
    /// stay. The whole text must still arrive as one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/apps?id=1", "https://example.org/apps?id=1")]
    [InlineData("http://example.org/", "http://example.org/")]
    [InlineData("https://example.org/a b\";rm -rf ~", "https://example.org/a%20b%22;rm%20-rf%20~")]
    public void A_web_link_goes_to_xdg_open_as_one_argument_without_a_shell(string url, string argument)
    {
        Assert.True(Opener().Open(url));
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { argument }, info.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("https://example.org/a%20b%22;rm%20-rf%20~")]
    [InlineData(@"C:\Users\anak\AppData\Local\JejakHuruf\worksheets\lembaran & kerja.pdf")]
    public void On_Windows_the_shell_opens_the_target_alone_and_elsewhere_xdg_open_gets_it_as_its_one_argument(string target)
    {
        // The system is chosen by a parameter, so both branches run on any machine. On Windows the
        // target itself is the file name and the arguments stay empty, so the space and ampersand
        // in the path cannot split it.
        var windows = DesktopOpen.For(target, windows: true);
        Assert.True(windows.UseShellExecute);
        Assert.Equal(target, windows.FileName);
        Assert.Equal("", windows.Arguments);
        Assert.Empty(windows.ArgumentList);

        var xdg = DesktopOpen.For(target, windows: false);
        Assert.False(xdg.UseShellExecute);
        Assert.Equal("xdg-open", xdg.FileName);
        Assert.Equal(new[] { target }, xdg.ArgumentList);
    }

    [Fact]
    public void A_link_that_cannot_be_started_logs_a_line_and_reports_failure()
    {
        Assert.False(Opener(fail: true).Open("https://example.org/"));
        Assert.Contains("xdg-open not found", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_folder_goes_to_xdg_open_as_one_argument_and_a_missing_one_is_refused()
    {
        // The spaces and semicolon in the folder name show that the path is passed on unsplit.
        var dir = Directory.CreateTempSubdirectory("jh folder; rm -rf ~ ");
        try
        {
            Assert.True(Opener().OpenFolder(dir.FullName));
            var info = Assert.Single(started);
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal(new[] { dir.FullName }, info.ArgumentList);

            Assert.False(Opener().OpenFolder(Path.Combine(dir.FullName, "missing")));
            Assert.False(Opener(fail: true).OpenFolder(dir.FullName));
            // Still one start, from the first call: the missing folder is refused and the failing
            // opener throws. Each of those two leaves one log line.
            Assert.Single(started);
            Assert.Equal(2, log.Lines.Count);
        }
        finally
        {
            // A non-recursive delete is enough because nothing was created inside.
            dir.Delete();
        }
    }

    [Fact]
    public void Without_a_window_the_desktop_shares_nothing_and_reports_why()
    {
        var device = new RaylibDevice(log, "jejak-huruf", Opener());
        var results = new List<(ShareResult, string)>();
        device.Share(new ShareRequest { Text = "Jom ", Url = "https://example.org" }, (r, t) => results.Add((r, t)));
        device.Share(new ShareRequest { FilePath = "/no/such/shared img.png" }, (r, t) => results.Add((r, t)));
        // The results are complete as soon as Share returns, so the callback has run by then. The
        // second value tells which route failed: the clipboard for a text and link, the share
        // panel for a file.
        Assert.Equal(new[] { (ShareResult.Failed, "clipboard"), (ShareResult.Failed, "share panel") }, results);
        Assert.Contains("No window: nothing was put on the clipboard", log.Lines);

        string? copied = null;
        // Setting a clipboard delegate is enough for sharing to succeed without a window. Text and
        // link are joined with nothing between them, so the space comes from "Jom ".
        device.Clipboard = text => copied = text;
        device.Share(new ShareRequest { Text = "Jom ", Url = "https://example.org" }, (r, t) => results.Add((r, t)));
        Assert.Equal((ShareResult.Copied, "clipboard"), results[^1]);
        Assert.Equal("Jom https://example.org", copied);
    }
}
