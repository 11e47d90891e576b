using System.Globalization;
using System.Runtime.InteropServices;
using Scripting.Native;
using Scripting.Patterns;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>
/// The C# half of the guarded pattern functions (string.find, match, gmatch, gsub): what the Lua preludes in
/// <see cref="Guards"/> call when the library's own matcher cannot be trusted to finish quickly. Each function
/// here does what the library function does, with <see cref="PatternMatcher"/> in place of the C matcher, and
/// reports a failure as the error marker, the message and whether it goes without a position; the prelude raises
/// it where the library would have. Arguments arrive checked by the prelude.
/// </summary>
/// <summary>Where the string library's pattern calls go.</summary>
internal enum PatternRouting
{
    /// <summary>To the library when its worst case is small, else to the C# matcher.</summary>
    Guarded,
    /// <summary>All to the C# matcher.</summary>
    CSharp,
    /// <summary>All to the library, unguarded.</summary>
    Library,
}

public sealed unsafe partial class LuaRuntime
{
    PatternMatcher? spareMatcher;
    Func<string?>? patternLimit;

    /// <summary>The primitives, as a table for the guards: find, gsub, next, small and wrap.</summary>
    void PushPatternPrimitives()
    {
        lua_createtable(L, 0, 5);
        AddPrimitive("find", PatternFind);
        AddPrimitive("gsub", PatternGsub);
        AddPrimitive("next", PatternNext);
        AddPrimitive("small", PatternSmall, scriptWork: false);
        AddPrimitive("wrap", WrapLibraryFunction, scriptWork: false);
    }

    void AddPrimitive(string name, BindingFunction fn, bool scriptWork = true)
    {
        PushRaw(new FunctionEntry(this, null, name, EntryKind.Function, fn, DefaultPolicy) { IsScriptWork = scriptWork });
        RawSetField(L, -2, name);
    }

    /// <summary>wrap(native, prelude [, kind [, minargs]]): the library function behind its prelude as a thunk
    /// closure, or nil where no thunk can be made (the guards wrap it in Lua then).</summary>
    int WrapLibraryFunction(LuaStack s)
    {
        var l = s.L;
        var native = lua_tocfunction(l, 1);
        var kind = lua_type(l, 3) == TypeNumber ? (PreludeThunk.Kind)lua_tointegerx(l, 3, null) : PreludeThunk.Kind.Plain;
        var minArgs = lua_type(l, 4) == TypeNumber ? (int)lua_tointegerx(l, 4, null) : 0;
        // The library function runs in the thunk's frame, so it must not have upvalues of its own.
        var code = thunk == IntPtr.Zero || native == IntPtr.Zero || lua_getupvalue(l, 1, 1) != null ? IntPtr.Zero : PreludeThunk.For(kind, native, minArgs);
        if (code == IntPtr.Zero)
        {
            lua_pushnil(l);
            return 1;
        }
        lua_pushvalue(l, 2);
        lua_pushcclosure(l, (delegate* unmanaged[Cdecl]<IntPtr, int>)code, 1);
        return 1;
    }

    /// <summary>small(kind, s, p [, repl]): what a pattern thunk asks first, for the guards' Lua wrappers.</summary>
    int PatternSmall(LuaStack s)
    {
        var l = s.L;
        nuint ls = 0, lp = 0, lr = 0;
        var kind = (PreludeThunk.Kind)lua_tointegerx(l, 1, null);
        var subject = lua_type(l, 2) is TypeString or TypeNumber ? lua_tolstring(l, 2, &ls) : null;
        var pattern = lua_type(l, 3) is TypeString or TypeNumber ? lua_tolstring(l, 3, &lp) : null;
        if (kind == PreludeThunk.Kind.Gsub && lua_type(l, 4) is TypeString or TypeNumber) lua_tolstring(l, 4, &lr);
        // Arguments the library rejects go to it: it raises before it matches.
        lua_pushboolean(l, subject == null || pattern == null || PatternCost.IsSmall(pattern, lp, ls, kind, lr) ? 1 : 0);
        return 1;
    }

    delegate int PatternWork(IntPtr l, PatternMatcher m);

    /// <summary>Runs a primitive with a matcher of its own (a replacement function may call the library again).</summary>
    int WithMatcher(LuaStack s, PatternWork work)
    {
        var l = s.L;
        var m = spareMatcher ?? new PatternMatcher();
        spareMatcher = null;
        m.Limit = patternLimit ??= () => ScriptTimeUp(CurrentState) ? WatchdogMessage : null;
        try
        {
            // The preludes pass strings or numbers only.
            if (lua_type(l, 1) is not (TypeString or TypeNumber) || lua_type(l, 2) is not (TypeString or TypeNumber))
                throw new PatternException("string expected");
            return work(l, m);
        }
        catch (PatternException e)
        {
            lua_pushlightuserdata(l, ErrorMarker);
            PushString(l, e.Message);
            lua_pushboolean(l, e.Bare ? 1 : 0);
            return 3;
        }
        finally
        {
            spareMatcher = m;
        }
    }

