using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Content.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

public class TracingSoundTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void In_a_level_opened_from_a_map_mistakes_praise_and_names_sound_at_the_stored_effects_volume(float volume)
    {
        // A returning child whose settings hold the effects volume.
        using var t = NewApp(a =>
        {
            a.Prefs.SetInt(PrefKeys.FirstTime, 1);
            a.Prefs.SetFloat(PrefKeys.SfxVolume, volume);
        });
        OpenMap(t, "Button Capital", MapScenes.Capital);
        var gm = OpenLevel(t, "Level 1", TracingScene.Abc);
        t.Advance(1);

        // The letter's name is spoken on the effects source at the stored volume.
        var name = Assert.Single(t.Audio.Played, p => p.Clip == "voice-letter-a");
        Assert.Equal(volume, name.Volume, 3);

        // Sliding off the stroke plays the wrong sound.
        var entry = EntryOf(gm.shape!);
        RobotFinger.LeaveHalfway(t, entry.Glyph, gm.shape!.Owner, 0, new Vector2(40, 40));
        t.Release(new Vector2(40, 40));
        var wrong = Assert.Single(t.Audio.Played, p => p.Clip == "sfx-wrong");
        Assert.Equal(volume, wrong.Volume, 3);
        Assert.Equal(1, gm.totalError);

        // The last stroke plays praise and shows a compliment banner.
        var before = t.Audio.Played.Count;
        TraceCurrent(t, gm);
        t.Step(10);
        var praise = t.Audio.Played.Skip(before).Where(p => gm.correctSFXTest.Any(c => c.Name == p.Clip)).ToList();
        Assert.NotEmpty(praise);
        Assert.All(praise, p => Assert.Equal(volume, p.Volume, 3));
        Assert.Contains(gm.goComplimentAnimation, b => b.ActiveSelf);
    }
}
