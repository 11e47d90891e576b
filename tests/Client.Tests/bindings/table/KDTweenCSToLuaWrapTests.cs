/*
 * Checks the tween functions by calling them from Lua and then running the fixture's world forward
 * to see where the C# objects end up. Run advances time by the given seconds, so a test starts its
 * tweens first, runs, and asserts afterwards. The constructor publishes a plain transform, a
 * rectangle and a grid as the globals t, rt and grid, and makes pieces 7 and 8, which scripts name
 * by id. Several tests of refused calls also run time on, to show that nothing moved.
 */
using System.Numerics;
using Client.Bindings;
using Client.ScriptApi;
using Client.Table.Pieces;
using Client.Tests.ScriptApi;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>KDTweenCSToLua driven from real Lua through the app's own binding list, on a headless world.</summary>
public sealed class KDTweenCSToLuaWrapTests : TweenFacadeFixture
{
    readonly LuaRuntime lua = new();
    /// <summary>
    /// C# runs these field initialisers before the base fixture's constructor, and the constructor
    /// body below after it, so they must not rely on anything the fixture's constructor sets up.
    /// The start (1, 2, 3) is the position that tests compare with when nothing should have moved.
    /// </summary>
    readonly Transform plain = NewTransform("plain", new Vector3(1, 2, 3));
    readonly RectTransform rect = (RectTransform)NewUi<Image>("rect").transform;
    readonly GridLayoutGroup grid = NewUi<GridLayoutGroup>("grid");

    public KDTweenCSToLuaWrapTests()
    {
        ScriptBinder.Bind(lua);
        // Two neighbouring ids let a test tell a truncated 7.9 from a rounded one.
        NewPiece(7);
        NewPiece(8);
        lua.SetGlobal("t", plain);
        lua.SetGlobal("rt", rect);
        lua.SetGlobal("grid", grid);
    }

