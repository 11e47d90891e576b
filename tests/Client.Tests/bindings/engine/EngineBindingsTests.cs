/*
 * Runs Lua scripts against a headless engine and then checks the result from C#, through the same
 * SceneObject, Text and Button instances that the scripts made. The constructor binds the classes
 * to a new runtime before a test starts, and a test's script and assertions share one host,
 * runtime and log capture.
 */
using System.Numerics;
using Client.Bindings;
using Engine.UI.Controls;
using Engine;
using Engine.UI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The engine classes the first scripts use, driven from real Lua.</summary>
public sealed class EngineBindingsTests : IDisposable
{
    /// <summary>
    /// Steps last a thirtieth of a second, and the 1280 by 720 size is what scripts must read back
    /// from Screen.
    /// </summary>
    readonly HeadlessHost host = new(1 / 30f, 1280, 720);
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();

    public EngineBindingsTests() => ScriptBinder.Bind(lua);

    [Fact]
    public void AScriptBuildsAScreenWithATitleAndAButtonThatCallsBack()
    {
        // clicks and found are globals, so C# can read them after the chunk has ended and the
        // button's listener can go on counting.
        lua.DoString("""
            root = SceneObject.New("Screen")
            root:AddComponent("Canvas").sortingOrder = 5
            local title = SceneObject.New("Title")
            local rt = title:AddComponent("RectTransform")
            rt:SetParent(root.transform, false)
            rt.anchoredPosition = Vector2.New(0, 120)
            rt.sizeDelta = Vector2.New(600, 80)
            local t = title:AddComponent("Text")
            t.text = "牌桌"
            t.fontSize = 48
            t.color = Color.New(1, 0.5, 0, 1)
            t.alignment = TextAnchor.MiddleCenter
            local b = SceneObject.New("Button")
            b.transform:SetParent(root.transform, false)
            clicks = 0
            b:AddComponent("Button").onClick:AddListener(function() clicks = clicks + 1 Debug.Log("clicked", clicks, true) end)
            found = SceneObject.Find("Title") == title and root.transform:Find("Title").gameObject == title
            """);
        var title = SceneObject.Find("Title")!;
        var text = title.GetComponent<Text>()!;
        Assert.Equal(("牌桌", 48, TextAnchor.MiddleCenter), (text.text, text.fontSize, text.alignment));
        Assert.Equal(new Color(1, 0.5f, 0, 1), text.color);
        // The script's AddComponent("RectTransform") has to replace the object's plain transform,
        // since title.transform itself must be of that type.
        var rect = Assert.IsType<RectTransform>(title.transform);
        Assert.Equal((new Vector2(0, 120), new Vector2(600, 80)), (rect.anchoredPosition, rect.sizeDelta));
        Assert.Same(SceneObject.Find("Screen")!.transform, rect.parent);
        Assert.Equal(5, SceneObject.Find("Screen")!.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(true, lua.GetGlobal("found"));

        // The click comes from C# yet runs the Lua closure: clicks goes from 0 to 1, and Lua
        // integers arrive in C# as long.
        SceneObject.Find("Button")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1L, lua.GetGlobal("clicks"));
        Assert.Contains("clicked 1 true", log.Of(LogType.Log));
    }

    [Fact]
    public void TimeScreenAndInputReadTheEngine()
    {
        host.Step();
        // The key is fed between two steps because GetKeyDown reports it in the frame that takes
        // it in.
        Input.Feed(InputEvent.KeyDown(KeyCode.Escape));
        host.Step();
        var r = lua.DoString("return Screen.width, Screen.height, Time.frameCount, Input.GetKeyDown(KeyCode.Escape), Input.GetKeyDown(KeyCode.Space)");
        Assert.Equal([1280L, 720L, (long)Time.frameCount, true, false], r);
    }

    [Fact]
    public void AnUnknownComponentNameFailsWithTheNamesAllowed()
    {
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("SceneObject.New('x'):AddComponent('Rigidbody')"));
        Assert.Contains("no component type 'Rigidbody'; scripts may use Transform, RectTransform, Canvas", e.Message);
    }

    public void Dispose()
    {
        // Disposal runs in the reverse order of creation, so the host outlives the runtime bound
        // to its world.
        log.Dispose();
        lua.Dispose();
        host.Dispose();
    }
}
