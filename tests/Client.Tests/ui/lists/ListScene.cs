using System.Numerics;
using Client.Bindings;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;
using Scripting;
using Tests.Shared;

namespace Client.Tests.UI.Lists;

/// <summary>
/// A headless screen with a 200x300 view (world (0, 0) to (200, 300), a scroll view on it unless asked otherwise)
/// holding a content rectangle, an item template under the content, and a Lua state whose functions record their
/// arguments in its "log" table.
/// </summary>
public sealed class ListScene : IDisposable
{
    public readonly HeadlessHost host = new(1 / 60f, 400, 400);
    public readonly LuaRuntime lua = new();
    public readonly LogCapture log = new();
    public readonly RectTransform view;
    public readonly RectTransform content;
    public readonly RectTransform template;
    public readonly ScrollRect? scroll;

    public ListScene(bool vertical = true, bool horizontal = false, bool withScroll = true, Vector2? itemSize = null)
    {
        ScriptBinder.Bind(lua);
        lua.DoString("""
            log = {}
            function item(name) return function(n, i, o) log[#log + 1] = string.format('%s(%d,%d,%s)', name, n, i, o.name) end end
            function made(name) return function(o) log[#log + 1] = name .. '(' .. o.name .. ')' end end
            function two(name) return function(a, b) log[#log + 1] = string.format('%s(%d,%d)', name, a, b) end end
            function created(name) return function(o, n) log[#log + 1] = string.format('%s(%s,%d)', name, o.name, n) end end
            """);
        view = Rect("view", null, 200, 300);
        view.pivot = Vector2.Zero;
        view.position = Vector3.Zero;
        if (withScroll)
        {
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.vertical = vertical;
            scroll.horizontal = horizontal;
            scroll.inertia = false;
        }
        content = Rect("content", view, 200, 300);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        var size = itemSize ?? new Vector2(200, 100);
        template = Rect("template", content, size.X, size.Y);
    }

    public static RectTransform Rect(string name, Transform? parent, float w, float h)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var r = (RectTransform)o.transform;
        if (parent is not null) r.SetParent(parent, false);
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>A callback of type T made from the Lua expression.</summary>
    public T Fn<T>(string expression) where T : Delegate => ((LuaFunction)lua.DoString("return " + expression)[0]!).ToDelegate<T>();

    /// <summary>The Lua log since the last call, entries joined by spaces.</summary>
    public string TakeLog() => (string)lua.DoString("local t = table.concat(log, ' ') log = {} return t")[0]!;

    public static PointerEventData Pointer(Vector2 position, Vector2 delta = default) =>
        new(null) { position = position, pressPosition = position, delta = delta, button = PointerEventData.InputButton.Left };

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        lua.Dispose();
    }
}
