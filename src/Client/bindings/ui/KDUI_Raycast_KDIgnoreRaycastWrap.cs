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
        L.BeginClass(typeof(KDIgnoreRaycast), typeof(object), L.DefaultPolicy)
            .Function<KDIgnoreRaycast>("Release", h => h.Release())
            .Function<SceneObject?, IIgnoreRaycast?>("Get", KDIgnoreRaycast.Get)
            .Constructor(New)
            .ToStringMethod()
            .Property<KDIgnoreRaycast, IIgnoreRaycast?>("_raycast", h => h._raycast, (h, v) => h._raycast = v);
        L.EndClass();
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDIgnoreRaycast());
        return 1;
    }
}
