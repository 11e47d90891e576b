using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Behaviour"/>: a component that can be switched off.</summary>
public static class BehaviourWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Behaviour), typeof(Component), L.DefaultPolicy)
            .Property<Behaviour, bool>("enabled", b => b.enabled, (b, v) => b.enabled = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
