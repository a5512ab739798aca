/*
 * Plays the skin shop through ShopWalk, which opens the shop from home, taps plates (to buy, pick
 * or watch) and pictures (to try on), and reads back what the owl wears. A walk starts with 100
 * stars unless its setup callback stores something else before the game starts. Most tests compare
 * three things after a tap: the stored preferences, the plate's face and the dressed owl. A skin
 * is owned when its "Skin Id" key exists, and the one worn is held apart in a "Current" index, so
 * trying on can change the owl while both stay as they were.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Skins;

public class ShopTests
{
    // Indices in the shop's catalogues (see Wardrobe): the blue owl costs 30 stars, the pink one three shows,
    // the green one five finished levels.
    private const int Blue = 2;
    private const int Pink = 3;
    private const int Green = 4;

    [Fact]
    public void A_fresh_install_shows_the_worn_mark_on_the_first_skin_of_each_page_and_the_unlock_buttons_on_the_rest()
    {
        using var w = new ShopWalk().OpenShop();
        Assert.True(w.T.Prefs.HasKey("Owl Skin Id 0"));
        Assert.False(w.T.Prefs.HasKey("Hat Skin Id 0")); // a page writes its key when it is first shown

        foreach (var (page, looks) in new[] { ("Owl", Wardrobe.Bodies), ("Hat", Wardrobe.Hats), ("Hand", Wardrobe.Items) })
        {
            w.OpenPage(page);
            Assert.Equal(looks.Count, w.Buttons(page).Count);
            Assert.Equal(("Status", "Dipakai"), w.Plate(page, 0));
            Assert.Equal((true, false), w.StatusIcons(page, 0));
            // Starts at 1 because skin 0 is the worn one, checked just above.
            for (var i = 1; i < looks.Count; i++)
            {
                // A plate is read as the name of its visible part and its text, so the blue owl
                // gives ("Star", "30"). A skin earned by shows has no text, as its pips do the
                // counting. The invariant culture keeps the digits the same on every machine.
                var expected = looks[i].Unlock switch
                {
                    PlayerSkin.Skin.UnlockType.Free => ("Free", "Percuma"),
                    PlayerSkin.Skin.UnlockType.Star => ("Star", looks[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    PlayerSkin.Skin.UnlockType.Level => ("Level", looks[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    _ => ("Watch", ""),
                };
                Assert.Equal(expected, w.Plate(page, i));
            }
            Assert.True(w.T.Prefs.HasKey(page + " Skin Id 0"));
        }
        w.OpenPage("Owl");
        Assert.Equal(0, w.LitPips("Owl", Pink));
        Assert.Equal("Owl Coklat", w.WornOwl);
        // Skin 0 of the hats and of the hand items stands for wearing nothing, so there is no
        // object to name.
        Assert.Null(w.WornHat);
        Assert.Null(w.WornItem);
    }

    [Theory]
    [InlineData(0.0f, -0.38f)] // a finger low on the plate, near its lip
    [InlineData(0.0f, 0.36f)] // high on the plate, just under the name
    [InlineData(-0.8f, -0.3f)] // at the plate's left end, low
    public void A_tap_anywhere_on_a_plate_a_child_can_hit_buys_the_snowy_owl(float dx, float dy)
    {
        using var w = new ShopWalk().OpenShop();
        var plate = w.Button("Owl", 1).FindChild("Plate")!;

        // The offsets are world units from the plate's middle, and the tap goes through the
        // pointer, so it tests the area that really reacts.
        w.T.Tap(new System.Numerics.Vector2(plate.Position.X + dx, plate.Position.Y + dy));
        w.T.Step(2);

        // The snowy owl costs 20 of the 100 stars.
        Assert.Equal(80, w.T.Prefs.GetInt("Total Star Collected"));
        Assert.Equal("80", w.StarCounterText);
        Assert.Equal(1, w.T.Prefs.GetInt("Current Owl Skin Id"));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", 1));
        Assert.Equal("Owl Salji", w.WornOwl);
    }

    [Fact]
    public void Buying_the_blue_owl_for_30_of_100_stars_dresses_the_owl_here_at_home_and_on_the_maps()
    {
        using var w = new ShopWalk().OpenShop();
        w.OpenPage("Hat");
        w.TapPlate("Hat", 1); // the free paper hat, worn before the body changes
        w.OpenPage("Owl");

        w.TapPlate("Owl", Blue);
        w.T.Step(2);

        Assert.Equal(70, w.T.Prefs.GetInt("Total Star Collected"));
        Assert.Equal("70", w.StarCounterText);
        Assert.True(w.T.Prefs.HasKey("Owl Skin Id 2"));
        Assert.Equal(Blue, w.T.Prefs.GetInt("Current Owl Skin Id"));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", Blue));
        // The skin taken off stays owned: its plate now offers "Pilih", and its two status icons
        // swap compared with the worn skin's (true, false).
        Assert.Equal(("Status", "Pilih"), w.Plate("Owl", 0));
        Assert.Equal((false, true), w.StatusIcons("Owl", 0));
        Assert.Equal("Owl Biru", w.WornOwl);
        Assert.Equal("Hat Kertas", w.WornHat);

        // Home and the map are other scenes, so the look has to come back there from the stored
        // indices.
        w.BackHome();
        Assert.Equal("Owl Biru", w.WornOwl);
        Assert.Equal("Hat Kertas", w.WornHat);
        Assert.Same(w.T.Find("Owl"), w.Dresser.parentOwl!.Parent);

        w.Tap(w.T.Find("Button Capital"));
        w.WaitFor(MapScenes.Capital);
        Assert.Equal("Owl Biru", w.WornOwl);
        Assert.Equal("Hat Kertas", w.WornHat);
        Assert.Equal(70, w.T.Prefs.GetInt("Total Star Collected"));
    }

    [Fact]
    public void A_game_killed_after_any_save_of_a_purchase_has_the_owl_it_paid_for()
    {
        using var data = new Family.ScratchFolder();
        // A store on disk is needed because the watcher opens the file again after each save.
        using var prefs = PrefsStore.Open(System.IO.Path.Combine(data.Path, "prefs.db"), new Family.ListLog());
        using var w = new ShopWalk(prefs: prefs).OpenShop();
        // Attached once the shop is open, so its first reading already holds the starting stars
        // and the key of owl 0.
        var kills = new KillAfterEverySave(prefs);

        w.TapPlate("Owl", Blue);
        w.T.Step(2);

        Assert.Equal(70, w.T.Prefs.GetInt("Total Star Collected"));
        // Stars and key must reach the file in the same save. Stars first would be a loss at once;
        // key first would be one at the next save, which sees fewer stars and no new key.
        Assert.Empty(kills.Losses);
        Assert.Equal(1, kills.Purchases);
    }

    [Fact]
    public void With_20_stars_the_blue_owl_stays_locked_and_Not_Enough_Star_is_logged()
    {
        using var w = new ShopWalk(t => t.Prefs.SetInt("Total Star Collected", 20)).OpenShop();
        // Comparing everything stored shows that the refused purchase wrote nothing at all, not
        // just that the stars are still 20.
        var before = w.Stored();

        w.TapPlate("Owl", Blue);
        w.T.Step(2);

        Assert.Contains("Not Enough Star", w.T.Log);
        Assert.Equal(before, w.Stored());
        Assert.Equal("20", w.StarCounterText);
        Assert.Equal(("Star", "30"), w.Plate("Owl", Blue));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", 0));
        Assert.Equal("Owl Coklat", w.WornOwl);
    }

    [Fact]
    public void Trying_on_a_locked_skin_dresses_the_owl_but_stores_nothing_and_the_next_visit_wears_the_old_one()
    {
        using var w = new ShopWalk().OpenShop();
        var before = w.Stored();

        w.TapPicture("Owl", Blue);
        w.OpenPage("Hat");
        w.TapPicture("Hat", 6); // the crown, 200 stars
        w.T.Step(2);

        Assert.Equal("Owl Biru", w.WornOwl);
        Assert.Equal("Hat Mahkota", w.WornHat);
        // The one new entry comes from opening the hat page, not from trying on the crown. Both
        // sides are sorted, so the order of the entries does not matter.
        Assert.Equal(before.Append("Hat Skin Id 0=1").Order(), w.Stored().Order());
        Assert.Equal(("Star", "200"), w.Plate("Hat", 6));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Hat", 0));

        // Leaving the shop drops the tried-on look, because home dresses the owl from the stored
        // indices.
        w.BackHome();
        Assert.Equal("Owl Coklat", w.WornOwl);
        Assert.Null(w.WornHat);
    }

    [Fact]
    public void The_pink_owl_needs_three_whole_shows_the_third_unlocks_and_picks_it()
    {
        using var w = new ShopWalk().OpenShop();
        for (var show = 1; show <= 3; show++)
        {
            w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
            Assert.True(w.T.Find("Show Panel").ActiveSelf);
            // A show ends between 4.8 and 5.2 seconds, and its pip may light only then, so just
            // before the end the count is still one behind.
            w.T.Advance(4.8f);
            Assert.True(w.T.Find("Show Panel").ActiveSelf);
            Assert.Equal(show - 1, w.LitPips("Owl", Pink));
            w.T.Advance(0.4f);
            Assert.Null(w.T.Host.Find("Show Panel"));
            // The price left goes 2, 1, 0 over the three shows.
            Assert.Equal(3 - show, w.T.Prefs.GetInt("Remaining Price - Owl Skin 3"));
            // After the third show the plate turns to its status face, so pips and lock are
            // checked for the first two only.
            if (show < 3)
            {
                Assert.Equal(show, w.LitPips("Owl", Pink));
                Assert.False(w.T.Prefs.HasKey("Owl Skin Id 3"));
                Assert.Equal("Owl Coklat", w.WornOwl);
            }
        }
        w.T.Step(2);
        Assert.True(w.T.Prefs.HasKey("Owl Skin Id 3"));
        Assert.Equal(Pink, w.T.Prefs.GetInt("Current Owl Skin Id"));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", Pink));
        Assert.Equal("Owl Merah Jambu", w.WornOwl);
        Assert.Contains("sfx-fanfare", w.T.SoundsPlayed);
        Assert.Equal(100, w.T.Prefs.GetInt("Total Star Collected"));
    }

    [Fact]
    public void Leaving_after_two_shows_starts_the_count_again_from_three_and_a_show_closed_early_grants_nothing()
    {
        using var w = new ShopWalk().OpenShop();
        // Each show runs 5.2 seconds, just past its end, so both are granted.
        for (var show = 0; show < 2; show++)
        {
            w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
            w.T.Advance(5.2f);
        }
        Assert.Equal(2, w.LitPips("Owl", Pink));
        w.BackHome();
        w.OpenShop();
        Assert.Equal(0, w.LitPips("Owl", Pink));
        // The button counts from 3 again although the preferences still hold 1: the stored value
        // is not read back when the shop opens.
        Assert.Equal(3, w.Button("Owl", Pink).Get<UnlockSkinButton>()!.RemainingPrice);

        w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
        w.T.Advance(2);
        w.Tap(w.T.Find("Button Close Show"));
        Assert.Null(w.T.Host.Find("Show Panel"));
        // Goes well past the moment the closed show would have ended, to catch a grant that still
        // arrives late.
        w.T.Advance(6);
        Assert.Equal(0, w.LitPips("Owl", Pink));
        Assert.Equal(1, w.T.Prefs.GetInt("Remaining Price - Owl Skin 3")); // written by the two shows of the first visit
        Assert.Equal(("Watch", ""), w.Plate("Owl", Pink));

        // The third whole show of this visit is only its first: still locked.
        w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
        w.T.Advance(5.2f);
        Assert.Equal(1, w.LitPips("Owl", Pink));
        Assert.False(w.T.Prefs.HasKey("Owl Skin Id 3"));
        // One show on the fresh count leaves 3 - 1 = 2, which overwrites the 1 from the first
        // visit.
        Assert.Equal(2, w.T.Prefs.GetInt("Remaining Price - Owl Skin 3"));
    }

    [Fact]
    public void While_a_show_plays_the_shop_takes_no_taps()
    {
        using var w = new ShopWalk().OpenShop();
        w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
        // Without the show in front, the first tap would buy the owl and leave 70 stars, and the
        // second would dress it in blue.
        w.TapPlate("Owl", Blue);
        w.TapPicture("Owl", Blue);
        Assert.Equal(100, w.T.Prefs.GetInt("Total Star Collected"));
        Assert.Equal("Owl Coklat", w.WornOwl);
    }

    [Fact]
    public void A_new_body_gets_the_hat_and_the_item_back_on_its_own_points()
    {
        // Sets only the worn indices, without the keys that mark the skins as owned; the owl wears
        // them all the same.
        using var w = new ShopWalk(t =>
        {
            t.Prefs.SetInt("Current Hat Skin Id", 2); // songkok
            t.Prefs.SetInt("Current Hand Skin Id", 1); // flower
        }).OpenShop();
        Assert.Equal("Hat Songkok", w.WornHat);
        // Taken before the body changes, since afterwards the dresser's properties describe the
        // hat and item on the new body.
        var hatBefore = w.Dresser.WornHat!.Position;
        var itemBefore = w.Dresser.WornHandItem!.Position;

        w.TapPicture("Owl", 1); // the snowy owl: a lower crown (60 against 52) and a wider wing (214 against 210)
        w.T.Step(2);

        var body = w.Dresser.WornOwl!;
        Assert.Equal("Owl Salji", body.Name);
        Assert.Same(body.FindPath("body/hat"), w.Dresser.WornHat!.Parent);
        Assert.Same(body.FindPath("body/hand_left/item"), w.Dresser.WornHandItem!.Parent);
        var scale = body.LossyScale.X;
        // The drawing's 8 units of crown height become 0.08 and the wing's 4 units 0.04, each
        // times the body's world scale. The comparison is to 3 decimals.
        Assert.Equal(hatBefore.Y - 0.08f * scale, w.Dresser.WornHat.Position.Y, 3);
        Assert.Equal(itemBefore.X + 0.04f * scale, w.Dresser.WornHandItem.Position.X, 3);
        // One object of each kind shows that the old body, hat and item have gone and are not
        // lying under the new ones.
        Assert.Equal(1, w.Count("Owl "));
        Assert.Equal(1, w.Count("Hat "));
        Assert.Equal(1, w.Count("Item "));
        Assert.Contains("reassign hat", w.T.Log);
        Assert.Contains("reassign hand item", w.T.Log);
    }

    [Fact]
    public void Trying_hats_on_in_a_row_leaves_one_hat_and_no_hat_takes_it_off()
    {
        using var w = new ShopWalk().OpenShop();
        w.OpenPage("Hat");
        w.TapPicture("Hat", 2);
        // A second tap on the hat already worn must neither add another nor take it off.
        w.TapPicture("Hat", 2);
        Assert.Equal(1, w.Count("Hat "));
        Assert.Equal("Hat Songkok", w.WornHat);

        w.TapPicture("Hat", 3);
        w.T.Step(2);
        Assert.Equal(1, w.Count("Hat "));
        Assert.Equal("Hat Jerami", w.WornHat);

        // Skin 0 is the empty choice, so picking it only removes the hat.
        w.TapPicture("Hat", 0);
        w.T.Step(2);
        Assert.Equal(0, w.Count("Hat "));
        Assert.Null(w.WornHat);
    }

    [Fact]
    public void The_green_owl_unlocks_once_Highest_Level_reaches_five()
    {
        using var w = new ShopWalk(t => t.Prefs.SetInt("Highest Level", 4)).OpenShop();
        // Remembers the log's length, so that only lines written by the tap are searched.
        var logged = w.T.Log.Count;
        w.TapPlate("Owl", Green);
        w.T.Step(2);
        Assert.False(w.T.Prefs.HasKey("Owl Skin Id 4"));
        Assert.Equal(("Level", "5"), w.Plate("Owl", Green));
        Assert.DoesNotContain("Not Enough Star", w.T.Log.Skip(logged));

        // Raised while the shop is open: the tap has to read the level afresh, not use one
        // remembered from opening.
        w.T.Prefs.SetInt("Highest Level", 5);
        w.TapPlate("Owl", Green);
        w.T.Step(2);
        Assert.True(w.T.Prefs.HasKey("Owl Skin Id 4"));
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", Green));
        Assert.Equal("Owl Hijau", w.WornOwl);
        // A level skin is earned, not paid for, so the stars stay at 100.
        Assert.Equal(100, w.T.Prefs.GetInt("Total Star Collected"));
    }

    [Fact]
    public void The_Back_key_closes_a_show_without_a_grant_and_then_goes_home()
    {
        using var w = new ShopWalk().OpenShop();
        w.Tap(w.Button("Owl", Pink).FindPath("Plate/Watch")!);
        w.T.Advance(1);
        w.T.PressKey(Key.Back);
        w.T.Step(3);
        // The first Back is used up by the show; the shop must still be the active scene.
        Assert.Equal(ShopScene.Name, w.T.Host.ActiveScene?.Name);
        Assert.Null(w.T.Host.Find("Show Panel"));
        w.T.Advance(6);
        Assert.Equal(0, w.LitPips("Owl", Pink));
        // No show was finished in this walk, so the key for the price left was never written.
        Assert.False(w.T.Prefs.HasKey("Remaining Price - Owl Skin 3"));

        w.T.PressKey(Key.Back);
        w.WaitFor(SceneNames.Home);
    }

    /// <summary>
    /// The rows cover indices above and below the range. With the crown at 6 as the last hat, 7 is
    /// the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(99, -3)]
    [InlineData(7, 7)]
    public void A_stored_worn_index_outside_its_catalogue_wears_skin_0_with_one_log_line(int owl, int hat)
    {
        using var w = new ShopWalk(t =>
        {
            t.Prefs.SetInt("Current Owl Skin Id", owl);
            t.Prefs.SetInt("Current Hat Skin Id", hat);
        });
        Assert.Equal("Owl Coklat", w.WornOwl);
        Assert.Null(w.WornHat);
        // Each bad index is reported once under its own key. The hand index was not set, so
        // nothing is logged for it.
        Assert.Single(w.T.Log, l => l.Contains("\"Current Owl Skin Id\""));
        Assert.Single(w.T.Log, l => l.Contains("\"Current Hat Skin Id\""));
        Assert.DoesNotContain(w.T.Log, l => l.Contains("\"Current Hand Skin Id\""));

        w.OpenShop();
        Assert.Equal(("Status", "Dipakai"), w.Plate("Owl", 0));
        Assert.Equal("Owl Coklat", w.WornOwl);
    }
}
