namespace JejakHuruf.App.Tests;

/// <summary>What the program does when its standard output or error cannot be written.</summary>
public class ConsoleOutputTests
{
    // The app run by the shell with its output sent where the case says; the other stream is kept for a stack trace.
    public static TheoryData<string, string> Cases => new()
    {
        { "--help", ">/dev/full" },
        { "--help", ">&-" },
        { "--version", ">/dev/full" },
        { "--worksheet A --out /nonexistent/a.pdf", "2>/dev/full" },
        { "--no-such-option", "2>&-" },
        { "--print-prefs --data-dir DATA", ">/dev/full" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Output_that_cannot_be_written_ends_with_status_1_and_no_stack_trace(string args, string redirect)
    {
        using var data = new ScratchFolder();
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "10", "--scene", "abc", "--word", "BOLA", "--data-dir", data.Path).Code);
        var script = $"exec \"$0\" {args.Replace("DATA", $"'{data.Path}'")} {redirect}";
        var (code, stdout, stderr) = AppProcess.Run("sh", ["-c", script, AppProcess.Executable]);
        Assert.Equal(1, code);
        Assert.DoesNotContain("Unhandled exception", stdout + stderr);
        Assert.DoesNotContain("   at ", stdout + stderr);
    }
}
