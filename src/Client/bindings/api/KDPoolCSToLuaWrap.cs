using Engine;
using Scripting;
using VUDizori;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDPoolCSToLua"/> to the scripts as the global class "KDPoolCSToLua".</summary>
public static class KDPoolCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDPoolCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("CreateAssetPool", CreateAssetPool, Returns.Nothing)
            .Function("UnAssetLoad", UnAssetLoad, Returns.Nothing)
            .Function("CreatePool", CreatePool, Returns.Nothing)
            .Function("UnLoad", UnLoad, Returns.Nothing)
            .Function("Load", Load, Returns.Nothing)
            .Function("Destroy", Destroy, Returns.Nothing)
            .Function("DestroyPool", DestroyPool, Returns.Nothing)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int CreateAssetPool(LuaStack L)
    {
        L.CheckCount(7);
        KDPoolCSToLua.CreateAssetPool(L.ToString(1)!, L.ToDelegate<Action<string, bool, EngineObject?>>(2), L.ToBoolean(3),
            (ReleaseMode)L.ToInt32(4), (ResKind)L.ToInt32(5), L.ToInt32(6), L.ToInt32(7));
        return 0;
    }

    static int UnAssetLoad(LuaStack L)
    {
        L.CheckCount(2);
        KDPoolCSToLua.UnAssetLoad(L.ToString(1)!, L.ToDelegate<Action<string, bool, EngineObject?>>(2));
        return 0;
    }

    static int CreatePool(LuaStack L) => Instance(L, KDPoolCSToLua.CreatePool);

    static int UnLoad(LuaStack L)
    {
        L.CheckCount(2);
        KDPoolCSToLua.UnLoad(L.ToString(1)!, L.ToDelegate<Action<string, bool, SceneObject?>>(2));
        return 0;
    }

    static int Load(LuaStack L) => Instance(L, KDPoolCSToLua.Load);

    static int Destroy(LuaStack L)
    {
        L.CheckCount(1);
        KDPoolCSToLua.Destroy(L.ToObject<EngineObject>(1));
        return 0;
    }

    static int DestroyPool(LuaStack L)
    {
        L.CheckCount(1);
        KDPoolCSToLua.DestroyPool(L.ToString(1)!);
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new KDPoolCSToLua());
        return 1;
    }

    // Load and CreatePool take the same seven arguments.
    static int Instance(LuaStack L, Action<string, Action<string, bool, SceneObject?>?, bool, ReleaseMode, ResKind, int, int> call)
    {
        L.CheckCount(7);
        call(L.ToString(1)!, L.ToDelegate<Action<string, bool, SceneObject?>>(2), L.ToBoolean(3),
            (ReleaseMode)L.ToInt32(4), (ResKind)L.ToInt32(5), L.ToInt32(6), L.ToInt32(7));
        return 0;
    }
}
