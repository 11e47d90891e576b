/*
 * Exercises the KDUI adapters for buttons, toggles, sliders, box colliders and layout elements
 * against live engine components, checking what a call does to the component and what the adapter
 * then reports. A test builds a node, adds engine components, calls the adapter's Create and
 * compares the two sides. Calling Create again on an object binds its adapter anew, which is how
 * components added later or stored overrides take effect. Dispose lets go of the component but
 * leaves the component's own values in place. Tests that need a pointer click or drag on the
 * InputScene's element.
 */
using System.Numerics;
using Client.Tests.UI.Input;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;

namespace Client.Tests.UI.Widgets;

/// <summary>The button, toggle, slider, collider and layout-element adapters over real engine components.</summary>
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no test sees
    /// another's scene; Dispose at the end of the class tears it down.
    /// </summary>
    readonly InputScene scene = new();

    /// <summary>
    /// RectTransform goes ahead of the requested types, so Node("bare") asks for that alone and
    /// Node("check", typeof(Image)) for both.
    /// </summary>
    static SceneObject Node(string name, params Type[] components) => new(name, [typeof(RectTransform), .. components]);

    /// <summary>
    /// Disabling paints the image black and enabling paints it white, so a tint set earlier is not
    /// restored: (0.5, 0.2, 0.1) becomes (0, 0, 0) and then (1, 1, 1).
    /// </summary>
    [Fact]
    public void TryBtnEnableSwitchesImageButtonAndAListenerFoundLater()
    {
        var button = scene.element.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var adapter = KDButton.Create(scene.element);
        adapter.setColor(new Color(0.5f, 0.2f, 0.1f, 1));
        Assert.Equal(new Color(0.5f, 0.2f, 0.1f, 1), scene.element.GetComponent<Image>()!.color);

        adapter.tryBtnEnable(false);
        Assert.Equal(new Color(0, 0, 0, 1), scene.element.GetComponent<Image>()!.color);
        Assert.False(button.enabled);
        scene.Frame(i => i.Click(InputScene.Inside));
        // A further frame gives a late click the chance to be counted; without it, zero could
        // merely mean that the click had not been handled yet.
        scene.Frame();
        Assert.Equal(0, clicks);

        // A listener added after the first call is found by the next one.
        var listener = EventListener.Get(scene.element);
        adapter.tryBtnEnable(false);
        Assert.False(listener.enabled);
        adapter.tryBtnEnable(true);
        Assert.Equal((true, true, new Color(1, 1, 1, 1)), (button.enabled, listener.enabled, scene.element.GetComponent<Image>()!.color));
        scene.Frame(i => i.Click(InputScene.Inside));
        scene.Frame();
        // One, not two: the click made while the button was off was dropped rather than kept for
        // later.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Callers pass plain integers, so a reordered mapping would still compile; the rows tie each
    /// number to its image type.
    /// </summary>
    [Theory]
    [InlineData(0, Image.Type.Simple)]
    [InlineData(1, Image.Type.Sliced)]
    [InlineData(2, Image.Type.Tiled)]
    [InlineData(3, Image.Type.Filled)]
    public void DrawTypeSetsTheImageType(int code, Image.Type expected)
    {
        KDButton.Create(scene.element).drawType(code);
        Assert.Equal(expected, scene.element.GetComponent<Image>()!.type);
    }

    /// <summary>
    /// With neither Image nor Button on the node, the calls must do nothing rather than throw. A
    /// disposed adapter behaves the same way, which is why the red set at the end leaves the image
    /// white.
    /// </summary>
    [Fact]
    public void AButtonAdapterWithoutComponentsAcceptsEveryCallAndDisposeForgetsThem()
    {
        var bare = KDButton.Create(Node("bare"));
        bare.setColor(new Color(1, 0, 0, 1));
        bare.tryBtnEnable(false);
        bare.drawType(2);
        var adapter = KDButton.Create(scene.element);
        Assert.Same(adapter, KDButton.Create(scene.element));
        adapter.Dispose();
        adapter.setColor(new Color(1, 0, 0, 1));
        Assert.Equal(new Color(1, 1, 1, 1), scene.element.GetComponent<Image>()!.color);
    }

    [Fact]
    public void ToggleStateLabelAndCallbacksFollowTheEngineToggle()
    {
        var obj = Node("toggle", typeof(Image));
        var toggle = obj.AddComponent<Toggle>();
        var adapter = KDToggle.Create(obj);
        // A toggle without a check-mark has no graphic object, and asking is no error.
        Assert.Null(adapter.getGraphicGo());
        var check = Node("check", typeof(Image));
        check.transform.SetParent(obj.transform, false);
        toggle.graphic = check.GetComponent<Image>();
        Assert.Equal(new Color(1, 1, 1, 1), adapter.color); // no text anywhere yet
        var label = Node("label", typeof(Text));
        label.transform.SetParent(obj.transform, false);
        // The label was attached after Create and nothing rebinds in between, so the adapter has
        // to look for the text when the colour is used, not just when it is bound.
        adapter.color = new Color(0, 1, 0, 1);
        Assert.Equal(new Color(0, 1, 0, 1), label.GetComponent<Text>()!.color);
        Assert.Same(check, adapter.getGraphicGo());

        var seen = new List<bool>();
        Action<bool> record = seen.Add;
        adapter.addValueChanged(record);
        // The same delegate is registered twice on purpose: registrations are not merged, so a
        // single flip of the toggle records two entries.
        adapter.addValueChanged(record);
        adapter.isOn = !adapter.isOn;
        Assert.Equal(2, seen.Count);
        adapter.interactable = false;
        Assert.False(toggle.interactable);
        adapter.setEnabled(false);
        Assert.False(toggle.enabled);

        adapter.Dispose();
        // Dispose must take both registrations off the engine toggle, or callbacks would outlive
        // the adapter. The state then reads as false, while the check-mark can still be found.
        Assert.Equal(0, toggle.onValueChanged.listenerCount);
        Assert.False(adapter.isOn);
        Assert.Same(check, adapter.getGraphicGo());
    }

    [Fact]
    public void SliderOverridesAreAppliedOnEveryBindingExceptMinusOne()
    {
        var obj = Node("slider", typeof(Image));
        var slider = obj.AddComponent<Slider>();
        var adapter = SliderOverride.Create(obj);
        // The value goes straight to the bound slider, even -1. Only when Create applies the
        // stored override does -1 count as "none", so the 4 set next survives the second Create.
        adapter.setMax(-1);
        Assert.Equal(-1, slider.maxValue);
        slider.maxValue = 4;
        SliderOverride.Create(obj);
        Assert.Equal(4, slider.maxValue); // -1 is no override

        adapter.Dispose();
        // With no slider bound, the limits are only stored: the slider keeps 4 and getMax reads 0.
        // The next Create writes 10 and 2 to the slider.
        adapter.setMax(10);
        adapter.setMin(2);
        Assert.Equal(4, slider.maxValue);
        Assert.Equal(0, adapter.getMax());
        SliderOverride.Create(obj);
        Assert.Equal((10f, 2f), (slider.maxValue, slider.minValue));
        slider.maxValue = 20;
        Assert.Equal(20, adapter.getMax()); // the slider's own maximum, not the stored override
    }

    [Fact]
    public void SliderNodesValuesAndCallbacks()
    {
        var obj = Node("slider", typeof(Image));
        var slider = obj.AddComponent<Slider>();
        var handle = Node("Handle", typeof(Image));
        handle.transform.SetParent(obj.transform, false);
        var knob = Node("Knob");
        knob.transform.SetParent(handle.transform, false);
        var adapter = SliderOverride.Create(obj);
        // The lookup takes a path below the slider and returns the Image there, so a node without
        // one gives null just as a missing node does.
        Assert.Same(handle.GetComponent<Image>(), adapter.findNode("Handle"));
        Assert.Null(adapter.findNode("Handle/Knob")); // no image there
        Assert.Null(adapter.findNode("Missing"));
        // Switching a node needs no Image, so the knob that findNode could not return is still
        // deactivated; an unknown path is ignored.
        adapter.activeNode("Handle/Knob", false);
        adapter.activeNode("Missing", false);
        Assert.False(knob.activeSelf);

        var values = new List<float>();
        adapter.addValueChanged(values.Add);
        adapter.addValueChanged(values.Add);
        adapter.Value = 0.5f;
        Assert.Equal([0.5f, 0.5f], values);
        adapter.Dispose();
        // The engine slider goes on working after Dispose, but neither callback hears 0.7, and the
        // adapter reads 0 instead of the slider's value.
        slider.value = 0.7f;
        Assert.Equal(2, values.Count);
        Assert.Equal(0, adapter.Value);
    }

    /// <summary>
    /// Each addChangeEnd replaces the callback before it, unlike addValueChanged, which adds. The
    /// last one is kept through Dispose, so a second drag runs "second" again.
    /// </summary>
    [Fact]
    public void AnEndOfDragMovesTheEngineSliderAndRunsOnlyTheLastChangeEndCallbackEvenAfterDispose()
    {
        var slider = scene.element.AddComponent<Slider>();
        var adapter = SliderOverride.Create(scene.element);
        var ends = new List<string>();
        adapter.addChangeEnd(() => ends.Add("first"));
        adapter.addChangeEnd(() => ends.Add("second"));
        // Press, moves and release each get their own frame, so the event system meets the drag as
        // separate steps; x runs from 110 to 190 and takes the value above 0.8.
        scene.Frame(i => i.MouseDown(new Vector2(110, 150)));
        scene.Frame(i => i.MoveMouse(new Vector2(150, 150)));
        scene.Frame(i => i.MoveMouse(new Vector2(190, 150)));
        scene.Frame(i => i.MouseUp(new Vector2(190, 150)));
        Assert.True(slider.value > 0.8f, "the slider followed the drag to " + slider.value);
        Assert.Equal(["second"], ends);

        adapter.Dispose();
        adapter.addChangeEnd(() => ends.Add("ignored")); // no slider: the call is ignored
        scene.Frame(i => i.MouseDown(new Vector2(150, 150)));
        scene.Frame(i => i.MoveMouse(new Vector2(120, 150)));
        scene.Frame(i => i.MouseUp(new Vector2(120, 150)));
        Assert.Equal(["second", "second"], ends);
    }

    [Fact]
    public void BoxColliderAdapterForwardsAndNamesTheMissingCollider()
    {
        var obj = Node("hit");
        var collider = obj.AddComponent<BoxCollider2D>();
        var adapter = KDBoxCollider2D.Create(obj);
        adapter.setSize(30, 40);
        adapter.setOffSet(1, 2);
        adapter.enabled = false;
        // The adapter's enabled stands for the collider's. Read through Behaviour, the adapter's
        // own flag is still true, so callers must use the adapter type to switch the collider.
        Assert.Equal((new Vector2(30, 40), new Vector2(1, 2), false, true), (collider.size, collider.offset, collider.enabled, ((Behaviour)adapter).enabled));
        Assert.Equal((new Vector2(30, 40), new Vector2(1, 2)), (adapter.getSize(), adapter.getOffSet()));

        var bare = KDBoxCollider2D.Create(Node("bare"));
        // Without a collider, sizes read as zero and setters do nothing, but enabled throws and
        // names the missing component.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (bare.getSize(), bare.getOffSet()));
        bare.setSize(5, 5);
        var e = Assert.Throws<InvalidOperationException>(() => bare.enabled);
        Assert.Contains("BoxCollider2D", e.Message);
        adapter.Dispose();
        Assert.Throws<InvalidOperationException>(() => adapter.enabled = true);
        Assert.False(collider.enabled);
    }

    [Fact]
    public void LayoutElementBindsOnlyAnExistingComponentAndForgetsItOnDispose()
    {
        var obj = Node("cell");
        // Create does not add a LayoutElement: until one exists, writes are lost and reads give 0
        // and false.
        var bare = KDLayoutElement.Create(obj);
        bare.preferredWidth = 50;
        bare.ignoreLayout = true;
        Assert.Equal((0f, false), (bare.preferredWidth, bare.ignoreLayout));
        Assert.Null(obj.GetComponent<LayoutElement>());

        var element = obj.AddComponent<LayoutElement>();
        // The second Create returns the same adapter, now bound to the element added since, and
        // must not leave a second adapter component on the object.
        var bound = KDLayoutElement.Create(obj);
        Assert.Same(bare, bound);
        Assert.Single(obj.GetComponents<KDLayoutElement>());
        bound.preferredHeight = 33.5f;
        bound.minWidth = 7;
        bound.minHeight = 8;
        bound.preferredWidth = 9;
        bound.ignoreLayout = true;
        Assert.Equal((33.5f, 7f, 8f, 9f, true), (element.preferredHeight, element.minWidth, element.minHeight, element.preferredWidth, element.ignoreLayout));
        bound.Dispose();
        Assert.Equal((0f, 0f, false), (bound.preferredHeight, bound.minWidth, bound.ignoreLayout));
        // The 33.5 was held by the engine element, so it outlives Dispose and is read back once
        // the adapter is bound again.
        Assert.Equal(33.5f, KDLayoutElement.Create(obj).preferredHeight);
    }

    public void Dispose() => scene.Dispose();
}
