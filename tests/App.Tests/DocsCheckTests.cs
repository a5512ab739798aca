/*
 * Builds a small source tree in a scratch folder, runs the repository's own tools/check-docs
 * script on it with python3, and compares the report line by line. The tree is written first,
 * since the names in Doc count as known only through the files beside it. The test then takes the
 * stale lines out and runs the script again, expecting silence.
 */
namespace JejakHuruf.App.Tests;

/// <summary>
/// tools/check-docs, which CI runs over docs/, CONTRIBUTING.md and README.md, on a small tree of its own: a doc that
/// names what the tree has passes, and each stale path or name is reported on its line.
/// </summary>
public class DocsCheckTests
{
    private const string Doc = """
        # A guide
        The sheet is written by `WorksheetPdf.Write` (`src/Content/Worksheets/WorksheetPdf.cs`), drawn with `Painter`.
        Its art is `ui/back` in `src/Content/art/`; run `tools/check-art --all`; the data folder holds `simpanan/`.
        Left alone: `--word`, `prefs-N.db`, `"Button Next"`, `OUT_DIR/jejak-huruf-VERSION/`, `dotnet test -c Release`.
        Partial files end in `.Tracing.cs`; a test is `A_sheet_is_written`; the store's table is `trace_history`.
        Stale: `WorksheetPdf.PagesFor`, `src/Content/Worksheets/Gone.cs`, `ui/gone`, `tools/gone --check`.
        Stale too: `OldPainter`, `IGoneMaker`, `old_table`, `[GoneFact]`.
        ```
        `Ghost.Member` in a fenced block is an example, not a name.
        ```
        """;

    [Fact]
    public void A_doc_naming_what_the_tree_has_passes_and_each_stale_path_or_name_is_reported_on_its_line()
    {
        using var tree = new ScratchFolder();
        // These files back the names in Doc: "simpanan" and "trace_history" are found as strings
        // in the code, ui/back through back.svg, and ".Tracing.cs" as the ending of a file name.
        Write(tree.Path, "src/Content/Worksheets/WorksheetPdf.cs", """
            public static class WorksheetPdf { public static int Write() => 0; }
            sealed class Painter { const string Saved = "simpanan"; string table = "trace_history"; }
            """);
        Write(tree.Path, "src/Game/tracing/TracingScene.Tracing.cs", "partial class TracingScene { }");
        Write(tree.Path, "src/Content/art/ui/back.svg", "<svg/>");
        Write(tree.Path, "tests/SheetTests.cs", "class SheetTests { void A_sheet_is_written() { } }");
        Write(tree.Path, "tools/check-art", "#!/bin/sh\n");
        Write(tree.Path, "docs/guide.md", Doc);

        var stale = Check(tree.Path);

        Assert.Equal(1, stale.Code);
        // The order matters and follows the doc. WorksheetPdf exists but PagesFor does not, so a
        // known type does not excuse an unknown member; tools/gone is reported without its --check
        // argument.
        Assert.Equal(
            [
                "docs/guide.md:6: not in the source: WorksheetPdf.PagesFor",
                "docs/guide.md:6: no such path: src/Content/Worksheets/Gone.cs",
                "docs/guide.md:6: no such path: ui/gone",
                "docs/guide.md:6: no such path: tools/gone",
                "docs/guide.md:7: not in the source: OldPainter",
                "docs/guide.md:7: not in the source: IGoneMaker",
                "docs/guide.md:7: not in the source: old_table",
                "docs/guide.md:7: not in the source: [GoneFact]",
            ],
            stale.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("8 stale name(s)", stale.Err);

        // The same doc with its stale lines mended, in CONTRIBUTING.md as well: nothing to say.
        var mended = string.Join('\n', Doc.Split('\n').Where(l => !l.StartsWith("Stale", StringComparison.Ordinal)));
        // Write replaces the earlier guide. Both stale lines start with "Stale", so the filter
        // drops the two together and keeps the fenced block.
        Write(tree.Path, "docs/guide.md", mended);
        Write(tree.Path, "CONTRIBUTING.md", mended);
        var clean = Check(tree.Path);
        Assert.Equal((0, ""), (clean.Code, clean.Out));
    }

    private static (int Code, string Out, string Err) Check(string root) =>
        AppProcess.Run("python3", [Path.Combine(AppProcess.RepoRoot(), "tools", "check-docs"), root], timeoutSeconds: 60);

    private static void Write(string root, string relative, string text)
    {
        // Parent folders are made on the way, so callers can write files in any order; for a bare
        // name such as CONTRIBUTING.md the parent is the root itself.
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
