/*
 * Drives the maps where a child traces a word or number of their own, from home through the
 * tracing scene and back, and checks what the field keeps, what the node shows and what the prefs
 * store. Each test builds a fresh app with NewApp, reaches the map through the RealFlow helpers
 * and then reads widgets, the level's manager or prefs. The word level uses "Level 401" both as
 * node name and as key prefix; the number level has the node "Level 101" but keys starting with
 * "numberLevel 101".
 */
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class OwnWordTests
{
    /// <summary>
    /// Characters are dropped one by one and the rest is kept: "éa" becomes "a", so an untraceable
    /// first letter does not end the word, and "Ali-2ñ" loses the hyphen, the digit and the last
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("kafé", "kaf")]
    [InlineData("éa", "a")]
    [InlineData("Ali-2ñ", "Ali")]
    public void The_own_word_field_takes_only_letters_the_scene_can_trace_and_the_level_can_be_finished(string typed, string traced)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, typed);
        Assert.Equal(traced, gm.word);
        // TraceCurrent reads gm.shape anew on each round, so the loop relies on the manager moving
        // to the next letter once one is complete.
        for (var i = 0; i < traced.Length; i++) TraceCurrent(t, gm);
        Assert.Equal("true", t.Prefs.GetString("Level 401 completed"));
        Assert.Equal(3, t.Prefs.GetInt("Level 401 total star"));
    }

    [Fact]
    public void The_own_word_node_always_shows_the_word_it_opens_faint_until_one_is_typed()
    {
        using var t = NewApp();
        OpenMap(t, "Button Own Word", MapScenes.OwnWord);
        var node = t.Find("Level 401");
        var typed = node.FindPath("Face/Word")!.Get<JejakHuruf.Engine.Widgets.TextLabel>()!;
        var hint = node.FindPath("Face/Hint")!.Get<JejakHuruf.Engine.Widgets.TextLabel>()!;
        (string Typed, string? Faint) Shown() => (typed.Text, hint.Visible ? hint.Text : null);

        Assert.Equal(("", "saya"), Shown()); // a fresh map: not an empty circle

        t.Type("bola");
        t.Step(2);
        Assert.Equal(("bola", null), Shown());

        // One press for each letter of "bola". The last text before the field is empty is "b", and
        // that is what the faint label then shows.
        for (var i = 0; i < 4; i++) t.PressKey(JejakHuruf.Engine.Input.Key.Backspace);
        t.Step(2);
        // Each letter left on the way was the node's word in its frame: the node now opens "b", and says so.
        Assert.Equal(("", "b"), Shown());

        t.Type("12");
        t.Step(2);
        Assert.Equal(("", "b"), Shown()); // digits alone are not a word here

        var gm = OpenLevel(t, "Level 401", TracingScene.Abc);
        // The field holds no word at this point, so the level must take the one the faint label
        // names.
        Assert.Equal("b", gm.word);
        Assert.Equal("b", t.Prefs.GetString("Word To Trace"));
    }

    [Fact]
    public void The_own_number_map_starts_with_a_number_its_scene_can_trace_and_takes_only_digits()
    {
        using var t = NewApp();
        OpenOwnNumberMap(t);
        var gm = OpenLevel(t, "Level 101", TracingScene.Number);
        Assert.Equal("123", gm.word);
        // IsAsciiDigit is stricter than char.IsDigit, which also accepts digits of other scripts
        // such as the one typed further down.
        Assert.All(gm.word, c => Assert.True(char.IsAsciiDigit(c)));
        for (var i = 0; i < gm.word.Length; i++) TraceCurrent(t, gm);
        Assert.Equal("true", t.Prefs.GetString("numberLevel 101 completed"));

        // Back on the map, a typed "4a٣5" keeps only the ASCII digits.
        t.Host.LoadScene(MapScenes.OwnNumber);
        WaitFor(t, MapScenes.OwnNumber);
        t.Advance(1.5f);
        t.Type("4a٣5");
        t.Step();
        Assert.Equal("45", t.Host.FindObjectOfType<JejakHuruf.Engine.Widgets.InputField>()!.Text);
    }

    /// <summary>
    /// An untidy finger: off the line, wobbling and cutting corners. The letters must still
    /// complete with it, or no finished word would be stored for the pencil.
    /// </summary>
    private static readonly FingerStyle Child = new(Offset: 0.5f, Wobble: 0.5f, CutCorners: true);

    [Theory]
    [InlineData(MapScenes.OwnWord, "bola", "bola", "Level 401")]
    [InlineData(MapScenes.OwnWord, "", "saya", "Level 401")] // nothing typed: the node's own word was traced
    [InlineData(MapScenes.OwnNumber, "45", "45", "numberLevel 101")]
    public void Back_on_the_own_word_map_the_pencil_writes_alone_the_word_the_child_traced_there(string map, string typed, string traced, string level)
    {
        using var t = NewApp();
        var gm = map == MapScenes.OwnNumber ? OpenOwnNumber(t, typed) : OpenOwnWord(t, typed);
        Assert.Equal(traced, gm.word);
        for (var i = 0; i < traced.Length; i++)
        {
            // Read again on each round, because the next character has its own shape.
            var shape = gm.shape!;
            RobotFinger.Play(t, ChildFinger.Route(EntryOf(shape).Glyph, shape.Owner, Child));
        }
        Assert.Equal("true", t.Prefs.GetString(level + " completed"));
        // The completed flag alone is not enough for the pencil: the last test here leaves this
        // key out and gets none.
        Assert.Equal(traced, t.Prefs.GetString(level + " word"));

        // The end panel's next button leads back to the map, whose field is empty again.
        for (var i = 0; i < 20 * 60 && !(t.Host.Find("NextButton")?.FindChild("Ready")?.ActiveSelf ?? false); i++) t.Step();
        // The loop above gives up after 1200 steps without failing by itself, so a panel that
        // never gets ready shows up here or in the wait below.
        TapObject(t, t.Find("NextButton"));
        WaitFor(t, map);
        t.Advance(1.5f);
        var field = t.Host.FindObjectOfType<InputField>()!;
        Assert.Equal(("", traced), (field.Text, field.Placeholder));
        // Turns the key prefix into the node name: "numberLevel 101" gives "Level 101", while
        // "Level 401" stays as it is.
        var node = t.Find(level.Replace("number", ""));
        var hint = node.FindPath("Face/Hint")!.Get<TextLabel>()!;
        Assert.True(hint.Visible);
        Assert.Equal(traced, hint.Text); // the node names the word the pencil writes

        var pencil = node.FindChild("Write Alone")!;
        Assert.True(pencil.ActiveInHierarchy, "a finished own word offers writing alone");

        // A new word typed is not traced yet: the pencil goes until the map is opened again with the field empty.
        t.Type(map == MapScenes.OwnNumber ? "7" : "ikan");
        t.Step(2);
        Assert.False(pencil.ActiveInHierarchy, "no writing alone of a word not traced");
        t.Host.LoadScene(map);
        // The active scene already has this name, so the wait can end at once; the advance after
        // it gives the reload its time.
        WaitFor(t, map);
        t.Advance(1.5f);
        pencil = t.Find(level.Replace("number", "")).FindChild("Write Alone")!;
        Assert.True(pencil.ActiveInHierarchy);
        TapObject(t, pencil);
        WaitFor(t, WriteAloneScene.Name);
        t.Step(2);
        Assert.Equal(traced, t.Host.FindObjectOfType<FreeWritingGame>()!.Word);
        Assert.Equal(traced, t.Prefs.GetString("Word To Trace"));
        Assert.Equal(map == MapScenes.OwnNumber ? "number" : "abc", t.Prefs.GetString("Write Alone Set"));
    }

    [Fact]
    public void An_own_word_finished_before_its_word_was_kept_offers_no_pencil_rather_than_a_word_never_traced()
    {
        using var t = NewApp(a =>
        {
            // Set before any scene loads, so the map sees a finished level when it opens, but with
            // no "Level 401 word" beside it.
            a.Prefs.SetString("Level 401 completed", "true");
            a.Prefs.SetInt("Level 401 total star", 3);
        });
        OpenMap(t, "Button Own Word", MapScenes.OwnWord);
        var node = t.Find("Level 401");
        Assert.False(node.FindChild("Write Alone")!.ActiveSelf);
        Assert.Equal("saya", node.FindPath("Face/Hint")!.Get<TextLabel>()!.Text);
    }
}
