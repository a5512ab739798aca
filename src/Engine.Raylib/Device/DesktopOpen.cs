using System.Diagnostics;

namespace JejakHuruf.Engine.Raylib.Device;

/// <summary>
/// How the desktop is asked to open a link, a file or a folder that has already been checked. On Windows the shell
/// opens it (ShellExecute with the target as the file to open: no command line is built and no command interpreter
/// runs); elsewhere xdg-open is started directly, without a shell, the target as its one argument.
/// </summary>
public static class DesktopOpen
{
    /// <summary>The start of the desktop's opener for <paramref name="target"/> on this machine.</summary>
    public static ProcessStartInfo For(string target) => For(target, OperatingSystem.IsWindows());

    /// <summary>As <see cref="For(string)"/> for Windows or for the XDG desktops.</summary>
    public static ProcessStartInfo For(string target, bool windows)
    {
        if (windows) return new ProcessStartInfo { FileName = target, UseShellExecute = true };
        var info = new ProcessStartInfo { FileName = "xdg-open", UseShellExecute = false };
        info.ArgumentList.Add(target);
        return info;
    }

    /// <summary>
    /// Starts the opener; true when it was started. The Windows shell often hands a link to a browser that is already
    /// running and then returns no process: that is a start as well.
    /// </summary>
    public static bool Start(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p != null || info.UseShellExecute;
    }
}
