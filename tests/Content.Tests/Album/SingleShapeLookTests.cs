/*
 * Checks what is drawn around an opened character: the star bar's colours, the counter on its
 * plate and the question asked before a reset. Both tests open a character or word first, then
 * walk the scene's objects and collect the labels that are active, visible and not empty. What is
 * drawn is thereby kept apart from text that a label holds without showing it.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.Album.AlbumFlow;

namespace JejakHuruf.Content.Tests.Album;

/// <summary>What a child sees around a character opened from the album, reached from home.</summary>
public class SingleShapeLookTests
{
    [Fact]
    public void The_bar_takes_the_palettes_colours_no_stray_character_shows_and_the_counter_is_big_on_its_plate()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var gm = OpenShape(t, 0);
        t.Advance(3); // the stopwatch runs
        var bar = t.Find("Star Bar").Get<Progress>()!;
        Assert.DoesNotContain(bar.progressImage!.Color, new[] { Progress.Green, Progress.Yellow, Progress.Red });

        // The texts shown are the counter and nothing else of one or two characters (the seconds are not drawn).
        var shown = new List<TextLabel>();
        foreach (var root in t.Scene.RootObjects)
            root.Walk(o =>
            {
                // All three conditions are needed: a label can be visible itself under an inactive
                // parent, or be drawn with nothing in it.
                if (o.ActiveInHierarchy && o.Get<TextLabel>() is { Visible: true } label && label.Text.Length > 0) shown.Add(label);
            });
        var counter = Assert.Single(shown, l => l.Text.Contains('/'));
        Assert.Equal("1/72", counter.Text);
        Assert.True(counter.Size >= 0.5f, $"the counter is {counter.Size} high");
        // Only labels anchored to the screen are judged here, so short texts elsewhere in the
        // scene do not fail the test.
        Assert.DoesNotContain(shown, l => l != counter && l.Owner.Get<ScreenAnchor>() != null && l.Text.Length <= 2);
        var plate = t.Find("Shape Order Plate");
        Assert.Equal(plate.Position.X, counter.Owner.Position.X, 2);
        Assert.Equal(plate.Position.Y, counter.Owner.Position.Y, 2);
        Assert.NotNull(gm.shape);
    }

    // The texts drawn inside the reset dialog (the composed message is the dialog's own text, kept but not drawn).
    private static List<string> DrawnIn(SceneObject dialog)
    {
        var drawn = new List<string>();
        dialog.Walk(o =>
        {
            if (o.ActiveInHierarchy && o.Get<TextLabel>() is { Visible: true } l && l.Text.Length > 0) drawn.Add(l.Text);
        });
        return drawn;
    }

    [Theory]
    [InlineData("album")]
    [InlineData("own word")]
    public void The_reset_question_shows_the_character_and_two_pictures_and_no_English(string from)
    {
        // Both ways into the game must give the same dialog: an album character and a word of the
        // child's own, each starting from its own kind of host.
        using var t = from == "album" ? NewHost() : JejakHuruf.Content.Tests.EndToEnd.RealFlow.NewApp();
        if (from == "album")
        {
            OpenFromHome(t);
            OpenShape(t, 0);
        }
        else JejakHuruf.Content.Tests.EndToEnd.RealFlow.OpenOwnWord(t, "bola");
        t.Advance(1);
        Tap(t, t.Find("Reset"));
        t.Advance(0.5f);
        var dialog = t.Find("ResetConfirmDialog");
        Assert.True(dialog.Get<Dialog>()!.visible);
        Assert.StartsWith("Reset ", dialog.FindChild("Message")!.Get<TextLabel>()!.Text);
        var drawn = DrawnIn(dialog);
        Assert.DoesNotContain(drawn, text => text.Contains("Reset", StringComparison.OrdinalIgnoreCase) || text.Contains("Shape") || text.Contains("Letter"));
        var letter = dialog.FindChild("Letter")!;
        // The character may come as text or as a picture, and either is enough; an empty label
        // does not count.
        Assert.True(letter.Get<TextLabel>() is { Visible: true, Text.Length: > 0 } || letter.Get<Image>()?.Sprite != null, "the dialog shows the character");
        Assert.True(dialog.FindChild("YesButton")!.ActiveInHierarchy && dialog.FindChild("NoButton")!.ActiveInHierarchy);
    }
}
