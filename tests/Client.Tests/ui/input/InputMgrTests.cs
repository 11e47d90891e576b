/*
 * Feeds scripted fingers, mouse, wheel and keys to InputMgr and compares what its Lua listeners
 * write to one log. InputScene owns the host, the Lua state and the event system; each Frame
 * queues input and advances 0.05 s, so 200 ms are four frames. On Android the manager reads
 * fingers, otherwise the mouse, and the two passes order their events differently. Tests add
 * listeners through the static methods, run frames and then take the log, which also empties it
 * for the next check.
 */
using System.Numerics;
using Engine;
using KDInput;

namespace Client.Tests.UI.Input;

/// <summary>The input manager's touch, mouse and keyboard passes at 20 frames a second, with Lua listeners.</summary>
public sealed class InputMgrTests : IDisposable
{
    readonly InputScene scene = new(0.05f);

    /// <summary>
    /// The Lua function logs the name with the position, for example begin(10,20). Each call makes
    /// a separate function, even for the same name.
    /// </summary>
    TouchDelegate Touch(string name) => scene.Fn<TouchDelegate>($"recxy('{name}')");

    /// <summary>
    /// The multi-touch listeners log the number of points and not their positions, which keeps the
    /// expected strings short.
    /// </summary>
    void ListenToTouches()
    {
        InputMgr.AddTouchBeginListener(Touch("begin"));
        InputMgr.AddTouchMoveListener(Touch("move"));
        InputMgr.AddTouchHoldListener(Touch("hold"));
        InputMgr.AddTouchEndListener(Touch("end"));
        InputMgr.AddClickListener(Touch("click"));
        InputMgr.AddMulTouchEndListener(scene.Fn<MulTouchEndDelegate>("rec('mulEnd')"));
        InputMgr.AddMulTouchMoveListener(scene.Fn<MulTouchDelegate>("function(n, points) log[#log + 1] = 'mulMove(' .. n .. ')' end"));
        InputMgr.AddMulTouchHoldListener(scene.Fn<MulTouchDelegate>("function(n, points) log[#log + 1] = 'mulHold(' .. n .. ')' end"));
        InputMgr.AddScaleListener(scene.Fn<ScaleDelegate>("recn('scale')"));
    }

    /// <summary>
    /// The platform is set before any input arrives, so that the first frame already goes through
    /// the finger pass.
    /// </summary>
    void Phone()
    {
        Application.platform = RuntimePlatform.Android;
        ListenToTouches();
    }

