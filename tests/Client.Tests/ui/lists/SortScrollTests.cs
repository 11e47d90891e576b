/*
 * Checks where SortScroll places items of differing lengths, in a row or a column, and when
 * SortScrollControl carries out its scrolling. Build puts the control on the scene's content and
 * gives it an item callback that sizes the items, and a Lua handler that logs updates. The tests
 * read item positions and content size directly, and step the host to see what is put off to the
 * next frame.
 */
using System.Numerics;
using Engine;
using KDUI;

namespace Client.Tests.UI.Lists;

/// <summary>The sort scroll's arrangement of items of differing lengths, and its control's deferred steps.</summary>
public sealed class SortScrollTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the theory swaps in a scene of the other direction; Dispose releases
    /// whichever scene stands here at the end.
    /// </summary>
    ListScene scene = new(vertical: true);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Item k gets length(k) along the scroll direction and a fixed size across it. The item
    /// numbered outItem is put at the out position, and the default of -1 matches no item.
    /// </summary>
    SortScrollControl Build(int count, Func<int, float> length, int outItem = -1)
    {
        var control = SortScrollControl.Create(scene.content.gameObject)!;
        var horizontal = control.engine!.direction == SortScroll.Direction.Horizontal;
        control.Initilize(scene.template, count, item =>
        {
            var r = (RectTransform)item.transform;
            // Item names are their indexes from 0, so the name tells which length applies.
            var k = int.Parse(item.name);
            r.sizeDelta = horizontal ? new Vector2(length(k), 40) : new Vector2(200, length(k));
            if (k == outItem) r.anchoredPosition = control.getOutPosition();
        }, scene.Fn<OnUpdateItemHandler>("item('u')"));
        return control;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutItemsTakeNoSpaceAndExactlyTheOutBoundIsOut(bool horizontal)
    {
        // The field initializer has already built a vertical scene, which must go before its
        // replacement is made.
        scene.Dispose();
        scene = new ListScene(vertical: !horizontal, horizontal: horizontal);
        // The lengths are 50, 60, 70 and 80. Item 1 is out, so its 60 is skipped: the others start
        // at 0, 50 and 120, and the content ends at 200.
        var control = Build(4, k => 50 + 10 * k, outItem: 1);
        var items = control.engine!.m_itemList;
        Assert.Equal(horizontal ? new Vector2(0, 1000000) : new Vector2(1000000, 0), control.getOutPosition());
        // A row grows to the right, a column downwards, hence the negative Y.
        Vector2 At(float d) => horizontal ? new Vector2(d, 0) : new Vector2(0, -d);
        Assert.Equal([At(0), control.getOutPosition(), At(50), At(120)], items.Select(i => i.anchoredPosition));
        Assert.Equal(200, horizontal ? scene.content.sizeDelta.X : scene.content.sizeDelta.Y);
        Assert.Equal(horizontal, scene.scroll!.horizontal);
        // The update handler runs for the out item as well, so the log has four entries.
        control.refresh();
        Assert.Equal("u(1,1,0) u(2,2,1) u(3,3,2) u(4,4,3)", scene.TakeLog());
    }

    [Fact]
    public void MoveByStepScrollsInTheNextFrameAndRefreshAllHidesTheListForOneFrame()
    {
        // Ten items of 100 make a content of 1000; its lower end at 700 leaves a view of 300.
        var control = Build(10, _ => 100);
        control.MoveByStep(0);
        Assert.Equal(0, scene.content.anchoredPosition.Y);
        scene.host.Step();
        Assert.Equal(700, scene.content.anchoredPosition.Y, 2); // 0 is the bottom end of a column
        // Back at the top, so the 700 read at the end can only come from the scroll that
        // refreshAll puts off.
        scene.scroll!.verticalNormalizedPosition = 1;
        control.refreshAll();
        // The view itself is moved out of sight while the items are updated at once; the next
        // frame brings it back to zero, already scrolled.
        Assert.Equal(new Vector2(1000000, 0), scene.view.anchoredPosition);
        Assert.Equal(10, scene.TakeLog().Split(' ').Length);
        scene.host.Step();
        Assert.Equal((Vector2.Zero, 700f), (scene.view.anchoredPosition, MathF.Round(scene.content.anchoredPosition.Y)));
    }

    [Fact]
    public void AnInactiveControlDoesNotScrollAndItsRefreshAllShowsTheListAgainAtOnce()
    {
        var control = Build(10, _ => 100);
        scene.content.gameObject.SetActive(false);
        control.MoveByStep(0);
        control.refreshAll();
        Assert.Equal(Vector2.Zero, scene.view.anchoredPosition);
        Assert.Equal(10, scene.TakeLog().Split(' ').Length);
        // Waking the content must not set off a scroll asked for while it was inactive, so the
        // position is still 0 three frames later.
        scene.content.gameObject.SetActive(true);
        scene.host.RunFrames(3);
        Assert.Equal(0, scene.content.anchoredPosition.Y);
    }

    [Fact]
    public void CreateAndDestoryOfNoObjectDoNothingAndDestoryRemovesBothComponents()
    {
        Assert.Null(SortScrollControl.Create(null));
        SortScrollControl.Destory(null);
        var control = Build(2, _ => 30);
        Assert.Equal(new Vector2(0, 1), scene.content.pivot);
        SortScrollControl.Destory(scene.content.gameObject);
        scene.host.Step();
        Assert.Null(scene.content.gameObject.GetComponent<SortScroll>());
        Assert.Null(scene.content.gameObject.GetComponent<SortScrollControl>());
        Assert.Null(control.onUpdate);
        // Only the two components go; the children of the content stay.
        Assert.Equal(3, scene.content.childCount);
    }
}
