using Engine;

namespace KDUI;

/// <summary>What the listeners and widgets share in getting themselves onto an object.</summary>
static class ListenerSlots
{
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static T GetOrAdd<T>(SceneObject obj) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(obj);
        var found = obj.GetComponent<T>();
        return found.IsAlive() ? found! : obj.AddComponent<T>();
    }
}
