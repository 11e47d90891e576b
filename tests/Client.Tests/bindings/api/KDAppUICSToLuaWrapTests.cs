/*
 * Drives the KDAppUICSToLua class from Lua against a headless engine, covering component lookup,
 * layout, colours, layers and the breaking of chat text into lines. The constructor sets up the
 * engine host, the component provider and the bindings, then publishes a Text object as the Lua
 * global "text", which the line-breaking calls measure with. Tests hand over their own objects and
 * widths through further globals, run a chunk, and check either its result or the changed scene
 * object. Line-break expectations depend on the real glyph widths of the fonts loaded here.
 */
using System.Numerics;
using Client.Bindings;
using Engine;
using Engine.UI;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDAppUICSToLua" class on the binder's list, driven from real Lua.</summary>
public sealed class KDAppUICSToLuaWrapTests : IDisposable
{
    const string LatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string CjkFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>
    /// Static and lazy, so the font files are read once, on first use, and shared by the tests,
    /// although xUnit builds a new instance of the class for each one.
    /// </summary>
    static readonly Lazy<Font> font = new(() =>
    {
        var f = Font.FromFile(LatinFont);
        // The first font has no Chinese glyphs, so those characters get their widths from the
        // fallback.
        f.fallbackFonts.Add(Font.FromFile(CjkFont));
        return f;
    });

    /// <summary>
    /// Field initializers run in order and before the constructor body, so the host exists before
    /// any scene object is made.
    /// </summary>
    readonly HeadlessHost host = new(1 / 30f, 640, 480);
    readonly LuaRuntime lua = new();

