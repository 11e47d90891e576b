/*
 * Drives the KDImage script class by running Lua text against a live scene object and then
 * checking either the C# components or the error message. The constructor binds the app's classes
 * into a new runtime, adds an Image to one object and publishes it as the Lua global o. A test
 * wraps o with Create, usually into a global w, so that a later Eval or ErrorOf in the same test
 * can go on using it. xUnit builds a new instance for each test case, so no global or component
 * carries over.
 */
using Client.Bindings;
using Engine;
using Engine.UI;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>KDUI.KDImage driven from real Lua through the app's own binding list.</summary>
public sealed class KDUI_KDImageWrapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host and the log capture exist before the
    /// scene object is created.
    /// </summary>
    readonly HeadlessHost host = new(1 / 30f, 800, 600);
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();
    readonly SceneObject obj = new("pic", typeof(RectTransform));

    public KDUI_KDImageWrapTests()
    {
        ScriptBinder.Bind(lua);
        obj.AddComponent<Image>();
        lua.SetGlobal("o", obj);
    }

    public void Dispose()
    {
        // The runtime closes first, while the host its wrapped objects belong to still exists.
        lua.Dispose();
        log.Dispose();
        host.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheClassRegistersItsTableInOrderOnTheUIBehaviourBase()
    {
        EntryTable.Check(lua, typeof(KDImage), "KDUI.KDImage",
            "Create", "SetImageSprite", "setImageByName", "setImageByNameForce", "clearSprite", "setImage", "setImageByWeb",
            "setImageByWebForce", "unLoadImage", "SetNativeSize", "SetAlpha", "setColor", "HideEffect", "Dispose", "unLoadSprite",
            "setBreathing", "__eq", "__tostring", "rectTransform", "fillAmount", "color", "enabled", "depth");
        Assert.Equal("UIBehaviour", lua.ClassOf(typeof(KDImage))!.Base!.FullName);
    }

    /// <summary>
    /// The count in the message includes the object before a colon: setImageByName('a', 1) reports
    /// 3, while Create() is called with a dot and reports 0.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDImage.Create()", 0)]
    [InlineData("KDUI.KDImage.Create(o):SetImageSprite()", 1)]
    [InlineData("KDUI.KDImage.Create(o):setImageByName('a', 1)", 3)]
    [InlineData("KDUI.KDImage.Create(o):setImageByNameForce()", 1)]
    [InlineData("KDUI.KDImage.Create(o):clearSprite(1)", 2)]
    [InlineData("KDUI.KDImage.Create(o):setImage()", 1)]
    [InlineData("KDUI.KDImage.Create(o):setImageByWeb()", 1)]
    [InlineData("KDUI.KDImage.Create(o):setImageByWebForce()", 1)]
    [InlineData("KDUI.KDImage.Create(o):unLoadImage()", 1)]
    [InlineData("KDUI.KDImage.Create(o):SetNativeSize(1)", 2)]
    [InlineData("KDUI.KDImage.Create(o):SetAlpha()", 1)]
    [InlineData("KDUI.KDImage.Create(o):setColor('1,1,1,1')", 2)]
    [InlineData("KDUI.KDImage.Create(o):HideEffect()", 1)]
    [InlineData("KDUI.KDImage.Create(o):Dispose(1)", 2)]
    [InlineData("KDUI.KDImage.Create(o):unLoadSprite(1)", 2)]
    [InlineData("KDUI.KDImage.Create(o):setBreathing()", 1)]
    public void AWrongCountNamesTheCountGiven(string code, int given) =>
        Assert.Equal($"no overload for method takes '{given}' arguments", ErrorOf(code));

    [Fact]
    public void SetImageTruncatesANumberToItsIntegerId()
    {
        Eval("w = KDUI.KDImage.Create(o) w:setImage(7.9)");
        Assert.Equal("7", obj.GetComponent<KDImage>()!.CurrentName);
    }

    /// <summary>
    /// After Destroy the Lua variable still holds its userdata, yet the wrapper reports it as nil,
    /// with the name of the member that was asked for.
    /// </summary>
    [Theory]
    [InlineData("KDUI.KDImage.Create(o).depth = 1", "read-only")]
    [InlineData("KDUI.KDImage.Create(o).rectTransform = o.transform", "read-only")]
    [InlineData("local w = KDUI.KDImage.Create(o) SceneObject.Destroy(o) return w.color", "attempt to index color on a nil value")]
    [InlineData("local w = KDUI.KDImage.Create(o) SceneObject.Destroy(o) w.fillAmount = 1", "attempt to index fillAmount on a nil value")]
    public void BadUseRaisesTheRuntimesErrors(string code, string expected) => Assert.Contains(expected, ErrorOf(code));

    [Theory]
    [InlineData("return w.depth")]
    [InlineData("return w.fillAmount")]
    [InlineData("return w.color")]
    [InlineData("w.enabled = true")]
    [InlineData("w:setBreathing(true)")]
    public void WithoutAnImageComponentTheReadsRaiseNamingIt(string code)
    {
        // The object gets a RectTransform only, so Create succeeds and the failure comes later, at
        // the first member that needs the Image.
        lua.SetGlobal("w", KDImage.Create(new SceneObject("bare", typeof(RectTransform))));
        Assert.Contains("KDImage on 'bare' has no Image component", ErrorOf(code));
    }

    [Fact]
    public void AMalformedColourRaisesBeforeAnyColourChanges()
    {
        var image = obj.GetComponent<Image>()!;
        // Bytes are scaled to the range 0 to 1, so 0,0,255,255 becomes Color(0, 0, 1, 1) in the
        // material's _Color.
        Eval("w = KDUI.KDImage.Create(o) w:setColor('0,0,255,255', false)");
        var before = image.material.GetColor("_Color");
        Assert.Contains("four comma-separated bytes", ErrorOf("w:setColor('255,0,0', true)"));
        // The bad part is third, after two valid ones, so an unchanged colour shows that the whole
        // string is parsed before anything is written.
        Assert.Contains("not a byte", ErrorOf("w:setColor('255,0,300,1', false)"));
        Assert.Equal(before, image.material.GetColor("_Color"));
        Assert.Equal(new Color(0, 0, 1, 1), before);
    }

    [Fact]
    public void TheVariablesReadAndWriteTheImage()
    {
        var image = obj.GetComponent<Image>()!;
        Eval("w = KDUI.KDImage.Create(o) w.fillAmount = 0.25 w.color = Color.New(1, 0, 0, 1) w.enabled = false");
        // 0.25 has an exact float form, so plain equality is enough here.
        Assert.Equal((0.25f, new Color(1, 0, 0, 1), false), (image.fillAmount, image.color, image.enabled));
        Assert.Equal(true, Eval("return w.rectTransform == o.transform and w == KDUI.KDImage.Create(o) and w.enabled == false"));
        Assert.Equal(0.25, (double)Eval("return w.fillAmount")!, 3);
    }

    [Fact]
    public void RectTransformIsNilWithoutCreate()
    {
        // AddComponent bypasses Create, and rectTransform stays nil because Create is what fills
        // it.
        lua.SetGlobal("w", obj.AddComponent<KDImage>());
        Assert.Equal(true, Eval("return w.rectTransform == nil"));
    }
}
