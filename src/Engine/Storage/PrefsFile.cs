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

    public enum OpenOutcome { Opened, Damaged, Unavailable }

    public readonly record struct Row(string Key, string Type, long Integer, string? Text);

    public sealed record OpenResult(OpenOutcome Outcome, string Reason, SqliteConnection? Connection, List<Row>? Rows);

    private sealed class DamagedException(string reason) : Exception(reason);

    /// <summary>Opens the file, creating it when absent, and loads every row; never throws.</summary>
    public static OpenResult TryOpen(string path)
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
                    return new OpenResult(OpenOutcome.Unavailable, e.Message, null, null);
            }
        }

        var header = ReadHeaderProblem(path);
        if (header is not null)
            return new OpenResult(OpenOutcome.Damaged, header, null, null);

        SqliteConnection? connection = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false, // closing must really close the file, so it can be moved aside
                DefaultTimeout = (BusyTimeoutMs + 999) / 1000,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMs}");

            var check = ScalarText(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                throw new DamagedException("quick_check: " + check);

            // Everything is checked and read before the first write, so a file found damaged is moved aside
            // exactly as it was found.
            List<Row> rows = [];
            bool empty;
            using (var tx = connection.BeginTransaction(deferred: true))
            {
                empty = CheckSchema(connection, tx);
                if (!empty) rows = LoadRows(connection, tx);
                tx.Commit();
            }

            // Not durable against a power cut with NORMAL, but a killed process never loses a committed save
            // and the file is never damaged; FULL would add an fsync to every save of every frame.
            ScalarText(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");

            if (empty)
            {
                // Another copy may be creating the same file: decide again under the write lock.
                using var tx = connection.BeginTransaction(deferred: false);
                if (CheckSchema(connection, tx)) CreateSchema(connection, tx);
                else rows = LoadRows(connection, tx);
                tx.Commit();
            }

            RestrictPermissions(path);
            return new OpenResult(OpenOutcome.Opened, "", connection, rows);
        }
        catch (DamagedException e)
        {
            connection?.Dispose();
            return new OpenResult(OpenOutcome.Damaged, e.Message, null, null);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            var outcome = IsDamage(e, existed) ? OpenOutcome.Damaged : OpenOutcome.Unavailable;
            return new OpenResult(outcome, PrefsStore.Describe(e), null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection?.Dispose();
            return new OpenResult(OpenOutcome.Unavailable, e.Message, null, null);
        }
    }

    /// <summary>
    /// Rejects a non-empty file that does not start with the SQLite header before SQLite touches it (and
    /// its -wal and -shm), so everything is moved aside as found. Null when the header looks right.
    /// </summary>
    private static string? ReadHeaderProblem(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> head = stackalloc byte[100];
        int read;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length == 0) return null; // an empty file is a new database
            read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // let SQLite report what it makes of it
        }
        if (read < head.Length) return $"only {read} bytes long";
        return head[..magic.Length].SequenceEqual(magic) ? null : "not an SQLite file";
    }

    private static bool IsDamage(SqliteException e, bool existed)
    {
        const int SQLITE_PERM = 3, SQLITE_CORRUPT = 11, SQLITE_CANTOPEN = 14, SQLITE_FORMAT = 24, SQLITE_NOTADB = 26;
        return (e.SqliteErrorCode & 0xFF) switch
        {
            SQLITE_CORRUPT or SQLITE_NOTADB or SQLITE_FORMAT => true,
            SQLITE_CANTOPEN or SQLITE_PERM => existed, // an existing file that cannot be read
            _ => false, // busy, locked, read-only, disk full, I/O errors: the file itself may be fine
        };
    }

    /// <summary>True for a file without any schema yet; throws when the schema is not this store's.</summary>
    private static bool CheckSchema(SqliteConnection connection, SqliteTransaction tx)
    {
        var objects = new List<(string Type, string Name)>();
        using (var cmd = Command(connection, tx, "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'"))
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
                objects.Add((reader.GetString(0), reader.GetString(1)));
        }

        long userVersion = ScalarInteger(connection, tx, "PRAGMA user_version");
        long applicationId = ScalarInteger(connection, tx, "PRAGMA application_id");

        if (objects.Count == 0 && userVersion == 0 && applicationId == 0)
            return true;

        if (applicationId != ApplicationId)
            throw new DamagedException($"wrong schema: application_id {applicationId}");
        if (userVersion != SchemaVersion)
            throw new DamagedException($"wrong schema: version {userVersion}");
        // The child's trace history lives beside the key-value rows in tables of its own.
        if (!objects.Contains(("table", "prefs")) || objects.Exists(o => o != ("table", "prefs") && !o.Name.StartsWith("trace_history", StringComparison.Ordinal)))
            throw new DamagedException("wrong schema: unexpected tables");

        var columns = new List<string>();
        using (var cmd = Command(connection, tx, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid"))
        using (var reader = cmd.ExecuteReader())
        {
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        if (columns is not ["key", "type", "value"])
            throw new DamagedException("wrong schema: columns " + string.Join(",", columns));
        return false;
    }

    private static void CreateSchema(SqliteConnection connection, SqliteTransaction tx)
    {
        Execute(connection, tx,
            "CREATE TABLE prefs (" +
            " key TEXT NOT NULL PRIMARY KEY," +
            " type TEXT NOT NULL CHECK (type IN ('int', 'float', 'string'))," +
            " value NOT NULL CHECK ((type = 'string') = (typeof(value) = 'text'))" +
            ") WITHOUT ROWID");
        Execute(connection, tx, $"PRAGMA user_version = {SchemaVersion}");
        Execute(connection, tx, $"PRAGMA application_id = {ApplicationId}");
    }

    private static List<Row> LoadRows(SqliteConnection connection, SqliteTransaction tx)
    {
        var rows = new List<Row>();
        using var cmd = Command(connection, tx, "SELECT key, type, typeof(value), value FROM prefs");
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
                throw new DamagedException("a key that is not text");
            var key = reader.GetString(0);
            var type = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var storage = reader.GetString(2);
            switch (type)
            {
                case PrefsStore.IntType:
                case PrefsStore.FloatType:
                    if (storage != "integer")
                        throw new DamagedException($"key \"{key}\": {type} stored as {storage}");
                    var v = reader.GetInt64(3);
                    if (v is < int.MinValue or > int.MaxValue)
                        throw new DamagedException($"key \"{key}\": {type} out of range");
                    rows.Add(new Row(key, type, v, null));
                    break;
                case PrefsStore.StringType:
                    if (storage != "text")
                        throw new DamagedException($"key \"{key}\": string stored as {storage}");
                    rows.Add(new Row(key, type, 0, reader.GetString(3)));
                    break;
                default:
                    throw new DamagedException($"key \"{key}\": unknown type \"{type}\"");
            }
        }
        return rows;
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

    private static long ScalarInteger(SqliteConnection connection, SqliteTransaction tx, string sql)
    {
        using var cmd = Command(connection, tx, sql);
        return Convert.ToInt64(cmd.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
