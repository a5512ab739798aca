/*
 * Checks how DataManager keeps album progress (stars, locks and stroke colours) in a PrefsStore,
 * and what it reads back when a value is absent, malformed or of another type. The store is passed
 * to each call that reads or writes, so most tests use a fresh in-memory one, and one test reopens
 * a database file. Tests plant raw values under the key helpers' names, and several spell the key
 * out, so a changed key format, which would cut the app off from progress already saved, makes
 * them fail.
 */
using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Progress;

public sealed class DataManagerTests
{
    private sealed class ListLog : ILog
    {
        public List<string> Lines { get; } = new();
        public void Write(string line) => Lines.Add(line);
    }

    /// <summary>
    /// Shared by the store and the checks of a test. xUnit makes a new instance for each case, so
    /// it holds only that case's lines.
    /// </summary>
    private readonly ListLog log = new();

    /// <summary>A fresh in-memory store.</summary>
    private PrefsStore UseStore() => PrefsStore.InMemory(log);

    /// <summary>
    /// Empty text is accepted quietly, but fewer than four pieces or a piece that is no number is
    /// logged. "0,5;1;0;1" splits at its one comma into two pieces, so it fails as too short.
    /// </summary>
    [Theory]
    [InlineData("0.5,1,0,1", 0.5f, 1f, 0f, 1f, false)]
    [InlineData("1,1,1,1", 1f, 1f, 1f, 1f, false)]
    [InlineData("0.2,0.4,0.6,0.8,99", 0.2f, 0.4f, 0.6f, 0.8f, false)] // pieces past the fourth are ignored
    [InlineData("", 0f, 0f, 0f, 0f, false)]
    [InlineData("0.5,1", 0f, 0f, 0f, 0f, true)]
    [InlineData("0.5,1,zero,1", 0f, 0f, 0f, 0f, true)]
    [InlineData("0,5;1;0;1", 0f, 0f, 0f, 0f, true)]
    public void A_stored_colour_text_reads_as_its_colour_or_as_transparent_black_with_a_log_line(
        string text, float r, float g, float b, float a, bool logs)
    {
        var store = UseStore();
        store.SetString(DataManager.GetPathStrKey(2, 0, 1), text);

        Assert.Equal(new Color(r, g, b, a), DataManager.GetShapePathColor(store, 2, 0, 1));
        Assert.Equal(logs ? new[] { "Could not parse color: " + text } : [], log.Lines);
    }

