/*
 * Drives the component bindings from Lua inside an input-capable scene and checks the resulting
 * engine objects from C#. The name tests add a component and look it up again, or ask for a name
 * that does not exist. The two screen tests build a scroll view and a slider entirely in script,
 * then compare geometry read from the scene with values read through the script wrappers. Scripts
 * leave results in Lua globals, which is how later script calls and the C# assertions reach them.
 */
using System.Numerics;
using Client.Bindings;
using Client.Tests.UI.Input;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The components scripts add and look up by name, and the screens they build from them without a template.</summary>
public sealed class ComponentNamesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// scene and Lua state, released in Dispose.
    /// </summary>
    readonly InputScene scene = new();

    LuaRuntime Lua => scene.lua;

    [Theory]
    [InlineData("ScrollRect")]
    [InlineData("Scrollbar")]
    [InlineData("Slider")]
    [InlineData("Mask")]
    [InlineData("RectMask2D")]
    [InlineData("VerticalLayoutGroup")]
    [InlineData("HorizontalLayoutGroup")]
    [InlineData("GridLayoutGroup")]
    [InlineData("ContentSizeFitter")]
    [InlineData("LayoutElement")]
    [InlineData("CanvasGroup")]
    [InlineData("RawImage")]
    [InlineData("BoxCollider2D")]
    [InlineData("Toggle")]
    [InlineData("Dropdown")]
    [InlineData("Camera")]
    [InlineData("LoopVerticalScrollRect")]
    [InlineData("LoopHorizontalScrollRect")]
    public void EveryComponentAWidgetWrapsIsAddedAndFoundByItsName(string name)
    {
        // The variables are globals on purpose: GetGlobal below could not see locals. The object
        // gets its RectTransform before the component under test is added.
        Lua.DoString($"o = SceneObject.New('o') o:AddComponent('RectTransform') added = o:AddComponent('{name}') found = o:GetComponent('{name}')");
        var added = Assert.IsAssignableFrom<Component>(Lua.GetGlobal("added"));
        // The expected type comes from the same name table the scripts use, and the identity check
        // then shows that the lookup returns the added instance and not a second one.
        Assert.Equal(ComponentNames.Of(name), added.GetType());
        Assert.Same(added, Lua.GetGlobal("found"));
    }

    [Theory]
    [InlineData("AddComponent")]
    [InlineData("GetComponent")]
    public void AnUnknownNameFailsTheSameWayForAddingAndLookingUp(string call)
    {
        // ScrollView is close to the real name ScrollRect but is not a component name, so both
        // calls must raise the error that lists the permitted names.
        var e = Assert.Throws<LuaScriptException>(() => Lua.DoString($"SceneObject.New('x'):{call}('ScrollView')"));
        Assert.Contains("no component type 'ScrollView'; scripts may use Transform, RectTransform, Canvas", e.Message);
        Assert.Contains("ScrollRect, Scrollbar, Slider, Mask", e.Message);
    }

    [Fact]
    public void AScriptBuildsAMaskedScrollViewWithAScrollbarThatADragMoves()
    {
        // The helper anchors each node to its parent's lower left corner, so the view spans x 100
        // to 300 and y 50 to 250, with the bar directly to its right. The content is then
        // re-anchored to the view's top edge with its pivot at the top, so it grows downwards and
        // its anchored Y rises as it scrolls. Turning off height control and expansion keeps the
        // rows at 50. Only kd and barKD are globals, because later calls read them.
        Lua.DoString("""
            local function node(name, parent, x, y, w, h)
              local o = SceneObject.New(name)
              local rt = o:AddComponent("RectTransform")
              rt:SetParent(parent.transform, false)
              rt.anchorMin = Vector2.New(0, 0)
              rt.anchorMax = Vector2.New(0, 0)
              rt.pivot = Vector2.New(0, 0)
              rt.sizeDelta = Vector2.New(w, h)
              rt.anchoredPosition = Vector2.New(x, y)
              return o, rt
            end
            local canvas = SceneObject.Find("Canvas")
            local view, viewRect = node("View", canvas, 100, 50, 200, 200)
            view:AddComponent("Image").color = Color.New(0.2, 0.2, 0.2, 1)
            view:AddComponent("RectMask2D")
            local scroll = view:AddComponent("ScrollRect")
            local content, contentRect = node("Content", view, 0, 0, 200, 0)
            contentRect.anchorMin = Vector2.New(0, 1)
            contentRect.anchorMax = Vector2.New(1, 1)
            contentRect.pivot = Vector2.New(0.5, 1)
            contentRect.anchoredPosition = Vector2.New(0, 0)
            contentRect.sizeDelta = Vector2.New(0, 0)
            local column = content:AddComponent("VerticalLayoutGroup")
            column.spacing = 10
            column.childControlHeight = false
            column.childForceExpandHeight = false
            content:AddComponent("ContentSizeFitter").verticalFit = FitMode.PreferredSize
            for i = 1, 10 do
              local row = node("Row" .. i, content, 0, 0, 200, 50)
              row:AddComponent("Image").color = Color.New(0.5, 0.5, 0.8, 1)
            end
            local bar, barRect = node("Bar", canvas, 300, 50, 20, 200)
            bar:AddComponent("Image")
            local handle, handleRect = node("Handle", bar, 0, 0, 0, 0)
            handleRect.anchorMin = Vector2.New(0, 0)
            handleRect.anchorMax = Vector2.New(1, 1)
            handle:AddComponent("Image")
            local scrollbar = bar:AddComponent("Scrollbar")
            scrollbar.handleRect = handleRect
            scrollbar.direction = TrackDirection.BottomToTop
            scroll.content = contentRect
            scroll.viewport = viewRect
            scroll.verticalScrollbar = scrollbar
            scroll.inertia = false
            kd = KDUI.ScrollRectKD.Create(view)
            kd.horizontal = false
            kd.vertical = true
            kd.movementType = MovementType.Clamped
            barKD = KDUI.ScrollbarKD.Create(bar)
            """);
        // Sizes are read only after frames have run, giving the layout group and the size fitter a
        // chance to set the content's height.
        scene.Frames(2);
        var content = (RectTransform)SceneObject.Find("Content")!.transform;
        // ten rows of 50 with nine gaps of 10
        Assert.Equal(590f, content.rect.height, 1f);
        // A normalized position of 1 is the top of the content, the state before any drag.
        Assert.Equal(1f, (double)Lua.DoString("return kd.verticalNormalizedPosition")[0]!, 3);

        // A drag upwards by 130 pixels shows rows further down, and the bar follows.
        scene.Frame(i => i.MouseDown(new Vector2(200, 150)));
        // Thirteen moves of 10 take the pointer from 150 to 280, so the drag ends above the view's
        // top edge at 250 and must still count there.
        for (var y = 160; y <= 280; y += 10) scene.Frame(i => i.MoveMouse(new Vector2(200, y)));
        scene.Frame(i => i.MouseUp());
        scene.Frames(2);
        // The content may trail the pointer's 130 pixels by up to 30, but may not overshoot them.
        Assert.InRange(content.anchoredPosition.Y, 100f, 130f);
        var value = (double)Lua.DoString("return barKD.Value")[0]!;
        Assert.Equal((double)Lua.DoString("return kd.verticalNormalizedPosition")[0]!, value, 3);
        // The content can travel 590 - 200 = 390. Having moved by 100 to 130, it stands between 1
        // - 100/390 = 0.74 and 1 - 130/390 = 0.67, well inside this range.
        Assert.InRange(value, 0.6, 0.9);
        var handle = (RectTransform)SceneObject.Find("Handle")!.transform;
        // The handle covers the visible share of the content, 200/590 or about 0.34 of the track.
        Assert.InRange(handle.anchorMax.Y - handle.anchorMin.Y, 0.3f, 0.4f);
    }

    [Fact]
    public void AScriptBuildsASliderWhoseFillFollowsItsValue()
    {
        Lua.DoString("""
            local canvas = SceneObject.Find("Canvas")
            local o = SceneObject.New("Slider")
            local rt = o:AddComponent("RectTransform")
            rt:SetParent(canvas.transform, false)
            rt.sizeDelta = Vector2.New(200, 20)
            o:AddComponent("Image")
            local fill = SceneObject.New("Fill")
            local fillRect = fill:AddComponent("RectTransform")
            fillRect:SetParent(rt, false)
            fill:AddComponent("Image")
            local slider = o:AddComponent("Slider")
            slider.fillRect = fillRect
            slider.wholeNumbers = true
            widget = KDUI.SliderOverride.Create(o)
            widget:setMax(10)
            widget.Value = 4
            """);
        var fill = (RectTransform)SceneObject.Find("Fill")!.transform;
        // A value of 4 with a maximum of 10 puts the fill's right anchor at 4/10 of the track.
        Assert.Equal(0.4f, fill.anchorMax.X, 3);
        // The setting was made on the plain slider before the wrapper was created, so this shows
        // that wrapping the object keeps it.
        Assert.True(SceneObject.Find("Slider")!.GetComponent<Slider>()!.wholeNumbers);
    }

    public void Dispose() => scene.Dispose();
}
