/*
 * Tests how the sound switches and the tracing tolerance are read from the preferences, and how
 * SoundController fills in missing settings. The reading tests store one value, valid or damaged,
 * and check both the result and whether a log line names the key. The last test runs the
 * controller on an empty store and on a filled one, to show that defaults are written only where
 * nothing was stored.
 */
using JejakHuruf.Engine.Storage;
using JejakHuruf.Engine.Testing;
using TracingPackage;

namespace JejakHuruf.Game.Tests.Shell;

public class AdultSettingsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so each row names a kind of stored value and Put
    /// turns it into a write of the right type.
    /// </summary>
    public enum Stored { Absent, Int0, Int1, Int2, IntMinus1, Text, Float }

    private static void Put(PrefsStore prefs, string key, Stored value)
    {
        // Absent has no case on purpose of the table: the key stays unwritten, which is how a
        // missing setting is tested.
        switch (value)
        {
            case Stored.Int0: prefs.SetInt(key, 0); break;
            case Stored.Int1: prefs.SetInt(key, 1); break;
            case Stored.Int2: prefs.SetInt(key, 2); break;
            case Stored.IntMinus1: prefs.SetInt(key, -1); break;
            case Stored.Text: prefs.SetString(key, "off"); break;
            case Stored.Float: prefs.SetFloat(key, 0f); break;
        }
    }

    /// <summary>
    /// Only the integer 0 means off. The text "off" and the float 0 have the wrong type, and 2 and
    /// -1 are out of range, so all four read as on and are logged. A missing key also reads as on,
    /// but without a log line, since that is not damage.
    /// </summary>
    [Theory]
    [InlineData(Stored.Absent, true, false)]
    [InlineData(Stored.Int1, true, false)]
    [InlineData(Stored.Int0, false, false)]
    [InlineData(Stored.Int2, true, true)]
    [InlineData(Stored.IntMinus1, true, true)]
    [InlineData(Stored.Text, true, true)]
    [InlineData(Stored.Float, true, true)]
    public void A_sound_switch_is_off_only_for_a_stored_integer_0_and_a_damaged_one_reads_as_on_with_a_log_line(Stored stored, bool on, bool logged)
    {
        using var t = new TestHost();
        Put(t.Prefs, PrefKeys.VoiceStatus, stored);
        Assert.Equal(on, SoundController.ReadSwitch(t.Prefs, PrefKeys.VoiceStatus, t.Device.Log));
        Assert.Equal(logged, t.Log.Any(l => l.Contains("Voice Status")));
    }

    /// <summary>
    /// Names are matched by exact case, so "Strict" falls back to standard and is logged. Null
    /// means that nothing is stored, which gives standard silently.
    /// </summary>
    [Theory]
    [InlineData(null, ToleranceLevel.standard, false)]
    [InlineData("gentle", ToleranceLevel.gentle, false)]
    [InlineData("standard", ToleranceLevel.standard, false)]
    [InlineData("strict", ToleranceLevel.strict, false)]
    [InlineData("Strict", ToleranceLevel.standard, true)]
    [InlineData("", ToleranceLevel.standard, true)]
    public void The_tolerance_reads_its_three_names_and_anything_else_as_standard(string? stored, ToleranceLevel level, bool logged)
    {
        using var t = new TestHost();
        if (stored != null) t.Prefs.SetString(PrefKeys.TraceTolerance, stored);
        Assert.Equal(level, TraceTolerance.Read(t.Prefs, t.Device.Log));
        Assert.Equal(logged, t.Log.Any(l => l.Contains("Trace Tolerance")));
    }

    [Fact]
    public void A_tolerance_stored_as_a_number_reads_as_standard()
    {
        using var t = new TestHost();
        t.Prefs.SetInt(PrefKeys.TraceTolerance, 0);
        Assert.Equal(ToleranceLevel.standard, TraceTolerance.Read(t.Prefs, t.Device.Log));
    }

    [Fact]
    public void The_sound_controller_stores_the_new_settings_once_with_their_defaults_and_keeps_stored_ones()
    {
        using (var t = new TestHost())
        {
            t.Build(s => s.Create("Sound").Add<SoundController>());
            t.Step();
            var printed = new StringWriter();
            // The printed form shows the type beside the value, so this also catches a default
            // stored with the wrong type.
            t.Prefs.PrintTo(printed);
            Assert.Contains("\"Voice Status\" int 1", printed.ToString());
            Assert.Contains("\"Trace Tolerance\" string \"standard\"", printed.ToString());
            Assert.Contains("\"Left Hand\" int 0", printed.ToString());
        }
        using (var t = new TestHost())
        {
            // Each stored value differs from its default (voice 0 against 1, "gentle" against
            // "standard", left hand 1 against 0), so any overwriting by the controller would show.
            t.Prefs.SetInt(PrefKeys.FirstTime, 1);
            t.Prefs.SetInt(PrefKeys.VoiceStatus, 0);
            t.Prefs.SetString(PrefKeys.TraceTolerance, "gentle");
            t.Prefs.SetInt(PrefKeys.LeftHand, 1);
            t.Build(s => s.Create("Sound").Add<SoundController>());
            t.Step();
            Assert.Equal(0, t.Prefs.GetInt(PrefKeys.VoiceStatus));
            Assert.Equal("gentle", t.Prefs.GetString(PrefKeys.TraceTolerance));
            Assert.Equal(1, t.Prefs.GetInt(PrefKeys.LeftHand));
            Assert.False(SoundController.Instance!.VoiceOn);
        }
    }
}
