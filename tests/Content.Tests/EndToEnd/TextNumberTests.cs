/*
 * Writes a prefs database by hand with two numbers stored as text, starts the app on it and checks
 * the star counter, the volume, the log line and the file afterwards. The store has to be disposed
 * before the last checks, which read the file through a connection of their own.
 */
using JejakHuruf.Content.Tests.Family;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;
using Microsoft.Data.Sqlite;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>A store whose numbers were written as text (by hand or by another tool) keeps them as those numbers.</summary>
public class TextNumberTests
{
    [Fact]
    public void A_bank_of_178_written_as_text_shows_178_stars_at_home_is_logged_and_is_stored_as_a_number()
    {
        using var data = new ScratchFolder();
        var db = Path.Combine(data.Path, DataFolder.PrefsFileName);
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using (var c = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value column has no declared type, so SQLite keeps '178' as text instead of
            // converting it.
            cmd.CommandText = "PRAGMA application_id = 1246253138; PRAGMA user_version = 1; CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value);" +
                              "INSERT INTO prefs VALUES ('Total Star Collected', 'int', '178'), ('Sfx Volume', 'float', ' 0.5 '), ('First Time', 'int', 1)," +
                              " ('already show message', 'int', 1);";
            cmd.ExecuteNonQuery();
        }
        var log = new ListLog();
        using (var prefs = PrefsStore.Open(db, log))
        using (var t = CatalogueWalk.Start(prefs))
        {
            CatalogueWalk.WaitFor(t, SceneNames.Home);
            t.Advance(1);
            Assert.Equal("178", t.Find("Star Counter").FindChild("Number")!.Get<TextLabel>()!.Text);
            Assert.Equal(0.5f, prefs.GetFloat(PrefKeys.SfxVolume));
        }
        // The two are '178' and ' 0.5 '; the other rows already hold integers.
        Assert.Contains(log.Lines, l => l.Contains("2 number(s) written as text were read as the numbers they say", StringComparison.Ordinal));
        Assert.Equal([DataFolder.PrefsFileName], Directory.GetFiles(data.Path).Select(Path.GetFileName)); // nothing moved aside
        using var again = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        again.Open();
        using var check = again.CreateCommand();
        check.CommandText = "SELECT typeof(value) || ' ' || value FROM prefs WHERE key = 'Total Star Collected'";
        // typeof tells a stored number from text that looks the same, which would read "text 178".
        Assert.Equal("integer 178", check.ExecuteScalar());
    }
}
