using Engine;
using KDUI;
using KDUI.Raycast;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the holder <see cref="KDIgnoreRaycast"/> as "KDUI.Raycast.KDIgnoreRaycast"; its field itself.</summary>
public static class KDUI_Raycast_KDIgnoreRaycastWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDIgnoreRaycast), typeof(object), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<KDIgnoreRaycast>("Release", h => h.Release())
            .Function("Get", Get)
            .Constructor(New)
            .ToStringMethod()
            .Property<KDIgnoreRaycast, IIgnoreRaycast?>("_raycast", h => h._raycast, (h, v) => h._raycast = v);
        L.EndClass();
    }

    // A plain object: the handle is no engine object the push should test for destruction.
    static int Get(LuaStack L)
    {
        L.CheckCount(1);
        L.PushReference(KDIgnoreRaycast.Get(L.ToObject<SceneObject>(1)));
        return 1;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDIgnoreRaycast());
        return 1;
    }
}
