using BenchmarkDotNet.Attributes;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using Microsoft.Data.Sqlite;
using TracingPackage;

namespace JejakHuruf.Bench;

/// <summary>
/// Opening the parent corner on a child with 10,000 records (more than the bounded history ever keeps: 72 characters
/// by 50): building the scene and its first frame, which reads the history and colours the grid and the chart. One
/// 60 Hz frame is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class ParentCornerBenchmarks
{
    /// <summary>Records in the child's history.</summary>
    public const int Records = 10_000;

    private string folder = "";
    private PrefsStore store = null!;
    private ProfileShelf shelf = null!;
    private TestHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("jh-bench-corner-").FullName;
        store = PrefsStore.Open(System.IO.Path.Combine(folder, DataFolder.PrefsFileName), new NoLog());
        store.SetInt(PrefKeys.TotalStarCollected, 100);
        store.Save();
        using (var history = TraceHistory.Open(store.FilePath, 1, new NoLog())) { } // makes the tables
        Seed(store.FilePath!, Records);
        host = new TestHost(SceneCatalog.Create(), store);
        SceneCatalog.RegisterServices(host.Host);
        shelf = new ProfileShelf(folder, store);
        host.Host.SetService(shelf);
        shelf.Choose(host.Host, 1);
        host.Load(ParentCornerScene.Name);
        host.Step();
    }

    /// <summary>Writes records straight into the table, spread over the 72 characters and the last 60 days.</summary>
    public static void Seed(string file, int count, int profile = 1)
    {
        var names = ParentCornerScene.GridGlyphs().Select(JejakHuruf.Content.Tracing.ShapeTemplateBuilder.TemplateName).ToArray();
        var random = new Random(7);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO trace_history(profile, character, traced_at, duration_ms, off_stroke, lifted_early, wrong_start, stars) VALUES ($p, $c, $t, $d, $o, $l, $w, $s)";
        cmd.Parameters.AddWithValue("$p", profile);
        var pc = cmd.Parameters.Add("$c", SqliteType.Text);
        var pt = cmd.Parameters.Add("$t", SqliteType.Integer);
        var pd = cmd.Parameters.Add("$d", SqliteType.Integer);
        var po = cmd.Parameters.Add("$o", SqliteType.Integer);
        var pl = cmd.Parameters.Add("$l", SqliteType.Integer);
        var pw = cmd.Parameters.Add("$w", SqliteType.Integer);
        var ps = cmd.Parameters.Add("$s", SqliteType.Integer);
        var at = now - 60L * 86_400_000;
        for (var i = 0; i < count; i++)
        {
            at += random.Next(1, (int)(2L * 60 * 86_400_000 / count));
            var off = random.Next(0, 6);
            pc.Value = names[random.Next(names.Length)];
            pt.Value = Math.Min(at, now);
            pd.Value = random.Next(3_000, 40_000);
            po.Value = off;
            pl.Value = random.Next(0, 3);
            pw.Value = random.Next(0, 2);
            ps.Value = GameManagerSukuKata.StarsForErrors(off);
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>The corner opened: its scene built and its first frame run.</summary>
    [Benchmark]
    public void OpenCorner()
    {
        host.Host.MakeCurrent();
        host.Load(ParentCornerScene.Name);
        host.Step();
    }

    /// <summary>Only reading the history the corner shows (two queries).</summary>
    [Benchmark]
    public ChildHistory ReadHistory()
    {
        host.Host.MakeCurrent();
        return TraceHistory.Of(host.Host).Read(DateTime.UtcNow);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Host.GetService<TraceHistory>()?.Dispose();
        host.Dispose();
        shelf.Dispose();
        store.Dispose();
        Directory.Delete(folder, true);
    }

    private sealed class NoLog : ILog
    {
        public void Write(string line) { }
    }
}
