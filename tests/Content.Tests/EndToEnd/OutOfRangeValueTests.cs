/*
 * Each test fills an in-memory store with numbers outside their range before the app starts,
 * because the start already reads them. It then plays or looks through the app as usual and
 * compares what is stored, shown on screen and sent to the audio device with the nearest value
 * inside the range.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Stored numbers out of their range (a damaged or hand-edited save) are read inside it.</summary>
public class OutOfRangeValueTests
{
    [Theory]
    [InlineData(-5, 40, 43)] // a best of -5 would otherwise pay 8 stars
    [InlineData(7, 40, 40)] // a best above 3 is a best of 3: nothing more to pay
    [InlineData(0, -50, 3)] // a negative bank starts from 0
    public void Finishing_a_level_pays_only_the_improvement_over_a_best_read_inside_0_to_3(int storedBest, int storedBank, int bankAfter)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Level 1 total star", storedBest);
        prefs.SetInt("Total Star Collected", storedBank);
        using var t = CatalogueWalk.Start(prefs);
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        // A clean trace earns 3 stars, and the bank grows by 3 less the best as read: 40 + (3 - 0)
        // = 43, 40 + (3 - 3) = 40, 0 + (3 - 0) = 3.
        CatalogueWalk.TraceWord(t, gm);
        CatalogueWalk.BackToMap(t);
        t.Advance(1);

        Assert.Equal(bankAfter, t.Prefs.GetInt("Total Star Collected"));
        Assert.InRange(t.Prefs.GetInt("Level 1 total star"), 0, 3);
        Assert.Equal(bankAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), StarManager.Instance!.textStar!.Text);
    }

    [Fact]
    public void The_home_screen_shows_a_negative_bank_as_0_and_volumes_inside_0_to_1()
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("Total Star Collected", -50);
        // Marks a returning child, whose stored numbers are the ones under test.
        prefs.SetInt("First Time", 1);
        prefs.SetFloat("Music Volume", -2f);
        prefs.SetFloat("Sfx Volume", 5f);
        using var t = CatalogueWalk.Start(prefs);
        CatalogueWalk.WaitFor(t, SceneNames.Home);
        t.Advance(1);
        CatalogueWalk.ClosePopUps(t);

        CatalogueWalk.TapObject(t, t.Find("Button Open Stars"));
        t.Advance(1);
        Assert.Equal("0", t.Host.FindObjectOfType<StarTotalView>()!.text!.Text);
        Assert.Equal(0f, SoundController.Instance!.MusicVolume);
        Assert.Equal(1f, SoundController.Instance!.SfxVolume);
        // The limit must also hold for what reaches the device, not only for the controller's
        // properties.
        Assert.All(t.Audio.Played, p => Assert.InRange(p.Volume, 0f, 1f));
    }
}
