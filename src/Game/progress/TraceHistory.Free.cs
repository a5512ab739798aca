/*
 * Keeps the results of characters written alone in a table of their own, on the same connection,
 * profile number and failure flag that the traced records use. Both the recording and the reading
 * method first go through EnsureFree, which creates the table on first need, so a history that
 * never meets such a character gets no extra table from them. Recording inserts a row and trims
 * the character's older ones in one transaction; reading returns the newest rows. Trimmed rows are
 * deleted outright, whereas old traced rows are folded into a summary.
 */
using JejakHuruf.Engine;
using Microsoft.Data.Sqlite;

namespace TracingPackage;

/// <summary>Characters written alone, beside the traced ones: one row each, marked "free", with the misses by kind.</summary>
public sealed partial class TraceHistory
{
    /// <summary>The kind every row of writing alone carries.</summary>
    public const string FreeKind = "free";

    /// <summary>
    /// ReplaceFrom runs this too, so both statements must stay harmless when the table already
    /// exists. The index matches the lookup by profile and character in id order that trimming and
    /// LatestFree make.
    /// </summary>
    private const string CreateFreeSql =
        "CREATE TABLE IF NOT EXISTS trace_history_free (" +
        " id INTEGER PRIMARY KEY AUTOINCREMENT, profile INTEGER NOT NULL, character TEXT NOT NULL, kind TEXT NOT NULL DEFAULT 'free'," +
        " written_at INTEGER NOT NULL, duration_ms INTEGER NOT NULL, wrong_start INTEGER NOT NULL, backwards INTEGER NOT NULL," +
        " wrong_shape INTEGER NOT NULL, too_small INTEGER NOT NULL, off_lines INTEGER NOT NULL, wrong_order INTEGER NOT NULL," +
        " shown INTEGER NOT NULL, stars INTEGER NOT NULL);" +
        "CREATE INDEX IF NOT EXISTS trace_history_free_by_character ON trace_history_free(profile, character, id);";

    /// <summary>
    /// Set only after the creation succeeds, so a failed attempt is tried again at the next call.
    /// </summary>
    private bool freeReady;

    /// <summary>Records one character written alone (a character's latest 50 are kept); failures are logged once and never thrown.</summary>
    public void RecordFree(FreeAttempt a)
    {
        if (connection == null || !EnsureFree()) return;
        try
        {
            // Leaving before Commit disposes the transaction and rolls it back, so an insert never
            // stays without its trim.
            using var tx = connection.BeginTransaction();
            using var insert = Command(tx,
                "INSERT INTO trace_history_free(profile, character, kind, written_at, duration_ms, wrong_start, backwards, wrong_shape, too_small, off_lines, wrong_order, shown, stars) " +
                "VALUES ($p, $c, $k, $t, $d, $ws, $b, $sh, $ts, $ol, $wo, $n, $s)");
            insert.Parameters.AddWithValue("$p", Profile);
            insert.Parameters.AddWithValue("$c", a.Character);
            insert.Parameters.AddWithValue("$k", FreeKind);
            insert.Parameters.AddWithValue("$t", ToUnixMs(a.WrittenAt));
            // A negative duration is stored as 0 and fractions are dropped: 1234.9 ms becomes
            // 1234.
            insert.Parameters.AddWithValue("$d", (long)Math.Max(0, a.Duration.TotalMilliseconds));
            insert.Parameters.AddWithValue("$ws", Math.Max(0, a.WrongStart));
            insert.Parameters.AddWithValue("$b", Math.Max(0, a.Backwards));
            insert.Parameters.AddWithValue("$sh", Math.Max(0, a.WrongShape));
            insert.Parameters.AddWithValue("$ts", Math.Max(0, a.TooSmall));
            insert.Parameters.AddWithValue("$ol", Math.Max(0, a.OffTheLines));
            insert.Parameters.AddWithValue("$wo", Math.Max(0, a.WrongOrder));
            insert.Parameters.AddWithValue("$n", Math.Max(0, a.Shown));
            // Stars outside the range are pulled to its nearest end: 0 is stored as 1, 5 as 3.
            insert.Parameters.AddWithValue("$s", Math.Clamp(a.Stars, 1, 3));
            insert.ExecuteNonQuery();
            // Bounded like the traced rows: a character's latest KeptPerCharacter writings alone are kept.
            using var trim = Command(tx,
                "DELETE FROM trace_history_free WHERE profile = $p AND character = $c AND id NOT IN " +
                "(SELECT id FROM trace_history_free WHERE profile = $p AND character = $c ORDER BY id DESC LIMIT $keep)");
            // Binds $p, $c and $keep. Newest means highest id, the order of recording, not
            // written_at: with 50 rows stored, the 51st insert removes the lowest id.
            AddKeyParams(trim, a.Character);
            trim.ExecuteNonQuery();
            tx.Commit();
            failed = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The flag is shared with Record, so a run of failures in either logs one line until a
            // write succeeds.
            if (!failed) log.Write($"A character written alone could not be recorded ({e.Message})");
            failed = true;
        }
    }

    /// <summary>A character's latest rows of writing alone, newest first (at most <paramref name="count"/>).</summary>
    public List<FreeAttempt> LatestFree(string character, int count = 10)
    {
        var result = new List<FreeAttempt>();
        if (connection == null || !EnsureFree()) return result;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText =
                "SELECT written_at, duration_ms, wrong_start, backwards, wrong_shape, too_small, off_lines, wrong_order, shown, stars " +
                "FROM trace_history_free WHERE profile = $p AND character = $c ORDER BY id DESC LIMIT $n";
            cmd.Parameters.AddWithValue("$p", Profile);
            cmd.Parameters.AddWithValue("$c", character);
            cmd.Parameters.AddWithValue("$n", count);
            using var r = cmd.ExecuteReader();
            // Columns are read by position, so the SELECT list and these indices must change
            // together.
            while (r.Read())
                result.Add(new FreeAttempt(character, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0)).UtcDateTime, TimeSpan.FromMilliseconds(r.GetInt64(1)),
                    r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), Math.Clamp(r.GetInt32(9), 1, 3)));
        }
        catch (SqliteException e)
        {
            log.Write($"Writing alone could not be read ({e.Message})");
        }
        // After a read error this holds the rows read before it, possibly none.
        return result;
    }

    /// <summary>
    /// Needs an open connection, which callers check first.
    /// </summary>
    private bool EnsureFree()
    {
        if (freeReady) return true;
        try
        {
            Exec(connection!, CreateFreeSql);
            freeReady = true;
        }
        catch (SqliteException e)
        {
            if (!failed) log.Write($"Writing alone cannot be kept in the history ({e.Message})");
            failed = true;
        }
        return freeReady;
    }
}
