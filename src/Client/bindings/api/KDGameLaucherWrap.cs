/*
 * Lets scripts start and restart the launcher through the static methods of KDGameLaucher. Run
 * needs exactly three arguments and Restart none, and neither returns a value.
 */
using Engine;
using KDAppLancher;
using KDSDK;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDGameLaucher"/> to the scripts as the global class "KDGameLaucher".</summary>
public static class KDGameLaucherWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDGameLaucher), typeof(object), L.DefaultPolicy)
            .Function("Run", Run, Returns.Nothing)
            .Function("Restart", Restart, Returns.Nothing)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int Run(LuaStack L)
    {
        L.CheckCount(3);
        // All three conversions finish before Run is called, so if one of them throws, the
        // launcher has not been started by this call.
        var host = L.ToObject<SceneObject>(1);
        var uiBuilder = L.ToObject<IUIBuilder>(2);
        var shareUtil = L.ToObject<ISDKUtil>(3);
        KDGameLaucher.Run(host, uiBuilder, shareUtil);
        return 0;
    }

    static int Restart(LuaStack L)
    {
        L.CheckCount(0);
        KDGameLaucher.Restart();
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDGameLaucher());
        return 1;
    }
}
