/*
 * Runs the app as a separate process and checks what it left in a scratch data folder. One test
 * plays the headless demo to its end and compares the store with a lone copy of it; the other
 * signals a windowed game on an Xvfb display of its own. Both inspect the folder only after the
 * process has exited, because the work done while quitting is what they check.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App.Tests;

/// <summary>What a quit leaves in the data folder, however the game is told to quit.</summary>
public class QuitTests
{
    private static string[] Printed(string folder) =>
        AppProcess.App("--print-prefs", "--data-dir", folder).Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void After_a_game_ends_the_store_file_alone_holds_the_progress_and_no_log_of_it_is_left()
    {
        using var data = new ScratchFolder();
        using var copy = new ScratchFolder();
        Assert.Equal(0, AppProcess.App("--headless", "--demo", "--frames", "12000", "--data-dir", data.Path).Code);

        // The whole listing is compared, so a leftover prefs.db-wal or prefs.db-shm fails here as
        // well.
        Assert.Equal(["jejak-huruf.lock", "jejak-huruf.log", "prefs.db"], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order());
        // A parent's backup copies prefs.db alone.
        File.Copy(Path.Combine(data.Path, "prefs.db"), Path.Combine(copy.Path, "prefs.db"));
        var levels = Printed(copy.Path).Count(line => line.StartsWith("\"Level ", StringComparison.Ordinal));
        Assert.True(levels >= 5, $"the copy holds {levels} level keys");
        // The copy has no side files beside it, so equal printouts mean prefs.db alone lacked
        // nothing.
        Assert.Equal(Printed(data.Path), Printed(copy.Path));
    }

    public static TheoryData<int, string> QuitSignals => new() { { 15, "SIGTERM" }, { 2, "SIGINT" } };

    [XvfbTheory]
    [MemberData(nameof(QuitSignals))]
    public void A_quit_signal_quits_as_the_window_closing_does_and_the_window_size_is_remembered(int signal, string name)
    {
        using var data = new ScratchFolder();
        using var x = FakeX.Start();
        using var app = AppProcess.StartPlaying(["--scene", "home", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Name });
        try
        {
            Assert.False(app.HasExited, "the game is playing when the signal comes");
            Thread.Sleep(500);
            AppProcess.Signal(app, signal);
            Assert.True(app.WaitForExit(30_000), "the game quit");
        }
        finally
        {
            // The game is still running here only when a check above failed; killing it keeps it
            // from outliving the display and folder disposed afterwards.
            if (!app.HasExited) app.Kill();
        }

        Assert.Equal(0, app.ExitCode);
        Assert.Contains($"{name} received; quitting", File.ReadAllText(Path.Combine(data.Path, "jejak-huruf.log")));
        Assert.False(File.Exists(Path.Combine(data.Path, "prefs.db-wal")));
        Assert.False(File.Exists(Path.Combine(data.Path, "prefs.db-shm")));
        using var stored = PrefsStore.OpenToRead(Path.Combine(data.Path, "prefs.db"), new CapturingLog());
        Assert.True(stored.GetInt("Window Width") > 0 && stored.GetInt("Window Height") > 0, "the window's size is stored");
    }
}
