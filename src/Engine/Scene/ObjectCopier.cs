/*
 * Clones an object tree in two passes, because a field may refer to something cloned later in the
 * walk. CloneTree creates the objects and shallow component copies and records each original with
 * its copy in the CopyMap. Once that map is complete, Remap rewrites the copies' fields through
 * it, and OnCopied runs after every component has been remapped. Copy itself puts the new root
 * under no parent or scene.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace JejakHuruf.Engine;

/// <summary>
/// Copies an object tree with its components. Component fields that point into the copied tree point at the copies;
/// references outside it are kept; lists and arrays are new, with their elements mapped the same way;
/// delegates whose target lies in the tree are rebound to the copy; <see cref="ICopyable"/> values are copied.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject source, out CopyMap map, out List<Component> copies)
    {
        map = new CopyMap();
        copies = new List<Component>();
        var root = CloneTree(source, map, copies);
        foreach (var c in copies) Remap(c, map);
        foreach (var c in copies) c.OnCopied(map);
        return root;
    }

    private static SceneObject CloneTree(SceneObject source, CopyMap map, List<Component> copies)
    {
        var o = new SceneObject(source.Name, source.Tag);
        o.SetActiveRaw(source.ActiveSelf);
        o.CopyTransformFrom(source);
        map.Add(source, o);
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            // MemberwiseClone runs no constructor and copies references as they are, so the copy
            // still holds the original's owner, lifecycle state, lists and delegates. The lines
            // below reset the engine's part; Remap handles the rest.
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.Owner = null!;
            copy.IsDestroyed = false;
            if (copy is Behaviour b) b.ResetLifecycle();
            copy.ResetEngineState();
            o.AddComponentRaw(copy);
            map.Add(c, copy);
            copies.Add(copy);
        }
        foreach (var child in source.Children)
        {
            // Skips the child's whole subtree and leaves it out of the map, so references to it
            // keep pointing at the original.
            if (child.IsDestroyPending) continue;
            o.AddChildRaw(CloneTree(child, map, copies));
        }
        return o;
    }

    private static void Remap(Component copy, CopyMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null) continue;
            var mapped = MapValue(v, map, f.FieldType);
            // An unchanged struct comes back as the same box, so it is not written back.
            if (!ReferenceEquals(mapped, v)) f.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object v, CopyMap map, Type declared)
    {
        // Case order matters: a component that is also ICopyable is mapped to its existing copy,
        // not copied again.
        switch (v)
        {
            case SceneObject or Component:
                return map.Map(v);
            case string or Template:
                return v;
            case ICopyable copyable:
                return copyable.CopyWith(map);
            case Delegate d:
                return MapDelegate(d, map);
            case Array a:
            {
                var et = a.GetType().GetElementType()!;
                if (et.IsPrimitive || et.IsEnum) return a.Clone();
                var na = Array.CreateInstance(et, a.Length);
                for (var i = 0; i < a.Length; i++)
                {
                    var e = a.GetValue(i);
                    na.SetValue(e == null ? null : MapValue(e, map, et), i);
                }
                return na;
            }
            // Only List<T> itself is rebuilt; dictionaries, sets and other collections reach the
            // default case and stay shared with the original.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = v.GetType().GetGenericArguments()[0];
                var nl = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) nl.Add(e == null ? null : MapValue(e, map, et));
                return nl;
            }
            default:
                return v;
        }
    }

    private static Delegate? MapDelegate(Delegate d, CopyMap map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var part = p;
            // Each part of a multicast delegate is handled alone: with targets A in the tree and B
            // outside, the result calls A's copy, then B.
            if (p.Target != null && map.Contains(p.Target))
                part = Delegate.CreateDelegate(p.GetType(), map.Map(p.Target), p.Method);
            result = Delegate.Combine(result, part);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Walks up the base types because GetFields omits inherited private fields. It stops at
        // Behaviour and Component, whose state CloneTree resets.
        for (var x = type; x != null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum)
                    list.Add(f);
        return list.ToArray();
    });
}
