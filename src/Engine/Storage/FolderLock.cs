using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Storage;

/// <summary>
/// An exclusive lock on a folder itself (flock on the folder, on Linux): nothing in the folder can stand in its way or be
/// missing, and the kernel ends it with the process however the process ends.
/// </summary>
internal static class FolderLock
{
    public enum Outcome { Taken, Held, NoFolder }

    private const int ReadOnlyCloseOnExec = 0x80000; // O_RDONLY | O_CLOEXEC
    private const int ExclusiveNonBlocking = 2 | 4; // LOCK_EX | LOCK_NB
    private const int WouldBlock = 11; // EWOULDBLOCK

    /// <summary>Takes the folder's lock; <paramref name="held"/> ends it when disposed.</summary>
    public static Outcome Take(string folder, out IDisposable? held)
    {
        held = null;
        var fd = open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), ReadOnlyCloseOnExec);
        if (fd < 0) return Outcome.NoFolder;
        if (flock(fd, ExclusiveNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = close(fd);
            return error == WouldBlock ? Outcome.Held : Outcome.NoFolder;
        }
        held = new Handle(fd);
        return Outcome.Taken;
    }

    private sealed class Handle(int fd) : IDisposable
    {
        private int fd = fd;

        public void Dispose()
        {
            if (fd < 0) return;
            _ = close(fd);
            fd = -1;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
