using System.Globalization;
using System.Text;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// A log that appends timestamped lines to a file of about <see cref="DefaultCapBytes"/> at most: when the file
/// reaches its cap it becomes the same name with ".1" added (replacing the one before) and a fresh file is started. Each line
/// is also passed on to an echo writer when one is given (standard error with --verbose).
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size at which the log file is set aside as ".1" and started again.</summary>
    public const long DefaultCapBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter? echo;
    private readonly long cap;
    private StreamWriter? file;
    private long length;

    /// <summary>Opens (or creates) the log file; when it cannot be opened, lines go to the echo writer only and standard error says so once.</summary>
    public FileLog(string path, TextWriter? echo = null, long capBytes = DefaultCapBytes)
    {
        this.echo = echo;
        cap = Math.Max(1024, capBytes);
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
            (echo ?? Console.Error).WriteLine($"The log file {path} cannot be opened ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>The previous log file's path (the one set aside at the cap).</summary>
    public string PreviousPath => Path + ".1";

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            echo?.WriteLine(line);
            if (file == null) return;
            var stamped = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}";
            try
            {
                if (length > 0 && length + Encoding.UTF8.GetByteCount(stamped) + 1 > cap)
                {
                    file.Dispose();
                    file = null;
                    SetAside();
                    OpenFile();
                }
                file!.WriteLine(stamped);
                length += Encoding.UTF8.GetByteCount(stamped) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a removed folder: the game goes on without its log file.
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

    private void SetAside() => File.Move(Path, PreviousPath, overwrite: true);

    private void OpenFile()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }
}
