namespace JejakHuruf.Engine.Storage;

/// <summary>
/// A file a command writes for the user (a worksheet, a screenshot): written whole beside its final name and then
/// renamed over it, so a failure leaves the old file as it was and no partial file behind; a path that is anything but
/// a regular file (a folder, a device, a pipe, a symbolic link) is never written through or replaced.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Null when <paramref name="path"/> can be written: it is a regular file or absent, and its folder exists and takes
    /// a new file. Otherwise what is wrong, in a few words. Leaves nothing behind.
    /// </summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (NotARegularFile(full) is { } what) return what;
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"its folder {folder} does not exist";
        try
        {
            var probe = CreateTemporary(folder, Path.GetFileName(full), out var stream);
            stream.Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e);
        }
    }

    /// <summary>What a path is when it exists and is not a regular file ("a folder"), else null.</summary>
    public static string? NotARegularFile(string fullPath)
    {
        FileSystemInfo info = new FileInfo(fullPath);
        if (!info.Exists) info = new DirectoryInfo(fullPath);
        if (!info.Exists && info.LinkTarget == null) return null;
        if (info.LinkTarget != null) return "it is a symbolic link";
        if ((info.Attributes & FileAttributes.Directory) != 0) return "it is a folder";
        if ((info.Attributes & FileAttributes.Device) != 0 || !IsRegular(fullPath)) return "it is not a regular file";
        return null;
    }

    /// <summary>
    /// Writes the file whole: <paramref name="write"/> fills a new file beside <paramref name="path"/>, which is then
    /// flushed to the disk and renamed over it. On any failure the new file is removed and the exception passes on
    /// (<see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>); what was at the path is left as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        if (NotARegularFile(full) is { } what) throw new IOException($"{full}: {what}");
        var folder = Path.GetDirectoryName(full)!;
        var temp = CreateTemporary(folder, Path.GetFileName(full), out var stream);
        try
        {
            using (stream)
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
            if (NotARegularFile(full) is { } now) throw new IOException($"{full}: {now}"); // changed while writing
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes the bytes as a whole file (see <see cref="Write(string, Action{Stream})"/>).</summary>
    public static void Write(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    /// <summary>The reason of a write failure as a user reads it ("no space left on the disk", "permission denied").</summary>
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

    private static string CreateTemporary(string folder, string name, out FileStream stream)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}.part");
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
                if (!OperatingSystem.IsWindows())
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
                stream = new FileStream(temp, options);
                return temp;
            }
            catch (IOException) when (attempt < 3 && File.Exists(temp))
            {
                // Taken by chance: another name.
            }
        }
    }

    // The file's type from the kernel without following a link (statx has one layout on every Linux machine).
    private static bool IsRegular(string fullPath)
    {
        if (!OperatingSystem.IsLinux()) return true;
        const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
        const uint StatxType = 1;
        const int TypeMask = 0xF000, Regular = 0x8000;
        var buffer = new byte[256];
        var name = System.Text.Encoding.UTF8.GetBytes(fullPath + "\0");
        if (statx(AtFdCwd, name, AtSymlinkNoFollow, StatxType, buffer) != 0) return true; // unknown: the write says what is wrong
        var mode = BitConverter.ToUInt16(buffer, 28);
        return (mode & TypeMask) == Regular;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] path, int flags, uint mask, [System.Runtime.InteropServices.Out] byte[] buffer);
}
