using System.Globalization;
using Microsoft.Data.Sqlite;

namespace JejakHuruf.Engine.Storage;

/// <summary>Opening, checking and moving aside the SQLite file behind <see cref="PrefsStore"/>.</summary>
internal static class PrefsFile
{
    /// <summary>Schema version kept in PRAGMA user_version.</summary>
    public const int SchemaVersion = 1;

    /// <summary>Marks the file as ours in PRAGMA application_id ("JHPR").</summary>
    public const int ApplicationId = 0x4A485052;

    /// <summary>How long a statement waits for another copy's lock before giving up, in milliseconds.</summary>
    public const int BusyTimeoutMs = 1000;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Opened: read and writable. Damaged: to be moved aside (<see cref="OpenResult.Rows"/> holds what could still be
    /// read). Unwritable: the file could not be opened for writing (full disk, read-only file or folder). Unreadable:
    /// the file may not be read at all (another user's). Unavailable: there is no file and none can be made.
    /// </summary>
    public enum OpenOutcome { Opened, Damaged, Unwritable, Unreadable, Unavailable }

    public readonly record struct Row(string Key, string Type, long Integer, string? Text);

    /// <summary>What opening found; <see cref="Notes"/> says what was mended or lost on the way (empty when nothing).</summary>
    public sealed record OpenResult(OpenOutcome Outcome, string Reason, SqliteConnection? Connection, List<Row>? Rows, string Notes = "");

    private sealed class DamagedException(string reason, List<Row>? salvaged = null) : Exception(reason)
    {
        public List<Row>? Salvaged { get; } = salvaged;
    }

    /// <summary>
    /// What the rows of a file held: the readable ones (the last of each key), the count of the others, and the keys of
    /// numbers found written as text (read as the numbers they say).
    /// </summary>
    private sealed record Loaded(List<Row> Rows, int BadRows, string FirstProblem, List<string>? TextNumbers = null);

    /// <summary>Opens the file, creating it when absent, and loads every readable row; never throws.</summary>
    public static OpenResult TryOpen(string path)
    {
        if (Prepare(path) is { } refused) return refused;
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(ConnectionString(path));
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            var (schema, loaded) = ReadChecked(connection);
            if (TakeWrites(connection, loaded.Rows) is { } unwritable) return unwritable;
            var (rows, notes) = Mend(connection, schema, loaded);
            RestrictPermissions(path);
            return new OpenResult(OpenOutcome.Opened, "", connection, rows, notes);
        }
        catch (DamagedException e)
        {
            connection?.Dispose();
            return new OpenResult(OpenOutcome.Damaged, e.Message, null, e.Salvaged);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            return new OpenResult(Classify(e), PrefsStore.Describe(e), null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection?.Dispose();
            return new OpenResult(OpenOutcome.Unwritable, e.Message, null, null);
        }
    }

    // Before any connection: refuses a folder, creates a missing file (owner only) and checks the header; null when the
    // file may be opened.
    private static OpenResult? Prepare(string path)
    {
        if (Directory.Exists(path))
            return new OpenResult(OpenOutcome.Unavailable, "the path is a folder", null, null);

        bool existed = File.Exists(path);
        if (!existed)
        {
            try { CreateOwnerOnly(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(path)) // another copy may have created it meanwhile
                    return new OpenResult(OpenOutcome.Unavailable, !Directory.Exists(Path.GetDirectoryName(path)) ? DataFolder.WhyMissing(Path.GetDirectoryName(path)!) : OutputFile.Reason(e), null, null);
            }
        }

        var header = ReadHeaderProblem(path, out var unreadable);
        if (unreadable is not null)
            return new OpenResult(OpenOutcome.Unreadable, unreadable, null, null);
        if (header is not null)
            return new OpenResult(OpenOutcome.Damaged, header, null, null);
        return null;
    }

    private static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWrite,
        Pooling = false, // closing must really close the file, so it can be moved aside
        DefaultTimeout = (BusyTimeoutMs + 999) / 1000,
    }.ToString();

