namespace Engine;

/// <summary>
/// Walks an object and its descendants depth first, parents before children, siblings in order. An object's
/// children are read when the walk moves past it, so changes made while visiting it count. Walking a leaf allocates
/// nothing; a subtree needs one stack.
/// </summary>
internal struct SubtreeWalk(Transform root)
{
    Transform? first = root;
    Transform? last;
    Stack<Transform>? stack;

    public readonly SubtreeWalk GetEnumerator() => this;

    public SceneObject Current { get; private set; } = null!;

    public bool MoveNext()
    {
        if (last is not null)
        {
            var children = last.children;
            if (children.Count > 0)
            {
                stack ??= new Stack<Transform>();
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
            }
        }
        Transform t;
        if (first is not null)
        {
            t = first;
            first = null;
        }
        else if (stack is { Count: > 0 }) t = stack.Pop();
        else
        {
            last = null;
            return false;
        }
        last = t;
        Current = t.gameObject;
        return true;
    }

    public List<SceneObject> ToList()
    {
        var list = new List<SceneObject>();
        foreach (var o in this) list.Add(o);
        return list;
    }
}
