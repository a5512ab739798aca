using System.Globalization;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>A log that appends timestamped lines to a file and passes each line on to standard error (or another writer).</summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "jejak-huruf.log";

    private readonly object gate = new();
    private readonly StreamWriter? file;
    private readonly TextWriter echo;

    /// <summary>Opens (or creates) the log file; when it cannot be opened, lines go to the echo writer only.</summary>
    public FileLog(string path, TextWriter? echo = null)
    {
        this.echo = echo ?? Console.Error;
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            this.echo.WriteLine($"The log file {path} cannot be opened ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            file?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
            echo.WriteLine(line);
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
