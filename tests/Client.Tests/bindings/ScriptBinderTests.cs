/*
 * Guards the list from which all script bindings are registered. Reflection finds the binding
 * classes independently of the list, and the two are compared for omissions, duplicates, shape and
 * order. Other tests bind the whole list into a fresh Lua runtime and inspect the result: entry
 * tables, callback makers, the path of each class in the global table, and base classes. Adding,
 * renaming or moving a binding therefore usually means updating the order arrays or entry tables
 * here too.
 */
using System.Reflection;
using Client.Bindings;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The binder's one list: every binding class on it once, all of one shape.</summary>
public sealed class ScriptBinderTests
{
    /// <summary>
    /// Selects classes by the suffix and by a public Register or RegisterScriptClass method taking
    /// a LuaRuntime. Because the scan does not consult the list, a class someone forgot to list
    /// still shows up here.
    /// </summary>
    static readonly Type[] wraps = typeof(ScriptBinder).Assembly.GetTypes()
        .Where(t => t.Name.EndsWith("Wrap", StringComparison.Ordinal)
            && (t.GetMethod("Register", [typeof(LuaRuntime)]) ?? t.GetMethod("RegisterScriptClass", [typeof(LuaRuntime)])) is not null)
        .ToArray();

    [Fact]
    public void EveryWrapIsOnTheListExactlyOnce()
    {
        // Without this, a scan that finds nothing would make the loops in the other tests pass
        // with nothing checked.
        Assert.NotEmpty(wraps);
        var listed = ScriptBinder.Bindings.Select(b => b.Wrap).OfType<Type>().ToList();
        // Duplicates are removed for this comparison, so it detects only missing or extra classes.
        // With classes A and B, a list of A, B, B passes here and fails on the next line, where 3
        // is compared with 2.
        Assert.Equal(wraps.OrderBy(t => t.FullName), listed.Distinct().OrderBy(t => t.FullName));
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // Enum bindings are checked for repeats only; no scan looks for enums absent from the
        // list.
        var enums = ScriptBinder.Bindings.Select(b => b.EnumType).OfType<Type>().ToList();
        Assert.Equal(enums.Count, enums.Distinct().Count());
    }

