namespace JejakHuruf.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all, readable by its owner only: into a new temporary file beside it, then renamed
/// over the path. A path that holds something other than a regular file (a folder, a link, a device, a pipe) is
/// refused, and the temporary file is removed on every failure, so what was at the path is left as it was and no
/// partial file stays behind.
/// </summary>
public static class OutputFile
{
    /// <summary>Why the path cannot be written, or null when it is absent or a regular file.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full) && new DirectoryInfo(full).LinkTarget == null) return "it is a folder";
        var info = new FileInfo(full);
        if (info.LinkTarget != null) return "it is a link";
        if (!info.Exists) return null;
        if ((info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0) return "it is not a regular file";
        if (OperatingSystem.IsLinux() && FileType(full) is { } type && type != RegularType) return "it is not a regular file";
        return null;
    }

    /// <summary>
    /// As <see cref="Problem"/>, and also when the path's folder does not exist or takes no new file (read-only, no
    /// permission): what a command checks before it starts, so it never fails at its end. Leaves nothing behind.
    /// </summary>
    public static string? CannotWrite(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Problem(full) is { } problem) return problem;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"its folder {folder} does not exist";
        var probe = TemporaryBeside(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }

    private const int RegularType = 0x8000;

    // The file's type bits from statx, whose layout is the same on every Linux architecture; null when unknown.
    private static int? FileType(string path)
    {
        const int atFdCwd = -100, atSymlinkNoFollow = 0x100, statxType = 1;
        var buffer = new byte[256];
        try
        {
            if (Statx(atFdCwd, path, atSymlinkNoFollow, statxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, 0x1C);
        return mode & 0xF000;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Statx(int dirfd, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [System.Runtime.InteropServices.Out] byte[] buffer);

    /// <summary>
    /// Writes the file through <paramref name="write"/>, flushed to the disk before it replaces what was there; throws
    /// <see cref="IOException"/> (a file-size limit too) or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        if (Problem(full) is { } problem) throw new IOException($"{full}: {problem}");
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = TemporaryBeside(full);
        try
        {
            // Owner-only, as the data folder's own files: these hold children's names and progress.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                try
                {
                    write(stream);
                    stream.Flush(flushToDisk: true);
                }
                catch (ArgumentOutOfRangeException e)
                {
                    throw new IOException("the file would be larger than this system allows", e); // a file-size limit
                }
            }
            if (Problem(full) is { } now) throw new IOException($"{full}: {now}"); // changed while it was written
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            try
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one to report.
            }
        }
    }

    /// <summary>Writes the bytes as a whole file (see <see cref="Write(string, Action{Stream})"/>).</summary>
    public static void Write(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    /// <summary>The reason of a write failure as a person reads it ("no space left on the disk", "permission denied").</summary>
    public static string Reason(Exception e)
    {
        const int ENOSPC = 28, EDQUOT = 122, ERROR_DISK_FULL = 112, ERROR_HANDLE_DISK_FULL = 39;
        var code = e.HResult & 0xFFFF;
        if (e is IOException && (code is ENOSPC or EDQUOT or ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL ||
                                 e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)))
            return "no space left on the disk";
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return "the disk is read-only";
        return e.Message;
    }

    private static string TemporaryBeside(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.part");
}
