using JejakHuruf.Engine.Services;
using Microsoft.Data.Sqlite;

namespace TracingPackage;

/// <summary>One day of practice: stars earned and minutes spent tracing.</summary>
/// <param name="Day">The local calendar day.</param>
/// <param name="Stars">Stars of the characters finished that day.</param>
/// <param name="Minutes">Minutes spent on them.</param>
public readonly record struct PracticeDay(DateOnly Day, int Stars, double Minutes);

/// <summary>What the parent corner shows of one child: each character's latest attempts and the last 14 days.</summary>
public sealed class ChildHistory
{
    /// <summary>Latest attempts kept per character for the corner (mastery looks at five of them).</summary>
    public const int LatestPerCharacter = 10;

    /// <summary>Days in the chart, today included.</summary>
    public const int ChartDays = 14;

    private static readonly IReadOnlyList<TraceAttempt> None = Array.Empty<TraceAttempt>();
    private static readonly IReadOnlyList<FreeAttempt> NoneFree = Array.Empty<FreeAttempt>();
    private readonly Dictionary<string, List<TraceAttempt>> latest;
    private readonly Dictionary<string, List<FreeAttempt>> latestFree;

    private ChildHistory(Dictionary<string, List<TraceAttempt>> latest, PracticeDay[] days, Dictionary<string, List<FreeAttempt>>? latestFree = null)
    {
        this.latest = latest;
        this.latestFree = latestFree ?? new Dictionary<string, List<FreeAttempt>>();
        Days = days;
    }

    /// <summary>The last 14 days, oldest first, today last.</summary>
    public IReadOnlyList<PracticeDay> Days { get; }

    /// <summary>A character's latest attempts, newest first (at most ten).</summary>
    public IReadOnlyList<TraceAttempt> Latest(string character) => latest.TryGetValue(character, out var l) ? l : None;

    /// <summary>A character's latest writings alone, newest first (at most ten).</summary>
    public IReadOnlyList<FreeAttempt> LatestFree(string character) => latestFree.TryGetValue(character, out var l) ? l : NoneFree;

    /// <summary>A character's mastery from its latest attempts, traced and written alone (mastered only after clean writing alone).</summary>
    public Mastery MasteryOf(string character) => MasteryRule.Classify(Latest(character), LatestFree(character));

    /// <summary>
    /// The characters a worksheet should practise, struggling first, then learning: a character written alone is
    /// judged with its writing alone, one never written alone by its tracing only.
    /// </summary>
    public List<string> WeakForWorksheet(IReadOnlyList<string> characters) =>
        characters.Where(c => PracticeMastery(c) == Mastery.Struggling).Concat(characters.Where(c => PracticeMastery(c) == Mastery.Learning)).ToList();

    // What to practise on paper: a character written alone by that writing with its tracing, another by its tracing only.
    private Mastery PracticeMastery(string c) => LatestFree(c).Count > 0 ? MasteryOf(c) : MasteryRule.Classify(Latest(c));

    /// <summary>
    /// The child's weakest characters of a list, at most <paramref name="count"/>: struggling before learning, and
    /// within each the most mistakes over the latest attempts first (list order on a tie). A character written alone
    /// is judged with that writing, another by its tracing only.
    /// </summary>
    public List<string> Weakest(IEnumerable<string> characters, int count) =>
        characters.Select((c, i) => (c, i, m: PracticeMastery(c)))
            .Where(x => x.m is Mastery.Struggling or Mastery.Learning)
            .OrderBy(x => x.m == Mastery.Struggling ? 0 : 1)
            .ThenByDescending(x => Latest(x.c).Sum(a => a.OffStroke + a.LiftedEarly + a.WrongStart))
            .ThenBy(x => x.i)
            .Take(count).Select(x => x.c).ToList();

    /// <summary>Minutes spent tracing over the last <paramref name="days"/> days, today included.</summary>
    public double MinutesOfLast(int days) => Days.Skip(Math.Max(0, Days.Count - days)).Sum(d => d.Minutes);

    /// <summary>A history with nothing in it.</summary>
    public static ChildHistory Empty(DateTime now) => new(new Dictionary<string, List<TraceAttempt>>(), DaysEnding(now));

    private static PracticeDay[] DaysEnding(DateTime now)
    {
        var today = DateOnly.FromDateTime(now.ToLocalTime());
        var days = new PracticeDay[ChartDays];
        for (var i = 0; i < ChartDays; i++) days[i] = new PracticeDay(today.AddDays(i - (ChartDays - 1)), 0, 0);
        return days;
    }

