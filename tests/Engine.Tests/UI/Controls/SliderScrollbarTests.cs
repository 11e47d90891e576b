/*
 * Checks how a slider and a scrollbar turn assigned values and pointer paths into a value, a
 * handle position and change events. Each test builds its own ControlScene, sets up one control by
 * code and reads the result back. The pointer tests step the scene once and then pass Drag a list
 * of screen points, so their expected values follow from where the control lies on screen.
 */
using System.Numerics;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.Controls;

/// <summary>Sliders and scrollbars: their value rules, and presses and drags on their tracks.</summary>
public sealed class SliderScrollbarTests
{
    /// <summary>
    /// Sits on the slider's own object, so a click that never became a drag leaves the count at 0.
    /// </summary>
    sealed class EndDragProbe : Behaviour, IEndDragHandler
    {
        public int ends;

        public void OnEndDrag(PointerEventData eventData) => ends++;
    }

    /// <summary>
    /// The case with minimum 10 and maximum 0 gives the range backwards, and 12 still comes back as
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 3.4f, 3.4f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    [InlineData(-5f, -1f, false, 0f, -1f)]
    public void ASliderValueIsClampedToItsRangeAndRoundedForWholeNumbers(float min, float max, bool whole, float set, float expected)
    {
        using var s = new ControlScene();
        var slider = s.Slider("slider", 50, 100);
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // Set last, so that clamping and rounding work with the final range and mode.
        slider.value = set;
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void ASliderTellsItsListenersEachRealChangeAndANarrowerRangeMovesTheValue()
    {
        using var s = new ControlScene();
        var slider = s.Slider("slider", 50, 100);
        slider.maxValue = 10;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.value = 7;
        slider.value = 7;
        slider.SetValueWithoutNotify(8);
        // Cuts the silently set 8 down to 4, which is heard. Raising the minimum to 2 afterwards
        // leaves 4 inside the range, so nothing more is told.
        slider.maxValue = 4;
        slider.minValue = 2;
        Assert.Equal(new[] { 7f, 4f }, heard);
        Assert.Equal(1f, slider.normalizedValue);
    }

    /// <summary>The handle runs over x 55..245 of the screen; the value starts at 0 (handle over 50..60), range 0..10.</summary>
    public static TheoryData<string, float[], bool, float, int> PointerCases => new()
    {
        { "click in the middle of the track", [150], false, 5f, 0 },
        { "click a tenth along", [74], false, 1f, 0 },
        { "click, whole numbers", [160], true, 6f, 0 },
        { "click past the end of the handle area", [249], false, 10f, 0 },
        { "press on the track, move short of the threshold", [150, 155], false, 5f, 0 },
        { "press on the track, drag past the threshold", [150, 155, 112], false, 3f, 1 },
        { "grab the handle off centre and drag: the grab point follows", [57, 62, 152], false, 5f, 1 },
        { "drag past the end", [150, 300], false, 10f, 1 },
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void PressesAndDragsOnASliderMoveItsValueAndARealDragEndsWithAnEndOfDrag(
        string _, float[] path, bool whole, float expected, int ends)
    {
        using var s = new ControlScene();
        var slider = s.Slider("slider", 50, 100);
        slider.maxValue = 10;
        slider.wholeNumbers = whole;
        var probe = slider.gameObject.AddComponent<EndDragProbe>();
        s.Step();
        // A press on the track centres the handle on the pointer: x 74 gives (74 - 55) / 190 * 10
        // = 1. A press on the handle keeps its offset: grabbed at 57, 2 right of the centre, a
        // move to 152 counts as 150 and gives 5.
        s.Drag(path.Select(x => new Vector2(x, 110)).ToArray());
        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(ends, probe.ends);
        // The handle shows the value.
        Assert.Equal(slider.normalizedValue, slider.handleRect!.anchorMin.X, 4);
        Assert.Equal(slider.normalizedValue, slider.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void ASliderThatIsNotInteractableIgnoresThePointer()
    {
        using var s = new ControlScene();
        var slider = s.Slider("slider", 50, 100);
        slider.interactable = false;
        s.Step();
        // The press is at the middle of the track, which would take an interactable slider off 0
        // at once.
        s.Drag(new Vector2(150, 110), new Vector2(200, 110));
        Assert.Equal(0f, slider.value);
    }

    /// <summary>
    /// With three steps the values are 0, 0.5 and 1, so 0.4 goes to 0.5 and 0.2 to 0. Counts of 0
    /// and 1 leave the value free between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, 0.4f)]
    [InlineData(0, 1.4f, 1f)]
    [InlineData(3, 0.4f, 0.5f)]
    [InlineData(3, 0.2f, 0f)]
    [InlineData(5, 0.6f, 0.5f)]
    [InlineData(1, 0.37f, 0.37f)]
    public void AScrollbarValueKeepsToItsSteps(int steps, float set, float expected)
    {
        using var s = new ControlScene();
        var bar = s.Scrollbar("bar", 50, 50, 200, 20, TrackDirection.LeftToRight);
        bar.numberOfSteps = steps;
        bar.value = set;
        Assert.Equal(expected, bar.value, 4);
    }

    /// <summary>A bar over x 50..250 with a handle a quarter long (50): at value 0 the handle is over 50..100.</summary>
    public static TheoryData<string, TrackDirection, int, float[], float[]> BarCases => new()
    {
        { "drag the handle two thirds along", TrackDirection.LeftToRight, 0, [75, 90, 175], [0.1f, 0.6667f] },
        { "drag, four steps: the first move stays on step 0", TrackDirection.LeftToRight, 4, [75, 90, 175], [0.6667f] },
        { "move the handle short of the threshold", TrackDirection.LeftToRight, 0, [75, 80], [] },
        { "press beside the handle: a page towards the pointer", TrackDirection.LeftToRight, 0, [200], [0.25f] },
        { "reversed: value 0 is at the right", TrackDirection.RightToLeft, 0, [225, 210, 125], [0.1f, 0.6667f] },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void DraggingAndPressingAScrollbarTellTheValuesItPasses(string _, TrackDirection direction, int steps, float[] path, float[] told)
    {
        using var s = new ControlScene();
        var bar = s.Scrollbar("bar", 50, 50, 200, 20, direction);
        bar.size = 0.25f;
        bar.numberOfSteps = steps;
        var heard = new List<float>();
        bar.onValueChanged.AddListener(heard.Add);
        s.Step();
        // The handle has 200 - 50 = 150 pixels to travel, so 75 to 90 is 15 / 150 = 0.1 and 75 to
        // 175 is 0.6667. With four steps 0.1 rounds to the 0 it already has, so only the second
        // move is told.
        s.Drag(path.Select(x => new Vector2(x, 60)).ToArray());
        Assert.Equal(told, heard.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void AVerticalScrollbarPlacesItsHandleByValueAndSize()
    {
        using var s = new ControlScene();
        var bar = s.Scrollbar("bar", 10, 20, 20, 200, TrackDirection.BottomToTop);
        bar.size = 0.5f;
        bar.value = 0.5f;
        // A handle of half the length leaves 0.5 free, and the value 0.5 puts half of that below
        // it: 0.25 to 0.75.
        Assert.Equal(new Vector2(0, 0.25f), bar.handleRect!.anchorMin);
        Assert.Equal(new Vector2(1, 0.75f), bar.handleRect.anchorMax);
    }
}
