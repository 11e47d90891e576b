namespace Scripting;

// Typed forms of function entries: the argument count is checked, every argument is read by its declared type and
// the result pushed by its type, all under the class's policy. An instance member takes its object as the first
// parameter, so the count includes it, as the conventions count it.
public sealed partial class LuaClass
{
    public LuaClass Function<TR>(string name, Func<TR> f) =>
        Function(name, s => { s.CheckCount(0); s.Push(f()); return 1; }).Declare(name, typeof(TR));

    public LuaClass Function<T1, TR>(string name, Func<T1, TR> f) =>
        Function(name, s => { s.CheckCount(1); s.Push(f(s.Get<T1>(1))); return 1; }).Declare(name, typeof(TR), typeof(T1));

    public LuaClass Function<T1, T2, TR>(string name, Func<T1, T2, TR> f) =>
        Function(name, s => { s.CheckCount(2); s.Push(f(s.Get<T1>(1), s.Get<T2>(2))); return 1; }).Declare(name, typeof(TR), typeof(T1), typeof(T2));

    public LuaClass Function<T1, T2, T3, TR>(string name, Func<T1, T2, T3, TR> f) =>
        Function(name, s => { s.CheckCount(3); s.Push(f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3))); return 1; }).Declare(name, typeof(TR), typeof(T1), typeof(T2), typeof(T3));

    public LuaClass Function<T1, T2, T3, T4, TR>(string name, Func<T1, T2, T3, T4, TR> f) =>
        Function(name, s => { s.CheckCount(4); s.Push(f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3), s.Get<T4>(4))); return 1; }).Declare(name, typeof(TR), typeof(T1), typeof(T2), typeof(T3), typeof(T4));

    public LuaClass Function<T1, T2, T3, T4, T5, TR>(string name, Func<T1, T2, T3, T4, T5, TR> f) =>
        Function(name, s => { s.CheckCount(5); s.Push(f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3), s.Get<T4>(4), s.Get<T5>(5))); return 1; }).Declare(name, typeof(TR), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5));

    public LuaClass Function(string name, Action f) =>
        Function(name, s => { s.CheckCount(0); f(); return 0; }, Returns.Nothing).Declare(name, null);

    public LuaClass Function<T1>(string name, Action<T1> f) =>
        Function(name, s => { s.CheckCount(1); f(s.Get<T1>(1)); return 0; }, Returns.Nothing).Declare(name, null, typeof(T1));

    public LuaClass Function<T1, T2>(string name, Action<T1, T2> f) =>
        Function(name, s => { s.CheckCount(2); f(s.Get<T1>(1), s.Get<T2>(2)); return 0; }, Returns.Nothing).Declare(name, null, typeof(T1), typeof(T2));

    public LuaClass Function<T1, T2, T3>(string name, Action<T1, T2, T3> f) =>
        Function(name, s => { s.CheckCount(3); f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3)); return 0; }, Returns.Nothing).Declare(name, null, typeof(T1), typeof(T2), typeof(T3));

    public LuaClass Function<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> f) =>
        Function(name, s => { s.CheckCount(4); f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3), s.Get<T4>(4)); return 0; }, Returns.Nothing).Declare(name, null, typeof(T1), typeof(T2), typeof(T3), typeof(T4));

    public LuaClass Function<T1, T2, T3, T4, T5>(string name, Action<T1, T2, T3, T4, T5> f) =>
        Function(name, s => { s.CheckCount(5); f(s.Get<T1>(1), s.Get<T2>(2), s.Get<T3>(3), s.Get<T4>(4), s.Get<T5>(5)); return 0; }, Returns.Nothing).Declare(name, null, typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5));

    /// <summary>An instance property read and written through typed accessors; the value is converted before the
    /// object is examined, so a bad value on a dead object still reports the dead object.</summary>
    public LuaClass Property<TObj, TValue>(string name, Func<TObj, TValue>? get, Action<TObj, TValue>? set) where TObj : class =>
        Property(name,
            get is null ? null : s => { s.Push(get(s.PropertyObject<TObj>())); return 1; },
            set is null ? null : s => { var v = s.Get<TValue>(2); set(s.ToObject<TObj>(1)!, v); return 0; }).DeclareValue(name, typeof(TValue));

    /// <summary>A data field read and written through typed accessors, the value converted before the object.</summary>
    public LuaClass Field<TObj, TValue>(string name, Func<TObj, TValue> get, Action<TObj, TValue> set) where TObj : class =>
        Field(name,
            s => { s.Push(get(s.ToObject<TObj>(1)!)); return 1; },
            s => { var v = s.Get<TValue>(2); set(s.ToObject<TObj>(1)!, v); return 0; }).DeclareValue(name, typeof(TValue));
}