    static long ArgInteger(IntPtr l, int idx, long otherwise) => lua_type(l, idx) <= TypeNil ? otherwise : lua_tointegerx(l, idx, null);

    /// <summary>The library's posrelatI: a start position from 1, negative ones counted from the end.</summary>
    static ulong StartPosition(long pos, ulong len) =>
        pos > 0 ? (ulong)pos : pos == 0 ? 1 : pos < -(long)len ? 1 : len + (ulong)pos + 1;

    // find(s, p, init, plain, isfind)
    int PatternFind(LuaStack st) => WithMatcher(st, (l, m) =>
    {
        nuint ls, lp;
        var s = lua_tolstring(l, 1, &ls);
        var p = lua_tolstring(l, 2, &lp);
        var init = StartPosition(ArgInteger(l, 3, 1), ls) - 1;
        if (init > ls)
        {
            lua_pushnil(l);
            return 1;
        }
        var find = lua_toboolean(l, 5) != 0;
        m.Prepare(s, (nint)ls, p, (nint)lp);
        if (find && (lua_toboolean(l, 4) != 0 || NoSpecials(p, lp)))
        {
            var at = PlainFind(m, s + init, ls - (nuint)init, p, lp);
            if (at != null)
            {
                lua_pushinteger(l, at - s + 1);
                lua_pushinteger(l, at - s + (long)lp);
                return 2;
            }
        }
        else
        {
            var s1 = s + init;
            var anchor = *p == '^';
            if (anchor)
            {
                p++;
                lp--;
                m.Prepare(s, (nint)ls, p, (nint)lp);
            }
            do
            {
                m.Reprepare();
                var res = m.Match(s1, p);
                if (res != null)
                {
                    if (!find) return PushCaptures(l, m, s1, res);
                    lua_pushinteger(l, s1 - s + 1);
                    lua_pushinteger(l, res - s);
                    return PushCaptures(l, m, null, null) + 2;
                }
            } while (s1++ < m.SrcEnd && !anchor);
        }
        lua_pushnil(l);
        return 1;
    });

    // next(s, p, src, last, mode): the first match at src or after it (only at src when a gsub's pattern is
    // anchored) that does not end where the last one did; its start, its end (past it) and its captures
    // (mode 0 gmatch, 1 gsub with a function: all of them; 2 gsub with a table: the first only).
    int PatternNext(LuaStack st) => WithMatcher(st, (l, m) =>
    {
        nuint ls, lp;
        var s = lua_tolstring(l, 1, &ls);
        var p = lua_tolstring(l, 2, &lp);
        var src = s + (ArgInteger(l, 3, 1) - 1);
        var lastAt = ArgInteger(l, 4, 0);
        var last = lastAt > 0 ? s + (lastAt - 1) : null;
        var mode = ArgInteger(l, 5, 0);
        var anchor = false;
        if (mode != 0 && *p == '^')
        {
            anchor = true;
            p++;
            lp--;
        }
        m.Prepare(s, (nint)ls, p, (nint)lp);
        for (; src <= m.SrcEnd; src++)
        {
            m.Reprepare();
            var e = m.Match(src, p);
            if (e != null && e != last)
            {
                lua_pushinteger(l, src - s + 1);
                lua_pushinteger(l, e - s + 1);
                if (mode == 2)
                {
                    PushCapture(l, m, 0, src, e);
                    return 3;
                }
                return PushCaptures(l, m, src, e) + 2;
            }
            if (anchor) break;
        }
        return 0;
    });

    // gsub(s, p, repl, max) with a replacement string
    int PatternGsub(LuaStack st) => WithMatcher(st, (l, m) =>
    {
        nuint ls, lp, lr;
        var src = lua_tolstring(l, 1, &ls);
        var p = lua_tolstring(l, 2, &lp);
        var repl = lua_tolstring(l, 3, &lr);
        var maxS = ArgInteger(l, 4, (long)ls + 1);
        var anchor = *p == '^';
        if (anchor)
        {
            p++;
            lp--;
        }
        m.Prepare(src, (nint)ls, p, (nint)lp);
        var b = new OutputBuffer(this);
        try
        {
            byte* lastMatch = null;
            long n = 0;
            while (n < maxS)
            {
                m.Reprepare();
                var e = m.Match(src, p);
                if (e != null && e != lastMatch)
                {
                    n++;
                    AddReplacement(m, ref b, src, e, repl, lr);
                    src = lastMatch = e;
                }
                else if (src < m.SrcEnd) b.Add(src++, 1);
                else break;
                if (anchor) break;
            }
            if (n == 0) lua_pushvalue(l, 1);
            else
            {
                b.Add(src, (nuint)(m.SrcEnd - src));
                b.Push(l);
            }
            lua_pushinteger(l, n);
            return 2;
        }
        finally
        {
            b.Free();
        }
    });

