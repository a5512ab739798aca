/*
 * Exercises the files that hold a family's data: OutputFile, which replaces its target only when
 * the writer callback succeeds, and ChildRoster, which cleans, stores and reloads the children's
 * names. Each test works in its own temp folder, so listing that folder afterwards shows whether a
 * partial or extra file was left.
 */
using System.Diagnostics;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

public class FamilyFilesTests
{
    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("link", "it is a link")]
    [InlineData("fifo", "it is not a regular file")]
    public void An_output_path_that_is_not_a_regular_file_is_refused_and_left_as_it_is(string kind, string said)
    {
        using var t = new TempFolder();
        var path = Path.Combine(t.Path, "out.jejak");
        var target = Path.Combine(t.Path, "elsewhere.txt");
        File.WriteAllText(target, "keep");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "link": File.CreateSymbolicLink(path, target); break;
            // The fifo comes from the mkfifo command, so this case needs a Unix-like system.
            default: Process.Start("mkfifo", path)!.WaitForExit(); break;
        }
        var e = Assert.Throws<IOException>(() => OutputFile.Write(path, s => s.WriteByte(1)));
        Assert.Contains(said, e.Message);
        // Matters for the link case: writing through the link would have changed the file it
        // points to.
        Assert.Equal("keep", File.ReadAllText(target));
        Assert.Equal(kind == "folder", Directory.Exists(path));
        Assert.DoesNotContain(Directory.GetFiles(t.Path), f => f.EndsWith(".part", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_and_no_partial_one()
    {
        using var t = new TempFolder();
        var path = Path.Combine(t.Path, "laporan.csv");
        File.WriteAllText(path, "old");
        // The callback writes some bytes before it throws, so finding "old" afterwards shows that
        // half-written output does not reach the target.
        Assert.Throws<IOException>(() => OutputFile.Write(path, s =>
        {
            s.Write("new, half"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(t.Path));

        OutputFile.Write(path, s => s.Write("anak,nama"u8));
        Assert.Equal("anak,nama", File.ReadAllText(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path)); // names of children: the owner's only
    }

    [Fact]
    public void A_damaged_roster_is_moved_aside_with_one_line_and_the_names_start_afresh()
    {
        using var t = new TempFolder();
        // The JSON stops inside a property name, so it cannot be parsed.
        File.WriteAllText(Path.Combine(t.Path, ChildRoster.FileName), "{\"children\": [ {\"number\": 2, \"na");
        var log = new ListLog();
        var roster = ChildRoster.Load(t.Path, log);
        Assert.Equal("", roster.Of(2).Name);
        Assert.Contains(log.Lines, l => l.Contains("could not be read") && l.Contains("damaged-"));
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(t.Path, ChildRoster.FileName + ".damaged-*"));

        // Put saves by itself, as the fresh Load below sees the name. It also cleans it: outer
        // spaces go and inner runs shrink to one.
        roster.Put(roster.Of(2) with { Name = "  Nur   Ain " });
        Assert.Equal("Nur Ain", ChildRoster.Load(t.Path, log).Of(2).Name);
    }

    /// <summary>
    /// Null means the name is refused, while an empty name is accepted. Spaces count towards the
    /// twelve: "Abdul Rahmanx" is 5 + 1 + 7 = 13 characters.
    /// </summary>
    [Theory]
    [InlineData("Aisyah", "Aisyah")]
    [InlineData("  Mei   Ling ", "Mei Ling")]
    [InlineData("Nur 'Ain", "Nur 'Ain")]
    [InlineData("Siti-Hajar", "Siti-Hajar")]
    [InlineData("", "")]
    [InlineData("Ali3", null)]
    [InlineData("=cmd|calc", null)]
    [InlineData("Abdul Rahmanx", null)]
    public void A_name_keeps_Malay_letters_only_and_at_most_twelve(string typed, string? kept) =>
        Assert.Equal(kept, ChildRoster.CleanName(typed));
}
