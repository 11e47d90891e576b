/*
 * Exercises a horizontal strip that shows many pages with three recycled page objects, each 200
 * wide. Drags are simulated by invoking the handlers the strip hooked onto the viewport's
 * DragEventListener, and Settle then runs frames until the snapping tween is done. Script
 * callbacks write to the scene's log, and TakeLog returns and empties it, so a test drains the log
 * before the step it wants to judge. Content position and log together show where the strip landed
 * and what it reported.
 */
using System.Numerics;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using KDUI;

namespace Client.Tests.UI.Lists;

/// <summary>The page strip: drags through the viewport's drag listener, snapping, recycling and renumbering.</summary>
public sealed class PageScrollTests : IDisposable
{
    readonly ListScene scene = new(withScroll: false, itemSize: new Vector2(200, 300));
    readonly PageScrollControl strip;

    public PageScrollTests()
    {
        // Top-left anchors make a page's anchored X its distance from the content's left edge, so
        // pages stand at 0, 200 and 400.
        scene.template.anchorMin = scene.template.anchorMax = scene.template.pivot = new Vector2(0, 1);
        strip = PageScrollControl.Create(scene.content.gameObject);
        strip.Initilize(scene.template, 3, scene.Fn<OnPageItemCreated>("created('made')"),
            scene.Fn<OnPageItemUpdate>("two('show')"), scene.Fn<OnPageChanged>("two('page')"));
    }

    public void Dispose()
    {
        // Tweens are kept globally, so a slide still running is killed before the objects it moves
        // are disposed of.
        Tweens.KillAll();
        scene.Dispose();
    }

    DragEventListener Listener => DragEventListener.Get(scene.view.gameObject);

    /// <summary>
    /// Plays a whole drag inside one frame, each step moving the pointer and giving the same amount
    /// as its delta. The handlers are called null-safely, so after the strip has detached them a
    /// drag does nothing.
    /// </summary>
    void Drag(params float[] steps)
    {
        var at = new Vector2(100, 150);
        Listener.onBeginDrag?.Invoke(ListScene.Pointer(at));
        foreach (var d in steps) Listener.onDrag?.Invoke(ListScene.Pointer(at += new Vector2(d, 0), new Vector2(d, 0)));
        Listener.onEndDrag?.Invoke(ListScene.Pointer(at));
    }

    void Settle() => scene.host.RunFrames(40);

    float X => strip.GetContentX();

    [Fact]
    public void InitilizeMakesNamedPagesSideBySideAndRefreshShowsAndReportsThePage()
    {
        Assert.Equal("made(1,1) made(2,2) made(3,3)", scene.TakeLog());
        Assert.Equal([0f, 200f, 400f], strip.items.Select(i => i.anchoredPosition.X));
        Assert.NotNull(Listener.onDrag);
        // Page 0 is below the first page and is shown and reported as 1.
        strip.refresh(5, 0);
        Assert.Equal("show(1,1) show(2,2) show(3,3) page(5,1)", scene.TakeLog());
        Assert.True(strip.CanScroll());
    }

    /// <summary>
    /// The page where the drag ended is worked out first, then the last accepted step decides. Four
    /// steps of -60 end at -240, within page 2, and a leftward step leads on to page 3 at -400.
    /// With -60, -60, 10 it ends at -110, still on page 1, and a rightward step stays there. The
    /// limit past the edge is 0.3 * 200 = 60, so 50 is taken and 70 is not. The last of 5 pages
    /// stands at -800.
    /// </summary>
    [Theory]
    [InlineData(new[] { -60f, -60f, -60f, -60f }, -400f, "page(5,3)")] // left: one page on from where it ended
    [InlineData(new[] { -60f, -60f, 10f }, 0f, "page(5,1)")] // last step right: back to the page it ended on
    [InlineData(new[] { 50f, 20f }, 0f, "page(5,1)")] // the step past 0.3 of a page is dropped; the one before counts
    [InlineData(new[] { -250f, -250f, -250f, -250f, -250f }, -800f, "page(5,5)")] // never past the last page
    public void ADragSnapsToAWholePage(float[] steps, float x, string report)
    {
        strip.refresh(5, 1);
        scene.TakeLog();
        Drag(steps);
        Settle();
        Assert.Equal(x, X, 2);
        Assert.EndsWith(report, scene.TakeLog());
    }

