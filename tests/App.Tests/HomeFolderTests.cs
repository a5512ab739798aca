namespace JejakHuruf.App.Tests;

/// <summary>Where a user without a home folder of their own would have their progress kept.</summary>
public class HomeFolderTests
{
    [MountFact]
    public void A_user_without_a_home_is_refused_in_one_line_and_nothing_goes_to_the_shared_temporary_folder()
    {
        using var mounts = new Mounts();
        // The built app, reachable by another user through a view of its folder.
        var app = Path.Combine(mounts.ReadOnlyView(AppContext.BaseDirectory, everyone: true), "jejak-huruf");
        var shared = Path.Combine(Path.GetTempPath(), ".local", "share", "jejak-huruf");
        var before = Directory.Exists(shared) ? Directory.GetFileSystemEntries(shared).Length : -1;
        foreach (var home in new[] { "-u HOME", "HOME=" })
        {
            var (code, stdout, stderr) = AppProcess.Run("sh", ["-c", $"exec setpriv --reuid=65534 --regid=65534 --clear-groups env {home} \"$0\" --headless --frames 5", app]);
            Assert.Equal((2, ""), (code, stdout));
            Assert.Equal("jejak-huruf: no home folder is known (HOME is not set); set HOME, or choose a folder with --data-dir", stderr.TrimEnd());
        }
        Assert.Equal(before, Directory.Exists(shared) ? Directory.GetFileSystemEntries(shared).Length : -1);
    }
}
