/*
 * Clone works in passes whose order matters. CopyTree first creates the objects and a shallow copy
 * of each live component, noting originals and copies in a CloneMap. CopyFields then swaps
 * references into the tree for their copies, which works only once the map is complete. OnCloned
 * runs last, so a component can repair or drop what field mapping carried over.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace FerryPilot.Engine;

/// <summary>Maps objects of a copied tree to their copies, for components that keep references the copier cannot see.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it is inside the copied tree, otherwise the original.</summary>
    public T Remap<T>(T original) where T : class =>
        original is EngineObject o && map.TryGetValue(o, out var copy) ? (T)(object)copy : original;
}

/// <summary>
/// Instantiate: a deep copy of an object tree with its components and field values, where references into the tree
/// point at the copies. Lists and arrays are copied; other shared things (meshes, materials, clips) stay shared.
/// </summary>
internal static class Cloner
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var map = new CloneMap();
        var created = new List<(Component src, Component dst)>();
        World.BeginBuild();
        GameObject copy;
        try
        {
            copy = CopyTree(template, parent, map, created);
            if (parent == null && position == null)
            {
                // CopyTree gave the root the template's local pose, which is relative to the
                // template's parent. Without a new parent the world pose is used instead: local
                // (1,0,0) under an unrotated, unscaled parent at (10,0,0) becomes (11,0,0).
                copy.transform.localPosition = template.transform.position;
                copy.transform.localRotation = template.transform.rotation;
                copy.transform.localScale = template.transform.lossyScale;
            }
            if (position != null) copy.transform.position = position.Value;
            if (rotation != null) copy.transform.rotation = rotation.Value;
            // A separate pass, because a component may refer to one copied later in the tree;
            // mapped inside CopyTree, that reference would still point at the original.
            foreach (var (src, dst) in created) CopyFields(src, dst, map);
            foreach (var (_, dst) in created) dst.OnCloned(map);
        }
        finally
        {
            World.EndBuild();
        }
        return copy;
    }

    public static Component Counterpart(Component original, GameObject copyRoot)
    {
        // Same position in the component list of the copied root.
        int index = original.gameObject.components.IndexOf(original);
        // The original must sit on the root that was cloned. CopyTree attaches copies in source
        // order, which is what lets the index carry over.
        return copyRoot.components[index];
    }

    static GameObject CopyTree(GameObject src, Transform? parent, CloneMap map, List<(Component, Component)> created)
    {
        GameObject dst = src.rectTransform != null ? GameObject.CreateUI(src.name) : new GameObject(src.name);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.SetActiveFlagRaw(src.activeSelf);
        if (parent != null) dst.transform.SetParent(parent, false);
        dst.transform.CopyLocalFrom(src.transform);
        map.map[src] = dst;
        map.map[src.transform] = dst.transform;
        if (src.transform is RectTransform srt && dst.transform is RectTransform drt) drt.CopyLayoutFrom(srt);
        foreach (var c in src.components)
        {
            // The new object already has its transform. A destroyed component gets no map entry,
            // so references to it keep pointing at the original.
            if (c is Transform || c.destroyed) continue;
            // No constructor or field initialiser runs for the copy, and it shares the original's
            // lists and arrays until CopyFields replaces them.
            var copy = (Component)ShallowCopy(c);
            copy.go = null!;
            copy.destroyed = false;
            copy.destroyPending = false;
            if (copy is MonoBehaviour mb) mb.ResetEngineState();
            map.map[c] = copy;
            created.Add((c, copy));
            dst.AttachComponent(copy);
        }
        foreach (var child in src.transform.children.ToArray())
            if (!child.gameObject.destroyed) CopyTree(child.gameObject, dst.transform, map, created);
        return dst;
    }

    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object ShallowCopy(object o) => memberwiseClone.Invoke(o, null)!;

    static void CopyFields(Component src, Component dst, CloneMap map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            object? v = f.GetValue(src);
            object? mapped = MapValue(v, map);
            // An unchanged value is already in place from the shallow copy. A boxed value type
            // comes back as the same box, so it is not written either.
            if (!ReferenceEquals(v, mapped)) f.SetValue(dst, mapped);
        }
    }

    static object? MapValue(object? v, CloneMap map)
    {
        switch (v)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.map.TryGetValue(eo, out var copy) ? copy : eo;
            case string:
                return v;
            case Array arr when arr.Rank == 1:
                {
                    var copyArr = (Array)arr.Clone();
                    for (int i = 0; i < copyArr.Length; i++)
                    {
                        object? item = copyArr.GetValue(i);
                        object? m = MapValue(item, map);
                        if (!ReferenceEquals(item, m)) copyArr.SetValue(m, i);
                    }
                    return copyArr;
                }
            // Matches exactly List<T>; a class derived from it falls to the default case and stays
            // shared. Items are mapped recursively, so a list of lists is copied at both levels.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copyList = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                    foreach (var item in list) copyList.Add(MapValue(item, map));
                    return copyList;
                }
            default:
                // Dictionaries, multidimensional arrays and plain classes end here and stay shared
                // with the original. References inside a struct are not remapped either; a
                // component holding such fields handles them in OnCloned.
                return v;
        }
    }

    /// <summary>Instance fields declared below the engine's base classes, found once per type.</summary>
    static FieldInfo[] FieldsOf(Type t)
    {
        if (fieldCache.TryGetValue(t, out var fields)) return fields;
        var list = new List<FieldInfo>();
        // Walks up type by type because reflection does not return a base class's private fields
        // from a derived type. Stopping at the engine classes keeps state such as go and awoken
        // out of the mapping. Read-only fields count only when they hold an array or list, which
        // the copy would otherwise share.
        for (Type? k = t; k != null && k != typeof(MonoBehaviour) && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            foreach (var f in k.GetFields(Flags))
                if (!f.IsInitOnly || f.FieldType.IsArray || IsList(f.FieldType)) list.Add(f);
        fields = list.ToArray();
        fieldCache[t] = fields;
        return fields;
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
