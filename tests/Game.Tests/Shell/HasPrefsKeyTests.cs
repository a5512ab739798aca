/*
 * Exercises HasPrefsKey, which looks for one preference key on each frame and switches the objects
 * in the lists that belong to its presence or its absence. The key is missing at first and written
 * later, with the active states compared after each step.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class HasPrefsKeyTests
{
    [Fact]
    public void A_key_filter_reapplies_its_lists_every_frame_and_an_object_in_both_lists_ends_hidden()
    {
        using var t = new TestHost();
        SceneObject have = null!, haveHidden = null!, none = null!, noneHidden = null!, both = null!;
        t.Build(s =>
        {
            have = s.Create("Have");
            haveHidden = s.Create("Have Hidden");
            none = s.Create("None");
            noneHidden = s.Create("None Hidden");
            both = s.Create("Both");
            var f = s.Create("Filter").Add<HasPrefsKey>();
            f.prefsKeyName = PrefKeys.ReviewClicked;
            f.haveKeySetActiveTrue = new SceneObject?[] { have };
            f.haveKeySetActiveFalse = new SceneObject?[] { haveHidden };
            // The null entry must be passed over. The object in both lists ends inactive, so the
            // false list has the last word.
            f.noKeySetActiveTrue = new SceneObject?[] { none, both, null };
            f.noKeySetActiveFalse = new SceneObject?[] { noneHidden, both };
        });
        // Hidden by hand and expected to stay hidden: without the key the haveKey lists do
        // nothing, which also leaves haveHidden active.
        have.SetActive(false);
        t.Step();
        Assert.Equal((false, true, true, false, false), (have.ActiveSelf, haveHidden.ActiveSelf, none.ActiveSelf, noneHidden.ActiveSelf, both.ActiveSelf));

        noneHidden.SetActive(true); // another behaviour shows it
        t.Step();
        Assert.False(noneHidden.ActiveSelf);

        t.Prefs.SetString(PrefKeys.ReviewClicked, PrefKeys.ReviewClickedValue);
        t.Step();
        // The haveKey lists act now, and the noKey objects keep the states they had after the
        // previous step.
        Assert.Equal((true, false, true, false, false), (have.ActiveSelf, haveHidden.ActiveSelf, none.ActiveSelf, noneHidden.ActiveSelf, both.ActiveSelf));
    }
}
