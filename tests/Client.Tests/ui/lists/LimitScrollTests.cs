/*
 * Checks a limited list that shows many entries through a few recycled items, in a 300-high view
 * with items 100 high. Build creates the control and its InfiniteScroll engine on the content
 * object; ScrollTo then moves the content and steps that engine directly, without a host frame.
 * Lua callbacks log each update as slot, entry and object name, the first two counted from 1 and
 * the name from 0. Tests compare that log with the engine's own positions and indices.
 */
using System.Numerics;
using Engine;
using KDUI;

namespace Client.Tests.UI.Lists;

/// <summary>The limited list over the recycling engine, seen through the scripts' 1-based callbacks.</summary>
public sealed class LimitScrollTests : IDisposable
{
    readonly ListScene scene = new(vertical: true);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Spacing has to be set before Initilize, which measures the item length. The log is emptied
    /// at the end, so tests do not see the init entries.
    /// </summary>
    LimitScrollControl Build(int items = 5, int max = 20, int spacing = 0)
    {
        var control = LimitScrollControl.Create(scene.content.gameObject);
        if (spacing != 0) control.setSpaceing(spacing);
        control.Initilize(scene.template, items, max, scene.Fn<OnInitItemHandler>("made('init')"),
            scene.Fn<OnUpdateItemHandler>("item('u')"));
        scene.TakeLog();
        return control;
    }

    /// <summary>
    /// Within this class the name Engine means this property, which is why the scroll view's enum
    /// is written with global:: further down.
    /// </summary>
    InfiniteScroll Engine => scene.content.gameObject.GetComponent<InfiniteScroll>()!;

    void ScrollTo(float y)
    {
        scene.content.anchoredPosition = new Vector2(0, y);
        Engine.Step();
    }

    [Fact]
    public void MaxBeforeInitilizeIsCorrectedAndNothingIsAnnouncedUntilRefresh()
    {
        var control = LimitScrollControl.Create(scene.content.gameObject);
        control.Max = 20;
        Assert.Equal(-20, scene.content.sizeDelta.Y); // the length is not measured without a template
        control.Initilize(scene.template, 5, 20, scene.Fn<OnInitItemHandler>("made('init')"), scene.Fn<OnUpdateItemHandler>("item('u')"));
        // 20 entries of 100 each, now that the template has been measured.
        Assert.Equal(2000, scene.content.sizeDelta.Y);
        Assert.Equal("init(0) init(1) init(2) init(3) init(4)", scene.TakeLog());
        Assert.False(scene.template.gameObject.activeSelf);
        scene.host.Step();
        Assert.Equal("", scene.TakeLog());
        control.refresh();
        Assert.Equal("u(1,1,0) u(2,2,1) u(3,3,2) u(4,4,3) u(5,5,4)", scene.TakeLog());
        control.OnPostSetupItems(); // hooking again does not announce twice
        control.refresh();
        Assert.Equal("u(1,1,0) u(2,2,1) u(3,3,2) u(4,4,3) u(5,5,4)", scene.TakeLog());
    }

    [Fact]
    public void AnElasticPullAtTheStartShowsTheSlotBeforeTheFirstEntryUntilTheListMovesAnItemForward()
    {
        Build();
        ScrollTo(-0.4f);
        Assert.Equal("", scene.TakeLog());
        ScrollTo(-1);
        // Slot 5, whose object is named "4", moves in front of the first entry and is announced as
        // entry 0, so a script's callback has to cope with that index.
        Assert.Equal("u(5,0,4)", scene.TakeLog());
        Assert.Equal(-1, Engine.firstIndex);
        ScrollTo(90);
        Assert.Equal("", scene.TakeLog());
        // The first item now starts at -100, and it moves to the end only once the content is more
        // than two item lengths past it: 90 is 190 past, 101 is 201 past.
        ScrollTo(101);
        Assert.Equal("u(5,5,4)", scene.TakeLog());
    }

    [Fact]
    public void AJumpOfSeveralItemsMovesEachOneAndComesBackTheSameWay()
    {
        Build();
        ScrollTo(450);
        Assert.Equal("u(1,6,0) u(2,7,1) u(3,8,2)", scene.TakeLog());
        // m_itemList is kept in display order, not slot order: after three moves its first element
        // is entry 4 at -300 and its third is entry 6 at -500.
        Assert.Equal((new Vector2(0, -300), new Vector2(0, -500)), (Engine.m_itemList[0].anchoredPosition, Engine.m_itemList[2].anchoredPosition));
        ScrollTo(0);
        Assert.Equal("u(3,3,2) u(2,2,1) u(1,1,0)", scene.TakeLog());
        Assert.Equal((0, 0f), (Engine.firstIndex, Engine.recycleOffset));
    }

