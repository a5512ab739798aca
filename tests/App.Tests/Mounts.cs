using System.Diagnostics;

namespace JejakHuruf.App.Tests;

/// <summary>
/// A test that mounts a small disk or a read-only view of a folder: it needs root (as on CI). Skipped with the reason
/// when not root and not on CI; on CI a machine where mounting fails makes the test fail.
/// </summary>
public sealed class MountFactAttribute : FactAttribute
{
    /// <summary>Marks the test as skipped when this process may not mount.</summary>
    public MountFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        if (!Mounts.CanMount.Value) Skip = "mounting a small disk needs root (CI runs the tests as root)";
    }
}

/// <summary>Mounts made for one test, unmounted (and their folders removed) however the test ends.</summary>
public sealed class Mounts : IDisposable
{
    private readonly List<string> mounted = [];
    private readonly List<string> folders = [];

    /// <summary>Whether this process can mount at all (root, with the right to mount).</summary>
    public static readonly Lazy<bool> CanMount = new(() =>
    {
        if (Environment.UserName != "root" || !AppProcess.OnPath("mount")) return false;
        using var probe = new Mounts();
        try
        {
            probe.SmallDisk(16);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    });

    /// <summary>A fresh tmpfs of <paramref name="kilobytes"/> KiB; returns its folder.</summary>
    public string SmallDisk(int kilobytes)
    {
        var at = NewFolder();
        Mount("-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", at);
        return at;
    }

    /// <summary>
    /// A read-only view of <paramref name="folder"/> (a read-only bind mount); returns its folder. With
    /// <paramref name="everyone"/> the view can be reached by every user, wherever the folder itself lies.
    /// </summary>
    public string ReadOnlyView(string folder, bool everyone = false)
    {
        var at = NewFolder();
        if (everyone && !OperatingSystem.IsWindows()) File.SetUnixFileMode(at, (UnixFileMode)0b111_101_101);
        Mount("--bind", folder, at);
        Mount("-o", "remount,bind,ro", at);
        return at;
    }

    private string NewFolder()
    {
        var at = Directory.CreateTempSubdirectory("jh-mount-").FullName;
        folders.Add(at);
        return at;
    }

    private void Mount(params string[] args)
    {
        var (code, _, err) = AppProcess.Run("mount", args, timeoutSeconds: 20);
        if (code != 0) throw new InvalidOperationException($"mount {string.Join(' ', args)}: {err.Trim()}");
        if (!mounted.Contains(args[^1])) mounted.Add(args[^1]);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        for (var i = mounted.Count - 1; i >= 0; i--)
        {
            var (code, _, _) = AppProcess.Run("umount", [mounted[i]], timeoutSeconds: 20);
            if (code != 0) AppProcess.Run("umount", ["-l", mounted[i]], timeoutSeconds: 20);
        }
        foreach (var f in folders)
        {
            try { Directory.Delete(f, true); }
            catch (IOException) { Debug.WriteLine($"left {f}"); }
        }
    }
}
