/*
 * Checks components that block, allow or widen pointer hits by clicking through the real event
 * system and counting button clicks, and checks how their Get and Release calls create and remove
 * them. The script-side wrappers obtain their components from a provider held in a static
 * registry. The constructor installs that provider before each test and Dispose clears it, so no
 * test leaves it behind for the next.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using KDUI.Raycast;

namespace Client.Tests.UI.Input;

/// <summary>Raycast filters and invisible hit areas, through the real event system.</summary>
public sealed class RaycastTests : IDisposable
{
    readonly InputScene scene = new();

    public RaycastTests() => ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);

    /// <summary>
    /// Returns how many clicks one tap on the element produces. The button is reused between calls,
    /// so old listeners are removed first; otherwise they would go on counting for earlier calls.
    /// The frame between arrange and the tap lets the screen be drawn, since raycasts follow what
    /// was drawn.
    /// </summary>
    int ClicksOnTheElement(Action? arrange = null)
    {
        var clicks = 0;
        var button = scene.element.GetComponent<Button>() ?? scene.element.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => clicks++);
        arrange?.Invoke();
        scene.Frame();
        scene.Frame(i => i.Click(InputScene.Inside));
        scene.Frame();
        return clicks;
    }

    [Fact]
    public void AButtonUnderAnIgnoreRaycastElementGetsNoClickAndGetsItAgainAfterRelease()
    {
        Assert.Equal(1, ClicksOnTheElement());
        // The parent is the canvas, so the filter is tested on an ancestor of the button and not
        // on the button itself.
        var parent = scene.element.transform.parent!.gameObject;
        var filter = IgnoreRaycast.Get(parent);
        Assert.Equal(0, ClicksOnTheElement());
        filter.Release();
        Assert.Equal(1, ClicksOnTheElement());
    }

    [Fact]
    public void GetTwiceGivesOneComponentReleaseRemovesItOnceAndALayoutPlacedOneSurvives()
    {
        var obj = new SceneObject("o", typeof(RectTransform));
        Assert.Same(CanDragAndClick.Get(obj), CanDragAndClick.Get(obj));
        var group = obj.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Same(CustomRaycast.Get(obj), CustomRaycast.GetCustomRaycast(obj));
        var filter = IgnoreRaycast.Get(obj);
        Assert.Same(filter, IgnoreRaycast.GetIgnoreRaycast(obj));
        filter.Release();
        // Releasing a second time must do nothing. The component is already gone in the next
        // check, with no frame run in between.
        filter.Release();
        Assert.Null(obj.GetComponent<IgnoreRaycast>());
        CanDragAndClick.Get(obj).Release();
        Assert.Null(obj.GetComponent<CanDragAndClick>());
        // The CanvasGroup found after CanDragAndClick.Get outlives the release of that component.
        Assert.True(group.IsAlive());

        // A component added directly, not created by Get, stays on the object when released, even
        // though Get has since returned it.
        var placed = obj.AddComponent<IgnoreRaycast>();
        Assert.Same(placed, IgnoreRaycast.Get(obj));
        placed.Release();
        Assert.Same(placed, obj.GetComponent<IgnoreRaycast>());
    }

    [Fact]
    public void AnInvisibleHitAreaOverAnEmptyRectangleIsClickableAndDrawsNothing()
    {
        var area = new SceneObject("area", typeof(RectTransform));
        var rect = (RectTransform)area.transform;
        rect.SetParent(scene.element.transform.parent, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(80, 80);
        rect.anchoredPosition = new Vector2(300, 200);
        var graphic = area.AddComponent<NoDrawingRayCast>();
        var clicks = 0;
        area.AddComponent<Button>().onClick.AddListener(() => clicks++);
        scene.Frame();
        scene.Frame(i => i.Click(new Vector2(300, 200)));
        scene.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(0, graphic.builtVertexCount);
        // The graphic counts as drawn although it built no vertices; that is how an area with
        // nothing visible can still be hit.
        Assert.Contains(graphic, area.GetComponentInParent<Canvas>()!.drawnGraphics);
    }

    [Fact]
    public void TheScriptWrappersGetTheComponentOrAHolderFromTheProvider()
    {
        var obj = new SceneObject("o", typeof(RectTransform));
        var handle = KDIgnoreRaycast.Get(obj);
        Assert.Same(obj.GetComponent<IgnoreRaycast>(), handle);
        // A holder filled by hand passes Release on to the component it holds.
        var holder = new KDIgnoreRaycast { _raycast = handle };
        holder.Release();
        Assert.Null(obj.GetComponent<IgnoreRaycast>());

        var drag = KDCanDragAndClick.Get(obj);
        Assert.Same(obj.GetComponent<CanDragAndClick>(), drag.Handle);
        drag.Release();
        Assert.Null(obj.GetComponent<CanDragAndClick>());
        Assert.NotNull(KDCustomRaycast.Get(obj).Handle);

        // Without a provider the two wrappers differ: KDIgnoreRaycast.Get returns null, while
        // KDCanDragAndClick.Get returns a holder whose Handle is null. Releasing an empty holder
        // must not throw.
        ComponentAdapterRegistry.SetProvider(null);
        Assert.Null(KDIgnoreRaycast.Get(obj));
        Assert.Null(KDCanDragAndClick.Get(obj).Handle);
        new KDCanDragAndClick().Release();
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        scene.Dispose();
    }
}
