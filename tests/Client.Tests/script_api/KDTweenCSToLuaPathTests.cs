/*
 * Checks the path tweens and the floating-text animations of KDTweenCSToLua against simulated
 * time. The tests start a tween through the facade, advance the host by frames, and compare
 * positions, scale, alpha and the moment the callback runs. The fixture base class supplies the
 * objects, Run and the frame length. Time is measured in whole frames, so end times are checked as
 * ranges.
 */
using System.Numerics;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.ScriptApi;

public class KDTweenCSToLuaPathTests : TweenFacadeFixture
{
    [Fact]
    public void PathsRunFromTheCurrentPositionThroughEveryPoint()
    {
        var t = NewTransform(at: new Vector3(0, 0, 0));
        var done = new List<object?>();
        KDTweenCSToLua.moveTransformLocalPathTo(t, [new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 1f, done.Add, "end");
        var one = NewTransform(at: new Vector3(2, 0, 0));
        KDTweenCSToLua.moveTransformPathTo(one, [new Vector3(2, 4, 0)], 1f);
        var piece = NewPiece(3);
        KDTweenCSToLua.moveChessLocalPathTo(3, [new Vector3(0, 0, 5)], 0.5f, true);
        // At this point the half-second piece path has finished but the one-second paths have not.
        // The single-point path runs straight up, so its X stays 2 and its Z stays 0 on the way.
        Run(0.5f);
        Assert.Equal(new Vector3(0, 0, 5), piece.transform.localPosition);
        Assert.Equal(2f, one.position.X, 4);
        Assert.Equal(0f, one.position.Z, 4);
        // The total is now 1.1 seconds, just past the one-second paths, so both stand on their
        // last point and the callback has received its parameter.
        Run(0.6f);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
        Assert.Equal(new Vector3(2, 4, 0), one.position);
        Assert.Equal(["end"], done);
        Assert.Null(KDTweenCSToLua.moveTransformPathTo(null, [Vector3.One], 1f));
        Assert.Null(KDTweenCSToLua.moveTransformLocalPathTo(null, [Vector3.One], 1f));
    }

    /// <summary>
    /// The text starts opaque, so an alpha of 0 straight after an animation call must have been set
    /// by that call.
    /// </summary>
    static Text FloatingText(Vector3 at)
    {
        var text = NewUi<Text>("float");
        text.transform.localPosition = at;
        text.color = new Engine.Color(1, 1, 0, 1);
        return text;
    }

    /// <summary>Seconds until the callback, to the frame.</summary>
    float Until(ref bool called)
    {
        // The flag is passed by reference because the callback changes the caller's captured
        // variable during the loop. The limit of 10 seconds makes a callback that never comes fail
        // the range check instead of hanging the test.
        var seconds = 0f;
        while (!called && seconds < 10f)
        {
            host.RunFrames(1);
            seconds += Frame;
        }
        return seconds;
    }

    [Fact]
    public void FloatingTextsEndOnTime()
    {
        var exp = FloatingText(Vector3.Zero);
        var expDone = false;
        KDTweenCSToLua.EXPFloatAni(exp.transform, new Vector3(0, 10, 0), 1.4f, () => expDone = true);
        // The text is made transparent within the call, is fully visible at half time, and is
        // transparent again at the end. At 0.7 of 1.4 seconds it has covered 5 of the 10 units.
        Assert.Equal(0f, exp.color.a);
        Run(0.7f);
        Assert.Equal(1f, exp.color.a, 4);
        Assert.Equal(5f, exp.transform.localPosition.Y, 3);
        // Until counts from here, after 0.7 seconds have gone, so about 0.7 of the 1.4 remain.
        Assert.InRange(Until(ref expDone), 0.65f, 0.75f);
        Assert.Equal(new Vector3(0, 10, 0), exp.transform.localPosition);
        Assert.Equal(0f, exp.color.a, 4);

        var crit = FloatingText(Vector3.Zero);
        var critDone = false;
        KDTweenCSToLua.CritFloatAni(crit.transform, new Vector3(0, 10, 0), 3f, 1.5f, () => critDone = true);
        // The whole animation fits in the given 1.5 seconds, and the text is left at three times
        // its size and transparent.
        Assert.InRange(Until(ref critDone), 1.45f, 1.55f);
        Assert.Equal(new Vector3(3), crit.transform.localScale);
        Assert.Equal(0f, crit.color.a, 4);
    }

    [Fact]
    public void NormalFloatFliesTwoHundredUnitsAlongTheOffsetAfterNineSevenths()
    {
        var text = FloatingText(new Vector3(5, 0, 0));
        var done = false;
        // Only the direction of the offset counts: (0, 3, 4) has length 5, so 200 units along it
        // are (0, 120, 160), added to the start at (5, 0, 0). The total time is 1.4 × 9/7 = 1.8
        // seconds, longer than the duration passed in.
        KDTweenCSToLua.NormalFloatAni(text.transform, new Vector3(0, 3, 4), 1.4f, () => done = true);
        Assert.InRange(Until(ref done), 1.75f, 1.85f);
        var end = text.transform.localPosition;
        Assert.Equal(new Vector3(5, 120, 160).X, end.X, 3);
        Assert.Equal(120f, end.Y, 2);
        Assert.Equal(160f, end.Z, 2);
        Assert.Equal(Vector3.One, text.transform.localScale);
        Assert.Equal(0f, text.color.a, 4);
    }

    [Fact]
    public void NormalFloatWithAZeroOffsetStaysFiniteAtTheStart()
    {
        var text = FloatingText(new Vector3(1, 2, 3));
        var done = false;
        // A zero offset has no direction, and dividing by its length would give NaN. The position
        // is compared after every frame, so one bad value on the way is caught even if the end is
        // right.
        KDTweenCSToLua.NormalFloatAni(text.transform, Vector3.Zero, 0.7f, () => done = true);
        for (var i = 0; i < 20; i++)
        {
            host.RunFrames(1);
            Assert.Equal(new Vector3(1, 2, 3), text.transform.localPosition);
        }
        Assert.True(done);
    }

    [Fact]
    public void NoTextCallsBackAtOnceAndBuildsNothing()
    {
        var calls = 0;
        // This transform has no Text. Each call must invoke its callback before returning, since
        // no frame is run, so a script waiting on it is not left hanging.
        var plain = NewTransform();
        KDTweenCSToLua.EXPFloatAni(plain, Vector3.One, 1f, () => calls++);
        KDTweenCSToLua.NormalFloatAni(plain, Vector3.One, 1f, () => calls++);
        KDTweenCSToLua.CritFloatAni(plain, Vector3.One, 2f, 1f, () => calls++);
        Assert.Equal(3, calls);
        Assert.Equal(0, Tweens.ActiveTweenCount + Tweens.ActiveSequenceCount);
    }
}
