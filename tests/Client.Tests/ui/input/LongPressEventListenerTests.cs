/*
 * Drives the long-press and drag listeners on the scene's button with scripted mouse frames and
 * checks which callbacks ran, mostly through the Lua log. Listen fills six slots with Lua
 * recorders; a test then replaces or extends slots before it feeds input. InputScene.Frame applies
 * the input and steps the host once, so hold times are counted in frames of 1/30 second. Reading
 * the log also empties it, so an assertion covers only what happened since the previous read.
 */
using System.Numerics;
using Engine;
using Engine.UI.EventSystems;
using KDUI;

namespace Client.Tests.UI.Input;

/// <summary>The long-press and drag listeners at 30 frames a second, with Lua functions as callbacks.</summary>
public sealed class LongPressEventListenerTests : IDisposable
{
    readonly InputScene scene = new(1 / 30f);

    LongPressEventListener Listen()
    {
        var l = LongPressEventListener.Get(scene.element);
        l.onDown = scene.Fn<LongPressEventListener.EventDelegate>("rec('down')");
        l.onUp = scene.Fn<LongPressEventListener.EventDelegate>("rec('up')");
        l.onExit = scene.Fn<LongPressEventListener.EventDelegate>("rec('exit')");
        l.onClick = scene.Fn<LongPressEventListener.VoidDelegate>("rec('click')");
        l.onLongPress = scene.Fn<LongPressEventListener.EventDelegate>("rec('long')");
        l.onLongPressEnd = scene.Fn<LongPressEventListener.EventDelegate>("rec('longEnd')");
        return l;
    }

    /// <summary>
    /// At 30 frames a second, 30 held frames last about a second and 3 about a tenth, on either
    /// side of the listener's default threshold. A long press takes the place of the click, so the
    /// first row has no click after its up.
    /// </summary>
    [Theory]
    [InlineData(30, "down long longEnd up")]
    [InlineData(3, "down up click")]
    public void AHoldPastTheThresholdIsALongPressAndAShortTapAClick(int heldFrames, string expected)
    {
        Listen();
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.Frames(heldFrames);
        scene.Frame(i => i.MouseUp(InputScene.Inside));
        Assert.Equal(expected, scene.TakeLog());
    }

    [Fact]
    public void LeavingTheElementBeforeTheThresholdCancelsTheLongPress()
    {
        Listen();
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.Frame(i => i.MoveMouse(InputScene.Outside));
        // Another 40 frames are longer than the 30 that suffice for a long press when the pointer
        // stays, so the missing "long" is due to the exit. The release outside is still reported
        // as an up.
        scene.Frames(40);
        scene.Frame(i => i.MouseUp(InputScene.Outside));
        Assert.Equal("down exit up", scene.TakeLog());
    }

    [Fact]
    public void AZeroThresholdFiresOnTheNextTenthFrameWithTheStoredEventData()
    {
        var l = Listen();
        l.durationThreshold = 0;
        PointerEventData? down = null;
        l.onDown += e => down = e;
        // Plain assignment replaces the "long" recorder from Listen, and the += below then adds a
        // second handler to the same slot, so both run on one long press.
        l.onLongPress = scene.Fn<LongPressEventListener.EventDelegate>("function(e) longData = e end");
        var fired = -1;
        l.onLongPress += _ => fired = Time.frameCount;
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        var downFrame = Time.frameCount;
        scene.Frames(12);
        // The long press is expected on the next frame number divisible by ten after the press: a
        // press on frame 23 gives (23 / 10 + 1) * 10 = 30, and one on frame 30 gives 40. The wait
        // is ten frames at most, so 12 cover it.
        Assert.Equal((downFrame / 10 + 1) * 10, fired);
        // No click came before: the long press gets the stored eventData, none.
        Assert.NotNull(down);
        // A Lua global set to nil reads like one that was never set, so the check on fired is what
        // shows that the long press happened.
        Assert.Null(scene.lua.GetGlobal("longData"));
    }

