/*
 * Tests how the chosen word's data travels from the map to the tracing scene and how a word
 * button's index is stored. The map scene creates a WordPassInfo carrier marked with DontDestroy
 * on every load, so returning to the map brings a second carrier into play. The tests check which
 * one remains as Instance, with and without the first still alive.
 */
using JejakHuruf.Engine;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Game.Tests.Shell.ShellFixtures;

namespace JejakHuruf.Game.Tests.Progress;

public class WordDataTests
{
    private static void Map(Scene s)
    {
        var carrier = s.Create(WordPassInfo.ObjectName);
        carrier.Add<WordPassInfo>();
        carrier.Add<DontDestroy>();
        s.Create("Word List").Add<SetWordIndex>();
    }

    [Fact]
    public void The_word_carrier_survives_into_the_tracing_scene_and_a_later_maps_copy_yields_to_it()
    {
        using var t = new TestHost(Registry(("map", Map), ("trace", null)));
        t.Load("map");
        t.Step();
        var carrier = WordPassInfo.Instance!;
        var clip = Clip("word-bola");
        carrier.SetAudio(clip);
        carrier.SetImageColor(Color.FromBytes(200, 100, 50));

        t.Load("trace");
        t.Step();
        Assert.Same(carrier, WordPassInfo.Instance);
        Assert.Same(carrier.Owner, t.Find(WordPassInfo.ObjectName));

        // This load builds another carrier while the first is alive. The new copy has to give way,
        // or the clip and colour set above would be lost.
        t.Load("map"); // left without finishing the word
        t.Step();
        Assert.Same(carrier, WordPassInfo.Instance);
        Assert.Same(clip, WordPassInfo.Instance!.clipWord);
        Assert.Equal(Color.FromBytes(200, 100, 50), WordPassInfo.Instance.imageWordColor);
        Assert.Single(t.Host.FindObjectsOfType<WordPassInfo>());
    }

    [Fact]
    public void Once_the_carrier_is_gone_the_next_maps_copy_takes_over()
    {
        using var t = new TestHost(Registry(("map", Map), ("trace", null)));
        t.Load("map");
        t.Step();
        var old = WordPassInfo.Instance!;
        // The trace scene creates no carrier of its own, so once the old one is destroyed Instance
        // stays null until the map is loaded again.
        t.Load("trace");
        t.Host.Destroy(old.Owner); // the tracing scene finished the word
        t.Step();
        Assert.Null(WordPassInfo.Instance);
        t.Load("map");
        t.Step();
        Assert.NotNull(WordPassInfo.Instance);
        Assert.NotSame(old, WordPassInfo.Instance);
    }

    [Fact]
    public void A_word_button_stores_its_index()
    {
        using var t = new TestHost(Registry(("map", Map)));
        t.Load("map");
        t.Step();
        SetWordIndex.Instance!.SetIndex(4);
        Assert.Equal(4, t.Prefs.GetInt(PrefKeys.WordsIndex));
    }
}
