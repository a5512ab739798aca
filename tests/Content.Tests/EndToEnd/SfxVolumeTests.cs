/*
 * Puts an effects volume into an in-memory store, walks from home into a level, traces its word
 * and compares the volume of the sounds played. Stored numbers are held between 0 and 1, so 7
 * plays at 1 and -3 at 0; a missing or text value plays at full volume.
 */
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The effects' volume a stored "Sfx Volume" gives the sounds of a walk from home into a level.</summary>
public class SfxVolumeTests
{
    public static TheoryData<string, float> Stored => new()
    {
        { "missing", 1f },
        { "0.5", 0.5f },
        { "7", 1f },
        { "-3", 0f },
        { "text", 1f },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_button_and_word_sounds_play_at_the_stored_effects_volume_read_inside_its_range(string stored, float expected)
    {
        var prefs = PrefsStore.InMemory();
        prefs.SetInt(PrefKeys.FirstTime, 1); // an installation that has started before
        prefs.SetFloat(PrefKeys.MusicVolume, 0.4f);
        if (stored == "text") prefs.SetString(PrefKeys.SfxVolume, "loud");
        else if (stored != "missing") prefs.SetFloat(PrefKeys.SfxVolume, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        using var t = CatalogueWalk.Start(prefs);
        var gm = CatalogueWalk.OpenCapitalLevel(t, 1);
        // Marks where tracing starts, so that sounds from the walk to the level are not compared.
        var before = t.Audio.Played.Count;
        CatalogueWalk.TraceWord(t, gm);

        var effects = t.Audio.Played.Skip(before).Where(p => !p.Loop).ToList();
        Assert.NotEmpty(effects);
        Assert.All(effects, p => Assert.Equal(expected, p.Volume, 3));
    }
}
