/*
 * Shows that a NoDrawingRayCast area receives clicks yet leaves no trace in the picture. The scene
 * has a backdrop, a visible marker and the area; the picture is compared first, then xdotool
 * clicks the area's middle. Input, waiting and comparison come from ListenerWindowTests through
 * the static using.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using Tests.Shared;
using static EndToEnd.Tests.Listeners.ListenerWindowTests;

namespace EndToEnd.Tests.Listeners;

/// <summary>An invisible hit area in a real window: clicked by xdotool, absent from the picture.</summary>
public class RaycastWindowTests
{
    /// <summary>
    /// The position is the rectangle's centre, measured from the parent's bottom-left corner: the
    /// area at (160, 120), sized 120 by 80, covers x 100..220 and y 80..160.
    /// </summary>
    static RectTransform Place(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rect.SetParent(parent, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        return rect;
    }

    [WindowFact]
    public void AnInvisibleHitAreaTakesTheClickAndDrawsNothing()
    {
        var title = "raycast-" + Guid.NewGuid().ToString("N")[..8];
        using var host = new WindowHost(title, 320, 240);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var back = Place(canvas.transform, "back", new Vector2(160, 120), new Vector2(320, 240)).gameObject.AddComponent<Image>();
        back.color = new Color(0.1f, 0.2f, 0.3f, 1);
        // The backdrop fills the window, so it is taken out of hit testing to leave the click to
        // the area.
        back.raycastTarget = false;
        Place(canvas.transform, "marker", new Vector2(40, 40), new Vector2(40, 40)).gameObject.AddComponent<Image>().color = Color.green;
        var area = Place(canvas.transform, "area", new Vector2(160, 120), new Vector2(120, 80)).gameObject;
        area.AddComponent<NoDrawingRayCast>();
        var clicks = 0;
        EventListener.Get(area).onClick = _ => clicks++;
        host.Run(5);
        AssertMatches(host, "invisible_hit_area");

        Xdotool("search", "--sync", "--name", title, "mousemove", "--window", "%1", "160", "120", "click", "1");
        Assert.True(RunUntil(host, () => clicks > 0), "the click did not arrive");
        host.Run(5);
        // The five extra frames would let a duplicate click show up in the count.
        Assert.Equal(1, clicks);
    }
}
