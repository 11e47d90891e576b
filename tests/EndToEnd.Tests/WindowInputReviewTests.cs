/*
 * Drives a real window with xdotool to check that a button pressed inside it and released outside
 * it is still reported as released. ButtonLog both starts the tool from within a frame and records
 * the button changes seen by later frames.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Tests.Shared;

namespace EndToEnd.Tests;

public class WindowInputReviewTests
{
    sealed class ButtonLog : Behaviour
    {
        public readonly List<string> seen = new();
        /// <summary>
        /// Asked once per frame with the frame count; null means that nothing is started.
        /// </summary>
        public Func<int, string[]?>? atFrame;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (atFrame?.Invoke(Time.frameCount) is { } args)
            {
                var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
                foreach (var a in args) psi.ArgumentList.Add(a);
                // Dispose only lets go of the process handle and does not wait. Waiting would stop
                // the frames that have to receive the input.
                Process.Start(psi)!.Dispose();
            }
        }
    }

    [WindowFact]
    public void APressInTheWindowReleasedOutsideItStillEnds()
    {
        var title = "release-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        var log = new SceneObject("log").AddComponent<ButtonLog>();
        // The window is 320 wide, so x = 400 lies outside it. The pauses, in seconds, keep press,
        // move and release apart.
        string[] drag = ["search", "--sync", "--name", title, "mousemove", "--window", "%1", "100", "60", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%1", "400", "60", "sleep", "0.1", "mouseup", "1"];
        log.atFrame = f => f == 10 ? drag : null;
        host.Run(maxFrames: 60);
        Assert.Equal(["down", "up"], log.seen);
        Assert.False(Input.GetMouseButton(0));
    }
}
