/*
 * Starts short headless games whose data folder cannot be written, because a file is in the way or
 * the disk is read-only. SaysOnceWhy does the run and the checks; each test prepares the obstacle
 * and states the folder and the reason that should be named.
 */
namespace JejakHuruf.App.Tests;

/// <summary>What the program says when the progress of a game cannot be saved, and that it plays on.</summary>
public class CannotSaveTests
{
    /// <summary>
    /// dataDir is just the path expected in the message; the folder the program really uses comes
    /// from extra or from environment, so the two must agree.
    /// </summary>
    private static void SaysOnceWhy(string dataDir, string reason, IReadOnlyDictionary<string, string?>? environment = null, params string[] extra)
    {
        var (code, _, stderr) = AppProcess.Run(AppProcess.Executable, ["--headless", "--frames", "30", .. extra], environment: environment);
        Assert.Equal(0, code);
        var lines = stderr.Split('\n').Where(l => l.Contains("progress cannot be saved", StringComparison.Ordinal)).ToList();
        // Comparing the whole list makes a repeated warning fail too, while unrelated lines on
        // standard error are let through.
        Assert.Equal([$"jejak-huruf: progress cannot be saved in {dataDir} ({reason}); the game plays on and forgets this session's progress when it quits"], lines);
        Assert.DoesNotContain("Could not find a part of the path", stderr);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_named_once_on_stderr_with_the_real_reason()
    {
        using var data = new ScratchFolder();
        var file = Path.Combine(data.Path, "a-file");
        File.WriteAllText(file, "");
        SaysOnceWhy(file, $"{file} is a file, not a folder", null, "--data-dir", file);
        // For a path below the file, the message names the folder asked for, but the reason names
        // the file that blocks it.
        SaysOnceWhy(Path.Combine(file, "deeper"), $"{file} is a file, not a folder", null, "--data-dir", Path.Combine(file, "deeper"));
    }

    [MountFact]
    public void A_home_on_a_read_only_disk_and_a_read_only_data_folder_say_the_disk_is_read_only()
    {
        using var data = new ScratchFolder();
        // Played while the folder is still writable, so that the read-only view later holds an
        // existing data folder.
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "10", "--data-dir", Path.Combine(data.Path, "played")).Code);
        using var mounts = new Mounts();
        var view = mounts.ReadOnlyView(data.Path);
        // XDG_DATA_HOME is removed because an inherited value could lead away from HOME. This
        // folder does not exist yet, unlike "played" below.
        SaysOnceWhy(Path.Combine(view, ".local", "share", "jejak-huruf"), "the disk is read-only",
            new Dictionary<string, string?> { ["HOME"] = view, ["XDG_DATA_HOME"] = null });
        SaysOnceWhy(Path.Combine(view, "played"), "the disk is read-only", null, "--data-dir", Path.Combine(view, "played"));
    }
}
