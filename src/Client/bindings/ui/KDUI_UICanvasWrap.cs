using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="UICanvas"/> as "KDUI.UICanvas"; both statics answer nil or -1 for a missing object.</summary>
public static class KDUI_UICanvasWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(UICanvas), typeof(Behaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<SceneObject?, int>("GetSortingOrder", UICanvas.GetSortingOrder)
            .Function<SceneObject?, int, UICanvas?>("Get", UICanvas.Get)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
