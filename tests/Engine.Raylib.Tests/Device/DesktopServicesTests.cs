using JejakHuruf.Engine.Raylib.Device;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Tests.Device;

public class DesktopServicesTests
{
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

    [Fact]
    public void The_desktop_behaves_as_an_android_device_that_is_not_mobile_and_has_nothing_to_capture_without_a_window()
    {
        var log = new CapturingLog();
        var device = new RaylibDevice(log, "jejak-huruf");
        Assert.Equal(PlatformKind.Android, device.Platform);
        Assert.False(device.IsMobile);
        Assert.Null(device.CaptureScreenPng());
        Assert.Single(log.Lines);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
