namespace JejakHuruf.Engine;

/// <summary>The scenes the app knows, by name and build index, each built by code.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> scenes = new();

    /// <summary>Registers a scene builder; the build index is the registration order.</summary>
    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is registered twice.");
        scenes.Add((name, build));
        return this;
    }

    /// <summary>Number of registered scenes.</summary>
    public int Count => scenes.Count;

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    /// <summary>The name at a build index.</summary>
    public string NameAt(int index) => scenes[index].Name;

    /// <summary>The registered names in build order.</summary>
    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    internal Action<Scene> BuilderAt(int index) => scenes[index].Build;
}
