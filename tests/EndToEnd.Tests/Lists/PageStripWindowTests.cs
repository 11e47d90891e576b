/*
 * Drags a five-page strip with the real mouse and checks that letting go carries it on to the next
 * page. The strip lies in a masked viewport, and its control reuses three page objects, coloured
 * through a callback so the pictures show which page is where. Each mouse step is sent by xdotool
 * and awaited in the engine's input before the next. Pictures are compared before the drag, at the
 * moment of release with time stopped, and after the slide.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.EventSystems;
using EndToEnd.Tests.Listeners;
using KDUI;
using Tests.Shared;

namespace EndToEnd.Tests.Lists;

/// <summary>The page strip in a real window, dragged by xdotool.</summary>
public class PageStripWindowTests
{
    static readonly Color[] PageColors = [Color.red, Color.green, Color.blue, Color.yellow, Color.cyan];

    [WindowFact]
    public void ADragLeftSlidesTheStripToTheNextPage()
    {
        var title = "pages-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var view = Rect("viewport", canvas.transform, 200, 150);
        view.anchorMin = view.anchorMax = view.pivot = Vector2.Zero;
        // No scaler is on the canvas, so these are window pixels: the viewport covers x 60 to 260
        // and y 45 to 195, and the press at 240 falls inside it.
        view.anchoredPosition = new Vector2(60, 45);
        view.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.2f, 0.2f, 1);
        view.gameObject.AddComponent<RectMask2D>();
        var strip = Rect("strip", view, 200, 150);
        TopLeft(strip);
        var template = Rect("page", strip, 180, 150);
        TopLeft(template);
        template.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        var pages = new List<string>();
        var control = PageScrollControl.Create(strip.gameObject);
        // A 180 wide page plus this gap of 20 gives the 200 that one page moves the strip.
        control.setSpaceing(20);
        // The first callback finds a page object by its number and paints it for a page counted
        // from 1: page 1 takes index 0, red. The second records each page report. Both are in
        // place before refresh, which is why 1/5 is recorded.
        control.Initilize(template, 3, null,
            (number, page) => strip.Find(number.ToString())!.gameObject.GetComponent<Image>()!.color = PageColors[(page - 1) % PageColors.Length],
            (count, page) => pages.Add($"{page}/{count}"));
        control.refresh(5, 1);
        host.Run(5);
        AssertMatches(host, "pages_before");

        ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "240", "120", "mousedown", "1");
        Assert.True(ListenerWindowTests.RunUntil(host, () => Input.GetMouseButton(0)), "the press did not arrive");
        // Moving in steps, with a frame after each, lets the control see a drag and not one jump.
        foreach (var x in new[] { 225, 200, 160, 120, 100 })
        {
            ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", x.ToString(), "120");
            Assert.True(ListenerWindowTests.RunUntil(host, () => MathF.Abs(Input.mousePosition.X - x) < 0.5f), $"the move to {x} did not arrive");
            host.Run(1);
        }
        // The pointer went from 240 to 100, and the strip followed it by the same 140 to the left.
        Assert.Equal(-140, control.GetContentX(), 1);
        // The clock stands still as the finger lifts, so the slide is caught at its start.
        Time.timeScale = 0;
        try
        {
            ListenerWindowTests.Xdotool("search", "--sync", "--name", title, "mouseup", "1");
            Assert.True(ListenerWindowTests.RunUntil(host, () => !Input.GetMouseButton(0)), "the release did not arrive");
            host.Run(2);
            Assert.True(control.Sliding);
            AssertMatches(host, "pages_during");
        }
        finally
        {
            // The time scale is global: left at 0 after a failed assertion, it would also stop the
            // clock for later tests.
            Time.timeScale = 1;
        }
        Assert.True(ListenerWindowTests.RunUntil(host, () => !control.Sliding), "the slide did not end");
        // One full page step, 180 + 20, to the left of the start.
        Assert.Equal(-200, control.GetContentX(), 1);
        Assert.Equal(["1/5", "2/5"], pages);
        AssertMatches(host, "pages_after");
    }

    static void AssertMatches(WindowHost host, string name) => ListenerWindowTests.AssertMatches(host, name, ReferenceFolder);

    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of this source file, so the reference pictures are looked up
    /// beside the source and not in the build output.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    static RectTransform Rect(string name, Transform parent, float w, float h)
    {
        var r = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        r.SetParent(parent, false);
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    static void TopLeft(RectTransform r) => r.anchorMin = r.anchorMax = r.pivot = new Vector2(0, 1);
}
