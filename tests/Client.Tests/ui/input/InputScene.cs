using System.Numerics;
using Client.Bindings;
using Client.Core.Runtime;
using Client.ScriptApi;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Scripting;
using Tests.Shared;

namespace Client.Tests.UI.Input;

/// <summary>
/// A headless 400x300 screen with an event system and one 100x100 element "btn" at (100, 100), a Lua state whose
/// functions serve as callbacks and write into its "log" table, and a scripted input source.
/// </summary>
public sealed class InputScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly LuaRuntime lua = new();
    public readonly ScriptedInput input = new();
    public readonly EventSystem eventSystem;
    public readonly SceneObject element;
    public readonly LogCapture engineLog;

    public static readonly Vector2 Inside = new(150, 150);
    public static readonly Vector2 Outside = new(350, 250);

    public InputScene(float frameSeconds = 0.01f)
    {
        host = new HeadlessHost(frameSeconds, 400, 300);
        KDInput.InputMgr.Release();
        ScriptBinder.Bind(lua);
        lua.DoString("""
            log = {}
            function rec(name) return function() log[#log + 1] = name end end
            function recxy(name) return function(x, y) log[#log + 1] = string.format('%s(%g,%g)', name, x, y) end end
            function recn(name) return function(n) log[#log + 1] = string.format('%s(%g)', name, n) end end
            function raise(name) return function() log[#log + 1] = name error('broken ' .. name) end end
            """);
        eventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        element = new SceneObject("btn", typeof(RectTransform));
        var rect = (RectTransform)element.transform;
        rect.SetParent(canvas.transform, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        // Pivot in the middle, so a mirrored scale keeps the element where it is.
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(100, 100);
        rect.anchoredPosition = new Vector2(150, 150);
        element.AddComponent<Image>();
        engineLog = new LogCapture();
        // Drawn once: raycasts follow what was drawn.
        host.Step();
    }

    /// <summary>A callback of type T made from the Lua expression.</summary>
    public T Fn<T>(string expression) where T : Delegate => ((LuaFunction)lua.DoString("return " + expression)[0]!).ToDelegate<T>();

    /// <summary>The Lua log since the last call, entries joined by spaces.</summary>
    public string TakeLog()
    {
        var text = (string)lua.DoString("local t = table.concat(log, ' ') log = {} return t")[0]!;
        return text;
    }

    /// <summary>Feeds the actions, then runs one frame.</summary>
    public void Frame(Action<ScriptedInput>? actions = null)
    {
        actions?.Invoke(input);
        host.Step();
    }

    public void Frames(int count) => host.RunFrames(count);

    /// <summary>Sends the scripts' app events to a Lua function that logs "event(id,name of the argument's object)".</summary>
    public void ListenToAppEvents()
    {
        ScriptCall.Register(new KDSDK.SDKLuaCall());
        lua.DoString("""
            function onAppEvent(id, arg)
              log[#log + 1] = string.format('%s(%d,%s)', math.type(id), id, arg.gameObject.name)
              lastEventArg = arg
            end
            """);
        LuaCallMgr.RegisterHandle(lua.GetFunction("onAppEvent"));
    }

    public void Dispose()
    {
        engineLog.Dispose();
        KDInput.InputMgr.Release();
        ScriptCall.Clear();
        LuaCallMgr.Release();
        Application.platform = RuntimePlatform.LinuxPlayer;
        host.Dispose();
        lua.Dispose();
    }
}
