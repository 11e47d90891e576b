/*
 * Checks the click listener with real mouse events: a held press, a release off the element, then
 * a quick click. Each xdotool call runs to its end between frames, so its effect is seen only once
 * RunUntil draws more of them. Counters set by the listener's callbacks tell which events arrived,
 * and a reference picture shows the pressed look. The static helpers here also serve
 * RaycastWindowTests.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Tests.Shared;

namespace EndToEnd.Tests.Listeners;

/// <summary>The click listener in a real window, pressed and clicked by xdotool.</summary>
public class ListenerWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in path with the calling file's own path, so call it without an argument;
    /// the pictures are then found beside the source.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    /// <summary>
    /// Waits for xdotool to exit, which keeps successive mouse actions in order; no frame is drawn
    /// meanwhile.
    /// </summary>
    internal static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(10_000)) throw new TimeoutException("xdotool did not finish");
    }

    internal static bool RunUntil(WindowHost host, Func<bool> condition) => WindowWait.Until(host, condition);

    [WindowFact]
    public void AHeldPressShowsThePressedScaleAndAQuickClickGivesOneClick()
    {
        var title = "listener-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var button = new SceneObject("btn", typeof(RectTransform));
        var rect = (RectTransform)button.transform;
        rect.SetParent(canvas.transform, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        // With the pivot in the middle, anchoredPosition places the centre: the button covers x
        // 110..210 and y 90..150.
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(100, 60);
        rect.anchoredPosition = new Vector2(160, 120);
        button.AddComponent<Image>().color = Color.green;
        var listener = EventListener.Get(button);
        listener.enableClickAni(true);
        var downs = 0;
        var clicks = 0;
        listener.onDown = _ => downs++;
        listener.onClick = _ => clicks++;
        host.Run(5);

        // xdotool measures from the top-left; (160, 120) is the element's middle either way.
        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "160", "120", "mousedown", "1");
        Assert.True(RunUntil(host, () => downs == 1), "the press did not arrive");
        // Gives the press animation time to reach its end, 0.8 of full size, before the scale and
        // the picture are checked.
        host.Run(30);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0.8f, 0.8f), button.transform.localScale) < 1e-3f, $"scale {button.transform.localScale}");
        AssertMatches(host, "listener_pressed");

        // Released off the element: no click.
        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "10", "10", "mouseup", "1");
        Assert.True(RunUntil(host, () => !Input.GetMouseButton(0)), "the release did not arrive");
        host.Run(30);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(0, clicks);

        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "160", "120", "click", "1");
        Assert.True(RunUntil(host, () => clicks > 0), "the click did not arrive");
        host.Run(30);
        // Two downs, from the held press and the quick click, but one click, as the first release
        // was off the element. The 30 frames before this leave time for a surplus event to show.
        Assert.Equal((2, 1), (downs, clicks));
    }

    /// <summary>
    /// Without a folder of its own, a caller's picture is looked up in the Reference folder beside
    /// this source.
    /// </summary>
    internal static void AssertMatches(WindowHost host, string name, string? referenceFolder = null) =>
        ReferenceImage.AssertMatches(host, name, referenceFolder ?? ReferenceFolder);
}
