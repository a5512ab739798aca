/*
 * Tests what BackButton does when the back key is pressed: quit, load the scene named in the
 * preferences, or load the scene named on the button. Each test registers a start scene holding
 * the button, presses the key and checks the current scene's name, along with the quit flag or the
 * log.
 */
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class BackButtonTests
{
    [Theory]
    [InlineData(true, false, "map", "start", true)]   // quitting wins
    [InlineData(false, true, "map", "menu", false)]   // the stored menu
    [InlineData(false, false, "map", "map", false)]
    public void The_back_key_quits_or_loads_the_stored_menu_or_the_named_scene(bool quit, bool previous, string name, string expected, bool quits)
    {
        void Start(JejakHuruf.Engine.Scene s)
        {
            var b = s.Create("Back").Add<BackButton>();
            b.quitApplication = quit;
            b.previousePage = previous;
            b.sceneNameToLoad = name;
        }
        using var t = new TestHost(Registry(("start", Start), ("map", null), ("menu", null)));
        // The menu is stored for every row, so the button's flags alone decide whether it is used.
        t.Prefs.SetString(PrefKeys.CurrentColoringMenu, "menu");
        t.Load("start");
        t.Step(3);
        Assert.Equal("start", t.Scene.Name);
        t.PressKey(Key.Back);
        Assert.Equal(expected, t.Scene.Name);
        Assert.Equal(quits, t.Device.QuitCalled);
    }

    /// <summary>
    /// In the last row "map" is a registered scene, yet the button stays put: with previousePage
    /// set, a missing stored menu does not fall back to sceneNameToLoad.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "nowhere")]
    [InlineData(true, "map")] // "Current Coloring Menu" is never written
    public void The_back_key_stays_in_the_scene_when_the_name_is_empty_or_unknown(bool previous, string name)
    {
        void Start(JejakHuruf.Engine.Scene s)
        {
            var b = s.Create("Back").Add<BackButton>();
            b.previousePage = previous;
            b.sceneNameToLoad = name;
        }
        using var t = new TestHost(Registry(("start", Start), ("map", null)));
        t.Load("start");
        t.Step();
        var back = t.Find("Back");
        t.PressKey(Key.Back);
        t.Step();
        Assert.Equal("start", t.Scene.Name);
        Assert.False(back.IsDestroyed);
        Assert.Contains(t.Log, l => l.Contains("is not registered"));
    }
}
