using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace TracingPackage;

/// <summary>
/// Every traced character of one child, kept in the child's own store file as a table of its own (the key-value
/// rows are not touched). Bounded: beyond a character's latest <see cref="KeptPerCharacter"/> records the oldest are
/// folded into one summary row per character. A store kept only in memory gets a history in memory. Failures are
/// logged and never thrown.
/// </summary>
public sealed partial class TraceHistory : IDisposable
{
    /// <summary>Records kept per character before the oldest are summarised.</summary>
    public const int KeptPerCharacter = 50;

    private const string CreateSql =
        "CREATE TABLE IF NOT EXISTS trace_history (" +
        " id INTEGER PRIMARY KEY AUTOINCREMENT, profile INTEGER NOT NULL, character TEXT NOT NULL," +
        " traced_at INTEGER NOT NULL, duration_ms INTEGER NOT NULL, off_stroke INTEGER NOT NULL," +
        " lifted_early INTEGER NOT NULL, wrong_start INTEGER NOT NULL, stars INTEGER NOT NULL);" +
        "CREATE INDEX IF NOT EXISTS trace_history_by_character ON trace_history(profile, character, id);" +
        "CREATE INDEX IF NOT EXISTS trace_history_by_time ON trace_history(profile, traced_at);" +
        "CREATE TABLE IF NOT EXISTS trace_history_summary (" +
        " profile INTEGER NOT NULL, character TEXT NOT NULL, attempts INTEGER NOT NULL, duration_ms INTEGER NOT NULL," +
        " off_stroke INTEGER NOT NULL, lifted_early INTEGER NOT NULL, wrong_start INTEGER NOT NULL, stars INTEGER NOT NULL," +
        " first_at INTEGER NOT NULL, last_at INTEGER NOT NULL, PRIMARY KEY (profile, character));";

    private readonly SqliteConnection? connection;
    private readonly ILog log;
    private readonly PrefsStore? store;
    private bool failed;

    private TraceHistory(SqliteConnection? connection, int profile, ILog log, PrefsStore? store)
    {
        this.connection = connection;
        Profile = profile;
        this.log = log;
        this.store = store;
    }

    /// <summary>The profile number written into every record.</summary>
    public int Profile { get; }

    /// <summary>True when the records reach a file (not memory only).</summary>
    public bool IsInFile { get; private init; }

    /// <summary>Where "now" comes from when a character is recorded (the system clock; tests set their own).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    /// <summary>
    /// The history of the host's current store, opened on first use and again whenever the host's store changes (a
    /// profile was picked). The profile number comes from the host's <see cref="ProfileShelf"/>, else 1.
    /// </summary>
    public static TraceHistory Of(GameHost host)
    {
        var h = host.GetService<TraceHistory>();
        if (h != null && ReferenceEquals(h.store, host.Prefs)) return h;
        var profile = host.GetService<ProfileShelf>() is { Chosen: > 0 } shelf ? shelf.Chosen : 1;
        var now = h?.Now;
        h?.Dispose();
        h = Open(host.Prefs.FilePath, profile, host.Device.Log, host.Prefs);
        host.Prefs.CloseWith(h); // its connection to the store file closes with the store
        if (now != null) h.Now = now;
        host.SetService(h);
        return h;
    }

    /// <summary>Opens the history in an existing store file (null: in memory); a file that cannot be used gives a history in memory and a log line.</summary>
    public static TraceHistory Open(string? storeFile, int profile, ILog log, PrefsStore? store = null)
    {
        if (storeFile != null)
        {
            SqliteConnection? c = null;
            try
            {
                if (!File.Exists(storeFile)) throw new FileNotFoundException("no store file", storeFile);
                c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
                c.Open();
                Exec(c, "PRAGMA busy_timeout = 2000");
                Exec(c, CreateSql);
                return new TraceHistory(c, profile, log, store) { IsInFile = true };
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                c?.Dispose();
                log.Write($"Trace history cannot be kept in {storeFile} ({e.Message}); this run's history is kept in memory only");
            }
        }
        var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        Exec(memory, CreateSql);
        return new TraceHistory(memory, profile, log, store);
    }

