namespace JejakHuruf.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The scene's build index (-1 for the survivors' scene).</summary>
    public int BuildIndex { get; }

    /// <summary>The host running the scene.</summary>
    public GameHost Host { get; }

    /// <summary>Background colour the renderer clears to.</summary>
    public Color Background { get; set; } = Color.FromBytes(250, 246, 236);

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Creates an empty object in the scene, under a parent (its position values taken as local values).</summary>
    public SceneObject Create(string name, SceneObject? parent = null, string tag = "Untagged")
    {
        var o = new SceneObject(name, tag);
        if (parent != null)
        {
            parent.AddChildRaw(o);
            Adopt(o);
        }
        else
        {
            roots.Add(o);
            Adopt(o);
        }
        return o;
    }

    /// <summary>Adds a detached object tree to the scene as a root or under a parent.</summary>
    public SceneObject Add(SceneObject tree, SceneObject? parent = null)
    {
        if (tree.Scene != null) throw new InvalidOperationException("The object already belongs to a scene.");
        if (tree.Parent != null) tree.Detach();
        if (parent != null) parent.AddChildRaw(tree);
        else roots.Add(tree);
        Adopt(tree);
        return tree;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void Adopt(SceneObject tree) => Host.RegisterTree(tree, this);

    internal void ClearRoots() => roots.Clear();
}
