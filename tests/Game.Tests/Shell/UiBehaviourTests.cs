/*
 * Checks the small behaviours attached to interface and scenery objects, such as timed showing and
 * removal, button scaling, the back key, dialogs, filters, a joining line and random tints. Each
 * test builds a scene inside TestHost, usually steps a frame so that the behaviours begin, then
 * sends input or advances time and reads the objects' state. Objects are often put in the opposite
 * state first, so that a change can be told from a value that was there already. Tests that change
 * scenes register their own small set of scenes.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Animation;
using JejakHuruf.Engine.Input;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Tweens;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Shell;

public class UiBehaviourTests
{
    [Fact]
    public void A_delayed_show_waits_its_delay_and_is_dropped_when_its_own_object_is_hidden_first()
    {
        using var t = new TestHost();
        SetActive shower = null!, dropped = null!;
        SceneObject a = null!, b = null!;
        t.Build(s =>
        {
            shower = s.Create("Shower").Add<SetActive>();
            dropped = s.Create("Dropped").Add<SetActive>();
            a = s.Create("A");
            b = s.Create("B");
        });
        a.SetActive(false);
        b.SetActive(false);
        t.Step();

        // The delay is left at its default here. The checks at 0.9 s and 1.1 s bracket it.
        shower.SetActiveTrueWithDelay(a);
        dropped.SetActiveTrueWithDelay(b);
        shower.delay = 5; // read at the call
        // Hiding the carrier is what cancels its wait; b itself is not touched.
        dropped.SetThisActiveFalse();
        t.Advance(0.9f);
        Assert.False(a.ActiveSelf);
        t.Advance(0.2f);
        Assert.True(a.ActiveSelf);
        // The carrier is active again, yet 2 s later b is still hidden, so the wait was dropped
        // and not merely paused.
        dropped.SetThisActiveTrue();
        t.Advance(2);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Parent_operations_act_on_the_parent_and_do_nothing_for_a_root()
    {
        using var t = new TestHost();
        SetActive setter = null!;
        SceneObject panel = null!, child = null!;
        t.Build(s =>
        {
            panel = s.Create("Panel");
            child = s.Create("Child", panel);
            setter = child.Add<SetActive>();
        });
        t.Step();
        // The argument is the child, but the object hidden is its parent.
        setter.SetParentActiveFalse(child);
        Assert.False(panel.ActiveSelf);
        // Works on the setter's own parent, and must do so although that parent is hidden at this
        // moment.
        setter.SetThisParentActiveTrue();
        Assert.True(panel.ActiveSelf);
        // A root has no parent to hide, so the panel stays visible; the null target that follows
        // is ignored in the same way.
        setter.SetParentActiveFalse(panel);
        setter.SetActiveTrue(null);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_sliding_show_activates_and_restarts_move_in_and_a_sliding_hide_only_restarts_move_out()
    {
        using var t = new TestHost();
        SetActive setter = null!;
        SceneObject panel = null!;
        Tween moveIn = null!, moveOut = null!;
        t.Build(s =>
        {
            setter = s.Create("Setter").Add<SetActive>();
            panel = s.Create("Panel");
            moveIn = Tween.Move(TweenIds.MoveIn, Vector3.Zero, 0.5f);
            moveIn.From = new Vector3(-10, 0, 0);
            moveOut = Tween.Move(TweenIds.MoveOut, new Vector3(10, 0, 0), 0.5f);
            TweenSet.Of(panel).Add(moveIn);
            TweenSet.Of(panel).Add(moveOut);
            // Starts hidden so that the sliding show has to activate it.
            panel.SetActive(false);
        });
        t.Step();

        setter.SetActiveTrueWithTransition(panel);
        Assert.True(panel.ActiveSelf);
        // Read before a frame runs: the restart itself moves the panel to the start of the slide.
        Assert.Equal(new Vector3(-10, 0, 0), panel.Position);
        Assert.True(moveIn.IsPlaying);
        Assert.False(moveOut.IsPlaying);
        t.Advance(1);

        setter.SetActiveFalseWithTransition(panel);
        Assert.True(moveOut.IsPlaying);
        t.Advance(1);
        // Nothing deactivates the panel when the slide ends. It rests at the tween's target, out
        // of place but active.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), panel.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyer_removes_its_object_after_its_delay_unless_the_object_is_hidden_first(bool hide)
    {
        using var t = new TestHost();
        Destroyer d = null!;
        t.Build(s => d = s.Create("Toast").Add<Destroyer>());
        t.Step();
        d.DestroyerItselfAfterFewSecond();
        // The default delay lies between this check at 0.25 s and the one at 0.35 s.
        t.Advance(0.25f);
        Assert.False(d.Owner.IsDestroyed);
        // Hiding the object while the wait is pending cancels the removal, so in that row it
        // outlives its due time.
        if (hide) d.Owner.SetActive(false);
        t.Advance(0.1f);
        Assert.Equal(!hide, d.Owner.IsDestroyed);
    }

    [Fact]
    public void Every_load_of_a_scene_with_a_kept_object_adds_one_more_survivor()
    {
        // The builder runs on each load of "menu" and makes a new Keeper, while earlier ones live
        // on among the survivors. DontDestroy does not look for an existing copy.
        using var t = new TestHost(Registry(("menu", s => s.Create("Keeper").Add<DontDestroy>()), ("map", null)));
        t.Load("menu");
        t.Step();
        t.Load("map");
        t.Step();
        Assert.Single(t.Host.Survivors.RootObjects, o => o.Name == "Keeper" && !o.IsDestroyed);
        t.Load("menu");
        t.Step();
        t.Load("map");
        // Two visits to "menu" give two live keepers. Destroyed objects are left out so that only
        // real survivors count.
        Assert.Equal(2, t.Host.Survivors.RootObjects.Count(o => o.Name == "Keeper" && !o.IsDestroyed));
    }

    /// <summary>
    /// Gives the button a 1 by 1 box so that a press at the origin hits it. The caller disposes the
    /// host.
    /// </summary>
    private static (TestHost T, SceneObject Button) ScalingButton()
    {
        var t = new TestHost();
        SceneObject o = null!;
        t.Build(s =>
        {
            o = s.Create("Play Button");
            o.AddComponent(new RectBox { Width = 1, Height = 1 });
            o.Add<Button>();
            o.Add<ButtonScaling>();
        });
        t.Step();
        return (t, o);
    }

    [Fact]
    public void A_scaling_button_grows_while_pressed_and_shrinks_back_on_release_even_after_sliding_off()
    {
        var (t, button) = ScalingButton();
        using (t)
        {
            t.Press(Vector2.Zero);
            // The press adds 0.1 to X and Y and leaves Z alone.
            Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.LocalScale);
            t.MoveTo(new Vector2(3, 0));
            // Sliding off does not shrink the button; it waits for the release, which here happens
            // away from it.
            Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.LocalScale);
            t.Release();
            // Compared to five decimals because adding and then subtracting 0.1 in floats need not
            // give exactly 1.
            Assert.Equal(1, button.LocalScale.X, 5);
            Assert.Equal(1, button.LocalScale.Y, 5);
        }
    }

    [Fact]
    public void A_scale_change_made_during_the_press_is_kept_after_release()
    {
        var (t, button) = ScalingButton();
        using (t)
        {
            t.Press(Vector2.Zero);
            // Shows that the release subtracts its step rather than restoring a remembered scale:
            // 2.1 less 0.1 gives 2, where a restore would give 1.
            button.LocalScale = new Vector3(2.1f, 2.1f, 1);
            t.Release();
            Assert.Equal(2, button.LocalScale.X, 5);
        }
    }

    [Theory]
    [InlineData(true, false, "map", "start", true)]   // quitting wins
    [InlineData(false, true, "map", "menu", false)]   // the stored menu
    [InlineData(false, false, "map", "map", false)]
    public void The_back_key_quits_or_loads_the_stored_menu_or_the_named_scene(bool quit, bool previous, string name, string expected, bool quits)
    {
        using var t = new TestHost(Registry(("start", s =>
        {
            var b = s.Create("Back").Add<BackButton>();
            b.quitApplication = quit;
            b.previousePage = previous;
            b.sceneNameToLoad = name;
        }), ("map", null), ("menu", null)));
        // Stored in all rows, so the third row also shows that the stored menu is ignored unless
        // previousePage is set.
        t.Prefs.SetString(PrefKeys.CurrentColoringMenu, "menu");
        t.Load("start");
        // A few idle frames show that nothing happens until the key is pressed.
        t.Step(3);
        Assert.Equal("start", t.Scene.Name);
        t.PressKey(Key.Back);
        // The scene has already changed when PressKey returns, so no further step is needed.
        Assert.Equal(expected, t.Scene.Name);
        Assert.Equal(quits, t.Device.QuitCalled);
    }

    /// <summary>
    /// The last row names a registered scene but asks for the stored menu, which is absent. Staying
    /// in "start" shows that the name is not used as a fallback.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(false, "nowhere")]
    [InlineData(true, "map")] // "Current Coloring Menu" is never written
    public void The_back_key_stays_in_the_scene_when_the_name_is_empty_or_unknown(bool previous, string name)
    {
        using var t = new TestHost(Registry(("start", s =>
        {
            var b = s.Create("Back").Add<BackButton>();
            b.previousePage = previous;
            b.sceneNameToLoad = name;
        }), ("map", null)));
        t.Load("start");
        t.Step();
        // Kept because a reload of "start" would leave the scene name the same; the old object
        // surviving proves there was no load.
        var back = t.Find("Back");
        t.PressKey(Key.Back);
        t.Step();
        Assert.Equal("start", t.Scene.Name);
        Assert.False(back.IsDestroyed);
        Assert.Contains(t.Log, l => l.Contains("is not registered"));
    }

    [Fact]
    public void The_escape_event_fires_its_list_on_the_back_key_and_from_its_button_and_a_failing_entry_does_not_stop_the_rest()
    {
        using var t = new TestHost();
        var fired = new List<string>();
        EscapeEvent e = null!;
        t.Build(s =>
        {
            e = s.Create("Escape").Add<EscapeEvent>();
            e.escapeEvent.Add(() => fired.Add("close"));
            // Placed between the other two entries so that the list is seen to continue after an
            // exception.
            e.escapeEvent.Add(() => throw new InvalidOperationException("boom"));
            e.escapeEvent.Add(() => fired.Add("sound"));
        });
        t.Step();
        Assert.Empty(fired);
        t.PressKey(Key.Back);
        e.OnEscapeClick();
        // One round comes from the key and one from the button method, each in list order and
        // without the failing entry.
        Assert.Equal(new[] { "close", "sound", "close", "sound" }, fired);
    }

    [Fact]
    public void A_dialog_drives_its_own_animator_and_the_white_area_and_works_before_its_first_frame()
    {
        using var t = new TestHost();
        Dialog dialog = null!;
        Animator own = null!, white = null!;
        t.Build(s =>
        {
            var d = s.Create("ResetConfirmDialog");
            own = d.Add<Animator>();
            dialog = d.Add<Dialog>();
            // The dialog is given no reference to this object, so it has to find the animator by
            // itself.
            white = s.Create("WhiteArea").Add<Animator>();
        });
        dialog.Hide(); // e.g. from a controller that starts first
        // No frame has run yet, so Hide must be able to reach the dialog's own animator without
        // any earlier start-up.
        Assert.Equal(1, own.TriggerCount("Off"));

        t.Step();
        dialog.Show();
        Assert.True(dialog.visible);
        Assert.Equal(1, own.TriggerCount("On"));
        Assert.Equal(1, white.TriggerCount("Running"));
        Assert.False(own.GetBool("Off"));

        // Sets both flags by hand so that Hide has something to clear, beyond firing its own
        // trigger.
        white.SetBool("Running", true);
        own.SetBool("On", true);
        dialog.Hide();
        Assert.False(dialog.visible);
        Assert.False(own.GetBool("On"));
        Assert.False(white.GetBool("Running"));
        // The count includes the Hide made before the first frame.
        Assert.Equal(2, own.TriggerCount("Off"));
    }

    [Fact]
    public void A_dialog_without_animators_still_tracks_its_visibility()
    {
        using var t = new TestHost();
        Dialog dialog = null!;
        // There is neither an animator on the dialog nor a white area, so both calls must cope
        // with finding none.
        t.Build(s => dialog = s.Create("Dialog").Add<Dialog>());
        t.Step();
        dialog.Show();
        Assert.True(dialog.visible);
        dialog.Hide();
        Assert.False(dialog.visible);
    }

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
            // The null entry must be skipped, and "Both" appears in the show list and the hide
            // list for the missing key.
            f.noKeySetActiveTrue = new SceneObject?[] { none, both, null };
            f.noKeySetActiveFalse = new SceneObject?[] { noneHidden, both };
        });
        have.SetActive(false);
        t.Step();
        // Without the key only the two noKey lists apply. "Have" stays hidden as set above and
        // "Have Hidden" stays visible, while "Both" ends hidden because the hide list is applied
        // after the show list.
        Assert.Equal((false, true, true, false, false), (have.ActiveSelf, haveHidden.ActiveSelf, none.ActiveSelf, noneHidden.ActiveSelf, both.ActiveSelf));

        noneHidden.SetActive(true); // another behaviour shows it
        t.Step();
        // One frame is enough to undo the outside change, so code that wants such an object
        // visible must not be working against this filter.
        Assert.False(noneHidden.ActiveSelf);

        t.Prefs.SetString(PrefKeys.ReviewClicked, PrefKeys.ReviewClickedValue);
        t.Step();
        // With the key present the noKey lists are left alone, not reversed: "None" stays visible
        // and the other two stay hidden from before.
        Assert.Equal((true, false, true, false, false), (have.ActiveSelf, haveHidden.ActiveSelf, none.ActiveSelf, noneHidden.ActiveSelf, both.ActiveSelf));
    }

    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.IPhone, false)]
    public void The_platform_filter_applies_the_lists_of_the_running_platform_and_the_scaler_only_logs_on_android(PlatformKind platform, bool android)
    {
        using var t = new TestHost();
        t.Device.Platform = platform;
        SceneObject androidOn = null!, androidOff = null!, iosOn = null!, iosOff = null!;
        t.Build(s =>
        {
            androidOn = s.Create("Android On");
            androidOff = s.Create("Android Off");
            iosOn = s.Create("iOS On");
            iosOff = s.Create("iOS Off");
            var f = s.Create("Filter").Add<UISetActiveAndroidIphoneFilter>();
            f.goAndroidSetTrue = new SceneObject?[] { androidOn };
            f.goAndroidSetFalse = new SceneObject?[] { androidOff };
            f.goIOSSetTrue = new SceneObject?[] { iosOn };
            f.goIOSSetFalse = new SceneObject?[] { iosOff };
            s.Create("Canvas").Add<IphoneCanvasScaler>();
        });
        // The objects to be shown are hidden first, while those to be hidden are left visible, so
        // each of the four can reveal a change.
        androidOn.SetActive(false);
        iosOn.SetActive(false);
        t.Step();

        Assert.Equal(android, androidOn.ActiveSelf);
        Assert.Equal(!android, iosOn.ActiveSelf);
        // On Android the lists for the other platform are not touched, so this object keeps its
        // initial visible state.
        Assert.Equal(android, iosOff.ActiveSelf);
        Assert.Equal(!android, androidOff.ActiveSelf);
        Assert.Equal(android ? 1 : 0, t.Log.Count(l => l == IphoneCanvasScaler.AndroidLine));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void The_line_runs_through_the_children_in_order_and_needs_two_of_them(int children)
    {
        using var t = new TestHost();
        LineDrawing line = null!;
        t.Build(s =>
        {
            var row = s.Create("Row");
            row.LocalPosition = new Vector3(1, 0, 0);
            // Local positions are (0, 0), (2, 1) and (4, 2). With the row at x = 1 the line must
            // pass through (1, 0), (3, 1) and (5, 2), which shows that world positions are used.
            for (var i = 0; i < children; i++) s.Create("Dot" + i, row).LocalPosition = new Vector3(i * 2, i, 0);
            line = s.Create("Line").AddComponent(new LineDrawing());
            var b = s.Create("Joiner").Add<LineBetweenTwoObject>();
            b.lineRenderer = line;
            b.parent = row;
        });
        t.Step();
        // A single child gives one point at the origin, not at the child's own (1, 0, 0), and no
        // children give no points.
        var expected = children switch
        {
            3 => new[] { new Vector3(1, 0, 0), new Vector3(3, 1, 0), new Vector3(5, 2, 0) },
            1 => new[] { Vector3.Zero },
            _ => Array.Empty<Vector3>(),
        };
        Assert.Equal(expected, line.Points);
    }

    [Fact]
    public void The_forest_tint_takes_one_random_pair_for_its_picture_and_its_first_child()
    {
        using var t = new TestHost();
        // Makes the drawn index 1. The same index picks from both lists, giving 20 red for the
        // tree and 20 green for its child.
        t.UseRandom(new FixedRandom(1));
        SpriteRenderer tree = null!, leaves = null!;
        t.Build(s =>
        {
            var o = s.Create("Tree");
            tree = o.AddComponent(new SpriteRenderer());
            leaves = s.Create("Leaves", o).AddComponent(new SpriteRenderer());
            var f = o.Add<ForestColor>();
            f.color1 = new[] { Color.FromBytes(10, 0, 0), Color.FromBytes(20, 0, 0) };
            f.color2 = new[] { Color.FromBytes(0, 10, 0), Color.FromBytes(0, 20, 0), Color.FromBytes(0, 30, 0) };
        });
        t.Step();
        Assert.Equal(Color.FromBytes(20, 0, 0), tree.Color);
        Assert.Equal(Color.FromBytes(0, 20, 0), leaves.Color);
    }

    [Fact]
    public void The_forest_tint_without_colours_or_with_a_short_second_list_leaves_the_missing_tints_alone()
    {
        using var t = new TestHost();
        t.UseRandom(new FixedRandom(1));
        Image empty = null!, tree = null!, leaves = null!;
        t.Build(s =>
        {
            empty = s.Create("Bare").AddComponent(new Image());
            // This object has no colours and no child, so the tint has nothing to pick and nothing
            // to pass on.
            empty.Owner.Add<ForestColor>();
            var o = s.Create("Tree");
            tree = o.AddComponent(new Image());
            leaves = s.Create("Leaves", o).AddComponent(new Image());
            var f = o.Add<ForestColor>();
            f.color1 = new[] { Color.Black, Color.FromBytes(20, 0, 0) };
            // Index 1 exists in the first list but not in this one. The tree is tinted and the
            // leaves keep their default white.
            f.color2 = new[] { Color.Black };
        });
        t.Step();
        Assert.Equal(Color.White, empty.Color);
        Assert.Equal(Color.FromBytes(20, 0, 0), tree.Color);
        Assert.Equal(Color.White, leaves.Color);
    }
}
