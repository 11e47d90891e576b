using Engine;
using KDUI.Raycast;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the holder <see cref="KDCanDragAndClick"/> as "KDUI.Raycast.KDCanDragAndClick".</summary>
public static class KDUI_Raycast_KDCanDragAndClickWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDCanDragAndClick), typeof(object), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<KDCanDragAndClick>("Release", h => h.Release())
            .Function("Get", Get)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    // A plain object: the handle is no engine object the push should test for destruction.
    static int Get(LuaStack L)
    {
        L.CheckCount(1);
        L.PushReference(KDCanDragAndClick.Get(L.ToObject<SceneObject>(1)));
        return 1;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDCanDragAndClick());
        return 1;
    }
}
