/*
 * Runs the level map in a test host and checks how saved progress becomes node colours, stars, the
 * pulse and the camera target, and what hovering or tapping a node does. MapFixture builds the
 * scene from node setups, optional progress and an optional controller callback, and the tests
 * then drive it with pointer input and advancing time. A tap on an open node writes the word and
 * level id to the prefs, fills the shared WordPassInfo carrier and shows the closing transition,
 * after which the level scene loads. Progress has to be passed in when the fixture is made, since
 * the nodes take their state from it on opening.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Physics;
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Progress.MapFixture;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Progress;

public class LevelMapTests
{
    /// <summary>
    /// Turns one letter of a row in MapStates into a body colour: Y for open, G for completed, and
    /// anything else, written as L, for locked.
    /// </summary>
    private static Color Tint(char code) => code switch
    {
        'Y' => LevelUnlock.UnlockedColor,
        'G' => LevelUnlock.CompletedColor,
        _ => LevelUnlock.LockedColor,
    };

    /// <summary>
    /// Joins several progress steps into one action that applies them to the store in the given
    /// order.
    /// </summary>
    private static Action<PrefsStore> All(params Action<PrefsStore>[] steps) => p =>
    {
        foreach (var step in steps) step(p);
    };

    /// <summary>
    /// Finishing a level opens the next one, so level 1 finished with 2 stars gives G, Y, L and a
    /// pulse on level 2. With level 3 finished the newest open level is 4, which has no node here,
    /// so nothing pulses. A count of 7 fills just the three stars there are.
    /// </summary>
    public static TheoryData<string, Action<PrefsStore>?, LevelUnlock.GameplayType, string, string, int> MapStates => new()
    {
        // what, progress, gameplay, body tints of levels 1..3, gold stars of levels 1..3, the pulsing level (0: none)
        { "a fresh installation", null, LevelUnlock.GameplayType.abc, "YLL", "000", 1 },
        { "level 1 finished with 2 stars", Finished(1, 2), LevelUnlock.GameplayType.abc, "GYL", "200", 2 },
        { "every level and the one after the map open", All(Finished(1, 3), Finished(2, 1), Finished(3, 2)), LevelUnlock.GameplayType.abc, "GGG", "312", 0 },
        { "a star count above the row's three stars", Finished(1, 7), LevelUnlock.GameplayType.abc, "GYL", "300", 2 },
        { "the digit map beside letter progress", All(Finished(1, 3), Finished(2, 3)), LevelUnlock.GameplayType.number, "YLL", "000", 1 },
        { "the digit map with its own progress", Finished(1, 1, PrefKeys.GameplayNumber), LevelUnlock.GameplayType.number, "GYL", "100", 2 },
    };

    [Theory]
    [MemberData(nameof(MapStates))]
    public void Each_node_shows_its_saved_state_and_only_the_newest_open_node_pulses_and_draws_the_camera(
        string what, Action<PrefsStore>? progress, LevelUnlock.GameplayType gameplay, string bodies, string stars, int pulsing)
    {
        using var f = new MapFixture(ThreeNodes(), progress, gameplay);

        for (var i = 0; i < 3; i++)
        {
            var node = f.Nodes[i];
            Assert.True(Tint(bodies[i]) == node.Body.Color, $"{what}: body of level {i + 1}");
            // A node may have no sprite child; where there is one, it must carry the same tint as
            // the body.
            if (node.Sprite != null) Assert.Equal(node.Body.Color, node.Sprite.Color);
            // The digit character minus '0' gives the count, so '2' becomes 2 and stars 0 and 1
            // are gold while star 2 keeps its scene colour.
            var gold = stars[i] - '0';
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k < gold ? LevelUnlock.StarColor : SceneStarColor), node.Stars.Select(s => s.Color));
            Assert.True((i + 1 == pulsing) == node.Pulse.IsPlaying, $"{what}: pulse of level {i + 1}");
            Assert.Equal(i + 1 == pulsing, node.Level.isLatestUnlockLevel);
        }
        // Without a pulsing node the target stays where the scene put it. Otherwise it takes the
        // node's x only, and the height stays at CameraY.
        var expectedTarget = pulsing == 0 ? TargetStart : new Vector3(f.Node(pulsing).At.X, CameraY, 0);
        Assert.Equal(expectedTarget, f.Target.Position);
        Assert.DoesNotContain(f.T.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void Opening_a_map_records_it_opens_its_free_levels_and_gives_every_level_a_star_count()
    {
        using var f = new MapFixture(ThreeNodes());
        var p = f.T.Prefs;

        Assert.Equal(MapScene, p.GetString(PrefKeys.CurrentScene));
        Assert.Equal(2, p.GetInt(PrefKeys.PropsEnvironmentId));
        Assert.True(f.TransitionIn.ActiveSelf);
        // The letter map uses an empty prefix, which is why the key here is built with "" and the
        // log line below ends after the equals sign.
        Assert.Equal(PrefKeys.UnlockValue, p.GetString(PrefKeys.Level("", 1)));
        Assert.False(p.HasKey(PrefKeys.Level("", 2)));
        // GetInt alone would not tell a stored 0 from a missing key, so HasKey is checked as well.
        // Levels 2 and 3 get a count although they are still locked.
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(p.HasKey(PrefKeys.LevelTotalStar("", n)) && p.GetInt(PrefKeys.LevelTotalStar("", n)) == 0));
        Assert.Contains("gameplayType = ", f.T.Log);
        Assert.Equal(new[] { "level = 1", "pos x = 0", "pos y = 0.5" }, f.T.Log.Where(l => l.StartsWith("level") || l.StartsWith("pos")));
        Assert.False(p.HasKey(PrefKeys.WordToTrace));
    }

    [Fact]
    public void The_digit_map_writes_its_keys_under_the_number_prefix()
    {
        using var f = new MapFixture(ThreeNodes(), gameplay: LevelUnlock.GameplayType.number);
        // The key names are spelled out here, so a change to how PrefKeys builds the number prefix
        // would be noticed.
        Assert.Equal(PrefKeys.UnlockValue, f.T.Prefs.GetString("numberLevel 1"));
        Assert.True(f.T.Prefs.HasKey("numberLevel 3 total star"));
        Assert.False(f.T.Prefs.HasKey("Level 1"));
        Assert.Contains("gameplayType = number", f.T.Log);
    }

    public static TheoryData<Type> Controllers => new()
    {
        typeof(PetaAbcBesarSceneController), typeof(PetaAbcKecilSceneController), typeof(PetaAbcKonsonanController),
        typeof(PetaAbcVokalSceneController), typeof(PetaPerkataanSendiri),
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_map_controller_stores_its_scene_and_decor_and_shows_its_opening_transition(Type type)
    {
        using var f = new MapFixture(ThreeNodes(), controller: (s, m) =>
        {
            // The type is known only at run time, so it is created by reflection and cast to the
            // shared base to reach its fields. A type added to Controllers must derive from
            // MapSceneController and have a public parameterless constructor, or this line throws.
            var c = (MapSceneController)s.Create("Map").AddComponent((Component)Activator.CreateInstance(type)!);
            c.gopanelTransition = m.TransitionIn;
            c.propsEnvironmentId = PrefKeys.PropsEnvironmentRandom;
        });
        Assert.Equal(MapScene, f.T.Prefs.GetString(PrefKeys.CurrentScene));
        Assert.Equal(PrefKeys.PropsEnvironmentRandom, f.T.Prefs.GetInt(PrefKeys.PropsEnvironmentId));
        Assert.True(f.TransitionIn.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_open_node_stores_the_level_hands_over_the_word_clicks_and_loads_the_level_after_the_transition()
    {
        using var f = new MapFixture(ThreeNodes());
        // A second call to ThreeNodes supplies the expected picture colour independently of the
        // scene that was built.
        var setup = ThreeNodes()[0];
        var node = f.Node(1);

        f.T.Tap(node.At);

        Assert.Equal("abu", f.T.Prefs.GetString(PrefKeys.WordToTrace));
        Assert.Equal(1, f.T.Prefs.GetInt(PrefKeys.CurrentLevelId));
        var carrier = WordPassInfo.Instance!;
        // Same instead of Equal: the carrier must hold the very objects of the tapped button,
        // since the level scene receives them through it.
        Assert.Same(node.Button.clipWord, carrier.clipWord);
        Assert.Same(node.Button.spriteWord, carrier.spriteWord);
        Assert.Same(node.Button.imageWordTemplate, carrier.imageWordTemplate);
        Assert.Equal(setup.PictureColor, carrier.imageWordColor);
        Assert.Equal(new[] { "click" }, f.T.SoundsPlayed);
        Assert.True(f.TransitionOut.ActiveSelf);
        // The tap only starts the closing transition. The scene is still the map at this moment
        // and has changed once 0.6 seconds have passed.
        Assert.Equal(MapScene, f.T.Scene.Name);

        f.T.Advance(0.6f);
        Assert.Equal(LevelScene, f.T.Scene.Name);
    }

    [Fact]
    public void Tapping_a_locked_node_does_nothing_at_all()
    {
        using var f = new MapFixture(ThreeNodes());
        f.T.Tap(f.Node(2).At);
        // A full second is longer than the 0.6 in which an open node loads its level, so a late
        // load would be caught too.
        f.T.Advance(1);

        Assert.False(f.T.Prefs.HasKey(PrefKeys.WordToTrace));
        Assert.False(f.T.Prefs.HasKey(PrefKeys.CurrentLevelId));
        Assert.Empty(f.T.SoundsPlayed);
        Assert.False(f.TransitionOut.ActiveSelf);
        // The carrier exists as soon as the map is open; a refused tap must leave it empty.
        Assert.Null(WordPassInfo.Instance!.clipWord);
        Assert.Equal(MapScene, f.T.Scene.Name);
    }

    [Fact]
    public void A_node_that_does_not_check_its_level_opens_while_locked()
    {
        using var f = new MapFixture(ThreeNodes());
        var locked = f.Node(3);
        // This flag decides whether the tap looks at the lock. It does not touch the saved
        // progress, so the node keeps its locked colour and still opens.
        locked.Button.checkLevelExist = false;

        f.T.Tap(locked.At);

        Assert.Equal(LevelUnlock.LockedColor, locked.Body.Color);
        Assert.Equal("cawan", f.T.Prefs.GetString(PrefKeys.WordToTrace));
        Assert.Equal(3, f.T.Prefs.GetInt(PrefKeys.CurrentLevelId));
        Assert.True(f.TransitionOut.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hovering_the_pulsing_node_pauses_the_pulse_only_when_the_node_checks_its_level(bool check)
    {
        using var f = new MapFixture(ThreeNodes());
        var node = f.Node(1);
        node.Button.checkLevelExist = check;

        f.T.MoveTo(node.At);
        // With the check on, hovering stops the pulse, and with it off the pulse plays on. The
        // node is enlarged in both cases, and leaving it restores the scale and the pulse.
        Assert.Equal(!check, node.Pulse.IsPlaying);
        Assert.Equal(new Vector3(1.1f, 1.2f, 1), node.Object.LocalScale);

        f.T.MoveTo(Empty);
        Assert.True(node.Pulse.IsPlaying);
        Assert.Equal(Vector3.One, node.Object.LocalScale);
    }

    [Fact]
    public void A_node_without_a_clip_or_picture_leaves_the_carrier_with_those_of_an_earlier_node_but_clears_its_sprite()
    {
        // Level 1 is finished so that level 2 is open; a locked second node would ignore the tap
        // and never reach the carrier.
        using var f = new MapFixture(ThreeNodes(), Finished(1, 3));
        var first = f.Node(1).Button;
        f.T.Tap(f.Node(1).At);
        f.T.Advance(0.6f);
        Assert.Equal(LevelScene, f.T.Scene.Name);

        f.Open(); // back on the map, the carrier from the first visit is still the one in use
        f.T.Tap(f.Node(2).At);

        var carrier = WordPassInfo.Instance!;
        // The carrier survives the scene change, so opening the map again must not leave a second
        // one beside it.
        Assert.Single(f.T.Host.FindObjectsOfType<WordPassInfo>());
        Assert.Equal("bola", f.T.Prefs.GetString(PrefKeys.WordToTrace));
        Assert.Equal(2, f.T.Prefs.GetInt(PrefKeys.CurrentLevelId));
        Assert.Same(first.clipWord, carrier.clipWord);
        // The sprite is overwritten even with null, while clip, picture and picture colour are
        // replaced only when the new node has them. Node 2 therefore shows its own word beside the
        // clip and picture of node 1.
        Assert.Null(carrier.spriteWord);
        Assert.Same(first.imageWordTemplate, carrier.imageWordTemplate);
        Assert.Equal(first.imageWordColor, carrier.imageWordColor);
    }

    [Fact]
    public void Sliding_off_a_node_and_releasing_elsewhere_loads_nothing_and_leaves_the_node_enlarged_until_hovered_again()
    {
        using var f = new MapFixture(ThreeNodes());
        var node = f.Node(1);

        // Press, slide and release are sent separately, because Tap would press and release on the
        // same point.
        f.T.Press(node.At);
        f.T.MoveTo(Empty);
        f.T.Release(Empty);
        f.T.Advance(1);

        Assert.False(f.T.Prefs.HasKey(PrefKeys.WordToTrace));
        Assert.Empty(f.T.SoundsPlayed);
        Assert.False(f.TransitionOut.ActiveSelf);
        Assert.Equal(MapScene, f.T.Scene.Name);
        Assert.Equal(new Vector3(1.1f, 1.2f, 1), node.Object.LocalScale);

        // Entering and leaving once more without a press is what brings the scale back to one.
        f.T.MoveTo(node.At);
        f.T.MoveTo(Empty);
        Assert.Equal(Vector3.One, node.Object.LocalScale);

        f.T.Tap(node.At); // the flags were cleared, so a fresh tap still opens the level
        Assert.Equal("abu", f.T.Prefs.GetString(PrefKeys.WordToTrace));
    }

    [Fact]
    public void A_node_shows_its_word_and_sprite_and_works_without_a_sprite_child()
    {
        // The callback takes over adding the map controller, and uses its access to the nodes to
        // attach a label and a sprite child to the first node before the map starts.
        using var f = new MapFixture(ThreeNodes(), Finished(2, 1), controller: (s, m) =>
        {
            s.Create("Map").Add<PetaAbcKecilSceneController>();
            var node = m.Nodes[0];
            node.Button.textMeshWord = s.Create("label", node.Object).AddComponent(new TextLabel { IsWorldText = true });
            // Children are found by index, so the order in which the fixture adds them matters:
            // index 3 is the sprite.
            node.Button.goSprite = node.Object.GetChild(3);
        });
        var first = f.Node(1);
        Assert.Equal("abu", first.Button.textMeshWord!.Text);
        Assert.Same(first.Button.spriteWord, first.Sprite!.Sprite);

        // level 3 has no child 3 and level 2 one without a sprite: both still show their state
        Assert.Equal(LevelUnlock.UnlockedColor, f.Node(3).Body.Color);
        Assert.Equal(LevelUnlock.CompletedColor, f.Node(2).Body.Color);
        Assert.DoesNotContain(f.T.Log, l => l.StartsWith("Error"));
    }

    [Fact]
    public void A_level_button_alone_logs_once_and_never_opens()
    {
        // Uses a bare TestHost, since MapFixture would supply the LevelUnlock whose absence is
        // being tested.
        using var t = new TestHost();
        ButtonLevelSelectionClick button = null!;
        t.Build(s =>
        {
            s.Create("Main Camera").Add<Camera>();
            s.Create("Loader").Add<LoadScene>();
            var o = s.Create("Loose button");
            // The button stays at the origin with a radius of 1, so the tap at zero below does hit
            // it.
            o.AddComponent(new CircleCollider { Radius = 1 });
            button = o.Add<ButtonLevelSelectionClick>();
            button.word = "x";
        });
        t.Step();
        t.Tap(Vector2.Zero);

        // One line in total after a step and a tap, so the missing component is not reported again
        // on each frame or click.
        Assert.Single(t.Log, l => l.Contains("has no LevelUnlock"));
        Assert.False(t.Prefs.HasKey(PrefKeys.WordToTrace));
    }
}
