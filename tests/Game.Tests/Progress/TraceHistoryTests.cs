/*
 * Checks the per-child tracing history, which lives in the same database file as the preferences.
 * Each test gets its own temporary folder, deleted on dispose, and a log whose lines it can
 * search. Most tests first let StoreFile write a preferences store, then open a history on that
 * path, record attempts and read back counts, summaries, latest attempts or chart days. The first
 * test also reopens the preferences afterwards, to prove that both kinds of data survive side by
 * side.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Game.Tests.Progress;

public class TraceHistoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("jh-history-").FullName;
    private readonly Log log = new();

    public void Dispose() => Directory.Delete(folder, true);

    private sealed class Log : ILog
    {
        public readonly List<string> Lines = new();
        public void Write(string line) => Lines.Add(line);
    }

    /// <summary>
    /// The store is disposed as the method returns, so a history opened on the path afterwards
    /// finds the saved keys in a file this store no longer holds open.
    /// </summary>
    private string StoreFile()
    {
        var path = Path.Combine(folder, "prefs.db");
        using var store = PrefsStore.Open(path, log);
        store.SetInt("Total Star Collected", 42);
        store.SetString("Level 1 completed", "true");
        store.Save();
        return path;
    }

    private static TraceAttempt A(string c, DateTime at, int off = 0, int lifted = 0, int stars = 3) =>
        new(c, at, TimeSpan.FromSeconds(10), off, lifted, 0, stars);

    [Fact]
    public void Beyond_fifty_records_of_a_character_the_oldest_are_summarised_and_the_store_still_opens_with_its_keys()
    {
        var path = StoreFile();
        var t0 = new DateTime(2026, 11, 1, 8, 0, 0, DateTimeKind.Utc);
        using (var h = TraceHistory.Open(path, 1, log))
        {
            // The ten oldest attempts carry 4 mistakes each and the later fifty none, so the
            // summary shows which records were folded away: 10 attempts with 10 x 4 = 40 mistakes.
            // The 50 kept here and the 3 of b-small make 53.
            for (var i = 0; i < 60; i++) h.Record(A("A-capital", t0.AddMinutes(i), off: i < 10 ? 4 : 0, stars: i < 10 ? 1 : 3));
            for (var i = 0; i < 3; i++) h.Record(A("b-small", t0.AddMinutes(i), lifted: 1));
            Assert.True(h.IsInFile);
            Assert.Equal(53, h.Count());
            Assert.Equal((10L, 40L), h.Summary("A-capital"));
            Assert.Equal((0L, 0L), h.Summary("b-small"));
            var latest = h.Read(t0.AddDays(1)).Latest("A-capital");
            Assert.Equal(ChildHistory.LatestPerCharacter, latest.Count);
            Assert.Equal(t0.AddMinutes(59), latest[0].TracedAt);
            Assert.Equal(Mastery.Mastered, MasteryRule.Classify(latest)); // by tracing; the corner also asks for writing alone
        }

        using var again = PrefsStore.Open(path, log);
        Assert.Equal(42, again.GetInt("Total Star Collected"));
        Assert.Equal("true", again.GetString("Level 1 completed"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("damaged"));
        // The database's -wal and -shm side files may still exist and are left out; another file
        // starting with prefs.db would fail the check.
        Assert.Equal(new[] { "prefs.db" }, Directory.GetFiles(folder, "prefs.db*").Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal") && !n.EndsWith("-shm")));
    }

    [Fact]
    public void The_chart_counts_stars_and_minutes_per_local_day_for_the_last_fourteen_days_only()
    {
        var path = StoreFile();
        // Noon local time keeps the attempt one hour earlier on the same local day, whatever the
        // machine's time zone.
        var now = new DateTime(2026, 12, 20, 12, 0, 0, DateTimeKind.Local).ToUniversalTime();
        using var h = TraceHistory.Open(path, 1, log);
        h.Record(A("A-capital", now.AddDays(-14)));                       // too old
        h.Record(A("A-capital", now.AddDays(-13), stars: 2));
        h.Record(A("B-capital", now.AddHours(-1), stars: 1) with { Duration = TimeSpan.FromMinutes(2) });
        h.Record(A("C-capital", now, stars: 3) with { Duration = TimeSpan.FromMinutes(1) });

        var days = h.Read(now).Days;
        Assert.Equal(14, days.Count);
        Assert.Equal(DateOnly.FromDateTime(now.ToLocalTime()), days[^1].Day);
        Assert.Equal(2, days[0].Stars);
        Assert.Equal(4, days[^1].Stars);
        Assert.Equal(3.0, days[^1].Minutes, 3);
        // 2 stars on the first day and 1 + 3 on the last make 6; the 3 stars from fourteen days
        // back would have made it 9.
        Assert.Equal(6, days.Sum(d => d.Stars));
    }

    [Fact]
    public void A_store_without_a_file_gets_a_history_in_memory_and_a_missing_file_reads_empty()
    {
        using var h = TraceHistory.Open(Path.Combine(folder, "nowhere", "prefs.db"), 1, log);
        Assert.False(h.IsInFile);
        Assert.Contains(log.Lines, l => l.Contains("in memory only"));
        h.Record(A("A-capital", DateTime.UtcNow));
        Assert.Equal(1, h.Count());
        Assert.Empty(TraceHistory.ReadFile(Path.Combine(folder, "prefs-5.db"), 5, DateTime.UtcNow, log).Latest("A-capital"));
    }

    [Fact]
    public void Records_of_two_children_in_one_file_stay_apart()
    {
        var path = StoreFile();
        // The first history is disposed before the second opens, so the later reads depend on what
        // reached the file.
        using (var one = TraceHistory.Open(path, 1, log)) one.Record(A("A-capital", DateTime.UtcNow));
        using (var two = TraceHistory.Open(path, 2, log)) Assert.Empty(two.Read(DateTime.UtcNow).Latest("A-capital"));
        Assert.Single(TraceHistory.ReadFile(path, 1, DateTime.UtcNow, log).Latest("A-capital"));
    }
}
