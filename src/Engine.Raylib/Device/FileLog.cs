using System.Globalization;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// A log that appends timestamped lines to a file and passes each line on to standard error (or another writer).
/// Writing never throws: a line that cannot be written (full disk, file-size limit) is dropped and counted, and the
/// count is written before the next line that does get through.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "jejak-huruf.log";

    private readonly object gate = new();
    private readonly Stream? file;
    private readonly TextWriter echo;
    private int dropped;

    /// <summary>Opens (or creates) the log file; when it cannot be opened, lines go to the echo writer only.</summary>
    public FileLog(string path, TextWriter? echo = null)
    {
        this.echo = echo ?? Console.Error;
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Unbuffered: a line that fails is gone, not left in a buffer to fail again with the next one.
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e)
        {
            EchoLine($"The log file {path} cannot be opened ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>Writes to a stream the caller owns (closed with the log), for a log kept somewhere else than a file.</summary>
    public FileLog(Stream stream, string path, TextWriter? echo = null)
    {
        this.echo = echo ?? Console.Error;
        Path = path;
        file = stream;
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>Lines that could not be written to the file and are not yet reported in it.</summary>
    public int DroppedLines
    {
        get { lock (gate) return dropped; }
    }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            if (file != null)
            {
                var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                var text = dropped > 0
                    ? $"{stamp} {dropped} earlier log line(s) could not be written\n{stamp} {line}\n"
                    : $"{stamp} {line}\n";
                try
                {
                    var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                    file.Write(bytes, 0, bytes.Length);
                    file.Flush();
                    dropped = 0;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
                {
                    dropped++;
                }
            }
            EchoLine(line);
        }
    }

    private void EchoLine(string line)
    {
        try
        {
            echo.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Standard error closed or full: the line still went to the file when it could.
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
