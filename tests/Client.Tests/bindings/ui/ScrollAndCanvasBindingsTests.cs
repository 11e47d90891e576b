/*
 * Checks the remaining UI script classes from Lua: scroll controls, scroll rect, scrollbar,
 * slider, drop-down, raycast holders and canvases. Most tests build widgets in a shared scene,
 * publish them as Lua globals, and then either call the wrapper directly or play real mouse input
 * through scene steps. Callbacks write into Lua tables that the test reads back. Tests of the list
 * controls create their own list scene, and the limit and sort control tests also use that scene's
 * runtime instead of the field lua.
 */
using System.Numerics;
using Client.Bindings;
using Client.Tests.UI.Lists;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using KDUI.Raycast;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The scroll controls, scroll rect, scrollbar, slider, drop-down, raycast holders and canvases from real
/// Lua, through the app's own binding list.</summary>
public sealed class ScrollAndCanvasBindingsTests : IDisposable
{
    readonly WidgetScene scene = new();
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();

    public ScrollAndCanvasBindingsTests()
    {
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        ScriptBinder.Bind(lua);
    }

    public void Dispose()
    {
        // Undoes the static registration made in the constructor, which would otherwise outlive
        // this test.
        ComponentAdapterRegistry.SetProvider(null);
        log.Dispose();
        lua.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// Code that returns nothing gives null here, so statements and expressions can go through the
    /// same helper.
    /// </summary>
    object? Eval(string code) => lua.DoString(code) is { Length: > 0 } r ? r[0] : null;

    string? ErrorOf(string code) => lua.ErrorOf(code);

    public static TheoryData<Type, string, string[]> Tables => new()
    {
        { typeof(LimitScrollControl), "KDUI.LimitScrollControl", ["init", "OnPostSetupItems", "Initilize", "MoveByStep", "setSpaceing", "refresh",
            "getOutPosition", "OnUpdateItem", "OnInitItem", "Create", "Destory", "__eq", "__tostring", "Max"] },
        { typeof(SortScrollControl), "KDUI.SortScrollControl", ["init", "OnPostSetupItems", "Initilize", "MoveByStep", "getOutPosition", "refresh",
            "refreshAll", "OnUpdateItem", "OnInitItem", "Create", "Destory", "__eq", "__tostring"] },
        { typeof(ScrollRectKD), "KDUI.ScrollRectKD", ["onEndDrag", "OnEndDrag", "OnBeginDrag", "OnDrag", "addOnDrag", "addBeginDrag", "addEndDrag",
            "Dispose", "Create", "__eq", "__tostring", "movementType", "content", "elasticity", "horizontal", "vertical", "normalizedPosition",
            "verticalNormalizedPosition", "EventDelegate"] },
        { typeof(ScrollbarKD), "KDUI.ScrollbarKD", ["addValueChanged", "setInteractable", "Dispose", "Create", "__eq", "__tostring", "NumberOfSteps", "Value", "Size"] },
        { typeof(Dropdownscript), "Dropdownscript", ["initlization", "changeContent", "changeDropValue", "getValue", "Create", "Dispose", "__eq",
            "__tostring", "contentText", "handle"] },
        { typeof(KDIgnoreRaycast), "KDUI.Raycast.KDIgnoreRaycast", ["Release", "Get", "New", "__tostring", "_raycast"] },
        { typeof(KDCanDragAndClick), "KDUI.Raycast.KDCanDragAndClick", ["Release", "Get", "New", "__tostring"] },
        { typeof(UICanvas), "KDUI.UICanvas", ["GetSortingOrder", "Get", "__eq", "__tostring"] },
        { typeof(UICanvasScaler), "KDUI.UICanvasScaler", ["Get", "__eq", "__tostring"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachClassRegistersItsTableInOrder(Type type, string fullName, string[] entries) => EntryTable.Check(lua, type, fullName, entries);

    [Fact]
    public void TheModuleMakersArePublished()
    {
        Assert.Equal(new object?[] { "function", "function", "function", "function", "function", "function" }, lua.DoString(
            "return type(KDUI.OnItemInit), type(KDUI.OnItemPositionChange), type(KDCommon.HTTP.DropdownValueChangeHandler), " +
            "type(KDUI.ScrollRectKD.EventDelegate), type(System.Action_float), type(System.Action)"));
        // With a second argument the maker passes that table to the function ahead of the event. A
        // maker given nil still returns a delegate, and calling it does nothing.
        var made = lua.DoString("got = {} return KDUI.ScrollRectKD.EventDelegate(function(t, e) got[1] = t.tag end, { tag = 'self' }), KDUI.ScrollRectKD.EventDelegate(nil)");
        ((ScrollRectKD.EventDelegate)made[0]!)(null!);
        ((ScrollRectKD.EventDelegate)made[1]!)(null!);
        Assert.Equal("self", Eval("return got[1]"));
    }

    [Fact]
    public void TheLimitControlCountsFromOneTruncatesAndFailsOnNil()
    {
        using var list = new ListScene();
        // Uses the list scene's runtime because the helpers made and item, which log calls under
        // the given name, are globals there.
        var L = list.lua;
        L.SetGlobal("content", list.content.gameObject);
        L.SetGlobal("template", list.template.gameObject);
        // Max truncates toward zero, so 10.7 reads back as 10 and -2.5 as -2. Initilize then
        // replaces it with its third argument, 20.
        L.DoString("""
            c = KDUI.LimitScrollControl.Create(content)
            same = KDUI.LimitScrollControl.Create(content) == c
            c.Max = 10.7 a = c.Max c.Max = -2.5 b = c.Max
            c:Initilize(template, 5, 20, made('init'), item('pos'))
            """);
        Assert.Equal(new object?[] { true, 10L, -2L, 20L }, L.DoString("return same, a, b, c.Max"));
        // The log also holds position entries, so only those starting with init are kept: five
        // items numbered from zero.
        Assert.Equal("init(0) init(1) init(2) init(3) init(4)", list.TakeLog().Split(' ').Where(e => e.StartsWith("init")).Aggregate((x, y) => x + " " + y));
        // The position callback counts from one, so the indices 0 and 0 reach the script as 1 and
        // 1.
        L.DoString("c:OnUpdateItem(0, 0, template)");
        Assert.Equal("pos(1,1,template)", list.TakeLog());
        Assert.Equal(new object?[] { 100000000.0, 100000000.0 }, L.DoString("local v = c:getOutPosition() return v.x, v.y"));
        Assert.NotNull(L.DoString("local ok, e = pcall(KDUI.LimitScrollControl.Create, nil) return e")[0]);
        // The two controls differ on nil: the limit control's Create raises, while the sort
        // control's Create succeeds and returns nil.
        Assert.Equal(new object?[] { true, null }, L.DoString("return pcall(KDUI.SortScrollControl.Create, nil)"));
        Assert.StartsWith("attempt to index Max on a nil value", (string)L.DoString("local ok, e = pcall(getmetatable(c).__index, nil, 'Max') return tostring(e)")[0]!);
    }

    [Fact]
    public void ABadSecondCallbackLeavesTheFirstUnsetAndTheSortControlCountsItsArguments()
    {
        using var list = new ListScene();
        var L = list.lua;
        L.SetGlobal("content", list.content.gameObject);
        L.SetGlobal("template", list.template.gameObject);
        // The first callback is valid and the second is a number. As onInit is still null
        // afterwards, the arguments are checked before any of them is stored.
        var e = (string)L.DoString("c = KDUI.LimitScrollControl.Create(content) local ok, e = pcall(c.Initilize, c, template, 3, 9, made('init'), 5) return tostring(e)")[0]!;
        Assert.Contains("KDUI.OnItemPositionChange expected", e);
        Assert.Null(list.content.GetComponent<LimitScrollControl>()!.onInit);
        // The limit control is taken off first because the sort control goes on the same content
        // object.
        L.DoString("KDUI.LimitScrollControl.Destory(content) s = KDUI.SortScrollControl.Create(content)");
        // Counting the control itself, this passes six arguments, the number the limit control's
        // Initilize takes and the sort control's refuses.
        Assert.StartsWith("no overload for method takes '6' arguments", (string)L.DoString("local ok, e = pcall(s.Initilize, s, template, 3, nil, nil, 1) return tostring(e)")[0]!);
    }

    [Theory]
    [InlineData("", "invalid arguments to method: KDUI.LoopKDScrollRect.Fill")]
    [InlineData("0", null)]
    [InlineData("0, 3", "invalid arguments to method: KDUI.LoopKDScrollRect.Fill")]
    public void FillChoosesByCount(string args, string? error)
    {
        using var s = new LoopListScene(horizontal: true, build: false);
        lua.SetGlobal("view", s.view.gameObject);
        lua.DoString("list = KDUI.LoopHScrollRectKD.Create(view) list:Initilize(nil, nil) list:UpdateItemCount(10)");
        // The call uses a dot with the list written out, so the empty case can leave out even the
        // list. The three cases pass zero, two and three arguments, and only two is accepted here.
        var e = ErrorOf("list.Fill(" + (args == "" ? "" : "list, " + args) + ")");
        if (error is null) Assert.Null(e);
        else Assert.StartsWith(error, e);
        if (error is not null) Assert.Contains("stack traceback", e);
    }

    [Fact]
    public void CellIdsStayAcrossRecyclingAndARaisingRenderIsLoggedWhileTheOthersFill()
    {
        using var s = new LoopListScene(horizontal: true, w: 400, h: 100, build: false);
        lua.SetGlobal("view", s.view.gameObject);
        // A cell is stored by its id, while index is the row it currently shows. Recycling changes
        // the index but must not produce an id that the first callback never reported. Row two
        // raises before seen is increased, so seen counts only the renders that completed.
        lua.DoString("""
            made, bad, seen = {}, 0, 0
            list = KDUI.LoopHScrollRectKD.Create(view)
            list:Initilize(function(cell, id) made[id] = cell end, function(id, index)
                assert(made[id], 'unknown cell id')
                if index == 2 then bad = bad + 1 error('row two fails') end
                seen = seen + 1
            end)
            list:UpdateItemCount(500)
            list:Fill()
            """);
        s.host.Step();
        // Scrolls to rows 0, 7, 14 and on up to 133, with two steps after each, so cells are
        // reused many times.
        for (var i = 0; i < 20; i++) { lua.DoString($"list:Scroll({i * 7})"); s.Step(2); }
        // Each cell made has to be either in the content or parked in the holder, so the
        // difference is zero. One child of the holder is not such a cell and is subtracted.
        Assert.Equal(0L, Eval("local n = 0 for _ in pairs(made) do n = n + 1 end return n - " + (s.holder.childCount - 1) + " - " + s.content.childCount));
        Assert.True((long)Eval("return seen")! > 20);
        Assert.True((long)Eval("return bad")! >= 1);
        Assert.Contains(log.Errors, e => e.Contains("row two fails") && e.Contains("traceback"));
        // Both arguments are callbacks, but the second is built as the wrong delegate type, so the
        // type is checked and not merely that it can be called.
        Assert.Contains("KDUI.OnLoopRectRender expected", ErrorOf("list:Initilize(function() end, KDUI.OnLoopRectInstanceItem(function() end))"));
        // 1.9 is cut to 1, which is Elastic.
        lua.DoString("list:SetMovementType(1.9)");
        Assert.Equal(Ext.UI.LoopGrid.LoopScrollRect.MovementType.Elastic, s.list.movementType);
    }

    [Fact]
    public void AThousandInitilizeDisposeRoundsLeaveNoReference()
    {
        using var s = new LoopListScene(horizontal: true, build: false);
        lua.SetGlobal("view", s.view.gameObject);
        // The wrapper is created once before the count is taken, so its own reference is already
        // part of the starting figure.
        lua.DoString("list = KDUI.LoopHScrollRectKD.Create(view)");
        var before = lua.ReferenceCount;
        // Each round passes two new functions and then disposes the list, so callbacks left
        // referenced would show up as about two thousand extra references.
        lua.DoString("for i = 1, 1000 do list = KDUI.LoopHScrollRectKD.Create(view) list:Initilize(function() end, function() end) list:Dispose() end");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        lua.DoString("collectgarbage()");
        Assert.Equal(before, lua.ReferenceCount);
    }

    [Fact]
    public void ScrollRectMovementTypeIsAValueObjectAndDragPhasesKeepOneCallback()
    {
        var view = scene.Add<Image>("view", 0, 0, 200, 200).gameObject;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        lua.SetGlobal("view", view);
        lua.SetGlobal("bare", scene.Rect("bare", 0, 0, 10, 10).gameObject);
        // The bare object has no scroll rect, and its wrapper reports Clamped, which is then
        // copied to the real one in place of Unrestricted. Adding a second drag callback replaces
        // the first.
        lua.DoString("""
            got = {}
            sr = KDUI.ScrollRectKD.Create(view)
            bare_sr = KDUI.ScrollRectKD.Create(bare)
            sr.movementType = bare_sr.movementType
            sr:addOnDrag(function() got[#got + 1] = 'first' end)
            sr:addOnDrag(function() got[#got + 1] = 'second' end)
            sr:addEndDrag(function() got[#got + 1] = 'end' end)
            """);
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.movementType);
        // The movement type is an enum object in Lua, so a plain number is refused and the setting
        // stays as it was.
        Assert.Contains("MovementType", ErrorOf("sr.movementType = 1"));
        Assert.StartsWith("attempt to index movementType on a nil value", ErrorOf("getmetatable(sr).__newindex(nil, 'movementType', 1)"));
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.movementType);
        scene.Step();
        // The two moves produce two drag calls, both to the second callback, and the release
        // produces one end call.
        scene.input.MouseDown(new Vector2(100, 100));
        scene.Step();
        scene.input.MoveMouse(new Vector2(100, 140));
        scene.Step();
        scene.input.MoveMouse(new Vector2(100, 160));
        scene.Step();
        scene.input.MouseUp(new Vector2(100, 160));
        scene.Step();
        Assert.Equal("second second end", Eval("return table.concat(got, ' ')"));
        lua.SetGlobal("ev", ListScene.Pointer(new Vector2(100, 100)));
        // The two names differ only in case but are separate entries; called one after the other
        // they log a single end. The callbacks look up the global got when they run, so the new
        // table is the one they fill.
        lua.DoString("got = {} sr:onEndDrag(ev) sr:OnEndDrag(ev)");
        Assert.Equal("end", Eval("return table.concat(got, ' ')"));
        // After Dispose a drag reaches no callback, and normalizedPosition reads as (1, 1).
        lua.DoString("got = {} sr:Dispose() sr:OnDrag(ev)");
        Assert.Equal(new object?[] { "", 1.0, 1.0 }, lua.DoString("local p = sr.normalizedPosition return table.concat(got, ' '), p.x, p.y"));
    }

    [Fact]
    public void ScrollbarAndSliderEchoRealDragsAndTruncate()
    {
        // The bar covers x from 20 to 320 and y from 20 to 50, and the slider lies above it at y
        // from 150 to 180. The pointer heights 35 and 165 used below are their middles.
        var bar = scene.Add<Image>("bar", 20, 20, 300, 30).gameObject.AddComponent<Scrollbar>();
        bar.handleRect = (RectTransform)scene.Add<Image>("handle", 0, 0, 30, 30, bar.transform).transform;
        var slider = scene.Add<Image>("slider", 20, 150, 300, 30).gameObject.AddComponent<Slider>();
        lua.SetGlobal("barObj", bar.gameObject);
        lua.SetGlobal("sliderObj", slider.gameObject);
        // The step count ends at 0, so the later drag of the bar is not snapped to steps. The
        // slider's maximum is raised to 100 before its callback is added, and the drag then
        // reports on that scale.
        lua.DoString("""
            values = {}
            sb = KDUI.ScrollbarKD.Create(barObj)
            sb:addValueChanged(function(v) values.bar = v end)
            sb.NumberOfSteps = 3.7
            sb.NumberOfSteps = 0
            so = KDUI.SliderOverride.Create(sliderObj)
            so:setMax(100)
            so:addValueChanged(function(v) values.slider = v end)
            ends = 0
            so:addChangeEnd(function() ends = ends + 1 end)
            """);
        Assert.Equal(100f, slider.maxValue);
        scene.Step();
        // Drags the slider to its right edge at x 320, which gives the full value of 100. The end
        // callback runs once for the whole gesture, however many moves it had.
        scene.input.MouseDown(new Vector2(25, 165)); scene.Step();
        scene.input.MoveMouse(new Vector2(200, 165)); scene.Step();
        scene.input.MoveMouse(new Vector2(320, 165)); scene.Step();
        scene.input.MouseUp(new Vector2(320, 165)); scene.Step();
        Assert.Equal(new object?[] { 100.0, 1L }, lua.DoString("return values.slider, ends"));
        scene.input.MouseDown(new Vector2(30, 35)); scene.Step();
        scene.input.MoveMouse(new Vector2(200, 35)); scene.Step();
        scene.input.MouseUp(new Vector2(200, 35)); scene.Step();
        // Only a lower bound is checked, because the value also depends on the size of the handle
        // and on where it was gripped.
        Assert.True((double)Eval("return values.bar")! > 0.3);
        lua.DoString("sb.NumberOfSteps = 3.7");
        Assert.Equal(3, bar.numberOfSteps);
        lua.DoString("so:setMax(-1)");
        Assert.Equal(-1f, slider.maxValue);
        Assert.StartsWith("attempt to index Value on a nil value", ErrorOf("return getmetatable(so).__index(nil, 'Value')"));
        // A missing node is not an error: the search returns nil and activating it does nothing.
        Assert.Null(Eval("return so:findNode('missing')"));
        Assert.Null(ErrorOf("so:activeNode('missing', true)"));
    }

    [Fact]
    public void TheDropDownReportsThePickAndFailsAfterRebuilding()
    {
        var d = scene.Dropdown("drop");
        lua.SetGlobal("dropObj", d.gameObject);
        // Picks are counted from zero, so choosing entry 2 reports the third item, both to the
        // callback and through getValue.
        lua.DoString("""
            picked = {}
            dd = Dropdownscript.Create(dropObj)
            dd:initlization({ 'one', 'two', 'three' }, function(i) picked[#picked + 1] = i end)
            """);
        scene.Step();
        Assert.Equal("one", d.captionText!.text);
        scene.Choose(d, 2);
        Assert.Equal(new object?[] { 2L, 2L }, lua.DoString("return picked[1], dd:getValue()"));

        // Assigning contentText changes the texts that changeDropValue picks from, so index 1 now
        // shows dos. The drop-down's own option list is left alone and still has three entries.
        lua.DoString("dd.contentText = { 'uno', 'dos' } dd:changeDropValue(1)");
        Assert.Equal("dos", d.captionText.text);
        Assert.Equal(3, d.options.Count);

        // Index 5 is out of range for two entries, and the error comes after the options were
        // replaced, so x and y remain in place despite the failure.
        Assert.NotNull(ErrorOf("dd:changeContent({ 'x', 'y' }, 5)"));
        Assert.Equal(["x", "y"], d.options.Select(o => o.text));
        // The texts read back as a C# array, which is indexed from zero, so a[1] is the second
        // entry, y. The same object can be assigned again.
        Assert.Equal(new object?[] { true, "y" }, lua.DoString("local a = dd.contentText dd.contentText = a return type(a) == 'userdata', a[1]"));
        Assert.Contains("string[]", ErrorOf("dd.contentText = { 'a', {} }"));
        Assert.Null(Eval("dd.contentText = nil return dd.contentText"));

        var count = Eval("return #picked");
        // Clearing the handle detaches the script, so the next choice leaves the number of picks
        // unchanged.
        lua.DoString("dd.handle = nil");
        scene.Choose(d, 0);
        Assert.Equal(count, Eval("return #picked"));
        lua.DoString("dd:Dispose()");
        Assert.NotNull(ErrorOf("dd:getValue()"));
        Assert.StartsWith("attempt to index handle on a nil value", ErrorOf("return getmetatable(dd).__index(nil, 'handle')"));
    }

    [Fact]
    public void RaycastHoldersAreScriptOwnedAndReleaseWhatGetAdded()
    {
        var veil = scene.Add<Image>("veil", 0, 0, 400, 300).gameObject;
        var had = scene.Add<Image>("had", 0, 0, 10, 10).gameObject;
        // This object has the component before any holder sees it, which is what separates it from
        // veil when the holders are released.
        had.AddComponent<IgnoreRaycast>();
        lua.SetGlobal("veil", veil);
        lua.SetGlobal("had", had);
        var e = ErrorOf("KDUI.Raycast.KDIgnoreRaycast.New(1)");
        Assert.StartsWith("invalid arguments to ctor method: KDUI.Raycast.KDIgnoreRaycast.New", e);
        Assert.Contains("traceback", e);
        Assert.StartsWith("attempt to index _raycast on a nil value", ErrorOf("return getmetatable(KDUI.Raycast.KDIgnoreRaycast.New()).__index(nil, '_raycast')"));
        // A new holder has no raycast, and releasing it in that state raises nothing. Get on veil
        // has to add the component, while Get on had finds the existing one.
        lua.DoString("""
            h = KDUI.Raycast.KDIgnoreRaycast.New()
            empty = h._raycast
            h:Release()
            h._raycast = KDUI.Raycast.KDIgnoreRaycast.Get(veil)
            h2 = KDUI.Raycast.KDIgnoreRaycast.New()
            h2._raycast = KDUI.Raycast.KDIgnoreRaycast.Get(had)
            """);
        Assert.Null(Eval("return empty"));
        Assert.NotNull(veil.GetComponent<IgnoreRaycast>());
        Assert.Contains("IIgnoreRaycast", ErrorOf("h._raycast = veil"));
        lua.DoString("h:Release() h2:Release()");
        // The removal is checked after a step, so a component destroyed at the end of the frame is
        // gone by then.
        scene.Step();
        Assert.Null(veil.GetComponent<IgnoreRaycast>());
        // Release takes away only what Get added, so the component that was there from the start
        // survives.
        Assert.NotNull(had.GetComponent<IgnoreRaycast>());
        Assert.Equal(true, Eval("local d = KDUI.Raycast.KDCanDragAndClick.Get(veil) d:Release() return d ~= nil"));
        Assert.NotNull(veil.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void UICanvasRenumbersTheCanvasesBelow()
    {
        // The panel has no Canvas, so Get gives it one at order 10. The canvases below are then
        // numbered upward by their old order and not by their place in the hierarchy: 3 becomes 11
        // and 5 becomes 12.
        var panel = scene.Rect("panel", 0, 0, 100, 100).gameObject;
        var five = scene.Rect("five", 0, 0, 10, 10, panel.transform).gameObject.AddComponent<Canvas>();
        var three = scene.Rect("three", 0, 0, 10, 10, panel.transform).gameObject.AddComponent<Canvas>();
        five.sortingOrder = 5;
        three.sortingOrder = 3;
        lua.SetGlobal("panel", panel);
        Assert.Equal(true, Eval("return KDUI.UICanvas.Get(panel, 10) ~= nil"));
        Assert.Equal((12, 11, 10), (five.sortingOrder, three.sortingOrder, panel.GetComponent<Canvas>()!.sortingOrder));

        // Here the root starts with its own Canvas. The order 10.9 is cut to 10, and the only
        // child gets 12, where the lowest child in the first case got 11.
        var own = scene.Rect("own", 0, 0, 100, 100).gameObject;
        own.AddComponent<Canvas>().sortingOrder = 0;
        var child = scene.Rect("child", 0, 0, 10, 10, own.transform).gameObject.AddComponent<Canvas>();
        child.sortingOrder = 3;
        lua.SetGlobal("own", own);
        lua.DoString("KDUI.UICanvas.Get(own, 10.9)");
        Assert.Equal((12, 10), (child.sortingOrder, own.GetComponent<Canvas>()!.sortingOrder));
        // On nil the order reads as -1 and Get returns nil; neither raises.
        Assert.Equal(new object?[] { -1L, null, 10L }, lua.DoString("return KDUI.UICanvas.GetSortingOrder(nil), KDUI.UICanvas.Get(nil, 3), KDUI.UICanvas.GetSortingOrder(own)"));
        var bare = scene.Rect("bare", 0, 0, 1, 1).gameObject;
        lua.SetGlobal("bare", bare);
        // For an object without a Canvas the returned number is the object's instance ID and not a
        // sorting order.
        Assert.Equal((long)bare.GetInstanceID(), Eval("return KDUI.UICanvas.GetSortingOrder(bare)"));
    }

    /// <summary>
    /// The width to height ratios are about 1.78, 2.17 and 1.33. The two wide screens match by
    /// height (1) and the squarer one matches by width (0).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1024, 768, 0f)]
    public void TheScalerMatchesByScreenShape(int w, int h, float match)
    {
        using var host = new HeadlessHost(1 / 60f, w, h);
        var o = new SceneObject("root", typeof(RectTransform));
        var scaler = o.AddComponent<CanvasScaler>();
        // Starting from 0.5 means that either expected result shows that the value was written.
        scaler.matchWidthOrHeight = 0.5f;
        lua.SetGlobal("root", o);
        lua.DoString("KDUI.UICanvasScaler.Get(root)");
        host.Step();
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void TheScalerWithoutAnEngineScalerSetsNothingAndWarnsOnce()
    {
        var o = scene.Rect("noscaler", 0, 0, 1, 1).gameObject;
        lua.SetGlobal("o", o);
        // Get succeeds without an engine scaler; the lack of one is reported as a single warning
        // naming the object, and not as an error. Passing nil instead of an object does raise.
        lua.DoString("KDUI.UICanvasScaler.Get(o)");
        scene.Step();
        Assert.Empty(log.Errors);
        Assert.Single(log.Of(LogType.Warning), w => w.Contains("noscaler") && w.Contains("no CanvasScaler"));
        Assert.NotNull(ErrorOf("KDUI.UICanvasScaler.Get(nil)"));
    }
}
