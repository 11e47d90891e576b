/*
 * Publishes the vertical grid to Lua scripts, adding a factory and a refresh call to a class whose
 * declared base is KDBaseGrid rather than UIBehaviour.
 */
using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDVerticalGrid"/> as "KDUI.KDVerticalGrid", on the base grid's class.</summary>
public static class KDUI_KDVerticalGridWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDVerticalGrid), typeof(KDBaseGrid), L.DefaultPolicy)
            .Function<SceneObject, KDVerticalGrid>("Create", KDVerticalGrid.Create)
            .Function<KDVerticalGrid>("refresh", g => g.refresh())
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
