using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Storage;

/// <summary>
/// The children who share one data folder: profile 1 is the folder's own store file (so a store from before
/// profiles is child 1 as it stands, nothing moved), profiles 2 to 40 are "prefs-2.db" to "prefs-40.db" beside it.
/// Each file is a whole store with the same keys. A family keeps up to six children, a class (switched on in the
/// roster) up to forty. Their names and owl colours are in the folder's <see cref="ChildRoster"/>. A removed child's
/// file waits in the "removed" folder until it is brought back. The shelf opens a profile's store once and closes
/// the ones it opened when disposed; the first store belongs to whoever gave it.
/// </summary>
public sealed class ProfileShelf : IDisposable
{
    /// <summary>The most children a family keeps.</summary>
    public const int MaxProfiles = 6;

    /// <summary>The most children a class keeps.</summary>
    public const int MaxClass = 40;

    /// <summary>The folder, inside the data folder, where removed children's stores wait.</summary>
    public const string RemovedFolder = "removed";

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
        Roster = ChildRoster.Load(folder, firstStore.Log);
    }

    /// <summary>The children's names, colours and ids, class mode and the removed children.</summary>
    public ChildRoster Roster { get; }

    /// <summary>The most children this folder keeps now: 40 in class mode, else 6.</summary>
    public int Capacity => Roster.ClassMode ? MaxClass : MaxProfiles;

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

    /// <summary>True for a profile number from 1 to <see cref="MaxClass"/>.</summary>
    public static bool IsValidNumber(int number) => number is >= 1 and <= MaxClass;

    /// <summary>The profiles there are, in number order: 1 always, and every other whose store file exists.</summary>
    public IReadOnlyList<int> Numbers
    {
        get
        {
            var list = new List<int> { 1 };
            for (var n = 2; n <= MaxClass; n++)
                if (opened.ContainsKey(n) || File.Exists(PathOf(n))) list.Add(n);
            return list;
        }
    }

    /// <summary>Whether another profile can still be added.</summary>
    public bool HasRoom => Numbers.Count < Capacity;

    /// <summary>The lowest number with no child, or null when the folder is full.</summary>
    public int? FreeNumber(int? preferred = null)
    {
        if (!HasRoom) return null;
        var taken = Numbers;
        if (preferred is { } p && IsValidNumber(p) && !taken.Contains(p)) return p;
        for (var n = 2; n <= MaxClass; n++)
            if (!taken.Contains(n)) return n;
        return null;
    }

    /// <summary>Adds a profile with the lowest free number and creates its store file; null when the folder is full.</summary>
    public int? Add()
    {
        if (FreeNumber() is not { } n) return null;
        Store(n); // opening a store creates its file, with no keys in it
        Roster.Put(Roster.Of(n));
        return n;
    }

    /// <summary>A child's name ("" when none was given).</summary>
    public string NameOf(int number) => Roster.Of(number).Name;

    /// <summary>A child's owl colour (0 to 5).</summary>
    public int ColourOf(int number) => Roster.Of(number).Colour;

    /// <summary>Whether the shelf has the store of a profile open.</summary>
    public bool IsOpen(int number) => opened.ContainsKey(number);

    /// <summary>Saves and closes the store of a profile the shelf opened (not the first one); it opens again on next use.</summary>
    public void Close(int number)
    {
        if (!opened.TryGetValue(number, out var store) || ReferenceEquals(store, first)) return;
        store.Dispose();
        opened.Remove(number);
    }

    /// <summary>
    /// Removes child n (2 and up): its store is saved, closed and moved into the "removed" folder, kept there with its
    /// name to be brought back. The host plays as child 1 when child n was playing. False (with a log line) when the
    /// file cannot be moved; nothing is changed then.
    /// </summary>
    public bool SetAside(GameHost? host, int number, DateTime utcNow)
    {
        if (number < 2 || !Numbers.Contains(number)) return false;
        var child = Roster.Of(number);
        if (host != null && Chosen == number) Choose(host, 1);
        Close(number);
        var folder = Path.Combine(Folder, RemovedFolder);
        var name = $"prefs-{number}-{utcNow:yyyyMMddTHHmmssfffZ}.db";
        try
        {
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, name);
            File.Move(PathOf(number), target);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(PathOf(number) + side)) File.Move(PathOf(number) + side, target + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            first.Log.Write($"Child {number} could not be removed ({e.Message}); nothing was changed");
            return false;
        }
        Roster.Forget(number);
        Roster.AddSetAside(new SetAsideChild(child.Id, child.Name, child.Colour, number, name, utcNow));
        first.Log.Write($"Child {number} removed; its progress is kept in {Path.Combine(RemovedFolder, name)}");
        return true;
    }

    /// <summary>
    /// Brings a removed child back, at its old number when that is free, else at the lowest free one; null when the
    /// folder is full or the file is gone. <paramref name="renumbered"/> is told the store file and its new number
    /// when the number changed.
    /// </summary>
    public int? BringBack(SetAsideChild child, Action<string, int>? renumbered = null)
    {
        if (FreeNumber(child.Number) is not { } number) return null;
        var source = Path.Combine(Folder, RemovedFolder, Path.GetFileName(child.File));
        if (!File.Exists(source))
        {
            first.Log.Write($"The removed child's file {source} is gone");
            Roster.DropSetAside(child);
            return null;
        }
        try
        {
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(source + side)) File.Move(source + side, PathOf(number) + side);
            File.Move(source, PathOf(number));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            first.Log.Write($"The removed child could not be brought back ({e.Message})");
            return null;
        }
        if (number != child.Number) renumbered?.Invoke(PathOf(number), number);
        Roster.DropSetAside(child);
        Roster.Put(new ChildInfo(number, child.Id, child.Name, child.Colour));
        first.Log.Write($"Child {number} brought back from {child.File}");
        return number;
    }

    /// <summary>The store of a profile, opened on first use (profile 1 is the first store).</summary>
    public PrefsStore Store(int number)
    {
        if (!IsValidNumber(number)) throw new ArgumentOutOfRangeException(nameof(number), number, "profiles are numbered 1 to 40");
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
