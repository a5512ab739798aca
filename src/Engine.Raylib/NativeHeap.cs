using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib;

/// <summary>
/// Settings of the C library's allocator for the desktop process (glibc on Linux; elsewhere nothing is changed).
/// Pictures come and go in big blocks: a mip chain while a picture is made, and under software GL the texture
/// itself. glibc serves a block from a heap of its own once a block of that size has been freed (the limit grows with
/// each big free, up to 32 MB), and a heap keeps freed pages resident, so after a few scenes the process holds the
/// holes left by every picture it ever made. A fixed limit sends every block of <see cref="BigBlockBytes"/> or more
/// straight to the system and back when it is freed. Smaller blocks, such as the software renderer's per-frame
/// buffers (under 300 KB each, several a frame), stay in the heap. Fixing that limit also fixes the free space the
/// heap keeps at its top before giving it back (128 KB), and then those per-frame buffers are given back and faulted
/// in again every frame (home drew 20% slower); <see cref="KeptAtTopBytes"/> keeps room for them.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks at least this large are mapped on their own and returned to the system when freed.</summary>
    public const int BigBlockBytes = 1 << 20;

    /// <summary>Free space at the top of the heap kept for reuse rather than given back to the system.</summary>
    public const int KeptAtTopBytes = 8 << 20;

    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD in malloc.h
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    private static int applied;

    /// <summary>Applies the settings once (before the window and the first pictures); false where they do not apply.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref applied, 1) == 1) return false;
        try
        {
            return MallOpt(TrimThreshold, KeptAtTopBytes) == 1 && MallOpt(MmapThreshold, BigBlockBytes) == 1;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without mallopt (or one that ignores it) keeps its own behaviour.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int MallOpt(int option, int value);
}
