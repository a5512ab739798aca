using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>
/// The children's progress in one ".jejak" file, to take to another computer: a zip holding a copy of each child's
/// store ("child-N.db", the key-value rows and the trace history), their names, colours and ids
/// ("children.json") and "manifest.json" (the file's format, the game's version, each other file's size and
/// SHA-256). Opening one checks it whole before anything is changed: a truncated, altered or newer file is
/// refused with one line. Extracted copies live in a work folder removed when the file is disposed.
/// </summary>
public sealed partial class ProgressFile : IDisposable
{
    /// <summary>The format this game writes and the newest it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file's extension.</summary>
    public const string Extension = ".jejak";

    /// <summary>The manifest's entry name.</summary>
    public const string ManifestName = "manifest.json";

    /// <summary>The roster's entry name.</summary>
    public const string RosterName = "children.json";

    private const long MaxEntryBytes = 1L << 30;

    private readonly string workFolder;

    private ProgressFile(string workFolder, bool classMode, List<IncomingChild> children)
    {
        this.workFolder = workFolder;
        ClassMode = classMode;
        Children = children;
    }

    /// <summary>Whether the file came from a class.</summary>
    public bool ClassMode { get; }

    /// <summary>The children in the file, by number.</summary>
    public IReadOnlyList<IncomingChild> Children { get; }

    /// <summary>The store entry of child n.</summary>
    public static string StoreEntryName(int number) => $"child-{number}.db";

    [GeneratedRegex(@"^child-([1-9]|[1-3][0-9]|40)\.db$", RegexOptions.CultureInvariant)]
    private static partial Regex StoreEntry();

