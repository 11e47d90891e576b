namespace Engine;

/// <summary>Something attached to a <see cref="SceneObject"/>; shares its object's name, tag and transform.</summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner is not null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(SceneObject o) => owner = o;

    internal bool IsAttached => owner is not null;

    /// <summary>Set once the world ran its destroy callbacks.</summary>
    internal bool removed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, value, options);

    /// <summary>Called once the component was copied by Instantiate, after every field of the copy was set.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Engine hook: the component is about to leave the world for good (after OnDestroy).</summary>
    internal virtual void OnRemoved() { }
}

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>Marks a non-public field as part of a component's copied and stored state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute;
