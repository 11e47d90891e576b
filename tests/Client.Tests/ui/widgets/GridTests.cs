/*
 * Covers two kinds of layout helper. KDVerticalGrid and KDHorizontalGrid stack active children
 * along one axis, size themselves to the sum and adjust the movement of a ScrollRect on the
 * parent; they do this inside Create or refresh, so those tests need no frame. KDGridLayoutGroup
 * passes settings to a GridLayoutGroup and folds it by setting the cell height to zero, which the
 * tests read after host.Step. Unfolding relies on a full cell size recorded once, so several tests
 * vary what happens before that recording.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;

namespace Client.Tests.UI.Widgets;

/// <summary>The stacking grids and the grid layout group's fold and unfold.</summary>
public sealed class GridTests : IDisposable
{
    readonly HeadlessHost host = new(1 / 30f, 800, 600);

    /// <summary>
    /// With the default anchors at one point, sizeDelta is the actual size. The object is switched
    /// on or off last, after its parent and size are set.
    /// </summary>
    static RectTransform Rect(string name, Transform? parent, float w, float h, bool active = true)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var r = (RectTransform)o.transform;
        if (parent is not null) r.SetParent(parent, false);
        r.sizeDelta = new Vector2(w, h);
        o.SetActive(active);
        return r;
    }

    [Fact]
    public void AColumnStacksItsActiveChildrenFromTheTopAndTakesTheirHeight()
    {
        var grid = Rect("grid", null, 77, 0);
        var a = Rect("a", grid, 10, 100);
        var b = Rect("b", grid, 10, 50, active: false);
        b.anchoredPosition = new Vector2(5, 5);
        var c = Rect("c", grid, 10, 80);
        // A grandchild of height 500 must not count, because the grid adds up direct children.
        Rect("deep", c, 10, 500);
        KDVerticalGrid.Create(grid.gameObject);
        // The inactive child keeps its place and takes no room, so "c" starts right below "a" at
        // -100 and the height is 100 + 80 = 180. The width of 77 is not touched.
        Assert.Equal((Vector2.Zero, new Vector2(5, 5), new Vector2(0, -100)), (a.anchoredPosition, b.anchoredPosition, c.anchoredPosition));
        Assert.Equal(new Vector2(77, 180), grid.sizeDelta);
    }

    [Fact]
    public void ARowRefreshedThroughTheBaseLaysOutAsARowAndAnEmptyOneHasLengthZero()
    {
        var row = Rect("row", null, 300, 40);
        var grid = KDHorizontalGrid.Create(row.gameObject);
        // An empty row shrinks from 300 to 0 along its own axis and keeps its height of 40.
        Assert.Equal(new Vector2(0, 40), row.sizeDelta);
        var a = Rect("a", row, 30, 5);
        var b = Rect("b", row, 45, 5);
        Assert.Same(grid, KDHorizontalGrid.Create(row.gameObject));
        Assert.Equal(Vector2.Zero, b.anchoredPosition); // an existing grid is returned without a refresh
        ((KDBaseGrid)grid).refresh();
        // The second child starts where the first ends, at 30, and the row becomes 30 + 45 = 75
        // wide.
        Assert.Equal((Vector2.Zero, new Vector2(30, 0), new Vector2(75, 40)), (a.anchoredPosition, b.anchoredPosition, row.sizeDelta));
        Assert.Null(grid.Parent);
        Assert.Null(grid.scrollRect);
        Assert.Same(row, grid.Trans);
    }

    [Fact]
    public void ContentShorterThanTheViewClampsAndLongerContentRestoresTheMovementFoundAtCreation()
    {
        var view = Rect("view", null, 200, 300);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Set before Create, which remembers this type as the one to restore later.
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var content = Rect("content", view, 200, 0);
        Rect("a", content, 200, 100);
        var grid = KDVerticalGrid.Create(content.gameObject);
        // Content of 100 is shorter than the view's 300, so there is nothing to scroll and elastic
        // movement is replaced.
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.movementType);
        Rect("b", content, 200, 200);
        grid.refresh();
        Assert.Equal(300, content.sizeDelta.Y);
        Assert.Equal(ScrollRect.MovementType.Elastic, scroll.movementType); // equal lengths restore the saved type
        Assert.Same(scroll, grid.scrollRect);
        Assert.Same(view, grid.Parent);
    }

    [Fact]
    public void AGridUnderAParentWithoutScrollViewLeavesMovementAlone()
    {
        var parent = Rect("parent", null, 10, 10);
        var content = Rect("content", parent, 0, 0);
        Rect("a", content, 20, 20);
        var grid = KDVerticalGrid.Create(content.gameObject);
        Assert.Null(grid.scrollRect);
        // Stacking works without a ScrollRect; the content still takes its child's height.
        Assert.Equal(20, content.sizeDelta.Y);
    }

    /// <summary>
    /// The cell size is set before a test adds KDGridLayoutGroup, because that component records it
    /// as the full size.
    /// </summary>
    GridLayoutGroup Cells(out RectTransform rect, bool active = true)
    {
        rect = Rect("cells", null, 300, 300, active);
        var g = rect.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(80, 40);
        return g;
    }

    [Fact]
    public void FoldingKeepsTheWidthAndUnfoldingRestoresTheSizeRecordedAtCreation()
    {
        var cells = Cells(out var rect);
        var group = rect.gameObject.AddComponent<KDGridLayoutGroup>();
        // Changes the live cells but not the recorded 80 by 40, so the fold below returns to width
        // 80 and not 50.
        group.setCellSize(50, 60);
        Assert.Equal(new Vector2(50, 60), cells.cellSize);
        group.setMin(27);
        host.Step();
        Assert.Equal(new Vector2(80, 0), cells.cellSize);
        group.setMax(1);
        host.Step();
        Assert.Equal(new Vector2(80, 40), cells.cellSize);
    }

    [Fact]
    public void ASetterBeforeCreationStillRecordsTheCellSizeSoFoldingKeepsTheWidth()
    {
        var cells = Cells(out var rect, active: false);
        var group = rect.gameObject.AddComponent<KDGridLayoutGroup>();
        // On an inactive object the component has not been initialised yet, so the first setter
        // has to record the cell size itself.
        group.setSpacing(4, 4);
        rect.gameObject.SetActive(true);
        Assert.Equal(new Vector2(80, 40), group.FullCellSize);
        group.setMin(27);
        host.Step();
        Assert.Equal(new Vector2(80, 0), cells.cellSize);
        group.setMax(27);
        host.Step();
        Assert.Equal(new Vector2(80, 40), cells.cellSize);
    }

    [Fact]
    public void ASetMinBeforeCreationFoldsAtOnceAndCreationDoesNotRecordAgain()
    {
        var cells = Cells(out var rect, active: false);
        var group = rect.gameObject.AddComponent<KDGridLayoutGroup>();
        // Records 80 by 40 first and folds afterwards, even though the object is still inactive.
        group.setMin(0);
        host.Step();
        Assert.Equal(new Vector2(80, 0), cells.cellSize);
        // Initialisation runs now, while the cell is 80 by 0. Recording again would make that the
        // full size, and unfolding could never bring the height back.
        rect.gameObject.SetActive(true);
        Assert.Equal(new Vector2(80, 40), group.FullCellSize);
    }

    /// <summary>
    /// The integers are enum values, with anchors counted row by row from the upper left: 4 is the
    /// centre and 8 the last. Constraint 2 below is FixedRowCount in the same way.
    /// </summary>
    [Theory]
    [InlineData(4, TextAnchor.MiddleCenter)]
    [InlineData(8, TextAnchor.LowerRight)]
    public void AlignmentConstraintAndCountPassUnchanged(int alignment, TextAnchor expected)
    {
        var cells = Cells(out var rect);
        var group = rect.gameObject.AddComponent<KDGridLayoutGroup>();
        group.setChildAlignment(alignment);
        group.setConstraint(2);
        group.setCCount(5);
        Assert.Equal((expected, GridLayoutGroup.Constraint.FixedRowCount, 5), (cells.childAlignment, cells.constraint, cells.constraintCount));
    }

    [Fact]
    public void WithoutAGridLayoutEveryCallDoesNothing()
    {
        var rect = Rect("plain", null, 10, 10);
        var group = rect.gameObject.AddComponent<KDGridLayoutGroup>();
        group.setCellSize(5, 5);
        group.setMax(27);
        group.setMin(27);
        // The frame gives a pending fold or unfold the chance to fail on the missing layout; the
        // component must not add one either.
        host.Step();
        Assert.Equal(Vector2.Zero, group.FullCellSize);
        Assert.Null(rect.gameObject.GetComponent<GridLayoutGroup>());
    }

    public void Dispose() => host.Dispose();
}
