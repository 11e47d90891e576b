namespace Engine;

/// <summary>An object in a scene: name, active flag, layer, tag, one transform and ordered components.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(2);
    Transform transformComponent;
    bool activeFlag = true;
    int layerValue;
    string tagValue = UntaggedTag;
    internal Scene scene;

    /// <summary>Set once the world ran its destroy callbacks.</summary>
    internal bool removed;

    /// <summary>Lifecycle is held back while a copy is being assembled.</summary>
    internal bool constructing;

    public const string UntaggedTag = "Untagged";

    public SceneObject(string name = "New Object") : this(name, false, false) { }

    public SceneObject(string name, params Type[] componentTypes) : this(name, componentTypes.Any(t => typeof(RectTransform).IsAssignableFrom(t)), false)
    {
        foreach (var t in componentTypes)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    internal SceneObject(string name, bool rectTransform, bool suspended) : base(name)
    {
        constructing = suspended;
        var world = World.Current;
        scene = world.Scenes.ActiveScene;
        transformComponent = rectTransform ? new RectTransform() : new Transform();
        transformComponent.Attach(this);
        components.Add(transformComponent);
        scene.AddRoot(this);
    }

    public Transform transform => transformComponent;

    public SceneObject gameObject => this;

    public bool activeSelf => activeFlag;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transformComponent; t is not null; t = t.parent)
            {
                var o = t.gameObject;
                if (!o.activeFlag || o.constructing) return false;
            }
            return true;
        }
    }

    /// <summary>0..31; names come from <see cref="LayerMask"/>.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31");
            layerValue = value;
        }
    }

    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public Scene Scene => scene;

    public bool CompareTag(string t) => tagValue == t;

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        var wasActive = activeInHierarchy;
        activeFlag = value;
        if (wasActive != activeInHierarchy) World.Current.ApplyActivation(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform) && transformComponent is not RectTransform) ReplaceTransform(new RectTransform());
            return transformComponent;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b) World.Current.OnBehaviourAdded(b);
    }

    void ReplaceTransform(Transform replacement)
    {
        var old = transformComponent;
        replacement.Attach(this);
        replacement.CopyPlacementFrom(old);
        old.MoveHierarchyTo(replacement);
        components[0] = replacement;
        transformComponent = replacement;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transformComponent.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transformComponent.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transformComponent; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every component of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        if (!Messages.SendToObject(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Calls the named method on every component of this object and of all its descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        var received = false;
        foreach (var o in SelfAndDescendants()) received |= Messages.SendToObject(o, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver!");
    }

    /// <summary>Calls the named method on every component of this object and of all its ancestors.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        var received = false;
        for (var t = transformComponent; t is not null; t = t.parent) received |= Messages.SendToObject(t.gameObject, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessageUpwards {methodName} has no receiver!");
    }

    /// <summary>This object and everything under it, parents before children, siblings in order.</summary>
    internal SubtreeWalk SelfAndDescendants() => new(transformComponent);

    /// <summary>The first active object with that name; a path "a/b" is followed from a root object.</summary>
    public static SceneObject? Find(string name) => World.Current.Find(name);

    /// <summary>The first active object with that tag.</summary>
    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    /// <summary>Deep copy of the object tree, named "&lt;name&gt;(Clone)", placed under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, false, (position, rotation));

    /// <summary>Copies the component's whole object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = ObjectCloner.Clone(original.gameObject, parent, worldPositionStays);
        return (T)ObjectCloner.Counterpart(original, copy);
    }

    /// <summary>Destroys an object or a component at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Current.Destroy(obj, delay);

    /// <summary>Destroys at once, outside the frame order. For tools and tear-down.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyImmediate(obj);

    /// <summary>Keeps the root of this object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.Current.DontDestroyOnLoad(obj);
}
