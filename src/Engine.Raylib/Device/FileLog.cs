using System.Globalization;
using System.Text;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// A log that appends timestamped lines to a file of about <see cref="DefaultCapBytes"/> at most: when the file
/// reaches its cap it becomes the same name with ".1" added (replacing the one before) and a fresh file is started. Each line
/// is also passed on to an echo writer when one is given (standard error with --verbose). Writing never throws: a
/// line that cannot be written (full disk, file-size limit) is dropped and counted, and the count is written before
/// the next line that does get through.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size at which the log file is set aside as ".1" and started again.</summary>
    public const long DefaultCapBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object gate = new();
    private readonly TextWriter? echo;
    private readonly long cap;
    private readonly bool rotates;
    private Stream? file;
    private long length;
    private int dropped;

    /// <summary>
    /// Opens (or creates) the log file; when it cannot be opened, lines go to the echo writer only, and the echo (or
    /// else <paramref name="standardError"/>) says so once, with the reason.
    /// </summary>
    public FileLog(string path, TextWriter? echo = null, long capBytes = DefaultCapBytes, TextWriter? standardError = null)
    {
        this.echo = echo;
        cap = Math.Max(1024, capBytes);
        rotates = true;
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path) && new FileInfo(path).Length >= cap) SetAside();
            OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            var why = !string.IsNullOrEmpty(dir) && !Directory.Exists(dir) ? DataFolder.WhyMissing(dir) : OutputFile.Reason(e);
            EchoOr(standardError, $"The log file {path} cannot be written ({why}); " +
                                  (echo != null ? "its lines go to standard error only" : "this run keeps no log"));
        }
    }

    /// <summary>Writes to a stream the caller hands over (closed with the log), without a cap.</summary>
    public FileLog(Stream stream, string path, TextWriter? echo = null)
    {
        this.echo = echo;
        cap = long.MaxValue;
        Path = path;
        file = stream;
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>The previous log file's path (the one set aside at the cap).</summary>
    public string PreviousPath => Path + ".1";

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
            Echo(line);
            if (file == null) return;
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            var text = dropped > 0
                ? $"{stamp} {dropped} earlier log line(s) could not be written\n{stamp} {line}\n"
                : $"{stamp} {line}\n";
            try
            {
                var bytes = Utf8.GetBytes(text);
                if (rotates && length > 0 && length + bytes.Length > cap)
                {
                    file.Dispose();
                    file = null;
                    SetAside();
                    OpenFile();
                }
                file!.Write(bytes, 0, bytes.Length);
                file.Flush();
                length += bytes.Length;
                dropped = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentOutOfRangeException)
            {
                // A full disk or a file-size limit (reported as a length out of range): this line is lost, the next may get through.
                dropped++;
            }
            catch (ObjectDisposedException)
            {
                file = null;
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    private void Echo(string line)
    {
        try
        {
            echo?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The echo is a copy for the person watching; the file still gets the line.
        }
    }

    private void EchoOr(TextWriter? standardError, string line)
    {
        try
        {
            (echo ?? standardError)?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    private void SetAside() => File.Move(Path, PreviousPath, overwrite: true);

    private void OpenFile()
    {
        // Unbuffered: a line that fails is gone, not left in a buffer to fail again with the next one.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        length = stream.Length;
        file = stream;
    }
}
