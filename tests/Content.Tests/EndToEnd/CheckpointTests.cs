/*
 * Plays one level on a real store in a scratch folder and reads a copy of the main database file
 * before and after the clock passes GameHost.CheckpointSeconds. StarsInCopy opens the copy under
 * another name, so no write-ahead log lies beside it and only what the main file itself holds is
 * counted.
 */
using JejakHuruf.Content.Tests.Family;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The store file itself, copied while the game runs, holds the progress of the minutes before.</summary>
public class CheckpointTests
{
    private static int StarsInCopy(string folder)
    {
        var copy = Path.Combine(folder, "backup.db");
        File.Copy(Path.Combine(folder, DataFolder.PrefsFileName), copy, overwrite: true); // the file alone, not its log
        using var read = PrefsStore.OpenToRead(copy, new ListLog());
        return read.GetInt(PrefKeys.TotalStarCollected);
    }

    [Fact]
    public void A_few_minutes_after_a_level_the_store_file_alone_holds_its_stars()
    {
        using var data = new ScratchFolder();
        var prefs = PrefsStore.Open(Path.Combine(data.Path, DataFolder.PrefsFileName), new ListLog());
        using (var t = CatalogueWalk.Start(prefs))
        {
            var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
            CatalogueWalk.TraceWord(t, gm);
            t.Advance(3);
            var stars = prefs.GetInt(PrefKeys.TotalStarCollected);
            Assert.True(stars > 0, "the level gave stars");
            Assert.True(t.Host.Clock.Time < GameHost.CheckpointSeconds - 10, "the level took less than a checkpoint's time");
            Assert.Equal(0, StarsInCopy(data.Path)); // saved, but only in the write-ahead log so far

            // Covers the rest of the interval plus one second: with the clock at T this lands on
            // CheckpointSeconds + 1, just past the checkpoint.
            t.Advance((float)(GameHost.CheckpointSeconds - t.Host.Clock.Time) + 1);
            Assert.Equal(stars, StarsInCopy(data.Path));
        }
        // The host is disposed by now, so nothing writes any more; closing the store must also
        // remove its write-ahead log.
        prefs.Dispose();
        Assert.False(File.Exists(Path.Combine(data.Path, DataFolder.PrefsFileName + "-wal")));
    }
}
