/*
 * Checks that a finished level is saved and paid whether the child leaves at once or stays for the
 * celebration. Both tests open level 1 from the capital map, trace its letter and then compare the
 * stored total with what is shown.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class WordResultTests
{
    [Theory]
    [InlineData("back key")]
    [InlineData("home button")]
    [InlineData("next button")]
    public void Leaving_right_after_the_last_stroke_keeps_the_stars_and_the_payment(string way)
    {
        using var t = NewApp();
        OpenMap(t, "Button Capital", MapScenes.Capital);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        TraceCurrent(t, gm);
        Assert.True(gm.shape!.completed);

        // The counter still shows the old total while the celebration has not started.
        Assert.Equal("100", t.Host.FindObjectOfType<StarManager>()!.textStar!.Text);
        // No celebration is awaited before leaving, so the result must be stored without depending
        // on it. The default branch is the next button.
        switch (way)
        {
            case "back key": t.PressKey(Key.Back); break;
            case "home button": TapObject(t, t.Find("Button Home")); break;
            default: TapObject(t, t.Find("NextButton")); break;
        }
        WaitFor(t, MapScenes.Capital);
        t.Advance(1);

        Assert.Equal("true", t.Prefs.GetString("Level 1 completed"));
        Assert.Equal(3, t.Prefs.GetInt("Level 1 total star"));
        // The starting 100 plus three stars, although the counter still read 100 before leaving.
        Assert.Equal(103, t.Prefs.GetInt("Total Star Collected"));
        var node = t.Find("Level 1");
        Assert.All(node.GetChild(2).Children, star => Assert.Equal(LevelUnlock.StarColor, star.GetChild(0).Get<JejakHuruf.Engine.IColored>()!.Color));
    }

    [Fact]
    public void Staying_for_the_celebration_pays_once_and_the_counter_counts_up_when_the_stars_arrive()
    {
        using var t = NewApp();
        OpenMap(t, "Button Capital", MapScenes.Capital);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        TraceCurrent(t, gm);
        // Twelve seconds let the stars arrive, after which the counter must match the stored
        // total.
        t.Advance(12);
        // A second payment during the celebration would give 106.
        Assert.Equal(103, t.Prefs.GetInt("Total Star Collected"));
        Assert.Equal("103", t.Host.FindObjectOfType<StarManager>()!.textStar!.Text);
        Assert.Equal(3, gm.star.Count(s => s.ActiveSelf));
    }
}
