/*
 * Exercises the input text, frame, localize and rich text widgets from Lua on a small widget
 * scene. Most tests build a widget, publish its object as the global o, run a script and compare
 * the results or the widget's state. The localize test makes a round trip: the label asks through
 * ScriptMessageLocalizer, the request reaches LuaCallMgr.luaHandle as a script message, and the
 * script answers by setting value on the label's KDLocalize. That path runs over static services,
 * so the class joins the script channel collection and Dispose resets them.
 */
using System.Numerics;
using Client.Bindings;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDEvent;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>Sends the labels' requests to the scripts as the UI facade does: script message 939 with key and transform.</summary>
sealed class ScriptMessageLocalizer : ITextLocalizer
{
    /// <summary>
    /// Plain text comes back unchanged, so a translation seen on a label can only have come through
    /// the script message.
    /// </summary>
    public string LocalizeText(string text) => text;

    /// <summary>
    /// Sends the request and returns nothing. The answer comes separately, when a script writes to
    /// the label's KDLocalize.
    /// </summary>
    public void LocalizeTransform(string key, Transform transform) => KDOtherCSToLua.TextLocalize(key, transform);
}

/// <summary>The input text, frame animation, localize and rich text bindings on the app's list, driven from real Lua.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class InputFrameLocalizeRichTextWrapTests : IDisposable
{
    readonly WidgetScene scene = new(0.25f);
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();

    public InputFrameLocalizeRichTextWrapTests()
    {
        ScriptBinder.Bind(lua);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
    }

    public void Dispose()
    {
        // The static services can hold functions of this Lua state, such as luaHandle, so they are
        // cleared before the runtime is disposed. The scene goes last, after everything that
        // refers to its widgets.
        log.Dispose();
        ComponentAdapterRegistry.SetProvider(null);
        UIResUtil.Reset();
        UIAltasMgr.Shutdown();
        ScriptCall.Clear();
        LuaCallMgr.Release();
        AppEventHub.Release();
        KDEventTrigger.Release();
        lua.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// Gives the first result and drops the rest. A chunk that returns nothing gives null, just
    /// like one that returns nil.
    /// </summary>
    object? Eval(string code) => lua.DoString(code) is [var first, ..] ? first : null;

    string? ErrorOf(string code) => lua.ErrorOf(code);

    SceneObject Global(string name, SceneObject obj)
    {
        lua.SetGlobal(name, obj);
        return obj;
    }

    [Fact]
    public void EachClassRegistersItsEntriesInTableOrderOnTheUIBehaviourClass()
    {
        // In these four lists the variables follow __tostring. They include ones that can only be
        // read or only be written, which the access test below tells apart.
        EntryTable.Check(lua, typeof(KDInputText), "KDUI.KDInputText", "getText", "setText", "setContentType", "getContentType", "setKeyBoardType",
            "Select", "addEndEdit", "addValueChange", "setValidateInput", "interactable", "getTextComponent", "Dispose", "Create", "__eq", "__tostring",
            "readOnly", "characterLimit", "isFocused");
        EntryTable.Check(lua, typeof(KDFrame), "KDUI.KDFrame", "Play", "__eq", "__tostring", "fSep", "showerWidth", "showerHeight", "fillAmount", "FrameCount");
        EntryTable.Check(lua, typeof(KDLocalize), "KDUI.KDLocalize", "SetKey", "Get", "__eq", "__tostring", "key", "value");
        EntryTable.Check(lua, typeof(KDRichTextTool), "KDUI.KDRichTextTool", "init", "getPreferredHeight", "getPreferredWidth", "getWidth", "getHeight",
            "setSize", "setAlignment", "registerLinkHandle", "release", "setIsFaceMat", "setIsStaticeMat", "SetHorizontalWrapMode", "SetVerticalWrapMode",
            "create", "__eq", "__tostring", "text");
        foreach (var t in new[] { typeof(KDInputText), typeof(KDFrame), typeof(KDLocalize), typeof(KDRichTextTool) })
            Assert.Equal("UIBehaviour", lua.ClassOf(t)!.Base!.FullName);
    }

    /// <summary>
    /// The count includes the receiver of a colon call: Play() counts as 1 and Play(1, 2) as 3. For
    /// the dot calls Create() and create(o, o) it is just what stands in the brackets, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDInputText.Create(o):getText(1)", 2)]
    [InlineData("KDUI.KDInputText.Create(o):setText()", 1)]
    [InlineData("KDUI.KDInputText.Create()", 0)]
    [InlineData("o:AddComponent('KDFrame'):Play()", 1)]
    [InlineData("o:AddComponent('KDFrame'):Play(1, 2)", 3)]
    [InlineData("KDUI.KDLocalize.Get(o):SetKey()", 1)]
    [InlineData("KDUI.KDRichTextTool.create(o):setSize(1)", 2)]
    [InlineData("KDUI.KDRichTextTool.create(o, o)", 2)]
    public void AWrongCountNamesTheCountGiven(string code, int given)
    {
        // One plain label serves all rows. Even KDInputText.Create accepts it, so the error comes
        // from the count and not from the kind of widget.
        Global("o", scene.Label("o", "x").gameObject);
        Assert.Equal($"no overload for method takes '{given}' arguments", ErrorOf(code));
    }

    /// <summary>
    /// Enum arguments must be the registered enum values, and a plain number is refused even where
    /// C# could cast it. The other rows cover access in the wrong direction and a negative frame
    /// index.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDInputText.Create(o):setContentType(7)", "ContentType expected, got number")]
    [InlineData("KDUI.KDInputText.Create(o):setKeyBoardType(1)", "TouchScreenKeyboardType expected, got number")]
    [InlineData("KDUI.KDRichTextTool.create(o):setAlignment(4)", "TextAnchor expected, got number")]
    [InlineData("return KDUI.KDLocalize.Get(o).value", "property 'value' of KDUI.KDLocalize is write-only")]
    [InlineData("KDUI.KDInputText.Create(o).isFocused = true", "property 'isFocused' of KDUI.KDInputText is read-only")]
    [InlineData("o:AddComponent('KDFrame').FrameCount = 1", "property 'FrameCount' of KDUI.KDFrame is read-only")]
    [InlineData("o:AddComponent('KDFrame'):Play(-1)", "must not be negative")]
    public void BadArgumentsAndAccessRaiseScriptErrors(string code, string expected)
    {
        var field = scene.InputField("o");
        field.textComponent!.text = "x";
        Global("o", field.gameObject);
        Assert.Contains(expected, ErrorOf(code));
        // The refused content type must not have reached the field, which still has the type it
        // started with.
        Assert.Equal(ContentType.Standard, field.contentType);
    }

    /// <summary>
    /// The script takes the widget first and destroys the object afterwards, so it is left with a
    /// variable that points to something gone. No frame runs in between, so the access already
    /// fails within the same chunk.
    /// </summary>
    [Theory]
    [InlineData("local r = KDUI.KDRichTextTool.create(o) SceneObject.Destroy(o) return r.text", "text")]
    [InlineData("local l = KDUI.KDLocalize.Get(o) SceneObject.Destroy(o) l.value = 'x'", "value")]
    [InlineData("local l = KDUI.KDLocalize.Get(o) SceneObject.Destroy(o) return l.key", "key")]
    [InlineData("local i = KDUI.KDInputText.Create(o) SceneObject.Destroy(o) return i.readOnly", "readOnly")]
    [InlineData("local f = o:AddComponent('KDFrame') SceneObject.Destroy(o) f.fSep = 1", "fSep")]
    public void AVariableOfADestroyedWidgetIsIndexedOnNil(string code, string name)
    {
        Global("o", scene.Label("o", "x").gameObject);
        Assert.Equal($"attempt to index {name} on a nil value", ErrorOf(code));
    }

    [Fact]
    public void PlayTruncatesItsIndexAndTheVariablesReadTheShower()
    {
        var shower = scene.Add<Image>("anim", 0, 0, 10, 10);
        // Frame i gets a texture of i by i pixels, so the width read later shows which frame is on
        // display.
        for (var i = 1; i <= 3; i++) scene.Add<Image>("f" + i, 0, 0, 10, 10, shower.transform).sprite = Sprite.Create(new Texture2D(i, i), default, "f" + i);
        Global("o", shower.gameObject);
        // Play cuts 2.7 to 2 and shows f2. The width is then 2, the size of that sprite, and not
        // the 10 of the image's rectangle. FrameCount is 4 with three children, one more than
        // their number.
        var r = lua.DoString("local f = o:AddComponent('KDFrame') f:Play(2.7) f.fSep = 0.5 f.fillAmount = 0.25 return f.FrameCount, f.showerWidth, f.fSep, f.fillAmount");
        Assert.Equal([4L, 2.0, 0.5, 0.25], r);
        Assert.Equal("f2", shower.sprite!.name);
    }

    /// <summary>
    /// The returned number loses its fraction and is then cut to the 16 bits of a char: 66.9 gives
    /// 66, which is B, and 65601 is 65536 + 65, which gives A again.
    /// </summary>
    [Theory]
    [InlineData("65", 'A')]
    [InlineData("65601", 'A')]
    [InlineData("66.9", 'B')]
    public void AValidationFunctionsNumberIsTheCharacterInserted(string result, char expected)
    {
        var field = scene.InputField("o");
        Global("o", field.gameObject);
        // The result is pasted into the script as a number literal. The function receives the
        // typed character as a number too, so 'z' is seen as 122.
        Eval($"seen = nil KDUI.KDInputText.Create(o):setValidateInput(function(text, index, c) seen = text .. ',' .. index .. ',' .. c return {result} end)");
        field.text = "ab";
        Assert.Equal(expected, field.onValidateInput!("ab", 2, 'z'));
        Assert.Equal("ab,2,122", Eval("return seen"));
    }

    [Fact]
    public void TypedTextOfAPasswordFieldReachesTheScriptsUnmasked()
    {
        var field = scene.InputField("o");
        Global("o", field.gameObject);
        // addEndEdit adds to the handlers already there and takes both a bare function and a
        // wrapped System.Action_string. The letters a and b show which one ran and in what order.
        Eval("""
            ended = {}
            local w = KDUI.KDInputText.Create(o)
            w:setContentType(ContentType.Password)
            w:addEndEdit(function(t) ended[#ended + 1] = 'a' .. t end)
            w:addEndEdit(System.Action_string(function(t) ended[#ended + 1] = 'b' .. t end))
            w:Select()
            """);
        // A frame passes between Select and the first key, so the field has the focus when the
        // text is typed.
        scene.Step();
        scene.Type("pw1");
        scene.Press(KeyCode.Return);
        // The script gets the real text, while the label shows one mask character for each of the
        // three typed.
        Assert.Equal(("pw1", "***"), (Eval("return KDUI.KDInputText.Create(o):getText()"), field.textComponent!.text));
        Assert.Equal("apw1 bpw1", Eval("return table.concat(ended, ' ')"));
        // Dispose lets go of the text component and puts the content type back from Password to
        // Standard.
        Assert.Equal([true, true, "Standard"], lua.DoString("local w = KDUI.KDInputText.Create(o) local c = w:getTextComponent() w:Dispose() return c ~= nil, w:getTextComponent() == nil, tostring(w:getContentType())"));
        // The listeners are gone from the field as well, so it no longer calls into Lua after
        // Dispose.
        Assert.Equal((0, 0), (field.onEndEdit.listenerCount, field.onValueChanged.listenerCount));
    }

    [Fact]
    public void TheLabelsRequestReachesTheScriptsAs939AndTheAnswerShows()
    {
        // The localizer and the script call are in place before KDLocalize.Get, so the label's
        // first request already finds its way to the handler.
        UIResUtil.Init(new ScriptMessageLocalizer(), null, null, null);
        ScriptCall.Register(new KDSDK.SDKLuaCall());
        var label = scene.Label("greeting", "hello");
        Global("o", label.gameObject);
        // math.type records whether the code arrives as an integer, which a plain comparison with
        // 939 would not show, since 939.0 is equal to it in Lua.
        Eval("""
            asked = {}
            local words = { hello = 'Bonjour' }
            LuaCallMgr.luaHandle = function(code, key, transform)
              asked[#asked + 1] = math.type(code) .. ':' .. code .. ':' .. key .. ':' .. transform.gameObject.name
              if code == 939 then KDUI.KDLocalize.Get(transform.gameObject).value = words[key] end
            end
            KDUI.KDLocalize.Get(o)
            """);
        scene.Step();
        // The joined text has one entry, so the label asked exactly once, and it used its initial
        // text as the key.
        Assert.Equal("integer:939:hello:greeting", Eval("return table.concat(asked, ' ')"));
        Assert.Equal("Bonjour", label.text);
        // The word list has no entry for bye, and a nil key asks for nothing to be shown, so the
        // label keeps its last text while key reads back as nil.
        Eval("KDUI.KDLocalize.Get(o):SetKey('bye') KDUI.KDLocalize.Get(o).key = nil");
        Assert.Equal((null, "Bonjour"), (Eval("return KDUI.KDLocalize.Get(o).key"), label.text));
    }

    [Fact]
    public void TheRichTextForwardsFromLuaAndItsLinkHandlerHearsClicks()
    {
        var text = scene.Label("rich", "x");
        Global("o", text.gameObject);
        // The link handler raises an error on its first call, so the clicks below also test what
        // happens after a failing script.
        var r = lua.DoString("""
            links = {}
            local r = KDUI.KDRichTextTool.create(o)
            r.text = 'linked'
            r:setSize(150, 30)
            r:setAlignment(TextAnchor.MiddleCenter)
            r:SetHorizontalWrapMode(HorizontalWrapMode.Overflow)
            r:SetVerticalWrapMode(VerticalWrapMode.Overflow)
            r:setIsFaceMat(true)
            r:setIsStaticeMat(true)
            r:registerLinkHandle(function(l) links[#links + 1] = l if #links == 1 then error('bad') end end)
            return r.text, r:getWidth(), r:getHeight(), r:getPreferredWidth() >= 0
            """);
        Assert.Equal(["linked", 150.0, 30.0, true], r);
        Assert.Equal((TextAnchor.MiddleCenter, VerticalWrapMode.Overflow), (text.alignment, text.verticalOverflow));
        // The script's create added this component to the label's object, so the clicks go to the
        // very widget that holds the handler.
        var widget = text.GetComponent<KDRichTextTool>()!;
        widget.OnLinkClicked("a");
        widget.OnLinkClicked("b");
        // The second click still arrives after the error of the first, so a failing handler stays
        // registered and its error does not reach the caller.
        Assert.Equal("a b", Eval("return table.concat(links, ' ')"));
        // After release the widget has no text to measure, and getWidth raises an error instead of
        // answering 0.
        Assert.Contains("not bound", ErrorOf("local r = KDUI.KDRichTextTool.create(o) r:release() return r:getWidth()"));
    }
}