    [Fact]
    public void ADragWhoseStepsWereAllDroppedDoesNotTakeAnEarlierDragsDirection()
    {
        strip.refresh(5, 1);
        Drag(-60);
        Settle();
        Assert.Equal(-200, X, 2);
        // From -200 a step of 300 would reach 100, beyond the limit of 60, so it is dropped and
        // the drag has no direction. Reusing the earlier leftward one would take the strip on to
        // page 3 at -400.
        Drag(300);
        Settle();
        Assert.Equal(-200, X, 2);
    }

    /// <summary>
    /// A total of 0 is reported as one page, so both cases end with page(1,1) and ignore drags
    /// without any further report.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "page(1,1)")]
    [InlineData(0, 0, "page(1,1)")]
    public void OnePageOrNoneIsNotDraggable(int total, int page, string report)
    {
        scene.TakeLog();
        strip.refresh(total, page);
        Assert.EndsWith(report, scene.TakeLog());
        Drag(-150);
        Settle();
        Assert.Equal((0f, false, ""), (X, strip.CanScroll(), scene.TakeLog()));
    }

    [Fact]
    public void RecycledPagesKeepTheirNamesWhileTheirPlacesChange()
    {
        strip.refresh(9, 1);
        scene.TakeLog();
        // Page 4 stands at -(4 - 1) * 200 = -600. Pages 2 and 3 are already held, so only the
        // object named 1 moves, from place 0 to 600, and only it is shown anew; items stay ordered
        // by place, not by name.
        strip.GoToPage(4);
        Assert.Equal(-600, X);
        Assert.Equal("show(1,4)", scene.TakeLog());
        Assert.Equal(["2", "3", "1"], strip.items.Select(i => i.gameObject.name));
        Assert.Equal([200f, 400f, 600f], strip.items.Select(i => i.anchoredPosition.X));
        strip.GoToPage(1);
        Assert.Equal("show(1,1)", scene.TakeLog());
    }

    [Fact]
    public void DragsWaitForTheSlideAndAKilledSlideLeavesTheStripDraggable()
    {
        strip.refresh(5, 1);
        Drag(-60);
        scene.host.RunFrames(5);
        var during = X;
        Drag(-60);
        Assert.Equal(during, X);
        // A killed tween does not finish its slide, so the strip must not keep waiting for it. The
        // next drag then moves on from where the slide stopped.
        Tweens.KillAll();
        Drag(-60);
        Assert.Equal(during - 60, X, 2);
    }

    [Fact]
    public void TheSlideTweenMovesARectangleAndCallsBackWithItsValue()
    {
        Assert.Null(KDTweenCSToLua.localRectMoveToCallBack(new SceneObject("plain").transform, Vector3.One, 1, 1));
        var rect = ListScene.Rect("moved", null, 10, 10);
        var values = new List<object?>();
        // The end value is rounded to whole units, -100.4 becoming -100, while z is kept. The last
        // argument is handed to the callback, which must run exactly once.
        var tween = KDTweenCSToLua.localRectMoveToCallBack(rect, new Vector3(-100.4f, 30, 5), 0.25f, 1, true, values.Add, 7);
        Assert.NotNull(tween);
        scene.host.RunFrames(30);
        Assert.Equal((new Vector3(-100, 30, 5), 7), (rect.anchoredPosition3D, Assert.Single(values)));
    }

    [Fact]
    public void DestoryDetachesTheDragsAndKeepsThePages()
    {
        PageScrollControl.Destory(scene.content.gameObject);
        PageScrollControl.Destory(null);
        Assert.Null(Listener.onDrag);
        Assert.Empty(strip.items);
        // The component is gone only after a frame has run, whereas the drag handlers and the item
        // list are cleared within the call.
        scene.host.Step();
        Assert.Null(scene.content.gameObject.GetComponent<PageScrollControl>());
        Assert.Equal(4, scene.content.childCount);
    }
}
