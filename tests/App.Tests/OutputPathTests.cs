/*
 * Runs the app with --worksheet and --out on targets it must refuse, replace or fail to fill, then
 * compares the exit code, the error line and what lies in the folder. A path refused for what it
 * is or where it lies gives status 2, while a write that runs out of space gives 1.
 */
namespace JejakHuruf.App.Tests;

/// <summary>Where a worksheet may be written, and what a failed write leaves behind.</summary>
public class OutputPathTests
{
    private const string Letters = "A a b 3 g";

    /// <summary>
    /// Maps each relative path to its link target, the text of a .pdf, or a word for its type, so
    /// two listings differ when an entry is added, removed, replaced by another type or, for a
    /// .pdf, rewritten. The link target comes first, so a link is recorded as itself and not as
    /// what it points to.
    /// </summary>
    private static Dictionary<string, string> Listing(string folder) =>
        new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .ToDictionary(i => Path.GetRelativePath(folder, i.FullName),
                i => i.LinkTarget ?? (i is FileInfo f ? (f.Extension == ".pdf" ? File.ReadAllText(f.FullName) : "a file") : "folder")); // a pipe is never read

    /// <summary>
    /// The first value picks a case of the switch in the test; a kind without a case there would
    /// leave the target missing.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "folder", "it is a folder" },
        { "link to a file", "it is a link" },
        { "link to a folder", "it is a link" },
        { "pipe", "it is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void An_out_path_that_is_not_a_regular_file_is_refused_and_nothing_is_written_or_replaced(string kind, string reason)
    {
        using var data = new ScratchFolder();
        var target = Path.Combine(data.Path, "target");
        // Both link kinds point at one of these two entries, so a write that followed the link
        // would show up in the listing as changed text or a new file.
        File.WriteAllText(Path.Combine(data.Path, "kept.pdf"), "a parent's file");
        Directory.CreateDirectory(Path.Combine(data.Path, "a folder"));
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(target); break;
            case "link to a file": File.CreateSymbolicLink(target, Path.Combine(data.Path, "kept.pdf")); break;
            case "link to a folder": Directory.CreateSymbolicLink(target, Path.Combine(data.Path, "a folder")); break;
            case "pipe": Assert.Equal(0, AppProcess.Run("mkfifo", [target]).Code); break;
        }
        var before = Listing(data.Path);

        var (code, stdout, stderr) = AppProcess.App("--worksheet", Letters, "--out", target);

        Assert.Equal((2, ""), (code, stdout));
        Assert.Equal($"jejak-huruf: --out cannot write \"{target}\": {reason}", stderr.TrimEnd());
        Assert.Equal(before, Listing(data.Path));
    }

    [Fact]
    public void An_out_path_in_a_missing_folder_is_refused_and_the_folder_is_not_made()
    {
        using var data = new ScratchFolder();
        var target = Path.Combine(data.Path, "not-yet", "lembaran.pdf");
        var (code, _, stderr) = AppProcess.App("--worksheet", Letters, "--out", target);
        Assert.Equal(2, code);
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Contains("does not exist", stderr);
        // An empty scratch folder shows that "not-yet" was not made and that no partial file was
        // left.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_worksheet_written_over_an_old_one_replaces_it_whole_and_leaves_nothing_beside_it()
    {
        using var data = new ScratchFolder();
        var target = Path.Combine(data.Path, "lembaran.pdf");
        File.WriteAllText(target, "last week's sheet");
        Assert.Equal(0, AppProcess.App("--worksheet", Letters, "--out", target).Code);
        Assert.StartsWith("%PDF-", File.ReadAllText(target));
        // The exact list of names also catches a temporary file left beside the finished sheet.
        Assert.Equal(["lembaran.pdf"], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
    }

    [MountFact]
    public void On_a_full_disk_the_worksheet_says_no_space_left_exits_1_and_leaves_no_file()
    {
        using var mounts = new Mounts();
        var disk = mounts.SmallDisk(64);
        File.WriteAllText(Path.Combine(disk, "old.pdf"), "last week's sheet");
        var target = Path.Combine(disk, "old.pdf");

        // The sheet for these eight letters has to be larger than the space left on the 64 KiB
        // disk, or the write would succeed and the test would fail.
        var (code, stdout, stderr) = AppProcess.App("--worksheet", "A B C D E F G H", "--out", target);

        Assert.Equal((1, ""), (code, stdout));
        Assert.Equal($"jejak-huruf: --out cannot write \"{target}\": no space left on the disk", stderr.TrimEnd());
        Assert.Equal(["old.pdf"], Directory.GetFileSystemEntries(disk).Select(Path.GetFileName));
        // The old text must survive whole, so a failed write may not have emptied or shortened the
        // file it was to replace.
        Assert.Equal("last week's sheet", File.ReadAllText(target));
    }

    [MountFact]
    public void An_out_path_on_a_read_only_disk_is_refused_with_status_2()
    {
        using var data = new ScratchFolder();
        // Declared after the scratch folder and so disposed before it: the view is unmounted while
        // the folder below it still exists.
        using var mounts = new Mounts();
        var view = mounts.ReadOnlyView(data.Path);
        var target = Path.Combine(view, "lembaran.pdf");

        var (code, _, stderr) = AppProcess.App("--worksheet", Letters, "--out", target);

        Assert.Equal(2, code);
        Assert.Equal($"jejak-huruf: --out cannot write \"{target}\": the disk is read-only", stderr.TrimEnd());
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }
}