    [Fact]
    public void AZeroMoveDistanceReportsEveryDragStepBeforeTheDrag()
    {
        var l = Listen();
        l.onLongPressMove = scene.Fn<LongPressEventListener.EventDelegate>("rec('move')");
        l.onDrag = scene.Fn<LongPressEventListener.EventDelegate>("rec('drag')");
        KDInput.InputMgr.ActiveInput(true);
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        // Drops the "down" entry, so the final comparison holds the moves and drags alone.
        scene.TakeLog();
        for (var x = 160; x <= 190; x += 10) scene.Frame(i => i.MoveMouse(new Vector2(x, 150)));
        Assert.Equal("move drag move drag move drag move drag", scene.TakeLog());
    }

    [Fact]
    public void AMoveDistanceCountsFromTheLastReportedMove()
    {
        var l = Listen();
        scene.eventSystem.pixelDragThreshold = 0;
        l.setPressMoveDistance(20);
        var moves = new List<float>();
        l.onLongPressMove = e => moves.Add(e.position.X);
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        // Measured from the press, then from each reported move; never from the screen's corner.
        foreach (var x in new[] { 160, 175, 185, 196 }) scene.Frame(i => i.MoveMouse(new Vector2(x, 150)));
        // The press is at 150. 160 is only 10 away, 175 is 25 away and is reported, 185 is 10 from
        // 175, and 196 is 21 from it. Measuring from the press throughout would also have reported
        // 185.
        Assert.Equal([175f, 196f], moves);
    }

    [Fact]
    public void TwoTapsInsideTheCooldownBothPulseButOnlyTheFirstClicks()
    {
        var l = Listen();
        l.enableClickAni(true);
        scene.Frame(i => i.Click(InputScene.Inside));
        scene.Frames(3);
        Assert.True(scene.element.transform.localScale.X < 1);
        // 300 ms after the first.
        scene.Frames(5);
        scene.Frame(i => i.Click(InputScene.Inside));
        // The second tap starts the shrinking again, so one frame later the scale must be smaller
        // than right after the tap. Its down and up are logged, but the click is held back by the
        // cooldown.
        var restarted = scene.element.transform.localScale.X;
        scene.Frame();
        Assert.True(scene.element.transform.localScale.X < restarted);
        Assert.Equal("down up click down up", scene.TakeLog());
    }

    [Fact]
    public void DestructionClearsEverySlot()
    {
        var l = Listen();
        l.onLongPressMove = scene.Fn<LongPressEventListener.EventDelegate>("rec('move')");
        l.onDrag = scene.Fn<LongPressEventListener.EventDelegate>("rec('drag')");
        SceneObject.Destroy(scene.element);
        scene.Frame();
        // The listener object can still be read from C# after its element is destroyed, which lets
        // the test inspect the slots.
        Assert.All(new Delegate?[] { l.onDown, l.onUp, l.onExit, l.onClick, l.onLongPress, l.onLongPressEnd, l.onLongPressMove, l.onDrag }, Assert.Null);
    }

    [Fact]
    public void TheDragListenerForwardsBeginStepsEndAndDrop()
    {
        var drag = DragEventListener.Get(scene.element, 3, 0, "x");
        drag.onBeginDrag = scene.Fn<EventListener.EventDelegate>("rec('begin')");
        drag.onDrag = scene.Fn<EventListener.EventDelegate>("rec('drag')");
        drag.onEndDrag = scene.Fn<EventListener.EventDelegate>("rec('end')");
        drag.onDrop = scene.Fn<EventListener.EventDelegate>("rec('drop')");
        // A second Get returns the existing component but overwrites its values: 3 becomes 4, and
        // the omitted string replaces "x" with null.
        Assert.Same(drag, DragEventListener.Get(scene.element, 4));
        Assert.Equal((4L, (string?)null), (drag.intValue, drag.stringValue));
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        // The first move yields both the begin and a drag step; the second yields a drag step
        // only.
        scene.Frame(i => i.MoveMouse(new Vector2(180, 150)));
        scene.Frame(i => i.MoveMouse(new Vector2(190, 150)));
        // The release is still over the dragged element, so that element also receives the drop,
        // and receives it before the end.
        scene.Frame(i => i.MouseUp(new Vector2(190, 150)));
        Assert.Equal("begin drag drag drop end", scene.TakeLog());

        SceneObject.Destroy(scene.element);
        scene.Frame();
        Assert.All(new Delegate?[] { drag.onBeginDrag, drag.onDrag, drag.onEndDrag, drag.onDrop }, Assert.Null);
    }

    public void Dispose() => scene.Dispose();
}
