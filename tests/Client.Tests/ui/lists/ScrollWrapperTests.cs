/*
 * Drives the script-facing wrappers ScrollRectKD and ScrollbarKD over the controls of a ListScene
 * and compares what the wrapper reports with what the control underneath holds. A test attaches a
 * wrapper with Create, sets values or sends it pointer events, and then reads the control.
 * Callbacks are C# lambdas or Lua functions made with scene.Fn, whose entries TakeLog returns and
 * empties. xUnit builds a new instance for each test, so no scene is shared between tests.
 */
using System.Numerics;
using Engine;
using Engine.UI.Controls;
using KDUI;

namespace Client.Tests.UI.Lists;

/// <summary>The scripts' wrappers of the scroll view and the scrollbar.</summary>
public sealed class ScrollWrapperTests : IDisposable
{
    readonly ListScene scene = new(vertical: true);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Calls the three handlers directly, with no event system: begin at (100, 100), one move by
    /// dy, then end at the same point. The move carries dy as its delta too, because a callback may
    /// read e.delta.
    /// </summary>
    void Drag(ScrollRectKD kd, float dy)
    {
        kd.OnBeginDrag(ListScene.Pointer(new Vector2(100, 100)));
        kd.OnDrag(ListScene.Pointer(new Vector2(100, 100 + dy), new Vector2(0, dy)));
        kd.OnEndDrag(ListScene.Pointer(new Vector2(100, 100 + dy)));
    }

    [Fact]
    public void TheDragCallbackSeesTheEventBeforeTheScrollViewMovesAndASecondOneReplacesTheFirst()
    {
        // Content taller than the view leaves room to scroll, so the drag of 40 shows up in full.
        scene.content.sizeDelta = new Vector2(200, 1000);
        scene.scroll!.content = scene.content;
        var kd = ScrollRectKD.Create(scene.view.gameObject);
        Assert.True(kd.HasTarget());
        var seen = new List<string>();
        kd.addBeginDrag(_ => seen.Add("begin"));
        kd.addOnDrag(_ => seen.Add("first"));
        // Logs the content's position from inside the callback: 0 here against 40 after the
        // gesture shows that the callback runs before the scroll view handles the event.
        kd.addOnDrag(e => seen.Add($"drag {e.delta.Y} at {scene.content.anchoredPosition.Y}"));
        kd.addEndDrag(_ => seen.Add("end"));
        Drag(kd, 40);
        Assert.Equal(["begin", "drag 40 at 0", "end"], seen);
        Assert.Equal(40, scene.content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void ADisposedWrapperForgetsAllThreeCallbacksEvenAfterFindingItsScrollViewAgain()
    {
        scene.content.sizeDelta = new Vector2(200, 1000);
        scene.scroll!.content = scene.content;
        var kd = ScrollRectKD.Create(scene.view.gameObject);
        kd.addBeginDrag(scene.Fn<ScrollRectKD.EventDelegate>("function() log[#log + 1] = 'begin' end"));
        kd.addOnDrag(scene.Fn<ScrollRectKD.EventDelegate>("function() log[#log + 1] = 'drag' end"));
        kd.addEndDrag(scene.Fn<ScrollRectKD.EventDelegate>("function() log[#log + 1] = 'end' end"));
        // Drops the scroll view as well as the callbacks, so the next drag moves nothing.
        // FindTarget restores the first but not the second: the later drag moves the content by 30
        // and still logs nothing.
        kd.Dispose();
        Drag(kd, 30);
        Assert.Equal(0, scene.content.anchoredPosition.Y);
        kd.FindTarget();
        Drag(kd, 30);
        Assert.Equal("", scene.TakeLog());
        Assert.Equal(30, scene.content.anchoredPosition.Y, 3); // the drag itself reaches the scroll view again
        // The disposed wrapper stays on its object, and Create hands it out again instead of
        // adding another.
        Assert.Same(kd, ScrollRectKD.Create(scene.view.gameObject));
    }

    [Fact]
    public void SettingsWriteThroughAndReadTheDefaultsWithoutAScrollView()
    {
        var kd = ScrollRectKD.Create(scene.view.gameObject);
        // The wrapper takes the movement type as a plain number, and 0 arrives as Unrestricted.
        kd.movementType = 0;
        kd.elasticity = 0.5f;
        kd.horizontal = true;
        kd.content = scene.content;
        Assert.Equal((ScrollRect.MovementType.Unrestricted, 0.5f, true, scene.content),
            (scene.scroll!.movementType, scene.scroll.elasticity, scene.scroll.horizontal, scene.scroll.content));

        // Without a ScrollRect the setters and handlers must run without throwing and store
        // nothing: movementType reads 2 after 0 was set, and normalizedPosition reads (1, 1) after
        // (0, 0).
        var bare = ScrollRectKD.Create(ListScene.Rect("bare", null, 10, 10).gameObject);
        bare.movementType = 0;
        bare.vertical = true;
        bare.normalizedPosition = Vector2.Zero;
        bare.onEndDrag(ListScene.Pointer(Vector2.Zero));
        Drag(bare, 10);
        Assert.Equal((false, 2, 0f, false, false, Vector2.One, 0f),
            (bare.HasTarget(), bare.movementType, bare.elasticity, bare.horizontal, bare.vertical,
                bare.normalizedPosition, bare.verticalNormalizedPosition));
        Assert.Null(bare.content);
    }

    [Fact]
    public void ScrollbarWrapperForwardsAndItsDisposeRemovesEveryListener()
    {
        var barObject = ListScene.Rect("bar", null, 20, 300).gameObject;
        var bar = barObject.AddComponent<Scrollbar>();
        var others = new List<float>();
        // Added to the scrollbar directly, not through the wrapper, to show that Dispose clears
        // foreign listeners too: the count falls to 0 and this list never receives 0.75.
        bar.onValueChanged.AddListener(others.Add);
        var kd = ScrollbarKD.Create(barObject);
        kd.addValueChanged(scene.Fn<Action<float>>("function(v) log[#log + 1] = string.format('v(%g)', v) end"));
        kd.Value = 0.25f;
        kd.Size = 0.5f;
        kd.NumberOfSteps = 0;
        kd.setInteractable(false);
        Assert.Equal(("v(0.25)", 0.25f, 0.5f, false), (scene.TakeLog(), kd.Value, kd.Size, bar.interactable));
        kd.Dispose();
        bar.value = 0.75f;
        Assert.Equal(("", 0, false), (scene.TakeLog(), bar.onValueChanged.listenerCount, kd.HasTarget()));
        Assert.Equal([0.25f], others);
        Assert.Equal((0f, 0f, 0), (kd.Value, kd.Size, kd.NumberOfSteps));
        // With its target gone the wrapper ignores the call, so the bar keeps the false set before
        // Dispose.
        kd.setInteractable(true);
        Assert.False(bar.interactable);
    }
}
