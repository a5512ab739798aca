using System.Diagnostics;

namespace JejakHuruf.Engine.Tests.Storage;

/// <summary>
/// Makes a folder or file that this process may not write. Root writes anywhere whatever the permission bits, so as
/// root the immutable flag is used (chattr +i), otherwise the permission bits.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyPlace : IDisposable
{
    private readonly string path;
    private readonly bool immutable;
    private readonly UnixFileMode mode;

    private ReadOnlyPlace(string path)
    {
        this.path = path;
        immutable = Environment.UserName == "root" || IsRoot();
        if (immutable)
        {
            Run("chattr", "+i", path);
        }
        else
        {
            mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, Directory.Exists(path)
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead);
        }
    }

    /// <summary>Makes a folder or file read-only until disposed.</summary>
    public static ReadOnlyPlace Make(string path) => new(path);

    /// <summary>Whether the tests run as root.</summary>
    public static bool IsRoot() => Run("id", "-u").Trim() == "0";

    /// <inheritdoc/>
    public void Dispose()
    {
        if (immutable) Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, mode);
    }

    internal static string Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {errors}");
        return output;
    }
}
