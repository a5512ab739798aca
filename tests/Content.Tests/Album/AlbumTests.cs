/*
 * Drives the album scene through a test host and checks its pages, cards, stars, swiping and page
 * buttons. Each test builds its own host, seeds saved progress in the callback given to NewHost
 * where it needs some, and only then opens the album from home. Input goes in as taps, drags and
 * keys, and the tests step or advance the clock before reading a result, since slides and scene
 * changes take frames. Cards are numbered 0 to 71 across six pages of twelve, so card n stands on
 * page n / 12.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.Album.AlbumFlow;

namespace JejakHuruf.Content.Tests.Album;

public class AlbumTests
{
    /// <summary>
    /// Goes into the store as text and is compared with the drawn colour without a tolerance, so it
    /// must survive the round trip exactly.
    /// </summary>
    private static readonly Color Red = new(0.91f, 0.31f, 0.39f, 1);

    private static ScrollSlider Slider(TestHost t) => t.Find("ScrollSlider").Get<ScrollSlider>()!;

    /// <summary>
    /// The pointer name is built with a fixed leading zero, so page 3 gives Pointer-03; this fits
    /// page numbers of one digit.
    /// </summary>
    private static float DotAlpha(TestHost t, int page) => t.Find("Pointer-0" + page).Get<Image>()!.Color.A;

    /// <summary>
    /// Finishes shapes 0 to upTo inclusive and unlocks the one after each. With upTo 13 the last
    /// pass stores stars for 13 and unlocks 14, which leaves 15 locked. An index outside the range
    /// for twoStarShape gives three stars throughout.
    /// </summary>
    private static void StoreFinished(PrefsStore p, int upTo, int twoStarShape)
    {
        for (var i = 0; i <= upTo; i++)
        {
            DataManager.SaveShapeStars(p, i, i == twoStarShape ? StarsNumber.TWO : StarsNumber.THREE);
            DataManager.SaveShapeLockedStatus(p, i + 1, false);
        }
    }

    [Fact]
    public void A_fresh_album_has_six_pages_of_twelve_with_only_the_first_card_open_and_opens_on_page_one()
    {
        using var t = NewHost();
        OpenFromHome(t);

        var pages = t.Host.FindAllWithTag("Group");
        Assert.Equal(new[] { "Group-00", "Group-01", "Group-02", "Group-03", "Group-04", "Group-05" }, pages.Select(p => p.Name));
        Assert.All(pages, p => Assert.Equal(12, p.ChildCount));
        // 72 cards with up to three stars each make 216.
        Assert.Equal("0/216", t.Find("Collected Stars").Get<TextLabel>()!.Text);

        var first = Card(t, 0);
        Assert.False(first.FindChild("Cover")!.ActiveSelf);
        Assert.False(first.FindChild("Lock")!.ActiveSelf);
        Assert.Equal(new[] { "off", "off", "off" }, Stars(first));
        for (var i = 1; i < 72; i++)
        {
            var card = Card(t, i);
            Assert.True(card.FindChild("Lock")!.ActiveSelf, "card " + i + " should be locked");
            Assert.False(card.FindChild("Stars")!.ActiveSelf);
        }

        Assert.Equal(0, Slider(t).currentGroupIndex);
        Assert.Equal(1f, DotAlpha(t, 0));
        Assert.Equal(0.3f, DotAlpha(t, 1), 2);
        Assert.Equal(t.Find("ScrollSlider").Position.X, pages[0].Position.X, 2);
        // Only the page shown and its neighbour keep their cards.
        Assert.True(Card(t, 12).ActiveSelf);
        // Cards 24 and 71 belong to pages 2 and 5, and page 5 stays off although the pages loop
        // round from the first.
        Assert.False(Card(t, 24).ActiveSelf);
        Assert.False(Card(t, 71).ActiveSelf);
        // The highlight stands on the card to trace next.
        Assert.Equal(first.Position, t.Find("Shape Bright").Position);
    }

    [Fact]
    public void With_the_first_fourteen_shapes_finished_it_opens_on_the_page_of_the_fifteenth()
    {
        using var t = NewHost(p => StoreFinished(p, upTo: 13, twoStarShape: 13));
        OpenFromHome(t);

        // Card 14 is the furthest one open, and 14 / 12 is 1 in whole numbers, so the album opens
        // on the second page.
        Assert.Equal(1, Slider(t).currentGroupIndex);
        Assert.Equal(new[] { "on", "on", "off" }, Stars(Card(t, 13)));
        Assert.Equal(new[] { "on", "on", "on" }, Stars(Card(t, 12)));
        Assert.False(Card(t, 14).FindChild("Lock")!.ActiveSelf);
        Assert.True(Card(t, 15).FindChild("Lock")!.ActiveSelf);
        // Thirteen shapes with three stars and one with two: 13 * 3 + 2 = 41.
        Assert.Equal((13 * 3 + 2) + "/216", t.Find("Collected Stars").Get<TextLabel>()!.Text);
        var table = t.Find("ShapesTable").Get<ShapesTable>()!;
        Assert.Equal("Shape-14", table.LastShape!.Name);
        Assert.Equal(Card(t, 14).Position, t.Find("Shape Bright").Position);
        Assert.Equal(t.Find("ScrollSlider").Position.X, t.Find("Group-01").Position.X, 2);
        Assert.False(Card(t, 36).ActiveSelf);
    }

    [Fact]
    public void A_stroke_with_a_stored_colour_shows_full_in_it_without_numbers_and_the_others_stay_empty_with_numbers()
    {
        var storeLog = new ListLog();
        // The store writes to its own log, so the complaint about the damaged colour is looked for
        // there and not in the host's log.
        using var t = NewHost(store: PrefsStore.InMemory(storeLog), progress: p =>
        {
            DataManager.SaveShapePathColor(p, 0, 1, 3, Red);
            // A damaged save: a colour cut short and a star count no game gives.
            p.SetString(DataManager.GetPathStrKey(0, 1, 2), "0.5,1");
            p.SetInt(DataManager.GetStarsStrKey(0), 7);
        });
        OpenFromHome(t);

        var strokes = Card(t, 0).FindPath("Content/A-capital/Paths")!;
        var coloured = strokes.FindChild("Path-1-3")!;
        var fill = coloured.FindChild("Fill")!.Get<Image>()!;
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(Red, fill.Color);
        Assert.All(coloured.FindChild("Numbers")!.Children, n => Assert.False(n.ActiveSelf));
        // Path-1-2 holds the unreadable colour and Path-4-5 never had one; both must look
        // untraced.
        foreach (var name in new[] { "Path-1-2", "Path-4-5" })
        {
            var plain = strokes.FindChild(name)!;
            Assert.Equal(0f, plain.FindChild("Fill")!.Get<Image>()!.FillAmount);
            Assert.All(plain.FindChild("Numbers")!.Children, n => Assert.True(n.ActiveSelf));
        }
        Assert.Contains(storeLog.Lines, l => l.Contains("Could not parse color: 0.5,1"));
        // The stored 7 counts as no stars at all, on the card and in the total; it is not cut down
        // to three.
        Assert.Equal(new[] { "off", "off", "off" }, Stars(Card(t, 0)));
        Assert.Equal("0/216", t.Find("Collected Stars").Get<TextLabel>()!.Text);

        // No card shows a start marker, and no card is anything but a picture: nothing to hit, nothing that runs.
        foreach (var page in t.Host.FindAllWithTag("Group"))
            foreach (var card in page.Children)
            {
                // The character's object is named differently from card to card, so it is taken as
                // Content's first child. A stroke without a Start marker counts as hiding it.
                foreach (var stroke in card.FindPath("Content")!.GetChild(0).FindChild("Paths")!.Children)
                    Assert.False(stroke.FindChild("Start")?.ActiveSelf ?? false);
                Assert.All(card.GetAllInChildren<Behaviour>(true), b => Assert.True(b is Button or TableShape or AlbumWriteAlone || !b.Enabled, b.GetType().Name + " is live on " + card.Name));
                Assert.DoesNotContain(card.GetAllInChildren<JejakHuruf.Engine.Physics.Collider>(true), c => c.Enabled);
            }
    }

    // Every card, on every page, half traced or not at all: nothing drawn of its picture (the track, a stroke-order
    // badge, a number) stands past the card's own rectangle.
    [Fact]
    public void A_card_draws_its_character_inside_its_own_rectangle_with_no_badge_poking_out()
    {
        using var t = NewHost(p => DataManager.SaveShapePathColor(p, 0, 1, 3, Red));
        OpenFromHome(t);
        var cards = 0;
        foreach (var page in t.Host.FindAllWithTag("Group"))
            foreach (var card in page.Children)
            {
                // Pages out of sight are switched off as a whole: what counts is what the card itself shows.
                bool Shown(SceneObject o) => o == card || (o.ActiveSelf && o.Parent != null && Shown(o.Parent));
                // A card switched off itself is not judged, so the walk covers the page shown and
                // its neighbour; the count below keeps the test from passing with nothing
                // examined.
                if (!card.ActiveSelf) continue;
                cards++;
                // Half the card's size in world units. The X scale serves for both axes here and
                // for the drawn pieces, which holds as long as objects are scaled evenly.
                var half = JejakHuruf.Content.Scenes.AlbumScene.CardSize * card.LossyScale.X / 2;
                var centre = new Vector2(card.Position.X, card.Position.Y);
                foreach (var drawn in card.FindChild("Content")!.GetAllInChildren<SpriteRenderer>(true).Where(r => r.Visible && r.Color.A > 0 && Shown(r.Owner)))
                {
                    var size = drawn.Size * drawn.Owner.LossyScale.X / 2;
                    var at = new Vector2(drawn.Owner.Position.X, drawn.Owner.Position.Y) - centre;
                    // Distance from the card's centre plus half the piece's size gives its outer
                    // edge, compared with the card's edge on each axis; 0.01 absorbs rounding.
                    Assert.True(MathF.Abs(at.X) + size.X <= half.X + 0.01f && MathF.Abs(at.Y) + size.Y <= half.Y + 0.01f,
                        $"{drawn.Owner.Parent?.Parent?.Name}/{drawn.Owner.Parent?.Name}/{drawn.Owner.Name} of {card.Name} stands past the card");
                }
                Assert.DoesNotContain(card.FindChild("Content")!.GetAllInChildren<TextLabel>(true), l => l.Text.Length > 0 && Shown(l.Owner));
            }
        Assert.True(cards >= 12, "the first page at least was looked at");
    }

    [Theory]
    // World units moved, frames taken, then held still for this many frames before lifting; the page it ends on.
    [InlineData(-3f, 6, 0, 1)]     // a quick flick to the left: the next page
    [InlineData(3f, 6, 0, 5)]      // a quick flick to the right on the first page: the previous page, round to the last
    [InlineData(-9f, 120, 20, 1)]  // a slow drag past half a page: the nearest page, the next one
    [InlineData(-4f, 120, 20, 0)]  // a slow drag less than half a page: back to where it was
    public void A_fast_swipe_turns_the_page_and_a_slow_drag_ends_on_the_nearest_page(float dx, int frames, int hold, int expected)
    {
        using var t = NewHost();
        OpenFromHome(t);
        var slider = Slider(t);

        // The finger lands on a card and drags: the card lets the album take the drag.
        var from = new Vector2(Card(t, 4).Position.X, Card(t, 4).Position.Y);
        t.MoveTo(from);
        t.Press(from);
        // Each position is measured from the start, so the last frame lands on dx exactly. For the
        // flick, -3 over 6 frames is 0.5 units a frame; the slow drag of -9 over 120 frames moves
        // only 0.075.
        for (var i = 1; i <= frames; i++) t.MoveTo(from + new Vector2(dx * i / frames, 0));
        for (var i = 0; i < hold; i++) t.Step();
        t.Release();
        // Leaves time for the slide to settle; the position and the pointer checked below are only
        // final once IsLerping is false.
        t.Advance(1.5f);

        Assert.Equal(expected, slider.currentGroupIndex);
        Assert.False(slider.IsLerping);
        Assert.Equal(t.Find("ScrollSlider").Position.X, t.Find("Group-0" + expected).Position.X, 2);
        Assert.Equal(1f, DotAlpha(t, expected));
    }

    [Fact]
    public void On_the_last_page_the_next_button_is_off_but_the_right_arrow_loops_to_the_first_page()
    {
        using var t = NewHost();
        OpenFromHome(t);
        var slider = Slider(t);

        Tap(t, t.Find("Pointer-05"));
        t.Advance(1.5f);
        Assert.Equal(5, slider.currentGroupIndex);
        Assert.Equal(5, ShapesManager.instance!.lastSelectedGroup);
        Assert.False(t.Find("Next Group").Get<Button>()!.Interactable);
        Assert.True(t.Find("Previous Group").Get<Button>()!.Interactable);
        // The tap on the button that cannot be pressed must leave the page alone, while the arrow
        // keys further down wrap round at both ends.
        Tap(t, t.Find("Next Group"));
        t.Advance(0.5f);
        Assert.Equal(5, slider.currentGroupIndex);

        t.PressKey(Key.Right);
        t.Advance(2);
        Assert.Equal(0, slider.currentGroupIndex);
        Assert.Equal(t.Find("ScrollSlider").Position.X, t.Find("Group-00").Position.X, 2);
        Assert.False(t.Find("Previous Group").Get<Button>()!.Interactable);

        t.PressKey(Key.Left);
        t.Advance(2);
        Assert.Equal(5, slider.currentGroupIndex);
        Tap(t, t.Find("Previous Group"));
        t.Advance(1.5f);
        Assert.Equal(4, slider.currentGroupIndex);
        // Card 60 opens page 5, the neighbour of page 4, so it stays on; card 0 is four pages back
        // and is switched off.
        Assert.True(Card(t, 60).ActiveSelf);
        Assert.False(Card(t, 0).ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_card_does_nothing_and_an_open_one_opens_it_in_the_game()
    {
        using var t = NewHost();
        OpenFromHome(t);

        Tap(t, Card(t, 1));
        t.Advance(1);
        Assert.Equal(SceneNames.Album, t.Host.ActiveScene!.Name);

        var gm = OpenShape(t, 0);
        Assert.Equal(0, ShapesManager.Shape.selectedShapeID);
        Assert.Equal("A-capital", gm.shape!.Owner.Name);
        Assert.Equal("1/72", t.Find("Shape Order").Get<TextLabel>()!.Text);
        Assert.Contains("voice-letter-a", t.SoundsPlayed);

        // The speaker says the name again.
        var said = t.SoundsPlayed.Count(c => c == "voice-letter-a");
        // The name was already spoken on opening, so the tap is measured against the count taken
        // before it.
        Tap(t, t.Find("Audio"));
        Assert.Equal(said + 1, t.SoundsPlayed.Count(c => c == "voice-letter-a"));
    }
}
