/*
 * Drives the script-facing list wrappers over the list of a LoopListScene and reads the outcome
 * from the scene's own list and content. Tests of a wrapper build the scene with build: false, so
 * that Initilize, UpdateItemCount and Fill do the setting up instead of the scene. The constructor
 * installs the adapter provider and Dispose takes it out again, because the registry is static and
 * would carry it into later tests.
 */
using Engine;
using Ext.UI.LoopGrid;
using KDUI;
using Tests.Shared;

namespace Client.Tests.UI.Lists;

/// <summary>The script wrappers over a real list, with the system's adapter provider installed.</summary>
public sealed class LoopKDScrollRectTests : IDisposable
{
    public LoopKDScrollRectTests() => ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);

    public void Dispose() => ComponentAdapterRegistry.SetProvider(null);

    [Fact]
    public void IsEndHoldsOnAnEmptyListAfterMovingToTheEndAndNotAfterTheCountGrew()
    {
        using var s = new LoopListScene(build: false);
        var w = KDLoopVScrollRect.Create(s.view.gameObject)!;
        Assert.True(w.IsEnd());
        w.UpdateItemCount(50);
        w.MoveEnd();
        Assert.True(w.IsEnd());
        // The end is judged against the current count: item 49 was the last of 50, but with 60 the
        // last is 59, although no cell has moved and no frame has run.
        w.UpdateItemCount(60);
        Assert.False(w.IsEnd());
    }

    [Fact]
    public void ASecondInitilizeReplacesBothCallbacksAndCellsAreAnnouncedBeforeTheyRender()
    {
        using var s = new LoopListScene(build: false);
        var w = KDLoopVScrollRect.Create(s.view.gameObject)!;
        var first = new List<string>();
        var second = new List<string>();
        w.Initilize((_, c) => first.Add("i" + c), (c, i) => first.Add("r" + c));
        w.Initilize((_, c) => second.Add("i" + c), (c, i) => second.Add("r" + c));
        w.UpdateItemCount(100);
        w.Fill(0);
        s.Step(10);
        Assert.Empty(first);
        // An entry is one letter and the cell's code, so dropping the letter lets "r3" be matched
        // with "i3".
        var rendered = second.Where(e => e[0] == 'r').Select(e => e[1..]).Distinct();
        Assert.All(rendered, code => Assert.True(second.IndexOf("i" + code) < second.IndexOf("r" + code)));
        // A 500 view over 80-unit cells needs 500 / 80 = 6.25, so at least 7 cells have to render.
        Assert.True(second.Count(e => e[0] == 'r') >= 7);
    }

    [Fact]
    public void CreateWithoutAListLogsAndDisposeReleasesTheListAndItsPools()
    {
        using var log = new LogCapture();
        using var s = new LoopListScene(build: false);
        var bare = new SceneObject("bare", typeof(RectTransform));
        Assert.Null(KDLoopVScrollRect.Create(bare));
        // The scene's list is vertical, so the horizontal wrapper finds nothing and logs the same
        // message as the bare object.
        Assert.Null(LoopHScrollRectKD.Create(s.view.gameObject));
        Assert.Equal(["Not Found ScroolRect", "Not Found ScroolRect"], log.Errors);
        Assert.NotNull(bare.GetComponent<KDLoopVScrollRect>());

        var w = KDLoopVScrollRect.Create(s.view.gameObject)!;
        w.Initilize(null, null);
        w.UpdateItemCount(100);
        w.Fill(0);
        s.Step(5);
        w.Dispose();
        Assert.Equal(0, s.content.childCount);
        Assert.Null(s.list.CellPools);
        Assert.Null(s.list.onRenderFunc);
        // The disposed wrapper component stays on its object without a list; the next Create
        // returns that same component and gives the list its pools back.
        Assert.Throws<NullReferenceException>(() => w.MoveTop());
        Assert.Same(w, KDLoopVScrollRect.Create(s.view.gameObject));
        Assert.NotNull(s.list.CellPools);
    }

    [Fact]
    public void TheProviderFindsEachKindOnlyWhereItIs()
    {
        using var s = new LoopListScene(horizontal: true);
        Assert.Null(ComponentAdapterRegistry.GetLoopVerticalScrollRect(s.view.gameObject));
        Assert.Same(s.list, ComponentAdapterRegistry.GetLoopHorizontalScrollRect(s.view.gameObject));
        Assert.Null(LoopScrollRectLookup.FindHorizontal(null));
        Assert.Equal(0, ((LoopHorizontalScrollRect)new SceneObject("h", typeof(RectTransform)).AddComponent<LoopHorizontalScrollRect>()).axisSign);
    }
}
