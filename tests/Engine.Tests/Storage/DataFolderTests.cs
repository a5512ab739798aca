/*
 * Pins down how the data folder is chosen from an override, XDG_DATA_HOME and the home folder, how
 * the Windows location is formed, and when there is no place at all. The candidate locations are
 * passed in as arguments, so a case does not depend on the machine's own settings. Folders that
 * get created lie under a temp folder, which xUnit disposes after each case because it builds a
 * new instance of the class for each one.
 */
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("override", "xdg", "override")]
    [InlineData(null, "xdg", "xdg/jejak-huruf")]
    [InlineData("", "xdg", "xdg/jejak-huruf")]
    [InlineData(null, null, "home/.local/share/jejak-huruf")]
    [InlineData(null, "", "home/.local/share/jejak-huruf")]
    [InlineData(null, "relative/xdg", "home/.local/share/jejak-huruf")]
    public void The_data_folder_is_the_override_else_XDG_DATA_HOME_else_the_home_share_folder(string? overrideDir, string? xdg, string expected)
    {
        // Roots plain names in the temp folder but passes null, empty and relative values through
        // unchanged, since those are the inputs that must make Resolve fall to its next choice.
        string? Under(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : Path.Combine(temp.Path, p);

        var folder = DataFolder.Resolve("jejak-huruf", Under(overrideDir), Under(xdg), Path.Combine(temp.Path, "home"));

        Assert.Equal(Path.Combine(temp.Path, expected), folder);
        Assert.True(Directory.Exists(folder));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(Path.Combine(folder, "prefs.db"), DataFolder.PrefsPath(folder));
    }

    [Theory]
    [InlineData("jejak-huruf", "/users/anak/AppData/Local", "/users/anak/AppData/Local/JejakHuruf")]
    [InlineData("kid-word-game", "/users/anak/AppData/Local", "/users/anak/AppData/Local/KidWordGame")]
    [InlineData("jejak-huruf", "", null)]
    [InlineData("jejak-huruf", null, null)]
    [InlineData("jejak-huruf", "AppData/Local", null)]
    public void On_Windows_the_data_folder_is_the_app_s_name_in_local_app_data_and_without_one_the_usual_rule_holds(
        string app, string? localAppData, string? expected)
    {
        // The parts between hyphens are capitalised and joined, so "kid-word-game" gives
        // "KidWordGame"; an empty, null or relative base gives null.
        Assert.Equal(expected, DataFolder.WindowsLocation(app, localAppData));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_still_returned_and_the_store_falls_back_to_memory()
    {
        // A regular file as the parent makes creating the folder impossible even for root, which
        // permission bits would not stop.
        var blocker = Path.Combine(temp.Path, "a-file");
        File.WriteAllText(blocker, "");
        var folder = DataFolder.Resolve("jejak-huruf", Path.Combine(blocker, "data"), null, temp.Path);

        var log = new ListLog();
        using var store = PrefsStore.Open(DataFolder.PrefsPath(folder), log);
        Assert.True(store.IsInMemory);
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("override", null, null, true)]
    [InlineData(null, "/xdg", null, true)]
    [InlineData(null, null, "/home/anak", true)]
    [InlineData(null, "relative/xdg", null, false)]
    [InlineData(" ", "", "", false)]
    public void Without_a_data_dir_an_absolute_XDG_DATA_HOME_or_a_home_there_is_no_place_for_the_progress(string? overrideDir, string? xdg, string? home, bool place)
    {
        var reason = DataFolder.NoPlaceReason(overrideDir, xdg, home);
        // A null reason means there is a place; a blank override counts as none.
        Assert.Equal(place, reason == null);
    }
}