    // Checks the file and reads every row before the first write, so a file found damaged (thrown as
    // DamagedException with what could be salvaged) is moved aside exactly as it was found.
    private static (Schema Schema, Loaded Loaded) ReadChecked(SqliteConnection connection)
    {
        var check = ScalarText(connection, "PRAGMA quick_check");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new DamagedException("quick_check: " + check, Salvage(connection));

        Loaded loaded;
        Schema schema;
        using (var tx = connection.BeginTransaction(deferred: true))
        {
            schema = CheckSchema(connection, tx);
            loaded = schema == Schema.Empty ? new Loaded([], 0, "") : LoadRows(connection, tx, schema);
            tx.Commit();
        }
        if (loaded.BadRows > 0)
            throw new DamagedException($"{loaded.BadRows} unreadable row(s), the first: {loaded.FirstProblem}", loaded.Rows);
        return (schema, loaded);
    }

    // Makes the file take writes: the write-ahead log, and a check that it is not read-only. Null when it takes them;
    // otherwise the connection is closed and the rows are kept in memory.
    private static OpenResult? TakeWrites(SqliteConnection connection, List<Row> rows)
    {
        // Not durable against a power cut with NORMAL, but a killed process never loses a committed save
        // and the file is never damaged; FULL would add an fsync to every save of every frame.
        var mode = ScalarText(connection, "PRAGMA journal_mode = WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            return Unwritable(connection, $"the write-ahead log cannot be made (journal mode {mode})", rows);
        Execute(connection, "PRAGMA synchronous = NORMAL");
        // SQLite opens a file it may not write read-only without a word; every save would then fail.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            return Unwritable(connection, "the file is read-only", rows);
        return null;
    }

    // Mends what can be mended in place (numbers written as text, a missing table, a table without a key) and says
    // what was done.
    private static (List<Row> Rows, string Notes) Mend(SqliteConnection connection, Schema schema, Loaded loaded)
    {
        var notes = "";
        var rows = loaded.Rows;
        if (loaded.TextNumbers is { Count: > 0 } textNumbers)
        {
            // Numbers written as text (by hand, or by another tool) are read as those numbers and stored as numbers.
            if (schema == Schema.Keyed) StoreAsNumbers(connection, rows, textNumbers);
            notes = $"{textNumbers.Count} number(s) written as text were read as the numbers they say (the first: \"{textNumbers[0]}\")";
        }
        if (schema is Schema.Empty or Schema.WithoutKey)
        {
            // Another copy may be creating or mending the same file: decide again under the write lock.
            using var tx = connection.BeginTransaction(deferred: false);
            var now = CheckSchema(connection, tx);
            if (now == Schema.Empty)
            {
                CreateSchema(connection, tx);
                rows = [];
            }
            else
            {
                rows = LoadRows(connection, tx, now).Rows;
                if (now == Schema.WithoutKey)
                {
                    RebuildWithKey(connection, tx, rows);
                    notes = (notes.Length > 0 ? notes + "; " : "") + $"its table had no key and was rebuilt with one, keeping the last of each key's {rows.Count} value(s)";
                }
            }
            tx.Commit();
        }
        return (rows, notes);
    }

    private static OpenResult Unwritable(SqliteConnection connection, string reason, List<Row> rows)
    {
        connection.Dispose();
        return new OpenResult(OpenOutcome.Unwritable, reason, null, rows);
    }

    /// <summary>
    /// Reads the file without writing anything to it or beside it (also in a read-only folder or on a full disk);
    /// never throws. Opened means read: <see cref="OpenResult.Connection"/> is null and the rows are in the result.
    /// </summary>
    public static OpenResult TryRead(string path)
    {
        if (Directory.Exists(path))
            return new OpenResult(OpenOutcome.Unavailable, "the path is a folder", null, null);
        if (!File.Exists(path))
            return new OpenResult(OpenOutcome.Opened, "", null, []);
        var header = ReadHeaderProblem(path, out var unreadable);
        if (unreadable is not null)
            return new OpenResult(OpenOutcome.Unreadable, unreadable, null, null);
        if (header is not null)
            return new OpenResult(OpenOutcome.Damaged, header, null, []);

        // Read-only first (it sees a log left by a copy that was killed); immutable when even the shared-memory
        // file beside it cannot be made.
        OpenResult? last = null;
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            var result = ReadOnce(source);
            if (result.Outcome is OpenOutcome.Opened or OpenOutcome.Damaged or OpenOutcome.Unreadable) return result;
            last = result;
        }
        return last!;
    }

