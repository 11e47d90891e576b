/*
 * Checks the KDTweenCSToLua calls that move, scale, rotate and shake transforms or pieces, and
 * those that control a running tween by its handle. Each test starts tweens through the static
 * facade, advances simulated time with Run from the fixture base class, and reads the transform at
 * chosen moments. Linear easing makes the expected values simple fractions of the distance.
 * Callbacks record their parameter or a count, which shows whether a tween completed or was merely
 * killed, and one test passes Lua functions as the callbacks.
 */
using System.Numerics;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using Scripting;

namespace Client.Tests.ScriptApi;

public class KDTweenCSToLuaTests : TweenFacadeFixture
{
    /// <summary>
    /// Values read in mid-flight depend on where a frame falls, so they get a tolerance of 0.02;
    /// end values are compared exactly.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.02f, expected + 0.02f);

    [Fact]
    public void LocalMoveToParamIsAlwaysAFifthOfASecondLateAndTheDelayZeroOperationsAreNot()
    {
        var param = NewTransform();
        var noDelay = NewTransform();
        var paramD = NewTransform();
        var paramDLate = NewTransform();
        var scaled = NewTransform();
        KDTweenCSToLua.localMoveToParam(param, Vector3.UnitX, 1f, Linear);
        KDTweenCSToLua.localMoveToParamNoDelay(noDelay, Vector3.UnitX, 1f, Linear);
        KDTweenCSToLua.localMoveToParamD(paramD, Vector3.UnitX, 1f, Linear, 0f);
        KDTweenCSToLua.localMoveToParamD(paramDLate, Vector3.UnitX, 1f, Linear, 0.5f);
        Assert.NotNull(KDTweenCSToLua.scaleTo(scaled, new Vector3(3), 1f, Linear, -1f));
        Run(0.5f);
        // After 0.5 seconds the built-in wait of 0.2 leaves 0.3 seconds of movement, while the
        // no-delay form has moved 0.5.
        Near(0.3f, param.localPosition.X);
        Near(0.5f, noDelay.localPosition.X);
        Near(0.5f, paramD.localPosition.X);
        // The delay of 0.5 seconds has only just run out, so this one is still at its start.
        Near(0f, paramDLate.localPosition.X);
        // The delay of -1 acts as no delay: half way from 1 to 3 is 2.
        Near(2f, scaled.localScale.X);
        Assert.Null(KDTweenCSToLua.scaleTo(null, Vector3.One, 1f, Linear, 0f));
    }

    [Fact]
    public void ScaleToSpPopsFromHalfSizeAndTheLoopPulsesFromOneForever()
    {
        var pop = NewTransform();
        var pulse = NewTransform();
        // A starting scale other than 1 shows that the loop sets its own start and does not pulse
        // from the current scale.
        pulse.localScale = new Vector3(5);
        var done = new List<object?>();
        var tween = KDTweenCSToLua.scaleToSp(pop, 2f, Linear, 1f);
        var loop = KDTweenCSToLua.scaleToSpLoop(pulse, 2f, Linear, 1f);
        loop.WhenComplete(() => done.Add("loop"));
        // Both starting scales are applied within the call, before any frame.
        Assert.Equal(new Vector3(0.5f), pop.localScale);
        Assert.Equal(Vector3.One, pulse.localScale);
        Run(0.5f);
        // Half way from 0.5 to 2 is 1.25.
        Near(1.25f, pop.localScale.X);
        Run(1f);
        Assert.Equal(new Vector3(2f), pop.localScale);
        Assert.False(tween.IsActive);
        // After 1.5 seconds the pulse is in the middle of its second run between 1 and 2, so it
        // reads 1.5.
        Near(1.5f, pulse.localScale.X);
        Run(10f);
        Assert.True(loop.IsPlaying);
        Assert.Empty(done);
        // Unlike scaleTo, which answers null for a null transform, these two throw, and the
        // message names the facade method for whoever called it.
        var e = Assert.Throws<ArgumentNullException>(() => KDTweenCSToLua.scaleToSp(null!, 2f, Linear, 1f));
        Assert.Contains("scaleToSp", e.Message);
        Assert.Throws<ArgumentNullException>(() => KDTweenCSToLua.scaleToSpLoop(null!, 2f, Linear, 1f));
    }

    /// <summary>
    /// Despite the name, the vector is a target scale: the position is unchanged at the end.
    /// </summary>
    [Fact]
    public void MoveToTransformChangesTheScaleOnly()
    {
        var t = NewTransform(at: new Vector3(1, 2, 3));
        KDTweenCSToLua.MoveToTransform(t, new Vector3(4), 0.5f, Linear);
        Run(1f);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        Assert.Equal(new Vector3(4), t.localScale);
    }

