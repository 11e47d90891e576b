using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDLoopVScrollRect"/> as "KDUI.KDLoopVScrollRect"; the list operations come from its base.</summary>
public static class KDUI_KDLoopVScrollRectWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDLoopVScrollRect), typeof(LoopKDScrollRect), L.DefaultPolicy)
            .Function<SceneObject, KDLoopVScrollRect?>("Create", o => KDLoopVScrollRect.Create(o))
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
