/*
 * Pins down which indices the loop list holds, and in what order, as it fills, jumps, shrinks and
 * recycles. Each test builds a LoopListScene, sets a count, and lets frames run so the list can
 * grow cells over its view. Jumps and refreshes act within the call, so tests check them either
 * directly, with AssertInvariant, or after further steps. Two steps of the list that are not
 * public are called by name through reflection.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ext.UI.LoopGrid;
using Tests.Shared;

namespace Client.Tests.UI.Lists;

/// <summary>
/// The loop list's cells and recycling, both kinds, under the headless host: after every frame the content holds
/// exactly the cells of the indices the list claims. Views are 500 long, cells 80.
/// </summary>
public sealed class LoopScrollRectTests
{
    [Fact]
    public void ACountOfZeroAddsNoCellAndTheFrameStepDoesNothing()
    {
        using var s = new LoopListScene();
        s.Fill(0, 10);
        Assert.Empty(s.Shown);
        Assert.Empty(s.created);
    }

    [Fact]
    public void AFillGrowsCellsOverTheViewFromTheFirstIndex()
    {
        using var s = new LoopListScene();
        s.Fill(1000);
        Assert.Equal(0, s.list.itemTypeStart);
        // Covering 500 units takes 7 cells (6.25 rounded up); the range leaves room for two more
        // as margin.
        Assert.InRange(s.Shown.Length, 7, 9);
        Assert.Equal(0f, s.Y, 3);
        // Every render shows an index the list holds, and no more objects exist than shown plus what is parked.
        Assert.Equal(s.Shown.Length + s.holder.childCount - 1, s.created.Count);
    }

    [Fact]
    public void APoolAnnouncesOnePlusItsCountBeforeTheFirstCellIsBound()
    {
        using var s = new LoopListScene(build: true);
        var order = new List<string>();
        // The pool is not filled until a cell is wanted, so a size set after InitLoopRect still
        // counts: 1 + 3 = 4 announcements come before the first render.
        s.list.poolSize = 3;
        s.list.onInstanceFunc = (_, _) => order.Add("i");
        s.list.onRenderFunc = (_, _) => order.Add("r");
        s.Fill(1000, 1);
        Assert.Equal(["i", "i", "i", "i", "r"], order.Take(5));
    }

    [Fact]
    public void AGridOfThreeColumnsCompletesItsLastLineWhenTheCountGrows()
    {
        using var s = new LoopListScene(gridCount: 3);
        // Ten items make lines of 3, 3, 3 and 1, 320 units in all, so the whole list is in view.
        // Raising the count to 12 must add just 10 and 11 to the short line, without a refill.
        s.Fill(10);
        Assert.Equal(Enumerable.Range(0, 10), s.Shown);
        s.list.totalCount = 12;
        s.Step(5);
        Assert.Equal(Enumerable.Range(0, 12), s.Shown);
    }

    [Fact]
    public void RemovalStopsAtTheGuards()
    {
        using var s = new LoopListScene();
        s.Fill(10);
        var shown = s.Shown.Length;
        // The first line is shown: the trailing cells stay.
        Assert.Equal(0f, Invoke(s.list, "RemoveCellsAtEnd"));
        // The end now stands one short of the count, which is the state where removal at the start
        // is refused; the next assertion makes sure that state was reached.
        s.list.totalCount = shown + 1;
        Assert.Equal(s.list.totalCount - 1, s.list.itemTypeEnd);
        Assert.Equal(0f, Invoke(s.list, "RemoveCellsAtStart"));
        Assert.Equal(shown, s.Shown.Length);
    }

    /// <summary>
    /// The name is looked up at run time, so renaming either step in the list breaks these tests
    /// when they run, not when they compile. The returned float is the length removed, 0 when a
    /// guard stopped it.
    /// </summary>
    static float Invoke(LoopScrollRect list, string step) =>
        (float)typeof(LoopScrollRect).GetMethod(step, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(list, null)!;

    [Fact]
    public void ReverseDirectionStartsAtTheCountAndGotoIndexCountsFromIt()
    {
        using var s = new LoopListScene();
        s.Fill(100);
        s.list.reverseDirection = true;
        // In reverse the top is the end of the indices: start and end both become 100 with no cell
        // held, and the following frames grow downwards from 99.
        s.list.GotoTop();
        Assert.Empty(s.Shown);
        Assert.Equal((100, 100), (s.list.itemTypeStart, s.list.itemTypeEnd));
        s.Step(20);
        Assert.NotEmpty(s.Shown);
        Assert.All(s.Shown, i => Assert.InRange(i, 80, 99));
        // Counted from the far end: 100 - 30 = 70.
        s.list.GotoIndex(30);
        Assert.Equal(70, s.list.itemTypeStart);
        s.AssertInvariant();
    }

    [Fact]
    public void AShrunkCountLeavesCellsUntilARefresh()
    {
        using var s = new LoopListScene();
        s.Fill(100);
        var shown = s.Shown.Length;
        // Setting the count touches no cell, so indices past it stay shown. The refresh is what
        // returns them, keeping 0, 1 and 2.
        s.list.SetItemCount(3);
        Assert.Equal(shown, s.Shown.Length);
        s.list.RefreshLoopRect(true);
        Assert.Equal([0, 1, 2], s.Shown);
        s.list.SetItemCount(0);
        s.renders.Clear();
        s.list.RefreshLoopRect(true);
        Assert.Empty(s.Shown);
        Assert.Empty(s.renders);
    }

    [Fact]
    public void CellsBeyondObjectsToFillReceiveNone()
    {
        using var s = new LoopListScene();
        // Items 2, 3 and 4 have no entry. Their probes must read null and not "unset", which
        // proves the message was sent with null instead of being left out or failing on the index.
        s.list.objectsToFill = ["a", "b"];
        s.Fill(5);
        var probes = Enumerable.Range(0, s.content.childCount).Select(i => s.content.GetChild(i).gameObject.GetComponent<CellProbe>()!.content).ToArray();
        Assert.Equal(new object?[] { "a", "b", null, null, null }, probes);
    }

    [Fact]
    public void AnUnboundedListBindsIndicesBelowZeroAndARebindReturnsEveryCell()
    {
        using var s = new LoopListScene();
        // A negative count means no bounds, and cells then come from growth at the start, which
        // runs on below zero.
        s.Fill(-1, 20);
        Assert.True(s.Shown.Length >= 7);
        // No index is below a negative count: the forward fill adds none, the backward one fills 4 .. 0.
        s.list.GotoIndex(5);
        Assert.Equal([0, 1, 2, 3, 4], s.Shown);
        s.list.RefreshLoopRect(true);
        Assert.Empty(s.Shown);
        // After the rebind emptied the list, a refill and some frames must bring negative indices
        // back, so the empty state is not final.
        s.list.RefillCells(0);
        s.Step(20);
        Assert.Contains(s.Shown, i => i < 0);
    }

    [Fact]
    public void AChildTheListDidNotMakeIsTakenOutAndTheRefillEnds()
    {
        using var log = new LogCapture();
        using var s = new LoopListScene();
        s.Fill(100);
        // This child has a probe but no PoolObject, and it is placed first so that the list meets
        // it before its own cells.
        var foreign = LoopListScene.Rect(s.content, "stray", 0, 0, 10, 10);
        foreign.gameObject.AddComponent<CellProbe>();
        foreign.SetAsFirstSibling();
        // This one carries the template's pool name and is marked as in use, so it looks like a
        // cell the list handed out.
        var marked = LoopListScene.Rect(s.content, "other", 0, 0, 10, 10);
        marked.gameObject.AddComponent<PoolObject>().poolName = "Cell";
        marked.gameObject.GetComponent<PoolObject>()!.isPooled = false;
        // With a count of 0 the refill adds nothing, so an empty content afterwards means every
        // child was taken out, strays included. No Step runs while the strays are there, as the
        // invariant would fail on them.
        s.list.SetItemCount(0);
        s.list.RefillCells(0);
        Assert.Equal(0, s.content.childCount);
        Assert.Null(foreign.parent);
        Assert.Contains(log.Problems, m => m.Contains("stray"));
    }

    [Theory]
    // 3 items fill 240 of 500: all shown, y 0. 20 items: the last 5 fill 400 >= 400. 6 items in 450: 480, y 30.
    [InlineData(3, 500, 0, 3, 0f)]
    [InlineData(20, 400, 15, 20, 0f)]
    [InlineData(6, 450, 0, 6, 30f)]
    public void MovingToTheEndFillsBackwardsFromTheLastItem(int count, float viewHeight, int start, int end, float y)
    {
        using var s = new LoopListScene(h: viewHeight);
        s.Fill(count, 5);
        s.list.GotoBottom();
        s.AssertInvariant();
        Assert.Equal((start, end, y), (s.list.itemTypeStart, s.list.itemTypeEnd, s.Y));
    }

    [Fact]
    public void MovingToTheEndOfAShownListReturnsTheCellsShownBefore()
    {
        using var s = new LoopListScene();
        s.Fill(100);
        // The jump fills backwards from 99, so the cells of the first rows have to be returned
        // first, or they would stand among the new ones and break the invariant.
        s.list.GotoBottom();
        s.AssertInvariant();
        Assert.Equal(99, s.Shown[^1]);
        // Further frames add and remove cells at the edges; item 99 must survive them as the last
        // one.
        s.Step(10);
        Assert.Equal(99, s.Shown[^1]);
    }

    [Fact]
    public void AHorizontalListMovesLeftSoItsLastCellMeetsTheRightEdge()
    {
        using var s = new LoopListScene(horizontal: true, w: 500, h: 200);
        s.Fill(20);
        s.list.GotoBottom();
        s.AssertInvariant();
        // Seven cells, 13 to 19, are 560 long in a 500 view, so the content moves left by 60.
        Assert.Equal((13, 20), (s.list.itemTypeStart, s.list.itemTypeEnd));
        Assert.Equal(-60f, s.X);
        s.Step();
        var corners = new Vector3[4];
        s.content.GetWorldCorners(corners);
        // The view begins at x = 0, so the content's right edge is at -60 + 560 = 500.
        Assert.Equal(500f, corners[2].X, 1);
    }

    [Fact]
    public void AVerticalGridOfFourColumnsAddsLinesOfFour()
    {
        using var s = new LoopListScene(gridCount: 4);
        // Lines of 4, 4 and 2: the short last line must be filled without asking for items 10 and
        // 11.
        s.Fill(10);
        Assert.Equal(Enumerable.Range(0, 10), s.Shown);
    }

    [Fact]
    public void AFlexibleGridLogsBothWarningsAndStillUsesItsCount()
    {
        // The capture is opened before the scene so that it also takes whatever the constructor's
        // InitLoopRect logs.
        using var log = new LogCapture();
        using var s = new LoopListScene(gridCount: 4, constraint: GridLayoutGroup.Constraint.Flexible);
        s.Fill(10);
        Assert.Contains("[LoopVerticalScrollRect] unsupported GridLayoutGroup constraint", log.Errors);
        Assert.Single(log.Problems, "[LoopScrollRect] Flexible not supported yet");
        Assert.Equal(Enumerable.Range(0, 10), s.Shown);
    }

    [Fact]
    public void ACellOfPreferredHeightZeroMeasuresItsRectangleAndTheSpacing()
    {
        using var s = new LoopListScene(cell: 60, spacing: 10);
        s.Fill(3, 2);
        var measure = typeof(LoopVerticalScrollRect).GetMethod("MeasureCell", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The cell has no preferred height of its own, so its rectangle's 60 is taken and the
        // spacing of 10 added.
        Assert.Equal(70f, (float)measure.Invoke(s.list, [s.content.GetChild(0)])!);
    }

    [Fact]
    public void APoolCountBelowOneGivesNoCellAndLogsOnce()
    {
        using var log = new LogCapture();
        using var s = new LoopListScene();
        s.list.poolSize = 0;
        s.Fill(100, 20);
        Assert.Empty(s.Shown);
        // The refill and 20 frames all run without a cell to use, yet only one error may be
        // logged, not one a frame.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ReadingThePositionInsideARenderCallbackDoesNotReenterRecycling()
    {
        using var s = new LoopListScene();
        var reads = 0;
        s.list.onRenderFunc = (_, _) =>
        {
            // Reading the position looks harmless, but it happens while the list is in the middle
            // of binding a cell; it must not start another round of adding and removing.
            _ = s.list.verticalNormalizedPosition;
            reads++;
        };
        s.Fill(1000);
        Assert.True(reads >= 7);
        s.list.GotoIndex(500);
        s.Step(10);
        Assert.Contains(500, s.Shown);
        // Growth at the start may put a few cells in front of the target, so the first one shown
        // lies between 495 and 500.
        Assert.InRange(s.Shown[0], 495, 500);
    }
}
