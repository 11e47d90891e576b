/*
 * Runs Lua snippets against the KDUI widget bindings and checks what comes back, both in the
 * script and on the engine components behind it. xUnit builds a new instance per test, so the
 * host, Lua runtime, log and scene object are fresh each time. The constructor binds the classes
 * and publishes the object as the global `o`, which lets an assertion in C# see what a script did
 * to it. Snippets run through `Eval`, `ErrorOf` or `DoString`, and `Dispose` tears the set down
 * after each test.
 */
using System.Numerics;
using Client.Bindings;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The widget bindings on the app's own list, driven from real Lua.</summary>
public sealed class WidgetBindingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the scene object is
    /// made.
    /// </summary>
    readonly HeadlessHost host = new(1 / 30f, 800, 600);
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();
    /// <summary>
    /// Carries just a RectTransform. Tests that need an Image, Toggle or collider add it
    /// themselves, and the rest see how an adapter behaves without its engine component.
    /// </summary>
    readonly SceneObject obj = new("o", typeof(RectTransform));

    public WidgetBindingsTests()
    {
        // Binding has to come before a test's script, which looks up the KDUI tables by name.
        ScriptBinder.Bind(lua);
        lua.SetGlobal("o", obj);
    }

    object? Eval(string code) => lua.Eval(code);

    /// <summary>
    /// Hands the script error back as text, so a test compares messages instead of catching an
    /// exception.
    /// </summary>
    string? ErrorOf(string code) => lua.ErrorOf(code);

    /// <summary>
    /// Each row holds the class, its base and its entries joined by single spaces in registration
    /// order. Functions come first, up to `__tostring`, and variables such as `isOn` or `_raycast`
    /// follow it, so a new binding entry has to be put in the matching place here.
    /// </summary>
    public static TheoryData<string, string, string> Tables => new()
    {
        { "KDUI.KDButton", "UIBehaviour", "Dispose setColor tryBtnEnable drawType Create __eq __tostring" },
        { "KDUI.KDToggle", "UIBehaviour", "getGraphicGo getTextComponent Select setEnabled addValueChanged Dispose Create __eq __tostring color isOn interactable" },
        { "KDUI.SliderOverride", "UIBehaviour", "setMax getMax setMin getMin findNode activeNode addValueChanged Dispose Create addChangeEnd OnEndDrag __eq __tostring Value" },
        { "KDUI.KDBoxCollider2D", "UIBehaviour", "Create setOffSet getOffSet setSize getSize Dispose __eq __tostring enabled" },
        { "KDUI.KDLayoutElement", "UIBehaviour", "Dispose Create __eq __tostring ignoreLayout minHeight minWidth preferredHeight preferredWidth" },
        { "KDUI.KDBaseGrid", "UIBehaviour", "refresh __eq __tostring Parent scrollRect Trans" },
        { "KDUI.KDHorizontalGrid", "KDUI.KDBaseGrid", "Create refresh __eq __tostring" },
        { "KDUI.KDVerticalGrid", "KDUI.KDBaseGrid", "Create refresh __eq __tostring" },
        { "KDUI.KDGridLayoutGroup", "UIBehaviour", "setMax setMin setCellSize setChildAlignment setConstraint setCCount setSpacing __eq __tostring" },
        { "KDUI.Raycast.KDIgnoreRaycast", "System.Object", "Release Get New __tostring _raycast" },
        { "KDUI.Raycast.KDCanDragAndClick", "System.Object", "Release Get New __tostring" },
    };

    [Theory, MemberData(nameof(Tables))]
    public void EachClassRegistersItsEntriesInTableOrderOnItsBase(string name, string baseName, string entries)
    {
        // `Single` fails both when the class is missing and when it is registered twice.
        var c = lua.Classes.Single(k => k.FullName == name);
        Assert.Equal(entries, string.Join(' ', c.Entries));
        Assert.Equal(baseName, c.Base!.FullName);
        // Evaluating the dotted name shows that the nested tables can be reached from a script,
        // beyond being listed in `Classes`.
        Assert.Equal("table", Eval("return type(" + name + ")"));
    }

    /// <summary>
    /// The count includes the receiver that a colon call passes first: `setColor()` gives 1 and
    /// `tryBtnEnable(true, 1)` gives 3. Calls written with a dot, such as
    /// `KDUI.KDBaseGrid.refresh()`, pass no receiver and so give 0.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDButton.Create()", 0)]
    [InlineData("KDUI.KDButton.Create(o):setColor()", 1)]
    [InlineData("KDUI.KDButton.Create(o):tryBtnEnable(true, 1)", 3)]
    [InlineData("KDUI.KDButton.Create(o):Dispose(1)", 2)]
    [InlineData("KDUI.KDBoxCollider2D.Create(o):setSize(1)", 2)]
    [InlineData("KDUI.KDBoxCollider2D.Create(o):getSize(1)", 2)]
    [InlineData("KDUI.KDLayoutElement.Create(o, o)", 2)]
    [InlineData("KDUI.KDHorizontalGrid.Create(o):refresh(1)", 2)]
    [InlineData("KDUI.KDBaseGrid.refresh()", 0)]
    [InlineData("o:AddComponent('KDGridLayoutGroup'):setSpacing(1)", 2)]
    [InlineData("o:AddComponent('KDGridLayoutGroup'):setMax()", 1)]
    [InlineData("KDUI.KDToggle.Create(o):setEnabled()", 1)]
    [InlineData("KDUI.SliderOverride.Create(o):activeNode('a')", 2)]
    [InlineData("KDUI.Raycast.KDIgnoreRaycast.Get()", 0)]
    public void AWrongCountNamesTheCountGiven(string code, int given) =>
        Assert.Equal($"no overload for method takes '{given}' arguments", ErrorOf(code));

    /// <summary>
    /// Only a fragment of each message is compared. Booleans are not coerced, so 1 and nil are both
    /// refused where a boolean is due. Creating a box collider adapter on an object without a
    /// BoxCollider2D succeeds; the error comes when `enabled` is set, and it names the object, here
    /// `o`.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDButton.Create(o):setColor(1)", "expected")]
    [InlineData("KDUI.KDButton.Create(o):tryBtnEnable(1)", "boolean expected")]
    [InlineData("KDUI.KDButton.Create(o.transform)", "SceneObject expected")]
    [InlineData("KDUI.KDButton.Create(nil)", "Value cannot be null")]
    [InlineData("KDUI.KDLayoutElement.Create(o).minWidth = 'x'", "number expected")]
    [InlineData("KDUI.KDHorizontalGrid.Create(o).Trans = o.transform", "read-only")]
    [InlineData("KDUI.KDBoxCollider2D.Create(o).enabled = true", "no BoxCollider2D on o")]
    [InlineData("KDUI.KDToggle.Create(o):setEnabled(1)", "boolean expected")]
    [InlineData("KDUI.KDToggle.Create(o).isOn = nil", "boolean expected")]
    [InlineData("KDUI.KDToggle.Create(o):addValueChanged(KDUI.EventListener.VoidDelegate(print))", "expected")]
    [InlineData("KDUI.Raycast.KDIgnoreRaycast.New(1)", "invalid arguments to ctor method: KDUI.Raycast.KDIgnoreRaycast.New")]
    public void BadArgumentsRaiseScriptErrors(string code, string expected) => Assert.Contains(expected, ErrorOf(code));

    /// <summary>
    /// The script keeps its adapter while the object is destroyed, and no frame is stepped in
    /// between, so the adapter must count as nil within the same chunk. Reads and writes both
    /// raise, and the message carries the variable's name. The text is compared whole, so a
    /// position prefix would break these rows.
    /// </summary>
    [Theory]
    [InlineData("local c = KDUI.KDBoxCollider2D.Create(o) SceneObject.Destroy(o) return c.enabled", "enabled")]
    [InlineData("local c = KDUI.KDBoxCollider2D.Create(o) SceneObject.Destroy(o) c.enabled = false", "enabled")]
    [InlineData("local e = KDUI.KDLayoutElement.Create(o) SceneObject.Destroy(o) return e.minHeight", "minHeight")]
    [InlineData("local g = KDUI.KDHorizontalGrid.Create(o) SceneObject.Destroy(o) return g.Trans", "Trans")]
    [InlineData("local s = KDUI.SliderOverride.Create(o) SceneObject.Destroy(o) return s.Value", "Value")]
    [InlineData("local t = KDUI.KDToggle.Create(o) SceneObject.Destroy(o) t.isOn = true", "isOn")]
    [InlineData("local t = KDUI.KDToggle.Create(o) SceneObject.Destroy(o) return t.color", "color")]
    [InlineData("local t = KDUI.KDToggle.Create(o) SceneObject.Destroy(o) return t.interactable", "interactable")]
    public void AVariableOfADestroyedAdapterIsIndexedOnNil(string code, string name) =>
        Assert.Equal($"attempt to index {name} on a nil value", ErrorOf(code));

    [Fact]
    public void CreateTwiceComparesEqualAndTheButtonDrivesItsImage()
    {
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        // Create is called afresh on each side, so a script can compare adapters without keeping
        // the first one.
        Assert.Equal(true, Eval("return KDUI.KDButton.Create(o) == KDUI.KDButton.Create(o)"));
        // The number 3 arrives as `Image.Type.Filled`.
        Eval("local b = KDUI.KDButton.Create(o) b:setColor(Color.New(0.25, 0.5, 0.75, 1)) b:drawType(3)");
        Assert.Equal((new Color(0.25f, 0.5f, 0.75f, 1), Image.Type.Filled), (obj.GetComponent<Image>()!.color, obj.GetComponent<Image>()!.type));
        // Disabling turns the image opaque black, replacing the colour set above, and switches the
        // Button component off.
        Eval("KDUI.KDButton.Create(o):tryBtnEnable(false)");
        Assert.Equal((new Color(0, 0, 0, 1), false), (obj.GetComponent<Image>()!.color, obj.GetComponent<Button>()!.enabled));
        // Lua's `and` yields its right operand, so the value compared is the adapter's own
        // `enabled`, which stays true although the Button's is now false.
        Assert.Equal(true, Eval("return tostring(KDUI.KDButton.Create(o)) ~= nil and KDUI.KDButton.Create(o).enabled"));
    }

    [Fact]
    public void ColliderVariablesAndVectorsCrossAsSinglePrecision()
    {
        var collider = obj.AddComponent<BoxCollider2D>();
        // The offset's x is passed as the string '3' to show that numeric text is accepted as a
        // number.
        Eval("local c = KDUI.KDBoxCollider2D.Create(o) c:setSize(10.1, 2) c:setOffSet('3', 4) c.enabled = false");
        Assert.Equal((new Vector2(10.1f, 2), new Vector2(3, 4), false), (collider.size, collider.offset, collider.enabled));
        var r = lua.DoString("local c = KDUI.KDBoxCollider2D.Create(o) local s = c:getSize() return s.x, c:getOffSet().y, c.enabled");
        // Lua numbers are doubles, but the size is stored as a float, so 10.1 comes back as about
        // 10.1000004. The expected value is widened from `10.1f` for that reason; a plain 10.1
        // would not match.
        Assert.Equal([(double)10.1f, 4.0, false], r);
    }

    [Fact]
    public void LayoutHintsReadBackInSinglePrecisionAndAreZeroWithoutTheEngineComponent()
    {
        // With no LayoutElement on the object the write of 5 is dropped without an error, and the
        // reads give 0 and false.
        Assert.Equal([0.0, false], lua.DoString("local e = KDUI.KDLayoutElement.Create(o) e.minWidth = 5 return e.minWidth, e.ignoreLayout"));
        obj.AddComponent<LayoutElement>();
        var r = lua.DoString("local e = KDUI.KDLayoutElement.Create(o) e.preferredWidth = 10.1 e.ignoreLayout = true return e.preferredWidth, e.ignoreLayout");
        Assert.Equal([(double)10.1f, true], r);
        Assert.Equal(10.1f, obj.GetComponent<LayoutElement>()!.preferredWidth);
    }

    [Fact]
    public void GridsRefreshThroughTheBaseAndTheGroupTruncatesItsCodes()
    {
        // Builds two children, 30 and 45 wide, before the grid is created. `row` is left global so
        // that later snippets can reach the same adapter.
        Eval("""
            for i, w in ipairs({ 30, 45 }) do
              local c = SceneObject.New('c' .. i)
              c:AddComponent('RectTransform'):SetParent(o.transform, false)
              c.transform.sizeDelta = Vector2.New(w, 10)
            end
            row = KDUI.KDHorizontalGrid.Create(o)
            """);
        // Create has already laid the children out, with no refresh or frame step: the width is 30
        // + 45 = 75.
        Assert.Equal(new Vector2(75, 100), ((RectTransform)obj.transform).sizeDelta);
        // Joins after the layout was done, so its position below can only come from the explicit
        // refresh.
        var late = new SceneObject("late", typeof(RectTransform));
        late.transform.SetParent(obj.transform, false);
        ((RectTransform)late.transform).sizeDelta = new Vector2(25, 10);
        // Calls the base table's function with the derived grid as its receiver, which must be
        // accepted.
        Assert.Equal(true, Eval("KDUI.KDBaseGrid.refresh(row) return row.Trans == o.transform and row.Parent == nil and row.scrollRect == nil"));
        // The third child starts where the first two end, at 30 + 45 = 75.
        Assert.Equal(new Vector2(75, 0), ((RectTransform)late.transform).anchoredPosition);
        Assert.Equal(true, Eval("return KDUI.KDHorizontalGrid.Create(o) == row"));

        var column = new SceneObject("column", typeof(RectTransform));
        lua.SetGlobal("column", column);
        // This column has no children, so the refresh also covers the empty case.
        Assert.Equal(true, Eval("local g = KDUI.KDVerticalGrid.Create(column) g:refresh() return g == KDUI.KDVerticalGrid.Create(column)"));

        var cells = new SceneObject("cells", typeof(RectTransform)).AddComponent<GridLayoutGroup>();
        lua.SetGlobal("cells", cells.gameObject);
        // Fractions are cut off, not rounded: 4.7 becomes 4 (MiddleCenter) and 1.9 becomes 1
        // (FixedColumnCount). Rounding would select different enum members. The text '3' is read
        // as a number.
        Eval("local g = cells:AddComponent('KDGridLayoutGroup') g:setChildAlignment(4.7) g:setConstraint(1.9) g:setCCount('3') g:setCellSize(10.1, 20) g:setSpacing(1, 2)");
        Assert.Equal((TextAnchor.MiddleCenter, GridLayoutGroup.Constraint.FixedColumnCount, 3), (cells.childAlignment, cells.constraint, cells.constraintCount));
        Assert.Equal((new Vector2(10.1f, 20), new Vector2(1, 2)), (cells.cellSize, cells.spacing));
        Eval("cells:GetComponent('KDGridLayoutGroup'):setMin(27)");
        // The cell size is read after a frame has run; by then (10.1, 20) from the script has been
        // replaced.
        host.Step();
        Assert.Equal(new Vector2(100, 0), cells.cellSize);
    }

    [Fact]
    public void ToggleAndSliderCallbacksAreLuaFunctions()
    {
        obj.AddComponent<Toggle>();
        var slider = new SceneObject("slider", typeof(RectTransform)).AddComponent<Slider>();
        lua.SetGlobal("s", slider.gameObject);
        // The maximum is raised to 2 before 1.5 is assigned, so the value lies within the slider's
        // range. `seen` is global because the next snippet reads it.
        Eval("""
            seen = {}
            local t = KDUI.KDToggle.Create(o)
            t:addValueChanged(function(on) seen[#seen + 1] = tostring(on) end)
            t.isOn = not t.isOn
            local w = KDUI.SliderOverride.Create(s)
            w:addValueChanged(function(v) seen[#seen + 1] = string.format('%.2f', v) end)
            w:addChangeEnd(function() seen[#seen + 1] = 'end' end)
            w:setMax(2)
            w.Value = '1.5'
            w:OnEndDrag(nil)
            seen[#seen + 1] = tostring(w:getMax()) .. ',' .. tostring(w:findNode('none'))
            """);
        // One number in the list means that `setMax` did not trigger the value callback. The first
        // entry is true because the toggle started off, and the maximum prints as 2.0 because it
        // is a float.
        Assert.Equal("true 1.50 end 2.0,nil", Eval("return table.concat(seen, ' ')"));
        Assert.Equal(1.5f, slider.value);
    }

    [Fact]
    public void RaycastHoldersReleaseOnlyWhatGetAdded()
    {
        // `Get` needs a provider to supply the components; the last check in this test shows it
        // returning nil without one.
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        try
        {
            // The holder keeps the released handle; a destroyed component reaches the script as nil.
            Assert.Equal("true,nil", Eval("""
                local h = KDUI.Raycast.KDIgnoreRaycast.Get(o)
                local same = h == KDUI.Raycast.KDIgnoreRaycast.Get(o)
                local holder = KDUI.Raycast.KDIgnoreRaycast.New()
                holder._raycast = h
                holder:Release()
                KDUI.Raycast.KDCanDragAndClick.Get(o):Release()
                KDUI.Raycast.KDCanDragAndClick.New():Release()
                return tostring(same) .. ',' .. tostring(holder._raycast)
                """));
            // The component was obtained through one handle and released by another holder that
            // was given that handle, so Release acts on whatever `_raycast` holds.
            Assert.Null(obj.GetComponent<IgnoreRaycast>());
            Assert.Null(obj.GetComponent<CanDragAndClick>());
            // The test never adds a CanvasGroup itself, so it came with the calls above and
            // outlives their Release.
            Assert.NotNull(obj.GetComponent<CanvasGroup>());
            ComponentAdapterRegistry.SetProvider(null);
            Assert.Equal(true, Eval("return KDUI.Raycast.KDIgnoreRaycast.Get(o) == nil"));
        }
        finally
        {
            // The registry is static and would carry the provider into later tests, even after a
            // failed assertion.
            ComponentAdapterRegistry.SetProvider(null);
        }
    }

    /// <summary>
    /// Runs after each test, taking the Lua runtime down before the host it was created after.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        lua.Dispose();
        host.Dispose();
    }
}
