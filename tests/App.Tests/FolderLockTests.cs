/*
 * Starts the built app twice on one data folder and checks that the second copy exits with 1 while
 * the first plays on and ends with 0. Each test first shapes the place of the lock file, as a
 * folder of that name or through a read-only mount, then has TwoCopies run the pair and compares
 * both exit codes and the second copy's error text.
 */
namespace JejakHuruf.App.Tests;

/// <summary>Two copies of the game on one data folder, whatever is found where the lock file belongs.</summary>
public class FolderLockTests
{
    // The first copy plays on until it is told to quit; the second is started meanwhile and must refuse.
    private static (int First, int Second, string SecondErr) TwoCopies(string dataDir)
    {
        // The frame count is far too large to be reached here, so an exit code of 0 comes from
        // signal 15 below and not from the frames running out.
        using var first = AppProcess.StartPlaying(["--headless", "--frames", "100000000", "--data-dir", dataDir]);
        try
        {
            Assert.False(first.HasExited, "the first copy is playing");
            var (code, _, err) = AppProcess.App("--headless", "--frames", "10", "--data-dir", dataDir);
            AppProcess.Signal(first, 15);
            Assert.True(first.WaitForExit(30_000));
            return (first.ExitCode, code, err);
        }
        finally
        {
            // A failed assert above would otherwise leave this copy running after the test.
            if (!first.HasExited) first.Kill();
        }
    }

    [Fact]
    public void A_folder_where_the_lock_file_belongs_is_named_once_and_a_second_copy_is_still_refused()
    {
        using var data = new ScratchFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "jejak-huruf.lock"));

        var (first, second, err) = TwoCopies(data.Path);

        Assert.Equal((0, 1), (first, second));
        Assert.Contains("another copy of the game is already running", err);
        var (code, _, alone) = AppProcess.App("--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.Contains("jejak-huruf.lock is a folder, not the game's lock file", alone);
        Assert.True(Directory.Exists(Path.Combine(data.Path, "jejak-huruf.lock")), "the folder is left as it is");
    }

    [MountFact]
    public void On_a_read_only_data_folder_one_copy_plays_and_a_second_is_refused()
    {
        using var data = new ScratchFolder();
        // The read-only view takes no new files, so the lock file has to be made before the folder
        // is mounted.
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "10", "--data-dir", data.Path).Code); // leaves its lock file
        using var mounts = new Mounts();
        var view = mounts.ReadOnlyView(data.Path);

        // A lone copy must play on the view first, so that the refusal below can be put down to
        // the other copy and not to the read-only disk.
        var alone = AppProcess.App("--headless", "--frames", "10", "--data-dir", view);
        Assert.Equal(0, alone.Code);
        Assert.DoesNotContain("another copy", alone.Err);

        var (first, second, err) = TwoCopies(view);
        Assert.Equal((0, 1), (first, second));
        Assert.Contains("another copy of the game is already running", err);
    }
}
