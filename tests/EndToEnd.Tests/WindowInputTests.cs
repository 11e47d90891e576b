/*
 * Checks with real mouse input from xdotool that a window's button presses and releases reach
 * Input, however short the click and wherever the release falls. ClickCounter launches the tool at
 * a chosen frame and notes each button change with the mouse position. The host keeps running
 * frames while the tool works in its own process, so each run needs enough frames after the launch
 * for the input to arrive.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Tests.Shared;

namespace EndToEnd.Tests;

public class WindowInputTests
{
    sealed class ClickCounter : Behaviour
    {
        public readonly List<(string what, Vector3 where)> seen = new();
        /// <summary>
        /// Asked once per frame with the frame count; returns xdotool's arguments, or null to start
        /// nothing.
        /// </summary>
        public Func<int, string[]?>? atFrame;

        protected override void Update()
        {
            // The press is tested before the release, so a click that begins and ends within one
            // frame is still logged as down, then up.
            if (Input.GetMouseButtonDown(0)) seen.Add(("down", Input.mousePosition));
            if (Input.GetMouseButtonUp(0)) seen.Add(("up", Input.mousePosition));
            if (atFrame?.Invoke(Time.frameCount) is { } args) Xdotool(args);
        }
    }

    static void Xdotool(string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The process is started and not waited for, because the frames must go on while it sends
        // its input.
        Process.Start(psi)!.Dispose();
    }

    [WindowTheory]
    [InlineData("click", "1")]
    [InlineData("mousedown", "1", "mouseup", "1")]
    public void QuickClicksAtThirtyFramesASecondAreNotLost(params string[] clickArgs)
    {
        var title = "input-" + Guid.NewGuid().ToString("N")[..8];
        var previousRate = Application.targetFrameRate;
        // At 30 frames a second a frame lasts about 33 ms, long enough for a whole click to fall
        // between two updates. The rate is static, so the finally block restores it.
        Application.targetFrameRate = 30;
        try
        {
            using var host = new WindowHost(title, 320, 240);
            var counter = new SceneObject("c").AddComponent<ClickCounter>();
            // The search waits for the window with this title, and %1 then stands for the window
            // found. The launch is tied to frame 10, once the window is already running.
            string[] clicks = ["search", "--sync", "--name", title, "mousemove", "--window", "%1", "100", "60", .. clickArgs];
            counter.atFrame = f => f == 10 ? clicks : null;
            host.Run(maxFrames: 90);
            Assert.True(counter.seen.Select(s => s.what).SequenceEqual(["down", "up"]), string.Join(";", counter.seen));
            // xdotool measures from the top-left; the engine from the bottom-left.
            Assert.Equal(new Vector3(100, 240 - 60, 0), counter.seen[0].where);
        }
        finally
        {
            Application.targetFrameRate = previousRate;
        }
    }

    [WindowFact]
    public void APressInTheWindowReleasedOutsideItStillEnds()
    {
        var title = "release-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        var counter = new SceneObject("c").AddComponent<ClickCounter>();
        // x = 400 is outside the 320 wide window, so the button goes down inside and comes up
        // outside.
        string[] drag = ["search", "--sync", "--name", title, "mousemove", "--window", "%1", "100", "60", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%1", "400", "60", "sleep", "0.1", "mouseup", "1"];
        counter.atFrame = f => f == 10 ? drag : null;
        host.Run(maxFrames: 60);
        Assert.Equal(["down", "up"], counter.seen.Select(s => s.what));
        // The button must also read as no longer held, besides the release having been reported
        // once.
        Assert.False(Input.GetMouseButton(0));
    }
}
