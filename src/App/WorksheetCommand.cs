using JejakHuruf.Content.Glyphs;
using JejakHuruf.Content.Worksheets;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.App;

/// <summary>--worksheet LIST --out FILE: writes the worksheet and exits (0 written, 2 a bad list, 1 a file that cannot be written).</summary>
public static class WorksheetCommand
{
    /// <summary>Writes the worksheet; says what was written, or what is wrong, and returns the exit status.</summary>
    public static int Run(string list, string output, TextWriter stdout, TextWriter stderr)
    {
        if (WorksheetCharacters.Problem(list) is { } problem)
        {
            stderr.WriteLine(AppOptions.ErrorText("--worksheet " + problem));
            return 2;
        }
        var names = WorksheetCharacters.Parse(list);
        try
        {
            var pages = WorksheetPdf.Write(output, names, GlyphBook.LoadDefault());
            stdout.WriteLine($"{output}: {names.Count} character(s) on {pages} page(s)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{AppOptions.ProgramName}: --out cannot write \"{output}\": {OutputFile.Reason(e)}");
            return 1;
        }
    }
}