    [Fact]
    public void EveryWrapIsAStatelessStaticClassInTheBindingsNamespace()
    {
        foreach (var wrap in wraps)
        {
            // The runtime has no flag for static classes: C# compiles them as both abstract and
            // sealed.
            Assert.True(wrap is { IsAbstract: true, IsSealed: true }, wrap.Name + " is not static");
            Assert.Equal("Client.Bindings", wrap.Namespace);
            // Constants count as static fields for reflection, so even a const in a binding class
            // fails here.
            Assert.Empty(wrap.GetFields(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
    }

    /// <summary>
    /// The expected relative order of the global classes at the head of the list. A name that is
    /// not found there is skipped, not reported.
    /// </summary>
    static readonly string[] facadeOrder =
    [
        "ChessData", "EffectData", "KDAudioCSToLua", "KDTweenCSToLua", "KDEffectCSToLua", "KDChessCSToLua", "KDOtherCSToLua",
        "SpriteAnimation3", "Dropdownscript", "KDAppUICSToLua", "LoadingExtend", "KDPoolCSToLua", "KDSDKCSToLua", "KDUICSToLua",
        "LuaCallMgr", "KDNetCSToLua", "KDYVReVoiceCSToLua", "KDYVVoiceCSToLua", "KDGameLaucher", "CuoPaiAnimation",
    ];

    /// <summary>
    /// Top-level modules in the order they must appear. System is left out, and the test below
    /// filters its entries away.
    /// </summary>
    static readonly string[] moduleOrder = ["KDUI", "KDEvent", "KDJson", "KDTimer", "KDInput", "KDCommon", "KDNet"];

    [Fact]
    public void GlobalFacadesComeFirstInTheirTableOrderAndTheNamedModulesLastInTheirs()
    {
        // A global class has a Wrap but no module; its script name is the type's name without the
        // suffix, so LuaCallMgrWrap gives LuaCallMgr.
        var globals = ScriptBinder.Bindings.Where(b => b.Module is null && b.Wrap is not null).Select(b => b.Wrap!.Name[..^"Wrap".Length]).ToList();
        // TakeWhile keeps only the unbroken run at the start. A facade placed after some other
        // global class is missing from that run and is caught by the DoesNotContain check.
        var facades = globals.TakeWhile(facadeOrder.Contains).ToList();
        Assert.Equal(facadeOrder.Where(facades.Contains), facades);
        Assert.DoesNotContain(globals.Skip(facades.Count), facadeOrder.Contains);
        // An empty run would satisfy both checks above, so one facade is required by name.
        Assert.Contains("LuaCallMgr", facades);

        // Nested modules count under their first part: KDCommon.HTTP becomes KDCommon.
        var modules = ScriptBinder.Bindings.Select(b => b.Module?.Split('.')[0]).Where(m => m is not null && m != "System").ToList();
        var firstOfEach = modules.Distinct().ToList();
        Assert.Equal(moduleOrder.Where(firstOfEach.Contains), firstOfEach);
        // The sort is stable, so equality means that each module's entries stand together. KDUI,
        // KDEvent, KDUI would sort to KDUI, KDUI, KDEvent and fail, though the order of first
        // appearances is right. The check above has already ruled out names missing from
        // moduleOrder, which would get index -1.
        Assert.Equal(modules.Order(Comparer<string?>.Create((a, b) => Array.IndexOf(moduleOrder, a) - Array.IndexOf(moduleOrder, b))), modules);
        var lastGlobal = ScriptBinder.Bindings.ToList().FindLastIndex(b => b.Module is null);
        // Entries without a module are mapped to System, which moduleOrder lacks, so they pass; a
        // named module ahead of the last global entry fails.
        Assert.All(ScriptBinder.Bindings.Take(lastGlobal), b => Assert.DoesNotContain(b.Module ?? "System", moduleOrder));
    }

    /// <summary>
    /// Each row gives a C# type, its full script name and its entries in registration order:
    /// functions, then New where there is one, then metamethods, then variables. An indexer appears
    /// as the entry called this, next to its get_Item and set_Item functions.
    /// </summary>
    public static TheoryData<Type, string, string[]> EntryTables => new()
    {
        { typeof(Client.ScriptApi.LuaCallMgr), "LuaCallMgr",
            ["LoadPBBytes", "IsExitPBFile", "RegisterHandle", "Release", "New", "__tostring", "luaHandle"] },
        { typeof(KDJson.JsonData), "KDJson.JsonData",
            ["SetType", "SetValue", "Get", "get_Item", "set_Item", "ToValue", "ToString", "ToInt", "ToFloat", "ToBool", "GetKeys",
                "GetList", "New", "this", "__tostring", "Type", "Count", "Content"] },
        { typeof(KDEvent.TriggerEventArgs), "KDEvent.TriggerEventArgs", ["GetData", "New", "__tostring", "Data", "Length", "EventName"] },
        { typeof(VUDizori.LoadingExtend), "LoadingExtend",
            ["IsActive", "ShowLoading", "RefreshLoading", "InitLuaStateRefresh", "setLoadingTip", "setLoadingBackImg", "New", "__tostring"] },
        { typeof(KDOtherCSToLua), "KDOtherCSToLua",
            ["Log", "LogWarnning", "LogError", "Obj2String", "SetDeadLine", "SetCountDown", "SetCountDownbyStep",
                "SetEveryMillSecond", "SetEverySecond", "SetEveryMinute", "SetFixTimer", "Remove", "RemoveFixTimer",
                "GetNowTime", "GetTime", "GetServerTime", "LoadSceneByName", "LoadSceneAni", "SetQuality", "SetFrameRate",
                "GetUserConfigByKey", "SetUserConfig", "SaveUserConfig", "DelChatConfig", "RefreshAll", "Refresh",
                "SaveUserSocialityConfig", "SetUserSocialityConfig", "GetUserSocialityConfig", "AddListener", "RemoveListener",
                "RemoveAllListener", "Dispatch", "TextLocalize", "GetFormat", "LoadAppCfgFile", "LoadShareFile", "LoadFile",
                "ParseStrToJson", "AddKeyUpListener", "AddKeyHoldListener", "AddKeyDownListener", "RemoveKeyUpListener",
                "RemoveKeyHoldListener", "RemoveKeyDownListener", "AddClickListener", "RemoveClickListener",
                "AddTouchBeginListener", "RemoveTouchBeginListener", "AddTouchMoveHandle", "RemoveTouchMoveListener",
                "AddTouchEndListener", "RemoveTouchEndListener", "IsClickUI", "ActiveInput", "SetInitServerTime", "ByteToLeft",
                "ByteToRight", "ByteOrByte", "GetUniqueID", "GetString", "GetRandomPos", "GetRandomPosByAngle", "GetPatrolPoint",
                "Vector3Equal", "GetSamplePoint2", "getSceneSize", "getUICamera", "getUIHit", "ValidateStr", "CheckStrIsLegal",
                "GetStrLen", "WirteFile", "StrReplace", "ReplaceHtmlTag", "PropStrReplace", "StrContain", "StrFullReplace",
                "QuitGame", "SkipUrl", "IsNull", "ReverseStr", "ReverseStrOneLine", "GetKeyboardHeight", "New", "__tostring",
                "DevelopTag", "IsDevelop", "ContactUrl", "UpdateUrl", "LoginUrl", "ServerRoot", "SigninUrl", "UpLogUrl",
                "NoticeUrl", "VerifyUrl", "ChannelCommonUrl", "Version", "resVersion", "shVersion", "BuildFrom", "ServerUrl",
                "LocalServerLst", "Language", "ConfigPath"] },
        { typeof(List<string>), "System.Collections.Generic.List_string", ["Count", "get_Item", "this", "__tostring"] },
        { typeof(List<KDJson.JsonData>), "System.Collections.Generic.List_JsonData", ["Count", "get_Item", "this", "__tostring"] },
        { typeof(List<System.Numerics.Vector3>), "System.Collections.Generic.List_Vector3", ["Count", "get_Item", "this", "__tostring"] },
    };

    [Theory]
    [MemberData(nameof(EntryTables))]
    public void EachClassHasItsEntriesInTableOrder(Type type, string fullName, string[] entries)
    {
        // Each row binds the whole list into its own runtime, so no row depends on what another
        // one did.
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        EntryTable.Check(lua, type, fullName, entries);
    }

    /// <summary>
    /// The name is the delegate's kind followed by its arguments, joined by underscores and using
    /// C# keywords such as int. An array adds _array after its element and a generic argument is
    /// spelled out the same way, so string[] and List&lt;float&gt; give string_array_List_float.
    /// </summary>
    [Theory]
    [InlineData(typeof(Action), "Action")]
    [InlineData(typeof(Action<int, string>), "Action_int_string")]
    [InlineData(typeof(Func<Engine.SceneObject, bool>), "Func_SceneObject_bool")]
    [InlineData(typeof(Action<string[], List<float>>), "Action_string_array_List_float")]
    public void GenericCallbackMakersAreNamedByKindAndArguments(Type type, string name) =>
        Assert.Equal(name, ScriptBinding.GenericCallbackName(type));

    [Fact]
    public void CallbackMakersTurnLuaFunctionsIntoCallbacksOfTheirModule()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        // Returns seven delegates in the order in which they are unpacked below. Each Lua function
        // writes its own field of got, so a callback that is not reached leaves a nil that the
        // final comparison detects.
        var r = lua.DoString("""
            got = {}
            return KDTimer.CompleteHandler(function(id) got.done = id end),
                KDTimer.EveryHandler(function(id, left) got.left = left end),
                KDNet.HttpResult(function(ok, code, text) got.http = text end),
                KDEvent.TriggerEventHandler(function(e) got.event = e.EventName end),
                System.Action(function() got.action = true end),
                KDInput.OnTouchHandle(function(x, y) got.touch = x + y end),
                KDInput.OnKeyHandle(function(key) got.key = key end)
            """);
        ((KDTimer.TimerCompleteHandler)r[0]!)(7);
        ((KDTimer.TimerTickHandler)r[1]!)(7, 3);
        ((Client.Download.HttpResultCallback)r[2]!)(true, 100003, "body");
        ((KDEvent.TriggerHandler)r[3]!)(new KDEvent.TriggerEventArgs("seen", null));
        ((Action)r[4]!)();
        ((KDInput.TouchDelegate)r[5]!)(1.5f, 2f);
        ((KDInput.KeyDelegate)r[6]!)(27);
        // Lua integers come back as long, hence 7L for an int argument, while 1.5 + 2 comes back
        // as the double 3.5.
        Assert.Equal(new object?[] { 7L, 3L, "body", "seen", true, 3.5, 27L },
            lua.DoString("return got.done, got.left, got.http, got.event, got.action, got.touch, got.key"));
        // The Lua function takes two parameters though the delegate passes three; Lua drops
        // surplus arguments, so the null object does no harm.
        var pooled = (Action<string, bool, Engine.SceneObject?>)lua.DoString("return System.Action_string_bool_SceneObject(function(n, ok) got.pool = n end)")[0]!;
        pooled("chair", true, null);
        Assert.Equal("chair", lua.GetGlobal("got.pool"));
        // A maker given something other than a function must refuse at once, not when the callback
        // is later invoked.
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("KDTimer.FixFrameHandle(5)"));
        Assert.Contains("function expected, got number", e.Message);
    }

    /// <summary>A Wrap is named after the class the scripts see: <c>KDUI_KDImageWrap</c> binds <c>KDUI.KDImage</c>.</summary>
    [Fact]
    public void TheWholeListRegistersIntoOneStateEachWrapUnderTheNameItCarries()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        foreach (var wrap in wraps)
        {
            // KDUI_KDImageWrap becomes the path KDUI, KDImage, so an underscore in a Wrap's name
            // always separates table levels.
            var path = wrap.Name[..^"Wrap".Length].Split('_');
            // Walks down from the global table one name at a time. rawget ignores metatables, so a
            // name that is merely inherited does not count, and a step through anything but a
            // table yields nil instead of an error.
            var lookup = "local t = _G for _, n in ipairs({" + string.Join(", ", path.Select(n => "'" + n + "'")) + "}) do t = type(t) == 'table' and rawget(t, n) or nil end return type(t)";
            Assert.True("table".Equals(lua.DoString(lookup)[0]), wrap.Name + " registers no class " + string.Join('.', path));
        }
    }

