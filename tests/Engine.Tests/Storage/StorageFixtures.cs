/*
 * Supplies what the storage tests share: a log kept in memory, a temporary folder holding the
 * database, and raw SQLite access that bypasses the store. A test opens stores on Db, then reads
 * Lines and DamagedFiles to see how the store judged the file. The folder is disposed last, once
 * connections to the file are closed.
 */
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace JejakHuruf.Engine.Tests.Storage;

/// <summary>A log that keeps its lines.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Write(string line) => Lines.Add(line);
}

/// <summary>A fresh folder under the temp folder, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jh-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Db => System.IO.Path.Combine(Path, "prefs.db");

    /// <summary>
    /// Names without their folder, in ordinal order, so that results compare the same way from run
    /// to run.
    /// </summary>
    public string[] DamagedFiles() =>
        Directory.GetFiles(Path, "prefs.db.damaged-*").Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // An IOException leaves the folder behind rather than failing the test; other exceptions
        // still come through.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

public static class Sqlite
{
    /// <summary>A raw connection to the file, outside the store, for checks and for holding locks.</summary>
    public static SqliteConnection Connect(string db)
    {
        // Without pooling, closing the connection really closes the file and frees its locks.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public static string IntegrityCheck(string db)
    {
        using var c = Connect(db);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        // SQLite answers "ok" for a sound file; otherwise this is the first row of its report.
        return (string)cmd.ExecuteScalar()!;
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
