using System.Runtime.InteropServices;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// On Windows the program is a windowed executable, which gets no console of its own: started from the Start menu it
/// opens none. Started from a command prompt, it attaches to that prompt's console, so that its help, its version and
/// its errors are printed there; output already sent to a file or a pipe stays where it goes. Elsewhere it does
/// nothing. Called first, before anything is written.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 1 | 2;
    private const uint OpenExisting = 3;

    /// <summary>Attaches to the parent's console where there is one and the output goes nowhere else.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StdOutput);
        var error = GetStdHandle(StdError);
        if (IsHandle(output) && IsHandle(error)) return;
        if (!AttachConsole(AttachParentProcess)) return; // no parent console: started from the Start menu or Explorer
        if (!IsHandle(output)) UseConsoleFor(StdOutput);
        if (!IsHandle(error)) UseConsoleFor(StdError);
    }

    private static void UseConsoleFor(int stream)
    {
        if (IsHandle(GetStdHandle(stream))) return; // attaching set it already
        var console = CreateFile("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (IsHandle(console)) SetStdHandle(stream, console);
    }

    private static bool IsHandle(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int stream, nint handle);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
