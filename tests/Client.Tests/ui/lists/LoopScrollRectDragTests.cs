using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Ext.UI.LoopGrid;

namespace Client.Tests.UI.Lists;

/// <summary>
/// Moving a vertical loop list by scripted drags and the wheel, inertia and the elastic return. The view is
/// 200x500 on screen at (0, 50); the drag threshold is the event system's.
/// </summary>
public sealed class LoopScrollRectDragTests
{
    /// <summary>Presses at (100, 400), starts the drag just past the threshold and pulls by <paramref name="dy"/>; the button stays down.</summary>
    static void Pull(LoopListScene s, float dy)
    {
        s.input.MouseDown(new Vector2(100, 400));
        s.Step();
        s.input.MoveMouse(new Vector2(100, 380));
        s.Step();
        s.input.MoveMouse(new Vector2(100, 380 + dy));
        s.Step();
    }

    [Theory]
    // 100 past the top of a 500 view shows 500 * (1 - 1 / (100 * 0.55 / 500 + 1)) = 49.55 of it.
    [InlineData(1f, -49.55f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -24.77f)]
    public void DraggingPastTheTopStretchesTheRubberBand(float rubberScale, float expected)
    {
        using var s = new LoopListScene();
        s.list.rubberScale = rubberScale;
        s.Fill(1000);
        Pull(s, -100);
        Assert.Equal(expected, s.Y, 0.01f);
        Assert.True(s.list.isDragging);
    }

    [Fact]
    public void ReleasedPastTheEdgeTheListSpringsBackToIt()
    {
        using var s = new LoopListScene();
        s.Fill(1000);
        Pull(s, -100);
        s.input.MouseUp();
        s.Step(60);
        Assert.Equal(0f, s.Y, 0.05f);
        Assert.Equal(0, s.list.itemTypeStart);
    }

    [Fact]
    public void AFlickCoastsAndKeepsTheDecelerationRateAfterOneSecond()
    {
        using var s = new LoopListScene();
        s.Fill(1000);
        s.list.velocity = new Vector2(0, 500);
        s.Step(60);
        Assert.Equal(67.5f, s.list.velocity.Y, 0.1f);
        Assert.True(s.Y > 0 && s.list.itemTypeStart > 0);
        // Below one unit a second it stops.
        s.Step(180);
        Assert.Equal(Vector2.Zero, s.list.velocity);
        var y = s.Y;
        s.Step(5);
        Assert.Equal(y, s.Y);
    }

    [Fact]
    public void DraggingUpScrollsAndRecyclesCellsOverTheWholeList()
    {
        using var s = new LoopListScene();
        s.Fill(1000);
        var made = s.created.Count;
        s.input.MouseDown(new Vector2(100, 100));
        s.Step();
        for (var i = 1; i <= 40; i++)
        {
            s.input.MoveMouse(new Vector2(100, 100 + i * 10));
            s.Step();
        }
        s.input.MouseUp();
        s.Step();
        Assert.True(s.list.itemTypeStart >= 3, "no cell was recycled at the start");
        // Only the view, a line and the margins are ever made, however far the list goes.
        Assert.InRange(s.created.Count, made, made + 6);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]     // away from the user at the top: clamped there
    [InlineData(0f, -1f, 20f)]   // towards the user: one notch down the list
    [InlineData(1f, 0f, 20f)]    // sideways on a vertical list: taken as the vertical part
    public void TheWheelMovesAClampedListWithinItsEdges(float x, float y, float expected)
    {
        using var s = new LoopListScene();
        s.list.movementType = LoopScrollRect.MovementType.Clamped;
        s.list.horizontal = false;
        s.Fill(1000);
        s.input.MoveMouse(new Vector2(100, 300));
        s.Step();
        s.input.Wheel(new Vector2(x, y));
        s.Step();
        Assert.Equal(expected, s.Y, 0.01f);
    }

    [Fact]
    public void ClampedInertiaStopsAtTheEnd()
    {
        using var s = new LoopListScene();
        s.list.movementType = LoopScrollRect.MovementType.Clamped;
        s.Fill(12);
        s.list.velocity = new Vector2(0, 3000);
        s.Step(120);
        // The content's bottom rests on the view's bottom with the last item shown.
        Assert.Equal(12, s.list.itemTypeEnd);
        Assert.Equal(s.content.sizeDelta.Y - 500f, s.Y, 0.5f);
    }

    [Fact]
    public void AShortContentCountsAsTheViewAndItsPositionIsAnEnd()
    {
        using var s = new LoopListScene();
        s.Fill(3);
        Assert.Equal(0f, s.list.verticalNormalizedPosition);
        s.list.verticalNormalizedPosition = 0.7f;
        Assert.Equal(0f, s.Y);
    }

    [Fact]
    public void WritingThePositionMovesOnlyBeyondTheToleranceAndStopsThatAxis()
    {
        using var s = new LoopListScene();
        s.Fill(1000);
        Assert.Equal(0f, s.list.verticalNormalizedPosition, 3);
        s.list.velocity = new Vector2(3, 40);
        s.list.verticalNormalizedPosition = 0.0000001f;
        Assert.Equal((0f, new Vector2(3, 40)), (s.Y, s.list.velocity));
        s.list.verticalNormalizedPosition = 0.002f;
        Assert.Equal(new Vector2(3, 0), s.list.velocity);
        // 0.002 of (1000 * 80 - 500), counted from where item 0 would begin.
        Assert.Equal(159f, s.Y + 80 * s.list.itemTypeStart, 0.5f);
    }

    [Fact]
    public void TheScrollbarShowsTheEstimatedShareOfTheList()
    {
        using var s = new LoopListScene();
        var bar = LoopListScene.Rect(s.canvas.transform, "Bar", 210, 50, 20, 500).gameObject.AddComponent<Scrollbar>();
        s.list.verticalScrollbar = bar;
        s.Fill(100);
        var present = s.list.itemTypeEnd - s.list.itemTypeStart;
        Assert.Equal(500f / (present * 80) * present / 100, bar.size, 3);
        // Dragged along in small steps, as a hand moves it, the bar carries the list with it.
        for (var i = 1; i <= 50; i++)
        {
            bar.value = i / 100f;
            s.Step();
        }
        Assert.InRange(s.list.itemTypeStart, 40, 52);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void AScrollbarMovedFarAlongALongListTakesTheListThereAndStays(float value)
    {
        using var s = new LoopListScene();
        var bar = LoopListScene.Rect(s.canvas.transform, "Bar", 210, 50, 20, 500).gameObject.AddComponent<Scrollbar>();
        bar.direction = TrackDirection.TopToBottom;
        s.list.verticalScrollbar = bar;
        s.Fill(1000);
        // One move of the handle across a tenth of the track or more is a jump of many views' worth of items.
        bar.value = value;
        s.Step(30);
        // (1000 * 80 - 500) * value from where item 0 begins; the view shows cells all along
        Assert.Equal((1000 * 80 - 500) * value, s.Y + 80 * s.list.itemTypeStart, 1f);
        Assert.Equal(value, bar.value, 2);
        var shown = s.list.itemTypeEnd - s.list.itemTypeStart;
        Assert.True(shown * 80 >= 500 && s.Y >= 0 && s.Y + 500 <= shown * 80 + 0.5f,
            $"the view {s.Y}..{s.Y + 500} is not covered by the {shown} cells from item {s.list.itemTypeStart}");
    }
}