    [Fact]
    public void ScaleToTransformMovesAndScalesTogetherThenCallsBack()
    {
        var t = NewTransform();
        var calls = 0;
        KDTweenCSToLua.ScaleToTransform(t, new Vector3(2, 0, 0), new Vector3(3), 1f, () => calls++);
        // At 0.95 seconds the one-second tween is still running, so the callback must not have
        // come; the next 0.1 seconds carry it past the end.
        Run(0.95f);
        Assert.Equal(0, calls);
        Run(0.1f);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2, 0, 0), t.position);
        Assert.Equal(new Vector3(3), t.localScale);
    }

    /// <summary>
    /// The move acts on the piece's own transform, the rotation on its body and the scale on the
    /// body's parent. KillChess stops only the first, so the other two run on to 90 degrees and a
    /// scale of 2.
    /// </summary>
    [Fact]
    public void PieceOperationsLookThePieceUpAndKillChessStopsOnlyThePiecesOwnTweens()
    {
        var piece = NewPiece(7);
        var move = KDTweenCSToLua.moveChessLocalTo(7, Vector3.UnitX, 1f);
        var rotate = KDTweenCSToLua.rotateChessTo(7, new Vector3(0, 90, 0), 1f, 0);
        KDTweenCSToLua.scaleRoleTo(7L, 2f, 1f);
        var pivot = piece.Body!.transform.parent!;
        Run(0.5f);
        KDTweenCSToLua.KillChess(7);
        var stoppedAt = piece.transform.localPosition;
        Assert.False(move!.IsActive);
        Assert.True(rotate!.IsPlaying);
        Run(1f);
        Assert.Equal(stoppedAt, piece.transform.localPosition);
        Near(90f, piece.Body.transform.localEulerAngles.Y);
        Assert.Equal(new Vector3(2), pivot.localScale);

        // For an id without a piece the calls that return a handle return null and the others do
        // nothing. The active count of 0 at the end shows that no tween was started.
        Assert.Null(KDTweenCSToLua.moveChessTo(99, Vector3.One, 1f));
        Assert.Null(KDTweenCSToLua.moveChessLocalToHasHand(99, Vector3.One, 1f, false, _ => { }, 1));
        Assert.Null(KDTweenCSToLua.rotateChessTo(99, Vector3.One, 1f, 0));
        Assert.Null(KDTweenCSToLua.moveChessLocalPathTo(99, [Vector3.One], 1f));
        KDTweenCSToLua.scaleRoleTo(99L, 2f, 1f);
        KDTweenCSToLua.KillChess(99);
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void ControlOperationsAcceptNilAndFinishedHandles()
    {
        var t = NewTransform();
        var tween = KDTweenCSToLua.localMoveTo(t, Vector3.One, 0.1f, Linear);
        Run(0.5f);
        // A script may keep a handle after its tween has ended, so a finished one must be as
        // harmless as null. The position still being one at the end shows that the new end value
        // was ignored.
        foreach (var handle in new[] { null, tween })
        {
            KDTweenCSToLua.Complete(handle);
            KDTweenCSToLua.Kill(handle, true);
            KDTweenCSToLua.ToPlay(handle);
            KDTweenCSToLua.ToPause(handle);
            KDTweenCSToLua.SetDelay(handle, 1f);
            KDTweenCSToLua.ChangeEndValue(handle, Vector3.Zero);
            Assert.False(KDTweenCSToLua.IsPlaying(handle));
        }
        Assert.Equal(Vector3.One, t.localPosition);
    }

    [Fact]
    public void ControlOperationsPauseCompleteKillAndChangeTheEnd()
    {
        var t = NewTransform();
        var seen = new List<object?>();
        var tween = KDTweenCSToLua.localMoveToParamNoDelay(t, Vector3.UnitX, 1f, Linear, false, seen.Add, "p");
        Run(0.5f);
        KDTweenCSToLua.ToPause(tween);
        Assert.False(KDTweenCSToLua.IsPlaying(tween));
        // Time passes while the tween is paused, and the position must stay at the half-way value
        // of 0.5.
        Run(0.5f);
        Near(0.5f, t.localPosition.X);
        KDTweenCSToLua.ToPlay(tween);
        KDTweenCSToLua.ChangeEndValue(tween, new Vector3(3, 0, 0));
        // A value of the wrong type raises an exception naming that type, while null is ignored.
        // Neither disturbs the end of (3, 0, 0) set just before, which Complete then jumps to.
        var e = Assert.Throws<ArgumentException>(() => KDTweenCSToLua.ChangeEndValue(tween, "far"));
        Assert.Contains("String", e.Message);
        KDTweenCSToLua.ChangeEndValue(tween, null);
        KDTweenCSToLua.Complete(tween);
        Assert.Equal(new Vector3(3, 0, 0), t.localPosition);
        Assert.Equal(["p"], seen);

        var other = NewTransform();
        var killed = KDTweenCSToLua.MoveToHasHand(other, Vector3.One, 1f, Linear, false, seen.Add, "q");
        var alsoKilled = KDTweenCSToLua.localMoveToParamX(other, 5f, 1f, Linear);
        // Killing by transform stops both tweens on it without completing them, so "q" never
        // reaches the list. A null transform is accepted.
        KDTweenCSToLua.KillTrans(other);
        KDTweenCSToLua.KillTrans(null);
        Assert.False(killed.IsActive || alsoKilled.IsActive);
        var last = KDTweenCSToLua.moveTo(other, Vector3.One, 1f, true);
        KDTweenCSToLua.KillAll();
        Assert.False(last.IsActive);
        Assert.Equal(["p"], seen);
    }

    [Fact]
    public void LoopsComeAfterTheEaseAndEndlessOnesNeverComplete()
    {
        var t = NewTransform();
        var calls = 0;
        // Two loops of type 1 go out and back: at 1.5 seconds the transform is half way home, and
        // after 2 seconds it rests at its start. The callback comes once for the whole tween, not
        // once per loop.
        var yoyo = KDTweenCSToLua.localMoveToLoopParam(t, Vector3.UnitX, 1f, Linear, 2, 1, _ => calls++);
        Run(1.5f);
        Near(0.5f, t.localPosition.X);
        Run(1f);
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.False(yoyo.IsActive);

        var spin = KDTweenCSToLua.loopRotateWidget(NewTransform(), new Vector3(0, 0, 90), 1f, 0, Linear, -1, 2, _ => calls++)!;
        // A loop count of -1 means endless, and loop type 2 is Incremental. The ease must still
        // read Linear after the loops have been set.
        Assert.Equal((-1, LoopType.Incremental, Ease.Linear), (spin.Loops, spin.LoopType, spin.Ease));
        Run(5f);
        Assert.Equal(1, calls);
        // An endless tween never calls back by itself, but killing it with true does run the
        // callback, which takes the count from 1 to 2.
        KDTweenCSToLua.Kill(spin, true);
        Assert.Equal(2, calls);
        Assert.Null(KDTweenCSToLua.rotateWidget(null, Vector3.One, 1f, 0, Linear));
        Assert.Null(KDTweenCSToLua.doShakePosition(null, 1f, Vector3.One, 10));
    }

    [Fact]
    public void ShakeEndsWhereItStartedAndCallsBackWithItsValue()
    {
        var t = NewTransform(at: new Vector3(1, 1, 1));
        object? got = null;
        // No ease is passed here, so the Linear read below is the default of this call.
        var shake = KDTweenCSToLua.doShakePosition(t, 0.5f, new Vector3(2, 0, 0), 10, onComplet: v => got = v, param: 42.0);
        Assert.Equal(Ease.Linear, shake!.Ease);
        Run(0.25f);
        Assert.NotEqual(new Vector3(1, 1, 1), t.localPosition);
        Run(0.5f);
        Assert.Equal(new Vector3(1, 1, 1), t.localPosition);
        Assert.Equal(42.0, got);
    }

    /// <summary>
    /// Null targets do not make these calls throw or return null: the returned tweens end by
    /// themselves once time runs, and nothing is written to the error log.
    /// </summary>
    [Fact]
    public void MissingTargetsEndTheirTweensQuietly()
    {
        var tween = KDTweenCSToLua.localMoveTo(null!, Vector3.One, 1f, Linear);
        var rect = KDTweenCSToLua.RectDOFade(null!, Vector2.One, 1f, Linear);
        KDTweenCSToLua.GridLayoutGroupDOFade(null!, Vector2.One, 1f, Ease.Linear);
        Run(2f);
        Assert.False(tween.IsActive || rect.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void LuaCallbacksGetTheirParamBackUnchangedAndTheirErrorsAreLogged()
    {
        using var lua = new LuaRuntime();
        // onDone stores the word 'nil' for a nil parameter, because assigning nil would not
        // lengthen the Lua table and the next entry would take its place.
        lua.DoString("got = {} function onDone(p) got[#got + 1] = p == nil and 'nil' or p end function bad() error('boom') end");
        var onDone = ((LuaFunction)lua.DoString("return onDone")[0]!).ToDelegate<Action<object?>>();
        var bad = ((LuaFunction)lua.DoString("return bad")[0]!).ToDelegate<Action<object?>>();
        var table = lua.DoString("mark = {name = 'mark'} return mark")[0];
        var t = NewTransform();
        KDTweenCSToLua.MoveToHasHand(t, Vector3.One, 0.1f, Linear, false, onDone, table);
        KDTweenCSToLua.localMoveToParamNoDelay(NewTransform(), Vector3.One, 0.1f, Linear, false, onDone, null);
        // This callback fails among the others. The entry "text" from the tween started after it
        // must still arrive, so one script error may not stop the remaining callbacks.
        KDTweenCSToLua.localMoveToParamNoDelay(NewTransform(), Vector3.One, 0.1f, Linear, false, bad, 1);
        KDTweenCSToLua.localMoveToParamNoDelay(NewTransform(), Vector3.One, 0.1f, Linear, false, onDone, "text");
        Run(0.5f);
        // The first comparison is made inside Lua, where == on plain tables tests identity, so it
        // proves that the same table came back and not a copy.
        Assert.Equal([true, "nil", "text"], lua.DoString("return got[1] == mark, got[2], got[3]"));
        Assert.Contains(log.Errors, m => m.Contains("boom"));
    }
}
