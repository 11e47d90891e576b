/*
 * Runs short Lua scripts against the text widget bindings and checks from C# what those scripts
 * left in globals, returned or raised. The tests in this class share one pattern: a script builds
 * a scene object, wraps or adds a component, and stores what later steps need in globals. Further
 * scripts run in the same runtime then use those globals, so the order of statements inside a test
 * matters. Failing calls go through Error, which hands back the message. Tests of destroyed
 * objects call Destroy, then step the host, and only then touch the widget again.
 */
using Client.Bindings;
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>KDUI.KDTextMeshPro and KDUI.KDHindiGlyph driven from real Lua, registered by the app's own binding list.</summary>
public sealed class TextBindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no scene object or Lua global carries
    /// over from one case to the next.
    /// </summary>
    readonly HeadlessHost host = new(1 / 30f, 640, 480);
    readonly LuaRuntime lua = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the classes are
    /// bound; without the binding, names such as KDUI and SceneObject would be nil in the scripts.
    /// </summary>
    public TextBindingTests() => ScriptBinder.Bind(lua);

    public void Dispose()
    {
        // Released in reverse order of creation, so the scene still exists while the runtime that
        // refers to its objects closes.
        lua.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Fails the test if the code runs without an error. The code is its own chunk, so it sees
    /// globals of earlier scripts but not their locals.
    /// </summary>
    string Error(string code) => Assert.Throws<LuaScriptException>(() => lua.DoString(code)).Message;

    [Fact]
    public void TheFourFunctionsCheckTheirCountsAndGetTextComponentIsNilAfterDispose()
    {
        lua.DoString("""
            local o = SceneObject.New("label")
            mesh = o:AddComponent("MeshText")
            w = KDUI.KDTextMeshPro.Create(o)
            first = w:getTextComponent() == mesh
            w:SetText("\u{0628}\u{0628}", "urdu")
            urdu = mesh.text
            w:SetText("\u{0628}\u{0628}", nil)
            plain = mesh.text
            w:Dispose()
            afterDispose = w:getTextComponent()
            """);
        Assert.Equal(true, lua.GetGlobal("first"));
        // Two letters U+0628 become the final form U+FE90 followed by the initial form U+FE91:
        // joined shapes, stored in left-to-right drawing order.
        Assert.Equal("\uFE90\uFE91", lua.GetGlobal("urdu"));
        Assert.Equal("\u0628\u0628", lua.GetGlobal("plain"));
        Assert.Null(lua.GetGlobal("afterDispose"));
        // A colon call counts the object itself, so w plus 'a' makes 2 where SetText takes 3. The
        // widget is already disposed here, which shows that the count is checked before the
        // component.
        Assert.Contains("no overload for method takes '2' arguments", Error("w:SetText('a')"));
        Assert.Contains("no overload for method takes '2' arguments", Error("w:getTextComponent(1)"));
        Assert.Contains("no overload for method takes '0' arguments", Error("KDUI.KDTextMeshPro.Create()"));
        Assert.Contains("no overload for method takes '2' arguments", Error("w:Dispose(1)"));
        // Three arguments pass the count check, so the call gets as far as looking for the
        // component that Dispose let go.
        Assert.Contains("has no MeshText component", Error("w:SetText('a', 'in')"));
    }

    [Fact]
    public void TheEightVariablesReadAndWriteByTheirKinds()
    {
        lua.DoString("""
            local o = SceneObject.New("label")
            mesh = o:AddComponent("MeshText")
            mesh.fontSize = 13.7
            w = KDUI.KDTextMeshPro.Create(o)
            size = w.fontSize
            w.text = "abc"
            text = w.text
            w.fontStyle = MeshTextStyles.Underline
            style = w.fontStyle == MeshTextStyles.Underline
            w.alignment = MeshTextAlignment.Right
            alignment = w.alignment == MeshTextAlignment.Right
            w.color = Color.New(1, 0, 0, 1)
            red = w.color.r == 1 and w.color.g == 0
            width = w.preferredWidth
            height = w.preferredHeight
            font = w.font
            bare = KDUI.KDTextMeshPro.Create(SceneObject.New("bare"))
            defaults = { bare.fontSize, bare.text, bare.alignment == MeshTextAlignment.Center }
            """);
        // 13.7 is cut to 13, where rounding would give 14, and it arrives as a Lua integer, hence
        // the long.
        Assert.Equal(13L, lua.GetGlobal("size"));
        Assert.Equal("abc", lua.GetGlobal("text"));
        Assert.Equal(true, lua.GetGlobal("style"));
        Assert.Equal(true, lua.GetGlobal("alignment"));
        Assert.Equal(true, lua.GetGlobal("red"));
        // Only the kind is checked, not the measured amount.
        Assert.IsType<double>(lua.GetGlobal("width"));
        Assert.Null(lua.GetGlobal("font"));
        lua.DoString("d1, d2, d3 = defaults[1], defaults[2], defaults[3]");
        // The casts also check the kinds, since unboxing anything but an integer, string or
        // boolean would throw. The object was given no MeshText, so these are the fallback values.
        Assert.Equal((0L, "", true), ((long)lua.GetGlobal("d1")!, (string)lua.GetGlobal("d2")!, (bool)lua.GetGlobal("d3")!));
        // Looks the component up from C#, proving that the assignment reached it and was not just
        // kept in the wrapper. It must run before the object is destroyed below.
        Assert.Equal(MeshTextStyles.Underline, SceneObject.Find("label")!.GetComponent<MeshText>()!.fontStyle);
        Assert.Contains("MeshTextStyles", Error("w.fontStyle = 4"));
        Assert.Contains("preferredWidth", Error("w.preferredWidth = 3"));
        Assert.Contains("FontAsset", Error("w.font = SceneObject.New('x')"));
        lua.DoString("SceneObject.Destroy(w.gameObject)");
        host.Step();
        // Unlike a missing component, which reads as a fallback value, a destroyed object makes
        // both reads and writes raise an error naming the variable.
        Assert.Contains("attempt to index text on a nil value", Error("local x = w.text"));
        Assert.Contains("attempt to index color on a nil value", Error("w.color = Color.New(1, 1, 1, 1)"));
    }

    [Fact]
    public void HindiGlyphRemembersItsComponentAndRefusesTheOtherKind()
    {
        lua.DoString("""
            local o = SceneObject.New("hindi")
            label = o:AddComponent("Text")
            mesh = SceneObject.New("mesh"):AddComponent("MeshText")
            g = o:AddComponent("KDHindiGlyph")
            g:change(o, "\u{0915}\u{093F}")
            same = g.hindiText == label
            corrected = label.text
            g:changeMeshProText(mesh.gameObject, "\u{092A}\u{093F}")
            meshText = mesh.text
            sameMesh = g.hindiTextMeshPro == mesh
            """);
        Assert.Equal(true, lua.GetGlobal("same"));
        // The vowel sign U+093F is typed after its consonant but drawn before it, so it moves to
        // the front; for Text it is also replaced by the private-use character U+F311.
        Assert.Equal("\uF311\u0915", lua.GetGlobal("corrected"));
        // For MeshText the sign moves in front of U+092A but keeps its own code.
        Assert.Equal("\u093F\u092A", lua.GetGlobal("meshText"));
        Assert.Equal(true, lua.GetGlobal("sameMesh"));
        Assert.Contains("Text", Error("g.hindiText = mesh"));
        // Must follow the refused assignment above: it shows that the refusal left the old
        // component in place, and that nil is accepted and clears the other variable.
        lua.DoString("still = g.hindiText == label  g.hindiTextMeshPro = nil  cleared = g.hindiTextMeshPro");
        Assert.Equal(true, lua.GetGlobal("still"));
        Assert.Null(lua.GetGlobal("cleared"));
        Assert.Contains("no overload for method takes '2' arguments", Error("g:change(label.gameObject)"));
        Assert.Contains("has no MeshText component", Error("g:changeMeshProText(label.gameObject, 'a')"));
        lua.DoString("SceneObject.Destroy(g.gameObject)");
        host.Step();
        Assert.Contains("attempt to index hindiText on a nil value", Error("local x = g.hindiText"));
    }

    /// <summary>
    /// The lists differ only in supportRichText and the two overflow variables, which KDText alone
    /// has. Order counts, so a member added to or moved in a binding needs the same change here.
    /// </summary>
    [Theory]
    [InlineData(typeof(KDText), "KDUI.KDText", "getTextComponent Dispose Create SetText __eq __tostring text fontSize fontStyle supportRichText alignment font preferredWidth preferredHeight horizontalOverflow verticalOverflow color")]
    [InlineData(typeof(KDTextMeshPro), "KDUI.KDTextMeshPro", "getTextComponent Dispose Create SetText __eq __tostring text fontSize fontStyle alignment font preferredWidth preferredHeight color")]
    public void BothTextClassesRegisterTheirMembersInTableOrder(Type type, string fullName, string entries) =>
        EntryTable.Check(lua, type, fullName, entries.Split(' '));

    [Fact]
    public void KDTextForwardsEveryPropertyAndRoundTripsItsEnumerations()
    {
        // The style is read before Bold is set, to catch the initial Normal. Assigning w.fontStyle
        // to itself proves that the setter accepts the very value the getter hands out.
        var r = lua.DoString("""
            local o = SceneObject.New("plain")
            local label = o:AddComponent("Text")
            local w = KDUI.KDText.Create(o)
            w.fontSize = 2.9
            local up = w.fontSize
            w.fontSize = 17.9
            local down = w.fontSize
            local style = w.fontStyle
            w.fontStyle = FontStyle.Bold
            w.fontStyle = w.fontStyle
            w.horizontalOverflow = HorizontalWrapMode.Overflow
            w.verticalOverflow = VerticalWrapMode.Overflow
            w.alignment = TextAnchor.UpperLeft
            w.supportRichText = false
            w:SetText("hello", nil)
            return up, down, w.fontStyle == FontStyle.Bold, style == FontStyle.Normal, label.text, w.text,
                w.horizontalOverflow == HorizontalWrapMode.Overflow, w.verticalOverflow == VerticalWrapMode.Overflow,
                w.alignment == TextAnchor.UpperLeft, w.supportRichText, w:getTextComponent() == label,
                w == KDUI.KDText.Create(o), type(tostring(w)), w.font
            """);
        // 2.9 gives 2 and 17.9 gives 17, so sizes are cut, not rounded. The last entry is the
        // unset font, returned as nil.
        Assert.Equal(new object?[] { 2L, 17L, true, true, "hello", "hello", true, true, true, false, true, true, "string", null }, r);
        // The object has no Text component, yet a wrong value is still refused, so the value's
        // type is checked regardless of the component.
        Assert.Contains("FontStyle", Error("KDUI.KDText.Create(SceneObject.New('a')).fontStyle = 1"));
        Assert.Contains("HorizontalWrapMode", Error("KDUI.KDText.Create(SceneObject.New('a')).horizontalOverflow = VerticalWrapMode.Overflow"));
        Assert.Contains("Font expected", Error("KDUI.KDText.Create(SceneObject.New('a')).font = SceneObject.New('f')"));
        Assert.Contains("string expected", Error("local o = SceneObject.New('t') o:AddComponent('Text') KDUI.KDText.Create(o).text = {}"));
        Assert.Equal("no overload for method takes '2' arguments", Error("KDUI.KDText.Create(SceneObject.New('a')):SetText('x')"));
        Assert.Equal("no overload for method takes '0' arguments", Error("KDUI.KDText.Create()"));
    }

    [Fact]
    public void KDTextWithoutItsComponentReadsFixedValuesAndSetTextFails()
    {
        var r = lua.DoString("""
            local o = SceneObject.New("plain")
            o:AddComponent("Text")
            local w = KDUI.KDText.Create(o)
            w.text = "before"
            w:Dispose()
            w.text = "ignored"
            local c = w.color
            return w.text, w.fontSize, w.alignment == TextAnchor.MiddleCenter, w.supportRichText, w.preferredWidth,
                c.r + c.g + c.b + c.a, w.horizontalOverflow == HorizontalWrapMode.Wrap, w:getTextComponent()
            """);
        // The text is empty rather than "before" or "ignored", so the write after Dispose was
        // dropped. The 4.0 is the sum of four colour channels of 1, which is opaque white.
        Assert.Equal(new object?[] { "", 0L, true, false, 0.0, 4.0, true, null }, r);
        Assert.Contains("has no Text component", Error("local w = KDUI.KDText.Create(SceneObject.New('b')) w:SetText('a', 'in')"));
    }

    [Theory]
    [InlineData("KDText", "text fontSize fontStyle supportRichText alignment font preferredWidth preferredHeight horizontalOverflow verticalOverflow color")]
    [InlineData("KDTextMeshPro", "text fontSize fontStyle alignment font preferredWidth preferredHeight color")]
    public void EveryPropertyOfADestroyedOrNilTextWidgetIsIndexedOnNil(string cls, string names)
    {
        // Takes the __index function out of the metatable so that it can be called with nil as its
        // object; plain Lua indexing of nil would never reach the binding.
        lua.DoString($"dead = KDUI.{cls}.Create(SceneObject.New('gone')) SceneObject.Destroy(dead.gameObject) get = getmetatable(dead).__index");
        host.Step();
        foreach (var name in names.Split(' '))
        {
            Assert.Equal($"attempt to index {name} on a nil value", Error($"return dead.{name}"));
            Assert.Equal($"attempt to index {name} on a nil value", Error($"return get(nil, '{name}')"));
        }
        Assert.Equal("attempt to index text on a nil value", Error("dead.text = 'x'"));
        // The empty table is no valid text either, yet the message is about nil, so the object is
        // checked before the value.
        Assert.Equal("attempt to index text on a nil value", Error("getmetatable(dead).__newindex(nil, 'text', {})"));
    }
}
