using JejakHuruf.Engine.Raylib.Device;

namespace JejakHuruf.App.Tests;

public class AppProcessTests
{
    [Fact]
    public void An_unknown_option_prints_the_usage_to_standard_error_and_exits_with_status_2()
    {
        var (code, stdout, stderr) = AppProcess.App("--turbo");
        Assert.Equal(2, code);
        Assert.Contains("Unknown option \"--turbo\"", stderr);
        Assert.Contains("Usage: jejak-huruf", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Help_and_version_print_to_standard_output_and_exit_0()
    {
        var help = AppProcess.App("--help");
        Assert.Equal(0, help.Code);
        Assert.Contains("--frames N", help.Out);
        var version = AppProcess.App("--version");
        Assert.Equal(0, version.Code);
        Assert.Matches(@"^jejak-huruf \d+\.\d+\.\d+\s*$", version.Out);
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_logs_to_the_data_folder()
    {
        using var data = new ScratchFolder();
        var (code, _, stderr) = AppProcess.App("--headless", "--frames", "30", "--scene", "nowhere", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.Contains("Scene \"nowhere\" is not registered; starting in \"gallery\"", stderr);
        var log = File.ReadAllText(Path.Combine(data.Path, FileLog.FileName));
        Assert.Matches(@"\d{2}:\d{2}:\d{2}\.\d{3} Scene ""nowhere"" is not registered", log);
        Assert.Contains("First frame shown", log);
    }

    [Fact]
    public void Printing_the_store_exits_0_without_opening_a_window()
    {
        using var data = new ScratchFolder();
        var (code, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.NotEqual("", stdout.Trim());
    }
}
