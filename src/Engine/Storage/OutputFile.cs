namespace JejakHuruf.Engine.Storage;

/// <summary>
/// Writes a file whole or not at all, readable by its owner only: into a new temporary file beside it, then renamed
/// over the path. A path that holds something other than a regular file (a folder, a link, a device, a pipe) is
/// refused, and the temporary file is removed on every failure.
/// </summary>
public static class OutputFile
{
    /// <summary>Why the path cannot be written, or null when it is absent or a regular file.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return "it is a folder";
        var info = new FileInfo(full);
        if (info.LinkTarget != null) return "it is a link";
        if (!info.Exists) return null;
        if ((info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0) return "it is not a regular file";
        if (OperatingSystem.IsLinux() && FileType(full) is { } type && type != RegularType) return "it is not a regular file";
        return null;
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

    /// <summary>Writes the file through <paramref name="write"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        if (Problem(full) is { } problem) throw new IOException($"{full}: {problem}");
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.part");
        try
        {
            // Owner-only, as the data folder's own files: these hold children's names and progress.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
