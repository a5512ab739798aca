namespace JejakHuruf.Engine;

/// <summary>A prototype object tree built once; copies of it are placed into scenes. Its own values are readable without copying.</summary>
public sealed class Template
{
    /// <summary>Wraps a detached object tree as a template.</summary>
    public Template(SceneObject root)
    {
        if (root.Scene != null) throw new ArgumentException("A template's root must not belong to a scene.");
        Root = root;
    }

    /// <summary>Creates a template with an empty root of the given name.</summary>
    public Template(string name, string tag = "Untagged") : this(new SceneObject(name, tag)) { }

    /// <summary>The prototype's root object (never live in a scene).</summary>
    public SceneObject Root { get; }

    /// <summary>The prototype's name.</summary>
    public string Name => Root.Name;

    /// <summary>The prototype root's first component of type T.</summary>
    public T? Get<T>() where T : class => Root.Get<T>();

    /// <inheritdoc/>
    public override string ToString() => Name;
}
