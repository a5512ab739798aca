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

    private Func<DateTime> now = static () => WallClock.System.UtcNow;

    /// <summary>Now, in UTC, from the clock the history was opened with (its host's calendar clock).</summary>
    public DateTime Now() => now();

    /// <summary>
    /// The history of the host's current store, opened on first use and again whenever the host's store changes (a
    /// profile was picked). The profile number comes from the host's <see cref="ProfileShelf"/>, else 1.
    /// </summary>
    public static TraceHistory Of(GameHost host)
    {
        var h = host.GetService<TraceHistory>();
        if (h != null && ReferenceEquals(h.store, host.Prefs)) return h;
        var profile = host.GetService<ProfileShelf>() is { Chosen: > 0 } shelf ? shelf.Chosen : 1;
        h?.Dispose();
        h = Open(host.Prefs.FilePath, profile, host.Device.Log, host.Prefs, () => host.WallClock.UtcNow);
        host.Prefs.CloseWith(h); // its connection to the store file closes with the store
        host.SetService(h);
        return h;
    }

    /// <summary>
    /// Opens the history in an existing store file (null: in memory); a file that cannot be used gives a history in
    /// memory and a log line. Records are stamped by <paramref name="utcNow"/> (the system's clock when not given).
    /// </summary>
    public static TraceHistory Open(string? storeFile, int profile, ILog log, PrefsStore? store = null, Func<DateTime>? utcNow = null)
    {
        var history = OpenConnection(storeFile, profile, log, store);
        if (utcNow != null) history.now = utcNow;
        return history;
    }

    private static TraceHistory OpenConnection(string? storeFile, int profile, ILog log, PrefsStore? store)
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

    /// <summary>
    /// Each character a child tried, from its store file: tries (kept and folded), clean tries (no mistake of any kind;
    /// for folded tries, at least those that cannot have held one of the folded mistakes) and the last try. Read
    /// only; a missing file or one without a history gives none.
    /// </summary>
    public static IReadOnlyList<CharacterTotal> Totals(string storeFile, int profile, ILog log)
    {
        var totals = new Dictionary<string, CharacterTotal>(StringComparer.Ordinal);
        if (!File.Exists(storeFile)) return Array.Empty<CharacterTotal>();
        try
        {
            using var c = ReadOnly(storeFile);
            if (!HasTables(c)) return Array.Empty<CharacterTotal>();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText =
                    "SELECT character, count(*), sum(off_stroke = 0 AND lifted_early = 0 AND wrong_start = 0), max(traced_at) " +
                    "FROM trace_history WHERE profile = $p GROUP BY character";
                cmd.Parameters.AddWithValue("$p", profile);
                using var r = cmd.ExecuteReader();
                while (r.Read())
                    totals[r.GetString(0)] = new CharacterTotal(r.GetString(0), r.GetInt64(1), r.GetInt64(2), FromUnixMs(r.GetInt64(3)));
            }
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = "SELECT character, attempts, off_stroke + lifted_early + wrong_start, last_at FROM trace_history_summary WHERE profile = $p";
                cmd.Parameters.AddWithValue("$p", profile);
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var folded = new CharacterTotal(r.GetString(0), r.GetInt64(1), Math.Max(0, r.GetInt64(1) - r.GetInt64(2)), FromUnixMs(r.GetInt64(3)));
                    totals[folded.Character] = totals.TryGetValue(folded.Character, out var kept)
                        ? new CharacterTotal(kept.Character, kept.Tries + folded.Tries, kept.CleanTries + folded.CleanTries, kept.LastTry > folded.LastTry ? kept.LastTry : folded.LastTry)
                        : folded;
                }
            }
            if (HasTable(c, "trace_history_free"))
            {
                // The latest character written alone gives its stars; one only written alone has a row with no tries.
                using var cmd = c.CreateCommand();
                cmd.CommandText =
                    "SELECT character, stars, written_at FROM trace_history_free WHERE id IN " +
                    "(SELECT max(id) FROM trace_history_free WHERE profile = $p GROUP BY character)";
                cmd.Parameters.AddWithValue("$p", profile);
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    var character = r.GetString(0);
                    var at = FromUnixMs(r.GetInt64(2));
                    totals[character] = totals.TryGetValue(character, out var t)
                        ? t with { FreeStars = r.GetInt32(1), LastTry = t.LastTry > at ? t.LastTry : at }
                        : new CharacterTotal(character, 0, 0, at, r.GetInt32(1));
                }
            }
        }
        catch (SqliteException e)
        {
            log.Write($"The trace history in {storeFile} could not be read ({e.Message})");
        }
        return totals.Values.OrderBy(t => t.Character, StringComparer.Ordinal).ToList();
    }

    /// <summary>Whether a store file holds any traced character (kept or folded).</summary>
    public static bool HasAny(string storeFile)
    {
        if (!File.Exists(storeFile)) return false;
        try
        {
            using var c = ReadOnly(storeFile);
            if (!HasTables(c)) return false;
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT EXISTS(SELECT 1 FROM trace_history) OR EXISTS(SELECT 1 FROM trace_history_summary)" +
                              (HasTable(c, "trace_history_free") ? " OR EXISTS(SELECT 1 FROM trace_history_free)" : "");
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
        }
        catch (SqliteException)
        {
            return true; // unknown: treated as holding a history, so nothing is replaced unasked
        }
    }

    /// <summary>
    /// Replaces the history in a store file with the one in another file, every record now of profile
    /// <paramref name="profile"/>, in one transaction. Throws <see cref="IOException"/> when it cannot.
    /// </summary>
    public static void ReplaceFrom(string storeFile, string sourceFile, int profile)
    {
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            c.Open();
            Exec(c, "PRAGMA busy_timeout = 2000");
            Exec(c, CreateSql);
            using (var attach = c.CreateCommand())
            {
                attach.CommandText = "ATTACH DATABASE $source AS incoming";
                attach.Parameters.AddWithValue("$source", sourceFile);
                attach.ExecuteNonQuery();
            }
            var hasHistory = HasTable(c, "trace_history", "incoming") && HasTable(c, "trace_history_summary", "incoming");
            var hasFree = HasTable(c, "trace_history_free", "incoming");
            Exec(c, CreateFreeSql);
            using (var tx = c.BeginTransaction())
            {
                Run(c, tx, "DELETE FROM main.trace_history", profile);
                Run(c, tx, "DELETE FROM main.trace_history_summary", profile);
                Run(c, tx, "DELETE FROM main.trace_history_free", profile);
                if (hasFree)
                    Run(c, tx, "INSERT INTO main.trace_history_free(id, profile, character, kind, written_at, duration_ms, wrong_start, backwards, wrong_shape, too_small, off_lines, wrong_order, shown, stars) " +
                        "SELECT id, $p, character, kind, written_at, duration_ms, wrong_start, backwards, wrong_shape, too_small, off_lines, wrong_order, shown, stars FROM incoming.trace_history_free", profile);
                if (hasHistory)
                {
                    Run(c, tx, "INSERT INTO main.trace_history(id, profile, character, traced_at, duration_ms, off_stroke, lifted_early, wrong_start, stars) " +
                        "SELECT id, $p, character, traced_at, duration_ms, off_stroke, lifted_early, wrong_start, stars FROM incoming.trace_history", profile);
                    Run(c, tx, "INSERT OR REPLACE INTO main.trace_history_summary(profile, character, attempts, duration_ms, off_stroke, lifted_early, wrong_start, stars, first_at, last_at) " +
                        "SELECT $p, character, sum(attempts), sum(duration_ms), sum(off_stroke), sum(lifted_early), sum(wrong_start), sum(stars), min(first_at), max(last_at) " +
                        "FROM incoming.trace_history_summary GROUP BY character", profile);
                }
                tx.Commit();
            }
            Exec(c, "DETACH DATABASE incoming");
        }
        catch (SqliteException e)
        {
            throw new IOException($"the history could not be copied into {storeFile}: {e.Message}", e);
        }
    }

    /// <summary>Gives every record of a store file's history the profile number <paramref name="profile"/> (a child moved to another number).</summary>
    public static void Renumber(string storeFile, int profile)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        c.Open();
        Exec(c, "PRAGMA busy_timeout = 2000");
        Exec(c, CreateSql);
        using var tx = c.BeginTransaction();
        Run(c, tx, "UPDATE trace_history SET profile = $p", profile);
        Run(c, tx, "UPDATE OR REPLACE trace_history_summary SET profile = $p", profile);
        if (HasTable(c, "trace_history_free")) Run(c, tx, "UPDATE trace_history_free SET profile = $p", profile);
        tx.Commit();
    }

    private static void Run(SqliteConnection c, SqliteTransaction tx, string sql, int profile)
    {
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        if (sql.Contains("$p", StringComparison.Ordinal)) cmd.Parameters.AddWithValue("$p", profile);
        cmd.ExecuteNonQuery();
    }

    private static SqliteConnection ReadOnly(string storeFile)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = storeFile, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static bool HasTable(SqliteConnection c, string table, string schema = "main")
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT count(*) FROM {schema}.sqlite_master WHERE type = 'table' AND name = $t";
        cmd.Parameters.AddWithValue("$t", table);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private static bool HasTables(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('trace_history', 'trace_history_summary')";
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) == 2;
    }

    /// <summary>The UTC time of Unix milliseconds.</summary>
    public static DateTime FromUnixMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;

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
