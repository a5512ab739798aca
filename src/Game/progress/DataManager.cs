using System.Globalization;
using JejakHuruf.Engine;
using JejakHuruf.Engine.Services;
using JejakHuruf.Engine.Storage;

namespace TracingPackage;

/// <summary>Saved progress of the shapes album: stars, lock and stroke colours of each shape, in the store given.</summary>
public static class DataManager
{
    /// <summary>Key of the stars of album shape id.</summary>
    public static string GetStarsStrKey(int id) => PrefKeys.ShapeStars(id);

    /// <summary>Key of the lock of album shape id.</summary>
    public static string GetLockedStrKey(int id) => PrefKeys.ShapeLocked(id);

    /// <summary>Key of the colour of the stroke from point <paramref name="from"/> to <paramref name="to"/> of a shape.</summary>
    public static string GetPathStrKey(int shapeID, int from, int to) => PrefKeys.ShapePath(shapeID, from, to);

    /// <summary>Stores a shape's stars (0..3; any other value as -1) and saves.</summary>
    public static void SaveShapeStars(PrefsStore store, int id, StarsNumber stars)
    {
        int value = stars is >= StarsNumber.ZERO and <= StarsNumber.THREE ? (int)stars : -1;
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(GetStarsStrKey(id), value);
        store.Save();
    }

    /// <summary>A shape's stars: the stored 1, 2 or 3, else ZERO (also when absent).</summary>
    public static StarsNumber GetShapeStars(PrefsStore store, int id)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = GetStarsStrKey(id);
        if (!store.HasKey(key)) return StarsNumber.ZERO;
        int value = store.GetInt(key);
        return value is >= 1 and <= 3 ? (StarsNumber)value : StarsNumber.ZERO;
    }

    /// <summary>Stores whether a shape is locked (1) or unlocked (0) and saves.</summary>
    public static void SaveShapeLockedStatus(PrefsStore store, int id, bool isLocked)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(GetLockedStrKey(id), isLocked ? 1 : 0);
        store.Save();
    }

    /// <summary>True when the shape is locked: when its key is absent or holds 1.</summary>
    public static bool IsShapeLocked(PrefsStore store, int id)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = GetLockedStrKey(id);
        return !store.HasKey(key) || store.GetInt(key) == 1;
    }

    /// <summary>Stores the colour a stroke was filled with, as colour text, and saves.</summary>
    public static void SaveShapePathColor(PrefsStore store, int id, int from, int to, Color color)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(GetPathStrKey(id, from, to), FormatColor(color));
        store.Save();
    }

    /// <summary>The colour a stroke was filled with; opaque white when never stored.</summary>
    public static Color GetShapePathColor(PrefsStore store, int id, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = GetPathStrKey(id, from, to);
        if (!store.HasKey(key)) return Color.White;
        return ParseColor(store.GetString(key), store.Log);
    }

    /// <summary>Deletes every saved key (progress, stars, skins and settings) and saves.</summary>
    public static void ResetGame(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.DeleteAll();
        store.Save();
    }

    /// <summary>Colour text: the four components in shortest round-trip invariant text, joined by "," ("1,1,1,1").</summary>
    public static string FormatColor(Color color) =>
        string.Join(',', Component(color.R), Component(color.G), Component(color.B), Component(color.A));

    /// <summary>
    /// Reads colour text: "" gives transparent black; otherwise the first four ","-separated pieces are
    /// red, green, blue, alpha. Fewer pieces or a piece that does not parse logs a line to <paramref name="log"/> and gives transparent black.
    /// </summary>
    public static Color ParseColor(string text, ILog log)
    {
        if (string.IsNullOrEmpty(text)) return Color.Clear;
        var pieces = text.Split(',');
        if (pieces.Length >= 4 &&
            TryComponent(pieces[0], out var r) && TryComponent(pieces[1], out var g) &&
            TryComponent(pieces[2], out var b) && TryComponent(pieces[3], out var a))
            return new Color(r, g, b, a);
        log.Write("Could not parse color: " + text);
        return Color.Clear;
    }

    private static string Component(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static bool TryComponent(string piece, out float value) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
