namespace JejakHuruf.Engine;

/// <summary>
/// Finding live objects of a host: by name, tag or component type, in the active scene and then among the
/// survivors, in hierarchy order. Inactive objects and those marked for destruction (and everything under them)
/// are never found, so a departing copy of a single instance is never found instead of the one that stays.
/// </summary>
public static class SceneSearch
{
    /// <summary>The first active object with the name, in the active scene and then among survivors.</summary>
    public static SceneObject? Find(this GameHost host, string name)
    {
        for (var k = 0; k < 2; k++)
        {
            if (SearchScene(host, k) is not { } scene) continue;
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++)
                if (FindActive(roots[i], name) is { } f) return f;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public static SceneObject? FindWithTag(this GameHost host, string tag)
    {
        SceneObject? found = null;
        host.VisitActive(o =>
        {
            if (found == null && o.Tag == tag) found = o;
        });
        return found;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public static List<SceneObject> FindAllWithTag(this GameHost host, string tag)
    {
        var list = new List<SceneObject>();
        host.VisitActive(o =>
        {
            if (o.Tag == tag) list.Add(o);
        });
        return list;
    }

    /// <summary>The first component of type T on an active object.</summary>
    public static T? FindObjectOfType<T>(this GameHost host) where T : class
    {
        for (var k = 0; k < 2; k++)
        {
            if (SearchScene(host, k) is not { } scene) continue;
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++)
                if (FirstOfType<T>(roots[i]) is { } c) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(this GameHost host) where T : class
    {
        var list = new List<T>();
        host.FindObjectsOfType(list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with every component of type T on active objects, in hierarchy
    /// order. Nothing is allocated once the list has grown to the count, so a frame may call it.
    /// </summary>
    public static void FindObjectsOfType<T>(this GameHost host, List<T> into) where T : class
    {
        into.Clear();
        if (host.ActiveScene != null) CollectOfType(host.ActiveScene, into);
        CollectOfType(host.Survivors, into);
    }

    /// <summary>Calls visit for every active object of the active scene and the survivors, depth first.</summary>
    public static void VisitActive(this GameHost host, Action<SceneObject> visit)
    {
        for (var k = 0; k < 2; k++)
        {
            if (SearchScene(host, k) is not { } scene) continue;
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++) VisitActive(roots[i], visit);
        }
    }

    private static T? FirstOfType<T>(SceneObject o) where T : class
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return null;
        var c = o.Get<T>();
        if (c != null) return c;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var f = FirstOfType<T>(o.GetChild(i));
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectOfType<T>(Scene scene, List<T> into) where T : class
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) CollectOfType(roots[i], into);
    }

    private static void CollectOfType<T>(SceneObject o, List<T> into) where T : class
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        for (var i = 0; i < o.ChildCount; i++) CollectOfType(o.GetChild(i), into);
    }

    private static void VisitActive(SceneObject o, Action<SceneObject> visit)
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return;
        visit(o);
        for (var i = 0; i < o.ChildCount; i++) VisitActive(o.GetChild(i), visit);
    }

    // The scenes searched, in order: the active scene (0), then the survivors (1); indexed so that a search allocates nothing.
    private static Scene? SearchScene(GameHost host, int k) => k == 0 ? host.ActiveScene : host.Survivors;

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return null;
        if (o.Name == name) return o;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var f = FindActive(o.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }
}
