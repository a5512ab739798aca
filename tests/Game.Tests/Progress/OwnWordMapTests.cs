/*
 * Exercises a one-node map whose word the player types. OwnWordMap builds it by handing MapFixture
 * a controller callback, then wires the controller to the node, its world label and an input field
 * under the camera. A test types, lets a frame run so the controller can pick up the text, and
 * then reads the label, the button's word or, after tapping the node, the saved preferences.
 */
using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;
using TracingPackage;
using static JejakHuruf.Game.Tests.Progress.MapFixture;

namespace JejakHuruf.Game.Tests.Progress;

public class OwnWordMapTests
{
    private sealed class OwnWordMap : IDisposable
    {
        public readonly MapFixture Map;
        public PetaPerkataanSendiri Controller = null!;
        public InputField Field = null!;
        public TextLabel Shown = null!;

        public OwnWordMap(PetaPerkataanSendiri.GameplayType gameplay)
        {
            // The callback runs while MapFixture's constructor is still working, after the nodes
            // are added. It therefore has to use m, because Map is not assigned yet, and
            // m.Nodes[0] already exists.
            Map = new MapFixture(new[] { new NodeSetup(1, LevelUnlock.UnlockableType.Free, "kucing") }, controller: (s, m) =>
            {
                Controller = s.Create("Map").Add<PetaPerkataanSendiri>();
                Controller.gameplayType = gameplay;
                Controller.gopanelTransition = m.TransitionIn;
                Controller.goButtonWord = m.Nodes[0].Object;
                Shown = s.Create("word", m.Nodes[0].Object).AddComponent(new TextLabel { IsWorldText = true });
                Controller.textMeshWord = Shown;
                var field = s.Create("Input", m.CameraObject);
                field.LocalPosition = new Vector3(0, -3.5f, 0);
                field.AddComponent(new RectBox { Width = 6, Height = 1 });
                Field = field.Add<InputField>();
                Controller.textInput = Field;
            });
        }

        public void Type(string text)
        {
            Field.Focus();
            Map.T.Type(text);
            Map.T.Step();
        }

        public void Dispose() => Map.Dispose();
    }

    /// <summary>
    /// In letters mode the digits at the ends go ("12abc3" gives "abc") but the one inside "a1b"
    /// stays. In number mode "007" keeps its zeros, so it is handled as text. When only digits are
    /// typed in letters mode the label is empty, yet the tap stores "saya" rather than the node's
    /// first word "kucing".
    /// </summary>
    [Theory]
    [InlineData(PetaPerkataanSendiri.GameplayType.abc, "12abc3", "abc", "abc")]
    [InlineData(PetaPerkataanSendiri.GameplayType.abc, "a1b", "a1b", "a1b")]
    [InlineData(PetaPerkataanSendiri.GameplayType.abc, "123", "", "saya")]
    [InlineData(PetaPerkataanSendiri.GameplayType.abc, "", "", "saya")]
    [InlineData(PetaPerkataanSendiri.GameplayType.number, "2024", "2024", "2024")]
    [InlineData(PetaPerkataanSendiri.GameplayType.number, "007", "007", "007")]
    public void The_typed_text_is_shown_on_the_node_and_becomes_the_word_the_node_opens_with(
        PetaPerkataanSendiri.GameplayType gameplay, string typed, string shown, string traced)
    {
        using var m = new OwnWordMap(gameplay);
        m.Type(typed);
        Assert.Equal(shown, m.Shown.Text);

        m.Map.T.Tap(m.Map.Nodes[0].At);
        Assert.Equal(traced, m.Map.T.Prefs.GetString(PrefKeys.WordToTrace));
        Assert.Equal(MapScene, m.Map.T.Prefs.GetString(PrefKeys.CurrentScene));
    }

    [Fact]
    public void Emptying_the_field_keeps_the_last_text_that_was_not_empty()
    {
        using var m = new OwnWordMap(PetaPerkataanSendiri.GameplayType.abc);
        m.Type("ikan");
        for (var i = 0; i < 4; i++) m.Map.T.PressKey(Engine.Input.Key.Backspace);
        m.Map.T.Step();

        Assert.Equal("", m.Shown.Text);
        Assert.Equal("i", m.Map.Nodes[0].Button.word); // every frame's text counts: "ika", "ik", then "i"
    }
}
