using System.Text.RegularExpressions;
using JejakHuruf.Content.Tests.Family;
using JejakHuruf.Engine.Storage;
using TracingPackage;

namespace JejakHuruf.Content.Tests.Skins;

/// <summary>
/// Looks at a store file after every save, as a game killed at that moment would find it on its next start, and
/// notes each save where stars were gone with no skin unlocked for them.
/// </summary>
public sealed partial class KillAfterEverySave
{
    private readonly string path;
    private int stars;
    private HashSet<string> unlocked;

    public KillAfterEverySave(PrefsStore store)
    {
        path = store.FilePath!;
        (stars, unlocked) = Read();
        store.Saved += Look;
    }

    /// <summary>Saves seen, and the purchases among them.</summary>
    public int Saves { get; private set; }
    public int Purchases { get; private set; }

    /// <summary>Each save after which a restarted game would find stars paid for nothing.</summary>
    public List<string> Losses { get; } = new();

    private void Look()
    {
        Saves++;
        var (nowStars, nowUnlocked) = Read();
        var bought = nowUnlocked.Except(unlocked).ToList();
        if (bought.Count > 0 && nowStars < stars) Purchases++;
        if (nowStars < stars && bought.Count == 0)
            Losses.Add($"save {Saves}: {stars - nowStars} star(s) gone and no skin unlocked");
        (stars, unlocked) = (nowStars, nowUnlocked);
    }

    private (int, HashSet<string>) Read()
    {
        using var file = PrefsStore.OpenToRead(path, new ListLog());
        return (file.GetInt(PrefKeys.TotalStarCollected), file.Entries().Select(e => e.Key).Where(k => SkinKey().IsMatch(k)).ToHashSet());
    }

    [GeneratedRegex("^(Owl|Hat|Hand) Skin Id [0-9]+$")]
    private static partial Regex SkinKey();
}
