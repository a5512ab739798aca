namespace JejakHuruf.App.Tests;

/// <summary>A game started under a file-size limit (ulimit -f), as on a machine with tight quotas.</summary>
public class FileSizeLimitTests
{
    [Theory]
    [InlineData("")] // the limit's signal as the shell leaves it
    [InlineData("trap '' XFSZ; ")] // and ignored, as some launchers start programs
    public void A_log_that_reaches_the_limit_drops_lines_and_the_game_plays_to_its_end(string trap)
    {
        using var data = new ScratchFolder();
        var script = $"{trap}ulimit -f 10; exec \"$0\" --headless --demo --frames 12000 --data-dir '{data.Path}'";
        // The runtime maps its code through a file, which a limit this small would refuse.
        var (code, stdout, stderr) = AppProcess.Run("sh", ["-c", script, AppProcess.Executable],
            environment: new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0" });
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.DoesNotContain("Unhandled exception", stderr);
        var log = new FileInfo(Path.Combine(data.Path, "jejak-huruf.log"));
        Assert.True(log.Length is > 5000 and <= 10 * 1024, $"the log is {log.Length} bytes");
    }
}
