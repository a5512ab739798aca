using System.Globalization;
using JejakHuruf.Engine.Services;
using Microsoft.Data.Sqlite;

namespace JejakHuruf.Engine.Storage;

/// <summary>
/// The persistent key-value store: one flat namespace of string keys, each holding a 32-bit integer,
/// a 32-bit float or a string. Reads come from memory; writes go to memory at once and reach the
/// database file in one transaction at <see cref="Save"/>. Not thread-safe: use it from the main thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>Type name of integer values, as printed and stored.</summary>
    public const string IntType = "int";
    /// <summary>Type name of float values, as printed and stored.</summary>
    public const string FloatType = "float";
    /// <summary>Type name of string values, as printed and stored.</summary>
    public const string StringType = "string";

    private enum Kind : byte { Int, Float, String }

    /// <summary>One stored value; floats keep their raw bits so they round-trip exactly.</summary>
    private readonly struct Slot
    {
        public readonly Kind Kind;
        public readonly int Bits;
        public readonly string? Text;

        public Slot(Kind kind, int bits, string? text)
        {
            Kind = kind;
            Bits = bits;
            Text = text;
        }
    }

    private readonly Dictionary<string, Slot> values;
    private readonly HashSet<string> dirtyKeys = new(StringComparer.Ordinal);
    private readonly string? path;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? keyParam;
    private SqliteParameter? typeParam;
    private SqliteParameter? valueParam;
    private bool deleteAllPending;
    private bool lastSaveFailed;
    private int failedSaves;
    private bool waitingForFile;
    private bool checkpointFailed;
    private readonly List<IDisposable> companions = [];
    private long lastFileTry = Environment.TickCount64;

    private PrefsStore(Dictionary<string, Slot> values, SqliteConnection? connection, string? path, ILog log)
    {
        this.values = values;
        this.connection = connection;
        this.path = path;
        Log = log;
    }

    /// <summary>The log that this store and its users write diagnostics to.</summary>
    public ILog Log { get; }

    /// <summary>The database file, or null for an in-memory store.</summary>
    public string? FilePath => path;

    /// <summary>True when this store keeps its values only in memory (also while waiting for a file it cannot write).</summary>
    public bool IsInMemory => connection is null;

    /// <summary>True when values were written since the last successful save.</summary>
    public bool IsDirty => deleteAllPending || dirtyKeys.Count > 0;

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>A store that keeps its values only in memory; saving does nothing but clear the dirty flag.</summary>
    public static PrefsStore InMemory(ILog? log = null) =>
        new(new Dictionary<string, Slot>(StringComparer.Ordinal), null, null, log ?? DiscardLog.Instance);

    /// <summary>
    /// Opens (or creates) the store in a database file. A damaged file is moved aside as
    /// "prefs.db.damaged-&lt;UTC time&gt;" and a fresh store started with every value that could still be read; a
    /// file that can be read but not written is shown, new values are kept in memory and written once the file takes
    /// them; a file that may not be read is left untouched. Never throws for a bad file.
    /// </summary>
    public static PrefsStore Open(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        path = Path.GetFullPath(path);

        var first = PrefsFile.TryOpen(path);
        switch (first.Outcome)
        {
            case PrefsFile.OpenOutcome.Opened:
                if (first.Notes.Length > 0) log.Write($"Prefs file {path}: {first.Notes}");
                return FromFile(first, path, log);
            case PrefsFile.OpenOutcome.Damaged:
                return Mend(path, first, log);
            case PrefsFile.OpenOutcome.Unreadable:
                log.Write($"Prefs file {path} may not be read ({first.Reason}); it is left as it is and progress is kept in memory only");
                return Unsaved(InMemory(log), path, $"{Path.GetFileName(path)} may not be read ({Plain(first.Reason)})");
            case PrefsFile.OpenOutcome.Unwritable:
                return ReadOnlyCopy(path, first, log);
            default:
                log.Write($"Prefs file {path} could not be opened ({first.Reason}); progress is kept in memory only");
                return Unsaved(InMemory(log), path, Plain(first.Reason));
        }
    }

    /// <summary>
    /// Why progress cannot be saved into the store's file (a read-only disk, a folder that cannot be made, a file that
    /// may not be read), in a few words; null while saves reach the file (and for a store kept in memory by choice).
    /// </summary>
    public string? CannotSaveReason { get; private set; }

    /// <summary>The file this store should save into, also while it cannot (null for a store kept in memory by choice).</summary>
    public string? IntendedPath { get; private set; }

    private static PrefsStore Unsaved(PrefsStore store, string path, string reason)
    {
        store.CannotSaveReason = WhyNotWritable(path) ?? reason;
        store.IntendedPath = path;
        return store;
    }

    // What stops a file from being written, found out directly (SQLite's own words are often only "unable to open"):
    // a missing folder, a folder that takes no new file, a file that may not be written; null when none of these.
    private static string? WhyNotWritable(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return DataFolder.WhyMissing(folder);
        var probe = Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OutputFile.Reason(e);
        }
        return File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0 ? $"{Path.GetFileName(path)} may not be written (permission denied)" : null;
    }

    // A reason as a person reads it: the system's words for a permission or a read-only disk, not its exception text.
    private static string Plain(string reason) =>
        reason.Contains("denied", StringComparison.OrdinalIgnoreCase) || reason.Contains("SQLite error 3:", StringComparison.Ordinal) ? "permission denied"
        : reason.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) || reason.Contains("readonly", StringComparison.OrdinalIgnoreCase) ? "the disk is read-only"
        : reason;

    /// <summary>
    /// Reads a store file without changing it or anything beside it (for printing): nothing is created, moved or
    /// written. Damage is logged; the values that could be read are there.
    /// </summary>
    public static PrefsStore OpenToRead(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        path = Path.GetFullPath(path);
        var read = PrefsFile.TryRead(path);
        switch (read.Outcome)
        {
            case PrefsFile.OpenOutcome.Opened:
                break;
            case PrefsFile.OpenOutcome.Damaged:
                log.Write($"Prefs file {path} is damaged ({read.Reason}); showing the {read.Rows?.Count ?? 0} value(s) that could be read, the file is left as it is");
                break;
            default:
                log.Write($"Prefs file {path} could not be read ({read.Reason}); it is left as it is");
                break;
        }
        return new PrefsStore(ToSlots(read.Rows ?? []), null, null, log);
    }

    private static PrefsStore Mend(string path, PrefsFile.OpenResult damaged, ILog log)
    {
        var salvaged = damaged.Rows ?? [];
        var kept = salvaged.Count > 0 ? $" with the {salvaged.Count} value(s) that could still be read" : "";
        var moved = PrefsFile.MoveAside(path, DateTime.UtcNow, out var moveError);
        if (moved is null)
        {
            log.Write($"Prefs file {path} is damaged ({damaged.Reason}) and could not be moved aside ({moveError}); progress is kept in memory only{kept}");
            return Unsaved(new PrefsStore(ToSlots(salvaged), null, null, log), path, $"{Path.GetFileName(path)} is damaged and cannot be moved aside ({Plain(moveError)})");
        }

        var fresh = PrefsFile.TryOpen(path);
        if (fresh.Outcome == PrefsFile.OpenOutcome.Opened)
        {
            log.Write($"Prefs file {path} was damaged ({damaged.Reason}); moved aside as {Path.GetFileName(moved)} and started a fresh store{kept}");
            var store = FromFile(fresh, path, log);
            foreach (var row in salvaged)
                store.Set(row.Key, ToSlot(row));
            store.Save();
            return store;
        }

        log.Write($"Prefs file {path} was damaged ({damaged.Reason}) and moved aside as {Path.GetFileName(moved)}, but a fresh file could not be opened ({fresh.Reason}); progress is kept in memory only{kept}");
        return Unsaved(new PrefsStore(ToSlots(salvaged), null, null, log), path, Plain(fresh.Reason));
    }

    private static PrefsStore ReadOnlyCopy(string path, PrefsFile.OpenResult unwritable, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Write($"Prefs file {path} could not be opened ({unwritable.Reason}); progress is kept in memory only");
            return Unsaved(InMemory(log), path, Plain(unwritable.Reason));
        }
        var read = PrefsFile.TryRead(path);
        if (read.Outcome != PrefsFile.OpenOutcome.Opened)
        {
            log.Write($"Prefs file {path} could not be opened ({unwritable.Reason}) nor read ({read.Reason}); it is left as it is and progress is kept in memory only");
            return Unsaved(new PrefsStore(ToSlots(read.Rows ?? []), null, null, log), path, Plain(unwritable.Reason));
        }
        log.Write($"Prefs file {path} cannot be written ({unwritable.Reason}); the saved progress is shown and new progress is kept in memory until it can be written");
        return Unsaved(new PrefsStore(ToSlots(read.Rows!), null, path, log) { waitingForFile = true }, path, Plain(unwritable.Reason));
    }

    private static Dictionary<string, Slot> ToSlots(List<PrefsFile.Row> rows)
    {
        var map = new Dictionary<string, Slot>(rows.Count, StringComparer.Ordinal);
        foreach (var row in rows) map[row.Key] = ToSlot(row);
        return map;
    }

    private static Slot ToSlot(PrefsFile.Row row) => row.Type switch
    {
        IntType => new Slot(Kind.Int, (int)row.Integer, null),
        FloatType => new Slot(Kind.Float, (int)row.Integer, null),
        _ => new Slot(Kind.String, 0, row.Text),
    };

    private static PrefsStore FromFile(PrefsFile.OpenResult opened, string path, ILog log)
    {
        var store = new PrefsStore(ToSlots(opened.Rows!), opened.Connection, path, log);
        store.PrepareUpsert();
        return store;
    }

    /// <summary>Seconds between two tries to open a file that could not be written, while values wait for it.</summary>
    public double WriteRetrySeconds { get; set; } = 5;

    /// <summary>True while values wait in memory for a file that could be read but not written.</summary>
    public bool IsWaitingForFile => waitingForFile;

    // Opens the file for writing again, at most every WriteRetrySeconds (always when forced).
    private bool TryReachFile(bool force)
    {
        var now = Environment.TickCount64;
        if (!force && now - lastFileTry < WriteRetrySeconds * 1000) return false;
        lastFileTry = now;
        var opened = PrefsFile.TryOpen(path!);
        if (opened.Outcome != PrefsFile.OpenOutcome.Opened)
        {
            opened.Connection?.Dispose();
            return false;
        }
        connection = opened.Connection;
        PrepareUpsert();
        waitingForFile = false;
        CannotSaveReason = null;
        Log.Write($"Prefs file {path} can be written again; the progress kept in memory is being saved");
        return true;
    }

    private void PrepareUpsert()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES ($key, $type, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParam = upsert.Parameters.Add("$type", SqliteType.Text);
        valueParam = upsert.Parameters.Add("$value", SqliteType.Integer);
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The type name of the key's value ("int", "float" or "string"), or null when absent.</summary>
    public string? TypeOf(string key) =>
        !values.TryGetValue(key, out var s) ? null : s.Kind switch { Kind.Int => IntType, Kind.Float => FloatType, _ => StringType };

    /// <summary>The integer under the key; 0 when absent or of another type.</summary>
    public int GetInt(string key) =>
        values.TryGetValue(key, out var s) && s.Kind == Kind.Int ? s.Bits : 0;

    /// <summary>The float under the key, bit for bit as written; 0 when absent or of another type.</summary>
    public float GetFloat(string key) =>
        values.TryGetValue(key, out var s) && s.Kind == Kind.Float ? BitConverter.Int32BitsToSingle(s.Bits) : 0f;

    /// <summary>The string under the key; "" when absent or of another type.</summary>
    public string GetString(string key) =>
        values.TryGetValue(key, out var s) && s.Kind == Kind.String ? s.Text! : "";

    /// <summary>Stores an integer, replacing any value and type the key had.</summary>
    public void SetInt(string key, int value) => Set(key, new Slot(Kind.Int, value, null));

    /// <summary>Stores a float (its raw bits), replacing any value and type the key had.</summary>
    public void SetFloat(string key, float value) =>
        Set(key, new Slot(Kind.Float, BitConverter.SingleToInt32Bits(value), null));

    /// <summary>Stores a string, replacing any value and type the key had.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Slot(Kind.String, 0, value));
    }

    private void Set(string key, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Kind == slot.Kind && old.Bits == slot.Bits &&
            string.Equals(old.Text, slot.Text, StringComparison.Ordinal))
            return; // unchanged: nothing to save, and another copy's newer value is left alone
        values[key] = slot;
        dirtyKeys.Add(key);
    }

    /// <summary>Deletes every key; on the next save every row of the file is deleted.</summary>
    public void DeleteAll()
    {
        values.Clear();
        dirtyKeys.Clear();
        deleteAllPending = true;
    }

    /// <summary>Raised after each save that reached the file: what a run killed at that moment would find there.</summary>
    public event Action? Saved;

    /// <summary>Saves when something was written since the last save.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>
    /// Makes the writes since the last save durable in one transaction: only the keys this store changed
    /// (and a delete of all rows after <see cref="DeleteAll"/>). A failure is logged and the values stay
    /// dirty for the next try; it never throws.
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        if (connection is null && waitingForFile) TryReachFile(force: false);
        if (connection is null)
        {
            if (waitingForFile) return; // kept dirty until the file takes them
            dirtyKeys.Clear();
            deleteAllPending = false;
            return;
        }

        SqliteTransaction? tx = null;
        try
        {
            tx = connection.BeginTransaction(deferred: false); // BEGIN IMMEDIATE: wait for the write lock up front
            if (deleteAllPending)
            {
                using var delete = connection.CreateCommand();
                delete.Transaction = tx;
                delete.CommandText = "DELETE FROM prefs";
                delete.ExecuteNonQuery();
            }

            upsert!.Transaction = tx;
            foreach (var key in dirtyKeys)
            {
                Bind(key, values[key]);
                upsert.ExecuteNonQuery();
            }

            tx.Commit();
            tx.Dispose();
            tx = null;
            upsert.Transaction = null;
            SaveReached();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            try { tx?.Rollback(); } catch (Exception rollbackError) when (rollbackError is SqliteException or InvalidOperationException) { }
            tx?.Dispose();
            if (upsert is not null) upsert.Transaction = null;
            SaveFailed(e);
        }
    }

    // Sets the upsert's parameters to one key and its value, numbers stored by their bits.
    private void Bind(string key, Slot slot)
    {
        keyParam!.Value = key;
        switch (slot.Kind)
        {
            case Kind.Int:
                typeParam!.Value = IntType;
                valueParam!.SqliteType = SqliteType.Integer;
                valueParam.Value = (long)slot.Bits;
                break;
            case Kind.Float:
                typeParam!.Value = FloatType;
                valueParam!.SqliteType = SqliteType.Integer;
                valueParam.Value = (long)slot.Bits;
                break;
            default:
                typeParam!.Value = StringType;
                valueParam!.SqliteType = SqliteType.Text;
                valueParam.Value = slot.Text!;
                break;
        }
    }

    // Everything written reached the file: nothing is dirty any more, and a run of failures ends with one line.
    private void SaveReached()
    {
        dirtyKeys.Clear();
        deleteAllPending = false;
        if (lastSaveFailed)
            Log.Write($"Prefs saved again after {failedSaves} failed attempt(s)");
        lastSaveFailed = false;
        failedSaves = 0;
        Saved?.Invoke();
    }

    // The save did not reach the file: the values stay dirty for the next try, with one log line per run of failures.
    private void SaveFailed(Exception e)
    {
        failedSaves++;
        if (!lastSaveFailed) // one line per run of failures, not one per frame
            Log.Write($"Prefs could not be saved ({Describe(e)}); will retry");
        lastSaveFailed = true;
    }

    /// <summary>
    /// Writes a whole copy of this store, as saved after a checkpoint (what is dirty saved first), into a new file at
    /// <paramref name="target"/> (which must not exist): the key-value rows and every other table of the file.
    /// Throws <see cref="IOException"/> when it cannot.
    /// </summary>
    public void CopyTo(string target)
    {
        Checkpoint();
        if (connection is null)
        {
            using var copy = Open(target, Log);
            if (copy.IsInMemory) throw new IOException($"cannot write {target}");
            copy.ReplaceValuesWith(this);
            return;
        }
        VacuumInto(connection, target);
    }

    private static void VacuumInto(SqliteConnection c, string target)
    {
        try
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "VACUUM INTO $target";
            cmd.Parameters.AddWithValue("$target", target);
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new IOException($"cannot copy the store into {target}: {Describe(e)}", e);
        }
    }

    /// <summary>Why a file is not a store this game can read (not SQLite, damaged, another schema), or null when it is one.</summary>
    public static string? FileProblem(string path)
    {
        var read = PrefsFile.TryRead(Path.GetFullPath(path));
        read.Connection?.Dispose();
        return read.Outcome == PrefsFile.OpenOutcome.Opened ? null : read.Reason;
    }

    /// <summary>Replaces every value of this store with those of another (bit for bit) and saves, in one transaction.</summary>
    public void ReplaceValuesWith(PrefsStore other)
    {
        DeleteAll();
        foreach (var (key, slot) in other.values) Set(key, slot);
        Save();
    }

    /// <summary>Every stored key with its type name ("int", "float", "string") and value text, sorted by key (ordinal).</summary>
    public IEnumerable<(string Key, string Type, string Value)> Entries()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        var list = new List<(string, string, string)>(keys.Length);
        foreach (var key in keys)
        {
            var s = values[key];
            list.Add(s.Kind switch
            {
                Kind.Int => (key, IntType, s.Bits.ToString(CultureInfo.InvariantCulture)),
                Kind.Float => (key, FloatType, BitConverter.Int32BitsToSingle(s.Bits).ToString("R", CultureInfo.InvariantCulture)),
                _ => (key, StringType, s.Text!),
            });
        }
        return list;
    }

    /// <summary>Prints every entry, one per line, sorted by key (the --print-prefs output).</summary>
    public void PrintTo(TextWriter writer)
    {
        foreach (var (key, type, value) in Entries())
            writer.WriteLine(FormatEntry(key, type, value));
    }

    /// <summary>
    /// One printed line: the key in double quotes, the type, and the value (in double quotes for strings);
    /// quotes, backslashes and control characters are escaped so an entry is always one line.
    /// </summary>
    public static string FormatEntry(string key, string type, string value)
    {
        var sb = new System.Text.StringBuilder(key.Length + value.Length + type.Length + 8);
        AppendQuoted(sb, key);
        sb.Append(' ').Append(type).Append(' ');
        if (type == StringType) AppendQuoted(sb, value);
        else sb.Append(value);
        return sb.ToString();
    }

    private static void AppendQuoted(System.Text.StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c == '\u2028' || c == '\u2029' || char.IsSurrogate(c))
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// Saves what is dirty and copies every save from the write-ahead log into the store file itself, so the file alone
    /// holds the whole progress (a backup of it, or a damaged log beside it, loses nothing). Another connection still
    /// reading may keep part of the log until the next checkpoint; a failure is logged once and never thrown.
    /// </summary>
    public void Checkpoint()
    {
        Save();
        if (connection is null) return;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            cmd.ExecuteNonQuery();
            checkpointFailed = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            if (!checkpointFailed) Log.Write($"Prefs could not be written into {path} itself ({Describe(e)}); it stays in {Path.GetFileName(path)}-wal until the next try");
            checkpointFailed = true;
        }
    }

    /// <summary>
    /// Closes <paramref name="companion"/> (another connection to the same file, such as a history kept in it) when
    /// this store closes, before the store's own connection, so closing leaves no write-ahead log behind.
    /// </summary>
    public void CloseWith(IDisposable companion)
    {
        ArgumentNullException.ThrowIfNull(companion);
        companions.Add(companion);
    }

    /// <summary>
    /// Saves what is dirty, closes every connection to the file (its companions first) and writes the log into the file
    /// itself, so no "-wal" or "-shm" file is left; the store keeps working in memory afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var companion in companions) companion.Dispose();
        companions.Clear();
        if (connection is null && waitingForFile && IsDirty) TryReachFile(force: true);
        if (connection is null)
        {
            if (waitingForFile && IsDirty) Log.Write("Prefs closed with unsaved values: the file could not be written");
            waitingForFile = false;
            return;
        }
        Checkpoint();
        if (IsDirty)
            Log.Write("Prefs closed with unsaved values");
        upsert?.Dispose();
        upsert = null;
        connection.Dispose();
        connection = null;
    }

    internal static string Describe(Exception e) =>
        e is SqliteException se ? $"SQLite error {se.SqliteErrorCode}: {se.Message}" : e.Message;

    private sealed class DiscardLog : ILog
    {
        public static readonly DiscardLog Instance = new();
        public void Write(string line) { }
    }
}
