using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="UIBehaviour"/>, the base of the UI components and the widgets.</summary>
public static class UIBehaviourWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(UIBehaviour), typeof(Behaviour), L.DefaultPolicy);
        L.EndClass();
    }
}