    /// <summary>Records one finished character and summarises the character's oldest records beyond the latest 50.</summary>
    public void Record(TraceAttempt a)
    {
        if (connection == null) return;
        try
        {
            using var tx = connection.BeginTransaction();
            using (var insert = Command(tx,
                "INSERT INTO trace_history(profile, character, traced_at, duration_ms, off_stroke, lifted_early, wrong_start, stars) " +
                "VALUES ($p, $c, $t, $d, $o, $l, $w, $s)"))
            {
                insert.Parameters.AddWithValue("$p", Profile);
                insert.Parameters.AddWithValue("$c", a.Character);
                insert.Parameters.AddWithValue("$t", ToUnixMs(a.TracedAt));
                insert.Parameters.AddWithValue("$d", (long)Math.Max(0, a.Duration.TotalMilliseconds));
                insert.Parameters.AddWithValue("$o", Math.Max(0, a.OffStroke));
                insert.Parameters.AddWithValue("$l", Math.Max(0, a.LiftedEarly));
                insert.Parameters.AddWithValue("$w", Math.Max(0, a.WrongStart));
                insert.Parameters.AddWithValue("$s", Math.Clamp(a.Stars, 1, 3));
                insert.ExecuteNonQuery();
            }
            Summarise(tx, a.Character);
            tx.Commit();
            if (failed) log.Write("Trace history is written again");
            failed = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            if (!failed) log.Write($"A traced character could not be recorded ({e.Message})");
            failed = true;
        }
    }

    private void Summarise(SqliteTransaction tx, string character)
    {
        // The oldest rows beyond the newest KeptPerCharacter of this character.
        const string Oldest =
            "SELECT id FROM trace_history WHERE profile = $p AND character = $c ORDER BY id DESC LIMIT -1 OFFSET $keep";
        using (var fold = Command(tx,
            "INSERT INTO trace_history_summary(profile, character, attempts, duration_ms, off_stroke, lifted_early, wrong_start, stars, first_at, last_at) " +
            "SELECT $p, $c, count(*), sum(duration_ms), sum(off_stroke), sum(lifted_early), sum(wrong_start), sum(stars), min(traced_at), max(traced_at) " +
            $"FROM trace_history WHERE id IN ({Oldest}) HAVING count(*) > 0 " +
            "ON CONFLICT(profile, character) DO UPDATE SET attempts = attempts + excluded.attempts, duration_ms = duration_ms + excluded.duration_ms, " +
            "off_stroke = off_stroke + excluded.off_stroke, lifted_early = lifted_early + excluded.lifted_early, wrong_start = wrong_start + excluded.wrong_start, " +
            "stars = stars + excluded.stars, first_at = min(first_at, excluded.first_at), last_at = max(last_at, excluded.last_at)"))
        {
            AddKeyParams(fold, character);
            fold.ExecuteNonQuery();
        }
        using var delete = Command(tx, $"DELETE FROM trace_history WHERE id IN ({Oldest})");
        AddKeyParams(delete, character);
        delete.ExecuteNonQuery();
    }

    private void AddKeyParams(SqliteCommand cmd, string character)
    {
        cmd.Parameters.AddWithValue("$p", Profile);
        cmd.Parameters.AddWithValue("$c", character);
        cmd.Parameters.AddWithValue("$keep", KeptPerCharacter);
    }

    /// <summary>This child's history as the parent corner shows it, with days counted back from <paramref name="now"/>.</summary>
    public ChildHistory Read(DateTime now) => connection == null ? ChildHistory.Empty(now) : ChildHistory.Read(connection, Profile, now, log);

    /// <summary>
    /// Reads another child's history from its store file without writing anything; a missing file or one without a
    /// history gives an empty history.
    /// </summary>
    public static ChildHistory ReadFile(string storeFile, int profile, DateTime now, ILog log)
    {
        if (!File.Exists(storeFile)) return ChildHistory.Empty(now);
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            return ChildHistory.Read(c, profile, now, log);
        }
        catch (SqliteException e)
        {
            log.Write($"The trace history in {storeFile} could not be read ({e.Message})");
            return ChildHistory.Empty(now);
        }
    }

    /// <summary>Number of detailed records kept (all characters).</summary>
    public long Count()
    {
        if (connection == null) return 0;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM trace_history WHERE profile = $p";
        cmd.Parameters.AddWithValue("$p", Profile);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>The summary of a character's folded records: attempts and total mistakes, or zeros.</summary>
    public (long Attempts, long Mistakes) Summary(string character)
    {
        if (connection == null) return (0, 0);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT attempts, off_stroke + lifted_early + wrong_start FROM trace_history_summary WHERE profile = $p AND character = $c";
        cmd.Parameters.AddWithValue("$p", Profile);
        cmd.Parameters.AddWithValue("$c", character);
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.GetInt64(1)) : (0, 0);
    }

    /// <summary>Unix milliseconds of a UTC time (a local or unspecified time is taken as UTC after conversion).</summary>
    public static long ToUnixMs(DateTime t) => new DateTimeOffset(t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    private SqliteCommand Command(SqliteTransaction tx, string sql)
    {
        var cmd = connection!.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Closes the history's connection.</summary>
    public void Dispose() => connection?.Dispose();
}
