using System.Globalization;
using System.Text;
using System.Text.Json;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Engine.Storage;

/// <summary>A child of the folder: its number (its store file), a lasting id, its name (may be empty) and its owl's colour.</summary>
public sealed record ChildInfo(int Number, string Id, string Name, int Colour);

/// <summary>A removed child whose store file waits in the "removed" folder to be brought back.</summary>
public sealed record SetAsideChild(string Id, string Name, int Colour, int Number, string File, DateTime RemovedAt);

/// <summary>
/// What a data folder knows of its children beyond their stores, in "children.json": each child's name, owl colour
/// and lasting id (which a moved child keeps, so bringing it home again finds it), whether the folder is a class, and
/// the removed children kept aside. A missing file is a family with nothing named; a damaged one is moved aside
/// (one log line) and the roster starts afresh. Written whole or not at all.
/// </summary>
public sealed class ChildRoster
{
    /// <summary>The roster's file in the data folder.</summary>
    public const string FileName = "children.json";
    /// <summary>The owl colours there are.</summary>
    public const int Colours = 6;
    /// <summary>The longest name, in letters.</summary>
    public const int NameLength = 12;
    /// <summary>The letters a name may use (and the space between two words).</summary>
    public const string NameLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ -'";

    private readonly Dictionary<int, ChildInfo> children = new();
    private readonly List<SetAsideChild> setAside = new();
    private readonly ILog log;

    private ChildRoster(string? folder, ILog log)
    {
        Folder = folder;
        this.log = log;
    }

    /// <summary>The data folder, or null for a roster kept in memory.</summary>
    public string? Folder { get; }

    /// <summary>A class of up to 40 children rather than a family of six.</summary>
    public bool ClassMode { get; private set; }

    /// <summary>The removed children, oldest first.</summary>
    public IReadOnlyList<SetAsideChild> SetAside => setAside;

    /// <summary>A roster kept in memory only.</summary>
    public static ChildRoster InMemory(ILog log) => new(null, log);

    /// <summary>Reads the folder's roster; never throws.</summary>
    public static ChildRoster Load(string folder, ILog log)
    {
        var roster = new ChildRoster(folder, log);
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return roster;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            roster.Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            roster.children.Clear();
            roster.setAside.Clear();
            roster.ClassMode = false;
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
            try
            {
                File.Move(path, aside);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                aside = "(left in place: " + moveError.Message + ")";
            }
            log.Write($"The children's names in {path} could not be read ({e.Message}); moved to {aside}, the children keep their progress without names");
        }
        return roster;
    }

    /// <summary>Reads a roster written by <see cref="WriteTo"/> (throws on a damaged one).</summary>
    public void Read(JsonElement root)
    {
        ClassMode = root.TryGetProperty("classMode", out var mode) && mode.GetBoolean();
        if (root.TryGetProperty("children", out var list))
            foreach (var c in list.EnumerateArray())
            {
                var info = new ChildInfo(c.GetProperty("number").GetInt32(), c.GetProperty("id").GetString() ?? "", CleanName(c.GetProperty("name").GetString() ?? "") ?? "",
                    Math.Clamp(c.GetProperty("colour").GetInt32(), 0, Colours - 1));
                if (ProfileShelf.IsValidNumber(info.Number) && info.Id.Length > 0) children[info.Number] = info;
            }
        if (root.TryGetProperty("removed", out var removed))
            foreach (var c in removed.EnumerateArray())
                setAside.Add(new SetAsideChild(c.GetProperty("id").GetString() ?? "", CleanName(c.GetProperty("name").GetString() ?? "") ?? "",
                    Math.Clamp(c.GetProperty("colour").GetInt32(), 0, Colours - 1), c.GetProperty("number").GetInt32(),
                    Path.GetFileName(c.GetProperty("file").GetString() ?? ""), c.GetProperty("removedAt").GetDateTime().ToUniversalTime()));
    }

    /// <summary>Writes the roster as JSON (the children listed in <paramref name="only"/>, or all).</summary>
    public void WriteTo(Stream stream, IEnumerable<int>? only = null)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteBoolean("classMode", ClassMode);
        w.WriteStartArray("children");
        foreach (var n in (only ?? children.Keys).Order())
        {
            var c = Of(n);
            w.WriteStartObject();
            w.WriteNumber("number", c.Number);
            w.WriteString("id", c.Id);
            w.WriteString("name", c.Name);
            w.WriteNumber("colour", c.Colour);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("removed");
        if (only == null)
            foreach (var r in setAside)
            {
                w.WriteStartObject();
                w.WriteString("id", r.Id);
                w.WriteString("name", r.Name);
                w.WriteNumber("colour", r.Colour);
                w.WriteNumber("number", r.Number);
                w.WriteString("file", r.File);
                w.WriteString("removedAt", r.RemovedAt.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The child with a number: its entry, or a new one (a fresh id, no name, the number's own colour).</summary>
    public ChildInfo Of(int number)
    {
        if (children.TryGetValue(number, out var c)) return c;
        c = new ChildInfo(number, Guid.NewGuid().ToString("N"), "", (number - 1) % Colours);
        children[number] = c;
        return c;
    }

    /// <summary>The child with an id, if any.</summary>
    public ChildInfo? WithId(string id) => children.Values.FirstOrDefault(c => c.Id == id);

    /// <summary>Puts a child's entry (its number decides which) and saves, unless told to wait for a later <see cref="Save"/>.</summary>
    public void Put(ChildInfo child, bool save = true)
    {
        children[child.Number] = child with { Name = CleanName(child.Name) ?? "", Colour = Math.Clamp(child.Colour, 0, Colours - 1) };
        if (save) Save();
    }

    /// <summary>Forgets a child's entry (its store is gone) and saves.</summary>
    public void Forget(int number)
    {
        children.Remove(number);
        Save();
    }

    /// <summary>Switches class mode and saves.</summary>
    public void SetClassMode(bool on)
    {
        ClassMode = on;
        Save();
    }

    /// <summary>Adds a removed child to the list kept aside, and saves.</summary>
    public void AddSetAside(SetAsideChild child)
    {
        setAside.Add(child);
        Save();
    }

    /// <summary>Takes a removed child off the list kept aside, and saves.</summary>
    public void DropSetAside(SetAsideChild child)
    {
        setAside.Remove(child);
        Save();
    }

    /// <summary>Writes the roster's file; a failure is one log line (the roster stays in memory).</summary>
    public void Save()
    {
        if (Folder == null) return;
        try
        {
            OutputFile.Write(Path.Combine(Folder, FileName), s => WriteTo(s));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The children's names could not be saved ({e.Message})");
        }
    }

    /// <summary>A typed name made tidy (spaces trimmed and single), or null when it has other characters or is too long.</summary>
    public static string? CleanName(string typed)
    {
        var b = new StringBuilder();
        foreach (var ch in typed.Trim())
        {
            if (!NameLetters.Contains(ch, StringComparison.Ordinal)) return null;
            if (ch == ' ' && b.Length > 0 && b[^1] == ' ') continue;
            b.Append(ch);
        }
        return b.Length <= NameLength ? b.ToString() : null;
    }
}