    public KDAppUICSToLuaWrapTests()
    {
        // This is a static registry, so Dispose has to clear it again or the provider would
        // outlast the test.
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        ScriptBinder.Bind(lua);
        var text = new SceneObject("chat", typeof(RectTransform)).AddComponent<Text>();
        text.font = font.Value;
        // The size must agree with the 20 passed to GetCharacterInfo in the tests below, or the
        // widths they compute would not match those the binding measures.
        text.fontSize = 20;
        lua.SetGlobal("text", text);
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        lua.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Gives the first returned value; a chunk that returns nothing and one that returns nil both
    /// come out as null.
    /// </summary>
    object? Eval(string code) => lua.DoString(code) is { Length: > 0 } r ? r[0] : null;

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheClassRegistersItsTableInOrder() =>
        EntryTable.Check(lua, typeof(KDAppUICSToLua), "KDAppUICSToLua", "Release", "GetComponent", "GetComponentInChildren", "GetTransAlpha",
            "setTransAlpha", "AddChild", "SetChild", "SetMainCameraEnable", "SetGridHeight", "getScenePrefix", "getFixPosition",
            "getFixPosotionAuto", "V3Multiplication", "CleanChildGo", "ColorToHex", "HexToColor", "findChildsByName", "getChildText",
            "ChangeLayer", "PropsReplace", "hasFaceCount", "IsHasFace", "IsHasUILink", "IsHasVoice", "isRedPacket", "IsFullFace",
            "IsFullPorps", "IsHasNewline", "getStrLen", "getSubstring", "getVoiceStr", "insertTextReturnFlag", "insertReturnFlag",
            "FormatText", "New", "__tostring");

    [Fact]
    public void ComponentNamesFollowTheLookupTable()
    {
        var go = new SceneObject("go", typeof(RectTransform));
        var camera = go.AddComponent<Camera>();
        var child = new SceneObject("child", typeof(RectTransform));
        child.transform.SetParent(go.transform, false);
        child.AddComponent<Camera>();
        child.AddComponent<BoxCollider2D>();
        child.AddComponent<VerticalLayoutGroup>();
        var image = child.AddComponent<Image>();
        lua.SetGlobal("go", go);

        Assert.Same(camera, Eval("return KDAppUICSToLua.GetComponent(go, 'Camera')"));
        Assert.Same(camera, Eval("return KDAppUICSToLua.GetComponentInChildren(go, 'Camera')"));
        // The child does have a BoxCollider2D, yet the answer is the transform of the object
        // asked, the same answer an unknown name gets below. VerticalLayoutGroup, also present on
        // the child, gives nil instead.
        Assert.Same(go.transform, Eval("return KDAppUICSToLua.GetComponentInChildren(go, 'BoxCollider2D')"));
        Assert.Null(Eval("return KDAppUICSToLua.GetComponentInChildren(go, 'VerticalLayoutGroup')"));
        Assert.Same(image, Eval("return KDAppUICSToLua.GetComponentInChildren(go, 'Image')"));
        // Names are case-sensitive: 'image' is not 'Image' and falls back to the object's
        // transform, as a nil name does.
        Assert.Same(go.transform, Eval("return KDAppUICSToLua.GetComponent(go, 'image')"));
        Assert.Same(go.transform, Eval("return KDAppUICSToLua.GetComponent(go, nil)"));
        // The test never puts this component on the object, so the call itself has to supply it.
        Assert.IsType<KDSpriteAmination>(Eval("return KDAppUICSToLua.GetComponent(go, 'SpriteAnimation3')"));
    }

    [Fact]
    public void SetGridHeightSizesByUnroundedRowsAndTruncatesAddH()
    {
        var grid = new SceneObject("grid", typeof(RectTransform)).AddComponent<GridLayoutGroup>();
        grid.constraintCount = 3;
        grid.cellSize = new Vector2(10, 30);
        grid.spacing = new Vector2(0, 6);
        for (var i = 0; i < 5; i++) new SceneObject("c" + i, typeof(RectTransform)).transform.SetParent(grid.transform, false);
        lua.SetGlobal("grid", grid);
        var rect = (RectTransform)grid.transform;

        lua.DoString("KDAppUICSToLua.SetGridHeight(grid)");
        // With 5 children in 3 columns the row count is (5 + 3 - 1) / 3 = 7/3 and the gap count is
        // 7/3 - 1 = 4/3, both kept as fractions. The height is 70 + 8 = 78; whole rows would give
        // 2 * 30 + 6 = 66.
        Assert.Equal(7f / 3 * 30 + 4f / 3 * 6, rect.rect.height, 3);
        lua.DoString("KDAppUICSToLua.SetGridHeight(grid, 12.7)");
        // The extra 12.7 is cut to 12, giving 90. The height is set afresh on each call, not added
        // to the 78 already there.
        Assert.Equal(7f / 3 * 30 + 4f / 3 * 6 + 12, rect.rect.height, 3);
        Assert.Equal("invalid arguments to method: KDAppUICSToLua.SetGridHeight", ErrorOf("KDAppUICSToLua.SetGridHeight(grid, 1, 2)"));
        Assert.Equal("invalid arguments to ctor method: KDAppUICSToLua.New", ErrorOf("KDAppUICSToLua.New(1)"));
    }

    /// <summary>
    /// Boolean rows go through Lua's tostring because .NET would write "True" with a capital.
    /// PropsReplace hands out values by distinct placeholder: '{a} {a}' uses 'x' twice and leaves
    /// 'y' unused, and a placeholder beyond the list stays as it is. getSubstring takes a
    /// zero-based start and a length, so 2 and 3 on 'abcdef' give 'cde'.
    /// </summary>
    [Theory]
    [InlineData("return KDAppUICSToLua.PropsReplace('{a} and {b}', {'x', 'y'})", "x and y")]
    [InlineData("return KDAppUICSToLua.PropsReplace('{a} and {b}', {'x'})", "x and {b}")]
    [InlineData("return KDAppUICSToLua.PropsReplace('{a} {a}', {'x', 'y'})", "x x")]
    [InlineData("return KDAppUICSToLua.PropsReplace('{n} pts', {7})", "7 pts")]
    [InlineData("return KDAppUICSToLua.ColorToHex(Color32.New(255, 0, 16, 7))", "FF0010")]
    [InlineData("return KDAppUICSToLua.getSubstring('abcdef', 2, 3)", "cde")]
    [InlineData("return KDAppUICSToLua.getSubstring('', 5, 5)", "")]
    [InlineData("return KDAppUICSToLua.getVoiceStr('x voice_ab12 y')", "voice_ab12")]
    [InlineData("return KDAppUICSToLua.getVoiceStr('none')", "")]
    [InlineData("return KDAppUICSToLua.FormatText(text, 20, 200, 'a<br>b')", "a\nb\n")]
    [InlineData("return KDAppUICSToLua.FormatText(text, 20, 200, '<br>')", "\n\n")]
    [InlineData("return tostring(KDAppUICSToLua.IsFullPorps('a', 0))", "true")]
    [InlineData("return tostring(KDAppUICSToLua.IsFullPorps('{道具}{金币}', 2))", "true")]
    [InlineData("return tostring(KDAppUICSToLua.IsFullFace('[微笑]'))", "false")]
    [InlineData("return tostring(KDAppUICSToLua.IsHasFace('<QUAD CLASS=\"FACE_1\">'))", "true")]
    [InlineData("return tostring(KDAppUICSToLua.IsHasUILink('go addfriend_12'))", "true")]
    [InlineData("return tostring(KDAppUICSToLua.isRedPacket('RedPacketId'))", "false")]
    [InlineData("return tostring(KDAppUICSToLua.hasFaceCount('<quad class=\"face_1\"><quad class=\"face_2\">'))", "2")]
    [InlineData("return tostring(KDAppUICSToLua.getStrLen(nil))", "0")]
    [InlineData("return KDAppUICSToLua.insertReturnFlag(nil, 24, 100)", "")]
    [InlineData("return KDAppUICSToLua.insertTextReturnFlag(nil, 24, 100, 'abc')", "")]
    [InlineData("return tostring(KDAppUICSToLua.findChildsByName(nil, 'x'))", "nil")]
    public void TextHelpersGiveTheirResults(string code, string expected) => Assert.Equal(expected, Eval(code)?.ToString());

    [Fact]
    public void HexToColorReadsThreePairsOpaque()
    {
        var c = lua.DoString("local c = KDAppUICSToLua.HexToColor('FF0010') return c.r, c.g, c.b, c.a");
        // The hex pair 10 is 16, so blue is 16 / 255, about 0.06275. Both sides are rounded to 5
        // places because a channel is not exact as a double. Alpha is 1 though the text has no
        // pair for it.
        Assert.Equal([1.0, 0.0, Math.Round(16 / 255.0, 5), 1.0], c.Select(Convert.ToDouble).Select(v => Math.Round(v, 5)));
    }

    /// <summary>
    /// Only the start of the error is compared, so text may follow it. A nil inside the
    /// PropsReplace list is an error, whereas a list that is merely too short leaves the
    /// placeholder standing. The getScenePrefix row relies on there being no object tagged "MainUI"
    /// in its scene.
    /// </summary>
    [Theory]
    [InlineData("KDAppUICSToLua.HexToColor('#FF0010')", "HexToColor: '#FF0010' is not a colour")]
    [InlineData("KDAppUICSToLua.HexToColor('FF00')", "HexToColor: 'FF00' is not a colour")]
    [InlineData("KDAppUICSToLua.getSubstring('abc', 2, 5)", "getSubstring: 5 characters from 2 lie outside a text of 3")]
    [InlineData("KDAppUICSToLua.PropsReplace('{a} {b}', {nil, 'y'})", "PropsReplace: the value at position 1 of 2 is nil")]
    [InlineData("KDAppUICSToLua.AddChild(nil, nil)", "AddChild: no template object to clone")]
    [InlineData("KDAppUICSToLua.getScenePrefix()", "getScenePrefix: no object is tagged \"MainUI\"")]
    [InlineData("KDAppUICSToLua.IsFullFace({})", "string expected, got table")]
    [InlineData("KDAppUICSToLua.ChangeLayer(SceneObject.New('x'), 'NoSuchLayer')", "ChangeLayer: there is no layer named 'NoSuchLayer'")]
    public void BadInputFailsWithAClearMessage(string code, string message) => Assert.StartsWith(message, ErrorOf(code));

    [Fact]
    public void ScenePrefixIsTheMainUiSizeOverTheScreen()
    {
        var main = new SceneObject("main", typeof(RectTransform)) { tag = "MainUI" };
        ((RectTransform)main.transform).sizeDelta = new Vector2(320, 120);
        var v = lua.DoString("local v = KDAppUICSToLua.getScenePrefix() return v.x, v.y, v.z").Select(Convert.ToSingle);
        // The size is divided by the screen axis by axis and z is fixed at 1; on a 640 by 480
        // screen that is 0.5 and 0.25.
        Assert.Equal([320f / Screen.width, 120f / Screen.height, 1f], v);
    }

    [Fact]
    public void ChangeLayerKeepsTitleObjectsButMovesTheirChildren()
    {
        var root = new SceneObject("root");
        var title = new SceneObject("title") { layer = LayerMask.NameToLayer("Title") };
        var leaf = new SceneObject("leaf");
        title.transform.SetParent(root.transform, false);
        leaf.transform.SetParent(title.transform, false);
        lua.SetGlobal("root", root);
        lua.DoString("KDAppUICSToLua.ChangeLayer(root, 'UI')");
        var ui = LayerMask.NameToLayer("UI");
        // The title keeps its layer, but the walk goes on below it, so the leaf still moves to UI.
        Assert.Equal([ui, LayerMask.NameToLayer("Title"), ui], new[] { root.layer, title.layer, leaf.layer });
    }

    [Fact]
    public void AFaceCodeAtALineEndStaysWhole()
    {
        // four latin letters fill most of the line; the face that follows does not fit and moves down whole
        var advance = font.Value.GetCharacterInfo('a', out var info, 20) ? info.advance : 0;
        // Room for four letters and 10 to spare, too little for the face.
        lua.SetGlobal("width", (int)(advance * 4 + 10));
        Assert.Equal("aaaa\n[微笑]b", Eval("return KDAppUICSToLua.insertTextReturnFlag(text, 24, width, 'aaaa[微笑]b')"));
    }

    /// <summary>
    /// Adds up the advances at the size the text object uses. The sum is rounded up, since cutting
    /// the fraction would make a line slightly too narrow for the very text it is meant to hold.
    /// </summary>
    static int Width(string s)
    {
        var w = 0f;
        foreach (var c in s) w += font.Value.GetCharacterInfo(c, out var info, 20) ? info.advance : 0;
        return (int)Math.Ceiling(w);
    }

    /// <summary>
    /// The second column is the text whose width sets the line width, not the expected first line.
    /// In the last row two ideographs fit, but ending after "你好" would put the comma at the start
    /// of the next line, so 好 moves down with it.
    /// </summary>
    [Theory]
    // the line is full inside "tonight": it ends after the space before it
    [InlineData("Anyone up for tonight", "Anyone up for ton", "Anyone up for \ntonight")]
    // the space that fills the line stays at its end
    [InlineData("no limit. Join", "no limit.", "no limit. \nJoin")]
    // a word longer than a line breaks inside, as it must
    [InlineData("abcdefghij", "abcd", "abcd\nefgh\nij")]
    // ideographs and faces break between any two, but a closing comma stays with what it closes
    [InlineData("打牌[微笑]好", "打牌", "打牌\n[微笑]好")]
    [InlineData("你好，世界", "你好", "你\n好，\n世界")]
    public void ALineEndsWhereAWordOrAnIdeographEnds(string chat, string fits, string broken)
    {
        lua.SetGlobal("chat", chat);
        // The 打牌 row gets 23 more, one short of the 24 passed to the call, and the face must still
        // go to the next line.
        lua.SetGlobal("width", Width(fits) + (fits == "打牌" ? 23 : 0));
        Assert.Equal(broken, Eval("return KDAppUICSToLua.insertTextReturnFlag(text, 24, width, chat)"));
    }

    [Theory]
    [InlineData("&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&")]
    [InlineData("[微笑]你好，今天一起打牌吗？Let's play mahjong tonight [大哭]")]
    [InlineData("a & b && c &[微笑]& [微笑][微笑][微笑][微笑][微笑][微笑][微笑]")]
    [InlineData("[微笑")]
    [InlineData("[ab]cd[微笑]]][[大哭]]ééé😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("混合Mixed文字text混合Mixed文字text混合Mixed文字text混合Mixed文字text")]
    public void ChatTextBreaksIntoLinesThatRejoinToTheInput(string chat)
    {
        lua.SetGlobal("chat", chat);
        var broken = (string)Eval("return KDAppUICSToLua.insertTextReturnFlag(text, 24, 120, chat)")!;
        // Breaking may only insert newlines; a dropped or doubled character, even a space at a
        // line end, fails here.
        Assert.Equal(chat, broken.Replace("\n", ""));
        // Results of up to 12 characters, such as the unclosed "[微笑", need no break, so a bare
        // newline stands in to let the assertion pass.
        Assert.Contains('\n', broken.Length > 12 ? broken : "\n");
        Assert.DoesNotContain("[微\n", broken);
        // An emoji is two chars in a .NET string, so a line that begins with a low surrogate would
        // mean a break had split one in half.
        Assert.All(broken.Split('\n'), line => Assert.False(line.Length > 0 && char.IsLowSurrogate(line[0])));
    }
}
