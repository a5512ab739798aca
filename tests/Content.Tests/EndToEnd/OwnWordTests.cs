using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class OwnWordTests
{
    [Theory]
    [InlineData("kafé", "kaf")]
    [InlineData("éa", "a")]
    [InlineData("Ali-2ñ", "Ali")]
    public void The_own_word_field_takes_only_letters_the_scene_can_trace_and_the_level_can_be_finished(string typed, string traced)
    {
        using var t = NewApp();
        var gm = OpenOwnWord(t, typed);
        Assert.Equal(traced, gm.word);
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

        for (var i = 0; i < 4; i++) t.PressKey(JejakHuruf.Engine.Input.Key.Backspace);
        t.Step(2);
        // Each letter left on the way was the node's word in its frame: the node now opens "b", and says so.
        Assert.Equal(("", "b"), Shown());

        t.Type("12");
        t.Step(2);
        Assert.Equal(("", "b"), Shown()); // digits alone are not a word here

        var gm = OpenLevel(t, "Level 401", TracingScene.Abc);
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
}
