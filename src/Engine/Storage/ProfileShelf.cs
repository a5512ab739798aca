using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Storage;

/// <summary>
/// The children who share one data folder: profile 1 is the folder's own store file (so a store from before
/// profiles is child 1 as it stands, nothing moved), profiles 2 to 6 are "prefs-2.db" to "prefs-6.db" beside it.
/// Each file is a whole store with the same keys. The shelf opens a profile's store once and closes the ones it
/// opened when disposed; the first store belongs to whoever gave it.
/// </summary>
public sealed class ProfileShelf : IDisposable
{
    /// <summary>The most children one folder keeps.</summary>
    public const int MaxProfiles = 6;

    private readonly PrefsStore first;
    private readonly Func<string, PrefsStore> open;
    private readonly Dictionary<int, PrefsStore> opened = new();

    /// <summary>Creates a shelf; <paramref name="open"/> opens a store file (by default <see cref="PrefsStore.Open"/> with the first store's log).</summary>
    public ProfileShelf(string folder, PrefsStore firstStore, Func<string, PrefsStore>? open = null)
    {
        Folder = folder;
        first = firstStore;
        this.open = open ?? (path => PrefsStore.Open(path, firstStore.Log));
        opened[1] = firstStore;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The profile picked for this run, or 0 before one is picked (the picker shows only while it is 0).</summary>
    public int Chosen { get; private set; }

    /// <summary>The profile picked last in this run (kept while the picker shows again), or 0 before any.</summary>
    public int LastChosen { get; private set; }

    /// <summary>File name of a profile's store.</summary>
    public static string FileName(int number) => number == 1 ? DataFolder.PrefsFileName : $"prefs-{number}.db";

    /// <summary>Full path of a profile's store file.</summary>
    public string PathOf(int number) => Path.Combine(Folder, FileName(number));

    /// <summary>True for a profile number from 1 to <see cref="MaxProfiles"/>.</summary>
    public static bool IsValidNumber(int number) => number is >= 1 and <= MaxProfiles;

    /// <summary>The profiles there are, in number order: 1 always, and every other whose store file exists.</summary>
    public IReadOnlyList<int> Numbers
    {
        get
        {
            var list = new List<int> { 1 };
            for (var n = 2; n <= MaxProfiles; n++)
                if (opened.ContainsKey(n) || File.Exists(PathOf(n))) list.Add(n);
            return list;
        }
    }

    /// <summary>Whether another profile can still be added.</summary>
    public bool HasRoom => Numbers.Count < MaxProfiles;

    /// <summary>Adds a profile with the lowest free number and creates its store file; null when all six are taken.</summary>
    public int? Add()
    {
        var taken = Numbers;
        for (var n = 2; n <= MaxProfiles; n++)
        {
            if (taken.Contains(n)) continue;
            Store(n); // opening a store creates its file, with no keys in it
            return n;
        }
        return null;
    }

    /// <summary>The store of a profile, opened on first use (profile 1 is the first store).</summary>
    public PrefsStore Store(int number)
    {
        if (!IsValidNumber(number)) throw new ArgumentOutOfRangeException(nameof(number), number, "profiles are numbered 1 to 6");
        if (opened.TryGetValue(number, out var store)) return store;
        store = open(PathOf(number));
        opened[number] = store;
        return store;
    }

    /// <summary>Picks a profile for this run: the host saves from then on into its store.</summary>
    public void Choose(GameHost host, int number)
    {
        var store = Store(number);
        host.UsePrefs(store);
        Chosen = number;
        LastChosen = number;
        host.Device.Log.Write($"Profile {number} chosen ({Path.GetFileName(store.FilePath ?? FileName(number))})");
    }

    /// <summary>Lets the picker show again; the host keeps saving into the chosen store until another is chosen.</summary>
    public void ForgetChoice() => Chosen = 0;

    /// <summary>Saves and closes every store the shelf opened (not the first one).</summary>
    public void Dispose()
    {
        foreach (var (number, store) in opened)
            if (!ReferenceEquals(store, first)) store.Dispose();
        opened.Clear();
        opened[1] = first;
    }
}
