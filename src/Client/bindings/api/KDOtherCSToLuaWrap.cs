/*
 * Publishes a broad set of static helpers to Lua: logging, timers, scenes, events, configuration,
 * input, text and positions, along with static properties. Register binds them in three ways:
 * typed Function entries take the C# method directly, Overloads choose a form by the arguments
 * given, and the handlers below work on the stack themselves. Those handlers convert slots counted
 * from 1, call the helper and return how many results they pushed. Push and Every are shared by
 * the registration lambdas. Property getters ask KDOtherCSToLua on each read, so nothing is cached
 * here.
 */
using Engine;
using KDEvent;
using KDInput;
using KDTimer;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDOtherCSToLua"/> to the scripts as the global class "KDOtherCSToLua".</summary>
public static class KDOtherCSToLuaWrap
{
    /// <summary>
    /// Scripts find these entries by their quoted names, so a name must keep its exact spelling,
    /// even where the C# method behind it is renamed. A typed entry needs its type arguments to
    /// match the method's signature, with the return type last when there is one; the compiler
    /// checks this, but not the types listed for an Overload.
    /// </summary>
    public static void Register(LuaRuntime L)
    {
        // An Overload's count and types must agree with the slots its lambda reads. SetDeadLine
        // with a time and one function takes the form with 2 slots; a second function selects the
        // form with 3 and becomes the tick handler. SetCountDownbyStep has one more number in
        // front, so its functions sit in slots 3 and 4. The log entries take all their slots as
        // variable arguments, while GetFormat keeps slot 1 for the format and starts at 2. Only
        // shVersion has a setter, which reads the new value from slot 2; the other static
        // properties pass null and are read-only.
        L.BeginClass(typeof(KDOtherCSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("Log", s => { KDOtherCSToLua.Log(s.ToVarArgs(1)); return 0; }, Returns.Nothing).DeclareVarArgs("Log", null)
            .Function("LogWarnning", s => { KDOtherCSToLua.LogWarnning(s.ToVarArgs(1)); return 0; }, Returns.Nothing).DeclareVarArgs("LogWarnning", null)
            .Function("LogError", s => { KDOtherCSToLua.LogError(s.ToVarArgs(1)); return 0; }, Returns.Nothing).DeclareVarArgs("LogError", null)
            .Function<object?[], string>("Obj2String", KDOtherCSToLua.Obj2String)
            .Overloads("SetDeadLine", Returns.Value,
                new Overload(2, s => Push(s, KDOtherCSToLua.SetDeadLine(s.ToDouble(1), s.Get<TimerCompleteHandler?>(2))), typeof(double), typeof(TimerCompleteHandler)),
                new Overload(3, s => Push(s, KDOtherCSToLua.SetDeadLine(s.ToDouble(1), s.Get<TimerCompleteHandler?>(2), s.Get<TimerTickHandler?>(3))),
                    typeof(double), typeof(TimerCompleteHandler), typeof(TimerTickHandler)))
            .Overloads("SetCountDown", Returns.Value,
                new Overload(2, s => Push(s, KDOtherCSToLua.SetCountDown(s.ToDouble(1), s.Get<TimerCompleteHandler?>(2))), typeof(double), typeof(TimerCompleteHandler)),
                new Overload(3, s => Push(s, KDOtherCSToLua.SetCountDown(s.ToDouble(1), s.Get<TimerCompleteHandler?>(2), s.Get<TimerTickHandler?>(3))),
                    typeof(double), typeof(TimerCompleteHandler), typeof(TimerTickHandler)))
            .Overloads("SetCountDownbyStep", Returns.Value,
                new Overload(3, s => Push(s, KDOtherCSToLua.SetCountDownbyStep(s.ToDouble(1), s.ToDouble(2), s.Get<TimerCompleteHandler?>(3))),
                    typeof(double), typeof(double), typeof(TimerCompleteHandler)),
                new Overload(4, s => Push(s, KDOtherCSToLua.SetCountDownbyStep(s.ToDouble(1), s.ToDouble(2), s.Get<TimerCompleteHandler?>(3), s.Get<TimerTickHandler?>(4))),
                    typeof(double), typeof(double), typeof(TimerCompleteHandler), typeof(TimerTickHandler)))
            .Overloads("SetEveryMillSecond", Returns.Value, Every(KDOtherCSToLua.SetEveryMillSecond))
            .Overloads("SetEverySecond", Returns.Value, Every(KDOtherCSToLua.SetEverySecond))
            .Overloads("SetEveryMinute", Returns.Value, Every(KDOtherCSToLua.SetEveryMinute))
            .Function("SetFixTimer", SetFixTimer)
            .Function("Remove", Remove, Returns.Nothing)
            .Function("RemoveFixTimer", RemoveFixTimer, Returns.Nothing)
            .Function<double>("GetNowTime", KDOtherCSToLua.GetNowTime)
            .Function("GetTime", GetTime)
            .Function<double>("GetServerTime", KDOtherCSToLua.GetServerTime)
            .Function("LoadSceneByName", LoadSceneByName, Returns.Nothing)
            .Function("LoadSceneAni", LoadSceneAni, Returns.Nothing)
            .Function("SetQuality", SetQuality, Returns.Nothing)
            .Function("SetFrameRate", SetFrameRate, Returns.Nothing)
            .Function<string, string>("GetUserConfigByKey", KDOtherCSToLua.GetUserConfigByKey)
            .Function<string, string>("SetUserConfig", KDOtherCSToLua.SetUserConfig)
            .Function("SaveUserConfig", KDOtherCSToLua.SaveUserConfig)
            .Function<string, int>("DelChatConfig", KDOtherCSToLua.DelChatConfig)
            .Function("RefreshAll", KDOtherCSToLua.RefreshAll)
            .Function<string>("Refresh", KDOtherCSToLua.Refresh)
            .Function<string>("SaveUserSocialityConfig", KDOtherCSToLua.SaveUserSocialityConfig)
            .Function<string, string, string>("SetUserSocialityConfig", KDOtherCSToLua.SetUserSocialityConfig)
            .Function<string, string, string>("GetUserSocialityConfig", KDOtherCSToLua.GetUserSocialityConfig)
            .Function<string, TriggerHandler>("AddListener", KDOtherCSToLua.AddListener)
            .Function<string, TriggerHandler>("RemoveListener", KDOtherCSToLua.RemoveListener)
            .Function<string>("RemoveAllListener", KDOtherCSToLua.RemoveAllListener)
            .Function("Dispatch", Dispatch, Returns.Nothing).DeclareVarArgs("Dispatch", null, typeof(string))
            .Function<string, Transform>("TextLocalize", KDOtherCSToLua.TextLocalize)
            .Function("GetFormat", s => { s.Push(KDOtherCSToLua.GetFormat(s.ToString(1)!, s.ToVarArgs(2))); return 1; })
                .DeclareVarArgs("GetFormat", typeof(string), typeof(string))
            .Function<string, string>("LoadAppCfgFile", KDOtherCSToLua.LoadAppCfgFile)
            .Function<string, string>("LoadShareFile", KDOtherCSToLua.LoadShareFile)
            .Function<string, string>("LoadFile", KDOtherCSToLua.LoadFile)
            .Function("ParseStrToJson", s => { s.CheckCount(1); s.PushObject(KDOtherCSToLua.ParseStrToJson(s.ToString(1))); return 1; })
            .Function<KeyDelegate>("AddKeyUpListener", KDOtherCSToLua.AddKeyUpListener)
            .Function<KeyHoldDelegate>("AddKeyHoldListener", KDOtherCSToLua.AddKeyHoldListener)
            .Function<KeyDelegate>("AddKeyDownListener", KDOtherCSToLua.AddKeyDownListener)
            .Function<KeyDelegate>("RemoveKeyUpListener", KDOtherCSToLua.RemoveKeyUpListener)
            .Function<KeyHoldDelegate>("RemoveKeyHoldListener", KDOtherCSToLua.RemoveKeyHoldListener)
            .Function<KeyDelegate>("RemoveKeyDownListener", KDOtherCSToLua.RemoveKeyDownListener)
            .Function<TouchDelegate>("AddClickListener", KDOtherCSToLua.AddClickListener)
            .Function<TouchDelegate>("RemoveClickListener", KDOtherCSToLua.RemoveClickListener)
            .Function<TouchDelegate>("AddTouchBeginListener", KDOtherCSToLua.AddTouchBeginListener)
            .Function<TouchDelegate>("RemoveTouchBeginListener", KDOtherCSToLua.RemoveTouchBeginListener)
            .Function<TouchDelegate>("AddTouchMoveHandle", KDOtherCSToLua.AddTouchMoveHandle)
            .Function<TouchDelegate>("RemoveTouchMoveListener", KDOtherCSToLua.RemoveTouchMoveListener)
            .Function<TouchDelegate>("AddTouchEndListener", KDOtherCSToLua.AddTouchEndListener)
            .Function<TouchDelegate>("RemoveTouchEndListener", KDOtherCSToLua.RemoveTouchEndListener)
            .Function<bool>("IsClickUI", KDOtherCSToLua.IsClickUI)
            .Function<bool>("ActiveInput", KDOtherCSToLua.ActiveInput)
            .Function<long>("SetInitServerTime", KDOtherCSToLua.SetInitServerTime)
            .Function<int, int, int>("ByteToLeft", KDOtherCSToLua.ByteToLeft)
            .Function<int, int, int>("ByteToRight", KDOtherCSToLua.ByteToRight)
            .Function<int, int, int>("ByteOrByte", KDOtherCSToLua.ByteOrByte)
            .Function<int>("GetUniqueID", KDOtherCSToLua.GetUniqueID)
            .Function<long, string>("GetString", KDOtherCSToLua.GetString)
            .Function("GetRandomPos", GetRandomPos)
            .Function("GetRandomPosByAngle", GetRandomPosByAngle)
            .Function("GetPatrolPoint", GetPatrolPoint)
            .Function("Vector3Equal", Vector3Equal)
            .Function("GetSamplePoint2", GetSamplePoint2)
            .Function("getSceneSize", getSceneSize)
            .Function("getUICamera", getUICamera)
            .Function("getUIHit", getUIHit)
            .Function<string?, char, int, bool>("ValidateStr", KDOtherCSToLua.ValidateStr)
            .Function<string, bool>("CheckStrIsLegal", KDOtherCSToLua.CheckStrIsLegal)
            .Function<string, int>("GetStrLen", KDOtherCSToLua.GetStrLen)
            .Function<string, string>("WirteFile", KDOtherCSToLua.WirteFile)
            .Function<string?, string?, string?, string>("StrReplace", KDOtherCSToLua.StrReplace)
            .Function<string?, string>("ReplaceHtmlTag", KDOtherCSToLua.ReplaceHtmlTag)
            .Function<string, string?, string?, string?, string>("PropStrReplace", KDOtherCSToLua.PropStrReplace)
            .Function<string, string, bool>("StrContain", KDOtherCSToLua.StrContain)
            .Function<string, string?, int, string>("StrFullReplace", KDOtherCSToLua.StrFullReplace)
            .Function("QuitGame", QuitGame, Returns.Nothing)
            .Function("SkipUrl", SkipUrl, Returns.Nothing)
            .Function("IsNull", IsNull)
            .Function<string, string>("ReverseStr", KDOtherCSToLua.ReverseStr)
            .Function<string, string>("ReverseStrOneLine", KDOtherCSToLua.ReverseStrOneLine)
            .Function("GetKeyboardHeight", GetKeyboardHeight)
            .Constructor(New)
            .ToStringMethod()
            .StaticProperty("DevelopTag", s => Push(s, KDOtherCSToLua.DevelopTag), null)
            .StaticProperty("IsDevelop", s => { s.Push(KDOtherCSToLua.IsDevelop); return 1; }, null)
            .StaticProperty("ContactUrl", s => Push(s, KDOtherCSToLua.ContactUrl), null)
            .StaticProperty("UpdateUrl", s => Push(s, KDOtherCSToLua.UpdateUrl), null)
            .StaticProperty("LoginUrl", s => Push(s, KDOtherCSToLua.LoginUrl), null)
            .StaticProperty("ServerRoot", s => Push(s, KDOtherCSToLua.ServerRoot), null)
            .StaticProperty("SigninUrl", s => Push(s, KDOtherCSToLua.SigninUrl), null)
            .StaticProperty("UpLogUrl", s => Push(s, KDOtherCSToLua.UpLogUrl), null)
            .StaticProperty("NoticeUrl", s => Push(s, KDOtherCSToLua.NoticeUrl), null)
            .StaticProperty("VerifyUrl", s => Push(s, KDOtherCSToLua.VerifyUrl), null)
            .StaticProperty("ChannelCommonUrl", s => Push(s, KDOtherCSToLua.ChannelCommonUrl), null)
            .StaticProperty("Version", s => Push(s, KDOtherCSToLua.Version), null)
            .StaticProperty("resVersion", s => Push(s, KDOtherCSToLua.resVersion), null)
            .StaticProperty("shVersion", s => Push(s, KDOtherCSToLua.shVersion), s => { KDOtherCSToLua.shVersion = s.ToInt32(2); return 0; })
            .StaticProperty("BuildFrom", s => Push(s, KDOtherCSToLua.BuildFrom), null)
            .StaticProperty("ServerUrl", s => Push(s, KDOtherCSToLua.ServerUrl), null)
            .StaticProperty("LocalServerLst", s => Push(s, KDOtherCSToLua.LocalServerLst), null)
            .StaticProperty("Language", s => Push(s, KDOtherCSToLua.Language), null)
            .StaticProperty("ConfigPath", s => Push(s, KDOtherCSToLua.ConfigPath), null);
        L.EndClass();
    }

    /// <summary>
    /// Pushes and returns the result count in one expression, which keeps the lambdas in Register
    /// short. The compiler picks between the string and int versions by the type of the helper's
    /// result; IsDevelop has no matching version, so its getter pushes the value itself.
    /// </summary>
    static int Push(LuaStack s, string value)
    {
        s.Push(value);
        return 1;
    }

    /// <summary>
    /// Every relies on this version, since the timer setters it wraps return an int.
    /// </summary>
    static int Push(LuaStack s, int value)
    {
        s.Push(value);
        return 1;
    }

    // The interval is optional: one value ticks every unit.
    static Overload[] Every(Func<TimerTickHandler?, int, int> set) =>
    [
        new(1, s => Push(s, set(s.Get<TimerTickHandler?>(1), 1)), typeof(TimerTickHandler)),
        new(2, s => Push(s, set(s.Get<TimerTickHandler?>(1), s.ToInt32(2))), typeof(TimerTickHandler), typeof(int)),
    ];

    // A Lua number (a numeric string does not count) ends a timer; a string drops an app event.
    static int Remove(LuaStack s)
    {
        // The Lua type is tested before any conversion, because the two cases do different things:
        // 12 ends timer 12, while "12" drops the app event named "12". Any other type, or any
        // count but one, matches neither branch and throws.
        if (s.Count == 1 && s.TypeAt(1) == LuaType.Number) KDOtherCSToLua.Remove(s.ToInt32(1));
        else if (s.Count == 1 && s.TypeAt(1) == LuaType.String) KDOtherCSToLua.Remove(s.ToString(1)!);
        else throw s.NoOverload();
        return 0;
    }

    // No value reads the server clock; one date and time value is converted on the timer clock.
    static int GetTime(LuaStack s)
    {
        // Only the count decides here. A single argument of whatever type goes to the date
        // conversion, which has to deal with a value that is not a date.
        switch (s.Count)
        {
            case 0: s.Push(KDOtherCSToLua.GetTime()); break;
            case 1: s.Push(KDOtherCSToLua.GetTime(s.ToDateTime(1))); break;
            // NoOverload builds the exception and does not throw it, so the throw is needed to
            // stop before the return below reports a result that was never pushed.
            default: throw s.NoOverload();
        }
        return 1;
    }

    static int New(LuaStack s)
    {
        // The instance carries no setup from the script, so arguments are refused. The functions
        // are static calls and work without it.
        s.CheckConstructorCount(0);
        s.PushObject(new KDOtherCSToLua());
        return 1;
    }

    static int SetFixTimer(LuaStack L)
    {
        L.CheckCount(1);
        // The conversion can give null, and a timer without a handler would have nothing to run.
        // The call is therefore refused here with a clear message, before the helper is reached.
        L.Push(KDOtherCSToLua.SetFixTimer(L.ToDelegate<KDTimer.FrameStepHandler>(1) ?? throw new ArgumentNullException("handler", "SetFixTimer needs a function")));
        return 1;
    }

    static int RemoveFixTimer(LuaStack L)
    {
        L.CheckCount(1);
        var handler = L.ToDelegate<KDTimer.FrameStepHandler>(1);
        // Removing nothing is harmless, so a null handler is quietly ignored, whereas SetFixTimer
        // throws for it. Scripts can clean up without first checking whether they hold a handler.
        if (handler is not null) KDOtherCSToLua.RemoveFixTimer(handler);
        return 0;
    }

    static int LoadSceneByName(LuaStack L)
    {
        L.CheckCount(1);
        // A null name is stopped here with an exception that says which function was misused. An
        // empty string is not null and still goes through to the helper.
        KDOtherCSToLua.LoadSceneByName(L.ToString(1) ?? throw new ArgumentNullException("name", "LoadSceneByName needs a scene name"));
        return 0;
    }

    static int LoadSceneAni(LuaStack L)
    {
        L.CheckCount(1);
        // In contrast to SetFixTimer, a null delegate is not refused here and goes on to the
        // helper.
        KDOtherCSToLua.LoadSceneAni(L.ToDelegate<Action>(1));
        return 0;
    }

    static int SetQuality(LuaStack L)
    {
        L.CheckCount(1);
        // The level is passed on as given; this layer applies no range check, and the same holds
        // for the rate in SetFrameRate.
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
        // The name is checked before the remaining values are gathered, so a call without one
        // fails early. With "levelUp", 7 and "a" the event is "levelUp" and its arguments are 7
        // and "a"; adding a count check would break events with differing numbers of arguments.
        var name = L.ToString(1) ?? throw new ArgumentNullException("eventName", "an event needs a name");
        KDOtherCSToLua.Dispatch(name, L.ToVarArgs(2));
        return 0;
    }

    static int GetRandomPos(LuaStack L)
    {
        L.CheckCount(2);
        // A vector fills one slot, not three, so a position and a number make a count of 2. The
        // other position handlers count in the same way.
        L.Push(KDOtherCSToLua.GetRandomPos(L.ToVector3(1), L.ToSingle(2)));
        return 1;
    }

    static int GetRandomPosByAngle(LuaStack L)
    {
        L.CheckCount(4);
        // The order matters, since both vectors and both numbers have the same type: swapping two
        // of a kind would pass every check here and only change the result.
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
        // The comparison is left entirely to the helper, so what counts as equal is decided there
        // and not by this binding.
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
        // The camera is an object reference and goes back through PushObject, while getSceneSize
        // hands its result to Push.
        L.PushObject(KDOtherCSToLua.getUICamera());
        return 1;
    }

    static int getUIHit(LuaStack L)
    {
        L.CheckCount(2);
        // Takes two Vector2 values, one slot each; a script that passes separate x and y numbers
        // would fail the count check.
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
        // A null address becomes an empty string, so the helper does not receive null from this
        // handler and has only the empty case to consider.
        KDOtherCSToLua.SkipUrl(L.ToString(1) ?? "");
        return 0;
    }

    static int IsNull(LuaStack L)
    {
        L.CheckCount(1);
        // The slot is read as an EngineObject, so the question concerns engine objects and not Lua
        // values in general. A null reference is passed along without an early answer, which
        // leaves the decision to the helper.
        L.Push(KDOtherCSToLua.IsNull(L.ToObject<EngineObject>(1)));
        return 1;
    }

    static int GetKeyboardHeight(LuaStack L)
    {
        L.CheckCount(0);
        // The height is asked for on each call, so a script that follows the keyboard has to call
        // again to see a change.
        L.Push(KDOtherCSToLua.GetKeyboardHeight());
        return 1;
    }
}