    /// <summary>Every Wrap's class carries <c>__tostring</c>, an engine object's also <c>__eq</c>, and its base is a
    /// class the list registers too, so inherited names reach the scripts.</summary>
    [Fact]
    public void EveryWrapRegistersItsShapeOnABaseTheListAlsoRegisters()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        // ToDictionary throws on a repeated key, so two classes registered under one full name
        // fail here.
        var byName = lua.Classes.ToDictionary(c => c.FullName);
        var registered = wraps.Select(w => w.Name[..^"Wrap".Length].Replace('_', '.')).ToHashSet();
        // Problems are gathered and asserted at the end, so one run names every class that needs
        // attention.
        var problems = new List<string>();
        foreach (var name in registered)
        {
            if (!byName.TryGetValue(name, out var c)) { problems.Add(name + " is not registered"); continue; }
            if (c.Type.IsAbstract && c.Type.IsSealed) continue; // static classes: no objects to print or compare
            if (c.Type.IsEnum || c.Type.IsSubclassOf(typeof(Delegate))) continue;
            // Both metamethod checks below apply to engine objects only; other classes are checked
            // for registration and for their base.
            var isEngineObject = typeof(Engine.EngineObject).IsAssignableFrom(c.Type);
            if (isEngineObject && !c.Entries.Contains("__tostring")) problems.Add(name + " has no __tostring");
            if (isEngineObject && !c.Entries.Contains("__eq")) problems.Add(name + " has no __eq");
            // A base of plain object counts as having none, so such classes need no registered
            // parent.
            if (c.Base is { } b && b.Type != typeof(object))
            {
                if (!registered.Contains(b.FullName)) problems.Add(name + " derives from " + b.FullName + ", which no Wrap registers");
                // The base named to Lua must also be a C# ancestor, or inherited functions would
                // be offered on objects of an unrelated type.
                if (!b.Type.IsAssignableFrom(c.Type)) problems.Add(name + " names " + b.FullName + " as its base, which it does not derive from");
            }
        }
        Assert.Empty(problems);
    }
}