    /// <summary>
    /// Held for 3 frames the touch lasts 0.15 s and clicks; held for 5 it lasts 0.25 s and only
    /// ends. Columns are frames, and "-" marks one without events. The mulEnd comes one frame after
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(3, "begin(10,20) | hold(10,20) | hold(10,20) | end(10,20) click(10,20) | mulEnd | - | -")]
    [InlineData(5, "begin(10,20) | hold(10,20) | hold(10,20) | hold(10,20) | hold(10,20) | end(10,20) | mulEnd")]
    public void APhoneTapShorterThan200MsIsAClick(int heldFrames, string expected)
    {
        Phone();
        var frames = new List<string>();
        // Takes the log after each frame, so the expected text fixes the frame of an event and not
        // just its order.
        void Frame(Action<ScriptedInput>? a = null)
        {
            scene.Frame(a);
            var log = scene.TakeLog();
            frames.Add(log.Length > 0 ? log : "-");
        }
        Frame(i => i.FingerDown(0, new Vector2(10, 20)));
        for (var f = 1; f < heldFrames; f++) Frame();
        Frame(i => i.FingerUp(0));
        while (frames.Count < 7) Frame();
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void APhoneTapInsideOneFrameBeginsEndsAndClicks()
    {
        Phone();
        scene.Frame(i => i.FingerDown(0, new Vector2(10, 20)).FingerUp(0));
        Assert.Equal("begin(10,20) end(10,20) click(10,20)", scene.TakeLog());
    }

    /// <summary>
    /// The mouse pass reports the click before the end, the reverse of the phone pass. The 5 pixels
    /// of movement in between do not cancel the click.
    /// </summary>
    [Fact]
    public void AQuickMouseClickGivesTheClickBeforeTheEnd()
    {
        ListenToTouches();
        scene.Frame(i => i.MouseDown(new Vector2(30, 40)));
        scene.Frame(i => i.MoveMouse(new Vector2(35, 40)));
        scene.Frame(i => i.MouseUp(new Vector2(35, 40)));
        Assert.Equal("begin(30,40) move(35,40) click(35,40) end(35,40)", scene.TakeLog());
        Assert.Equal((35f, 40f), (InputMgr.Instance.MouseX, InputMgr.Instance.MouseY));
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameStillEnd()
    {
        ListenToTouches();
        scene.Frame(i => i.Click(new Vector2(30, 40)));
        // The log is read after this extra frame, so the check does not depend on which of the two
        // frames delivers the end.
        scene.Frame();
        Assert.Equal("begin(30,40) click(30,40) end(30,40)", scene.TakeLog());
    }

    [Fact]
    public void SpreadingTwoFingersBy50PixelsScalesBy1()
    {
        Phone();
        // Both fingers land in the same frame, so the log opens with a multi-touch hold and no
        // single-touch begin. The distance goes from 100 to 150, and 50 pixels make 1.
        scene.Frame(i => i.FingerDown(0, new Vector2(100, 100)).FingerDown(1, new Vector2(200, 100)));
        scene.Frame(i => i.FingerMove(1, new Vector2(250, 100)));
        Assert.Equal("mulHold(2) mulMove(2) scale(1)", scene.TakeLog());
        Assert.Equal(2, InputMgr.Instance.MulTouchLen);
        // Both fingers lifted in one frame still end the multi-touch.
        scene.Frame(i => i.FingerUp(0).FingerUp(1));
        scene.Frame();
        Assert.Equal("mulEnd", scene.TakeLog());
    }

    /// <summary>
    /// The first finger moves as the second lands, so the frame counts as a move, but there is no
    /// earlier distance to compare with and no scale is sent.
    /// </summary>
    [Fact]
    public void TheFirstTwoFingerFrameMovesWithoutScale()
    {
        Phone();
        scene.Frame(i => i.FingerDown(0, new Vector2(100, 100)));
        scene.TakeLog();
        scene.Frame(i => i.FingerMove(0, new Vector2(90, 100)).FingerDown(1, new Vector2(200, 100)));
        Assert.Equal("mulMove(2)", scene.TakeLog());
    }

    [Fact]
    public void ALaterPinchDoesNotMeasureFromTheLastOne()
    {
        Phone();
        scene.Frame(i => i.FingerDown(0, new Vector2(100, 100)).FingerDown(1, new Vector2(200, 100)));
        scene.Frame(i => i.FingerMove(1, new Vector2(250, 100)));
        scene.Frame(i => i.FingerUp(0).FingerUp(1));
        scene.Frame();
        scene.TakeLog();
        // The first pinch ended 150 pixels apart and this one starts at 10. Growing to 15 gives 5
        // / 50 = 0.1; measured from the old 150 it would give -2.7.
        scene.Frame(i => i.FingerDown(0, new Vector2(100, 100)).FingerDown(1, new Vector2(110, 100)));
        scene.Frame(i => i.FingerMove(1, new Vector2(115, 100)));
        Assert.Equal("mulHold(2) mulMove(2) scale(0.1)", scene.TakeLog());
    }

    /// <summary>
    /// The first press gives a down and a hold, and the two repeats give one hold each, so three
    /// holds stand between one down and one up. CurrentKey keeps the key after its release.
    /// </summary>
    [Fact]
    public void AHeldKeyWithRepeatsIsOneDownAHoldPerEventAndOneUp()
    {
        InputMgr.AddKeyDownListener(scene.Fn<KeyDelegate>("recn('down')"));
        InputMgr.AddKeyHoldListener(scene.Fn<KeyHoldDelegate>("recn('hold')"));
        InputMgr.AddKeyUpListener(scene.Fn<KeyDelegate>("recn('up')"));
        scene.Frame(i => i.KeyDown(KeyCode.A));
        scene.Frame(i => i.KeyRepeat(KeyCode.A).KeyRepeat(KeyCode.A));
        scene.Frame(i => i.KeyUp(KeyCode.A));
        var a = (int)KeyCode.A;
        Assert.Equal($"down({a}) hold({a}) hold({a}) hold({a}) up({a})", scene.TakeLog());
        Assert.Equal(a, InputMgr.Instance.CurrentKey);
    }

    [Fact]
    public void AKeyUpListenerThatRaisesLeavesNoKeyHeld()
    {
        InputMgr.AddKeyHoldListener(scene.Fn<KeyHoldDelegate>("recn('hold')"));
        InputMgr.AddKeyUpListener(scene.Fn<KeyDelegate>("raise('up')"));
        // B goes down and up and C goes down within one frame, so the exception from B's key-up
        // falls between events of the same pass.
        scene.Frame(i => i.KeyDown(KeyCode.B).KeyUp(KeyCode.B).KeyDown(KeyCode.C));
        scene.Frame(i => i.KeyUp(KeyCode.C));
        var (b, c) = ((int)KeyCode.B, (int)KeyCode.C);
        // The raising key-up ends its own event's pass only; the next key's events still run.
        Assert.Equal($"hold({b}) up hold({c}) up", scene.TakeLog());
        Assert.Equal(2, scene.engineLog.Entries.Count(l => l.Type == LogType.Exception && l.Message.Contains("broken up") && l.Message.Contains("stack traceback")));
    }

    [Fact]
    public void OneWheelNotchGivesOneScaleOfTheWheelValue()
    {
        ListenToTouches();
        scene.Frame(i => i.Wheel(new Vector2(0, 1)));
        // A second frame without wheel input shows that the notch is not reported again.
        scene.Frame();
        Assert.Equal("scale(0.1)", scene.TakeLog());
    }

    [Fact]
    public void ARaisingListenerEndsThatFramesPassAndTheNextFrameStartsAfresh()
    {
        InputMgr.AddTouchBeginListener(scene.Fn<TouchDelegate>("raise('first')"));
        InputMgr.AddTouchBeginListener(Touch("second"));
        InputMgr.AddTouchHoldListener(Touch("hold"));
        scene.Frame(i => i.MouseDown(new Vector2(5, 5)));
        Assert.Equal("first", scene.TakeLog());
        Assert.Contains(scene.engineLog.Entries, l => l.Type == LogType.Exception && l.Message.Contains("broken first"));
        // The first listener threw, so "second" was not called. The press was registered all the
        // same, because this frame reports a hold and not another begin.
        scene.Frame();
        Assert.Equal("hold(5,5)", scene.TakeLog());
    }

    /// <summary>
    /// Both begin callbacks log the same text, so the count shows how many are left. Removing a
    /// callback that was never added changes nothing.
    /// </summary>
    [Fact]
    public void RemoveTakesOutTheLastEqualCallbackAndAddingTwiceCallsTwice()
    {
        var begin = Touch("begin");
        InputMgr.AddTouchBeginListener(begin);
        InputMgr.AddTouchBeginListener(Touch("begin"));
        scene.Frame(i => i.MouseDown(new Vector2(1, 2)).MouseUp());
        Assert.Equal("begin(1,2) begin(1,2)", scene.TakeLog());
        InputMgr.RemoveTouchBeginListener(begin);
        InputMgr.RemoveTouchEndListener(Touch("never added"));
        scene.Frame(i => i.MouseDown(new Vector2(1, 2)).MouseUp());
        Assert.Equal("begin(1,2)", scene.TakeLog());
    }

    [Fact]
    public void AManagerDestroyedOtherThanByReleaseIsMadeAgainByTheNextAdd()
    {
        var first = InputMgr.Instance;
        Assert.Equal(InputMgr.HostName, first.gameObject.name);
        SceneObject.Destroy(first.gameObject);
        // Destroy completes during a frame, so this one must run before the next Add can find the
        // manager gone and build another.
        scene.Frame();
        InputMgr.AddClickListener(Touch("click"));
        Assert.NotSame(first, InputMgr.Instance);
        scene.Frame(i => i.Click(new Vector2(3, 4)));
        Assert.Equal("click(3,4)", scene.TakeLog());
    }

    [Fact]
    public void IsClickUIFollowsThePointerAndActiveInputSetsTheDragThreshold()
    {
        scene.Frame(i => i.MoveMouse(InputScene.Inside));
        Assert.True(InputMgr.IsClickUI());
        scene.Frame(i => i.MoveMouse(InputScene.Outside));
        Assert.False(InputMgr.IsClickUI());

        // From here on the check follows fingers and not the mouse, which was last moved outside.
        // Finger id 3 shows that the id need not be 0.
        Application.platform = RuntimePlatform.IPhonePlayer;
        scene.Frame(i => i.FingerDown(3, InputScene.Inside));
        Assert.True(InputMgr.IsClickUI());

        InputMgr.ActiveInput(false);
        Assert.Equal(0, scene.eventSystem.pixelDragThreshold);
        InputMgr.ActiveInput(true);
        Assert.Equal(5, scene.eventSystem.pixelDragThreshold);

        // With the event system gone, IsClickUI answers false and ActiveInput has no threshold to
        // set; neither may throw.
        SceneObject.Destroy(scene.eventSystem.gameObject);
        scene.Frame();
        Assert.False(InputMgr.IsClickUI());
        InputMgr.ActiveInput(false);
    }

    public void Dispose() => scene.Dispose();
}
