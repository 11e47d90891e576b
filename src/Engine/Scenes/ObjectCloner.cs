using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Deep copy of an object tree. Each component's stored state (public fields and fields marked
/// <see cref="SerializeField"/>) is copied; references to objects and components inside the tree are remapped to
/// their copies, lists and arrays are copied, everything else is shared. Other fields keep their initial values.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement = null)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot instantiate destroyed object '{original.name}'", nameof(original));
        var map = RentMap();
        try
        {
            return Clone(original, parent, worldPositionStays, placement, map);
        }
        finally
        {
            ReturnMap(map);
        }
    }

    // Copies are made all the time (every pool spawn without an idle instance), so the map is reused; a copy made
    // from inside another one's callbacks takes a map of its own.
    [ThreadStatic] static Stack<Dictionary<EngineObject, EngineObject>>? spareMaps;

    static Dictionary<EngineObject, EngineObject> RentMap() =>
        spareMaps is { Count: > 0 } ? spareMaps.Pop() : new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);

    static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        // A map grown by a huge tree is not kept: clearing it would cost its size on every later copy.
        if (map.Count > 1024) return;
        map.Clear();
        (spareMaps ??= new()).Push(map);
    }

    static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays, (Vector3 position, Quaternion rotation)? placement,
        Dictionary<EngineObject, EngineObject> map)
    {
        var copy = CopyTree(original, map);
        copy.name = original.name + "(Clone)";
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && src is not Transform) CopyFields(sc, dc, map);
        if (placement is { } p)
        {
            copy.transform.SetParent(parent, false);
            copy.transform.position = p.position;
            copy.transform.rotation = p.rotation;
        }
        else if (parent is not null)
        {
            copy.transform.SetParent(parent, false);
            if (worldPositionStays)
            {
                copy.transform.rotation = original.transform.rotation;
                copy.transform.position = original.transform.position;
            }
        }
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc) dc.OnCloned(sc);
        foreach (var (_, dst) in map)
            if (dst is SceneObject o) o.constructing = false;
        if (copy.activeInHierarchy) World.Current.ApplyActivation(copy);
        return copy;
    }

    /// <summary>The component of <paramref name="copy"/> (a copy of the component's own object) that matches <paramref name="original"/>.</summary>
    public static Component Counterpart(Component original, SceneObject copy)
    {
        // Destroyed components are not copied, so count only the ones that were.
        var index = original.gameObject.components.Where(c => c is Transform || !c.IsDestroyed).ToList().IndexOf(original);
        return copy.components[index];
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new SceneObject(src.name, src.transform is RectTransform, suspended: true)
        {
            layer = src.layer,
            tag = src.tag,
        };
        // Still under construction, so turning it off runs no callbacks.
        if (!src.activeSelf) dst.SetActive(false);
        dst.transform.CopyPlacementFrom(src.transform);
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = cc;
            dst.Attach(cc);
        }
        foreach (var child in src.transform.children)
        {
            if (child.IsDestroyed) continue;
            var cc = CopyTree(child.gameObject, map);
            dst.transform.AdoptClone(cc.transform);
        }
        return dst;
    }

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedFields.Of(src.GetType()))
            f.SetValue(dst, Remap(f.GetValue(src), map));
    }

    static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array { Rank: > 1 } grid:
                // Multi-dimensional arrays are copied as they are; only flat ones have their references remapped.
                return grid.Clone();
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }
}
