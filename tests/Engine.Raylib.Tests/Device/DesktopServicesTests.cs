/*
 * Checks the desktop device layer: where the cache folder lands, how the log file behaves, and
 * what the device answers with no window open. The log tests write through FileLog, then read back
 * the file, the echo writer or the dropped-line counter to see where each line ended up. Failures
 * are provoked in two ways: the Linux paths /dev/null and /dev/full make opening or writing fail,
 * and FlakyStream makes writes fail on demand.
 */
using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Tests.Device;

public class DesktopServicesTests
{
    /// <summary>
    /// The variable lookup is passed in as a delegate, so the process environment is never changed.
    /// Null, empty and relative values all end under the home folder: "relative/cache" gives
    /// /home/child/.cache/jejak-huruf.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg-cache", "/tmp/xdg-cache/jejak-huruf")]
    [InlineData(null, "/home/child/.cache/jejak-huruf")]
    [InlineData("", "/home/child/.cache/jejak-huruf")]
    [InlineData("relative/cache", "/home/child/.cache/jejak-huruf")]
    public void The_cache_folder_follows_XDG_CACHE_HOME_and_falls_back_to_dot_cache(string? xdg, string expected) =>
        Assert.Equal(expected, DesktopFolders.CachePath("jejak-huruf", name => name == "XDG_CACHE_HOME" ? xdg : null, "/home/child"));

    [Fact]
    public void The_log_file_keeps_timestamped_lines_across_runs_and_echoes_each_line()
    {
        var dir = Directory.CreateTempSubdirectory("jh-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "data", "game.log");
            var echo = new StringWriter();
            // The first log is disposed before the second opens the same path, so finding both
            // lines shows that opening appends. Nothing here creates the "data" folder, so FileLog
            // has to.
            using (var first = new FileLog(path, echo)) first.Write("first run");
            using (var second = new FileLog(path, echo)) second.Write("second run");
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} first run$", lines[0]);
            Assert.EndsWith(" second run", lines[1]);
            Assert.Equal($"first run{Environment.NewLine}second run{Environment.NewLine}", echo.ToString());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_file_that_cannot_be_opened_says_so_once_on_the_echo_or_else_on_standard_error(bool verbose)
    {
        var echo = new StringWriter();
        var standardError = new StringWriter();
        // /dev/null is not a directory, so no file can be opened beneath it.
        using (var log = new FileLog("/dev/null/game.log", verbose ? echo : null, standardError: standardError))
            log.Write("a star was stored");

        var said = (verbose ? echo : standardError).ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("The log file /dev/null/game.log cannot be written", said[0]);
        // The notice comes first; the written line follows it only when there is an echo to carry
        // it.
        Assert.Equal(verbose ? ["a star was stored"] : [], said[1..]);
        Assert.EndsWith(verbose ? "its lines go to standard error only" : "this run keeps no log", said[0]);
        Assert.Equal("", (verbose ? standardError : echo).ToString());
    }

    [Fact]
    public void A_log_on_a_full_disk_drops_its_lines_without_throwing()
    {
        var echo = new StringWriter();
        using var log = new FileLog("/dev/full", echo); // every write fails with "no space left on device"
        for (var i = 0; i < 3; i++) log.Write("line " + i);
        Assert.Equal(3, log.DroppedLines);
        Assert.Contains("line 2", echo.ToString());
    }

    [Fact]
    public void Lines_lost_while_writes_fail_are_counted_once_in_the_next_line_written()
    {
        var stream = new FlakyStream();
        using var log = new FileLog(stream, "flaky.log", TextWriter.Null);
        log.Write("before");
        // Two writes are lost here, so the next successful one puts "2 earlier log line(s)" ahead
        // of "after" and resets the counter. That makes four lines in the stream, not three.
        stream.Failing = true;
        log.Write("lost 1");
        log.Write("lost 2");
        stream.Failing = false;
        log.Write("after");
        log.Write("later");
        // The log is still open at this point, so the lines are found only if each Write has
        // already reached the stream.
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" before", lines[0]);
        Assert.EndsWith(" 2 earlier log line(s) could not be written", lines[1]);
        Assert.EndsWith(" after", lines[2]);
        Assert.EndsWith(" later", lines[3]);
        Assert.Equal(0, log.DroppedLines);
    }

    private sealed class FlakyStream : MemoryStream
    {
        public bool Failing { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Throwing before the base call means a failed write leaves no bytes behind.
            if (Failing) throw new IOException("File too large");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void The_desktop_behaves_as_an_android_device_that_is_not_mobile_and_has_nothing_to_capture_without_a_window()
    {
        var log = new CapturingLog();
        var device = new RaylibDevice(log, "jejak-huruf");
        // The platform reads as Android while IsMobile is false, so code that branches on the
        // platform alone treats the desktop as Android.
        Assert.Equal(PlatformKind.Android, device.Platform);
        Assert.False(device.IsMobile);
        Assert.Null(device.CaptureScreenPng());
        Assert.Single(log.Lines);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