    [Fact]
    public void RefreshWithNothingVisibleStartsFromTheFirstItemOfTheList()
    {
        Build();
        ScrollTo(450);
        scene.TakeLog();
        // 5000 lies far beyond the 2000 of content, so no item is in view. Refresh is called
        // without a step, so nothing is recycled, and it announces all five items in display
        // order, starting with slot 4.
        scene.content.anchoredPosition = new Vector2(0, 5000);
        Engine.refresh();
        Assert.Equal("u(4,4,3) u(5,5,4) u(1,6,0) u(2,7,1) u(3,8,2)", scene.TakeLog());
    }

    /// <summary>
    /// The index counts from 0 and is multiplied by the item length: 4 gives 400. The result is
    /// kept between 0 and content minus view: 2000 - 300 = 1700 for index 30, and 0 for two
    /// entries, whose 200 is less than the view.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 1700)] // beyond the end: the last view's worth
    [InlineData(20, 4, 400)]
    [InlineData(20, -3, 0)]
    [InlineData(2, 1, 0)] // a content shorter than the view stays at its start
    public void MoveByStepPutsTheIndexAtTheTopWithinTheContent(int max, int index, float y)
    {
        var control = Build(max: max);
        control.MoveByStep(index);
        Assert.Equal(y, scene.content.anchoredPosition.Y);
    }

    [Fact]
    public void SpacingCountsOnlyBeforeTheItemLengthIsMeasured()
    {
        var control = Build(max: 20, spacing: 10);
        Assert.Equal(2200, scene.content.sizeDelta.Y);
        control.setSpaceing(50);
        control.Max = 10;
        // The length stays at 100 + 10 = 110 after the later spacing of 50, so ten entries give
        // 1100 and the third item sits at -220.
        Assert.Equal((110f, 1100f), (Engine.ItemScale, scene.content.sizeDelta.Y));
        Assert.Equal(new Vector2(0, -220), Engine.m_itemList[2].anchoredPosition);
    }

    [Fact]
    public void AViewScrollingBothWaysIsTreatedAsAColumn()
    {
        using var both = new ListScene(vertical: true, horizontal: true);
        var control = LimitScrollControl.Create(both.content.gameObject);
        control.Initilize(both.template, 3, 5, null, null);
        var engine = both.content.gameObject.GetComponent<InfiniteScroll>()!;
        Assert.Equal(InfiniteScroll.Direction.Vertical, engine.direction);
        Assert.Equal((true, false, global::Engine.UI.Controls.ScrollRect.MovementType.Elastic), (both.scroll!.vertical, both.scroll.horizontal, both.scroll.movementType));
        Assert.Equal(new Vector2(0, -200), engine.m_itemList[2].anchoredPosition);
        control.OnUpdateItem(0, 0, engine.m_itemList[0].gameObject); // no script callback: nothing
        control.OnInitItem(engine.m_itemList[0].gameObject);
    }

    [Fact]
    public void ARenamedItemIsSkippedWithAWarning()
    {
        var control = Build(items: 3);
        // Items are named after their slot, from "0". One whose name has been changed is passed
        // over, and the others are still announced.
        Engine.m_itemList[1].gameObject.name = "mine";
        control.refresh();
        Assert.Equal("u(1,1,0) u(3,3,2)", scene.TakeLog());
        Assert.Contains(scene.log.Problems, m => m.Contains("'mine'"));
    }

    [Fact]
    public void DestoryRemovesTheControlAndItsEngineButKeepsTheItems()
    {
        var control = Build(items: 3);
        LimitScrollControl.Destory(scene.content.gameObject);
        LimitScrollControl.Destory(null);
        scene.host.Step();
        Assert.Null(scene.content.gameObject.GetComponent<LimitScrollControl>());
        Assert.Null(scene.content.gameObject.GetComponent<InfiniteScroll>());
        // The template and the three items remain.
        Assert.Equal(4, scene.content.childCount);
        Assert.Null(control.onUpdate);
    }
}