    [Fact]
    public void A_stroke_never_coloured_reads_as_opaque_white()
    {
        var store = UseStore();
        // An absent key gives opaque white, unlike a key holding empty text, which gives
        // transparent black.
        Assert.Equal(Color.White, DataManager.GetShapePathColor(store, 0, 3, 4));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_saved_stroke_colour_is_stored_as_invariant_text_and_reads_back_exactly_under_a_comma_culture()
    {
        var store = UseStore();
        var colour = new Color(0.5f, 1f, 0f, 0.1f);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The culture belongs to the thread, so the finally block puts it back; otherwise
            // later tests on the same thread would inherit the comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("0,5", 0.5f.ToString(CultureInfo.CurrentCulture)); // the culture really uses a comma
            DataManager.SaveShapePathColor(store, 7, 2, 3, colour);
            Assert.Equal("0.5,1,0,0.1", store.GetString("Uppercase-Shape-7-Path-2-3"));
            Assert.Equal(colour, DataManager.GetShapePathColor(store, 7, 2, 3));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.False(store.IsDirty); // each album write is followed by a save
    }

    /// <summary>
    /// The casts make values that the enum does not define. They are stored as -1, which reads back
    /// as ZERO, so a stored 0 and a stored -1 look alike to a caller of GetShapeStars.
    /// </summary>
    [Theory]
    [InlineData(StarsNumber.ZERO, 0, StarsNumber.ZERO)]
    [InlineData(StarsNumber.ONE, 1, StarsNumber.ONE)]
    [InlineData(StarsNumber.TWO, 2, StarsNumber.TWO)]
    [InlineData(StarsNumber.THREE, 3, StarsNumber.THREE)]
    [InlineData((StarsNumber)4, -1, StarsNumber.ZERO)]
    [InlineData((StarsNumber)(-3), -1, StarsNumber.ZERO)]
    public void Shape_stars_are_stored_as_0_to_3_and_anything_else_as_minus_one(StarsNumber stars, int stored, StarsNumber readBack)
    {
        var store = UseStore();
        DataManager.SaveShapeStars(store, 5, stars);

        Assert.Equal(stored, store.GetInt("Uppercase-Shape-5-Stars"));
        Assert.Equal(readBack, DataManager.GetShapeStars(store, 5));
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_stored_star_value_outside_1_to_3_reads_as_ZERO(int stored)
    {
        var store = UseStore();
        store.SetInt(DataManager.GetStarsStrKey(1), stored);
        Assert.Equal(StarsNumber.ZERO, DataManager.GetShapeStars(store, 1));
    }

    [Fact]
    public void Shape_stars_of_another_type_or_absent_read_as_ZERO()
    {
        var store = UseStore();
        // The text "3" is not converted to a number, so it counts as no stars.
        store.SetString(DataManager.GetStarsStrKey(1), "3");
        Assert.Equal(StarsNumber.ZERO, DataManager.GetShapeStars(store, 1));
        Assert.Equal(StarsNumber.ZERO, DataManager.GetShapeStars(store, 2));
    }

    [Fact]
    public void A_shape_is_locked_until_stored_unlocked_and_only_the_value_1_means_locked()
    {
        var store = UseStore();
        // With nothing stored a shape is locked, so a new player starts with locked shapes until
        // one is saved as unlocked.
        Assert.True(DataManager.IsShapeLocked(store, 3));

        DataManager.SaveShapeLockedStatus(store, 3, false);
        Assert.Equal(0, store.GetInt("Uppercase-Shape-3-isLocked"));
        Assert.False(DataManager.IsShapeLocked(store, 3));

        DataManager.SaveShapeLockedStatus(store, 3, true);
        Assert.Equal(1, store.GetInt("Uppercase-Shape-3-isLocked"));
        Assert.True(DataManager.IsShapeLocked(store, 3));

        // Any integer but 1 reads as unlocked, and so does a value of another type. Only a missing
        // key falls back to locked.
        store.SetInt(DataManager.GetLockedStrKey(3), 2);
        Assert.False(DataManager.IsShapeLocked(store, 3));
        store.SetString(DataManager.GetLockedStrKey(3), "1"); // present, but not the integer 1
        Assert.False(DataManager.IsShapeLocked(store, 3));
    }

    [Fact]
    public void ResetGame_deletes_every_key_of_the_app_and_the_deletion_is_saved()
    {
        var store = UseStore();
        // Integer, float and text keys from outside the album are stored as well, to show that the
        // reset is not limited to the shape keys.
        store.SetInt(PrefKeys.TotalStarCollected, 140);
        store.SetFloat(PrefKeys.MusicVolume, 0.4f);
        store.SetString(PrefKeys.Level(PrefKeys.GameplayLetters, 1), PrefKeys.UnlockValue);
        DataManager.SaveShapeStars(store, 0, StarsNumber.TWO);

        DataManager.ResetGame(store);

        Assert.Empty(store.Entries());
        Assert.False(store.IsDirty);
        Assert.True(DataManager.IsShapeLocked(store, 0));
    }

    [Fact]
    public void Album_progress_written_to_a_file_store_is_there_after_reopening()
    {
        // The random name keeps runs that overlap from sharing a database.
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jh-album-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var db = System.IO.Path.Combine(folder, "prefs.db");
        try
        {
            using (var store = PrefsStore.Open(db, log))
            {
                DataManager.SaveShapeStars(store, 4, StarsNumber.THREE);
                DataManager.SaveShapeLockedStatus(store, 4, false);
                DataManager.SaveShapePathColor(store, 4, 0, 1, new Color(0.25f, 0.5f, 0.75f, 1f));
                // Checked before the store is disposed, so the writes are shown to be saved by the
                // calls themselves and not by closing.
                Assert.False(store.IsDirty);
            }
            // The first store is closed by its using block before this one opens, so the values
            // must come from the file and not from memory.
            using (var reopened = PrefsStore.Open(db, log))
            {
                Assert.Equal(StarsNumber.THREE, DataManager.GetShapeStars(reopened, 4));
                Assert.False(DataManager.IsShapeLocked(reopened, 4));
                Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), DataManager.GetShapePathColor(reopened, 4, 0, 1));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        // No line was logged, so neither opening the file nor reading the values back met trouble.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Album_progress_goes_to_the_store_given_and_not_to_the_running_hosts_store()
    {
        // The running host has a store of its own. The progress written to the other store must
        // leave it untouched: no stars key, and shape 5 still locked.
        using var t = new JejakHuruf.Engine.Testing.TestHost();
        var other = PrefsStore.InMemory(log);

        DataManager.SaveShapeStars(other, 4, StarsNumber.THREE);
        DataManager.SaveShapeLockedStatus(other, 5, false);

        Assert.Equal(3, other.GetInt(PrefKeys.ShapeStars(4)));
        Assert.Equal(0, other.GetInt(PrefKeys.ShapeLocked(5)));
        Assert.False(t.Prefs.HasKey(PrefKeys.ShapeStars(4)));
        Assert.True(DataManager.IsShapeLocked(t.Prefs, 5));
        // A null store is refused with an exception; it does not fall back to the host's store.
        Assert.Throws<ArgumentNullException>(() => DataManager.SaveShapeStars(null!, 4, StarsNumber.THREE));
    }
}
