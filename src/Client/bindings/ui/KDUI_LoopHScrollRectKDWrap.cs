using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LoopHScrollRectKD"/> as "KDUI.LoopHScrollRectKD"; the list operations come from its base.</summary>
public static class KDUI_LoopHScrollRectKDWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LoopHScrollRectKD), typeof(LoopKDScrollRect), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<SceneObject, LoopHScrollRectKD?>("Create", o => LoopHScrollRectKD.Create(o))
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
