/*
 * Publishes the canvas scaler to Lua scripts with Get as its one named function, on a class whose
 * base is Behaviour rather than UIBehaviour.
 */
using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="UICanvasScaler"/> as "KDUI.UICanvasScaler".</summary>
public static class KDUI_UICanvasScalerWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(UICanvasScaler), typeof(Behaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<SceneObject?, UICanvasScaler>("Get", o => UICanvasScaler.Get(o!))
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
