/*
 * Opens words and numbers typed by the child, traces them with imperfect finger routes, and checks
 * that they finish without errors and store their stars. Both tests take the glyph of the current
 * shape from EntryOf, build a route with ChildFinger and play it through RobotFinger.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>Words of corner letters, rings and run-on strokes, opened from home and traced the way children trace.</summary>
public class ChildTracingTests
{

    /// <summary>
    /// Each row uses either a sideways offset or a wobble, not both, and the offset is tried on
    /// both sides of the line.
    /// </summary>
    [Theory]
    [InlineData("VWZKMY", 0.8f, 0f, true)]
    [InlineData("vwzkme", -0.8f, 0f, true)]
    [InlineData("uJsSg", 0f, 0.8f, false)]
    [InlineData("12457", 0.8f, 0f, true)]
    [InlineData("8603", 0f, 0.8f, true)]
    public void A_word_traced_off_centre_wobbling_or_cutting_corners_inside_the_track_earns_three_stars(string word, float offset, float wobble, bool cut)
    {
        using var t = NewApp();
        // The first character alone chooses the map, so a row must be all digits or all letters.
        var number = char.IsAsciiDigit(word[0]);
        var gm = number ? OpenOwnNumber(t, word) : OpenOwnWord(t, word);
        Assert.Equal(word, gm.word);
        var style = new FingerStyle(offset, wobble, cut);
        for (var i = 0; i < word.Length; i++)
        {
            // Read again on each round, because finishing a character brings up the next one.
            var shape = gm.shape!;
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, style));
            Assert.True(shape.completed, $"{shape.Owner.Name} was not finished by {style}");
        }
        Assert.Equal(0, gm.totalError);
        var level = number ? "numberLevel 101" : "Level 401";
        Assert.Equal("true", t.Prefs.GetString(level + " completed"));
        Assert.Equal(3, t.Prefs.GetInt(level + " total star"));
    }

    /// <summary>
    /// The two stops, 85 and 93 percent, bracket the point at which a ring counts as closed. The
    /// early lift must cost no error, so the child can simply start again.
    /// </summary>
    [Fact]
    public void A_ring_left_at_85_percent_stays_open_and_the_same_ring_closed_completes()
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, "O");
        var shape = gm.shape!;
        var glyph = EntryOf(shape).Glyph;
        RobotFinger.Play(t, ChildFinger.StopShort(glyph, shape.Owner, 0, 0.85f));
        Assert.False(shape.paths[0].completed);
        Assert.Equal(0, shape.paths[0].FillImage()!.FillAmount); // lifting empties it
        Assert.Equal(0, gm.totalError);
        RobotFinger.Play(t, ChildFinger.StopShort(glyph, shape.Owner, 0, 0.93f));
        Assert.True(shape.completed);
        Assert.Equal("true", t.Prefs.GetString("Level 401 completed"));
    }
}