    private static OpenResult ReadOnce(string source)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = (BusyTimeoutMs + 999) / 1000,
        };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs}");
            var check = ScalarText(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return new OpenResult(OpenOutcome.Damaged, "quick_check: " + check, null, Salvage(connection));
            using var tx = connection.BeginTransaction(deferred: true);
            var schema = CheckSchema(connection, tx);
            var loaded = schema == Schema.Empty ? new Loaded([], 0, "") : LoadRows(connection, tx, schema);
            if (loaded.BadRows > 0)
                return new OpenResult(OpenOutcome.Damaged, $"{loaded.BadRows} unreadable row(s), the first: {loaded.FirstProblem}", null, loaded.Rows);
            return new OpenResult(OpenOutcome.Opened, "", null, loaded.Rows);
        }
        catch (DamagedException e)
        {
            return new OpenResult(OpenOutcome.Damaged, e.Message, null, e.Salvaged ?? []);
        }
        catch (SqliteException e)
        {
            var outcome = Classify(e);
            return new OpenResult(outcome == OpenOutcome.Damaged ? outcome : OpenOutcome.Unwritable, PrefsStore.Describe(e), null, outcome == OpenOutcome.Damaged ? [] : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new OpenResult(OpenOutcome.Unwritable, e.Message, null, null);
        }
    }

    /// <summary>
    /// Rejects a non-empty file that does not start with the SQLite header before SQLite touches it (and
    /// its -wal and -shm), so everything is moved aside as found. Null when the header looks right;
    /// <paramref name="unreadable"/> says why a file that may not be read cannot be.
    /// </summary>
    private static string? ReadHeaderProblem(string path, out string? unreadable)
    {
        unreadable = null;
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> head = stackalloc byte[100];
        int read;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length == 0) return null; // an empty file is a new database
            read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException e)
        {
            unreadable = e.Message;
            return null;
        }
        catch (IOException)
        {
            return null; // let SQLite report what it makes of it
        }
        if (read < head.Length) return $"only {read} bytes long";
        return head[..magic.Length].SequenceEqual(magic) ? null : "not an SQLite file";
    }

    private static OpenOutcome Classify(SqliteException e)
    {
        const int SQLITE_PERM = 3, SQLITE_AUTH = 23, SQLITE_CORRUPT = 11, SQLITE_FORMAT = 24, SQLITE_NOTADB = 26;
        return (e.SqliteErrorCode & 0xFF) switch
        {
            SQLITE_CORRUPT or SQLITE_NOTADB or SQLITE_FORMAT => OpenOutcome.Damaged,
            SQLITE_PERM or SQLITE_AUTH => OpenOutcome.Unreadable,
            // Cannot open (14), read-only, full disk, busy, locked, I/O errors: the file itself may be fine.
            _ => OpenOutcome.Unwritable,
        };
    }

    private enum Schema { Empty, Keyed, WithoutKey }

    /// <summary>
    /// What kind of store the file holds; throws when it is not this store's. Extra columns, tables and indexes and a
    /// newer version number are left alone.
    /// </summary>
    private static Schema CheckSchema(SqliteConnection connection, SqliteTransaction? tx)
    {
        var objects = new List<(string Type, string Name)>();
        using (var cmd = Command(connection, tx, "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'"))
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
                objects.Add((reader.IsDBNull(0) ? "" : reader.GetString(0), reader.IsDBNull(1) ? "" : reader.GetString(1)));
        }

        long userVersion = ScalarInteger(connection, tx, "PRAGMA user_version");
        long applicationId = ScalarInteger(connection, tx, "PRAGMA application_id");

        if (objects.Count == 0 && userVersion == 0 && applicationId == 0)
            return Schema.Empty;

        if (applicationId != ApplicationId)
            throw new DamagedException($"wrong schema: application_id {applicationId}");
        if (userVersion < SchemaVersion)
            throw new DamagedException($"wrong schema: version {userVersion}");
        if (!objects.Contains(("table", "prefs")))
            throw new DamagedException("wrong schema: no prefs table");

        var columns = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var cmd = Command(connection, tx, "SELECT name, pk FROM pragma_table_info('prefs')"))
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
                columns[reader.GetString(0)] = reader.GetInt64(1);
        }
        foreach (var name in new[] { "key", "type", "value" })
            if (!columns.ContainsKey(name))
                throw new DamagedException("wrong schema: columns " + string.Join(",", columns.Keys));
        var keyed = columns["key"] == 1 && columns.Values.Count(pk => pk > 0) == 1;
        return keyed || HasUniqueKeyIndex(connection, tx) ? Schema.Keyed : Schema.WithoutKey;
    }

    private static bool HasUniqueKeyIndex(SqliteConnection connection, SqliteTransaction? tx)
    {
        using var cmd = Command(connection, tx,
            "SELECT count(*) FROM pragma_index_list('prefs') AS l WHERE l.\"unique\" = 1 AND l.partial = 0 " +
            "AND (SELECT count(*) FROM pragma_index_info(l.name)) = 1 " +
            "AND (SELECT name FROM pragma_index_info(l.name)) = 'key'");
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture) > 0;
    }

    private static void CreateSchema(SqliteConnection connection, SqliteTransaction tx)
    {
        Execute(connection, tx, CreateTableSql("prefs"));
        Execute(connection, tx, $"PRAGMA user_version = {SchemaVersion}");
        Execute(connection, tx, $"PRAGMA application_id = {ApplicationId}");
    }

    private static string CreateTableSql(string name) =>
        $"CREATE TABLE {name} (" +
        " key TEXT NOT NULL PRIMARY KEY," +
        " type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string'))," +
        " value NOT NULL CHECK ((type = 'string') = (typeof(value) = 'text'))" +
        ") WITHOUT ROWID";

    private static void StoreAsNumbers(SqliteConnection connection, List<Row> rows, List<string> keys)
    {
        using var tx = connection.BeginTransaction(deferred: false);
        using (var update = Command(connection, tx, "UPDATE prefs SET value = $value WHERE key = $key AND typeof(value) = 'text'"))
        {
            var key = update.Parameters.Add("$key", SqliteType.Text);
            var value = update.Parameters.Add("$value", SqliteType.Integer);
            var wanted = keys.ToHashSet(StringComparer.Ordinal);
            foreach (var row in rows)
            {
                if (!wanted.Contains(row.Key)) continue;
                key.Value = row.Key;
                value.Value = row.Integer;
                update.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    /// <summary>Replaces a table without a key by one with it, holding the rows given (the last of each key).</summary>
    private static void RebuildWithKey(SqliteConnection connection, SqliteTransaction tx, List<Row> rows)
    {
        Execute(connection, tx, "DROP TABLE IF EXISTS prefs_rebuilt");
        Execute(connection, tx, CreateTableSql("prefs_rebuilt"));
        using (var insert = Command(connection, tx, "INSERT INTO prefs_rebuilt(key, type, value) VALUES ($key, $type, $value)"))
        {
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var type = insert.Parameters.Add("$type", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Integer);
            foreach (var row in rows)
            {
                key.Value = row.Key;
                type.Value = row.Type;
                if (row.Type == PrefsStore.StringType)
                {
                    value.SqliteType = SqliteType.Text;
                    value.Value = row.Text!;
                }
                else
                {
                    value.SqliteType = SqliteType.Integer;
                    value.Value = row.Integer;
                }
                insert.ExecuteNonQuery();
            }
        }
        Execute(connection, tx, "DROP TABLE prefs");
        Execute(connection, tx, "ALTER TABLE prefs_rebuilt RENAME TO prefs");
    }

    /// <summary>
    /// Every row whose key is text and whose value fits its type; later rows of a key replace earlier ones (a table
    /// without a key may hold several). The others are counted, not thrown.
    /// </summary>
    private static Loaded LoadRows(SqliteConnection connection, SqliteTransaction? tx, Schema schema, bool salvaging = false)
    {
        var byKey = new Dictionary<string, Row>(StringComparer.Ordinal);
        var order = new List<string>();
        int bad = 0;
        string first = "";
        List<string>? textNumbers = null;

        var sql = "SELECT key, type, typeof(value), value FROM prefs" + (schema == Schema.WithoutKey ? " ORDER BY rowid" : "");
        using var cmd = Command(connection, tx, sql);
        using var reader = cmd.ExecuteReader();
        while (Next(reader, salvaging))
        {
            if (ReadRow(reader, out var row, out var numberInText) is { } problem)
            {
                if (bad++ == 0) first = problem;
                continue;
            }
            if (numberInText) (textNumbers ??= []).Add(row.Key);
            if (!byKey.ContainsKey(row.Key)) order.Add(row.Key);
            byKey[row.Key] = row; // the last of a key's rows wins
        }
        var rows = new List<Row>(order.Count);
        foreach (var key in order) rows.Add(byKey[key]);
        return new Loaded(rows, bad, first, textNumbers);
    }

    // The reader's current row as stored, or why it cannot be read (null when it can). A number written as text is
    // read as the number it says.
    private static string? ReadRow(SqliteDataReader reader, out Row row, out bool numberInText)
    {
        row = default;
        numberInText = false;
        if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string)) return "a key that is not text";
        var key = reader.GetString(0);
        var type = reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(string) ? "" : reader.GetString(1);
        var storage = reader.GetString(2);
        switch (type)
        {
            case PrefsStore.IntType:
            case PrefsStore.FloatType:
                if (storage == "text" && NumberInText(type, reader.GetString(3)) is { } number)
                {
                    row = new Row(key, type, number, null);
                    numberInText = true;
                    return null;
                }
                if (storage != "integer") return $"key \"{key}\": {type} stored as {storage}";
                var v = reader.GetInt64(3);
                if (v is < int.MinValue or > int.MaxValue) return $"key \"{key}\": {type} out of range";
                row = new Row(key, type, v, null);
                return null;
            case PrefsStore.StringType:
                if (storage != "text") return $"key \"{key}\": string stored as {storage}";
                row = new Row(key, type, 0, reader.GetString(3));
                return null;
            default:
                return $"key \"{key}\": unknown type \"{type}\"";
        }
    }

    // The stored integer of a number written as text ("178" in an int row, "0.5" in a float row: its raw bits), or null
    // when the text is not such a number.
    private static long? NumberInText(string type, string text)
    {
        const NumberStyles Plain = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (type == PrefsStore.IntType)
            return int.TryParse(text, Plain, CultureInfo.InvariantCulture, out var i) ? i : null;
        return float.TryParse(text, Plain | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var f)
            ? BitConverter.SingleToInt32Bits(f) : null;
    }

    // While salvaging a damaged file, a page that cannot be read ends the rows instead of losing them all.
    private static bool Next(SqliteDataReader reader, bool salvaging)
    {
        if (!salvaging) return reader.Read();
        try
        {
            return reader.Read();
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>The rows of a file that failed its check, as far as they can still be read.</summary>
    private static List<Row> Salvage(SqliteConnection connection)
    {
        try
        {
            var schema = CheckSchema(connection, null);
            return schema == Schema.Empty ? [] : LoadRows(connection, null, schema, salvaging: true).Rows;
        }
        catch (Exception e) when (e is SqliteException or DamagedException or InvalidOperationException)
        {
            return [];
        }
    }

    /// <summary>
    /// Renames the file (and its -wal and -shm) to "&lt;name&gt;.damaged-&lt;yyyyMMddTHHmmssZ&gt;"; returns the new
    /// path of the main file, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow, out string error)
    {
        error = "";
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            try
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The main file is already aside; a stale companion is harmless but would be replayed, so drop it.
                try { File.Delete(path + suffix); }
                catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException) { error = e.Message; }
            }
        }
        return target;
    }

    private static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using var _ = new FileStream(path, options);
    }

    private static void RestrictPermissions(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            try
            {
                if (File.Exists(file) && File.GetUnixFileMode(file) != OwnerOnly)
                    File.SetUnixFileMode(file, OwnerOnly);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not our file to change (another user's copy); leave it as it is.
            }
        }
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    private static void Execute(SqliteConnection connection, string sql) => Execute(connection, null, sql);

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        using var cmd = Command(connection, tx, sql);
        cmd.ExecuteNonQuery();
    }

    private static string? ScalarText(SqliteConnection connection, string sql)
    {
        using var cmd = Command(connection, null, sql);
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static long ScalarInteger(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        using var cmd = Command(connection, tx, sql);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
