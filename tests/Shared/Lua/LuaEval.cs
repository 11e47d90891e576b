using Scripting;

namespace Tests.Shared;

/// <summary>Drives a runtime from Lua in tests: a chunk's first result, or the error a chunk raises.</summary>
public static class LuaEval
{
    /// <summary>Runs the chunk and returns its first result.</summary>
    public static object? Eval(this LuaRuntime rt, string code)
    {
        var r = rt.DoString(code);
        return r.Length > 0 ? r[0] : null;
    }

    /// <summary>Runs the chunk under pcall and returns the error message (null if it did not fail).</summary>
    public static string? ErrorOf(this LuaRuntime rt, string code)
    {
        var r = rt.DoString("local ok, e = pcall(function() " + code + " end) if ok then return nil end return tostring(e)");
        return r.Length > 0 ? r[0] as string : null;
    }

    /// <summary>Runs the prelude, then the chunk under pcall (the chunk sees the prelude's locals): "ok " and the
    /// chunk's first result as Lua's tostring writes it, or the error text.</summary>
    public static string Outcome(this LuaRuntime rt, string code, string prelude = "") => (string)rt.DoString($"""
        {prelude}
        local ok, r = pcall(function() {code} end)
        return ok and ("ok " .. tostring(r)) or tostring(r)
        """)[0]!;
}
