/*
 * Checks the exact texts and values that Lua scripts get from the text, image, dropdown, listener,
 * canvas and raycast bindings. Each row is a snippet passed to the inherited `Run`, which reports
 * success and failure alike as one string: `ok` with the first returned value, or the error's
 * text. One theory looks for a fragment of an error and the other compares the whole string.
 */
namespace Client.Tests.Bindings;

/// <summary>What a script sees from the widget, list and listener bindings, by the texts and values it relies
/// on.</summary>
public sealed class WidgetScriptTextTests : BoundLua
{
    /// <summary>
    /// Enum variables refuse plain numbers, as `alignment = 4` shows, while nil gets past that
    /// check and fails as a null reference instead. The last row calls `__index` through the
    /// metatable because indexing nil in plain Lua would raise its own error before reaching the
    /// binding.
    /// </summary>
    [Theory]
    [InlineData("return KDUI.Raycast.KDIgnoreRaycast.New(1)", "invalid arguments to ctor method: KDUI.Raycast.KDIgnoreRaycast.New")]
    [InlineData("return KDUI.Raycast.KDCanDragAndClick.New(1, 2)", "invalid arguments to ctor method: KDUI.Raycast.KDCanDragAndClick.New")]
    [InlineData("return KDUI.EventListener.Get()", "invalid arguments to method: KDUI.EventListener.Get")]
    [InlineData("return KDUI.DragEventListener.Get(o, 1, 2, nil, 4)", "invalid arguments to method: KDUI.DragEventListener.Get")]
    [InlineData("return KDUI.KDText.Create()", "no overload for method takes '0' arguments")]
    [InlineData("o:AddComponent('Text') return KDUI.KDText.Create(o):SetText('a')", "no overload for method takes '2' arguments")]
    [InlineData("o:AddComponent('Image') local w = KDUI.KDImage.Create(o) SceneObject.Destroy(o) return w.color", "attempt to index color on a nil value")]
    [InlineData("local w = KDUI.KDText.Create(o) SceneObject.Destroy(o) w.text = 'a'", "attempt to index text on a nil value")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).text = {}", "string")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).alignment = 4", "TextAnchor")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).fontStyle = 1", "FontStyle")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).supportRichText = nil", "boolean")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).font = o", "Font")]
    [InlineData("o:AddComponent('InputField') KDUI.KDInputText.Create(o):setContentType(1)", "ContentType")]
    [InlineData("o:AddComponent('Text') KDUI.KDText.Create(o).alignment = nil", "Object reference not set to an instance of an object")]
    [InlineData("local d = Dropdownscript.Create(o) d.contentText = 5", "string[]")]
    [InlineData("local h = KDUI.Raycast.KDIgnoreRaycast.New() h._raycast = o", "IIgnoreRaycast")]
    [InlineData("return getmetatable(KDUI.Raycast.KDIgnoreRaycast.New()).__index(nil, '_raycast')", "attempt to index _raycast on a nil value")]
    public void ErrorsCarryTheirTexts(string code, string expected) => Assert.Contains(expected, Run(code));

    /// <summary>
    /// The first row calls `__eq` directly: Lua's `==` gives false for an object and nil without
    /// consulting the metamethod. Integers drop their fraction, so 2.9 and 1.5 add up to 2 + 1.5 =
    /// 3.5, and a font size of 17.9 reads back as 17. A row returning three values still expects
    /// `ok 0`, since only the first is reported. An assigned callback reads back as a delegate
    /// object, not as a Lua function.
    /// </summary>
    [Theory]
    [InlineData("local w = KDUI.KDText.Create(o) SceneObject.Destroy(o) return getmetatable(w).__eq(w, nil)", "ok true")]
    [InlineData("return KDUI.KDText.Create(o) == KDUI.KDText.Create(o)", "ok true")]
    [InlineData("return KDUI.EventListener.VoidDelegate() ~= nil", "ok true")]
    [InlineData("return KDUI.LongPressEventListener.EventDelegate(function() end, {}) ~= nil", "ok true")]
    [InlineData("local l = KDUI.EventListener.Get(o) l.onClick = function() end return l.onClick ~= nil and type(l.onClick) ~= 'function'", "ok true")]
    [InlineData("local l = KDUI.EventListener.Get(o) l.onClick = nil return l.onClick", "ok nil")]
    [InlineData("local l = KDUI.EventListener.Get(o, 2.9, 1.5) return l.intValue + l.floatValue", "ok 3.5")]
    [InlineData("local l = KDUI.EventListener.Get(o) return l.intValue, l.floatValue, l.stringValue", "ok 0")]
    [InlineData("o:AddComponent('Text') local w = KDUI.KDText.Create(o) w.text = 5 return w.text", "ok 5")]
    [InlineData("o:AddComponent('Text') local w = KDUI.KDText.Create(o) w.alignment = w.alignment w.fontSize = 17.9 return w.fontSize", "ok 17")]
    [InlineData("local d = Dropdownscript.Create(o) d.contentText = {'a', 'b'} return d.contentText.Length", "ok 2")]
    [InlineData("return KDUI.UICanvas.GetSortingOrder(nil)", "ok -1")]
    [InlineData("return KDUI.UICanvas.Get(nil, 3)", "ok nil")]
    public void ValuesComeBackAsScriptsExpect(string code, string expected) => Assert.Equal(expected, Run(code));
}
