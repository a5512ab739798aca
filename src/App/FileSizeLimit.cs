using System.Runtime.InteropServices;

namespace JejakHuruf.App;

/// <summary>
/// A file-size limit (ulimit -f) makes a write fail instead of ending the program: the log drops its lines and a save
/// is tried again, as on a full disk, where SIGXFSZ would otherwise end the game with its progress unsaved.
/// </summary>
public static class FileSizeLimit
{
    private const int SIGXFSZ = 25; // the same number on every Linux machine this runs on

    private static PosixSignalRegistration? registration;

    /// <summary>From now on, a write beyond the limit fails with an error the writer handles.</summary>
    public static void WritesFailInstead()
    {
        if (!OperatingSystem.IsLinux() || registration != null) return;
        registration = PosixSignalRegistration.Create((PosixSignal)SIGXFSZ, context => context.Cancel = true);
    }
}
