/*
 * Runs the program's worksheet and child profile commands as child processes and checks their
 * messages, exit codes and files. Worksheets are judged by reading the PDF written, or by finding
 * no file after a refusal. Profiles are judged by playing short headless games in one data folder
 * and then printing the store of the child asked for.
 */
using System.Text.RegularExpressions;

namespace JejakHuruf.App.Tests;

public class FamilyCommandTests
{
    [Fact]
    public void Worksheet_writes_an_A4_pdf_with_a_page_per_four_characters_and_says_so()
    {
        using var data = new ScratchFolder();
        var file = Path.Combine(data.Path, "lembaran.pdf");
        var (code, stdout, stderr) = AppProcess.App("--worksheet", "A a b 3 g", "--out", file);
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // Five characters at four to a page need a second page for the last one.
        Assert.Equal($"{file}: 5 character(s) on 2 page(s)", stdout.Trim());
        // Latin-1 turns each byte into one character, so the binary parts of the PDF cannot upset
        // the searches below.
        var pdf = File.ReadAllText(file, System.Text.Encoding.Latin1);
        Assert.StartsWith("%PDF-", pdf);
        // The lookahead leaves out "/Type /Pages", the node that holds the page tree, which would
        // otherwise be counted as a page.
        Assert.Equal(2, Regex.Matches(pdf, @"/Type\s*/Page(?![a-zA-Z])").Count);
        Assert.Matches(@"/MediaBox\s*\[0 0 595\.\d+ 841\.\d+\]", pdf); // A4 in points
    }

    [Theory]
    [InlineData("jejak-huruf: --worksheet cannot draw \"?\", \"AB\": use letters a-z and A-Z, digits 0-9 and figures 0-figure to 9-figure, separated by spaces", "--worksheet", "A ? AB", "--out", "x.pdf")]
    [InlineData("jejak-huruf: --worksheet needs at least one character, such as \"A a b 3\"", "--worksheet", "   ", "--out", "x.pdf")]
    [InlineData("jejak-huruf: --worksheet needs --out FILE, the PDF to write", "--worksheet", "A")]
    [InlineData("jejak-huruf: --out is the file of a worksheet; give --worksheet LIST too", "--out", "x.pdf")]
    [InlineData("jejak-huruf: --profile needs a child's number from 1 to 6, not \"7\"", "--profile", "7")]
    public void A_bad_worksheet_or_profile_is_refused_with_status_2_and_nothing_written(string first, params string[] args)
    {
        using var data = new ScratchFolder();
        // The bare "x.pdf" in a row is swapped for a path in the scratch folder, so a file written
        // in spite of the refusal would be found by the last check.
        var (code, stdout, stderr) = AppProcess.Run(AppProcess.Executable, args.Select(a => a == "x.pdf" ? Path.Combine(data.Path, a) : a));
        Assert.Equal(2, code);
        Assert.Equal(first, stderr.TrimEnd().Split('\n')[0]);
        Assert.Equal("", stdout);
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Fact]
    public void A_fresh_start_with_one_child_goes_past_the_picker_to_home_and_counts_the_visit()
    {
        using var data = new ScratchFolder();
        // No scene and no profile are given, so the 900 frames have to carry the game from its
        // opening past the picker to home without input.
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "900", "--data-dir", data.Path).Code);
        var prefs = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        Assert.Contains("\"Rate Counter\" int 1", prefs.Out);
        Assert.Contains("Profile 1 chosen", File.ReadAllText(Path.Combine(data.Path, "jejak-huruf.log")));
    }

    [Fact]
    public void Profile_plays_as_that_child_and_print_prefs_prints_the_child_asked_for()
    {
        using var data = new ScratchFolder();
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "20", "--scene", "abc", "--word", "BOLA", "--profile", "2", "--data-dir", data.Path).Code);
        // This run names no profile, so it shows that the earlier --profile 2 does not carry over,
        // and that KAKI lands in a different store from BOLA.
        Assert.Equal(0, AppProcess.App("--headless", "--frames", "20", "--scene", "abc", "--word", "KAKI", "--data-dir", data.Path).Code);

        var two = AppProcess.App("--print-prefs", "--profile", "2", "--data-dir", data.Path);
        var one = AppProcess.App("--print-prefs", "--data-dir", data.Path);
        var none = AppProcess.App("--print-prefs", "--profile", "5", "--data-dir", data.Path);
        Assert.Contains("\"Word To Trace\" string \"BOLA\"", two.Out);
        Assert.Contains("\"Word To Trace\" string \"KAKI\"", one.Out);
        // Printing a child who has never played gives no output and no error, and must not create
        // that child's store as a side effect.
        Assert.Equal((0, ""), (none.Code, none.Out));
        Assert.False(File.Exists(Path.Combine(data.Path, "prefs-5.db")));
        Assert.True(File.Exists(Path.Combine(data.Path, "prefs-2.db")));
    }
}