    public override void Dispose()
    {
        // The runtime goes before the fixture's world, whose objects its globals hold.
        lua.Dispose();
        base.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheClassRegistersItsFunctionsInTableOrderOnTheBehaviourBase()
    {
        // The names before __eq are the 51 functions that the count table below also lists, so a
        // new function needs an entry in both.
        EntryTable.Check(lua, typeof(KDTweenCSToLua), "KDTweenCSToLua",
            "moveTo", "moveChessTo", "moveChessLocalTo", "moveChessLocalToHasHand", "moveChessLocalPathTo", "rotateChessTo",
            "localMoveTo", "MoveToHasHand", "localRectMoveTo", "localRectMoveToCallBack", "localMoveToParam",
            "localMoveToParamNoDelay", "localMoveToParamD", "localMoveToParamX", "localMoveToLoopParam", "colorToLoop", "scaleTo",
            "ScaleToTransform", "MoveToTransform", "scaleToSp", "scaleToSpLoop", "transDOFade", "transDOFadeLst",
            "imageDOFillAmount", "DoTextColor", "DoTextAlpha", "textDOText", "doShakePosition", "Complete", "Kill", "KillChess",
            "KillTrans", "KillAll", "ChangeEndValue", "IsPlaying", "ToPlay", "ToPause", "SetDelay", "RectDOFade",
            "GridLayoutGroupDOFade", "EXPFloatAni", "NormalFloatAni", "CritFloatAni", "layoutDOMinSize", "scaleRoleTo",
            "modelColorTo", "modelColorToReBack", "rotateWidget", "loopRotateWidget", "moveTransformLocalPathTo",
            "moveTransformPathTo", "__eq", "__tostring");
        Assert.Equal("Behaviour", lua.ClassOf(typeof(KDTweenCSToLua))!.Base!.FullName);
    }

    /// <summary>Every function with its listed counts (all accepted), one below and one above (each refused).</summary>
    const string CountTable = """
        local v, v2, col = Vector3.New(1, 2, 3), Vector2.New(4, 5), Color.New(1, 0.5, 0, 1)
        local pts, cb = { v, Vector3.New(0, 0, 0) }, function() end
        local tw = KDTweenCSToLua.localMoveTo(t, v, 1, 1)
        local rows = {
          { "moveTo", 4, 4, true, { t, v, 1, false } },
          { "moveChessTo", 3, 4, false, { 7, v, 1, false } },
          { "moveChessLocalTo", 3, 4, false, { 7, v, 1, false } },
          { "moveChessLocalToHasHand", 3, 6, false, { 7, v, 1, false, cb, "x" } },
          { "moveChessLocalPathTo", 3, 4, false, { 7, pts, 1, false } },
          { "rotateChessTo", 4, 4, true, { 7, v, 1, 0 } },
          { "localMoveTo", 4, 5, false, { t, v, 1, 1, false } },
          { "MoveToHasHand", 4, 7, false, { t, v, 1, 1, false, cb, "x" } },
          { "localRectMoveTo", 4, 5, false, { rt, v, 1, 1, false } },
          { "localRectMoveToCallBack", 4, 7, false, { rt, v, 1, 1, false, cb, "x" } },
          { "localMoveToParam", 4, 7, false, { t, v, 1, 1, false, cb, "x" } },
          { "localMoveToParamNoDelay", 4, 7, false, { t, v, 1, 1, false, cb, "x" } },
          { "localMoveToParamD", 5, 7, false, { t, v, 1, 1, 0, cb, "x" } },
          { "localMoveToParamX", 4, 7, false, { t, 1, 1, 1, false, cb, "x" } },
          { "localMoveToLoopParam", 6, 8, false, { t, v, 1, 1, 2, 0, cb, "x" } },
          { "colorToLoop", 6, 6, true, { rt, 0.5, 1, 1, -1, 1 } },
          { "scaleTo", 5, 7, false, { t, v, 1, 1, 0, cb, "x" } },
          { "ScaleToTransform", 5, 5, true, { t, v, v, 1, cb } },
          { "MoveToTransform", 4, 4, true, { t, v, 1, 1 } },
          { "scaleToSp", 4, 4, true, { t, 2, 1, 1 } },
          { "scaleToSpLoop", 4, 4, true, { t, 2, 1, 1 } },
          { "transDOFade", 4, 6, false, { rt, 0, 1, 0, cb, "x" } },
          { "transDOFadeLst", 4, 6, false, { rt, 0, 1, 0, cb, "x" } },
          { "imageDOFillAmount", 4, 7, false, { rt, 1, 1, 1, cb, "x", cb } },
          { "DoTextColor", 4, 6, false, { t, col, 1, 1, cb, "x" } },
          { "DoTextAlpha", 4, 6, false, { t, 0.5, 1, 1, cb, "x" } },
          { "textDOText", 4, 6, false, { t, "hi", 1, 1, cb, "x" } },
          { "doShakePosition", 4, 10, false, { t, 1, v, 10, 0, false, true, 1, cb, "x" } },
          { "Complete", 1, 1, true, { tw } },
          { "Kill", 1, 2, false, { tw, false } },
          { "KillChess", 1, 2, false, { 7, false } },
          { "KillTrans", 1, 2, false, { t, false } },
          { "KillAll", 0, 0, true, {} },
          { "ChangeEndValue", 2, 2, true, { tw, v } },
          { "IsPlaying", 1, 1, true, { tw } },
          { "ToPlay", 1, 1, true, { tw } },
          { "ToPause", 1, 1, true, { tw } },
          { "SetDelay", 2, 2, true, { tw, 1 } },
          { "RectDOFade", 4, 4, true, { rt, v2, 1, 1 } },
          { "GridLayoutGroupDOFade", 4, 6, false, { grid, v2, 1, Ease.Linear, cb, "x" } },
          { "EXPFloatAni", 4, 4, true, { t, v, 1, cb } },
          { "NormalFloatAni", 4, 4, true, { t, v, 1, cb } },
          { "CritFloatAni", 5, 5, true, { t, v, 2, 1, cb } },
          { "layoutDOMinSize", 4, 6, false, { t, v2, 1, 1, cb, "x" } },
          { "scaleRoleTo", 3, 3, true, { 7, 2, 1 } },
          { "modelColorTo", 3, 3, true, { 7, col, 1 } },
          { "modelColorToReBack", 3, 3, true, { 7, 1, col } },
          { "rotateWidget", 5, 7, false, { t, v, 1, 0, 1, cb, "x" } },
          { "loopRotateWidget", 7, 9, false, { t, v, 1, 0, 1, 2, 0, cb, "x" } },
          { "moveTransformLocalPathTo", 3, 5, false, { t, pts, 1, cb, "x" } },
          { "moveTransformPathTo", 3, 5, false, { t, pts, 1, cb, "x" } },
        }
        local wrong, names = {}, 0
        local function refused(row, n)
          local f, args = KDTweenCSToLua[row[1]], {}
          for i = 1, n do args[i] = row[5][i] or 0 end
          local ok, e = pcall(f, table.unpack(args, 1, n))
          local expected = row[4] and ("no overload for method takes '" .. n .. "' arguments")
            or ("invalid arguments to method: KDTweenCSToLua." .. row[1])
          if ok or tostring(e) ~= expected then wrong[#wrong + 1] = row[1] .. "/" .. n .. ": " .. tostring(e) end
        end
        for _, row in ipairs(rows) do
          names = names + 1
          for n = row[2], row[3] do
            local ok, e = pcall(KDTweenCSToLua[row[1]], table.unpack(row[5], 1, n))
            if not ok then wrong[#wrong + 1] = row[1] .. "/" .. n .. " refused: " .. tostring(e) end
          end
          if row[2] > 0 then refused(row, row[2] - 1) end
          refused(row, row[3] + 1)
        end
        return names, table.concat(wrong, "\n")
        """;

    /// <summary>
    /// A row holds the name, the lowest and highest count, whether there is a single form, and
    /// arguments for the longest call. moveChessTo with 3, 4 and false is called with 3 and 4
    /// arguments, then with 2 and 5, which must give "invalid arguments to method:
    /// KDTweenCSToLua.moveChessTo". moveTo with 4, 4 and true must instead answer 3 and 5 with "no
    /// overload for method takes" and the count. KillAll has no call below its minimum of 0. An
    /// argument past the end of a row is filled with 0.
    /// </summary>
    [Fact]
    public void EveryFunctionTakesItsListedCountsAndRefusesOneBelowAndOneAboveWithTheExactText()
    {
        var r = lua.DoString(CountTable);
        // The script returns the number of rows it went through, so a row lost from the table
        // fails here.
        Assert.Equal(51L, r[0]);
        // Mismatches are collected and joined, so one run shows them together in the failure text.
        Assert.Equal("", r[1]);
    }

    [Fact]
    public void AFourArgumentShakeUsesNoRandomnessNoSnappingAFadeOutAndTheLinearCurve()
    {
        // The twin starts where plain stands and gets the defaults written out, which makes it the
        // model for the four-argument call.
        var twin = NewTransform("twin", plain.localPosition);
        var shake = Assert.IsAssignableFrom<Tween>(Eval("return KDTweenCSToLua.doShakePosition(t, 1, Vector3.New(0.37, 0.21, 0), 5)"));
        KDTweenCSToLua.doShakePosition(twin, 1f, new Vector3(0.37f, 0.21f, 0), 5, 0f, false, true, Linear);
        Assert.Equal(Ease.Linear, shake.Ease);
        Assert.False(shake.IsSnapping);
        var offCentre = false;
        // The steps outlast the one-second shake, as the final check needs the transform back at
        // its start.
        for (var i = 0; i < 22; i++)
        {
            host.Step();
            Assert.Equal(twin.localPosition, plain.localPosition);
            // X starts at the whole number 1, so a fraction proves movement. Without this flag two
            // transforms that never moved would pass as equal.
            offCentre |= plain.localPosition.X % 1 != 0;
        }
        Assert.True(offCentre);
        Assert.Equal(new Vector3(1, 2, 3), plain.localPosition);
    }

    [Fact]
    public void PieceMovesTruncateTheIdAndGiveNilWithoutAPiece()
    {
        var seven = ChessLoader.Registry.GetPiece<ChessBase>(7)!.transform;
        var eight = ChessLoader.Registry.GetPiece<ChessBase>(8)!.transform;
        // Truncation picks piece 7, while rounding would pick 8, whose position is checked below
        // for that reason.
        Assert.NotNull(Eval("return KDTweenCSToLua.moveChessTo(7.9, Vector3.New(3, 0, 0), 0.5)"));
        // An id without a piece raises no error, so a script can tell it just by the nil handle.
        Assert.Equal(true, Eval("return KDTweenCSToLua.moveChessTo(99, Vector3.New(3, 0, 0), 0.5) == nil"));
        Run(1f);
        Assert.Equal(new Vector3(3, 0, 0), seven.position);
        Assert.Equal(Vector3.Zero, eight.position);
        // The fourth argument is a boolean, and the number 1 is refused for it even though Lua
        // itself counts 1 as true.
        Assert.Equal("boolean expected, got number", ErrorOf("KDTweenCSToLua.moveChessLocalPathTo(7, {}, 1, 1)"));
    }

    [Fact]
    public void RectangleMovesNeedARectangleTransform()
    {
        // A plain transform gives nil and no error, while the same call on rt returns a handle.
        Assert.Equal(true, Eval("return KDTweenCSToLua.localRectMoveTo(t, Vector3.New(5, 0, 0), 0.5, 1) == nil"));
        Assert.NotNull(Eval("return KDTweenCSToLua.localRectMoveTo(rt, Vector3.New(5, 0, 0), 0.5, 1)"));
        Run(1f);
        // anchoredPosition has two parts, so the target's X and Y are what arrive.
        Assert.Equal(new Vector2(5, 0), rect.anchoredPosition);
    }

    [Fact]
    public void ParamMovesWaitAFifthOfASecondAndTheDelayedFormWithZeroStartsAtOnce()
    {
        var late = NewTransform("late");
        var now = NewTransform("now");
        lua.SetGlobal("late", late);
        lua.SetGlobal("now", now);
        // Both moves cover one unit in one second and differ in the wait before the start.
        Eval("""
            KDTweenCSToLua.localMoveToParam(late, Vector3.New(1, 0, 0), 1, 1)
            KDTweenCSToLua.localMoveToParamD(now, Vector3.New(1, 0, 0), 1, 1, 0)
            """);
        Run(0.2f);
        Assert.Equal(0f, late.localPosition.X);
        // After 0.2 seconds the undelayed move has gone about 0.2 units, and the range leaves room
        // for the length of a frame.
        Assert.InRange(now.localPosition.X, 0.18f, 0.22f);
        Run(0.5f);
        // 0.7 seconds have passed, less the wait of 0.2, which leaves half of the way done.
        Assert.InRange(late.localPosition.X, 0.48f, 0.52f);
    }

    [Fact]
    public void ACompletionCallbackGetsTheValuePassedUnchangedAndNilWithout()
    {
        // The four calls differ in how they end: a table, an integer, no parameter, and a callback
        // wrapped as System.Action_object with a string. got and marker are globals so that the
        // later Eval calls can read them.
        Eval("""
            got = {}
            marker = { "mine" }
            local v = Vector3.New(0, 1, 0)
            KDTweenCSToLua.MoveToHasHand(t, v, 0.1, 1, false, function(x) got.table = x end, marker)
            KDTweenCSToLua.MoveToHasHand(t, v, 0.1, 1, false, function(x) got.int = math.type(x) end, 5)
            KDTweenCSToLua.MoveToHasHand(t, v, 0.1, 1, false, function(x) got.none = (x == nil) got.calls = (got.calls or 0) + 1 end)
            KDTweenCSToLua.MoveToHasHand(t, v, 0.1, 1, false, System.Action_object(function(x) got.made = x end), "made")
            """);
        Run(0.5f);
        // rawequal bypasses any __eq, so this proves that the very same table came back and not a
        // copy.
        Assert.Equal(true, Eval("return rawequal(got.table, marker)"));
        // The 5 must not turn into a float on its way through C#.
        Assert.Equal("integer", Eval("return got.int"));
        Assert.Equal(true, Eval("return got.none"));
        // The count guards against a second completion call for the same tween.
        Assert.Equal(1L, Eval("return got.calls"));
        Assert.Equal("made", Eval("return got.made"));
    }

    [Fact]
    public void ARaisingCallbackIsLoggedWithItsTracebackAndTheOtherTweensGoOn()
    {
        // The raising callback belongs to a move of 0.1 seconds and the scale takes 0.3, so the
        // error must stop neither the other tween nor its callback.
        Eval("""
            done = false
            KDTweenCSToLua.MoveToHasHand(t, Vector3.New(0, 1, 0), 0.1, 1, false, function() error("tween callback broke") end)
            KDTweenCSToLua.scaleTo(rt, Vector3.New(2, 2, 2), 0.3, 1, 0, function() done = true end)
            """);
        Run(0.5f);
        // The failure does not reach C# as an exception but is logged, with the Lua traceback that
        // leads to the callback.
        Assert.Contains(log.Errors, e => e.Contains("tween callback broke") && e.Contains("traceback"));
        Assert.Equal(true, Eval("return done"));
        Assert.Equal(new Vector3(2), rect.localScale);
    }

    [Fact]
    public void TheFillAmountUpdateCallbackReportsNumbersFromZeroToOne()
    {
        // The tween starts from the current fill, so zero is set to let the reports cover the
        // whole range.
        rect.GetComponent<Image>()!.fillAmount = 0;
        // The two nils hold the places of the completion callback and its parameter, because the
        // update callback comes last.
        Eval("""
            fills = {}
            KDTweenCSToLua.imageDOFillAmount(rt, 1, 0.5, 1, nil, nil, System.Action_float(function(f) fills[#fills + 1] = f end))
            """);
        Run(1f);
        // The count comes back as a boxed long, which must be unboxed as long before the cast to
        // int. The range starts at 1, as Lua arrays do.
        var values = Enumerable.Range(1, (int)(long)Eval("return #fills")!).Select(i => Convert.ToDouble(Eval($"return fills[{i}]"))).ToList();
        // At least five reports give the checks below something to test, as an empty list would
        // pass Assert.All.
        Assert.True(values.Count >= 5);
        Assert.All(values, f => Assert.InRange(f, 0, 1));
        Assert.Equal(1, values[^1]);
        // A list that equals its sorted copy never falls.
        Assert.Equal(values.Order(), values);
    }

    [Fact]
    public void KillDiscardsATweenAndKillWithTrueCompletesItFirst()
    {
        var other = NewTransform("other");
        lua.SetGlobal("other", other);
        // The callbacks add 1 and 10, so the sum tells which ran: 10 means that b's ran once and
        // a's did not.
        Eval("""
            ends = 0
            local a = KDTweenCSToLua.MoveToHasHand(t, Vector3.New(9, 9, 9), 1, 1, false, function() ends = ends + 1 end)
            local b = KDTweenCSToLua.MoveToHasHand(other, Vector3.New(4, 4, 4), 1, 1, false, function() ends = ends + 10 end)
            KDTweenCSToLua.Kill(a)
            KDTweenCSToLua.Kill(b, true)
            """);
        // Running past the full second shows that the killed move does not go on.
        Run(1.5f);
        Assert.Equal(new Vector3(1, 2, 3), plain.position);
        Assert.Equal(new Vector3(4), other.position);
        Assert.Equal(10L, Eval("return ends"));
    }

    [Fact]
    public void TheControlFunctionsDoNothingForNilAndKillAllTakesNoArguments()
    {
        // A nil handle is accepted by each of these functions, and IsPlaying answers false and not
        // nil. The assert turns a wrong answer into an error, which ErrorOf would return.
        Assert.Null(ErrorOf("""
            local K, v = KDTweenCSToLua, Vector3.New(1, 1, 1)
            K.Kill(nil) K.Kill(nil, true) K.Complete(nil) K.ToPlay(nil) K.ToPause(nil) K.SetDelay(nil, 1) K.ChangeEndValue(nil, v)
            assert(K.IsPlaying(nil) == false)
            """));
        Assert.Equal("no overload for method takes '1' arguments", ErrorOf("KDTweenCSToLua.KillAll(1)"));
    }

    [Fact]
    public void ControlFunctionsActOnTheHandleAScriptHolds()
    {
        // The end is changed and the tween paused before a frame has run, so the transform still
        // stands at its start.
        Eval("""
            tw = KDTweenCSToLua.localMoveTo(t, Vector3.New(1, 2, 13), 1, 1)
            KDTweenCSToLua.ChangeEndValue(tw, Vector3.New(1, 2, 23))
            KDTweenCSToLua.ToPause(tw)
            """);
        Assert.Equal(false, Eval("return KDTweenCSToLua.IsPlaying(tw)"));
        Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), plain.localPosition);
        // Complete takes effect at once, without a further Run, and goes to the changed end, Z 23
        // and not 13.
        Eval("KDTweenCSToLua.ToPlay(tw) KDTweenCSToLua.Complete(tw)");
        Assert.Equal(new Vector3(1, 2, 23), plain.localPosition);
        Assert.Equal(false, Eval("return KDTweenCSToLua.IsPlaying(tw)"));
    }

    [Fact]
    public void MoveToTransformScalesWithoutMovingAndReturnsNoValue()
    {
        // select('#') counts the returned values, which tells no value (0) from a returned nil
        // (1).
        Assert.Equal(0L, Eval("return select('#', KDTweenCSToLua.MoveToTransform(t, Vector3.New(3, 3, 3), 0.5, 1))"));
        Run(1f);
        Assert.Equal(new Vector3(1, 2, 3), plain.localPosition);
        Assert.Equal(new Vector3(3), plain.localScale);
    }

    [Fact]
    public void TheFadeListOfAnObjectWithoutGraphicsHasFourEmptySlots()
    {
        // Without graphics the list keeps its length of four with null in each slot, while
        // transDOFade gives nil. A script therefore has to test the slots and not the list.
        var slots = Assert.IsType<Tween?[]>(Eval("return KDTweenCSToLua.transDOFadeLst(t, 0, 1, 0)"));
        Assert.Equal(4, slots.Length);
        Assert.All(slots, Assert.Null);
        Assert.Equal(true, Eval("return KDTweenCSToLua.transDOFade(t, 0, 1, 0) == nil"));
    }

    [Fact]
    public void TheGridFadeTakesAnEaseValueAndRefusesANumber()
    {
        // A known start size shows later whether a refused call changed it.
        grid.cellSize = new Vector2(10, 10);
        // localMoveTo and its like take the ease as a number, but this function wants a value of
        // the Ease type.
        Assert.Equal("Ease expected, got number", ErrorOf("KDTweenCSToLua.GridLayoutGroupDOFade(grid, Vector2.New(50, 60), 0.5, 1)"));
        // As the reference and a bad call's log line list it.
        var forms = lua.Classes.First(c => c.FullName == "KDTweenCSToLua").Member("GridLayoutGroupDOFade")!.Forms;
        // Index 3 is the fourth parameter, and it has to be listed as Ease in each form.
        Assert.All(forms, f => Assert.Equal("Ease", lua.KindOf(f.Parameters[3].Type)));
        Assert.NotNull(ErrorOf("KDTweenCSToLua.GridLayoutGroupDOFade(grid, Vector2.New(50, 60), 0.5, nil)"));
        // Time runs on after the two refused calls, and the size must still be 10 by 10.
        Run(1f);
        Assert.Equal(new Vector2(10, 10), grid.cellSize);
        // The full call returns no value, so its effect is read from the grid once the 0.5 seconds
        // have passed.
        Assert.Equal(0L, Eval("return select('#', KDTweenCSToLua.GridLayoutGroupDOFade(grid, Vector2.New(50, 60), 0.5, Ease.OutQuad, function() end, 3))"));
        Run(1f);
        Assert.Equal(new Vector2(50, 60), grid.cellSize);
    }

    [Fact]
    public void AWrongKindIsATypeErrorAndNoTweenStarts()
    {
        // Both calls have an accepted count, so the kind is what fails. Nil does not pass for an
        // array of points, though it does for a callback.
        Assert.Equal("number expected, got table", ErrorOf("KDTweenCSToLua.localMoveTo(t, Vector3.New(5, 5, 5), 1, {})"));
        Assert.Equal("Vector3[] expected, got nil", ErrorOf("KDTweenCSToLua.moveTransformPathTo(t, nil, 1)"));
        // Running longer than the one-second moves shows that no tween was started before the
        // error.
        Run(1.5f);
        Assert.Equal(new Vector3(1, 2, 3), plain.localPosition);
    }

    /// <summary>
    /// Too few arguments give the general text and a list of the kinds received. With an accepted
    /// count the text names the expected kind, and the log line adds which argument was wrong:
    /// 'far' is argument 2.
    /// </summary>
    [Theory]
    [InlineData("KDTweenCSToLua.localRectMoveToCallBack(rt, Vector3.New(1, 2, 3), 0.5)",
        "invalid arguments to method: KDTweenCSToLua.localRectMoveToCallBack", "given 3 arguments: RectTransform, Vector3, number\n")]
    [InlineData("KDTweenCSToLua.localRectMoveToCallBack(rt, 'far', 0.5, 1)",
        "Vector3 expected, got string", "given 4 arguments: RectTransform, string, number, integer; argument 2 is a string\n")]
    public void ABadCallKeepsItsMessageAndItsLogLineSaysTheArgumentAndTheForms(string call, string message, string given)
    {
        // a script that catches the error sees the message alone
        Assert.Equal(message, ErrorOf(call));
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("local function layout() " + call + " end layout()", "@layout"));
        Assert.Equal(message, e.Message);
        // ToString holds the long report, while Message stays the short text that a script would
        // catch.
        var lines = e.ToString();
        // Nested brackets mark the optional tail: four parameters are required and up to seven
        // accepted, the same 4 to 7 as in the count table.
        Assert.StartsWith(message + "\n  " + given + "  accepted:\n    KDTweenCSToLua.localRectMoveToCallBack(transform: Transform, position: Vector3, "
            + "duration: number, ease: integer[, snapping: boolean[, onComplet: System.Action_object[, param: any]]]): Tween\n", lines);
        Assert.Contains("layout:1: in local 'layout'", lines);
    }

    [Fact]
    public void RestoringAModelColourWithoutACacheEntryLogsIt()
    {
        // The cache is shared through Instance, so the entry for piece 8 is removed first to make
        // the outcome independent of earlier use.
        LuaDataCache.Instance.Remove("8_ChangeModelColor");
        Eval("KDTweenCSToLua.modelColorToReBack(8, 0.5, Color.New(1, 0, 0, 1))");
        // The absent entry raises nothing in the script and shows up as a logged error.
        Assert.Contains("    没有缓存的mat数据", log.Errors);
    }
}
