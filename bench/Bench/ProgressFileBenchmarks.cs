using BenchmarkDotNet.Attributes;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Bench;

/// <summary>
/// A class of 40 children with 10,000 history records each, written into one ".jejak" file and brought into an
/// empty data folder (checked whole, then every child's values and history copied in).
/// </summary>
[MemoryDiagnoser]
public class ProgressFileBenchmarks
{
    /// <summary>Children in the class.</summary>
    public const int Children = 40;

    private string folder = "";
    private string file = "";
    private string target = "";
    private PrefsStore first = null!;
    private ProfileShelf shelf = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("jh-bench-class-").FullName;
        first = PrefsStore.Open(Path.Combine(folder, DataFolder.PrefsFileName), new NoLog());
        shelf = new ProfileShelf(folder, first);
        shelf.Roster.SetClassMode(true);
        for (var n = 1; n <= Children; n++)
        {
            var store = shelf.Store(n);
            store.SetInt(PrefKeys.TotalStarCollected, 100 + n);
            for (var level = 1; level <= 60; level++) store.SetInt("Level " + level + " total star", level % 3 + 1);
            store.Save();
            using (TraceHistory.Open(store.FilePath, n, new NoLog())) { } // makes the tables
            ParentCornerBenchmarks.Seed(store.FilePath!, ParentCornerBenchmarks.Records, n);
            shelf.Roster.Put(shelf.Roster.Of(n) with { Name = "Anak " + (char)('A' + (n - 1) % 26) });
        }
        file = Path.Combine(folder, "kelas.jejak");
        ProgressFile.Export(shelf, file, "bench", DateTime.UtcNow);
    }

    /// <summary>Every child saved, copied and zipped with its checksum into the file.</summary>
    [Benchmark]
    public int Export() => ProgressFile.Export(shelf, Path.Combine(folder, "again.jejak"), "bench", DateTime.UtcNow);

    [IterationSetup(Target = nameof(Import))]
    public void EmptyFolder() => target = Directory.CreateTempSubdirectory("jh-bench-import-").FullName;

    /// <summary>The file checked whole and its 40 children brought into an empty folder.</summary>
    [Benchmark]
    public int Import()
    {
        using var incoming = ProgressFile.Open(file, out var problem) ?? throw new InvalidOperationException(problem);
        using var store = PrefsStore.Open(Path.Combine(target, DataFolder.PrefsFileName), new NoLog());
        using var into = new ProfileShelf(target, store);
        var plan = incoming.Plan(target, into.Numbers, into.Roster, into.Capacity);
        incoming.ApplyAll(into, plan, DateTime.UtcNow);
        return plan.Count;
    }

    [IterationCleanup(Target = nameof(Import))]
    public void RemoveFolder() => Directory.Delete(target, true);

    [GlobalCleanup]
    public void Cleanup()
    {
        shelf.Dispose();
        first.Dispose();
        Directory.Delete(folder, true);
    }

    private sealed class NoLog : ILog
    {
        public void Write(string line) { }
    }
}
