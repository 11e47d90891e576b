/*
 * Feeds scripted mouse, finger, wheel and key events into a headless host and checks what Input
 * reports after each step. Events queued before a Step belong to that one frame, so the tests feed
 * first, step, and then read. Touches turns the frame's touch list into text of the form
 * id:phase@x,y, which lets a whole gesture be compared as a list of strings.
 */
using System.Numerics;

namespace Engine.Tests.Platform;

/// <summary>Raw input as a frame sees it: touches (the mouse as finger 0), several scripted fingers, the wheel.</summary>
public sealed class InputTests
{
    static string Touches() => string.Join(" ", Input.touches.Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));

    /// <summary>
    /// Moving without a button and pressing button 1 give no touch. A press and release within one
    /// frame give a single touch that is already Ended, so code waiting only for Began would miss
    /// such a click.
    /// </summary>
    [Fact]
    public void TheLeftMouseButtonActsAsFingerZeroFrameByFrame()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        var frames = new List<string>();
        void Frame(Action feed)
        {
            feed();
            host.Step();
            frames.Add(Touches());
        }
        Frame(() => input.MoveMouse(new Vector2(5, 5)));
        Frame(() => input.MouseDown(new Vector2(10, 20)));
        Frame(() => { });
        Frame(() => input.MoveMouse(new Vector2(15, 20)));
        Frame(() => input.MouseUp());
        Frame(() => input.MouseDown(new Vector2(1, 1), button: 1));
        Frame(() => input.Click(new Vector2(30, 30)));
        Assert.Equal(new[] { "", "0:Began@10,20", "0:Stationary@10,20", "0:Moved@15,20", "0:Ended@15,20", "", "0:Ended@30,30" }, frames);

        // The switch is static and outlives this host, so the finally block restores it even when
        // an assertion fails. With it off, the press still counts as a mouse button.
        Input.simulateTouchWithMouse = false;
        try
        {
            Frame(() => input.MouseDown(new Vector2(1, 1)));
            Assert.Equal(0, Input.touchCount);
            Assert.True(Input.GetMouseButtonDown(0));
        }
        finally
        {
            Input.simulateTouchWithMouse = true;
        }
    }

    /// <summary>
    /// Touches are listed by finger id, not in order of arrival: finger 0 comes down last but is
    /// printed first. A lifted finger is reported once more as Ended or Canceled and is then gone.
    /// The mouse press at (99, 99) leaves no trace, because a real finger 0 is down.
    /// </summary>
    [Fact]
    public void ScriptedFingersKeepTheirIdsAndPhasesAndARealFingerZeroWinsOverTheMouse()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        var frames = new List<string>();
        void Frame(Action feed)
        {
            feed();
            host.Step();
            frames.Add(Touches());
        }
        Frame(() => input.FingerDown(1, new Vector2(10, 10)).FingerDown(4, new Vector2(50, 50)));
        Frame(() => input.FingerMove(4, new Vector2(60, 50)));
        Frame(() => input.FingerUp(1).FingerDown(0, new Vector2(5, 5)).MouseDown(new Vector2(99, 99)));
        Frame(() => input.FingerUp(4, cancel: true).MouseUp());
        Assert.Equal(new[]
        {
            "1:Began@10,10 4:Began@50,50",
            "1:Stationary@10,10 4:Moved@60,50",
            "0:Began@5,5 1:Ended@10,10 4:Stationary@60,50",
            "0:Stationary@5,5 4:Canceled@60,50",
        }, frames);
        // Finger 0 is still down and finger 7 never was, so both calls break the script's rule
        // that a finger goes down once and moves only while down.
        Assert.Throws<InvalidOperationException>(() => input.FingerDown(0, Vector2.Zero));
        Assert.Throws<InvalidOperationException>(() => input.FingerMove(7, Vector2.Zero));
    }

    [Fact]
    public void TheWheelCountsNotchesAndTheScrollAxisGivesATenthOfEach()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        // Two wheel events in one frame add up: 1 + 2 = 3 notches, or 0.3 on the axis. The next
        // step, without events, brings it back to 0.
        input.Wheel(new Vector2(0, 1)).Wheel(new Vector2(0, 2));
        host.Step();
        Assert.Equal(new Vector2(0, 3), Input.mouseScrollDelta);
        Assert.Equal(0.3f, Input.GetAxis("Mouse ScrollWheel"), 5);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", e.Message);
    }

    [Fact]
    public void TheMouseAxesGiveATenthOfThePixelsMovedSinceTheLastFrame()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        // This move gets a frame of its own to fix the starting point. The two moves after it
        // count together: x goes from 100 to 110, giving 1, and y from 100 to 70, giving -3.
        input.MoveMouse(new Vector2(100, 100));
        host.Step();
        input.MoveMouse(new Vector2(105, 80)).MoveMouse(new Vector2(110, 70));
        host.Step();
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 5);
        Assert.Equal(-3f, Input.GetAxis("Mouse Y"), 5);
        host.Step();
        Assert.Equal((0f, 0f), (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")));
    }

    /// <summary>
    /// Typed characters stay in sequence with the key events around them instead of being grouped
    /// apart.
    /// </summary>
    [Fact]
    public void KeysKeepTheirOrderAndARepeatIsAnEventButNotANewPress()
    {
        using var host = new HeadlessHost();
        var input = new ScriptedInput();
        input.KeyDown(KeyCode.Escape).Type("hé").KeyUp(KeyCode.Escape).KeyDown(KeyCode.A);
        host.Step();
        Assert.Equal(new[] { "KeyDown:27", "Char:h", "Char:é", "KeyUp:27", "KeyDown:97" },
            Input.frameEvents.Select(e => e.Kind == InputEventKind.Char ? $"Char:{e.Char}" : $"{e.Kind}:{e.Code}"));
        // A press and a release inside one frame: both seen.
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKeyUp(KeyCode.Escape));
        Assert.Equal("hé", Input.inputString);
        // A was never released, so it still counts as held; the repeat appears among the events
        // but does not set GetKeyDown again.
        input.KeyRepeat(KeyCode.A);
        host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.A));
        Assert.True(Input.GetKey(KeyCode.A));
        Assert.False(Input.GetKey(KeyCode.Escape));
        Assert.Equal(InputEventKind.KeyRepeat, Assert.Single(Input.frameEvents).Kind);
    }
}
