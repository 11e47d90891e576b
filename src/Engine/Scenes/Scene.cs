namespace Engine;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    static int nextHandle;
    readonly List<SceneObject> roots = new();

    internal Scene(string name)
    {
        this.name = name;
        handle = ++nextHandle;
    }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    public SceneObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    internal IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }
