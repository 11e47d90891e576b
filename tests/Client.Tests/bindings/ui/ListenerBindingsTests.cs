/*
 * Exercises the three pointer listener classes from Lua, with mouse input scripted frame by frame.
 * InputScene supplies the runtime, the element published as o and a Lua table named log. Callbacks
 * append text to that table, and TakeLog returns the entries joined by spaces, so one string
 * checks both which callbacks ran and their order. Get returns the one listener on an object and
 * rewrites its number and string tags on each call, so tests read tags before calling Get again.
 */
using System.Numerics;
using Client.Tests.UI.Input;
using Engine;
using Engine.UI.EventSystems;
using KDUI;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>KDUI.EventListener, KDUI.LongPressEventListener and KDUI.DragEventListener from real Lua, on the app's
/// binding list, with pointer input scripted on a headless screen.</summary>
public sealed class ListenerBindingsTests : IDisposable
{
    /// <summary>
    /// At 1/30 second a frame, the frame counts in the tests translate into time: 6 frames are 0.2
    /// seconds and 30 are one second.
    /// </summary>
    readonly InputScene scene = new(1 / 30f);
    LuaRuntime Lua => scene.lua;

    public ListenerBindingsTests() => Lua.SetGlobal("o", scene.element);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Takes the first returned value, so the Lua code passed here has to return something.
    /// </summary>
    object? Eval(string code) => Lua.DoString(code)[0];

    /// <summary>
    /// Assert.Throws wants exactly this exception type, so Lua code that runs without an error
    /// fails the test.
    /// </summary>
    string ErrorOf(string code) => Assert.Throws<LuaScriptException>(() => Lua.DoString(code)).Message;

    public static TheoryData<Type, string, string[]> EntryTables => new()
    {
        { typeof(EventListener), "KDUI.EventListener",
            ["setCooldown", "enableClickAni", "setAudioName", "Dispose", "Get", "__eq", "__tostring", "onClick", "onDown", "onEnter",
                "onExit", "onUp", "onRepeat", "intValue", "floatValue", "stringValue", "eventData", "VoidDelegate", "EventDelegate"] },
        { typeof(LongPressEventListener), "KDUI.LongPressEventListener",
            ["setCooldown", "setPressMoveDistance", "enableClickAni", "Get", "__eq", "__tostring", "onDrag", "onClick", "onDown",
                "onEnter", "onExit", "onUp", "intValue", "floatValue", "stringValue", "eventData", "durationThreshold", "onLongPress",
                "onLongPressEnd", "onLongPressMove", "EventDelegate", "VoidDelegate"] },
        { typeof(DragEventListener), "KDUI.DragEventListener",
            ["Get", "__eq", "__tostring", "onDrag", "onBeginDrag", "onEndDrag", "onDrop", "intValue", "floatValue", "stringValue"] },
        { typeof(PointerEventData), "PointerEventData",
            ["__eq", "__tostring", "position", "pressPosition", "delta", "button", "clickCount", "pointerId"] },
    };

    [Theory]
    [MemberData(nameof(EntryTables))]
    public void EachListenerHasItsEntriesInTableOrder(Type type, string fullName, string[] entries) =>
        EntryTable.Check(Lua, type, fullName, entries);

    /// <summary>
    /// The last case ends in two nils and still counts as five arguments, so the choice goes by how
    /// many are passed and not by how many hold a value.
    /// </summary>
    [Theory]
    [InlineData("EventListener", "")]
    [InlineData("EventListener", "o, 1, 2, 'a', 5")]
    [InlineData("LongPressEventListener", "")]
    [InlineData("LongPressEventListener", "o, 1, 2, 'a', 5")]
    [InlineData("DragEventListener", "")]
    [InlineData("DragEventListener", "o, 1, 2, nil, nil")]
    public void GetOutsideOneToFourArgumentsNamesTheMethodWithATraceback(string cls, string args)
    {
        var message = ErrorOf($"KDUI.{cls}.Get({args})");
        Assert.StartsWith($"invalid arguments to method: KDUI.{cls}.Get", message);
        Assert.Contains("stack traceback", message);
    }

    [Theory]
    [InlineData("EventListener")]
    [InlineData("LongPressEventListener")]
    [InlineData("DragEventListener")]
    public void GetTruncatesTheTagsAndGetWithTheObjectAloneResetsThem(string cls)
    {
        // With two dollar signs only double braces are filled in by C#. The string first is built
        // before the later Get calls because a and b are the same listener and those calls
        // overwrite its tags. 2.9 becomes 2 and -2.9 becomes -2, so truncation goes toward zero.
        // Get(o) alone then leaves 0, 0.0 and nil.
        var r = Lua.DoString($$"""
            local L = KDUI.{{cls}}
            local a = L.Get(o, 2.9, 1.5, 'chip')
            local first = string.format('%s %s %s %s', math.type(a.intValue), a.intValue, a.floatValue, a.stringValue)
            local neg = L.Get(o, -2.9).intValue
            local b = L.Get(o)
            return first, neg, b.intValue, b.floatValue, b.stringValue, a == b, tostring(a) == tostring(b), tostring(3)
            """);
        Assert.Equal(new object?[] { "integer 2 1.5 chip", -2L, 0L, 0.0, null, true, true, "3" }, r);
        Assert.Contains("Value cannot be null", ErrorOf($"KDUI.{cls}.Get(nil)"));
    }

    /// <summary>
    /// Not-a-number becomes 0, the infinities stop at the ends of the 64-bit range, and a numeric
    /// string is converted first, so '7.9' gives 7.
    /// </summary>
    [Theory]
    [InlineData("0/0", 0L)]
    [InlineData("math.huge", long.MaxValue)]
    [InlineData("-math.huge", long.MinValue)]
    [InlineData("'7.9'", 7L)]
    public void TagsSaturateAndTruncateAsTheRuntimeDoes(string value, long expected) =>
        Assert.Equal(expected, Eval($"return KDUI.EventListener.Get(o, {value}).intValue"));

    /// <summary>
    /// Booleans are strict: neither 1 nor nil passes for one. The counts include the listener
    /// itself, so setCooldown() reports 1 and setPressMoveDistance(1, 2) reports 3.
    /// </summary>
    [Theory]
    [InlineData("KDUI.EventListener.Get(o):enableClickAni(1)", "boolean expected")]
    [InlineData("KDUI.LongPressEventListener.Get(o):enableClickAni(nil)", "boolean expected")]
    [InlineData("KDUI.EventListener.Get(o):setCooldown()", "no overload for method takes '1' arguments")]
    [InlineData("KDUI.LongPressEventListener.Get(o):setPressMoveDistance(1, 2)", "no overload for method takes '3' arguments")]
    [InlineData("KDUI.EventListener.Get(o):setAudioName({}, 1)", "string expected")]
    [InlineData("KDUI.DragEventListener.Get(o, 'x')", "number expected")]
    public void WrongArgumentsRaiseTheRuntimesErrors(string code, string expected) => Assert.Contains(expected, ErrorOf(code));

