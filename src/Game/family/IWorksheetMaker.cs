namespace TracingPackage;

/// <summary>Writes a printable worksheet of characters (catalogue names such as "A-capital") into a folder.</summary>
public interface IWorksheetMaker
{
    /// <summary>The PDF file written, or null (with a log line) when none could be written.</summary>
    string? Make(IReadOnlyList<string> characters, string folder, string fileStem);
}
