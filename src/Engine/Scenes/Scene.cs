namespace Engine;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    static int nextHandle;

    // The roots' transforms, so a root finds its place in O(1) as a child does in its parent's list.
    readonly SiblingList roots = new();

    internal Scene(string name)
    {
        this.name = name;
        handle = ++nextHandle;
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public SceneObject[] GetRootGameObjects()
    {
        var list = new List<SceneObject>(roots.Count);
        foreach (var r in roots)
            if (!r.gameObject.IsDestroyed) list.Add(r.gameObject);
        return list.ToArray();
    }

    /// <summary>The root objects in order, destroyed ones included; the scene must not change during the walk.</summary>
    internal IEnumerable<SceneObject> RootObjects => roots.Select(t => t.gameObject);

    /// <summary>The root objects as they are now, destroyed ones included.</summary>
    internal SceneObject[] Roots()
    {
        var all = new SceneObject[roots.Count];
        var i = 0;
        foreach (var r in roots) all[i++] = r.gameObject;
        return all;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o.transform)) roots.Add(o.transform);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o.transform);

    internal int RootIndex(SceneObject o) => roots.IndexOf(o.transform);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!roots.Remove(o.transform)) return;
        roots.Insert(index, o.transform);
    }

    /// <summary>A root object's transform was swapped for another kind; the new one takes its place.</summary>
    internal void ReplaceRoot(Transform old, Transform replacement) => roots.Replace(old, replacement);

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }
