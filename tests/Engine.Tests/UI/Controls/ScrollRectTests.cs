/*
 * Runs a scroll view through queued pointer and wheel events or direct property changes, and
 * compares the content's position after given frames with worked-out values. `View` builds the
 * common vertical view and runs one frame; the tests of normalized positions and scrollbars build
 * their own. `Y` reads the content's offset: 0 is the top, 400 the bottom, and a negative value
 * means pulled down past the top. Frame counts matter throughout, as the elastic return and the
 * coasting advance with each `Step`.
 */
using System.Numerics;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.Controls;

/// <summary>
/// The scroll view under scripted input, frame by frame at 60 frames a second: dragging with the rubber band,
/// the elastic return, clamped edges, the wheel, inertia, normalized positions and attached scrollbars. The
/// view is 200x200 at (50, 50); the content is 200x600, its top at the view's top, so 400 units can scroll.
/// </summary>
public sealed class ScrollRectTests
{
    static ScrollRect View(ControlScene s, ScrollRect.MovementType type, bool inertia = true)
    {
        var view = s.ScrollView("view", 50, 50, 200, 200, 200, 600);
        view.horizontal = false;
        view.movementType = type;
        view.inertia = inertia;
        s.Step();
        return view;
    }

    static float Y(ScrollRect v) => v.content!.anchoredPosition.Y;

    [Theory]
    // Pulled 89 units down past the top: the rubber band shows (1 - 1 / (89 * 0.55 / 200 + 1)) * 200 of it.
    [InlineData(ScrollRect.MovementType.Elastic, 50f, -39.33f)]
    [InlineData(ScrollRect.MovementType.Clamped, 50f, 0f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, 50f, -89f)]
    // Pushed 100 up, inside the range: every type follows the pointer.
    [InlineData(ScrollRect.MovementType.Elastic, 239f, 100f)]
    [InlineData(ScrollRect.MovementType.Clamped, 239f, 100f)]
    public void WhileDraggingTheContentFollowsThePointerUpToItsEdges(ScrollRect.MovementType type, float toY, float expected)
    {
        using var s = new ControlScene();
        var view = View(s, type);
        // The drag begins at 139, past the 10-pixel threshold from the press at 150; it moves from there.
        s.input.MouseDown(new Vector2(150, 150));
        s.Step();
        s.input.MoveMouse(new Vector2(150, 139));
        s.Step();
        s.input.MoveMouse(new Vector2(150, toY));
        s.Step();
        Assert.Equal(expected, Y(view), 2);
    }

    [Fact]
    public void ADragShortOfTheThresholdMovesNothing()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Elastic);
        // The distance from the press reaches 5 and then 9 units, both under the threshold of 10,
        // so no drag begins.
        s.Drag(new Vector2(150, 150), new Vector2(150, 145), new Vector2(150, 141));
        Assert.Equal(0f, Y(view));
    }

    [Fact]
    public void ReleasedPastTheEdgeAnElasticViewSpringsBackCriticallyDamped()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Elastic, inertia: false);
        s.input.MouseDown(new Vector2(150, 150));
        s.Step();
        s.input.MoveMouse(new Vector2(150, 139)).MoveMouse(new Vector2(150, 50));
        s.Step();
        var start = Y(view);
        // The release is only queued here and takes effect in the loop's first frame, so
        // `frames[0]` is already one frame into the return.
        s.input.MouseUp();
        var frames = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            s.Step();
            frames.Add(Y(view));
        }
        // x(t) = x0 (1 + 20 t) e^(-20 t) for a smoothing time of 0.1 s.
        var expected = new Dictionary<int, float> { [1] = 0.9554f, [3] = 0.7358f, [6] = 0.4060f, [12] = 0.0916f };
        // Frame n is stored at index n - 1. For frame 3, t is 0.05 s, so the share is 2 / e, or
        // 0.7358.
        foreach (var (frame, share) in expected) Assert.Equal(start * share, frames[frame - 1], 0.3f);
        // The offset starts negative, so a clean return only rises towards 0.
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.Second >= p.First), "the return overshoots or turns back");
        Assert.Equal(0f, frames[^1], 3);
        Assert.Equal(Vector2.Zero, view.velocity);
    }

    /// <summary>
    /// A negative notch moves the content up, towards larger Y. The third argument lists the
    /// position after each notch: two of -15 give 300 and then 400, where 600 would lie past the
    /// bottom.
    /// </summary>
    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped, new[] { -3f }, new[] { 60f })]
    [InlineData(ScrollRect.MovementType.Clamped, new[] { -15f, -15f }, new[] { 300f, 400f })]
    [InlineData(ScrollRect.MovementType.Clamped, new[] { 2f }, new[] { 0f })]
    [InlineData(ScrollRect.MovementType.Unrestricted, new[] { 2f, 1f }, new[] { -40f, -60f })]
    [InlineData(ScrollRect.MovementType.Elastic, new[] { -5f, 5f }, new[] { 100f, 0f })]
    public void EachWheelNotchMovesTheContentTwentyUnitsAndAClampedViewStopsAtItsEdges(
        ScrollRect.MovementType type, float[] notches, float[] after)
    {
        using var s = new ControlScene();
        var view = View(s, type);
        s.input.MoveMouse(new Vector2(150, 150));
        var seen = new List<float>();
        foreach (var n in notches)
        {
            s.input.Wheel(new Vector2(0, n));
            s.Step();
            seen.Add(Y(view));
        }
        Assert.Equal(after, seen);
    }

    [Fact]
    public void AVerticalViewTakesALargerSidewaysWheelMovementAsVertical()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Clamped);
        view.scrollSensitivity = 0.5f;
        // The sideways 4 outweighs the 1, and 4 * 20 * 0.5 gives 40. Using the 1 would push the
        // content down against the top edge and leave it at 0.
        s.input.MoveMouse(new Vector2(150, 150)).Wheel(new Vector2(4, 1));
        s.Step();
        Assert.Equal(40f, Y(view));
    }

    [Fact]
    public void CoastingSpeedKeepsTheDecelerationRatePerSecondAndStopsBelowOneUnitASecond()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Elastic);
        // The speed is set directly, without a drag. The coast covers about 295 of the 400 units,
        // so the elastic edge plays no part in the figures.
        view.velocity = new Vector2(0, 600);
        var speeds = new List<float>();
        var positions = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            s.Step();
            speeds.Add(view.velocity.Y);
            positions.Add(Y(view));
        }
        Assert.Equal(600 * MathF.Pow(0.135f, 1 / 60f), speeds[0], 2);
        Assert.Equal(600 * 0.135f, speeds[59], 1);
        Assert.Equal(600 * 0.135f * 0.135f, speeds[119], 1);
        var stop = speeds.FindIndex(v => v == 0);
        // 600 * 0.135^t falls below 1 at t = ln 600 / ln (1 / 0.135), about 3.19 s.
        Assert.InRange(stop, 189, 193);
        // Once the speed is 0 the content must stay put for the rest of the 240 frames.
        Assert.Equal(positions[stop], positions[^1]);
        // The distance coasted is the frames' speeds over a sixtieth each: 10 q / (1 - q) with q = 0.135^(1/60), about 294.7.
        Assert.Equal(294.7f, positions[^1], 0.01f * 294.7f);
    }

    [Fact]
    public void AFlingCoastsOnAfterReleaseAndAClampedViewStopsItAtTheEdge()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Clamped);
        s.input.MouseDown(new Vector2(150, 60));
        s.Step();
        // Nine moves of 20 units, one per frame, so the view has a speed to coast on when the
        // pointer is released.
        for (var y = 80; y <= 240; y += 20)
        {
            s.input.MoveMouse(new Vector2(150, y));
            s.Step();
        }
        var released = Y(view);
        s.input.MouseUp();
        s.Step(5);
        Assert.True(Y(view) > released, $"no coasting: {released} then {Y(view)}");
        Assert.True(view.velocity.Y > 0);
        s.Step(120);
        // Reaching the bottom must also clear the speed, or the view would keep pressing against
        // the edge.
        Assert.Equal(400f, Y(view));
        Assert.Equal(0f, view.velocity.Y);
    }

    [Fact]
    public void NormalizedPositionsRunFromZeroAtTheBottomAndLeftAndMoveTheContent()
    {
        using var s = new ControlScene();
        // Horizontal scrolling stays on here, with 500 - 200 = 300 units sideways and 400 down.
        // Position (1, 0.5) therefore puts the content at (-300, 200).
        var view = s.ScrollView("view", 50, 50, 200, 200, 500, 600);
        s.Step();
        Assert.Equal(new Vector2(0, 1), view.normalizedPosition);
        view.verticalNormalizedPosition = 0;
        Assert.Equal(400f, Y(view));
        view.normalizedPosition = new Vector2(1, 0.5f);
        Assert.Equal(new Vector2(-300, 200), view.content!.anchoredPosition);
        Assert.Equal(new Vector2(1, 0.5f), view.normalizedPosition);
        // A change of a hundredth or less moves nothing.
        view.verticalNormalizedPosition = 0.5f + 0.01f / 400;
        Assert.Equal(200f, Y(view));
    }

    [Fact]
    public void AttachedScrollbarsShowTheViewAndMoveIt()
    {
        using var s = new ControlScene();
        var view = s.ScrollView("view", 50, 50, 200, 200, 200, 600);
        var bar = s.Scrollbar("bar", 260, 50, 20, 200, TrackDirection.BottomToTop);
        view.horizontal = false;
        view.verticalScrollbar = bar;
        var told = new List<Vector2>();
        view.onValueChanged.AddListener(told.Add);
        s.Step();
        Assert.Equal(200f / 600, bar.size, 4);
        Assert.Equal(1f, bar.value);
        // The bar moves the view at once, without a frame: (1 - 0.25) * 400 is 300. The listener
        // hears of it by the next frame, and `Single` also proves that the first frame told
        // nothing.
        bar.value = 0.25f;
        Assert.Equal(300f, Y(view));
        s.Step();
        Assert.Equal(new Vector2(0, 0.25f), told.Single());
        // In the other direction the bar is checked after a frame. The content is now at 100,
        // which is where it must stay once the bar is detached.
        view.verticalNormalizedPosition = 0.75f;
        s.Step();
        Assert.Equal(0.75f, bar.value, 4);
        // Detached, the bar moves the view no more.
        view.verticalScrollbar = null;
        bar.value = 0;
        Assert.Equal(100f, Y(view), 3);
    }

    /// <summary>
    /// Passes its own drag events to `target`, which must be set before the first drag. `OnDrag`
    /// logs the content's position before forwarding, so each entry shows the effect of the earlier
    /// events only.
    /// </summary>
    sealed class Forwarder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ScrollRect? target;
        public readonly List<string> log = new();

        public void OnBeginDrag(PointerEventData e) { log.Add("begin"); target!.OnBeginDrag(e); }
        public void OnDrag(PointerEventData e) { log.Add($"drag {target!.content!.anchoredPosition.Y}"); target.OnDrag(e); }
        public void OnEndDrag(PointerEventData e) { log.Add("end"); target!.OnEndDrag(e); }
    }

    [Fact]
    public void AnotherComponentCanPassItsDragsOnToTheView()
    {
        using var s = new ControlScene();
        var view = View(s, ScrollRect.MovementType.Clamped, inertia: false);
        var pad = UIBuild.Image(s.Root, "pad", 300, 50, 80, 200, Color.gray);
        var forwarder = pad.gameObject.AddComponent<Forwarder>();
        forwarder.target = view;
        s.Step();
        // The pad lies beside the view, so the view can move only through the forwarder. The drag
        // begins at y 120 and the first drag event moves nothing, hence "drag 0" twice; the move
        // to 170 then gives 50.
        s.Drag(new Vector2(340, 100), new Vector2(340, 120), new Vector2(340, 170));
        Assert.Equal(new[] { "begin", "drag 0", "drag 0", "end" }, forwarder.log);
        Assert.Equal(50f, Y(view));
    }
}
