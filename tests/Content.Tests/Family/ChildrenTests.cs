/*
 * Drives the children panel of the parent corner and the child picker through the real scenes,
 * with taps and keys sent by a FamilyWalk on a scratch data folder. The tests add children on the
 * shelf, change them in the corner, then go back to the picker to see the same change there.
 * Results are checked on screen and on disk, where the roster is loaded afresh from the folder.
 * The order of steps matters, since the number a child gets depends on who was added or removed
 * before.
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using Path = System.IO.Path;

namespace JejakHuruf.Content.Tests.Family;

public class ChildrenTests
{
    /// <summary>
    /// One instant serves both as the time of the recorded attempt and as the reading time, so the
    /// attempt has no age when it is read back.
    /// </summary>
    private static readonly DateTime Now = DateTime.UtcNow;

    /// <summary>
    /// Needs the children panel open. The old text goes one Backspace at a time until nothing is
    /// left, so the new name replaces it instead of being added to it.
    /// </summary>
    private static void TypeName(FamilyWalk w, string name)
    {
        w.TapPath("Panel Children/Content/Name Field");
        var field = w.T.Find("Panel Children").FindPath("Content/Name Field")!.Get<InputField>()!;
        while (field.Text.Length > 0) w.T.PressKey(Key.Backspace);
        w.T.Type(name);
        w.T.PressKey(Key.Enter);
        w.T.Step(2);
    }

    [Fact]
    public void A_parent_names_a_child_picks_its_owl_removes_it_after_two_questions_and_brings_it_back()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        w.Shelf.Add();
        w.Shelf.Add();
        // Gives child 2 one attempt to be known by later: it must follow the child from number 2
        // to number 4. The history is closed again before the app starts.
        using (var two = TraceHistory.Open(w.Shelf.PathOf(2), 2, new ListLog()))
            two.Record(new TraceAttempt("z-small", Now, TimeSpan.FromSeconds(9), 0, 0, 0, 3));
        w.ToHome(1);
        w.OpenCorner();

        // Child 1: a name typed (a digit is not a Malay letter and is not taken) and the purple owl.
        w.TapPath("Button Children");
        TypeName(w, "Aisyah7");
        w.TapPath("Panel Children/Content/Colour 5");
        // The buttons count from 1 and the stored colour from 0, so "Colour 5" is kept as 4.
        // Loading the roster from the folder shows that both values were written, not just
        // displayed.
        Assert.Equal(("Aisyah", 4), (ChildRoster.Load(folder.Path, new ListLog()).Of(1).Name, ChildRoster.Load(folder.Path, new ListLog()).Of(1).Colour));
        Assert.Equal("Aisyah", w.TextAt("Child/Label"));
        Assert.Equal(ProfileScene.OwlArt[4], w.T.Find("Child").FindPath("Plate/Owl")!.Get<Image>()!.Sprite!.Source);
        Assert.False(w.T.Find("Panel Children").FindPath("Content/Button Remove Child")!.ActiveSelf); // child 1 is the folder's own store

        // Child 2, named, removed only after the second question; its store waits in "removed".
        w.T.PressKey(Key.Back);
        w.T.Advance(0.5f);
        w.TapPath("Child/Button Child Next");
        w.TapPath("Button Children");
        TypeName(w, "Ali");
        w.TapPath("Panel Children/Content/Button Remove Child");
        Assert.Equal("Buang Ali?", w.TextAt("Panel Children/Content/Confirm Remove/Question"));
        w.TapPath("Panel Children/Content/Confirm Remove/Button Yes");
        Assert.StartsWith("Pasti?", w.TextAt("Panel Children/Content/Confirm Remove/Question"));
        // The first yes only changes the question, so the store must still be in its place here.
        Assert.True(File.Exists(w.Shelf.PathOf(2)));
        w.TapPath("Panel Children/Content/Confirm Remove/Button Yes");
        Assert.False(File.Exists(w.Shelf.PathOf(2)));
        // Assert.Single also hands back the path, which is used further down to check that the
        // file has left "removed" again.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "removed"), "prefs-2-*.db"));
        // Removing leaves a gap: child 3 keeps its number, and the corner falls back to child 1.
        Assert.Equal(new[] { 1, 3 }, w.Shelf.Numbers);
        Assert.Equal("Aisyah", w.TextAt("Child/Label"));
        Assert.StartsWith("Ali (", w.TextAt("Panel Children/Content/Removed 1/Text"));

        // The picker no longer shows Ali; a new child takes number 2 meanwhile.
        w.CornerToHome();
        w.BadgeToPicker();
        Assert.Null(w.T.Host.Find("Profile 2"));
        Assert.Equal("Aisyah", w.T.Find("Profile 1").FindChild("Label")!.Get<TextLabel>()!.Text);
        // Add takes the lowest free number, 2 and not 4. That fills 1 to 3, so the returning child
        // must get 4.
        Assert.Equal(2, w.Shelf.Add());
        w.Tap(w.T.Find("Profile 1"));
        w.WaitFor(SceneNames.Home);
        w.T.Advance(1);

        // Ali comes back, at number 4 now, with his history.
        w.OpenCorner();
        w.TapPath("Button Children");
        w.TapPath("Panel Children/Content/Removed 1/Button Bring Back");
        Assert.Equal(new[] { 1, 2, 3, 4 }, w.Shelf.Numbers);
        Assert.False(File.Exists(kept));
        Assert.Equal("Ali", w.TextAt("Child/Label"));
        Assert.Equal("Ali", ChildRoster.Load(folder.Path, new ListLog()).Of(4).Name);
        Assert.Single(TraceHistory.ReadFile(w.Shelf.PathOf(4), 4, Now, new ListLog()).Latest("z-small"));
        // Bringing a child back also selects it, so the grid shows its history. One attempt with
        // three stars counts as learning, not as mastered.
        Assert.Equal(ParentCornerScene.MasteryColours[(int)Mastery.Learning], w.T.Find("Cell z-small").Get<Image>()!.Color);
        Assert.False(w.T.Find("Panel Children").FindPath("Content/Removed 1")!.ActiveSelf);
    }

    [Fact]
    public void Class_mode_keeps_forty_children_whom_the_picker_shows_in_pages_with_their_names()
    {
        using var folder = new ScratchFolder();
        using var w = new FamilyWalk(folder.Path);
        w.Shelf.Add();
        w.T.Host.Screen = new ScreenSize(1024, 768);
        w.ToHome(1);
        w.OpenCorner();
        w.TapPath("Button Children");
        Assert.StartsWith("Mod kelas: mati", w.TextAt("Panel Children/Content/Class Mode"));
        w.TapPath("Panel Children/Content/Button Class Mode");
        Assert.StartsWith("Mod kelas: hidup", w.TextAt("Panel Children/Content/Class Mode"));
        Assert.True(ChildRoster.Load(folder.Path, new ListLog()).ClassMode);
        // Children 1 and 2 exist already, so the first number handed out is 3. The letter comes
        // from n % 26 and repeats after 26 children: 37 % 26 = 11 gives "Murid L", as 11 does.
        for (var n = 3; n <= ProfileShelf.MaxClass; n++)
        {
            Assert.Equal(n, w.Shelf.Add());
            w.Shelf.Roster.Put(w.Shelf.Roster.Of(n) with { Name = "Murid " + (char)('A' + n % 26) });
        }
        Assert.Null(w.Shelf.Add());
        w.CornerToHome();
        w.BadgeToPicker();
        // The view is 10 units high, so at 1024 x 768 it is 13.33 wide and its edges lie 6.67 from
        // the middle.
        var halfWidth = 10f * 1024 / 768 / 2;
        var seen = new List<int>();
        for (var page = 0; page < 4; page++)
        {
            var shown = Enumerable.Range(1, 40).Where(n => w.T.Host.Find("Profile " + n) != null).ToList();
            Assert.Equal(10, shown.Count);
            foreach (var n in shown)
            {
                var owl = w.T.Find("Profile " + n);
                var half = owl.Get<RectBox>()!.Width * owl.LocalScale.X / 2;
                Assert.InRange(owl.Position.X - half, -halfWidth, halfWidth);
                Assert.InRange(owl.Position.Y, -5, 5);
            }
            seen.AddRange(shown);
            Assert.Equal(page > 0, w.T.Host.Find("Button Page Previous") != null);
            Assert.Equal(page < 3, w.T.Host.Find("Button Page Next") != null);
            if (page < 3) w.TapPath("Button Page Next", 0.3f);
        }
        // Comparing the whole sequence catches a child who is missing, shown on two pages or out
        // of order.
        Assert.Equal(Enumerable.Range(1, 40), seen);
        Assert.Null(w.T.Host.Find("Button Add Profile")); // forty: no room for another
        Assert.Equal("Murid L", w.T.Find("Profile 37").FindChild("Label")!.Get<TextLabel>()!.Text);
        w.Tap(w.T.Find("Profile 37"));
        w.WaitFor(SceneNames.Home);
        // Picking a child swaps the host's preferences for that child's own store.
        Assert.Equal(w.Shelf.PathOf(37), w.T.Prefs.FilePath);

        // Back to the picker: it opens on the page of the child who played last.
        w.T.Advance(1);
        JejakHuruf.Content.Testing.Popups.CloseAll(w.T);
        w.BadgeToPicker();
        Assert.NotNull(w.T.Host.Find("Profile 37"));
    }
}
