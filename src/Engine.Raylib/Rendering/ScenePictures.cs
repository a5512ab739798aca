using System.Globalization;

namespace JejakHuruf.Engine.Raylib.Rendering;

/// <summary>
/// The pictures each scene asks for in its first frames, by scene name: each the picture's source and the size it was
/// rasterised at, with the window height it was seen in (so another window height scales it). A list comes with the
/// game (made by drawing every scene, see tools/scene-pictures); what a scene really asks for replaces its list as it
/// is seen, and is kept in the data folder for the next start. A line that cannot be read is skipped.
/// </summary>
public sealed class ScenePictures
{
    /// <summary>File name of the list, in the content's art folder and in the data folder.</summary>
    public const string FileName = "scene-pictures.txt";

    /// <summary>Most pictures kept for one scene (a scene that keeps making new sizes stops being noted).</summary>
    public const int MaxPerScene = 96;

    private readonly Dictionary<string, List<Entry>> scenes = new(StringComparer.Ordinal);

    /// <summary>A picture of a scene: its source (and markup, for a picture made by code), rasterised size and the window height it was seen in.</summary>
    public readonly record struct Entry(string Source, string? Markup, int Width, int Height, int ScreenHeight);

    /// <summary>Number of scenes with a list.</summary>
    public int Count => scenes.Count;

    /// <summary>The pictures noted for a scene (empty when none are known).</summary>
    public IReadOnlyList<Entry> For(string scene) => scenes.TryGetValue(scene, out var list) ? list : Array.Empty<Entry>();

    /// <summary>The rasterised size of an entry for a window height: scaled from the height it was seen in, in the same steps.</summary>
    public static (int Width, int Height) SizeFor(Entry entry, int screenHeight)
    {
        if (entry.ScreenHeight <= 0 || screenHeight <= 0 || entry.ScreenHeight == screenHeight) return (entry.Width, entry.Height);
        var scale = screenHeight / (float)entry.ScreenHeight;
        return TextureBuckets.Size(entry.Width * scale, entry.Height * scale);
    }

    /// <summary>Starts a scene's list afresh (a scene being seen again replaces what was known of it).</summary>
    public void Begin(string scene) => scenes[scene] = new List<Entry>();

    /// <summary>Notes a picture of a scene; one already noted, or one beyond <see cref="MaxPerScene"/>, is left out.</summary>
    public void Note(string scene, Entry entry)
    {
        if (!scenes.TryGetValue(scene, out var list)) scenes[scene] = list = new List<Entry>();
        if (list.Count >= MaxPerScene || list.Contains(entry)) return;
        list.Add(entry);
    }

    /// <summary>Reads a list written by <see cref="Write"/>; scenes in it replace those known. A missing file reads as nothing.</summary>
    public void Read(string path)
    {
        IEnumerable<string> lines;
        try
        {
            if (!File.Exists(path)) return;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            if (f.Length != 5 || f[0].Length == 0 || f[1].Length == 0 || f[1].StartsWith("markup:", StringComparison.Ordinal)) continue;
            if (!int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                || !int.TryParse(f[4], NumberStyles.None, CultureInfo.InvariantCulture, out var sh)
                || w < 1 || h < 1 || w > TextureBuckets.MaxSide || h > TextureBuckets.MaxSide || sh < 1)
                continue;
            // A path that leaves the content folder is not a picture of the game.
            if (Path.IsPathRooted(f[1]) || f[1].Split('/', '\\').Contains("..")) continue;
            if (seen.Add(f[0])) Begin(f[0]);
            Note(f[0], new Entry(f[1], null, w, h, sh));
        }
    }

    /// <summary>Writes every list, one picture a line (pictures made by code are left out: their markup lives in the scene).</summary>
    public void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".part";
        using (var w = new StreamWriter(temp))
        {
            foreach (var (scene, list) in scenes.OrderBy(p => p.Key, StringComparer.Ordinal))
                foreach (var e in list)
                    if (e.Markup == null && !e.Source.StartsWith("markup:", StringComparison.Ordinal))
                        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}\t{e.Source}\t{e.Width}\t{e.Height}\t{e.ScreenHeight}"));
        }
        File.Move(temp, path, overwrite: true);
    }
}