    /// <summary>The library's add_s: the replacement string with %0..%9 and %% expanded.</summary>
    void AddReplacement(PatternMatcher m, ref OutputBuffer b, byte* s, byte* e, byte* news, nuint l)
    {
        m.Count((long)l);
        byte* p;
        while ((p = (byte*)MemChr(news, (byte)'%', l)) != null)
        {
            b.Add(news, (nuint)(p - news));
            p++;
            if (*p == '%') b.Add(p, 1);
            else if (*p == '0') b.Add(s, (nuint)(e - s));
            else if (m.IsDigit(*p))
            {
                var cap = m.GetCapture(*p - '1', s, e, out var len, out var position);
                if (cap == null)
                {
                    var text = System.Text.Encoding.ASCII.GetBytes(position.ToString(CultureInfo.InvariantCulture));
                    fixed (byte* digits = text) b.Add(digits, (nuint)text.Length);
                }
                else b.Add(cap, (nuint)len);
            }
            else throw new PatternException("invalid use of '%' in replacement string");
            l -= (nuint)(p + 1 - news);
            news = p + 1;
        }
        b.Add(news, l);
    }

    static void* MemChr(byte* s, byte c, nuint n)
    {
        while (n > 0)
        {
            var chunk = (int)Math.Min(n, int.MaxValue);
            var i = new ReadOnlySpan<byte>(s, chunk).IndexOf(c);
            if (i >= 0) return s + i;
            s += chunk;
            n -= (nuint)chunk;
        }
        return null;
    }

    static bool NoSpecials(byte* p, nuint lp) => new ReadOnlySpan<byte>(p, (int)Math.Min(lp, int.MaxValue)).IndexOfAny("^$*+?.([%-"u8) < 0
        && (lp <= int.MaxValue || NoSpecials(p + int.MaxValue, lp - int.MaxValue));

    /// <summary>The first place of p in s (the library's lmemfind), searched a stretch at a time so the watchdog
    /// has its say in between.</summary>
    static byte* PlainFind(PatternMatcher m, byte* s, nuint ls, byte* p, nuint lp)
    {
        if (lp == 0) return s;
        if (lp > ls) return null;
        var last = s + (ls - lp);
        if (lp > int.MaxValue / 2)
        {
            for (var at = s; at <= last; at++)
            {
                m.Count((long)lp);
                if (PatternMatcher.Same(at, p, lp)) return at;
            }
            return null;
        }
        // Each stretch costs about a million byte tests at worst.
        var stretch = (nuint)Math.Max(1, (1 << 20) / (long)lp);
        var needle = new ReadOnlySpan<byte>(p, (int)lp);
        for (var at = s; at <= last;)
        {
            var starts = Math.Min(stretch, (nuint)(last - at) + 1);
            m.Count((long)(starts * lp));
            var i = new ReadOnlySpan<byte>(at, (int)(starts + lp - 1)).IndexOf(needle);
            if (i >= 0) return at + i;
            at += starts;
        }
        return null;
    }

    int PushCaptures(IntPtr l, PatternMatcher m, byte* s, byte* e)
    {
        var n = m.Level == 0 && s != null ? 1 : m.Level;
        if (lua_checkstack(l, n) == 0) throw new PatternException("stack overflow (too many captures)");
        for (var i = 0; i < n; i++) PushCapture(l, m, i, s, e);
        return n;
    }

    void PushCapture(IntPtr l, PatternMatcher m, int i, byte* s, byte* e)
    {
        var cap = m.GetCapture(i, s, e, out var len, out var position);
        if (cap == null) lua_pushinteger(l, position);
        else PushWithinBound(l, cap, (nuint)len);
    }

    /// <summary>Pushes a string as the library would, failing as Lua does where the state's bound forbids it:
    /// the host's own allocations never fail, so the bound is checked here.</summary>
    void PushWithinBound(IntPtr l, byte* p, nuint len)
    {
        if (len > 4096 && !FitsMemoryBound((long)len)) throw new PatternException("not enough memory", bare: true);
        lua_pushlstring(l, p, len);
    }

    /// <summary>Whether the state may grow by this many bytes while scripts run.</summary>
    internal bool FitsMemoryBound(long bytes) => bound->Limit == 0 || bound->Used + bytes <= bound->Limit;

    /// <summary>A growing byte buffer in native memory for gsub's result, held to the state's memory bound.</summary>
    struct OutputBuffer(LuaRuntime rt)
    {
        byte* data;
        nuint length, capacity;

        public void Add(byte* p, nuint n)
        {
            if (n == 0) return;
            if (length + n > capacity) Grow(n);
            Buffer.MemoryCopy(p, data + length, (long)(capacity - length), (long)n);
            length += n;
        }

        void Grow(nuint n)
        {
            var wanted = Math.Max(Math.Max(capacity * 2, length + n), 256);
            if (!rt.FitsMemoryBound((long)wanted)) throw new PatternException("not enough memory", bare: true);
            data = (byte*)NativeMemory.Realloc(data, wanted);
            capacity = wanted;
        }

        public void Push(IntPtr l) => lua_pushlstring(l, data == null ? (byte*)&l : data, length);

        public void Free()
        {
            if (data != null) NativeMemory.Free(data);
            data = null;
        }
    }
}
