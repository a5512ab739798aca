/*
 * These tests turn the switches in the adult settings and judge them by the audio device's record,
 * where each sound has a clip, a start time and, once stopped, a StoppedAt. PlayWithSwitchOff
 * plays a session that calls for effects, voice and music, and returns the moment of the switch,
 * so the theory can look only at what started later. The second test turns the music off and on
 * again, then starts another app with the voice off in its stored settings.
 */
using System.Numerics;
using JejakHuruf.Content.Scenes;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Testing;
using TracingPackage;
using static JejakHuruf.Content.Tests.EndToEnd.ChildHelpFlow;
using static JejakHuruf.Content.Tests.EndToEnd.RealFlow;

namespace JejakHuruf.Content.Tests.EndToEnd;

/// <summary>The adult's music, effects and voice switches, checked on what the audio device was asked to play.</summary>
public class SoundSwitchTests
{
    /// <summary>
    /// A clip the sound list does not know counts as an effect.
    /// </summary>
    private static SoundKind KindOf(PlayedSound p) => Sounds.Default.Has(p.Clip) ? Sounds.Default[p.Clip]!.Kind : SoundKind.Effect;

    // Home, one switch off, then a word on the own-word map with a slip and its celebration.
    private static (TestHost Host, double SwitchedAt) PlayWithSwitchOff(string control)
    {
        // Not disposed here: the host goes back to the caller, who still reads its record and then
        // disposes it.
        var t = NewApp();
        Home(t);
        // The music has to be playing first, or its silence later would prove nothing about the
        // switch.
        Assert.Contains(t.Audio.Played, p => p.Clip == "music-calm" && p.StoppedAt == null);
        OpenAdultSettings(t);
        TapSetting(t, control);
        var switchedAt = t.Host.Clock.Time;
        CloseAdultSettings(t);

        var gm = OwnWordLevel(t, "la");
        SlideOffHalfway(t, gm.shape!.paths[0]);
        // TraceCurrent finishes one letter, so "la" takes two turns; the five steps let the next
        // letter become current.
        while (gm.countLetterComplete < gm.word.Length)
        {
            TraceCurrent(t, gm);
            t.Step(5);
        }
        // Long enough for the celebration's sounds to be in the record before it is read.
        t.Advance(16);
        return (t, switchedAt);
    }

    [Theory]
    [InlineData("Switch Music", SoundKind.Music, PrefKeys.MusicStatus)]
    [InlineData("Switch Sfx", SoundKind.Effect, PrefKeys.SfxStatus)]
    [InlineData("Switch Voice", SoundKind.Voice, PrefKeys.VoiceStatus)]
    public void Each_switch_silences_exactly_its_own_sounds(string control, SoundKind silenced, string key)
    {
        var (t, switchedAt) = PlayWithSwitchOff(control);
        using var _ = t;
        Assert.Equal(0, t.Prefs.GetInt(key));
        var after = t.Audio.Played.Where(p => p.Time > switchedAt).ToList();

        Assert.DoesNotContain(after, p => KindOf(p) == silenced);
        // The other kinds must still be heard, or an app gone wholly silent would pass. Music is
        // left to the check below: it began before the switch, so it is not among the later
        // sounds.
        if (silenced != SoundKind.Effect) Assert.Contains(after, p => KindOf(p) == SoundKind.Effect);
        if (silenced != SoundKind.Voice) Assert.Contains(after, p => KindOf(p) == SoundKind.Voice);
        var music = t.Audio.Played.First(p => p.Clip == "music-calm");
        if (silenced == SoundKind.Music) Assert.True(music.StoppedAt <= switchedAt + 0.1, "the music stops at once");
        else Assert.Null(music.StoppedAt); // the music plays on through the scenes
        // The word was finished either way.
        Assert.Equal("true", t.Prefs.GetString("Level 401 completed"));
    }

    [Fact]
    public void Music_switched_on_again_starts_again_and_the_switch_is_kept_for_the_next_start()
    {
        using var t = NewApp();
        Home(t);
        OpenAdultSettings(t);
        TapSetting(t, "Switch Music");
        t.Advance(1);
        Assert.DoesNotContain(t.Audio.Played, p => p.Clip == "music-calm" && p.StoppedAt == null);
        Assert.True(t.Find("Switch Music").FindChild("Off")!.ActiveSelf);
        TapSetting(t, "Switch Music");
        t.Advance(1);
        // Two starts in the record: switching on plays the clip anew and does not resume the
        // stopped one.
        Assert.Equal(2, t.SoundsPlayed.Count(c => c == "music-calm"));
        Assert.Contains(t.Audio.Played, p => p.Clip == "music-calm" && p.StoppedAt == null);
        Assert.False(t.Find("Switch Music").FindChild("Off")!.ActiveSelf);
        Assert.Equal(1, t.Prefs.GetInt(PrefKeys.MusicStatus));

        // A later start with the voice switched off: the greeting is not spoken, the music plays.
        using var next = NewApp(a =>
        {
            // Set before the first scene loads, so the start already finds the voice off. The
            // volumes are above zero, so a missing greeting is down to the switch.
            a.Prefs.SetInt(PrefKeys.FirstTime, 1);
            a.Prefs.SetFloat(PrefKeys.SfxVolume, 1);
            a.Prefs.SetFloat(PrefKeys.MusicVolume, 0.4f);
            a.Prefs.SetInt(PrefKeys.MusicStatus, 1);
            a.Prefs.SetInt(PrefKeys.SfxStatus, 1);
            a.Prefs.SetInt(PrefKeys.VoiceStatus, 0);
        });
        Home(next);
        next.Advance(2);
        // Matched by prefix, so no variant of the greeting slips through.
        Assert.DoesNotContain(next.SoundsPlayed, c => c.StartsWith("voice-greeting", StringComparison.Ordinal));
        Assert.Contains("music-calm", next.SoundsPlayed);
    }
}
