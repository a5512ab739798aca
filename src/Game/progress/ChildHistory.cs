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
    private readonly Dictionary<string, List<TraceAttempt>> latest;

    private ChildHistory(Dictionary<string, List<TraceAttempt>> latest, PracticeDay[] days)
    {
        this.latest = latest;
        Days = days;
    }

    /// <summary>The last 14 days, oldest first, today last.</summary>
    public IReadOnlyList<PracticeDay> Days { get; }

    /// <summary>A character's latest attempts, newest first (at most ten).</summary>
    public IReadOnlyList<TraceAttempt> Latest(string character) => latest.TryGetValue(character, out var l) ? l : None;

    /// <summary>A character's mastery from its latest attempts.</summary>
    public Mastery MasteryOf(string character) => MasteryRule.Classify(Latest(character));

    /// <summary>
    /// The child's weakest characters of a list, at most <paramref name="count"/>: struggling before learning, and
    /// within each the most mistakes over the latest attempts first (list order on a tie).
    /// </summary>
    public List<string> Weakest(IEnumerable<string> characters, int count) =>
        characters.Select((c, i) => (c, i, m: MasteryOf(c)))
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
            if (!HasTable(c)) return new ChildHistory(latest, days);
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
        return new ChildHistory(latest, days);
    }

    private static bool HasTable(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'trace_history'";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}
