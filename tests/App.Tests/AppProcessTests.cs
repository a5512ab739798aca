/*
 * Runs the built program as a child process through AppProcess and judges it from outside, by its
 * exit code, its two output streams and the files it leaves. Tests that store something give
 * --data-dir a ScratchFolder, so runs do not share saved progress with one another. The usual path
 * is two processes on one folder: a headless run plays and saves, then a --print-prefs run reads
 * the store back as text. The icon test is the exception and draws the icon in the test process
 * itself.
 */
using JejakHuruf.Engine.Raylib.Rendering;

namespace JejakHuruf.App.Tests;

public class AppProcessTests
{
    [Theory]
    [InlineData("jejak-huruf: unrecognized option '--turbo'", "--turbo")]
    [InlineData("jejak-huruf: --frames needs a whole number of frames from 1 up, not \"0\"", "--frames", "0")]
    [InlineData("jejak-huruf: unexpected argument '--version'", "--", "--version")]
    public void A_wrong_option_prints_one_error_line_and_a_pointer_to_the_help_and_exits_with_status_2(string first, params string[] args)
    {
        var (code, stdout, stderr) = AppProcess.App(args);
        Assert.Equal(2, code);
        // The whole of standard error has to be these two lines, so the usage text or a stack
        // trace printed along with them would fail the test.
        Assert.Equal(new[] { first, "Try 'jejak-huruf --help'." }, stderr.TrimEnd().Split('\n'));
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// The rows with 11 letters and 7 digits are one past the limit, and the test then cuts the
    /// same word to 10 or 6 to show that the limit itself is accepted. The row with 100000 letters
    /// shows that the message gives the length and does not repeat the word.
    /// </summary>
    [Theory]
    [InlineData("abc", 100_000, "jejak-huruf: --word takes at most 10 letters, as many as its row shows; this one has 100000")]
    [InlineData("abc", 11, "jejak-huruf: --word takes at most 10 letters, as many as its row shows; this one has 11")]
    [InlineData("number", 7, "jejak-huruf: --word takes at most 6 digits, as many as its row shows; this one has 7")]
    public void A_word_longer_than_the_own_word_field_takes_is_refused_in_one_line_and_nothing_is_stored(string scene, int length, string first)
    {
        using var data = new ScratchFolder();
        // The character is one the scene can trace, so length is the sole ground for refusing the
        // word.
        var word = new string(scene == "number" ? '7' : 'a', length);
        var (code, stdout, stderr) = AppProcess.App("--headless", "--frames", "10", "--scene", scene, "--word", word, "--data-dir", data.Path);
        Assert.Equal((2, ""), (code, stdout));
        Assert.Equal(first, stderr.TrimEnd().Split('\n')[0]);
        // An empty folder shows that the refusal comes before the log or the store is created.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));

        var fits = AppProcess.App("--headless", "--frames", "10", "--scene", scene, "--word", word[..(scene == "number" ? 6 : 10)], "--data-dir", data.Path);
        Assert.Equal(0, fits.Code);
        // A separate process reads the word back, so it must have reached the disk and been kept
        // whole.
        Assert.Contains($"\"Word To Trace\" string \"{word[..(scene == "number" ? 6 : 10)]}\"", AppProcess.App("--print-prefs", "--data-dir", data.Path).Out);
    }

    [Fact]
    public void Help_and_version_print_to_standard_output_and_exit_0()
    {
        using var data = new ScratchFolder();
        // The folder is named but not created. Help has to show the store and log paths inside it,
        // which proves that --data-dir is read, and still must not make it.
        var folder = Path.Combine(data.Path, "not-made-yet");
        var help = AppProcess.App("-h", "--data-dir", folder);
        Assert.Equal(0, help.Code);
        Assert.Equal("", help.Err);
        foreach (var part in new[] { "--frames N", "-V, --version", "peta-huruf-besar", "sound-board", "F11", "Escape",
                     Path.Combine(folder, "prefs.db"), Path.Combine(folder, "jejak-huruf.log") })
            Assert.Contains(part, help.Out);
        Assert.False(Directory.Exists(folder), "asking for help made the data folder");
        foreach (var flag in new[] { "--version", "-V" })
        {
            var version = AppProcess.App(flag);
            Assert.Equal(0, version.Code);
            Assert.Matches(@"^jejak-huruf \d+\.\d+\.\d+\s*$", version.Out);
        }
    }

    [Fact]
    public void The_window_icon_the_app_names_is_drawn_from_the_content_folder_beside_the_program()
    {
        // The base directory is the one AppProcess.Executable points into, so the art comes from
        // the content folder next to the copied program.
        using var icon = AppIcon.Draw(Path.Combine(AppContext.BaseDirectory, "content", AppInfo.Identity.IconArt), 64);
        Assert.NotNull(icon);
        Assert.Equal(255, icon!.GetPixel(32, 6).Alpha); // the tile's top edge, inside its rounded corners
    }

    [Fact]
    public void A_headless_run_logs_to_the_data_folder_and_to_standard_error_only_when_verbose()
    {
        using var data = new ScratchFolder();
        // No scene is called "nowhere", so the run falls back to "logo" and still exits with 0.
        // That gives a log line that is easy to look for in the file and on standard error.
        var quiet = AppProcess.App("--headless", "--frames", "30", "--scene", "nowhere", "--data-dir", data.Path);
        Assert.Equal(0, quiet.Code);
        Assert.DoesNotContain("not registered", quiet.Err);
        var log = File.ReadAllText(Path.Combine(data.Path, "jejak-huruf.log"));
        Assert.Matches(@"\d{2}:\d{2}:\d{2}\.\d{3} Scene ""nowhere"" is not registered; starting in ""logo""", log);
        Assert.Contains("First frame shown", log);

        var verbose = AppProcess.App("--headless", "--frames", "30", "--scene", "nowhere", "--data-dir", data.Path, "--verbose");
        Assert.Equal(0, verbose.Code);
        Assert.Contains("Scene \"nowhere\" is not registered; starting in \"logo\"", verbose.Err);
        // One line from each run: the second run adds to the log instead of replacing it, and
        // --verbose copies lines to standard error without taking them out of the file.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(data.Path, "jejak-huruf.log")).Count(l => l.Contains("not registered")));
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
        // The printed lines are compared with their own ordinal sort, so the check holds whatever
        // keys the store contains.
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
        // The pattern wants "Level" straight after the opening quote, so keys with a prefix, such
        // as "numberLevel 3 completed", are not counted.
        var completed = stdout.Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^""Level \d+ completed"" string ""true""$"));
        Assert.True(completed >= 3, stdout);
    }

    [Fact]
    public void The_headless_demo_plays_every_map_in_turn_then_goes_home_and_quits_with_status_0()
    {
        using var data = new ScratchFolder();
        // With no --frames the demo has to quit by itself; if it hangs, Run kills it after 120
        // seconds and throws.
        var run = AppProcess.Run(AppProcess.Executable, new[] { "--headless", "--demo", "--data-dir", data.Path }, timeoutSeconds: 120);
        Assert.Equal(0, run.Code);
        var (_, stdout, _) = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var map in JejakHuruf.Content.Scenes.MapScenes.Definitions)
        {
            // Number and shape maps save under prefixed keys, while the other kinds share the
            // plain "Level" keys and are told apart by their ids.
            var prefix = map.Gameplay switch
            {
                TracingPackage.LevelUnlock.GameplayType.number => "number",
                TracingPackage.LevelUnlock.GameplayType.shape => "shape",
                _ => "",
            };
            // Ids within a map run on from its first, so a map starting at 27 with 26 levels ends
            // at 27 + 26 - 1 = 52. Finding the last one saved stands for having played the map to
            // its end.
            var last = map.FirstLevelId + map.Levels.Count - 1;
            Assert.Contains($"\"{prefix}Level {last} completed\" string \"true\"", lines);
        }
        Assert.Contains("\"Level 401 completed\" string \"true\"", lines); // the own-word map, last in turn
    }
}
