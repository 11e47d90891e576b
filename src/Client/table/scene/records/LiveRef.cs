using Engine;

namespace Scene;

/// <summary>A stored engine object that answers nothing once it has been destroyed.</summary>
internal struct LiveRef<T> where T : EngineObject
{
    T? value;

    public void Set(T? obj) => value = obj;

    public readonly T? Get() => value.IsAlive() ? value : null;
}
