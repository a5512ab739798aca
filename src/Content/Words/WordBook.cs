using System.Numerics;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Content.Words;

/// <summary>One word of the book: its picture, tint and spoken clip.</summary>
public sealed record WordEntry(string Word, Sprite Picture, Color Tint, SoundClip? Clip, Template PictureTemplate);

/// <summary>Every word the maps and mini-games use, with its picture, tint and spoken clip.</summary>
public sealed class WordBook
{
    private readonly Dictionary<string, WordEntry> words = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<WordEntry> ordered = new();

    private static readonly Lazy<WordBook> shared = new(() => Load(Path.Combine(Sounds.ContentDirectory, "words", "words.tsv"), Sounds.Default, Sounds.DefaultLog.Write));

    /// <summary>The shipped word book.</summary>
    public static WordBook Default => shared.Value;

    /// <summary>Reads "word, picture, tint" rows; a damaged row is skipped with a log line.</summary>
    public static WordBook Load(string path, Sounds sounds, Action<string>? log = null)
    {
        var book = new WordBook();
        IEnumerable<string> lines;
        try
        {
            lines = File.ReadAllLines(path).Skip(1);
        }
        catch (IOException e)
        {
            log?.Invoke("Word book could not be read: " + e.Message);
            return book;
        }
        foreach (var line in lines)
        {
            var cols = line.Split('\t');
            if (cols.Length < 3 || cols[0].Length == 0)
            {
                if (line.Trim().Length > 0) log?.Invoke("Word book row skipped: " + line);
                continue;
            }
            var word = cols[0].Trim();
            var picture = new Sprite("art/" + cols[1].Trim());
            var template = new Template("Picture " + word);
            template.Root.AddComponent(new RectBox { Width = 2.6f, Height = 2.6f });
            template.Root.AddComponent(new Image { Sprite = picture, SortingOrder = 82, RaycastTarget = false, PreserveAspect = true });
            var entry = new WordEntry(word, picture, Color.FromHex(cols[2].Trim()), sounds.Has("word-" + word) ? sounds["word-" + word] : null, template);
            book.words[word] = entry;
            book.ordered.Add(entry);
        }
        return book;
    }

    /// <summary>The words in book order.</summary>
    public IReadOnlyList<WordEntry> All => ordered;

    /// <summary>A word's entry, or null.</summary>
    public WordEntry? Find(string word) => words.TryGetValue(word, out var e) ? e : null;

    /// <summary>The first word starting with a letter, or null.</summary>
    public WordEntry? StartingWith(char letter) =>
        ordered.FirstOrDefault(e => e.Word.Length > 0 && char.ToLowerInvariant(e.Word[0]) == char.ToLowerInvariant(letter));

    /// <summary>Size of a picture placed on a panel.</summary>
    public static readonly Vector2 PictureSize = new(2.6f, 2.6f);
}
