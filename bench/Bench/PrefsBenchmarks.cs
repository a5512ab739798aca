using BenchmarkDotNet.Attributes;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace JejakHuruf.Bench;

/// <summary>Costs of the preferences store: reads from memory, a frame's writes plus their save, and opening at launch.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PrefsBenchmarks
{
    private sealed class NoLog : ILog
    {
        public void Write(string line) { }
    }

    private string folder = "";
    private PrefsStore readStore = null!;
    private PrefsStore writeStore = null!;
    private string[] readKeys = [];
    private string[] writeKeys = [];
    private string bigFile = "";
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "jh-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);

        // A store shaped like the app's: about 300 keys of the three types.
        readStore = PrefsStore.InMemory();
        readKeys = new string[300];
        for (int i = 0; i < readKeys.Length; i++)
        {
            readKeys[i] = "Level " + i + " total star";
            switch (i % 3)
            {
                case 0: readStore.SetInt(readKeys[i], i); break;
                case 1: readStore.SetFloat(readKeys[i], i * 0.5f); break;
                default: readStore.SetString(readKeys[i], "unlock"); break;
            }
        }

        writeStore = PrefsStore.Open(Path.Combine(folder, "write.db"), new NoLog());
        writeKeys = new string[1000];
        for (int i = 0; i < writeKeys.Length; i++)
            writeKeys[i] = "Uppercase-Shape-" + i + "-Stars";

        bigFile = Path.Combine(folder, "big.db");
        using var big = PrefsStore.Open(bigFile, new NoLog());
        for (int i = 0; i < 5000; i++)
        {
            var key = "Uppercase-Shape-" + (i / 10) + "-Path-" + (i % 10) + "-" + (i % 10 + 1);
            if (i % 2 == 0) big.SetString(key, "0.5,1,0,1");
            else big.SetInt(key, i);
        }
        big.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        writeStore.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>10,000 reads of present keys, a third of each type.</summary>
    [Benchmark]
    public int Read10000()
    {
        int sum = 0;
        var keys = readKeys;
        for (int i = 0; i < 10_000; i++)
        {
            var key = keys[i % keys.Length];
            switch (i % 3)
            {
                case 0: sum += readStore.GetInt(key); break;
                case 1: sum += (int)readStore.GetFloat(key); break;
                default: sum += readStore.GetString(key).Length; break;
            }
        }
        return sum;
    }

    /// <summary>1,000 changed integer writes, then one save to the file.</summary>
    [Benchmark]
    public void Write1000ThenSave()
    {
        int r = ++round;
        for (int i = 0; i < writeKeys.Length; i++)
            writeStore.SetInt(writeKeys[i], r + i);
        writeStore.Save();
    }

    /// <summary>Opening (checking and loading) a file that holds 5,000 keys, then closing it.</summary>
    [Benchmark]
    public int Open5000Keys()
    {
        using var store = PrefsStore.Open(bigFile, new NoLog());
        return store.Count;
    }
}
