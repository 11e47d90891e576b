using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Component"/>, the base of every component class the scripts reach.</summary>
public static class ComponentWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Component), typeof(object), L.DefaultPolicy)
            .Property<Component, SceneObject>("gameObject", c => c.gameObject, null)
            .Property<Component, Transform>("transform", c => c.transform, null)
            .ToStringMethod()
            .Equality();
        L.EndClass();
    }
}
