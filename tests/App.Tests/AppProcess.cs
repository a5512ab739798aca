using System.Diagnostics;

namespace JejakHuruf.App.Tests;

/// <summary>Runs the built app (copied beside the tests) as a child process and collects what it printed.</summary>
public static class AppProcess
{
    /// <summary>The app's executable.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "jejak-huruf");

    /// <summary>Runs a program with arguments and returns its exit code and output.</summary>
    public static (int Code, string Out, string Err) Run(string fileName, IEnumerable<string> args, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            throw new TimeoutException($"{fileName} did not finish within {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The repository the tests were built from (the folder of JejakHuruf.slnx above the test binaries).</summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "JejakHuruf.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir!.FullName;
    }

    /// <summary>Runs the app itself.</summary>
    public static (int Code, string Out, string Err) App(params string[] args) => Run(Executable, args);

    /// <summary>Runs the app with environment variables set (or removed, when null).</summary>
    public static (int Code, string Out, string Err) AppWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(Executable, args, environment: environment);

    /// <summary>
    /// Starts the app with --verbose and its output read away, and waits until it says it shows its first frame (or
    /// ends); the caller stops it.
    /// </summary>
    public static Process StartPlaying(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args.Append("--verbose")) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        var p = new Process { StartInfo = info };
        using var shown = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("First frame shown", StringComparison.Ordinal) == true) shown.Set();
        };
        p.OutputDataReceived += (_, _) => { };
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!shown.Wait(20) && !p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60)) { }
        return p;
    }

    /// <summary>Sends a signal to a process.</summary>
    public static void Signal(Process p, int signal) => _ = kill(p.Id, signal);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    /// <summary>Whether a program is on the PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}

/// <summary>A scratch folder removed after the test.</summary>
public sealed class ScratchFolder : IDisposable
{
    /// <summary>The folder.</summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("jh-app-").FullName;

    /// <inheritdoc/>
    public void Dispose() => Directory.Delete(Path, true);
}
