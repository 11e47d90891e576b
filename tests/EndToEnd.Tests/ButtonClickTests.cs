/*
 * Sends real mouse clicks to a window through xdotool and checks which of them reach a button's
 * handler. A Script component starts xdotool at chosen frames, first beside the button and then on
 * its middle; the event system and the canvas raycaster carry a hit to ClickHandler, which records
 * the position and quits the app. The test then expects exactly one click, at the button's middle.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.EventSystems;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>A real mouse click, sent to the window by xdotool, reaches a button's click handler through the event system.</summary>
public class ButtonClickTests
{
    sealed class ClickHandler : Behaviour, IPointerClickHandler
    {
        public readonly List<Vector2> clicks = new();

        public void OnPointerClick(PointerEventData eventData)
        {
            clicks.Add(eventData.position);
            // Quitting at the first click ends the run early. Had the click beside the button been
            // delivered, the recorded position would be the wrong one.
            Application.Quit();
        }
    }

    sealed class Script : Behaviour
    {
        public readonly Dictionary<int, string[]> atFrame = new();

        protected override void Update()
        {
            if (!atFrame.TryGetValue(Time.frameCount, out var args)) return;
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            // Dispose only releases the process handle; xdotool runs on without being waited for,
            // so its click lands some frames later. The gap between frames 10 and 40 leaves room
            // for that.
            Process.Start(psi)!.Dispose();
        }
    }

    [WindowFact]
    public void AClickOnTheButtonRunsItsHandlerAndAClickBesideItDoesNot()
    {
        var title = "button-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var buttonObject = new SceneObject("button", typeof(RectTransform));
        var rect = (RectTransform)buttonObject.transform;
        rect.SetParent(canvasObject.transform, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(100, 60);
        rect.anchoredPosition = new Vector2(100, 40);
        buttonObject.AddComponent<Image>().color = Color.green;
        var handler = buttonObject.AddComponent<ClickHandler>();

        var script = new SceneObject("script").AddComponent<Script>();
        // The search waits for a window with this title, and %1 is the first match, so the
        // coordinates are relative to that window.
        string[] Click(int x, int y) => ["search", "--sync", "--name", title, "mousemove", "--window", "%1", $"{x}", $"{y}", "click", "1"];
        // xdotool measures from the top-left: (20, 40) is beside the button, (150, 170) is its middle.
        script.atFrame[10] = Click(20, 40);
        script.atFrame[40] = Click(150, 170);
        // The handler quits the app; the frame limit is the time-out.
        host.Run(maxFrames: 600);

        Assert.True(handler.clicks.Count == 1, $"{handler.clicks.Count} clicks after {host.FramesRun} frames");
        // Engine positions count from the bottom, so 170 from the top becomes 240 - 170 = 70,
        // inside the button's 40 to 100.
        Assert.Equal(new Vector2(150, 240 - 170), handler.clicks[0]);
    }
}
