/*
 * Turns script calls on table pieces, cameras, desk indicators and card images into calls of one
 * static facade. RegisterScriptClass builds the name table: entries with type arguments hand the
 * facade method over directly, while the others go through a local adapter. An adapter first
 * checks the argument count, then converts by index, calls the facade and returns the number of
 * results it pushed. The adapters share no state, so a call depends only on its stack and on what
 * the facade keeps.
 */
using System.Numerics;
using Client.ScriptApi;
using Client.Table.Pieces;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Exposes the table-piece facade <see cref="KDChessCSToLua"/> as the global "KDChessCSToLua". Six functions take
/// two counts, the shorter passing the facade's default; every argument a form lists is converted, also where the
/// facade makes no use of it, so a wrong kind there is the runtime's type error all the same.
/// </summary>
public static class KDChessCSToLuaWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // The strings are the names scripts call by, so a renamed facade method must keep its
        // string here. Adapters marked Returns.Nothing return 0 and the other adapters push one
        // value and return 1; changing a return means changing both places.
        L.BeginClass(typeof(KDChessCSToLua), typeof(object), BindingPolicy.CountMatchedOverloads)
            .Function("create", create)
            .Function<long>("DestoryChess", KDChessCSToLua.DestoryChess)
            .Function<bool>("setCameraGray", KDChessCSToLua.setCameraGray)
            .Function<long, Vector3>("SetEntityRotate", KDChessCSToLua.SetEntityRotate)
            .Function<long, Vector3>("Kick", KDChessCSToLua.Kick)
            .Function<long, Vector3>("KickLocal", KDChessCSToLua.KickLocal)
            .Function<long>("CreateShadow", KDChessCSToLua.CreateShadow)
            .Function<Transform?, Vector3>("CreateShadowByTransform", KDChessCSToLua.CreateShadowByTransform)
            .Function<bool>("SetActiveShadow", KDChessCSToLua.SetActiveShadow)
            .Function("ChangeMaterial", ChangeMaterial, Returns.Nothing)
            .Function<long, string?>("SelectedColor", KDChessCSToLua.SelectedColor)
            .Function<long, string?>("LaiColor", KDChessCSToLua.LaiColor)
            .Function<long, string?>("MahBgColor", KDChessCSToLua.MahBgColor)
            .Function<long, Vector3>("GetEntityForward", KDChessCSToLua.GetEntityForward)
            .Function<long, Vector3>("GetEntityPos", KDChessCSToLua.GetEntityPos)
            .Function<long, Vector3>("GetEntityLocalPos", KDChessCSToLua.GetEntityLocalPos)
            .Function("GetEntityBody", GetEntityBody)
            .Function<long, Vector3>("GetEntityRotation", KDChessCSToLua.GetEntityRotation)
            .Function<long, Vector3>("LookAtPos", KDChessCSToLua.LookAtPos)
            .Function<long, bool>("Selected", KDChessCSToLua.Selected)
            .Function<long, bool>("SetActive", KDChessCSToLua.SetActive)
            .Function<int>("SetMainPos", KDChessCSToLua.SetMainPos)
            .Function<long, bool>("HasEntity", KDChessCSToLua.HasEntity)
            .Function("CreateMainCamera", CreateMainCamera, Returns.Nothing)
            .Function<long>("CreateFollowCamera", KDChessCSToLua.CreateFollowCamera)
            .Function("CameraLookAtEntity", CameraLookAtEntity, Returns.Nothing)
            .Function<Action?>("UnCameraLookAtEntity", KDChessCSToLua.UnCameraLookAtEntity)
            .Function("LookAtPlayerBackAni", LookAtPlayerBackAni, Returns.Nothing)
            .Function("LookAtPlayerBack", LookAtPlayerBack, Returns.Nothing)
            .Function<Vector2, float>("SetCameraAngle", KDChessCSToLua.SetCameraAngle)
            .Function("SetCameraDir", SetCameraDir, Returns.Nothing)
            .Function("SetChessParentAsCamera", SetChessParentAsCamera, Returns.Nothing)
            .Function<int, float>("SetIndicatorTextDir", KDChessCSToLua.SetIndicatorTextDir)
            .Function<int, bool>("SetActiveDownText", KDChessCSToLua.SetActiveDownText)
            .Function<int, int>("SetIndicatorDir", KDChessCSToLua.SetIndicatorDir)
            .Function<int, string?>("ChangeDeskColor", KDChessCSToLua.ChangeDeskColor)
            .Function<long, string?>("PlayMotion", KDChessCSToLua.PlayMotion)
            .Function<long, int>("PlayAnimator", KDChessCSToLua.PlayAnimator)
            .Function<long, int, float>("PlayEffect", KDChessCSToLua.PlayEffect)
            .Function<int, string?>("ChangeCardImage", KDChessCSToLua.ChangeCardImage)
            .Function<int, string?>("ChangeCardCorner", KDChessCSToLua.ChangeCardCorner)
            .Function<int, string?>("ChangeTingCorner", KDChessCSToLua.ChangeTingCorner)
            .Function<float, float, int, int, string?>("GetHits", KDChessCSToLua.GetHits)
            .Function<int, int>("setCutDown", KDChessCSToLua.setCutDown)
            .Function<int>("UpStrip", KDChessCSToLua.UpStrip)
            .Function<int, string?>("SetPlayDetail", KDChessCSToLua.SetPlayDetail)
            .Function<int, Vector3>("setLightDir", KDChessCSToLua.setLightDir)
            .Function<int>("initLightDir", KDChessCSToLua.initLightDir)
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    /// <summary>Fails with the overload error unless the count is <paramref name="shorter"/> or one more.</summary>
    static void Forms(LuaStack L, int shorter)
    {
        // With shorter = 4, counts 4 and 5 pass while 3 and 6 throw. It must run before arguments
        // are read, since the adapters take any count other than the longer one to be the shorter
        // form.
        if (L.Count != shorter && L.Count != shorter + 1) throw L.NoOverload();
    }

    static int create(LuaStack L)
    {
        Forms(L, 1);
        var data = L.ToObject<ChessData>(1);
        // Index 2 is read only when the call has it; a one-argument call gives the facade a null
        // callback. The callback receives a long.
        var onCreated = L.Count == 2 ? L.ToDelegate<Action<long>>(2) : null;
        L.Push(KDChessCSToLua.create(data!, onCreated));
        return 1;
    }

    static int ChangeMaterial(LuaStack L)
    {
        L.CheckCount(4);
        // There is no shorter form, so a script with nothing to say for the later strings must
        // still fill their places.
        KDChessCSToLua.ChangeMaterial(L.ToInt64(1), L.ToString(2)!, L.ToString(3), L.ToString(4));
        return 0;
    }

    // A body not alive is nil, as for every engine object.
    static int GetEntityBody(LuaStack L)
    {
        L.CheckCount(1);
        // Goes through PushObject because the result is an engine object, not a plain value such
        // as create returns through Push.
        L.PushObject(KDChessCSToLua.GetEntityBody(L.ToInt64(1)));
        return 1;
    }

    // The second number is converted and not used.
    static int CreateMainCamera(LuaStack L)
    {
        Forms(L, 1);
        // A one-argument call never touches index 2 and hands the facade 0 in its place.
        KDChessCSToLua.CreateMainCamera(L.ToSingle(1), L.Count == 2 ? L.ToSingle(2) : 0);
        return 0;
    }

    // The offset is converted and not used.
    static int CameraLookAtEntity(LuaStack L)
    {
        L.CheckCount(3);
        var id = L.ToInt64(1);
        // Converting into locals in index order means a wrong id or offset stops the call before
        // the callback is turned into a delegate.
        var offset = L.ToVector2(2);
        KDChessCSToLua.CameraLookAtEntity(id, offset, L.ToDelegate<Action>(3));
        return 0;
    }

    static int LookAtPlayerBackAni(LuaStack L)
    {
        Forms(L, 4);
        // The fifth argument is optional and counts as false when left out: the count test
        // short-circuits, so index 5 is not read in a four-argument call.
        KDChessCSToLua.LookAtPlayerBackAni(L.ToSingle(1), L.ToSingle(2), L.ToSingle(3), L.ToSingle(4), L.Count == 5 && L.ToBoolean(5));
        return 0;
    }

    static int LookAtPlayerBack(LuaStack L)
    {
        Forms(L, 3);
        // Has one number fewer than LookAtPlayerBackAni, so the optional flag sits at index 4,
        // again false when absent.
        KDChessCSToLua.LookAtPlayerBack(L.ToSingle(1), L.ToSingle(2), L.ToSingle(3), L.Count == 4 && L.ToBoolean(4));
        return 0;
    }

    static int SetCameraDir(LuaStack L)
    {
        Forms(L, 1);
        // The second number falls back to 10, not to 0 as in CreateMainCamera: a call with 3
        // passes (3, 10), a call with 3 and 5 passes (3, 5).
        KDChessCSToLua.SetCameraDir(L.ToSingle(1), L.Count == 2 ? L.ToSingle(2) : 10);
        return 0;
    }

    static int SetChessParentAsCamera(LuaStack L)
    {
        Forms(L, 2);
        // Unlike the other optional flags, this one defaults to true. With two arguments the test
        // Count != 3 already holds and index 3 is not read; with three, the script's own value
        // decides.
        KDChessCSToLua.SetChessParentAsCamera(L.ToInt32(1), L.ToBoolean(2), L.Count != 3 || L.ToBoolean(3));
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        // The registered functions need no instance, as their own arguments start at index 1; this
        // only answers a script that constructs the class.
        L.PushObject(new KDChessCSToLua());
        return 1;
    }
}
