/*
 * Turns script calls into tweens on transforms, pieces, texts and images, and lets scripts steer
 * them afterwards. Each adapter checks the argument count, converts by index, calls the static
 * facade, and either pushes the resulting tween through Push or returns nothing. That tween is the
 * handle a script later gives to Kill, ToPause, SetDelay or ChangeEndValue. Optional arguments are
 * trailing and are read through Flag, Done and Param, which look at the count and supply the
 * default, so Forms has to run first. No state is kept here.
 */
using System.Numerics;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Exposes the tween facade <see cref="KDTweenCSToLua"/> as the global "KDTweenCSToLua". The shorter forms of an
/// overloaded function pass the facade's own defaults (no snapping, no callback, no value); every argument a form
/// lists is converted before the facade runs, so a wrong kind never starts a tween.
/// </summary>
public static class KDTweenCSToLuaWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // Each string is the name scripts call by and has to outlive a renaming in C#. Adapters
        // marked Returns.Nothing end in return 0, the others push one value and return 1, so keep
        // the mark and the return in step. No constructor is registered.
        L.BeginClass(typeof(KDTweenCSToLua), typeof(Behaviour), BindingPolicy.CountMatchedOverloads)
            .Function("moveTo", moveTo)
            .Function("moveChessTo", moveChessTo)
            .Function("moveChessLocalTo", moveChessLocalTo)
            .Function("moveChessLocalToHasHand", moveChessLocalToHasHand)
            .Function("moveChessLocalPathTo", moveChessLocalPathTo)
            .Function("rotateChessTo", rotateChessTo)
            .Function("localMoveTo", localMoveTo)
            .Function("MoveToHasHand", MoveToHasHand)
            .Function("localRectMoveTo", localRectMoveTo)
            .Function("localRectMoveToCallBack", localRectMoveToCallBack)
            .Function("localMoveToParam", localMoveToParam)
            .Function("localMoveToParamNoDelay", localMoveToParamNoDelay)
            .Function("localMoveToParamD", localMoveToParamD)
            .Function("localMoveToParamX", localMoveToParamX)
            .Function("localMoveToLoopParam", localMoveToLoopParam)
            .Function("colorToLoop", colorToLoop)
            .Function("scaleTo", scaleTo)
            .Function("ScaleToTransform", ScaleToTransform, Returns.Nothing)
            .Function("MoveToTransform", MoveToTransform, Returns.Nothing)
            .Function("scaleToSp", scaleToSp)
            .Function("scaleToSpLoop", scaleToSpLoop)
            .Function("transDOFade", transDOFade)
            .Function("transDOFadeLst", transDOFadeLst)
            .Function("imageDOFillAmount", imageDOFillAmount)
            .Function("DoTextColor", DoTextColor)
            .Function("DoTextAlpha", DoTextAlpha)
            .Function("textDOText", textDOText)
            .Function("doShakePosition", doShakePosition)
            .Function("Complete", Complete, Returns.Nothing)
            .Function("Kill", Kill, Returns.Nothing)
            .Function("KillChess", KillChess, Returns.Nothing)
            .Function("KillTrans", KillTrans, Returns.Nothing)
            .Function("KillAll", KillAll, Returns.Nothing)
            .Function("ChangeEndValue", ChangeEndValue, Returns.Nothing)
            .Function("IsPlaying", IsPlaying)
            .Function("ToPlay", ToPlay, Returns.Nothing)
            .Function("ToPause", ToPause, Returns.Nothing)
            .Function("SetDelay", SetDelay, Returns.Nothing)
            .Function("RectDOFade", RectDOFade)
            .Function("GridLayoutGroupDOFade", GridLayoutGroupDOFade, Returns.Nothing)
            .Function("EXPFloatAni", EXPFloatAni, Returns.Nothing)
            .Function("NormalFloatAni", NormalFloatAni, Returns.Nothing)
            .Function("CritFloatAni", CritFloatAni, Returns.Nothing)
            .Function("layoutDOMinSize", layoutDOMinSize)
            .Function("scaleRoleTo", scaleRoleTo, Returns.Nothing)
            .Function("modelColorTo", modelColorTo, Returns.Nothing)
            .Function("modelColorToReBack", modelColorToReBack, Returns.Nothing)
            .Function("rotateWidget", rotateWidget)
            .Function("loopRotateWidget", loopRotateWidget)
            .Function("moveTransformLocalPathTo", moveTransformLocalPathTo)
            .Function("moveTransformPathTo", moveTransformPathTo)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }

    // ---- movement and rotation ----

    static int moveTo(LuaStack L)
    {
        // All four arguments are required here, the flag too, whereas the moves below let a script
        // leave the flag out.
        L.CheckCount(4);
        return Push(L, KDTweenCSToLua.moveTo(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToBoolean(4)));
    }

    static int moveChessTo(LuaStack L)
    {
        // Pieces are addressed by a 32-bit number at index 1, not by a transform. Three arguments
        // leave the flag false; a fourth sets it.
        Forms(L, 3, 4);
        return Push(L, KDTweenCSToLua.moveChessTo(L.ToInt32(1), L.ToVector3(2), L.ToSingle(3), Flag(L, 4)));
    }

    static int moveChessLocalTo(LuaStack L)
    {
        Forms(L, 3, 4);
        return Push(L, KDTweenCSToLua.moveChessLocalTo(L.ToInt32(1), L.ToVector3(2), L.ToSingle(3), Flag(L, 4)));
    }

    static int moveChessLocalToHasHand(LuaStack L)
    {
        Forms(L, 3, 6);
        // Any count from 3 to 6 is valid, and what is missing is missing from the end. With 4
        // arguments the flag is read, and Done and Param give null; to pass a value at 6, a script
        // must also fill 4 and 5.
        return Push(L, KDTweenCSToLua.moveChessLocalToHasHand(L.ToInt32(1), L.ToVector3(2), L.ToSingle(3), Flag(L, 4),
            Done(L, 5), Param(L, 6)));
    }

    static int moveChessLocalPathTo(LuaStack L)
    {
        Forms(L, 3, 4);
        // Index 2 is an array of points, not a single target as in the other piece moves.
        return Push(L, KDTweenCSToLua.moveChessLocalPathTo(L.ToInt32(1), L.ToVector3Array(2), L.ToSingle(3), Flag(L, 4)));
    }

    static int rotateChessTo(LuaStack L)
    {
        L.CheckCount(4);
        // The fourth argument is a required integer, not the optional flag that the piece moves
        // have in this place.
        return Push(L, KDTweenCSToLua.rotateChessTo(L.ToInt32(1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4)));
    }

    static int localMoveTo(LuaStack L)
    {
        Forms(L, 4, 5);
        // An integer at index 4 is required before the flag, so the flag moves to index 5, one
        // further than in the piece moves.
        return Push(L, KDTweenCSToLua.localMoveTo(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), Flag(L, 5)));
    }

    static int MoveToHasHand(LuaStack L)
    {
        Forms(L, 4, 7);
        // The callback and its value follow the flag. Done reads index 6 and Param index 7, so a
        // six-argument call has a callback with a null value.
        return Push(L, KDTweenCSToLua.MoveToHasHand(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), Flag(L, 5),
            Done(L, 6), Param(L, 7)));
    }

    static int localRectMoveTo(LuaStack L)
    {
        Forms(L, 4, 5);
        return Push(L, KDTweenCSToLua.localRectMoveTo(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), Flag(L, 5)));
    }

    static int localRectMoveToCallBack(LuaStack L)
    {
        Forms(L, 4, 7);
        return Push(L, KDTweenCSToLua.localRectMoveToCallBack(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4),
            Flag(L, 5), Done(L, 6), Param(L, 7)));
    }

    static int localMoveToParam(LuaStack L)
    {
        Forms(L, 4, 7);
        // Shares its layout with localMoveToParamNoDelay and MoveToHasHand: four required
        // arguments, then flag, callback and value. Only the facade method differs, so a script
        // can swap the names without moving arguments.
        return Push(L, KDTweenCSToLua.localMoveToParam(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), Flag(L, 5),
            Done(L, 6), Param(L, 7)));
    }

    static int localMoveToParamNoDelay(LuaStack L)
    {
        Forms(L, 4, 7);
        return Push(L, KDTweenCSToLua.localMoveToParamNoDelay(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4),
            Flag(L, 5), Done(L, 6), Param(L, 7)));
    }

    static int localMoveToParamD(LuaStack L)
    {
        Forms(L, 5, 7);
        // Index 5 is a required number here, where localMoveToParam has an optional flag. The
        // minimum is therefore 5, and only the callback and its value can be left out.
        return Push(L, KDTweenCSToLua.localMoveToParamD(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), L.ToSingle(5),
            Done(L, 6), Param(L, 7)));
    }

    static int localMoveToParamX(LuaStack L)
    {
        Forms(L, 4, 7);
        // The target at index 2 is one number instead of a vector; the other indices match
        // localMoveToParam.
        return Push(L, KDTweenCSToLua.localMoveToParamX(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToInt32(4), Flag(L, 5),
            Done(L, 6), Param(L, 7)));
    }

    static int localMoveToLoopParam(LuaStack L)
    {
        Forms(L, 6, 8);
        // Three integers, at 4, 5 and 6, are required and there is no flag, which puts the
        // callback at 7 and its value at 8.
        return Push(L, KDTweenCSToLua.localMoveToLoopParam(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), L.ToInt32(5),
            L.ToInt32(6), Done(L, 7), Param(L, 8)));
    }

    /// <summary>Randomness 0, no snapping, fading out and a linear curve unless given.</summary>
    static int doShakePosition(LuaStack L)
    {
        Forms(L, 4, 10);
        var n = L.Count;
        // Each optional argument tests the count for itself, so a form can stop anywhere after the
        // fourth. With 6 arguments, 5 and 6 come from the script, 7 becomes true, 8 becomes 1, and
        // callback and value are null. The defaults differ by position, so Flag, which gives
        // false, cannot serve index 7.
        return Push(L, KDTweenCSToLua.doShakePosition(Trans(L, 1), L.ToSingle(2), L.ToVector3(3), L.ToInt32(4),
            n >= 5 ? L.ToSingle(5) : 0f, Flag(L, 6), n >= 7 ? L.ToBoolean(7) : true, n >= 8 ? L.ToInt32(8) : 1,
            Done(L, 9), Param(L, 10)));
    }

    static int rotateWidget(LuaStack L)
    {
        Forms(L, 5, 7);
        // Two integers, at 4 and 5, are required before the optional callback and value.
        return Push(L, KDTweenCSToLua.rotateWidget(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), L.ToInt32(5),
            Done(L, 6), Param(L, 7)));
    }

    static int loopRotateWidget(LuaStack L)
    {
        Forms(L, 7, 9);
        // Takes four integers, at 4 to 7, where rotateWidget takes two, so the callback and value
        // shift from 6 and 7 to 8 and 9.
        return Push(L, KDTweenCSToLua.loopRotateWidget(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), L.ToInt32(5),
            L.ToInt32(6), L.ToInt32(7), Done(L, 8), Param(L, 9)));
    }

    static int moveTransformLocalPathTo(LuaStack L)
    {
        Forms(L, 3, 5);
        // Path moves of a transform have no flag: the callback follows directly at index 4, where
        // moveChessLocalPathTo has its flag.
        return Push(L, KDTweenCSToLua.moveTransformLocalPathTo(Trans(L, 1), L.ToVector3Array(2), L.ToSingle(3), Done(L, 4), Param(L, 5)));
    }

    static int moveTransformPathTo(LuaStack L)
    {
        Forms(L, 3, 5);
        return Push(L, KDTweenCSToLua.moveTransformPathTo(Trans(L, 1), L.ToVector3Array(2), L.ToSingle(3), Done(L, 4), Param(L, 5)));
    }

    // ---- fades, colours and scales ----

    static int colorToLoop(LuaStack L)
    {
        L.CheckCount(6);
        // The loop has no callback and no shorter form: two numbers and three integers after the
        // transform, all required.
        return Push(L, KDTweenCSToLua.colorToLoop(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToInt32(4), L.ToInt32(5), L.ToInt32(6)));
    }

    static int scaleTo(LuaStack L)
    {
        Forms(L, 5, 7);
        // Index 5 is a number, not a flag, and it is required.
        return Push(L, KDTweenCSToLua.scaleTo(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4), L.ToSingle(5),
            Done(L, 6), Param(L, 7)));
    }

    static int ScaleToTransform(LuaStack L)
    {
        L.CheckCount(5);
        // The callback is a plain Action without a value, unlike the one Done builds, and its
        // place must be filled. No handle comes back, so the controls that take a tween cannot be
        // used on this one.
        KDTweenCSToLua.ScaleToTransform(Trans(L, 1), L.ToVector3(2), L.ToVector3(3), L.ToSingle(4), L.ToDelegate<Action>(5));
        return 0;
    }

    static int MoveToTransform(LuaStack L)
    {
        L.CheckCount(4);
        KDTweenCSToLua.MoveToTransform(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToInt32(4));
        return 0;
    }

    static int scaleToSp(LuaStack L)
    {
        L.CheckCount(4);
        // The integer comes before the last number here, at index 3; in scaleTo it is at index 4.
        // Both scaleToSp and scaleToSpLoop use this order.
        return Push(L, KDTweenCSToLua.scaleToSp(Trans(L, 1), L.ToSingle(2), L.ToInt32(3), L.ToSingle(4)));
    }

    static int scaleToSpLoop(LuaStack L)
    {
        L.CheckCount(4);
        return Push(L, KDTweenCSToLua.scaleToSpLoop(Trans(L, 1), L.ToSingle(2), L.ToInt32(3), L.ToSingle(4)));
    }

    static int transDOFade(LuaStack L)
    {
        Forms(L, 4, 6);
        // Index 4 is a number, whereas the text fades further down take an integer there.
        return Push(L, KDTweenCSToLua.transDOFade(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToSingle(4), Done(L, 5), Param(L, 6)));
    }

    /// <summary>The fades as an array object, one slot per fade, empty slots nil.</summary>
    static int transDOFadeLst(LuaStack L)
    {
        Forms(L, 4, 6);
        var fades = KDTweenCSToLua.transDOFadeLst(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToSingle(4), Done(L, 5), Param(L, 6));
        // The list is copied to an array, so later changes to the facade's list do not show in the
        // script's object. One array is one result, however many fades it holds.
        L.PushObject(fades.ToArray());
        return 1;
    }

    static int imageDOFillAmount(LuaStack L)
    {
        Forms(L, 4, 7);
        // The seventh argument is a second callback that takes a float, so it is read with its own
        // count test; Done would give a callback of the wrong type.
        return Push(L, KDTweenCSToLua.imageDOFillAmount(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToInt32(4), Done(L, 5), Param(L, 6),
            L.Count >= 7 ? L.ToDelegate<Action<float>>(7) : null));
    }

    static int DoTextColor(LuaStack L)
    {
        Forms(L, 4, 6);
        return Push(L, KDTweenCSToLua.DoTextColor(Trans(L, 1), L.ToColor(2), L.ToSingle(3), L.ToInt32(4), Done(L, 5), Param(L, 6)));
    }

    static int DoTextAlpha(LuaStack L)
    {
        Forms(L, 4, 6);
        return Push(L, KDTweenCSToLua.DoTextAlpha(Trans(L, 1), L.ToSingle(2), L.ToSingle(3), L.ToInt32(4), Done(L, 5), Param(L, 6)));
    }

    static int textDOText(LuaStack L)
    {
        Forms(L, 4, 6);
        return Push(L, KDTweenCSToLua.textDOText(Trans(L, 1), L.ToString(2)!, L.ToSingle(3), L.ToInt32(4), Done(L, 5), Param(L, 6)));
    }

    // ---- tween control ----

    static int Complete(LuaStack L) => OnHandle(L, KDTweenCSToLua.Complete);

    static int Kill(LuaStack L)
    {
        Forms(L, 1, 2);
        // The optional flag is false when only the tween is given. KillChess and KillTrans follow
        // the same pattern but find their tweens by piece number or transform, so a script needs
        // no handle for them.
        KDTweenCSToLua.Kill(L.ToObject<Tween>(1), Flag(L, 2));
        return 0;
    }

    static int KillChess(LuaStack L)
    {
        Forms(L, 1, 2);
        KDTweenCSToLua.KillChess(L.ToInt32(1), Flag(L, 2));
        return 0;
    }

    static int KillTrans(LuaStack L)
    {
        Forms(L, 1, 2);
        KDTweenCSToLua.KillTrans(L.ToObject<Transform>(1), Flag(L, 2));
        return 0;
    }

    static int KillAll(LuaStack L)
    {
        L.CheckCount(0);
        KDTweenCSToLua.KillAll();
        return 0;
    }

    /// <summary>The new end value is read as the kind the tween animates (a vector, a colour, a number), else as it is.</summary>
    static int ChangeEndValue(LuaStack L)
    {
        L.CheckCount(2);
        var tween = L.ToObject<Tween>(1);
        // The cases are tried in order. Nil becomes null at once; a tween built on ValueTween of
        // Vector3 reads index 2 as a Vector3; a null tween, or one with no such base, takes the
        // value as the stack gives it. Reading by the animated type matters because a script value
        // alone need not arrive as the type the tween holds.
        var value = L.IsNil(2) ? null : AnimatedType(tween) is { } type ? L.Get(type, 2) : L.ToValue(2);
        KDTweenCSToLua.ChangeEndValue(tween, value);
        return 0;
    }

    static int IsPlaying(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDTweenCSToLua.IsPlaying(L.ToObject<Tween>(1)));
        return 1;
    }

    static int ToPlay(LuaStack L) => OnHandle(L, KDTweenCSToLua.ToPlay);

    static int ToPause(LuaStack L) => OnHandle(L, KDTweenCSToLua.ToPause);

    static int SetDelay(LuaStack L)
    {
        L.CheckCount(2);
        // Both arguments are required; the delay is a number passed on without a range test.
        KDTweenCSToLua.SetDelay(L.ToObject<Tween>(1), L.ToSingle(2));
        return 0;
    }

    // ---- sizes, floating texts and piece models ----

    static int RectDOFade(LuaStack L)
    {
        L.CheckCount(4);
        // Needs a RectTransform itself, so it does not go through Trans, and its target is a
        // two-part vector.
        return Push(L, KDTweenCSToLua.RectDOFade(L.ToObject<RectTransform>(1)!, L.ToVector2(2), L.ToSingle(3), L.ToInt32(4)));
    }

    /// <summary>The curve comes as an ease value, not a number; the callback and value are read and not used.</summary>
    static int GridLayoutGroupDOFade(LuaStack L)
    {
        Forms(L, 4, 6);
        // Returns no tween, unlike RectDOFade, so the script gets no handle to pause or kill.
        KDTweenCSToLua.GridLayoutGroupDOFade(L.ToObject<GridLayoutGroup>(1)!, L.ToVector2(2), L.ToSingle(3), L.ToEnum<Ease>(4),
            Done(L, 5), Param(L, 6));
        return 0;
    }

    static int EXPFloatAni(LuaStack L)
    {
        L.CheckCount(4);
        // Has the same layout as NormalFloatAni: target vector, number, then a plain callback
        // whose place must be filled.
        KDTweenCSToLua.EXPFloatAni(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToDelegate<Action>(4));
        return 0;
    }

    static int NormalFloatAni(LuaStack L)
    {
        L.CheckCount(4);
        KDTweenCSToLua.NormalFloatAni(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToDelegate<Action>(4));
        return 0;
    }

    static int CritFloatAni(LuaStack L)
    {
        L.CheckCount(5);
        // Has one number more than the other two floating texts, which moves the callback from
        // index 4 to 5.
        KDTweenCSToLua.CritFloatAni(Trans(L, 1), L.ToVector3(2), L.ToSingle(3), L.ToSingle(4), L.ToDelegate<Action>(5));
        return 0;
    }

    static int layoutDOMinSize(LuaStack L)
    {
        Forms(L, 4, 6);
        return Push(L, KDTweenCSToLua.layoutDOMinSize(Trans(L, 1), L.ToVector2(2), L.ToSingle(3), L.ToInt32(4), Done(L, 5), Param(L, 6)));
    }

    static int scaleRoleTo(LuaStack L)
    {
        L.CheckCount(3);
        // Takes a 64-bit number first, as do the two colour functions below, while the moveChess
        // functions take a 32-bit one.
        KDTweenCSToLua.scaleRoleTo(L.ToInt64(1), L.ToSingle(2), L.ToSingle(3));
        return 0;
    }

    static int modelColorTo(LuaStack L)
    {
        L.CheckCount(3);
        KDTweenCSToLua.modelColorTo(L.ToInt64(1), L.ToColor(2), L.ToSingle(3));
        return 0;
    }

    static int modelColorToReBack(LuaStack L)
    {
        L.CheckCount(3);
        // The number comes before the colour here; modelColorTo has the colour first. Swapping the
        // two would make the conversions read the wrong kinds.
        KDTweenCSToLua.modelColorToReBack(L.ToInt64(1), L.ToSingle(2), L.ToColor(3));
        return 0;
    }

    // ---- shared steps ----

    /// <summary>Fails with the overload error unless the count is one of the forms min..max.</summary>
    static void Forms(LuaStack L, int min, int max)
    {
        var n = L.Count;
        // Both ends are included: Forms(L, 4, 7) lets 4, 5, 6 and 7 through and throws on 3 and 8.
        // Counts in between are valid too, so an adapter must cope with each of them.
        if (n < min || n > max) throw L.NoOverload();
    }

    /// <summary>A control call on one tween handle (nil does nothing).</summary>
    static int OnHandle(LuaStack L, Action<Tween?> control)
    {
        // Shared by Complete, ToPlay and ToPause, which differ only in the facade method they pass
        // as control.
        L.CheckCount(1);
        control(L.ToObject<Tween>(1));
        return 0;
    }

    /// <summary>
    /// The mark after the call only tells the compiler the result is not null; it adds no test at
    /// run time.
    /// </summary>
    static Transform Trans(LuaStack L, int i) => L.ToObject<Transform>(i)!;

    /// <summary>A boolean the form lists, false when the call is shorter.</summary>
    static bool Flag(LuaStack L, int i) => L.Count >= i && L.ToBoolean(i);

    /// <summary>
    /// Gives null when the call is too short to have index i; otherwise the script function becomes
    /// a callback taking one value, which may be null.
    /// </summary>
    static Action<object?>? Done(LuaStack L, int i) => L.Count >= i ? L.ToDelegate<Action<object?>>(i) : null;

    /// <summary>
    /// The value is taken untyped, since it is only passed along with the callback; null when the
    /// call is shorter.
    /// </summary>
    static object? Param(LuaStack L, int i) => L.Count >= i ? L.ToValue(i) : null;

    static int Push(LuaStack L, Tween? tween)
    {
        // A null tween still counts as one result, so the adapter returns 1 either way.
        L.PushObject(tween);
        return 1;
    }

    static Type? AnimatedType(Tween? tween)
    {
        // Climbs from the tween's run-time class to its bases, because a concrete tween may derive
        // from ValueTween instead of being one. For a class derived from ValueTween of float, the
        // first step fails, the next matches and float is returned. A null tween skips the loop
        // and gives null, which ChangeEndValue takes as no known type.
        for (var t = tween?.GetType(); t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ValueTween<>)) return t.GetGenericArguments()[0];
        return null;
    }
}