    /// <summary>Reads a child's history from the open database: two queries, whatever the number of records.</summary>
    internal static ChildHistory Read(SqliteConnection c, int profile, DateTime now, ILog log)
    {
        var latest = new Dictionary<string, List<TraceAttempt>>(StringComparer.Ordinal);
        var days = DaysEnding(now);
        try
        {
            if (!HasTable(c)) return new ChildHistory(latest, days, ReadFree(c, profile, log));
            // The characters traced, from the index; then each one's latest rows, newest first, through the index too.
            var traced = new List<string>();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "SELECT DISTINCT character FROM trace_history WHERE profile = $p";
                cmd.Parameters.AddWithValue("$p", profile);
                using var r = cmd.ExecuteReader();
                while (r.Read()) traced.Add(r.GetString(0));
            }
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText =
                    "SELECT traced_at, duration_ms, off_stroke, lifted_early, wrong_start, stars FROM trace_history " +
                    "WHERE profile = $p AND character = $c ORDER BY id DESC LIMIT $k";
                cmd.Parameters.AddWithValue("$p", profile);
                var character = cmd.Parameters.Add("$c", SqliteType.Text);
                cmd.Parameters.AddWithValue("$k", LatestPerCharacter);
                cmd.Prepare();
                foreach (var ch in traced)
                {
                    character.Value = ch;
                    var list = new List<TraceAttempt>(LatestPerCharacter);
                    using (var r = cmd.ExecuteReader())
                    {
                        while (r.Read())
                            list.Add(new TraceAttempt(ch, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0)).UtcDateTime,
                                TimeSpan.FromMilliseconds(r.GetInt64(1)), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)));
                    }
                    latest[ch] = list;
                }
            }
            var first = days[0].Day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Local);
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "SELECT traced_at, duration_ms, stars FROM trace_history WHERE profile = $p AND traced_at >= $from";
                cmd.Parameters.AddWithValue("$p", profile);
                cmd.Parameters.AddWithValue("$from", TraceHistory.ToUnixMs(first.AddDays(-1)));
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var day = DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0)).LocalDateTime);
                    var i = day.DayNumber - days[0].Day.DayNumber;
                    if (i < 0 || i >= ChartDays) continue;
                    days[i] = days[i] with { Stars = days[i].Stars + r.GetInt32(2), Minutes = days[i].Minutes + r.GetInt64(1) / 60000.0 };
                }
            }
        }
        catch (SqliteException e)
        {
            log.Write($"The trace history could not be read ({e.Message})");
        }
        return new ChildHistory(latest, days, ReadFree(c, profile, log));
    }

    // Each character's latest writings alone, newest first; none when the child never wrote alone.
    private static Dictionary<string, List<FreeAttempt>> ReadFree(SqliteConnection c, int profile, ILog log)
    {
        var free = new Dictionary<string, List<FreeAttempt>>(StringComparer.Ordinal);
        try
        {
            using (var check = c.CreateCommand())
            {
                check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'trace_history_free'";
                if (Convert.ToInt64(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return free;
            }
            using var cmd = c.CreateCommand();
            cmd.CommandText =
                "SELECT character, written_at, duration_ms, wrong_start, backwards, wrong_shape, too_small, off_lines, wrong_order, shown, stars FROM " +
                "(SELECT *, row_number() OVER (PARTITION BY character ORDER BY id DESC) AS k FROM trace_history_free WHERE profile = $p) " +
                "WHERE k <= $k ORDER BY character, id DESC";
            cmd.Parameters.AddWithValue("$k", LatestPerCharacter);
            cmd.Parameters.AddWithValue("$p", profile);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var ch = r.GetString(0);
                if (!free.TryGetValue(ch, out var list)) free[ch] = list = new List<FreeAttempt>(LatestPerCharacter);
                if (list.Count >= LatestPerCharacter) continue;
                list.Add(new FreeAttempt(ch, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)).UtcDateTime, TimeSpan.FromMilliseconds(r.GetInt64(2)),
                    r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), Math.Clamp(r.GetInt32(10), 1, 3)));
            }
        }
        catch (SqliteException e)
        {
            log.Write($"Writing alone could not be read ({e.Message})");
        }
        return free;
    }

    private static bool HasTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'trace_history'";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
