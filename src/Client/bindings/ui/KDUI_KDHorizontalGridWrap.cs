/*
 * Registers the horizontal grid on top of KDBaseGrid, adding Create and binding refresh again for
 * this type. Getters such as Trans are bound only on the base.
 */
using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDHorizontalGrid"/> as "KDUI.KDHorizontalGrid", on the base grid's class.</summary>
public static class KDUI_KDHorizontalGridWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDHorizontalGrid), typeof(KDBaseGrid), L.DefaultPolicy)
            .Function<SceneObject, KDHorizontalGrid>("Create", KDHorizontalGrid.Create)
            .Function<KDHorizontalGrid>("refresh", g => g.refresh())
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