    /// <summary>
    /// Writes every child of the shelf into a new progress file at <paramref name="path"/> (written whole or not at
    /// all; a path that is not a regular file is refused). Each store is saved and copied as it stands. Returns the
    /// number of children written; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static int Export(ProfileShelf shelf, string path, string appVersion, DateTime utcNow)
    {
        var work = Directory.CreateTempSubdirectory("jejak-export-").FullName;
        try
        {
            var numbers = shelf.Numbers;
            var files = Gathered(shelf, numbers, work);
            OutputFile.Write(path, stream =>
            {
                using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
                var listed = new List<(string Name, long Size, string Sha)>();
                foreach (var (name, source) in files) listed.Add(AddEntry(zip, name, source));
                WriteManifest(zip, listed, appVersion, utcNow);
            });
            return numbers.Count;
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    // Copies of what the file carries, in the work folder: the children's list first, then each child's store.
    private static List<(string Name, string Source)> Gathered(ProfileShelf shelf, IReadOnlyList<int> numbers, string work)
    {
        var files = new List<(string Name, string Source)>();
        foreach (var n in numbers)
        {
            var copy = System.IO.Path.Combine(work, StoreEntryName(n));
            shelf.Store(n).CopyTo(copy);
            files.Add((StoreEntryName(n), copy));
        }
        var rosterCopy = System.IO.Path.Combine(work, RosterName);
        foreach (var n in numbers) shelf.Roster.Of(n);
        shelf.Roster.Save(); // the ids the file carries are kept here too, so the same children are found again
        using (var s = File.Create(rosterCopy)) shelf.Roster.WriteTo(s, numbers);
        files.Insert(0, (RosterName, rosterCopy));
        return files;
    }

    // One entry of the zip, copied from its source while its size and SHA-256 are counted.
    private static (string Name, long Size, string Sha) AddEntry(ZipArchive zip, string name, string source)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Fastest);
        using var input = File.OpenRead(source);
        using var output = entry.Open();
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1 << 16];
        long size = 0;
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            sha.AppendData(buffer, 0, read);
            output.Write(buffer, 0, read);
            size += read;
        }
        return (name, size, Convert.ToHexStringLower(sha.GetHashAndReset()));
    }

    // The manifest: the format, the game and its version, when, and each entry's name, size and checksum.
    private static void WriteManifest(ZipArchive zip, List<(string Name, long Size, string Sha)> listed, string appVersion, DateTime utcNow)
    {
        var manifest = zip.CreateEntry(ManifestName, CompressionLevel.Fastest);
        using var m = manifest.Open();
        using var w = new Utf8JsonWriter(m, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteString("app", "jejak-huruf");
        w.WriteString("appVersion", appVersion);
        w.WriteString("created", utcNow.ToString("O", CultureInfo.InvariantCulture));
        w.WriteStartArray("files");
        foreach (var (name, size, sha) in listed)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteNumber("size", size);
            w.WriteString("sha256", sha);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads and checks a progress file whole: null and the reason (one line, in English for the log and the command
    /// line) when it is not a progress file, is truncated or altered, or was written by a newer game.
    /// </summary>
    public static ProgressFile? Open(string path, out string problem)
    {
        problem = "";
        var work = Directory.CreateTempSubdirectory("jejak-import-").FullName;
        try
        {
            var file = Read(path, work, out problem);
            if (file != null) return file;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or JsonException
                                      or InvalidOperationException or FormatException or KeyNotFoundException or NotSupportedException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file"
                : e is UnauthorizedAccessException ? "it may not be read"
                : e is InvalidDataException or EndOfStreamException ? "it is damaged or cut short (not a whole zip file)"
                : $"it is damaged ({e.Message})";
        }
        Directory.Delete(work, true);
        return null;
    }

    private static ProgressFile? Read(string path, string work, out string problem)
    {
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return null;
        }
        using var zip = ZipFile.OpenRead(path);
        string? refused;
        if ((refused = EntriesOf(zip, out var entries)) != null
            || (refused = ManifestOf(entries, out var listed)) != null
            || (refused = ExtractChecked(entries, listed, work)) != null
            || (refused = ChildrenOf(work, listed, out var classMode, out var children)) != null)
        {
            problem = refused;
            return null;
        }
        problem = "";
        return new ProgressFile(work, classMode, children.OrderBy(c => c.Info.Number).ToList());
    }

    // The zip's entries by name; a name given twice refuses the file.
    private static string? EntriesOf(ZipArchive zip, out Dictionary<string, ZipArchiveEntry> entries)
    {
        entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        foreach (var e in zip.Entries)
            if (!entries.TryAdd(e.FullName, e))
                return $"it holds \"{e.FullName}\" twice";
        return null;
    }

    // The manifest: a format this game reads, and the files it lists (name, size, checksum), each a part of a progress file.
    private static string? ManifestOf(Dictionary<string, ZipArchiveEntry> entries, out Dictionary<string, (long Size, string Sha)> listed)
    {
        listed = new Dictionary<string, (long Size, string Sha)>(StringComparer.Ordinal);
        if (!entries.TryGetValue(ManifestName, out var manifestEntry) || manifestEntry.Length > 1 << 20)
            return "it has no manifest; it is not a progress file of this game";
        using var manifest = JsonDocument.Parse(ReadAll(manifestEntry, 1 << 20));
        var root = manifest.RootElement;
        if (!root.TryGetProperty("format", out var formatValue) || !formatValue.TryGetInt32(out var format) || format < 1)
            return "its manifest names no format; it is not a progress file of this game";
        if (format > FormatVersion)
        {
            var by = root.TryGetProperty("appVersion", out var v) ? $" (version {v.GetString()})" : "";
            return $"it was written by a newer game{by} in format {format}; this game reads format {FormatVersion} — update the game to open it";
        }

        foreach (var f in root.GetProperty("files").EnumerateArray())
        {
            var name = f.GetProperty("name").GetString() ?? "";
            if (name != RosterName && !StoreEntry().IsMatch(name))
                return $"its manifest lists \"{name}\", which is not part of a progress file";
            listed[name] = (f.GetProperty("size").GetInt64(), f.GetProperty("sha256").GetString() ?? "");
        }
        return null;
    }

    // Every entry listed and only those, each of its size, extracted into the work folder and matching its checksum.
    private static string? ExtractChecked(Dictionary<string, ZipArchiveEntry> entries, Dictionary<string, (long Size, string Sha)> listed, string work)
    {
        foreach (var name in entries.Keys)
            if (name != ManifestName && !listed.ContainsKey(name))
                return $"it holds \"{name}\", which its manifest does not list";
        foreach (var (name, (size, sha)) in listed)
        {
            if (!entries.TryGetValue(name, out var entry))
                return $"\"{name}\" is missing from it";
            if (size < 0 || size > MaxEntryBytes || entry.Length != size)
                return $"\"{name}\" is not the size its manifest says (altered or damaged)";
            var target = System.IO.Path.Combine(work, name);
            if (Extract(entry, target, size) != sha)
                return $"\"{name}\" does not match its checksum (altered or damaged)";
        }
        if (!listed.ContainsKey(RosterName))
            return "it lists no children";

        return null;
    }

    // The children of the roster, each with a number, a lasting id, a name, a colour and a readable store of its own.
    private static string? ChildrenOf(string work, Dictionary<string, (long Size, string Sha)> listed, out bool classMode, out List<IncomingChild> children)
    {
        using var rosterDoc = JsonDocument.Parse(File.ReadAllBytes(System.IO.Path.Combine(work, RosterName)));
        classMode = rosterDoc.RootElement.TryGetProperty("classMode", out var cm) && cm.GetBoolean();
        children = new List<IncomingChild>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in rosterDoc.RootElement.GetProperty("children").EnumerateArray())
        {
            var number = c.GetProperty("number").GetInt32();
            var id = c.GetProperty("id").GetString() ?? "";
            var name = ChildRoster.CleanName(c.GetProperty("name").GetString() ?? "");
            var colour = c.GetProperty("colour").GetInt32();
            var store = System.IO.Path.Combine(work, StoreEntryName(number));
            if (!ProfileShelf.IsValidNumber(number) || id.Length == 0 || !ids.Add(id) || name == null || colour is < 0 or >= ChildRoster.Colours
                || !listed.ContainsKey(StoreEntryName(number)) || children.Any(k => k.Info.Number == number))
                return $"its list of children is damaged (child {number})";
            if (PrefsStore.FileProblem(store) is { } storeProblem)
                return $"child {number}'s progress is damaged ({storeProblem})";
            children.Add(new IncomingChild(new ChildInfo(number, id, name, colour), store));
        }
        if (children.Count == 0)
            return "it holds no child";
        return null;
    }

    private static byte[] ReadAll(ZipArchiveEntry entry, int limit)
    {
        using var s = entry.Open();
        using var m = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = s.Read(buffer)) > 0)
        {
            m.Write(buffer, 0, read);
            if (m.Length > limit) throw new InvalidDataException("an entry is larger than it says");
        }
        return m.ToArray();
    }

    // Copies an entry out, never beyond its stated size, and returns its SHA-256.
    private static string Extract(ZipArchiveEntry entry, string target, long size)
    {
        using var input = entry.Open();
        using var output = File.Create(target);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1 << 16];
        long total = 0;
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            total += read;
            if (total > size) throw new InvalidDataException("an entry is larger than it says");
            sha.AppendData(buffer, 0, read);
            output.Write(buffer, 0, read);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>
    /// What bringing the file's children into a folder would do, changing nothing: a child already here (the same
    /// id) would replace that child, which needs asking; a new child takes its own number when that is free (or
    /// holds a child who never played), else the lowest free one; a child with no room is left out.
    /// </summary>
    public List<ImportStep> Plan(string folder, IReadOnlyList<int> numbers, ChildRoster roster, int capacity)
    {
        capacity = Math.Max(capacity, ClassMode ? ProfileShelf.MaxClass : ProfileShelf.MaxProfiles);
        var taken = new HashSet<int>(numbers);
        var steps = new List<ImportStep>();
        var claimed = new HashSet<int>();
        // Children already here are matched first, so a new child never takes the number one of them needs.
        foreach (var c in Children)
            if (roster.WithId(c.Info.Id) is { } here && taken.Contains(here.Number))
            {
                claimed.Add(here.Number);
                steps.Add(new ImportStep(c, here.Number, here));
            }
        foreach (var c in Children)
        {
            if (steps.Any(s => s.Child == c)) continue;
            int? target = null;
            var own = c.Info.Number;
            if (!claimed.Contains(own) && (!taken.Contains(own) || IsBlank(folder, own, roster)))
                target = own;
            else if (taken.Count + claimed.Count(n => !taken.Contains(n)) < capacity)
                for (var n = 2; n <= ProfileShelf.MaxClass; n++)
                    if (!taken.Contains(n) && !claimed.Contains(n))
                    {
                        target = n;
                        break;
                    }
            if (target is { } t) claimed.Add(t);
            steps.Add(new ImportStep(c, target, null));
        }
        return steps.OrderBy(s => s.Child.Info.Number).ToList();
    }

    /// <summary>Whether child n of a folder never played: no name, no traced character, no stars beyond the opening gift.</summary>
    public static bool IsBlank(string folder, int number, ChildRoster roster)
    {
        var path = System.IO.Path.Combine(folder, ProfileShelf.FileName(number));
        if (!File.Exists(path)) return true;
        if (roster.Of(number).Name.Length > 0 || TraceHistory.HasAny(path)) return false;
        using var store = PrefsStore.OpenToRead(path, new DiscardLog());
        return StarManager.StoredTotal(store) == StarManager.StartingGift;
    }

    /// <summary>
    /// Brings one child in as planned: the child it replaces is first kept aside (it can be brought back like a
    /// removed child), then the target's values and history become the file's. The host keeps its store object.
    /// </summary>
    public void Apply(ProfileShelf shelf, ImportStep step, DateTime utcNow) => Apply(shelf, step, utcNow, saveRoster: true);

    /// <summary>Brings in every child of a plan, the roster saved once at the end.</summary>
    public void ApplyAll(ProfileShelf shelf, IEnumerable<ImportStep> steps, DateTime utcNow)
    {
        foreach (var step in steps) Apply(shelf, step, utcNow, saveRoster: false);
        shelf.Roster.Save();
    }

    private void Apply(ProfileShelf shelf, ImportStep step, DateTime utcNow, bool saveRoster)
    {
        if (step.Target is not { } n) return;
        if (ClassMode && !shelf.Roster.ClassMode) shelf.Roster.SetClassMode(true);
        var path = shelf.PathOf(n);
        if (!shelf.IsOpen(n) && !File.Exists(path))
        {
            // A new child's store is the file's copy as it stands, renumbered when it takes another number.
            var temp = path + ".incoming";
            File.Copy(step.Child.StoreFile, temp, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            try
            {
                if (n != step.Child.Info.Number) TraceHistory.Renumber(temp, n);
                File.Move(temp, path);
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
        else
        {
            var store = shelf.Store(n);
            if (step.Replaces is { } old)
            {
                var folder = System.IO.Path.Combine(shelf.Folder, ProfileShelf.RemovedFolder);
                Directory.CreateDirectory(folder);
                var name = $"prefs-{n}-{utcNow:yyyyMMddTHHmmssfffZ}-before-import.db";
                store.CopyTo(System.IO.Path.Combine(folder, name));
                shelf.Roster.AddSetAside(new SetAsideChild(Guid.NewGuid().ToString("N"), old.Name, old.Colour, n, name, utcNow));
            }
            using (var incoming = PrefsStore.OpenToRead(step.Child.StoreFile, store.Log))
                store.ReplaceValuesWith(incoming);
            if (store.FilePath != null) TraceHistory.ReplaceFrom(store.FilePath, step.Child.StoreFile, n);
            store.Log.Write($"Child {n} brought in from a progress file" + (step.Replaces != null ? " (the child it replaced is kept aside)" : ""));
        }
        shelf.Roster.Put(step.Child.Info with { Number = n }, saveRoster);
    }

    /// <summary>One line saying what a step does, for the command line.</summary>
    public static string Describe(ImportStep s)
    {
        var who = s.Child.Info.Name.Length > 0 ? $"child {s.Child.Info.Number} \"{s.Child.Info.Name}\"" : $"child {s.Child.Info.Number}";
        if (s.Target is not { } n) return $"{who}: no room left here, not brought in";
        if (s.Replaces is { } old) return $"{who}: would replace child {n}{(old.Name.Length > 0 ? $" \"{old.Name}\"" : "")} here";
        return $"{who}: added as child {n}";
    }

    /// <summary>Removes the extracted copies.</summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(workFolder, true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is cleaned by the system.
        }
    }

    private sealed class DiscardLog : ILog
    {
        public void Write(string line) { }
    }
}

/// <summary>A child in a progress file: who it is and its extracted store.</summary>
public sealed record IncomingChild(ChildInfo Info, string StoreFile);

/// <summary>What happens to one child of a progress file: its new number (null: no room) and the child it would replace.</summary>
public sealed record ImportStep(IncomingChild Child, int? Target, ChildInfo? Replaces);
