using System.Text.RegularExpressions;
using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>
/// The level count behind the level skins: "Highest Level" holds how many distinct levels, over every map, have been
/// finished at least once. It is counted from the completion keys, so a replay does not raise it and progress saved
/// before the count existed is counted too.
/// </summary>
public static partial class FinishedLevels
{
    /// <summary>How many distinct levels hold a completion key.</summary>
    public static int Count(PrefsStore prefs)
    {
        var n = 0;
        foreach (var (key, _, _) in prefs.Entries())
            if (CompletionKey().IsMatch(key)) n++;
        return n;
    }

    /// <summary>Writes the count to "Highest Level" (never lowering it) and returns it; called after a level's completion is stored.</summary>
    public static int WriteHighestLevel(PrefsStore prefs)
    {
        var count = Math.Max(Count(prefs), prefs.GetInt(PrefKeys.HighestLevel));
        prefs.SetInt(PrefKeys.HighestLevel, count);
        return count;
    }

    // g + "Level " + n + " completed" for the three gameplay names.
    [GeneratedRegex(@"^(|number|shape)Level -?[0-9]+ completed$", RegexOptions.CultureInvariant)]
    private static partial Regex CompletionKey();
}
