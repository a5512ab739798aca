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
        Assert.Contains("Scene \"nowhere\" is not registered; starting in \"logo\"", stderr);
        var log = File.ReadAllText(Path.Combine(data.Path, FileLog.FileName));
        Assert.Matches(@"\d{2}:\d{2}:\d{2}\.\d{3} Scene ""nowhere"" is not registered", log);
        Assert.Contains("First frame shown", log);
    }

    [Fact]
    public void The_saved_store_is_printed_sorted_with_types_and_quoted_strings_after_a_run()
    {
        using var data = new ScratchFolder();
        var run = AppProcess.App("--headless", "--frames", "20", "--scene", "abc", "--word", "BOLA", "--data-dir", data.Path);
        Assert.Equal(0, run.Code);
        var (code, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        Assert.Equal(0, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("\"Word To Trace\" string \"BOLA\"", lines);
        Assert.Contains("\"Current Level Id\" int 1", lines);
        Assert.Contains("\"First Time\" int 1", lines);
        Assert.Contains("\"Total Star Collected\" int 100", lines);
        Assert.Equal(lines.OrderBy(l => l, StringComparer.Ordinal), lines);
    }

    [Fact]
    public void The_headless_demo_completes_at_least_three_capital_letter_levels()
    {
        using var data = new ScratchFolder();
        var run = AppProcess.App("--headless", "--demo", "--frames", "20000", "--data-dir", data.Path);
        Assert.Equal(0, run.Code);
        var (code, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        Assert.Equal(0, code);
        var completed = stdout.Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^""Level \d+ completed"" string ""true""$"));
        Assert.True(completed >= 3, stdout);
    }

    [Fact]
    public void The_headless_demo_plays_every_map_in_turn_then_goes_home_and_quits_with_status_0()
    {
        using var data = new ScratchFolder();
        var run = AppProcess.Run(AppProcess.Executable, new[] { "--headless", "--demo", "--data-dir", data.Path }, timeoutSeconds: 120);
        Assert.Equal(0, run.Code);
        var (_, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var map in JejakHuruf.Content.Scenes.MapScenes.Definitions)
        {
            var prefix = map.Gameplay switch
            {
                TracingPackage.LevelUnlock.GameplayType.number => "number",
                TracingPackage.LevelUnlock.GameplayType.shape => "shape",
                _ => "",
            };
            var last = map.FirstLevelId + map.Levels.Count - 1;
            Assert.Contains($"\"{prefix}Level {last} completed\" string \"true\"", lines);
        }
        Assert.Contains("\"Level 401 completed\" string \"true\"", lines); // the own-word map, last in turn
    }
}
