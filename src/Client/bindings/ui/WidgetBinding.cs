using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// The shapes every widget binding shares: the listeners' <c>Get</c> picked by argument count, and properties that
/// reach the widget's engine object (which fail as indexing nil once it is gone, while plain fields still work).
/// </summary>
public static class WidgetBinding
{
    /// <summary><c>Get(object [, int [, float [, string]]])</c>: the count alone selects the form; any other count
    /// raises "invalid arguments to method: &lt;class&gt;.Get" with the traceback.</summary>
    public static LuaClass ListenerGet<T>(this LuaClass c, Func<SceneObject, long, float, string?, T> get) where T : class =>
        c.Overloads("Get", Returns.Value,
            new Overload(1, s => Push(s, get(s.ToObject<SceneObject>(1)!, 0, 0, null))),
            new Overload(2, s => Push(s, get(s.ToObject<SceneObject>(1)!, s.ToInt64(2), 0, null))),
            new Overload(3, s => Push(s, get(s.ToObject<SceneObject>(1)!, s.ToInt64(2), s.ToSingle(3), null))),
            new Overload(4, s => Push(s, get(s.ToObject<SceneObject>(1)!, s.ToInt64(2), s.ToSingle(3), s.ToString(4)))));

    static int Push(LuaStack s, object o)
    {
        s.PushObject(o);
        return 1;
    }

    /// <summary>A property that reaches the widget's engine object: the value converts first, then a nil, foreign
    /// or destroyed widget fails (reported as indexing nil), then the widget member runs.</summary>
    public static LuaClass LiveProperty<TObj, TValue>(this LuaClass c, string name, Func<TObj, TValue>? get, Action<TObj, TValue>? set)
        where TObj : EngineObject =>
        c.Property(name,
            get is null ? null : s => { s.Push(get(Live<TObj>(s))); return 1; },
            set is null ? null : s => { var v = s.Get<TValue>(2); set(Live<TObj>(s), v); return 0; });

    /// <summary>The live widget at position 1.</summary>
    public static T Live<T>(LuaStack s) where T : EngineObject =>
        s.ToObject<T>(1) is { } w && w.IsAlive() ? w : throw new NullReferenceException("no live " + typeof(T).Name);
}
