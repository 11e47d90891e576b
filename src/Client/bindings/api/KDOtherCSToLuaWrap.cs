using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDOtherCSToLua"/> to the scripts as the global class "KDOtherCSToLua".</summary>
public static class KDOtherCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDOtherCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("SetFixTimer", SetFixTimer)
            .Function("RemoveFixTimer", RemoveFixTimer, Returns.Nothing)
            .Function("LoadSceneByName", LoadSceneByName, Returns.Nothing)
            .Function("LoadSceneAni", LoadSceneAni, Returns.Nothing)
            .Function("SetQuality", SetQuality, Returns.Nothing)
            .Function("SetFrameRate", SetFrameRate, Returns.Nothing)
            .Function("Dispatch", Dispatch, Returns.Nothing)
            .Function("GetRandomPos", GetRandomPos)
            .Function("GetRandomPosByAngle", GetRandomPosByAngle)
            .Function("GetPatrolPoint", GetPatrolPoint)
            .Function("Vector3Equal", Vector3Equal)
            .Function("GetSamplePoint2", GetSamplePoint2)
            .Function("getSceneSize", getSceneSize)
            .Function("getUICamera", getUICamera)
            .Function("getUIHit", getUIHit)
            .Function("QuitGame", QuitGame, Returns.Nothing)
            .Function("SkipUrl", SkipUrl, Returns.Nothing)
            .Function("IsNull", IsNull)
            .Function("GetKeyboardHeight", GetKeyboardHeight);
        L.EndClass();
    }

    static int SetFixTimer(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDOtherCSToLua.SetFixTimer(L.ToDelegate<KDTimer.FrameStepHandler>(1) ?? throw new ArgumentNullException("handler", "SetFixTimer needs a function")));
        return 1;
    }

    static int RemoveFixTimer(LuaStack L)
    {
        L.CheckCount(1);
        var handler = L.ToDelegate<KDTimer.FrameStepHandler>(1);
        if (handler is not null) KDOtherCSToLua.RemoveFixTimer(handler);
        return 0;
    }

    static int LoadSceneByName(LuaStack L)
    {
        L.CheckCount(1);
        KDOtherCSToLua.LoadSceneByName(L.ToString(1) ?? throw new ArgumentNullException("name", "LoadSceneByName needs a scene name"));
        return 0;
    }

    static int LoadSceneAni(LuaStack L)
    {
        L.CheckCount(1);
        KDOtherCSToLua.LoadSceneAni(L.ToDelegate<Action>(1));
        return 0;
    }

    static int SetQuality(LuaStack L)
    {
        L.CheckCount(1);
        KDOtherCSToLua.SetQuality(L.ToInt32(1));
        return 0;
    }

    static int SetFrameRate(LuaStack L)
    {
        L.CheckCount(1);
        KDOtherCSToLua.SetFrameRate(L.ToInt32(1));
        return 0;
    }

    /// <summary>The event name, then every further value as the event's arguments; no count check.</summary>
    static int Dispatch(LuaStack L)
    {
        var name = L.ToString(1) ?? throw new ArgumentNullException("eventName", "an event needs a name");
        KDOtherCSToLua.Dispatch(name, L.ToVarArgs(2));
        return 0;
    }

    static int GetRandomPos(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(KDOtherCSToLua.GetRandomPos(L.ToVector3(1), L.ToSingle(2)));
        return 1;
    }

    static int GetRandomPosByAngle(LuaStack L)
    {
        L.CheckCount(4);
        L.Push(KDOtherCSToLua.GetRandomPosByAngle(L.ToVector3(1), L.ToVector3(2), L.ToSingle(3), L.ToSingle(4)));
        return 1;
    }

    static int GetPatrolPoint(LuaStack L)
    {
        L.CheckCount(3);
        L.Push(KDOtherCSToLua.GetPatrolPoint(L.ToVector3(1), L.ToSingle(2), L.ToSingle(3)));
        return 1;
    }

    static int Vector3Equal(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(KDOtherCSToLua.Vector3Equal(L.ToVector3(1), L.ToVector3(2)));
        return 1;
    }

    static int GetSamplePoint2(LuaStack L)
    {
        L.CheckCount(3);
        L.Push(KDOtherCSToLua.GetSamplePoint2(L.ToVector3(1), L.ToVector3(2), L.ToSingle(3)));
        return 1;
    }

    static int getSceneSize(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDOtherCSToLua.getSceneSize());
        return 1;
    }

    static int getUICamera(LuaStack L)
    {
        L.CheckCount(0);
        L.PushObject(KDOtherCSToLua.getUICamera());
        return 1;
    }

    static int getUIHit(LuaStack L)
    {
        L.CheckCount(2);
        L.Push(KDOtherCSToLua.getUIHit(L.ToVector2(1), L.ToVector2(2)));
        return 1;
    }

    static int QuitGame(LuaStack L)
    {
        L.CheckCount(0);
        KDOtherCSToLua.QuitGame();
        return 0;
    }

    static int SkipUrl(LuaStack L)
    {
        L.CheckCount(1);
        KDOtherCSToLua.SkipUrl(L.ToString(1) ?? "");
        return 0;
    }

    static int IsNull(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDOtherCSToLua.IsNull(L.ToObject<EngineObject>(1)));
        return 1;
    }

    static int GetKeyboardHeight(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDOtherCSToLua.GetKeyboardHeight());
        return 1;
    }
}
