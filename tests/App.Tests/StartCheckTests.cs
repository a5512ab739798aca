/*
 * Starts the program with settings it cannot work with and checks the exit status and the error
 * text. A missing display gives status 1, while bad options or unwritable output files give status
 * 2. Several tests also search the error stream for stack trace text, so that a crash with a
 * fitting message does not pass.
 */
namespace JejakHuruf.App.Tests;

/// <summary>Runs that cannot work are refused before the first frame, with one clear line and a status.</summary>
public class StartCheckTests
{
    /// <summary>
    /// A null value removes DISPLAY from the child's environment, while ":917" names a display
    /// where no server is expected to answer.
    /// </summary>
    public static TheoryData<string?> Displays => new() { null, ":917" };

    [Theory, MemberData(nameof(Displays))]
    public void Without_a_display_the_app_says_so_in_one_line_and_exits_with_status_1(string? display)
    {
        using var data = new ScratchFolder();
        // WAYLAND_DISPLAY is removed as well, or a developer's Wayland session could still provide
        // a window.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = AppProcess.AppWith(env, "--frames", "5", "--data-dir", data.Path);
        Assert.Equal(1, code);
        // ALSA may write its own complaints to standard error on machines without sound, so those
        // lines are dropped first.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "jejak-huruf: no display found; use --headless to run without a window" }, lines.Where(l => l.Contains("display")).ToArray());
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.DoesNotContain("   at ", stderr);
    }

    [Theory]
    [InlineData("--screenshot", false)]
    [InlineData("--frame-times", true)]
    public void An_output_file_that_cannot_be_written_is_refused_before_the_first_frame(string option, bool headless)
    {
        using var data = new ScratchFolder();
        // A regular file stands where a folder is needed, so the target cannot be created whatever
        // rights the user has; a read-only folder would not stop root.
        var notAFolder = Path.Combine(data.Path, "plain-file");
        File.WriteAllText(notAFolder, "x");
        var target = Path.Combine(notAFolder, "out.png");
        var args = new List<string> { option, target, "--frames", "3", "--data-dir", data.Path };
        if (headless) args.Add("--headless");
        var (code, _, stderr) = AppProcess.App(args.ToArray());
        Assert.Equal(2, code);
        Assert.Contains($"{option} cannot write \"{target}\"", stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.False(File.Exists(Path.Combine(data.Path, "jejak-huruf.log")), "nothing ran: no log was started");
    }

    /// <summary>
    /// "BOLA2" fails because of its digit, and the empty strings reach the app as real, empty
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("--word", "BOLA2")]
    [InlineData("--word", "")]
    [InlineData("--data-dir", "")]
    public void A_word_that_cannot_be_traced_or_an_empty_folder_name_exits_with_status_2(string option, string value)
    {
        var (code, stdout, stderr) = AppProcess.App("--headless", "--frames", "3", option, value);
        Assert.Equal(2, code);
        Assert.Contains(option, stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Headless_without_frames_or_the_demo_is_refused_instead_of_running_for_ever()
    {
        // If the app ran on instead, the helper's default limit of 120 seconds would end it and
        // fail the test.
        var (code, _, stderr) = AppProcess.App("--headless");
        Assert.Equal(2, code);
        Assert.Contains("--headless needs --frames N or --demo", stderr);
    }
}