    public static TheoryData<string, string> Fields => new()
    {
        { "EventListener", "onClick onDown onEnter onExit onUp onRepeat intValue floatValue stringValue eventData" },
        { "LongPressEventListener", "onDrag onClick onDown onEnter onExit onUp intValue floatValue stringValue eventData durationThreshold onLongPress onLongPressEnd onLongPressMove" },
        { "DragEventListener", "onDrag onBeginDrag onEndDrag onDrop intValue floatValue stringValue" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void EveryFieldOnNilOrANonObjectIsIndexedOnNil(string cls, string fields)
    {
        foreach (var f in fields.Split(' '))
        {
            // The metamethod is fetched and called directly, because indexing nil in plain Lua
            // would raise Lua's own error before the wrapper's getter was reached.
            Assert.Equal($"attempt to index {f} on a nil value", ErrorOf($"local get = getmetatable(KDUI.{cls}.Get(o)).__index return get(nil, '{f}')"));
            // A number in place of the object gets the same message as nil.
            Assert.Equal($"attempt to index {f} on a nil value", ErrorOf($"local set = getmetatable(KDUI.{cls}.Get(o)).__newindex set(5, '{f}', nil)"));
        }
    }

    [Theory]
    [InlineData("EventListener", "onRepeat")]
    [InlineData("LongPressEventListener", "onLongPressMove")]
    [InlineData("DragEventListener", "onDrop")]
    public void TagsAndCallbacksStillReadAndWriteOnADestroyedListener(string cls, string callback)
    {
        // The tags and the callback are written after Destroy in the same piece of Lua, so the
        // listener's own fields have to work without a living object behind them.
        var r = Lua.DoString($$"""
            local l = KDUI.{{cls}}.Get(o, 3, 0.5, 's')
            SceneObject.Destroy(o)
            l.intValue = 7
            l.{{callback}} = function() end
            return l.intValue, l.stringValue, l.floatValue, type(l.{{callback}})
            """);
        // Steps the scene once with the destroyed listener still holding a callback; an exception
        // escaping from that frame would fail the test.
        scene.Frame();
        Assert.Equal(new object?[] { 7L, "s", 0.5, "userdata" }, r);
    }

    [Fact]
    public void CallbackFieldsTakeOnlyTheirOwnTypeAndReadBackAsCallbackObjects()
    {
        // Each listener class has its own delegate types even where the names match, so a
        // VoidDelegate from LongPressEventListener is refused by EventListener.onClick. The
        // message gives only the short name of the type that was expected.
        Assert.Contains("EventDelegate expected", ErrorOf("KDUI.EventListener.Get(o).onDown = KDUI.EventListener.VoidDelegate(print)"));
        Assert.Contains("VoidDelegate expected", ErrorOf("KDUI.EventListener.Get(o).onClick = KDUI.LongPressEventListener.VoidDelegate(print)"));
        Assert.Contains("VoidDelegate expected", ErrorOf("KDUI.LongPressEventListener.Get(o).onClick = KDUI.EventListener.VoidDelegate(print)"));
        Assert.Contains("EventDelegate expected", ErrorOf("KDUI.DragEventListener.Get(o).onDrop = KDUI.LongPressEventListener.EventDelegate(print)"));
        Assert.Contains("expected", ErrorOf("KDUI.EventListener.Get(o).onUp = 5"));
        // A plain function is wrapped on assignment, so it reads back as userdata that differs
        // from f. A callback object built with a maker reads back equal to itself. Assigning nil
        // clears the field, and a maker called without arguments still returns an object.
        var r = Lua.DoString("""
            local l = KDUI.EventListener.Get(o)
            local f = function() end
            l.onClick = f
            local back = l.onClick
            local maker = KDUI.EventListener.EventDelegate(f)
            l.onDown = maker
            local same = l.onDown == maker
            l.onRepeat = KDUI.EventListener.VoidDelegate(f)
            local repeatKind = type(l.onRepeat)
            l.onClick = nil
            return type(back), back ~= f, same, repeatKind, l.onClick, type(KDUI.EventListener.VoidDelegate())
            """);
        Assert.Equal(new object?[] { "userdata", true, true, "userdata", null, "userdata" }, r);
    }

    [Fact]
    public void OneOnClickServesManyButtonsByTagAndTheCooldownDropsASecondClick()
    {
        // The handler reads the tag from the listener it is given, so one function can serve many
        // buttons and tell them apart by intValue, here 42.
        Lua.DoString("""
            local l = KDUI.EventListener.Get(o, 42)
            l.onClick = function(who) log[#log + 1] = 'click' .. who.intValue end
            l.onDown = function(e) log[#log + 1] = string.format('down(%g,%g)', e.position.x, e.position.y) end
            """);
        scene.Frame(i => i.Click(InputScene.Inside));
        // The second click comes about 0.23 seconds after the first and falls within the default
        // cooldown, so only its down entry is logged. The third comes about 0.43 seconds after the
        // second and counts again. The cooldown therefore holds back onClick but not onDown.
        scene.Frames(6);
        scene.Frame(i => i.Click(InputScene.Inside));
        scene.Frames(12);
        scene.Frame(i => i.Click(InputScene.Inside));
        Assert.Equal("down(150,150) click42 down(150,150) down(150,150) click42", scene.TakeLog());
        // Get resets the tags but returns the same listener, so the event data stored by the
        // clicks is still there.
        Assert.Equal(true, Eval("return KDUI.EventListener.Get(o).eventData ~= nil"));
    }

    [Fact]
    public void AMakerWithASelfTablePassesTheTableFirstAndARaisingCallbackLeavesLaterClicksWorking()
    {
        // The cooldown is set to 0 because the two clicks come in consecutive frames. The callback
        // logs before it raises, so the log shows that it ran both times, with the table me as its
        // first argument and the listener as its second.
        Lua.DoString("""
            local l = KDUI.EventListener.Get(o, 9)
            l:setCooldown(0)
            local me = { name = 'panel' }
            l.onClick = KDUI.EventListener.VoidDelegate(function(self, who) log[#log + 1] = self.name .. who.intValue error('boom') end, me)
            """);
        scene.Frame(i => i.Click(InputScene.Inside));
        scene.Frame(i => i.Click(InputScene.Inside));
        Assert.Equal("panel9 panel9", scene.TakeLog());
        // The callback's error ends up in the engine log and does not reach the code that steps
        // the frame.
        Assert.Contains(scene.engineLog.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void AHoldFiresOnLongPressWithTheStoredEventDataAndItsEnd()
    {
        // The default is the float 0.3 widened to a double, which gives these exact digits.
        Assert.Equal(0.30000001192092896, Eval("return KDUI.LongPressEventListener.Get(o).durationThreshold"));
        Lua.DoString("""
            local l = KDUI.LongPressEventListener.Get(o)
            l.durationThreshold = 0.5
            l.onLongPress = function(e) log[#log + 1] = 'long:' .. tostring(e) end
            l.onLongPressEnd = function(e) log[#log + 1] = string.format('end:%g', e.position.x) end
            l.onClick = function() log[#log + 1] = 'click' end
            """);
        // The button is held for about a second against a threshold of 0.5. The long press
        // callback receives nil here, while the end callback receives an event with a position. No
        // click follows the release.
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.Frames(30);
        scene.Frame(i => i.MouseUp(InputScene.Inside));
        Assert.Equal("long:nil end:150", scene.TakeLog());
    }

    [Fact]
    public void DragCallbacksGetTheirEventDataAndADropLandsOnTheTarget()
    {
        var target = new SceneObject("drop", typeof(RectTransform));
        var rect = (RectTransform)target.transform;
        rect.SetParent(scene.element.transform.parent, false);
        // With both anchors at zero, anchoredPosition is measured from the parent's lower left
        // corner, so (300, 150) matches the pointer position used for the drop.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(80, 80);
        rect.anchoredPosition = new Vector2(300, 150);
        // The target needs a graphic for the pointer to hit; a bare RectTransform would not
        // receive the drop.
        target.AddComponent<Engine.UI.Image>();
        scene.Frame();
        Lua.SetGlobal("target", target);
        // Only the dragged element has begin and end callbacks and only the target has onDrop, so
        // each log entry shows which object was called.
        Lua.DoString("""
            local chip = KDUI.DragEventListener.Get(o, 1)
            chip.onBeginDrag = function(e) log[#log + 1] = string.format('begin%g', e.pressPosition.x) end
            chip.onEndDrag = function(e) log[#log + 1] = string.format('end%g', e.position.x) end
            local area = KDUI.DragEventListener.Get(target, 2)
            area.onDrop = function(e) log[#log + 1] = string.format('drop%g:%d', e.position.x, e.button) end
            """);
        // The pointer goes from 150 through 200 to 300. The begin entry logs the press position,
        // 150, although the pointer has already moved on, and the drop on the target is logged
        // before the end on the dragged element.
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.Frame(i => i.MoveMouse(new Vector2(200, 150)));
        scene.Frame(i => i.MoveMouse(new Vector2(300, 150)));
        scene.Frame(i => i.MouseUp(new Vector2(300, 150)));
        Assert.Equal("begin150 drop300:0 end300", scene.TakeLog());
    }

    [Fact]
    public void ReassigningOnClickTenThousandTimesLeavesNoReferenceBehind()
    {
        Lua.DoString("l = KDUI.EventListener.Get(o)");
        // Clears earlier garbage on both the Lua and the .NET side, so that it does not inflate
        // the starting count. The variable l is a global because the listener has to stay
        // reachable across separate DoString calls.
        Lua.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = Lua.ReferenceCount;
        Lua.DoString("for i = 1, 10000 do l.onClick = function() end end l.onClick = nil");
        Lua.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The tick follows the finalisers, so a release they leave for the runtime's next tick is
        // done before the count is read.
        Lua.Tick();
        // The margin of two allows for stray references; a leak on every assignment would add
        // thousands.
        Assert.InRange(Lua.ReferenceCount, 0, before + 2);
    }
}
