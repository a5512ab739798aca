namespace JejakHuruf.Engine.Storage;

/// <summary>Placeholder in-memory store until the SQLite store lands.</summary>
public sealed class PrefsStore
{
    [ThreadStatic] private static PrefsStore? current;
    private readonly Dictionary<string, object> values = new();

    /// <summary>The store of the running host.</summary>
    public static PrefsStore Current { get => current ??= InMemory(); set => current = value; }

    /// <summary>An in-memory store.</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>Whether unsaved writes exist.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Presence test.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>Reads an int.</summary>
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    /// <summary>Reads a float.</summary>
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    /// <summary>Reads a string.</summary>
    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";
    /// <summary>Writes an int.</summary>
    public void SetInt(string key, int value) { values[key] = value; IsDirty = true; }
    /// <summary>Writes a float.</summary>
    public void SetFloat(string key, float value) { values[key] = value; IsDirty = true; }
    /// <summary>Writes a string.</summary>
    public void SetString(string key, string value) { values[key] = value; IsDirty = true; }
    /// <summary>Flush.</summary>
    public void Save() => IsDirty = false;
    /// <summary>Flush when dirty.</summary>
    public void SaveIfDirty() { if (IsDirty) Save(); }
    /// <summary>Deletes every key.</summary>
    public void DeleteAll() { values.Clear(); IsDirty = true; }
}
