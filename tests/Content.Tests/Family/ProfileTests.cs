/*
 * Checks that each child's levels, stars and history live in a store of their own, and that the
 * picker switches between those stores. The tests start the app on a scratch folder, play or pick
 * through the real scenes, then look at the preferences in use and at the files left behind. Child
 * 1 uses "prefs.db" and child n uses "prefs-n.db", so file names show who is playing and who was
 * added. The last test runs without a shelf, where the picker must step aside.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class ProfileTests
{
    /// <summary>
    /// Starts at home and ends on the capitals map, so a caller who needs home again must go back
    /// itself. The 12 seconds let the end of the level play out before the next button is tapped.
    /// </summary>
    private static void PlayCapitalLevelOne(FamilyWalk w, int slips)
    {
        w.Tap(w.T.Find("Button Capital"));
        w.WaitFor(MapScenes.Capital);
        w.T.Advance(1.5f);
        w.Tap(w.T.Find("Level 1"));
        w.WaitFor(TracingScene.Abc);
        w.T.Step(3);
        w.TraceCurrent(slips);
        w.T.Advance(12);
        w.Tap(w.T.Find("NextButton"));
        w.WaitFor(MapScenes.Capital);
        w.T.Advance(1);
    }

    [Fact]
    public void Two_children_keep_their_own_levels_stars_and_history()
    {
        using var folder = new ScratchFolder();
        // The block closes the app and its stores, so the second start can only know what was
        // saved to disk.
        using (var w = new FamilyWalk(folder.Path))
        {
            w.ToHome(); // one child: no picker
            PlayCapitalLevelOne(w, slips: 1); // one slide off the stroke: two stars
            // A new store begins with 100 stars, as child 2's shows below, and one slide off earns
            // two: 100 + 2 = 102.
            Assert.Equal(102, w.T.Prefs.GetInt("Total Star Collected"));
        }

        // The next start: home's owl leads to the picker, where child 1 shows its stars; "+" makes child 2, who starts afresh.
        using (var w = new FamilyWalk(folder.Path))
        {
            w.ToHome();
            w.Tap(w.T.Find("Button Profiles"));
            w.WaitFor(ProfileScene.Name);
            w.T.Step(2);
            Assert.Equal("102", w.T.Find("Profile 1").FindChild("Stars")!.Get<TextLabel>()!.Text);
            w.Tap(w.T.Find("Button Add Profile"));
            w.T.Advance(0.5f);
            w.AnswerGate(right: true);
            w.WaitFor(SceneNames.Home);
            // The right answer both adds the child and chooses it, so home opens on the new store
            // without another tap in the picker.
            Assert.Equal(2, w.Shelf.Chosen);
            w.T.Advance(1);
            JejakHuruf.Content.Testing.Popups.CloseAll(w.T);
            Assert.Equal(100, w.T.Prefs.GetInt("Total Star Collected"));
            Assert.False(w.T.Prefs.HasKey("Level 1 completed"));
            PlayCapitalLevelOne(w, slips: 0);
            Assert.Equal(103, w.T.Prefs.GetInt("Total Star Collected"));
        }

        // Opened only after the app has closed, to read what was really saved for each child: 100
        // + 2 in one file, 100 + 3 in the other.
        using var one = PrefsStore.Open(Path.Combine(folder.Path, "prefs.db"), new ListLog());
        using var two = PrefsStore.Open(Path.Combine(folder.Path, "prefs-2.db"), new ListLog());
        Assert.Equal(102, one.GetInt("Total Star Collected"));
        Assert.Equal(2, one.GetInt("Level 1 total star"));
        Assert.Equal(103, two.GetInt("Total Star Collected"));
        Assert.Equal(3, two.GetInt("Level 1 total star"));

        var log = new ListLog();
        var now = DateTime.UtcNow;
        var first = TraceHistory.ReadFile(Path.Combine(folder.Path, "prefs.db"), 1, now, log).Latest("A-capital");
        var second = TraceHistory.ReadFile(Path.Combine(folder.Path, "prefs-2.db"), 2, now, log).Latest("A-capital");
        // Single also proves that each file holds just its own child's attempt, as both children
        // traced the same letter. The empty log shows that reading them raised no complaint.
        Assert.Equal((1, 2), (first.Single().OffStroke, first.Single().Stars));
        Assert.Equal((0, 3), (second.Single().OffStroke, second.Single().Stars));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Writes a store with the preferences class alone, then starts the app on it. The old entries
    /// must survive both the start and a trip through the picker.
    /// </summary>
    [Fact]
    public void A_store_from_before_profiles_is_child_one_with_every_key_and_nothing_moved()
    {
        using var folder = new ScratchFolder();
        var path = Path.Combine(folder.Path, "prefs.db");
        List<(string, string, string)> before;
        using (var old = PrefsStore.Open(path, new ListLog()))
        {
            old.SetInt("Total Star Collected", 57);
            old.SetString("Level 1", "unlock");
            old.SetInt("Level 2", 1);
            old.SetString("Level 1 completed", "true");
            old.SetInt("Level 1 total star", 3);
            old.SetInt("First Time", 1);
            old.SetFloat("Music Volume", 0.25f);
            old.SetInt("Current Owl Skin Id", 2);
            old.SetInt("Owl Skin Id 2", 1);
            old.SetString("Uppercase-Shape-3-Path-1-2", "0.5,1,0,1");
            old.SetInt("Window Width", 1111);
            old.Save();
            // Taken before the store is closed, as the list to compare with after the app has run.
            before = old.Entries().ToList();
        }

        using var w = new FamilyWalk(folder.Path);
        w.ToHome();
        w.Tap(w.T.Find("Button Profiles"));
        w.WaitFor(ProfileScene.Name);
        w.T.Step(2);
        Assert.Equal("57", w.T.Find("Profile 1").FindChild("Stars")!.Get<TextLabel>()!.Text);
        w.Tap(w.T.Find("Profile 1"));
        w.WaitFor(SceneNames.Home);
        w.T.Advance(1);

        // Child 1 plays on the very store object the app was started with, not on a second one
        // opened on the same file.
        Assert.Same(w.First, w.T.Prefs);
        var now = w.T.Prefs.Entries().ToList();
        // Looks for each old entry with its value. The app may add keys of its own, but may not
        // change or drop one of these.
        Assert.All(before, entry => Assert.Contains(entry, now));
        Assert.Equal(new[] { "prefs.db" }, Directory.GetFiles(folder.Path, "prefs*.db").Select(Path.GetFileName));
        Assert.DoesNotContain(w.T.Log, l => l.Contains("damaged"));
    }

    /// <summary>
    /// Begins with five children, so one place is left under the limit of six, and follows the plus
    /// button through a cancelled, a wrong and a right answer until it is gone.
    /// </summary>
    [Fact]
    public void Plus_asks_a_grown_up_first_a_seventh_press_shows_nothing_and_back_leaves_the_picker()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        for (var i = 0; i < 4; i++) Assert.NotNull(w.Shelf.Add());
        w.T.Host.Screen = new JejakHuruf.Engine.ScreenSize(1024, 768);
        w.ToPicker();
        // Held by reference, since the gate is switched on and off rather than made anew for each
        // question.
        var gate = w.T.Host.FindObjectOfType<ProfilePicker>()!.gate!.Owner;

        // A child's guess adds nobody; Back closes the question and stays on the picker.
        var plus = w.T.Find("Button Add Profile");
        w.Tap(plus);
        w.T.Advance(0.5f);
        Assert.True(gate.ActiveSelf);
        w.T.PressKey(JejakHuruf.Engine.Input.Key.Back);
        w.T.Advance(0.5f);
        Assert.False(gate.ActiveSelf);
        Assert.Equal(ProfileScene.Name, w.T.Host.ActiveScene!.Name);
        w.Tap(plus);
        w.T.Advance(0.5f);
        w.AnswerGate(right: false);
        Assert.True(w.T.Find("Parent Gate Wrong").ActiveSelf);
        w.Tap(w.T.Find("Parent Gate Wrong").FindChild("Button OK")!);
        w.T.Advance(0.5f);
        // Both the shelf and the disk are checked, so a wrong answer can leave no stray store
        // behind.
        Assert.Equal(5, w.Shelf.Numbers.Count);
        Assert.False(File.Exists(Path.Combine(folder.Path, "prefs-6.db")));

        // The grown-up's answer adds child 6, who plays at once.
        w.Tap(plus);
        w.T.Advance(0.5f);
        w.AnswerGate(right: true);
        w.WaitFor(SceneNames.Home);
        Assert.Equal(6, w.Shelf.Chosen);

        // Six owls fit a 4:3 window whole; beside the last one, where "+" stood, a press shows nothing and adds nobody.
        w.T.Advance(1);
        JejakHuruf.Content.Testing.Popups.CloseAll(w.T);
        w.Tap(w.T.Find("Button Profiles"));
        w.WaitFor(ProfileScene.Name);
        w.T.Step(2);
        // At 4:3 the 10-unit-high view is 13.33 wide, so half is 6.67. Both edges of each owl, at
        // its scaled width, must lie within that.
        var halfWidth = 10f * 1024 / 768 / 2;
        for (var n = 1; n <= 6; n++)
        {
            var owl = w.T.Find("Profile " + n);
            var half = owl.Get<RectBox>()!.Width * owl.LocalScale.X / 2;
            Assert.InRange(owl.Position.X - half, -halfWidth, halfWidth);
            Assert.InRange(owl.Position.X + half, -halfWidth, halfWidth);
        }
        Assert.Null(w.T.Host.Find("Button Add Profile"));
        var last = w.T.Find("Profile 6").Position;
        // The gap between the last two owls gives the place where the next one would stand. It is
        // held 0.3 inside the right edge, at 6.37 at most, so that the tap still lands in the
        // window.
        var step = last.X - w.T.Find("Profile 5").Position.X;
        w.T.Tap(new System.Numerics.Vector2(MathF.Min(last.X + step, halfWidth - 0.3f), last.Y));
        w.T.Advance(0.5f);
        Assert.False(w.T.Host.FindObjectOfType<ProfilePicker>()!.gate!.Owner.ActiveSelf);
        Assert.Equal(ProfileScene.Name, w.T.Host.ActiveScene!.Name);
        Assert.Equal(6, w.Shelf.Numbers.Count);

        // Back leaves the picker as the child who played last.
        w.T.PressKey(JejakHuruf.Engine.Input.Key.Back);
        w.WaitFor(SceneNames.Home);
        // Child 6 was the last to play, and leaving with Back must not fall back to child 1's
        // store.
        Assert.Equal(Path.Combine(folder.Path, "prefs-6.db"), w.T.Prefs.FilePath);
        w.T.Advance(1);
        JejakHuruf.Content.Testing.Popups.CloseAll(w.T);

        w.Tap(w.T.Find("Button Profiles"));
        w.WaitFor(ProfileScene.Name);
        w.T.Step(2);
        w.Tap(w.T.Find("Profile 4"));
        w.WaitFor(SceneNames.Home);
        Assert.Equal(Path.Combine(folder.Path, "prefs-4.db"), w.T.Prefs.FilePath);
        w.T.Advance(1);
        // The art is indexed from 0, so child 4 without a chosen colour wears owl 3.
        Assert.Equal(ProfileScene.OwlArt[3], w.T.Find("Button Profiles").FindChild("Owl")!.Get<Image>()!.Sprite!.Source);
    }

    [Fact]
    public void Without_profiles_the_picker_goes_straight_on_and_home_shows_no_owl_badge()
    {
        // No ProfileShelf is set on this host, unlike in FamilyWalk, so the logo has to lead past
        // the picker to home by itself.
        using var t = new JejakHuruf.Engine.Testing.TestHost(SceneCatalog.Create());
        SceneCatalog.RegisterServices(t.Host);
        t.Load(IntroScenes.Logo);
        // Gives up after 600 steps, the same ten seconds at 60 steps each that WaitFor allows, and
        // the check below then reports the scene it stopped on.
        for (var i = 0; i < 600 && t.Host.ActiveScene?.Name != SceneNames.Home; i++) t.Step();
        Assert.Equal(SceneNames.Home, t.Host.ActiveScene?.Name);
        t.Step(2);
        Assert.Null(t.Host.Find("Button Profiles"));
    }
}
