using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.App;

/// <summary>The developer's way into a tracing scene without the maps.</summary>
public static class DevEntry
{
    /// <summary>Stores the word to trace and level 1, as a map would.</summary>
    public static void StoreWord(PrefsStore prefs, string word)
    {
        prefs.SetString(PrefKeys.WordToTrace, word);
        prefs.SetInt(PrefKeys.CurrentLevelId, 1);
        prefs.Save();
    }
}
