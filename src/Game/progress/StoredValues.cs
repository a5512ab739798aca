using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>
/// Stored numbers read inside the range they may take, whatever a damaged or hand-edited store holds: stars per level
/// 0 to 3, the star bank from 0 up, volumes 0 to 1, indices inside their lists.
/// </summary>
public static class StoredValues
{
    /// <summary>Most stars a level can earn.</summary>
    public const int MaxLevelStars = 3;

    /// <summary>The best stars of a level, 0 to 3.</summary>
    public static int LevelStars(PrefsStore prefs, string key) => Math.Clamp(prefs.GetInt(key), 0, MaxLevelStars);

    /// <summary>The star bank, never below 0.</summary>
    public static int StarBank(PrefsStore prefs) => Math.Max(0, prefs.GetInt(PrefKeys.TotalStarCollected));

    /// <summary>The effects' volume of a fresh installation.</summary>
    public const float DefaultSfxVolume = 1f;

    /// <summary>The music's volume of a fresh installation.</summary>
    public const float DefaultMusicVolume = 0.4f;

    /// <summary>
    /// A volume, 0 to 1 (a value that is not a number reads as 0); a volume not stored, or stored as another type, reads
    /// as its fresh installation's value, so a lost key never silences the game.
    /// </summary>
    public static float Volume(PrefsStore prefs, string key)
    {
        if (prefs.TypeOf(key) != PrefsStore.FloatType) return key == PrefKeys.MusicVolume ? DefaultMusicVolume : DefaultSfxVolume;
        var v = prefs.GetFloat(key);
        return float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>An index into a list of <paramref name="count"/> items; one outside the list reads as 0.</summary>
    public static int Index(PrefsStore prefs, string key, int count)
    {
        var v = prefs.GetInt(key);
        return v >= 0 && v < count ? v : 0;
    }
}
