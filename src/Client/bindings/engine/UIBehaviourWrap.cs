using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="UIBehaviour"/>, the base of the UI components and of the widgets.</summary>
public static class UIBehaviourWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(UIBehaviour), typeof(Behaviour), L.DefaultPolicy)
            .Function<UIBehaviour, bool>("IsActive", b => b.IsActive())
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
