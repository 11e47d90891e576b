/*
 * Registers Lua callbacks through the KDOtherCSToLua facade, feeds scripted key and mouse frames
 * into the shared scene, and compares the Lua log with the expected order of events. The callbacks
 * to be removed are kept in Lua globals, because removal has to pass the same function values that
 * were added.
 */
using Engine;

namespace Client.Tests.UI.Input;

/// <summary>The facade's input rows reach the input manager that the engine's input feeds each frame.</summary>
public sealed class KDOtherCSToLuaInputTests : IDisposable
{
    readonly InputScene scene = new(0.05f);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ListenersAddedThroughTheFacadeHearTheFrameAndRemovedOnesDoNot()
    {
        scene.lua.DoString("""
            local c = KDOtherCSToLua
            down, up, hold = recn('down'), recn('up'), recn('hold')
            c.AddKeyDownListener(down) c.AddKeyUpListener(up) c.AddKeyHoldListener(hold)
            c.AddTouchBeginListener(recxy('begin')) c.AddTouchEndListener(recxy('end')) c.AddClickListener(recxy('click'))
            moved = recxy('move') c.AddTouchMoveHandle(moved)
            """);
        // Press and release arrive in a single frame, and the hold is still expected once, between
        // them.
        scene.Frame(i => i.KeyDown(KeyCode.A).KeyUp(KeyCode.A));
        scene.Frame(i => i.MouseDown(InputScene.Inside).MouseUp(InputScene.Inside));
        var a = (int)KeyCode.A;
        Assert.Equal($"down({a}) hold({a}) up({a}) begin(150,150) click(150,150) end(150,150)", scene.TakeLog());
        Assert.Equal(true, scene.lua.DoString("KDOtherCSToLua.ActiveInput(true) return KDOtherCSToLua.IsClickUI() ~= nil")[0]);
        Assert.Equal(5, scene.eventSystem.pixelDragThreshold);

        // The touch begin, end and click listeners stay registered here, so the closing frame
        // sends keys only.
        scene.lua.DoString("""
            local c = KDOtherCSToLua
            c.RemoveKeyDownListener(down) c.RemoveKeyUpListener(up) c.RemoveKeyHoldListener(hold) c.RemoveTouchMoveListener(moved)
            """);
        scene.Frame(i => i.KeyDown(KeyCode.B).KeyUp(KeyCode.B));
        Assert.Equal("", scene.TakeLog());
    }
}
