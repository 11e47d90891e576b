using Engine;
using KDUI.Raycast;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the holder <see cref="KDCanDragAndClick"/> as "KDUI.Raycast.KDCanDragAndClick".</summary>
public static class KDUI_Raycast_KDCanDragAndClickWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDCanDragAndClick), typeof(object), L.DefaultPolicy)
            .Function<KDCanDragAndClick>("Release", h => h.Release())
            .Function<SceneObject?, KDCanDragAndClick>("Get", KDCanDragAndClick.Get)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDCanDragAndClick());
        return 1;
    }
}
