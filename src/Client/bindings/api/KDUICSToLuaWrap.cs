using Engine;
using Engine.UI;
using Scripting;
using VUDizori;

namespace Client.Bindings;

/// <summary>
/// Exposes <see cref="KDUICSToLua"/> to the scripts as the global class "KDUICSToLua". There is no <c>New</c> and no
/// entry hands out the facade object, so the instance entries are for callers that hold the object already.
/// </summary>
public static class KDUICSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDUICSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("initilize", initilize, Returns.Nothing)
            .Function("onLink", onLink, Returns.Nothing)
            .Function("Get", Get)
            .Function("TextLocalize", TextLocalize, Returns.Nothing)
            .Function("LoadSprite", LoadSprite, Returns.Nothing)
            .Function("RemoveCacheSprite", RemoveCacheSprite, Returns.Nothing)
            .Function("LoadSpriteByWWW", LoadSpriteByWWW, Returns.Nothing)
            .Overloads("ReleaseSprite", Returns.Nothing,
                new Overload(2, ReleaseSpriteObject, null, typeof(Sprite)),
                new Overload(2, ReleaseSpriteName, null, typeof(string)))
            .Function("LoadModel", LoadModel, Returns.Nothing)
            .Function("UnLoadModel", UnLoadModel, Returns.Nothing)
            .Function("ReleaseModel", ReleaseModel, Returns.Nothing)
            .Function("LoadUI", LoadUI, Returns.Nothing)
            .Function("ReleaseUI", ReleaseUI, Returns.Nothing)
            .Function("Release", Release, Returns.Nothing)
            .Function("GetTransAlpha", GetTransAlpha)
            .Function("setTransAlpha", setTransAlpha, Returns.Nothing)
            .Function("AddChild", AddChild)
            .Function("SetChild", SetChild)
            .Function("SetMainCameraEnable", SetMainCameraEnable, Returns.Nothing)
            .Overloads("SetGridHeight", Returns.Nothing,
                new Overload(1, SetGridHeight, typeof(GridLayoutGroup)),
                new Overload(2, SetGridHeightBy, typeof(GridLayoutGroup), typeof(int)))
            .Function("getUiCamera", getUiCamera)
            .Function("getScenePrefix", getScenePrefix)
            .Function("getFixPosition", getFixPosition)
            .Function("getFixPosotionAuto", getFixPosotionAuto)
            .Function("V3Multiplication", V3Multiplication)
            .Function("CleanChildGo", CleanChildGo, Returns.Nothing)
            .Function("LoadFile", LoadFile)
            .Function("getUICamera", getUICamera)
            .ToStringMethod();
        L.EndClass();
    }

    static KDUICSToLua Self(LuaStack L) =>
        L.ToObject<KDUICSToLua>(1) ?? throw new ArgumentException("KDUICSToLua: this entry needs the facade object (call it with ':')");

    static int initilize(LuaStack L)
    {
        L.CheckCount(0);
        KDUICSToLua.initilize();
        return 0;
    }

    static int onLink(LuaStack L)
    {
        L.CheckCount(2);
        Self(L).onLink(L.ToString(2)!);
        return 0;
    }

    static int Get(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(Self(L).Get(L.ToString(2)!));
        return 1;
    }

    static int TextLocalize(LuaStack L)
    {
        L.CheckCount(3);
        Self(L).TextLocalize(L.ToString(2)!, L.ToObject<Transform>(3)!);
        return 0;
    }

    static int LoadSprite(LuaStack L)
    {
        L.CheckCount(4);
        Self(L).LoadSprite(L.ToString(2)!, L.ToString(3)!, L.ToDelegate<Action<string, Sprite?>>(4)!);
        return 0;
    }

    static int RemoveCacheSprite(LuaStack L)
    {
        L.CheckCount(3);
        Self(L).RemoveCacheSprite(L.ToString(2)!, L.ToString(3)!);
        return 0;
    }

    static int LoadSpriteByWWW(LuaStack L)
    {
        L.CheckCount(3);
        Self(L).LoadSpriteByWWW(L.ToString(2)!, L.ToDelegate<Action<string, Sprite?>>(3)!);
        return 0;
    }

    static int ReleaseSpriteObject(LuaStack L)
    {
        Self(L).ReleaseSprite(L.ToObject<Sprite>(2));
        return 0;
    }

    static int ReleaseSpriteName(LuaStack L)
    {
        Self(L).ReleaseSprite(L.ToString(2)!);
        return 0;
    }

    static int LoadModel(LuaStack L)
    {
        L.CheckCount(4);
        Self(L).LoadModel(L.ToString(2)!, L.ToDelegate<Action<string, bool, SceneObject?>>(3), L.ToInt32(4));
        return 0;
    }

    static int UnLoadModel(LuaStack L)
    {
        L.CheckCount(3);
        Self(L).UnLoadModel(L.ToString(2)!, L.ToDelegate<Action<string, bool, SceneObject?>>(3));
        return 0;
    }

    static int ReleaseModel(LuaStack L)
    {
        L.CheckCount(2);
        Self(L).ReleaseModel(L.ToObject<EngineObject>(2));
        return 0;
    }

    static int LoadUI(LuaStack L)
    {
        L.CheckCount(7);
        KDUICSToLua.LoadUI(L.ToString(1)!, L.ToDelegate<Action<string, bool, SceneObject?>>(2), L.ToBoolean(3),
            (ReleaseMode)L.ToInt32(4), (ResKind)L.ToInt32(5), L.ToInt32(6), L.ToInt32(7));
        return 0;
    }

    static int ReleaseUI(LuaStack L)
    {
        L.CheckCount(1);
        KDUICSToLua.ReleaseUI(L.ToObject<EngineObject>(1));
        return 0;
    }

    internal static int Release(LuaStack L)
    {
        L.CheckCount(0);
        KDUICSToLua.Release();
        return 0;
    }

    internal static int GetTransAlpha(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDUICSToLua.GetTransAlpha(L.ToObject<Transform>(1)));
        return 1;
    }

    internal static int setTransAlpha(LuaStack L)
    {
        L.CheckCount(2);
        KDUICSToLua.setTransAlpha(L.ToObject<Transform>(1), L.ToSingle(2));
        return 0;
    }

    internal static int AddChild(LuaStack L)
    {
        L.CheckCount(2);
        L.PushObject(KDUICSToLua.AddChild(L.ToObject<SceneObject>(1), L.ToObject<SceneObject>(2)));
        return 1;
    }

    internal static int SetChild(LuaStack L)
    {
        L.CheckCount(2);
        L.PushObject(KDUICSToLua.SetChild(L.ToObject<SceneObject>(1), L.ToObject<SceneObject>(2)));
        return 1;
    }

    internal static int SetMainCameraEnable(LuaStack L)
    {
        L.CheckCount(1);
        KDUICSToLua.SetMainCameraEnable(L.ToBoolean(1));
        return 0;
    }

    internal static int SetGridHeight(LuaStack L)
    {
        KDUICSToLua.SetGridHeight(L.ToObject<GridLayoutGroup>(1));
        return 0;
    }

    internal static int SetGridHeightBy(LuaStack L)
    {
        KDUICSToLua.SetGridHeight(L.ToObject<GridLayoutGroup>(1), L.ToInt32(2));
        return 0;
    }

    static int getUiCamera(LuaStack L)
    {
        L.CheckCount(0);
        L.PushObject(KDUICSToLua.getUiCamera());
        return 1;
    }

    static int getScenePrefix(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDUICSToLua.getScenePrefix());
        return 1;
    }

    internal static int getFixPosition(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(KDUICSToLua.getFixPosition(L.ToVector3(1), L.ToVector3(2)));
        return 1;
    }

    internal static int getFixPosotionAuto(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDUICSToLua.getFixPosotionAuto(L.ToVector3(1)));
        return 1;
    }

    internal static int V3Multiplication(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(KDUICSToLua.V3Multiplication(L.ToVector3(1), L.ToVector3(2)));
        return 1;
    }

    internal static int CleanChildGo(LuaStack L)
    {
        L.CheckCount(1);
        KDUICSToLua.CleanChildGo(L.ToObject<SceneObject>(1));
        return 0;
    }

    static int LoadFile(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(Self(L).LoadFile(L.ToString(2)!));
        return 1;
    }

    static int getUICamera(LuaStack L)
    {
        L.CheckCount(0);
        L.PushObject(KDUICSToLua.getUICamera());
        return 1;
    }
}
