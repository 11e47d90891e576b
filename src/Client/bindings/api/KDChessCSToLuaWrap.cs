/*
 * Forwards camera calls from scripts to the static methods of KDChessCSToLua; no function here
 * returns a value, and no constructor is registered. Optional trailing arguments are handled
 * inside the handlers and not through Overloads. Such a handler accepts the longer count, checks
 * any other count against the shorter one, and then uses L.Count to choose between the last slot
 * and a default.
 */
using Client.ScriptApi;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDChessCSToLua"/> to the scripts as the global class "KDChessCSToLua".</summary>
public static class KDChessCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDChessCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("setCameraGray", setCameraGray, Returns.Nothing)
            .Function("CreateMainCamera", CreateMainCamera, Returns.Nothing)
            .Function("CreateFollowCamera", CreateFollowCamera, Returns.Nothing)
            .Function("LookAtPlayerBackAni", LookAtPlayerBackAni, Returns.Nothing)
            .Function("LookAtPlayerBack", LookAtPlayerBack, Returns.Nothing)
            .Function("SetCameraAngle", SetCameraAngle, Returns.Nothing)
            .Function("SetCameraDir", SetCameraDir, Returns.Nothing)
            .Function("SetChessParentAsCamera", SetChessParentAsCamera, Returns.Nothing);
        L.EndClass();
    }

    static int setCameraGray(LuaStack L)
    {
        L.CheckCount(1);
        KDChessCSToLua.setCameraGray(L.ToBoolean(1));
        return 0;
    }

    // A second number is taken and not used.
    static int CreateMainCamera(LuaStack L)
    {
        // Two arguments skip the check, and any other count must equal 1, so a call with none or
        // with three is rejected.
        if (L.Count != 2) L.CheckCount(1);
        KDChessCSToLua.CreateMainCamera(L.ToSingle(1));
        return 0;
    }

    static int CreateFollowCamera(LuaStack L)
    {
        L.CheckCount(1);
        KDChessCSToLua.CreateFollowCamera(L.ToInt64(1));
        return 0;
    }

    static int LookAtPlayerBackAni(LuaStack L)
    {
        if (L.Count != 5) L.CheckCount(4);
        // With four arguments the && stops before slot 5 is read, and the flag is false.
        KDChessCSToLua.LookAtPlayerBackAni(L.ToSingle(1), L.ToSingle(2), L.ToSingle(3), L.ToSingle(4), L.Count == 5 && L.ToBoolean(5));
        return 0;
    }

    static int LookAtPlayerBack(LuaStack L)
    {
        if (L.Count != 4) L.CheckCount(3);
        KDChessCSToLua.LookAtPlayerBack(L.ToSingle(1), L.ToSingle(2), L.ToSingle(3), L.Count == 4 && L.ToBoolean(4));
        return 0;
    }

    static int SetCameraAngle(LuaStack L)
    {
        L.CheckCount(2);
        KDChessCSToLua.SetCameraAngle(L.ToVector2(1), L.ToSingle(2));
        return 0;
    }

    static int SetCameraDir(LuaStack L)
    {
        if (L.Count != 2) L.CheckCount(1);
        // The second number defaults to 10: a call with 30 alone passes 30 and 10, while 30 and 5
        // pass unchanged.
        KDChessCSToLua.SetCameraDir(L.ToSingle(1), L.Count == 2 ? L.ToSingle(2) : 10);
        return 0;
    }

    static int SetChessParentAsCamera(LuaStack L)
    {
        if (L.Count != 3) L.CheckCount(2);
        // Here the missing flag means true, the reverse of the LookAt handlers: two arguments pass
        // true, and three pass whatever slot 3 holds.
        KDChessCSToLua.SetChessParentAsCamera(L.ToInt32(1), L.ToBoolean(2), L.Count != 3 || L.ToBoolean(3));
        return 0;
    }
}
