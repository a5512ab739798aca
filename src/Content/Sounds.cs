using System.Globalization;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Services;

namespace JejakHuruf.Content;

/// <summary>Every clip of the app by id, from the sound manifest (lengths known without decoding).</summary>
public sealed class Sounds
{
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);
    private readonly Action<string>? log;

    private Sounds(Action<string>? log) => this.log = log;

    /// <summary>The content folder next to the app.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The library of the shipped manifest (loaded once).</summary>
    public static Sounds Default => lazy.Value;

    /// <summary>Where the shipped sound and word lists report what they could not read or find (the app passes it to its log).</summary>
    public static PendingLog DefaultLog { get; } = new();

    private static readonly Lazy<Sounds> lazy = new(() => Load(Path.Combine(ContentDirectory, "sounds", "manifest.tsv"), line => DefaultLog.Write(line)));


    /// <summary>Reads a manifest; a missing or damaged manifest gives an empty library and a log line.</summary>
    public static Sounds Load(string manifestPath, Action<string>? log = null)
    {
        var s = new Sounds(log);
        try
        {
            foreach (var line in File.ReadLines(manifestPath).Skip(1))
            {
                var cols = line.Split('\t');
                if (cols.Length < 5) continue;
                if (!float.TryParse(cols[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var length)) continue;
                var kind = cols[2] switch { "voice" => SoundKind.Voice, "music" => SoundKind.Music, _ => SoundKind.Effect };
                s.clips[cols[0]] = new SoundClip(cols[0], "sounds/" + cols[1], length, cols[2] == "music", kind);
            }
        }
        catch (IOException e)
        {
            log?.Invoke("Sound manifest could not be read: " + e.Message);
        }
        return s;
    }

    /// <summary>Number of clips.</summary>
    public int Count => clips.Count;

    /// <summary>The clip with an id, or null (with a log line) when there is none.</summary>
    public SoundClip? this[string id]
    {
        get
        {
            if (clips.TryGetValue(id, out var c)) return c;
            log?.Invoke("No sound \"" + id + "\"");
            return null;
        }
    }

    /// <summary>Whether a clip exists.</summary>
    public bool Has(string id) => clips.ContainsKey(id);

    /// <summary>Every clip id.</summary>
    public IEnumerable<string> Ids => clips.Keys;

    /// <summary>The spoken name of a letter, digit or figure glyph.</summary>
    public SoundClip? NameOf(GlyphModelKind kind, string key) => kind switch
    {
        GlyphModelKind.Letter => this["voice-letter-" + key.ToLowerInvariant()],
        GlyphModelKind.Digit => this["voice-digit-" + key],
        _ => this["voice-figure-" + key],
    };
}

/// <summary>What a glyph names when spoken.</summary>
public enum GlyphModelKind
{
    /// <summary>A letter.</summary>
    Letter,
    /// <summary>A digit.</summary>
    Digit,
    /// <summary>A figure.</summary>
    Figure,
}
