/*
 * Checks that killing a process while it saves leaves the store at a completed save. The test runs
 * a separate writer program on a temporary database, follows the "saved N" lines it prints, and
 * kills it once N reaches 200. It then opens the same database itself and compares what is stored
 * with the last number printed.
 */
using System.Diagnostics;
using System.Globalization;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Engine.Tests.Storage;

public sealed class CrashTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_copy_killed_in_the_middle_of_writing_loses_no_completed_save_and_leaves_no_damage()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "PrefsCrashWriter", "PrefsCrashWriter.dll");
        Assert.True(File.Exists(writer), "the crash writer is copied into the test output by the build: " + writer);

        // Prefers the dotnet executable named by the environment variable and otherwise relies on
        // "dotnet" being found by name.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Db);

        using var child = Process.Start(start)!;
        // Read alongside stdout: a child blocked on a full stderr pipe would print no more lines,
        // and the loop below would wait for them.
        var stderr = child.StandardError.ReadToEndAsync();
        // -1 stands for no save seen. Numbering starts at 0, so the failure message adds 1 to get
        // a count.
        int lastSeen = -1;
        var deadline = Stopwatch.StartNew();
        try
        {
            while (lastSeen < 200 && deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                var line = child.StandardOutput.ReadLine();
                if (line is null) break;
                lastSeen = ParseSaved(line);
            }
        }
        finally
        {
            // In a finally block so that a line that fails to parse does not leave the writer
            // running.
            child.Kill(); // SIGKILL: no finally blocks, no Dispose, no flush in the child
        }
        // The writer must be gone before its database is opened and checked, or it could still be
        // changing it.
        await child.WaitForExitAsync();
        var errors = await stderr;

        // Lines already in the pipe were printed after completed saves too.
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
            lastSeen = ParseSaved(line);
        Assert.True(lastSeen >= 200, $"the writer saved only {lastSeen + 1} times; stderr: {errors}");

        var log = new ListLog();
        using var store = PrefsStore.Open(folder.Db, log);
        Assert.Empty(log.Lines);
        Assert.Empty(folder.DamagedFiles());
        Assert.False(store.IsInMemory);

        int n = store.GetInt("n");
        Assert.InRange(n, lastSeen, lastSeen + 1); // the save after the last printed line may have completed
        // Every key comes from the same save as "n": a save is all or nothing.
        Assert.Equal(n / 2f, store.GetFloat("half"));
        // For n = 200 the keys must hold half = 100, text = "value 200" and k0 to k19 = 20000 to
        // 20019.
        Assert.Equal("value " + n.ToString(CultureInfo.InvariantCulture), store.GetString("text"));
        for (int k = 0; k < 20; k++)
            Assert.Equal(n * 100 + k, store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("ok", Sqlite.IntegrityCheck(folder.Db));
    }

    /// <summary>
    /// Skips the six characters of "saved ", so "saved 42" gives 42; a line that starts in another
    /// way fails the test.
    /// </summary>
    private static int ParseSaved(string line)
    {
        Assert.StartsWith("saved ", line);
        return int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
    }
}
